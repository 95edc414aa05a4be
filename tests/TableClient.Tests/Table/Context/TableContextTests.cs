/*
 * Checks that a table's views, appliers and static helpers get their services through the
 * TableContext they are handed, and not from the current root. Each test opens a ClientRoot,
 * builds a small scene or TableKit by hand, and places a context made from Recording() where the
 * code under test will look for it. The recording services write what they were asked into the
 * shared list heard or into the returned text, so the assertions compare plain strings. Disposal
 * resets the table registry and then closes the root.
 */
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Context;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Appliers;

namespace TableClient.Tests.Table.Context;

[Collection(LoggingStateCollection.Name)]
public sealed class TableContextTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly List<string> heard = [];

    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        root.Dispose();
    }

    // The current root's services, with texts and notices that say what they were asked.
    private TableServices Recording()
    {
        var services = TableServices.OfCurrentRoot();
        // The with expressions copy the root's records, so the texts and two notices are replaced
        // and the other services stay the root's own. Tests add further with clauses to swap in
        // their own slots, event lists, haptics or layers.
        return services with
        {
            Language = new Texts(),
            Notices = services.Notices with
            {
                SeatsUpdated = n => heard.Add("seats " + n.TableId + " " + n.SeatedUsers.Count),
                SplashThePotToggled = on => heard.Add("splash " + on),
            },
        };
    }

    [Fact]
    public void A_view_on_a_tables_page_is_handed_that_tables_context_and_a_view_on_no_page_one_of_no_table()
    {
        var page = new SceneObject("page");
        var table = page.AddComponent<SingleTableHandler>();
        var given = new TableContext(Recording(), table);
        table.Context = given;
        // The image sits two levels below the page while the context is on the page's table, so Of
        // has to search upwards through the parents.
        var seat = new SceneObject("seat", new SceneObject("seats", page)).AddComponent<Engine.Ui.Image>();
        var loose = new SceneObject("loose").AddComponent<Engine.Ui.Image>();

        Assert.Same(given, TableContext.Of(seat));
        Assert.Same(given, TableContext.Of(table));
        // With no table above it, a view still gets a usable context instead of null: its Table is
        // null and its amounts format 5 as an empty text.
        var none = TableContext.Of(loose);
        Assert.Null(none.Table);
        Assert.Equal("", none.Amounts.Format(5m));

        // The context object outlives its page, but its Table must read null once the page is
        // destroyed.
        EngineObject.DestroyImmediate(page);
        Assert.Null(given.Table);
    }

    [Fact]
    public void Each_table_the_manager_opens_is_handed_the_context_its_maker_makes()
    {
        var scene = new SceneKit();
        var tables = scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        var services = Recording() with { Tables = new ComponentSlot<MultiTableHandler>(tables) };
        var made = new List<TableContext>();
        // Set before any table is created, since opening a table calls it. Returning the same
        // object that was added to made lets the test match contexts to tables by opening order.
        tables.MakeContext = t =>
        {
            made.Add(new TableContext(services, t));
            return made[^1];
        };

        _ = tables.CreateNewTable("T1", "T1", null, null, -1, null, true);
        _ = tables.CreateNewTable("T2", "T2", null, null, -1, null, false);

        var one = tables.GetTableHandler("T1")!;
        var two = tables.GetTableHandler("T2")!;
        Assert.Equal([one.Context, two.Context], made);
        Assert.Same(one, one.Context.Table);
        Assert.Same(tables, two.Context.Tables);
        Assert.Same(two, one.Context.TableOf("T2"));
        // A room name that no open table has falls back to the context's own table, here T1,
        // rather than to null.
        Assert.Same(one, one.Context.TableOf("elsewhere"));
    }

    [Fact]
    public void The_appliers_raise_their_notices_and_ask_their_texts_through_the_context_their_table_was_handed()
    {
        var kit = new TableKit();
        kit.Table.Context = new TableContext(Recording(), kit.Table);

        // Two seat entries give the notice a count of 2, and the bool is joined as True, which
        // makes the two expected lines.
        kit.Table.SeatInfo.UpdateSeats(TableKit.SeatsBean(TableKit.Entry(1, "ann"), TableKit.Entry(2, "bob")), kit.Table, true);
        kit.Table.SplashThePotComponent.UpdateGameDynamicProperties(new() { isSplashThePotEnabled = true });

        Assert.Equal(["seats " + TableKit.Room + " 2", "splash True"], heard);
        Assert.Equal("[" + AppStringKey.PopupConstant_Understood + "|Understood]", TableTexts.Understood(kit.Table.Context));
        Assert.Equal("[" + AppStringKey.HandStrength_ThreeOfAKind + "|Three Of A Kind]",
            Winner.GetFormattedHandStrength("ThreeOfAKind", kit.Table.Context).Display);
    }

    [Fact]
    public void A_view_on_a_tables_page_listens_and_taps_through_the_services_its_table_was_handed()
    {
        var page = new SceneObject("page");
        var table = page.AddComponent<SingleTableHandler>();
        var events = new TableViewEvents.Lists();
        table.Context = new TableContext(Recording() with { ViewEvents = events, Haptics = new Haptics(heard) }, table);
        var chrome = new SceneObject("chrome", page);
        // The parent is switched off while the views are added, so pot.viewObject is in place
        // before they become active. Switching the parent on afterwards lets the pot subscribe to
        // the table's event lists.
        chrome.SetActive(false);
        var pot = new SceneObject("pot", chrome).AddComponent<TableClient.Table.Views.Chips.PotView>();
        pot.viewObject = new SceneObject("amount", pot.SceneObject);
        var menu = new SceneObject("menu", chrome).AddComponent<MenuButton>();
        chrome.SetActive(true);

        Assert.True(pot.IsShown);
        events.OnReturnChipAnimation?.Invoke(table);
        menu.TriggerHaptic();

        Assert.False(pot.IsShown);
        Assert.Equal(["medium"], heard);
#pragma warning disable TC0002 // the current root's lists, which the table's views must leave alone
        Assert.Null(TableViewEvents.OfCurrentRoot.OnReturnChipAnimation);
#pragma warning restore TC0002
        chrome.SetActive(false);
        // A delegate is null again once its last handler is removed, so this shows that the pot
        // unsubscribed when its parent was switched off.
        Assert.Null(events.OnReturnChipAnimation);
    }

    [Fact]
    public void The_views_static_helpers_format_the_clients_own_texts_in_the_context_they_are_handed()
    {
        var context = new TableContext(Recording(), null);

        // 65 seconds split into 1 minute and 5 seconds, each padded to two digits.
        Assert.Equal("01<size=52>[Client_UnitMinutes]</size> 05<size=52>[Client_UnitSeconds]</size>",
            TableClient.Features.Tournaments.Table.Views.BreakTimeFormat.RichLine(context, 65));
        Assert.Equal(["[Client_KeyCtrl]+T", "[Client_KeyCtrl]+C", "[Client_KeyCtrl]+F", "[Client_KeyCtrl]+S"],
            TableClient.Table.Views.Chrome.Menus.TableLayoutsController.ShortcutLabels(context, macOs: false, windows: true)!);
        Assert.Equal("[Client_ThemePackaged]", TableClient.Table.Views.Chrome.Themes.ThemeCatalogModal.PackagedName(context));
        Assert.Equal("[Client_ServerNotReachableSince|14:02]",
            TableClient.Table.Views.Chrome.Loaders.ServerAwayNotice.Line(context, new DateTimeOffset(2026, 12, 30, 14, 2, 0, TimeSpan.Zero)));
    }

    [Fact]
    public void A_panel_shown_over_a_tables_page_takes_its_layer_from_the_services_its_table_was_handed()
    {
        var page = new SceneObject("page");
        var table = page.AddComponent<SingleTableHandler>();
        var layers = new TableClient.Ui.Popups.Registry.PopUpLayers.RootedLayersState();
        table.Context = new TableContext(Recording() with { Layers = layers }, table);
        var panel = new SceneObject("panel", page);
        var rootsTop = TableServices.OfCurrentRoot().Layers.Top;

        // Showing takes the next layer above Base, so the canvas order and Top both become Base +
        // 1. Hiding deactivates the panel and leaves Top where it was.
        TableClient.Table.Views.Chrome.ChromeDraw.ShowOverTable(panel, true);
        TableClient.Table.Views.Chrome.ChromeDraw.ShowOverTable(panel, false);

        Assert.Equal(TableClient.Ui.Popups.Registry.PopUpLayers.Base + 1, panel.GetComponent<Engine.Ui.Canvas>()!.SortingOrder);
        Assert.Equal(TableClient.Ui.Popups.Registry.PopUpLayers.Base + 1, layers.Top);
        Assert.Equal(rootsTop, TableServices.OfCurrentRoot().Layers.Top);
        Assert.False(panel.ActiveSelf);
    }

    // Texts that say what they were asked.
    private sealed class Texts : TableLanguage
    {
        public override string Text(AppStringKey key, string fallback = "", params object?[]? args) => "[" + key + "|" + fallback + "]";

        /// <summary>
        /// Without arguments the result is the bare key in brackets. Arguments follow a bar, so a
        /// single 14:02 ends the text in |14:02], and the length pattern also treats a null array
        /// as no arguments.
        /// </summary>
        public override string Text(ClientTextKey key, params object?[]? args) => "[" + key + (args is { Length: > 0 } ? "|" + string.Join(",", args) : "") + "]";
    }

    private sealed class Haptics(List<string> heard) : TableClient.Ui.Kit.IHapticEffectHandler
    {
        public void TriggerLightHaptic() => heard.Add("light");

        public void TriggerMediumHaptic() => heard.Add("medium");
    }

    private sealed class MenuButton : TableClient.Table.Views.Chrome.Menus.TableMenuButtonBase;
}
