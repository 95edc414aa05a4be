namespace EndToEnd.Tests.Window;

/// <summary>The Lobby button beside the felt of a cash table answers: the stand-in's lobby opens another table in a tab of its own.</summary>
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
}
