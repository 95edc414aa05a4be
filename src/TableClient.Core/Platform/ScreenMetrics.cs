using TableClient.Core.Services;
using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>
/// The screen as the safe-area and form-factor helpers see it: its resolution in pixels, its density and the part
/// the system leaves free. On the desktop the safe area is the whole window. The composition root installs the
/// window's values; tests install their own.
/// </summary>
public static class ScreenMetrics
{
    /// <summary>The current resolution (width, height) in pixels.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Func<(int Width, int Height)> Resolution { get => S.Resolution; set => S.Resolution = value; }

    /// <summary>Dots per inch; 0 when the platform does not say.</summary>
    public static Func<float> Dpi { get => S.Dpi; set => S.Dpi = value; }

    /// <summary>The free part of the screen, origin bottom left; the whole screen unless a platform says otherwise.</summary>
    public static Func<Rect>? SafeAreaOverride { get => S.SafeAreaOverride; set => S.SafeAreaOverride = value; }

    // Each client root has its own screen.
    private static State S => ClientRoot.Current.Get<State>();

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Rect SafeArea
    {
        get => S.SafeArea;
    }

    /// <summary>Back to the desktop defaults (tests).</summary>
    public static void Reset()
    {
        Resolution = () => (1280, 720);
        Dpi = () => 0;
        SafeAreaOverride = null;
    }

    /// <summary>One root's screen, as its composition installs it.</summary>
    public sealed class State
    {
        internal volatile Func<(int Width, int Height)> Resolution = () => (1280, 720);
        internal volatile Func<float> Dpi = () => 0;
        internal volatile Func<Rect>? SafeAreaOverride;

        /// <summary>The screen's resolution (width, height) in pixels.</summary>
        public (int Width, int Height) Size => Resolution();

        /// <summary>The part of the screen the system leaves free, origin bottom left: the whole screen unless a
        /// platform says otherwise.</summary>
        public Rect SafeArea
        {
            get
            {
                if (SafeAreaOverride is { } area) return area();
                var (w, h) = Size;
                return new Rect(0, 0, w, h);
            }
        }
    }
}
