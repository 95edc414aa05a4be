using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control inside the table's settings (every switch, slider, preset and tab), the theme catalogue, the options
/// drop-down, the side menu, the table's information and the quick theme strip pressed in the real window, each in
/// another language: each answers, Escape closes what it opened, and every text shown is the language's.
/// </summary>
[EachTestApart]
[RunsLong(310)]
public sealed class EveryControlInTheSettingsWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("the table settings", "de", new[] { "TableSettingsController/MenuButton", "SettingsPanel/TableSettings" })]
    [InlineData("the theme catalogue", "fr", new[] { "TableSettingsController/MenuButton", "SettingsPanel/TableTheme" })]
    [InlineData("the options", "es", new[] { "TableMenuController/OptionsButton" })]
    [InlineData("the side menu", "it", new[] { "TopBarButtons/MenuButton" })]
    [InlineData("the table's information", "pt", new[] { "TableInfoLineView/InfoButton" })]
    public async Task Every_control_in_the_screen_answers_its_press_and_shows_the_language(string screen, string language, string[] openers)
    {
        await using var session = await EveryControlWalks.StartAsync(1, language);
        // The side menu's profile and wallet go to the host's own screens, which open another table at the stand-in.
        await EveryControlWalks.WalkAsync(session, output, screen, openers, "Header/Profile", "Header/Wallet");
    }

    [WindowFact]
    public async Task Every_control_of_the_quick_theme_strip_answers_its_press_and_shows_the_language()
    {
        await using var session = await EveryControlWalks.StartAsync(1, "ru");
        // The strip opens from a right click on an empty spot of the felt, below the board.
        await EveryControlWalks.WalkAsync(session, output, "the quick theme strip", async () =>
        {
            var felt = (await session.WaitForScreenAsync(s => s.DrawnAt("TableContent/QuickThemePanelView") != null, "the felt")).DrawnAt("TableContent/QuickThemePanelView")!;
            await session.BatchedClickAsync(felt with { Y = felt.Y + felt.H * 0.64f, H = 0 }, WindowSession.PointerKey.Right);
            await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("QuickThemePanelView/ThemePanel/Items/", StringComparison.Ordinal)),
                "the quick theme strip");
        });
    }
}
