/*
 * Runs the whole player panel without a display, against a table with three seats in its game
 * state. Panel builds a table and view wired to a private store and a Recorder, Open acts as a tap
 * on a seat, and Answer or Host feeds a reply in through the host message handlers. A test then
 * compares the recorded request lines and the texts, fills and visibility of the view. The chosen
 * period and showdown window are shared between panels, so they are reset around each test. The
 * later tests cover the parts attached to the panel: notes, tool-tip, back key, native input and
 * description sheet.
 */
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.Stats;

/// <summary>The player panel headless: a table with its seats in the game state, the panel's requests recorded.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class HudStatsViewTests : IDisposable
{
    /// <summary>
    /// Both ids match seats filled in by Panel. The second is the user's own seat, its name being
    /// the table's UserName.
    /// </summary>
    private const int Ava = 100;
    private const int Me = 103;

    private readonly SceneKit kit = new();
    private readonly GlobalDataManager store = new();
    private readonly List<string> sent = [];
    /// <summary>
    /// A log for the second table, so that requests from two open panels can be told apart.
    /// </summary>
    private readonly List<string> sent2 = [];

    public HudStatsViewTests()
    {
        // Without the tween manager on the kit's loop, animated parts such as the description
        // sheet would not move when the kit is stepped.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        // The selections outlive a single view. A period left by another test would change the
        // first request and the caption expected here.
        HudStatsView.ResetSharedSelections();
        store.Reset();
    }

    public void Dispose()
    {
        HudStatsView.ResetSharedSelections();
        store.Reset();
    }

    /// <summary>
    /// Turns a request into one line of text, so a test can compare content and order together. The
    /// lines carry only some of the arguments: the club line, for instance, leaves out the club id
    /// and the room name, so a change there would go unnoticed.
    /// </summary>
    private sealed class Recorder(List<string> log) : IHudStatsRequests
    {
        public void CallTime(string? roomName, int playerId) => log.Add($"call_time {roomName} {playerId}");

        public void UserStats(HudStatsQuenmarkParams p) =>
            log.Add($"user-stats {p.RoomName} {p.GameType} {p.MiniGameTypes[0]} {string.Join(",", p.UserIds)} period {p.Period}");

        public void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName) =>
            log.Add($"club-stats {gameType} {string.Join(",", userIds)}");

        public void BadBeats(int userId, string? roomName, int handCount) => log.Add($"bad-beats {userId} {roomName} {handCount}");

        public void OpenCurrentClubDataPopup() => log.Add("vip CURRENT_CLUB_DATA");

        public void OpenDetailedRivalDataPopup() => log.Add("vip DETAILED_RIVAL_DATA");
    }

    /// <summary>
    /// Builds one table page with its panel. The perUser flag chooses between user-stats and
    /// club-stats requests, and log lets a second panel record separately. Two panels in one test
    /// need different room names, because replies and requests are told apart by room.
    /// </summary>
    private (HudStatsView View, SingleTableHandler Table) Panel(string room = "room-1", string listType = "Ring", float bigBlind = 10, List<string>? log = null, bool perUser = true)
    {
        var page = kit.Scene.CreateObject("page-" + room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = room;
        table.SetTableData(new TableDataManager { GameBigBlind = bigBlind, ListType = listType, UserName = "me", GameId = TableEvents.Enums.GameId.HoldEm });
        table.gameState = new GameState(table);
        // A named opponent, a seat whose name is empty and the user's own seat: the three cases in
        // which the header behaves differently.
        table.gameState.SetPlayerList(
        [
            new UserSeatBean { userId = Ava, userName = "Ava", userChips = 1234.5m, location = "Harbour Club", seatId = 1 },
            new UserSeatBean { userId = 101, userName = "", userChips = 50, seatId = 2 },
            new UserSeatBean { userId = Me, userName = "me", userChips = 100, seatId = 4 },
        ]);
        var view = HudStatsViewTemplate.Build(page);
        view.PerUserBuild = () => perUser;
        // Store, requests and build flag are put in place before Initialize, so the view never
        // works with its defaults in between.
        view.Store = store;
        view.Requests = new Recorder(log ?? sent);
        view.Initialize(listType, table);
        // The table has to know its panel, since the host message handlers are given a table, not
        // a view.
        table.hudStatsComponent = view;
        kit.Step();
        return (view, table);
    }

    private PlayerStatsHandler Holder(int userId) => PlayerStatsHandler.FromStore(store, userId, 1, true);

    /// <summary>
    /// The holder goes in first and by itself sends the call time request; then the dialog is shown
    /// for the same user.
    /// </summary>
    private void Open(HudStatsView view, int userId)
    {
        view.SetStatsFromStatsObject(Holder(userId), true);
        view.ShowDialog(true, userId);
    }

    /// <summary>
    /// The figures sit under the user's id and then under the key 1, beside the period they belong
    /// to. The handler receives the store and no view, so what the panel shows afterwards has come
    /// through the store.
    /// </summary>
    private void Answer(int userId, int period, string figures) =>
        StatsHostMessages.OnUserStats(RnDataParam.Parse(
            "{\"eventName\":\"user-stats\",\"Message\":{\"msg\":{\"period\":" + period + ",\"" + userId + "\":{\"1\":" + figures + "}}}}"), store, true);

    [Fact]
    public void A_tapped_seat_fills_the_header_asks_for_the_call_time_statistics_and_bad_beats_and_the_answer_fills_the_cells()
    {
        var (view, _) = Panel();
        Open(view, Ava);

        Assert.True(view.isEnabled);
        Assert.Equal("Ava", view.playerNameText!.Value);
        Assert.Equal("Harbour Club", view.locationText!.Value);
        Assert.Contains("<color=#3C7ECA>(123.45 BB)</color>", view.userChipsText!.Value, StringComparison.Ordinal);
        Assert.Equal("Lifetime", view.daysDropdownCaption!.Value);
        // A fresh panel starts with period 0, captioned Lifetime, and a window of 10 showdowns.
        // The comparison is exact, so an additional request or another order fails.
        Assert.Equal(["call_time room-1 100", "user-stats room-1 cash 1 100 period 0", "bad-beats 100 room-1 10"], sent);

        Answer(Ava, 0, """{"userId":"100","vpip":23.6,"pfr":18,"wtsd":40,"wsd":55,"handsPlayed":321}""");
        Assert.Equal("24%", view.Cells["VPIP"].ValueText);
        // The fill follows the rounded figure: 23.6 becomes 24% and 0.24, not 0.236.
        Assert.Equal(0.24f, view.Cells["VPIP"].Fill, 3);
        Assert.Equal("18%", view.Cells["PFR"].ValueText);
        Assert.Equal("321", view.Cells["TotalHands"].ValueText);
        Assert.Equal(0.40f, view.WTSD_ProgressBar!.FillAmount, 3);
        // The bar is a share of all hands, 0.55 * 0.40 = 0.22, whereas the text beside it keeps
        // the plain 55%.
        Assert.Equal(0.22f, view.WSD_ProgressBar!.FillAmount, 3);
        Assert.Equal("55%", view.WSD_ProgressText!.Value);
        Assert.Equal("40%", view.WTSD_ProgressText!.Value);
        Assert.True(view.notesHolder!.ActiveSelf, "an opponent's panel shows the note");
    }

    [Theory]
    [InlineData("Ring", null, 1325f)]
    [InlineData("Allinfold", null, 1115f)]
    [InlineData("Ring", "GOLD", 1325f)]
    public void Outside_the_phone_build_an_opponent_without_gold_is_masked_and_the_dialog_fits_the_table(string listType, string? package, float height)
    {
        var (view, _) = Panel(listType: listType, perUser: false);
        var now = new DateTime(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
        // Both components below read this same access object; with different ones, the mask and
        // the rows could disagree.
        var vip = new VipAccess(package == null ? null : new SubscriptionDetails { PackageType = package, ExpiryDate = now.AddDays(1) }, now);
        view.gameModeChanger!.Vip = () => vip;
        view.vipHudstats!.Vip = () => vip;
        Open(view, Ava);

        var masked = package == null;
        Assert.Equal(height, view.dialogHolder!.Transform.SizeDelta.Y);
        Assert.Equal(masked, view.vipHudstats.VIPMask!.ActiveSelf);
        Assert.Equal(!masked && listType == "Ring", view.Row2!.ActiveSelf);
        // The view's third row and the changer's are two different objects: on an all-in-or-fold
        // table the first is shown while the second, the club row, stays hidden.
        Assert.Equal(listType == "Allinfold", view.Row3!.ActiveSelf);
        Assert.False(view.gameModeChanger.statsRow3Container!.ActiveSelf);

        // Called directly, so the pop-up is requested in the gold row too, where the mask itself
        // is hidden.
        view.OnVIPMaskClick();
        Assert.Equal("vip DETAILED_RIVAL_DATA", sent[^1]);

        // The user's own panel: no mask.
        Open(view, Me);
        Assert.False(view.vipHudstats.VIPMask.ActiveSelf);
        Assert.Equal(listType == "Ring", view.Row2.ActiveSelf);
    }

    [Fact]
    public void At_a_table_of_the_users_host_rights_an_opponents_panel_offers_the_removal_which_names_the_player_and_the_tables_number()
    {
        var (view, table) = Panel(room: "club-table-1234", perUser: false);
        var admin = view.adminControlButtons!;
        // Captured by HasHostRights below, so the right can be withdrawn later in the test and
        // takes effect at the next opening.
        var rights = true;
        var requests = new List<TableClient.Core.Host.Payloads.KickOutUserRequest>();
        var hidden = new List<string?>();
        admin.HasHostRights = _ => rights;
        admin.Send = (name, request) =>
        {
            Assert.Equal("kick-out-users", name);
            requests.Add(request);
        };
        // Confirms at once, as if the user had agreed in the pop-up.
        admin.Confirm = (_, data, confirm) => confirm();
        admin.HidePopup = hidden.Add;

        Open(view, Ava);
        Assert.True(admin.adminControlledButtonsHolder!.ActiveSelf);
        Assert.True(admin.userKickOutButton!.SceneObject.ActiveSelf);
        // The joined and block buttons must send nothing; the request counted further down comes
        // from the kick-out button alone.
        admin.userTableJoinedButton!.OnClick.Invoke();
        admin.userBlockButton!.OnClick.Invoke();
        Assert.Empty(requests);

        admin.userKickOutButton.OnClick.Invoke();
        var request = Assert.Single(requests);
        // The table id is the last part of the room name, 1234 out of club-table-1234, and the
        // full name travels separately. Ids are sent as text.
        Assert.Equal(("1234", "100", "Ava", "club-table-1234", "0"), (request.tableId, request.userId, request.userName, request.roomName, request.configId));
        Assert.Equal(["club-table-1234"], hidden);
        Assert.False(view.isEnabled);

        // The user's own panel, or a table without the right: no group.
        Open(view, Me);
        // The right is still granted at this point, so it is the user's own seat that hides the
        // group.
        Assert.False(admin.adminControlledButtonsHolder.ActiveSelf);
        rights = false;
        Open(view, Ava);
        Assert.False(admin.adminControlledButtonsHolder.ActiveSelf);
    }

    [Fact]
    public void A_removal_confirmed_after_the_player_left_the_seat_sends_nothing()
    {
        var (view, table) = Panel(perUser: false);
        var admin = view.adminControlButtons!;
        var requests = 0;
        admin.HasHostRights = _ => true;
        admin.Send = (_, _) => requests++;
        admin.HidePopup = _ => { };
        Open(view, Ava);
        // The seat keeps its user id but now carries another name. The removal has to compare the
        // seat as it is at confirmation with the player shown when the panel opened; going by the
        // id alone would send the request.
        table.gameState!.GetPlayerByUserId(Ava)!.userName = "Someone else";

        admin.ConfirmPlayerRemoval();
        Assert.Equal(0, requests);
        // The panel closes even though nothing was sent.
        Assert.False(view.isEnabled);
    }

    [Fact]
    public void The_same_seat_twice_asks_for_the_call_time_again_but_keeps_the_header()
    {
        var (view, table) = Panel();
        Open(view, Ava);
        // Renamed in the game state between the two taps, to reveal whether the header is filled
        // again. It isn't, because the user id is unchanged.
        table.gameState!.GetPlayerByUserId(Ava)!.userName = "Renamed";
        view.SetStatsFromStatsObject(Holder(Ava), true);

        Assert.Equal(2, sent.Count(s => s == "call_time room-1 100"));
        Assert.Equal("Ava", view.playerNameText!.Value);
    }

    [Fact]
    public void A_seat_without_a_name_takes_the_user_but_keeps_the_previous_header()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        // Seat 101 has an empty name: the panel adopts the id for its later requests, while the
        // header texts are left as they were.
        view.SetStatsFromStatsObject(Holder(101), true);

        Assert.Equal(101, view.currentUserId);
        Assert.Equal("Ava", view.playerNameText!.Value);
    }

    [Fact]
    public void Showing_the_dialog_for_no_user_asks_nothing_and_the_top_up_dialog_closes_it()
    {
        var (view, _) = Panel();
        // User id 0 means nobody: the dialog still opens, but no request goes out.
        view.ShowDialog(true, 0);
        Assert.Empty(sent);
        Assert.True(view.dialogHolder!.ActiveSelf);

        // The event is static and the view is not passed in, so the panel closes only if it
        // subscribed to the event itself.
        AppLevelEvents.OnTopUpModalOpen?.Invoke();
        Assert.False(view.isEnabled);
        Assert.False(view.dialogHolder.ActiveSelf);
    }

    [Fact]
    public void A_period_chosen_on_one_table_opens_every_table_on_it_and_asks_for_it()
    {
        var (first, _) = Panel("room-1");
        var (second, _) = Panel("room-2", log: sent2);
        Open(first, Ava);
        // Index 1 is 30 days. The choice is asked for immediately on this table and kept for the
        // other one, which has not been opened yet.
        first.OnDaysDropdownChange(1);
        Assert.Equal("user-stats room-1 cash 1 100 period 30", sent[^1]);

        Open(second, Ava);
        Assert.Equal("30 Days", second.daysDropdownCaption!.Value);
        Assert.Contains("user-stats room-2 cash 1 100 period 30", sent2);
    }

    [Fact]
    public void The_period_and_window_dropdowns_offer_their_options_ask_for_the_choice_and_show_the_shared_one()
    {
        var (first, _) = Panel("room-1");
        var (second, _) = Panel("room-2", log: sent2);
        Open(first, Ava);
        var period = first.daysDropdownControl!;
        Assert.Equal(["15 Days", "30 Days", "90 Days", "Lifetime"], period.Options.Select(o => o.Text));
        // Index 3 is Lifetime, the starting period, so the control agrees with the period 0 that
        // was requested.
        Assert.Equal(3, period.Value);
        Assert.NotNull(first.daysDropdown!.GetComponent<DropdownArrowToggle>());

        // Setting the control's value runs the same path as a user's choice: a request for 90 days
        // and a new caption.
        period.Value = 2;
        Assert.Equal("user-stats room-1 cash 1 100 period 90", sent[^1]);
        Assert.Equal("90 Days", first.daysDropdownCaption!.Value);
        // The second panel's control was built before the choice was made, so it must take over
        // the shared period on opening.
        Open(second, Ava);
        Assert.Equal(2, second.daysDropdownControl!.Value);

        first.OnBadBeatCounterClick();
        var window = first.runMeterDropdownControl!;
        Assert.Equal(["Last 10", "Last 25", "Last 100"], window.Options.Select(o => o.Text));
        // Index 1 of the window list is 25 showdowns, a separate selection from the period.
        window.Value = 1;
        Assert.Equal("bad-beats 100 room-1 25", sent[^1]);
        Assert.Equal("Last 25", first.runMeterDropdownCaption!.Value);
    }

    [Fact]
    public void With_fifteen_days_chosen_only_a_fifteen_day_answer_refreshes_the_panel()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        view.OnDaysDropdownChange(0);

        // A reply for period 0 arrives while 15 days are chosen, as a late answer to the first
        // request would. The cell keeps 0% instead of showing figures for the wrong period.
        Answer(Ava, 0, """{"userId":"100","vpip":70}""");
        Assert.Equal("0%", view.Cells["VPIP"].ValueText);
        Answer(Ava, 15, """{"userId":"100","vpip":33}""");
        Assert.Equal("33%", view.Cells["VPIP"].ValueText);
    }

    [Fact]
    public void On_an_all_in_or_fold_table_ATS_shows_the_steal_figure_in_its_own_row()
    {
        var (view, _) = Panel(listType: "Allinfold");
        Open(view, Ava);
        // The ATS cell has no field of its own in the reply; it is filled from steal.
        Answer(Ava, 0, """{"userId":"100","steal":37,"allin":61}""");

        Assert.Equal("37%", view.Cells["ATS"].ValueText);
        Assert.Equal("61%", view.Cells["AllIn"].ValueText);
        Assert.True(view.Row3!.ActiveSelf);
        Assert.False(view.Row1!.ActiveSelf);
    }

    [Fact]
    public void A_user_without_the_top_package_is_offered_the_vip_pop_up_and_the_tab_stays()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        // No subscription was put in the store, so the click ends in the pop-up request and must
        // not switch the tab.
        view.OnCurrentClubClick();

        Assert.Equal("vip CURRENT_CLUB_DATA", sent[^1]);
        Assert.Equal(HudStatsType.AllClubStat, view.ShownTab);
    }

    [Fact]
    public void The_own_panel_hides_the_note_and_a_big_blind_of_zero_leaves_out_the_big_blinds()
    {
        // A zero big blind cannot be divided by, so the chips line is left without its bracket.
        // The user's own seat serves here to check the hidden note as well.
        var (view, _) = Panel(bigBlind: 0);
        Open(view, Me);

        Assert.False(view.IsOpponent);
        Assert.False(view.notesHolder!.ActiveSelf);
        Assert.DoesNotContain("BB", view.userChipsText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_beat_reply_fills_the_tab_and_one_for_another_player_is_dropped()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        view.OnBadBeatCounterClick();
        Assert.Equal("bad-beats 100 room-1 10", sent[^1]);
        Assert.Equal("Reflects your run in the last 10 showdowns", view.runMeterInfoText!.Value);

        // The result tells whether the reply was accepted. A score of 1.0 fills half of the meter
        // and picks badge 2, the middle one of five.
        Assert.True(view.UpdateBadBeats(new BadBeatResponse { showDownHands = 40, totalBadBeatsGiven = 3, totalBadBeatsReceived = 5, runMeterScore = 1.0 }, Ava));
        Assert.Equal("40", view.showdownsText!.Value);
        Assert.Equal("3", view.givenText!.Value);
        Assert.Equal("5", view.receivedText!.Value);
        Assert.Equal(0.5f, view.runMeter!.FillAmount, 3);
        Assert.Equal(2, view.LastRunMeterBadgeIndex);

        // The id names another player, so the reply is refused and the 40 stays.
        Assert.False(view.UpdateBadBeats(new BadBeatResponse { showDownHands = 99 }, 101));
        Assert.Equal("40", view.showdownsText.Value);

        // Changing the player clears the badge to -1. The holder is set without ShowDialog, so no
        // bad beat request goes out for the new player.
        view.SetStatsFromStatsObject(Holder(Me), true);
        Assert.Equal(-1, view.LastRunMeterBadgeIndex);
        // This reply carries no id and can be matched only by an outstanding request. There is
        // none, so it is dropped and cannot show one player's run under another's name.
        Assert.False(view.UpdateBadBeats(new BadBeatResponse { showDownHands = 99 }), "the new player's figures were never asked for");
    }

    [Fact]
    public void Choosing_a_hundred_showdowns_on_one_panel_makes_every_panel_ask_for_a_hundred()
    {
        var (first, _) = Panel("room-1");
        var (second, _) = Panel("room-2", log: sent2);
        Open(first, Ava);
        // Index 2 is 100 showdowns. The second panel has to use it in its first request, without
        // its own dropdown being touched.
        first.OnShowdownDropdownChange(2);
        Assert.Equal("bad-beats 100 room-1 100", sent[^1]);

        Open(second, Ava);
        Assert.Equal("bad-beats 100 room-2 100", sent2[^1]);
        second.OnBadBeatCounterClick();
        Assert.Equal("Reflects your run in the last 100 showdowns", second.runMeterInfoText!.Value);
    }

    [Fact]
    public void The_call_time_counts_down_each_second_while_shown_and_nothing_to_count_hides_it()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        view.HandleHudStatCallTime(new CallTimeResponseBean { callTimeSecs = 75, timerStarted = true });
        // A short step lets the timer write its text; the full second after it takes exactly one
        // off, 01:15 to 01:14.
        kit.Step(0.05);
        var timer = view.hudStatCallTime!;
        Assert.True(timer.callTimeTextHolder!.ActiveSelf);
        Assert.Equal("01:15", timer.countdownText!.Value);
        kit.Run(1.0, 0.05);
        Assert.Equal("01:14", timer.countdownText.Value);

        // A new reply replaces a running countdown, and 3725 s needs the longer form: 1 h, 2 min,
        // 5 s.
        view.HandleHudStatCallTime(new CallTimeResponseBean { callTimeSecs = 3725, timerStarted = true });
        kit.Step(0.05);
        Assert.Equal("1:02:05", timer.countdownText.Value);

        // Zero seconds hides the timer even though the reply says that it has started.
        view.HandleHudStatCallTime(new CallTimeResponseBean { callTimeSecs = 0, timerStarted = true });
        Assert.False(timer.callTimeTextHolder.ActiveSelf);
        Assert.False(timer.IsCounting);
    }

    [Fact]
    public void A_note_in_the_store_shows_in_an_opponents_preview()
    {
        var (view, _) = Panel();
        // The note is in the store before the panel opens, so the preview has to be read from
        // there at opening and not just on a later change.
        store.UpdatePlayerNote(Ava, new UserNote { UserId = Ava, Message = "Bluffs rivers", Color = "#C0180C" });
        Open(view, Ava);

        Assert.Equal("Bluffs rivers", view.notesText!.Value);
        Assert.Equal(Engine.Rendering.Color.FromBytes(0xC0, 0x18, 0x0C), view.notesSwatch!.Color);
    }

    [Fact]
    public void Other_builds_ask_for_club_statistics()
    {
        var (view, _) = Panel(perUser: false);
        // Same table and same tap as before; only the build flag differs, which changes both the
        // request and the form of the game type.
        Open(view, Ava);
        Assert.Contains("club-stats GAME_STATS_CASH 100", sent);
        Assert.DoesNotContain(sent, s => s.StartsWith("user-stats", StringComparison.Ordinal));
    }

    /// <summary>
    /// Wraps a body in the envelope that the host sends, with the event's name beside the message.
    /// </summary>
    private static RnDataParam Host(string name, string json) => RnDataParam.Parse("{\"eventName\":\"" + name + "\",\"Message\":" + json + "}");

    /// <summary>
    /// The player's id may stand inside msg as a number or beside it as text. The other rows must
    /// leave the panel alone: another player, an unknown room, a msg that is no object and a count
    /// that is no number.
    /// </summary>
    [Theory]
    [InlineData("""{"roomName":"room-1","msg":{"userId":100,"runMeterValue":1.25,"badBeatsGiven":3,"badBeatsReceived":5,"showdownHands":40}}""", "40")]
    [InlineData("""{"roomName":"room-1","userId":"100","msg":{"runMeterValue":1.25,"badBeatsGiven":3,"badBeatsReceived":5,"showdownHands":40}}""", "40")]
    [InlineData("""{"roomName":"room-1","msg":{"userId":101,"showdownHands":40}}""", "0")]
    [InlineData("""{"roomName":"room-9","msg":{"userId":100,"showdownHands":40}}""", "0")]
    [InlineData("""{"roomName":"room-1","msg":"nonsense"}""", "0")]
    [InlineData("""{"roomName":"room-1","msg":{"userId":100,"showdownHands":"many"}}""", "0")]
    public void The_hosts_bad_beat_reply_reaches_the_named_tables_panel_for_the_shown_player_only(string json, string showdowns)
    {
        using var log = new TableClient.Tests.Host.SystemBars.LogLines();
        var (view, table) = Panel();
        Open(view, Ava);
        // A known text to start from, so that 0 afterwards means the reply was dropped.
        view.showdownsText!.SetText("0");

        // The lookup returns null for an unknown room, which the handler has to put up with, as in
        // the room-9 row.
        StatsHostMessages.OnBadBeatCounter(Host(RnLobbyReceiveEvents.PokerTableSendBadBeatCounterData, json), room => room == "room-1" ? table : null);

        Assert.Equal(showdowns, view.showdownsText.Value);
        if (showdowns == "40") Assert.Equal(3, view.LastRunMeterBadgeIndex);
    }

    /// <summary>
    /// The value under the user's id tells whether a request had already been made: false is a new
    /// removal, true a repeated one. The success object is accepted inside msg or at the top level,
    /// and an error or an unknown room shows nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"msg":{"success":{"7":false},"roomName":"kick-room"}}""", "Player will be removed after this hand")]
    [InlineData("""{"success":{"7":true},"roomName":"kick-room"}""", "Request already exists")]
    [InlineData("""{"msg":{"success":{"7":false},"roomName":"room-9"}}""", null)]
    [InlineData("""{"msg":{"error":"not allowed","roomName":"kick-room"}}""", null)]
    public void The_hosts_kick_out_answer_shows_its_outcome_on_the_named_table(string json, string? expected)
    {
        var (_, table) = Panel("kick-room");
        table.IsGameStarted = true;
        var shown = new List<string?>();
        void Raised(string room, TableClient.Ui.Popups.InfoMessage message, float _) => shown.Add(room + ": " + message.PrimaryMessage);
        // The service is reached through an unbound context and not created by the test, so the
        // handler is detached in the finally block, or it would go on collecting after the test.
        TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised += Raised;
        try
        {
            StatsHostMessages.OnKickOutUsers(Host(RnLobbyReceiveEvents.KickOutUsers, json), room => room == "kick-room" ? table : null);
        }
        finally
        {
            TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised -= Raised;
        }

        Assert.Equal(expected == null ? [] : ["kick-room: " + expected], shown);
    }

    /// <summary>
    /// Replaces the editor's sender with a list. Call it before saving, since a note saved earlier
    /// would go out through the default sender.
    /// </summary>
    private (PlayerNotesHandler Editor, List<UserNote> Sent) Editor(HudStatsView view)
    {
        var editor = view.playerNotesHandler!;
        var notes = new List<UserNote>();
        editor.SendNote = notes.Add;
        return (editor, notes);
    }

    [Fact]
    public void The_back_key_closes_the_notes_then_the_panel_then_goes_to_the_lobby()
    {
        // The manager keeps a static instance and a static sender, so both are set up here and
        // restored in the finally block for the tests that follow.
        TableClient.Host.BackButtonManager.ResetInstance();
        var sentBack = new List<string>();
        var back = kit.Scene.CreateObject("back").AddComponent<TableClient.Host.BackButtonManager>();
        TableClient.Host.BackButtonManager.SendToHost = (name, _) => sentBack.Add(name);
        try
        {
            var (view, _) = Panel();
            Open(view, Ava);
            var (editor, _) = Editor(view);
            editor.EnableNotesPopup();
            kit.Step();

            // One press closes one layer, the topmost: first the notes, which brings the panel
            // back, then the panel. Only with nothing left open does the third press reach the
            // host.
            back.HandleBackInput();
            kit.Step();
            Assert.False(editor.IsPopupOpen);
            Assert.True(view.dialogHolder!.ActiveSelf);

            back.HandleBackInput();
            kit.Step();
            Assert.False(view.dialogHolder.ActiveSelf);
            Assert.Empty(sentBack);

            back.HandleBackInput();
            Assert.Single(sentBack);
        }
        finally
        {
            // Puts forwarding to the host bridge back; leaving the recording lambda in place would
            // swallow messages elsewhere.
            TableClient.Host.BackButtonManager.SendToHost = (name, payload) => RNBridgeService.SendToReactNative(name, payload);
            TableClient.Host.BackButtonManager.ResetInstance();
        }
    }

    /// <summary>
    /// The colour changes when the length reaches 250, not when it passes it: 249 is still grey and
    /// 250 is red.
    /// </summary>
    [Theory]
    [InlineData(249, "249/250", "#8B8D92")]
    [InlineData(250, "250/250", "#C0180C")]
    [InlineData(0, "0/250", "#8B8D92")]
    public void The_counter_turns_red_at_the_limit(int length, string counter, string colour)
    {
        var (view, _) = Panel();
        Open(view, Ava);
        var (editor, _) = Editor(view);
        editor.EnableNotesPopup();
        // Assigning Value notifies the editor, which updates the counter; SetTextWithoutNotify
        // would not do that.
        editor.playerNoteInputField!.Value = new string('x', length);

        Assert.Equal(counter, editor.charactersLeftText!.Value);
        Assert.True(TableClient.Core.Util.ColorUtils.TryParseHtmlString(colour, out var expected));
        Assert.Equal(expected, editor.charactersLeftText.Color);
    }

    [Fact]
    public void Saving_sends_the_trimmed_note_unless_nothing_changed_and_the_preview_waits_for_the_hosts_answer()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        var (editor, notes) = Editor(view);
        editor.EnableNotesPopup();
        Assert.True(editor.IsPopupOpen);
        // The notes editor takes the panel's place while it is open, and saving brings the panel
        // back.
        Assert.False(view.dialogHolder!.ActiveSelf);
        editor.playerNoteInputField!.Value = "  Bluffs rivers  ";
        editor.UpdatePlayerNotesColor(editor.colorButtons[0]);
        editor.SaveNotes();

        var sent = Assert.Single(notes);
        Assert.Equal(("Bluffs rivers", "#C0180C", Ava, "room-1"), (sent.Message, sent.Color, sent.UserId, sent.RoomName));
        Assert.False(editor.IsPopupOpen);
        Assert.True(view.dialogHolder.ActiveSelf);
        // The preview is not changed by the save itself, so a note that the host never confirms
        // does not appear as stored.
        Assert.Equal("Add a note", view.notesText!.Value);

        // The host's answer is what the preview shows; an answer about another player changes nothing.
        store.UpdatePlayerNotes(new PlayerNotesResponse { UserNote = [new UserNote { UserId = 101, Message = "other", Color = "#000000" }] });
        Assert.Equal("Add a note", view.notesText.Value);
        // Feeds the very note that was sent back in as the host's answer, which also becomes the
        // stored state that the next save is compared with.
        store.UpdatePlayerNotes(new PlayerNotesResponse { UserNote = [sent] });
        Assert.Equal("Bluffs rivers", view.notesText.Value);

        // Unchanged: nothing sent. Only the colour changed: sent again.
        editor.EnableNotesPopup();
        editor.SaveNotes();
        Assert.Single(notes);
        editor.EnableNotesPopup();
        editor.UpdatePlayerNotesColor(editor.colorButtons[1]);
        editor.SaveNotes();
        Assert.Equal(2, notes.Count);
        // The text was not typed again: the editor opened with the stored note, so a change of
        // colour sends the old text along with it.
        Assert.Equal(("Bluffs rivers", "#F6A529"), (notes[1].Message, notes[1].Color));
    }

    [Fact]
    public void The_chosen_swatch_tapped_again_withdraws_the_colour()
    {
        var (view, _) = Panel();
        Open(view, Ava);
        var (editor, _) = Editor(view);
        var red = editor.colorButtons[0];
        editor.UpdatePlayerNotesColor(red);
        Assert.True(red.IsChecked);
        // The second tap works as a switch: the colour returns to the editor's neutral #393939 and
        // no swatch remains checked.
        editor.UpdatePlayerNotesColor(red);

        Assert.Equal("#393939", editor.currentColor);
        Assert.DoesNotContain(editor.colorButtons, b => b.IsChecked);
    }

    [Fact]
    public void A_note_is_never_written_to_the_log()
    {
        using var log = new TableClient.Tests.Host.SystemBars.LogLines();
        var (view, _) = Panel();
        Open(view, Ava);
        const string reply = """{"userNote":[{"color":"#C0180C","note":"secret read","userId":100}]}""";
        StatsHostMessages.OnGameNotes(Host(RnLobbyReceiveEvents.GameNotes, reply), store);
        // What the host channel logs of the reply as it arrives.
        TableClient.Core.Logging.EngineLogger.Instance.Log("Received message from React Native: " + TableClient.Core.Host.HostLogText.Summary(reply));

        // Checked first, because an empty log proves something only if the reply was really
        // handled.
        Assert.Equal("secret read", view.notesText!.Value);
        Assert.Empty(log.Containing("secret read"));
    }

    /// <summary>
    /// Builds the tool-tip on a page of its own. SetParent comes before Initialize and gives it the
    /// table, where it finds a player's name and club from the id alone.
    /// </summary>
    private GameStatPromptOnHover Prompt(SingleTableHandler table, string listType)
    {
        var prompt = HudStatsViewTemplate.BuildPrompt(kit.Scene.CreateObject("prompt-page"));
        prompt.SetParent(table);
        prompt.Initialize(listType);
        return prompt;
    }

    [Theory]
    [InlineData("Ring", "VPIP", "PFR", "3-Bet", "C-Bet", "21%", "9%")]
    [InlineData("Zoom", "VPIP", "PFR", "3-Bet", "C-Bet", "21%", "9%")]
    [InlineData("Allinfold", "All In", "ATS", "Fold", "FTA", "44%", "30%")]
    public void The_tool_tip_names_and_fills_its_four_cells_by_game_type(string listType, string one, string two, string three, string four, string first, string second)
    {
        var (_, table) = Panel(listType: listType);
        // Initialize with the list type decides the titles and which figures go into the cells.
        // The stats object below fills both sets, so the list type alone makes the difference: 21
        // and 9 for Ring, 44 and 30 for Allinfold.
        var prompt = Prompt(table, listType);
        prompt.ShowAtPosition(System.Numerics.Vector3.Zero, System.Numerics.Vector2.Zero, 0,
            new PlayerStatsObject { userId = Ava, vpip = 21, pfr = 9, threebet = 5, cbet = 60, allin = 44, steal = 30, fold = 12, fta = 70 });

        Assert.True(prompt.IsShown);
        Assert.Equal([one, two, three, four], new[] { prompt.Stat1!, prompt.Stat2!, prompt.Stat3!, prompt.Stat4! }.Select(c => c.GetTitleText()));
        Assert.Equal((first, second), (prompt.Stat1!.ValueText, prompt.Stat2!.ValueText));
        Assert.Equal("Ava", prompt.playerNameText!.Value);
        Assert.Equal("<color=#CCCDD0>Harbour Club</color>", prompt.playerClubText!.Value);

        // Hiding by name affects the tool-tip only while it shows that player, so leaving one seat
        // cannot close the card of another.
        prompt.HideCurrent("Bruno");
        Assert.True(prompt.IsShown);
        prompt.HideCurrent("Ava");
        Assert.False(prompt.IsShown);
    }

    /// <summary>
    /// The strip depends on the text, not on the colour. Without a note the divider shows instead
    /// and takes the note colour. An empty colour and #707070 both count as none, giving the
    /// default divider and a transparent outline, while #000000 is a real colour. A null divider is
    /// not checked, since that line is hidden.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "#2E4155", "#00000000")]
    [InlineData("", "#707070", false, "#2E4155", "#00000000")]
    [InlineData("Tight", "#707070", true, null, "#00000000")]
    [InlineData("Tight", "#000000", true, null, "#000000")]
    [InlineData("", "#C0180C", false, "#C0180C", "#C0180C")]
    public void The_note_strip_and_its_tints_treat_grey_as_no_colour(string note, string colour, bool strip, string? divider, string outline)
    {
        var (_, table) = Panel();
        var prompt = Prompt(table, "Ring");
        prompt.Show();
        prompt.SetStats(new PlayerStatsObject { userId = Ava, note = note, noteColor = colour });

        Assert.Equal(strip, prompt.playerNotes!.ActiveSelf);
        Assert.Equal(!strip, prompt.midLine!.SceneObject.ActiveSelf);
        if (divider != null) Assert.Equal(Hex(divider), prompt.midLine.Color);
        Assert.Equal(Hex(outline), prompt.playerNotesOutline!.Color);
    }

    /// <summary>
    /// Throws on a text that can't be parsed, so that a mistyped row fails by itself and is not
    /// compared with a default colour.
    /// </summary>
    private static Engine.Rendering.Color Hex(string hex) =>
        TableClient.Core.Util.ColorUtils.TryParseHtmlString(hex, out var c) ? c : throw new ArgumentException(hex);

    [Fact]
    public void The_pointer_resting_on_a_seat_shows_its_tool_tip_and_leaving_hides_it()
    {
        var (view, table) = Panel();
        var prompt = Prompt(table, "Ring");
        view.GameStatPrompt = prompt;
        var seatObject = kit.Scene.CreateObject("seat");
        var seat = seatObject.AddComponent<TableClient.Table.Views.Seats.PlayerComponent>();
        seat.SetUserId(Ava);
        seat.SetUserName("Ava");
        var tap = seatObject.AddComponent<HoverOnAvatar>();
        (tap.Seat, tap.Table, tap.Prompt) = (seat, table, prompt);
        kit.Step();

        tap.OnPointerEnter(null!);
        // The tool-tip waits before it appears: still hidden after 0.3 s, shown after 0.6 s.
        // Leaving the seat hides it without a wait.
        kit.Run(0.3, 0.05);
        Assert.False(prompt.IsShown);
        kit.Run(0.3, 0.05);
        Assert.True(prompt.IsShown);
        Assert.Equal("Ava", prompt.playerNameText!.Value);

        tap.OnPointerExit(null!);
        Assert.False(prompt.IsShown);

        // The user's own seat shows no tool-tip.
        var own = kit.Scene.CreateObject("own-seat");
        var mine = own.AddComponent<TableClient.Table.Views.Seats.PlayerComponent>();
        mine.SetUserId(Me);
        mine.SetUserName("me");
        // Names the user's own seat for the game state. The wait afterwards is as long as the one
        // that showed Ava's card, so a hidden card is not merely a late one.
        table.gameState!.CurrentPlayerName = "me";
        var ownTap = own.AddComponent<HoverOnAvatar>();
        (ownTap.Seat, ownTap.Table, ownTap.Prompt) = (mine, table, prompt);
        kit.Step();
        ownTap.OnPointerEnter(null!);
        kit.Run(0.6, 0.05);
        Assert.False(prompt.IsShown);
    }

    [Theory]
    [InlineData(-380, 880)] // top left, near the page's top edge
    [InlineData(380, -900)] // bottom right, near the page's bottom edge
    [InlineData(-530, 0)] // on the left edge
    [InlineData(200, 300)] // in the middle: the card beside the seat, moved by nothing
    public void The_tool_tip_lies_wholly_inside_the_table_page_wherever_the_seat_stands(float seatX, float seatY)
    {
        var (_, table) = Panel();
        // The page under a canvas, as the table's page is: the card takes a canvas of its own when it shows.
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Engine.Ui.Canvas>();
        var page = new Engine.Scene.SceneObject("table-page", canvas);
        // With the page 1080 wide, the seats at x = 380 and x = -530 leave too little room on
        // their outer side, and the high and low seats force a vertical shift as well.
        page.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        var prompt = HudStatsViewTemplate.BuildPrompt(page);
        prompt.SetParent(table);
        prompt.Initialize("Ring");
        var seatObject = new Engine.Scene.SceneObject("seat", page);
        seatObject.Transform.SizeDelta = new System.Numerics.Vector2(160, 160);
        seatObject.Transform.AnchoredPosition = new System.Numerics.Vector2(seatX, seatY);
        var seat = seatObject.AddComponent<TableClient.Table.Views.Seats.PlayerComponent>();
        seat.SetUserId(Ava);
        seat.SetUserName("Ava");
        var tap = seatObject.AddComponent<HoverOnAvatar>();
        (tap.Seat, tap.Table, tap.Prompt) = (seat, table, prompt);
        kit.Step();

        // Shows the card directly, without the pointer's delay; the step after it lets the layout
        // settle before the bounds are read.
        tap.ShowPrompt();
        kit.Step();

        Assert.True(prompt.IsShown);
        var bounds = page.Transform.WorldBounds;
        // Measures the card's outline, compared in world coordinates because the card uses a
        // canvas of its own.
        var card = prompt.card!.Find("outline")!.Transform.WorldBounds;
        Assert.True(card.XMin >= bounds.XMin && card.XMax <= bounds.XMax && card.YMin >= bounds.YMin && card.YMax <= bounds.YMax,
            $"the card at {card}, the page at {bounds}");
        // Beside the seat, not over it: the card stays on the side towards the page's middle.
        var seatBounds = seatObject.Transform.WorldBounds;
        Assert.True(seatX < 0 ? card.XMin >= seatBounds.XMax : card.XMax <= seatBounds.XMin, $"the card at {card}, the seat at {seatBounds}");
    }

    /// <summary>
    /// Records the calls that a phone's native text field would receive. Accept is what show
    /// returns, so it decides whether the editor regards the field as shown. The recorded line
    /// leaves out position, screen size, colours and hint.
    /// </summary>
    private sealed class NativeField : INativeNoteInputBridge
    {
        public List<string> Calls { get; } = [];
        public bool Accept { get; set; } = true;

        public bool show(int x, int y, int width, int height, int screenWidth, int screenHeight, string text, int maxLength, float fontSizePx,
            int textColor, string hint, int hintColor, int cursorColor, string receiver)
        {
            Calls.Add($"show {width}x{height} font {fontSizePx} max {maxLength} '{text}' to {receiver}");
            return Accept;
        }

        public void setText(string text) => Calls.Add("setText " + text.Length);
        public void hideKeyboard() => Calls.Add("hideKeyboard");
        public void hide() => Calls.Add("hide");
    }

    [Fact]
    public void The_desktop_has_no_native_note_field_and_a_phones_field_is_laid_over_the_editor_at_the_fields_pixel_size()
    {
        // Has to be checked before a bridge is assigned, while the desktop's own state is in
        // force.
        Assert.False(NativeNoteInput.IsSupported);
        var native = new NativeField();
        // The bridge is static, hence the reset in the finally block.
        NativeNoteInput.Bridge = native;
        try
        {
            var (view, _) = Panel();
            Open(view, Ava);
            var (editor, _) = Editor(view);
            var field = editor.playerNoteInputField!;
            // A field of 300 x 60 pixels whose own height is 30 units, with a 20-unit font: 40 pixels.
            field.SceneObject.Transform.SizeDelta = new System.Numerics.Vector2(150, 30);
            field.SceneObject.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
            field.TextComponent!.FontSize = 20;
            editor.NativeInput!.textViewport = field.SceneObject.Transform;
            // The text holds a zero-width space, which must be removed before it goes to the
            // native field: 'ab' is expected.
            field.SetTextWithoutNotify("a\u200Bb");
            editor.EnableNotesPopup();

            Assert.True(editor.NativeInput!.IsShowing, string.Join("; ", native.Calls));
            Assert.Equal("show 300x60 font 40 max 250 'ab' to NativeNoteInputReceiver", native.Calls[0]);
            // The field's own text becomes transparent while the native one lies over it,
            // otherwise the text would be drawn twice.
            Assert.Equal(0, field.TextComponent!.Color.A);
            // Typing on the native side has to run through the field's normal change path, as the
            // counter shows: 14 characters, 14/250.
            NativeNoteInput.RaiseTextChanged("typed natively");
            Assert.Equal("typed natively", field.Value);
            Assert.Equal("14/250", editor.charactersLeftText!.Value);

            // After a failure the editor must remain usable, so the field gets its visible text
            // back and accepts input.
            NativeNoteInput.RaiseFailed();
            Assert.False(editor.NativeInput.IsShowing);
            Assert.Equal(1, field.TextComponent.Color.A);
            Assert.True(field.Interactable);
        }
        finally
        {
            NativeNoteInput.Reset();
        }
    }

    /// <summary>
    /// The paths name help controls in two statistic rows and in the footer, so both kinds of place
    /// are tried. A renamed node in the template breaks them.
    /// </summary>
    [Theory]
    [InlineData("game-stats/all-stats/Row1/VPIP/help", HUDStatType.VPIP)]
    [InlineData("game-stats/all-stats/Row2/FoldToCbet/help", HUDStatType.FoldToCBet)]
    [InlineData("game-stats/stats-footer/showdown-bars/WSD-help", HUDStatType.WSD)]
    public void A_statistic_help_control_opens_the_description_sheet_at_that_statistic(string help, HUDStatType stat)
    {
        var (view, _) = Panel();
        Open(view, Ava);
        var sheet = view.descriptionView!;
        Assert.False(sheet.IsOpen);
        // Equal counts mean that no two sections in the template describe the same statistic, as
        // the map keeps one section for each.
        Assert.Equal(HudStatsViewTemplate.DescriptionSections.Length, sheet.StatMap.Count);

        view.dialogHolder!.Find(help)!.GetComponent<Engine.Widgets.Button>()!.OnClick.Invoke();
        // Two seconds cover slide, scroll and blink, after which the highlight rests at full
        // opacity.
        kit.Run(2, 0.05);
        Assert.True(sheet.IsOpen);
        Assert.Equal(stat, sheet.ActiveHighlighted!.StatType);
        Assert.True(sheet.ActiveHighlighted.highlight!.SceneObject.ActiveSelf);
        Assert.Equal(1f, sheet.ActiveHighlighted.highlight.Color.A, 3);

        // Closing the sheet by its backdrop must leave the panel beneath it open.
        sheet.bgCloseButton!.OnClick.Invoke();
        kit.Run(1, 0.05);
        Assert.False(sheet.IsOpen);
        Assert.True(view.isEnabled);
    }
}
