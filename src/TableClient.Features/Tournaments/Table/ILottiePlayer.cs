namespace TableClient.Features.Tournaments.Table;

/// <summary>Plays one full-screen tournament animation at a time.</summary>
public interface ILottiePlayer
{
    void SetRoomName(string? roomName);
    void PlayLottie(LottieAnimation animation, Action? onFinish);
}
