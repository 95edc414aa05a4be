/*
 * Draws a break panel and counts its time down once a second until it hides itself. Create builds
 * the nodes and leaves the panel off; either show method then sets the header, deal icon and
 * animation, draws the first time and hands over to Show, which replaces any running count. Both
 * kinds of break share one panel, so each show method has to set every piece the other one
 * changes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The older break and deal-break popup: a fixed header, the time left as minutes and seconds, the break animation.</summary>
public class BreakTimerPopup_Legacy : Component
{
    public SceneObject? popup { get; set; }
    public Text? headerText { get; set; }
    public Text? timeText { get; set; }
    public SceneObject? dealIcon { get; set; }
    public LottiePlayerBridge? animationPlayer { get; set; }
    /// <summary>The break animation below the resources; none hides the player.</summary>
    public string? animationAsset { get; set; } = BreakTimerPopupCanvas.AnimationPath;

    public static BreakTimerPopup_Legacy Create(SceneObject parent)
    {
        // The component goes on this active outer node and only the inner panel is toggled, so the
        // countdown does not depend on the panel being visible.
        var node = LegacyCanvas.Stretch(parent, nameof(BreakTimerPopup_Legacy), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(700, 380)).SceneObject;
        var player = LottiePlayerBridge.Create(popup, "BreakAnimation", 260);
        player.SceneObject.Transform.AnchoredPosition = new Vector2(0, 250);
        var deal = LegacyCanvas.Mark(popup, "DealIcon", new Vector2(0, 200), 110, TournamentViewArt.Gold, "$").SceneObject;
        var header = LegacyCanvas.Line(popup, "Header", new Vector2(0, 80), 640, 42, TournamentViewArt.Gold);
        var time = LegacyCanvas.Line(popup, "Time", new Vector2(0, -40), 640, 96);
        popup.SetActive(false);
        var view = node.AddComponent<BreakTimerPopup_Legacy>();
        (view.popup, view.headerText, view.timeText, view.dealIcon, view.animationPlayer) = (popup, header, time, deal, player);
        return view;
    }

    public virtual void ShowTournametBreakPopup(int timeInSeconds)
    {
        LobbyTrackEventManager.BreakStarted();
        LanguageModule.Translate(headerText, AppStringKey.Common_BreakTimelabel, FontStyleKey.Regular);
        // An empty translation falls back to the English text so that the header is not left
        // blank.
        if (headerText != null && headerText.Value.Length == 0) headerText.Value = LanguageModule.GetTranslatedValue(AppStringKey.Common_BreakTimelabel, "Break Time");
        dealIcon?.SetActive(false);
        DrawTime(timeInSeconds);
        Show(timeInSeconds);
        if (animationPlayer == null) return;
        if (string.IsNullOrEmpty(animationAsset))
        {
            animationPlayer.SceneObject.SetActive(false);
            return;
        }
        animationPlayer.SceneObject.SetActive(true);
        // Comes after Show because the player is only started once its whole parent chain is
        // active.
        if (animationPlayer.SceneObject.ActiveInHierarchy) animationPlayer.Play(LottieAnimationController.UseVector, animationAsset);
    }

    public virtual void ShowDealBreakPopup(int timeInSeconds)
    {
        LegacyCanvas.Set(headerText, LanguageModule.GetTranslatedValue(AppStringKey.BreakTimerPopup_DealInProgressHeader, "Deal In Progress"));
        dealIcon?.SetActive(true);
        animationPlayer?.SceneObject.SetActive(false);
        DrawTime(timeInSeconds);
        Show(timeInSeconds);
    }

    /// <summary>
    /// Switches off the panel only; a countdown in progress goes on until it ends or Show replaces
    /// it.
    /// </summary>
    public virtual void HidePopup() => popup?.SetActive(false);

    private void Show(int seconds)
    {
        popup?.SetActive(true);
        // Two counts at once would both write the text, and the older one could hide the panel
        // early.
        StopAllRoutines();
        StartRoutine(CountDown(seconds));
    }

    private void DrawTime(int seconds) => LegacyCanvas.Set(timeText, GameUtils.ConvertSecondsToMinutes(seconds, 0));

    /// <summary>
    /// For 2 it waits, draws 1, waits, draws 0 and hides at once; for 0 or less it hides without
    /// waiting.
    /// </summary>
    private IEnumerator CountDown(int seconds)
    {
        while (seconds >= 1)
        {
            yield return new WaitForSeconds(1);
            seconds -= 1;
            DrawTime(seconds);
        }
        HidePopup();
    }
}
