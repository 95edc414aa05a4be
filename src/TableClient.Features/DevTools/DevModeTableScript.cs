using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;

namespace TableClient.Features.DevTools;

/// <summary>
/// The developer table script, one per table scene: it drives the real table views with made-up data and replays
/// host messages without a host. Its operations are the developer panel's commands (<see cref="Commands"/>); its
/// settings are the panel's fields, read from a settings file. Every report goes to <see cref="Log"/> with the prefix
/// "[DevPanel]".
/// </summary>
public sealed partial class DevModeTableScript : GenericMonoSingleton<DevModeTableScript>
{
    private bool started;

    public DevModeTableScript()
    {
        Commands = new DevCommandRegistry(Log, () => IsClientRunning);
        Commands.Register(this);
    }

    /// <summary>The script's report lines.</summary>
    public DevPanelLog Log { get; } = new();

    /// <summary>The panel's commands: this script's, and those of any tool registered with it.</summary>
    public DevCommandRegistry Commands { get; }

    /// <summary>
    /// Whether the client runs: the script sits in a live scene whose loop has run it (its first frame has passed).
    /// Before that, and after it is destroyed, commands answer "[DevPanel] Enter Play Mode first.".
    /// </summary>
    public bool IsClientRunning => started && !IsDestroyed && Scene != null;

    // ---- component references ----

    public PlayersComponent? playersComponent { get; set; }

    public SingleTableHandler? singleTableHandler { get; set; }

    public HoleCardsDealManager? holeCardsDealManager { get; set; }

    public TableClient.Table.Appliers.HoleCards? holeCardsComp { get; set; }

    /// <summary>Seats handed to the dealer by the card drivers.</summary>
    public List<DealCardsComponent> dealCardsComps { get; } = [];

    /// <summary>The game whose dummy cards the drivers use.</summary>
    public GameId curentGameId { get; set; } = GameId.HoldEm;

    protected override void OnSingletonAwake() => curentGameId = gameId;

    protected override void Start() => started = true;

    protected override void OnDestroy()
    {
        StopAllSuites();
        started = false;
        base.OnDestroy();
    }

    /// <summary>The panel's game choice (a game id's number).</summary>
    public void OnDevGameIdDropDownChange(int value) => curentGameId = (GameId)value;

    /// <summary>
    /// Looks up one live object of each kind the drivers use, in the scene, and keeps it (or none). With several
    /// tables open it binds to the first the look-up finds.
    /// </summary>
    [DevCommand("Table", Name = "FindComp")]
    public void FindComp()
    {
        var scene = Scene;
        playersComponent = scene?.FindFirst<PlayersComponent>();
        singleTableHandler = scene?.FindFirst<SingleTableHandler>();
        holeCardsDealManager = scene?.FindFirst<HoleCardsDealManager>();
        holeCardsComp = scene?.FindFirst<TableClient.Table.Appliers.HoleCards>();
        Log.Info("[DevPanel] Find Components: PlayersComponent " + Found(playersComponent) + ", SingleTableHandler " +
                 Found(singleTableHandler) + ", HoleCardsDealManager " + Found(holeCardsDealManager) + ", HoleCards " +
                 Found(holeCardsComp) + ".");
    }

    private static string Found(object? reference) => reference != null ? "found" : "not found";
}
