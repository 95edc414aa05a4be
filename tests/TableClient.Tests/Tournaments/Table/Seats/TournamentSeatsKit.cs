using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Tournaments.Table.Seats;

/// <summary>
/// Six seats of a table page with their tournament parts, on a fake clock, over a recording fake of the table data
/// (a bounty tournament at table "room-1"). Bus events are published as the manager's relay publishes them.
/// </summary>
internal sealed class TournamentSeatsKit : IDisposable
{
    public const string Table = "room-1";

    public readonly Journal Journal = new();
    public readonly SeatsHarness Seats;
    public readonly TournamentSeatSprites Sprites;
    public readonly ITournamentData Data;
    public bool MysteryBounty;

    public TournamentSeatsKit(bool bounty = true)
    {
        Seats = new SeatsHarness(initialise: false);
        Sprites = new TournamentSeatSprites(Seats.Cache);
        var template = Seats.Players.SeatTemplate!;
        Seats.Players.SeatTemplate = place =>
        {
            var seat = template(place);
            TournamentSeatParts.Add(seat, Sprites, _ => MysteryBounty);
            return seat;
        };
        Seats.Players.InitializePlayers(Table, Seats.Handler).GetAwaiter().GetResult();
        Data = Journal.Fake<ITournamentData>("TableData");
        RecordingFake.Of(Data).Returns("TableId", Table).Returns("IsBountyTournament", bounty)
            .Returns("FormatCurrencyShort", args => "short " + args[0])
            .Returns("FormatCurrencyInternational", args => "full " + args[0]);
        for (var i = 0; i < 6; i++)
        {
            Seats.SeatPlayer(i, "P" + i);
            Controller(i).Initialize(Data);
        }
        Seats.Settle();
    }

    public SceneObjectParts Parts(int seat) => new(Seats.Seat(seat));

    public BountyTournamentController Controller(int seat) => Seats.Seat(seat).GetComponent<BountyTournamentController>()!;
    public BountyPanelView Panel(int seat) => Controller(seat)._bountyPanelView!;
    public PlayerEliminationController Elimination(int seat) => Seats.Seat(seat).GetComponent<PlayerEliminationController>()!;
    public TournamentPlayerBadgeComponent Badge(int seat) => Seats.Seat(seat).GetComponent<TournamentPlayerBadgeComponent>()!;

    /// <summary>Seat <paramref name="seat"/> belongs to <paramref name="userId"/> with the bounty, as the entry's seat update hands it.</summary>
    public void Bounty(int seat, int userId, float? amount) => Controller(seat).SetSelfBounty(userId, amount);

    public string PillText(int seat) => Panel(seat).bountyText!.Value;
    public bool PillShown(int seat) => Panel(seat).bountyMessagePanel!.ActiveSelf;
    public float PillScale(int seat) => Panel(seat).bountyMessagePanel!.Transform.LocalScale.X;

    public static void Publish<T>(T evt) => EventBus.Publish(evt);

    public void Run(double seconds) => Seats.Run(seconds);
    public void Step() => Seats.Step();

    public void Dispose()
    {
        Seats.Dispose();
        Sprites.Dispose();
    }

    /// <summary>What a test reads of one seat's parts.</summary>
    internal readonly struct SceneObjectParts(PlayerComponent seat)
    {
        public bool Shown(string name) => Find(name)?.ActiveSelf == true;
        public Engine.Scene.SceneObject? Find(string name) => seat.SceneObject.FindDeep(name);
        public Image? Image(string name) => Find(name)?.GetComponent<Image>();
    }
}
