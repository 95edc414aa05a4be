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
    /// <summary>The current resolution (width, height) in pixels; the composition root gives the window's (its <see cref="Screen"/>).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Func<(int Width, int Height)> Resolution
    {
        get => ClientRoot.Current.Get<Screen>().Resolution;
        set => ClientRoot.Current.Get<Screen>().Resolution = value;
    }

    /// <summary>Dots per inch; 0 when the platform does not say.</summary>
    public static Func<float> Dpi { get => S.Dpi; set => S.Dpi = value; }

    /// <summary>The free part of the screen, origin bottom left; the whole screen unless a platform says otherwise.</summary>
    public static Func<Rect>? SafeAreaOverride { get => S.SafeAreaOverride; set => S.SafeAreaOverride = value; }

    // Each client root has its own screen.
    private static State S => ClientRoot.Current.Get<State>();

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Rect SafeArea
    {
        get => SafeAreaOf(ClientRoot.Current.Get<Screen>(), S);
    }

    /// <summary>The free part of <paramref name="screen"/> by <paramref name="state"/>'s override: the whole screen without one.</summary>
    internal static Rect SafeAreaOf(Screen screen, State state)
    {
        if (state.SafeAreaOverride is { } area) return area();
        var (w, h) = screen.Resolution();
        return new Rect(0, 0, w, h);
    }

    /// <summary>Back to the desktop defaults (tests).</summary>
    public static void Reset()
    {
        Resolution = DefaultResolution;
        Dpi = () => 0;
        SafeAreaOverride = null;
    }

    internal sealed class State
    {
        public volatile Func<float> Dpi = () => 0;
        public volatile Func<Rect>? SafeAreaOverride;
    }

    /// <summary>The screen a client root draws on, as its resolution; the composition root gives the window's.</summary>
    public sealed class Screen(Func<(int Width, int Height)> resolution) : IGivenService<Screen>
    {
        private volatile Func<(int Width, int Height)> resolution = resolution;

        /// <summary>The desktop's default window, 1280 by 720.</summary>
        public Screen()
            : this(DefaultResolution)
        {
        }

        /// <summary>The resolution (width, height) in pixels, read when used.</summary>
        public Func<(int Width, int Height)> Resolution
        {
            get => resolution;
            set => resolution = value ?? throw new ArgumentNullException(nameof(value));
        }

        public void Take(Screen given) => Resolution = given.Resolution;
    }

    private static (int Width, int Height) DefaultResolution() => (1280, 720);
}
