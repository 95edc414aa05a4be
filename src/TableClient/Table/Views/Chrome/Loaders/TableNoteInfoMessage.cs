using System.Numerics;
using Engine.Rendering;
using TableClient.Core.Config;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The tip line under the loaders: one tip from the configured loader messages per run of the client, broken
/// onto at most two lines and kept inside the safe part of the screen, clear of the loader's other content.
/// </summary>
public static class TableNoteInfoMessage
{
    public const int LineBreakLength = 49;
    public const float ScreenEdgeMargin = 24;
    public const float GapBelowLoader = 24;

    /// <summary>The pause between looks at the configuration while no messages are known.</summary>
    public static readonly TimeSpan ConfigRetryWait = TimeSpan.FromSeconds(0.25);

    private static string currentMessage = "";

    /// <summary>The tip chosen for this run; empty until the first loader found messages.</summary>
    public static string CurrentMessage => currentMessage;

    /// <summary>
    /// The tip to show, picking one on the first call that finds messages; null while none are configured. The
    /// table configuration's loader settings win; the application's are read only when the table has none.
    /// </summary>
    public static string? ResolveTip(AppStaticConfig? config, Random random, ref int lastIndex)
    {
        if (config == null) return null;
        var loader = config.GameTableConfig?.LoaderConfig ?? config.LoaderConfig;
        var messages = loader?.LoaderMessages;
        if (messages is not { Count: > 0 }) return null;
        if (currentMessage.Length == 0)
            currentMessage = messages[PickIndex(messages.Count, random, ref lastIndex)] ?? "";
        return BreakIntoLine(currentMessage);
    }

    /// <summary>A uniform index that never repeats <paramref name="lastIndex"/> when there is a choice.</summary>
    public static int PickIndex(int count, Random random, ref int lastIndex)
    {
        if (count < 2) return 0;
        var index = random.Next(count);
        if (index == lastIndex) index = (index + 1) % count;
        lastIndex = index;
        return index;
    }

    /// <summary>Breaks a tip of 50 or more characters once, at the last space at or before index 49.</summary>
    public static string? BreakIntoLine(string? message)
    {
        if (string.IsNullOrEmpty(message) || message.Length <= LineBreakLength) return message;
        var cut = message.LastIndexOf(' ', LineBreakLength);
        if (cut < 1) cut = LineBreakLength;
        return message[..cut].TrimEnd() + "\n" + message[cut..].TrimStart();
    }

    /// <summary>
    /// The shift that keeps tip rectangle <paramref name="tip"/> inside the safe limits of <paramref name="canvas"/>
    /// (layout units, y up) and no closer than <see cref="GapBelowLoader"/> below <paramref name="contentBottom"/>.
    /// </summary>
    public static Vector2 KeepOnScreenShift(RectF tip, RectF canvas, RectF safe, Vector2 screen, float contentBottom)
    {
        if (screen.X < 1 || screen.Y < 1) return Vector2.Zero;
        var (left, right, bottom) = SafeLimits(canvas, safe, screen);
        var dx = tip.X < left ? left - tip.X : tip.X + tip.Width > right ? right - (tip.X + tip.Width) : 0f;
        var dy = 0f;
        if (tip.Y < bottom)
        {
            var room = MathF.Max(contentBottom - GapBelowLoader - (tip.Y + tip.Height), 0);
            dy = MathF.Min(bottom - tip.Y, room);
        }
        return new Vector2(dx, dy);
    }

    /// <summary>The width between the safe side limits (layout units); 0 for a screen of no size.</summary>
    public static float SafeWidth(RectF canvas, RectF safe, Vector2 screen)
    {
        if (screen.X < 1 || screen.Y < 1) return 0;
        var (left, right, _) = SafeLimits(canvas, safe, screen);
        return right - left;
    }

    // The left, right and bottom limits: the safe part of the screen mapped onto the canvas, the margin inside it.
    private static (float Left, float Right, float Bottom) SafeLimits(RectF canvas, RectF safe, Vector2 screen) => (
        canvas.X + safe.X * canvas.Width / screen.X + ScreenEdgeMargin,
        canvas.X + canvas.Width * (safe.X + safe.Width) / screen.X - ScreenEdgeMargin,
        canvas.Y + safe.Y * canvas.Height / screen.Y + ScreenEdgeMargin);

    /// <summary>Forgets the chosen tip (tests).</summary>
    public static void ResetForTests() => currentMessage = "";
}
