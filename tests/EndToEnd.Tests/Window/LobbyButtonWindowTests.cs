namespace EndToEnd.Tests.Window;

/// <summary>
/// The Lobby button beside the felt answers: at a cash table the stand-in's lobby opens another table in a tab of its
/// own; at a tournament table the tournament's lobby opens over the table.
/// </summary>
public sealed class LobbyButtonWindowTests
{
    [WindowFact]
    public async Task The_lobby_button_beside_a_cash_tables_felt_opens_the_lobbys_next_table()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots-stay", "--debug-logs");
        var before = await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/LobbyButton") != null && s.ControlAt("Tabs/TableTab") != null,
            "the table and its Lobby button");
        Assert.Single(before.Controls, c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal));

        await session.ClickAsync((await session.SettledAsync("TableMenuController/LobbyButton"))!);

        await session.WaitForScreenAsync(s => s.Controls.Count(c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal)) == 2,
            "a second table's tab after the Lobby press", TimeSpan.FromSeconds(30));
        Assert.Contains("[lobby] focus_lobby from", session.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task A_sixth_table_asked_for_by_the_first_tables_lobby_button_is_refused_on_the_first_table()
    {
        await using var session = await WindowSession.StartAsync("--rooms", "A,B,C,D,E", "--seed", "7", "--bots", "2", "--bot-think", "300", "--bots-stay");
        const string lobby = "/Table-A/Page/TableContent/TableMenuController/LobbyButton";
        await session.WaitForScreenAsync(s => s.Controls.Count(c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal)) == 5,
            "the five tables' tabs", TimeSpan.FromSeconds(60));
        // The first table brought into view by its tab, the last opened one on screen before.
        var tabA = session.Screen()!.Controls.First(c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal));
        await session.ClickAsync(tabA);
        await session.ClickAsync((await session.SettledAsync(lobby))!);

        var refused = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text.Contains("was not opened", StringComparison.Ordinal)),
            "the refusal of a sixth table", TimeSpan.FromSeconds(30));
        var notice = refused.Texts.First(t => t.Text.Contains("was not opened", StringComparison.Ordinal));
        Assert.Contains("/Table-A/", notice.Path, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task The_lobby_button_beside_a_tournament_tables_felt_opens_the_tournaments_lobby_over_the_table()
    {
        await using var session = await WindowSession.StartAsync("--tournament", "--tournament-entrants", "6", "--seed", "5",
            "--bot-think", "150", "--hand-pause", "300", "--warm-up-hands", "0");
        await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/LobbyButton") != null
                                              && s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3,
            "the tournament table and its Lobby button");
        Assert.Null(LobbyTab(session.Screen()!, "TabPrize"));

        await session.ClickAsync((await session.SettledAsync("TableMenuController/LobbyButton"))!);

        // It is the tournament's own lobby: it names the table's tournament (the name comes with the tournament's details,
        // a frame or more after the lobby's tabs) and stays over the one table (no table opened).
        var lobby = await session.WaitForScreenAsync(s => LobbyTab(s, "TabPrize") != null && LobbyTab(s, "TabTables") != null && Named(s),
            "the tournament's lobby, its tabs and its tournament's name, after the Lobby press", TimeSpan.FromSeconds(30));
        Assert.Single(lobby.AllControls, c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static bool Named(ScreenProbe screen) =>
        screen.DocumentTexts.Any(t => t.Path.EndsWith("/TourneyLobbyPanel/HeaderRow/HeaderTitle", StringComparison.Ordinal) && t.Text.Trim().Length > 0);

    private static ScreenProbe.Label? LobbyTab(ScreenProbe screen, string tab) =>
        screen.DocumentTexts.FirstOrDefault(t => t.Path.EndsWith("/Tabs/" + tab + "/TabLabel", StringComparison.Ordinal));
}
