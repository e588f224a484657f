/*
 * Checks the progression tables that ship with the game and the loader that reads them. The first
 * test loads the real tables and both language files and looks for the expected entries and a text
 * for each id in use. The others copy the shipped tables to a temporary folder, spoil one of them,
 * and expect ProgressionContent.Load to throw a ContentLoadException that tells what is wrong. The
 * shipped files themselves are never changed, and each copy is deleted again.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Restricted;

public class ProgressionContentTests
{
    [Fact]
    public void The_shipped_tables_hold_every_offer_and_leaderboard_all_six_skills_and_the_goals_with_texts_in_both_languages()
    {
        var tables = ProgressionFixture.LoadShippedTables();
        var english = ProgressionFixture.ReadTexts("English");
        var german = ProgressionFixture.ReadTexts("German");

        Assert.Equal(3, tables.RestrictedOperationPerTimeUnitTypes.dictionary!.Count);
        Assert.Equal(4, tables.LeaderboardTypes.dictionary!.Count);
        Assert.Equal(6, tables.SkillTypes.dictionary!.Count);
        // The comparison is ordered and the keys are sorted by enum value, so this list has to
        // stand in enum order; the order of entries in the table file does not matter.
        Assert.Equal(
            new[] { AchievementTypes.MergeXFish, AchievementTypes.ReachLevelX, AchievementTypes.EarnXCoins, AchievementTypes.OwnXTanks,
                AchievementTypes.PlaceXDecors, AchievementTypes.WatchXVideos, AchievementTypes.PlayOnXDays, AchievementTypes.CollectXFish },
            tables.RegularAchievementTypes.dictionary!.Keys.Order());
        Assert.All(tables.RegularAchievementTypes.dictionary.Values, d => Assert.True(d.Levels >= 3));
        Assert.Equal(3, tables.DailyAchievementTypes.dictionary!.Count);

        // Tables store only the stem of a text id. Each stem gives two ids in the loop below, one
        // ending in .name and one in .desc.
        var stems = tables.SkillTypes.dictionary.Values.Select(d => d.LocalisationKey)
            .Concat(tables.RegularAchievementTypes.dictionary.Values.Select(d => d.LocalisationKey))
            .Concat(tables.DailyAchievementTypes.dictionary.Values.Select(d => d.LocalisationKey));
        // Ids that the code uses directly, not through a table. The last entry adds eight: four
        // time units, each in a short and a long form.
        string[] fixedIds =
        [
            Skill.SkillsNameWithLevelFormatLid, RegularAchievement.AchievementsNameWithLevelFormatLid,
            AchievementSubtypeExtensions.AchievementsDailyNameLid, AchievementSubtypeExtensions.AchievementsRegularNameLid,
            ProgressionTexts.NumberOnlyLid, ProgressionTexts.NumberAndUnitLid, ProgressionTexts.AOfBLid,
            ProgressionTexts.CoinsNameLid, ProgressionTexts.DiamondsNameLid,
            Velmora.Idle.Logic.Game.SpinAvailableNotificationLid, Velmora.Idle.Logic.Game.FreeTimeWarpAvailableNotificationLid,
            SpinResultEarnMore.MultiplierLid, SpinResultEarnMore.MessageLid, SpinResultTimeWarp.MessageLid,
            .. new[] { "days", "hours", "minutes", "seconds" }.SelectMany(u => new[] { $"general.timespan.{u}.short", $"general.timespan.{u}.long" }),
        ];
        foreach (var id in stems.SelectMany(s => new[] { s + ".name", s + ".desc" }).Concat(fixedIds))
        {
            // An absent id yields null and fails just like a blank text. The id is passed as the
            // message so that a failure names the missing text.
            Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(id)), id);
            Assert.False(string.IsNullOrWhiteSpace(german.GetValueOrDefault(id)), id);
        }
    }

    [Theory]
    [InlineData(ProgressionContent.RestrictedOperationsFileName, "TimeWarpA", "offer TimeWarpA has no entry")]
    [InlineData(ProgressionContent.LeaderboardsFileName, "FishMerged", "leaderboard FishMerged has no entry")]
    public void A_missing_offer_or_leaderboard_stops_the_start_naming_the_file_and_the_type(string file, string key, string expected)
    {
        string folder = CopyShippedContent();
        try
        {
            // Only one entry goes; the other tables and entries stay valid, so the error can come
            // from nothing else.
            RemoveEntry(Path.Combine(folder, file), key);

            var error = Assert.Throws<ContentLoadException>(() => ProgressionContent.Load(new ContentLoader(folder)));

            Assert.Equal(file, error.FileName);
            Assert.Contains(expected, error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each case is valid JSON that breaks one rule of content: an offer with a base count of 0, a
    /// daily table holding just MergeXFish, a goal without levels, and a reward of type WatchVideo.
    /// The first case lists all three offers, so that a missing entry is not what gets reported.
    /// </summary>
    [Theory]
    [InlineData(ProgressionContent.RestrictedOperationsFileName, """{ "keys": ["WheelOfFortuneVideo", "TimeWarpA", "WheelOfFortuneFullyFree"], "values": [ {"baseCount": 0, "secondsUnavailable": 1}, {"baseCount": 1, "secondsUnavailable": 1}, {"baseCount": 1, "secondsUnavailable": 1} ] }""", "baseCount must be 1")]
    [InlineData(ProgressionContent.DailyAchievementsFileName, """{ "keys": ["MergeXFish"], "values": [ {"localisationKey": "a", "parameter": {"reward": {"type": "Diamonds", "value": 1}, "parameter": 1}} ] }""", "only the goals")]
    [InlineData(ProgressionContent.RegularAchievementsFileName, """{ "keys": ["MergeXFish"], "values": [ {"localisationKey": "a", "parameters": []} ] }""", "at least one level")]
    [InlineData(ProgressionContent.RegularAchievementsFileName, """{ "keys": ["MergeXFish"], "values": [ {"localisationKey": "a", "parameters": [ {"reward": {"type": "WatchVideo", "value": 1}, "parameter": 1} ]} ] }""", "WatchVideo cannot be used")]
    public void A_table_the_game_cannot_run_with_is_refused(string file, string json, string expected)
    {
        string folder = CopyShippedContent();
        try
        {
            // Replaces the whole copied table while the other four stay as shipped.
            File.WriteAllText(Path.Combine(folder, file), json);

            var error = Assert.Throws<ContentLoadException>(() => ProgressionContent.Load(new ContentLoader(folder)));

            Assert.Contains(expected, error.Message);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left in the temp directory.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Gives a test its own copy of the five tables and returns the folder, which the caller has to
    /// delete. A table that ProgressionContent.Load comes to need must be added to this list, or
    /// the load would fail for want of that file instead of for the fault under test.
    /// </summary>
    private static string CopyShippedContent()
    {
        // The GUID keeps test cases and parallel runs out of each other's folders.
        string folder = Path.Combine(Path.GetTempPath(), "velmora-progression-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (var file in new[] { ProgressionContent.RestrictedOperationsFileName, ProgressionContent.SkillsFileName,
            ProgressionContent.RegularAchievementsFileName, ProgressionContent.DailyAchievementsFileName, ProgressionContent.LeaderboardsFileName })
        {
            File.Copy(Path.Combine(ContentLoader.DefaultFolder, file), Path.Combine(folder, file));
        }

        return folder;
    }

    // Drops one key and its value from a table file.
    private static void RemoveEntry(string path, string key)
    {
        // System.Text.Json rejects comments and trailing commas unless told otherwise. Comments
        // are skipped here, so they are gone from the file written back.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path), null, options)!;
        var keys = root["keys"]!.AsArray();
        var values = root["values"]!.AsArray();
        // Keys and values are parallel arrays matched by position, so both must lose the same
        // index; removing only the key would pair each later key with its predecessor's value. An
        // unknown key gives -1, and RemoveAt then throws, so a misspelt test case cannot pass
        // unnoticed.
        int index = keys.Select(k => k!.GetValue<string>()).ToList().IndexOf(key);
        keys.RemoveAt(index);
        values.RemoveAt(index);
        File.WriteAllText(path, root.ToJsonString());
    }
}
