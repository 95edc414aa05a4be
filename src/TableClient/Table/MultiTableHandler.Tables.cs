using Engine.Scene;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;
using TableClient.Table.Context;

namespace TableClient.Table;

// The open tables by room name. The map is locked: pipe threads look tables up.
public partial class MultiTableHandler
{
    private readonly object tablesGate = new();
    private readonly Dictionary<string, SingleTableHandler> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> opening = new(StringComparer.Ordinal);

    // Tournament lobby room -> rooms of that tournament's open tables, in the order their "table-init" arrived.
    private readonly Dictionary<string, List<string>> tourneyLobbyToTableMap = new(StringComparer.Ordinal);

    /// <summary>Composes each new table's page; none leaves every view absent.</summary>
    public Page.ITablePageFactory? PageFactory { get; set; }

    /// <summary>Makes the context each new table is handed; set by the composition root. Without it a table gets
    /// the current client root's services.</summary>
    public Func<SingleTableHandler, TableContext>? MakeContext { get; set; }

    /// <summary>The features every table page is composed with.</summary>
    public TableFeatureRegistry FeatureRegistry { get; set; } = TableFeatureRegistry.Standard;

    /// <summary>Where the table pages are placed and which is current.</summary>
    public Page.ITablePager Pager { get; set; } = new Page.PlacementTablePager();

    /// <summary>Raised on the main thread when a table page was created.</summary>
    public event Action<SingleTableHandler>? TableCreated;

    /// <summary>Raised on the main thread when a table page was removed.</summary>
    public event Action<string>? TableRemoved;

