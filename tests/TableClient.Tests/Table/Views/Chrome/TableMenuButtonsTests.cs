/*
 * Exercises the top bar's menu buttons against a real table manager, a pop-up manager and a scene
 * without a screen. One test presses the side menu button and follows it either to the focused web
 * tab or to the side menu pop-up. The others send button notifications through the manager and
 * read the resulting visibility and sprite. Focus and the manager instance are static state, so
 * they are put back after a test, and a handler has to wake after the manager exists to hear it.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Services;
using TableClient.Features.WebTabs;
using TableClient.Table;
using TableClient.Table.Pager;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Popups.Registry;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableMenuButtonsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly RecordingRenderer renderer = new();

    public void Dispose()
    {
        // Both of these are static and outlive the test object, so a leftover focus flag or
        // manager instance would leak into the next test that runs in this process.
        RaraRnBridge.IsWebTabFocused = false;
        MultiTableHandler.ResetInstance();
        root.Dispose();
    }

    /// <summary>
    /// Builds the manager with its shared pop-up host and one active table, "room-1". A bar that
    /// should follow the manager must wake after this call, as the last test shows by doing it the
    /// other way round.
    /// </summary>
    private (MultiTableHandler Tables, SingleTableHandler Table, PopUpManager Common) Manager()
    {
        var tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        var common = new SceneObject("CommonPopUps", tables.SceneObject).AddComponent<PopUpManager>();
        tables.CommonPopUps = common;
        var table = kit.Scene.CreateObject("room-1").AddComponent<SingleTableHandler>();
        table.tableID = "room-1";
        tables.SetActiveTable(table);
        return (tables, table, common);
    }

    [Fact]
    public void The_side_menu_button_opens_the_side_menu_with_the_active_table_unless_a_web_tab_has_the_focus()
    {
        var (tables, table, common) = Manager();
        using var sprites = new ChromeSprites(new TextureCache(renderer));
        var menu = TableSideMenuTemplate.Install(tables, sprites)!;
        menu.SendToHost = (_, _) => { };
        menu.SendRequest = (_, _, _) => { };
        var bar = kit.Scene.CreateObject("TopBar");
        var button = new SceneObject("Menu", bar).AddComponent<Button>();
        var handler = TableMenuHandler.AttachSideMenuButton(bar, button, null);
        handler.sideMenuButton!.Tables = tables;
        // A focused web-game tab of its own spawner, its page ready.
        var web = new TableClient.Tests.WebTabs.WebTabKit();
        web.Open("hi-lo");
        web.Ready("hi-lo");
        web.Spawner.SetFocusedPage(web.Page("hi-lo"));
        var view = web.View("hi-lo");
        // Opening and readying the page may already have run scripts in the view, so they are
        // cleared to leave just what the press sends.
        view.Scripts.Clear();
        ((TableMenuButtonSideMenu)handler.sideMenuButton!).Spawner = () => web.Spawner;
        kit.Step();

        try
        {
            RaraRnBridge.IsWebTabFocused = true;
            button.OnClick.Invoke();
            Assert.False(common.IsShowing(TableSideMenuComponent.PopUpId));
            Assert.Equal(["{\"eventname\":\"open_side_menu\",\"data\":\"\"}"], TableClient.Tests.WebTabs.WebTabKit.Sent(view));

            RaraRnBridge.IsWebTabFocused = false;
            button.OnClick.Invoke();
            Assert.True(common.IsShowing(TableSideMenuComponent.PopUpId));
            Assert.Same(table, menu.CurrentTable);
            // Still one message in total: the second press went to the pop-up and sent nothing
            // more to the web tab.
            Assert.Single(TableClient.Tests.WebTabs.WebTabKit.Sent(view));
        }
        finally
        {
            RaraRnBridge.IsWebTabFocused = false;
        }
    }

    [Fact]
    public void The_handler_shows_the_two_known_buttons_and_switches_only_the_authorised_buttons_dot()
    {
        var (tables, _, _) = Manager();
        var bar = kit.Scene.CreateObject("TopBar");
        // The bar stays inactive while the manager and buttons are assigned, then is switched on,
        // so the handler wakes with its fields in place. Adding it to an active bar would wake it
        // before they were set.
        bar.SetActive(false);
        var handler = bar.AddComponent<TableMenuHandler>();
        handler.Tables = tables;
        var exclusive = new SceneObject("Exclusive", bar).AddComponent<TableMenuExclusive>();
        var authorised = new SceneObject("Authorised", bar).AddComponent<TableMenuButtonAuthorized>();
        var on = new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = "dot" };
        var off = new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = "plain" };
        authorised.image = authorised.SceneObject.AddComponent<Image>();
        authorised.activeSprite = on;
        authorised.inactiveSprite = off;
        handler.exclusiveTableButton = exclusive;
        handler.authorisedTableButton = authorised;
        bar.SetActive(true);

        handler.EnableButtons(TableMenuButtonType.Exlclusive, false);
        // 7 matches neither known button, so the call must leave both as they were: exclusive
        // hidden by the line before, authorised still shown.
        handler.EnableButtons((TableMenuButtonType)7, false);
        Assert.Equal((false, true), (exclusive.SceneObject.ActiveSelf, authorised.SceneObject.ActiveSelf));
        tables.NotifyTableMenuButtons(TableMenuButtonType.AuthorizedToBuyIn, true);
        Assert.Same(on, authorised.image.Sprite);
        // A notification for the other button type must not touch the dot, so the active sprite
        // set just before stays.
        tables.NotifyTableMenuButtons(TableMenuButtonType.Exlclusive, false);
        Assert.Same(on, authorised.image.Sprite);
        tables.NotifyTableMenuButtons(TableMenuButtonType.AuthorizedToBuyIn, false);
        Assert.Same(off, authorised.image.Sprite);
    }

    [Fact]
    public void A_handler_woken_before_the_table_manager_exists_never_follows_it()
    {
        // The object is active, so the handler wakes here, before Manager() has created anything
        // to follow. The later notification therefore does not reach it, and the image keeps its
        // null sprite although an active sprite is assigned.
        var handler = kit.Scene.CreateObject("TopBar").AddComponent<TableMenuHandler>();
        var authorised = new SceneObject("Authorised", handler.SceneObject).AddComponent<TableMenuButtonAuthorized>();
        authorised.image = authorised.SceneObject.AddComponent<Image>();
        authorised.activeSprite = new Sprite(renderer.CreateTexture(1, 1, new byte[4]));
        handler.authorisedTableButton = authorised;
        var (tables, _, _) = Manager();
        tables.NotifyTableMenuButtons(TableMenuButtonType.AuthorizedToBuyIn, true);
        Assert.Null(authorised.image.Sprite);
    }
}
