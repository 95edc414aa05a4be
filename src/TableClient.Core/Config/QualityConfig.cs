namespace TableClient.Core.Config;

/// <summary>One latency band: from Min up to Max (open-ended without Max), its texts and colours.</summary>
public class QualityConfig
{
    public int Min { get; set; }

    public int? Max { get; set; }

    public string? Message { get; set; }

    public NetworkIconButtonStyle? NetworkIconButtonStyle { get; set; }

    public BenchmarkRowStyle? BenchmarkRowStyle { get; set; }

    public NotificationStyle? NotificationStyle { get; set; }

    public string? StatusBgColor { get; set; }

    public string? Label { get; set; }
}
