/*
 * Fills the mini lobby with canned tournaments so that its states can be looked at without a real
 * one. Each show command builds details through CannedDetails, adds what its scenario needs, sends
 * separate view-data records to miniLobby for each section and opens the popup last. The records
 * share one type, and each fills only the fields of its own section. Finishing is a two-step
 * check: TestFinishMiniLobbyWithPrizes puts the lobby into its finished state, and
 * TestUpdateAfterFinish then sends values that must stay hidden. Without a miniLobby, every
 * command ends without showing anything.
 */
using System.Globalization;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;
using MiniLobbyData = TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace TableClient.Features.DevTools.Tournaments;

// The mini lobby's canned tournaments: a running one with rankings, prizes, tables and blinds, the prize bubble, a
// multi-day qualifier, a bounty tournament, the finished state with prizes and the updates that come after it.
public sealed partial class TournamentDebugPanel
{
    public const string SampleParentEventName = "Sunday Major — Final Day";
    /// <summary>
    /// Used as both tournament name and player name in the late update, so if it turns up on
    /// screen, a finished lobby has accepted data it should have ignored.
    /// </summary>
    public const string ShouldNotShow = "SHOULD-NOT-SHOW";

    /// <summary>Fifteen sample players by rank, for the ranking lists.</summary>
    public static readonly IReadOnlyList<string> RankingNames =
    [
        SamplePlayerName, SecondSamplePlayerName, "Rowan", "Tamsin", "Corwin", "Isolde", "Peregrine", "Wren", "Caspian", "Odessa",
        "Fenwick", "Liesl", "Thaddeus", "Marisol", "Quill",
    ];

    /// <summary>
    /// One entry for each rank from 1 to 11, read at rank - 1. RunningRankings stops reading at
    /// rank 11, so shortening this array without moving that limit throws an index error.
    /// </summary>
    private static readonly string[] RunningChips = ["31.2K", "28.7K", "24.5K", "19.8K", "15.6K", "5.7K", "4.2K", "3.8K", "2.5K", "1.8K", "1.2K"];

    /// <summary>
    /// Prizes for ranks 1 to 12 in order. The running lobby lists all twelve, while FinalRankings
    /// takes only the first ten and writes "Ticket" for rank 11, so at least ten entries must
    /// remain.
    /// </summary>
    private static readonly string[] PrizeTexts =
        ["₹25,000", "₹15,000", "₹10,000", "₹7,500", "₹5,000", "₹3,500", "₹2,500", "₹2,000", "₹1,500", "₹1,000", "₹750", "₹500"];

    /// <summary>
    /// The position gives the table number, and the first entry is marked as the player's own
    /// table. The second average holds two values joined by a slash, which makes it much longer
    /// than its neighbours.
    /// </summary>
    private static readonly (int Players, string Average)[] CannedTables =
    [
        (9, "15.2K"), (8, "14.8K/222322.3k"), (9, "16.1K"), (7, "18.3K"), (9, "12.5K"), (8, "13.9K"), (6, "21.0K"), (9, "11.7K"),
        (8, "17.4K"), (5, "22.8K"),
    ];

    /// <summary>
    /// Blank by default so that each scenario uses its own fallback: "888k/888k" in the running
    /// tournament, "350/700" in the bounty one. The multi-day and bubble commands pass fixed blinds
    /// and don't read it.
    /// </summary>
    [DevSetting]
    public string ml_currentBlind { get; set; } = string.Empty;

    [DevSetting]
    public string ml_nextBlind { get; set; } = string.Empty;

    [DevSetting]
    public string ml_totalPrize { get; set; } = string.Empty;

    /// <summary>
    /// Reaches every scenario that shows details, since CannedDetails reads it for all of them.
    /// </summary>
    [DevSetting]
    public int ml_timerSeconds { get; set; } = 120;

    /// <summary>
    /// Sets the active flag and, through LateRegistrationEnd, the end time together, so the two
    /// can't disagree. The bubble commands override both.
    /// </summary>
    [DevSetting]
    public bool ml_isLateRegActive { get; set; } = true;

    [DevSetting]
    public int ml_lateRegEndsInMinutes { get; set; } = 30;

