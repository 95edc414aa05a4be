namespace TableClient.Update;

/// <summary>Thins out one download's progress for the host: a report of the same phase within 0.25 s of the last one sent is dropped.</summary>
public sealed class ProgressFilter(double intervalSeconds)
{
    private string? lastPhase;
    private double lastSent = double.NegativeInfinity;

    /// <summary>True when the report of <paramref name="phase"/> at <paramref name="now"/> (real seconds) goes out.</summary>
    public bool ShouldSend(string phase, double now)
    {
        if (phase == lastPhase && now - lastSent < intervalSeconds) return false;
        lastPhase = phase;
        lastSent = now;
        return true;
    }
}
