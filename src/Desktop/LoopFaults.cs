using TableClient.Core.Logging;

namespace Desktop;

/// <summary>
/// What the frame loop does with a fault it caught (a component, a routine or posted work that threw): the error
/// stream shows it, masked, and the engine's log takes it as an exception, so that it reaches the run's log file
/// (and the crash report while debug logs are off).
/// </summary>
internal static class LoopFaults
{
    public static Action<string, Exception> ReportTo(TextWriter errors) => (source, e) =>
    {
        try
        {
            errors.WriteLine(LogRedaction.RedactText($"[{source}] {e}"));
        }
        catch (Exception written) when (written is IOException or ObjectDisposedException)
        {
            // A closed error stream must not stop the loop; the log file still gets the fault.
        }

        EngineLog.LogFault(source, e);
    };
}
