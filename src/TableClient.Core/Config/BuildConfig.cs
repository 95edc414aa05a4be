namespace TableClient.Core.Config;

/// <summary>The packaged build configuration: one debug-log switch.</summary>
public sealed class BuildConfig
{
    public bool isDebugLogEnabled { get; set; }
}
