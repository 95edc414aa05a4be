namespace EndToEnd.Tests.Window;

/// <summary>
/// The chat's quick messages lie on a strip wider than the panel: the wheel over it brings the last ones into view,
/// where a press sends them.
/// </summary>
public sealed class QuickMessageStripWindowTests
{
    private const string QuickMessage = "/predefined/buttons/quickMessage";

    [WindowFact]
    public async Task The_wheel_over_the_strip_brings_the_last_quick_message_into_reach_and_a_press_sends_it()
    {
        await using var session = await EveryControlWalks.StartAsync();
        await session.PressAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        // The strip's messages drawn, those scrolled out of its reach among them (no press reaches those).
        var shown = await session.WaitForScreenAsync(s => s.AllControls.Count(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)) >= 8
                                                          && s.AllControls.First(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)).PressAt != null, "the quick messages");
        Assert.Null(shown.AllControls.Last(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)).PressAt);

        // A few notches at a time, each turn once the strip stands still again.
        var scrolled = shown;
        for (var turn = 0; turn < 10 && scrolled.AllControls.Last(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)).PressAt == null; turn++)
        {
            var at = scrolled.AllControls.First(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal) && c.PressAt != null).PressAt!.Value;
            await session.WheelAsync(at.X, at.Y, 3);
            await session.SettledAsync(QuickMessage);
            scrolled = session.Screen()!;
        }
        Assert.NotNull(scrolled.AllControls.Last(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)).PressAt);
        var last = scrolled.AllControls.Last(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal));
        await session.PressAsync(last);
        // The message goes out and comes back as a line of the chat.
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text.Contains(last.Label, StringComparison.Ordinal) && !t.Path.Contains("/predefined", StringComparison.Ordinal)),
            "the quick message in the chat");
    }
}
