namespace TableClient.Ui.Kit.Lottie;

/// <summary>Where a vector player is in its session.</summary>
public enum PlaybackState
{
    Idle = 0,
    Playing = 1,
    Completing = 2,
    Disposed = 3,
}
