/*
 * Exercises the registry that maps string keys to bindings, through typed, untyped and compound
 * access. Operations answer with a result code instead of throwing, so a test usually registers
 * entries with AddOrGet, makes a call and compares Result. Compound keys reach one member of the
 * stored object through MemberAccessor, and failures there are also logged, which the tests count
 * in Analytics. Several tests reuse the same key names, so each relies on starting with an empty
 * registry.
 */
using Velmora.Binding.Tests.Support;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Threading;

namespace Velmora.Binding.Tests.Registry;

public class DataBindingManagerTests : BindingFixture
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_key_gives_NoBindingName_everywhere(string? key)
    {
        // The operator only quiets the compiler; a null key still reaches the registry at run
        // time.
        string k = key!;
        Assert.Equal(BindingResults.NoBindingName, Registry.Get(k).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.GetValue(k).Result);
        // The cast picks the untyped overload, while the plain 1 further down picks the typed one,
        // so both are covered.
        Assert.Equal(BindingResults.NoBindingName, Registry.SetValue(k, (object)1).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.AddListener(k, () => { }, false, true).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.RemoveListener(k, () => { }).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.Remove(k).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.AddOrGet(k, 1, DataBindingOptions.None).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.Get<int>(k).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.SetValue(k, 1).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.Remove<int>(k).Result);
        // The key ";b" has a member but an empty outer key, so the missing name must be noticed
        // after parsing as well.
        Assert.Equal(BindingResults.NoBindingName, Registry.GetValueNonGeneric(new CompoundDataBinding(";b")).Result);
        Assert.Equal(BindingResults.NoBindingName, Registry.SetValue(new CompoundDataBinding(";b"), 1).Result);
    }

    [Fact]
    public void AddOrGet_on_an_existing_key_keeps_the_value_and_takes_the_new_option()
    {
        var first = Registry.AddOrGet(LiteralBindingKeys.SoundEffects, true, DataBindingOptions.None);
        var second = Registry.AddOrGet(LiteralBindingKeys.SoundEffects, false, DataBindingOptions.RemoveAfterLastListenerRemoved);

        Assert.Equal(BindingResults.Okay, first.Result);
        Assert.True(first.DataBinding!.IsWritable);
        // AlreadyExists counts as a success, so a caller can use the returned binding without
        // knowing who registered first. The false offered by the second call is dropped and the
        // stored true stays; the option is what that call changes.
        Assert.Equal(BindingResults.AlreadyExists, second.Result);
        Assert.True(second.IsSuccess);
        Assert.Same(first.DataBinding, second.DataBinding);
        Assert.True(second.DataBinding!.DataValue);
        Assert.Equal(DataBindingOptions.RemoveAfterLastListenerRemoved, second.DataBinding.Option);
    }

    [Fact]
    public void Typed_operations_need_the_exact_registered_type()
    {
        Registry.AddOrGet("flag", true, DataBindingOptions.None);
        // The 3 asks for an int under a key that holds a bool. The option passed along must not be
        // applied on a mismatch, hence the check for None below.
        var wrong = Registry.AddOrGet("flag", 3, DataBindingOptions.RemoveAfterLastListenerRemoved);
        Assert.Equal(BindingResults.WrongType, wrong.Result);
        Assert.Null(wrong.DataBinding);
        Assert.Equal(DataBindingOptions.None, Registry.Get("flag").DataBinding!.Option);

        // The entry is registered as Derived, and typed calls match that type exactly, so asking
        // for Base fails despite the inheritance. The untyped AddListener and Remove name no type
        // and succeed.
        Registry.AddOrGet("derived", new Derived(), DataBindingOptions.None);
        Assert.Equal(BindingResults.WrongType, Registry.Get<Base>("derived").Result);
        Assert.Equal(BindingResults.WrongType, Registry.AddListener<Base>("derived", _ => { }, false, true).Result);
        Assert.Equal(BindingResults.Okay, Registry.AddListener("derived", () => { }, false, true).Result);
        Assert.Equal(BindingResults.WrongType, Registry.Remove<Base>("derived").Result);
        // The refused typed removal has left the entry in place.
        Assert.Equal(BindingResults.Okay, Registry.Get("derived").Result);
        Assert.Equal(BindingResults.Okay, Registry.Remove("derived").Result);
        Assert.Equal(BindingResults.NotFound, Registry.Get("derived").Result);
    }

    [Fact]
    public void Typed_get_and_set_go_through_the_binding()
    {
        Registry.AddOrGet("count", 1, DataBindingOptions.None);
        int heard = 0;
        Registry.AddListener<int>("count", value => heard = value, false, true);

        Assert.Equal(BindingResults.Okay, Registry.SetValue("count", 5).Result);
        Assert.Equal(5, heard);
        Assert.Equal("Okay/True/5", Registry.GetValue<int>("count").ToString());
        // A long is refused even though 5 would fit an int: the registry converts no numbers
        // between types.
        Assert.Equal(BindingResults.WrongType, Registry.SetValue("count", 5L).Result);
        Assert.Equal(BindingResults.WrongType, Registry.GetValue<long>("count").Result);
        Assert.Equal(BindingResults.NotFound, Registry.SetValue("nobody", 5).Result);
    }

    [Fact]
    public void Untyped_writes_report_wrong_types_and_read_only_bindings()
    {
        Registry.AddOrGet("flag", false, DataBindingOptions.None);
        Registry.AddOrGet("polled", () => 1, 1f, ExecutionModes.MainThreadNow, true);

        Assert.Equal(BindingResults.WrongType, Registry.SetValue("flag", (object)"true").Result);
        // Null is no bool, so it gets the same answer as the string and is not taken as false.
        Assert.Equal(BindingResults.WrongType, Registry.SetValue("flag", (object?)null).Result);
        Assert.False(Registry.GetValue<bool>("flag").Value);
        Assert.Equal(BindingResults.Okay, Registry.SetValue("flag", (object)true).Result);
        // A polled binding gets its value from its callback, so untyped and typed writes are both
        // refused although 2 has the right type.
        Assert.Equal(BindingResults.NotWritable, Registry.SetValue("polled", (object)2).Result);
        Assert.Equal(BindingResults.NotWritable, Registry.SetValue("polled", 2).Result);
        Assert.Equal(1, Registry.GetValue<int>("polled").Value);
    }

    [Fact]
    public void The_polling_form_keeps_an_existing_binding_and_its_option()
    {
        var made = Registry.AddOrGet("polled", () => 1, 1f, ExecutionModes.MainThreadNow, true);
        // The second callback and interval are ignored, so the value stays 1 and not 2. This form
        // takes no option, so unlike the form with a value it leaves the existing one alone.
        var again = Registry.AddOrGet("polled", () => 2, 0f, ExecutionModes.MainThreadNow, true);

        Assert.Equal(BindingResults.Okay, made.Result);
        Assert.Equal(BindingResults.AlreadyExists, again.Result);
        Assert.Same(made.DataBinding, again.DataBinding);
        Assert.Equal(DataBindingOptions.None, again.DataBinding!.Option);
        Assert.Equal(1, again.DataBinding.DataValue);
    }

    [Fact]
    public void The_entry_goes_with_its_last_listener_under_the_remove_option()
    {
        Registry.AddOrGet("badge", 0u, DataBindingOptions.RemoveAfterLastListenerRemoved);
        Registry.AddOrGet("kept", 0u, DataBindingOptions.None);
        Action first = () => { };
        Action<uint> second = _ => { };
        Registry.AddListener("badge", first, false, true);
        Registry.AddListener("badge", second, false, true);
        Registry.AddListener("kept", first, false, true);

        // Listeners with and without a parameter count towards the same total: after this removal
        // the Action<uint> remains, so the entry has to stay.
        Registry.RemoveListener("badge", first);
        Assert.Equal(BindingResults.Okay, Registry.Get("badge").Result);
        Registry.RemoveListener("badge", second);
        Registry.RemoveListener("kept", first);

        // The last listener took the "badge" entry with it, so a write finds nothing. "kept" lost
        // its only listener too, but its option None holds it.
        Assert.Equal(BindingResults.NotFound, Registry.SetValue("badge", 1u).Result);
        Assert.Equal(BindingResults.Okay, Registry.Get("kept").Result);
    }

    [Fact]
    public void Compound_reads_and_writes_reach_one_member_of_the_outer_object()
    {
        var funds = new Holder { Coins = 10 };
        Registry.AddOrGet("funds", funds, DataBindingOptions.None);
        int outerCalls = 0;
        Registry.AddListener("funds", () => outerCalls++, false, true);

        Assert.Equal("Okay/True/10", Registry.GetValue<int>(new CompoundDataBinding("funds;Coins")).ToString());
        Assert.Equal("Okay/True/label", Registry.GetValueNonGeneric(new CompoundDataBinding("funds.Label")).ToString());

        // Writing the 10 that is already there succeeds without notifying anyone.
        Assert.Equal(BindingResults.Okay, Registry.SetValue(new CompoundDataBinding("funds;Coins"), 10).Result);
        Assert.Equal(0, outerCalls);
        Assert.Equal(BindingResults.Okay, Registry.SetValueNonGeneric(new CompoundDataBinding("funds;Coins"), 11).Result);
        Assert.Equal(BindingResults.Okay, Registry.SetValue(new CompoundDataBinding("funds.Label"), "other").Result);
        Assert.Equal(11, funds.Coins);
        Assert.Equal("other", funds.Label);
        // The change of Coins to 11 and the change of Label each notify the listener of the outer
        // binding once, although the Holder it stores is the same object throughout.
        Assert.Equal(2, outerCalls);
    }

    [Fact]
    public void Compound_access_to_a_null_outer_value_or_a_read_only_outer_binding()
    {
        Registry.AddOrGet<Holder?>("empty", null, DataBindingOptions.None);
        var holder = new Holder { Coins = 3 };
        Registry.AddOrGet("polled", () => holder, 1f, ExecutionModes.MainThreadNow, true);

        // Reading through a null outer object succeeds and yields null, and the typed read for an
        // int reports Okay as well. A write has no object to act on and gives OuterNull.
        Assert.Equal("Okay/True/", Registry.GetValueNonGeneric(new CompoundDataBinding("empty;Coins")).ToString());
        Assert.Equal(BindingResults.Okay, Registry.GetValue<int>(new CompoundDataBinding("empty;Coins")).Result);
        Assert.Equal(BindingResults.OuterNull, Registry.SetValue(new CompoundDataBinding("empty;Coins"), 1).Result);
        // Coins has a setter, but the outer binding decides: it is polled and thus read-only, so
        // the write is refused before the holder changes.
        Assert.Equal(BindingResults.NotWritable, Registry.SetValue(new CompoundDataBinding("polled;Coins"), 9).Result);
        Assert.Equal(3, holder.Coins);
        Assert.Equal(BindingResults.NotFound, Registry.GetValueNonGeneric(new CompoundDataBinding("nobody;Coins")).Result);
    }

    /// <summary>
    /// The cases are a missing property and field, a getter-only property, a readonly field, and
    /// values that an int property cannot take, null among them. All of them end in WrongType with
    /// one logged exception and none thrown at the caller.
    /// </summary>
    [Theory]
    [InlineData("funds;Missing", 1)]
    [InlineData("funds.Missing", 1)]
    [InlineData("funds;ReadOnlyText", "x")]
    [InlineData("funds;Coins", "not a number")]
    [InlineData("funds;Coins", null)]
    [InlineData("funds.Fixed", 2)]
    public void Members_that_cannot_take_the_write_give_WrongType_and_are_logged(string key, object? value)
    {
        Registry.AddOrGet("funds", new Holder(), DataBindingOptions.None);

        var result = Registry.SetValueNonGeneric(new CompoundDataBinding(key), value);

        Assert.Equal(BindingResults.WrongType, result.Result);
        Assert.Equal(1, Analytics.Exceptions);
    }

    [Fact]
    public void A_missing_member_reads_as_null_untyped_and_WrongType_typed()
    {
        Registry.AddOrGet("funds", new Holder(), DataBindingOptions.None);

        // Member names are case-sensitive, so "coins" does not find Coins. The untyped read still
        // reports Okay with null, so only the log tells a missing member from one that holds null.
        Assert.Equal("Okay/True/", Registry.GetValueNonGeneric(new CompoundDataBinding("funds;coins")).ToString());
        Assert.Equal(BindingResults.WrongType, Registry.GetValue<int>(new CompoundDataBinding("funds;Missing")).Result);
        // Counted before the next read, so the 2 stands for the missing "coins" and "Missing"
        // alone.
        Assert.Equal(2, Analytics.Exceptions);
        // This member exists, but its int is not turned into a string.
        Assert.Equal(BindingResults.WrongType, Registry.GetValue<string>(new CompoundDataBinding("funds;Coins")).Result);
    }

    [Fact]
    public void A_failing_property_read_is_logged_and_reads_as_null()
    {
        Registry.AddOrGet("funds", new Holder(), DataBindingOptions.None);

        // The getter of Faulty throws; the exception ends in the log and the caller gets null.
        Assert.Null(Registry.GetValueNonGeneric(new CompoundDataBinding("funds;Faulty")).Value);
        Assert.Equal(1, Analytics.Exceptions);
    }

    [Fact]
    public void Member_access_is_compiled_once_per_type_and_member()
    {
        // Equal type, name and kind must give the same instance, so the cost of compiling is paid
        // once. The kind belongs to the cache key: asking for Coins as a field gives a separate
        // accessor, even though Holder has no such field.
        var first = MemberAccessor.For(typeof(Holder), "Coins", CompoundDataBindingInnerTypes.Property);
        var again = MemberAccessor.For(typeof(Holder), "Coins", CompoundDataBindingInnerTypes.Property);
        var field = MemberAccessor.For(typeof(Holder), "Coins", CompoundDataBindingInnerTypes.Field);

        Assert.Same(first, again);
        Assert.NotSame(first, field);
    }

    /// <summary>
    /// Null is compared like any other value: two nulls are equal, and null against "a" differs in
    /// either order.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "a", true)]
    [InlineData("a", null, true)]
    [InlineData("a", "a", false)]
    [InlineData(1, 2, true)]
    public void InvokesAutomatically_tells_whether_two_values_differ(object? oldValue, object? newValue, bool differ) =>
        Assert.Equal(differ, DataBindingManager.InvokesAutomatically(oldValue, newValue));

    /// <summary>
    /// Base and Derived serve to show that inheritance does not count when a typed call is matched
    /// to an entry.
    /// </summary>
    private class Base
    {
    }

    private sealed class Derived : Base
    {
    }

    /// <summary>
    /// The object behind the compound keys, with a member for each outcome: writable, read-only and
    /// throwing. Members are found by name at run time, so renaming one breaks the keys written as
    /// strings in the tests without a compile error.
    /// </summary>
    public sealed class Holder
    {
        public readonly int Fixed = 1;

        /// <summary>
        /// Must stay a field, because "funds.Label" uses the dot form, which looks for fields and
        /// not properties.
        /// </summary>
        public string Label = "label";

        public int Coins { get; set; }

        public string ReadOnlyText => "fixed";

        public int Faulty => throw new InvalidOperationException("read fault");
    }
}
