/*
 * Plays a short sequence of coins and texts over a seat and reports when it is over.
 * StartChipsOffloadAnimation moves the panel to the seat and starts two routines: Open, which
 * raises everything, and Safety, which only waits. The end of the amount text's rise starts Close,
 * and the last coin's fall calls OnFinishOffloadAnimation. With the default times this takes about
 * 0.5 + 0.4 + 0.1 + 0.4 = 1.4 seconds, well inside the 4-second time-out. IsPlaying lets the first
 * of the two endings do the clean-up and makes the other do nothing.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Features.BuyIn;

/// <summary>
/// After a confirmed chip offload: three coins and two texts rise at the local seat and fall away. The seat holds its
/// next bet back while this plays; the completion runs once per run, from the last coin's fall or from the safety
/// time-out, whichever comes first.
/// </summary>
public sealed class OffloadChipsAnimation : Component
{
    public const string SafetyLine = "[OffloadChipsAnimation] Safety timeout hit - forcing completion so nothing stays gated on this animation forever.";

    private readonly WaitForSeconds initialCloseDelayWait;
    private readonly WaitForSeconds delayBtwCoinsWait;
    /// <summary>
    /// The resting places, put back at the end of a run; they are separate from the opening and
    /// closing positions, which the tweens use.
    /// </summary>
    private Vector2 leftCoinInitialPosition, middleCoinInitialPosition, rightCoinInitialPosition, amountTextInitialPosition, infoTextInitialPosition;
    private bool remembered;
    private Routine? _openRoutine, _closeRoutine, _safetyTimeoutRoutine;
    private Action? _onAnimationComplete;

    public OffloadChipsAnimation()
    {
        // Both waits are built from constants, so they are ready in the constructor and the same
        // objects are reused by each run.
        initialCloseDelayWait = new WaitForSeconds(initialCloseDelay);
        delayBtwCoinsWait = new WaitForSeconds(delayBtwCoins);
    }

    public SceneObject? offloadAnimationPanel { get; set; }
    public RectTransform? leftSideCoin { get; set; }
    public RectTransform? middleCoin { get; set; }
    public RectTransform? rightSideCoin { get; set; }
    public RectTransform? amountTextField { get; set; }
    public Text? amountText { get; set; }
    public RectTransform? infoTextField { get; set; }
    public Text? infoText { get; set; }

    public float fallDuration { get; set; } = 0.4f;
    /// <summary>
    /// Has to stay longer than the whole sequence; a shorter value would cut the animation off and
    /// run the completion early. It is read when the Safety routine starts.
    /// </summary>
    public float safetyTimeoutSeconds { get; set; } = 4f;
    public float timeToWaitForText { get; set; } = 0.5f;
    public float timeToWaitForCoin { get; set; } = 0.45f;
    public Vector2 leftCoinOpeningInitPosition { get; set; } = new(2, -70);
    public Vector2 leftCoinOpeningFinalPosition { get; set; } = new(-28.2f, -13.9f);
    public float leftCoinInitRotation { get; set; } = -75;
    public float leftCoinClosingFinalRotation { get; set; } = 40;
    public Vector2 middleCoinOpeningInitPosition { get; set; } = new(2, -70);
    public Vector2 middleCoinOpeningFinalPosition { get; set; } = new(-0.4f, 0.7f);
    public float middleCoinInitRotation { get; set; } = 90;
    public Vector2 rightCoinOpeningInitPosition { get; set; } = new(2, -70);
    public Vector2 rightCoinOpeningFinalPosition { get; set; } = new(31.5f, -11.1f);
    public float rightCoinInitRotation { get; set; } = 75;
    public Vector2 coinsClosingFinalPosition { get; set; } = new(-65, -160);
    public const float initialCloseDelay = 0.4f;
    public const float delayBtwCoins = 0.05f;

    public Component? localPlayerComponent { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The seat's ripple as the coins start to fall (the seat view plays it when it has one).</summary>
    public Action<Component?>? OnSeatRipple { get; set; } = static seat => (seat as Table.Views.Seats.PlayerComponent)?.OffloadChipAnimationRippleEffect();

    protected override void Start() => Remember();

    /// <summary>
    /// Takes the resting positions once, from Start or from the first run, whichever comes first. A
    /// later reading could catch the parts in the middle of a movement.
    /// </summary>
    private void Remember()
    {
        if (remembered)
        {
            return;
        }

        remembered = true;
        leftCoinInitialPosition = leftSideCoin?.AnchoredPosition ?? default;
        middleCoinInitialPosition = middleCoin?.AnchoredPosition ?? default;
        rightCoinInitialPosition = rightSideCoin?.AnchoredPosition ?? default;
        amountTextInitialPosition = amountTextField?.AnchoredPosition ?? default;
        infoTextInitialPosition = infoTextField?.AnchoredPosition ?? default;
    }

    public void StartChipsOffloadAnimation(Component? player, string? amount, Action? onComplete)
    {
        Remember();
        if (IsPlaying)
        {
            // The old routines and tweens must be gone before the new run starts, or they would
            // move the same coins and could end the new run early.
            StopActiveAnimation();
        }

        IsPlaying = true;
        _onAnimationComplete = onComplete;
        // Without an amount both text objects are switched off, leaving the coins alone to be
        // seen.
        var hasAmount = !string.IsNullOrEmpty(amount);
        amountTextField?.SceneObject.SetActive(hasAmount);
        if (hasAmount && amountText != null)
        {
            amountText.Value = amount!;
        }

        infoTextField?.SceneObject.SetActive(hasAmount);
        localPlayerComponent = player;
        if (player is { } seat && offloadAnimationPanel != null)
        {
            // The panel becomes a child of the seat so that it moves with it, and takes index 0 so
            // that it is drawn behind the seat's other children. OnFinishOffloadAnimation brings
            // it back.
            offloadAnimationPanel.SetParent(seat.SceneObject, false);
            offloadAnimationPanel.SetSiblingIndex(0);
            offloadAnimationPanel.Transform.AnchoredPosition = new Vector2(0, 392);
        }

        if (offloadAnimationPanel != null)
        {
            offloadAnimationPanel.Transform.LocalScale = new Vector3(2, 2, 2);
        }

        _openRoutine = StartRoutine(Open());
        _safetyTimeoutRoutine = StartRoutine(Safety());
    }

    private IEnumerator Open()
    {
        yield return null;
        Place(leftSideCoin, leftCoinOpeningInitPosition, leftCoinInitRotation);
        Place(rightSideCoin, rightCoinOpeningInitPosition, rightCoinInitRotation);
        Place(middleCoin, middleCoinOpeningInitPosition, middleCoinInitRotation);
        // The texts' present heights are read before Sink lowers them by 80, because they are the
        // heights to which the tweens raise them again.
        var amountY = amountTextField?.AnchoredPosition.Y ?? 0;
        var infoY = infoTextField?.AnchoredPosition.Y ?? 0;
        Sink(amountTextField, amountText);
        Sink(infoTextField, infoText);
        // Shown only now, when coins and texts are in their starting poses, so their resting
        // layout does not flash up first.
        offloadAnimationPanel?.SetActive(true);

        // This tween's completion leads on to the closing half; the other tweens started here have
        // no follow-up.
        amountTextField?.TweenAnchorPosY(amountY, timeToWaitForText).OnComplete(() => _closeRoutine = StartRoutine(Close()));
        amountTextField?.TweenScale(1, timeToWaitForText);
        amountText?.TweenFade(1, timeToWaitForText);
        infoTextField?.TweenAnchorPosY(infoY, timeToWaitForText).SetEase(Ease.InSine);
        infoTextField?.TweenScale(1, timeToWaitForText);
        infoText?.TweenFade(1, timeToWaitForText);
        Rise(leftSideCoin, leftCoinOpeningFinalPosition);
        Rise(middleCoin, middleCoinOpeningFinalPosition);
        Rise(rightSideCoin, rightCoinOpeningFinalPosition);
        // Without the amount field there is no tween to start Close, so it is started directly;
        // its own initial delay still gives the coins 0.4 s, nearly all of their 0.45 s rise.
        if (amountTextField == null)
        {
            _closeRoutine = StartRoutine(Close());
        }
    }

    /// <summary>
    /// Puts a coin at its starting point at a tenth of its size and turned by the given angle; Rise
    /// then brings it to full size and upright.
    /// </summary>
    private static void Place(RectTransform? coin, Vector2 position, float rotation)
    {
        if (coin == null) return;
        coin.AnchoredPosition = position;
        coin.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        coin.LocalEulerAngles = new Vector3(0, 0, rotation);
    }

    private static void Sink(RectTransform? field, Text? text)
    {
        if (field == null) return;
        field.AnchoredPosition -= new Vector2(0, 80);
        field.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        // The text starts faint, not invisible: only the alpha changes to 0.2, and the colour
        // itself is kept.
        if (text != null) text.Color = text.Color with { A = 0.2f };
    }

    private void Rise(RectTransform? coin, Vector2 to)
    {
        if (coin == null) return;
        coin.TweenAnchorPos(to, timeToWaitForCoin);
        coin.TweenScale(1, timeToWaitForCoin);
        coin.TweenRotateZ(0, timeToWaitForCoin);
    }

    private IEnumerator Close()
    {
        yield return initialCloseDelayWait;
        // The ripple fires once the opening delay is over, in the same step in which the first
        // coin begins to fall.
        OnSeatRipple?.Invoke(localPlayerComponent);
        if (amountTextField != null) amountTextField.TweenAnchorPosY(amountTextField.AnchoredPosition.Y - 5, timeToWaitForText);
        amountText?.TweenFade(0, timeToWaitForText);
        if (infoTextField != null) infoTextField.TweenAnchorPosY(infoTextField.AnchoredPosition.Y - 5, timeToWaitForText);
        infoText?.TweenFade(0, timeToWaitForText);
        Fall(leftSideCoin, leftCoinClosingFinalRotation, null);
        // The coins leave 0.05 s apart: left, middle, right. The right one starts last and all
        // fall for the same time, so its landing marks the end.
        yield return delayBtwCoinsWait;
        Fall(middleCoin, middleCoinInitRotation, null);
        yield return delayBtwCoinsWait;
        // A missing right coin has no tween to report the end, so the run is finished here instead
        // of waiting for the time-out.
        if (!Fall(rightSideCoin, rightCoinInitRotation, OnFinishOffloadAnimation))
        {
            OnFinishOffloadAnimation();
        }
    }

    /// <summary>
    /// Returns false when there is no coin, in which case the done callback is not attached and the
    /// caller has to act itself.
    /// </summary>
    private bool Fall(RectTransform? coin, float rotation, Action? done)
    {
        if (coin == null) return false;
        // X and y are separate tweens so that each can have its own easing, which bends the path.
        // Only the y tween carries the callback, so it is called once per coin.
        coin.TweenAnchorPosX(coinsClosingFinalPosition.X, fallDuration).SetEase(Ease.InSine);
        coin.TweenAnchorPosY(coinsClosingFinalPosition.Y, fallDuration).SetEase(Ease.InBack).OnComplete(done);
        coin.TweenRotateZ(rotation, fallDuration, RotateMode.Beyond360);
        return true;
    }

    private IEnumerator Safety()
    {
        yield return new WaitForSeconds(safetyTimeoutSeconds);
        // Cleared first because this routine is the one running: OnFinishOffloadAnimation stops
        // whatever the field holds, and it should not stop its own caller.
        _safetyTimeoutRoutine = null;
        EngineLogger.Instance.Log(SafetyLine);
        OnFinishOffloadAnimation();
    }

    /// <summary>
    /// The common end for the last coin and the time-out. It restores the resting positions, takes
    /// the panel back from the seat and hides it, then runs the completion; when nothing is playing
    /// it does nothing.
    /// </summary>
    public void OnFinishOffloadAnimation()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (leftSideCoin != null) leftSideCoin.AnchoredPosition = leftCoinInitialPosition;
        if (middleCoin != null) middleCoin.AnchoredPosition = middleCoinInitialPosition;
        if (rightSideCoin != null) rightSideCoin.AnchoredPosition = rightCoinInitialPosition;
        if (amountTextField != null) amountTextField.AnchoredPosition = amountTextInitialPosition;
        if (infoTextField != null) infoTextField.AnchoredPosition = infoTextInitialPosition;
        if (offloadAnimationPanel != null)
        {
            // The panel returns to this component's own object, so it does not stay attached to a
            // seat that may change or go away.
            offloadAnimationPanel.SetParent(SceneObject, false);
            offloadAnimationPanel.SetActive(false);
        }

        IsPlaying = false;
        _openRoutine = null;
        _closeRoutine = null;
        StopRoutine(_safetyTimeoutRoutine);
        _safetyTimeoutRoutine = null;
        // The callback is taken out and the field cleared before the call, with IsPlaying already
        // false, so the callback may start a new run without its state being overwritten
        // afterwards.
        var done = _onAnimationComplete;
        _onAnimationComplete = null;
        done?.Invoke();
    }

    /// <summary>
    /// Halts routines and tweens only: positions, the panel's parent, IsPlaying and the stored
    /// completion stay as they are. StartChipsOffloadAnimation sets the last two again right after
    /// calling it.
    /// </summary>
    public void StopActiveAnimation()
    {
        StopRoutine(_openRoutine);
        StopRoutine(_closeRoutine);
        StopRoutine(_safetyTimeoutRoutine);
        _openRoutine = _closeRoutine = _safetyTimeoutRoutine = null;
        // Movements are tweened on the rects and fades on the Text objects, so both have to be
        // listed for all the tweens to be killed.
        foreach (var target in new object?[] { amountTextField, amountText, infoTextField, infoText, leftSideCoin, middleCoin, rightSideCoin })
        {
            if (target != null) Tweens.Kill(target);
        }
    }
}
