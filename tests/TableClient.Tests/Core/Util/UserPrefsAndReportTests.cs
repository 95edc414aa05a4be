/*
 * Tests two helpers that keep static state: UserPrefs, which stores each user's counts as JSON
 * under the user's name, and DebugReportHandler, which writes console entries to a dated text
 * file. The constructor points them at an in-memory store, a temporary folder and a fixed day, and
 * sends log output to a list. Dispose puts the statics back, so a new static hook needs a line in
 * both places.
 */
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Core.Util;

/// <summary>
/// The constructor re-initialises the shared EngineLogger instance, so these tests must not overlap
/// with others in the collection that do the same.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class UserPrefsAndReportTests : IDisposable
{
    /// <summary>
    /// Stands in for the stored preferences: a missing key reads as empty text and a write
    /// succeeds. Values is open so that tests can plant raw text and inspect what was saved.
    /// </summary>
    private sealed class MemoryPreferences : IStoredPreferences
    {
        public readonly Dictionary<string, string> Values = new();

        public bool HasKey(string key) => Values.ContainsKey(key);

        public string GetString(string key) => Values.GetValueOrDefault(key, "");

        public bool TrySetString(string key, string value)
        {
            Values[key] = value;
            return true;
        }
    }

    private readonly MemoryPreferences prefs = new();
    private readonly List<string> lines = [];
    private readonly string folder = Directory.CreateTempSubdirectory("debug-report-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field catch the
    /// values before they are replaced.
    /// </summary>
    private readonly string originalFolder = DebugReportHandler.ReportFolder;
    private readonly Func<DateTime> originalToday = DebugReportHandler.Today;

    public UserPrefsAndReportTests()
    {
        UserPrefs.Store = prefs;
        UserPrefs.Reset();
        // The three log outputs share one list, so assertions on lines see the text but not its
        // level.
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        DebugReportHandler.ReportFolder = folder;
        // A fixed day makes the report's file name predictable; it appears there day first, as
        // 04-03-2026.
        DebugReportHandler.Today = () => new DateTime(2026, 3, 4);
    }

    public void Dispose()
    {
        UserPrefs.Store = null;
        UserPrefs.Reset();
        DebugReportHandler.ReportFolder = originalFolder;
        DebugReportHandler.Today = originalToday;
        DebugReportHandler.UserName = null;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_new_user_starts_at_zero_and_keeps_counts_across_inits()
    {
        UserPrefs.Init("u1");
        var data = UserPrefs.CurrentUserPrefData!;
        Assert.Equal("u1", data.userName);
        Assert.Equal(0, data.vpipInfoPopupCount);
        Assert.Empty(data.EmojiUsageData);
        // The zeros are already saved by the first Init, before anything is counted. Checking the
        // raw JSON also pins the property name, on which reading older saved data depends.
        Assert.Contains("\"aofInfoPopupShownCount\":0", prefs.Values["u1"]);
        Assert.Contains(lines, l => l.EndsWith("UserPrefs is initiated", StringComparison.Ordinal));

        data.vpipInfoPopupCount = 2;
        data.EmojiUsageData.Add(new EmojiUsageEntry { EmojiId = 5, UseCount = 1, LastUsedTimestamp = 1_700_000_000_000 });
        UserPrefs.SetUserPrefData("u1", data);
        UserPrefs.Init("u1");
        Assert.Equal(2, UserPrefs.CurrentUserPrefData!.vpipInfoPopupCount);
        Assert.Equal(1_700_000_000_000, UserPrefs.CurrentUserPrefData.EmojiUsageData[0].LastUsedTimestamp);

        // Kept to prove that switching to another user leaves the first user's saved text
        // untouched.
        var first = prefs.Values["u1"];
        UserPrefs.Init("u2");
        Assert.Equal("u2", UserPrefs.CurrentUserPrefData!.userName);
        Assert.Equal(first, prefs.Values["u1"]);
    }

    /// <summary>
    /// Three ways to be unreadable: broken syntax, null where a number belongs, and valid JSON of
    /// the wrong shape. They all have to end in the same recovery.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"vpipInfoPopupCount":null}""")]
    [InlineData("[1]")]
    public void Unreadable_stored_preferences_are_backed_up_and_the_user_starts_afresh(string stored)
    {
        prefs.Values["u1"] = stored;

        UserPrefs.Init("u1");

        Assert.Equal("u1", UserPrefs.CurrentUserPrefData!.userName);
        Assert.Equal(0, UserPrefs.CurrentUserPrefData.vpipInfoPopupCount);
        // The old text moves to a backup key before the main key holds fresh data, so nothing is
        // lost. The log mentions the failure without quoting the stored content.
        Assert.Equal(stored, prefs.Values["u1" + UserPrefs.BackupKeySuffix]);
        Assert.NotEqual(stored, prefs.Values["u1"]);
        Assert.Contains(lines, l => l.Contains("could not be read"));
        Assert.DoesNotContain(lines, l => l.Contains(stored));
    }

    [Fact]
    public void A_report_writes_one_block_per_entry_and_a_stack_trace_only_for_errors()
    {
        DebugReportHandler.UserName = "Ann";
        DebugReportHandler.MakeReport([
            new DebugConsoleEntry("LogIcon", "first", "trace-1"),
            new DebugConsoleEntry("ErrorIcon", "second", "trace-2"),
            new DebugConsoleEntry("WarningIcon", "third", "trace-3"),
        ]);

        var path = Path.Combine(folder, "debug-report-qx-Ann-04-03-2026.txt");
        var text = File.ReadAllText(path);
        // Split returns one piece more than there are separators, hence the minus one. Six block
        // lines for three entries means two per entry.
        Assert.Equal(6, text.Split(AppConstants.debugLogBlockLine).Length - 1);
        Assert.Contains("Error\nsecond\ntrace-2", text);
        Assert.DoesNotContain("trace-1", text);
        Assert.DoesNotContain("trace-3", text);
        Assert.Contains("Log\nfirst", text);
    }

    /// <summary>
    /// Separators, dots, punctuation and spaces are dropped while letters of any script shown here
    /// stay. When nothing is left, as with "..", the name falls back to "user".
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("..\\..\\x", "x")]
    [InlineData("a/b:c*d?e", "abcde")]
    [InlineData("", "user")]
    [InlineData(null, "user")]
    [InlineData("..", "user")]
    [InlineData("名前 with space", "名前withspace")]
    public void User_names_become_safe_file_name_parts(string? userName, string expected)
    {
        Assert.Equal(expected, DebugReportHandler.SafeUserName(userName));
        DebugReportHandler.UserName = userName;
        // Checks the finished path as well: whatever the name, the report must sit directly in the
        // report folder.
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(DebugReportHandler.ReportPath()));
    }

    [Fact]
    public void Long_user_names_are_capped() =>
        Assert.Equal(DebugReportHandler.MaxUserNameLength, DebugReportHandler.SafeUserName(new string('a', 500)).Length);
}
