namespace TableClient.Core.Config;

/// <summary>The three latency bands, kept in the order good, average, bad.</summary>
public class NetworkQualityVsConfig
{
    public QualityConfig? Good { get; set; }

    public QualityConfig? Average { get; set; }

    public QualityConfig? Bad { get; set; }
}
