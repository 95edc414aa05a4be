using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The vector back end's emoji and throwables, each on a pooled <see cref="VectorLottiePlayer"/>, keyed so that a
/// new animation under a key replaces the old one and a table's animations stop together.
/// </summary>
public class VectorAnimationController : GenericMonoSingleton<VectorAnimationController>
{
    public const int DEFAULT_LOTTIE_SIZE = 392;
    public const int ZOOMED_EMOJI_SIZE = 452;
    public const int THROWABLE_LOTTIE_SIZE = 260;
    public const int PoolCapacity = 10;
    public const int PoolMax = 50;

    private readonly Stack<VectorLottiePlayer> idle = new();
    private readonly HashSet<VectorLottiePlayer> idleSet = [];
    private readonly Dictionary<string, LottieInstance> activeInstances_Emojis = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LottieInstance> activeInstances_Throwables = new(StringComparer.Ordinal);
    private bool _disposeFlushScheduled;

    /// <summary>Copied to make pooled players; a plain one is made when none is set.</summary>
    public VectorLottiePlayer? LottiePlayerTemplate { get; set; }

    public SceneObject? SpawnPooledItemParent { get; set; }

    public IReadOnlyDictionary<string, LottieInstance> Emojis => activeInstances_Emojis;
    public IReadOnlyDictionary<string, LottieInstance> Throwables => activeInstances_Throwables;
    public int IdlePlayers => idle.Count;

    public Handle? PlayEmoji(int emojiId, SceneObject? parent, string key, string? roomName) =>
        PlayEmojiSized(emojiId, parent, key, roomName, DEFAULT_LOTTIE_SIZE);

    public Handle? PlayEmoji(int emojiId, SceneObject? parent, bool isSelfPlayer, string key) =>
        PlayEmojiSized(emojiId, parent, key, null, isSelfPlayer ? ZOOMED_EMOJI_SIZE : DEFAULT_LOTTIE_SIZE);

    private Handle? PlayEmojiSized(int emojiId, SceneObject? parent, string key, string? roomName, int baseSide)
    {
        if (!EmojiMapping.EmojiMap.TryGetValue(emojiId, out var file))
        {
            EngineLogger.Instance.Error("[EMOJI]: Emoji Id map missing");
            return null;
        }
        var runs = EmojiMapping.EmojiRunCount.GetValueOrDefault(emojiId, 1);
        var path = AppConstants.lottiesDir + "/" + file;
        var side = baseSide * EmojiMapping.EmojiScaleUp.GetValueOrDefault(emojiId, 1f);
        var handle = new Handle();
        Cleanup_Emojis(key);
        var settings = new LottiePlaySettings { RoomName = roomName, RunCount = runs, AutoClose = false, UnloadOnComplete = true, AllowSound = false };
        var player = Take();
        player.SceneObject.SetParent(parent ?? SpawnPooledItemParent ?? SceneObject, false);
        LottiePlacement.Centre(player.Transform, side);
        player.Transform.AnchoredPosition = Vector2.Zero;
        var instance = new LottieInstance(player, null, handle, true);
        activeInstances_Emojis[key] = instance;
        var inner = new Handle()
            .OnComplete(() => DeferredCleanup(activeInstances_Emojis, key, instance, false))
            .OnStarted(handle.InvokeStarted)
            .OnFail(() =>
            {
                handle.InvokeFail();
                DeferredCleanup(activeInstances_Emojis, key, instance, false);
            });
        player.Play(path, settings, inner);
        return handle;
    }

    public Handle? PlayThrowable(int emojiId, RectTransform? toPlayer, RectTransform? fromPlayer, string key, string? roomName, RectTransform? layer)
    {
        if (!EmojiMapping.EmojiMap.TryGetValue(emojiId, out var file))
        {
            EngineLogger.Instance.Error("[THROWABLE]: Lottie map missing");
            return null;
        }
        var path = AppConstants.lottiesDir + "/" + file;
        var runs = EmojiMapping.EmojiRunCount.GetValueOrDefault(emojiId, 1);
        var side = THROWABLE_LOTTIE_SIZE * EmojiMapping.EmojiScaleUp.GetValueOrDefault(emojiId, 1f);
        var handle = new Handle();
        var settings = new LottiePlaySettings { RoomName = roomName, RunCount = runs, AutoClose = false, UnloadOnComplete = true, AllowSound = false };
        Cleanup_Throwable(key);
        var player = Take();
        var parent = layer?.SceneObject ?? SpawnPooledItemParent ?? SceneObject;
        player.SceneObject.SetParent(parent, false);
        LottiePlacement.Centre(player.Transform, side);
        var start = fromPlayer != null ? LottiePlacement.PointIn(parent.Transform, fromPlayer) : Vector2.Zero;
        var end = toPlayer != null ? LottiePlacement.PointIn(parent.Transform, toPlayer) : start;
        player.Transform.AnchoredPosition = start;
        var sequence = Tweens.Sequence().SetTarget(player.Transform);
        var instance = new LottieInstance(player, sequence, handle, true);
        activeInstances_Throwables[key] = instance;
        var inner = new Handle()
            .OnComplete(() => DeferredCleanup(activeInstances_Throwables, key, instance, true))
            .OnStarted(handle.InvokeStarted)
            .OnFail(() =>
            {
                handle.InvokeFail();
                DeferredCleanup(activeInstances_Throwables, key, instance, true);
            });
        player.Play(path, settings, inner);
        player.Pause();
        sequence.AppendInterval(0.3f).Append(ThrowableTrajectory.Build(player.Transform, start, end, ThrowableTrajectory.ResolveConfig()))
            .OnComplete(player.Resume);
        return handle;
    }

