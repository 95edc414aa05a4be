using Engine.Rendering;
using TableClient.Core.Logging;
using EngineLottie = Engine.Lottie;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// One animation made renderable: its length, frames and size, a settable current frame, and the engine texture
/// showing it (rendered only when the frame changed, at most once per displayed frame). Upright, top row first.
/// </summary>
public sealed class VectorRendererTexture : IDisposable
{
    private readonly EngineLottie.LottiePlayer player;

    public VectorRendererTexture(IRenderer renderer, string json, string name)
    {
        Name = name;
        player = new EngineLottie.LottiePlayer(renderer, json, log: message => LottieFiles.ReportOnce(name, message), name: name);
        if (player.IsFailed) throw new EngineLottie.LottieException(player.Error ?? "the Lottie file could not be read");
    }

    public string Name { get; }
    public float Duration => player.Duration;
    public float TotalFrames => player.TotalFrames;
    public float FramesPerSecond => player.Fps;
    public int Width => player.Width;
    public int Height => player.Height;
    public bool IsDisposed => player.IsDisposed;
    public bool IsFailed => player.IsFailed;

    /// <summary>Frames actually rendered.</summary>
    public int RenderCount => player.RenderCount;

    public float Frame
    {
        get => player.Frame;
        set => player.Frame = value;
    }

    /// <summary>The texture of the current frame, rendered when needed.</summary>
    public Texture? GetTexture() => player.GetTexture(Engine.Core.Time.FrameCount);

    public void Resize(int width, int height) =>
        player.Resize(Math.Clamp(width, 1, LottieFiles.MaxRenderSide), Math.Clamp(height, 1, LottieFiles.MaxRenderSide));

    public void Dispose() => player.Dispose();
}
