namespace Velmora.Framework.Tests.Collections;

using Velmora.Tessel.Infrastructure.Collections;

public class ListTests
{
    public sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    private static readonly Item A = new("A"), B = new("B"), C = new("C"), Outside = new("X");

    public static TheoryData<Item?, Item?, Item?> Neighbours => new()
    {
        // item, next, previous
        { A, B, null },
        { B, C, A },
        { C, null, B },
        { Outside, A, null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Neighbours_without_wrap_around(Item? item, Item? next, Item? previous)
    {
        var list = new ExtendedList<Item> { A, B, C };

        Assert.Same(next, list.GetNext(item!));
        Assert.Same(previous, list.GetPrevious(item!));
    }

    [Fact]
    public void Empty_list_has_no_next()
    {
        Assert.Null(new ExtendedList<Item>().GetNext(A));
        Assert.Null(ExtendedList<Item>.EmptyReadOnly.GetNext(A));
        Assert.Same(ExtendedList<Item>.EmptyReadOnly, ExtendedList<Item>.EmptyReadOnly);
    }

    [Fact]
    public void Only_flagged_operations_raise_the_change_event()
    {
        var list = new ExtendedList<Item>();
        int raised = 0;
        list.OnChanged += () => raised++;

        list.Add(A, false);
        list.Add(B);
        list.Insert(0, C);
        list.Remove(B);
        list.AddIfNotNull(null, true);
        Assert.False(list.Remove(Outside, true));
        Assert.Equal(0, raised);
        Assert.Equal(2, list.Count);

        list.Add(B, true);
        Assert.True(list.Remove(A, true));
        list.AddIfNotNull(A, true);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void Change_subscribers_run_in_subscription_order_and_can_leave()
    {
        var list = new List<int>();
        var calls = new System.Collections.Generic.List<string>();
        Action first = () => calls.Add("first");
        list.OnChanged += first;
        list.OnChanged += () => calls.Add("second");

        list.InvokeChanged();
        list.OnChanged -= first;
        list.InvokeChanged();

        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void AsReadOnly_is_the_list_itself()
    {
        var list = new List<int> { 1 };

        var view = list.AsReadOnly();
        list.Add(2);

        Assert.Same(list, view);
        Assert.Equal(new[] { 1, 2 }, view);
    }
}
