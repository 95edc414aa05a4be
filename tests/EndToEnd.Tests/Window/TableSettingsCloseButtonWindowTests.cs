using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The table settings dialog's close button, alone in the window and at the first of five tables side by side: it
/// stands in the dialog's top right corner, inside the dialog's box, its cross readable and nothing drawn over it; a
/// press on it closes the dialog and saves the settings once, as Escape does.
/// </summary>
[RunsLong(60)]
public sealed class TableSettingsCloseButtonWindowTests
{
    private const string Card = "TableSettingsModal/Modal/Card";
    private const string Close = Card + "/Corner/CloseButton";
    private const float SmallestText = 9;

    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public async Task The_settings_close_button_stands_whole_in_the_dialog_and_a_press_closes_it_and_saves_once(int tables)
    {
        string[] args = ["--seed", "3", "--bots", "1", "--bots-stay", "--warm-up-hands", "0"];
        await using var session = tables == 1
            ? await WindowSession.StartAsync(args)
            : await WindowSession.StartOnScreenAsync(1920, 1080, null, [.. args, "--rooms", "A,B,C,D,E"]);
        await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == tables && s.ControlAt("TableSettingsController/MenuButton") != null,
            $"{tables} table(s) and the table menu");
        await session.ClickAsync((await session.SettledAsync("TableSettingsController/MenuButton"))!);
        await session.ClickAsync((await session.SettledAsync("SettingsPanel/TableSettings"))!);
        var close = (await session.SettledAsync(Close))!;
        var screen = await session.StillScreenAsync();
        close = screen.ControlAt(Close) ?? close;

        // Labelled, answering where it is drawn, and nothing over its middle.
        Assert.Equal("\u00D7", close.Label);
        Assert.True(close.Interactable && close.TakenBy == null, $"a press on the close button reaches {close.TakenBy ?? "nothing"}");
        var cross = screen.Texts.Single(t => t.Path.EndsWith(Close + "/Label", StringComparison.Ordinal));
        Assert.True(cross.Px >= SmallestText, $"the close button's cross is {cross.Px:0.0} px high");
        Assert.False(cross.Truncated || cross.Spills, "the close button's cross is cut or spills");
        var card = screen.Images.Single(i => i.Path.EndsWith(Card, StringComparison.Ordinal));
        Assert.True(Inside((close.X, close.Y, close.W, close.H), (card.X, card.Y, card.W, card.H)),
            $"the close button {(close.X, close.Y, close.W, close.H)} reaches outside the dialog {(card.X, card.Y, card.W, card.H)}");
        // In the card's top right corner, clear of the title.
        Assert.True(close.X + close.W / 2 > card.X + card.W * 0.75f && close.Y + close.H / 2 < card.Y + card.H * 0.1f, "the close button is not in the top right corner");
        var title = screen.Texts.Single(t => t.Path.EndsWith(Card + "/Title/Text", StringComparison.Ordinal));
        Assert.False(Overlap((title.X, title.Y, title.W, title.H), (close.X, close.Y, close.W, close.H)), "the title's box lies under the close button");

        var saves = Saves(session);
        await session.ClickAsync(close);
        await session.WaitForScreenAsync(s => s.DrawnAt(Card + "/Basic/Row0") == null && s.DrawnAt(Close) == null, "the dialog closed by its close button");
        await session.UntilAsync(() => Saves(session) == saves + 1, "the settings saved at the host as the dialog closed");
        await session.StillScreenAsync();
        Assert.Equal(saves + 1, Saves(session));
    }

    private static int Saves(WindowSession session) =>
        session.Output.Split('\n').Count(l => l.Contains("[host] <- save-game-settings", StringComparison.Ordinal));

    private static bool Inside((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.X + a.W <= b.X + b.W + 0.5f && a.Y + a.H <= b.Y + b.H + 0.5f;

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
