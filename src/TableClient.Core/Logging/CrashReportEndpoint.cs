using TableClient.Core.Config;
using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// Which endpoint the crash-report client sends to. The settings file is read once; when it is missing,
/// one warning is logged and crash reporting stays disabled. The environment variable
/// TABLECLIENT_CRASH_DSN, when set, takes the place of the file's endpoint.
/// </summary>
public static class CrashReportEndpoint
{
    /// <summary>Value of the "platform" tag on every event.</summary>
    public const string PlatformTag = "engine";

    public const string DsnVariable = "TABLECLIENT_CRASH_DSN";

    private static readonly object Gate = new();
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string settingsPath = Path.Combine(AppContext.BaseDirectory, CrashReportEndpointSettings.FileName);
        public bool loaded;
        public bool warnedMissing;
        public CrashReportEndpointSettings? settings;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Location of the settings file; setting it forgets what was read.</summary>
    public static string SettingsPath
    {
        get
        {
            lock (Gate)
            {
                return S.settingsPath;
            }
        }

        set
        {
            lock (Gate)
            {
                S.settingsPath = value;
                S.loaded = false;
                S.settings = null;
            }
        }
    }

    public static CrashReportEndpointSettings? Settings
    {
        get
        {
            lock (Gate)
            {
                if (!S.loaded)
                {
                    S.settings = CrashReportEndpointSettings.Load(S.settingsPath);
                    S.loaded = true;
                    if (S.settings == null && !S.warnedMissing)
                    {
                        S.warnedMissing = true;
                        EngineLogger.Instance.Warn("Crash-report settings missing at " + S.settingsPath + "; crash reporting stays disabled until they are created.");
                    }
                }

                return S.settings;
            }
        }
    }

    public static string MobileEndpoint => Override() ?? Settings?.mobileEndpoint ?? string.Empty;

    public static string WebEndpoint => Override() ?? Settings?.webEndpoint ?? string.Empty;

    /// <summary>The browser build's endpoint on the web, the other one everywhere else.</summary>
    public static string ForCurrentPlatform => GlobalConfig.DeploymentPlatform == DeploymentPlatform.Web ? WebEndpoint : MobileEndpoint;

    private static string? Override()
    {
        var value = Environment.GetEnvironmentVariable(DsnVariable);
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}
