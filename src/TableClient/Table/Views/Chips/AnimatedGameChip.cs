/*
 * Moves one chip image in a straight line from a start point to just above a seat, then hands the
 * chip back to its pool. AnimateWinningChip places the chip and starts the tween; Land runs on
 * completion. The same object is reused for many flights, so each start resets sprite, position
 * and visibility.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>A pooled chip that flies from the pot to a winning seat once and goes back to the pool.</summary>
public sealed class AnimatedGameChip : Component
{
    public const float FlightSeconds = 0.25f;
    public const float RiseAboveSeat = 20;

    /// <summary>
    /// Created on the first flight and kept, so reuse allocates no new delegates.
    /// </summary>
    private Action? onStart;
    private Action? onComplete;

    public Image? gameChip { get; set; }

    public Tween? Flight { get; private set; }

    public void AnimateWinningChip(Sprite? chipSprite, Vector3 initialPosition, Vector3 desiredPosition, float startDelay)
    {
        if (gameChip != null && chipSprite != null) gameChip.Sprite = chipSprite;
        SceneObject.SetActive(true);
        // World points become the parent's local space, because the position and the tween are
        // local; Z is dropped.
        var parent = Transform.Parent;
        var start = parent != null ? parent.InverseTransformPoint(new Vector2(initialPosition.X, initialPosition.Y)) : new Vector2(initialPosition.X, initialPosition.Y);
        var end = parent != null ? parent.InverseTransformPoint(new Vector2(desiredPosition.X, desiredPosition.Y)) : new Vector2(desiredPosition.X, desiredPosition.Y);
        Transform.LocalPosition = new Vector3(start, 0);
        // A delayed chip waits at the start with its image off, and onStart shows it when the move
        // begins.
        if (gameChip != null) gameChip.Enabled = startDelay <= 0;
        // A move left from an earlier flight would fight the new one over the position.
        Transform.KillTweens();
        onStart ??= () => { if (gameChip != null) gameChip.Enabled = true; };
        onComplete ??= Land;
        var tween = Transform.TweenLocalMove(new Vector3(end.X, end.Y + RiseAboveSeat, 0), FlightSeconds).SetEase(Ease.Linear).SetLink(SceneObject).OnComplete(onComplete);
        if (startDelay > 0) tween.SetDelay(startDelay).OnStart(onStart);
        Flight = tween;
    }

    private void Land()
    {
        // Returning to the pool comes last, so the chip is already cleared and inactive when it
        // can be handed out again.
        Flight = null;
        SceneObject.SetActive(false);
        TableContext.Of(this).Services.FlyingChips.ReturnChipToPool(this);
    }
}