    /// <summary>Every open table by room name (a copy).</summary>
    public IReadOnlyDictionary<string, SingleTableHandler> GetAllTables()
    {
        lock (tablesGate)
        {
            return new Dictionary<string, SingleTableHandler>(tables, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// The table of a room, or for a tournament lobby's room the first open table of that tournament; none (logged)
    /// when there is neither. A blank name finds none without a log.
    /// </summary>
    public SingleTableHandler? GetTableHandler(string? roomName)
    {
        if (string.IsNullOrWhiteSpace(roomName))
        {
            return null;
        }

        lock (tablesGate)
        {
            if (tables.TryGetValue(roomName, out var table))
            {
                return table;
            }

            if (tourneyLobbyToTableMap.TryGetValue(roomName, out var rooms))
            {
                foreach (var room in rooms)
                {
                    if (tables.TryGetValue(room, out var lobbyTable))
                    {
                        return lobbyTable;
                    }
                }
            }
        }

        EngineLogger.Instance.LogWithFunctionName("Failed to get table handler for returning null: " + roomName, nameof(GetTableHandler));
        return null;
    }

    /// <summary>
    /// Hands a client event to its table: the table of the bean's room, or every open table of the tournament whose
    /// lobby room it names. An event relayed to one table of a tournament goes to that table only. Events without a
    /// bean or a room, or for no open table, are dropped.
    /// </summary>
    public void SendEventToTable(IBaseUpdateEvent? updateEvent)
    {
        if (updateEvent?.Data is not Models.BaseBean bean || string.IsNullOrWhiteSpace(bean.RoomName))
        {
            return;
        }

        var relay = (updateEvent as IRelayedUpdateEvent)?.RelayRoomName;
        SingleTableHandler? single = null;
        List<SingleTableHandler>? several = null;
        lock (tablesGate)
        {
            if (!string.IsNullOrWhiteSpace(relay))
            {
                if (tables.TryGetValue(relay, out var relayed))
                {
                    single = relayed;
                }
            }
            else if (tables.TryGetValue(bean.RoomName, out var table))
            {
                single = table;
            }
            else if (tourneyLobbyToTableMap.TryGetValue(bean.RoomName, out var rooms))
            {
                several = [];
                foreach (var room in rooms)
                {
                    if (tables.TryGetValue(room, out var lobbyTable))
                    {
                        several.Add(lobbyTable);
                    }
                }
            }
        }

        if (single != null)
        {
            single.HandleEvents(updateEvent);
            return;
        }

        if (several == null)
        {
            return;
        }

        foreach (var table in several)
        {
            table.HandleEvents(updateEvent);
        }
    }

    /// <summary>Records an open table under the tournament lobby its snapshot names.</summary>
    public void AddTableToTourneyLobby(string? tourneyLobbyName, string? roomName)
    {
        if (string.IsNullOrWhiteSpace(tourneyLobbyName) || string.IsNullOrWhiteSpace(roomName))
        {
            return;
        }

        lock (tablesGate)
        {
            if (!tourneyLobbyToTableMap.TryGetValue(tourneyLobbyName, out var rooms))
            {
                tourneyLobbyToTableMap[tourneyLobbyName] = rooms = [];
            }

            if (!rooms.Contains(roomName, StringComparer.Ordinal))
            {
                rooms.Add(roomName);
            }
        }
    }

    // Under the lock: forgets a room in the first lobby that holds it, and the lobby when it has no table left.
    private void RemoveFromTourneyLobbies(string roomName)
    {
        foreach (var (lobby, rooms) in tourneyLobbyToTableMap)
        {
            if (rooms.Remove(roomName))
            {
                if (rooms.Count == 0)
                {
                    tourneyLobbyToTableMap.Remove(lobby);
                }

                return;
            }
        }
    }

    /// <summary>
    /// The table a keyboard shortcut acts on with several tables in view: the one whose menu is open (the shortcut
    /// stands for the menu's entry), else the one where the user's turn runs (the current one among several), else
    /// the one under the pointer, else the current one.
    /// </summary>
    public SingleTableHandler? ShortcutTable()
    {
        if (Views.Chrome.Menus.TableMenus.WithMenuOpen(this) is { } menu)
        {
            return menu;
        }

        var active = GetActiveTable();
        SingleTableHandler? turn = null;
        foreach (var table in GetAllTables().Values)
        {
            if (table is { IsDestroyed: false, UsersTurnRunning: true } && (turn == null || ReferenceEquals(table, active)))
            {
                turn = table;
            }
        }

        if (turn != null)
        {
            return turn;
        }

        return Pager is Pager.TableScrollHandler { TilesInView: > 1 } pager && pager.TableUnderPointer() is { } under ? under : active;
    }

    /// <summary>Whether a keyboard shortcut of <paramref name="table"/>'s own views is its to take (see <see cref="ShortcutTable"/>).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool TakesShortcuts(SingleTableHandler? table) =>
        table == null || Instance is not { IsDestroyed: false } tables || tables.ShortcutTable() is not { } chosen || ReferenceEquals(chosen, table);

    /// <summary>How many tables are open or being opened.</summary>
    public int OpenTableCount
    {
        get
        {
            lock (tablesGate)
            {
                return tables.Count + opening.Count(room => !tables.ContainsKey(room));
            }
        }
    }

    /// <summary>True when the room's table is open or being opened.</summary>
    public bool HasTable(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return false;
        }

        lock (tablesGate)
        {
            return tables.ContainsKey(roomName) || opening.Contains(roomName);
        }
    }

    /// <summary>The pipe manager of the table of a room; none when no such table (an empty name finds none).</summary>
    public ClientPipeManager? GetPipeManager(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return null;
        }

        lock (tablesGate)
        {
            return tables.TryGetValue(roomName, out var table) ? table.PipeManager : null;
        }
    }

    /// <summary>Creates and registers the table page of a room; a room already open or being opened is skipped.</summary>
    public Task CreateNewTable(string roomName, string tableName, ClientPipeManager? pipeManager,
        TableExtraProperties? extraProperties, int pageIndex, InitData? initData, bool focusOnOpen)
    {
        _ = pageIndex;
        lock (tablesGate)
        {
            if (tables.ContainsKey(roomName) || !opening.Add(roomName))
            {
                EngineLogger.Instance.Log("Table already open or opening: " + roomName);
                return Task.CompletedTask;
            }
        }

        SceneObject? page = null;
        try
        {
            page = Pager.CreateATable(roomName, SceneObject, pageIndex);
            var table = page.AddComponent<SingleTableHandler>();
            table.tableID = roomName;
            table.TableName = tableName;
            table.PipeManager = pipeManager;
            table.InitData = initData;
            table.ExtraProperties = extraProperties;
            table.Manager = this;
            table.Context = MakeContext?.Invoke(table) ?? new TableContext(TableServices.OfCurrentRoot(), table);
            if (pageIndex >= 0)
            {
                table.TableIndex = pageIndex;
            }

            PageFactory?.Compose(table, page);
            if (!table.FeatureParts.Attached)
            {
                // A page that no factory composed has no views for the features: they bind their parts only.
                FeatureRegistry.Attach(table, null, null);
            }

            lock (tablesGate)
            {
                tables[roomName] = table;
            }

            var focus = focusOnOpen || GetActiveTable() == null;
            Pager.AddTable(table, focus);
            if (focus)
            {
                SetActiveTable(table);
            }

            TableCreated?.Invoke(table);
        }
        catch (Exception e)
        {
            // A page that could not be built leaves nothing behind: no entry, no half-built scene object.
            EngineLogger.Instance.Log("Table page of " + roomName + " could not be built: " + e.Message);
            EngineLogger.Instance.SendException(e);
            lock (tablesGate)
            {
                tables.Remove(roomName);
            }

            if (page != null)
            {
                DestroyImmediate(page);
            }
        }
        finally
        {
            lock (tablesGate)
            {
                opening.Remove(roomName);
            }
        }

        return Task.CompletedTask;
    }

    /// <summary>Removes a table page and stops its pipe client; true when there was one.</summary>
    public bool RemoveTable(string? roomName) => RemoveTable(roomName, stopPipe: true);

    /// <summary>Removes a table page; its pipe client stops unless the page is built again on it.</summary>
    public bool RemoveTable(string? roomName, bool stopPipe)
    {
        SingleTableHandler? table;
        lock (tablesGate)
        {
            if (string.IsNullOrEmpty(roomName) || !tables.Remove(roomName, out table))
            {
                return false;
            }

            RemoveFromTourneyLobbies(roomName);
        }

        if (stopPipe)
        {
            table.PipeManager?.PipeManager.StopClient();
        }

        Pager.RemoveTable(roomName, !stopPipe);
        if (ReferenceEquals(GetActiveTable(), table))
        {
            SetActiveTable(Pager.CurrentTable ?? GetAllTables().Values.FirstOrDefault());
        }

        if (!table.IsDestroyed)
        {
            Destroy(table.SceneObject);
        }

        // The page goes at the end of the frame; its labels leave the language module after that.
        TableClient.Core.Platform.PlatformServices.Post(() => TableClient.Core.Localisation.LanguageModule.PurgeDestroyed());
        TableRemoved?.Invoke(roomName);
        return true;
    }

    /// <summary>Destroys every table page.</summary>
    public void DestroyAllPages()
    {
        foreach (var room in GetAllTables().Keys)
        {
            RemoveTable(room);
        }

        SingleTableHandler.ClearSeatedRooms();
        ClearShiftedOutRooms();
    }
}