    /// <summary>
    /// Read only by TestMiniLobby; the two bubble commands pass their own true or false.
    /// </summary>
    [DevSetting]
    public bool ml_isBubbleActive { get; set; }

    /// <summary>The running tournament: details, own rank, rankings, prizes, tables and blinds, then the lobby opens.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestMiniLobby()
    {
        // CannedDetails supplies the shared fields, and the assignments below add what only this
        // scenario shows. They must follow the call because they write to the object it returns.
        var details = CannedDetails("MultiDat", OrCanned(ml_currentBlind, "888k/888k"), OrCanned(ml_nextBlind, "400/800"),
            OrCanned(ml_totalPrize, "₮8.88M"));
        details.PaidPlaces = "25";
        details.ReEntries = "(100 Re-entries)";
        details.NextPrizeRank = "(Rank 24)";
        details.FirstPrizeText = "₹88.90K";
        details.NextPrizeText = "₹12.50K";
        details.IsBubbleActive = ml_isBubbleActive;
        var rank = BuildUserRankData();
        var rankings = new MiniLobbyData { Rankings = RunningRankings() };
        // The index starts at 0 and the rank at 1, so i == 10 marks rank 11 ("₹750") as the ticket
        // prize, the same rank that holds the ticket in FinalRankings.
        var prizes = new MiniLobbyData
        {
            Prizes = PrizeTexts.Select((text, i) => new RankPrize
            {
                Rank = i + 1, RankText = (i + 1).ToString(CultureInfo.InvariantCulture), PrizeText = text, IsTicket = i == 10,
            }).ToList(),
        };
        var tables = new MiniLobbyData
        {
            Tables = CannedTables.Select((t, i) => new TableEntry
            {
                TableNumber = i + 1, PlayerCount = t.Players, AvgStack = t.Average, IsYourTable = i == 0,
            }).ToList(),
        };
        var blinds = BuildBlindsData(bl_currentLevel);
        // Checked only after all records are built, so the builders run even when there is no
        // lobby to receive them.
        if (miniLobby == null) return;
        miniLobby.UpdateDetails(details);
        miniLobby.UpdateUserRank(rank);
        miniLobby.UpdateRankingList(rankings);
        miniLobby.UpdatePrizeDetails(prizes);
        miniLobby.UpdateTablesList(tables);
        miniLobby.UpdateBlindsList(blinds);
        // Opened after all the updates, so the popup has the new data for each section by the time
        // it shows.
        miniLobby.ShowPopup();
    }

    [DevCommand("Tournament: mini lobby")]
    public void TestMiniLobbyBubbleActive() => ShowBubbleDetails(true);

    [DevCommand("Tournament: mini lobby")]
    public void TestMiniLobbyBubbleInactive() => ShowBubbleDetails(false);

    /// <summary>A day-one qualifier: its final level and parent event, twelve generated levels with level 5 current.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestMiniLobbyMultiDay()
    {
        var details = CannedDetails("Sunday Major — Day 1 Qualifier", "350/700", "400/800", "—");
        details.IsMultiDayQualifier = true;
        // Level 10 appears here, in the survive message and in the generated blinds row with i ==
        // 10. Change all of them together, or the texts and the highlighted row name different
        // levels.
        details.MultiDayFinalLevelText = string.Format(CultureInfo.InvariantCulture, "Level {0}", 10);
        details.MultiDayFinalBlindsText = "750/1500 (150)";
        details.MultiDaySurviveMessage = string.Format(CultureInfo.InvariantCulture,
            "Players must survive until the end of\nLevel {0} to secure their spot in\nthe Final Event", 10);
        details.MultiDayParentTournamentName = SampleParentEventName;
        details.MultiDayParentStartTime = "Sun, 8:00 PM";
        details.MultiDayParentPrizeAmount = "₮88.9M";
        details.PaidPlaces = "-";
        details.ReEntries = "(100 Re-entries)";
        details.NextPrizeRank = string.Empty;
        // Blinds and ante grow in step with the level: level 5 gives "500/1000" with ante "100".
        // Level 5 is the current row because CannedDetails writes "Level 5" as the level text.
        // Only level 10 gets a sub-row; the others leave its text null.
        var blinds = new MiniLobbyData
        {
            Blinds = Enumerable.Range(1, 12).Select(i => new BlindsEntry
            {
                Level = i,
                BlindValue = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", 100 * i, 200 * i),
                Ante = (20 * i).ToString(CultureInfo.InvariantCulture),
                Duration = "4",
                IsCurrentLevel = i == 5,
                IsFinalLevelQualifier = i == 10,
                ShowSubRow = i == 10,
                SubRowText = i == 10 ? "Final level of Qualifier" : null,
            }).ToList(),
        };
        if (miniLobby == null) return;
        miniLobby.UpdateDetails(details);
        miniLobby.UpdateUserRank(BuildUserRankData());
        miniLobby.UpdateBlindsList(blinds);
        miniLobby.ShowPopup();
    }

