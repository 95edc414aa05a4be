using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Ctrl+, pressed while a table's menu is open (the side menu of the top bar, or the table's own menu at its top
/// left), alone in the window and at the fourth of five tables side by side: the settings dialog opens for that table
/// and the menu closes, as it does when its own "Table Settings" entry opens the dialog. Escape then closes the dialog
/// alone, the top panel of the back key's.
/// </summary>
[RunsLong(60)]
public sealed class SettingsShortcutOverTheMenusWindowTests
{
    private const string Row = "TableSettingsModal/Modal/Card/Basic/Row0";
    private const string SideMenu = "TableSideMenuComponent/Drawer";
    private const string SideMenuRow = SideMenu + "/Scroll/Content/Rows/BackToLobby";
    private const string OwnMenuButton = "TableSettingsController/MenuButton";
    private const string OwnMenuEntry = "SettingsPanel/TableSettings";
    private const string TabPath = "TableTabs/TabStrip/Container/Tabs/TableTab";

    [WindowTheory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public async Task The_shortcut_over_an_open_menu_closes_the_menu_and_Escape_then_closes_only_the_settings(int tables, bool sideMenu)
    {
        string[] args = ["--seed", "3", "--bots", "1", "--bots-stay", "--warm-up-hands", "0"];
        await using var session = tables == 1
            ? await WindowSession.StartAsync(args)
            : await WindowSession.StartOnScreenAsync(1920, 1080, null, [.. args, "--rooms", "A,B,C,D,E"]);
        var screen = await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == tables
                                                           && s.Controls.Count(c => c.Path.EndsWith(OwnMenuButton, StringComparison.Ordinal)) == tables,
            $"{tables} table(s), each with its menu");
        var page = tables == 1 ? NoticesInsideTheirTableWindowTests.Pages(screen)[0] : NoticesInsideTheirTableWindowTests.Pages(screen).Single(p => p.EndsWith("/Table-D", StringComparison.Ordinal));

        string menu;
        if (sideMenu)
        {
            // The top bar's menu opens over the current table: the fourth one's tab makes it so.
            if (tables > 1)
            {
                await session.SettledAsync(TabPath);
                await session.ClickAsync(session.Screen()!.Controls.Single(c => c.Path.EndsWith(TabPath, StringComparison.Ordinal) && c.Label.EndsWith(" D", StringComparison.Ordinal)));
            }
            await session.ClickAsync((await session.SettledAsync("TopBarButtons/MenuButton"))!);
            await session.SettledAsync(SideMenuRow);
            menu = SideMenuRow;
        }
        else
        {
            var button = screen.Controls.First(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith(OwnMenuButton, StringComparison.Ordinal));
            await session.ClickAsync((await session.SettledAsync(button.Path))!);
            await session.SettledAsync(OwnMenuEntry);
            menu = OwnMenuEntry;
        }
        Assert.NotNull(session.Screen()!.DrawnAt(menu));

        var open = await session.AgainUntilAsync(() => session.KeyAsync("ctrl+comma"), s => s.DrawnAt(Row) != null, "the settings dialog");
        Assert.StartsWith(page + "/", open.DrawnAt(Row)!.Path, StringComparison.Ordinal);
        await session.SettledAsync(Row);
        var shown = await session.StillScreenAsync();
        Assert.True(shown.DrawnAt(menu) == null, $"the menu was left open under the settings dialog: {shown.DrawnAt(menu)?.Path}");

        await session.KeyAsync("Escape");
        var closed = await session.WaitForScreenAsync(s => s.DrawnAt(Row) == null, "the settings dialog closed by Escape");
        Assert.Null(closed.DrawnAt(menu));
    }

    /// <summary>
    /// A panel the back key closes (the side chat) open under the settings dialog opened by Ctrl+,: Escape closes the
    /// dialog on top, the panel under it stays open for the next Escape.
    /// </summary>
    [WindowFact]
    public async Task Escape_over_the_settings_closes_the_settings_and_leaves_the_panel_under_them_open()
    {
        await using var session = await WindowSession.StartAsync("--seed", "3", "--bots", "1", "--bots-stay", "--warm-up-hands", "0");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.SettledAsync(ChatInput);

        await session.AgainUntilAsync(() => session.KeyAsync("ctrl+comma"), s => s.DrawnAt(Row) != null, "the settings dialog");
        await session.SettledAsync(Row);
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.DrawnAt(Row) == null, "the settings dialog closed by Escape");
        // A panel that closes slides away: the screen is read once it stands still.
        var after = await session.StillScreenAsync();
        Assert.True(after.DrawnAt(ChatInput) != null, "the side chat under the settings dialog closed with it");

        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.DrawnAt(ChatInput) == null, "the side chat closed by the next Escape");
    }

    private const string ChatInput = "ChatPanel/chatBG/input";
}
