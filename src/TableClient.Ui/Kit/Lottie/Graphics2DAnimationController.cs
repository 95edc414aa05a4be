using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The 2D-graphics back end's emoji and throwables: a new <see cref="Graphics2DLottiePlayer"/> per animation,
/// restarted until the emoji's runs are used up, destroyed one frame after it ends.
/// </summary>
public class Graphics2DAnimationController : Component
{
    public const int DEFAULT_LOTTIE_SIZE = 392;
    public const int THROWABLE_LOTTIE_SIZE = 260;

    private readonly Dictionary<string, Graphics2DLottieInstance> activeInstances_Emojis = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Graphics2DLottieInstance> activeInstances_Throwables = new(StringComparer.Ordinal);

    public Graphics2DLottiePlayer? Graphics2DPlayerTemplate { get; set; }
    public SceneObject? SpawnParent { get; set; }

    public IReadOnlyDictionary<string, Graphics2DLottieInstance> Emojis => activeInstances_Emojis;
    public IReadOnlyDictionary<string, Graphics2DLottieInstance> Throwables => activeInstances_Throwables;

    public Handle? PlayEmoji(int emojiId, SceneObject? parent, string key)
    {
        if (!EmojiMapping.EmojiMap.TryGetValue(emojiId, out var file))
        {
            EngineLogger.Instance.Error("[2D EMOJI] Emoji Id map missing");
            return null;
        }
        var runs = EmojiMapping.EmojiRunCount.GetValueOrDefault(emojiId, 1);
        var path = AppConstants.lottiesDir + "/" + file;
        var side = DEFAULT_LOTTIE_SIZE * EmojiMapping.EmojiScaleUp.GetValueOrDefault(emojiId, 1f);
        var handle = new Handle();
        Cleanup(activeInstances_Emojis, key, reportComplete: true);
        var asset = LottieFiles.Load(path);
        if (asset == null)
        {
            EngineLogger.Instance.Error("[2D EMOJI] Lottie not found: " + path);
            handle.InvokeFail();
            return handle;
        }
        var player = Make(parent ?? SpawnParent ?? SceneObject, side);
        player.Transform.AnchoredPosition = Vector2.Zero;
        var instance = new Graphics2DLottieInstance(player, null, handle, runs);
        activeInstances_Emojis[key] = instance;
        player.LottieFile = asset;
        player.Load();
        player.AnimationFinished += () => Finished(activeInstances_Emojis, key, instance, true);
        StartRoutine(NextFrame(handle.InvokeStarted));
        player.Play();
        return handle;
    }

    public Handle? PlayThrowable(int emojiId, RectTransform? toPlayer, RectTransform? fromPlayer, string key, RectTransform? layer)
    {
        if (!EmojiMapping.EmojiMap.TryGetValue(emojiId, out var file))
        {
            EngineLogger.Instance.Error("[2D THROWABLE] Lottie map missing");
            return null;
        }
        var path = AppConstants.lottiesDir + "/" + file;
        var runs = EmojiMapping.EmojiRunCount.GetValueOrDefault(emojiId, 1);
        var side = THROWABLE_LOTTIE_SIZE * EmojiMapping.EmojiScaleUp.GetValueOrDefault(emojiId, 1f);
        var handle = new Handle();
        var asset = LottieFiles.Load(path);
        if (asset == null)
        {
            EngineLogger.Instance.Error("[2D THROWABLE] Lottie not found: " + path);
            handle.InvokeFail();
            return handle;
        }
        Cleanup(activeInstances_Throwables, key, reportComplete: false);
        var parent = layer?.SceneObject ?? SpawnParent ?? SceneObject;
        var player = Make(parent, side);
        var start = fromPlayer != null ? LottiePlacement.PointIn(parent.Transform, fromPlayer) : Vector2.Zero;
        var end = toPlayer != null ? LottiePlacement.PointIn(parent.Transform, toPlayer) : start;
        player.Transform.AnchoredPosition = start;
        var sequence = Tweens.Sequence().SetTarget(player.Transform);
        var instance = new Graphics2DLottieInstance(player, sequence, handle, runs);
        activeInstances_Throwables[key] = instance;
        player.LottieFile = asset;
        player.Load();
        player.AnimationFinished += () => Finished(activeInstances_Throwables, key, instance, false);
        StartRoutine(NextFrame(handle.InvokeStarted));
        player.Play();
        player.Pause();
        sequence.AppendInterval(0.3f).Append(ThrowableTrajectory.Build(player.Transform, start, end, ThrowableTrajectory.ResolveConfig()))
            .OnComplete(player.Resume);
        return handle;
    }

