namespace TableClient.Features.TableFeatures;

/// <summary>A seat's membership badge.</summary>
public interface ITVLPlayerComponent
{
    void PlayOpponentPlayerActivateAnimation();
    void ToggleTVLStatus(bool isTVLMember, bool isPowerUpActive, bool isSelfPlayer);
}
