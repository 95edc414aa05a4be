/*
 * Presents a deal between the players and, while one is running, the time left to accept it.
 * UpdateDealPopUpData drives everything: it fills the rows, decides whether the popup is open,
 * switches between the offer and running layouts, and restarts the CountDown routine. The deal
 * button opens nothing by itself; it sets askedFor, and the next update then opens the popup.
 * Hiding the popup through TogglePopUp clears that request, whether by the close button or when
 * the time runs out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Table.Views;
using TableEvents.Model;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older deal popup: a fixed set of player rows, the agree toggle, reject and close, the deal button, and the
/// time left to accept with a filling ring while a deal runs.
/// </summary>
public class TournamentDealComponent_Legacy : Component
{
    /// <summary>
    /// Also the limit on players shown, as entries beyond the sixth are dropped.
    /// </summary>
    public const int RowCount = 6;

    public SceneObject? popup { get; set; }
    public List<DealPlayerData_Legacy> dealPlayers { get; } = [];
    public Toggle? agreeToggle { get; set; }
    public Button? rejectButton { get; set; }
    public Button? closeButton { get; set; }
    public Button? dealButton { get; set; }
    public SceneObject? timer { get; set; }
    public Text? timerText { get; set; }
    public Image? timerFill { get; set; }
    public Text? bottomText { get; set; }
    /// <summary>The clock the deal's time left is read from.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>
    /// True from a press of the deal button until the popup is next hidden. It keeps the popup open
    /// across updates while no deal is running.
    /// </summary>
    private bool askedFor;
    private Routine? countDown;

    public static TournamentDealComponent_Legacy Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentDealComponent_Legacy), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(920, 760)).SceneObject;
        LegacyCanvas.Line(popup, "Header", new Vector2(0, 330), 860, 40, TournamentViewArt.Gold, AppStringKey.DealMaking_Title, "Deal Making");
        var titles = new[]
        {
            ("Rank", AppStringKey.Common_RankLabel, -370f), ("Player", AppStringKey.Common_PlayerLabel, -200f), ("Stack", AppStringKey.Common_StackLabel, 0f),
            ("Payout", AppStringKey.Common_PayoutLabel, 170f),
        };
        foreach (var (title, key, x) in titles) LegacyCanvas.Line(popup, title + "Title", new Vector2(x, 260), 160, 22, TournamentViewArt.Muted, key, title);
        // Kept out of the title list because it has a fixed text and no localisation key.
        LegacyCanvas.Line(popup, "ICMTitle", new Vector2(320, 260), 160, 22, TournamentViewArt.Muted, "ICM");
        var view = node.AddComponent<TournamentDealComponent_Legacy>();
        for (var i = 0; i < RowCount; i++)
        {
            var row = DealPlayerData_Legacy.Create(popup, i);
            // Rows run downwards 60 apart, from 200 for the first to -100 for the sixth, which
            // leaves room for the bottom text at -200.
            row.SceneObject.Transform.AnchoredPosition = new Vector2(0, 200 - i * 60);
            view.dealPlayers.Add(row);
        }
        var bottom = LegacyCanvas.Line(popup, "BottomText", new Vector2(0, -200), 860, 24, TournamentViewArt.Muted);
        var agree = LegacyCanvas.Toggle(popup, "AgreeToggle", new Vector2(-200, -290), 44);
        LegacyCanvas.Line(agree.SceneObject, "Label", new Vector2(130, 0), 200, 26, TournamentViewArt.Ink, ClientTextKey.Client_IAgree);
        var reject = LegacyCanvas.Button(popup, "RejectButton", new Vector2(220, -290), new Vector2(240, 76), AppStringKey.Common_RejectLabel, "Reject", TournamentViewArt.ButtonOutline);
        var close = LegacyCanvas.Button(popup, "CloseButton", new Vector2(400, 330), new Vector2(64, 64), "×", TournamentViewArt.ButtonOutline);
        var timer = new SceneObject("Timer", popup);
        timer.Transform.AnchoredPosition = new Vector2(-380, 330);
        var ring = LegacyCanvas.Mark(timer, "Fill", Vector2.Zero, 80, TournamentViewArt.ClockCyan);
        // FillAmount only has a visible effect on an image of the filled type.
        ring.Type = ImageType.Filled;
        var time = LegacyCanvas.Line(timer, "Time", Vector2.Zero, 80, 30, TournamentViewArt.PopupFill);
        popup.SetActive(false);
        // Placed under the outer node, not the popup, so that it can be shown while the popup is
        // closed.
        var deal = LegacyCanvas.Button(node, "DealButton", new Vector2(380, -700), new Vector2(200, 80), AppStringKey.TournamentConstant_DealHeader, "Deal");
        deal.SceneObject.SetActive(false);
        (view.popup, view.agreeToggle, view.rejectButton, view.closeButton, view.dealButton) = (popup, agree, reject, close, deal);
        (view.timer, view.timerText, view.timerFill, view.bottomText) = (timer, time, ring, bottom);
        return view;
    }

    protected override void Awake()
    {
        agreeToggle?.OnValueChanged.AddListener(OnAgree);
        dealButton?.OnClick.AddListener(OnDealButton);
        closeButton?.OnClick.AddListener(Close);
        rejectButton?.OnClick.AddListener(Reject);
    }

    protected override void OnDestroy()
    {
        agreeToggle?.OnValueChanged.RemoveListener(OnAgree);
        dealButton?.OnClick.RemoveListener(OnDealButton);
        closeButton?.OnClick.RemoveListener(Close);
        rejectButton?.OnClick.RemoveListener(Reject);
        // Ends the ticking, so that it can't write to the timer after the component is gone.
        StopRoutine(countDown);
    }

    private static void OnAgree(bool isOn) => EngineLogger.Instance.Log(" button selected status : " + isOn);

    private void OnDealButton() => askedFor = true;

    private void Close() => TogglePopUp(false);

    /// <summary>
    /// Unticks without notifying, so OnAgree isn't called.
    /// </summary>
    private void Reject() => agreeToggle?.SetIsOnWithoutNotify(false);

    public virtual void UpdateDealPopUpData(DealDetailsBean bean)
    {
        ArgumentNullException.ThrowIfNull(bean);
        // A bean without player data counts as an empty list, and the rest of the update still
        // applies.
        var entries = bean.dealData ?? [];
        // Stops at the shorter of the two lists. Rows past the last entry keep what they had, so
        // call ResetDealPlayersData first when the number of players may have dropped.
        for (var i = 0; i < entries.Count && i < dealPlayers.Count; i++) dealPlayers[i].SetData(entries[i]);
        // A running deal opens the popup unasked. With no deal running and no request pending, the
        // update closes it.
        TogglePopUp(askedFor || bean.isDealRunning);
        var running = bean.isDealRunning;
        closeButton?.SceneObject.SetActive(!running);
        agreeToggle?.SceneObject.SetActive(!running);
        timer?.SetActive(running);
        rejectButton?.SceneObject.SetActive(running);
        LegacyCanvas.Set(bottomText, running ? TournamentConstants.DealRejectMessage : TournamentConstants.ICMPayoutMessage);
        if (!running) return;
        var left = GetDealMakingTime(bean.dealStartTime, bean.dealAcceptanceTime);
        DrawTime(left);
        // The ring starts full at each running update, so it measures the time left at that moment
        // and not the whole acceptance time. With 12 of 30 seconds left it still begins at 1.
        if (timerFill != null) timerFill.FillAmount = 1;
        // Updates can arrive while a count is on, and a second routine would make the number jump
        // between two times.
        StopRoutine(countDown);
        countDown = StartRoutine(CountDown(left));
    }

    public virtual void TogglePopUp(bool show)
    {
        popup?.SetActive(show);
        if (!show) askedFor = false;
    }

    public virtual void ToggleDealButton(bool isActive)
    {
        EngineLogger.Instance.Log("ToggleDealButton", isActive);
        dealButton?.SceneObject.SetActive(isActive);
    }

    /// <summary>
    /// Reads the present from the Time property, so a replaced clock changes the result.
    /// </summary>
    public int GetDealMakingTime(long startedTime, int acceptanceTime) => TournamentDealTransformer.GetDealMakingTime(startedTime, acceptanceTime, Time);

    /// <summary>Hides every player row.</summary>
    public void ResetDealPlayersData()
    {
        foreach (var row in dealPlayers) row.ResetData();
    }

    /// <summary>
    /// The count starts from whole seconds and drops by 1, so the text shows no decimals.
    /// </summary>
    private void DrawTime(float seconds) => LegacyCanvas.Set(timerText, seconds.ToString(CultureInfo.InvariantCulture));

    private IEnumerator CountDown(float start)
    {
        var remaining = start;
        while (remaining > 0)
        {
            yield return new WaitForSeconds(1);
            remaining -= 1;
            DrawTime(remaining);
            // Division by zero can't occur, because the loop is only entered when start is above
            // 0. From 20 the ring goes to 0.95 after one second and to 0 after the twentieth.
            if (timerFill != null) timerFill.FillAmount = remaining / start;
        }
        countDown = null;
        // Reached without any wait when the time left is already 0 or less, so an expired deal
        // closes the popup.
        TogglePopUp(false);
    }
}
