using Engine.Ui;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>A seat's special-player reveal.</summary>
public interface ISpecialPlayerTagIntroView
{
    bool IsPlaying { get; }

    /// <summary>Plays the reveal; true when it started.</summary>
    bool Play(Sprite? badgeSprite, string? badgeName, Action? onPanelFinished);

    void Stop();
}
