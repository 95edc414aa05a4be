using TableClient.Core.Logging;
using TableClient.Core.Models.UserState;
using TableClient.Table.Appliers;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Table;

// The appliers of the table page: each is a component on the table's own scene object, created and bound to this
// table the first time it is needed, so that every event has its receiver however the page was composed.
public partial class SingleTableHandler
{
    private MultiTableHandler? manager;

    /// <summary>The table manager this table belongs to; the process's one unless set.</summary>
    public MultiTableHandler? Manager
    {
        get => manager is { IsDestroyed: false } ? manager : MultiTableHandler.Instance;
        set => manager = value;
    }

    public SeatInfo SeatInfo => Applier<SeatInfo>();

    public HoleCards HoleCards => Applier<HoleCards>(h => h.SetRoomName(tableID));

    public BoardCards BoardCards => Applier<BoardCards>();

    public UserAction UserAction => Applier<UserAction>();

    public Chips Chips => Applier<Chips>();

    public Winner Winner => Applier<Winner>();

    public SplashThePotComponent SplashThePotComponent => Applier<SplashThePotComponent>();

    public Emoji Emoji => Applier<Emoji>();

    public GameModal GameModal => Applier<GameModal>();

    public PlayerSeatingControl PlayerSeatingControl => Applier<PlayerSeatingControl>();

    public NetworkLatencyMonitor NetworkLatencyMonitor => Applier<NetworkLatencyMonitor>(m => m.SetParentTable(this));

    /// <summary>The server says a game is running on the table.</summary>
    public bool IsGameRunningOnThisTable { get; set; }

    private bool _isGameStarted;

    /// <summary>The last seats update said the game has started; a change ends a due manual start.</summary>
    public bool IsGameStarted
    {
        get => _isGameStarted;
        set
        {
            if (_isGameStarted == value)
            {
                return;
            }

            _isGameStarted = value;
            OnGameStartedChanged(value);
        }
    }

    /// <summary>Hand id of the running hand.</summary>
    public string? CurrentHandId { get; set; }

    /// <summary>Manual start of the game was done.</summary>
    public bool? IsManualStartDone { get; set; }

    /// <summary>The last splash-the-pot data.</summary>
    public SplashThePotBean? splashBean { get; set; }

    public event Action? EventOnTableReset;

    public event Action? EventOnPreHandInfo;

    public event Action<PotInfoBean?>? EventOnPotUpdate;

    public event Action<HoleCardsBean?>? EventOnHandCards;

    public event Action<CallTimeResponseBean?>? OnCallTimeStatusChangeAction;

    internal void RaiseTableReset()
    {
        EventOnTableReset?.Invoke();
    }

    internal void RaisePreHandInfo()
    {
        EventOnPreHandInfo?.Invoke();
    }

    internal void RaisePotUpdate(PotInfoBean? bean)
    {
        EventOnPotUpdate?.Invoke(bean);
    }

    internal void RaiseHandCards(HoleCardsBean? bean)
    {
        EventOnHandCards?.Invoke(bean);
    }

    internal void RaiseCallTimeStatusChange(CallTimeResponseBean? bean)
    {
        OnCallTimeStatusChangeAction?.Invoke(bean);
    }

    /// <summary>The user was removed for missing the table's VPIP limit: observe the table, or go back to the lobby.</summary>
    public void VPIPCriteriaError(string? message) =>
        PopupManager.ShowPopUp(this, PopupManager.GetVPIPCiteriaErrorPopupData(), ObserveTable, null, GoToLobby, false, true, true, true, false);

    /// <summary>The user stays to watch: the pop-up goes.</summary>
    public void ObserveTable() => PopupManager.HidePopUp(tableID);

    private T Applier<T>(Action<T>? bind = null) where T : TableApplier, new()
    {
        var found = GetComponent<T>();
        if (found != null && found.Table == this)
        {
            return found;
        }

        var applier = found ?? AddComponent<T>();
        applier.Bind(this);
        bind?.Invoke(applier);
        return applier;
    }
}
