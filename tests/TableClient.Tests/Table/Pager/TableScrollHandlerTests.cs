using System.Numerics;
using Engine.Input;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Features.WebTabs;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Table.Pager;

public sealed class TableScrollHandlerTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PagerKit kit = new();

    private TableScrollHandler Pager => kit.Pager;

    private string[] Order() => Pager.Pages.Select(p => p.PageId).ToArray();

    [Fact]
    public void The_first_table_is_current_at_once_and_cannot_scroll_until_a_second_opens()
    {
        var a = kit.Open("A");
        Assert.Same(a, Pager.CurrentTable);
        Assert.True(kit.Strip.Get("A").IsSelected);
        Assert.Equal(Vector2.Zero, Pager.ContentPosition);
        Assert.False(Pager.scrollRect!.Horizontal);
        Assert.Equal(MovementType.Clamped, Pager.scrollRect.MovementType);

        kit.Open("B");
        Assert.True(Pager.scrollRect.Horizontal);
        Assert.Equal(MovementType.Unrestricted, Pager.scrollRect.MovementType);
        Assert.Equal("B", Pager.CurrentPageId);
        Assert.Equal(-Pager.PageTotalWidth, Pager.ContentPosition.X);
    }

    [Fact]
    public void Five_pages_hide_the_plus_button_and_closing_one_shows_it()
    {
        for (var i = 0; i < 5; i++) kit.Open("T" + i);
        Assert.False(Pager.IsPlusButtonShown);
        Pager.RemoveTable("T2", false);
        Assert.True(Pager.IsPlusButtonShown);
    }

    [Fact]
    public void Removing_the_current_table_tells_the_host_lowers_the_keys_and_snaps_a_frame_later()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.SnapToPageWithID("B", true);

        Pager.RemoveTable("B", false);

        Assert.Equal([(RnLobbySentEvents.DestroyTable, "B")], kit.Sent.Select(s => (s.Name, ((BaseRnEvent)s.Payload!).roomName)));
        Assert.Equal([0, 1], Pager.Pages.Select(p => p.OrderKey));
        Assert.True(Pager.HasPendingSnap);
        kit.Frames(1);
        Assert.False(Pager.HasPendingSnap);
        Assert.Equal("C", Pager.CurrentPageId);
        Assert.Equal(-Pager.PageTotalWidth, Pager.ContentPosition.X);
    }

    [Fact]
    public void A_table_removed_to_be_rebuilt_keeps_the_keys_and_comes_back_to_its_slot()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.SnapToPageWithID("C", true);

        Pager.RemoveTable("A", true);
        Assert.Empty(kit.Sent);
        Assert.Equal([1, 2], Pager.Pages.Select(p => p.OrderKey));
        kit.Frames(1);
        Assert.Equal("C", Pager.CurrentPageId);

        kit.Open("A", pageIndex: 0, focus: false);
        Assert.Equal(["A", "B", "C"], Order());
        Assert.Equal("C", Pager.CurrentPageId);
    }

    [Fact]
    public void Removing_the_last_page_leaves_no_current_page_and_no_snap()
    {
        kit.Open("A");
        Pager.RemoveTable("A", false);
        Assert.Null(Pager.CurrentPage);
        Assert.Null(Pager.CurrentTable);
        Assert.False(Pager.HasPendingSnap);
    }

    [Fact]
    public void Only_the_page_in_view_draws_and_a_dragged_neighbour_draws_while_it_shows()
    {
        kit.Open("A");
        Assert.True(Pager.PageCanvases[0]!.Enabled);
        kit.Open("B");
        kit.Open("C");
        Assert.Equal([false, false, true], Pager.PageCanvases.Select(c => c!.Enabled));

        Pager.content!.AnchoredPosition += new Vector2(Pager.PageTotalWidth / 2, 0);
        Pager.RecyclePages();
        Assert.Equal([false, true, true], Pager.PageCanvases.Select(c => c!.Enabled));
    }

    [Fact]
    public void A_single_page_draws_wherever_it_sits()
    {
        kit.Open("A");
        Pager.content!.AnchoredPosition = new Vector2(5 * Pager.PageTotalWidth, 0);
        Pager.UpdatePageVisibility(Pager.ContentPosition.X);
        Assert.True(Pager.PageCanvases[0]!.Enabled);
    }

    [Fact]
    public void Crossing_the_seam_between_the_last_page_and_the_first_moves_both_highlights()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.content!.AnchoredPosition = new Vector2(-2.5f * Pager.PageTotalWidth, 0);
        Pager.RecyclePages();
        Assert.True(kit.Strip.IsHighlightShown);
        Assert.True(kit.Strip.IsOuterHighlightShown);

        Pager.content.AnchoredPosition = new Vector2(-1.5f * Pager.PageTotalWidth, 0);
        Pager.RecyclePages();
        Assert.False(kit.Strip.IsOuterHighlightShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_press_asks_for_the_theme_catalogue_but_not_during_a_drag(bool dragging)
    {
        var events = new EventSystem(kit.Kit.Scene);
        kit.Open("A");
        kit.Open("B");
        var pointer = PointerEventData.Synthetic(events, new Vector2(640, 360));
        Pager.OnPointerDown(pointer);
        if (dragging) Pager.OnBeginDrag(pointer);
        kit.Kit.Run(0.7, 0.05);
        Assert.Null(Pager.LastMissingPopUp);
        kit.Kit.Run(0.2, 0.05);
        Assert.Equal(dragging ? null : TableScrollHandler.ThemeCatalogModal, Pager.LastMissingPopUp);
    }

    [Fact]
    public void A_long_press_opens_the_theme_catalogue_of_the_page_in_view()
    {
        var events = new EventSystem(kit.Kit.Scene);
        kit.Open("A");
        var b = kit.Open("B");
        using var sprites = new TableClient.Table.Views.Chrome.ChromeSprites(new Engine.Media.TextureCache(new Engine.Rendering.RecordingRenderer()));
        var catalog = TableClient.Table.Views.Chrome.Themes.ThemeCatalogModal.Create(b.SceneObject, sprites);
        var pointer = PointerEventData.Synthetic(events, new Vector2(640, 360));

        Pager.OnPointerDown(pointer);
        kit.Kit.Run(0.9, 0.05);

        Assert.True(catalog.IsOpen);
        Assert.Null(Pager.LastMissingPopUp);
    }

    [Fact]
    public void A_horizontal_trackpad_flick_over_the_pager_steps_one_page()
    {
        var wheel = System.Numerics.Vector2.Zero;
        Pager.WheelPaging = true;
        Pager.WheelSource = () => wheel;
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.SnapToPageWithID("A", true);
        foreach (var dx in new[] { 12f, 16f, 14f, 8f, 4f, 2f })
        {
            Pager.NoteWheelOverPager();
            wheel = new Vector2(dx, 0);
            kit.Kit.Step(0.016);
        }

        wheel = Vector2.Zero;
        kit.Kit.Run(0.5, 0.05);
        Assert.Equal("B", Pager.CurrentPageId);
        Assert.Equal(-Pager.PageTotalWidth, Pager.ContentPosition.X, 2);
    }

    [Theory]
    [InlineData(-1f, "B")] // a notch towards the user: the next table
    [InlineData(1f, "C")] // away: the one before (the ring wraps)
    public void A_mouse_wheel_notch_over_the_pager_steps_one_page_and_a_fast_turn_steps_once(float notch, string landing)
    {
        var wheel = Vector2.Zero;
        Pager.WheelPaging = true;
        Pager.WheelSource = () => wheel;
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.SnapToPageWithID("A", true);
        // Three notches 60 ms apart, as a quick turn of the wheel.
        for (var i = 0; i < 3; i++)
        {
            Pager.NoteWheelOverPager();
            wheel = new Vector2(0, notch);
            kit.Kit.Step(0.016);
            wheel = Vector2.Zero;
            kit.Kit.Run(0.044, 0.022);
        }

        kit.Kit.Run(0.5, 0.05);
        Assert.Equal(landing, Pager.CurrentPageId);
    }

    [Theory]
    [InlineData(0f, -1f, 10f, 0f)]
    [InlineData(0f, 2f, -20f, 0f)]
    [InlineData(3f, 1f, 3f, 1f)] // a sideways part: taken as it is
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_wheel_s_notch_pages_as_a_sideways_step(float dx, float dy, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TableScrollHandler.AsPagingDelta(new Vector2(dx, dy)));

    [Fact]
    public void A_hidden_page_switches_its_masks_off_and_restores_exactly_those()
    {
        var a = kit.Open("A");
        var on = new Engine.Scene.SceneObject("on", a.SceneObject).AddComponent<RectMask>();
        var off = new Engine.Scene.SceneObject("off", a.SceneObject).AddComponent<RectMask>();
        off.Enabled = false;
        kit.Open("B");
        Assert.False(on.Enabled);

        Pager.SnapToPageWithID("A", true);
        Assert.True(on.Enabled);
        Assert.False(off.Enabled);
    }

    [Fact]
    public void A_release_snaps_with_a_duration_by_speed_and_the_landing_page_becomes_current()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.SnapToPageWithID("A", true);
        Pager.content!.AnchoredPosition = new Vector2(-0.3f * Pager.PageTotalWidth, 0);

        Pager.Release(0);
        Assert.Equal(0.352f, Pager.snapDuration, 4);
        Assert.Equal("A", Pager.CurrentPageId);
        kit.Kit.Run(0.5, 0.05);
        Assert.Equal(Vector2.Zero, Pager.ContentPosition);

        Pager.content.AnchoredPosition = new Vector2(-0.3f * Pager.PageTotalWidth, 0);
        Pager.Release(-2500);
        Assert.Equal(0.308f, Pager.snapDuration, 4);
        Assert.Equal("B", Pager.CurrentPageId);
        kit.Kit.Run(0.5, 0.05);
        Assert.True(kit.Strip.Get("B").IsSelected);
    }

    [Fact]
    public void A_fling_past_the_last_page_crosses_the_seam_to_the_first()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Open("C");
        Pager.content!.AnchoredPosition = new Vector2(-2.2f * Pager.PageTotalWidth, 0);
        Pager.Release(-900);
        Assert.Equal("A", Pager.CurrentPageId);
        Assert.Equal(-3 * Pager.PageTotalWidth, Pager.SnapTarget.X);
    }

    [Fact]
    public void The_plus_button_asks_the_host_for_another_table_from_the_lobby()
    {
        kit.Open("A");
        Pager.plusButton!.SimulateClick();
        var (name, payload) = Assert.Single(kit.Sent);
        Assert.Equal(RnLobbySentEvents.BackToLobby, name);
        var reason = Assert.IsType<BackReason>(payload);
        Assert.Equal((BackToLobbyReason.UserRequest, "A"), (reason.reason, reason.roomName));
    }

    [Fact]
    public void Statistics_on_a_tournament_table_open_its_mini_lobby()
    {
        var table = kit.Open("tourney-" + Guid.NewGuid());
        table.SetTableData(new TableClient.Table.TableDataManager { IsTourney = true });
        var asked = new List<string?>();
        void OnAsk(TournamentMiniLobbyOpenRequestEvent e)
        {
            if (e.TableId == table.tableID) asked.Add(e.TableId);
        }

        EventBus.Subscribe<TournamentMiniLobbyOpenRequestEvent>(OnAsk);
        try
        {
            Pager.StatButton();
        }
        finally
        {
            EventBus.Unsubscribe<TournamentMiniLobbyOpenRequestEvent>(OnAsk);
        }

        Assert.Equal([table.tableID], asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stats_pressed_before_its_table_or_drawer_is_there_opens_once_both_are_and_not_after_the_wait(bool late)
    {
        var popUps = new FakePopUps();
        Pager.SharedPopUps = () => popUps;

        Pager.StatButton();
        kit.Kit.Run(late ? 5.5 : 0.5);
        var table = kit.Open("A");
        table.SetTableData(new TableClient.Table.TableDataManager());
        kit.Kit.Run(late ? 5.5 : 0.5);
        Assert.Empty(popUps.Shown);
        popUps.Made.Add(TableScrollHandler.TableFeaturesPopUp);
        kit.Kit.Run(0.5);

        // Opened for the table in view (a drawer opened without its table turns to the table's specifications).
        Assert.Equal(late ? [] : [(TableScrollHandler.TableFeaturesPopUp, (object?)table)], popUps.Shown);
        kit.Kit.Run(11);
        Assert.Equal(late ? 0 : 1, popUps.Shown.Count);
    }

    /// <summary>
    /// A top-bar button pressed before anything it opens is there, as in the client's first moments: each step makes
    /// one more thing ready (the table, its data, its pop-up, its chat), and the press opens when the last is.
    /// </summary>
    [Theory]
    [InlineData("Menu", new[] { "table", "shared" })]
    [InlineData("Stats", new[] { "table", "shared", "data" })]
    [InlineData("Chat", new[] { "table", "chat" })]
    [InlineData("History", new[] { "table", "data", "own" })]
    [InlineData("History", new[] { "table", "own", "data" })]
    public void A_top_bar_button_pressed_before_its_table_is_ready_opens_once_for_that_table_when_it_is(string button, string[] steps)
    {
        var shared = new FakePopUps();
        var own = new FakePopUps();
        var chat = new FakeChat();
        Pager.SharedPopUps = () => shared;
        SingleTableHandler? table = null;
        var (popUps, name) = button switch
        {
            "Menu" => (shared, TableScrollHandler.TableSideMenuComponent),
            "Stats" => (shared, TableScrollHandler.TableFeaturesPopUp),
            "History" => (own, TableScrollHandler.HandHistoryPopUpName),
            _ => (shared, ""),
        };
        List<object?> Opened() => button == "Chat" ? chat.Opened.Cast<object?>().ToList() : popUps.Shown.Where(p => p.Name == name).Select(p => p.Data).ToList();

        Press(button);
        foreach (var (step, i) in steps.Select((step, i) => (step, i)))
        {
            kit.Kit.Run(1);
            Assert.Empty(Opened());
            switch (step)
            {
                case "table":
                    table = kit.Open("A");
                    table.popUpManager = own;
                    break;
                case "data":
                    table!.SetTableData(new TableClient.Table.TableDataManager { UserName = "ivy" });
                    break;
                case "shared":
                case "own":
                    popUps.Made.Add(name);
                    break;
                case "chat":
                    table!.FeatureParts.Bind<TableClient.Table.FeatureContracts.Chat.ITableChat>(chat);
                    chat.Table = table;
                    break;
            }
        }

        kit.Kit.Run(0.5);
        object? expected = button switch
        {
            "History" => ("A", "ivy"),
            _ => table,
        };
        Assert.Equal([expected], Opened());
        kit.Kit.Run(12);
        Assert.Single(Opened());
    }

    private void Press(string button)
    {
        var control = button switch
        {
            "Menu" => Pager.optionBtn,
            "Stats" => Pager.statBtn,
            "Chat" => Pager.chatBtn,
            "History" => Pager.handHistorBtn,
            _ => Pager.cardBtn,
        };
        control!.OnClick.Invoke();
    }

    [Theory]
    [InlineData("Chat")]
    [InlineData("Shop")]
    public void A_press_waiting_for_its_table_gives_way_to_a_later_press(string later)
    {
        var shared = new FakePopUps { Made = { TableScrollHandler.TableFeaturesPopUp } };
        Pager.SharedPopUps = () => shared;
        Pager.WindowShop = () => new TableClient.Features.BuyIn.ShopSender { Send = (_, _) => { }, ShownRoom = () => null };
        var chat = new FakeChat();

        Press("Stats");
        kit.Kit.Run(1);
        Press(later);
        var table = kit.Open("A");
        table.SetTableData(new TableClient.Table.TableDataManager());
        table.FeatureParts.Bind<TableClient.Table.FeatureContracts.Chat.ITableChat>(chat);
        chat.Table = table;
        kit.Kit.Run(1);

        Assert.Empty(shared.Shown);
        Assert.Equal(later == "Chat" ? [table] : [], chat.Opened);
    }

    [Fact]
    public void Menu_in_a_window_without_tables_opens_the_side_menu_without_one_at_once()
    {
        var shared = new FakePopUps { Made = { TableScrollHandler.TableSideMenuComponent } };
        Pager.SharedPopUps = () => shared;

        Press("Menu");

        Assert.Equal([(TableScrollHandler.TableSideMenuComponent, (object?)null)], shared.Shown);
    }

    [Fact]
    public void Stats_pressed_before_a_tournament_table_has_its_data_opens_the_tournament_s_lobby_not_the_drawer()
    {
        var shared = new FakePopUps { Made = { TableScrollHandler.TableFeaturesPopUp } };
        Pager.SharedPopUps = () => shared;
        var table = kit.Open("tourney-" + Guid.NewGuid());
        var asked = new List<string?>();
        void OnAsk(TournamentMiniLobbyOpenRequestEvent e)
        {
            if (e.TableId == table.tableID) asked.Add(e.TableId);
        }

        EventBus.Subscribe<TournamentMiniLobbyOpenRequestEvent>(OnAsk);
        try
        {
            Pager.StatButton();
            kit.Kit.Run(1);
            table.SetTableData(new TableClient.Table.TableDataManager { IsTourney = true });
            kit.Kit.Run(1);
        }
        finally
        {
            EventBus.Unsubscribe<TournamentMiniLobbyOpenRequestEvent>(OnAsk);
        }

        Assert.Equal([table.tableID], asked);
        Assert.Empty(shared.Shown);
    }

    private sealed class FakeChat : TableClient.Table.FeatureContracts.Chat.ITableChat
    {
        public SingleTableHandler? Table { get; set; }
        public List<SingleTableHandler?> Opened { get; } = [];
        public void ShowSpectatorChatBubble(string? username, string? message) { }
        public void ShowingChatBubbleTo(TableClient.Table.Views.Seats.IPlayerComponent? player) { }
        public void OnClickChat() => Opened.Add(Table);
    }

    private sealed class FakePopUps : TableClient.Ui.Popups.IPopUpManager
    {
        public HashSet<string> Made { get; } = [];
        public List<(string Name, object? Data)> Shown { get; } = [];
        public T? GetPopUpBase<T>(string popUpName) where T : class => Made.Contains(popUpName) ? (T)(object)this : null;
        public object? GetShowData(string popUpName) => null;
        public bool IsShowing(string popUpName) => Shown.Any(s => s.Name == popUpName);
        public void ReleaseTable(TableClient.Ui.Popups.Registry.IPopUpTable table) { }
        public void Show(string popUpName, object? data, bool animate) => Shown.Add((popUpName, data));
    }

    [Fact]
    public void The_hand_history_button_without_table_data_does_nothing()
    {
        kit.Open("A");
        Pager.HandHistoryButton();
        Assert.Empty(kit.Sent);
    }

    [Fact]
    public void A_relayed_web_tab_swipe_drives_the_pager_like_a_touch()
    {
        _ = new EventSystem(kit.Kit.Scene);
        kit.Open("A");
        var web = new FakeWebPage("web-1", kit.Kit.Scene);
        kit.Open("B");
        Pager.WebTabs = new FakeSpawner { FocusedPage = web };

        Pager.HandleWebTabSwipe("web-1", TableScrollHandler.WebSwipeBegin, 0, 0);
        Assert.True(Pager.HasRelayedSwipe);
        Pager.HandleWebTabSwipe("web-1", TableScrollHandler.WebSwipeEnd, 0.2f, 3f);
        Assert.False(Pager.HasRelayedSwipe);
        Assert.Equal("A", Pager.CurrentPageId);

        web.SwipeRestricted = true;
        Pager.HandleWebTabSwipe("web-1", TableScrollHandler.WebSwipeBegin, 0, 0);
        Assert.False(Pager.HasRelayedSwipe);
        Pager.HandleWebTabSwipe("other", TableScrollHandler.WebSwipeBegin, 0, 0);
        Assert.False(Pager.HasRelayedSwipe);
    }

    [Fact]
    public void Without_web_views_the_native_bridges_do_nothing()
    {
        Assert.False(NativeSwipeBridge.None.IsSupported);
        Assert.False(NativeSwipeBridge.None.TryPoll(out var swipe));
        Assert.Equal(default, swipe);
        Assert.Null(TabBarOverlayBridge.Instance);
    }

    private sealed class FakeSpawner : IWebTabSpawner
    {
        public IWebViewTablePage? FocusedPage { get; set; }
        public int OpenTabCount => 1;
        public bool OverlaysSuspended => false;
        public event Action? OnAnyTabClosed { add { } remove { } }
        public void ExitAllTabs() { }
        public void FocusAnOpenTab() { }
        public void ResumeOverlays() { }
        public void SetFocusedPage(IWebViewTablePage? page) { }
    }

    private sealed class FakeWebPage(string id, Engine.Scene.Scene scene) : IWebViewTablePage
    {
        public bool SwipeRestricted { get; set; }
        public string TableID => id;
        public Engine.Scene.SceneObject Node { get; } = scene.CreateObject("web");
        public void BindNativeSwipeTarget() { }
        public void FitVerticalSpan(RectTransform topBoundary, RectTransform bottomBoundary) { }
        public void Hide() { }
        public void InvalidateHorizontalOffsetCache() { }
        public void OnCreate() { }
        public void SetHorizontalOffsetPx(int px) { }
        public void SetSwipeReachable(bool reachable) { }
        public void Show() { }
    }

    [Fact]
    public void The_top_bars_shop_asks_the_host_for_its_page_before_any_table_is_drawn()
    {
        var sent = new List<(string Name, TableClient.Core.Host.Payloads.Shop Shop)>();
        Pager.WindowShop = () => new TableClient.Features.BuyIn.ShopSender { Send = (name, shop) => sent.Add((name, shop)), ShownRoom = () => null };

        Pager.ShopButton();

        var (name, asked) = Assert.Single(sent);
        Assert.Equal(TableClient.Features.BuyIn.ShopSender.OpenShopModal, name);
        Assert.Equal(TableClient.Features.BuyIn.EShopTab.ITEMS, asked.initialTab);
        Assert.Null(asked.roomName);
    }

    [Fact]
    public void The_top_bars_shop_asks_through_the_current_tables_own_sender()
    {
        var window = new List<string>();
        var table = new List<string?>();
        Pager.WindowShop = () => new TableClient.Features.BuyIn.ShopSender { Send = (name, _) => window.Add(name) };
        kit.Open("A").shopSender = new TableClient.Features.BuyIn.ShopSender { Send = (_, shop) => table.Add(shop.roomName), ShownRoom = () => "A" };

        Pager.ShopButton();

        Assert.Equal(["A"], table);
        Assert.Empty(window);
    }

    public void Dispose() => clientRoot.Dispose();
}
