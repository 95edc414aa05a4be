using Engine.Ui;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>What a seat view offers the special-player tags: its user, the badge, the live marker and the reveal.</summary>
public interface ISpecialPlayerTagSeat
{
    /// <summary>The seated user's id; 0 or less on an empty seat.</summary>
    int userId { get; }

    bool IsSpecialPlayerTagIntroPlaying { get; }

    /// <summary>Shows the badge (none of tag or sprite hides it).</summary>
    void ShowSpecialPlayerTag(SpecialPlayerTagUser? tag, Sprite? sprite);

    void HideSpecialPlayerTag();

    void ShowSpecialPlayerLiveTag(bool isLive);

    /// <summary>Plays the reveal; true when it started.</summary>
    bool PlaySpecialPlayerTagIntro(Sprite sprite, string? badgeName, Action? onPanelFinished);

    /// <summary>Shows the badge with its entrance after a reveal.</summary>
    void ShowSpecialPlayerTagAfterIntro(SpecialPlayerTagUser tag, Sprite sprite);

    void FlipSpecialPlayerTagBadge();

    void RefreshSpecialPlayerTagFlip();
}
