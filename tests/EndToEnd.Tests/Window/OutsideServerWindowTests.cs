using StandInServer;
using StandInServer.Dealing;
using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The client at a server of its own (no stand-in host's lobby or leaderboard behind it): Leaders and Lobby still
/// answer, in the table's language, that the server has none.
/// </summary>
public sealed class OutsideServerWindowTests
{
    private const string Room = "Table-1";

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public async Task Leaders_and_lobby_at_a_server_that_has_neither_say_so_in_the_tables_language(string code)
    {
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(10), EnableWebSocket = false, Log = _ => { },
        });
        using var dealing = TableDealing.Attach(server);
        server.AddTableRoom(Room, Desktop.StandInHost.StandInTableSize);
        dealing.AddDealer(Room, new DealerOptions
        {
            Bots = 2, Seed = 5, BotThinkMin = TimeSpan.FromMilliseconds(200), BotThinkMax = TimeSpan.FromMilliseconds(200),
            HandDelay = TimeSpan.FromMilliseconds(800), BotsComeAndGo = false,
        });
        await using var session = await WindowSession.StartAsync("--server", server.Address, "--user", "player1", "--rooms", Room,
            "--language", code, "--debug-logs");
        await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/LeaderBoardButton") != null
                                              && s.ControlAt("TableMenuController/LobbyButton") != null, "the table's Leaders and Lobby buttons");

        var noBoard = ClientTexts.Get(language, ClientTextKey.Client_NoLeaderboardHere);
        var frame = session.Screen()!.Frame;
        await session.ClickAsync((await session.SettledAsync("TableMenuController/LeaderBoardButton"))!);
        // Said once the table's ask for the board has come back without one (at the latest when it times out).
        await session.WaitForShownAsync(t => t == noBoard, frame, $"\"{noBoard}\" after Leaders", TimeSpan.FromSeconds(30));
        // Pressed again once that went, it says so at once.
        await session.WaitForScreenAsync(s => s.Texts.All(t => t.Text != noBoard), $"\"{noBoard}\" to go", TimeSpan.FromSeconds(15));
        frame = session.Screen()!.Frame;
        await session.ClickAsync((await session.SettledAsync("TableMenuController/LeaderBoardButton"))!);
        await session.WaitForShownAsync(t => t == noBoard, frame, $"\"{noBoard}\" after Leaders again", WindowSession.Answer);

        var noLobby = ClientTexts.Get(language, ClientTextKey.Client_NoLobbyAtServer);
        frame = session.Screen()!.Frame;
        await session.ClickAsync((await session.SettledAsync("TableMenuController/LobbyButton"))!);
        await session.WaitForShownAsync(t => t == noLobby, frame, $"\"{noLobby}\" after Lobby", TimeSpan.FromSeconds(15));
        Assert.Single(session.Screen()!.AllControls, c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }
}
