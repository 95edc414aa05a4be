namespace EndToEnd.Tests;

/// <summary>The side chat panel in a real window: the menu bar's chat button opens it, a typed line goes out and comes back into it.</summary>
public sealed class ChatPanelWindowTests
{
    private static readonly TimeSpan Open = TimeSpan.FromSeconds(60);

    [WindowFact]
    public async Task The_menu_bars_chat_button_opens_the_side_panel_where_a_typed_line_is_sent_and_shown()
    {
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bot-think", "0", "--hand-pause", "200", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton", Open))!);
        var input = await session.SettledAsync("ChatPanel/chatBG/input", Open);
        Assert.True(input != null, "no side chat panel\n" + session.Output[^Math.Min(session.Output.Length, 4000)..]);

        await session.ClickAsync(input!);
        var line = "side " + Guid.NewGuid().ToString("N")[..6];
        await session.TypeAsync(line);
        await session.KeyAsync("Return");
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.Contains("/ChatPanel/", StringComparison.Ordinal) && t.Text == line),
            "the typed line back in the side panel", Open);

        // Pressed again, the chat button closes the panel.
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton", Open))!);
        await session.WaitForScreenAsync(s => s.ControlAt("ChatPanel/chatBG/input") == null, "the side panel closed", Open);
    }
}
