/*
 * Tests DevSettings, which copies the values of a JSON object onto the matching properties of
 * DevModeTableScript. Each test builds a fresh script, applies a text or file and compares the
 * properties with their defaults, while the script's log tells which values were clamped or
 * refused. Apply judges keys one by one and returns false only when the text as a whole is not a
 * JSON object, so true does not mean that each key was accepted. The scene is not stepped, so
 * settings can be applied before the loop runs.
 */
using System.Numerics;
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools;

[Collection(DevScriptCollection.Name)]
public sealed class DevSettingsTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly DevModeTableScript script;
    private readonly List<(LogSeverity Level, string Line)> lines = [];

    public DevSettingsTests()
    {
        script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        script.Log.Written += (level, line) => lines.Add((level, line));
    }

    public void Dispose() => DevModeTableScript.ResetInstance();

    [Fact]
    public void A_new_script_holds_the_panels_defaults()
    {
        // The other tests use these defaults as proof that a refused value changed nothing, so a
        // changed default has to be changed there too.
        Assert.Equal(30, script.devTurnTimeSecs);
        Assert.Equal(StatusLabel.Raise, script.devActionTag);
        Assert.Equal(StatusLabel.WaitingForReBuy, script.devStatus);
        Assert.Equal("Hello,i am just a dummy text", script.devChatBubbleText);
        Assert.Equal(["6C", "3S", "8D", "2C", "AS"], script.devBoardCards);
        Assert.Equal(5L, script.devSqueezeWindowSecs);
        Assert.Equal(0.76f, script.devCommitAt);
        Assert.Equal(630f, script.devCardHeight);
        Assert.Equal(new Vector2(0.42f, 0.16f), script.devFlightInOpenOffset);
        Assert.Equal(new Vector2(0, 400), script.devBackdropOverscan);
        Assert.Equal(1000d, script.devMainPotAmount);
        Assert.Equal([1], script.devMbWinnerSeatIds);
        Assert.Equal([4], script.devMbLoserSeatIds);
        Assert.Equal("GENERIC", script.devMbBountyType);
        Assert.Equal(TableEvents.Enums.GameId.HoldEm, script.curentGameId);
        Assert.Equal(["3S", "6D"], script.cardValuesHol);
        Assert.Equal(["3S", "6D", "7S", "9S", "5C"], script.cardValues5PLO);
        Assert.Equal("card-front-1", script.devCardFrontId);
        // Pins how many settings the script exposes; adding or removing one means updating this
        // number.
        Assert.Equal(85, DevSettings.Of(typeof(DevModeTableScript)).Count);
    }

    /// <summary>
    /// A number outside its range is clamped, as 1.5 to 0.98 or 10 to 200, but a value of the wrong
    /// kind leaves the default: 2.5 is not rounded for a whole-number setting, and 1 does not count
    /// as true. The last row exceeds the int range, so that setting has to be held as a long.
    /// </summary>
    [Theory]
    [InlineData("""{"devCommitAt": 0.5}""", "devCommitAt", 0.5f, null)]
    [InlineData("""{"devCommitAt": 1.5}""", "devCommitAt", 0.98f, "[DevPanel] Setting 'devCommitAt' = 1.5 is out of range; clamped to 0.98.")]
    [InlineData("""{"devCardHeight": 10}""", "devCardHeight", 200f, "[DevPanel] Setting 'devCardHeight' = 10 is out of range; clamped to 200.")]
    [InlineData("""{"devShowdownOverflowCardCount": 99}""", "devShowdownOverflowCardCount", 8, "clamped to 8.")]
    [InlineData("""{"devCommitAt": "high"}""", "devCommitAt", 0.76f, "[DevPanel] Setting 'devCommitAt' needs a number, not \"high\"; not changed.")]
    [InlineData("""{"devTurnTimeSecs": 2.5}""", "devTurnTimeSecs", 30, "needs a whole number, not 2.5; not changed.")]
    [InlineData("""{"devActionTag": "Fold"}""", "devActionTag", StatusLabel.Fold, null)]
    [InlineData("""{"devActionTag": "Shove"}""", "devActionTag", StatusLabel.Raise, "needs one of None, SB, BB")]
    [InlineData("""{"devSqueezeAsSqueezer": 1}""", "devSqueezeAsSqueezer", true, "needs true or false, not 1; not changed.")]
    [InlineData("""{"devNoSuchThing": 1}""", "devCommitAt", 0.76f, "[DevPanel] Unknown setting 'devNoSuchThing' ignored.")]
    [InlineData("""{"playersComponent": null}""", "devCommitAt", 0.76f, "[DevPanel] Unknown setting 'playersComponent' ignored.")]
    [InlineData("""{"devSqueezeWindowSecs": 9000000000}""", "devSqueezeWindowSecs", 9000000000L, null)]
    public void A_setting_is_read_clamped_or_refused_with_its_line(string json, string name, object expected, string? line)
    {
        Assert.True(DevSettings.Apply(script, json, script.Log));
        // Looked up by name so that one test serves settings of several types. In the unknown-key
        // rows the name differs from the key, and the property checked is a bystander that must
        // keep its default.
        Assert.Equal(expected, typeof(DevModeTableScript).GetProperty(name)!.GetValue(script));
        // A null line means that the value was accepted silently. Otherwise exactly one line is
        // expected, and the row may give just a part of it.
        if (line == null) Assert.Empty(lines);
        else Assert.Contains(line, Assert.Single(lines).Line);
    }

    [Fact]
    public void Lists_and_pairs_are_read_whole_or_not_at_all_and_good_keys_beside_a_bad_one_still_apply()
    {
        // Three of the five keys are good. [2, "x"] is refused for its second item and leaves [1]
        // in place, not [2]; [1] is too short for a pair. That makes two log lines.
        Assert.True(DevSettings.Apply(script, """
            {"devBoardCards": ["KS", "KD", "2H", "9C", "AH"], "devBackdropOverscan": [10, -20.5],
             "devMbWinnerSeatIds": [2, "x"], "devFlightInOpenOffset": [1], "devRitPlayerName": "Vesna"}
            """, script.Log));
        Assert.Equal(["KS", "KD", "2H", "9C", "AH"], script.devBoardCards);
        Assert.Equal(new Vector2(10, -20.5f), script.devBackdropOverscan);
        Assert.Equal([1], script.devMbWinnerSeatIds);
        Assert.Equal(new Vector2(0.42f, 0.16f), script.devFlightInOpenOffset);
        Assert.Equal("Vesna", script.devRitPlayerName);
        Assert.Equal(2, lines.Count);
    }

    /// <summary>
    /// Covers an array, an object cut off after its key, and empty text. The cut-off one names
    /// devCommitAt, so the default checked below shows that nothing was applied halfway.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"devCommitAt\": ")]
    [InlineData("")]
    public void Text_that_is_not_a_json_object_changes_nothing(string json)
    {
        Assert.False(DevSettings.Apply(script, json, script.Log));
        Assert.Equal(0.76f, script.devCommitAt);
        Assert.StartsWith("[DevPanel] Settings are not a JSON object: ", Assert.Single(lines).Line);
    }

    [Fact]
    public void A_settings_file_is_read_and_a_missing_one_is_an_error_line()
    {
        var folder = Directory.CreateTempSubdirectory("devsettings-");
        // The finally block removes the folder even when an assertion fails.
        try
        {
            var path = Path.Combine(folder.FullName, "dev.json");
            File.WriteAllText(path, """{"devPotStepDelay": 0.25, "devCardBackId": "card-back-3"}""");
            Assert.True(DevSettings.LoadFile(script, path, script.Log));
            Assert.Equal(0.25f, script.devPotStepDelay);
            Assert.Equal("card-back-3", script.devCardBackId);

            // A missing file is reported by a false result and an error line with the full path,
            // not by an exception.
            Assert.False(DevSettings.LoadFile(script, Path.Combine(folder.FullName, "none.json"), script.Log));
            Assert.Equal((LogSeverity.Error, "[DevPanel] Settings file not found: " + Path.Combine(folder.FullName, "none.json")), lines.Last());
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void Ranged_settings_clamp_when_set_from_code_too()
    {
        // The limits belong to the properties themselves, so code that assigns directly is held to
        // them as well, without a log line being checked here.
        script.devReproKillAtFraction = 0;
        script.devFoldExcludedSeatCount = 0;
        // NaN needs its own care: it compares false with both limits, and Math.Clamp would hand it
        // back unchanged. It has to end at the lower limit.
        script.devPullForFullPeek = float.NaN;
        Assert.Equal(0.05f, script.devReproKillAtFraction);
        Assert.Equal(1, script.devFoldExcludedSeatCount);
        Assert.Equal(0.05f, script.devPullForFullPeek);
    }
}
