using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>A seat's special-player badge, as the seat drives it: shown, hidden, flipped to its companion face, revealed.</summary>
public interface ISpecialPlayerTagBadgeView
{
    SceneObject SceneObject { get; }

    Engine.Ui.RectTransform Transform { get; }

    void Show(Sprite? badgeSprite, Image? powerUpIcon, bool isPowerUpActive, SceneObject? badgeShimmer, SceneObject? powerUpShimmer);

    void Hide();

    void SetLiveRing(SceneObject? liveRing, bool isLive);

    void UpdateCompanionFace(Image? companionIcon, bool isActive, SceneObject? companionShimmer);

    void FlipNow();

    void PlayRevealEntrance(Action? onSettled);
}
