/*
 * Exercises where the crash-report endpoint comes from: an environment variable first, otherwise a
 * JSON settings file with one endpoint for web and one for the other platforms. Tests point the
 * static SettingsPath at files in a temporary folder and then read the endpoint. Anything missing
 * or unreadable must end in an empty endpoint, not an exception.
 */
using TableClient.Core.Config;
using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Settings path, environment variable and logger belong to the whole process. Classes in the same
/// xUnit collection do not run in parallel, which keeps them from changing these under each other.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class CrashReportEndpointTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tc-crash-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the instance is created, before a test changes the path, so Dispose can put it
    /// back.
    /// </summary>
    private readonly string previousPath = CrashReportEndpoint.SettingsPath;
    private readonly List<string> lines = [];

    public CrashReportEndpointTests()
    {
        Directory.CreateDirectory(folder);
        // A value set on the machine would take the place of the file and spoil the tests that
        // read one.
        Environment.SetEnvironmentVariable(CrashReportEndpoint.DsnVariable, null);
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, null, null));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(CrashReportEndpoint.DsnVariable, null);
        CrashReportEndpoint.SettingsPath = previousPath;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Shipped_settings_are_present_and_empty()
    {
        CrashReportEndpoint.SettingsPath = Path.Combine(AppContext.BaseDirectory, CrashReportEndpointSettings.FileName);

        Assert.NotNull(CrashReportEndpoint.Settings);
        Assert.Equal(string.Empty, CrashReportEndpoint.ForCurrentPlatform);
    }

    /// <summary>
    /// Desktop shares the mobile endpoint; only Web has its own. The additional property other in
    /// the file is ignored.
    /// </summary>
    [Theory]
    [InlineData(DeploymentPlatform.Mobile, "http://m@127.0.0.1:9/1")]
    [InlineData(DeploymentPlatform.Desktop, "http://m@127.0.0.1:9/1")]
    [InlineData(DeploymentPlatform.Web, "http://w@127.0.0.1:9/2")]
    public void Endpoint_follows_the_platform(DeploymentPlatform platform, string expected)
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{\"mobileEndpoint\":\"http://m@127.0.0.1:9/1\",\"webEndpoint\":\"http://w@127.0.0.1:9/2\",\"other\":1}");
        CrashReportEndpoint.SettingsPath = path;
        using var _ = GlobalConfig.Override(Product.Quenmark, platform);

        Assert.Equal(expected, CrashReportEndpoint.ForCurrentPlatform);
    }

    [Fact]
    public void Environment_variable_takes_the_place_of_the_file()
    {
        // The file does not exist, so the value can only come from the variable. The spaces around
        // it are trimmed.
        CrashReportEndpoint.SettingsPath = Path.Combine(folder, "missing.json");
        Environment.SetEnvironmentVariable(CrashReportEndpoint.DsnVariable, " http://e@127.0.0.1:9/3 ");

        Assert.Equal("http://e@127.0.0.1:9/3", CrashReportEndpoint.MobileEndpoint);
    }

    [Fact]
    public void Missing_or_broken_settings_disable_reporting()
    {
        CrashReportEndpoint.SettingsPath = Path.Combine(folder, "missing.json");
        // A missing file and a broken one both give null settings and no exception; the broken one
        // also leaves a warning in the log.
        Assert.Null(CrashReportEndpoint.Settings);
        Assert.Equal(string.Empty, CrashReportEndpoint.ForCurrentPlatform);

        var broken = Path.Combine(folder, "broken.json");
        File.WriteAllText(broken, "{ not json");
        CrashReportEndpoint.SettingsPath = broken;
        Assert.Null(CrashReportEndpoint.Settings);
        Assert.Contains(lines, line => line.StartsWith("[WARN] - Crash-report settings unreadable"));
    }
}
