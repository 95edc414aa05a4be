using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Table.Views.Seats;

// The seat's special-player badge, live marker and reveal, driven by the table's tag manager.
public partial class PlayerComponent : ISpecialPlayerTagSeat
{
    private bool _isSpecialPlayerLive;
    private bool _isSpecialPlayerBadgeEntranceRunning;

    /// <summary>The seat's badge; the special-player work builds it (its <c>specialPlayerTagBadge</c>).</summary>
    public ISpecialPlayerTagBadgeView? specialPlayerBadgeView { get; set; }

    /// <summary>The seat's reveal; the special-player work builds it (its <c>specialPlayerTagIntro</c>).</summary>
    public ISpecialPlayerTagIntroView? specialPlayerIntroView { get; set; }

    /// <summary>The "LIVE" marker of the seat.</summary>
    public SceneObject? specialPlayerLiveTag { get; set; }

    /// <summary>The live-stream ring around the avatar; the badge shows it while its face is up.</summary>
    public SceneObject? specialPlayerLiveRing { get; set; }

    /// <summary>The shine that sweeps across the badge.</summary>
    public SceneObject? specialPlayerBadgeShimmer { get; set; }

    /// <summary>The membership face the badge pairs with; the seat offers none, so badges rest face up.</summary>
    public Image? CompanionBadgeIcon => null;

    public bool IsCompanionBadgeActive => CompanionBadgeIcon is { SceneObject.ActiveInHierarchy: true };

    public SceneObject? CompanionBadgeShimmer => null;

    public bool IsSpecialPlayerTagIntroPlaying => specialPlayerIntroView is { IsPlaying: true };

    /// <summary>The live marker is held back while a reveal or the badge's entrance runs.</summary>
    private bool IsSpecialPlayerLiveHeld => IsSpecialPlayerTagIntroPlaying || _isSpecialPlayerBadgeEntranceRunning;

    public bool IsSpecialPlayerLive => _isSpecialPlayerLive;

    public void ShowSpecialPlayerTag(SpecialPlayerTagUser? tag, Sprite? sprite)
    {
        if (tag == null || sprite == null)
        {
            HideSpecialPlayerTag();
            return;
        }

        ShowSpecialPlayerLiveTag(tag.IsLive);
        specialPlayerBadgeView?.Show(sprite, CompanionBadgeIcon, IsCompanionBadgeActive, specialPlayerBadgeShimmer, CompanionBadgeShimmer);
        ApplySpecialPlayerLive();
    }

    public void HideSpecialPlayerTag()
    {
        specialPlayerIntroView?.Stop();
        _isSpecialPlayerBadgeEntranceRunning = false;
        _isSpecialPlayerLive = false;
        specialPlayerLiveTag?.SetActive(false);
        if (specialPlayerBadgeView is { } badge)
        {
            badge.Transform.LocalScale = System.Numerics.Vector3.One;
            badge.Hide();
        }
    }

    public void ShowSpecialPlayerLiveTag(bool isLive)
    {
        _isSpecialPlayerLive = isLive;
        ApplySpecialPlayerLive();
    }

    private void ApplySpecialPlayerLive()
    {
        var show = _isSpecialPlayerLive && !IsSpecialPlayerLiveHeld;
        specialPlayerLiveTag?.SetActive(show);
        specialPlayerBadgeView?.SetLiveRing(specialPlayerLiveRing, show);
    }

    public bool PlaySpecialPlayerTagIntro(Sprite sprite, string? badgeName, Action? onPanelFinished)
    {
        if (specialPlayerIntroView == null)
        {
            TableContext.Of(this).Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                SpecialPlayerTags.LogPrefix + "no reveal for {0} - no SpecialPlayerTagIntro under seat {1}", userId, SeatNumber));
            return false;
        }

        if (!specialPlayerIntroView.Play(sprite, badgeName, onPanelFinished))
        {
            return false;
        }

        ApplySpecialPlayerLive();
        return true;
    }

    public void ShowSpecialPlayerTagAfterIntro(SpecialPlayerTagUser tag, Sprite sprite)
    {
        _isSpecialPlayerBadgeEntranceRunning = true;
        ShowSpecialPlayerTag(tag, sprite);
        if (specialPlayerBadgeView is not { } badge || !badge.SceneObject.ActiveSelf)
        {
            EndSpecialPlayerBadgeEntrance();
            return;
        }

        badge.PlayRevealEntrance(EndSpecialPlayerBadgeEntrance);
    }

    private void EndSpecialPlayerBadgeEntrance()
    {
        _isSpecialPlayerBadgeEntranceRunning = false;
        RefreshSpecialPlayerTagFlip();
        ApplySpecialPlayerLive();
    }

    public void FlipSpecialPlayerTagBadge()
    {
        if (specialPlayerBadgeView is not { } badge || !badge.SceneObject.ActiveSelf || IsSpecialPlayerLiveHeld)
        {
            return;
        }

        badge.UpdateCompanionFace(CompanionBadgeIcon, IsCompanionBadgeActive, CompanionBadgeShimmer);
        badge.FlipNow();
    }

    public void RefreshSpecialPlayerTagFlip()
    {
        if (specialPlayerBadgeView is { } badge && badge.SceneObject.ActiveSelf)
        {
            badge.UpdateCompanionFace(CompanionBadgeIcon, IsCompanionBadgeActive, CompanionBadgeShimmer);
        }
    }
}
