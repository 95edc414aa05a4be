using TableEvents.Model;

namespace TableClient.Table.Tournament;

/// <summary>Builds the start and shuffle-up count-downs; the last five seconds play the animation and the sound.</summary>
public static class TournamentCountDownTransformer
{
    public static TournamentCountDownViewData CreateViewData(int timeInSeconds, bool isActive) => new()
    {
        IsAlreadyActive = isActive,
        TimeInSeconds = timeInSeconds,
        ShouldPlayLottie = timeInSeconds < 6,
        ShouldPlaySound = timeInSeconds < 6,
    };

    public static TournamentCountDownViewData CreateShuffleUpViewData(ShuffleUpBean bean, bool isActive) =>
        CreateViewData(bean.shuffleDelay, isActive);
}
