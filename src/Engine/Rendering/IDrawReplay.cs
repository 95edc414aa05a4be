namespace Engine.Rendering;

/// <summary>
/// A renderer that keeps the screen's draws of its last frame and can take a run of them into the frame being
/// recorded, as if they were drawn again: the canvas renderer walks only the subtrees that changed and takes the
/// others' draws from the frame before.
/// </summary>
public interface IDrawReplay
{
    /// <summary>The number of the frame being recorded (grows at every frame begun).</summary>
    long RecordingFrame { get; }

    /// <summary>The number of the last frame that ended, whose draws <see cref="ReplayDraws"/> takes; 0 for none.</summary>
    long LastEndedFrame { get; }

    /// <summary>
    /// Where the next draw on the screen goes in the frame being recorded, or -1 while draws go elsewhere (no frame
    /// begun, a render target bound); runs of draws are told by these indices.
    /// </summary>
    int NextDrawIndex { get; }

    /// <summary>
    /// Adds the draws <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/> of the last
    /// ended frame to the frame being recorded, in their order, with their scissors; false (and nothing added) when
    /// they cannot be taken, and the caller draws them anew.
    /// </summary>
    bool ReplayDraws(int start, int count);
}
