using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Core.Models.TourneyLobby;

public sealed class TournamentLobbyModelTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];

    public TournamentLobbyModelTests() =>
        QXLogger.Instance.SetLoggerMethod(new LogActions(OwnFlow.Only(lines.Add), null, null), null);

    public void Dispose()
    {
        QXLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        root.Dispose();
    }

    [Theory]
    [InlineData("Started", 3)]
    [InlineData("STARTED", 3)]
    [InlineData("registration-end", 3)]
    [InlineData("announced", 0)]
    [InlineData("Registering", 1)]
    [InlineData("seating", 2)]
    [InlineData("finished", 5)]
    [InlineData("cancelled", 6)]
    [InlineData("late_registration", 8)]
    [InlineData("paused", 13)]
    [InlineData("in_progress", 0)]
    [InlineData(null, 0)]
    public void Tournament_status_texts(string? status, int expected) =>
        Assert.Equal(expected, DynamicLobbyDataBean.GetTournamentStatusCode(status));

    [Theory]
    // status, registered, busted out, accepts cash -> code, membership discount
    [InlineData("started", true, false, true, 3, false)]
    [InlineData("started", true, true, true, 5, false)]
    [InlineData("started", false, false, true, 5, false)]
    [InlineData("Started", true, false, true, 0, false)]
    [InlineData("BuyIn Unavailable", false, false, true, 9, true)]
    [InlineData("BuyIn Unavailable", false, true, true, 9, false)]
    [InlineData("BuyIn Unavailable", false, false, false, 12, false)]
    [InlineData("Register", false, false, false, 1, true)]
    [InlineData("Un-Register", true, false, false, 2, true)]
    [InlineData("Late-Register", false, false, false, 4, true)]
    [InlineData("Re-Entry", false, false, false, 4, false)]
    [InlineData("announced", false, false, false, 0, true)]
    [InlineData("qualified", false, false, false, 3, false)]
    [InlineData("seating", false, false, false, 8, false)]
    [InlineData("cancelled", false, false, false, 10, false)]
    public void User_tournament_status_texts(string status, bool registered, bool bustedOut, bool acceptsCash, int code, bool discount)
    {
        var user = new TourneyUserStatusBean { status = status, isRegistered = registered, isBurstOut = bustedOut, tourneyStatus = 77, showTVLStatus = true };
        var properties = new TourneyRoomPropertiesBean
        {
            registerChipMap = acceptsCash
                ? new() { ["a"] = new RegisterChip { id = 0 }, ["b"] = new RegisterChip { id = 1 } }
                : new() { ["a"] = new RegisterChip { id = 3 } },
        };

        user.ApplyTournamentProperties(properties);

        Assert.Equal((code, discount), (user.tourneyStatus, user.showTVLStatus));
    }

    [Fact]
    public void Without_tournament_properties_the_servers_status_stays()
    {
        var user = new TourneyUserStatusBean { status = "started", tourneyStatus = 77, showTVLStatus = true };

        user.ApplyTournamentProperties(null);

        Assert.Equal((77, true), (user.tourneyStatus, user.showTVLStatus));
    }

    [Theory]
    // initial level, multi-day, final day, current, next -> current, next
    [InlineData(5, true, false, 7, 8, 3, 4)]
    [InlineData(5, false, false, 7, 8, 3, 4)]
    [InlineData(5, true, true, 7, 8, 7, 8)]
    [InlineData(1, false, false, 7, 8, 7, 8)]
    [InlineData(0, false, false, 7, 8, 7, 8)]
    public void Levels_are_renumbered_from_the_first_level_played(int initial, bool multiDay, bool finalDay, int current, int next, int expectedCurrent, int expectedNext)
    {
        var lobby = new DynamicLobbyDataBean { currentBlindLevel = new BlindLevel { tournamentLevel = current }, nextBlindLevel = new BlindLevel { tournamentLevel = next } };

        lobby.ApplyInitialLevelOffset(new TourneyRoomPropertiesBean { initialBlindStructureLevelId = initial, isMultiDayTournament = multiDay, isMultiDayFinalTournament = finalDay });

        Assert.Equal((expectedCurrent, expectedNext), (lobby.currentBlindLevel.tournamentLevel, lobby.nextBlindLevel.tournamentLevel));
    }

    [Theory]
    [InlineData(125, 2)]
    [InlineData(59, 0)]
    [InlineData(null, null)]
    public void Next_break_in_whole_minutes(int? seconds, int? minutes) =>
        Assert.Equal(minutes, new DynamicLobbyDataBean { nextBreakInSeconds = seconds }.GetNextBreakMinutes());

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    public void User_in_the_money(int remaining, int paid, bool expected) =>
        Assert.Equal(expected, new UserDynamicLobbyDataBean { remainingPlayerCount = remaining, paidPlaces = paid }.IsInTheMoney());

    [Theory]
    [InlineData("MEGA", false, "MEGA")]
    [InlineData("special", false, "SPECIAL")]
    [InlineData("", true, "SPECIAL")]
    [InlineData(null, false, "")]
    [InlineData("GOLD", true, "")]
    public void Mystery_bounty_level_kinds(string? kind, bool special, string expected) =>
        Assert.Equal(expected, new MysteryBountyLevelData { bountyType = kind, isSpecial = special }.GetDrawnKind());

    [Fact]
    public void Top_bounty_winners_go_to_the_first_special_level()
    {
        var data = new MysteryBountyData
        {
            mysteryBountyDistribution = [new() { levelId = 1, bountyType = "MEGA" }, new() { levelId = 2, isSpecial = true }, new() { levelId = 3, isSpecial = true }],
        };

        Assert.Equal(2, data.GetTopBountyLevel()!.levelId);
    }

    [Fact]
    public void A_ticket_with_only_an_id_has_empty_texts()
    {
        var ticket = BaseUtils.ConvertToClassType<TicketsResponseItem>("{\"id\":4}")!;

        Assert.Equal((string.Empty, string.Empty, string.Empty), (ticket.ticketName, ticket.ticketDescription, ticket.ticketType));
        Assert.Null(ticket.isPromotional);
        Assert.Null(ticket.isRefundable);
    }

    [Theory]
    [InlineData("{\"betAmout\":2.5}", 2.5)]
    [InlineData("{\"betAmount\":2.5}", null)]
    public void Lobby_seat_bet_travels_under_its_misspelt_key(string json, double? expected)
    {
        var seat = BaseUtils.ConvertToClassType<SeatResponseData>(json)!;

        Assert.Equal(expected is null ? null : (decimal)expected.Value, seat.betAmount);
        Assert.Contains("\"betAmout\":", BaseUtils.ConvertToString(seat));
        Assert.DoesNotContain("\"betAmount\":", BaseUtils.ConvertToString(seat));
    }

    [Fact]
    public void Final_table_break_settings_use_the_key_break()
    {
        var features = BaseUtils.ConvertToClassType<FinalTableFeatures>("{\"break\":{\"duration\":300,\"isEnabled\":true},\"breakSettings\":{\"duration\":1}}")!;

        Assert.Equal(300, features.breakSettings!.duration);
        var written = BaseUtils.ConvertToString(features);
        Assert.Contains("\"break\":{", written);
        Assert.DoesNotContain("breakSettings", written);
    }

    [Fact]
    public void Blind_level_keys_stay_as_sent()
    {
        var properties = BaseUtils.ConvertToClassType<TourneyRoomPropertiesBean>(
            "{\"blindLevelStructureMap\":{\"10\":{\"tournamentLevel\":10},\"02\":{\"tournamentLevel\":2}},\"tourneyEndTimestamp\":0}")!;

        Assert.Equal(["10", "02"], properties.blindLevelStructureMap!.Keys);
        Assert.Equal(0, properties.tourneyEndTimestamp);
        Assert.False(properties.IsMysteryBountyTournament());
    }

    [Fact]
    public void A_date_that_is_not_a_date_is_skipped_and_the_rest_reads()
    {
        var properties = BaseUtils.ConvertToClassType<TourneyRoomPropertiesBean>(
            "{\"tournamentId\":42,\"tournamentStartTime\":\"tomorrow\",\"tournamentEndTime\":\"2026-12-28T20:00:00+05:30\"}")!;

        Assert.Equal(42, properties.tournamentId);
        Assert.Equal(default, properties.tournamentStartTime);
        Assert.Equal(new DateTimeOffset(2026, 12, 28, 20, 0, 0, TimeSpan.FromMinutes(330)), properties.tournamentEndTime);
        Assert.Contains(lines, l => l.StartsWith("[WARN]", StringComparison.Ordinal) && l.Contains("tomorrow", StringComparison.Ordinal));
        Assert.Contains("\"tournamentEndTime\":\"2026-12-28T20:00:00+05:30\"", BaseUtils.ConvertToString(properties));
    }

    [Theory]
    [InlineData(false, false, 15)]
    [InlineData(true, false, 23)]
    [InlineData(false, true, 23)]
    public void Registration_buy_in(bool bounty, bool progressive, double expected)
    {
        var properties = new TourneyRoomPropertiesBean
        {
            tourneyRegistrationAmount = 10, registerEntryFee = 5, bountyAmount = 7, bountyEntryFee = 1,
            isBountyTournament = bounty, isProgressiveBounty = progressive,
        };

        Assert.Equal((decimal)expected, properties.GetRegistrationBuyIn());
    }

    [Theory]
    [InlineData(0, "DEFAULT", "MONEY")]
    [InlineData(8, "MTT_SATTELITE", "MONEY")]
    [InlineData(18, "MTT_MYSTERY_BOUNTY", "MONEY")]
    [InlineData(19, "KVD_FREEZEOUT", "POINTS")]
    [InlineData(44, "DEFAULT", "MONEY")]
    [InlineData(-1, "DEFAULT", "MONEY")]
    public void Tournament_type_names(int code, string name, string prizeType) =>
        Assert.Equal((name, prizeType), (TourneyRoomPropertiesBean.GetTournamentTypeName(code), TourneyRoomPropertiesBean.GetPrizeType(code)));

    [Theory]
    [InlineData("12.5", false, 12.5)]
    [InlineData("ticket", true, 0)]
    [InlineData("TICKET", true, 0)]
    [InlineData("n/a", false, 0)]
    [InlineData(null, false, 0)]
    public void Winner_prizes(string? prize, bool ticket, double amount)
    {
        var winner = new TourneyWinnersBean.Winner { prize = prize };

        Assert.Equal((ticket, (decimal)amount), (winner.IsTicketPrize(), winner.GetPrizeAmount()));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Re_entries(int? instance, bool expected) =>
        Assert.Equal(expected, new TourneyRankListBean.RankEntry { instanceNumber = instance }.IsReEntry());

    [Fact]
    public void Own_table_seats_from_the_table_list()
    {
        var list = BaseUtils.ConvertToClassType<TourneyTableListBean>(
            "{\"tableInfoMap\":{\"1\":{\"tableName\":\"other\",\"seatInfoResponseData\":{\"seatResponseDataList\":[{\"userId\":5}]}}," +
            "\"2\":{\"tableName\":\"mine\",\"seatInfoResponseData\":{\"seatResponseDataList\":[{\"userId\":7},{\"userId\":0},{\"userId\":9}]}}}}")!;

        Assert.Equal([7, 9], list.GetUserIdsAtTable("mine"));
        Assert.Empty(BaseUtils.ConvertToClassType<TourneyTableListBean>("{\"tableInfoMap\":{}}")!.GetUserIdsAtTable("mine"));
    }

    [Fact]
    public void Auto_open_table_record_reads_through_its_constructor()
    {
        var tables = BaseUtils.ConvertToClassType<TourneyAutoOpenTablesBean>(
            "{\"tableList\":[{\"serverAddress\":\"127.0.0.1:9933\",\"roomName\":\"t1\",\"tableSize\":6}]}")!;

        var table = Assert.Single(tables.tableList!);
        Assert.Equal(("127.0.0.1:9933", "t1", 6), (table.serverAddress, table.roomName, table.tableSize));
    }
}
