/*
 * Drives the complete drawer from opening to hiding, with the table, pop-up registry, store and
 * pager wired together. The constructor attaches the drawer, then gives its controller a private
 * store and a list that records requests. Tests open the drawer, push hands into the store, run
 * frames and read the controller's state, the pager and the views. Time moves only when a test
 * runs the kit's loop, so timeouts and page switches are stepped by hand. Whether a game is
 * running decides if a dealer chat page follows the hands.
 */
using TableClient.Features.HandHistory;
using TableClient.Table;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;
using static TableClient.Tests.Features.HandHistory.HandHistoryFixtures;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>
/// The hand-history drawer of a table, built from its template on a fake clock, with its own store and a
/// recorded server request. The table manager and the logger are process-wide, hence the collection.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class HandHistoryPopUpTests : IDisposable
{
    private const double Frame = 0.05;
    private readonly PopupKit kit = new();
    private readonly PopUpManager registry;
    private readonly HandHistoryDataHandler store;
    private readonly List<string> requests = [];
    /// <summary>
    /// The game and blinds here are what the header prints as "NLH - 1/2" when a hand carries no
    /// blinds of its own.
    /// </summary>
    private readonly TableDataManager data = new() { UserName = "me", GameId = TableEvents.Enums.GameId.HoldEm, GameSmallBlind = 1, GameBigBlind = 2 };

    /// <summary>
    /// Order matters: Controller is reached through Drawer, so the drawer must be attached before
    /// the store and request recorder can be set. Both are set before a test opens the drawer, so
    /// its requests land in the list.
    /// </summary>
    public HandHistoryPopUpTests()
    {
        kit.Table.SetTableData(data);
        registry = kit.Page.AddComponent<PopUpManager>();
        registry.EnsureBound();
        kit.Table.popUpManager = registry;
        Drawer = HandHistoryPageViews.AttachDrawer(kit.Table, kit.Page, registry);
        store = new HandHistoryDataHandler(kit.Kit.Loop.Dispatcher.Post, kit.Log.Add);
        Controller.Store = store;
        Controller.RequestFromConnector = requests.Add;
    }

    private HandHistoryPopUp Drawer { get; }

    private HandHistoryController Controller => Drawer.controller!;

    private HandHistoryPaginationController Pages => Controller.paginationController!;

    private HandHistorySummaryView Summary => Controller.summaryController!.View!;

    private HandHistoryDetailsView Header => Controller.detailsController!.View!;

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The default 0.3 seconds is six frames of 0.05. Timeout tests must count this time, since
    /// Open spends it too.
    /// </summary>
    private void Run(double seconds = 0.3) => kit.Kit.Run(seconds, Frame);

    private void Open()
    {
        registry.Show(HandHistoryPopUp.PopUpNameValue, new HandHistoryPopUp.ShowData("T1", "me"));
        Run();
    }

    /// <summary>
    /// The store was given the loop's Post, so two frames are run afterwards to let posted work and
    /// the view catch up before anything is asserted.
    /// </summary>
    private void Deliver(HandHistoryBean bean)
    {
        store.UpdateHandHistory(bean, null);
        Run(Frame * 2);
    }

    /// <summary>
    /// Sorts by sibling index because the check is about the order on screen, which the order of
    /// the Rows collection need not match.
    /// </summary>
    private List<string?> RowNames() => Summary.Rows.OrderBy(r => r.SceneObject.SiblingIndex).Select(r => r.UserName).ToList();

    [Fact]
    public void Opening_asks_for_the_tables_hands_and_shows_the_newest_with_the_users_row_first_ignoring_another_tables_delivery()
    {
        Open();
        Assert.Equal(["T1"], requests);
        Assert.Equal(HandHistoryState.Loading, Controller.CurrentState);

        // The drawer was opened for T1, so hands for room T9 must leave it loading.
        Deliver(Bean("T9", 1, 2));
        Assert.Equal(HandHistoryState.Loading, Controller.CurrentState);

        // The ids are out of order on purpose: 103 comes first in the list but must be shown on
        // the last page, as the highest id.
        var bean = Bean("T1", 103, 101, 102);
        // Puts Ann before "me" in hand 103, so the expected row order can only come from the
        // drawer moving the user's row to the top.
        bean.playersHandHistorySet![0].playerDetailsData!.Reverse();
        Deliver(bean);

        Assert.Equal(HandHistoryState.DataAvailable, Controller.CurrentState);
        Assert.Equal((3, 3), (Pages.CurrentPage, Pages.TotalPages));
        Assert.Equal("3 / 3", Pages.View!.pagesText!.Value);
        Assert.Equal("Showing last 3 hands", Pages.View.pagesValueText!.Value);
        Assert.Equal(103, Controller.DisplayedHand!.handId);
        Assert.Equal("#103", Header.handIdText!.Value);
        Assert.Equal("NLH - 1/2", Header.stakesText!.Value);
        Assert.Equal(["me", "Ann"], RowNames());
        Assert.Equal(HandHistoryArt.OwnName, Summary.Rows.Single(r => r.UserName == "me").UserNameText!.Color);
        Assert.Equal(Engine.Rendering.Color.White, Summary.Rows.Single(r => r.UserName == "Ann").UserNameText!.Color);
        Assert.True(Drawer.SceneObject.ActiveSelf);
        Assert.True(Controller.View!.history!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_reply_in_seven_seconds_the_failed_panel_shows_and_late_data_still_fills_it()
    {
        Open();
        // Opening already used 0.3 seconds, so this reaches 6.8 and is still loading; the next 0.6
        // reaches 7.4 and passes the seven-second limit.
        kit.Kit.Run(6.5, Frame);
        Assert.Equal(HandHistoryState.Loading, Controller.CurrentState);
        kit.Kit.Run(0.6, Frame);
        Assert.Equal(HandHistoryState.FailedToLoad, Controller.CurrentState);
        Assert.Contains(kit.Log, l => l.Contains("in HandHistoryPopUp Failed to load data, reason: Request Timout", StringComparison.Ordinal));
        Assert.True(Controller.View!.uiDataArray.Single(u => u.state == HandHistoryState.FailedToLoad).respectiveGo!.ActiveSelf);

        // The timeout does not end the subscription: a late delivery replaces the failed state and
        // hides its panel.
        Deliver(Bean("T1", 5));
        Assert.Equal(HandHistoryState.DataAvailable, Controller.CurrentState);
        Assert.False(Controller.View.uiDataArray.Single(u => u.state == HandHistoryState.FailedToLoad).respectiveGo!.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_shows_the_no_hands_panel_and_a_tournament_table_sends_no_server_request()
    {
        // Set before opening, because the request is decided at that point. Hands can still arrive
        // through the store, and an empty list gives DataUnavailable, not a failure.
        data.IsTourney = true;
        Open();
        Assert.Empty(requests);
        Deliver(new HandHistoryBean { RoomName = "T1", playersHandHistorySet = [] });
        Assert.Equal(HandHistoryState.DataUnavailable, Controller.CurrentState);
        Assert.Empty(Summary.Rows);
    }

    [Fact]
    public void A_tournament_tables_rebuilt_hands_reach_the_drawer_with_the_hosts_blinds_per_hand()
    {
        data.IsTourney = true;
        var tournamentData = new TableClient.Tests.Table.Fakes.Journal().Fake<TableClient.Table.Tournament.ITournamentData>();
        // The table id must equal the message's roomName and the room the drawer is opened for,
        // T1, for the hands to reach it.
        TableClient.Tests.Table.Fakes.RecordingFake.Of(tournamentData).Returns("TableId", "T1");
        var manager = new TableClient.Features.Tournaments.Table.TournamentManager();
        manager.SetTableData(tournamentData);
        // Links the manager's rebuilt hands to this test's store, and must be done before the
        // host's message arrives.
        HandHistoryPageViews.ConnectTournamentRebuild(manager, store);
        Open();

        // Hand 77 carries blinds of 50 and 100 while 78 has none. The last page, 78, therefore
        // falls back to the table's 1/2, and page 1 shows 50/100.
        manager.OnHandHistoryDataReceived(Newtonsoft.Json.Linq.JToken.Parse(
            "{\"roomName\":\"T1\",\"value\":[{\"handId\":77,\"smallBlind\":50,\"bigBlind\":100,\"playerDetails\":[]},"
            + "{\"handId\":78,\"playerDetails\":[]}]}"));
        Run(Frame * 2);

        Assert.Equal(HandHistoryState.DataAvailable, Controller.CurrentState);
        Assert.Equal(78, Controller.DisplayedHand!.handId);
        Assert.Equal("NLH - 1/2", Header.stakesText!.Value);
        Pages.Set(1, 2);
        Assert.Equal(77, Controller.DisplayedHand!.handId);
        Assert.Equal("NLH - 50/100", Header.stakesText!.Value);
    }

    /// <summary>
    /// The message name alone settles the claim here, as the payload is an empty object in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("poker-table-get-hand-history", true)]
    [InlineData("poker-table-get-hand-tags", false)]
    public void Only_the_hosts_hand_history_answer_is_claimed_for_the_tournament_managers(string name, bool claimed) =>
        Assert.Equal(claimed, HandHistoryHostMessages.TryHandle(name, new Newtonsoft.Json.Linq.JObject()));

    [Fact]
    public void Two_arrow_presses_in_one_frame_move_one_page_and_the_next_frame_moves_again()
    {
        Open();
        Deliver(Bean("T1", 1, 2, 3, 4));
        Pages.View!.leftPaginationBtn!.Press();
        // This second press falls in the same frame and is ignored, so the page goes from 4 to 3
        // and not to 2. After one frame is run, a further press moves to 2.
        Pages.View.leftPaginationBtn.Press();
        Assert.Equal(3, Pages.CurrentPage);
        Assert.Equal(3, Controller.DisplayedHand!.handId);
        Run(Frame);
        Pages.View.leftPaginationBtn.Press();
        Assert.Equal(2, Pages.CurrentPage);
        Assert.Equal(2, Controller.DisplayedHand!.handId);
        Assert.Equal(["me", "Ann"], RowNames());
    }

    [Fact]
    public void The_first_redelivery_keeps_the_hand_being_read_and_later_ones_wait_for_the_next_opening()
    {
        Open();
        Deliver(Bean("T1", 10, 11, 12));
        // Leaves the newest hand for hand 10 on page 1. A delivery that jumped to the last page
        // would then show up as page 4.
        Pages.Set(1, 3);
        Run(Frame);
        Assert.Equal(10, Controller.DisplayedHand!.handId);

        Deliver(Bean("T1", 10, 11, 12, 13));
        Assert.Equal((1, 4), (Pages.CurrentPage, Pages.TotalPages));
        Assert.Equal(10, Controller.DisplayedHand!.handId);

        // The opening's one refresh is used up, so the fifth hand is not counted and the total
        // stays at 4.
        Deliver(Bean("T1", 10, 11, 12, 13, 14));
        Assert.Equal(4, Pages.TotalPages);
    }

    /// <summary>
    /// With no game running all 21 pages hold hands, so page 1 is index 30 - 21 = 9, which is hand
    /// 10 as the ids start at 1.
    /// </summary>
    [Fact]
    public void Thirty_hands_show_the_last_twenty_one_with_page_one_on_the_tenth_index()
    {
        Open();
        Deliver(Bean("T1", Enumerable.Range(1, 30).Select(i => (long)i).ToArray()));
        Assert.Equal((21, 21), (Pages.CurrentPage, Pages.TotalPages));
        Assert.Equal(30, Controller.DisplayedHand!.handId);
        Pages.Set(1, 21);
        Assert.Equal(10, Controller.DisplayedHand!.handId);
    }

    [Fact]
    public void Hiding_leaves_no_state_no_store_subscription_and_clears_the_tables_delivery()
    {
        Open();
        Deliver(Bean("T1", 1));
        // Hiding must both reset the state and drop the room's data from the store. The later
        // delivery to the same room shows that the hidden drawer no longer reacts.
        registry.Hide(HandHistoryPopUp.PopUpNameValue, null, false);
        Run();
        Assert.Equal(HandHistoryState.None, Controller.CurrentState);
        Assert.Null(store.GetRoomData("T1"));
        Deliver(Bean("T1", 1, 2));
        Assert.Equal(HandHistoryState.None, Controller.CurrentState);
    }

    /// <summary>
    /// Takes the route of a real table instead of the constructor's wiring: the feature is attached
    /// first, the page's registry is set on the table afterwards, and a frame is run so the drawer
    /// can be registered. Only then is the menu button clicked.
    /// </summary>
    [Fact]
    public void The_menu_bars_history_button_opens_the_drawer_once_the_page_has_its_pop_ups()
    {
        var bar = new Engine.Scene.SceneObject("menu", kit.Page).AddComponent<TableClient.Table.Views.Chrome.Menus.TableMenuController>();
        kit.Table.tableMenuController = bar;
        var pages = new Engine.Scene.SceneObject("registry", kit.Page).AddComponent<PopUpManager>();
        pages.EnsureBound();
        var node = new Engine.Scene.SceneObject("table", kit.Page);
        new TableFeatureRegistry([new HandHistoryTableFeature()]).Attach(kit.Table, kit.Page, node);
        // An attached feature uses the process-wide store, unlike the private one the other tests
        // hand to the controller.
        Assert.Same(HandHistoryDataHandler.Shared, kit.Table.Feature<IHandHistoryDataHandler>());
        kit.Table.popUpManager = pages;
        Run(Frame);

        bar.OnHandHistoryBtnClick();
        Run();
        var drawer = pages.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!;
        Assert.True(pages.IsShowing(HandHistoryPopUp.PopUpNameValue));
        Assert.Same(kit.Table, drawer.OwnTable);
        Assert.Equal(HandHistoryState.Loading, drawer.controller!.CurrentState);
        Assert.Same(drawer, kit.Table.SceneObject.GetComponentInChildren<HandHistoryDrawerAttachment>(true)!.Drawer);
    }

    /// <summary>
    /// Called before Open in the tests that want a dealer chat page. The hand id 77 is what the
    /// header shows as "#77" on that page.
    /// </summary>
    private void GameRuns()
    {
        kit.Table.IsGameRunningOnThisTable = true;
        kit.Table.CurrentHandId = "77";
    }

    [Fact]
    public void With_a_game_running_three_hands_open_on_the_fourth_page_the_dealer_chat()
    {
        GameRuns();
        Open();
        Deliver(Bean("T1", 1, 2, 3));
        Assert.True(Controller.HasDealerChatPage);
        Assert.Equal((4, 4), (Pages.CurrentPage, Pages.TotalPages));
        Assert.True(Controller.IsDealerChatSelected);
        // The chat page belongs to no stored hand, so DisplayedHand is null and the history panel
        // and tabs are hidden; one step left brings them back with hand 3.
        Assert.Null(Controller.DisplayedHand);
        Assert.Equal("#77", Header.handIdText!.Value);
        Assert.True(Controller.View!.dealerChat!.ActiveSelf);
        Assert.False(Controller.View.history!.ActiveSelf);
        Assert.False(Controller.tabsController!.SceneObject.ActiveSelf);

        Pages.View!.leftPaginationBtn!.Press();
        Assert.Equal(3, Controller.DisplayedHand!.handId);
        Assert.True(Controller.View.history.ActiveSelf);
        Assert.True(Controller.tabsController.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The chat takes one of the 21 pages and leaves 20 for hands. Page 1 is index 30 - 20 = 10,
    /// hand 11, and page 20 is index 29, hand 30.
    /// </summary>
    [Fact]
    public void Thirty_hands_and_the_dealer_chat_start_page_one_at_the_eleventh_hand_and_end_on_the_chat()
    {
        GameRuns();
        Open();
        Deliver(Bean("T1", Enumerable.Range(1, 30).Select(i => (long)i).ToArray()));
        Assert.Equal((21, 21), (Pages.CurrentPage, Pages.TotalPages));
        Assert.True(Controller.IsDealerChatSelected);
        Pages.Set(1, 21);
        Assert.Equal(11, Controller.DisplayedHand!.handId);
        // A frame is run between the two page changes so that the first switch is finished before
        // the next begins.
        Run(Frame);
        Pages.Set(20, 21);
        Assert.Equal(30, Controller.DisplayedHand!.handId);
    }

    [Fact]
    public void Without_a_reply_a_running_game_shows_the_dealer_chat_alone()
    {
        GameRuns();
        Open();
        // With the 0.3 seconds of opening this makes 7.5, past the limit. The chat needs no reply,
        // so the state becomes DataAvailable with one page instead of FailedToLoad.
        kit.Kit.Run(7.2, Frame);
        Assert.Equal(HandHistoryState.DataAvailable, Controller.CurrentState);
        Assert.True(Controller.IsDealerChatSelected);
        Assert.Equal((1, 1), (Pages.CurrentPage, Pages.TotalPages));
    }

    [Fact]
    public void A_new_hand_clears_the_dealer_chat_at_its_first_input_but_leaves_an_older_hand_on_screen()
    {
        GameRuns();
        Open();
        Deliver(Bean("T1", 1, 2, 3, 4, 5, 6, 7, 8, 9));
        var chat = (DealerChatController)Controller.dealerChatController!;
        // Builds one round for a hand: the round start opens a section and the player's call adds
        // its single row.
        static DealerChatActionBean Round(string hand) => new()
        {
            gameHandId = hand,
            gameActionMessagesHistory = [new GameActionMessage { type = HandHistoryConstants.ROUND_START, roundName = "PREFLOP" },
                new GameActionMessage { type = HandHistoryConstants.PLAYER_ACTION, roundName = "PREFLOP", username = "Ann", userId = 3, action = "CALL", newPlayerAction = "CALL", actionAmount = 2 }],
        };
        Drawer.OnDealerChatActionReceived(Round("77"));
        Assert.Single(chat.Sections);

        // Nine hands and the chat make ten pages, so page 5 is hand 5, an older hand than the one
        // being played.
        Pages.Set(5, 10);
        Run(Frame);
        Assert.Equal(5, Controller.DisplayedHand!.handId);
        // The table's hand id changes before the notice is raised, and the first message of hand
        // 78 follows, as the clearing is tied to that input.
        kit.Table.CurrentHandId = "78";
        kit.Table.RaisePreHandInfo();
        Drawer.OnDealerChatActionReceived(Round("78"));
        Assert.Equal(5, Pages.CurrentPage);
        Assert.Equal(5, Controller.DisplayedHand!.handId);
        // One section with one row means the round of hand 77 was removed and not added to, while
        // the page and hand checked above did not move.
        Assert.Single(chat.Sections);
        Assert.Single(chat.Sections[0].Section.Rows);
    }
}
