/*
 * Turns vertical pointer travel into a bend value for the card rig and reports the start, change
 * and end of a drag through callbacks.
 */
using System.Numerics;
using Engine.Input;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>The mesh squeeze's drag surface: upward travel bends the cards back, down to −29.</summary>
public sealed class UICardDrag3D : CardDragComp
{
    public const float maxBend = -29;
    public const float minBend = 0;

    /// <summary>Bend per pixel of vertical pointer travel.</summary>
    public float sensitivity = 0.12f;

    private float startValue;
    private Vector2 startPointerPos;

    public float value { get; private set; }

    public override void HandleBeginDrag(PointerEventData e) => BeginAt(e.Position);

    public override void HandleDrag(PointerEventData e) => DragTo(e.Position);

    public override void HandleEndDrag(PointerEventData e) => onCardUp?.Invoke();

    public void BeginAt(Vector2 pointer)
    {
        onDragStart?.Invoke();
        startPointerPos = pointer;
        // A new drag continues from the bend already reached, not from flat.
        startValue = value;
    }

    public void DragTo(Vector2 pointer)
    {
        // From 0, 100 pixels upward give −12, and about 242 reach the limit of −29. maxBend is the
        // smaller number, so it is the lower bound.
        var v = Math.Clamp(startValue - (pointer.Y - startPointerPos.Y) * sensitivity, maxBend, minBend);
        // The tiny floor keeps the tolerance above zero when both values are 0, so an unchanged
        // bend is still skipped.
        var tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(v), MathF.Abs(value)), 8 * float.Epsilon);
        if (MathF.Abs(v - value) < tolerance) return;
        value = v;
        onDragging?.Invoke(v);
    }

    public override void ResetComp() { }

    public override void ToggleIsInFocus(bool isInFocus) { }
}
