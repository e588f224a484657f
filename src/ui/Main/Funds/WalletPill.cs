using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>A dark pill with a currency's icon and the wallet's amount, as the windows with a balance show it.</summary>
internal static class WalletPill
{
    public const float Height = 104;

    /// <summary>The pill, centred on its parent's height at the left end; the caller may anchor it elsewhere.</summary>
    public static (RectTransform Pill, Image Icon, Text Amount) Create(RectTransform parent, string name, string iconName, GameIcon icon, Color colour, float width)
    {
        var (pill, _) = UIBuild.Card(parent, name, Color.FromHex("#0A2A47").WithAlpha(0.55f), UISprites.Panel, shadow: false);
        pill.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(width, Height), new Vector2(0, 0.5f));
        var image = UIBuild.Icon(pill, iconName, GameIcons.Get(icon, 72));
        image.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16 + 36, 0), new Vector2(72, 72), new Vector2(0.5f));
        var amount = UIBuild.Label(pill, string.Empty, UITheme.BodySize, colour, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        amount.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(16 + 72 + 14, 0), new Vector2(-16, 0));
        amount.ResizeTextForBestFit = true;
        amount.ResizeTextMinSize = 28;
        amount.ResizeTextMaxSize = (int)UITheme.BodySize;
        return (pill, image, amount);
    }
}
