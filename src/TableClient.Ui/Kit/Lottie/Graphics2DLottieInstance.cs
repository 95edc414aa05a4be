using Engine.Tweening;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>A running emoji or throwable of the 2D-graphics back end, with the runs it still has to play.</summary>
public sealed class Graphics2DLottieInstance(Graphics2DLottiePlayer? player, Sequence? sequenceTween, Handle? handle, int remainingRuns) : IDisposable
{
    public Graphics2DLottiePlayer? Player { get; private set; } = player;
    public Sequence? SequenceTween { get; private set; } = sequenceTween;
    public Handle? Handle { get; private set; } = handle;
    public int RemainingRuns { get; set; } = remainingRuns;

    public void Dispose()
    {
        Player = null;
        SequenceTween = null;
        Handle = null;
    }
}
