namespace TableClient.Core.Config;

/// <summary>The log switch; carried as data only.</summary>
public class LogConfig
{
    public bool logs { get; set; }
}
