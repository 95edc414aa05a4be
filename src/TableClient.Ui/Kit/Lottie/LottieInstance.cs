using Engine.Tweening;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>A running emoji or throwable of the vector back end.</summary>
public sealed class LottieInstance(VectorLottiePlayer? player, Sequence? sequenceTween, Handle? handle, bool isFromPool) : IDisposable
{
    public VectorLottiePlayer? Player { get; private set; } = player;
    public Sequence? SequenceTween { get; private set; } = sequenceTween;
    public Handle? Handle { get; private set; } = handle;
    public bool IsFromPool { get; private set; } = isFromPool;

    public void Dispose()
    {
        Player = null;
        SequenceTween = null;
        Handle = null;
        IsFromPool = false;
    }
}
