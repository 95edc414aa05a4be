using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Popups.Small;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table;

// The pop-ups and notice surfaces of the table page; a surface the page lacks stays none.
public partial class SingleTableHandler
{
    /// <summary>The host's chip information for this table (the owner's green chips), none until it came.</summary>
    public TableClient.Core.Host.Payloads.TableChipsInfo? TableChipsInfo { get; set; }

    /// <summary>The table page's banner (the controller behind <see cref="uiNotification"/>), or none.</summary>
    public UINotificationController? UiNotification => uiNotification as UINotificationController;

    /// <summary>The table page's table message card.</summary>
    public GenericTableMessage? genericTableMessage { get; set; }

    /// <summary>The table page's centre toasts.</summary>
    public CenterToastMessageController? ToastMessageController { get; set; }

    /// <summary>The table page's gamified toast.</summary>
    public GamifiedToastController? gamifiedToastController { get; set; }

    /// <summary>The table page's information text holder.</summary>
    public InfoToastComponent? infoToast { get; set; }

    /// <summary>Raised with true when the table gains focus and false when it loses it.</summary>
    public event Action<bool>? OnTableFocusChanged;

    /// <summary>Subscribers combine their handler into this field; nothing invokes it.</summary>
    public Action<bool>? OnTableBusyStateChanged;

    /// <summary>Records the table's focus in <see cref="IsTableInFocus"/>, then raises <see cref="OnTableFocusChanged"/>.</summary>
    public void SetTableFocus(bool focused)
    {
        IsTableInFocus = focused;
        OnTableFocusChanged?.Invoke(focused);
    }

    /// <summary>Shows a message on the table's message card.</summary>
    public void ShowMessageOnTable(ITableMessageInterface message) => genericTableMessage?.ShowPopup(message);

    /// <summary>Hides the message card once the game has started (or its manual start is done); before that the manual start shows again.</summary>
    public void HideTableMessage()
    {
        if (IsGameStarted || IsManualStartDone == true)
        {
            genericTableMessage?.HidePopup();
            return;
        }

        ToggleManualStart(true);
    }

    /// <summary>Asks this table (through the message manager) to show "Waiting for host to start" with its chip.</summary>
    public void ShowWaitingForHostToStart() =>
        TableMessageManager.Instance?.RaiseTableMessage(tableID, new InfoMessage
        {
            MessageType = GenericTableMessageType.MessageType.None,
            PrimaryMessage = GenericTableConstants.WAITING_FOR_HOST_TO_START,
            LottieType = LottieType.WaitingForHost,
        });

    /// <summary>The end of the table's initialisation, just before it reports that it is initialised: one pending banner shows.</summary>
    public void OnInitialisationApplied() => TableMessageManager.Instance?.ShowPending(tableID);

    protected override void OnDestroy()
    {
        MultiTableHandler.Instance?.CommonPopUps?.ReleaseTable(this);
        FeatureParts.Run(TableMoment.Released);
        ReleaseInfoLine();
        // The views that follow the table let go of what they bound of it.
        NoteChanged();
        base.OnDestroy();
    }
}
