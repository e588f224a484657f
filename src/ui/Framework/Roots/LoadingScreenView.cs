/*
 * Builds a full-size gradient image with two localised labels around its middle; UIRoots keeps it
 * lowest among the canvas layers, so windows cover it without it being hidden.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The sea-blue screen with the game's name that shows while no full-screen window is open.</summary>
public static class LoadingScreenView
{
    public static RectTransform Create(RectTransform parent)
    {
        // Takes pointer hits across the whole screen.
        var root = UIBuild.Image(parent, "Loading screen", UISprites.VerticalGradient(UITheme.SeaTop, UITheme.SeaBottom), Color.White, raycast: true).RectTransform;
        root.Stretch();
        var title = UIBuild.LabelOnColour(root, string.Empty, UITheme.TitleSize * 1.3f);
        // The title fills the 160 units above the middle line, and the second label runs from 40
        // to 140 units below it, so they cannot overlap.
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(60, 0), new Vector2(-60, 160));
        title.SceneObject.AddComponent<TextBinding>().UpdateBinding(TextBindingInspector.FromLid("general.appname"));
        var wait = UIBuild.Label(root, string.Empty, UITheme.BodySize, UITheme.TextOnColour.WithAlpha(0.8f));
        wait.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(60, -140), new Vector2(-60, -40));
        wait.SceneObject.AddComponent<TextBinding>().UpdateBinding(TextBindingInspector.FromLid("general.pleasewait"));
        return root;
    }
}
