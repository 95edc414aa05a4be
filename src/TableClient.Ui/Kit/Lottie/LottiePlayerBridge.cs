using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// A one-off animation placed in a layout: an image carrying both players, playing on the back end the facade
/// chose and reporting through a handle.
/// </summary>
public class LottiePlayerBridge : Component
{
    /// <summary>Texture coordinates that show our upright textures as they are.</summary>
    public static readonly RectF FlippedUV = new(0, 0, 1, 1);

    public RawImage? displayImage { get; set; }
    public VectorLottiePlayer? vectorLottiePlayer { get; set; }
    public Graphics2DLottiePlayer? graphics2DPlayer { get; set; }

    protected override void Awake()
    {
        base.Awake();
        TakeParts();
    }

    private void TakeParts()
    {
        displayImage ??= GetComponent<RawImage>();
        vectorLottiePlayer ??= GetComponent<VectorLottiePlayer>();
        graphics2DPlayer ??= GetComponent<Graphics2DLottiePlayer>();
    }

    public Handle Play(bool useVector) => PlayCore(useVector, null, null, withSource: false);

    public Handle Play(bool useVector, string? path)
    {
        var asset = LottieFiles.Load(path);
        if (asset == null)
        {
            EngineLogger.Instance.Warn("LottiePlayerBridge: no text asset at " + path);
            return Handle.Failed();
        }
        return PlayCore(useVector, path, asset, withSource: true);
    }

    public Handle Play(bool useVector, TextAsset? textAsset)
    {
        if (textAsset == null)
        {
            EngineLogger.Instance.Warn("LottiePlayerBridge: the text asset is missing");
            return Handle.Failed();
        }
        return PlayCore(useVector, null, textAsset, withSource: true);
    }

    private Handle PlayCore(bool useVector, string? path, TextAsset? asset, bool withSource)
    {
        if (displayImage == null || withSource) displayImage = GetComponent<RawImage>() ?? displayImage;
        TakeParts();
        if (displayImage != null) displayImage.Enabled = true;
        var outer = new Handle();
        var inner = new Handle()
            .OnComplete(outer.InvokeComplete)
            .OnStarted(outer.InvokeStarted)
            .OnFail(() =>
            {
                if (displayImage != null) displayImage.Enabled = false;
                outer.InvokeFail();
            });
        if (useVector)
        {
            if (asset != null && path == null) PlayVector(inner, asset);
            else PlayVector(inner, path);
        }
        else
        {
            PlayGraphics2D(inner, asset);
        }
        return outer;
    }

    private void PlayVector(Handle handle, string? path)
    {
        if (vectorLottiePlayer == null)
        {
            EngineLogger.Instance.Error("LottiePlayerBridge: the vector player is missing", sendTrace: true);
            handle.InvokeFail();
            return;
        }
        if (path != null) vectorLottiePlayer.Play(path, handle);
        else vectorLottiePlayer.Play(handle);
    }

    private void PlayVector(Handle handle, TextAsset textAsset)
    {
        if (vectorLottiePlayer == null)
        {
            EngineLogger.Instance.Error("LottiePlayerBridge: the vector player is missing", sendTrace: true);
            handle.InvokeFail();
            return;
        }
        vectorLottiePlayer.SetSourceAsset(textAsset);
        vectorLottiePlayer.Play(handle);
    }

    private Action? finishedHook;
    private Action? initialisedHook;

    private void PlayGraphics2D(Handle handle, TextAsset? textAsset)
    {
        if (graphics2DPlayer == null)
        {
            EngineLogger.Instance.Warn("LottiePlayerBridge: the 2D player is missing, using the vector player");
            PlayVector(handle, (string?)null);
            return;
        }
        if (textAsset != null) graphics2DPlayer.LottieFile = textAsset;
        if (finishedHook != null) graphics2DPlayer.AnimationFinished -= finishedHook;
        if (initialisedHook != null) graphics2DPlayer.AnimationInitialised -= initialisedHook;
        finishedHook = handle.InvokeComplete;
        initialisedHook = FixGraphics2DUV;
        graphics2DPlayer.AnimationFinished += finishedHook;
        graphics2DPlayer.AnimationInitialised += initialisedHook;
        graphics2DPlayer.image ??= displayImage;
        graphics2DPlayer.Load();
        graphics2DPlayer.Restart();
        graphics2DPlayer.Play();
        StartRoutine(InvokeNextFrame(handle.InvokeStarted));
    }

    private static IEnumerator InvokeNextFrame(Action callback)
    {
        yield return null;
        callback();
    }

    private void FixGraphics2DUV()
    {
        if (displayImage != null) displayImage.UvRect = FlippedUV;
    }

    public void Stop()
    {
        vectorLottiePlayer?.RequestStop();
        if (displayImage != null) displayImage.Enabled = false;
    }

    public void Stop(bool useVector)
    {
        Stop();
        if (useVector) vectorLottiePlayer?.RequestStop();
        else graphics2DPlayer?.ResetAnimation();
    }

    public float GetDuration(bool useVector) => useVector ? vectorLottiePlayer?.Duration ?? 0 : graphics2DPlayer?.Duration ?? 0;

    public void ScaleDown(float targetScale, float duration, Action? onComplete)
    {
        Transform.TweenScale(targetScale, duration).SetTarget(Transform);
        if (displayImage != null)
        {
            displayImage.TweenFade(0, duration).SetTarget(displayImage).OnComplete(onComplete);
        }
        else if (onComplete != null)
        {
            StartRoutine(AfterRealSeconds(duration, onComplete));
        }
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    /// <summary>A bridge node with both players, centred, <paramref name="side"/> units square.</summary>
    public static LottiePlayerBridge Create(SceneObject parent, string name, float side)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = new Vector2(side, side);
        node.AddComponent<RawImage>().RaycastTarget = false;
        node.AddComponent<VectorLottiePlayer>();
        node.AddComponent<Graphics2DLottiePlayer>();
        return node.AddComponent<LottiePlayerBridge>();
    }
}
