/*
 * Exercises the career side of HudStatsView: what it asks the host for, how a reply fills its
 * figures, how the skill-score card opens over it and which membership marks it sets. Panel builds
 * a page with a table, the view and the card. What the view sends is kept in sent, and the host's
 * replies are played by publishing on EventBus. HudStatsView holds selections that outlive one
 * view, so the constructor and Dispose reset them around each test.
 */
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Models.Host;
using TableClient.Core.Models.UserState;
using TableClient.Core.Services;
using TableClient.Features.Membership;
using TableClient.Features.Stats;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.Stats;

/// <summary>The player panel's career, trophies, skill-score entry and membership marks on a headless table page.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class HudStatsCareerTests : IDisposable
{
    private const int Ava = 100;
    private const int Me = 103;

    private readonly SceneKit kit = new();
    private readonly List<(string Name, object Payload)> sent = [];

    public HudStatsCareerTests()
    {
        // Ties the tween manager to the loop of this test's kit before a panel is built.
        Engine.Tweening.TweenManager.Install(kit.Loop).MakeCurrent();
        HudStatsView.ResetSharedSelections();
        HudStatsView.ResetTournamentSelection();
    }

    public void Dispose()
    {
        HudStatsView.ResetSharedSelections();
        HudStatsView.ResetTournamentSelection();
    }

    /// <summary>
    /// Writes each call with its argument as text, so a test can look for one exact call or prove
    /// that none was made.
    /// </summary>
    private sealed class Tvl : ITVLHUDStats
    {
        public List<string> Calls { get; } = [];
        public void SetIsCurrentPlayer(bool flag) => Calls.Add("current " + flag);
        public void ToggleHudStatsMemberHeader(bool flag) => Calls.Add("header " + flag);
        public void TogglePlayerFrame(bool flag) => Calls.Add("frame " + flag);
        public void TogglePowerUpActive(bool flag) => Calls.Add("power " + flag);
    }

    /// <summary>
    /// All three methods write to the same list, so comparing the whole of Asked also proves that
    /// no other call came in between.
    /// </summary>
    private sealed class Multiplier : ITVLActionMultiplier
    {
        public List<string> Asked { get; } = [];
        public void UpdateData(JObject? response) => Asked.Add("data");
        public void FetchActionStatsDetails(string? gameType, string? roomName) => Asked.Add(gameType + " " + roomName);
        public void SetDropdownActive(bool active) => Asked.Add("week selector " + active);
    }

    /// <summary>
    /// Sets up the table's data, seats and handlers first, then the view with its callbacks, then
    /// the card and the trophy cabinet. Initialize comes last, when the view can find all of these.
    /// The list type Tournament also sets IsTourney; with any other value the table counts as a
    /// cash table.
    /// </summary>
    private (HudStatsView View, SingleTableHandler Table, SkillScorePopupView Card) Panel(string listType = "Tournament", string room = "room-1", bool seated = true)
    {
        var page = kit.Scene.CreateObject("page-" + room);
        var table = page.AddComponent<SingleTableHandler>();
        // The membership tests set MemberData on table.Feature<TableMembership>(), which exists
        // only because the feature is attached here.
        new TableFeatureRegistry([new MembershipTableFeature()]).Attach(table, null, null);
        table.tableID = room;
        table.SetTableData(new TableDataManager { ListType = listType, UserName = "me", UserId = "103", IsTourney = listType == "Tournament", GameId = TableEvents.Enums.GameId.HoldEm });
        table.gameState = new GameState(table);
        // The seats supply what a reply lacks: the user's avatar 12 is expected later on the
        // skill-score card.
        table.gameState.SetPlayerList(
        [
            new UserSeatBean { userId = Ava, userName = "Ava", userChips = 100, seatId = 1, avatarId = 9 },
            .. seated ? [new UserSeatBean { userId = Me, userName = "me", userChips = 100, seatId = 4, avatarId = 12 }] : Array.Empty<UserSeatBean>(),
        ]);
        if (seated) table.gameState.CurrentPlayerSeated = true;
        table.tournamentTableHandler = new TournamentTableHandler(table);
        var view = HudStatsViewTemplate.Build(page);
        view.PerUserBuild = () => true;
        view.Requests = new NoHudStatsRequests();
        view.SendToHost = (name, payload) => sent.Add((name, payload));
        table.hudStatsComponent = view;
        var card = SkillScorePageViews.Attach(table, page);
        view.TrophyCabinet = new FakeCabinet();
        view.Initialize(listType, table);
        kit.Step();
        return (view, table, card);
    }

    /// <summary>
    /// Keeps the calls in order, because a test reads the last two to see that the user is set
    /// before the trophies are asked for.
    /// </summary>
    private sealed class FakeCabinet : ITrophyCabinet
    {
        public List<string> Calls { get; } = [];
        public bool Available { get; set; }
        public void SetUserId(string? userId) => Calls.Add("user " + userId);
        public void SetData(OpponentTrophiesResponse? data) => Calls.Add("data " + data?.UserId);
        public void GetTrophyData(string? roomName, string hostEventName) => Calls.Add("ask " + roomName + " " + hostEventName);
        public bool IsDataAvailable() => Available;
        public Action? TrophyDataCallback { get; set; }
    }

    private static PlayerStatsHandler Holder(int userId) => new() { allClubStats = new PlayerStatsObject { userId = userId } };

    /// <summary>
    /// Hands over the stats and then shows the dialog for the same user. The requests go out during
    /// these calls, so the tests read them without a step.
    /// </summary>
    private void Open(HudStatsView view, int userId)
    {
        view.SetStatsFromStatsObject(Holder(userId), true);
        view.ShowDialog(true, userId);
    }

    /// <summary>
    /// Gives the user ids of each winner-stats request, oldest first, so Last() is the newest. The
    /// cast fails the test if the payload has another type.
    /// </summary>
    private List<string[]> WinnerStatsAsked() => sent.Where(s => s.Name == "poker-table-get-winner-stats").Select(s => ((SkillScoreApiParams)s.Payload).user_id!).ToList();

    /// <summary>
    /// Makes the skill score equal to the user id, so a figure read from the panel tells whose
    /// entry it came from. The ranks 1, 4 and 2 cover two medals and a plain number, and no recent
    /// scores are given.
    /// </summary>
    private static SkillScoreDataPojo.Root Reply(params int[] ids)
    {
        var root = new SkillScoreDataPojo.Root();
        foreach (var id in ids)
            root[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new SkillScoreDataPojo.PlayerData
            {
                UserName = "u" + id, SkillScore = id, SkillScoreRank = 1234, TotalWinnings = 0, TournamentWon = 3, TournamentPlayed = 40,
                TournamentCashed = 9, FinalTables = 4, BiggestScore = 2500,
                TopScores = [new() { Rank = 1, TournamentName = "Sunday", Date = "2025-03-21 20:00:00", Prize = 1500 }, new() { Rank = 4, Date = "2025-03-22 20:00:00" }, new() { Rank = 2, Date = "2025-03-13 20:00:00" }],
            };
        return root;
    }

    [Fact]
    public void The_own_panel_asks_for_one_card_and_offers_details_and_an_opponents_asks_for_both_and_offers_the_comparison()
    {
        var (view, _, _) = Panel();
        Open(view, Me);
        Assert.Equal(["103"], WinnerStatsAsked().Last());
        Assert.Equal(HudStatsView.ViewDetailsText, view.poyViewAndCompareTxt!.Value);
        Assert.True(view.careerToggle!.ActiveSelf);

        Open(view, Ava);
        // The shown opponent comes first and the user second, since the comparison needs both
        // entries; the own panel asked for 103 alone.
        Assert.Equal(["100", "103"], WinnerStatsAsked().Last());
        Assert.Equal(HudStatsView.ViewAndCompareText, view.poyViewAndCompareTxt.Value);
        // SetUserId has to come before GetTrophyData, hence the check of the last two calls by
        // position.
        Assert.Equal("user 100", ((FakeCabinet)view.TrophyCabinet!).Calls[^2]);
        Assert.Equal("ask room-1 poker-table-get-opponent-trophies", ((FakeCabinet)view.TrophyCabinet).Calls[^1]);
    }

    [Fact]
    public void A_cash_table_has_no_career_and_asks_for_nothing()
    {
        var (view, _, _) = Panel("Ring");
        Open(view, Ava);
        Assert.Empty(WinnerStatsAsked());
        Assert.False(view.careerToggle!.ActiveSelf);
    }

    [Fact]
    public void The_reply_fills_figures_ranks_medals_and_dates_of_the_shown_player()
    {
        var (view, _, _) = Panel();
        Open(view, Ava);
        // Until a reply arrives the rank reads NA, so the figures checked below can come only from
        // the published event.
        Assert.Equal("NA", view.tournamentStats!.rankText!.Value);
        EventBus.Publish(new TournamentSkillScoreDataEvent(Reply(Ava, Me)));
        Assert.Equal("₮" + TableClient.Core.Util.StringUtility.GetKMBT(0), view.totalCashesText!.Value);
        Assert.Equal(("3", "40", "9", "4"), (view.tournamentsWonText!.Value, view.tournamentsPlayedText!.Value, view.tournamentCashedText!.Value, view.finalTableText!.Value));
        // 1234 gets its thousands separator, and the 100 points show that Ava's entry was used and
        // not the one of user 103 in the same reply.
        Assert.Equal(("1,234", "100"), (view.tournamentStats.rankText.Value, view.tournamentStats.ptsText!.Value));
        var rows = view.topScoresPanel!.Rows;
        Assert.Equal(3, rows.Count);
        // Ranks 1 and 2 show a medal picture, gold and silver; rank 4 hides it and is written as a
        // number.
        Assert.Equal([true, false, true], rows.Select(r => r.topRankImage!.SceneObject.ActiveSelf));
        Assert.Same(rows[0].goldRank, rows[0].topRankImage!.Sprite);
        Assert.Same(rows[2].silverRank, rows[2].topRankImage!.Sprite);
        Assert.Equal("4", rows[1].normalRankText!.Value);
        Assert.Equal(["21st Mar, 25", "22nd Mar, 25", "13th Mar, 25"], rows.Select(r => r.dateText!.Value));
        // The reply has top scores but no recent ones, so the second panel falls back to its
        // no-data sign.
        Assert.True(view.recentScoresPanel!.noDataPanel!.ActiveSelf);
    }

    /// <summary>
    /// 11, 12 and 13 take th although they end in 1, 2 and 3, while 22, 23 and 31 follow their last
    /// digit. The blank added to the expected text makes sure that nothing else follows the suffix.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(31, "31st")]
    public void Days_take_their_ordinal(int day, string expected) =>
        Assert.StartsWith(expected + " ", CareerItem.FormatDateWithOrdinal(new DateTime(2025, 1, day)), StringComparison.Ordinal);

    [Fact]
    public void Another_tables_leaderboard_tap_is_ignored_and_one_without_a_table_opens_the_card_when_the_reply_comes()
    {
        var (view, _, card) = Panel();
        // This view belongs to room-1, so a tap reported for room-9 must send no request for Ava.
        EventBus.Publish(new BreakLeaderboardRowClickedEvent(Ava, "room-9"));
        Assert.DoesNotContain(WinnerStatsAsked(), ids => ids.Contains("100"));
        EventBus.Publish(new BreakLeaderboardRowClickedEvent(Ava, ""));
        // The user's own id leads here, followed by the tapped player, the reverse of the order
        // used when an opponent's panel is opened.
        Assert.Equal(["103", "100"], WinnerStatsAsked().Last());
        // The tap only sends the request; the card has nothing to compare yet and waits for the
        // reply, which then opens it by itself.
        Assert.False(card.IsShown);
        kit.Step();
        EventBus.Publish(new TournamentSkillScoreDataEvent(Reply(Ava, Me)));
        Assert.True(card.IsShown);
        Assert.Equal(SkillScoreCardType.Compare, card.CardType);
        Assert.Equal("100", view.GetSelectedUserId());
    }

    [Fact]
    public void The_card_over_the_panel_hides_its_body_and_closing_it_brings_the_body_back()
    {
        var (view, _, card) = Panel();
        Open(view, Ava);
        EventBus.Publish(new TournamentSkillScoreDataEvent(Reply(Ava, Me)));
        kit.Step();
        view.ShowSkillScorePopup();
        Assert.True(card.IsShown);
        // Only the body is hidden: isEnabled stays true, so the panel still counts as open and its
        // body can return when the card closes.
        Assert.False(view.dialogHolder!.ActiveSelf);
        Assert.True(view.isEnabled);
        Assert.Equal(12, card.LastViewData!.You.AvatarId);
        card.Hide();
        Assert.True(view.dialogHolder.ActiveSelf);

        // With the panel closed first, closing the card must not bring back a body that was not
        // open before.
        view.ShowDialog(false, 0);
        view.ShowSkillScorePopup();
        card.Hide();
        Assert.False(view.dialogHolder.ActiveSelf);
    }

    [Fact]
    public void Trophies_for_another_user_are_ignored()
    {
        var (view, _, _) = Panel();
        Open(view, Ava);
        var cabinet = (FakeCabinet)view.TrophyCabinet!;
        // The panel shows user 100, so a late reply for 555 must not reach the cabinet; the same
        // event for 100 does.
        EventBus.Publish(new TournamentTrophyCabinetDataEvent(new OpponentTrophiesResponse { UserId = "555" }));
        Assert.DoesNotContain("data 555", cabinet.Calls);
        EventBus.Publish(new TournamentTrophyCabinetDataEvent(new OpponentTrophiesResponse { UserId = "100" }));
        Assert.Contains("data 100", cabinet.Calls);
    }

    [Fact]
    public void With_the_programme_off_nothing_is_marked_asked_or_a_member()
    {
        var (view, table, _) = Panel("Ring");
        var tvl = new Tvl();
        view.tvlhudStats = tvl;
        view.TvlEnabled = () => false;
        // The member flag is set on purpose, so the empty call list and the false answer can come
        // only from the switched-off programme.
        table.Feature<TableMembership>()!.MemberData = new TvlMemberData { tvlActiveMember = true };
        Open(view, Me);
        Assert.Empty(tvl.Calls);
        Assert.False(view.IsTvlMemberForSkillScore("103"));
    }

    /// <summary>
    /// The columns after practice are the multiplier header, the member header and the frame. The
    /// multiplier header needs the list type Ring and no practice coins, the member header only the
    /// latter, and the frame shows in all four rows.
    /// </summary>
    [Theory]
    [InlineData("Ring", false, true, true, true)]
    [InlineData("Tournament", false, false, true, true)]
    [InlineData("Allinfold", false, false, true, true)]
    [InlineData("Ring", true, false, false, true)]
    public void A_seated_member_gets_the_multiplier_header_only_at_a_cash_table_and_no_member_header_at_practice(string listType, bool practice, bool header, bool memberHeader, bool frame)
    {
        var (view, table, _) = Panel(listType);
        // The table data is changed after Panel has initialised the view, so the view has to read
        // it when the dialog opens.
        var data = table.GetTableData()!;
        data.IsAllInOrFold = listType == "Allinfold";
        if (practice) data.CoinType = TableDataManager.PracticeCoinType;
        var tvl = new Tvl();
        var multiplier = new Multiplier();
        var headerNode = kit.Scene.CreateObject("multiplier-header");
        view.tvlhudStats = tvl;
        view.TVL_ActionMultiplierController = multiplier;
        view.TVL_ActionMultiplierHeader = headerNode;
        view.TvlEnabled = () => true;
        table.Feature<TableMembership>()!.MemberData = new TvlMemberData { tvlActiveMember = true, isPowerActive = true };
        Open(view, Me);
        Assert.Equal(header, headerNode.ActiveSelf);
        // A table that shows the header makes one fetch, where the game HoldEm is named nlh; the
        // others make none.
        Assert.Equal(header ? ["nlh room-1"] : [], multiplier.Asked);
        Assert.Contains("header " + memberHeader, tvl.Calls);
        Assert.Contains("frame " + frame, tvl.Calls);
        Assert.True(view.IsTvlMemberForSkillScore("103"));
    }

    [Fact]
    public void A_membership_push_without_an_entry_changes_nothing_and_one_with_only_the_power_up_keeps_the_member_flag()
    {
        var (view, _, _) = Panel();
        // Without skill-score data the push must not create any, so the property stays null.
        view.UpdateTVLHudStatsDataForOtherPlayer(Ava, true, null);
        Assert.Null(view.SkillScoreData);
        view.SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = Reply(Ava) };
        view.UpdateTVLHudStatsDataForOtherPlayer(Ava, true, null);
        // A null flag means no change. The first push sets the member flag and passes null for the
        // power-up; this one does the opposite, and both flags end up true.
        view.UpdateTVLHudStatsDataForOtherPlayer(Ava, null, true);
        var entry = view.SkillScoreData.SkillScoreDataPojo["100"];
        Assert.Equal((true, true), (entry.TvlMember, entry.IsPowerActive));
    }
}
