using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

/// <summary>Where a context menu opens over the thumbnail it belongs to.</summary>
public sealed class ContextMenuPlacementTests : UIFixture
{
    private const float Size = 180;

    /// <summary>Thumbnails in the left, middle and right column of a 1080 wide screen, as the fish grid puts them.</summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(450, false)]
    [InlineData(860, false)]
    [InlineData(40, true)]
    [InlineData(450, true)]
    [InlineData(860, true)]
    public void The_menu_stands_centred_above_the_pressed_thumbnail_inside_the_screen(float left, bool dragged)
    {
        var slot = RectTransform.CreateObject("Slot", Roots.WindowRoot);
        slot.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(left, 600), new Vector2(Size, Size), Vector2.Zero);
        var thumb = RectTransform.CreateObject("Thumb", slot).Stretch();
        if (dragged)
        {
            // A long press holds the thumbnail under the screen-wide drag layer.
            thumb.SetParent(Roots.WindowRoot, worldPositionStays: true);
        }

        var menu = ContextMenuView.Create([new ContextMenuEntry(ContextMenuTypes.Split, null), new ContextMenuEntry(ContextMenuTypes.Trash, null)]);
        menu.Show(thumb);
        Frame();

        // World space is screen pixels: the padding scales with the canvas.
        var box = ((RectTransform)menu.Transform).WorldRect;
        var screen = Roots.ContextMenuRoot.WorldRect;
        var home = slot.WorldRect;
        var padding = menu.Padding * Roots.ContextMenuRoot.LossyScale.X;
        var wanted = Math.Clamp(home.Center.X, screen.X + padding + (box.Width / 2), screen.XMax - padding - (box.Width / 2));
        Assert.InRange(box.Center.X, wanted - 1, wanted + 1);
        Assert.True(box.X >= screen.X && box.XMax <= screen.XMax, $"menu {box} leaves the screen {screen}");
        Assert.InRange(box.Y, home.YMax + padding - 1, home.YMax + padding + 1);
        Assert.Equal(["Split", "Trash"], menu.Entries.Select(e => e.SceneObject.Name));
    }
}