    /// <summary>A bounty tournament: ticket prizes and six ranking rows with bounty cash.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestMiniLobbyBounty()
    {
        var details = CannedDetails("Bounty Hunter", OrCanned(ml_currentBlind, "350/700"), OrCanned(ml_nextBlind, "400/800"),
            OrCanned(ml_totalPrize, "₮8.88M"));
        // The bounty flag is set on the details and again on the rankings record, since the two
        // are sent as separate records and neither carries the other's fields.
        details.IsBountyTournament = true;
        details.PaidPlaces = "25";
        details.ReEntries = "(100 Re-entries)";
        details.NextPrizeRank = "(Rank 24)";
        details.ShowFirstPrizeTicket = true;
        details.ShowNextPrizeTicket = true;
        (string Chips, string Cash, bool OnTable, string? ReEntry, bool Eliminated)[] rows =
        [
            ("31.2K", "₮250.00k", true, "2", false), ("28.7K", "₮180", true, null, false), ("24.5K", "₮120", true, "3", false),
            ("19.8K", "₮90", true, null, false), ("", "₮30", false, null, true), ("", "", false, null, false),
        ];
        // Names come from RankingNames by position, so the rows may not outnumber its fifteen
        // entries. A null re-entry hides the marker: rank 1 shows "2", rank 2 shows none. HasPrize
        // follows the eliminated flag, so only rank 5, out with "₮30", has one. Rank 6 covers a
        // row with no chips and no cash that is not eliminated either.
        var rankings = new MiniLobbyData
        {
            IsBountyTournament = true,
            Rankings = rows.Select((r, i) => new RankingEntry
            {
                Rank = i + 1, PlayerName = RankingNames[i], UserId = i + 1, ChipValue = r.Chips, CashValue = r.Cash, StillOnTable = r.OnTable,
                ShowReEntry = r.ReEntry != null, ReEntryText = r.ReEntry, IsEliminated = r.Eliminated, HasPrize = r.Eliminated,
            }).ToList(),
        };
        if (miniLobby == null) return;
        miniLobby.UpdateDetails(details);
        miniLobby.UpdateUserRank(BuildUserRankData());
        miniLobby.UpdateRankingList(rankings);
        miniLobby.ShowPopup();
    }

    /// <summary>The final ranking with its prizes, then the finished state.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestFinishMiniLobbyWithPrizes()
    {
        var rankings = new MiniLobbyData { Rankings = FinalRankings() };
        if (miniLobby == null) return;
        // The final list goes in before the finished state, because a finished lobby is expected
        // to ignore later updates.
        miniLobby.UpdateRankingList(rankings);
        miniLobby.ShowTournamentFinishedState();
    }

    /// <summary>Details and a ranking row that a finished lobby must not show.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestUpdateAfterFinish()
    {
        // Run this after TestFinishMiniLobbyWithPrizes. It neither finishes the lobby nor opens
        // the popup, so on a lobby that is still running it proves nothing.
        if (miniLobby == null) return;
        miniLobby.UpdateDetails(new MiniLobbyData
        {
            TournamentName = ShouldNotShow, CurrentBlind = "999/999", NextBlind = "8888/8888", LevelText = "Level 99", TimerSeconds = 999,
            LargestStack = "999BB", AverageStack = "999BB", SmallestStack = "999BB", Entrants = "1/1",
        });
        miniLobby.UpdateRankingList(new MiniLobbyData
        {
            Rankings = [new RankingEntry { Rank = 1, PlayerName = ShouldNotShow, UserId = 1, ChipValue = "999K" }],
        });
    }

