using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Times the start-up: each step from the process's launch to the first drawn table, in wall time and the
/// process's CPU time. The steps are written as one debug line once the table is first drawn, and one more once the
/// first hand's cards are dealt on it.
/// </summary>
internal static class StartupClock
{
    private static readonly object Gate = new();
    private static readonly List<(string Step, double Wall, double Cpu)> Marks = [];
    private static bool reported;
    private static bool cardsReported;
    private static (double Wall, double Cpu) tableDrawnAt;

    /// <summary>Notes that a step ended now.</summary>
    public static void Mark(string step)
    {
        var (wall, cpu) = Now();
        lock (Gate)
        {
            if (!reported) Marks.Add((step, wall, cpu));
        }
    }

    /// <summary>The first table is drawn: writes the steps (once), when <paramref name="write"/> is given.</summary>
    public static void TableDrawn(Action<string>? write)
    {
        Mark("first table drawn");
        string line;
        lock (Gate)
        {
            if (reported) return;
            reported = true;
            var parts = new List<string>();
            double wall = 0, cpu = 0;
            tableDrawnAt = (Marks[^1].Wall, Marks[^1].Cpu);
            foreach (var mark in Marks)
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{mark.Step} +{mark.Wall - wall:F3} s/{mark.Cpu - cpu:F3} CPU-s"));
                (wall, cpu) = (mark.Wall, mark.Cpu);
            }
            parts.Add(CompiledSoFar());
            line = string.Create(CultureInfo.InvariantCulture,
                $"[Startup] first table drawn at {wall:F3} s, {cpu:F3} CPU-s: ") + string.Join("; ", parts);
        }
        write?.Invoke(line);
    }

    /// <summary>
    /// The first hand's cards are being dealt on the drawn table: writes when (once), and what that took after the
    /// table was drawn, when <paramref name="write"/> is given.
    /// </summary>
    public static void CardsDealt(Action<string>? write)
    {
        var (wall, cpu) = Now();
        string line;
        lock (Gate)
        {
            if (!reported || cardsReported) return;
            cardsReported = true;
            line = string.Create(CultureInfo.InvariantCulture,
                $"[Startup] first hand's cards at {wall:F3} s, {cpu:F3} CPU-s: after the table +{wall - tableDrawnAt.Wall:F3} s/{cpu - tableDrawnAt.Cpu:F3} CPU-s; ") + CompiledSoFar();
        }
        write?.Invoke(line);
    }

    // What the runtime compiled so far (all threads): the code the precompiled images do not hold.
    private static string CompiledSoFar() => string.Create(CultureInfo.InvariantCulture,
        $"compiled at run time: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalSeconds:F3} s");

    private static (double Wall, double Cpu) Now()
    {
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process's start time is on the machine's wall clock: so is the moment it is measured against
        var wall = (DateTime.Now - process.StartTime).TotalSeconds;
#pragma warning restore RS0030
        return (wall, process.TotalProcessorTime.TotalSeconds);
    }
}
