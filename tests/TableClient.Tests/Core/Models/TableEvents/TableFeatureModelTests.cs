/*
 * Checks the rules that table beans apply to received data: room options, splash pots, bounties,
 * waiting lists, rebuys, messages, history and snapshots. Most tests read a short JSON text with
 * BaseUtils.ConvertToClassType, or fill a bean directly, then call one query method on it. Several
 * pin what absent, null or out-of-range members mean. Others confirm that sorted or converted
 * results are new lists, while a few methods, such as MergeBountiesFromAndSort and
 * ApplyRestrictedPasswordFlag, change the bean they are called on.
 */
using TableClient.Core.Util;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class TableFeatureModelTests
{
    /// <summary>
    /// Spaces around numbers are accepted, and null or empty text gives an empty list instead of
    /// null. In 0,a,1 only the 1 remains.
    /// </summary>
    [Theory]
    [InlineData("0, 1", new[] { 0, 1 })]
    [InlineData(" 1,2 ", new[] { 1, 2 })]
    [InlineData("0,a,1", new[] { 1 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void Run_it_twice_option_text(string? text, int[] expected) =>
        Assert.Equal(expected, new RoomPropertiesBean { iRitOptions = text }.ParseIRitOptions());

    /// <summary>
    /// Choices need three things together: isRit off, an interactive time, and a text that lists
    /// 0,1 or 0,1,2. The pair 0,2 gives none, so an accepted list cannot skip the middle choice.
    /// </summary>
    [Theory]
    [InlineData(false, 15, "0,1", new[] { 0, 1 })]
    [InlineData(false, 15, "0,1,2", new[] { 0, 1, 2 })]
    [InlineData(false, 15, "0,2", new int[0])]
    [InlineData(false, null, "0,1", new int[0])]
    [InlineData(true, 15, "0,1", new int[0])]
    public void Interactive_run_it_twice_choices(bool isRit, int? interactiveTime, string text, int[] expected) =>
        Assert.Equal(expected.Select(e => (InteractiveRITOption)e),
            new RoomPropertiesBean { isRit = isRit, interactiveRitTime = interactiveTime, iRitOptions = text }.GetInteractiveRitChoices());

    [Fact]
    public void Room_properties_without_optional_members()
    {
        var props = BaseUtils.ConvertToClassType<RoomPropertiesBean>("{\"configId\":4,\"bigBlind\":0.1}")!;

        // An absent straddle reads as None, while the others stay null, so callers can tell not
        // sent from false or 0.
        Assert.Equal((StraddleType.None, (bool?)null, (int?)null, (RestrictedTableData?)null), (props.isStraddle, props.isBombpot, props.callTime, props.restrictedTableData));
        // The session rule counts as on when its member is missing; only an explicit false
        // switches it off, as a later test shows.
        Assert.True(props.IsSessionMinVpipBanOn());
        Assert.False(props.IsChampionshipTable());
        Assert.Null(props.GetFixedRitChoice());
        // 0.1 has to be written back without extra digits from binary rounding.
        Assert.Contains("\"bigBlind\":0.1,", BaseUtils.ConvertToString(props));
    }

    /// <summary>
    /// isDuza alone is not enough, since the restriction that carries it must itself be enabled.
    /// </summary>
    [Theory]
    [InlineData("{\"restrictedTableData\":{\"isDuza\":true}}", false)]
    [InlineData("{\"restrictedTableData\":{\"isDuza\":true,\"isEnabled\":true}}", true)]
    public void Championship_table_needs_the_restriction_in_force(string json, bool expected) =>
        Assert.Equal(expected, BaseUtils.ConvertToClassType<RoomPropertiesBean>(json)!.IsChampionshipTable());

    [Fact]
    public void Session_vpip_rule_switched_off_explicitly() =>
        Assert.False(BaseUtils.ConvertToClassType<RoomPropertiesBean>("{\"isSessionMinVPIPEnabledWithBanInterval\":false}")!.IsSessionMinVpipBanOn());

    /// <summary>
    /// The division drops the remainder: 999 / 100 is 9, which misses the limit of 10, while 1000 /
    /// 100 is 10 and meets it, the limit being inclusive.
    /// </summary>
    [Theory]
    [InlineData(999, 100, 9)]
    [InlineData(1000, 100, 10)]
    [InlineData(50, 100, 0)]
    public void Mega_splash_in_big_blinds(int amount, int bigBlind, int expected)
    {
        var splash = new MegaSplashBean { amount = amount, bigBlind = bigBlind };

        Assert.Equal(expected, splash.GetAmountInBigBlinds());
        Assert.Equal(expected >= 10, splash.ShouldAnnounce(10));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Mega_splash_without_a_big_blind_is_ignored(int bigBlind)
    {
        var splash = new MegaSplashBean { amount = 999, bigBlind = bigBlind };

        // Null stands for no usable result and avoids dividing by zero. Even a limit of 0 must
        // then not trigger the announcement, although a count of 0 would reach it.
        Assert.Null(splash.GetAmountInBigBlinds());
        Assert.False(splash.ShouldAnnounce(0));
    }

    [Fact]
    public void Mega_splash_notice_text() =>
        Assert.Equal("dropped on \"Holdem - 50/100\"", new MegaSplashBean { smallBlind = 50, bigBlind = 100 }.GetNoticeText("Holdem"));

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so ids must be read as whole
    /// 64-bit numbers. Any other shape gives an empty list without throwing, and one bad element
    /// discards the whole array: [1,"x"] does not yield 1.
    /// </summary>
    [Theory]
    [InlineData("[101,202]", new long[] { 101, 202 })]
    [InlineData("[9007199254740993]", new long[] { 9007199254740993 })]
    [InlineData("{\"a\":1}", new long[0])]
    [InlineData("[1,\"x\"]", new long[0])]
    [InlineData("101", new long[0])]
    [InlineData("not json", new long[0])]
    public void Mystery_bounty_keys_name_the_eliminating_players(string key, long[] expected) =>
        Assert.Equal(expected, BountyWinnerBean.ReadEliminatorIds(key));

    [Fact]
    public void Mystery_bounty_winnings_count_only_eliminations_with_a_kind()
    {
        var player = new PlayerBountyInfoBean
        {
            eliminationDetails =
            [
                new() { bountyCreditedToWallet = 100, bountyType = "" },
                new() { bountyCreditedToWallet = 40, bountyType = "mega" },
                new() { bountyCreditedToWallet = 7, bountyType = "NORMAL" },
                new() { bountyCreditedToWallet = 5, bountyType = null },
            ],
        };

        // Entries with an empty or null type are left out, so 40 + 7 = 47 and the 100 and 5 are
        // ignored. NORMAL counts towards the sum although it is not a highlighted kind.
        Assert.Equal(47, player.GetMysteryBountyWinnings());
        Assert.True(player.eliminationDetails![1].IsHighlightedKind());
        Assert.True(BountyWinnerBean.IsSpecialKind("Special"));
        Assert.False(player.eliminationDetails[2].IsHighlightedKind());
    }

    /// <summary>
    /// 86400 seconds are 24 hours. Missing, zero and negative times all take this fallback, so the
    /// result is always positive.
    /// </summary>
    [Theory]
    [InlineData(null, 86400)]
    [InlineData(0L, 86400)]
    [InlineData(-3L, 86400)]
    [InlineData(120L, 120)]
    public void Vpip_ban_seconds_fall_back_to_a_day(long? remaining, long expected) =>
        Assert.Equal(expected, new JoinWaitListBean { minVpipBanRemainingTime = remaining }.GetVpipBanSeconds());

    /// <summary>
    /// The position starts at -1 and stays there if the message lacks it, so a known list size does
    /// not make the user a member.
    /// </summary>
    [Fact]
    public void Wait_list_without_a_position_is_not_joined() =>
        Assert.False(BaseUtils.ConvertToClassType<JoinWaitListBean>("{\"waitListSize\":3}")!.IsUserOnList());

    [Fact]
    public void Waiting_players_by_position_in_a_new_list()
    {
        var list = BaseUtils.ConvertToClassType<WaitListDataResponseBean>(
            "{\"waitListInfoList\":[{\"userName\":\"c\",\"userPosition\":3},{\"userName\":\"a\",\"userPosition\":1},{\"userName\":\"b\",\"userPosition\":2}]}")!;

        Assert.Equal(["a", "b", "c"], list.GetPlayersByPosition().Select(p => p.userName));
        // The bean's own list still starts with c, so sorting must work on a copy.
        Assert.Equal("c", list.waitListInfoList![0].userName);
    }

    /// <summary>
    /// The two checks are not opposites: for another text, or null, both are false and no popup is
    /// due.
    /// </summary>
    [Theory]
    [InlineData("Rebuy Success", true, false)]
    [InlineData("Rebuy Failed", false, true)]
    [InlineData("done", false, false)]
    [InlineData(null, false, false)]
    public void Rebuy_result_popups(string? message, bool success, bool failure)
    {
        var rebuy = new ReBuyBean { message = message };

        Assert.Equal((success, failure), (rebuy.IsSuccessMessage(), rebuy.IsFailureMessage()));
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(49.99, 50, false)]
    public void Rebuy_cash_payment_needs_the_balance(double balance, double price, bool expected) =>
        Assert.Equal(expected, new ReBuyTimerBean { balance = balance, rebuyAmount = price }.CanPayInCash());

    /// <summary>
    /// The whole text must match, case included; one extra character is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("Topup Successful", true)]
    [InlineData("topup successful", false)]
    [InlineData("Topup Successful!", false)]
    public void Top_up_animation_only_for_the_exact_text(string message, bool expected) =>
        Assert.Equal(expected, new TopupBean { message = message }.IsSuccessfulTopUp());

    /// <summary>
    /// Codes 0 to 8 are acted on, and a missing code is not treated as 0. The cast also lets
    /// numbers through that may have no named reason.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(12, false)]
    public void Quit_reasons_from_nine_are_ignored(int? code, bool expected) =>
        Assert.Equal(expected, new TableQuitBean { code = (TableQuitReason?)code }.IsActionable());

    /// <summary>
    /// A count is returned only for the disband message and only for a number above 0. Null covers
    /// the rest, so text that is not a number must not throw.
    /// </summary>
    [Theory]
    [InlineData(GameMessages.DisbandTable, "3", 3)]
    [InlineData(GameMessages.DisbandTable, "0", null)]
    [InlineData(GameMessages.DisbandTable, "", null)]
    [InlineData(GameMessages.DisbandTable, "soon", null)]
    [InlineData(GameMessages.EvChop, "3", null)]
    public void Hands_left_before_a_table_closes(GameMessages kind, string data, int? expected) =>
        Assert.Equal(expected, new MessageBean { messageID = kind, data = data }.GetHandsLeftBeforeClosing());

    [Fact]
    public void Unknown_message_kind_reads_as_its_number() =>
        Assert.Equal((GameMessages)40, BaseUtils.ConvertToClassType<MessageBean>("{\"messageID\":40}")!.messageID);

    /// <summary>
    /// Options 3 and 4 mark the side that answers, 0 to 2 the side that proposes. Without options
    /// neither holds, so one cannot be derived by negating the other.
    /// </summary>
    [Theory]
    [InlineData("{\"ritOptions\":[3,4]}", true, false)]
    [InlineData("{\"ritOptions\":[0,1]}", false, true)]
    [InlineData("{\"ritOptions\":[2]}", false, true)]
    [InlineData("{}", false, false)]
    public void Run_it_twice_question_sides(string json, bool answering, bool proposing)
    {
        var question = BaseUtils.ConvertToClassType<InteractiveRITOptionsBean>(json)!;

        Assert.Equal((answering, proposing), (question.IsAnsweringSide(), question.IsProposingSide()));
    }

    /// <summary>
    /// A missing run and a single run leave the board in place; only the second and third choices
    /// move it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(InteractiveRITOption.RunOnce, false)]
    [InlineData(InteractiveRITOption.RunItTwice, true)]
    [InlineData(InteractiveRITOption.RunItTwicePlusOne, true)]
    public void Only_extra_runs_move_the_board(InteractiveRITOption? runId, bool expected) =>
        Assert.Equal(expected, new RitInfoBean { runId = runId }.MovesBoard());

    /// <summary>
    /// Error code 6006 wins over the cards sent with it: they are not shown and the other flag is
    /// set instead. Without an error, an empty river counts as no cards.
    /// </summary>
    [Theory]
    [InlineData("{\"rabbitRunCards\":{\"RIVER\":[{\"suit\":\"clubs\",\"value\":\"2\"}]}}", true, false)]
    [InlineData("{\"errorCode\":\"6006\",\"rabbitRunCards\":{\"RIVER\":[{\"suit\":\"clubs\",\"value\":\"2\"}]}}", false, true)]
    [InlineData("{\"rabbitRunCards\":{\"RIVER\":[]}}", false, false)]
    [InlineData("{}", false, false)]
    public void Rabbit_cards(string json, bool shows, bool shop)
    {
        var rabbit = BaseUtils.ConvertToClassType<RabbitRunCardsBean>(json)!;

        Assert.Equal((shows, shop), (rabbit.HasCardsToShow(), rabbit.LacksRabbitFeature()));
    }

    /// <summary>
    /// The sender You is taken as the user's own; any other name must equal the user's exactly,
    /// including case. With no known user name, ann is not a match.
    /// </summary>
    [Theory]
    [InlineData("You", "me", true)]
    [InlineData("me", "me", true)]
    [InlineData("Me", "me", false)]
    [InlineData("ann", null, false)]
    public void Own_chat_messages(string sender, string? me, bool expected) =>
        Assert.Equal(expected, new ChatBean { userName = sender }.IsOwnMessage(me));

    /// <summary>
    /// Seat 0 stands for no seat. Both ends may be the same seat, since 1 to 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(1, 1, true)]
    public void Throws_need_two_real_seats(int from, int to, bool expected) =>
        Assert.Equal(expected, new ThrowableBean { fromSeatId = from, toSeatId = to }.HasBothSeats());

    [Fact]
    public void Private_table_invite_code_keeps_every_digit()
    {
        // The code is 2^53 + 1, the smallest whole number above zero that a double cannot hold, so
        // reading it as floating point would change the last digit.
        var created = BaseUtils.ConvertToClassType<PrivateTableConfig>("{\"roomName\":\"p1\",\"roomProperties\":{\"uuid\":9007199254740993}}")!;

        Assert.Equal("9007199254740993", created.GetInviteCode());
        Assert.Contains("\"uuid\":9007199254740993", BaseUtils.ConvertToString(created));
        Assert.Equal(string.Empty, new PrivateTableConfig().GetInviteCode());
    }

    [Fact]
    public void Private_table_join_takes_its_lobby_from_the_room_properties_when_present()
    {
        Assert.Equal(4, BaseUtils.ConvertToClassType<JoinPrivateTableBean>("{\"lobbyId\":4}")!.GetLobbyId());
        // The nested lobby id takes precedence over the outer one, which is used when there are no
        // room properties.
        Assert.Equal(12, BaseUtils.ConvertToClassType<JoinPrivateTableBean>("{\"lobbyId\":4,\"roomProperties\":{\"lobbyId\":12}}")!.GetLobbyId());
    }

    /// <summary>
    /// The total decides first: with a count of 0 the result is an empty list even though names
    /// were sent.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "ann", "bob" })]
    [InlineData(0, new string[0])]
    public void Spectator_list_is_built_from_the_names(int count, string[] expected)
    {
        var list = new SpectatorListBean { spectatorList = ["ann", "bob"], totalSpectatorCount = count };

        // The caller supplies the avatar lookup by name, so the bean needs no access to player
        // data.
        list.BuildSpectatorDataList(name => name == "ann" ? 7 : 1);

        Assert.Equal(expected, list.spectatorDataList!.Select(s => s.playerName));
        if (count > 0)
            Assert.Equal([7, 1], list.spectatorDataList!.Select(s => s.avatarId));
    }

    [Fact]
    public void Results_sorted_by_profit_and_spectators_without_players()
    {
        var results = BaseUtils.ConvertToClassType<UserProfitLossBean>(
            "{\"userProfitList\":[{\"userName\":\"a\",\"profit\":-5},{\"userName\":\"b \",\"profit\":12.5},{\"userName\":\"c\",\"profit\":0}]," +
            "\"spectatorTableList\":[{\"userName\":\" b\"},{\"userName\":\"z\"}]}")!;

        // The highest profit comes first, so the loss of -5 is last.
        Assert.Equal(["b ", "c", "a"], results.GetProfitListByProfit().Select(p => p.userName));
        // Names are trimmed before comparing: the spectator " b" is the player "b " and is
        // dropped, leaving z.
        Assert.Equal(["z"], results.GetSpectatorsWithoutPlayers().Select(s => s.userName));
        Assert.Equal("a", results.userProfitList![0].userName);
    }

    /// <summary>
    /// The current time is passed in as 1,800,000,000 seconds to keep results fixed. The second row
    /// is 3660.5 seconds, shown as 01:01:00 without the fraction. The third is 100,000 seconds and
    /// shows 27 hours, so hours do not wrap at 24. An unknown start gives zeros.
    /// </summary>
    [Theory]
    [InlineData(null, "00:00:00")]
    [InlineData(1_799_996_339.5, "01:01:00")]
    [InlineData(1_799_900_000.0, "27:46:40")]
    public void Table_running_time(double? start, string expected) =>
        Assert.Equal(expected, new UserProfitLossBean { tableStartTime = start }.GetTableRunningTimeText(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000)));

    [Fact]
    public void Joined_rooms_to_reopen()
    {
        var rooms = BaseUtils.ConvertToClassType<UserJoinedRoomsBean>(
            "{\"serverRoomSetMap\":[{\"roomName\":\"t1\",\"lobbyId\":1},{\"roomName\":\"Lobby_TOURNAMENT_5\",\"lobbyId\":2}," +
            "{\"roomName\":\"t2\",\"lobbyId\":0},{\"roomName\":\"t3\",\"lobbyId\":2,\"toAutoOpen\":false},{\"roomName\":\"t4\",\"lobbyId\":2,\"toAutoOpen\":true}]}")!;

        // Four rules are at work: a tournament lobby name, a lobby id of 0 and toAutoOpen false
        // each exclude a room, while a missing toAutoOpen counts as true. That leaves t1 and t4.
        Assert.Equal(["t1", "t4"], rooms.GetRoomsToAutoOpen().Select(r => r.roomName));
        Assert.Empty(new UserJoinedRoomsBean().GetRoomsToAutoOpen());
    }

    [Fact]
    public void Hand_history_keeps_earlier_bounties_and_sorts_by_hand()
    {
        var previous = BaseUtils.ConvertToClassType<HandHistoryBean>(
            "{\"playersHandHistorySet\":[{\"handId\":7,\"totalBountyWon\":25.5,\"isBountyHand\":true},{\"handId\":5,\"totalBountyWon\":3}]}")!;
        var reply = BaseUtils.ConvertToClassType<HandHistoryBean>(
            "{\"playersHandHistorySet\":[{\"handId\":9},{\"handId\":7},{\"handId\":5,\"totalBountyWon\":4}]}")!;

        // Changes the reply in place. Hand 7 arrives without bounty data and takes 25.5 and its
        // flag from the earlier list, hand 5 keeps its own 4 over the earlier 3, and hand 9 has no
        // earlier entry.
        reply.MergeBountiesFromAndSort(previous);

        var hands = reply.playersHandHistorySet!;
        Assert.Equal([5L, 7L, 9L], hands.Select(h => h.handId));
        Assert.Equal((4.0, (bool?)null), (hands[0].totalBountyWon!.Value, hands[0].isBountyHand));
        Assert.Equal((25.5, (bool?)true), (hands[1].totalBountyWon!.Value, hands[1].isBountyHand));
        Assert.Null(hands[2].totalBountyWon);
    }

    [Fact]
    public void Hand_history_without_hands_stays_empty()
    {
        var reply = BaseUtils.ConvertToClassType<HandHistoryBean>("{}")!;

        // Neither a missing earlier history nor a missing hand list may throw, and no empty list
        // is created.
        reply.MergeBountiesFromAndSort(null);

        Assert.Null(reply.playersHandHistorySet);
    }

    [Theory]
    [InlineData(0.0, 0, false, false)]
    [InlineData(5.0, 0, true, false)]
    [InlineData(5.0, 2, true, false)]
    public void Splash_lines_of_the_hand_history(double drop, int receivers, bool splash, bool shared)
    {
        // The shared line needs both an amount and receivers. The second row has 3 to share but
        // nobody receiving, the third has 2 receivers but nothing to share, so neither shows it.
        var details = new SplashDetails { splash_drop_amount = drop, splash_shared_amount = receivers > 0 ? 0 : 3, no_users_receiving_shared_bonus = receivers };

        Assert.Equal((splash, shared), (details.IsSplashHand(), details.ShowsSharedBonus()));
    }

    [Fact]
    public void Connection_state_event_reads_through_its_constructor()
    {
        var bean = BaseUtils.ConvertToClassType<LoaderAndErrorBean>(
            "{\"IsLoaderActive\":true,\"Message\":\"lost\",\"ShowTryAgain\":true,\"Code\":499,\"RoomName\":\"t1\"}")!;

        Assert.Equal((true, "lost", true, LoadingErrorCode.PingDropped, "t1"), (bean.IsLoaderActive, bean.Message, bean.ShowTryAgain, bean.Code, bean.RoomName));
    }

    /// <summary>
    /// In a tournament the user has a place only if the seat list has entries; at other tables an
    /// empty list will do. Without seat data at all the answer is false for both kinds.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void Snapshot_place_at_the_table(bool tournament, bool withSeats, bool expected)
    {
        var init = BaseUtils.ConvertToClassType<InitBean>(withSeats
            ? "{\"seatInfoRsponseData\":{\"seatResponseDataList\":[{\"seatId\":1}]}}"
            : "{\"seatInfoRsponseData\":{\"seatResponseDataList\":[]}}")!;

        Assert.Equal(expected, init.HasPlaceAtTable(tournament));
        Assert.False(new InitBean().HasPlaceAtTable(tournament));
    }

    [Fact]
    public void Snapshot_shows_the_users_own_turn_first()
    {
        // Both turns are set so that the order of preference decides the result.
        var init = new InitBean { userTurnResponseData = new UserTurnBean { whoseTurn = "me" }, userTurnResponseDataToOthers = new UserTurnBean { whoseTurn = "ann" } };

        Assert.Equal("me", init.GetPendingTurn()!.whoseTurn);
    }

    /// <summary>
    /// Seats count from 1 and the index from 0, so seat 3 becomes 2. Both a missing dealer and seat
    /// 0 give -1, and the default of -1 is not lowered further.
    /// </summary>
    [Theory]
    [InlineData("{}", -1)]
    [InlineData("{\"dealerSeatId\":3}", 2)]
    [InlineData("{\"dealerSeatId\":0}", -1)]
    public void Dealer_button_seat_index(string json, int expected) =>
        Assert.Equal(expected, BaseUtils.ConvertToClassType<GameInitBean>(json)!.GetDealerSeatIndex());

    [Fact]
    public void Tournament_facts_of_a_table_from_its_room_variables()
    {
        var properties = BaseUtils.ConvertToClassType<TourneyLobbyEvents.Model.TourneyRoomPropertiesBean>(
            "{\"tournamentId\":31,\"tournamentName\":\"Sunday\",\"tournamentDesc\":\"d\",\"isRebuyAllowed\":true,\"isBountyTournament\":true}");
        var lobby = BaseUtils.ConvertToClassType<TourneyLobbyEvents.Model.TourneyLobbyDetailsRoomPropertiesBean>(
            "{\"tourLobbyName\":\"Lobby_TOURNAMENT_31\",\"tourLobbyAddress\":\"127.0.0.1:8080;127.0.0.1:9933\"}");
        var theme = BaseUtils.ConvertToClassType<TournamentThemeBean>("{\"stage\":{\"FINAL_TABLE\":9},\"current_stage\":\"FINAL_TABLE\"}");

        // Combines three optional sources. The stage number is found by using current_stage as the
        // key into the stage map, so FINAL_TABLE gives 9.
        var table = TourneyTablePropertiesBean.FromRoomVariables(properties, lobby, theme);

        Assert.Equal((31, "Sunday", "d", "Lobby_TOURNAMENT_31", 9), (table.tournamentId, table.tourneyName, table.tournamentDesc, table.tourneyLobbyName, table.tournamentCurrentStage));
        // The add-on flag was not sent and comes out as false, not null.
        Assert.Equal(((bool?)true, (bool?)false, (bool?)true), (table.isRebuyAllowed, table.isAddonAllowed, table.isBountyTournament));
        // Any source may be missing: with all three null a table is still returned, and its stage
        // is 0.
        Assert.Equal(0, TourneyTablePropertiesBean.FromRoomVariables(null, null, null).tournamentCurrentStage);
    }

    /// <summary>
    /// The restriction's flag replaces the outer one in both directions: an outer true becomes null
    /// without restrictions, and an outer false becomes true when they say so.
    /// </summary>
    [Theory]
    [InlineData("{\"isPasswordProtected\":true}", null)]
    [InlineData("{\"isPasswordProtected\":false,\"restrictedTableData\":{\"isPasswordProtected\":true}}", true)]
    public void Password_flag_comes_from_the_access_restrictions(string json, bool? expected)
    {
        var props = BaseUtils.ConvertToClassType<RoomPropertiesBean>(json)!;

        props.ApplyRestrictedPasswordFlag();

        Assert.Equal(expected, props.isPasswordProtected);
    }

    [Fact]
    public void Snapshot_hole_cards_deal_as_a_new_list()
    {
        var info = BaseUtils.ConvertToClassType<PlayerInfoBean>("{\"playerCards\":[{\"suit\":\"spades\",\"value\":\"ace\"}]}")!;

        var deal = info.ToHoleCardsBean();
        // Clearing the dealt cards must not empty the snapshot's list, which the next assertion
        // checks. With no cards the list stays null, not empty.
        deal.holeCards!.Clear();

        Assert.Single(info.playerCards!);
        Assert.Null(new PlayerInfoBean().ToHoleCardsBean().holeCards);
        Assert.False(new PlayerInfoBean().ShowsTimeBank());
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a single-precision float cannot hold, so the id
    /// needs a wider type.
    /// </summary>
    [Theory]
    [InlineData("{\"tableId\":123456789}", "123456789")]
    [InlineData("{\"tableId\":16777217}", "16777217")]
    [InlineData("{\"tableId\":42}", "42")]
    public void Snapshot_table_id_keeps_every_digit(string json, string expected)
    {
        var game = BaseUtils.ConvertToClassType<GameInitBean>(json)!;

        Assert.Equal(expected, game.GetTableIdText());
        // The JSON form carries a decimal part, so 42 is written as 42.0, while GetTableIdText
        // returns the bare digits for display.
        Assert.Contains("\"tableId\":" + expected + ".0", BaseUtils.ConvertToString(game));
    }
}
