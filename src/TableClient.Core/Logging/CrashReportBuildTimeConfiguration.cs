namespace TableClient.Core.Logging;

/// <summary>
/// The crash-report options of a packaged build: enabled only for builds made by the release pipeline
/// ("CICD" exactly "true") that are not development builds ("BUILD_MODE" other than "development").
/// </summary>
public static class CrashReportBuildTimeConfiguration
{
    public static void Configure(CrashReportOptions options, Func<string, string?> environmentVariable)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(environmentVariable);
        options.Environment = CrashReportRuntimeConfiguration.Environment.ToString();
        options.Enabled = environmentVariable("CICD") == "true"
            && !string.Equals(environmentVariable("BUILD_MODE"), "development", StringComparison.OrdinalIgnoreCase);
        var endpoint = CrashReportEndpoint.MobileEndpoint;
        if (!string.IsNullOrEmpty(endpoint))
        {
            options.Dsn = endpoint;
        }

        options.BeforeSend = tags =>
        {
            tags["platform"] = CrashReportEndpoint.PlatformTag;
            return true;
        };
    }
}
