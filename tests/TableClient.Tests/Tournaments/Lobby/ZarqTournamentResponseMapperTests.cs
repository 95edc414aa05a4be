/*
 * Checks how ZarqTournamentResponseMapper turns tournament beans into the payloads the host reads,
 * and how JsonRules writes them. Many expectations are whole JSON strings, which fix field names,
 * order, nulls and number forms such as 2.0. The rank list tests compare the list's own way of
 * writing with reflection and with a plain node tree. For lobby pushes, Push makes a bean, and
 * Enrich converts it to JSON and lets EnrichDynamicLobbyData change that JSON in place, often with
 * room properties whose levels come from Levels. The tests share helpers but no changing state.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Payloads;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class ZarqTournamentResponseMapperTests
{
    /// <summary>
    /// Goes through JsonRules.FromObject, so an expected string also fixes the field order and
    /// whether a null is written or left out.
    /// </summary>
    private static string Json(object payload) => JsonRules.FromObject(payload).ToString(Formatting.None);

    [Fact]
    public void A_full_field_rank_list_is_written_exactly_as_by_reflection()
    {
        // The remainders mix awkward cases: zero, whole and fractional chips, null and escaped
        // names, ids near long.MaxValue and negative instance numbers. Row 20, for example, has
        // (500,000 - 740) / 100 + 0.10 = 4992.70 chips, a decimal that keeps its trailing zero.
        var bean = new TourneyRankListBean
        {
            rankList = Enumerable.Range(1, 5_000).Select(r => new TourneyRankListBean.RankEntry
            {
                rank = r,
                chips = r % 11 == 0 ? 0 : r % 3 == 0 ? 500_000 - 37 * r : (500_000 - 37 * r) / 100m + 0.10m,
                playerName = r % 13 == 0 ? null : r % 17 == 0 ? "Zo\u00eb \"Q\" \\ \u4e2d\n" + r : "Player" + r,
                location = r % 4 == 0 ? null : "Lisbon",
                bounty = r % 7 == 0 ? 2.50m : r % 7,
                tableId = "T" + (r / 9),
                userId = r % 19 == 0 ? null : r % 23 == 0 ? long.MaxValue - r : 10_000 + r,
                instanceNumber = r % 5 == 0 ? null : r % 29 == 0 ? -r : r % 3,
            }).ToList(),
        };
        var ranks = ZarqTournamentResponseMapper.MapRankList(bean);
        // A null row in the middle must keep its place as a JSON null, which makes 5,001 rows.
        ranks.playerEntriesList.Insert(2_500, null!);
        // The yardstick is Json.NET's own conversion with the same serializer. The tree from
        // JsonRules must match it both as text and node by node.
        var byReflection = JToken.FromObject(ranks, JsonRules.Serializer);

        var tree = JsonRules.FromObject(ranks);

        Assert.Equal(5_001, ((JArray)tree["playerEntriesList"]!).Count);
        Assert.Equal(byReflection.ToString(Formatting.None), tree.ToString(Formatting.None));
        Assert.Equal(JsonRules.Serialize(ranks), tree.ToString(Formatting.None));
        Assert.True(JToken.DeepEquals(byReflection, tree));
        // A null list stays null, while a bean that sets no rank list maps to an empty array.
        Assert.Equal("""{"playerEntriesList":null}""", Json(new RnRankListResponse { playerEntriesList = null! }));
        Assert.Equal("""{"playerEntriesList":[]}""", Json(ZarqTournamentResponseMapper.MapRankList(new TourneyRankListBean())));
    }

    /// <summary>
    /// Each name selects a branch in Write. A name that Write does not know gives compact,
    /// unescaped output, so a misspelt one would only repeat the first case.
    /// </summary>
    public static TheoryData<string> Writers => ["compact", "indented", "non-ASCII escaped", "HTML escaped", "tree"];

    private static string Write(JToken token, string writer)
    {
        // Copies the token into new nodes and prints the copy, which covers a JsonWriter that
        // produces no text itself.
        if (writer == "tree")
        {
            using var tree = new JTokenWriter();
            token.WriteTo(tree);
            return tree.Token!.ToString(Formatting.None);
        }

        var text = new StringWriter();
        // The writer is closed before the text is read, so that the output is complete.
        using (var json = new JsonTextWriter(text))
        {
            json.Formatting = writer == "indented" ? Formatting.Indented : Formatting.None;
            json.StringEscapeHandling = writer switch
            {
                "non-ASCII escaped" => StringEscapeHandling.EscapeNonAscii,
                "HTML escaped" => StringEscapeHandling.EscapeHtml,
                _ => StringEscapeHandling.Default,
            };
            token.WriteTo(json);
        }

        return text.ToString();
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_rank_list_sent_to_the_host_is_written_as_its_node_tree_would_be(string writer)
    {
        // Odd rows, save the multiples of 11, divide decimal's largest value by r + 1, which gives
        // long runs of digits. The names hold markup characters, non-Latin letters and a surrogate
        // pair, so that the escaping writers have work to do. Row 23 has a user id near
        // long.MinValue.
        var ranks = ZarqTournamentResponseMapper.MapRankList(new TourneyRankListBean
        {
            rankList = Enumerable.Range(1, 300).Select(r => new TourneyRankListBean.RankEntry
            {
                rank = r,
                chips = r % 11 == 0 ? 0 : r % 2 == 0 ? 1_000_000.10m - r : 79_228_162_514_264_337_593_543_950_335m / (r + 1),
                playerName = r % 13 == 0 ? null : r % 3 == 0 ? "J\u00f6rg <\u00e9>&'\"\t" + r : r % 5 == 0 ? "\u738b\u5c0f\u660e\u0e2a\u0e27\ud83c\udccf" : "Player" + r,
                location = r % 4 == 0 ? null : "S\u00e3o Paulo",
                bounty = r % 7 == 0 ? 2.50m : r % 7,
                userId = r % 19 == 0 ? null : r % 23 == 0 ? long.MinValue + r : 10_000 + r,
                instanceNumber = r % 5 == 0 ? null : -r,
            }).ToList(),
        });
        ranks.playerEntriesList.Insert(150, null!);
        // What the host payload was before: a node for every value, and the lobby room stamped on it.
        var nodes = new JObject
        {
            ["playerEntriesList"] = new JArray(ranks.playerEntriesList.Select(r => r == null ? JValue.CreateNull() : r.ToJsonTree())),
            ["roomName"] = "lobby-\u00fc",
        };

        var payload = (JObject)JsonRules.FromObject(ranks);
        // Added after the conversion, so the list must stay unbuilt even while the object around
        // it is changed.
        payload["roomName"] = "lobby-\u00fc";
        var written = Write(payload, writer);

        // Writing must not have built the list's nodes. This has to be checked before DeepEquals
        // below, which looks into the list.
        Assert.False(((JsonRowArray<RnRankEntry>)payload["playerEntriesList"]!).IsBuilt);
        Assert.Equal(Write(nodes, writer), written);
        // Spaces are removed because the indented writer puts one after the colon. Row 11 has 0
        // chips and must read 0.0, not 0.
        Assert.Contains("\"walletAmount\":0.0,", written.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // Looked into, the list holds the nodes of the old path, and is written the same again.
        Assert.True(JToken.DeepEquals(nodes, payload));
        Assert.Equal(written, Write(payload, writer));
    }

    /// <summary>
    /// The percentage is 10 throughout, so it cannot be what keeps two prizes apart.
    /// </summary>
    private static TourneyPrizeListBean Prizes(params (int Rank, decimal? Amount, int Coin)[] prizes) => new()
    {
        prizeList = prizes.Select(p => new TourneyPrizeListBean.Prize { rank = p.Rank, amount = p.Amount, coinTypeId = p.Coin, prizePercent = 10 }).ToList(),
    };

    /// <summary>
    /// Only neighbours with the same amount and the same coinTypeId join. The three prizes of 25
    /// become 3-5 and two null amounts of kind 8 become 2-3, but 30 of kind 8 and 30 of kind 1 stay
    /// apart, as do two prizes of 20 with a 10 between them.
    /// </summary>
    public static TheoryData<(int, decimal?, int)[], string[]> Clubbing => new()
    {
        { [(1, 100, 1), (2, 50, 1), (3, 25, 1), (4, 25, 1), (5, 25, 1), (6, 10, 1)], ["1", "2", "3-5", "6"] },
        { [(1, 100, 1), (2, null, 8), (3, null, 8)], ["1", "2-3"] },
        { [(4, 30, 8), (5, 30, 1)], ["4", "5"] },
        { [(1, 20, 1), (2, 10, 1), (3, 20, 1)], ["1", "2", "3"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Clubbing))]
    public void Neighbouring_prizes_of_one_amount_and_kind_are_clubbed(( int, decimal?, int)[] prizes, string[] ranks) =>
        Assert.Equal(ranks, ZarqTournamentResponseMapper.MapPrizeList(Prizes(prizes)).clubbedPrizeList.Select(c => c.rank));

    [Fact]
    public void A_prize_list_is_written_field_by_field_with_the_ticket_flag_and_its_clubbed_runs()
    {
        // Prizes 2 and 3 keep their own entries in prizeList and meet only in clubbedPrizeList, as
        // one run. The field order differs between the two lists, and the string fixes both.
        var payload = ZarqTournamentResponseMapper.MapPrizeList(Prizes((1, 100.5m, 1), (2, null, 8), (3, null, 8)));

        Assert.Equal("""{"prizeList":[{"rank":1,"winPercent":10.0,"amount":100.5,"isPrizeTicket":false,"coinTypeId":1},""" +
                     """{"rank":2,"winPercent":10.0,"amount":null,"isPrizeTicket":true,"coinTypeId":8},""" +
                     """{"rank":3,"winPercent":10.0,"amount":null,"isPrizeTicket":true,"coinTypeId":8}],"clubbedPrizeList":[""" +
                     """{"amount":100.5,"isPrizeTicket":false,"rank":"1","winPercent":10.0,"coinTypeId":1},""" +
                     """{"amount":null,"isPrizeTicket":true,"rank":"2-3","winPercent":10.0,"coinTypeId":8}]}""", Json(payload));
    }

    /// <summary>
    /// The match is case-sensitive: STARTED gives 1, as a null status does. For started, burstOut
    /// turns 3 into 5. For BuyIn Unavailable the ids in the chip map decide: 0 and 1 give 9, while
    /// 2 and 3 give 12.
    /// </summary>
    [Theory]
    [InlineData("started", true, false, null, 3)]
    [InlineData("started", true, true, null, 5)]
    [InlineData("STARTED", true, false, null, 1)]
    [InlineData("BuyIn Unavailable", false, false, new[] { 0, 1 }, 9)]
    [InlineData("BuyIn Unavailable", false, false, new[] { 2, 3 }, 12)]
    [InlineData("Un-Register", false, false, null, 2)]
    [InlineData("Re-Entry", true, false, null, 4)]
    [InlineData("cancelled", true, false, null, 10)]
    [InlineData(null, false, false, null, 1)]
    public void The_user_status_text_gives_the_hosts_code(string? status, bool registered, bool burstOut, int[]? chipIds, int code)
    {
        // Without ids the properties as a whole are null, so those cases also check that the
        // mapper accepts that.
        var props = chipIds == null ? null : new TourneyRoomPropertiesBean
        {
            registerChipMap = chipIds.ToDictionary(i => "c" + i, i => new RegisterChip { id = i }),
        };

        Assert.Equal(code, ZarqTournamentResponseMapper.TransformUserTournamentStatus(status, registered, burstOut, props));
    }

    /// <summary>
    /// With both multi-day flags set, an unrecognised text gives 14 or 15, where the test above
    /// gets 1 without properties.
    /// </summary>
    [Theory]
    [InlineData(true, 14)]
    [InlineData(false, 15)]
    public void An_unknown_status_on_a_final_day_tells_registered_from_not(bool registered, int code) =>
        Assert.Equal(code, ZarqTournamentResponseMapper.TransformUserTournamentStatus("whatever", registered, false,
            new TourneyRoomPropertiesBean { isMultiDayTournament = true, isMultiDayFinalTournament = true }));

    [Fact]
    public void Ranks_winners_tickets_tables_and_subscription_are_written_as_the_host_reads_them()
    {
        // Ann has chips and a table and gets status 1; Bo has neither and gets 0. The table id
        // stays in the bean, as the payload has no field for it.
        var ranks = ZarqTournamentResponseMapper.MapRankList(new TourneyRankListBean
        {
            rankList = [new() { rank = 1, chips = 0.5m, playerName = "Ann", location = "Oslo", userId = 7, bounty = 2, tableId = "T1", instanceNumber = 2 },
                new() { rank = 2, chips = 0, playerName = "Bo" }],
        });
        Assert.Equal("""{"playerEntriesList":[{"rank":1,"walletAmount":0.5,"userName":"Ann","location":"Oslo","userId":7,"bountyAmount":2.0,"status":1,"instanceNumber":2},""" +
                     """{"rank":2,"walletAmount":0.0,"userName":"Bo","location":null,"userId":null,"bountyAmount":0.0,"status":0,"instanceNumber":null}]}""", Json(ranks));

        // The prize arrives as text: 1,250.5 is read with its thousands separator, and a text that
        // is no number leaves the amount null and sets the ticket flag. Where the bean sets no
        // deal flag, dealDone is null, not false.
        var winners = ZarqTournamentResponseMapper.MapWinnerList(new TourneyWinnersBean
        {
            winnerList = [new() { rank = 1, name = "Ann", prize = "1,250.5", playerId = 7, dealMakingAccepted = true },
                new() { rank = 2, name = "Bo", prize = "ticket", playerId = 8 }],
        });
        Assert.Equal("""{"winnerList":[{"rank":1,"amount":1250.5,"isPrizeTicket":false,"coinTypeId":null,"winPercent":null,"userName":"Ann","userId":7,"dealDone":true,"isPlayerBubbleProtected":null,"bountyAmount":null},""" +
                     """{"rank":2,"amount":null,"isPrizeTicket":true,"coinTypeId":null,"winPercent":null,"userName":"Bo","userId":8,"dealDone":null,"isPlayerBubbleProtected":null,"bountyAmount":null}]}""", Json(winners));

        // A field the bean does not set, such as isPromotional, is written as null, not left out.
        var tickets = ZarqTournamentResponseMapper.MapTickets(new TourneyTicketsBean
        {
            ticketsResponseDataList = [new() { id = 3, ticketDescription = "Seat", ticketName = "Main", isRefundable = true, ticketType = null }],
        });
        Assert.Equal("""{"tickets":[{"id":3,"description":"Seat","name":"Main","isPromotional":null,"isRefundable":true,"ticketType":null}]}""", Json(tickets));
        Assert.Equal("""{"tickets":[]}""", Json(ZarqTournamentResponseMapper.MapTickets(new TourneyTicketsBean())));

        // The map's key becomes both tableId and id, and the table's name goes out as roomId.
        var list = new TourneyTableListBean { tableInfoMap = new() { ["11"] = new TableInfo { tableName = "T-11", serverAddress = "127.0.0.1:9", seatCount = 6, playerCount = 5, maxStake = 2, minStake = 1, miniGameTypeId = 4 } } };
        Assert.Equal("""{"tableList":[{"tableId":"11","id":"11","serverAddress":"127.0.0.1:9","roomId":"T-11","uniquePlayerId":null,"isZoom":null,"coinTypeId":null,"newGameEngine":null,"gameId":4,"numberOfSeats":6,"playerCount":5,"maxStake":2.0,"minStake":1.0,"lobbyId":null,"tourneyInfo":null}]}""",
            Json(ZarqTournamentResponseMapper.MapTableList(list, null)));
        // tourneyInfo is filled from the room properties; the call above passes null for them and
        // gets null back.
        Assert.Equal("""{"tourneyId":9,"tourneyName":"Cup","serverUrl":null,"lobbyName":null,"screenId":null}""",
            Json(ZarqTournamentResponseMapper.MapTableList(list, new TourneyRoomPropertiesBean { tournamentId = 9, tournamentName = "Cup" }).tableList[0].tourneyInfo!));

        // With no discount data the breakup is an empty object, not null.
        Assert.Equal("""{"isSubscriptionEnabled":true,"isDiscountAvailed":false,"subscribedMemberBuyin":0.0,"discountedBuyInBreakup":{}}""",
            Json(ZarqTournamentResponseMapper.MapSubscription(new TourneySubscriptionInfoBean { subscriptionServiceEnabled = true })));
        Assert.Equal("""{"Buy-in":10.0,"Total Buy-in":12.5,"Entry Fee":1.5,"Bounty Fee":1.0}""",
            Json(ZarqTournamentResponseMapper.BuildSubscriptionBreakup(new DiscountedBuyInData { buyIn = 10, totalBuyIn = 12.5, registerEntryFee = 1.5, bountyEntryFee = 1 })));
    }

    /// <summary>
    /// Blinds are 10 and 20 times the key and the ante equals it, so the values tell which key a
    /// level came from: key 12 has 120/240. levelOffset moves only tournamentLevel away from the
    /// key.
    /// </summary>
    private static Dictionary<string, BlindLevel> Levels(int fromKey, int toKey, int levelOffset = 0) =>
        Enumerable.Range(fromKey, toKey - fromKey + 1).ToDictionary(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture),
            k => new BlindLevel { tournamentLevel = k + levelOffset, smallBlind = k * 10, bigBlind = k * 20, ante = k });

    [Fact]
    public void Levels_are_ordered_by_their_keys_value_with_a_key_that_is_no_number_last()
    {
        // The keys are inserted out of order, and compared as text 10 would come before 2, so only
        // a comparison by number gives the expected result.
        var props = new TourneyRoomPropertiesBean
        {
            blindLevelStructureMap = new()
            {
                ["x"] = new BlindLevel { tournamentLevel = 99 },
                ["10"] = new BlindLevel { tournamentLevel = 10 },
                ["2"] = new BlindLevel { tournamentLevel = 2 },
                ["1"] = new BlindLevel { tournamentLevel = 1 },
            },
        };

        Assert.Equal([1, 2, 10, 99], ZarqTournamentResponseMapper.GetOrderedLevels(props, false).Select(l => l.tournamentLevel));
    }

    /// <summary>
    /// A flight is cut at its finish level, here 12 of 30. On the final day the keys 13 to 30 make
    /// 18 levels, numbered 1 to 18.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 30, 0, 1, 30)]
    [InlineData(true, false, 1, 30, 12, 1, 12)]
    [InlineData(true, true, 13, 30, 0, 1, 18)]
    public void The_blind_structure_numbers_a_flight_to_its_finish_level_and_a_final_day_from_one(bool multiDay, bool finalDay,
        int from, int to, int finish, int first, int last)
    {
        var props = new TourneyRoomPropertiesBean
        {
            isMultiDayTournament = multiDay, isMultiDayFinalTournament = finalDay, multiDayFinishLevel = finish,
            initialBlindStructureLevelId = from, blindLevelStructureMap = Levels(from, to), blindLevelIncrementTime = 300,
        };

        var levels = ZarqTournamentResponseMapper.MapBlindStructure(props);

        Assert.Equal(Enumerable.Range(first, last - first + 1), levels.Select(l => l.level));
        // Renumbering leaves the blinds alone: level 1 of the final day still has the small blind
        // of key 13, which is 130.
        Assert.Equal((300, from * 10), (levels[0].levelPeriod, levels[0].smallBlind));
        Assert.Empty(ZarqTournamentResponseMapper.MapBlindStructure(null));
    }

    // ---- dynamic lobby data ----

    private static JObject Enrich(DynamicLobbyDataBean bean, TourneyRoomPropertiesBean? props)
    {
        // The mapper changes this object in place and reads the bean as well, so both must come
        // from the same push.
        var json = (JObject)JsonRules.FromObject(bean);
        ZarqTournamentResponseMapper.EnrichDynamicLobbyData(json, bean, props);
        return json;
    }

    /// <summary>
    /// Blinds of 1/2 and 3/6 match no level that Levels makes, so a replaced blind can be told from
    /// a pushed one.
    /// </summary>
    private static DynamicLobbyDataBean Push(int current, int next, string status = "started") => new()
    {
        tournamentStatus = status,
        currentBlindLevel = new BlindLevel { tournamentLevel = current, smallBlind = 1, bigBlind = 2, ante = 0, timeBank = 5 },
        nextBlindLevel = new BlindLevel { tournamentLevel = next, smallBlind = 3, bigBlind = 6, ante = 0, timeBank = 5 },
        tournamentTypeId = 5,
        multiDayFinalPayoutUpdated = 1,
    };

    [Theory]
    [InlineData("Finished", 5)]
    [InlineData("break", 0)]
    [InlineData("late_registration", 8)]
    [InlineData(null, 0)]
    public void Without_room_properties_only_the_status_is_rewritten(string? status, int code)
    {
        var bean = Push(3, 4, status!);
        // Converted from the same bean without enrichment. Setting a key that exists keeps its
        // position, so equal texts prove that the other fields and the order are unchanged.
        var before = (JObject)JsonRules.FromObject(bean);
        var json = Enrich(bean, null);

        before["tournamentStatus"] = code;
        Assert.Equal(before.ToString(Formatting.None), json.ToString(Formatting.None));
    }

    /// <summary>
    /// A single-day level is shown as the key that holds it: level 105 is under key 5. A final day
    /// counts from its initial level: 15 - 13 + 1 = 3.
    /// </summary>
    [Theory]
    // A single-day tournament keyed 1..20 with levels 101..120.
    [InlineData(false, false, 0, 0, 105, 106, 5, 6)]
    // A first flight ending at level 12: level 11's next stays 12.
    [InlineData(true, false, 12, 0, 11, 12, 11, 12)]
    // A final day from level 13.
    [InlineData(true, true, 0, 13, 15, 16, 3, 4)]
    public void Blind_levels_are_shown_as_the_host_numbers_them(bool multiDay, bool finalDay, int finish, int initial,
        int current, int next, int shownCurrent, int shownNext)
    {
        var props = new TourneyRoomPropertiesBean
        {
            isMultiDayTournament = multiDay, isMultiDayFinalTournament = finalDay, multiDayFinishLevel = finish,
            initialBlindStructureLevelId = initial,
            blindLevelStructureMap = multiDay ? Levels(finalDay ? 13 : 1, 30) : Levels(1, 20, 100),
            lateRegisterFinishLevel = multiDay ? 0 : 110, rebuyFinishLevel = multiDay ? 0 : 777,
        };

        var json = Enrich(Push(current, next), props);

        Assert.Equal((shownCurrent, shownNext), ((int)json["currentBlindLevel"]!["tournamentLevel"]!, (int)json["nextBlindLevel"]!["tournamentLevel"]!));
        // The finish levels go through the same lookup: 110 is under key 10, while 777 is under no
        // key and gives 0.
        Assert.Equal((multiDay ? 0 : 10, 0), ((int)json["lateRegisterFinishLevel"]!, (int)json["rebuyFinishLevel"]!));
    }

    [Fact]
    public void A_capped_flight_past_its_finish_level_shows_the_finish_levels_blinds_and_no_next_level()
    {
        var props = new TourneyRoomPropertiesBean
        {
            isMultiDayTournament = true, multiDayFinishLevel = 12, blindLevelStructureMap = Levels(1, 30), blindLevelIncrementTime = 600,
        };

        var json = Enrich(Push(14, 15), props);

        // Level 14 is past the finish level, so number, blinds and ante are those of key 12. The
        // time bank of 5 is kept from the push, as Levels sets none.
        Assert.Equal("""{"tournamentLevel":12,"smallBlind":120,"bigBlind":240,"ante":12,"timeBank":5}""", json["currentBlindLevel"]!.ToString(Formatting.None));
        Assert.Equal(JTokenType.Null, json["nextBlindLevel"]!.Type);
        Assert.Equal("""{"level":12,"smallBlind":120,"bigBlind":240,"ante":12,"levelPeriod":600}""", json["finalLevelBlinds"]!.ToString(Formatting.None));
        // With no entry for the finish level there are no blinds to give, so finalLevelBlinds is
        // null, but the key is still written.
        props.blindLevelStructureMap!.Remove("12");
        Assert.Equal(JTokenType.Null, Enrich(Push(3, 4), props)["finalLevelBlinds"]!.Type);
    }

    [Fact]
    public void The_enrichment_adds_its_keys_in_order_and_a_replaced_key_keeps_its_place()
    {
        var props = new TourneyRoomPropertiesBean
        {
            tournamentId = 42, tournamentName = "Cup", tournamentDesc = "Sunday", tournamentTypeId = 19, tableSize = 6,
            registerChipMap = new() { ["a"] = new RegisterChip { id = 1 }, ["b"] = new RegisterChip { id = 0 }, ["c"] = new RegisterChip { id = 8 } },
            restrictedTableData = new RestrictedTableData { isPasswordProtected = true },
            tourneyRegistrationAmount = 10, registerEntryFee = 1, isProgressiveBounty = true, bountyAmount = 5, bountyEntryFee = 0.5m,
            progressiveBountyPercentage = 50, metaData = "[1,2]",
            finalTableFeatures = new FinalTableFeatures { breakSettings = new Break { isEnabled = true, duration = 300 } },
        };

        var json = Enrich(Push(2, 3), props);
        var names = json.Properties().Select(p => p.Name).ToList();

        Assert.True(names.IndexOf("tournamentStatus") < names.IndexOf("tournamentTypeId"), "the push's own keys keep their places");
        // SkipWhile keeps everything from tournamentId on, so the comparison also fails if a
        // replaced key of the push has moved to the end.
        Assert.Equal(["tournamentId", "tourneyName", "tourneyShortName", "tourneyDesc", "isPromoBalanceAllowed", "isPasswordProtected",
            "registerCoinTypes", "regStartTimestamp", "tourneyStartTimestamp", "tourneyEndTimestamp", "totalBuyin", "buyInDetails", "gameId",
            "numberOfSeats", "blindLevelIncrementTime", "tournamentMinPlayers", "tournamentMaxPlayers", "lateRegisterFinishLevel",
            "dealMakingContinue", "dealMakingEnabled", "dealDone", "prizeType", "isBountyTournament", "isProgressiveBounty",
            "isMysteryBountyTournament", "isBubbleProtectionAllowed", "isMultiDay", "isFinalDay", "multiDayType",
            "multiDayFinishPlayerPercentage", "metaData", "finalTableFeatures", "finalLevelBlinds"],
            names.SkipWhile(n => n != "tournamentId"));
        // The room's type 19 wins over the push's 5, and the pushed payout number 1 becomes true.
        Assert.Equal(("KVD_FREEZEOUT", "POINTS", true, true), ((string?)json["tournamentTypeId"], (string?)json["prizeType"], (bool)json["isPasswordProtected"]!,
            (bool)json["multiDayFinalPayoutUpdated"]!));
        // The chip with id 0 is left out; 1 and 8 keep their order.
        Assert.Equal("[1,8]", json["registerCoinTypes"]!.ToString(Formatting.None));
        // The sum is 10 + 1 + 5 + 0.5. The bounty percentage of 50 is listed in the details but
        // not added.
        Assert.Equal(16.5m, (decimal)json["totalBuyin"]!);
        Assert.Equal(["Buy-in", "Entry Fee", "Bounty Amount", "Bounty Fee", "Bounty %"], json["buyInDetails"]!.Select(d => (string)d["type"]!));
        // The text [1,2] is valid JSON but no object, so the default object with iconId 0 takes
        // its place.
        Assert.Equal(0, (int)json["metaData"]!["iconId"]!);
        // The room sets only the break, and blindsUpdate is filled with zeros and false instead of
        // null.
        Assert.Equal("""{"blindsUpdate":{"maxBb":0,"minBb":0,"minPlayer":0,"isEnabled":false},"ftBreak":{"isEnabled":true,"duration":300}}""",
            json["finalTableFeatures"]!.ToString(Formatting.None));
    }

    /// <summary>
    /// The mapper has no entry of its own for 42 to show here: it gets the same name and prize kind
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "DEFAULT", "MONEY")]
    [InlineData(19, "KVD_FREEZEOUT", "POINTS")]
    [InlineData(42, "DEFAULT", "MONEY")]
    public void Type_numbers_give_the_type_name_and_prize_kind(int typeId, string name, string prize) =>
        Assert.Equal((name, prize), (ZarqTournamentResponseMapper.MapTournamentTypeId(typeId), ZarqTournamentResponseMapper.GetPrizeType(typeId)));

    [Fact]
    public void A_freezeout_buy_in_has_two_parts_and_metadata_that_is_an_object_is_kept()
    {
        // Without a bounty only the registration amount and the entry fee count: 20 + 2 = 22.
        var (total, details) = ZarqTournamentResponseMapper.GetBuyInBreakup(new TourneyRoomPropertiesBean { tourneyRegistrationAmount = 20, registerEntryFee = 2 });

        Assert.Equal((22m, 2), (total, details.Count));
        Assert.Equal(7, (int)ZarqTournamentResponseMapper.ParseMetaData("""{"iconId":7}""")["iconId"]!);
        // Text that cannot be parsed throws nothing and gives the default iconId of 0.
        Assert.Equal(0, (int)ZarqTournamentResponseMapper.ParseMetaData("{not json")["iconId"]!);
    }
}
