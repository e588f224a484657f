/*
 * Checks how a BindableObject enters and leaves the binding registry and tells its listeners. The
 * objects used are the small TimeWarp and GameFunds classes, whose hooks and earnings make the
 * effects countable. A bind raises PerformedBinds and an unbind lowers it; the registry entry
 * lives from the first bind to the last unbind. The first flag of Listen and the flag of Unlisten
 * decide whether the call also counts as a bind or an unbind.
 */
using Velmora.Binding.Tests.Support;
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.Bindable;

public class BindableObjectTests : BindingFixture
{
    [Fact]
    public void Ids_are_shared_across_classes()
    {
        // Read before anything is created, because the static counter goes on across tests; with 7
        // here the keys are TimeWarp7 and GameFunds8.
        uint next = BindableObject.NextInstanceId;

        var warp = new TimeWarp();
        var funds = new GameFunds();

        // In a run of this test alone these are TimeWarp0 and GameFunds1.
        Assert.Equal("TimeWarp" + next, warp.BindingKey);
        Assert.Equal("GameFunds" + (next + 1), funds.BindingKey);
        Assert.Equal(funds.BindingKey + ";CoinsFormatted", funds.GetMemberKey("CoinsFormatted"));
    }

    /// <summary>
    /// Two binds need two unbinds: the entry is still Okay after the first and NotFound after the
    /// second. The hooks run only on the steps from 0 to 1 and from 1 to 0, hence one call each.
    /// </summary>
    [Fact]
    public void The_entry_exists_while_binds_are_outstanding_and_the_hooks_run_once_each()
    {
        var warp = new TimeWarp();

        warp.BindIfNeeded();
        var unbind = warp.BindIfNeeded();
        Assert.Same(warp, Registry.GetValue<TimeWarp>(warp.BindingKey).Value);
        Assert.Equal(DataBindingOptions.None, Registry.Get(warp.BindingKey).DataBinding!.Option);

        unbind();
        Assert.Equal(BindingResults.Okay, Registry.Get(warp.BindingKey).Result);
        unbind();
        Assert.Equal(BindingResults.NotFound, Registry.Get(warp.BindingKey).Result);
        Assert.Equal(1, warp.BindHooks);
        Assert.Equal(1, warp.UnbindHooks);
    }

    [Fact]
    public void An_unbind_without_a_bind_is_floored_at_zero()
    {
        var warp = new TimeWarp();
        var unbind = warp.BindIfNeeded();
        unbind();

        // The count is unsigned, so going below 0 would wrap round to 4294967295. The surplus
        // unbinds must also leave no debt: the next bind gives 1 and the entry is back.
        unbind();
        warp.UnbindIfNeeded();

        Assert.Equal(0u, warp.PerformedBinds);
        Assert.Equal(1, warp.UnbindHooks);
        warp.BindIfNeeded();
        Assert.Equal(1u, warp.PerformedBinds);
        Assert.Equal(BindingResults.Okay, Registry.Get(warp.BindingKey).Result);
    }

    [Fact]
    public void InvokeChange_tells_listeners_that_read_members_by_name()
    {
        var funds = new GameFunds();
        var memberKey = new CompoundDataBinding(funds.GetMemberKey(nameof(GameFunds.CoinsFormatted)));
        var shown = new List<string?>();
        funds.Listen(() => shown.Add(Registry.GetValue<string>(memberKey).Value), true, false, true);

        funds.Earn(5);

        Assert.Equal(["5 coins"], shown);
    }

    [Fact]
    public void After_the_last_unbind_nothing_is_told_and_member_reads_give_NotFound()
    {
        var funds = new GameFunds();
        int calls = 0;
        Action listener = () => calls++;
        funds.Listen(listener, true, false, true);

        funds.Unlisten(listener, true);
        funds.Earn(1);
        funds.Listen(() => calls++, false, false, true);

        Assert.Equal(0, calls);
        Assert.Equal(BindingResults.NotFound, Registry.GetValueNonGeneric(new CompoundDataBinding(funds.GetMemberKey("CoinsFormatted"))).Result);
    }

    [Fact]
    public void Unlistening_while_still_bound_silences_only_that_listener()
    {
        var funds = new GameFunds();
        funds.BindIfNeeded();
        var told = new List<string>();
        Action first = () => told.Add("first");
        funds.Listen(first, false, false, true);
        funds.Listen(() => told.Add("second"), false, false, true);

        funds.Unlisten(first, false);
        funds.Earn(1);

        Assert.Equal(["second"], told);
        Assert.Equal(1u, funds.PerformedBinds);
    }

    [Fact]
    public void Binding_no_object_is_refused_and_counts_no_bind()
    {
        var funds = new GameFunds();

        // The count stays 0 after the throw, so the null must be refused before the bind is
        // counted.
        Assert.Throws<ArgumentNullException>(() => funds.BindIfNeeded<GameFunds>(null!));

        Assert.Equal(0u, funds.PerformedBinds);
        Assert.Equal(BindingResults.NotFound, Registry.Get(funds.BindingKey).Result);
    }

    [Fact]
    public void Listen_with_bind_after_a_subclass_bind_keeps_the_subclass_type()
    {
        var funds = new GameFunds();
        funds.BindIfNeeded();

        funds.Listen(() => { }, true, false, true);

        Assert.Equal(2u, funds.PerformedBinds);
        // Lookup wants the bound type exactly: the entry is held as GameFunds, so its base class
        // gives WrongType. Listen's own bind raised the count to 2 without changing that type.
        Assert.Equal(BindingResults.WrongType, Registry.Get<BindableObject>(funds.BindingKey).Result);
        Assert.Equal(BindingResults.Okay, Registry.Get<GameFunds>(funds.BindingKey).Result);
        Assert.Same(funds, Registry.GetValue(funds.BindingKey).Value);
    }
}
