/*
 * Swaps an info strip for a short banner and back by moving both with tweens. ShowNotification
 * puts the banner at the hidden position, picks the icon, sets the text and starts the two slides
 * and a delayed HideNotification. When the banner arrives, FinishingTouch starts the extra
 * animation of some kinds; when it has slid out again, its objects are switched off. The running
 * slides and the pending hide are kept in fields, because each new show or hide has to cancel them
 * first.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older banner over the info strip: the strip slides aside, the banner with the kind's icon and its one line
/// slides in, stays for the given seconds and both slide back. A newer banner replaces the shown one at once.
/// </summary>
public class TournamentNotificationComponent_Legacy : Component
{
    public static readonly Vector2 BannerSize = new(760, 96);

    public RectTransform? infoTransform { get; set; }
    public RectTransform? notificationTransform { get; set; }
    public RectTransform? stroke { get; set; }
    public Image? chipLeaderIcon { get; set; }
    public SceneObject? inTheMoneyIcon { get; set; }
    public SceneObject? itmPlacesIcon { get; set; }
    public Image? playerRegistrationIcon { get; set; }
    public SceneObject? rankUpIcon { get; set; }
    public SceneObject? rankDownIcon { get; set; }
    public SceneObject? animatedIconsContainer { get; set; }
    public NotificationIconAnimations? notificationIconAnimations { get; set; }
    public NotificationData? currentNotification { get; set; }
    /// <summary>
    /// Start and end point of the banner, and also the place the strip is moved to while the banner
    /// is shown.
    /// </summary>
    public Vector3 hidePosition { get; set; } = new(-300, 0, 0);
    public float moveDuration { get; set; } = 0.5f;
    public float strokeMoveDuration { get; set; } = 2;
    /// <summary>
    /// The stroke runs from the negative of this value to the value itself, so from -165 to 165.
    /// </summary>
    public float strokeTargetPosX { get; set; } = 165;
    /// <summary>A player's picture by avatar number; none leaves the icon as it is.</summary>
    public Func<int, Sprite?> AvatarSprite { get => field ??= id => StoreAvatar(TableContext.Of(this), id); set; }

    private Tween? bannerMove, stripMove;
    /// <summary>
    /// The delayed hide of the banner now shown; null after HideNotification.
    /// </summary>
    private Sequence? pendingHide;

    public NotificationType ShownType { get; private set; }
    /// <summary>
    /// Stays true while the banner slides out, since the object is switched off only at the end of
    /// that slide.
    /// </summary>
    public bool IsShown => notificationTransform?.SceneObject.ActiveSelf == true;

    /// <summary>The banner under <paramref name="parent"/>, over <paramref name="strip"/> (the info strip it slides aside).</summary>
    public static TournamentNotificationComponent_Legacy Create(SceneObject parent, RectTransform? strip)
    {
        var node = new SceneObject(nameof(TournamentNotificationComponent_Legacy), parent);
        node.Transform.SizeDelta = BannerSize;
        var banner = LegacyCanvas.Panel(node, "Notification", Vector2.Zero, BannerSize, TournamentViewArt.ModalFill, BannerSize.Y / 2).SceneObject;
        banner.AddComponent<RectMask>();
        var stroke = LegacyCanvas.Panel(banner, "Stroke", new Vector2(-165, 0), new Vector2(40, BannerSize.Y), new Color(1, 1, 1, 0.25f), 4).SceneObject.Transform;
        stroke.SceneObject.SetActive(false);
        var content = NotificationData.Create(banner, BannerSize);
        var icons = new SceneObject("Icons", banner);
        icons.Transform.AnchoredPosition = new Vector2(-BannerSize.X / 2 + 50, 0);
        var view = node.AddComponent<TournamentNotificationComponent_Legacy>();
        view.chipLeaderIcon = LegacyCanvas.Mark(icons, "ChipLeaderIcon", Vector2.Zero, 64, TournamentViewArt.Gold, "♛");
        view.inTheMoneyIcon = LegacyCanvas.Mark(icons, "InTheMoneyIcon", Vector2.Zero, 64, TournamentViewArt.ButtonFill, "$").SceneObject;
        view.playerRegistrationIcon = LegacyCanvas.Mark(icons, "PlayerRegistrationIcon", Vector2.Zero, 64, TournamentViewArt.ClockCyan, "★");
        var animated = new SceneObject("AnimatedIcons", icons);
        view.animatedIconsContainer = animated;
        view.notificationIconAnimations = NotificationIconAnimations.Create(animated);
        // The rank and places icons belong to the animation component and are only referenced
        // here, so ShowIcon switches the same objects that FinishingTouch later animates.
        view.rankUpIcon = view.notificationIconAnimations.leaderboardRankUpBG!.SceneObject;
        view.rankDownIcon = view.notificationIconAnimations.leaderboardRankDownBG!.SceneObject;
        view.itmPlacesIcon = view.notificationIconAnimations.leaderboardBaseIcon!.SceneObject.Parent;
        // The content's own icon stays off, because the icons of this banner stand under a
        // separate node.
        content.iconImage?.SceneObject.SetActive(false);
        (view.infoTransform, view.notificationTransform, view.stroke, view.currentNotification) = (strip, banner.Transform, stroke, content);
        // The first slide starts from here, so the banner must be placed outside its resting
        // position before it is ever shown.
        banner.Transform.AnchoredPosition = new Vector2(view.hidePosition.X, view.hidePosition.Y);
        banner.SetActive(false);
        return view;
    }

    /// <summary>
    /// Gives null when no picture is found for the number, and SetAvatar then keeps the icon it
    /// has. The avatar number is part of the sprite's name, so different avatars don't share one.
    /// </summary>
    private static Sprite? StoreAvatar(TableContext context, int avatarId) =>
        TournamentNotificationComponent.StoreAvatarPicture(context, avatarId) is { } picture
            ? KitArt.Plain("tournament/legacy-avatar/" + avatarId.ToString(System.Globalization.CultureInfo.InvariantCulture), () => picture)
            : null;

    public virtual void ShowNotification(NotificationType notificationType, string? message, Action? redirectAction, float duration)
    {
        // Both slides are stopped before anything is placed; a running one would go on moving the
        // banner away from the position set below.
        bannerMove?.Kill();
        stripMove?.Kill();
        currentNotification?.SceneObject.SetActive(false);
        stroke?.SceneObject.SetActive(false);
        var hidden = new Vector2(hidePosition.X, hidePosition.Y);
        // The banner jumps back to its start even if it was visible, so each notification slides
        // in from the same point. The strip isn't moved back and goes on from where it stands.
        if (notificationTransform != null) notificationTransform.AnchoredPosition = hidden;
        if (currentNotification == null) return;
        ShownType = notificationType;
        ShowIcon(notificationType);
        // Icon and text are set while the banner is still switched off, so the content of the
        // previous one doesn't flash up.
        currentNotification.SetMessage(message, redirectAction);
        notificationTransform?.SceneObject.SetActive(true);
        currentNotification.SceneObject.SetActive(true);
        if (infoTransform != null) stripMove = infoTransform.TweenAnchorPos(hidden, moveDuration);
        if (notificationTransform != null)
            bannerMove = notificationTransform.TweenAnchorPos(new Vector2(0, notificationTransform.AnchoredPosition.Y), moveDuration)
                .OnComplete(() => FinishingTouch(notificationType));
        // Without this the hide of the earlier banner would cut the new one short.
        pendingHide?.Kill();
        // The time runs from this call and includes the slide in: 3 seconds with a slide of 0.5
        // leave about 2.5 at rest.
        pendingHide = Tweens.DelayedCall(duration, HideNotification);
    }

    private void ShowIcon(NotificationType type)
    {
        // Everything is switched off first, so the cases only need to turn on what they use, and a
        // kind without a case shows no icon.
        foreach (var icon in new[] { chipLeaderIcon?.SceneObject, inTheMoneyIcon, itmPlacesIcon, playerRegistrationIcon?.SceneObject, rankUpIcon, rankDownIcon, animatedIconsContainer })
            icon?.SetActive(false);
        notificationIconAnimations?.ResetIcons();
        switch (type)
        {
            case NotificationType.ChipLeaderUpdate:
                chipLeaderIcon?.SceneObject.SetActive(true);
                break;
            case NotificationType.StarPlayerRegistration:
                playerRegistrationIcon?.SceneObject.SetActive(true);
                break;
            case NotificationType.RankUp:
                // The container was switched off with the rest, so these kinds must turn on both
                // it and their own icon.
                animatedIconsContainer?.SetActive(true);
                rankUpIcon?.SetActive(true);
                break;
            case NotificationType.RankDown:
                animatedIconsContainer?.SetActive(true);
                rankDownIcon?.SetActive(true);
                break;
            case NotificationType.ITMPlaces:
                animatedIconsContainer?.SetActive(true);
                itmPlacesIcon?.SetActive(true);
                break;
            // Both kinds share the icon, but only InTheMoney gets the stroke in FinishingTouch.
            case NotificationType.InTheMoney or NotificationType.PayJump:
                inTheMoneyIcon?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Runs when the slide in has completed, so the arrows and the stroke don't play while the
    /// banner is still moving. Kinds without a case get no extra animation.
    /// </summary>
    private void FinishingTouch(NotificationType type)
    {
        switch (type)
        {
            case NotificationType.InTheMoney when stroke != null:
                stroke.SceneObject.SetActive(true);
                // Set back to the left end each time, as the previous run left the stroke at the
                // right one.
                stroke.AnchoredPosition = stroke.AnchoredPosition with { X = -strokeTargetPosX };
                stroke.TweenAnchorPosX(strokeTargetPosX, strokeMoveDuration);
                break;
            case NotificationType.RankUp:
                notificationIconAnimations?.PlayArrowUp();
                break;
            case NotificationType.RankDown:
                notificationIconAnimations?.PlayArrowDown();
                break;
            case NotificationType.ITMPlaces:
                notificationIconAnimations?.PlayLeaderboardIconsIn();
                break;
        }
    }

    public virtual void HideNotification()
    {
        // A hide called by hand before the time is up must also cancel the delayed one, or that
        // would start a second slide out.
        pendingHide?.Kill();
        pendingHide = null;
        bannerMove?.Kill();
        stripMove?.Kill();
        // The strip returns to x 0 and keeps its height, moving at the same time as the banner
        // leaves.
        if (infoTransform != null) stripMove = infoTransform.TweenAnchorPos(new Vector2(0, infoTransform.AnchoredPosition.Y), moveDuration);
        if (notificationTransform == null) return;
        // The objects are switched off only after the slide; done earlier, the banner would vanish
        // at once instead of moving out.
        bannerMove = notificationTransform.TweenAnchorPos(new Vector2(hidePosition.X, hidePosition.Y), moveDuration).OnComplete(() =>
        {
            currentNotification?.SceneObject.SetActive(false);
            notificationTransform.SceneObject.SetActive(false);
        });
    }

    public void SetChipLeaderAvatar(int avatarId) => SetAvatar(chipLeaderIcon, avatarId);

    public void SetStarPlayerAvatar(int avatarId) => SetAvatar(playerRegistrationIcon, avatarId);

    private void SetAvatar(Image? icon, int avatarId)
    {
        // Without an icon or a sprite nothing changes, so the drawn mark or the last picture
        // stays.
        if (icon == null || AvatarSprite(avatarId) is not { } sprite) return;
        icon.Sprite = sprite;
        // The mark was made with a colour of its own; white keeps that from tinting the picture.
        icon.Color = Color.White;
        // The first child, where there is one, is switched off so that it doesn't lie over the
        // picture.
        if (icon.SceneObject.ChildCount > 0) icon.SceneObject.GetChild(0).SetActive(false);
    }

    public void SetITMPlacesLeftText(int placesLeft) => notificationIconAnimations?.SetITMPlacesLeftText(placesLeft);

    protected override void OnDestroy()
    {
        // The delayed call and the slides would otherwise outlive the component and reach for
        // destroyed objects.
        pendingHide?.Kill();
        bannerMove?.Kill();
        stripMove?.Kill();
    }
}
