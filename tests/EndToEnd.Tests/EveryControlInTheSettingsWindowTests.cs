using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Every control inside the table's settings (every switch, slider, preset and tab), the theme catalogue, the options
/// drop-down, the side menu and the table's information pressed in the real window: each answers.
/// </summary>
[RunsLong(270)]
public sealed class EveryControlInTheSettingsWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("the table settings", new[] { "TableSettingsController/MenuButton", "SettingsPanel/TableSettings" })]
    [InlineData("the theme catalogue", new[] { "TableSettingsController/MenuButton", "SettingsPanel/TableTheme" })]
    [InlineData("the options", new[] { "TableMenuController/OptionsButton" })]
    [InlineData("the side menu", new[] { "TopBarButtons/MenuButton" })]
    [InlineData("the table's information", new[] { "TableInfoLineView/InfoButton" })]
    public async Task Every_control_in_the_screen_answers_its_press(string screen, string[] openers)
    {
        await using var session = await EveryControlWalks.StartAsync();
        // The side menu's profile and wallet go to the host's own screens, which open another table at the stand-in.
        await EveryControlWalks.WalkAsync(session, output, screen, openers, "Header/Profile", "Header/Wallet");
    }
}
