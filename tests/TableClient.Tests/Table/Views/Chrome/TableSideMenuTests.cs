/*
 * Drives the table's side menu as a player would: each test builds a table, opens the menu through
 * the pop-up registry, calls the click handlers and looks at the rows, the layout and the messages
 * sent. The menu's outgoing calls are delegates, replaced here by ones that write to the host,
 * requests and toasts lists as text. Opening is itself an action: it asks for the wallet balance
 * and, for a seated player, for the call time, so tests clear the lists after opening when they
 * want only what a click sends. Scene, tables and menu are built anew for each test, and the
 * static table handler is reset at the end.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Straddle;
using TableClient.Features.WebTabs;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Straddle;
using TableClient.Table.HostMessages;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Popups.Registry;
using TableEvents.Enums;
using TableEvents.Model;
using Xunit;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableSideMenuTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly MultiTableHandler tables;
    private readonly PopUpManager registry;
    private readonly TableSideMenuComponent menu;
    private readonly List<string> host = [];
    private readonly List<string> requests = [];
    private readonly List<string> toasts = [];

    /// <summary>
    /// The delegates are set before the menu can be shown, since the first opening already sends.
    /// The menu is registered under its own pop-up id, which is the one Open and the IsShowing
    /// checks use.
    /// </summary>
    public TableSideMenuTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        var canvas = kit.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        registry = canvas.AddComponent<PopUpManager>();
        menu = TableSideMenuTemplate.Build(canvas, sprites);
        menu.Tables = tables;
        menu.SendToHost = (name, payload) => host.Add(name + " " + JsonRules.Serialize(payload));
        menu.SendRequest = (command, room, data) => requests.Add(command + " " + room + " " + JsonRules.Serialize(data));
        menu.ShowToast = (table, toast) => toasts.Add(table.tableID + ": " + toast.Message + " " + toast.Type + " " + toast.DurationSeconds);
        registry.Add(new PopUpData(TableSideMenuComponent.PopUpId, menu));
        kit.Step();
    }

    /// <summary>
    /// The table handler is reached through a static instance, so it must be cleared or the next
    /// test would find this one's tables.
    /// </summary>
    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        sprites.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Makes a table whose current player is "dana". When seated, the player list gets a seat of
    /// the same name with user id 7, the id that shows up in the call-time request. playing says
    /// whether the user is in the current hand, caption carries the sit-out state, and a club id
    /// makes it a club table. Leaving the seat is only recorded, as "leave" and the room.
    /// </summary>
    private SingleTableHandler Table(string room, bool seated = true, bool tourney = false, bool playing = false, string? caption = null,
        string? club = null)
    {
        var table = kit.Scene.CreateObject(room).AddComponent<SingleTableHandler>();
        table.tableID = room;
        table.SetTableData(new TableDataManager { ListType = "Ring", IsTourney = tourney, CoinType = 1 });
        if (club != null)
        {
            table.InitData = new InitData { clubId = club };
            table.ExtraProperties = new TableExtraProperties { clubId = club };
        }
        var state = new GameState(table) { CurrentPlayerName = "dana" };
        if (seated) state.PlayerList.Add(new UserSeatBean { userName = "dana", userId = 7, isPlaying = playing, caption = caption });
        table.gameState = state;
        table.SendLeaveSeat = r => requests.Add("leave " + r);
        // Attaches the straddle feature, which the auto-straddle test later fetches from the
        // table.
        new TableFeatureRegistry([new StraddleTableFeature()]).Attach(table, null, null);
        return table;
    }

    // A menu still shown is closed first: each opening is a new show.
    private void Open(SingleTableHandler? table)
    {
        registry.Hide(TableSideMenuComponent.PopUpId, null, false);
        registry.Show(TableSideMenuComponent.PopUpId, table, false);
    }

    /// <summary>
    /// Reads the row's own active flag, not whether its parents are active too.
    /// </summary>
    private static bool Shown(Engine.Scene.Component? row) => row!.SceneObject.ActiveSelf;

    [Fact]
    public void Opening_asks_the_host_for_the_balance_and_the_server_for_call_time_and_shows_the_placeholder_until_the_answer()
    {
        var table = Table("room-1");
        Open(table);
        Assert.Equal(["""get-wallet-balance {"roomName":"room-1"}"""], host);
        Assert.Equal(["""game.call_time room-1 {"playerId":7}"""], requests);
        // No balance has arrived yet, so the text is the placeholder and not a zero.
        Assert.Equal(TableSideMenuComponent.WalletBalancePlaceholder, menu.walletBalanceText!.Value);
        Assert.Equal("dana", menu.userNameText!.Value);
        // A lobby player with nothing in the wallet sees the add-funds text instead of a gold amount.
        menu.UpdateWalletBalance(0);
        Assert.Equal((false, true), (menu.lobbyChipContent.GoldChipText!.SceneObject.ActiveSelf, menu.lobbyChipContent.AddZarqText!.SceneObject.ActiveSelf));
        Assert.NotEqual(TableSideMenuComponent.WalletBalancePlaceholder, menu.walletBalanceText.Value);
        // A positive balance swaps the two texts back, and the amount is written with a thousands
        // separator: 2500 reads "2,500".
        menu.UpdateWalletBalance(2500);
        Assert.Equal((true, false), (menu.lobbyChipContent.GoldChipText.SceneObject.ActiveSelf, menu.lobbyChipContent.AddZarqText.SceneObject.ActiveSelf));
        Assert.Contains("2,500", menu.lobbyChipContent.GoldChipText.Value);
    }

    /// <summary>
    /// Leave Seat needs a seat at a cash table, so a seated tournament player does not get it. Sit
    /// Out needs only the seat. Back to Lobby and Exit are there in all three cases, even without a
    /// seat.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    public void The_seat_and_the_kind_of_table_choose_the_seated_rows(bool seated, bool tourney, bool leaveSeat, bool sitOut)
    {
        Open(Table("room-1", seated, tourney));
        Assert.Equal((leaveSeat, sitOut), (Shown(menu.leaveSeatButton), Shown(menu.sitoutNextHandToggleButton)));
        Assert.Equal(sitOut, menu.sitoutMiddlePanel!.ActiveSelf);
        Assert.True(Shown(menu.backToLobbyButton) && Shown(menu.exitButton));
    }

    [Fact]
    public void Opening_for_another_table_leaves_the_first_ones_call_time_and_clears_the_leave_seat_block()
    {
        var a = Table("room-a", playing: true);
        var b = Table("room-b", playing: true);
        Open(a);
        // Opening again for the same table must still leave the menu following it: the event
        // raised next has to arrive.
        Open(a);
        a.RaiseCallTimeStatusChange(new CallTimeResponseBean { disableLeaveSeat = true });
        Assert.True(menu.isLeaveSeatDisabledForCallTime);
        // The call-time block: a failure toast for 5 s, no leave and no pop-up; the menu closes.
        menu.OnClickLeaveSeat();
        Assert.Equal(["room-a: " + TableSideMenuComponent.CallTimeLeaveSeatMessage + " Fail 5"], toasts);
        // The player is in the hand, but the call-time block is checked first, so neither a leave
        // request nor a question follows.
        Assert.DoesNotContain(requests, r => r.StartsWith("leave", StringComparison.Ordinal));
        Assert.False(registry.IsShowing(TableSideMenuComponent.PopUpId));
        // The new opening clears the block taken from the first table. From here an event of the
        // first table must change nothing, and one of the second must set the block again.
        Open(b);
        Assert.False(menu.isLeaveSeatDisabledForCallTime);
        a.RaiseCallTimeStatusChange(new CallTimeResponseBean { disableLeaveSeat = true });
        Assert.False(menu.isLeaveSeatDisabledForCallTime);
        b.RaiseCallTimeStatusChange(new CallTimeResponseBean { disableLeaveSeat = true });
        Assert.True(menu.isLeaveSeatDisabledForCallTime);
    }

    [Fact]
    public void Exit_in_the_middle_of_the_users_hand_asks_with_cancel_beside_the_leaving_button_and_cancel_keeps_the_seat()
    {
        // The button captions below are compared as English text, so the language is fixed first.
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var table = Table("room-1", playing: true);
        var modal = new RecordingPopupManager();
        table.PopupManager = modal;
        Open(table);

        menu.OnClickExit();

        // Takes the last pop-up shown, with its three callbacks. The primary button has an empty
        // caption and no callback; leaving sits on the danger button and Cancel on the secondary
        // one.
        var (shown, primary, secondary, danger) = modal.Shown[^1];
        Assert.Equal(TableClient.Ui.Popups.PopupConstants.LeaveSeatMobileTitle, shown.Title);
        Assert.Equal(("", "Cancel", "Exit Table"), (shown.PrimaryButton, shown.SecondaryButton, shown.DangerButton));
        Assert.Null(primary);
        Assert.NotNull(danger);
        // Cancel hides the pop-up of this room, sends no leave and ends the quit flow, so that the
        // player can start it again later.
        secondary!();
        Assert.Equal(["room-1"], modal.Hidden);
        Assert.DoesNotContain(requests, r => r.StartsWith("leave", StringComparison.Ordinal));
        Assert.False(table.IsQuitFlowInProgress);
    }

    [Fact]
    public void A_user_not_playing_the_hand_leaves_the_seat_at_once()
    {
        // playing is false by default, so there is no hand to lose and the request goes out
        // without a question.
        Open(Table("room-1"));
        menu.OnClickLeaveSeat();
        Assert.Contains("leave room-1", requests);
        Assert.False(registry.IsShowing(TableSideMenuComponent.PopUpId));
    }

    [Fact]
    public void The_auto_straddle_switch_snaps_back_while_the_user_sits_out_and_sends_only_while_in_the_game()
    {
        var table = Table("room-1", caption: SeatCaption.Sitout);
        // The sit-out caption alone must hide the row; the table does offer interactive straddle.
        table.Feature<TableStraddle>()!.IsInteractiveStraddle = true;
        Open(table);
        requests.Clear();
        Assert.False(Shown(menu.autoStraddleToggleButton));
        // Flips the switch first and then runs the handler, in the order of a real click. The
        // handler is called although the row is hidden, and has to turn the switch back and send
        // nothing.
        menu.autoStraddleToggleButton!.SetState(true);
        menu.OnAutoStraddleToggleClicked();
        Assert.False(menu.autoStraddleToggleButton.isOn);
        Assert.Empty(requests);
        // Puts the player back in the game. The row is looked at again on the next opening, so the
        // menu is opened once more, and that opening's call-time request is cleared.
        table.gameState!.PlayerList[0].caption = null;
        Open(table);
        requests.Clear();
        Assert.True(Shown(menu.autoStraddleToggleButton));
        menu.autoStraddleToggleButton.SetState(true);
        menu.OnAutoStraddleToggleClicked();
        Assert.Equal(["""game.straddle room-1 {"isStraddle":true,"sessionStraddle":true}"""], requests);
        Assert.True(table.Feature<TableStraddle>()!.AutoStraddleOn);
    }

    [Fact]
    public void The_switches_flip_the_game_state_and_auto_rebuy_off_still_says_auto_rebuy()
    {
        var table = Table("room-1", tourney: true);
        Open(table);
        requests.Clear();
        menu.OnClickSitOutNextHand();
        Assert.True(table.gameState!.IsSitOutNextHand && menu.sitoutNextHandToggleButton!.isOn);
        // Auto rebuy starts enabled, so the click turns it off. The request still carries
        // "isAutoRebuy":true, with isRebuy false, and that is the form expected here.
        table.gameState.IsAutoRebuyEnabled = true;
        menu.OnClickAutoRebuy();
        Assert.Equal(
        [
            """game.sitout room-1 {"doSitOut":true,"sitOutType":2}""",
            """tournamentgame.rebuy room-1 {"isCash":true,"isRebuy":false,"isDoubleRebuy":false,"isAutoRebuy":true,"ticketId":null}""",
        ], requests);
        // The game state's sit-out changes reach the switch while the menu follows it.
        table.gameState.IsSitOutNextHand = false;
        Assert.False(menu.sitoutNextHandToggleButton.isOn);
        // The switches stay open.
        Assert.True(registry.IsShowing(TableSideMenuComponent.PopUpId));
    }

    [Fact]
    public void The_host_rows_send_their_messages_with_the_table_and_close_the_menu()
    {
        var table = Table("room-1", club: "club-9");
        Open(table);
        // Drops only the first opening's balance request. The two later openings each send one,
        // which is why get-wallet-balance stands between the rows' own messages below.
        host.Clear();
        menu.OnClickBackToLobby();
        Open(table);
        menu.OnClickCounter();
        Open(table);
        menu.OnClickWalletPanel();
        Assert.Equal(
        [
            """back-to-lobby {"reason":"user-request","screen":"cash","clubID":"club-9","tourney":null,"roomName":"room-1"}""",
            """get-wallet-balance {"roomName":"room-1"}""",
            """open-counter-modal {"roomName":"room-1"}""",
            """get-wallet-balance {"roomName":"room-1"}""",
            """add-cash {"roomName":"room-1"}""",
        ], host);
        Assert.False(registry.IsShowing(TableSideMenuComponent.PopUpId));
        // A club table: the member's layout and the wait-list row.
        Open(table);
        // The club id chooses the member's wallet layout in place of the lobby player's, and
        // brings up the wait-list row.
        Assert.Equal(WalletType.Member, menu._walletType);
        Assert.True(Shown(menu.waitListButton));
    }

    [Fact]
    public void Without_a_table_the_rows_that_need_one_are_hidden_and_do_nothing_but_close()
    {
        // The pop-up may be shown with no table at all, so the handlers must cope with null: they
        // send nothing and the menu ends up closed.
        Open(null);
        Assert.False(Shown(menu.leaveSeatButton) || Shown(menu.tableThemeButton) || Shown(menu.tableSettingsButton) || Shown(menu.waitListButton));
        menu.OnClickSitOutNextHand();
        menu.OnClickTableSettings();
        Assert.Empty(requests);
        Assert.False(registry.IsShowing(TableSideMenuComponent.PopUpId));
    }

    [Fact]
    public void Rows_taller_than_the_drawer_scroll_and_each_opening_starts_at_the_top()
    {
        // With the screen at the template's reference size, the heights compared below are those
        // the template was laid out for.
        kit.Scene.ScreenSize = TableSideMenuTemplate.ReferenceResolution;
        kit.Step();
        // The config delegate reads this variable on each call, so assigning it later and calling
        // Refresh is enough to make the games box appear.
        TableClient.Core.Config.RaraGamesConfig? games = null;
        var gamesBox = menu.raraGamesPanel!;
        gamesBox.Config = () => games;
        // Keeps the tile from downloading its picture during the test.
        gamesBox.PrepareItem = item => item.DownloadWebP = (_, _) => { };
        var table = Table("room-1");
        Open(table);
        kit.Step();
        var content = menu.scrollRect!.Content!;
        var viewport = menu.scrollRect.Viewport!;
        // The usual rows fit, so there is nothing to scroll yet; the checks below need the
        // opposite.
        Assert.True(content.SizeDelta.Y < viewport.Rect.Height);

        // Every row shown and the games box: the stack outgrows the room between the header and the version line.
        games = new TableClient.Core.Config.RaraGamesConfig { GameList = [new TableClient.Core.Config.RaraGameListItem { ImageUri = "http://127.0.0.1:9/t.webp", GameTabName = "g" }] };
        gamesBox.Refresh();
        // Searches inactive objects too and turns on every button in the three row containers,
        // whatever the table would allow. RefreshLayout must follow, because switching a row on
        // does not place it by itself.
        foreach (var row in menu.SceneObject.GetComponentsInChildren<Engine.Widgets.Button>(true))
            if (row.SceneObject.Parent?.Name is "Rows" or "SitOutPanel" or "AutoRebuyPanel") row.SceneObject.SetActive(true);
        menu.RefreshLayout();
        kit.Step();
        // The content reaches one row gap below the games box, the last block.
        var box = gamesBox.Transform;
        // Positions run downward as negative Y, so the box's bottom edge lies at minus its Y plus
        // half its height. The row gap is the pitch less the row height.
        Assert.Equal(-box.AnchoredPosition.Y + (box.SizeDelta.Y / 2) + 30 + TableSideMenuTemplate.RowPitch - TableSideMenuTemplate.RowHeight, content.SizeDelta.Y, 2);
        Assert.True(content.SizeDelta.Y > viewport.Rect.Height, $"{content.SizeDelta.Y} fits {viewport.Rect.Height}");

        // Zero is the bottom of the scroll range, so the content has moved up by exactly the part
        // that does not fit in the viewport. Opening again must bring that offset back to 0.
        menu.scrollRect.VerticalNormalizedPosition = 0;
        kit.Step();
        Assert.Equal(content.SizeDelta.Y - viewport.Rect.Height, content.AnchoredPosition.Y, 1);
        Open(table);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_club_tab_shown_heads_the_rows_at_its_own_height_and_hidden_lets_them_close_up()
    {
        var first = menu.backToLobbyButton!.Transform;
        var tab = menu.clubTab!;
        Assert.False(tab.ActiveSelf);
        // Rows are placed by their centre, so the first one sits half a row height below the top.
        Assert.Equal(-TableSideMenuTemplate.RowHeight / 2, first.AnchoredPosition.Y, 1);

        tab.SetActive(true);
        menu.RefreshLayout();

        // The tab takes the top place, centred at half its own height. The first row moves down by
        // the tab's height and one row gap, and returns to its old place once the tab is hidden
        // and the layout refreshed.
        Assert.Equal(-TableSideMenuTemplate.ClubTabHeight / 2, tab.Transform.AnchoredPosition.Y, 1);
        Assert.Equal(-TableSideMenuTemplate.RowHeight / 2 - TableSideMenuTemplate.ClubTabHeight - (TableSideMenuTemplate.RowPitch - TableSideMenuTemplate.RowHeight),
            first.AnchoredPosition.Y, 1);

        tab.SetActive(false);
        menu.RefreshLayout();
        Assert.Equal(-TableSideMenuTemplate.RowHeight / 2, first.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Each_opening_asks_for_the_users_avatar_and_shows_it_when_it_arrives()
    {
        var asked = new List<int>();
        Action<Sprite?>? deliver = null;
        // Captured by the AvatarId delegate, so changing it later changes what the next opening
        // asks for.
        int? avatar = null;
        menu.AvatarId = () => avatar;
        menu.AvatarSource = (id, done) => { asked.Add(id); deliver = done; };
        var table = Table("room-1");
        Open(table);
        // Without an avatar id there is nothing to ask for, so the source is not called.
        Assert.Empty(asked);

        avatar = 7;
        Open(table);
        Assert.Equal([7], asked);
        var picture = new Sprite(new RecordingRenderer().CreateTexture(2, 2, new byte[16])) { Name = "avatar-7" };
        // Delivers the picture after the opening has finished, as a slow source would. The icon
        // takes that very sprite and is drawn in plain white, so the picture is not tinted.
        deliver!(picture);
        Assert.Same(picture, menu.avatarIconImage!.Sprite);
        Assert.Equal(Color.White, menu.avatarIconImage.Color);
    }

    [Fact]
    public void The_hosts_web_games_show_below_the_rows_and_a_tile_asks_for_its_game_and_closes_the_menu()
    {
        var panel = menu.raraGamesPanel!;
        TableClient.Core.Config.RaraGamesConfig? games = null;
        panel.Config = () => games;
        // Runs for each tile made. Sound and download are switched off, and the opened game is
        // written to the host list with its product and tab.
        panel.PrepareItem = item =>
        {
            item.PlaySound = () => { };
            item.DownloadWebP = (_, _) => { };
            item.OpenGame = (product, tab) => host.Add("open-rara-game " + product + " " + tab);
        };
        var table = Table("room-1");
        Open(table);
        // No config means no games, and the whole box stays hidden and does not show up empty.
        Assert.False(panel.panelRoot!.ActiveSelf);

        games = new TableClient.Core.Config.RaraGamesConfig
        {
            GameList = [new TableClient.Core.Config.RaraGameListItem { ImageUri = "http://127.0.0.1:9/t.webp", ProductId = "p", GameTabName = "hi-lo", GameLabel = "Hi-Lo" }],
        };
        Open(table);
        kit.Step();
        Assert.True(panel.panelRoot.ActiveSelf);
        // The box starts one row gap below the lowest shown row (Exit Table).
        var exit = menu.exitButton!.Transform.AnchoredPosition.Y;
        // The box is placed by its centre, so half its height is added to reach the top edge,
        // which must lie one row gap below the bottom of the Exit row.
        var boxTop = panel.Transform.AnchoredPosition.Y + panel.Transform.SizeDelta.Y / 2;
        Assert.Equal(exit - TableSideMenuTemplate.RowHeight / 2 - (TableSideMenuTemplate.RowPitch - TableSideMenuTemplate.RowHeight), boxTop, 2);
        Assert.True(panel.Transform.SizeDelta.Y > RaraGamesPanelTemplate.TileSize.Y);

        host.Clear();
        // Goes through the button's own click event and not the handler, so the wiring of the
        // spawned tile is tested as well.
        panel.SpawnedItems[0].button!.OnClick.Invoke();
        Assert.Equal(["open-rara-game p hi-lo"], host);
        Assert.False(registry.IsShowing(TableSideMenuComponent.PopUpId));
    }

    /// <summary>
    /// A missing balance and an explicit null both read as 0, and whole numbers are accepted as
    /// well as decimals.
    /// </summary>
    [Theory]
    [InlineData("""{"balance":12.5}""", 12.5)]
    [InlineData("""{"balance":3}""", 3)]
    [InlineData("""{}""", 0)]
    [InlineData("""{"balance":null}""", 0)]
    public void The_hosts_balance_answer_reads_a_number_and_a_missing_one_as_nothing(string json, double balance) =>
        Assert.Equal(balance, SideMenuHostMessages.ReadBalance(JObject.Parse(json)));

    /// <summary>
    /// Text and objects throw a FormatException and are not taken as 0, so a malformed answer stays
    /// distinct from an empty wallet.
    /// </summary>
    [Theory]
    [InlineData("""{"balance":"lots"}""")]
    [InlineData("""{"balance":{"x":1}}""")]
    public void A_balance_that_is_no_number_is_refused(string json) =>
        Assert.Throws<FormatException>(() => SideMenuHostMessages.ReadBalance(JObject.Parse(json)));
}
