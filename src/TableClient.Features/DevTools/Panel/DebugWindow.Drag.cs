using System.Numerics;
using Engine.Platform;
using Engine.Ui;

namespace TableClient.Features.DevTools.Panel;

// Dragging the window by its title strip: the top 20 pixels of the window, less 20 at its right end. A press there
// takes the window along with the pointer until the button comes up; the size stays.
public sealed partial class DebugWindow
{
    private Vector2? dragOffset;

    /// <summary>The title strip, in screen pixels.</summary>
    public Rect TitleStrip => new(windowRect.X, windowRect.Y, Math.Max(0, windowRect.Width - 20), TitleHeight);

    public bool IsDragging => dragOffset != null;

    private void Drag(IWindowInput input)
    {
        var pointer = input.PointerPosition;
        if (dragOffset is not { } offset)
        {
            if (showLogs && showDebugWindow && input.WasButtonPressed(PointerButton.Left) && TitleStrip.Contains(pointer))
                dragOffset = pointer - new Vector2(windowRect.X, windowRect.Y);
            return;
        }

        if (!input.IsButtonDown(PointerButton.Left) || !showLogs || !showDebugWindow)
        {
            dragOffset = null;
            return;
        }

        var at = pointer - offset;
        if (at.X != windowRect.X || at.Y != windowRect.Y) windowRect = new Rect(at.X, at.Y, windowRect.Width, windowRect.Height);
    }
}
