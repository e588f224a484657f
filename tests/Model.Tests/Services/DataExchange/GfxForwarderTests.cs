/*
 * Sends a handful of calls through the forwarder twice, first while the app runs and then while it
 * quits, and counts what reaches the real side and the tanks. The table holds plain strings:
 * Invoke turns the first into a call, and the second says which lists should be marked. One
 * expected number, 1 while running and 0 while quitting, serves the checks on both sides.
 */
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.DataExchange;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>The forwarder marks the tank's list that a call changes, then passes the call on; while the app quits it does neither.</summary>
public sealed class GfxForwarderTests : IDisposable
{
    private readonly HeadlessHost _Host = new();
    /// <summary>
    /// The substitutes belong to the instance, and xUnit makes a new one per row, so calls can
    /// carry over just between the two passes inside a test.
    /// </summary>
    private readonly DataExchangeGfxBase _Real = Substitute.For<DataExchangeGfxBase>();
    private readonly ITank _Tank = Substitute.For<ITank>();
    private readonly ITank _Other = Substitute.For<ITank>();
    private readonly ICreature _Creature = Substitute.For<ICreature>();
    private readonly ISlotableDecorItem _Slotable = Substitute.For<ISlotableDecorItem>();
    private readonly IFixedDecorItem _Fixed = Substitute.For<IFixedDecorItem>();
    private readonly DataExchangeGfxForwarder _Forwarder;

    public GfxForwarderTests()
    {
        _Forwarder = new SceneObject("Forwarder").AddComponent<DataExchangeGfxForwarder>();
        _Forwarder.SetRealImpl(_Real);
    }

    public void Dispose()
    {
        // The test's last pass leaves the static flag at true, so without this reset later tests
        // would start with a quitting app.
        StagioHelper.IsQuitting = false;
        _Host.Dispose();
    }

    public static TheoryData<string, string> Calls => new()
    {
        { "added", "creatures" },
        { "merged", "creatures" },
        { "moved", "creatures both" },
        { "clicked", "" },
        { "slotable", "slotable" },
        { "fixed", "fixed" },
        { "tank", "" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_marks_what_it_changes_and_reaches_the_real_side_unless_the_app_quits(string call, string marks)
    {
        foreach (var quitting in new[] { false, true })
        {
            // Without clearing, the quitting pass would still find the one call of the running
            // pass and fail its expected 0.
            _Real.ClearReceivedCalls();
            _Tank.ClearReceivedCalls();
            _Other.ClearReceivedCalls();
            StagioHelper.IsQuitting = quitting;

            Invoke(_Forwarder, call);

            int expected = quitting ? 0 : 1;
            Assert.Equal(expected, _Real.ReceivedCalls().Count());
            // The marks text is searched for words: "creatures both" expects one invalidation on
            // the first tank and one on the other, "creatures" just the first. The two decor marks
            // are matched as whole texts.
            Assert.Equal(marks.Contains("creatures") ? expected : 0, Count(_Tank, nameof(ITank.InvalidateCreatures)));
            Assert.Equal(marks.Contains("both") ? expected : 0, Count(_Other, nameof(ITank.InvalidateCreatures)));
            Assert.Equal(marks == "slotable" ? expected : 0, Count(_Tank, nameof(ITank.InvalidateSlotableDecorItems)));
            Assert.Equal(marks == "fixed" ? expected : 0, Count(_Tank, nameof(ITank.InvalidateFixedDecorItems)));
        }
    }

    /// <summary>
    /// Matches by name, so overloads would be counted together.
    /// </summary>
    private static int Count(ITank tank, string method) => tank.ReceivedCalls().Count(c => c.GetMethodInfo().Name == method);

    private void Invoke(DataExchangeGfxBase side, string call)
    {
        switch (call)
        {
            case "added": side.OnCreatureAdded(_Tank, _Creature); break;
            // One substitute fills all three creature parameters, because this test counts calls
            // and does not compare arguments.
            case "merged": side.OnCreatureMerged(_Tank, _Creature, _Creature, _Creature); break;
            case "moved": side.OnCreatureMoved(_Tank, _Creature, _Other); break;
            case "clicked": side.OnCreatureClicked(_Tank, _Creature); break;
            case "slotable": side.OnSlotableDecorItemAdded(_Tank, _Slotable, DecorItemSlots.LeftFront); break;
            case "fixed": side.OnFixedDecorItemRemoved(_Tank, _Fixed); break;
            // Takes "tank" and also any key without a case, so a new row in Calls needs its own
            // case here.
            default: side.OnCurrentTankChanged(); break;
        }
    }
}
