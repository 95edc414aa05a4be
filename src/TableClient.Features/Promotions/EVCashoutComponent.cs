/*
 * Runs the EV cash-out for one table: an offer the user answers, a toast while others decide, and
 * a badge per seat. Build makes the view and attaches the click listeners; Init ties it to a table
 * and its room. UpdateEvCashOutUi then opens or withdraws an offer, which ends through Decide on a
 * click or OnTimeOut when the countdown runs out. Two layers control visibility: evPanel slides
 * the sheet, while evCashoutPanel switches the content inside it. The current bean and accept text
 * are kept so that a change of stack unit can rewrite an open offer.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Requests;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Model;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Features.Promotions;

/// <summary>
/// The EV cash-out of one table: the offer to the user in the action area (the pot, accept with the payout, reject
/// and the countdown), the centre toast while decisions are pending, and each seat's decision badge.
/// </summary>
public sealed class EVCashoutComponent : Component, IEVCashoutComponent
{
    public const string IconName = "game_feature_icon_ev_cashout";

    public Button? acceptButton { get; set; }
    public Button? rejectButton { get; set; }
    public UiText? potValueText { get; set; }
    public UiText? acceptButtonValueText { get; set; }
    public SceneObject? evCashoutPanel { get; set; }
    public Sprite? evChopSprite { get; set; }
    public Sprite? evChopSpriteQuenmark { get; set; }
    public ActionWaitTimer? timerComponent { get; set; }
    public Panel? evPanel { get; set; }
    /// <summary>
    /// Set when an offer is shown and cleared by a bean whose showOption is false; ConvertStacks
    /// reads it to recompute the amounts.
    /// </summary>
    public EvChopBean? currentEVChopBean { get; private set; }
    public SingleTableHandler? _singleTableHandler { get; private set; }
    /// <summary>
    /// The latest accept label, shared by UpdateEvCashOutUi, the next-frame routine and
    /// ConvertStacks.
    /// </summary>
    public string? acceptText { get; private set; }

    /// <summary>Sends the decision for a room; the table's request sender by default.</summary>
    public Action<bool, string?> Request { get; set; } = EvCashOutHandler.RegisterAction;

    /// <summary>Formats an amount; the bound table's taxonomy by default.</summary>
    public Func<decimal, string>? AmountText { get; set; }

    /// <summary>Where the toasts go without a bound table (the gallery and tests).</summary>
    public CenterToastMessageController? ToastController { get; set; }

    /// <summary>Makes a seat's badge; the EV icon's badge by default.</summary>
    public Func<SceneObject, PlayerEVCashout> BadgeFactory { get; set; } = seat => PlayerEVCashout.Build(seat, Icon());

    /// <summary>
    /// Keyed by the seat's scene object, so each seat node has one badge; BadgeOf replaces an entry
    /// whose badge was destroyed.
    /// </summary>
    private readonly Dictionary<SceneObject, PlayerEVCashout> badges = [];
    /// <summary>
    /// The label write still waiting for the next frame, or null once it has run.
    /// </summary>
    private Routine? labelRoutine;
    /// <summary>
    /// Whether the click listeners are attached. Bind checks it so that repeated calls cannot add
    /// them twice, which would send a decision twice per click.
    /// </summary>
    private bool bound;

    /// <summary>
    /// Sent along with the decision. Init fills it from the table's id; without a table it can be
    /// set directly.
    /// </summary>
    public string? RoomName { get; set; }

    public void Init(SingleTableHandler table)
    {
        _singleTableHandler = table;
        RoomName = table.tableID;
    }

    /// <summary>
    /// The stack event is static and would keep calling, and holding on to, this component, so each
    /// subscription here is matched by a removal in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        AppLevelEvents.OnStackChange += ConvertStacks;
    }

    protected override void OnDisable()
    {
        AppLevelEvents.OnStackChange -= ConvertStacks;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Bind(false);
        base.OnDestroy();
    }

    private void Bind(bool on)
    {
        if (bound == on) return;
        bound = on;
        if (on)
        {
            acceptButton?.OnClick.AddListener(OnAcceptButtonClick);
            rejectButton?.OnClick.AddListener(OnRejectButtonClick);
        }
        else
        {
            acceptButton?.OnClick.RemoveListener(OnAcceptButtonClick);
            rejectButton?.OnClick.RemoveListener(OnRejectButtonClick);
        }
    }

    // ---- the offer ----

    private string Amount(decimal amount) =>
        AmountText?.Invoke(amount)
        ?? TableAmounts.Of(_singleTableHandler).Format(amount, (Conversions.CURRENCY)4, true, false, "30", false, false);

    private string AcceptLabel(EvChopBean bean) =>
        LanguageModule.GetTranslatedValue(AppStringKey.Common_AcceptLabel, "Accept") + " (" + Amount(bean.payOut) + ")";

    /// <summary>Slides the offer's panel of the action area in or out.</summary>
    public void ToggleOfferPanel(bool on) => evPanel?.TogglePanel(on, null, false, false);

    /// <summary>
    /// A null bean is ignored and leaves the current offer as it is; withdrawing an offer takes a
    /// bean with showOption false. This fills and shows the content only: sliding the sheet in is
    /// left to ToggleOfferPanel.
    /// </summary>
    public void UpdateEvCashOutUi(EvChopBean? bean)
    {
        if (bean == null || IsDestroyed) return;
        if (!bean.showOption)
        {
            ToggleEVCashoutPanel(false);
            currentEVChopBean = null;
            return;
        }

        SetPotValueText(Amount(bean.potAmount));
        acceptText = AcceptLabel(bean);
        ToggleEVCashoutPanel(true);
        // Stops a write still pending from an earlier offer, so two updates within one frame lead
        // to a single label write.
        StopRoutine(labelRoutine);
        labelRoutine = StartRoutine(SetAcceptLabelNextFrame());
        currentEVChopBean = bean;
        timerComponent?.ShowTimer(bean.displayTime, OnTimeOut);
    }

    /// <summary>
    /// Reads acceptText when it runs, not when it starts, so a unit change during the wait still
    /// ends with the newest label.
    /// </summary>
    private IEnumerator SetAcceptLabelNextFrame()
    {
        yield return null;
        labelRoutine = null;
        SetAcceptButtonValueText(acceptText);
    }

    /// <summary>
    /// Running out of time sends no request. With a panel, the content is hidden through the
    /// slide's callback, so the sheet does not empty before it moves; without one it is hidden
    /// directly.
    /// </summary>
    private void OnTimeOut()
    {
        if (evPanel != null) evPanel.TogglePanel(false, () => ToggleEVCashoutPanel(false), false, false);
        else ToggleEVCashoutPanel(false);
    }

    public void OnAcceptButtonClick() => Decide(true);

    public void OnRejectButtonClick() => Decide(false);

    /// <summary>
    /// Both buttons end here. The request goes out first, then the countdown and content are hidden
    /// at once and the sheet slides out without a callback, unlike the timeout.
    /// </summary>
    private void Decide(bool accepted)
    {
        Request(accepted, RoomName);
        timerComponent?.HideTimer();
        ToggleEVCashoutPanel(false);
        SendGAEvent(accepted);
        evPanel?.TogglePanel(false, null, false, false);
    }

    /// <summary>The stacks are shown in another unit: the open offer's amounts are written again at once.</summary>
    public void ConvertStacks()
    {
        if (currentEVChopBean is not { } bean) return;
        SetPotValueText(Amount(bean.potAmount));
        acceptText = AcceptLabel(bean);
        SetAcceptButtonValueText(acceptText);
    }

    public void SetPotValueText(string text)
    {
        AmountLabel.Show(potValueText, text);
    }

    /// <summary>
    /// The label combines a translated word with an amount, such as "Accept (40)", so it is taken
    /// out of the language map before the text is written. Null is written as empty text.
    /// </summary>
    public void SetAcceptButtonValueText(string? text)
    {
        if (acceptButtonValueText == null) return;
        LanguageModule.ClearFromLanguageMap(acceptButtonValueText);
        LanguageModule.SetFontAssetForLanguage(acceptButtonValueText, false);
        acceptButtonValueText.Value = text ?? "";
    }

    /// <summary>
    /// Switches the content inside the sheet; the sheet's own sliding belongs to evPanel.
    /// </summary>
    public void ToggleEVCashoutPanel(bool on) => evCashoutPanel?.SetActive(on);

    public void SendGAEvent(bool accepted)
    {
    }

    // ---- the wait toast ----

    public void ShowInfoToastWithTimer(InteractiveRITMessageBean? messageBean)
    {
        // A null message changes nothing, while one with isShowMessage false takes the toast down.
        if (messageBean == null || IsDestroyed) return;
        if (!messageBean.isShowMessage)
        {
            HideInfoToast();
            return;
        }

        // The message's data carries the seconds as text: "15" gives 15, while null, "abc" or
        // "1.5" gives 0. The toast is still shown in that case.
        var seconds = int.TryParse(messageBean.data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        Toasts?.ShowToastMessage(new TimerImageToastMessageData(
            LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_EvcashoutConfig_TableMessage, "Awaiting player(s) decision on EV Cashout"),
            seconds, evChopSpriteQuenmark, true, true));
    }

    public void HideInfoToast() => Toasts?.ForceStopCurrentToastMessage();

    /// <summary>
    /// The bound table's controller comes first and ToastController is used only when that is null.
    /// A destroyed controller yields null, so the callers' null checks skip the toast.
    /// </summary>
    private CenterToastMessageController? Toasts =>
        (_singleTableHandler?.ToastMessageController ?? ToastController) is { IsDestroyed: false } toasts ? toasts : null;

    // ---- the seats ----

    public void ShowEVChopOnPlayer(IPlayerComponent seat, bool opted) => BadgeOf(seat)?.ShowEVCashoutOnPlayer(opted);

    /// <summary>
    /// Looks the badge up without going through BadgeOf, so hiding never creates a badge for a seat
    /// that has shown no decision.
    /// </summary>
    public void HideEVChopOnPlayer(IPlayerComponent seat)
    {
        if (seat is Component { SceneObject: { } node } && badges.TryGetValue(node, out var badge) && !badge.IsDestroyed) badge.HideEVChopDecision();
    }

    /// <summary>The seat view's badge, made on its first decision.</summary>
    public PlayerEVCashout? BadgeOf(IPlayerComponent seat)
    {
        // Seats arrive as an interface, so one that is not a scene component, or whose node is
        // gone, has no badge and gives null. A destroyed badge counts as missing and is made
        // again.
        if (seat is not Component { SceneObject: { } node } || node.IsDestroyed) return null;
        if (!badges.TryGetValue(node, out var badge) || badge.IsDestroyed) badges[node] = badge = BadgeFactory(node);
        return badge;
    }

    private static Sprite? Icon() => ResourceOverride.Load<Sprite>(TableSpecsPrefabHandler.IconsFolder + "/" + IconName);

    // ---- the view in code ----

    public static Vector2 PanelSize => ActionAreaSheet.Size;
    public static readonly Color AcceptColour = Color.FromBytes(0x27, 0xAE, 0x60);
    public static readonly Color RejectColour = Color.FromBytes(0x5D, 0x6D, 0x7E);
    public static readonly Color TimerColour = Color.FromBytes(0xF4, 0xD3, 0x7D);

    /// <summary>
    /// The offer in code: a dark sheet at the bottom of the table (sliding like the action panel) with the EV icon
    /// and the pot, the countdown bar, and the accept and reject buttons.
    /// </summary>
    public static EVCashoutComponent Build(SceneObject table, Sprite? icon = null)
    {
        icon ??= Icon();
        var (root, sheet, panel) = ActionAreaSheet.Build(table, "EVCashoutComponent", "ev-panel");
        var ev = root.AddComponent<EVCashoutComponent>();
        ev.evPanel = panel;
        ev.evChopSprite = icon;
        ev.evChopSpriteQuenmark = icon;
        var content = KitBuild.Stretch(sheet, "content");
        // The content is a child of the sliding sheet, which lets it be hidden while the sheet
        // itself stays in place.
        ev.evCashoutPanel = content;

        var potLine = KitBuild.Node(content, "pot", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 70));
        KitBuild.Img(KitBuild.Node(potLine, "icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(56, 56)), icon, Color.White, false).PreserveAspect = true;
        KitBuild.Txt(KitBuild.Node(potLine, "caption", new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(200, 60)), "EV Cashout", 34, Color.White, TextAnchor.MiddleLeft, true).Wrap = false;
        ev.potValueText = KitBuild.Txt(KitBuild.Node(potLine, "value", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(240, 60)), "", 40, TimerColour, TextAnchor.MiddleRight, true);
        ev.potValueText.Wrap = false;

        var timer = ActionAreaSheet.Countdown(content, TimerColour);
        ev.timerComponent = timer;

        ev.rejectButton = Choice(content, "reject", -260, "Reject", RejectColour, out _);
        ev.acceptButton = Choice(content, "accept", 190, "Accept", AcceptColour, out var acceptLabel);
        // The label's parent is the button node. It is widened to 560 units because the payout is
        // later added after the word; its centre at 190 balances the reject button at -260.
        acceptLabel.SceneObject.Parent!.Transform.SizeDelta = new Vector2(560, 120);
        ev.acceptButtonValueText = acceptLabel;
        // Must follow the assignment of both buttons: Bind skips a missing button yet still marks
        // itself as bound, so an earlier call would attach nothing and a later one would return at
        // once.
        ev.Bind(true);
        timer.HideTimer();
        content.SetActive(false);
        // The view is left in its closed state, with countdown and content off and the sheet
        // parked, until an offer arrives.
        ActionAreaSheet.Park(sheet);
        return ev;
    }

    /// <summary>
    /// Both choices stand on one line, 90 units above the content's bottom edge, and differ only in
    /// x, text and colour. The label is handed out so that Build can keep the accept one for
    /// rewriting.
    /// </summary>
    private static Button Choice(SceneObject parent, string name, float x, string label, Color colour, out UiText text) =>
        ActionAreaSheet.Button(parent, name, new Vector2(0.5f, 0), new Vector2(x, 90), label, colour, out text);
}
