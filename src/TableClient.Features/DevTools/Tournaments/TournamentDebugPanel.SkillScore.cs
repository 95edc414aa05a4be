/*
 * Supplies made-up career, trophy and skill-score data to the scene's HudStatsView panels and to
 * the coordinator's SkillScorePopup card. Career and score data travel as a Root, a map from user
 * id to player data built from the ss_ settings. Commands render it directly on the panels,
 * publish it on EventBus, or wrap it in a DebugSkillScoreDataSource for the card. Panel commands
 * obtain their targets from PlayerPanels, which also switches inactive panels on.
 */
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using static TableClient.Table.FeatureContracts.Stats.SkillScoreDataPojo;

namespace TableClient.Features.DevTools.Tournaments;

// A canned tournament career for the seats' player panels and the skill-score card, for one player or two side by side.
public sealed partial class TournamentDebugPanel
{
    public const string SampleUserId = "1048576";
    public const string SecondSampleUserId = "2097152";
    public const string OpponentName = "Opponent";
    public const string NoPlayerPanelWarning = LogPrefix + "No HudStatsView in scene — open/instantiate a table first.";

    [DevSetting]
    public string ss_userId { get; set; } = SampleUserId;

    [DevSetting]
    public string ss_userName { get; set; } = SamplePlayerName;

    /// <summary>
    /// Passed on as it stands, like the rank below: zero and negative values are not replaced by a
    /// canned number.
    /// </summary>
    [DevSetting]
    public int ss_skillScore { get; set; } = 976;

    [DevSetting]
    public int ss_skillScoreRank { get; set; } = 26;

    [DevSetting]
    public bool ss_includeOpponent { get; set; }

    /// <summary>
    /// When empty, no opponent enters the map and the single-card command selects the user; the
    /// compare command uses SecondSampleUserId instead.
    /// </summary>
    [DevSetting]
    public string ss_opponentUserId { get; set; } = SecondSampleUserId;

    /// <summary>
    /// The key of the user's entry in the map. Commands take the id from here so that an emptied
    /// setting still yields the same key for the map and the card.
    /// </summary>
    private string OwnUserId => OrCanned(ss_userId, SampleUserId);

    /// <summary>A player's canned card: the career figures, three recent results and three top scores.</summary>
    public static PlayerData BuildDummySkillScorePlayer(string userName, int skillScore, int rank) => new()
    {
        UserName = userName,
        FullName = userName,
        Image = "7",
        Location = SampleLocation,
        Mobile = "98XXXXXX21",
        RegDate = "2021-07-24 10:05:23",
        SkillScore = skillScore,
        SkillScoreRank = rank,
        TotalWinnings = 3063930,
        TournamentWon = 75,
        TournamentCashed = 2650,
        TournamentPlayed = 5826,
        FinalTables = 510,
        BiggestScore = 114800,
        SkillScoreROI = 957,
        SkillScoreITM = 990,
        SkillScoreFT = 999,
        SkillScoreFirstRank = 989,
        SkillScoreCashes = 983,
        SkillScoreBiggestScore = 931,
        RecentActivities =
        [
            Score("2025-02-12 11:30:00", 2000, 48, "Daily Morning Sprint 2L GTD"),
            Score("2025-02-12 01:30:00", 10830, 3, "(7-Max) Sprint 1.5L GTD"),
            Score("2025-02-11 22:30:00", 6682.9, 52, "Daily Last Chance 10L GTD"),
        ],
        TopScores =
        [
            Score("2024-12-09 22:30:00", 114800, 2, "Daily Last Chance 10L GTD"),
            Score("2025-01-11 21:30:00", 33690.9, 2, "(PLO-5) Boost 2L GTD"),
            Score("2025-01-28 13:30:00", 26450, 4, "Afternoon Boost 5L GTD"),
        ],
        TopScoresCash = [],
    };

    /// <summary>The own card, and the opponent's when asked for with an id of its own.</summary>
    public Root BuildDummySkillScoreRoot()
    {
        // The first entry is the user's own and is present whatever the opponent settings are.
        var root = new Root { [OwnUserId] = BuildDummySkillScorePlayer(OrCanned(ss_userName, SamplePlayerName), ss_skillScore, ss_skillScoreRank) };
        // The map holds one entry per id, so an opponent with the user's id would overwrite the
        // user's card. With both set to "1048576" the condition fails and the map keeps a single
        // entry.
        if (ss_includeOpponent && !string.IsNullOrEmpty(ss_opponentUserId) && ss_opponentUserId != OwnUserId)
            root[ss_opponentUserId] = BuildDummySkillScorePlayer(OpponentName, 612, 188);
        return root;
    }

    [DevCommand("Tournament: skill score")]
    public void TestRenderCareerInHud()
    {
        var panels = PlayerPanels();
        if (panels.Count == 0)
        {
            Log.Warn(NoPlayerPanelWarning);
            return;
        }

        var root = BuildDummySkillScoreRoot();
        // Calls the panels directly instead of using EventBus, and hands them all the same map
        // instance.
        foreach (var panel in panels) panel.DebugRenderCareer(root);
        Log.Info(LogPrefix + "Rendered dummy career data on " + panels.Count + " HudStatsView(s).");
    }

