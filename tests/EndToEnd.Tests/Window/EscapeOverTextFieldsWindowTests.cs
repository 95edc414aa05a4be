namespace EndToEnd.Tests.Window;

/// <summary>
/// Escape in the real window over panels whose text field holds the keys: the first press ends the edit, the next
/// closes the panel in front, and the table stays.
/// </summary>
public sealed class EscapeOverTextFieldsWindowTests
{
    private static bool Editing(ScreenProbe screen, string field) =>
        screen.AllControls.Any(c => c.Path.EndsWith(field, StringComparison.Ordinal) && c.State.StartsWith("focused:", StringComparison.Ordinal));

    [WindowFact]
    public async Task Two_escapes_close_the_hand_tag_sheet_with_its_name_field_held_and_a_third_the_history()
    {
        await using var session = await EveryControlWalks.StartAsync();
        await session.PressAsync((await session.SettledAsync("TableMenuController/HandHistoryButton"))!);
        await session.PressAsync((await session.SettledAsync("header/handTag"))!);
        await session.PressAsync((await session.SettledAsync("taggingPanel/createTagButton"))!);
        await session.WaitForScreenAsync(s => Editing(s, "createPanel/input"), "the tag's name field holding the keys");
        await session.PressAsync((await session.SettledAsync("createPanel/input"))!);
        await session.WaitForScreenAsync(s => Editing(s, "createPanel/input"), "the name field still holding the keys after a press on it");

        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => !Editing(s, "createPanel/input") || s.ControlAt("taggingPanel/createTagButton") == null && s.ControlAt("createPanel/input") == null,
            "the edit ended or the sheet closed");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("createPanel/input") == null && s.ControlAt("title/close") == null && s.ControlAt("header/handTag") != null,
            "the history without its tag sheet");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("header/handTag") == null && s.ControlAt("TableMenuController/HandHistoryButton") != null, "the table");
        Assert.DoesNotContain("Back To Lobby", session.Output, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("tabs/game-stats-tab", "dialog/period")]
    [InlineData("tabs/bad-beat-tab", "dialog/showdown-window")]
    public async Task After_a_drop_down_of_a_players_panel_escapes_end_the_notes_edit_close_the_notes_and_then_the_panel(string tab, string dropDown)
    {
        await using var session = await EveryControlWalks.StartAsync();
        var name = (await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("place-4/seat/active-holder/player-box/name-line/user-name", StringComparison.Ordinal)),
            "the bot's name")).Texts.First(t => t.Path.EndsWith("place-4/seat/active-holder/player-box/name-line/user-name", StringComparison.Ordinal));
        await session.ClickAtAsync(name.X + name.W / 2, name.Y + name.H / 2);
        await session.PressAsync((await session.SettledAsync(tab))!);
        await session.WaitForScreenAsync(s => s.ControlAt(dropDown) != null, "the panel's drop-down");
        await session.PressAsync((await session.SettledAsync(dropDown))!);
        var item = (await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("/Content/Item 1: ", StringComparison.Ordinal)), "the drop-down's list"))
            .Controls.First(c => c.Path.Contains("/Content/Item 1: ", StringComparison.Ordinal));
        await session.PressAsync(item);
        await session.WaitForScreenAsync(s => !s.Controls.Any(c => c.Path.Contains("/Content/Item 1: ", StringComparison.Ordinal)), "the drop-down's list closed");
        await session.PressAsync((await session.SettledAsync("tabs/game-stats-tab"))!);
        await session.PressAsync((await session.SettledAsync("stats-footer/notes"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("notes-popup/note-field") != null, "the notes editor");

        // The field holds the keys when the editor opens: the first press ends the edit and closes nothing.
        await session.WaitForScreenAsync(s => Editing(s, "notes-popup/note-field"), "the note's field holding the keys");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => !Editing(s, "notes-popup/note-field") && s.ControlAt("notes-popup/note-field") != null, "the notes edit ended");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("notes-popup/note-field") == null && s.ControlAt("dialog/close") != null, "the panel without its notes editor");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("dialog/close") == null && s.ControlAt("HudStatsView/BG") == null && s.ControlAt("TableMenuController/HandHistoryButton") != null,
            "the table");
        Assert.DoesNotContain("Back To Lobby", session.Output, StringComparison.Ordinal);
    }
}
