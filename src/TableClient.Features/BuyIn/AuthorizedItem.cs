using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Features.BuyIn;

/// <summary>
/// One pending request in the table host's drawer: the requester's name, the request id and club chips, accept and
/// decline. A decision disables the row until the host echoes it (or <see cref="EchoWaitSeconds"/> pass); the echo of
/// this row's request slides it out, shrinks it away and tells the drawer.
/// </summary>
public sealed class AuthorizedItem : Component
{
    public const string ActionMessage = "authorise-buy-in-action";
    public const float SlideSeconds = 0.4f;
    public const float ShrinkSeconds = 0.3f;
    public const double EchoWaitSeconds = 10;

    private Action<AuthorizedActionEvent>? onAction;
    private long _sentAt = -1;
    private bool leaving;

    public Image? avatarImage { get; set; }
    public UiText? userNameText { get; set; }
    public UiText? userIdText { get; set; }
    public UiText? chipsText { get; set; }
    public Button? rejectButton { get; set; }
    public Button? acceptButton { get; set; }
    public SceneObject? lineSeparator { get; set; }
    public LayoutElement? layoutElement { get; set; }
    public RectTransform? content { get; set; }

    public string? requestId { get; private set; }
    public AuthoriseBuyinResponse? entry { get; private set; }
    public ITableProperties? table { get; private set; }
    public string? tableId { get; private set; }
    public IAuthorizedItemListener? listener { get; private set; }

    /// <summary>Where the decision leaves (the host sender unless replaced).</summary>
    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Whether the user may decide at this table (the right of the table's init data).</summary>
    public Func<ITableProperties, bool> MayDecide { get; set; } =
        t => t is SingleTableHandler handler && handler.HasAuthorizedToBuyPermission();

    /// <summary>Accept and decline are waiting for the host's echo of a decision.</summary>
    public bool IsAwaitingEcho => _sentAt >= 0;

    public void SetData(AuthoriseBuyinResponse? item, ITableProperties tableProperties, bool showLineSeparator, IAuthorizedItemListener itemListener)
    {
        if (item == null)
        {
            EngineLogger.Instance.Log("authorizeItemData is null");
            return;
        }

        onAction ??= OnAuthorizeActionUpdate;
        EventBus.Unsubscribe(onAction);
        EventBus.Subscribe(onAction);
        listener = itemListener;
        table = tableProperties;
        tableId = tableProperties.TableId;
        entry = item;
        requestId = item.Id;
        SetText(userNameText, item.RequestedByUserDetails?.UserDetails?.UserName ?? "");
        SetText(userIdText, item.Id ?? "");
        var chips = item.RequestedByUserDetails?.ClubChipsBalance ?? 0;
        var shown = TableAmounts.Of(tableProperties as SingleTableHandler).Format(chips, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", false, false);
        // A table without its data formats nothing; the plain amount still says what the requester holds.
        SetText(chipsText, shown.Length > 0 ? shown : chips.ToString("#,0.##", System.Globalization.CultureInfo.InvariantCulture));
        lineSeparator?.SetActive(showLineSeparator);
        acceptButton?.OnClick.RemoveAllListeners();
        acceptButton?.OnClick.AddListener(() => Decide(AuthorizedAction.Accept));
        rejectButton?.OnClick.RemoveAllListeners();
        rejectButton?.OnClick.AddListener(() => Decide(AuthorizedAction.Decline));
    }

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    /// <summary>Accept (1) or decline (0); one decision per echo, and only from a user with the right.</summary>
    public void Decide(int status)
    {
        if (table == null || IsAwaitingEcho || leaving)
        {
            return;
        }

        if (!MayDecide(table))
        {
            EngineLogger.Instance.Log("[Authorize] a decision on " + tableId + " needs the authorise-buy-in right; not sent");
            return;
        }

        Send(ActionMessage, new AuthorizedAction
        {
            roomName = tableId, requestId = requestId, status = status, isSuccess = false, extraParams = TableDescription.Of(table),
        });
        _sentAt = Clock.GetTimestamp();
        SetButtons(false);
    }

    protected override void Update()
    {
        if (_sentAt >= 0 && !leaving && Clock.GetElapsedTime(_sentAt).TotalSeconds >= EchoWaitSeconds)
        {
            // No echo: the buttons come back for another try.
            _sentAt = -1;
            SetButtons(true);
        }
    }

    private void SetButtons(bool on)
    {
        if (acceptButton != null) acceptButton.Interactable = on;
        if (rejectButton != null) rejectButton.Interactable = on;
    }

    public void OnAuthorizeActionUpdate(AuthorizedActionEvent e)
    {
        EngineLogger.Instance.Log("OnAuthorizeActionUpdate");
        var action = e.AuthorizedActions;
        if (leaving || action.roomName != tableId || action.requestId != requestId)
        {
            return;
        }

        leaving = true;
        EventBus.Unsubscribe(onAction);
        var width = content?.Rect.Width ?? 0;
        var s = Tweens.Sequence();
        if (content != null)
        {
            s.Append(content.TweenAnchorPosX(width, SlideSeconds).SetEase(Ease.InExpo));
        }

        var from = layoutElement?.PreferredHeight ?? 0;
        s.Append(Tweens.Float(from, 0, ShrinkSeconds, h =>
        {
            if (layoutElement != null) layoutElement.PreferredHeight = h;
        }).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            listener?.OnItemClicked?.Invoke();
            Destroy(SceneObject);
        });
    }

    protected override void OnDisable()
    {
        acceptButton?.OnClick.RemoveAllListeners();
        rejectButton?.OnClick.RemoveAllListeners();
        EventBus.Unsubscribe(onAction);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
