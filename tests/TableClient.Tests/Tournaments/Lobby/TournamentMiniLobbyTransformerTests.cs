using System.Collections;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Tests.Core.Logging;
using TourneyLobbyEvents.Model;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class TournamentMiniLobbyTransformerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Changes the global configuration until it is disposed, so Dispose has to release it or later
    /// tests would run under this build.
    /// </summary>
    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);

    /// <summary>
    /// The expected texts, such as "Level 5" or "(4 Re-Entries)", are English, so the language is
    /// fixed first.
    /// </summary>
    public TournamentMiniLobbyTransformerTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    public void Dispose()
    {
        build.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// A fresh, fully filled bean per call, so a test can change one field without touching the
    /// others. No bubble places are set, although the bubble is active.
    /// </summary>
    private static DynamicLobbyDataBean Lobby() => new()
    {
        tournamentName = "Sunday Cup",
        currentBlindLevel = new BlindLevel { tournamentLevel = 7, smallBlind = 100, bigBlind = 200 },
        nextBlindLevel = new BlindLevel { tournamentLevel = 8, smallBlind = 150, bigBlind = 300 },
        totalPrizePool = 5000, nextBreakInSeconds = 119, nextLevelInSec = 45, isTourneyOnBreak = true,
        largestStack = 9000, averageStack = 3000, smallestStack = 400, paidPlaces = 3,
        remainingPlayerCount = 12, uniquePlayerCount = 18, reentryRebuyCount = 4, nextPrizeRank = 3,
        firstPrizeAmount = 2500, firstPrizeCoinTypeId = 1, nextPrizeAmount = 500, nextPrizeCoinTypeId = 8,
        nextPayJumpAmount = 700, nextPayJumpRank = 2, isLateRegistrationActive = true, lateRegistrationEndingTimeStamp = 1234,
        isBubbleActive = true,
    };

    /// <summary>
    /// Level 7 less the offset of 2 is shown as level 5. The entrants read 12/22, where 22 is 18
    /// unique players plus 4 re-entries. Coin type 8 turns the next prize into a ticket without a
    /// text, while type 1 gives the first prize a money text.
    /// </summary>
    [Fact]
    public void The_details_come_from_the_dynamic_lobby_data_with_the_level_offset()
    {
        var view = TournamentMiniLobbyTransformer.CreateViewData(Lobby(), MiniLobbyTableData.Create(bounty: true), levelOffset: 2);

        Assert.Equal(("Sunday Cup", true, "S100/S200", "S150/S300", 5, "Level 5"),
            (view.TournamentName, view.IsBountyTournament, view.CurrentBlind, view.NextBlind, view.CurrentLevelNumber, view.LevelText));
        Assert.Equal(("₮S5000", 1, "Break time starts in 1 mins", 45, true),
            (view.TotalPrize, view.BreakMinutesRemaining, view.NextBreakText, view.TimerSeconds, view.IsBreakRunning));
        Assert.Equal(("S9000bb", "S3000bb", "S400bb", "3"), (view.LargestStack, view.AverageStack, view.SmallestStack, view.PaidPlaces));
        Assert.Equal(("12/22", true, "(4 Re-Entries)"), (view.Entrants, view.ShowReEntries, view.ReEntries));
        Assert.Equal((false, "₮S2500", true, (string?)null, "(Rank 3)"),
            (view.ShowFirstPrizeTicket, view.FirstPrizeText, view.ShowNextPrizeTicket, view.NextPrizeText, view.NextPrizeRank));
        Assert.Equal((false, "₮S700", "(Rank 2)"), (view.ShowPayJumpTicket, view.PayJumpValue, view.PayJumpRank));
        // An active bubble alone does not show the bubble place, since the bean has no protected
        // places.
        Assert.Equal((true, 1234L, false, true, false), (view.IsLateRegistrationActive, view.LateRegistrationEndingTimeStamp,
            view.IsPaused, view.IsBubbleActive, view.ShowBubblePlace));
    }

    /// <summary>
    /// Seconds are cut down to whole minutes: 119 gives 1 and 59 gives 0. A break time already
    /// passed, -30, gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(-30, 0)]
    [InlineData(59, 0)]
    [InlineData(119, 1)]
    [InlineData(600, 10)]
    public void The_minutes_to_the_break_are_whole_and_never_negative(int seconds, int minutes)
    {
        var bean = Lobby();
        bean.nextBreakInSeconds = seconds;
        Assert.Equal(minutes, TournamentMiniLobbyTransformer.CreateViewData(bean, MiniLobbyTableData.Create(), 0).BreakMinutesRemaining);
    }

    /// <summary>
    /// A missing remaining count leaves the part before the slash blank, and missing re-entries add
    /// nothing, so the total stays at the 18 unique players. Paid places become an empty text and
    /// not 0.
    /// </summary>
    [Fact]
    public void Absent_counts_give_empty_texts_and_no_re_entries()
    {
        var bean = Lobby();
        bean.remainingPlayerCount = null;
        bean.reentryRebuyCount = null;
        bean.paidPlaces = null;
        var view = TournamentMiniLobbyTransformer.CreateViewData(bean, MiniLobbyTableData.Create(), 0);
        Assert.Equal(("/18", "", false, ""), (view.Entrants, view.PaidPlaces, view.ShowReEntries, view.ReEntries));
    }

    /// <summary>
    /// Without table data no blinds or amounts are formatted: those texts stay empty and the
    /// entrants stay null. The name, the late registration and the bubble places do not need the
    /// table and are filled all the same.
    /// </summary>
    [Fact]
    public void Without_table_data_only_the_name_and_the_table_free_fields_are_filled()
    {
        var bean = Lobby();
        bean.bubbleProtectedPlaces = 2;
        var view = TournamentMiniLobbyTransformer.CreateViewData(bean, null, 0);
        Assert.Equal(("Sunday Cup", "", "", (string?)null, true), (view.TournamentName, view.CurrentBlind, view.TotalPrize, view.Entrants, view.IsLateRegistrationActive));
        Assert.Equal((true, "(2 Bubble Places)"), (view.ShowBubblePlace, view.BubblePlaceText));
    }

    [Theory]
    [InlineData(1, "(1 Bubble Place)")]
    [InlineData(3, "(3 Bubble Places)")]
    public void Bubble_places_are_told_in_singular_or_plural(int places, string text)
    {
        var bean = Lobby();
        bean.bubbleProtectedPlaces = places;
        var view = TournamentMiniLobbyTransformer.CreateViewData(bean, MiniLobbyTableData.Create(), 0);
        Assert.Equal((true, text), (view.ShowBubblePlace, view.BubblePlaceText));
    }

    /// <summary>
    /// Paused means that the remaining players have come down to the number set for the next pause:
    /// 12 left with a pause at 12 is paused, 13 left is not.
    /// </summary>
    [Theory]
    [InlineData(12, 12, true)]
    [InlineData(13, 12, false)]
    public void The_tournament_is_paused_at_the_next_pause_player_count(int left, int pauseAt, bool paused)
    {
        var bean = Lobby();
        bean.remainingPlayerCount = left;
        bean.pauseResponseData = new PauseResponseData { nextPauseData = new NextPauseData { numberOfPlayers = pauseAt } };
        Assert.Equal(paused, TournamentMiniLobbyTransformer.CreateViewData(bean, MiniLobbyTableData.Create(), 0).IsPaused);
    }

    /// <summary>
    /// While the player is still in, the rank is shown against the remaining players, 4/9; once out
    /// or finished it stands alone as 4. The total comes from the lobby's unique count if that is
    /// above 0, and otherwise from the user's own data, 20.
    /// </summary>
    [Theory]
    [InlineData(false, false, 18, "4/9")]
    [InlineData(true, false, 18, "4")]
    [InlineData(false, true, 18, "4")]
    [InlineData(false, false, 0, "4/9")]
    public void The_own_rank_is_alone_once_out_or_finished(bool burst, bool finished, int unique, string text)
    {
        var rank = new UserDynamicLobbyDataBean { myRank = 4, remainingPlayerCount = 9, totalPlayerCount = 20, isUserBurstout = burst };
        var view = TournamentMiniLobbyTransformer.CreateUserRankViewData(rank, new DynamicLobbyDataBean { uniquePlayerCount = unique }, finished);
        Assert.Equal((text, unique > 0 ? unique : 20, burst, 9, 4),
            (view.UserRank, view.TotalPlayerCount, view.IsUserBursted, view.RemainingPlayerCount, view.CurrentRank));
    }

    /// <summary>
    /// Ranks share a row when they follow one another and pay the same amount and type. The second
    /// case arrives unsorted and is sorted first; ranks 1 to 3 merge, but 5 stays apart although it
    /// pays the same, because 4 is missing. A prize without an amount counts as 0.
    /// </summary>
    [Theory]
    [InlineData("1:500:1 2:300:1 3:300:1", "1=₮S500 2-3=₮S300")]
    [InlineData("5:100:1 3:100:1 1:100:1 2:100:1", "1-3=₮S100 5=₮S100")]
    [InlineData("1:100:1 2:100:8 3:100:8", "1=₮S100 2-3=ticket")]
    [InlineData("1:-:1 2:-:1 3:50:1", "1-2=₮S0 3=₮S50")]
    [InlineData("1:900:1", "1=₮S900")]
    public void Neighbouring_ranks_paying_the_same_share_a_prize_row(string prizes, string rows)
    {
        var view = TournamentMiniLobbyTransformer.CreatePrizeViewData(Prizes(prizes), MiniLobbyTableData.Create());
        Assert.Equal(rows, string.Join(" ", view.Prizes.Select(p => p.RankText + "=" + (p.IsTicket ? "ticket" : p.PrizeText))));
        // Rank holds the first rank of a merged row, so "2-3" has Rank 2.
        Assert.Equal(view.Prizes.Select(p => int.Parse(p.RankText!.Split('-')[0])), view.Prizes.Select(p => p.Rank));
    }

    /// <summary>
    /// A bean whose list is null gives empty rows and does not throw, even with no table data.
    /// </summary>
    [Fact]
    public void No_prize_list_gives_no_rows()
    {
        Assert.Empty(TournamentMiniLobbyTransformer.CreatePrizeViewData(new TourneyPrizeListBean(), null).Prizes);
        Assert.Empty(TournamentMiniLobbyTransformer.CreateRankingViewData(new TourneyRankListBean(), null, null, false, null).Rankings);
    }

    /// <summary>
    /// Bounty tournaments allow 6 characters and others 16; a longer name is cut there and gets an
    /// ellipsis. In the emoji case the cut at 6 would fall between the two halves of a surrogate
    /// pair, so just 5 characters are kept. Null becomes an empty text.
    /// </summary>
    [Theory]
    [InlineData("Abcdefg", true, "Abcdef…")]
    [InlineData("Abcdef", true, "Abcdef")]
    [InlineData("Abcdefghijklmnop", false, "Abcdefghijklmnop")]
    [InlineData("Abcdefghijklmnopq", false, "Abcdefghijklmnop…")]
    [InlineData("Abcde\U0001F600x", true, "Abcde…")]
    [InlineData(null, false, "")]
    public void Long_names_are_cut_without_splitting_a_surrogate_pair(string? name, bool bounty, string shown) =>
        Assert.Equal(shown, TournamentMiniLobbyTransformer.TruncateName(name, bounty));

    // Ranking rows: rank, chips, with the prize list "1:500:1 2:0:8" (rank 1 pays 500, rank 2 a ticket). An eliminated
    // winner shows the prize while the tournament runs, but counts as having it only once the tournament is finished.
    [Theory]
    [InlineData(5, 3000, false, "I3000bb", "I3000bb", false, true, false, false)]
    [InlineData(5, 3000, true, "I3000", "I3000", false, false, false, false)]
    [InlineData(5, 2000000, true, "S2000000", "S2000000", false, false, false, false)]
    [InlineData(5, 0, false, "I0bb", "I0bb", false, false, true, false)]
    [InlineData(1, 0, false, "₮I500", "₮I500", false, false, false, false)]
    [InlineData(1, 3000, true, "I3000", "₮S500", true, false, false, false)]
    [InlineData(2, 3000, true, "I3000", "Ticket", true, false, false, true)]
    [InlineData(2, 0, false, "₮I0", "₮I0", false, false, false, true)]
    public void A_ranking_row_shows_big_blinds_while_running_and_chips_or_prizes_after_the_end(
        int rank, double chips, bool finished, string cached, string shown, bool hasPrize, bool onTable, bool eliminated, bool ticket)
    {
        var row = Ranking(new TourneyRankListBean.RankEntry { rank = rank, chips = (decimal)chips, playerName = "Ann", userId = 7 }, finished).Rankings.Single();
        // ChipValueCached keeps the chip text even when ChipValue changes to the prize: rank 1
        // with 3000 chips after the end gives "I3000" and "₮S500". Rank 5 has no prize, so with 0
        // chips it counts as eliminated, while rank 1 with 0 chips does not.
        Assert.Equal((cached, shown, hasPrize, onTable, eliminated, ticket),
            (row.ChipValueCached, row.ChipValue, row.HasPrize, row.StillOnTable, row.IsEliminated, row.IsPrizeTicket));
        // A name this short is left whole, and player 7 is not the user of the default table data,
        // so no own-row flag is set.
        Assert.Equal((rank, "Ann", "Ann", 7L, false, false, ""), (row.Rank, row.PlayerName, row.FullPlayerName, row.UserId, row.IsRankUp, row.IsCurrentUser, row.CashValue));
    }

    /// <summary>
    /// Refunds are keyed by rank, and NaN stands for a ticket where other values are amounts. Rank
    /// 4 is outside the prize list, so its refund becomes its prize, even while the tournament
    /// runs, and it does not count as eliminated despite having 0 chips.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "Ticket", true)]
    [InlineData(250.0, "₮S250", false)]
    public void A_bubble_refund_becomes_the_prize_of_an_unpaid_rank(double refund, string text, bool ticket)
    {
        var refunds = new Dictionary<int, double> { [4] = refund, [1] = 99 };
        var view = Ranking(null, false, refunds, new() { rank = 4, chips = 0 }, new() { rank = 1, chips = 0 });
        // Rows keep the order of the list passed in, so rank 4 comes before rank 1.
        var unpaid = view.Rankings[0];
        Assert.Equal((text, text, ticket, true, true, false, false),
            (unpaid.ChipValue, unpaid.ChipValueCached, unpaid.IsPrizeTicket, unpaid.HasPrize, unpaid.IsBubbleProtected, unpaid.IsEliminated, unpaid.StillOnTable));
        var paid = view.Rankings[1];
        // A rank with a prize of its own keeps it: 500 is shown and the refund of 99 is not,
        // though the row is still marked as bubble protected.
        Assert.Equal(("₮I500", false, true), (paid.ChipValue, paid.HasPrize, paid.IsBubbleProtected));
    }

    /// <summary>
    /// The bounty fills CashValue, and the name is cut at the shorter limit while the full one is
    /// kept beside it. Instance number 2 shows a re-entry, 1 does not. In the second row a null
    /// name becomes an empty text, a null user id becomes 0 and a missing bounty leaves CashValue
    /// empty.
    /// </summary>
    [Fact]
    public void Bounty_tournaments_show_the_bounty_short_names_and_the_own_row()
    {
        var view = TournamentMiniLobbyTransformer.CreateRankingViewData(
            new TourneyRankListBean { rankList = [
                new() { rank = 1, chips = 10, bounty = 75, playerName = "Bartholomew", userId = 42, instanceNumber = 2 },
                new() { rank = 2, chips = 10, playerName = null, userId = null, instanceNumber = 1 },
            ] },
            null, MiniLobbyTableData.Create(bounty: true), false, null);

        Assert.True(view.IsBountyTournament);
        var own = view.Rankings[0];
        Assert.Equal(("₮S75", "Bartho…", "Bartholomew", true, true, "2"), (own.CashValue, own.PlayerName, own.FullPlayerName, own.IsCurrentUser, own.ShowReEntry, own.ReEntryText));
        var other = view.Rankings[1];
        Assert.Equal(("", "", 0L, false, false, ""), (other.PlayerName, other.FullPlayerName, other.UserId, other.IsCurrentUser, other.ShowReEntry, other.ReEntryText));
    }

    /// <summary>
    /// The row's user id is 0 on purpose: a missing or unreadable own id must not be taken as 0 and
    /// then match that row.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a number")]
    public void Without_a_user_id_no_row_is_the_own_one(string? userId)
    {
        var view = TournamentMiniLobbyTransformer.CreateRankingViewData(new TourneyRankListBean { rankList = [new() { rank = 1, chips = 5, userId = 0 }] },
            null, MiniLobbyTableData.Create(userId: userId), false, null);
        Assert.False(view.Rankings.Single().IsCurrentUser);
    }

    /// <summary>
    /// Compares a prize without an amount with one of 0 instead of fixed texts, so both must follow
    /// the same path. The rank still counts as having a prize.
    /// </summary>
    [Fact]
    public void A_prize_without_an_amount_counts_as_0_in_the_ranking()
    {
        var ranks = new TourneyRankListBean { rankList = [new() { rank = 1, chips = 0 }, new() { rank = 2, chips = 0 }] };
        var withoutAmount = TournamentMiniLobbyTransformer.CreateRankingViewData(ranks, Prizes("1:-:1 2:40:1"), null, true, null);
        var zero = TournamentMiniLobbyTransformer.CreateRankingViewData(ranks, Prizes("1:0:1 2:40:1"), null, true, null);
        Assert.Equal(zero.Rankings.Select(r => (r.HasPrize, r.ChipValue)), withoutAmount.Rankings.Select(r => (r.HasPrize, r.ChipValue)));
        Assert.True(withoutAmount.Rankings[0].HasPrize);
    }

    /// <summary>
    /// The routine pauses after every full batch, even when that batch was the last, so the steps
    /// are count / batch + 1 in whole numbers: 500 / 250 + 1 = 3, 499 / 250 + 1 = 2 and 1 / 250 + 1
    /// = 1. The callback comes in the final step.
    /// </summary>
    [Theory]
    [InlineData(500, 250, 3)]
    [InlineData(499, 250, 2)]
    [InlineData(1, 250, 1)]
    public void The_sliced_ranking_completes_after_the_last_slice(int count, int batch, int steps)
    {
        var ranks = new TourneyRankListBean { rankList = Enumerable.Range(1, count).Select(r => new TourneyRankListBean.RankEntry { rank = r, chips = r }).ToList() };
        TournamentMiniLobbyViewData? done = null;
        var routine = TournamentMiniLobbyTransformer.CreateRankingViewDataChunked(ranks, null, MiniLobbyTableData.Create(), false, v => done = v, batch, null);

        var taken = Run(routine, () => done != null);

        Assert.Equal(steps, taken);
        Assert.Equal(Enumerable.Range(1, count), done!.Rankings.Select(r => r.Rank));
    }

    /// <summary>
    /// The callback must be called even when there is nothing to convert; a caller waiting for it
    /// would otherwise wait forever.
    /// </summary>
    [Fact]
    public void The_sliced_ranking_without_a_list_completes_at_once()
    {
        TournamentMiniLobbyViewData? done = null;
        var routine = TournamentMiniLobbyTransformer.CreateRankingViewDataChunked(new TourneyRankListBean(), null, null, false, v => done = v, 250, null);
        Assert.Equal(1, Run(routine, () => done != null));
        Assert.Empty(done!.Rankings);
    }

    /// <summary>
    /// A numeric key is the table number. The key "x" is no number, so the position is used: it is
    /// third in the map, and the null entry before it yields no row but still counts. TableRoomName
    /// is the map key, while RoomName is the table's own name.
    /// </summary>
    [Fact]
    public void Tables_are_numbered_by_key_or_position_and_the_own_is_marked()
    {
        var bean = new TourneyTableListBean
        {
            tableInfoMap = new()
            {
                ["3"] = new TableInfo { tableName = "T1", playerCount = 6, minStake = 100, maxStake = 900 },
                ["gone"] = null!,
                ["x"] = new TableInfo { tableName = "T2", playerCount = 5, minStake = 50, maxStake = 60 },
            },
        };
        var rows = TournamentMiniLobbyTransformer.CreateTablesViewData(bean, MiniLobbyTableData.Create());
        Assert.Equal(["3|6|S100bb/S900bb|False|3|T1", "3|5|S50bb/S60bb|True|x|T2"],
            rows.Tables.Select(t => string.Join("|", t.TableNumber, t.PlayerCount, t.AvgStack, t.IsYourTable, t.TableRoomName, t.RoomName)));
        Assert.Empty(TournamentMiniLobbyTransformer.CreateTablesViewData(new TourneyTableListBean(), null).Tables);
    }

    /// <summary>
    /// Builds levels with blinds of 10 and 20 times the level number. The map is filled from the
    /// highest level down, so correct rows prove that the conversion sorts them. Antes start at
    /// level 3; lower levels have 0, which is shown as "-".
    /// </summary>
    private static TourneyRoomPropertiesBean Structure(int levels, int firstRaw = 1, int? finish = null, int? rebuyLast = null, int minutes = 10) => new()
    {
        blindLevelIncrementTime = minutes, initialBlindStructureLevelId = firstRaw, multiDayFinishLevel = finish, rebuyFinishLevel = rebuyLast,
        blindLevelStructureMap = Enumerable.Range(1, levels).Reverse()
            .ToDictionary(l => "L" + l, l => new BlindLevel { tournamentLevel = l, smallBlind = 10 * l, bigBlind = 20 * l, ante = l > 2 ? l : 0 }),
    };

    /// <summary>
    /// The lobby's current level 2 marks the second row. The last re-buy level 3 gives the third
    /// row its extra line, and the other rows have none.
    /// </summary>
    [Fact]
    public void Blind_rows_follow_the_structure_with_the_current_level_and_the_rebuy_end()
    {
        var rows = TournamentMiniLobbyTransformer.CreateBlindsViewData(Structure(4, rebuyLast: 3),
            new DynamicLobbyDataBean { currentBlindLevel = new BlindLevel { tournamentLevel = 2 } }, false, false, MiniLobbyTableData.Create(), null);
        Assert.Equal(["1|S10/S20|-|10m|False|", "2|S20/S40|-|10m|True|", "3|S30/S60|S3|10m|False|Final level for re-buys", "4|S40/S80|S4|10m|False|"],
            rows.Select(r => string.Join("|", r.Level, r.BlindValue, r.Ante, r.Duration, r.IsCurrentLevel, r.SubRowText)));
        Assert.Equal([false, false, true, false], rows.Select(r => r.ShowSubRow));
    }

    /// <summary>
    /// The structure starts at level 2 and the qualifier finishes at 5, so 5 - 2 + 1 = 4 levels are
    /// shown, numbered from 1. With no lobby data the current row comes from currentDisplayLevel. A
    /// level time of 0 minutes is shown as "-", and the closing note is left out when the qualifier
    /// is user based.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 5)]
    public void A_qualifier_shows_its_levels_up_to_the_final_one(bool userBased, int finishRaw)
    {
        var rows = TournamentMiniLobbyTransformer.CreateBlindsViewData(Structure(6, firstRaw: 2, finish: finishRaw, minutes: 0), null, true, userBased, null, currentDisplayLevel: 3);
        Assert.Equal([1, 2, 3, 4], rows.Select(r => r.Level));
        Assert.Equal([false, false, true, false], rows.Select(r => r.IsCurrentLevel));
        Assert.All(rows, r => Assert.Equal("-", r.Duration));
        Assert.Equal(userBased ? null : "Final Level of Qualifier", rows[^1].SubRowText);
        Assert.Equal(!userBased, rows[^1].IsFinalLevelQualifier && rows[^1].ShowSubRow);
    }

    /// <summary>
    /// A missing bean and an empty level map both give an empty list, so callers need no null
    /// check.
    /// </summary>
    [Fact]
    public void Missing_structures_give_no_blind_rows()
    {
        Assert.Empty(TournamentMiniLobbyTransformer.CreateBlindsViewData(null, null, false, false, null, null));
        Assert.Empty(TournamentMiniLobbyTransformer.CreateBlindsViewData(new TourneyRoomPropertiesBean { blindLevelStructureMap = [] }, null, false, false, null, null));
    }

    /// <summary>
    /// The result is keyed by player id, so Bo, listed at ranks 2 and 1, is kept once with rank 1
    /// and the prize of 300. The prize arrives as text; "Ticket" is no number and is shown as 0.
    /// </summary>
    [Fact]
    public void Winners_are_kept_by_player_with_the_prize_in_the_international_format()
    {
        var bean = new TourneyWinnersBean { winnerList = [
            new() { rank = 2, name = "Bo", prize = "120.5", playerId = 9 },
            new() { rank = 3, name = "Cy", prize = "Ticket", playerId = 8 },
            new() { rank = 1, name = "Bo", prize = "300", playerId = 9 },
        ] };
        var winners = TournamentMiniLobbyTransformer.CreateWinnersViewData(bean, MiniLobbyTableData.Create());
        Assert.Equal(["8:3:Cy:₮I0", "9:1:Bo:₮I300"], winners.OrderBy(w => w.Key).Select(w => $"{w.Value.playerId}:{w.Value.rank}:{w.Value.name}:{w.Value.prize}"));
        Assert.Empty(TournamentMiniLobbyTransformer.CreateWinnersViewData(null, null));
    }

    /// <summary>
    /// Just the user id and the rank are compared, in list order; a null list gives an empty
    /// result.
    /// </summary>
    [Fact]
    public void Chip_leaders_copy_the_top_ranks()
    {
        var leaders = TournamentMiniLobbyTransformer.CreateChipLeaderViewData([new TopRank { userId = 5, rank = 1 }, new TopRank { userId = 6, rank = 2 }]);
        Assert.Equal([(5, 1), (6, 2)], leaders.Select(l => (l.UserId, l.Rank)));
        Assert.Empty(TournamentMiniLobbyTransformer.CreateChipLeaderViewData(null));
    }

    /// <summary>
    /// Converts ranking rows against a fixed prize list in which rank 1 pays 500 and rank 2 a
    /// ticket, so any other rank is unpaid. With a null entry, the rows passed at the end make up
    /// the whole list.
    /// </summary>
    private static TournamentMiniLobbyViewData Ranking(TourneyRankListBean.RankEntry? entry, bool finished,
        IReadOnlyDictionary<int, double>? refunds = null, params TourneyRankListBean.RankEntry[] more) =>
        TournamentMiniLobbyTransformer.CreateRankingViewData(new TourneyRankListBean { rankList = (entry == null ? more : [entry, .. more]).ToList() },
            Prizes("1:500:1 2:0:8"), MiniLobbyTableData.Create(), finished, refunds);

    /// <summary>Prizes as "rank:amount:type" ("-" for no amount).</summary>
    private static TourneyPrizeListBean Prizes(string text) => new()
    {
        prizeList = text.Split(' ').Select(p => p.Split(':')).Select(p => new TourneyPrizeListBean.Prize
        {
            rank = int.Parse(p[0]), amount = p[1] == "-" ? null : decimal.Parse(p[1]), coinTypeId = int.Parse(p[2]),
        }).ToList(),
    };

    /// <summary>Runs a frame-stepped routine until <paramref name="done"/>; the steps it took.</summary>
    private static int Run(IEnumerator routine, Func<bool> done)
    {
        var steps = 0;
        while (!done())
        {
            // Counted before the move, so the step in which the routine ends is included. If the
            // routine ends without reporting completion, the loop stops as well and does not spin
            // forever.
            steps++;
            if (!routine.MoveNext()) break;
        }
        return steps;
    }
}
