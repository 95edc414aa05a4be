namespace TableClient.Core.Logging;

/// <summary>Options of the crash-report client, set before it starts.</summary>
public sealed class CrashReportOptions
{
    /// <summary>Sending happens only when enabled and an endpoint is set.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The service endpoint (DSN); empty means nothing is ever sent.</summary>
    public string Dsn { get; set; } = string.Empty;

    public string Environment { get; set; } = "prod";

    public string? Release { get; set; }

    /// <summary>Sees every event's tags before sending; may add tags; returning false drops the event.</summary>
    public Func<IDictionary<string, string>, bool>? BeforeSend { get; set; }

    /// <summary>Report exceptions that nothing caught (process-wide hook).</summary>
    public bool CaptureUnhandledExceptions { get; set; } = true;
}
