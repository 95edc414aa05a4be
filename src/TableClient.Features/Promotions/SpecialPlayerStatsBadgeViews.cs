using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.Promotions;

/// <summary>
/// Gives the player panel its special-player parts: the shown player's badge at the avatar's upper right (a button
/// opening the table's badge information panel) and the red "LIVE" mark under the avatar, kept up to date with the
/// table's tags and live states.
/// </summary>
public static class SpecialPlayerStatsBadgeViews
{
    public const float BadgeSide = 64;
    public static readonly Vector2 BadgePosition = HudStatsViewTemplate.AvatarPosition + new Vector2(HudStatsViewTemplate.AvatarSize / 2 - 8, HudStatsViewTemplate.AvatarSize / 2 - 8);
    public static readonly Vector2 LivePosition = HudStatsViewTemplate.AvatarPosition - new Vector2(0, HudStatsViewTemplate.AvatarSize / 2 + 4);

    public static void Attach(HudStatsView view, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(sprites);
        if (view.dialogHolder is not { } dialog || view.specialPlayerBadgeButton != null) return;

        var badge = Node(dialog, "special-player-badge", Centre, BadgePosition, new Vector2(BadgeSide, BadgeSide));
        var image = badge.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = badge.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(view.OnSpecialPlayerBadgeButtonClicked);
        badge.SetActive(false);

        var live = Node(dialog, "special-player-live", Centre, LivePosition, new Vector2(84, 32));
        Img(live, sprites.Pill, SpecialPlayerArt.LiveRed, false).RaycastTarget = true;
        live.AddComponent<Button>().OnClick.AddListener(view.OnWatchPlayerLiveStreamClicked);
        Txt(Stretch(live, "text"), "LIVE", 20, Color.White, TextAnchor.MiddleCenter, true);
        live.SetActive(false);

        view.specialPlayerBadgeImage = image;
        view.specialPlayerBadgeButton = button;
        view.specialPlayerLiveIndicator = live;
        view.SceneObject.AddComponent<Link>().View = view;
        view.RefreshSpecialPlayerBadge();
    }

    /// <summary>Forwards the table's tag and live-state changes to the panel while it exists.</summary>
    private sealed class Link : Component
    {
        public HudStatsView? View { get; set; }

        protected override void Awake()
        {
            EventBus.Subscribe<SpecialPlayerTagsUpdated>(OnTags);
            EventBus.Subscribe<SpecialPlayerLiveStatusUpdated>(OnLive);
        }

        protected override void OnDestroy()
        {
            EventBus.Unsubscribe<SpecialPlayerTagsUpdated>(OnTags);
            EventBus.Unsubscribe<SpecialPlayerLiveStatusUpdated>(OnLive);
        }

        private void OnTags(SpecialPlayerTagsUpdated updated) => View?.OnSpecialPlayerTagsUpdated(updated);

        private void OnLive(SpecialPlayerLiveStatusUpdated updated) => View?.OnSpecialPlayerLiveStatusUpdated(updated);
    }
}
