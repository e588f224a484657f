/*
 * Exercises DataExchangeGfxDummy as a component in a headless scene. Listing the species or decor
 * is what fills the catalogue, settles the lowest and highest level and rejects duplicate
 * identifiers, so tests set a catalogue before the first listing and read the range after it. The
 * other tests call the event methods on substitutes and check the state bytes left on them, or
 * compare thumbnails by reference with the placeholders set beforehand.
 */
using NSubstitute;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel;
using CreatureBreedTypes = Velmora.Idle.DataExchange.CreatureBreedTypes;
using IFixedDecorItem = Velmora.Idle.DataExchange.IFixedDecorItem;
using ISlotableDecorItem = Velmora.Idle.DataExchange.ISlotableDecorItem;
using Origins = Velmora.Idle.Logic.SpeciesInfoGfx.SpeciesOrigins;
using Kinds = Velmora.Idle.Logic.DecorItemTypeInfoGfx.DecorItemTypes;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>
/// The graphics side the shell puts in place when the scene brings none: it lists the catalogue it is handed (or a
/// small made-up one), answers thumbnails with placeholders and writes the state bytes the real side would.
/// </summary>
public sealed class GfxDummyTests : IDisposable
{
    private readonly HeadlessHost _Host = new();
    private readonly DataExchangeGfxDummy _Dummy;

    public GfxDummyTests()
    {
        // Each test gets its own dummy, so the level ranges and the crossing count start afresh.
        _Dummy = new SceneObject("Gfx").AddComponent<DataExchangeGfxDummy>();
    }

    public void Dispose() => _Host.Dispose();

    [Fact]
    public void Without_a_catalogue_it_lists_nine_shop_then_nine_collection_species_once()
    {
        // Before the first listing the range is inverted, lowest at the maximum and highest at 0,
        // so that any level listed can narrow it from both ends.
        Assert.Equal((ushort.MaxValue, (ushort)0), (_Dummy.LowestSpeciesLevel, _Dummy.HighestSpeciesLevel));
        // Names are looked up under the species key followed by ".name"; this gives one of the
        // eighteen species a text.
        LocalisationManager.Instance.SetTexts(new Dictionary<string, string> { ["speciesL3C.name"] = "Coral three" });

        // Copied with ToList, so that a second call adding the species again to a shared list
        // would show up as a difference.
        var species = _Dummy.GetAllSpeciesInfos().ToList();
        var again = _Dummy.GetAllSpeciesInfos().ToList();

        // Both origins use levels 1 to 9; the trailing C keeps the collection keys apart from the
        // shop keys.
        var keys = Enumerable.Range(1, 9).Select(l => "speciesL" + l).Concat(Enumerable.Range(1, 9).Select(l => "speciesL" + l + "C"));
        Assert.Equal(keys, species.Select(s => s.Key));
        var ids = Enumerable.Range(1, 9).Select(l => new SpeciesInfoGfx.Identifier((ushort)l, Origins.Shop))
            .Concat(Enumerable.Range(1, 9).Select(l => new SpeciesInfoGfx.Identifier((ushort)l, Origins.Collection)));
        Assert.Equal(ids, species.Select(s => s.Id));
        Assert.Equal(species, again);
        Assert.Equal(((ushort)1, (ushort)9), (_Dummy.LowestSpeciesLevel, _Dummy.HighestSpeciesLevel));
        // Index 11 is the third collection species: nine shop species take indexes 0 to 8, so
        // level 3 follows at 9 + 2.
        Assert.Equal("Coral three", species[11].Name());
        Assert.Equal(string.Empty, species[0].Name());
    }

