/*
 * Opens and closes the generic tournament modal, the finish view and the full-screen animations
 * with texts from the settings or canned ones. The three modal commands cover two buttons, one
 * button and none, and each click or close only writes a log line through a delegate from
 * LogAction. Every command does nothing when its view is missing.
 */
using TableClient.Features.Tournaments.Table;

namespace TableClient.Features.DevTools.Tournaments;

// The generic tournament modal, the finish view and the full-screen animations.
public sealed partial class TournamentDebugPanel
{
    public const string QualifierSurvivedTitle = "You Survived! — Day 2 Qualifier";
    public const string FinalTableTitle = "Final Table!";

    /// <summary>
    /// Each delegate is created on first use and then kept, so showing a modal repeatedly passes
    /// the same instance. They are separate fields because each logs its own text.
    /// </summary>
    private Action? modalNonFilledClicked, modalFilledClicked, modalClosed, modalOkClicked, modalDismissed;

    /// <summary>
    /// Shared by the three modal commands. While it holds text, all of them show it; clear it and
    /// each falls back to its own title, such as "Tournament Ended" for the single-button modal.
    /// </summary>
    [DevSetting]
    public string gm_title { get; set; } = "Leave Tournament?";

    [DevSetting]
    public string gm_message { get; set; } = "Your progress will be lost if you leave now.";

    [DevSetting]
    public string gm_nonFilledLabel { get; set; } = "Cancel";

    [DevSetting]
    public string gm_filledLabel { get; set; } = "Leave";

    /// <summary>
    /// Only the two-button modal reads this; the other two fix the close button themselves.
    /// </summary>
    [DevSetting]
    public bool gm_showClose { get; set; } = true;

    [DevSetting]
    public string finish_title { get; set; } = string.Empty;

    [DevCommand("Tournament: generic modal")]
    public void TestGenericModalTwoButtons()
    {
        if (tournamentGenericModal == null) return;
        modalNonFilledClicked ??= LogAction("Modal non-filled clicked");
        modalFilledClicked ??= LogAction("Modal filled clicked");
        modalClosed ??= LogAction("Modal closed");
        tournamentGenericModal.ShowModal(OrCanned(gm_title, "Leave Tournament?"), gm_showClose, OrCanned(gm_message, "Your progress will be lost."),
            new ModalButtonParams(OrCanned(gm_nonFilledLabel, "Cancel"), modalNonFilledClicked),
            new ModalButtonParams(OrCanned(gm_filledLabel, "Leave"), modalFilledClicked), modalClosed);
    }

    /// <summary>One filled button and never a close button.</summary>
    [DevCommand("Tournament: generic modal")]
    public void TestGenericModalFilledOnly()
    {
        if (tournamentGenericModal == null) return;
        modalOkClicked ??= LogAction("Modal OK clicked");
        // The null stands in the non-filled button's place, which leaves only the filled one. No
        // close callback is passed, as there is no close button to trigger it.
        tournamentGenericModal.ShowModal(OrCanned(gm_title, "Tournament Ended"), false,
            OrCanned(gm_message, "The tournament has been cancelled by the host."), null,
            new ModalButtonParams(OrCanned(gm_filledLabel, "OK"), modalOkClicked));
    }

    /// <summary>No buttons, always the close button.</summary>
    [DevCommand("Tournament: generic modal")]
    public void TestGenericModalNoButtons()
    {
        if (tournamentGenericModal == null) return;
        // With no buttons, closing is the only action left, so this is the only callback the modal
        // gets.
        modalDismissed ??= LogAction("Modal dismissed");
        tournamentGenericModal.ShowModal(OrCanned(gm_title, "Please Wait"), true, OrCanned(gm_message, "Waiting for all players to respond..."),
            null, null, modalDismissed);
    }

    [DevCommand("Tournament: generic modal")]
    public void HideGenericModal() => tournamentGenericModal?.HideModal();

    [DevCommand("Tournament: finish view")]
    public void TestFinishQualifierSurvived() => tournamentFinish?.Show(QualifierSurvivedTitle);

    [DevCommand("Tournament: finish view")]
    public void TestFinishFinalTable() => tournamentFinish?.Show(FinalTableTitle);

    [DevCommand("Tournament: finish view")]
    public void TestFinishCustom() => tournamentFinish?.Show(OrCanned(finish_title, "Tournament Finished"));

    [DevCommand("Tournament: finish view")]
    public void HideTournamentFinish() => tournamentFinish?.Hide();

    [DevCommand("Tournament: animations")]
    public void TestLottieBubbleProtection() => lottiePlayer?.PlayLottie(LottieAnimation.BubbleProtection, null);

    [DevCommand("Tournament: animations")]
    public void TestLottieMainFox() => lottiePlayer?.PlayLottie(LottieAnimation.MainFoxAnim, null);

    [DevCommand("Tournament: animations")]
    public void TestLottieFinalTable() => lottiePlayer?.PlayLottie(LottieAnimation.FTAnimation, null);

    /// <summary>
    /// The log line is written when the returned delegate is invoked, not when it is created, so a
    /// line in the log shows that the modal really called back.
    /// </summary>
    private Action LogAction(string text) => () => Log.Info(LogPrefix + text);
}
