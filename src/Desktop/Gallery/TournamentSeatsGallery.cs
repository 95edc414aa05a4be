using Engine.Media;
using Engine.Platform;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Table.Views.Seats;

namespace Desktop.Gallery;

/// <summary>
/// The seats fixture's six seats at a bounty tournament: bounty pills, chip-leader medals 1 to 3 and a deal flag
/// (bounties); seat 1 collecting a bounty (win: the gun, then the wallet amount); seat 2 knocked out (knockout: the
/// shot, then the mark); seat 3 eliminated (eliminated: the animation over the emptied seat). W, K and E start the
/// win, the knock-out and the elimination again.
/// </summary>
public sealed class TournamentSeatsGallery : IGalleryFixture
{
    public const string TableId = "gallery-table";
    public static readonly string[] States = ["bounties", "win", "knockout", "eliminated"];

    /// <summary>The pill text of each seat ("0": no pill).</summary>
    public static readonly string[] Bounties = ["2,500", "12.5K", "1.5M", "800", "0", "40,000"];

    /// <summary>The chip-leader rank of each seat (0: no medal).</summary>
    public static readonly int[] Ranks = [1, 2, 3, 0, 0, 0];

    public const int DealSeat = 4;
    public const int WinSeat = 1;
    public const int KnockOutSeat = 2;
    public const int EliminatedSeat = 3;
    public const string WinAdded = "+6,250";
    public const string WinNewBounty = "18.7K";

    private readonly SeatsGallery seats = new();

    public string Name => "tourneyseats";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "tournament seats: bounty pills, chip-leader medals, deal flag (W: bounty win, K: knock-out, E: elimination); states: " + string.Join(", ", States);

    public PlayersComponent? Players => seats.Players;

    public static int UserOf(int seat) => 1000 + seat;

    public void Build(GalleryContext context, string state)
    {
        seats.Build(context, "start");
        var players = seats.Players!;
        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var sprites = TournamentSeatViews.SpritesFor(cache);
        for (var i = 0; i < SeatsGallery.Seats; i++)
        {
            var seat = players.playerComponents[i];
            TournamentSeatParts.Add(seat.SceneObject, sprites, _ => false);
            var panel = seat.GetComponent<BountyTournamentController>()!._bountyPanelView!;
            panel.SceneObject.SetActive(true);
            panel.SetTableId(TableId);
            panel.SetUserId(UserOf(i));
            var elimination = seat.GetComponent<PlayerEliminationController>()!;
            elimination.SetUser(UserOf(i));
            elimination.HideSeatAvatarFallback = _ => seat.HidePlayer();
            elimination.SetSeatEmptyFallback = _ => seat.SetPlayerState(PlayerState.Empty);
        }
        for (var i = 0; i < SeatsGallery.Seats; i++)
        {
            EventBus.Publish(new TournamentBountyValueEvent(TableId, UserOf(i), Bounties[i]));
            if (Ranks[i] > 0) players.playerComponents[i].GetComponent<TournamentPlayerBadgeComponent>()!.SetChipLeaderRank(Ranks[i]);
        }
        players.playerComponents[DealSeat].GetComponent<TournamentPlayerBadgeComponent>()!.ToggleDealFlag(true, true);
        switch (state)
        {
            case "win": Win(); break;
            case "knockout": KnockOut(); break;
            case "eliminated": Eliminate(); break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.W) Win();
        else if (key == InputKey.K) KnockOut();
        else if (key == InputKey.E) Eliminate();
    }

    private static void Win() => EventBus.Publish(new TournamentBountyWinEvent(TableId, UserOf(WinSeat), WinAdded, WinNewBounty));

    private static void KnockOut() => EventBus.Publish(new TournamentBountyLossEvent(TableId, UserOf(KnockOutSeat)));

    private static void Eliminate() => EventBus.Publish(new TournamentPlayerEliminatedEvent(TableId, UserOf(EliminatedSeat), EliminatedSeat + 1));
}
