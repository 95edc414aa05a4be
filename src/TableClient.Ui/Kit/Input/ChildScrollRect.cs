using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Input;

/// <summary>
/// A scroll view that also scrolls from the mouse while the pointer is over it (dragging with the primary button,
/// the wheel), and in fixed steps: every scroll request becomes a vertical delta of exactly the scroll
/// sensitivity in the request's direction.
/// </summary>
public class ChildScrollRect : ScrollRect, IPointerEnterHandler, IPointerExitHandler
{
    public static string mouseScrollWheelAxis = "Mouse ScrollWheel";

    public float scrollSpeed = 50f;

    [NotCloned] private bool isMouseOver;
    [NotCloned] private Vector3 lastMousePosition;

    public bool IsMouseOver => isMouseOver;

    private IWindowInput? Window => Scene?.EventSystem?.Input;

    public void OnPointerEnter(PointerEventData e) => isMouseOver = true;

    // The event system sends the exit only once the pointer has left the view and all of its children.
    public void OnPointerExit(PointerEventData e) => isMouseOver = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        lastMousePosition = MousePosition();
    }

    protected override void Update()
    {
        base.Update();
        if (!isMouseOver) return;
        HandleMouseDrag();
        HandleMouseWheelScroll();
    }

    private Vector3 MousePosition() => Window is { } w ? new Vector3(w.PointerPosition, 0) : lastMousePosition;

    private void HandleMouseDrag()
    {
        var window = Window;
        if (window == null) return;
        if (window.WasButtonPressed(PointerButton.Left)) lastMousePosition = MousePosition();
        if (window.IsButtonDown(PointerButton.Left)) TriggerScroll(-GetMouseDragData().Y);
    }

    /// <summary>The mouse's move since the last sample; the sample becomes the current position.</summary>
    public Vector2 GetMouseDragData()
    {
        var now = MousePosition();
        var delta = now - lastMousePosition;
        lastMousePosition = now;
        return new Vector2(delta.X, delta.Y);
    }

    private void HandleMouseWheelScroll()
    {
        var axis = Window?.Wheel.Y ?? 0;
        if (axis != 0) TriggerScroll(axis * scrollSpeed);
    }

    public static bool IsMouseWheelRolling(IWindowInput? window) => window != null && window.Wheel.Y != 0;

    public void TriggerScroll(float deltaY) => ScrollBy(new Vector2(0, deltaY));

    protected override void ScrollBy(Vector2 scrollDelta)
    {
        if (MathF.Abs(scrollDelta.Y) <= 0) return;
        base.ScrollBy(new Vector2(0, scrollDelta.Y > 0 ? ScrollSensitivity : -ScrollSensitivity));
    }
}
