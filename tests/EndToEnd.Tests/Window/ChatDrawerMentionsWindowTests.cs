/*
 * Drives the chat drawer's mentions along two paths: the mention button, and an "@" typed into the
 * input. Each test starts its own seeded session and waits for the players' names before it opens
 * the drawer, then picks the first row of the mention list and waits until the input holds that
 * name. The second test carries on to typing more and sending, and has to see the drawer close
 * before it opens it again to look for the line. InputReads is its check of the input after each
 * step.
 */
namespace EndToEnd.Tests.Window;

/// <summary>
/// The chat drawer is reached from the window's top bar (the Chat beside the felt opens the side panel), and its "@"
/// offers the names of the players seated at the table; one chosen starts a message to them.
/// </summary>
public sealed class ChatDrawerMentionsWindowTests
{
    /// <summary>
    /// Bounds the waits for what a click or a key brings about in the drawer; the waits for the
    /// seated players pass no bound of their own.
    /// </summary>
    private static readonly TimeSpan Open = TimeSpan.FromSeconds(30);

    [WindowFact]
    public async Task The_top_bars_chat_opens_the_drawer_whose_at_offers_the_tables_players()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots-stay");
        // The names are read once from this screen, so five must be drawn first: a player whose
        // name came later would be missing from the set and fail the check of the mention list.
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
        // If SettledAsync gives null, the row as the earlier screen had it is clicked instead.
        await session.ClickAsync((await session.SettledAsync(first.Path)) ?? first);
        // The name may be read from the control's label or from a text drawn at or below the
        // input. Only the start is compared, so anything after the name, such as a space, is
        // accepted.
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("inputBar/input", StringComparison.Ordinal) && c.Label.StartsWith("@" + first.Label, StringComparison.Ordinal))
                                              || s.Texts.Any(t => t.Path.Contains("inputBar/input", StringComparison.Ordinal) && t.Text.StartsWith("@" + first.Label, StringComparison.Ordinal)),
            $"a message to {first.Label} started", Open);
    }

    [WindowFact]
    public async Task An_at_typed_in_the_drawer_opens_the_list_and_the_name_picked_joins_what_was_typed()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots", "3", "--bots-stay");
        await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3, "the table with its players");
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/ChatButton"))!);
        await session.ClickAsync((await session.SettledAsync("ChatPopUp/slidingPanel/inputBar/input"))!);

        // Five hex digits make the line this run's own, so an older line cannot pass for it at the
        // end.
        var tag = Guid.NewGuid().ToString("N")[..5];
        await session.TypeAsync("hi" + tag + " @");
        var offered = await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("/mentionRow", StringComparison.Ordinal)),
            "the mention list opened by the typed @", Open);
        var first = offered.Controls.First(c => c.Path.EndsWith("/mentionRow", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(first.Path)) ?? first);

        var started = "hi" + tag + " @" + first.Label + " ";
        await session.WaitForScreenAsync(s => InputReads(s, started), $"the input reading \"{started}\"", Open);
        // The caret stands after the name: what is typed next follows it, and Return sends the whole line.
        await session.TypeAsync("gl");
        // Return waits for this, so that the line goes out with its last letters in it.
        await session.WaitForScreenAsync(s => InputReads(s, started + "gl"), $"the input reading \"{started}gl\"", Open);
        await session.KeyAsync("Return");
        // The drawer closes on a send; opened again, it shows the line as the server sent it back, whole.
        var sent = started + "gl";
        await session.WaitForScreenAsync(s => s.ControlAt("ChatPopUp/slidingPanel/inputBar/input") == null, "the drawer closed by the send", Open);
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/ChatButton"))!);
        // Text in the input bar is left out, since only a line shown among the messages proves the
        // send. Contains allows for other text drawn around the line.
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.Contains("ChatPopUp/", StringComparison.Ordinal) && t.Text.Contains(sent.TrimEnd(), StringComparison.Ordinal)
                                                              && !t.Path.Contains("inputBar", StringComparison.Ordinal)),
            $"the line \"{sent}\" back in the drawer", Open);
    }

    private static bool InputReads(ScreenProbe screen, string text) =>
        screen.Controls.Any(c => c.Path.EndsWith("inputBar/input", StringComparison.Ordinal) && c.Label == text)
        || screen.Texts.Any(t => t.Path.Contains("inputBar/input", StringComparison.Ordinal) && t.Text == text);
}
