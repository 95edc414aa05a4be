/*
 * Times how server events change a table's state, with the drawing side replaced by proxies. Setup
 * turns a recorded JSON hand into typed events and prepares a nine-seat table with two alternating
 * seat updates. One benchmark plays the events into a new table through HandleEvents; the other
 * calls the seat applier directly on the prepared table. DoNothingSeats stands behind both,
 * answering the few view calls that need a meaningful result and leaving the rest to empty values.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The table appliers' costs with do-nothing views: a whole hand recorded from the stand-in dealer, applied through
/// the table's dispatch (goal: under 2 ms), and one seats update of a full nine-seat table (goal: under 50 µs).
/// </summary>
[MemoryDiagnoser]
public class TableApplierBenchmarks
{
    private IReadOnlyList<IBaseUpdateEvent> hand = [];
    private SingleTableHandler nineSeats = null!;
    private SeatInfoBean[] nineSeatUpdates = [];
    /// <summary>
    /// Index of the seats update applied last, flipped between 0 and 1 by the benchmark.
    /// </summary>
    private int update;

    [GlobalSetup]
    public void Setup()
    {
        EngineLogger.Instance.InitLogger(false, new LogActions(null, null, null));
        var map = new TolvaneEventMap();
        var events = new List<IBaseUpdateEvent>();
        foreach (var record in JArray.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "recorded-hand.json"))).Skip(1))
        {
            // A record is left out when its data is missing or null, when the map has no entry for
            // its command, or when its data does not deserialise to an object.
            if (record["data"] is not { Type: not JTokenType.Null } data || !map.Map.TryGetValue((string)record["cmd"]!, out var entry) ||
                JsonRules.Deserialize(data.ToString(), entry.Type) is not { } bean)
            {
                continue;
            }

            // Dealer cards are sent under the open-cards event; other commands take the first
            // client event of their map entry.
            var name = (string)record["cmd"]! == "game.dealer_cards" ? ClientEvent.TABLE_OPEN_CARDS_OPEN : entry.ClientEventList[0];
            // The bean's type is known only at run time, so the generic event is closed over it by
            // reflection. Doing this in setup keeps that cost out of the measurement.
            events.Add((IBaseUpdateEvent)Activator.CreateInstance(typeof(BaseUpdateEvent<>).MakeGenericType(bean.GetType()), name, bean)!);
        }

        hand = events;
        nineSeats = NewTable(9, "p1");
        // The two updates differ by 10 chips at each seat, for example 103 and 93 at seat 3.
        // Alternating them means that each measured update brings changed stacks.
        nineSeatUpdates = [Seats(9, 100), Seats(9, 90)];
        // Applies the first update before measuring, so the benchmark's first call, which flips
        // the index to 1, already brings different chips.
        nineSeats.SeatInfo.UpdateSeats(nineSeatUpdates[0], nineSeats, true);
    }

    private static SeatInfoBean Seats(int count, decimal chips) => new()
    {
        RoomName = "T1",
        seatResponseDataList = Enumerable.Range(1, count).Select(i => new UserSeatBean
        {
            seatId = i, userName = "p" + i, userId = i, userChips = chips + i, caption = SeatCaption.Inuse, newCaption = SeatCaption.Inuse, isPlaying = true,
        }).ToList(),
    };

    private static SingleTableHandler NewTable(int seats, string localUser)
    {
        var table = new SceneObject("table").AddComponent<SingleTableHandler>();
        table.tableID = "T1";
        table.Manager = null;
        table.playersComponent = DoNothingSeats.Create(seats);
        var state = new GameState(table) { CurrentPlayerName = localUser };
        table.gameState = state;
        table.SetTableData(new TableDataManager(table) { UserName = localUser, GameBigBlind = 2, GameSmallBlind = 1, MinBuyIn = 40, MaxBuyIn = 200 });
        // Set by hand because no snapshot is applied here; events are then dispatched instead of
        // waiting for one.
        table.TableInitialised = true;
        return table;
    }

    [Benchmark]
    public int RecordedHandThroughTheDispatch()
    {
        // A new table per run keeps the hand from starting on the state left by the previous one,
        // so building the table is part of the measured time.
        var table = NewTable(6, "alice");
        foreach (var e in hand)
        {
            table.HandleEvents(e);
        }

        return table.ReceivedEventCount;
    }

    [Benchmark]
    public int NineSeatSeatsUpdate()
    {
        update ^= 1;
        // The task is not awaited: the result is 1 only if the update had already completed when
        // the call returned.
        return nineSeats.SeatInfo.UpdateSeats(nineSeatUpdates[update], nineSeats, false).IsCompleted ? 1 : 0;
    }

    /// <summary>Seat views that do nothing but remember the name each was given, so that lookups by name find them.</summary>
    public class DoNothingSeats : DispatchProxy
    {
        /// <summary>
        /// One proxy class plays two roles. The players view uses seats and names; a seat view uses
        /// index and owner, and keeps its name in the owner's array.
        /// </summary>
        private readonly List<IPlayerComponent> seats = [];
        private string?[] names = [];
        private int index = -1;
        private DoNothingSeats? owner;

        public static IPlayersComponent Create(int count)
        {
            var players = DispatchProxy.Create<IPlayersComponent, DoNothingSeats>();
            // DispatchProxy creates a subclass of DoNothingSeats that also implements the
            // interface, so the same object can be cast to either. The class must therefore not be
            // sealed.
            var self = (DoNothingSeats)(object)players;
            self.names = new string?[count];
            for (var i = 0; i < count; i++)
            {
                var seat = DispatchProxy.Create<IPlayerComponent, DoNothingSeats>();
                var seatSelf = (DoNothingSeats)(object)seat;
                seatSelf.index = i;
                seatSelf.owner = self;
                self.seats.Add(seat);
            }

            return players;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            switch (targetMethod?.Name)
            {
                case "get_playerComponents":
                    return seats;
                case "get_playersLoaded":
                    return true;
                case "GetPlayerByName":
                case "GetPlayerComponent" when args != null && args[0] is string:
                    // Returns the first seat whose stored name matches, or null. The guard above
                    // covers only GetPlayerComponent, whose calls with another kind of argument
                    // fall through to the empty value.
                    return seats.Where((_, i) => names[i] == (string?)args![0]).FirstOrDefault();
                case "GetPlayerBySeatNo":
                    // The number is used directly as a zero-based index: with nine seats, 0 to 8
                    // find a seat and 9 gives null.
                    return args?[0] is int n && n >= 0 && (n < seats.Count) ? seats[n] : null;
                case "GetCurrentPlayerComponent":
                    return null;
                case "SetUserName" when owner != null:
                    // Writing to the owner's array is what lets the players view find this seat by
                    // name afterwards.
                    owner.names[index] = (string?)args![0];
                    return null;
                case "get_infoUsername" when owner != null:
                    return owner.names[index];
                case "get_dealCardsComponent":
                    return DealCards;
            }

            return targetMethod == null ? null : AbsentView.EmptyValue(targetMethod.ReturnType);
        }

        /// <summary>
        /// One shared instance serves the seat views of all tables here.
        /// </summary>
        private static readonly IDealCardsComponent DealCards = AbsentView.Of<IDealCardsComponent>();
    }
}
