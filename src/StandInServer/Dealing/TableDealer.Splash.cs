using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Splash-the-pot as a room option: every n-th hand the house drops an amount into the pot ("game.splash_the_pot",
// every k-th drop a mega splash, announced with "game.mega_splash" as well). The pot records carry the drop while
// the hand runs, and at the end the drop goes to the winners of the main pot, who are marked as its winners.
public sealed partial class TableDealer
{
    public const string SplashThePotCommand = "game.splash_the_pot";
    public const string MegaSplashCommand = "game.mega_splash";
    public const string GameDynamicPropertiesCommand = "game.game_dynamic_properties";

    private int _handsSinceSplash = -1;
    private int _splashesDropped;
    private long _splashThisHand;
    private bool _megaThisHand;

    /// <summary>Chips the house has dropped into pots and paid to their winners (outside the players' buy-ins).</summary>
    public long SplashPaid { get; private set; }

    /// <summary>The drop of the running hand in chips; 0 when it has none.</summary>
    public long SplashThisHand => _splashThisHand;

    private bool SplashOn => _options.SplashEvery > 0;

    /// <summary>Decides whether the hand now starting gets a drop, and how big.</summary>
    private void ArmSplash()
    {
        _splashThisHand = 0;
        _megaThisHand = false;
        if (!SplashOn) return;
        _handsSinceSplash++;
        if (_handsSinceSplash % _options.SplashEvery != 0) return;
        _splashesDropped++;
        _megaThisHand = _options.MegaSplashEvery > 0 && _splashesDropped % _options.MegaSplashEvery == 0;
        _splashThisHand = Rules.BigBlind * (_megaThisHand ? _options.MegaSplashBigBlinds : _options.SplashBigBlinds);
    }

    private void DropSplash()
    {
        if (_splashThisHand <= 0) return;
        var amount = Rules.ToAmount(_splashThisHand);
        Log($"hand {HandIdText}: splash of {amount}" + (_megaThisHand ? " (mega)" : ""));
        Broadcast(SplashThePotCommand, new JObject
        {
            ["isIllusion"] = false,
            ["dropAmount"] = amount,
            ["megaSplash"] = _megaThisHand,
            ["megaDrop"] = _megaThisHand,
        });
        if (!_megaThisHand) return;
        var room = _server.GetRoom(RoomName);
        AnnounceMegaSplash(new JObject
        {
            ["amount"] = (int)Math.Min(int.MaxValue, decimal.Truncate(amount)),
            ["serverAddress"] = _server.Address,
            ["roomName"] = RoomName,
            ["message"] = "Mega splash",
            ["miniGameTypeId"] = Rules.Variant.GameId,
            ["tableId"] = room?.Id ?? 0,
            ["configId"] = 0,
            ["lobbyId"] = 0,
            ["maxPlayerPerTable"] = Table.Seats.Count,
            ["smallBlind"] = (int)Math.Min(int.MaxValue, decimal.Truncate(Rules.ToAmount(Rules.SmallBlind))),
            ["bigBlind"] = (int)Math.Min(int.MaxValue, decimal.Truncate(Rules.ToAmount(Rules.BigBlind))),
            ["coinType"] = 1,
        });
    }

    /// <summary>
    /// A mega splash is news at every table of the service: the notice goes to this room's members and to the
    /// connected users of every other table room, each in the room it reaches them in.
    /// </summary>
    private void AnnounceMegaSplash(JObject notice)
    {
        Broadcast(MegaSplashCommand, notice);
        foreach (var other in _server.GameRooms().Where(r => r.Name != RoomName))
        {
            foreach (var member in other.Members)
            {
                if (member.Session is not { IsClosed: false } session) continue;
                session.SendExtension(MegaSplashCommand, new JObject
                {
                    ["data"] = notice.ToString(Newtonsoft.Json.Formatting.None),
                    ["gameHandId"] = "",
                }, other);
            }
        }
    }

    /// <summary>The room's switches as the init snapshot and "game.game_dynamic_properties" give them.</summary>
    private JObject DynamicProperties() => new() { ["isSplashThePotEnabled"] = SplashOn };

    /// <summary>
    /// Pays the hand's drop to the winners of the main pot (split evenly, the odd chips to the first) and gives
    /// their seats and the drop's share; empty when the hand had no drop or no winner.
    /// </summary>
    private Dictionary<int, long> PaySplash(HandResult result)
    {
        var paid = new Dictionary<int, long>();
        if (_splashThisHand <= 0) return paid;
        var main = result.Awards.FirstOrDefault(a => a.Winners.Count > 0);
        if (main == null) return paid;
        var seats = main.Winners.Select(w => w.Seat).Distinct().ToList();
        var share = _splashThisHand / seats.Count;
        var odd = _splashThisHand - share * seats.Count;
        for (var i = 0; i < seats.Count; i++)
        {
            var amount = share + (i == 0 ? odd : 0);
            Table.Seat(seats[i]).Stack += amount;
            paid[seats[i]] = amount;
        }
        SplashPaid += _splashThisHand;
        Log($"hand {result.HandId}: splash of {Rules.ToAmount(_splashThisHand)} to " + string.Join(", ", seats.Select(s => Table.Seat(s).PlayerName)));
        _splashThisHand = 0;
        return paid;
    }
}
