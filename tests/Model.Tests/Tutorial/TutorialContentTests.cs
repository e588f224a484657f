/*
 * Checks the tutorial content files against the TutorialSteps enum, so that a step added to the
 * enum without a table entry or a translated hint fails here. One test reads the default content
 * folder; the other writes a deliberately short table to a temporary folder and expects loading to
 * fail.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Tutorial;

public class TutorialContentTests
{
    /// <summary>
    /// Cuts at the first " = " only, so "a = b = c" gives the key "a" and the text "b = c". Lines
    /// without that separator are skipped, and a repeated key throws.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Texts(string language, string file) =>
        File.ReadAllLines(Path.Combine(ContentLoader.DefaultFolder, "localisation", language, file))
            .Where(line => line.Contains(" = ", StringComparison.Ordinal))
            .ToDictionary(line => line[..line.IndexOf(" = ", StringComparison.Ordinal)], line => line[(line.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void Every_step_has_an_overlay_and_a_hint_in_each_language(string language)
    {
        var table = TutorialStepsFixedInfoDictionary.Load(new ContentLoader());
        var texts = Texts(language, "tutorial.txt");

        foreach (var step in Enum.GetValues<TutorialSteps>())
        {
            var definition = table.dictionary![step];
            Assert.Equal(TutorialViewTypes.TextOnly, definition.ViewType);
            // A missing key yields null, so absent and blank texts fail alike.
            Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(definition.Text1Id)), $"{language} has no hint for {step}.");
        }
    }

    [Fact]
    public void A_table_missing_a_step_stops_the_start()
    {
        var folder = Directory.CreateTempSubdirectory("tutorial");
        try
        {
            File.WriteAllText(
                Path.Combine(folder.FullName, TutorialStepsFixedInfoDictionary.FileName),
                "{ \"keys\": [\"MergeFish\"], \"values\": [ { \"text1Id\": \"t\", \"image1\": \"\", \"viewType\": \"TextOnly\" } ] }");

            var error = Assert.Throws<ContentLoadException>(() => TutorialStepsFixedInfoDictionary.Load(new ContentLoader(folder.FullName)));
            Assert.Contains("the step OpenFullscreenTank has no entry", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
