using TableClient.Core.Config;
using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>The options the crash-report client starts with, and the host's switch to stop sending.</summary>
public static class CrashReportRuntimeConfiguration
{
    /// <summary>Set at warm-up when the host sends "sentryEnabled": false; while true every event is dropped.</summary>
    public static bool HostCrashReportsDisabled
    {
        get => ClientRoot.Current.Logging.HostCrashReportsDisabled;
        set => ClientRoot.Current.Logging.HostCrashReportsDisabled = value;
    }

    /// <summary>The application environment from the command line.</summary>
    public static AppEnvironment Environment
    {
        get => (AppEnvironment)ClientRoot.Current.Logging.Environment;
        set => ClientRoot.Current.Logging.Environment = (int)value;
    }

    /// <summary>Applies the run-time settings: environment, endpoint, release name and the before-send hook.</summary>
    public static void Configure(CrashReportOptions options) => Configure(options, CrashReportEndpoint.ForCurrentPlatform, EngineBuildInfo.Version);

    public static void Configure(CrashReportOptions options, string endpoint, string version)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Environment = Environment.ToString();
        if (!string.IsNullOrEmpty(endpoint))
        {
            options.Dsn = endpoint;
        }

        if (!string.IsNullOrEmpty(version))
        {
            options.Release = GlobalConfig.Product.ToString().ToLowerInvariant() + "-" + CrashReportEndpoint.PlatformTag + "@" + version;
        }

        options.BeforeSend = tags =>
        {
            if (HostCrashReportsDisabled)
            {
                return false;
            }

            tags["platform"] = CrashReportEndpoint.PlatformTag;
            if (!string.IsNullOrEmpty(version))
            {
                tags[CrashReportEndpoint.PlatformTag + ".version"] = version;
            }

            return true;
        };
    }

    /// <summary>
    /// Starts the process's crash-report client with the run-time settings and installs it: the Sentry client
    /// when an endpoint is configured, else the disabled one. Returns the client now in use.
    /// </summary>
    public static ICrashReporter StartClient()
    {
        var options = new CrashReportOptions();
        Configure(options);
        var reporter = SentryCrashReporter.Create(options);
        var previous = CrashReporting.Install(reporter);
        if (!ReferenceEquals(previous, reporter))
        {
            (previous as IDisposable)?.Dispose();
        }

        return reporter;
    }

    /// <summary>Reads the host's "warm-up" switch: only an explicit false turns sending off.</summary>
    public static void ApplyWarmUpFlag(bool? sentryEnabled)
    {
        if (sentryEnabled == false)
        {
            HostCrashReportsDisabled = true;
        }
    }
}
