using TableClient.Core.Services;
using System.Globalization;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Features.Stats;

/// <summary>
/// The gateway to the native note field: shows, updates and hides the one field and relays its messages. Only a
/// phone host offers the field (<see cref="Bridge"/>); the desktop has none, so it is not supported there and the
/// engine's own field takes the input. At most one owner holds the field at a time.
/// </summary>
public static class NativeNoteInput
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string ReceiverName = "NativeNoteInputReceiver";

    private static object? _owner;

    /// <summary>The host's native field; none on the desktop.</summary>
    public static INativeNoteInputBridge? Bridge { get; set; }

    public static bool IsShown { get; private set; }

    /// <summary>The native field's whole text after a change.</summary>
    public static event Action<string>? TextChanged { add => R.TextChanged += value; remove => R.TextChanged -= value; }

    public static event Action? Failed { add => R.Failed += value; remove => R.Failed -= value; }

    public static bool IsSupported => Bridge != null;

    public static bool Show(object owner, Rect screenRect, string? text, int maxLength, float fontSizePx, Color textColor, string? hint,
        Color hintColor, Color cursorColor, int screenWidth, int screenHeight)
    {
        if (Bridge is not { } bridge) return false;
        try
        {
            var shown = bridge.show(Round(screenRect.X), Round(screenRect.Y), Round(screenRect.Width), Round(screenRect.Height), screenWidth, screenHeight,
                text ?? string.Empty, maxLength, fontSizePx, ToArgb(textColor), hint ?? string.Empty, ToArgb(hintColor), ToArgb(cursorColor), ReceiverName);
            IsShown = shown;
            if (shown) _owner = owner;
            return shown;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[NativeNoteInput] the native field failed, the engine's field takes over: " + e.Message);
            IsShown = false;
            return false;
        }
    }

    public static void SetText(object owner, string? text)
    {
        if (!IsOwner(owner)) return;
        Call(() => Bridge!.setText(text ?? string.Empty), "SetText");
    }

    public static void HideKeyboard(object owner)
    {
        if (!IsOwner(owner)) return;
        Call(() => Bridge!.hideKeyboard(), "HideKeyboard");
    }

    public static void Hide(object owner)
    {
        if (!IsOwner(owner)) return;
        _owner = null;
        IsShown = false;
        Call(() => Bridge?.hide(), "Hide");
    }

    public static bool IsOwner(object? owner) => owner != null && IsShown && ReferenceEquals(owner, _owner);

    public static void RaiseTextChanged(string? text) => R.TextChanged?.Invoke(text ?? string.Empty);

    public static void RaiseFailed()
    {
        _owner = null;
        IsShown = false;
        R.Failed?.Invoke();
    }

    /// <summary>0xAARRGGBB, each channel clamped to 0..1 and rounded (halves to even).</summary>
    public static int ToArgb(Color c) => unchecked((Channel(c.A) << 24) | (Channel(c.R) << 16) | (Channel(c.G) << 8) | Channel(c.B));

    public static string ToCss(Color c) => string.Format(CultureInfo.InvariantCulture, "rgba({0},{1},{2},{3})",
        Channel(c.R), Channel(c.G), Channel(c.B), Math.Clamp(c.A, 0, 1).ToString("0.###", CultureInfo.InvariantCulture));

    public static string ToHex(Color c) => string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>Forgets the owner (tests).</summary>
    public static void Reset()
    {
        _owner = null;
        IsShown = false;
        Bridge = null;
    }

    private static int Channel(float v) => (int)Math.Round(Math.Clamp(v, 0, 1) * 255, MidpointRounding.ToEven);

    private static int Round(float v) => (int)Math.Round(v, MidpointRounding.ToEven);

    private static void Call(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[NativeNoteInput] " + what + " failed: " + e.Message);
        }
    }

    internal sealed class RootState
    {
        public Action<string>? TextChanged;
        public Action? Failed;
    }
}
