/*
 * Opens three layers in one window session (hand history, tag sheet, name field), then presses
 * Escape three times and checks the screen after each press. Every key waits for the previous
 * result to appear, so a press cannot overtake the screen it is meant for.
 */
namespace EndToEnd.Tests;

/// <summary>
/// Escape in the real window over panels whose text field holds the keys: the first press ends the edit, the next
/// closes the panel in front, and the table stays.
/// </summary>
public sealed class EscapeOverTextFieldsWindowTests
{
    /// <summary>
    /// Matches the field by the end of its path, and counts it as edited only while its state
    /// starts with "focused:".
    /// </summary>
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
        // Pressing the field that is already focused must not drop its focus.
        await session.PressAsync((await session.SettledAsync("createPanel/input"))!);
        await session.WaitForScreenAsync(s => Editing(s, "createPanel/input"), "the name field still holding the keys after a press on it");

        await session.KeyAsync("Escape");
        // The && binds tighter than ||: either the field lost focus, or both the create button and
        // the field are gone.
        await session.WaitForScreenAsync(s => !Editing(s, "createPanel/input") || s.ControlAt("taggingPanel/createTagButton") == null && s.ControlAt("createPanel/input") == null,
            "the edit ended or the sheet closed");
        await session.KeyAsync("Escape");
        // The tag button in the header must still be there, which proves that only the sheet
        // closed.
        await session.WaitForScreenAsync(s => s.ControlAt("createPanel/input") == null && s.ControlAt("title/close") == null && s.ControlAt("header/handTag") != null,
            "the history without its tag sheet");
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("header/handTag") == null && s.ControlAt("TableMenuController/HandHistoryButton") != null, "the table");
        // The third Escape must stop at the table and not go on towards the lobby.
        Assert.DoesNotContain("Back To Lobby", session.Output, StringComparison.Ordinal);
    }
}
