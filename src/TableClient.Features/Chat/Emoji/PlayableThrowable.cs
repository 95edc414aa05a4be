/*
 * Carries a thrown picture between two seats and then plays its Lottie animation at the target.
 * Either StartEmojiAnimation overload builds a path and hands it to StartAnimationInternal, whose
 * tween ends in Arrive; Arrive calls PlayThrowable, and OnRunFinished counts the runs down until
 * OnComplete raises the event and destroys the object. Subscribe to OnThrowableComplete before
 * starting, because OnComplete clears its handlers.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// A throwable's picture flying from one seat to another: it moves into the sender seat's canvas, rests, flies
/// (one ease over rest and flight together), moves under the target seat, hides its picture and plays the
/// throwable's animation there, and completes after the animation's last run.
/// </summary>
public class PlayableThrowable : Component
{
    public const float EMOJI_MOVE_DURATION = 0.3f;

    private Sequence? currentSequence;
    /// <summary>
    /// Runs still to play, counting the current one; set by PlayThrowable and lowered by
    /// OnRunFinished.
    /// </summary>
    private int remainingRuns;

    /// <summary>The player that shows the animation at the target; without one the object completes on arrival.</summary>
    public Graphics2DLottiePlayer? throwableAnimation { get; set; }

    public string lottiePath { get; private set; } = "";

    public int runCount { get; private set; }

    public Vector2 EndPoint { get; private set; }

    public event Action? OnThrowableComplete;

    public void StartEmojiAnimation(RectTransform target, RectTransform sender, TextAsset? asset)
    {
        if (asset == null)
        {
            EngineLogger.Instance.Error("[THROWABLE]: Lottie text asset is missing");
            return;
        }

        StartAnimationInternal(target, sender, AppConstants.lottiesDir + "/" + asset.name);
    }

    public void StartEmojiAnimation(RectTransform target, RectTransform sender, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            EngineLogger.Instance.Error("[THROWABLE]: Lottie path is empty");
            return;
        }

        StartAnimationInternal(target, sender, AppConstants.lottiesDir + "/" + path);
    }

    private void StartAnimationInternal(RectTransform target, RectTransform sender, string path)
    {
        lottiePath = path;
        var canvas = sender.SceneObject.GetComponentInParent<Canvas>();
        // Without a canvas above the sender, its parent serves as the frame, and failing that the
        // sender itself.
        var frame = canvas?.Transform ?? sender.SceneObject.Parent?.Transform ?? sender;
        SceneObject.SetParent(frame.SceneObject, worldPositionStays: false);
        var start = LottiePlacement.PointIn(frame, sender);
        EndPoint = LottiePlacement.PointIn(frame, target);
        // Anchors go to the frame's middle before the position is set, since an anchored position
        // is measured from them.
        Transform.AnchorMin = Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Transform.AnchoredPosition = start;
        if (currentSequence is { IsActive: true }) currentSequence.Kill();
        var sequence = Tweens.Sequence();
        // Rest and flight take 0.3 s each, 0.6 s in all. As the ease covers both, the half-way
        // point comes after about 0.18 s, so the picture leaves earlier than 0.3 s.
        sequence.AppendInterval(EMOJI_MOVE_DURATION).Append(Transform.TweenAnchorPos(EndPoint, EMOJI_MOVE_DURATION));
        sequence.SetEase(Ease.OutQuad).SetTarget(Transform).OnComplete(() => Arrive(target));
        currentSequence = sequence;
    }

    private void Arrive(RectTransform target)
    {
        if (IsDestroyed) return;
        // Keeping the world position leaves the object where it landed while its parent changes.
        SceneObject.SetParent(target.SceneObject, worldPositionStays: true);
        if (GetComponent<RawImage>() is { } picture) picture.Enabled = false;
        runCount = GetRunCount(lottiePath);
        PlayThrowable(lottiePath, runCount);
    }

    /// <summary>Plays the animation at the target; completes after its last run (at once without a player).</summary>
    public void PlayThrowable(string path, int runs)
    {
        if (throwableAnimation == null)
        {
            EngineLogger.Instance.Error("[THROWABLE]: the vector player is missing");
            // Each failed start still completes, so listeners are told and the object does not
            // linger.
            OnComplete();
            return;
        }

        var asset = LottieFiles.Load(path);
        if (asset == null)
        {
            OnComplete();
            return;
        }

        // Zero or negative runs count as one.
        remainingRuns = Math.Max(1, runs);
        throwableAnimation.SceneObject.SetActive(true);
        throwableAnimation.Loop = false;
        throwableAnimation.LottieFile = asset;
        // Detaching first keeps a repeated call from subscribing twice, which would count each run
        // double.
        throwableAnimation.AnimationFinished -= OnRunFinished;
        throwableAnimation.AnimationFinished += OnRunFinished;
        if (!throwableAnimation.Load())
        {
            OnComplete();
            return;
        }

        throwableAnimation.Play();
    }

    private void OnRunFinished()
    {
        // With 3 runs the counter goes to 2 and 1, restarting each time, then to 0, which
        // completes.
        if (--remainingRuns > 0)
        {
            throwableAnimation?.Restart();
            throwableAnimation?.Play();
            return;
        }

        OnComplete();
    }

    public void OnComplete()
    {
        OnThrowableComplete?.Invoke();
        OnThrowableComplete = null;
        Destroy(SceneObject);
    }

    public static int GetRunCount(string path) => 1;

    public void ForceStop()
    {
        // Only ends the flight: it neither raises OnThrowableComplete nor destroys the object
        // itself.
        currentSequence?.Kill();
        runCount = 0;
    }

    protected override void OnDestroy()
    {
        currentSequence?.Kill();
        if (throwableAnimation != null) throwableAnimation.AnimationFinished -= OnRunFinished;
        base.OnDestroy();
    }
}
