using TableClient.DevTools.Tournaments;
using TableClient.Tournaments.Table;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelSettingsTests
{
    [Fact]
    public void The_panels_settings_are_read_from_the_developer_settings_json()
    {
        var panel = new TournamentDebugPanel();
        var lines = new List<string>();
        var log = new TableClient.DevTools.DevPanelLog();
        log.Written += (_, line) => lines.Add(line);

        TableClient.DevTools.DevSettings.Apply(panel,
            """{"gp_popupType":"TableShifted","bl_currentLevel":12,"notif_message":"Hi","notif_currentRank":0,"nope":1}""", log);

        Assert.Equal((TournamentPopupType.TableShifted, 12, "Hi", 0),
            (panel.gp_popupType, panel.bl_currentLevel, panel.notif_message, panel.notif_currentRank));
        Assert.Equal(["[DevPanel] Unknown setting 'nope' ignored."], lines);
        Assert.Equal(5, panel.BuildNotifData(NotificationType.RankUp).CurrentRank);
    }
}
