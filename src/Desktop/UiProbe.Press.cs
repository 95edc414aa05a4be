using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Widgets;

namespace Desktop;

/// <summary>
/// For each control: where a press reaches it (the first of a few points over its visible part at which the event
/// system's topmost hit hands the press to that control, not to one drawn over it or inside it), what it holds (a
/// toggle on or off, a slider's value, a field's text and focus), and for a plain button whether anything listens to it.
/// </summary>
internal sealed partial class UiProbe
{
    private readonly List<RaycastResult> hits = [];

    // The middle first, then the middles of the nine cells of a three-by-three grid, then near the middles of the
    // edges (the margin a dimmer shows around the card drawn over it).
    private static readonly (float X, float Y)[] PressFractions =
    [
        (0.5f, 0.5f), (1 / 6f, 0.5f), (5 / 6f, 0.5f), (0.5f, 1 / 6f), (0.5f, 5 / 6f),
        (1 / 6f, 1 / 6f), (5 / 6f, 1 / 6f), (1 / 6f, 5 / 6f), (5 / 6f, 5 / 6f),
        (0.5f, 0.03f), (0.5f, 0.97f), (0.03f, 0.5f), (0.97f, 0.5f),
    ];

    private void PressFacts(SceneObject node, Selectable selectable, (float X, float Y)? pressAt, int height)
    {
        if (pressAt is { } at)
            json.Append(",\"px\":").Append(Number(at.X)).Append(",\"py\":").Append(Number(at.Y));
        else if (TakerAtMiddle(node, height) is { } taker)
        {
            json.Append(",\"takenBy\":");
            Quote(taker.Name);
        }
        switch (selectable)
        {
            case Toggle toggle:
                json.Append(",\"state\":\"").Append(toggle.IsOn ? "on" : "off").Append('"');
                break;
            case Slider slider:
                json.Append(",\"state\":\"").Append(Number(slider.Value, 3)).Append('"');
                break;
            case RangeSlider range:
                json.Append(",\"state\":\"").Append(Number(range.LowValue, 3)).Append('-').Append(Number(range.HighValue, 3)).Append('"');
                break;
            case Dropdown dropdown:
                json.Append(",\"state\":\"").Append(dropdown.Value.ToString(CultureInfo.InvariantCulture)).Append('"');
                break;
            case InputField field:
                json.Append(",\"state\":");
                Quote((field.IsFocused ? "focused:" : "") + field.Value);
                break;
        }
        if (selectable.GetType() == typeof(Button) && selectable is Button button)
            json.Append(",\"listeners\":").Append(button.OnClick.ListenerCount + button.OnClick.BuiltInListenerCount);
    }

    /// <summary>A colour as "#RRGGBBAA".</summary>
    private static string Colour(Engine.Rendering.Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);

    /// <summary>A window point (origin top left) at which a press goes to <paramref name="node"/>; null when none of the tried points does.</summary>
    private (float X, float Y)? PressPoint(SceneObject node, int width, int height)
    {
        if (lastScene?.EventSystem is not { } events) return null;
        var b = node.Transform.WorldBounds;
        // The part of the control inside the window, in the event system's space (origin bottom left).
        var x0 = MathF.Max(b.X, 0);
        var x1 = MathF.Min(b.X + b.Width, width);
        var y0 = MathF.Max(b.Y, 0);
        var y1 = MathF.Min(b.YMax, height);
        if (x1 - x0 < 1 || y1 - y0 < 1) return null;
        foreach (var (fx, fy) in PressFractions)
        {
            var point = new Vector2(x0 + (x1 - x0) * fx, y0 + (y1 - y0) * fy);
            events.Raycast(point, hits);
            if (hits.Count == 0 || hits[0].SceneObject is not { } over) continue;
            var taker = ExecuteEvents.GetEventHandler<IPointerDownHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (ReferenceEquals(taker, node)) return (point.X, height - point.Y);
        }
        return null;
    }

    /// <summary>What a press on the middle of a control reaches instead of it (the object under it that takes the press, or the graphic hit).</summary>
    private SceneObject? TakerAtMiddle(SceneObject node, int height)
    {
        if (lastScene?.EventSystem is not { } events) return null;
        var b = node.Transform.WorldBounds;
        events.Raycast(new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), hits);
        if (hits.Count == 0 || hits[0].SceneObject is not { } over) return null;
        return ExecuteEvents.GetEventHandler<IPointerDownHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) ?? over;
    }
}
