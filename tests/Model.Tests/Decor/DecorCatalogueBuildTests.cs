/*
 * Feeds hand-made graphics-side entries to PopulateDecorItemTypes on a fixture game and reads the
 * resulting types back. Each call replaces the shipped catalogue that the fixture loaded, so a
 * test sees just its own entries.
 */
using Velmora.Idle.Logic;
using GfxKind = Velmora.Idle.Logic.DecorItemTypeInfoGfx.DecorItemTypes;

namespace Velmora.Model.Tests.Decor;

/// <summary>The game's decor catalogue built from the graphics side's list.</summary>
public sealed class DecorCatalogueBuildTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private static DecorItemTypeInfoGfx Info(ushort level, GfxKind kind, string name) => new(new DecorItemTypeInfoGfx.Identifier(level, kind), name, () => name);

    [Fact]
    public void A_level_zero_entry_is_skipped_a_repeat_keeps_the_first_and_a_new_list_replaces_the_old()
    {
        // Of the four entries two survive: level 0 is skipped and the second Slotable:3 loses to
        // the first, which leaves 3 and 6 as the level range.
        _F.Game.PopulateDecorItemTypes([Info(0, GfxKind.Slotable, "zero"), Info(3, GfxKind.Slotable, "first"), Info(3, GfxKind.Slotable, "second"), Info(6, GfxKind.Gravel, "stones")]);

        Assert.Equal(2, _F.Game.DecorItemTypesPerIdentifier.Count);
        Assert.Equal("first", _F.Slotable(3).Name);
        Assert.Equal(((ushort)3, (ushort)6), (_F.Game.LowestDecorItemTypeLevel, _F.Game.HighestDecorItemTypeLevel));

        _F.Game.PopulateDecorItemTypes([Info(8, GfxKind.Background, "sky")]);

        Assert.Equal("sky", Assert.Single(_F.Game.DecorItemTypesPerIdentifier.Values).Name);
    }

    [Fact]
    public void A_new_language_renames_every_type()
    {
        string word = "Stone";
        // The delegate captures the variable and not its value, so reassigning word below changes
        // what the next name lookup returns.
        _F.Game.PopulateDecorItemTypes([new DecorItemTypeInfoGfx(new DecorItemTypeInfoGfx.Identifier(1, GfxKind.Gravel), "stone", () => word)]);
        Assert.Equal("Stone", _F.Gravel(1).Name);

        word = "Stein";
        _F.Game.ApplyLanguageDecor(SupportedLanguages.German);

        Assert.Equal("Stein", _F.Gravel(1).Name);
    }
}
