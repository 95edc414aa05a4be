/*
 * Checks how JSON settings reach the debug panel's fields, from a file beside the developer
 * settings or from a text applied directly. Keys are handled one by one, so an unknown key or a
 * value of the wrong kind costs a log line and leaves the other keys to take effect. The file
 * tests work in a temporary folder that they delete in a finally block, even when an assertion
 * fails.
 */
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelSettingsTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    [Fact]
    public void The_panel_reads_its_own_file_beside_the_developer_settings_file_key_by_key()
    {
        var folder = Directory.CreateTempSubdirectory("tournament-debug-");
        using var table = new DebugPanelTable();
        try
        {
            var devSettings = Path.Combine(folder.FullName, "dev.json");
            // This file holds a setting of another kind. Unknown keys are logged, so the exact
            // list of lines below also shows that the panel did not read it.
            File.WriteAllText(devSettings, """{"devPotStepDelay": 0.25}""");
            var own = Path.Combine(folder.FullName, TournamentDebugPanel.SettingsFileName);
            // Three values fit their fields and the last does not, since rebuy_timer needs a whole
            // number.
            File.WriteAllText(own, """{"bt_timeInSeconds": 42, "gm_title": "Stay?", "ss_includeOpponent": true, "rebuy_timer": "x"}""");
            var lines = new List<string>();
            table.Commands.Log.Written += (_, line) => lines.Add(line);

            // Loading reports success although one key was refused; that field keeps its default
            // of 30.
            Assert.True(table.Panel.LoadSettingsBeside(devSettings));

            var panel = table.Panel;
            Assert.Equal((42, "Stay?", true, 30), (panel.bt_timeInSeconds, panel.gm_title, panel.ss_includeOpponent, panel.rebuy_timer));
            Assert.Equal(["[DevPanel] Setting 'rebuy_timer' needs a whole number, not \"x\"; not changed.",
                TournamentDebugPanel.LogPrefix + "Settings read from " + own + "."], lines);
            table.Run("TestBreakTimer");
            // The range leaves room for one second of countdown between the start of the timer and
            // the check.
            Assert.InRange(table.Panel.breakTimerPopupPrefab!.TimeLeftInSeconds, 41, 42);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void Without_its_own_file_the_panel_keeps_its_defaults_and_logs_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("tournament-debug-");
        try
        {
            var panel = new TournamentDebugPanel();
            var lines = new List<string>();
            panel.Log.Written += (_, line) => lines.Add(line);
            // Neither file exists in the folder. The path given only tells where to look, and a
            // missing settings file returns false without a warning.
            Assert.False(panel.LoadSettingsBeside(Path.Combine(folder.FullName, "dev.json")));
            Assert.Equal(300, panel.bt_timeInSeconds);
            Assert.Empty(lines);
            Assert.Equal(Path.Combine(folder.FullName, TournamentDebugPanel.SettingsFileName),
                TournamentDebugPanel.SettingsPathBeside(Path.Combine(folder.FullName, "dev.json")));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_panels_settings_are_read_from_the_developer_settings_json()
    {
        var panel = new TournamentDebugPanel();
        var lines = new List<string>();
        var log = new TableClient.Features.DevTools.DevPanelLog();
        log.Written += (_, line) => lines.Add(line);

        // The popup type is given by its name and turned into the enum value, while "nope" matches
        // no field and is reported.
        TableClient.Features.DevTools.DevSettings.Apply(panel,
            """{"gp_popupType":"TableShifted","bl_currentLevel":12,"notif_message":"Hi","notif_currentRank":0,"nope":1}""", log);

        Assert.Equal((TournamentPopupType.TableShifted, 12, "Hi", 0),
            (panel.gp_popupType, panel.bl_currentLevel, panel.notif_message, panel.notif_currentRank));
        Assert.Equal(["[DevPanel] Unknown setting 'nope' ignored."], lines);
        // A rank of 0 is stored as given, and only building the notification turns it into the
        // canned 5.
        Assert.Equal(5, panel.BuildNotifData(NotificationType.RankUp).CurrentRank);
    }

    public void Dispose() => clientRoot.Dispose();
}
