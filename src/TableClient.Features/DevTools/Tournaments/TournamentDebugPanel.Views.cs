using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table;

namespace TableClient.Features.DevTools.Tournaments;

// The tournament views the panel drives, bound from a table's tournament entry, and its commands' registry.
public sealed partial class TournamentDebugPanel
{
    public const string LogPrefix = "[TournamentDebugPanel] ";

    private DevCommandRegistry? registry;

    /// <summary>The panel's report lines (the developer panel's log when registered with one).</summary>
    public DevPanelLog Log { get; private set; } = new();

    public TournamentCoordinator? tournamentCoordinator { get; set; }

    public TournamentManager? tournamentManager { get; set; }

    public ITournamentGenericPopup? genericPopup { get; set; }

    public ITournamentNotification? tournamentNotification { get; set; }

    public ITournamentMiniLobby? miniLobby { get; set; }

    public ITournamentBreakLeaderboard? breakLeaderboard { get; set; }

    public ITournamentGenericModal? tournamentGenericModal { get; set; }

    public ITournamentFinish? tournamentFinish { get; set; }

    public ILottiePlayer? lottiePlayer { get; set; }

    /// <summary>Takes the views of one table's tournament entry (its coordinator's views and its manager).</summary>
    public void BindViews(TournamentTableHandler entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var views = entry.tournamentCoordinator;
        tournamentCoordinator = views;
        tournamentManager = entry.tournamentManager;
        genericPopup = views.tournamentGenericPopup;
        tournamentNotification = views.tournamentNotification;
        miniLobby = views.tournamentMiniLobby;
        breakLeaderboard = views.tournamentBreakLeaderboard;
        winnerModal = views.winnerModal;
        countDown = views.tournamentCountDown;
        rankManager = views.tournamentRankManager;
        rebuy = views.tournamentRebuy;
        deal = views.tournamentDeal;
        tournamentGenericModal = views.tournamentGenericModal;
        tournamentFinish = views.tournamentFinish;
        lottiePlayer = views.lottiePlayer;
        breakTimerPopup = views.breakTimerPopup as BreakTimerPopup;
        breakTimerPopupPrefab = views.breakTimerPopup as BreakTimerPopupCanvas;
    }

    /// <summary>Binds the views of the first tournament table the scene holds; a warning when there is none.</summary>
    [DevCommand("Tournament")]
    public void FindTournamentViews()
    {
        var table = Scene?.FindFirst<SingleTableHandler>();
        if (table?.tournamentTableHandler is TournamentTableHandler entry)
        {
            BindViews(entry);
            handHistoryStore = table.Feature<TableClient.Features.HandHistory.IHandHistoryDataHandler>();
            Log.Info(LogPrefix + "Bound the tournament views of table '" + (table.Name ?? string.Empty) + "'.");
            return;
        }

        Log.Warn(LogPrefix + "No tournament table in scene — open a tournament table first.");
    }

    /// <summary>Lists the panel's commands on the developer panel, reporting to its log, until the panel goes away.</summary>
    public void Register(DevCommandRegistry commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        registry?.Unregister(this);
        registry = commands;
        Log = commands.Log;
        commands.Register(this);
    }

    /// <summary>
    /// Puts a panel on the developer table script's object, its commands listed with the script's; its settings come
    /// from its own file beside the script's settings file, when there is one.
    /// </summary>
    public static TournamentDebugPanel AttachTo(DevModeTableScript script, string? devSettingsPath = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        var panel = script.SceneObject.AddComponent<TournamentDebugPanel>();
        panel.Register(script.Commands);
        if (devSettingsPath != null) panel.LoadSettingsBeside(devSettingsPath);
        return panel;
    }

    protected override void OnDestroy()
    {
        registry?.Unregister(this);
        registry = null;
        base.OnDestroy();
    }
}
