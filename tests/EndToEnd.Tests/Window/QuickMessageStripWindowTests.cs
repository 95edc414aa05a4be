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
        // The strip's messages drawn: only whole ones, those beyond its edge wait until they are scrolled into view.
        var shown = await session.WaitForScreenAsync(s => Messages(s).Any(c => c.PressAt != null), "the quick messages");
        var lastAtFirst = Messages(shown).Last().Label;

        // A few notches at a time, each turn once the strip stands still again, until a turn moves it no further.
        var scrolled = shown;
        for (var turn = 0; turn < 10; turn++)
        {
            var before = Strip(scrolled);
            var at = Messages(scrolled).First(c => c.PressAt != null).PressAt!.Value;
            await session.WheelAsync(at.X, at.Y, 3);
            await session.SettledAsync(QuickMessage);
            scrolled = session.Screen()!;
            if (Strip(scrolled) == before) break;
        }
        var last = Messages(scrolled).Last();
        Assert.NotEqual(lastAtFirst, last.Label);
        Assert.NotNull(last.PressAt);
        await session.PressAsync(last);
        // The message goes out and comes back as a line of the chat.
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text.Contains(last.Label, StringComparison.Ordinal) && !t.Path.Contains("/predefined", StringComparison.Ordinal)),
            "the quick message in the chat");
    }

    private static List<ScreenProbe.Control> Messages(ScreenProbe screen) =>
        screen.AllControls.Where(c => c.Path.EndsWith(QuickMessage, StringComparison.Ordinal)).ToList();

    // What the strip shows, and where: the same after a wheel's turn once it is at its end.
    private static string Strip(ScreenProbe screen) => string.Join("|", Messages(screen).Select(c => $"{c.Label}@{c.PressAt}"));
}