    public void ForceStopEmojis(string keyPrefix)
    {
        foreach (var key in activeInstances_Emojis.Keys.Where(k => k.StartsWith(keyPrefix, StringComparison.Ordinal)).ToArray())
            Cleanup(activeInstances_Emojis, key, true);
    }

    public void ForceStopThrowables(string keyPrefix)
    {
        foreach (var key in activeInstances_Throwables.Keys.Where(k => k.StartsWith(keyPrefix, StringComparison.Ordinal)).ToArray())
            Cleanup(activeInstances_Throwables, key, false);
    }

    public void ForceStopALL_Emoji()
    {
        foreach (var key in activeInstances_Emojis.Keys.ToArray()) Cleanup(activeInstances_Emojis, key, true);
    }

    public void ForceStopALL_Throwable()
    {
        foreach (var key in activeInstances_Throwables.Keys.ToArray()) Cleanup(activeInstances_Throwables, key, false);
    }

    private void Finished(Dictionary<string, Graphics2DLottieInstance> map, string key, Graphics2DLottieInstance ended, bool emoji)
    {
        if (!map.TryGetValue(key, out var instance) || !ReferenceEquals(instance, ended)) return;
        instance.RemainingRuns--;
        if (instance.RemainingRuns < 1)
        {
            StartRoutine(CleanupNextFrame(map, key, ended, emoji));
            return;
        }
        instance.Player?.Restart();
        instance.Player?.Play();
    }

    private IEnumerator CleanupNextFrame(Dictionary<string, Graphics2DLottieInstance> map, string key, Graphics2DLottieInstance ended, bool emoji)
    {
        yield return null;
        if (map.TryGetValue(key, out var instance) && ReferenceEquals(instance, ended)) Cleanup(map, key, emoji);
    }

    private void Cleanup(Dictionary<string, Graphics2DLottieInstance> map, string key, bool reportComplete)
    {
        if (!map.Remove(key, out var instance)) return;
        if (instance.SequenceTween is { IsActive: true } sequence) sequence.Kill();
        if (instance.Player is { } player && !player.IsDestroyed)
        {
            player.Pause();
            Destroy(player.SceneObject);
        }
        if (reportComplete) instance.Handle?.InvokeComplete();
        instance.Dispose();
    }

    private Graphics2DLottiePlayer Make(SceneObject parent, float side)
    {
        Graphics2DLottiePlayer player;
        if (Graphics2DPlayerTemplate != null)
        {
            player = SceneObject.Instantiate(Graphics2DPlayerTemplate, parent);
        }
        else
        {
            var node = new SceneObject("Graphics2DLottiePlayer", parent);
            node.AddComponent<RawImage>().RaycastTarget = false;
            player = node.AddComponent<Graphics2DLottiePlayer>();
        }
        player.SceneObject.SetActive(true);
        player.Loop = false;
        player.ResetAfterFinish = false;
        LottiePlacement.Centre(player.Transform, side);
        return player;
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    protected override void OnDestroy()
    {
        foreach (var instance in activeInstances_Emojis.Values.Concat(activeInstances_Throwables.Values))
        {
            if (instance.Player is { IsDestroyed: false } p) Destroy(p.SceneObject);
            instance.Dispose();
        }
        activeInstances_Emojis.Clear();
        activeInstances_Throwables.Clear();
        base.OnDestroy();
    }
}
