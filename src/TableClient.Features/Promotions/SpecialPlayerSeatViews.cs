/*
 * Creates the special-player objects of one seat, hidden at first, and stores them in the seat's
 * fields for other code to show. The ring, badge and pill hang from the avatar holder, while the
 * intro hangs from the seat itself. Fixed art comes from the shared sprites; the badge image,
 * intro icon and intro name are left empty here, to be filled when a player's tag is known.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Promotions;

/// <summary>
/// Gives a seat view its special-player parts: the badge at the avatar's upper right with its shine, the live ring
/// around the avatar, the "LIVE" pill above it, and the reveal panel over the seat.
/// </summary>
public static class SpecialPlayerSeatViews
{
    public static readonly Vector2 BadgePosition = new(46, 46);
    public const float BadgeSide = 52;
    public static readonly Vector2 LivePillPosition = new(0, 66);
    public static readonly Vector2 IntroPosition = new(0, 20);
    public static readonly Vector2 IntroSize = new(220, 150);

    /// <summary>
    /// Call once per seat: a second call would add another set of objects and point the seat's
    /// fields at it, leaving the first set behind. A null seat or sprites throws before anything is
    /// created.
    /// </summary>
    public static void Build(PlayerComponent seat, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(sprites);
        // A seat without an avatar holder carries the parts on its own object, with the same
        // offsets.
        var holder = seat.avatarHolderTransform?.SceneObject ?? seat.SceneObject;

        var ring = SeatViewTemplate.Node("special-player-live-ring", holder, new Vector2(140, 140));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = sprites.LiveRing;
        ringImage.Color = SpecialPlayerArt.LiveRed;
        ringImage.RaycastTarget = false;
        ring.AddComponent<SkipBlackOut>();
        ring.SetActive(false);

        var badgeObject = SeatViewTemplate.Node("special-player-badge", holder, new Vector2(BadgeSide, BadgeSide));
        badgeObject.Transform.AnchoredPosition = BadgePosition;
        var badgeImage = badgeObject.AddComponent<Image>();
        badgeImage.RaycastTarget = false;
        badgeImage.PreserveAspect = true;
        // Clips the shine to the badge's square, so the strip shows only while it crosses the
        // badge.
        badgeObject.AddComponent<RectMask>();
        var shine = SeatViewTemplate.Node("special-player-badge-shine", badgeObject, new Vector2(18, BadgeSide));
        // Starts the strip centred on the badge's left edge, 52 / 2 = 26 left of the middle.
        shine.Transform.AnchoredPosition = new Vector2(-BadgeSide / 2, 0);
        var shineImage = shine.AddComponent<Image>();
        shineImage.Sprite = sprites.Shine;
        shineImage.RaycastTarget = false;
        var badge = badgeObject.AddComponent<SpecialPlayerTagBadge>();
        badge.badgeImage = badgeImage;
        badgeObject.SetActive(false);

        var pill = SeatViewTemplate.Node("special-player-live", holder, new Vector2(64, 26));
        pill.Transform.AnchoredPosition = LivePillPosition;
        var pillImage = pill.AddComponent<Image>();
        pillImage.Sprite = sprites.Pill;
        pillImage.Color = SpecialPlayerArt.LiveRed;
        pillImage.RaycastTarget = false;
        var live = SeatViewTemplate.Label("special-player-live-text", pill, "LIVE", 16, Color.White, Vector2.Zero);
        live.Bold = true;
        live.Transform.SizeDelta = new Vector2(64, 26);
        pill.SetActive(false);

        var introRoot = SeatViewTemplate.Node("special-player-intro", seat.SceneObject, IntroSize);
        introRoot.Transform.AnchoredPosition = IntroPosition;
        // Everything visible in the intro sits under this panel, so the one CanvasGroup covers the
        // box, animation, icon and name together.
        var panel = SeatViewTemplate.Node("panel", introRoot, IntroSize);
        var group = panel.AddComponent<CanvasGroup>();
        var box = SeatViewTemplate.Node("box", panel, IntroSize);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = sprites.IntroBox;
        boxImage.RaycastTarget = false;
        var lottie = LottiePlayerBridge.Create(panel, "lottie", IntroSize.X);
        var icon = SeatViewTemplate.Node("icon", panel, new Vector2(64, 64));
        icon.Transform.AnchoredPosition = new Vector2(0, 22);
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var name = SeatViewTemplate.Label("name", panel, "", 24, Color.FromBytes(0xFF, 0xC5, 0x33), new Vector2(0, -40));
        name.Bold = true;
        // Leaves 10 free on each side of the intro box: 220 - 20 = 200 wide.
        name.Transform.SizeDelta = new Vector2(IntroSize.X - 20, 34);
        var intro = introRoot.AddComponent<SpecialPlayerTagIntro>();
        intro.animationObj = panel;
        intro.animCanvasGroup = group;
        intro.lottie = lottie;
        intro.boxBG = box;
        intro.iconImage = iconImage;
        intro.tagNameText = name;
        // Hides the panel only; introRoot, which holds the SpecialPlayerTagIntro, stays active,
        // unlike the badge, whose component sits on the object that is switched off.
        panel.SetActive(false);

        seat.specialPlayerTagBadge = badge;
        seat.specialPlayerBadgeShimmer = shine;
        seat.specialPlayerLiveRing = ring;
        seat.specialPlayerLiveTag = pill;
        seat.specialPlayerTagIntro = intro;
    }
}
