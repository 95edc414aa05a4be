/*
 * Measures start-up with timestamps from a TimeProvider and logs whole milliseconds.
 * BeforeFirstSceneLoad stores a static start mark that Start later consumes; OnEnable and
 * OnSceneLoaded time a scene within one instance and must run in that order.
 */
using System.Globalization;

namespace TableClient.Core.Logging;

/// <summary>Start-up timing lines: process start to the first scene, each scene load, first frame.</summary>
public sealed class StartupProfiler
{
    private static long? beforeLoadStart;
    /// <summary>
    /// Kept beside the mark because a timestamp can only be measured by the clock that took it; an
    /// instance may hold another one.
    /// </summary>
    private static TimeProvider beforeLoadClock = TimeProvider.System;

    private readonly TimeProvider time;
    private long sceneStart;
    private double? sceneMilliseconds;

    public StartupProfiler(TimeProvider time)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>Before the first scene loads.</summary>
    public static void BeforeFirstSceneLoad(TimeProvider time)
    {
        beforeLoadClock = time ?? throw new ArgumentNullException(nameof(time));
        beforeLoadStart = time.GetTimestamp();
        EngineLogger.Instance.Log("[PROFILER] Start-up has begun");
    }

    public void OnEnable(string sceneName)
    {
        sceneStart = time.GetTimestamp();
        EngineLogger.Instance.Log("[PROFILER] Loading scene " + sceneName + "...");
    }

    public void OnSceneLoaded(string sceneName)
    {
        // Only the first call measures; later calls on this instance log the same number. The cast
        // below drops fractions, so 1234.9 prints as 1234.
        sceneMilliseconds ??= time.GetElapsedTime(sceneStart).TotalMilliseconds;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[PROFILER] Scene {0} loaded in {1} ms", sceneName, (long)sceneMilliseconds.Value));
    }

    /// <summary>On the first frame of the first scene.</summary>
    public void Start()
    {
        if (beforeLoadStart is not { } start)
        {
            return;
        }

        // Clearing the mark makes this line appear once per BeforeFirstSceneLoad, whichever
        // instance gets here first. Without a mark, nothing is logged.
        beforeLoadStart = null;
        var elapsed = (long)beforeLoadClock.GetElapsedTime(start).TotalMilliseconds;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[PROFILER] {0} ms from start-up to the first frame", elapsed));
    }

    public void SendTestException()
    {
        CrashReporting.Current.CaptureException(new InvalidOperationException("Start-up profiler test exception"));
        EngineLogger.Instance.Log("[PROFILER] Test exception sent");
    }
}
