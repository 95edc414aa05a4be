/*
 * Builds the nodes for a seat's membership marks under its avatar and hands them to one
 * TVLPlayerComponent, which the seat then holds. Build is the way in; Picture and Caption make the
 * plain images and texts for it. The root node stays active while the marks on it start hidden, so
 * a new seat looks unchanged until something switches a mark on. Build does not check for earlier
 * marks, so callers test the seat's tvlPlayerComponent for null first; a second call would add a
 * second set of nodes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Promotions;

/// <summary>
/// Gives a seat view its membership marks: the gold ring around the avatar, the power-up icon at its lower left, the
/// action-multiplier badge at its lower right, the glow and golden haze behind it, the power-up captions and the
/// activation and particle animations.
/// </summary>
public static class MembershipSeatViews
{
    /// <summary>
    /// Side of the root node as well as of the ring.
    /// </summary>
    public const float RingSide = 140;
    /// <summary>
    /// Y grows upwards, so -46 lies below the middle; MultiplierPosition mirrors this on X.
    /// </summary>
    public static readonly Vector2 PowerUpIconPosition = new(-46, -46);
    public const float PowerUpIconSide = 40;
    public static readonly Vector2 MultiplierPosition = new(46, -46);
    public const float MultiplierSide = 36;
    public static readonly Color CaptionGold = Color.FromBytes(0xFF, 0xC5, 0x33);

    public static TVLPlayerComponent Build(PlayerComponent seat, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(sprites);
        // A seat without an avatar holder carries the marks on its own node.
        var holder = seat.avatarHolderTransform?.SceneObject ?? seat.SceneObject;
        var root = SeatViewTemplate.Node("tvl-player", holder, new Vector2(RingSide, RingSide));
        var marks = root.AddComponent<TVLPlayerComponent>();

        // Hidden twice over, by zero alpha and by an inactive node, so showing the glow takes both
        // activation and a raised alpha.
        var glow = Picture(root, "tvl-glow", sprites.Glow, new Vector2(230, 230), Vector2.Zero);
        glow.Color = glow.Color.WithAlpha(0);
        glow.SceneObject.SetActive(false);
        marks.playerComponentGlow = glow;
        var golden = Picture(root, "tvl-golden-bg", sprites.GoldenBackground, new Vector2(230, 170), Vector2.Zero);
        golden.SceneObject.SetActive(false);
        marks.goldenBGGO = golden;

        // The ring image starts without a sprite; the gold ring is kept apart in tvlAvatarCircle
        // and has to be put on the image before it can show.
        var ring = Picture(root, "tvl-ring", null, new Vector2(RingSide, RingSide), Vector2.Zero);
        ring.SceneObject.SetActive(false);
        marks.avatarCircle = ring;
        marks.tvlAvatarCircle = sprites.GoldRing;

        // Both particle players hang under one node, so switching that node shows or hides the
        // pair.
        var particles = SeatViewTemplate.Node("tvl-particles", root, new Vector2(220, 220));
        marks.PowerUpParticleLottiesGO = particles;
        marks.PowerUpParticleLotties = LottiePlayerBridge.Create(particles, "particles-1", 220);
        marks.PowerUpParticleLottiesGOImage = marks.PowerUpParticleLotties.displayImage;
        marks.PowerUpParticleLotties2 = LottiePlayerBridge.Create(particles, "particles-2", 180);
        marks.PowerUpParticleLottiesGOImage2 = marks.PowerUpParticleLotties2.displayImage;
        particles.SetActive(false);

        var icon = SeatViewTemplate.Node("tvl-power-up", root, new Vector2(PowerUpIconSide, PowerUpIconSide));
        icon.Transform.AnchoredPosition = PowerUpIconPosition;
        // The group shares the icon's node, so its alpha fades the icon without touching the
        // image's colour.
        marks.powerActivateIcon = icon.AddComponent<CanvasGroup>();
        marks.powerUpIcon = icon.AddComponent<Image>();
        marks.powerUpIcon.Sprite = sprites.PowerUpIcon;
        marks.powerUpIcon.RaycastTarget = false;
        icon.SetActive(false);

        var multiplier = Picture(root, "tvl-multiplier", sprites.MultiplierBadge, new Vector2(MultiplierSide, MultiplierSide), MultiplierPosition);
        marks.actionMultiplierIcon = multiplier;
        marks.ActionMultiplierApplicableGo = multiplier.SceneObject;
        multiplier.SceneObject.SetActive(false);

        // The seat's own and the opponent's animation have separate players of equal size, each
        // started and hidden by itself.
        var selfLottie = LottiePlayerBridge.Create(root, "tvl-self-lottie", 220);
        marks.playerPowerUpLottie = selfLottie;
        marks.playerPowerUpLottieGO = selfLottie.SceneObject;
        selfLottie.SceneObject.SetActive(false);
        var opponentLottie = LottiePlayerBridge.Create(root, "tvl-opponent-lottie", 220);
        marks.opponentPowerUpLottie = opponentLottie;
        marks.opponentPowerUpLottieGO = opponentLottie.SceneObject;
        opponentLottie.SceneObject.SetActive(false);

        // Both captions have the same text and place and differ only in size, so they would
        // overlap if shown together.
        marks.powerUpActiveSelfText = Caption(root, "tvl-self-caption", 30);
        marks.powerUpActiveOpponentText = Caption(root, "tvl-opponent-caption", 22);
        marks.winnerBurstParticleEffect = SeatViewTemplate.Node("tvl-burst", root, new Vector2(220, 220));
        marks.winnerBurstParticleEffect.SetActive(false);

        // Set last, once the marks are complete; a non-null value is what tells callers the seat
        // is already done.
        seat.tvlPlayerComponent = marks;
        return marks;
    }

    /// <summary>
    /// Returns an active image, so hiding it is left to the caller. The image takes no raycasts,
    /// which leaves presses to what lies beneath, and keeps its sprite's proportions within the
    /// given size.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 size, Vector2 position)
    {
        var node = SeatViewTemplate.Node(name, parent, size);
        node.Transform.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    private static Text Caption(SceneObject parent, string name, float size)
    {
        var caption = SeatViewTemplate.Label(name, parent, "POWER-UP ACTIVE", size, CaptionGold, new Vector2(0, 70));
        caption.Bold = true;
        caption.Transform.SizeDelta = new Vector2(260, 40);
        caption.SceneObject.SetActive(false);
        return caption;
    }
}
