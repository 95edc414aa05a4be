/*
 * Fills and times a winner modal in two forms, one for an ordinary pot and one for a mega splash.
 * Each form is a coroutine that locks the backdrop button, waits, fills the texts, shows the
 * object, waits again and unlocks the button. Table data comes from the handler given to
 * SetParentTable, so that call belongs first; without it, the texts read from table data come out
 * empty. ShowMegaSplashWinnerPopup starts its routine itself, while ShowModal returns an
 * enumerator that the caller has to run.
 */
using System.Collections;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The big-win modal: a trophy, the game, blinds, pot, winner and message, or in its mega-splash form the pot, the
/// splash, the total prize and the splash winners. The winner flow does not open it; its show routines are complete.
/// </summary>
public class WinnerModalComponent : WinnerModalFigures
{
    public enum WinnerPopupType { NONE = 0, BIG_POT = 1, BIG_HAND_STRENGTH = 2 }

    /// <summary>
    /// Used twice in each routine: the modal appears after 1.5 s and its backdrop accepts presses
    /// after 3 s.
    /// </summary>
    public const float popupDelay = 1.5f;
    public const string MegaSplashHeadline = "MEGA SPLASH WINNER";

    public SceneObject? popupContents { get; set; }
    public RectTransform? prizeRectTransform { get; set; }
    public RectTransform? userNameRectTransform { get; set; }
    public WinnerPopupType winnerPopupType { get; private set; } = WinnerPopupType.NONE;

    protected SingleTableHandler? _singleTableHandler { get; private set; }

    /// <summary>The analytics hook of the close button (empty in this client); receives the popup type's name.</summary>
    public Action<string>? CloseClicked { get; set; }

    public void SetParentTable(SingleTableHandler singleTableHandler) => _singleTableHandler = singleTableHandler;

    /// <summary>The winner flow's entry: the modal is not shown for it.</summary>
    public void ShowWinnerModal(object? winnerInfo)
    {
    }

    protected string Amount(double amount, bool prefix = false) =>
        TableAmounts.Of(_singleTableHandler).Format(amount, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", prefix, false);

    public IEnumerator ShowModal(string? handStrength, string? message, decimal potAmount, double minWinInBBByGameId, WinnerPopupType type)
    {
        // Locked until the end of the routine, so a press cannot dismiss the modal in its first
        // moments on screen.
        if (backgroundButton != null) backgroundButton.Interactable = false;
        yield return new WaitForSeconds(popupDelay);
        var data = _singleTableHandler?.GetTableData();
        blindText?.SetText(data?.GetBlinds(true) ?? "");
        if (bottomMsgText != null)
        {
            bottomMsgText.SetText(message ?? "");
            // The mega-splash form hides this text, so it has to be switched on again here.
            bottomMsgText.SceneObject.SetActive(true);
        }
        potText?.SetText(Amount((double)potAmount));
        gameTypeText?.SetText(data?.GameName ?? "");
        EnableStatsTab(gameStatsContainer);
        userNameText?.SetText(data?.UserName ?? "");
        SceneObject.SetActive(true);
        popupContents?.SetActive(true);
        yield return new WaitForSeconds(popupDelay);
        if (backgroundButton != null) backgroundButton.Interactable = true;
    }

    /// <summary>
    /// Run through CoroutineHandler and not on this component, whose object may be inactive until
    /// the routine itself activates it.
    /// </summary>
    public void ShowMegaSplashWinnerPopup(double potValue, double splashValue, IReadOnlyList<string>? splashWinners) =>
        CoroutineHandler.RunCoroutine(ShowMegaSplashWinnerPopupCoroutine(potValue, splashValue, splashWinners));

    public IEnumerator ShowMegaSplashWinnerPopupCoroutine(double potValue, double splashValue, IReadOnlyList<string>? splashWinners)
    {
        if (backgroundButton != null) backgroundButton.Interactable = false;
        yield return new WaitForSeconds(popupDelay);
        congratulationText?.SetText(MegaSplashHeadline);
        SetTrophyImage(winnerSplashThePot);
        gameTypeSplashText?.SetText(_singleTableHandler?.GetTableData()?.GameName ?? "");
        potValueText?.SetText(Amount(potValue));
        splashText?.SetText(Amount(splashValue));
        // This form has no message, and one left from an earlier ShowModal would otherwise stay
        // visible.
        bottomMsgText?.SceneObject.SetActive(false);
        // Several winners share one text, joined by bare commas: "Ann" and "Bob" give "Ann,Bob". A
        // null list gives an empty text.
        userNameText?.SetText(string.Join(",", splashWinners ?? []));
        EnableStatsTab(splashStatsContainer);
        // Does nothing here; WinnerModalComponent_Legacy overrides it to choose between its close
        // button and its save and share buttons. It runs before activation, so the modal appears
        // with the right set.
        ArrangeButtons();
        SceneObject.SetActive(true);
        // The total prize is the sum of both parts: a pot of 120 and a splash of 30 are shown as
        // 150, with the prefix that the separate amounts go without.
        handStrengthText?.SetText(Amount(potValue + splashValue, true));
        // Names and prize vary in width, so both layouts are rebuilt at once, after their texts
        // are set and the object is active, rather than at the next layout pass.
        if (userNameRectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(userNameRectTransform);
        if (prizeRectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(prizeRectTransform);
        yield return new WaitForSeconds(popupDelay);
        if (backgroundButton != null) backgroundButton.Interactable = true;
    }

    /// <summary>The buttons of the mega-splash form (only the older variant has any).</summary>
    protected virtual void ArrangeButtons()
    {
    }

    public void HideWinnerModal() => SceneObject.SetActive(false);

    public void OnClickCloseButton()
    {
        SendGAEventOnCloseButtonClick();
        HideWinnerModal();
    }

    /// <summary>
    /// Passes the enum member's name as text, so renaming a WinnerPopupType member changes what the
    /// listener receives. With no listener, closing only hides the modal.
    /// </summary>
    public void SendGAEventOnCloseButtonClick() => CloseClicked?.Invoke(winnerPopupType.ToString());

    public virtual void OnClickSaveButton()
    {
    }
}
