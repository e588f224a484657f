/*
 * Exercises MemberAccessor, which finds a field or property by owner type, name and kind, then
 * reads and writes it on an instance. Two tables drive most cases, and the private nested types at
 * the end supply members with known starting values. An accessor is obtained even for a member
 * that does not exist, and the refusal comes from Get or Set: MissingMemberException for a missing
 * direction, InvalidCastException for a value of the wrong type. Refused writes are followed by a
 * read-back, so a write that throws but still changes the object fails too.
 */
namespace Velmora.Binding.Tests.Registry;

using Velmora.Tessel.DataBinding;

public sealed class MemberAccessorTests
{
    /// <summary>
    /// Being const, the alias can stand in the InlineData attributes as well as in the tables.
    /// </summary>
    private const CompoundDataBindingInnerTypes Property = CompoundDataBindingInnerTypes.Property;
    private const CompoundDataBindingInnerTypes Field = CompoundDataBindingInnerTypes.Field;

    // Which members read and which take writes: (member, kind, readable, writable).
    public static TheoryData<string, CompoundDataBindingInnerTypes, bool, bool> Members => new()
    {
        { nameof(Sample.Both), Property, true, true },
        { nameof(Sample.GetOnly), Property, true, false },
        { nameof(Sample.PrivateSet), Property, true, false },
        { nameof(Sample.SetOnly), Property, false, true },
        { nameof(Sample.PlainField), Field, true, true },
        { nameof(Sample.ReadOnlyField), Field, true, false },
        { "Missing", Property, false, false },
        { "Missing", Field, false, false },
        { nameof(Sample.Both), Field, false, false },
        { nameof(Sample.PlainField), Property, false, false },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Reads_and_writes_exactly_the_public_accessors(string name, CompoundDataBindingInnerTypes kind, bool readable, bool writable)
    {
        var target = new Sample();
        // This call stands outside the Throws checks, so For has to return an accessor for the
        // "Missing" rows too.
        var accessor = MemberAccessor.For(typeof(Sample), name, kind);

        if (readable)
        {
            Assert.Equal(7, accessor.Get(target));
        }
        else
        {
            Assert.Throws<MissingMemberException>(() => accessor.Get(target));
        }

        if (writable)
        {
            accessor.Set(target, 9);
            // Stored reads the object without the accessor, so a write is not judged by Get, and
            // SetOnly, which Get cannot read, can be checked as well.
            Assert.Equal(9, target.Stored(name));
        }
        else
        {
            Assert.Throws<MissingMemberException>(() => accessor.Set(target, 9));
            // A name Sample does not have falls to the default arm of Stored, which gives 7, so
            // the "Missing" rows need no case of their own.
            Assert.Equal(7, target.Stored(name));
        }
    }

    [Theory]
    [InlineData(Property)]
    [InlineData(Field)]
    public void Members_of_a_struct_read_but_take_no_writes(CompoundDataBindingInnerTypes kind)
    {
        var accessor = MemberAccessor.For(typeof(Point), kind == Property ? nameof(Point.Y) : nameof(Point.X), kind);
        // Boxed once on purpose: each call then sees the same box. Passing a Point variable would
        // box a new copy per call, and a write that got through would go unnoticed.
        object boxed = new Point { X = 3, Y = 3 };

        Assert.Equal(3, accessor.Get(boxed));
        Assert.Throws<MissingMemberException>(() => accessor.Set(boxed, 4));
        Assert.Equal(3, accessor.Get(boxed));
    }

    /// <summary>
    /// No conversion takes place: for the int Count, 5L and "5" are refused although both could be
    /// turned into 5. Null fits the nullable int and the reference types but not a plain int, and a
    /// Circle fits because it derives from Shape.
    /// </summary>
    public static TheoryData<string, object?, bool> Values => new()
    {
        // member, value, fits
        { nameof(Typed.Count), 5, true },
        { nameof(Typed.Count), null, false },
        { nameof(Typed.Count), 5L, false },
        { nameof(Typed.Count), "5", false },
        { nameof(Typed.Maybe), null, true },
        { nameof(Typed.Maybe), 5, true },
        { nameof(Typed.Text), null, true },
        { nameof(Typed.Text), 5, false },
        { nameof(Typed.Shape), new Circle(), true },
        { nameof(Typed.Shape), new Shape(), true },
        { nameof(Typed.Shape), null, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_write_takes_only_values_of_the_member_type(string name, object? value, bool fits)
    {
        var target = new Typed();
        var accessor = MemberAccessor.For(typeof(Typed), name, Property);

        if (fits)
        {
            accessor.Set(target, value);
            // Shape and Circle do not override Equals, so in their rows this demands the very
            // instance that was written.
            Assert.Equal(value, accessor.Get(target));
        }
        else
        {
            // Read from the object because the starting values differ by member: 1 for Count, "t"
            // for Text.
            var before = accessor.Get(target);
            Assert.Throws<InvalidCastException>(() => accessor.Set(target, value));
            Assert.Equal(before, accessor.Get(target));
        }
    }

    [Fact]
    public void A_hiding_property_wins_over_the_hidden_one_and_an_indexer_is_no_property()
    {
        var derived = new Hiding();

        // Both classes declare Name, as an int in the base and a string here, so the value and
        // MemberType each show which declaration was picked.
        Assert.Equal("derived", MemberAccessor.For(typeof(Hiding), nameof(Hiding.Name), Property).Get(derived));
        Assert.Equal(typeof(string), MemberAccessor.For(typeof(Hiding), nameof(Hiding.Name), Property).MemberType);
        // C# compiles an indexer to a property named "Item" by default, so a lookup by name alone
        // could find it. For runs inside the lambda here, so the exception may come from either
        // call.
        Assert.Throws<MissingMemberException>(() => MemberAccessor.For(typeof(Hiding), "Item", Property).Get(derived));
    }

    [Fact]
    public void An_accessor_fits_only_its_own_type_name_and_kind()
    {
        var accessor = MemberAccessor.For(typeof(Sample), nameof(Sample.Both), Property);
        // Built from characters to get a separate string instance, which makes the second check
        // below fail if names are compared by reference.
        string sameNameOtherString = new(nameof(Sample.Both).ToCharArray());

        Assert.True(accessor.Fits(typeof(Sample), nameof(Sample.Both), Property));
        Assert.True(accessor.Fits(typeof(Sample), sameNameOtherString, Property));
        // From here each check changes one argument only: the type, then the name, then the kind.
        Assert.False(accessor.Fits(typeof(Typed), nameof(Sample.Both), Property));
        Assert.False(accessor.Fits(typeof(Sample), nameof(Sample.GetOnly), Property));
        Assert.False(accessor.Fits(typeof(Sample), nameof(Sample.Both), Field));
        Assert.Equal(typeof(Sample), accessor.Owner);
        Assert.Equal(nameof(Sample.Both), accessor.Name);
        Assert.Equal(Property, accessor.Kind);
    }

    /// <summary>
    /// Every member starts at 7, so the table needs no expected value per row, and the written 9
    /// stands out. The explicit backing fields let Stored see what an accessor pair hides.
    /// </summary>
    private sealed class Sample
    {
        public int PlainField = 7;
        public readonly int ReadOnlyField = 7;
        private int _Both = 7;
        private readonly int _GetOnly = 7;
        private int _SetOnly = 7;

        public int Both { get => _Both; set => _Both = value; }

        public int GetOnly => _GetOnly;

        public int PrivateSet { get; private set; } = 7;

        public int SetOnly { set => _SetOnly = value; }

        public int Stored(string name) => name switch
        {
            nameof(Both) => _Both,
            nameof(GetOnly) => _GetOnly,
            nameof(PrivateSet) => PrivateSet,
            nameof(SetOnly) => _SetOnly,
            nameof(PlainField) => PlainField,
            nameof(ReadOnlyField) => ReadOnlyField,
            _ => 7,
        };
    }

    private struct Point
    {
        public int X;

        public int Y { get; set; }
    }

    private sealed class Typed
    {
        public int Count { get; set; } = 1;

        public int? Maybe { get; set; } = 1;

        public string? Text { get; set; } = "t";

        public Shape? Shape { get; set; } = new();
    }

    private class Shape
    {
    }

    private sealed class Circle : Shape
    {
    }

    private class Hidden
    {
        public int Name { get; set; } = 1;
    }

    private sealed class Hiding : Hidden
    {
        public new string Name { get; set; } = "derived";

        public int this[int i] => i;
    }
}
