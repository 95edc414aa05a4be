/*
 * Builds the real mystery bounty overlay over a six-seat table and replaces its outside
 * dependencies with recorders. StartPlay adds a handle to Plays instead of rendering, and sounds
 * become strings in Sounds, so a test drives a sequence by publishing an event, invoking handles
 * and running the clock. The static helpers build matching event data: Elimination gives the
 * player at server seat n the id 100 + n, in line with the seated user ids, and credits 50 for
 * each knocked-out seat.
 */
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.MysteryBounty;

/// <summary>
/// A table's six seats (user 101 + i at server seat i + 1) under the mystery-bounty overlay the page builds, on a
/// fake clock. Animation plays are recorded instead of rendered: a test starts, completes or fails them by hand.
/// </summary>
internal sealed class MysteryBountyOverlayKit : IDisposable
{
    public const string Table = "room-1";

    public readonly SeatsHarness Seats;
    public readonly MysteryBountyDrawerSprites Sprites;
    public readonly MysteryBountyLottieComponent Overlay;
    /// <summary>
    /// Kept in start order; a path may occur more than once, and Last picks the newest handle.
    /// </summary>
    public readonly List<(string Path, Handle Handle)> Plays = [];
    public readonly List<string> Sounds = [];
    /// <summary>
    /// Read by the overlay through ReadDuration, so a test must set it before the intro starts.
    /// </summary>
    public float Duration = 4;
    public bool Active = true;

    public MysteryBountyOverlayKit()
    {
        Seats = new SeatsHarness();
        for (var i = 0; i < 6; i++) Seats.SeatPlayer(i, "P" + i).SetUserId(101 + i);
        Seats.Handler.playersComponent = Seats.Players;
        Sprites = new MysteryBountyDrawerSprites(Seats.Cache);
        Overlay = MysteryBountyOverlayTemplate.Build(Seats.TableObject, Sprites);
        Overlay.singleTableHandler = Seats.Handler;
        Overlay.TableId = () => Table;
        Overlay.IsTableActive = () => Active;
        Overlay.SetAmountFormat(amount => "$" + amount.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        Overlay.UseVector = () => false;
        Overlay.StartPlay = (_, _, path) =>
        {
            // A handle does nothing by itself: no animation starts, completes or fails until a
            // test invokes it.
            var handle = new Handle();
            Plays.Add((path, handle));
            return handle;
        };
        Overlay.ReadDuration = (_, _) => Duration;
        // Entries have the form sound@room, and a stop is logged as stop@room, so one list shows
        // both which sound and which table.
        Overlay.PlaySound = (sound, room) => Sounds.Add(sound + "@" + room);
        Overlay.StopSounds = room => Sounds.Add("stop@" + room);
        // With no file loaded, the grid runs on the clock alone.
        Overlay.mysteryBountyGridAnimation!.LoadFile = _ => null;
        Overlay.SetUp();
        // Lets the seats and the overlay settle, so that tests start from a finished layout.
        Seats.Settle();
    }

    public MysteryBountyGridAnimation Grid => Overlay.mysteryBountyGridAnimation!;

    public IEnumerable<string> PlayedPaths => Plays.Select(p => p.Path);

    public Handle Last(string path) => Plays.Last(p => p.Path == path).Handle;

    /// <summary>
    /// A lifted seat is one moved under the spotlight layer, so the parent is compared by
    /// reference. The argument is the zero-based seat index, not the server seat.
    /// </summary>
    public bool Lifted(int seat) => ReferenceEquals(Seats.Seat(seat).SceneObject.Parent, Overlay.mysteryBountySpotlightLayer);

    public bool SpotlightOn => Overlay.IsMysteryBountySpotlightActive;

    public static MysteryBountyDistributionBean Levels(int count) => new()
    {
        mysteryLevels = Enumerable.Range(0, count).Select(i => new MysteryBountyLevelData { levelId = i, isSpecial = i == 0, totalCount = 1 + i, amountPerBounty = 100 * (i + 1) }).ToList(),
    };

    /// <summary>An elimination: each eliminator (server seat) knocks out the given server seats; one reveal per winner group.</summary>
    public static BountyWinnerBean Elimination(Dictionary<string, MysteryBountyWinnerData>? reveals, params (int Seat, int[] Knocked)[] eliminators) => new()
    {
        bountyWinnerData = eliminators.Select(e => new PlayerBountyInfoBean
        {
            playerId = 100 + e.Seat, seatId = e.Seat,
            eliminationDetails = e.Knocked.Select(k => new EliminationDetails { elimSeatId = k, bountyType = "GENERAL", bountyCreditedToWallet = 50 }).ToList(),
        }).ToList(),
        mysteryBountyWinnerData = reveals,
    };

    /// <summary>
    /// Fills three parallel lists for one winner group. Reveal("[101]", (40, "")) gives losers [0],
    /// amounts [40] and types [""] under a key that names the winner's user id.
    /// </summary>
    public static Dictionary<string, MysteryBountyWinnerData> Reveal(string key, params (double Amount, string Type)[] bounties) => new()
    {
        [key] = new MysteryBountyWinnerData { losers = bounties.Select((_, i) => (long)i).ToList(), bountyAmount = bounties.Select(b => b.Amount).ToList(), bountyType = bounties.Select(b => b.Type).ToList() },
    };

    public void Publish<T>(T evt) => EventBus.Publish(evt);

    public void Run(double seconds) => Seats.Run(seconds);

    public void Step() => Seats.Step();

    /// <summary>Starts and ends every seat animation that is still running.</summary>
    public void FinishSeatAnimations(bool success = true)
    {
        // Iterates over a copy because ending a seat animation can start another play, and adding
        // to Plays during the loop would throw.
        foreach (var (path, handle) in Plays.ToList())
        {
            // Leaves intro and reveal handles alone, so a test can end those itself.
            if (path != MysteryBountyLottieComponent.EliminationWinnerPath && path != MysteryBountyLottieComponent.EliminationLoserPath) continue;
            // Skips handles that have already ended, which makes the helper usable after some were
            // finished by hand.
            if (handle.HasCompleted || handle.HasFailed) continue;
            handle.InvokeStarted();
            if (success) handle.InvokeComplete();
            else handle.InvokeFail();
        }
    }

    public void Dispose()
    {
        // The overlay goes first, while the sprites and the table it was built from still exist.
        Engine.Scene.EngineObject.DestroyImmediate(Overlay.SceneObject);
        Sprites.Dispose();
        Seats.Dispose();
    }
}
