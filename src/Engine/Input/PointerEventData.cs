using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Input;

/// <summary>
/// One pointer's state as the handlers see it. Positions are screen pixels in UI space: origin at the bottom
/// left, y up, so that <see cref="RectTransform.ScreenToLocal"/> takes them as they are.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem system) => EventSystem = system;

    /// <summary>A pointer that no window drives (a gesture relayed from elsewhere), pressed at <paramref name="position"/>.</summary>
    public static PointerEventData Synthetic(EventSystem system, Vector2 position) =>
        new(system) { Position = position, PressPosition = position, Dragging = true };

    /// <summary>Moves a synthetic pointer; its delta is the step from where it was.</summary>
    public void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }

    public EventSystem EventSystem { get; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement: y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that receives enter and exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the pointer-down (and will get up and click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>
    /// The object that gets the click of this press: the nearest click handler up from the object hit, even when an
    /// object further up took the pointer-down (a pager or scroll view around a control that only clicks).
    /// </summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The object that was hit when the pointer went down, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public double ClickTime { get; internal set; }

    /// <summary>Whether the drag should wait for the threshold (a scroll view inside a scroll view turns it off).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsUsed { get; private set; }

    public void Use() => IsUsed = true;

    internal void Reset() => IsUsed = false;

    /// <summary>The objects under the pointer from the object hit up to the root, for hover checks.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
