namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// How much of a leaderboard's running time is left. It keeps no timer: every answer is for the "now" the caller passes.
/// </summary>
public sealed class LeaderboardCountdown
{
    private DateTime _startUtc;
    private DateTime _endUtc;

    /// <summary>A span with its end after its start has been begun and not stopped.</summary>
    public bool IsRunning { get; set; }

    public DateTime EndUtc => _endUtc;

    /// <summary>Stores the span; one of zero or negative length is kept but does not run.</summary>
    public void Begin(DateTime startUtc, DateTime endUtc)
    {
        _startUtc = startUtc;
        _endUtc = endUtc;
        IsRunning = endUtc > startUtc;
    }

    public void Stop() => IsRunning = false;

    /// <summary>The share of the span still ahead, in [0, 1]; 0 when not running.</summary>
    public float RemainingFraction(DateTime nowUtc)
    {
        if (!IsRunning) return 0f;
        var total = (_endUtc - _startUtc).TotalSeconds;
        if (total <= 0) return 0f;
        var f = (_endUtc - nowUtc).TotalSeconds / total;
        if (f <= 0) return 0f;
        return f > 1 ? 1f : (float)f;
    }

    /// <summary>End minus now, never negative; answered from the stored end whether running or not.</summary>
    public TimeSpan Remaining(DateTime nowUtc)
    {
        var left = _endUtc - nowUtc;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    public bool HasEnded(DateTime nowUtc) => nowUtc >= _endUtc;
}