    [Fact]
    public void Without_a_catalogue_it_lists_twenty_decor_types_eighteen_of_them_for_slots()
    {
        Assert.Equal((ushort.MaxValue, (ushort)0), (_Dummy.LowestDecorItemTypeLevel, _Dummy.HighestDecorItemTypeLevel));

        var decor = _Dummy.GetAllDecorItemTypeInfos().ToList();

        Assert.Equal(20, decor.Count);
        // Three of the first five types are for slots and so are the fifteen that follow, which
        // makes 18; the other two are the background and the gravel.
        Assert.Equal(18, decor.Count(d => d.Id.Type == Kinds.Slotable));
        // The last fifteen types share the key "decoL4", so a key does not identify a decor type
        // here; the identifier does.
        Assert.Equal(new[] { "decoL1", "decoL2", "decoL3", "decoL4", "decoL1B" }.Concat(Enumerable.Repeat("decoL4", 15)), decor.Select(d => d.Key));
        // Level 1 appears twice, as background and as slot decor, which is allowed because the
        // kind is part of the identifier. The repeated entries run from level 5 to 19.
        var ids = new[]
        {
            new DecorItemTypeInfoGfx.Identifier(1, Kinds.Background), new DecorItemTypeInfoGfx.Identifier(2, Kinds.Gravel),
            new DecorItemTypeInfoGfx.Identifier(3, Kinds.Slotable), new DecorItemTypeInfoGfx.Identifier(4, Kinds.Slotable),
            new DecorItemTypeInfoGfx.Identifier(1, Kinds.Slotable),
        }.Concat(Enumerable.Range(5, 15).Select(l => new DecorItemTypeInfoGfx.Identifier((ushort)l, Kinds.Slotable)));
        Assert.Equal(ids, decor.Select(d => d.Id));
        Assert.Equal(decor, _Dummy.GetAllDecorItemTypeInfos());
        // The range spans all kinds together: 1 comes from the background and the first slot type,
        // 19 from the last repeated entry.
        Assert.Equal(((ushort)1, (ushort)19), (_Dummy.LowestDecorItemTypeLevel, _Dummy.HighestDecorItemTypeLevel));
    }

    [Fact]
    public void A_handed_catalogue_is_listed_as_given_with_its_level_range()
    {
        // Deliberately unsorted, with the lowest level in the middle: the list must keep the given
        // order while the range still comes out as 3 to 12 across both origins.
        var species = new[] { Species(7, Origins.Shop), Species(3, Origins.Collection), Species(12, Origins.Shop) };
        var decor = new[] { Decor(6, Kinds.Gravel), Decor(2, Kinds.Slotable) };
        _Dummy.SpeciesCatalogue = species;
        _Dummy.DecorCatalogue = decor;

        Assert.Equal(species, _Dummy.GetAllSpeciesInfos());
        Assert.Equal(decor, _Dummy.GetAllDecorItemTypeInfos());
        // Listed a second time to show that the entries are neither added again nor refused as
        // duplicates of themselves.
        Assert.Equal(decor, _Dummy.GetAllDecorItemTypeInfos());
        Assert.Equal(((ushort)3, (ushort)12), (_Dummy.LowestSpeciesLevel, _Dummy.HighestSpeciesLevel));
        Assert.Equal(((ushort)2, (ushort)6), (_Dummy.LowestDecorItemTypeLevel, _Dummy.HighestDecorItemTypeLevel));
    }

    [Fact]
    public void A_catalogue_naming_one_identifier_twice_is_refused()
    {
        // Level and origin both match here. The same level under another origin would be accepted,
        // as the built-in species list shows.
        _Dummy.SpeciesCatalogue = [Species(4, Origins.Shop), Species(4, Origins.Shop)];
        _Dummy.DecorCatalogue = [Decor(4, Kinds.Slotable), Decor(4, Kinds.Slotable)];

        // The refusal comes with the listing; assigning the catalogue above does not throw.
        Assert.Throws<ArgumentException>(() => _Dummy.GetAllSpeciesInfos());
        Assert.Throws<ArgumentException>(() => _Dummy.GetAllDecorItemTypeInfos());
    }

