/*
 * Exercises the general helpers of Extention and the JSON wrappers: null checks that log their
 * call site, appending to a log file, decimal clean-up, and waits with a time limit. The
 * constructor sends the logger's output to a list and the data path to a temporary folder, and
 * Dispose undoes both, so the tests can read messages and files back. Waiting is tested with a
 * fake clock that is moved by hand.
 */
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public sealed class ExtentionTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    /// <summary>
    /// The name is unique to each instance, and xUnit builds one instance per test, so tests never
    /// share a log file. Nothing creates the folder here, which lets a test see whether the helper
    /// did.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "extention-tests-" + Guid.NewGuid().ToString("N"));
    private readonly string previousFolder = Extention.PersistentDataPath;

    public ExtentionTests()
    {
        // All three actions fill the same list, so the assertions do not depend on the level a
        // message was logged at.
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        Extention.PersistentDataPath = folder;
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Extention.PersistentDataPath = previousFolder;
        // Many tests never cause the folder to be made, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        root.Dispose();
    }

    /// <summary>
    /// A destroyed engine object is still a non-null reference, so the helper has to look at its
    /// state. The assertion stops before the line number, which would change with every edit above
    /// it.
    /// </summary>
    [Fact]
    public void IsNull_logs_its_call_site_for_a_destroyed_object_and_nothing_for_a_live_one()
    {
        var live = new SceneObject("live");
        Assert.False(Extention.IsNull(live));
        Assert.False(Extention.IsNull(5));
        Assert.Empty(lines);

        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        Assert.True(Extention.IsNull(gone));
        var line = Assert.Single(lines);
        Assert.Contains("[NULL_CHECK] The object of type SceneObject is null! (Script: ExtentionTests.cs, Method: " +
                        nameof(IsNull_logs_its_call_site_for_a_destroyed_object_and_nothing_for_a_live_one) + ", Line: ", line);
        // A true null string takes the same path with its own message, followed by the same
        // call-site text.
        Assert.True(Extention.NullSendException<string>(null, "custom"));
        Assert.Contains("custom (Script: ExtentionTests.cs", lines[1]);
    }

    /// <summary>
    /// The folder does not exist before the first call, so the helper must create it. Every line
    /// ends in a bare line feed on each system, and log.txt is the default name.
    /// </summary>
    [Fact]
    public void LogToFileHandler_appends_lines_to_a_plain_file_name()
    {
        Extention.LogToFileHandler("one");
        Extention.LogToFileHandler("two");
        Assert.Equal("one\ntwo\n", File.ReadAllText(Path.Combine(folder, "log.txt")));
        Assert.Contains(lines, l => l.Contains("Log saved to: " + Path.Combine(folder, "log.txt")));
    }

    /// <summary>
    /// Only a plain file name is accepted: parent steps, subfolders, rooted paths and an empty name
    /// write nothing in the folder and log a refusal.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/file.txt")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void LogToFileHandler_refuses_names_with_folders(string name)
    {
        Extention.LogToFileHandler("x", name);
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
        Assert.Contains(lines, l => l.Contains("Failed to save log: refused file name"));
    }

    /// <summary>
    /// Decimals compare equal whatever their trailing zeros, so the test compares texts. Zeros
    /// before the point stay, as in 100.
    /// </summary>
    [Theory]
    [InlineData("12.3400", "12.34")]
    [InlineData("5.000", "5")]
    [InlineData("0.000", "0")]
    [InlineData("100", "100")]
    public void Normalize_drops_trailing_zeros(string value, string expected) =>
        Assert.Equal(expected, decimal.Parse(value, System.Globalization.CultureInfo.InvariantCulture).Normalize()
            .ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The answer never arrives, so after three fake seconds the timeout task must win the race.
    /// The five seconds in WaitAsync are real time and only stop a failing test from hanging.
    /// </summary>
    [Fact]
    public async Task Delay_and_WhenAny_bound_a_wait()
    {
        var clock = new FakeTimeProvider();
        using var cts = new CancellationTokenSource();
        var answer = new TaskCompletionSource<int>();
        var timeout = Extention.Delay(3000, cts.Token, clock);
        var race = Extention.WhenAny(answer.Task, timeout);
        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Same(timeout, await race.WaitAsync(TimeSpan.FromSeconds(5)));

        var cancelled = Extention.Delay(3000, cts.Token, clock);
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
    }

    [Fact]
    public void Json_helpers_read_bare_arrays_and_run_on_a_worker()
    {
        Assert.Empty(JsonHelper.getJsonArray<int>("[]")!);
        Assert.Equal([1, 2], JsonHelper.getJsonArray<int>("[1,2]"));
        Assert.Equal("{\"array\":[3]}", JSONSerializeHandler.SerializeObject(new JsonHelper.Wrapper<int> { array = [3] }));
        Assert.Equal([3], JSONSerializeHandler.DeserializeObject<JsonHelper.Wrapper<int>>("{\"array\":[3]}")!.array);
        // This reader lets the parse error out to the caller, in contrast to
        // BaseUtils.SafeConvertToClassType, which returns a default.
        Assert.ThrowsAny<Exception>(() => JSONSerializeHandler.DeserializeObject<JsonHelper.Wrapper<int>>("{not json"));
    }
}
