namespace EndToEnd.Tests.Window;

/// <summary>
/// The chat drawer is reached from the window's top bar (the Chat beside the felt opens the side panel), and its "@"
/// offers the names of the players seated at the table; one chosen starts a message to them.
/// </summary>
public sealed class ChatDrawerMentionsWindowTests
{
    private static readonly TimeSpan Open = TimeSpan.FromSeconds(30);

    [WindowFact]
    public async Task The_top_bars_chat_opens_the_drawer_whose_at_offers_the_tables_players()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots-stay");
        var table = await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 5,
            "the table with its players");
        var players = table.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text).ToHashSet();

        var chat = await session.SettledAsync("TopBarButtons/ChatButton");
        Assert.True(chat != null, $"no Chat in the top bar\n{session.Screen()?.Describe()}");
        await session.ClickAsync(chat!);
        await session.ClickAsync((await session.SettledAsync("ChatPopUp/slidingPanel/inputBar/mention"))!);

        var offered = await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("/mentionRow", StringComparison.Ordinal)), "the mention list's names", Open);
        var names = offered.Controls.Where(c => c.Path.EndsWith("/mentionRow", StringComparison.Ordinal)).Select(c => c.Label).ToList();
        Assert.True(names.Count > 0 && names.All(players.Contains), $"the mention list offers {string.Join(", ", names)}; the table seats {string.Join(", ", players)}");

        var first = offered.Controls.First(c => c.Path.EndsWith("/mentionRow", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(first.Path)) ?? first);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("inputBar/input", StringComparison.Ordinal) && c.Label.StartsWith("@" + first.Label, StringComparison.Ordinal))
                                              || s.Texts.Any(t => t.Path.Contains("inputBar/input", StringComparison.Ordinal) && t.Text.StartsWith("@" + first.Label, StringComparison.Ordinal)),
            $"a message to {first.Label} started", Open);
    }
}