    [Fact]
    public void Crosses_get_the_running_count_as_packed_text()
    {
        var tank = Substitute.For<Velmora.Idle.DataExchange.ITank>();
        var parent = Substitute.For<Velmora.Idle.DataExchange.ICreature>();
        var first = Substitute.For<Velmora.Idle.DataExchange.ICrossbredCreature>();
        var second = Substitute.For<Velmora.Idle.DataExchange.ICrossbredCreature>();

        // The count starts at 0 and moves on after each crossing, so the two creatures get
        // different states although tank and parents are the same.
        _Dummy.OnCreatureCrossed(tank, parent, parent, first);
        _Dummy.OnCreatureCrossed(tank, parent, parent, second);

        // One length byte, then the digit: "0" is 0x30.
        Assert.Equal(new byte[] { 0x01, 0x30 }, first.InternalGfxState);
        Assert.Equal(new byte[] { 0x01, 0x31 }, second.InternalGfxState);
        // Asking for the state directly draws on the same count, so after two crossings it yields
        // "2", which is 0x32.
        Assert.Equal(new byte[] { 0x01, 0x32 }, _Dummy.GetCreatureCrossedInternalState(parent, parent));
    }

    [Fact]
    public void Placed_decor_gets_no_state_in_a_slot_and_one_byte_as_gravel_or_background()
    {
        var tank = Substitute.For<Velmora.Idle.DataExchange.ITank>();
        var slotted = Substitute.For<ISlotableDecorItem>();
        // Starts with bytes in place, so the null below proves that the dummy cleared the state
        // and did not merely leave it unset.
        slotted.InternalGfxState = [5, 5];
        var gravel = Substitute.For<IFixedDecorItem>();

        _Dummy.OnSlotableDecorItemAdded(tank, slotted, Velmora.Idle.DataExchange.DecorItemSlots.MiddleBack);
        _Dummy.OnFixedDecorItemAdded(tank, gravel);

        Assert.Null(slotted.InternalGfxState);
        // Only the length is checked; the value of the byte is left open.
        Assert.Single(gravel.InternalGfxState!);
    }

    [Fact]
    public void Thumbnails_are_the_placeholder_of_their_kind()
    {
        // Three separate sprites, so that a mix-up between the kinds fails the reference checks.
        var species = Placeholder();
        var decor = Placeholder();
        var crossbred = Placeholder();
        _Dummy.SpeciesPlaceholder = species;
        _Dummy.DecorPlaceholder = decor;
        _Dummy.CrossbredPlaceholder = crossbred;
        var cross = Substitute.For<Velmora.Idle.DataExchange.ICrossbredCreature>();
        cross.BreedType.Returns(CreatureBreedTypes.CrossBreed);

        Assert.Same(species, _Dummy.GetThumbnail(new SpeciesInfoGfx.Identifier(1, Origins.Shop)));
        Assert.Same(decor, _Dummy.GetThumbnail(new DecorItemTypeInfoGfx.Identifier(1, Kinds.Gravel)));
        Assert.Same(crossbred, _Dummy.GetThumbnail(cross));
    }

    [Fact]
    public void A_new_partial_screen_rectangle_is_read_back_from_the_logic_side()
    {
        var logic = Substitute.For<DataExchangeLogicBase>();
        // Any object will do, because it is only passed through and compared by reference.
        var rectangle = new object();
        logic.RectTransformPartialScreen.Returns(rectangle);
        _Dummy.LogicSource = () => logic;

        // The notification carries no rectangle; the dummy fetches it from LogicSource, which must
        // therefore be set first.
        _Dummy.OnRectTransformPartialScreenChanged();

        Assert.Same(rectangle, _Dummy.OldRectTransformPartialScreen);
    }

    /// <summary>
    /// Returns a new sprite on every call, which is what lets the thumbnail test tell the kinds
    /// apart.
    /// </summary>
    private static Sprite Placeholder() => new(UITexture.FromPixels(1, 1, new byte[4]));

    /// <summary>
    /// Key and name follow from the level alone, so level 7 gives "s7" and "S7"; the origin shows
    /// only in the identifier.
    /// </summary>
    private static SpeciesInfoGfx Species(ushort level, Origins origin) =>
        new(new SpeciesInfoGfx.Identifier(level, origin), "s" + level, () => "S" + level);

    private static DecorItemTypeInfoGfx Decor(ushort level, Kinds kind) =>
        new(new DecorItemTypeInfoGfx.Identifier(level, kind), "d" + level, () => "D" + level);
}
