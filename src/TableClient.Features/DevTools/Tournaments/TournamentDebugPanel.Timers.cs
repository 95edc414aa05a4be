/*
 * Drives the break timer, the deal-break timer, the start count-down and the shuffle-up with view
 * data made from settings. Commands reading the bt_ settings act on ActiveBreakTimer, which
 * prefers the document form; those with Prefab in their name act on the template form, and the
 * ones that show a timer read btp_ settings. A header setting is applied after the show call,
 * because the view data carries a localisation key and the setting is free text. Times of zero or
 * below are replaced by a default chosen per command.
 */
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Tournament;

namespace TableClient.Features.DevTools.Tournaments;

// The break and deal-break timers in both forms (the document popup and the one built from its canvas template), the
// start count-down and the shuffle-up.
public sealed partial class TournamentDebugPanel
{
    public const string RollbackNotificationHeader = "Blind Rollback";
    public const string RollbackNotificationMessage = "The blind level has been rolled back to maintain an average stack of ~40 big blinds.";

    /// <summary>
    /// Created on the first notification test and kept, so later calls pass the same delegate
    /// instance.
    /// </summary>
    private Action? breakTimerInfoClicked;

    /// <summary>The document form of the break timer.</summary>
    public BreakTimerPopup? breakTimerPopup { get; set; }

    /// <summary>The form built from the canvas template.</summary>
    public BreakTimerPopupCanvas? breakTimerPopupPrefab { get; set; }

    public ITournamentCountDown? countDown { get; set; }

    /// <summary>
    /// Shared by the break and the deal-break commands, which differ in what they use for zero or
    /// below: 300 and 120 seconds.
    /// </summary>
    [DevSetting]
    public int bt_timeInSeconds { get; set; } = 300;

    [DevSetting]
    public string bt_header { get; set; } = string.Empty;

    [DevSetting]
    public bool bt_showAnimation { get; set; } = true;

    [DevSetting]
    public int btp_timeInSeconds { get; set; } = 300;

    [DevSetting]
    public string btp_header { get; set; } = string.Empty;

    /// <summary>
    /// Off at first, so TestBreakTimerPrefabNotification switches the strip off until this is set.
    /// </summary>
    [DevSetting]
    public bool btp_notificationActive { get; set; }

    [DevSetting]
    public int cd_timeInSeconds { get; set; } = 10;

    [DevSetting]
    public bool cd_playLottie { get; set; } = true;

    /// <summary>The document form when bound, else the template form (which may be missing too).</summary>
    private IBreakTimer? ActiveBreakTimer => (IBreakTimer?)breakTimerPopup ?? breakTimerPopupPrefab;

    [DevCommand("Tournament: break timer")]
    public void TestBreakTimer()
    {
        ActiveBreakTimer?.ShowBreakPopup(new TournamentBreakTimerPopupViewData
        {
            HeaderText = AppStringKey.Common_BreakTimelabel,
            TimeInSeconds = OrCanned(bt_timeInSeconds, 300),
            ShowDealIcon = false,
            ShowAnimation = bt_showAnimation,
        });
        // Follows the show call so that the free text is applied over the header given there as a
        // key.
        OverrideBothHeaders();
    }

    [DevCommand("Tournament: break timer")]
    public void TestDealBreakTimer()
    {
        // The 120 seconds apply when the setting is zero or below: the initial 300 gives a
        // 300-second deal break, and 0 gives 120.
        ActiveBreakTimer?.ShowDealPopup(new TournamentBreakTimerPopupViewData
        {
            HeaderText = AppStringKey.BreakTimerPopup_DealInProgressHeader,
            TimeInSeconds = OrCanned(bt_timeInSeconds, 120),
            ShowDealIcon = true,
            ShowAnimation = false,
        });
        OverrideBothHeaders();
    }

    [DevCommand("Tournament: break timer")]
    public void HideBreakTimer() => ActiveBreakTimer?.HidePopup();

    [DevCommand("Tournament: break timer")]
    public void TestBreakTimerPrefab() => ShowTemplateBreak(AppStringKey.Common_BreakTimelabel, finalTable: false);

    [DevCommand("Tournament: break timer")]
    public void TestBreakTimerPrefabFinalTable() => ShowTemplateBreak(AppStringKey.BreakTimerPopup_FinalTableBreakHeader, finalTable: true);

