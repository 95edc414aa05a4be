using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer.Dealing;

/// <summary>
/// The dealers of a stand-in server, one per table room: it answers the table commands of each room through
/// that room's dealer and tells the dealers who joins and leaves. A command in a room without a dealer is left
/// to any other handler the server has.
/// </summary>
public sealed class TableDealing : IDisposable
{
    private readonly StandInGameServer _server;
    private readonly Dictionary<string, TableDealer> _dealers = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    private TableDealing(StandInGameServer server)
    {
        _server = server;
        foreach (var command in TableDealer.Commands)
            server.RegisterExtension(command, Dispatch);
        server.UserJoinedRoom += OnJoined;
        server.UserLeftRoom += OnLeft;
        server.SeatHeld = HoldsSeat;
    }

    /// <summary>Whether a person of this name (not a bot) holds a seat at the table of the room.</summary>
    private bool HoldsSeat(string roomName, string userName) =>
        DealerOf(roomName) is { } dealer && dealer.Inspect(table => table.SeatOf(userName) is { IsBot: false });

    /// <summary>Dealing on this server; once per server.</summary>
    public static TableDealing Attach(StandInGameServer server) => new(server);

    public IReadOnlyCollection<TableDealer> Dealers
    {
        get
        {
            lock (_gate)
                return _dealers.Values.ToList();
        }
    }

    public TableDealer? DealerOf(string roomName)
    {
        lock (_gate)
            return _dealers.GetValueOrDefault(roomName);
    }

    /// <summary>
    /// Gives a table room (made when missing) its dealer and starts it. The rules come from the room's
    /// "GameRoomProperties"; a game in the options replaces the room's and is written back to the room.
    /// </summary>
    public TableDealer AddDealer(string roomName, DealerOptions? options = null, int tableSize = 6, double bigBlind = 2)
    {
        options ??= new DealerOptions();
        var room = _server.GetRoom(roomName) ?? _server.AddTableRoom(roomName, tableSize, bigBlind);
        var properties = ReadProperties(room);
        if (options.Variant is { } variant)
        {
            properties["miniGameTypeId"] = variant.GameId;
            properties["gameType"] = variant.Name;
            _server.SetRoomVariable(roomName, KitVariable.OfString(StandInDefaults.GameRoomProperties,
                properties.ToString(Newtonsoft.Json.Formatting.None)));
        }

        var rules = TableRules.FromRoomProperties(properties, options.Variant);
        var dealer = new TableDealer(_server, roomName, rules, options);
        lock (_gate)
        {
            if (_dealers.TryGetValue(roomName, out var old))
                old.Dispose();
            _dealers[roomName] = dealer;
        }

        dealer.Start();
        return dealer;
    }

    /// <summary>Gives a tournament's table room its dealer, sharing the tournament's lock, and starts it.</summary>
    internal TableDealer AddTournamentDealer(string roomName, TableRules rules, DealerOptions options, object gate,
        ITournamentTableHost tournament)
    {
        var dealer = new TableDealer(_server, roomName, rules, options, gate, tournament);
        lock (_gate)
        {
            if (_dealers.TryGetValue(roomName, out var old))
                old.Dispose();
            _dealers[roomName] = dealer;
        }

        dealer.Start();
        return dealer;
    }

    private static JObject ReadProperties(StandInRoom room)
    {
        if (room.GetVariable(StandInDefaults.GameRoomProperties)?.Value is string text)
        {
            try
            {
                return JObject.Parse(text);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // a room with unreadable properties gets the defaults
            }
        }

        return new JObject();
    }

    private void Dispatch(ExtensionCall call)
    {
        if (call.Room is { } room && DealerOf(room.Name) is { } dealer)
            dealer.Handle(call);
    }

    private void OnJoined(StandInUser user, StandInRoom room)
    {
        if (DealerOf(room.Name) is { } dealer)
            dealer.UserJoined(user);
    }

    private void OnLeft(StandInUser user, StandInRoom room)
    {
        if (DealerOf(room.Name) is { } dealer)
            dealer.UserLeft(user);
    }

    public void Dispose()
    {
        _server.UserJoinedRoom -= OnJoined;
        _server.UserLeftRoom -= OnLeft;
        _server.SeatHeld = null;
        foreach (var command in TableDealer.Commands)
            _server.UnregisterExtension(command);
        foreach (var d in Dealers)
            d.Dispose();
    }
}
