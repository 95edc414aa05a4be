using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Features.Promotions;

namespace TableClient.Table.Views.Seats;

// The seat's special-player badge, live marker and reveal, driven by the table's tag manager.
public partial class PlayerComponent : ISpecialPlayerTagSeat
{
    private bool _isSpecialPlayerLive;
    private bool _isSpecialPlayerBadgeEntranceRunning;

    public SpecialPlayerTagBadge? specialPlayerTagBadge { get; set; }

    public SpecialPlayerTagIntro? specialPlayerTagIntro { get; set; }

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

    public bool IsSpecialPlayerTagIntroPlaying => specialPlayerTagIntro is { IsPlaying: true };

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
        specialPlayerTagBadge?.Show(sprite, CompanionBadgeIcon, IsCompanionBadgeActive, specialPlayerBadgeShimmer, CompanionBadgeShimmer);
        ApplySpecialPlayerLive();
    }

    public void HideSpecialPlayerTag()
    {
        specialPlayerTagIntro?.Stop();
        _isSpecialPlayerBadgeEntranceRunning = false;
        _isSpecialPlayerLive = false;
        specialPlayerLiveTag?.SetActive(false);
        if (specialPlayerTagBadge is { } badge)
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
        specialPlayerTagBadge?.SetLiveRing(specialPlayerLiveRing, show);
    }

    public bool PlaySpecialPlayerTagIntro(Sprite sprite, string? badgeName, Action? onPanelFinished)
    {
        if (specialPlayerTagIntro == null)
        {
            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                SpecialPlayerTagManager.LogPrefix + "no reveal for {0} - no SpecialPlayerTagIntro under seat {1}", userId, SeatNumber));
            return false;
        }

        if (!specialPlayerTagIntro.Play(sprite, badgeName, onPanelFinished))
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
        if (specialPlayerTagBadge is not { } badge || !badge.SceneObject.ActiveSelf)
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
        if (specialPlayerTagBadge is not { } badge || !badge.SceneObject.ActiveSelf || IsSpecialPlayerLiveHeld)
        {
            return;
        }

        badge.UpdateCompanionFace(CompanionBadgeIcon, IsCompanionBadgeActive, CompanionBadgeShimmer);
        badge.FlipNow();
    }

    public void RefreshSpecialPlayerTagFlip()
    {
        if (specialPlayerTagBadge is { } badge && badge.SceneObject.ActiveSelf)
        {
            badge.UpdateCompanionFace(CompanionBadgeIcon, IsCompanionBadgeActive, CompanionBadgeShimmer);
        }
    }
}
