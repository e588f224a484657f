using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

/// <summary>The level stands on the star's body, not across its points, however many digits it has.</summary>
public sealed class LevelStarTests
{
    // The part of the star's width its body takes: beyond it the digits run over the points.
    private const float Body = 0.62f;

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(999)]
    public void The_level_number_stays_on_the_star(int levelsUp)
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        shell.Game.GameProgress.Hase(levelsUp);
        shell.Host.Run(5);

        var view = shell.Host.Runtime.FindObjectsOfType<LevelsView>().Single();
        var text = view.BindingLevel!.SceneObject.GetComponent<Text>()!;
        var star = (Velmora.Engine.UI.RectTransform)text.Transform.Parent!;
        Assert.Equal((levelsUp + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
        Assert.True(text.CurrentLayout.Width <= star.Rect.Width * Body, $"\"{text.Value}\" is {text.CurrentLayout.Width:0.#} wide on a star of {star.Rect.Width:0.#}");
    }
}
