using Engine.Core;
using Engine.Storage;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Services;

public sealed class LocalStorageTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public sealed class Record
    {
        public string? name { get; set; }
        public int count { get; set; }
        public decimal amount { get; set; }
    }

    private sealed class MemoryPreferences : IStoredPreferences
    {
        public readonly Dictionary<string, string> Values = new();
        public bool FailWrites;

        public bool HasKey(string key) => Values.ContainsKey(key);

        public string GetString(string key) => Values.GetValueOrDefault(key, "");

        public bool TrySetString(string key, string value)
        {
            if (FailWrites) return false;
            Values[key] = value;
            return true;
        }
    }

    private const string Key1 = "test-key-phrase";
    private const string Key2 = "test-iv-phrase";

    private readonly GameLoop loop = new();
    private readonly MemoryPreferences prefs = new();
    private readonly List<string> lines = [];

    public LocalStorageTests()
    {
        loop.BindMainThread();
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        root.Dispose();
    }

    private LocalStorageService Storage(bool plain) => new(plain, prefs, loop.Dispatcher, phrases: () => (Key1, Key2));

    // Steps a frame each time the background saves and loads post to the main thread, until the condition holds.
    private void StepUntil(Func<bool> done) => MainThreadPump.StepUntil(loop.Dispatcher, () => loop.Step(1.0 / 60), done, "the storage's background work");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Values_round_trip_synchronously_and_asynchronously(bool plain)
    {
        var storage = Storage(plain);
        var value = new Record { name = "Ann ✓", count = 3, amount = 0.1m };

        storage.Save("a", value);
        Assert.False(prefs.HasKey("a")); // the write waits for the main thread
        loop.Step(0);
        Assert.True(prefs.HasKey("a"));

        var read = storage.GetObjectValue<Record>("a")!;
        Assert.Equal(("Ann ✓", 3, 0.1m), (read.name, read.count, read.amount));

        bool? saved = null;
        storage.SaveAsync("b", new List<Record> { value, value }, ok => saved = ok);
        StepUntil(() => saved != null);
        Assert.True(saved);

        List<Record>? list = null;
        var answers = 0;
        var failed = true;
        storage.GetObjectValueAsync<List<Record>>("b", (v, f) => { list = v; failed = f; answers++; });
        Assert.Equal(0, answers); // never inside the call for a present key
        StepUntil(() => answers > 0);
        Assert.Equal(1, answers);
        Assert.False(failed);
        Assert.Equal(2, list!.Count);

        if (plain)
        {
            Assert.StartsWith("{", prefs.Values["a"]);
        }
        else
        {
            Assert.DoesNotContain("Ann", prefs.Values["a"]);
            Convert.FromBase64String(prefs.Values["a"]);
        }
    }

    [Fact]
    public void Enciphered_texts_are_stable_and_unreadable_with_other_phrases()
    {
        var storage = Storage(plain: false);
        storage.Save("k", "hello");
        loop.Step(0);
        var first = prefs.Values["k"];
        storage.Save("k", "other");
        storage.Save("k", "hello");
        loop.Step(0);
        Assert.Equal(first, prefs.Values["k"]);

        var stranger = new LocalStorageService(false, prefs, loop.Dispatcher, phrases: () => ("another", "phrase"));
        Assert.ThrowsAny<Exception>(() => stranger.GetObjectValue<string>("k"));
    }

    [Fact]
    public void Absent_key_answers_at_once_with_the_default()
    {
        var storage = Storage(plain: true);
        var answers = new List<(Record?, bool)>();
        storage.GetObjectValueAsync<Record>("missing", (v, f) => answers.Add((v, f)));
        Assert.Equal([(null, false)], answers);
        Assert.Null(storage.GetObjectValue<Record>("missing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void Empty_text_and_json_null_read_as_nothing(string stored)
    {
        prefs.Values["e"] = stored;
        var decorator = new LocalStorageDecorator(prefs, loop.Dispatcher);
        Assert.False(decorator.TryGetValue<Record>("e", out var value));
        Assert.Null(value);

        var answers = 0;
        Record? got = new();
        var failed = true;
        Storage(plain: true).GetObjectValueAsync<Record>("e", (v, f) => { got = v; failed = f; answers++; });
        StepUntil(() => answers > 0);
        Assert.Null(got);
        Assert.False(failed);
    }

    [Theory]
    [InlineData(true, "{not json")]
    [InlineData(true, "[1,2]")]
    [InlineData(false, "not base64 at all!")]
    [InlineData(false, "AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Corrupt_text_answers_once_with_the_default_and_an_error_flag(bool plain, string stored)
    {
        prefs.Values["c"] = stored;
        var storage = Storage(plain);

        var answers = new List<(Record?, bool)>();
        storage.GetObjectValueAsync<Record>("c", (v, f) => answers.Add((v, f)));
        StepUntil(() => answers.Count > 0);
        loop.Step(0);

        Assert.Equal([(null, true)], answers);
        Assert.Contains(lines, l => l.Contains("'c' could not be read"));
        Assert.ThrowsAny<Exception>(() => storage.GetObjectValue<Record>("c")); // the synchronous read lets its caller see why
    }

    [Fact]
    public void A_failed_write_is_reported_as_failed()
    {
        prefs.FailWrites = true;
        bool? saved = null;
        Storage(plain: true).SaveAsync("f", new Record(), ok => saved = ok);
        StepUntil(() => saved != null);
        Assert.False(saved);
        Assert.False(prefs.HasKey("f"));
        Assert.Contains(lines, l => l.Contains("'f' could not be written"));
    }

    [Fact]
    public void A_value_that_cannot_be_converted_is_reported_as_failed()
    {
        var loopy = new List<object>();
        loopy.Add(loopy);
        bool? saved = null;
        Storage(plain: true).SaveAsync("x", loopy, ok => saved = ok);
        StepUntil(() => saved != null);
        Assert.False(saved);
        Assert.False(prefs.HasKey("x"));
    }

    [Fact]
    public void A_cipher_without_phrases_refuses_and_the_save_is_reported_as_failed()
    {
        Assert.Equal("keyPhrase", Assert.Throws<ArgumentException>(() => new AesEncryption("", "iv")).ParamName);
        Assert.Equal("ivPhrase", Assert.Throws<ArgumentException>(() => new AesEncryption("key", null)).ParamName);
        Assert.StartsWith("keyPhrase is null or empty", Assert.Throws<ArgumentException>(() => new AesEncryption(null, null)).Message);

        bool? saved = null;
        new LocalStorageService(false, prefs, loop.Dispatcher, phrases: () => ("", "")).SaveAsync("p", 1, ok => saved = ok);
        StepUntil(() => saved != null);
        Assert.False(saved);
        Assert.Empty(prefs.Values);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saves_of_one_key_are_applied_in_order_and_the_latest_wins(bool plain)
    {
        var storage = Storage(plain);
        var done = new List<int>();
        for (var i = 0; i < 50; i++)
        {
            var n = i;
            storage.SaveAsync("order", Enumerable.Range(0, 200 - i * 3).ToList(), ok => { Assert.True(ok); done.Add(n); });
        }
        storage.SaveAsync("order", new List<int> { 42 }, ok => done.Add(99));
        StepUntil(() => done.Count == 51);

        Assert.Equal([.. Enumerable.Range(0, 50), 99], done);
        Assert.Equal([42], storage.GetObjectValue<List<int>>("order")!);

        var olderDone = false;
        storage.SaveAsync("order", new List<int> { 1 }, ok => olderDone = ok);
        storage.Save("order", new List<int> { 2 }); // asked for later: wins over the pending background save
        // The older save is told it is done once its write was made or dropped: nothing of it can come after.
        StepUntil(() => olderDone);
        Assert.Equal([2], storage.GetObjectValue<List<int>>("order")!);
    }

    [Fact]
    public void Engine_preferences_report_failed_writes_and_keep_the_old_value()
    {
        var folder = Directory.CreateTempSubdirectory("storage-prefs-").FullName;
        try
        {
            var engine = new Preferences(folder, "user", _ => { });
            var store = new EnginePreferencesStore(engine);
            Assert.True(store.TrySetString("k", "v1"));
            File.Delete(engine.FilePath);
            Directory.Delete(folder);
            File.WriteAllText(folder, "now a file"); // the folder is gone: writes fail
            Assert.False(store.TrySetString("k", "v2"));
            Assert.NotEqual("v2", store.GetString("k"));
            Assert.False(store.TrySetString("new", "x"));
            Assert.False(store.HasKey("new"));
            File.Delete(folder);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            if (File.Exists(folder)) File.Delete(folder);
        }
    }

    [Fact]
    public void Phrases_never_reach_the_log()
    {
        prefs.Values["c"] = "garbage";
        var storage = Storage(plain: false);
        var answers = 0;
        storage.GetObjectValueAsync<Record>("c", (_, _) => answers++);
        storage.SaveAsync("d", new Record(), null);
        StepUntil(() => answers > 0 && prefs.HasKey("d"));
        Assert.DoesNotContain(lines, l => l.Contains(Key1) || l.Contains(Key2));
        Assert.Equal(nameof(AesEncryption), new AesEncryption(Key1, Key2).ToString());
    }
}
