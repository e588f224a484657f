/*
 * Plays a table of graphics callbacks through the forwarder and checks what comes out on the other
 * side. The expected call is not written down twice: the same delegate runs against the forwarder
 * and against a fresh substitute, and the two recordings are compared. Which tank lists were
 * marked is read from the calls recorded on two tank substitutes and folded into a short letter
 * code by Stale. The second test replays the whole table with the static quitting flag set, so
 * Dispose has to put that flag back.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.DataExchange;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>
/// The forwarder hands every graphics call on to the real side unchanged, marks stale the tank lists the call changes,
/// and drops everything once the application quits.
/// </summary>
public sealed class GfxForwarderCallTableTests : IDisposable
{
    /// <summary>
    /// These substitutes are static because the delegates in the static Calls table refer to them.
    /// They therefore outlive a single test, while xUnit builds a new instance of the class, with a
    /// new real side and forwarder, for each row.
    /// </summary>
    private static readonly ITank _Tank = Substitute.For<ITank>();
    private static readonly ITank _Other = Substitute.For<ITank>();
    private static readonly ICreature _A = Substitute.For<ICreature>();
    private static readonly ICreature _B = Substitute.For<ICreature>();
    private static readonly ICrossbredCreature _Crossed = Substitute.For<ICrossbredCreature>();
    private static readonly ISlotableDecorItem _Slotable = Substitute.For<ISlotableDecorItem>();
    private static readonly ISlotableDecorItem _Slotable2 = Substitute.For<ISlotableDecorItem>();
    private static readonly IFixedDecorItem _Fixed = Substitute.For<IFixedDecorItem>();

    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// scene object is created.
    /// </summary>
    private readonly HeadlessHost _Host = new();
    private readonly DataExchangeGfxBase _Real;
    private readonly DataExchangeGfxForwarder _Forwarder;

    public GfxForwarderCallTableTests()
    {
        _Real = Substitute.For<DataExchangeGfxBase>();
        _Forwarder = new SceneObject("Forwarder").AddComponent<DataExchangeGfxForwarder>();
        _Forwarder.SetRealImpl(_Real);
        // The tanks are shared between tests, so calls recorded by an earlier row would otherwise
        // turn up in Stale and give this row marks it did not cause.
        foreach (var tank in new[] { _Tank, _Other })
        {
            tank.ClearReceivedCalls();
        }
    }

    public void Dispose()
    {
        // The flag is static; left at true it would make the forwarder drop calls in whichever
        // test runs next.
        StagioHelper.IsQuitting = false;
        _Host.Dispose();
    }

    // The call, and which lists of which tank it makes stale: "c" creatures, "s" slot decor, "f" fixed decor,
    // upper case for the second tank.
    public static TheoryData<string, Action<DataExchangeGfxBase>, string> Calls => new()
    {
        { "tank changed", g => g.OnCurrentTankChanged(), "" },
        { "added", g => g.OnCreatureAdded(_Tank, _A), "c" },
        { "removed", g => g.OnCreatureRemoved(_Tank, _A), "c" },
        { "merged", g => g.OnCreatureMerged(_Tank, _A, _B, _Crossed), "c" },
        { "crossed", g => g.OnCreatureCrossed(_Tank, _A, _B, _Crossed), "c" },
        { "split", g => g.OnCreatureSplit(_Tank, _Crossed, _A, _B), "c" },
        { "creature clicked", g => g.OnCreatureClicked(_Tank, _A), "" },
        { "moved", g => g.OnCreatureMoved(_Tank, _A, _Other), "cC" },
        { "slot decor added", g => g.OnSlotableDecorItemAdded(_Tank, _Slotable, DecorItemSlots.RightFront), "s" },
        { "fixed decor added", g => g.OnFixedDecorItemAdded(_Tank, _Fixed), "f" },
        { "slot decor removed", g => g.OnSlotableDecorItemRemoved(_Tank, _Slotable, DecorItemSlots.RightFront), "s" },
        { "fixed decor removed", g => g.OnFixedDecorItemRemoved(_Tank, _Fixed), "f" },
        { "slot decor moved", g => g.OnSlotableDecorItemMoved(_Tank, _Slotable, DecorItemSlots.LeftFront, DecorItemSlots.RightFront), "s" },
        { "slot decor swapped", g => g.OnSlotableDecorItemSwapped(_Tank, _Slotable, DecorItemSlots.LeftFront, _Slotable2, DecorItemSlots.RightFront), "s" },
        { "fixed decor clicked", g => g.OnFixedDecorItemClicked(_Tank, _Fixed), "" },
        { "slot decor clicked", g => g.OnSlotableDecorItemClicked(_Tank, _Slotable, DecorItemSlots.LeftFront), "" },
        { "partial screen", g => g.OnRectTransformPartialScreenChanged(), "" },
        { "swipe", g => g.OnSwipe(SwipeDirections.Right, new Vector2(1, 2), new Vector2(3, 4), 5), "" },
        { "tap", g => g.OnTap(new Vector2(6, 7)), "" },
        { "long touch", g => g.OnLongTouch(new Vector2(8, 9), true), "" },
        { "pan", g => g.OnPan(new Vector2(1, 1), new Vector2(2, 3), false), "" },
        { "rotation", g => g.OnRotation(new Vector2(4, 4), 0.5f, true), "" },
        { "pinch", g => g.OnPinch(1.25f), "" },
        { "touch", g => g.OnTouch(new Vector2(2, 2), false), "" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_reaches_the_real_side_unchanged_and_marks_the_changed_lists_stale(string why, Action<DataExchangeGfxBase> call, string stale)
    {
        // The forwarder is itself a DataExchangeGfxBase, which is why one delegate fits both it
        // and the substitute below.
        call(_Forwarder);

        var expected = Substitute.For<DataExchangeGfxBase>();
        call(expected);
        // Single throws on none and on two or more, so a call that is dropped or passed on twice
        // fails here.
        var sent = _Real.ReceivedCalls().Single();
        var meant = expected.ReceivedCalls().Single();
        // Comparing the method itself catches a call handed on to a neighbouring callback, for
        // instance a removal sent on as an addition with the same arguments.
        Assert.True(sent.GetMethodInfo() == meant.GetMethodInfo(), why);
        // Arguments are compared in order, so two swapped vectors show: the swipe row must arrive
        // as (1, 2), then (3, 4), then 5.
        Assert.Equal(meant.GetArguments(), sent.GetArguments());
        Assert.Equal(stale, Stale());
    }

    [Fact]
    public void Once_the_application_quits_nothing_is_passed_on_or_marked()
    {
        StagioHelper.IsQuitting = true;

        // The table is walked inside one test, so the checks below cover the sum of its rows.
        // Column 1 of a row is the delegate, and it comes out untyped, hence the cast.
        foreach (var row in Calls)
        {
            ((Action<DataExchangeGfxBase>)row[1])(_Forwarder);
        }

        Assert.Empty(_Real.ReceivedCalls());
        Assert.Equal(string.Empty, Stale());
    }

    private static string Stale()
    {
        // Gives the letters of one tank in the fixed order c, s, f. It asks whether a list was
        // invalidated, not how often or in which order, and ignores other calls on the tank.
        string Of(ITank tank, bool upper)
        {
            var names = tank.ReceivedCalls().Select(c => c.GetMethodInfo().Name).ToList();
            string marks = (names.Contains(nameof(ITank.InvalidateCreatures)) ? "c" : "")
                + (names.Contains(nameof(ITank.InvalidateSlotableDecorItems)) ? "s" : "")
                + (names.Contains(nameof(ITank.InvalidateFixedDecorItems)) ? "f" : "");
            return upper ? marks.ToUpperInvariant() : marks;
        }

        // The first tank's letters come first: a creature moved between the tanks gives "c" and
        // "C", so "cC", and a plain click gives the empty string.
        return Of(_Tank, false) + Of(_Other, true);
    }
}
