/*
 * Turns pointer drags into upward or downward movement of up to two rectangles and reports the
 * progress through callbacks. Begin records the starting height, Step moves the rectangles and
 * checks the threshold, and the end of the drag raises onCardUp. Movement and release count only
 * while isInFocus is set.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.Flat;

/// <summary>The flat squeeze's drag surface: vertical steps move the two cards up, with an in-between threshold
/// at 8 % of the canvas height (and back below 95 % of it).</summary>
public sealed class UICardDrag2D : OwnCards.CardDragComp
{
    public const float triggerPercent = 0.08f;
    public RectTransform?[] rectTransform = new RectTransform?[2];
    public bool isInFocus;
    public Canvas? canvas;
    public bool inBetweenDragReach;
    public float startY;

    protected override void Awake() => canvas ??= GetComponentInParent<Canvas>();

    public override void HandleBeginDrag(PointerEventData e) => Begin();

    public override void HandleDrag(PointerEventData e) => Step(e.Delta.Y);

    public override void HandleEndDrag(PointerEventData e)
    {
        if (isInFocus) onCardUp?.Invoke();
    }

    public void Begin()
    {
        if (canvas == null) return;
        // Only the first rectangle is measured; the second just moves along with it.
        startY = rectTransform[0]?.AnchoredPosition.Y ?? 0;
        onDragStart?.Invoke();
    }

    /// <summary>One drag step of a vertical pointer movement in pixels.</summary>
    public void Step(float deltaPixels)
    {
        if (canvas == null || !isInFocus) return;
        var scale = canvas.RootCanvas.ScaleFactor;
        // One step is limited to 120 canvas units: 300 pixels at scale 2 would be 150 and become
        // 120. A scale of zero or less counts as 1.
        var d = Math.Clamp(deltaPixels / (scale > 0 ? scale : 1), -120, 120);
        foreach (var rect in rectTransform)
        {
            if (rect != null) rect.AnchoredPosition += new Vector2(0, d);
        }

        onDragging?.Invoke(d);
        var threshold = canvas.RootCanvas.Transform.Rect.Height * triggerPercent;
        var rise = (rectTransform[0]?.AnchoredPosition.Y ?? 0) - startY;
        // Separate limits stop flicker at the border: on a canvas 1000 high the callback fires at
        // a rise of 80, and its opposite only at 76 or less.
        if (!inBetweenDragReach && rise >= threshold)
        {
            inBetweenDragReach = true;
            onInBetweenDragReach?.Invoke();
        }
        else if (inBetweenDragReach && rise <= threshold * 0.95f)
        {
            inBetweenDragReach = false;
            onOutsideBetweenDragReach?.Invoke();
        }
    }

    public override void ToggleIsInFocus(bool value) => isInFocus = value;

    public override void ResetComp()
    {
        // Callbacks are dropped too, so they must be assigned again after a reset.
        inBetweenDragReach = false;
        onCardUp = null;
        onDragStart = null;
        onDragging = null;
        onInBetweenDragReach = null;
        onOutsideBetweenDragReach = null;
    }
}
