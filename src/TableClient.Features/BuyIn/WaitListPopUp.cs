/*
 * Runs the wait-list drawer from opening to saving. OnShow clears the view and requests the list;
 * OnDataReceive fills it and decides whether Edit appears; Edit starts reordering, and each drag
 * end compares the shown order with userNameInOrder, the order last received. Save sends the new
 * order and Cancel sends nothing, but both close the drawer. Initialize must come before the first
 * opening, since the request uses its room and the rights come from its table.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Features.BuyIn.Lists;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Requests;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.BuyIn;

/// <summary>
/// A table's wait-list drawer: the waiting players in their order with their count; a user who manages the table and
/// sees two or more waiting reorders them by dragging and saves the order ("update-wait-list"). Every opening asks the
/// server for the list again.
/// </summary>
public sealed class WaitListPopUp : ASlidingDrawer, IWaitListPopUp
{
    public const string PopUpId = IWaitListPopUp.PopUpId;
    public const string UpdateWaitListMessage = "update-wait-list";

    /// <summary>Opens <paramref name="table"/>'s waiting list.</summary>
    public static void ShowAt(Table.SingleTableHandler table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.popUpManager.Show(PopUpId, null, true);
    }

    /// <summary>
    /// Kept in a field so that Create and OnDestroy subscribe and unsubscribe the same handler.
    /// </summary>
    private Action? onDragEnd;

    public DraggableScrollView? draggableScrollView { get; set; }
    public LoadingAnimation? waitlistLoader { get; set; }
    public UiText? headerCountText { get; set; }
    public SceneObject? noPlayerImage { get; set; }
    public Button? editButton { get; set; }
    public SceneObject? cancelButtonObject { get; set; }
    public Button? saveButton { get; set; }
    public UiText? saveButtonText { get; set; }
    public SceneObject? footerTextObject { get; set; }
    public Color interactableColor { get; set; } = Color.White;
    public Color nonInteractableColor { get; set; } = new(1, 1, 1, 0.4f);

    /// <summary>
    /// The names in the order the server last gave, against which a drag is compared. It must be
    /// refilled whenever the list is, or Save would be enabled by a stale comparison.
    /// </summary>
    public List<string?> userNameInOrder { get; } = [];
    public string? roomName { get; private set; }
    public SingleTableHandler? handler { get; private set; }

    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);
    public Action<string?> RequestList { get; set; } = GetWaitingListHandler.GetWaitListData;

    /// <summary>
    /// Read from the save button's visibility, so there is no separate flag to keep in step;
    /// without a button it is false.
    /// </summary>
    public bool IsReordering => saveButton?.SceneObject.ActiveSelf == true;

    public bool CanSave => saveButton?.Interactable == true;

    /// <summary>Wires the controls and the list's drag end (the template calls it once the views are set).</summary>
    public void Create()
    {
        onDragEnd ??= OnDragEnd;
        if (draggableScrollView != null)
        {
            // Removing first keeps this handler subscribed once if Create runs again.
            draggableScrollView.OnDragEndAction -= onDragEnd;
            draggableScrollView.OnDragEndAction += onDragEnd;
        }

        editButton?.OnClick.AddListener(OnClickEditButton);
        if (cancelButtonObject?.GetComponent<Button>() is { } cancel) cancel.OnClick.AddListener(OnClickCancelButton);
        saveButton?.OnClick.AddListener(OnClickSaveButton);
    }

    protected override void OnDestroy()
    {
        if (draggableScrollView != null) draggableScrollView.OnDragEndAction -= onDragEnd;
        base.OnDestroy();
    }

    public void Initialize(SingleTableHandler table, string? room)
    {
        handler = table;
        roomName = room;
    }

    public override void OnShow(object? data)
    {
        // The drawer takes no opening data; what it shows comes from Initialize and the server's
        // reply.
        base.OnShow(null);
        waitlistLoader?.SceneObject.SetActive(true);
        waitlistLoader?.StartLoading();
        userNameInOrder.Clear();
        SetText(headerCountText, "");
        // Edit stays hidden until a reply shows how many are waiting.
        editButton?.SceneObject.SetActive(false);
        RequestList(roomName);
        draggableScrollView?.ClearAll();
        SetReordering(false);
        noPlayerImage?.SetActive(false);
    }

    public void OnDataReceive(WaitListDataResponseBean? data)
    {
        // A reply also ends any reordering in progress: the rows are replaced and an unsaved order
        // is lost.
        waitlistLoader?.StopLoading();
        waitlistLoader?.SceneObject.SetActive(false);
        SetReordering(false);
        // Missing data counts as an empty list and null entries are dropped. The sort is stable,
        // so players with equal positions keep the order in which they arrived.
        var players = (data?.waitListInfoList ?? []).Where(p => p != null).OrderBy(p => p.userPosition).ToList();
        draggableScrollView?.RefreshWithNewData(players);
        SetText(headerCountText, players.Count > 0 ? string.Format(CultureInfo.InvariantCulture, "({0})", players.Count) : "");
        userNameInOrder.Clear();
        userNameInOrder.AddRange(players.Select(p => p.userName));
        noPlayerImage?.SetActive(players.Count == 0);
        var manager = handler?.HasManagerTablePermission == true;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "WaitList Logs : IsManagerPermission {0} Waitlist Player count{1}", manager, players.Count));
        // One player cannot be reordered, so a manager needs at least two; without a table there
        // is no right and no Edit.
        editButton?.SceneObject.SetActive(manager && players.Count > 1);
    }

    private void SetReordering(bool on)
    {
        // Handles, Cancel and Save appear together, and the footer text takes the opposite state
        // because it shares their place. The Edit button is left to the callers.
        draggableScrollView?.ShowDraggableArea(on);
        cancelButtonObject?.SetActive(on);
        saveButton?.SceneObject.SetActive(on);
        footerTextObject?.SetActive(!on);
    }

    private void SetSavePossible(bool on)
    {
        if (saveButton != null) saveButton.Interactable = on;
        if (saveButtonText != null) saveButtonText.Color = on ? interactableColor : nonInteractableColor;
    }

    public void OnClickEditButton()
    {
        SetReordering(true);
        // Nothing has moved yet, so Save is visible but disabled.
        SetSavePossible(false);
        editButton?.SceneObject.SetActive(false);
    }

    /// <summary>After a drag: saving is possible exactly when the order differs from the one received.</summary>
    public void OnDragEnd()
    {
        var now = draggableScrollView?.GetWaitingPlayerNameList() ?? [];
        // If A, B, C was received, moving C to the top gives C, A, B and enables Save; moving it
        // back disables Save again.
        SetSavePossible(!now.SequenceEqual(userNameInOrder));
    }

    public void OnClickCancelButton()
    {
        SetReordering(false);
        // Closes the drawer through the base class. The dragged rows are not put back here, since
        // the next opening clears them and loads the list anew.
        BackgroundClicked();
        userNameInOrder.Clear();
    }

    public void OnClickSaveButton()
    {
        SetReordering(false);
        // The right is read again, as it may have changed since Edit was shown. Without it nothing
        // is sent, yet the drawer closes all the same.
        if (handler is { } table && table.HasManagerTablePermission)
        {
            Send(UpdateWaitListMessage, new UpdateWaitPlayerData
            {
                waitListInfoList = draggableScrollView?.GetWaitingPlayerList() ?? [],
                serverNamespace = table.ServerAddress,
                tableId = table.TolvaneTableId(),
                configId = table.ConfigId,
                clubId = table.ClubId,
                roomName = table.TableId,
            });
        }
        else
        {
            EngineLogger.Instance.Log("update-wait-list needs the manage-table right; not sent");
        }

        BackgroundClicked();
        userNameInOrder.Clear();
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
