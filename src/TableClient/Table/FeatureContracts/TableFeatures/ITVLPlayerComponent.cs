namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>A seat's membership badge.</summary>
public interface ITVLPlayerComponent
{
    /// <summary>The seated player belongs to the membership programme.</summary>
    bool IsTvlMember { get; }

    void PlayOpponentPlayerActivateAnimation();
    void ToggleTVLStatus(bool isTVLMember, bool isPowerUpActive, bool isSelfPlayer);
}
