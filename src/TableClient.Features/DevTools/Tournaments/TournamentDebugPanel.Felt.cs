/*
 * Drives three kinds of tournament display at a table from developer settings. Bounty panels are
 * looked up in the scene and bound to a player id; the value, win and loss commands then reach
 * them through EventBus events that carry the same id. The felt lines go another way: an update
 * record is built from the settings and handed straight to each TournamentTableFeltHandler found.
 * Golden-bounty toasts turn a list of winners into a header and sub-header and show them through
 * tournamentNotification.
 */
using System.Globalization;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.DevTools.Tournaments;

// The seats' bounty panels, the tournament lines on the felt and the golden-bounty toasts.
public sealed partial class TournamentDebugPanel
{
    public const string DefaultFeltTableId = "DEBUG_TABLE";

    /// <summary>
    /// Shared by the bind command and the three bounty events. After changing it, run the bind
    /// command again, or the events name a player the panels are not yet bound to.
    /// </summary>
    [DevSetting]
    public int b_playerId { get; set; } = 1;

    [DevSetting]
    public string b_bountyDisplay { get; set; } = "₮250";

    /// <summary>
    /// Nothing here adds amounts up: this text and b_newBountyDisplay travel side by side in the
    /// win event. To look right they must agree by hand, as the defaults do: ₮250 + ₮100 = ₮350.
    /// </summary>
    [DevSetting]
    public string b_amountAddedDisplay { get; set; } = "+₮100";

    [DevSetting]
    public string b_newBountyDisplay { get; set; } = "₮350";

    [DevSetting]
    public string tf_tableId { get; set; } = DefaultFeltTableId;

    [DevSetting]
    public int tf_maxPlayers { get; set; } = 9;

    [DevSetting]
    public string tf_blinds { get; set; } = "15/30";

    [DevSetting]
    public string tf_firstPrize { get; set; } = "₮620";

    [DevSetting]
    public int tf_lateRegMinutes { get; set; } = 6;

    /// <summary>
    /// Steers two fields of the update: 12 with tf_totalPlayers at 564 gives "12/564" and the rank
    /// icon, while 0 empties the text and turns the icon off. The total itself is not checked.
    /// </summary>
    [DevSetting]
    public int tf_myRank { get; set; } = 12;

    [DevSetting]
    public int tf_totalPlayers { get; set; } = 564;

    [DevSetting]
    public int tf_paidPlaces { get; set; } = 8;

    [DevSetting]
    public string tf_nextPrize { get; set; } = "₮250";

    [DevSetting]
    public string tf_payJump { get; set; } = "₮100";

    /// <summary>
    /// Text, unlike the player's own rank, so it goes into the update exactly as typed and no zero
    /// rule applies.
    /// </summary>
    [DevSetting]
    public string tf_payJumpRank { get; set; } = "5";

    [DevSetting]
    public string tf_averageStack { get; set; } = "100BB";

    [DevSetting]
    public string tf_finalLevelText { get; set; } = "Final Level 8: 500/1000";

    [DevSetting]
    public string mb_winner1 { get; set; } = SamplePlayerName;

    [DevSetting]
    public string mb_winner2 { get; set; } = SecondSamplePlayerName;

    [DevSetting]
    public int mb_extraWinnerCount { get; set; } = 5;

    /// <summary>
    /// Passed on as typed and never parsed here, so the commas are part of the text and any
    /// grouping works.
    /// </summary>
    [DevSetting]
    public string mb_amountText { get; set; } = "1,00,000";

    /// <summary>Binds every bounty panel of the scene, inactive ones switched on, to <see cref="b_playerId"/>.</summary>
    [DevCommand("Tournament: bounty panel")]
    public void TestSetupBountyPanelForDebug()
    {
        // Without a scene the lookup becomes an empty list, so a missing scene and a scene without
        // panels both end in the warning below.
        var panels = Scene?.FindAll<BountyPanelView>(includeInactive: true) ?? [];
        if (panels.Count == 0)
        {
            Log.Warn(LogPrefix + "No BountyPanelView found in scene. Add one to a player-seat prefab first.");
            return;
        }

        foreach (var panel in panels)
        {
            // The panel stays switched on afterwards; no command here restores its earlier state.
            // Running the command again simply binds the same panels to the current id.
            if (!panel.SceneObject.ActiveSelf) panel.SceneObject.SetActive(true);
            panel.SetUserId(b_playerId);
        }

        Log.Info(LogPrefix + string.Format(CultureInfo.InvariantCulture, "Bound {0} BountyPanelView(s) to userId={1}.", panels.Count, b_playerId));
    }

    // An empty table id reaches every panel bound to the player, whatever its table.
    [DevCommand("Tournament: bounty panel")]
    public void TestBountyValue() => EventBus.Publish(new TournamentBountyValueEvent(string.Empty, b_playerId, b_bountyDisplay));

