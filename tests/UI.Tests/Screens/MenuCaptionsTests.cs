using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

/// <summary>The main screen's menu captions: one size for the whole row, the size at which the widest caption fits.</summary>
public sealed class MenuCaptionsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public MenuCaptionsTests() => _Shell.CloseGreetings();

    public void Dispose()
    {
        GameManager.Instance.ApplyLanguage(SupportedLanguages.English);
        _Shell.Dispose();
    }

    [Theory]
    [InlineData(SupportedLanguages.English)]
    [InlineData(SupportedLanguages.German)]
    public void Every_caption_of_the_menu_shows_at_the_size_measured_for_the_longest(SupportedLanguages language)
    {
        GameManager.Instance.ApplyLanguage(language);
        _Shell.Host.RunFor(0.5f);

        var views = new List<WhiteButtonView>();
        WindowManager.Instance.GetOfType<MainWindow>()!.SceneObject.GetComponentsInChildren(views);
        var captions = views.Select(v => v.BindingText!.SceneObject.GetComponent<Text>()!).ToList();
        Assert.Equal(5, captions.Count);
        var shared = TextTypesToDefinitionDictionary.Get(TextTypes.WhiteButton).DynamicSize!.ComputedSize;
        Assert.All(captions, c => Assert.Equal((shared, false), (c.FontSize, c.ResizeTextForBestFit)));
        Assert.InRange(shared, 18, (int)UITheme.CaptionSize);

        // The measured text is at least as long as every caption of this language.
        var longest = ResourcesConstants.Get(ResourcesConstants.LongestWhiteButtonCaptionLid);
        Assert.All(captions, c => Assert.True(c.Value.Length <= longest.Length, $"\"{c.Value}\" is longer than \"{longest}\""));
    }
}
