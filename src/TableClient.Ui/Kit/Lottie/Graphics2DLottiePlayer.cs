using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using EngineLottie = Engine.Lottie;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The 2D-graphics back end's player: our component over the engine's Lottie player, drawing upright into the
/// raw image on its node. Assign a file, load it, play; it reports each end of the animation (every loop when
/// looping) and that it is initialised. It renders only while playing, at most once per displayed frame.
/// </summary>
public class Graphics2DLottiePlayer : Component
{
    private EngineLottie.LottiePlayer? player;
    private float time;
    private bool playing;

    public TextAsset? LottieFile { get; set; }
    public RawImage? image { get; set; }
    public bool Loop { get; set; }
    public bool ResetAfterFinish { get; set; }

    /// <summary>Side of the square texture it renders into.</summary>
    public int RenderSide { get; set; } = VectorLottiePlayer.DefaultSide;

    public bool IsPlaying => playing;
    public bool IsLoaded => player is { IsFailed: false };
    public float Duration => player?.Duration ?? 0;
    public float CurrentTime => time;
    public int RenderCount => player?.RenderCount ?? 0;

    /// <summary>Raised each time the animation reaches its end.</summary>
    public event Action? AnimationFinished;

    /// <summary>Raised when a file has been loaded.</summary>
    public event Action? AnimationInitialised;

    /// <summary>Parses the assigned file; a bad file leaves the player unloaded (its error logged once).</summary>
    public bool Load()
    {
        player?.Dispose();
        player = null;
        playing = false;
        time = 0;
        image ??= GetComponent<RawImage>() ?? AddComponent<RawImage>();
        var renderer = PlatformServices.Textures?.Renderer;
        if (LottieFile == null || renderer == null) return false;
        var name = LottieFile.name;
        var loaded = new EngineLottie.LottiePlayer(renderer, LottieFile.text, log: m => LottieFiles.ReportOnce(name, m), name: name);
        if (loaded.IsFailed)
        {
            loaded.Dispose();
            return false;
        }
        var side = Math.Clamp(RenderSide, 1, LottieFiles.MaxRenderSide);
        loaded.Resize(side, side);
        player = loaded;
        AnimationInitialised?.Invoke();
        Show();
        return true;
    }

    public void Restart()
    {
        time = 0;
        if (player != null) player.Frame = 0;
        Show();
    }

    public void Play()
    {
        if (player == null) return;
        playing = true;
        Scene?.Loop.Invalidate();
    }

    public void Pause() => playing = false;

    public void Resume() => Play();

    /// <summary>Back to the first frame, stopped.</summary>
    public void ResetAnimation()
    {
        playing = false;
        Restart();
    }

    protected override void Update()
    {
        base.Update();
        if (!playing || player == null) return;
        var length = player.Duration;
        time += Time.DeltaTime;
        if (length <= 0 || time >= length)
        {
            if (Loop && length > 0)
            {
                time %= length;
                Show();
                AnimationFinished?.Invoke();
                return;
            }
            time = Math.Max(0, length);
            playing = false;
            if (ResetAfterFinish) time = 0;
            Show();
            AnimationFinished?.Invoke();
            return;
        }
        Show();
    }

    private void Show()
    {
        if (player == null || image == null) return;
        player.Time = Math.Min(time, Math.Max(0, player.Duration - 1e-4f));
        var texture = player.GetTexture(Time.FrameCount);
        image.Texture = texture;
        image.UvRect = new RectF(0, 0, 1, 1);
        image.SetVerticesDirty();
    }

    protected override void OnDestroy()
    {
        player?.Dispose();
        player = null;
        base.OnDestroy();
    }
}
