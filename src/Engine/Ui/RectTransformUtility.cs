using System.Numerics;

namespace Engine.Ui;

/// <summary>Conversions between screen points and rectangles. Screen points are UI space: pixels, origin bottom left.</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ScreenToLocal(screenPoint, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    public static Vector2 WorldToScreenPoint(Vector2 world) => world;

    /// <summary>A window point (origin top left, y down) as a screen point in UI space.</summary>
    public static Vector2 WindowToScreen(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    public static Vector2 ScreenToWindow(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);
}
