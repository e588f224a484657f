/*
 * Composes the overwrite and restore questions from the metadata of a running game's persistent
 * form and checks that both contain the same nine texts. The language is applied before any text
 * is read, so the values and the questions come out in the same one. The expected values come from
 * the metadata's own bindings, so no number or date format is written down here.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Social;

/// <summary>The two backup questions as composed for the player, in each language, from a real game's record.</summary>
public sealed class BackupQuestionTextTests
{
    [Theory]
    [InlineData(SupportedLanguages.English, "tanks", "Do you want to overwrite it?")]
    [InlineData(SupportedLanguages.German, "Becken", "Möchtest du sie überschreiben?")]
    public void The_overwrite_and_restore_questions_name_level_coins_tanks_and_both_dates(SupportedLanguages language, string tanksWord, string question)
    {
        using var shell = new ShellHost();
        shell.Manager.ApplyLanguage(language);
        var game = (Velmora.Idle.Logic.Game)shell.Game;
        game.GameFunds.Add(new Funds(123_456, 7));
        var m = game.ToPersistent().GetMetadata();
        // The order matters: the array is passed by position to both messages. Places 0 to 3 are
        // level, coins, diamonds and tank count, 4 and 5 the two dates, 6 to 8 the names.
        string[] values =
        [
            m.LevelAsTextBinding.GetText()!, m.CoinsAsTextBinding.GetText()!, m.DiamondsAsTextBinding.GetText()!, m.TankCountAsTextBinding.GetText()!,
            m.StartTimeUTCAsTextBinding.GetText()!, m.LastTimeStampUTCAsTextBinding.GetText()!,
            ResourcesConstants.Get("general.level.name"), ResourcesConstants.Get("general.coins.name", 2), ResourcesConstants.Get("general.diamonds.name", 2),
        ];

        string overwrite = ResourcesConstants.GetSocialBackupOverwriteMessage(values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7], values[8]).ToString();
        string restore = ResourcesConstants.GetRestoreSuccessMessage(values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7], values[8]).ToString();

        foreach (var text in new[] { overwrite, restore })
        {
            // A brace left in the text would mean a placeholder that was not filled.
            Assert.DoesNotContain("{", text, StringComparison.Ordinal);
            Assert.Contains(tanksWord, text, StringComparison.Ordinal);
            Assert.All(values, value => Assert.Contains(value, text, StringComparison.Ordinal));
        }

        Assert.EndsWith(question, overwrite, StringComparison.Ordinal);
        // An empty string is contained in any text, so the check above could not notice a missing
        // start date.
        Assert.NotEqual(values[4], string.Empty);
    }
}
