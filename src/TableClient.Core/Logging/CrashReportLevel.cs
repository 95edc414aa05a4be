namespace TableClient.Core.Logging;

/// <summary>Level of a crash-report breadcrumb or captured message.</summary>
public enum CrashReportLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