    /// <summary>The own-rank record: rank 6 of the total, with the total and remaining players.</summary>
    public MiniLobbyData BuildUserRankData() => new()
    {
        UserRank = UserRankText(),
        IsUserBursted = false,
        CurrentRank = 6,
        TotalPlayerCount = TotalPlayerCount,
        RemainingPlayerCount = RemainingPlayerCount,
    };

    /// <summary>The late-registration end in Unix milliseconds while it is active, else 0.</summary>
    public long LateRegistrationEnd() =>
        ml_isLateRegActive ? Now().AddMinutes(OrCanned(ml_lateRegEndsInMinutes, 30)).ToUnixTimeMilliseconds() : 0;

    /// <summary>The running tournament's fifteen ranking rows.</summary>
    public static List<RankingEntry> RunningRankings() =>
        Enumerable.Range(1, 15).Select(rank => new RankingEntry
        {
            Rank = rank,
            PlayerName = RankingNames[rank - 1],
            UserId = rank,
            ChipValue = rank <= 11 ? RunningChips[rank - 1] : string.Empty,
            CashValue = rank == 12 ? "₹30" : string.Empty,
            StillOnTable = rank <= 11,
            ShowReEntry = rank == 1,
            ReEntryText = rank == 1 ? "2" : null,
            IsEliminated = rank >= 12,
            HasPrize = rank is 12 or 13,
            IsPrizeTicket = rank == 13,
        }).ToList();

    /// <summary>The finished tournament's fifteen rows: prizes in the chip column, a ticket at 11, the eliminated below.</summary>
    public static List<RankingEntry> FinalRankings() =>
        Enumerable.Range(1, 15).Select(rank => new RankingEntry
        {
            Rank = rank,
            PlayerName = RankingNames[rank - 1],
            UserId = rank,
            ChipValue = rank <= 10 ? PrizeTexts[rank - 1] : rank == 11 ? "Ticket" : string.Empty,
            CashValue = rank == 12 ? "₹30" : string.Empty,
            HasPrize = rank <= 13,
            IsPrizeTicket = rank is 11 or 13,
            IsEliminated = rank >= 12,
            ShowReEntry = rank == 1,
            ReEntryText = rank == 1 ? "2" : null,
            IsRankUp = rank <= 2,
        }).ToList();

    /// <summary>
    /// Both bubble commands come through here and differ only in IsBubbleActive, which makes the
    /// two results easy to compare. Entrants and late registration are overwritten with fixed
    /// values, so those settings don't affect the picture; the timer setting still does.
    /// </summary>
    private void ShowBubbleDetails(bool active)
    {
        if (miniLobby == null) return;
        var details = CannedDetails("Bubble Test", "350/700", "400/800", "₮8.88M");
        details.PaidPlaces = "25";
        details.Entrants = "45/100";
        details.NextPrizeRank = "(Rank 24)";
        details.FirstPrizeText = "₮88.90K";
        details.NextPrizeText = "₮12.50K";
        // The flag and the time are cleared as a pair, matching what LateRegistrationEnd returns
        // when registration is off: 0.
        details.IsLateRegistrationActive = false;
        details.LateRegistrationEndingTimeStamp = 0;
        details.IsBubbleActive = active;
        miniLobby.UpdateDetails(details);
        miniLobby.ShowPopup();
    }

    // The details every canned tournament shares: timer, level, break, stacks, entrants and late registration.
    private MiniLobbyData CannedDetails(string name, string currentBlind, string nextBlind, string totalPrize) => new()
    {
        TournamentName = name,
        CurrentBlind = currentBlind,
        NextBlind = nextBlind,
        TotalPrize = totalPrize,
        TimerSeconds = OrCanned(ml_timerSeconds, 120),
        LevelText = "Level 5",
        NextBreakText = "Break time starts in 6 mins",
        LargestStack = "200BB",
        AverageStack = "100BB",
        SmallestStack = "50BB",
        Entrants = EntrantsText(),
        IsBreakRunning = false,
        IsLateRegistrationActive = ml_isLateRegActive,
        LateRegistrationEndingTimeStamp = LateRegistrationEnd(),
    };
}
