namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Marks the work of the running test. The loggers and the crash client are process-wide, and connectors and
/// pipes of earlier tests that are still winding down on other threads write to them too. A sink wrapped here
/// takes only what the test's own flow hands it: its thread, and the tasks and timers it starts (they carry its
/// execution context).
/// </summary>
internal static class OwnFlow
{
    private static readonly AsyncLocal<object?> Mark = new();

    /// <summary>The running test's mark, made on first use (from the test class's constructor or the test itself).</summary>
    public static object Current => Mark.Value ??= new object();

    public static bool IsIn(object mark) => ReferenceEquals(Mark.Value, mark);

    /// <summary>The sink, taking only lines written by the calling test's flow.</summary>
    public static Action<string> Only(Action<string> sink)
    {
        var mark = Current;
        return line =>
        {
            if (IsIn(mark))
                sink(line);
        };
    }
}
