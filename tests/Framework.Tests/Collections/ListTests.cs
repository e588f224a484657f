/*
 * Checks neighbour lookup, change notification and the read-only view of the framework's List and
 * ExtendedList. The using directive inside the namespace makes List mean the framework's type.
 * Changing the list does not by itself raise OnChanged: the caller passes true or calls
 * InvokeChanged.
 */
namespace Velmora.Framework.Tests.Collections;

using Velmora.Tessel.Infrastructure.Collections;

public class ListTests
{
    /// <summary>
    /// Has no equality of its own, so items are told apart by reference; the name makes failures
    /// readable.
    /// </summary>
    public sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    private static readonly Item _A = new("A"), _B = new("B"), _C = new("C"), _Outside = new("X");

    /// <summary>
    /// The ends do not wrap. An item that is not in the list has the first item as its next and no
    /// previous, while null has neither.
    /// </summary>
    public static TheoryData<Item?, Item?, Item?> Neighbours => new()
    {
        // item, next, previous
        { _A, _B, null },
        { _B, _C, _A },
        { _C, null, _B },
        { _Outside, _A, null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Neighbours_without_wrap_around(Item? item, Item? next, Item? previous)
    {
        var list = new ExtendedList<Item> { _A, _B, _C };

        Assert.Same(next, list.GetNext(item!));
        Assert.Same(previous, list.GetPrevious(item!));
    }

    [Fact]
    public void Empty_list_has_no_next()
    {
        Assert.Null(new ExtendedList<Item>().GetNext(_A));
        Assert.Null(ExtendedList<Item>.EmptyReadOnly.GetNext(_A));
        Assert.Empty(ExtendedList<Item>.EmptyReadOnly);
        Assert.Null(ExtendedList<Item>.EmptyReadOnly.GetPrevious(_A));
    }

    [Fact]
    public void Only_flagged_operations_raise_the_change_event()
    {
        var list = new ExtendedList<Item>();
        int raised = 0;
        list.OnChanged += () => raised++;

        list.Add(_A, false);
        list.Add(_B);
        list.Insert(0, _C);
        list.Remove(_B);
        list.AddIfNotNull(null, true);
        Assert.False(list.Remove(_Outside, true));
        // Unflagged changes stay silent, and so do a flagged null and a flagged removal that finds
        // nothing.
        Assert.Equal(0, raised);
        // C and A remain: B was added and removed again, and the null was not stored.
        Assert.Equal(2, list.Count);

        list.Add(_B, true);
        Assert.True(list.Remove(_A, true));
        list.AddIfNotNull(_A, true);
        // Adding B, removing A and adding A back each changed the list with the flag set.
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
        // Unsubscribing needs an equal delegate, which is why the first handler is kept in a
        // variable.
        list.OnChanged -= first;
        list.InvokeChanged();

        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void AsReadOnly_is_the_list_itself()
    {
        var list = new List<int> { 1 };

        var view = list.AsReadOnly();
        // Added after the view was taken, yet visible through it, so callers that need a snapshot
        // must copy.
        list.Add(2);

        Assert.Same(list, view);
        Assert.Equal(new[] { 1, 2 }, view);
    }
}