    /// <summary>
    /// Carries both the added amount and the resulting bounty, because the sender supplies the new
    /// total rather than leaving the sum to the panel.
    /// </summary>
    [DevCommand("Tournament: bounty panel")]
    public void TestBountyWin() =>
        EventBus.Publish(new TournamentBountyWinEvent(string.Empty, b_playerId, b_amountAddedDisplay, b_newBountyDisplay));

    [DevCommand("Tournament: bounty panel")]
    public void TestBountyLoss() => EventBus.Publish(new TournamentBountyLossEvent(string.Empty, b_playerId));

    /// <summary>A felt view without a table binds itself to <see cref="tf_tableId"/> (or "DEBUG_TABLE").</summary>
    [DevCommand("Tournament: felt")]
    public void TestActivateFeltHandler()
    {
        // Resolved once before the loop, so all views are offered the same id.
        var id = OrCanned(tf_tableId, DefaultFeltTableId);
        foreach (var felt in FeltViews()) felt.OnActivateEvent(id);
    }

    [DevCommand("Tournament: felt")]
    public void TestTableFeltInfo()
    {
        var update = BuildFeltUpdate();
        foreach (var felt in FeltViews()) felt.OnTournamentTableFeltUpdate(update);
    }

    /// <summary>An update of only the table id, which clears that table's felt.</summary>
    [DevCommand("Tournament: felt")]
    public void TestClearTableFeltInfo()
    {
        // Only the id is set and the other fields keep their defaults, whereas BuildFeltUpdate
        // fills the lines it has no setting for with empty strings. The id must match the table
        // the felt is bound to, so activate and clear with the same setting.
        var update = new TournamentTableFeltUpdateEvent { TableId = tf_tableId };
        foreach (var felt in FeltViews()) felt.OnTournamentTableFeltUpdate(update);
    }

    /// <summary>The felt lines from the settings; a count of 0 or less leaves its line empty.</summary>
    public TournamentTableFeltUpdateEvent BuildFeltUpdate() => new()
    {
        TableId = tf_tableId,
        MaxPlayers = tf_maxPlayers > 0 ? string.Format(CultureInfo.InvariantCulture, "{0} MAX", tf_maxPlayers) : string.Empty,
        Blinds = tf_blinds,
        FirstPrize = tf_firstPrize,
        LateReg = tf_lateRegMinutes > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}m", tf_lateRegMinutes) : string.Empty,
        RankText = tf_myRank > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tf_myRank, tf_totalPlayers) : string.Empty,
        PaidText = tf_paidPlaces > 0 ? tf_paidPlaces.ToString(CultureInfo.InvariantCulture) : string.Empty,
        ShowRankIcon = tf_myRank > 0,
        NextPrize = tf_nextPrize,
        PayJumpAmount = tf_payJump,
        PayJumpRank = tf_payJumpRank,
        AverageStack = tf_averageStack,
        FinalLevelText = tf_finalLevelText,
        TableName = string.Empty,
        PlayersLeftText = string.Empty,
        NextLevelInSec = string.Empty,
        FinalBlindsText = string.Empty,
        BreakTime = string.Empty,
        Ante = string.Empty,
    };

    [DevCommand("Tournament: notifications")]
    public void TestGoldenBountyWinSingle() => ShowGoldenBounty([mb_winner1]);

    [DevCommand("Tournament: notifications")]
    public void TestGoldenBountyWinTwo() => ShowGoldenBounty([mb_winner1, mb_winner2]);

    [DevCommand("Tournament: notifications")]
    public void TestGoldenBountyWinMulti() => ShowGoldenBounty(GoldenBountyWinners());

    /// <summary>"Player1" … "PlayerN", N being <see cref="mb_extraWinnerCount"/> when above 3, else 3.</summary>
    public List<string> GoldenBountyWinners() =>
        Enumerable.Range(1, mb_extraWinnerCount > 3 ? mb_extraWinnerCount : 3)
            .Select(i => string.Format(CultureInfo.InvariantCulture, "Player{0}", i)).ToList();

    /// <summary>
    /// Common end of the three toast commands, which differ only in the winners they pass: one,
    /// two, or at least three. The wording comes from TournamentNotificationTransformer, so a
    /// change of message text belongs there and not in this panel. Without a notification view
    /// nothing happens and nothing is logged.
    /// </summary>
    private void ShowGoldenBounty(IReadOnlyList<string?> winners)
    {
        if (tournamentNotification == null) return;
        var (header, subHeader) = TournamentNotificationTransformer.BuildGoldenBountyMessage(winners, mb_amountText);
        tournamentNotification.ShowMysteryBountyNotification(header, subHeader);
    }

    // The felt views listen on their own table's manager, so the panel hands its records to every one in the scene.
    private List<TournamentTableFeltHandler> FeltViews() => Scene?.FindAll<TournamentTableFeltHandler>(includeInactive: true) ?? [];
}