    /// <summary>Publishes the canned map; a player panel renders it when its selected user is in it.</summary>
    [DevCommand("Tournament: skill score")]
    public void TestPublishSkillScore()
    {
        // Called for its side effect: inactive panels are switched on before the event goes out.
        // The result is ignored, so the event is published even when the scene has no panel.
        PlayerPanels();
        var root = BuildDummySkillScoreRoot();
        EventBus.Publish(new TournamentSkillScoreDataEvent(root));
        Log.Info(LogPrefix + "Published skill-score data for userId(s) [" + string.Join(", ", root.Keys) +
                 "]. Renders only if a HUD career tab's selected user is in that set.");
    }

    [DevCommand("Tournament: trophies")]
    public void TestRenderTrophyCabinetInHud()
    {
        var panels = PlayerPanels();
        if (panels.Count == 0)
        {
            Log.Warn(NoPlayerPanelWarning);
            return;
        }

        // Built once and given to all panels, so they share one cabinet object.
        var cabinet = BuildDummyTrophies();
        foreach (var panel in panels) panel.DebugRenderTrophyCabinet(cabinet);
        Log.Info(LogPrefix + "Rendered " + cabinet.PlayerTrophyList!.Count + " dummy troph/ies on " + panels.Count + " HudStatsView(s).");
    }

    /// <summary>The card on the selected player: the opponent when asked for, else the user.</summary>
    [DevCommand("Tournament: skill score")]
    public void TestShowSkillScorePopup()
    {
        var own = OwnUserId;
        // With the opponent included and the initial ids, the card opens on "2097152" and the map
        // holds two entries. If the opponent id equals the user's, the map has one entry and the
        // selected id still finds it.
        var selected = ss_includeOpponent && !string.IsNullOrEmpty(ss_opponentUserId) ? ss_opponentUserId : own;
        ShowSkillScorePopup(own, selected, BuildDummySkillScoreRoot());
    }

    /// <summary>Two cards side by side, whatever the opponent setting says.</summary>
    [DevCommand("Tournament: skill score")]
    public void TestShowSkillScorePopupCompare()
    {
        var own = OwnUserId;
        var selected = string.IsNullOrEmpty(ss_opponentUserId) || ss_opponentUserId == own ? SecondSampleUserId : ss_opponentUserId;
        // Built here because BuildDummySkillScoreRoot leaves the opponent out while
        // ss_includeOpponent is off, and the comparison needs both entries.
        var root = new Root
        {
            [own] = BuildDummySkillScorePlayer(OrCanned(ss_userName, SamplePlayerName), ss_skillScore, ss_skillScoreRank),
            [selected] = BuildDummySkillScorePlayer(OpponentName, 612, 188),
        };
        ShowSkillScorePopup(own, selected, root);
    }

    [DevCommand("Tournament: skill score")]
    public void HideSkillScorePopup() => tournamentCoordinator?.SkillScorePopup?.Hide();

    private void ShowSkillScorePopup(string youUserId, string selectedUserId, Root root)
    {
        // Covers a missing coordinator as well as a coordinator without a card; in both cases the
        // command warns and shows nothing.
        if (tournamentCoordinator?.SkillScorePopup is not { } card)
        {
            Log.Warn(LogPrefix + "SkillScorePopup not found on TournamentCoordinator — assign it there, or run Set References.");
            return;
        }

        // The data is put in the source before SetupPopup receives it. Nothing in this class
        // invokes SkillScoreDataLoadedCallback, so no later signal from here would tell the card
        // that data has arrived.
        var source = new DebugSkillScoreDataSource { SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = root } };
        card.SetupPopup(source, youUserId, selectedUserId, 0, null, null);
        card.Show();
    }

    // Every player panel of the scene, inactive ones switched on.
    private List<HudStatsView> PlayerPanels()
    {
        // Without a scene the list is empty, so callers handle a missing scene and a scene without
        // panels in the same way.
        var panels = Scene?.FindAll<HudStatsView>(includeInactive: true) ?? [];
        // Sets the panel's own active flag and leaves its parents alone. The panels stay on
        // afterwards, as no command here switches them off again.
        foreach (var panel in panels)
            if (!panel.SceneObject.ActiveSelf) panel.SceneObject.SetActive(true);
        return panels;
    }

    /// <summary>
    /// Mind the argument order, prize before rank: the first recent result is a prize of 2000 at
    /// rank 48. All sample scores share coin type id 1.
    /// </summary>
    private static TopScore Score(string date, double prize, int rank, string name) =>
        new() { Date = date, Prize = prize, Rank = rank, TournamentName = name, PrizeCoinTypeId = 1 };

    /// <summary>Plain storage of a card's data, set before the card is given it.</summary>
    private sealed class DebugSkillScoreDataSource : ISkillScoreDataLoaded
    {
        /// <summary>
        /// Stored to satisfy the interface; this class does not raise it.
        /// </summary>
        public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

        public SkillScoreDataImplementation? SkillScoreData { get; set; }
    }
}