    [DevCommand("Tournament: break timer")]
    public void TestBreakTimerPrefabDeal()
    {
        // Returns early because two calls on the same form follow, the show and the optional
        // header override.
        if (breakTimerPopupPrefab == null) return;
        breakTimerPopupPrefab.ShowDealPopup(new TournamentBreakTimerPopupViewData
        {
            HeaderText = AppStringKey.BreakTimerPopup_DealInProgressHeader,
            TimeInSeconds = OrCanned(btp_timeInSeconds, 120),
            ShowDealIcon = true,
        });
        if (!string.IsNullOrEmpty(btp_header)) breakTimerPopupPrefab.SetHeaderTextOverride(btp_header);
    }

    /// <summary>The template form's notification strip, its info icon logging a line.</summary>
    [DevCommand("Tournament: break timer")]
    public void TestBreakTimerPrefabNotification()
    {
        // The assignment runs while the field is null, so repeated tests reuse the first handler.
        breakTimerInfoClicked ??= () => Log.Info(LogPrefix + "Break timer info icon clicked");
        breakTimerPopupPrefab?.SetPopupNotificationActive(btp_notificationActive, RollbackNotificationHeader, RollbackNotificationMessage,
            breakTimerInfoClicked);
    }

    [DevCommand("Tournament: break timer")]
    public void HideBreakTimerPrefab()
    {
        // The strip is switched by a call separate from the popup's, so hiding clears it too,
        // along with its texts and click handler. Otherwise its state would be left as the
        // notification test set it.
        if (breakTimerPopupPrefab == null) return;
        breakTimerPopupPrefab.HidePopup();
        breakTimerPopupPrefab.SetPopupNotificationActive(false, string.Empty, string.Empty, null);
    }

    /// <summary>
    /// One setting governs both animation and sound: with cd_playLottie off the count-down is told
    /// to play neither.
    /// </summary>
    [DevCommand("Tournament: count-down")]
    public void TestCountDown() => countDown?.ShowPopup(new TournamentCountDownViewData
    {
        TimeInSeconds = OrCanned(cd_timeInSeconds, 10),
        IsAlreadyActive = false,
        ShouldPlayLottie = cd_playLottie,
        ShouldPlaySound = cd_playLottie,
    });

    /// <summary>
    /// Shares cd_timeInSeconds with the count-down, so the initial value gives 10 seconds and the 5
    /// applies at zero or below. Animation and sound are on whatever cd_playLottie says.
    /// </summary>
    [DevCommand("Tournament: count-down")]
    public void TestShuffleUp() => countDown?.ShowShuffleUp(new TournamentCountDownViewData
    {
        TimeInSeconds = OrCanned(cd_timeInSeconds, 5),
        IsAlreadyActive = false,
        ShouldPlayLottie = true,
        ShouldPlaySound = true,
    });

    [DevCommand("Tournament: count-down")]
    public void HideCountDown() => countDown?.HidePopup();

    /// <summary>
    /// Common path of the ordinary and final-table template breaks, which differ in header key and
    /// IsFinalTableBreak. Animation is on here regardless of bt_showAnimation, which belongs to the
    /// other group of commands.
    /// </summary>
    private void ShowTemplateBreak(AppStringKey header, bool finalTable)
    {
        if (breakTimerPopupPrefab == null) return;
        breakTimerPopupPrefab.ShowBreakPopup(new TournamentBreakTimerPopupViewData
        {
            HeaderText = header,
            ShowAnimation = true,
            TimeInSeconds = OrCanned(btp_timeInSeconds, 300),
            IsFinalTableBreak = finalTable,
        });
        // An empty setting skips the call and leaves the header given by the key.
        if (!string.IsNullOrEmpty(btp_header)) breakTimerPopupPrefab.SetHeaderTextOverride(btp_header);
    }

    // The header override goes to both forms that are bound, whichever was shown.
    private void OverrideBothHeaders()
    {
        // An empty setting makes no call at all, so it does not clear an override applied earlier.
        if (string.IsNullOrEmpty(bt_header)) return;
        breakTimerPopup?.SetHeaderTextOverride(bt_header);
        breakTimerPopupPrefab?.SetHeaderTextOverride(bt_header);
    }

    /// <summary>
    /// Zero and negative numbers count as unset: with a canned 300, a setting of 45 gives 45 and 0
    /// gives 300. A zero-length timer therefore cannot be requested through these settings.
    /// </summary>
    private static int OrCanned(int setting, int canned) => setting > 0 ? setting : canned;
}
