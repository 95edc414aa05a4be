using Engine.Media;
using Engine.Platform;
using TableClient.Core.Platform;
using TableClient.Features.Promotions;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace Desktop.Gallery;

/// <summary>
/// The promotions at a table: the seats fixture's six seats wearing special-player badges (seat 0 live, with its
/// ring and LIVE marker), and a special player's reveal over seat 4. F flips the badges, V plays the reveal again.
/// </summary>
public sealed class PromotionsGallery : IGalleryFixture
{
    /// <summary>The badge each seat wears (0: none).</summary>
    public static readonly int[] SeatBadges = [1, 2, 3, 0, 4, 5];

    public const int LiveSeat = 0;
    public const int RevealSeat = 4;

    public static readonly string[] States = ["badges", "reveal"];

    private readonly SeatsGallery seats = new();
    private SpecialPlayerSprites? sprites;

    public string Name => "promotions";

    public PlayersComponent? Players => seats.Players;

    public string Description => "special-player badges, live ring and reveal (F: flip, V: reveal); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        seats.Build(context, "start");
        if (LottieAnimationController.Instance == null) LottieAnimationController.Create(context.Scene);
        var players = seats.Players!;
        sprites = new SpecialPlayerSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        for (var i = 0; i < SeatsGallery.Seats; i++)
        {
            var seat = players.playerComponents[i];
            SpecialPlayerSeatViews.Build(seat, sprites);
            if (SeatBadges[i] == 0) continue;
            var tag = new SpecialPlayerTagUser { BadgeId = SeatBadges[i], BadgeName = "Badge " + SeatBadges[i], IsLive = i == LiveSeat };
            seat.ShowSpecialPlayerTag(tag, sprites.Badge(SeatBadges[i]));
        }

        if (state == "reveal")
        {
            Reveal(players.playerComponents[RevealSeat], still: true);
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        var players = seats.Players;
        if (players == null || sprites == null) return;
        if (key == InputKey.F)
        {
            foreach (var seat in players.playerComponents) seat.FlipSpecialPlayerTagBadge();
            context.Log("flip");
        }
        else if (key == InputKey.V)
        {
            Reveal(players.playerComponents[RevealSeat], still: false);
            context.Log("reveal");
        }
    }

    // A still holds the reveal with its icon and name in place: no wait, no fade.
    private void Reveal(PlayerComponent seat, bool still)
    {
        seat.HideSpecialPlayerTag();
        var intro = seat.specialPlayerTagIntro!;
        intro.joinStartDelay = still ? 0 : 1;
        intro.iconScaleDuration = still ? 0.01f : 0.4f;
        intro.nameRiseDuration = still ? 0.01f : 0.3f;
        intro.lottieTimeout = still ? 3600 : 5;
        // A still shows the panel as the Lottie starts, and holds it there.
        if (still) intro.PlayLottie = (_, _) => StartedHandle();
        var tag = new SpecialPlayerTagUser { BadgeId = SeatBadges[RevealSeat], BadgeName = "Squad Member" };
        var sprite = sprites!.Badge(tag.BadgeId);
        seat.PlaySpecialPlayerTagIntro(sprite, tag.BadgeName, () => seat.ShowSpecialPlayerTagAfterIntro(tag, sprite));
    }

    private static Handle StartedHandle()
    {
        var handle = new Handle();
        handle.InvokeStarted();
        return handle;
    }
}