    public Handle Play(VectorLottiePlayer player)
    {
        var handle = new Handle();
        player.Play(handle);
        return handle;
    }

    public Handle Play(VectorLottiePlayer player, string path)
    {
        var handle = new Handle();
        player.Play(path, handle);
        return handle;
    }

    public void Stop(VectorLottiePlayer player) => player.RequestStop();

    public void ForceStopEmojis(string keyPrefix)
    {
        foreach (var key in activeInstances_Emojis.Keys.Where(k => k.StartsWith(keyPrefix, StringComparison.Ordinal)).ToArray()) Cleanup_Emojis(key);
    }

    public void ForceStopThrowables(string keyPrefix)
    {
        foreach (var key in activeInstances_Throwables.Keys.Where(k => k.StartsWith(keyPrefix, StringComparison.Ordinal)).ToArray()) Cleanup_Throwable(key);
    }

    public void ForceStopALL_Emoji()
    {
        foreach (var key in activeInstances_Emojis.Keys.ToArray()) Cleanup_Emojis(key);
    }

    public void ForceStopALL_Throwable()
    {
        foreach (var key in activeInstances_Throwables.Keys.ToArray()) Cleanup_Throwable(key);
    }

    public void ScheduleDisposeFlush()
    {
        if (_disposeFlushScheduled) return;
        _disposeFlushScheduled = true;
        StartRoutine(FlushNextFrame());
    }

    private IEnumerator FlushNextFrame()
    {
        yield return null;
        try { VectorTexturePool.FlushPendingDisposes(); }
        finally { _disposeFlushScheduled = false; }
    }

    private void Cleanup_Emojis(string key) => Cleanup(activeInstances_Emojis, key, reportComplete: true);

    private void Cleanup_Throwable(string key) => Cleanup(activeInstances_Throwables, key, reportComplete: false);

    private void Cleanup(Dictionary<string, LottieInstance> map, string key, bool reportComplete)
    {
        if (!map.Remove(key, out var instance)) return;
        if (instance.SequenceTween is { IsActive: true } sequence) sequence.Kill();
        var player = instance.Player;
        player?.RequestStop();
        if (player != null && instance.IsFromPool)
        {
            GiveBack(player);
            if (reportComplete) instance.Handle?.InvokeComplete();
        }
        instance.Dispose();
    }

    private void DeferredCleanup(Dictionary<string, LottieInstance> map, string key, LottieInstance ended, bool throwable) =>
        StartRoutine(CleanupNextFrame(map, key, ended, throwable));

    private IEnumerator CleanupNextFrame(Dictionary<string, LottieInstance> map, string key, LottieInstance ended, bool throwable)
    {
        yield return null;
        // A newer animation that took the key meanwhile is left running, even on the same pooled player.
        if (!map.TryGetValue(key, out var instance) || !ReferenceEquals(instance, ended)) yield break;
        Cleanup(map, key, reportComplete: !throwable);
    }

    private VectorLottiePlayer Take()
    {
        VectorLottiePlayer player;
        if (idle.Count > 0)
        {
            player = idle.Pop();
            idleSet.Remove(player);
        }
        else
        {
            player = Create();
        }
        player.ResetState();
        player.SceneObject.SetActive(true);
        return player;
    }

    private VectorLottiePlayer Create()
    {
        var parent = SpawnPooledItemParent ?? SceneObject;
        VectorLottiePlayer player;
        if (LottiePlayerTemplate != null)
        {
            player = SceneObject.Instantiate(LottiePlayerTemplate, parent);
        }
        else
        {
            var node = new SceneObject("VectorLottiePlayer", parent);
            node.AddComponent<RawImage>().RaycastTarget = false;
            player = node.AddComponent<VectorLottiePlayer>();
        }
        player.SceneObject.SetActive(false);
        return player;
    }

    // A player goes back once: a second give-back of the same player is ignored.
    private void GiveBack(VectorLottiePlayer player)
    {
        if (player.IsDestroyed || idleSet.Contains(player)) return;
        if (player.IsPlaybackActive) player.RequestStop();
        player.StopAllRoutines();
        player.ResetForPool(SpawnPooledItemParent);
        player.SceneObject.SetParent(SpawnPooledItemParent ?? SceneObject, false);
        if (idle.Count >= PoolMax)
        {
            Destroy(player.SceneObject);
            return;
        }
        idle.Push(player);
        idleSet.Add(player);
    }

    protected override void Update()
    {
        base.Update();
        VectorTexturePool.FlushPendingDisposes();
    }

    protected override void OnDestroy()
    {
        ForceStopALL_Throwable();
        ForceStopALL_Emoji();
        VectorTexturePool.DisposeAll();
        base.OnDestroy();
    }
}
