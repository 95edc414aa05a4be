/*
 * Pins the BaseUtils helpers that choose an address and an app type for the configured platform,
 * reshape or test strings, and convert JSON while reporting failures. The first class sets product
 * and platform through a disposable GlobalConfig override inside the tests that need one. The
 * second replaces shared state in its constructor, namely the crash reporter, the
 * malformed-message throttle and the logger's output, and Dispose puts working values back. Its
 * tests then compare what a bad conversion returned with what it logged and reported.
 */
using Microsoft.Extensions.Time.Testing;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Core.Util;

public sealed class BaseUtilsTests
{
    /// <summary>
    /// A semicolon splits the text: Web takes the first part, Mobile and Desktop the last, so
    /// "a;b;c" gives "c" on Mobile. An empty part is returned as it is, with no fallback to the
    /// other one. Without a semicolon the whole text comes back, which keeps the colons of
    /// "[::1]:9933".
    /// </summary>
    [Theory]
    [InlineData("a:1;b:2", DeploymentPlatform.Web, "a:1")]
    [InlineData("a:1;b:2", DeploymentPlatform.Mobile, "b:2")]
    [InlineData("a:1;b:2", DeploymentPlatform.Desktop, "b:2")]
    [InlineData("a:1;", DeploymentPlatform.Mobile, "")]
    [InlineData("a:1;", DeploymentPlatform.Web, "a:1")]
    [InlineData(";b", DeploymentPlatform.Web, "")]
    [InlineData("a;b;c", DeploymentPlatform.Mobile, "c")]
    [InlineData("single:9933", DeploymentPlatform.Web, "single:9933")]
    [InlineData("[::1]:9933", DeploymentPlatform.Mobile, "[::1]:9933")]
    [InlineData("", DeploymentPlatform.Mobile, "")]
    public void Get_address_picks_by_transport(string combined, DeploymentPlatform platform, string expected)
    {
        using var _ = GlobalConfig.Override(Product.Quenmark, platform);

        Assert.Equal(expected, BaseUtils.GetAddress(combined));
    }

    [Fact]
    public void App_type_is_four_over_websocket()
    {
        using var _ = GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Web);

        Assert.Equal(4, BaseUtils.GetAppType());
    }

    [Fact]
    public void App_type_over_tcp_follows_the_operating_system()
    {
        using var _ = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);

        // Worked out from the host system so that the test holds on any build machine; other
        // systems expect 4, the same number as over websocket.
        var expected = OperatingSystem.IsMacOS() ? 22 : OperatingSystem.IsWindows() ? 23 : 4;
        Assert.Equal(expected, BaseUtils.GetAppType());
    }

    /// <summary>
    /// An underscore goes in only where a lower-case letter meets a capital, so "ABC" and "a1B"
    /// gain none. Null stays null.
    /// </summary>
    [Theory]
    [InlineData("tableId", "table_id")]
    [InlineData("isRunItTwice", "is_run_it_twice")]
    [InlineData("ABC", "abc")]
    [InlineData("already_low", "already_low")]
    [InlineData("a1B", "a1b")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Underscore_case(string? input, string? expected)
    {
        Assert.Equal(expected, BaseUtils.ConvertToUnderscoreCase(input));
    }

    /// <summary>
    /// Whitespace alone counts as empty here, although the method's name mentions only null and
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("  \t", false)]
    [InlineData("x", true)]
    public void Not_null_or_empty(string? text, bool expected)
    {
        Assert.Equal(expected, BaseUtils.IsStringNotNullOrEmpty(text));
    }
}

public sealed class SafeConvertTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    private readonly RecordingCrashReporter crash = new();
    private readonly FakeTimeProvider time = new();
    /// <summary>
    /// Initialisers run in declared order before the constructor body, so this reads the throttle
    /// after the root is opened and before it is replaced.
    /// </summary>
    private readonly CrashEventThrottle previousThrottle = BaseUtils.MalformedMessageThrottle;

    public SafeConvertTests()
    {
        CrashReporting.Install(crash);
        BaseUtils.MalformedMessageThrottle = new CrashEventThrottle(time, TimeSpan.FromMinutes(1));
        QXLogger.Instance.SetLoggerMethod(new LogActions(OwnFlow.Only(lines.Add), null, null), EngineLogger.CaptureTrace);
    }

    public void Dispose()
    {
        QXLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        BaseUtils.MalformedMessageThrottle = previousThrottle;
        CrashReporting.Reset();
        root.Dispose();
    }

    /// <summary>
    /// Covers text that is not JSON, missing text, and valid JSON holding null where the bean
    /// cannot take it. None of them throws to the caller.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData(null)]
    [InlineData("{\"isSuccess\":null}")]
    public void Bad_text_gives_null_and_one_error_line(string? json)
    {
        var bean = BaseUtils.SafeConvertToClassType<ExtraTimerResponseBean>(json);

        Assert.Null(bean);
        var line = Assert.Single(lines);
        Assert.StartsWith("SafeConvertToClassType - ", line);
        Assert.Contains(" \nTRACE: ", line);
        Assert.Single(crash.Messages);
    }

    /// <summary>
    /// A failed conversion to int returns 0, so the result alone cannot tell failure from a real 0.
    /// </summary>
    [Fact]
    public void Value_type_gets_its_default()
    {
        Assert.Equal(0, BaseUtils.SafeConvertToClassType<int>("oops"));
    }

    [Fact]
    public void Good_text_reads()
    {
        Assert.True(BaseUtils.SafeConvertToClassType<ExtraTimerResponseBean>("{\"isSuccess\":true}")!.isSuccess);
        Assert.Empty(lines);
    }

    /// <summary>
    /// The throttle counts per command. Messages go out for the first user_turn, for dealer_cards,
    /// and for user_turn again at 60 seconds, which makes 3. The other 5 calls, four in the loop
    /// and one at 59 seconds, leave error breadcrumbs instead. All 8 are still logged.
    /// </summary>
    [Fact]
    public void Malformed_command_reaches_the_crash_client_once_per_minute()
    {
        for (var i = 0; i < 5; i++)
        {
            BaseUtils.SafeConvertToClassType<BaseBean>("bad", "game.user_turn");
        }

        BaseUtils.SafeConvertToClassType<BaseBean>("bad", "game.dealer_cards");
        time.Advance(TimeSpan.FromSeconds(59));
        BaseUtils.SafeConvertToClassType<BaseBean>("bad", "game.user_turn");
        // Reaches exactly one minute after the first report, so the limit itself is already
        // outside the window, and the held-back call at 59 seconds did not restart it.
        time.Advance(TimeSpan.FromSeconds(1));
        BaseUtils.SafeConvertToClassType<BaseBean>("bad", "game.user_turn");

        Assert.Equal(8, lines.Count);
        Assert.Equal(3, crash.Messages.Count);
        Assert.Equal(5, crash.Breadcrumbs.Count(b => b.Level == CrashReportLevel.Error));
    }
}
