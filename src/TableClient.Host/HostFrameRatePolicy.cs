using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Services;

namespace TableClient.Host;

/// <summary>
/// Keeps the frame loop at 60 frames a second while the host shows the table view and, while the host hides it
/// and shrinks it below 2 pixels, starts a frame at most every 0.1 seconds, so connections stay alive at little
/// cost. The engine seams (frame-rate setter, screen size, pointer state, clock, sleep) are installed by the
/// composition root; tests install their own.
/// </summary>
public static class HostFrameRatePolicy
{
    public const int FullRate = 60;
    public const double HiddenPeriodSeconds = 0.1;
    public const bool RunsHiddenWithoutRendering = true;

    private static readonly object Gate = new();
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public bool _hostShowingEngine = true;
        public int _appliedTargetFrameRate = -1;
        public double _lastThrottledFrameStart;
        public long _startTimestamp = TimeProvider.System.GetTimestamp();
        public TimeProvider _clock = TimeProvider.System;
        public Action<int> SetTargetFrameRate = _ => { };
        public Func<(int Width, int Height)> ScreenSize = () => (1280, 720);
        public Func<bool> IsPointerDown = () => false;
        public Action<int> Sleep = BlockMainThread;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Gives the engine its target frame rate.</summary>
    public static Action<int> SetTargetFrameRate { get => S.SetTargetFrameRate; set => S.SetTargetFrameRate = value; }

    /// <summary>The view's size in pixels.</summary>
    public static Func<(int Width, int Height)> ScreenSize { get => S.ScreenSize; set => S.ScreenSize = value; }

    /// <summary>True while a touch is on the screen or the primary mouse button is held.</summary>
    public static Func<bool> IsPointerDown { get => S.IsPointerDown; set => S.IsPointerDown = value; }

    /// <summary>Blocks the main thread for the given milliseconds.</summary>
    public static Action<int> Sleep { get => S.Sleep; set => S.Sleep = value; }

    public static TimeProvider Clock
    {
        get => S._clock;
        set
        {
            S._clock = value ?? TimeProvider.System;
            S._startTimestamp = S._clock.GetTimestamp();
        }
    }

#pragma warning disable RS0030 // while the host hides the view, the frame loop rests by holding its own thread; tests replace Sleep
    private static void BlockMainThread(int milliseconds) => Thread.Sleep(milliseconds);
#pragma warning restore RS0030

    public static bool IsHostShowingEngine => S._hostShowingEngine;

    public static int AppliedTargetFrameRate => S._appliedTargetFrameRate;

    public static bool Throttled
    {
        get
        {
            if (S._hostShowingEngine || Extention.IsOnWebglPlatfrom())
            {
                return false;
            }

            var (width, height) = ScreenSize();
            return width < 2 || height < 2;
        }
    }

    /// <summary>Back to the start state and the default seams (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            S._hostShowingEngine = true;
            S._appliedTargetFrameRate = -1;
            S._lastThrottledFrameStart = 0;
            SetTargetFrameRate = _ => { };
            ScreenSize = () => (1280, 720);
            IsPointerDown = () => false;
            Sleep = BlockMainThread;
            Clock = TimeProvider.System;
        }
    }

    public static void Apply()
    {
        if (S._appliedTargetFrameRate == FullRate)
        {
            return;
        }

        S._appliedTargetFrameRate = FullRate;
        SetTargetFrameRate(FullRate);
    }

    public static void SetHostShowingEngine(bool showing)
    {
        S._hostShowingEngine = showing;
        Apply();
    }

    public static void NoteVisible()
    {
        if (!S._hostShowingEngine)
        {
            SetHostShowingEngine(true);
        }
    }

    /// <summary>Once per frame from the start-up object.</summary>
    public static void Tick()
    {
        WebFrameCap.Tick();
        if (S._hostShowingEngine)
        {
            Apply();
        }
        else if (IsPointerDown())
        {
            NoteVisible();
        }
        else
        {
            Apply();
        }
    }

    /// <summary>
    /// Puts <see cref="ThrottleTick"/> at the start of every frame through the engine's hook; without one the
    /// view keeps its full rate behind the host's lobby.
    /// </summary>
    public static void InstallThrottleStep(Action<Action>? insertAtFrameStart)
    {
        if (insertAtFrameStart == null)
        {
            EngineLogger.Instance.Warn($"{nameof(ThrottleStep)} not installed: the frame loop offers no step at the start of a frame; the view keeps its full rate while hidden.");
            return;
        }

        insertAtFrameStart(ThrottleTick);
    }

    /// <summary>At the start of a frame: while throttled, waits until 0.1 s have passed since the last throttled frame began.</summary>
    public static void ThrottleTick()
    {
        if (!Throttled)
        {
            S._lastThrottledFrameStart = 0;
            return;
        }

        var now = Now();
        if (S._lastThrottledFrameStart > 0)
        {
            var wait = S._lastThrottledFrameStart - now + HiddenPeriodSeconds;
            if (wait > 0.001)
            {
                Sleep((int)(wait * 1000));
                now = Now();
            }
        }

        S._lastThrottledFrameStart = now;
    }

    // Seconds since the policy's clock was set, never 0 for a real frame (0 means "not throttling").
    private static double Now() => Math.Max(S._clock.GetElapsedTime(S._startTimestamp).TotalSeconds, 1e-9);
}
