/*
 * Checks how Preferences stores one user's values in a file, and what it does when that file is
 * damaged, too large, shared or written by something else. A restart or a second process is played
 * by opening another instance on the same folder, so what it reads has to come from disk. Log
 * lines from all instances of a test gather in one list, and many checks count them to show that a
 * problem is reported once and ordinary use stays silent.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = [];

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call reads the disk anew. Nothing is written by opening alone, so tests that place a
    /// file by hand create the folder first.
    /// </summary>
    private Preferences Open(string user = "alice") => new(folder, user, logged.Add);

    [Fact]
    public void A_file_that_holds_a_secret_is_its_owners_alone_also_when_an_earlier_build_left_it_open()
    {
        if (OperatingSystem.IsWindows()) return;
        var open = Open("join");
        open.SetString("token", "x");
        // The bits are rw-r--r--: the owner may write, and group and others may read.
        File.SetUnixFileMode(open.FilePath, (UnixFileMode)0b110_100_100);

        var owned = new Preferences(folder, "join", logged.Add, ownerOnly: true);
        // Checked before anything is set, so opening the file already narrows its mode. The second
        // check, after a write, shows that the replacement file does not bring wider rights back.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(owned.FilePath));
        owned.SetString("token", "y");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(owned.FilePath));
        Assert.Equal("y", new Preferences(folder, "join", logged.Add, ownerOnly: true).GetString("token"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Values_survive_a_restart_and_deletes_stick()
    {
        var prefs = Open();
        prefs.SetString("emoji", "[1,2]");
        prefs.SetInt("shown", 3);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        var again = Open();
        Assert.True(again.HasKey("emoji"));
        Assert.Equal("[1,2]", again.GetString("emoji"));
        Assert.Equal(3, again.GetInt("shown"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal("fallback", again.GetString("gone", "fallback"));
    }

    [Fact]
    public void A_torn_write_leaves_the_previous_file_readable()
    {
        var prefs = Open();
        prefs.SetString("k", "before");
        // A crash while writing leaves a half-written temporary file beside the real one.
        File.WriteAllText(prefs.FilePath + ".123.abc.tmp", "{\"k\": \"aft");

        var again = Open();
        Assert.Equal("before", again.GetString("k"));
        Assert.Empty(logged);
        // Opening also clears away the leftover temporary file, without a log line.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// Covers text cut inside a string or after a comma, an empty file, a second value behind a
    /// complete object, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"k\": \"half")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{\"k\": \"v\"} {}")]
    [InlineData("{\"k\": \"v\",")]
    [InlineData("\"k\"")]
    public void A_damaged_file_is_set_aside_with_a_log_line(string content)
    {
        // Opened only to learn the path. No file exists yet, so this adds nothing to the log that
        // is counted below.
        var path = Open().FilePath;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, content);

        var prefs = Open();
        Assert.False(prefs.HasKey("k"));
        Assert.Single(logged);
        Assert.True(File.Exists(path + ".corrupt"));
        prefs.SetString("k", "new");
        // The damaged file has been moved out of the way, so the new value can be saved and read
        // back normally.
        Assert.Equal("new", Open().GetString("k"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_over_its_bound_is_set_aside_unread_and_not_read_again(bool wellFormed)
    {
        const long bound = 4096;
        var path = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound).FilePath;
        Directory.CreateDirectory(folder);
        // The filler alone is as long as the bound, so the text around it takes the file over: 7 +
        // 4096 + 2 = 4105 bytes when well formed, 4103 when not.
        var filler = new string('x', (int)bound);
        File.WriteAllText(path, wellFormed ? "{\"k\": \"" + filler + "\"}" : "{\"k\": [" + filler);
        var size = new FileInfo(path).Length;

        var prefs = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound);

        Assert.False(prefs.HasKey("k"));
        Assert.Equal("fallback", prefs.GetString("k", "fallback"));
        var line = Assert.Single(logged);
        Assert.Contains($"is {size} bytes, over its bound of {bound}", line);
        Assert.Contains(".corrupt", line);
        Assert.False(File.Exists(path));
        // Equal sizes show that the whole file was moved aside, not a shortened copy.
        Assert.Equal(size, new FileInfo(path + ".corrupt").Length);

        // The next start finds no file: nothing to read, nothing logged, the copy kept as it was.
        logged.Clear();
        var next = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound);
        Assert.Empty(next.Keys);
        Assert.Empty(logged);
        Assert.Equal(size, new FileInfo(path + ".corrupt").Length);
        next.SetString("k", "new");
        Assert.Equal("new", new Preferences(folder, "alice", logged.Add, maxFileBytes: bound).GetString("k"));
    }

    /// <summary>
    /// The instance is already open with a good value when the file grows, so the bound has to be
    /// applied on Refresh as well as on opening. The old value is dropped with the file.
    /// </summary>
    [Fact]
    public void A_file_written_over_its_bound_by_another_process_is_set_aside_when_refreshed()
    {
        var prefs = new Preferences(folder, "alice", logged.Add, maxFileBytes: 4096);
        prefs.SetString("k", "v");
        File.WriteAllText(prefs.FilePath, "{\"k\": \"" + new string('x', 8192) + "\"}");

        prefs.Refresh();

        Assert.False(prefs.HasKey("k"));
        Assert.Contains("over its bound", Assert.Single(logged));
        Assert.True(File.Exists(prefs.FilePath + ".corrupt"));
    }

    [Fact]
    public void A_change_that_would_take_the_file_over_its_bound_is_not_made()
    {
        var prefs = new Preferences(folder, "alice", logged.Add, maxFileBytes: 4096);
        prefs.SetString("small", "v");
        var before = File.ReadAllText(prefs.FilePath);

        // The value alone fills the 4096 bytes, so with its key and quotes it cannot fit. The
        // refusal is a false result and a log line, and memory and disk both keep their former
        // state.
        Assert.False(prefs.TrySetString("big", new string('x', 4096)));

        Assert.False(prefs.HasKey("big"));
        Assert.Equal(before, File.ReadAllText(prefs.FilePath));
        Assert.Contains("over its bound of 4096", Assert.Single(logged));
        Assert.Equal("v", new Preferences(folder, "alice", logged.Add, maxFileBytes: 4096).GetString("small"));
    }

    /// <summary>
    /// The second key holds a slash and a space, so the name of the copy cannot simply be the key:
    /// the copy has to stay directly in the folder.
    /// </summary>
    [Theory]
    [InlineData("chat", "{\"list\": [1, ")]
    [InlineData("a/b c", "\u0001 not json")]
    public void A_damaged_value_is_copied_beside_the_file_with_a_log_line(string key, string value)
    {
        var prefs = Open();
        prefs.SetString(key, value);
        prefs.SetString("other", "kept");

        // Copies the stored text to a file of its own and returns that path. The second argument
        // is the reason quoted in the log line.
        var copy = prefs.SetAside(key, "JsonReaderException");

        Assert.NotNull(copy);
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(copy)));
        Assert.EndsWith(".corrupt", copy);
        Assert.Equal(value, File.ReadAllText(copy));
        var line = Assert.Single(logged);
        Assert.Contains($"'{key}' is damaged (JsonReaderException)", line);
        Assert.Contains(Path.GetFileName(copy), line);
        // The value stays until its reader replaces it; the file itself is untouched.
        Assert.Equal(value, prefs.GetString(key));
        Assert.Equal("kept", Open().GetString("other"));
        // A key that is not there gives null and creates no log line, as the later count of one
        // confirms.
        Assert.Null(prefs.SetAside("missing", "x"));

        // Found again before it is replaced, the same text is kept once and logged once; a new damage is kept anew.
        Assert.Equal(copy, prefs.SetAside(key, "again"));
        Assert.Single(logged);
        prefs.SetString(key, value + "2");
        // The changed text goes to the same path and replaces the earlier copy, so one key does
        // not pile up files. It is logged again, which makes two lines.
        Assert.Equal(copy, prefs.SetAside(key, "again"));
        Assert.Equal(value + "2", File.ReadAllText(copy));
        Assert.Equal(2, logged.Count);
    }

    [Fact]
    public void Text_values_are_read_and_others_passed_over_as_an_editor_or_an_earlier_build_may_have_left_them()
    {
        var path = Open().FilePath;
        Directory.CreateDirectory(folder);
        // Mixes a byte order mark, a comment, a repeated key and values that are not text. None of
        // these counts as damage.
        File.WriteAllText(path, "\uFEFF{ // a note\n \"a\": \"1\", \"n\": 5, \"o\": {\"x\": [1, {\"y\": \"z\"}]}, \"a\": \"2\",\n" +
                                " \"esc\": \"\\\"q\\\" \\u00e9 \\n\", \"nul\": null, \"t\": true }\n");

        var prefs = Open();

        Assert.Empty(logged);
        // Only text values are listed as keys. The result is sorted first, so the test does not
        // depend on the order in which Keys returns them.
        Assert.Equal(["a", "esc"], prefs.Keys.Order(StringComparer.Ordinal));
        // The key appears twice in the file, and the later value wins.
        Assert.Equal("2", prefs.GetString("a"));
        Assert.Equal("\"q\" \u00e9 \n", prefs.GetString("esc"));
    }

    /// <summary>
    /// The long integer does not fit in 64 bits, and -0.125e3 would probably change its spelling if
    /// parsed and printed again, so these show whether the original text is carried over.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData("-0.125e3")]
    [InlineData("123456789012345678901234567890")]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("null")]
    [InlineData("{\"volume\": 0.5, \"nested\": {\"list\": [1, \"two\", null]}}")]
    [InlineData("[1, {\"x\": [true]}, \"s\"]")]
    [InlineData("[]")]
    public void A_value_of_another_kind_a_newer_build_wrote_is_kept_through_a_rewrite(string json)
    {
        var path = Open().FilePath;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{\"theirs\": " + json + ", \"text\": \"kept\"}");

        var prefs = Open();
        // Each set rewrites the file, so the foreign value has to survive two rewrites, one adding
        // a key and one changing a key beside it.
        prefs.SetString("mine", "new");
        prefs.SetString("text", "changed");

        Assert.Empty(logged);
        var written = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
        Assert.True(Newtonsoft.Json.Linq.JToken.DeepEquals(Newtonsoft.Json.Linq.JToken.Parse(json), written["theirs"]), written.ToString());
        // Written back as it was read, digit for digit.
        Assert.Contains(json.Replace(" ", ""), File.ReadAllText(path).Replace(" ", "").Replace("\n", ""));
        Assert.Equal("changed", (string?)written["text"]);
        Assert.Equal("new", Open().GetString("mine"));
        // A text set over it replaces it, and a delete takes it away.
        prefs.SetString("theirs", "now text");
        // Although the value was not readable as text, its key can be overwritten like any other
        // and then deleted, so the old value does not come back from disk.
        Assert.Equal("now text", Open().GetString("theirs"));
        prefs.DeleteKey("theirs");
        Assert.Null(Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path))["theirs"]);
    }

    [Fact]
    public void An_oversized_file_that_cannot_be_moved_is_said_to_stay_where_it_is()
    {
        const long bound = 4096;
        var path = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound).FilePath;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{\"k\": \"" + new string('x', (int)bound) + "\"}");
        var size = new FileInfo(path).Length;
        // Where the file would go is taken by a folder: the move fails, for the owner of the folder as for root.
        Directory.CreateDirectory(path + ".corrupt");
        // Content in the folder makes sure that it cannot be replaced as an empty one might be.
        File.WriteAllText(Path.Combine(path + ".corrupt", "inside"), "x");

        var prefs = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound);

        Assert.False(prefs.HasKey("k"));
        var line = Assert.Single(logged);
        Assert.Contains($"is {size} bytes, over its bound of {bound}", line);
        Assert.Contains("is left where it is", line);
        // The line must not claim a move that failed, and the unchanged size below shows that the
        // file was left alone.
        Assert.DoesNotContain("set aside as", line);
        Assert.Equal(size, new FileInfo(path).Length);
    }

    [Fact]
    public void In_a_read_only_folder_an_oversized_file_is_said_set_aside_only_when_it_was()
    {
        if (OperatingSystem.IsWindows()) return;
        const long bound = 4096;
        var path = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound).FilePath;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{\"k\": \"" + new string('x', 2 * (int)bound) + "\"}");
        var before = File.GetUnixFileMode(folder);
        // Without write permission the folder can still be listed and entered, but files in it
        // cannot be created or renamed.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var prefs = new Preferences(folder, "alice", logged.Add, maxFileBytes: bound);
            // Must not throw, although saving may be impossible here. It can add a log line of its
            // own, so the checks below read the first line and do not count them.
            prefs.SetString("after", "v");

            Assert.False(prefs.HasKey("k"));
            var line = logged[0];
            Assert.Contains("over its bound", line);
            // Root may still move the file: whichever happened, the line says it and no other.
            var movedAside = File.Exists(path + ".corrupt");
            Assert.Equal(movedAside, line.Contains("set aside as", StringComparison.Ordinal));
            Assert.Equal(!movedAside, line.Contains("is left where it is", StringComparison.Ordinal));
            // If the move failed, the file is still there and still over its bound, so the
            // SetString above did not overwrite it either.
            Assert.Equal(!movedAside, File.Exists(path) && new FileInfo(path).Length > bound);
        }
        finally
        {
            // Restored even when a check fails, because Dispose could not delete the folder's
            // content without write permission.
            File.SetUnixFileMode(folder, before);
        }
    }

    /// <summary>
    /// Path steps, a separator, a device name reserved on Windows and an empty id all have to give
    /// a usable file name directly in the folder.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("CON")]
    [InlineData("")]
    public void Any_user_id_stays_one_file_inside_the_folder(string user)
    {
        var prefs = Open(user);
        prefs.SetString("k", "v");
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(prefs.FilePath)));
    }

    [Fact]
    public void Two_processes_writing_one_user_keep_each_other_s_keys()
    {
        var table1 = Open();
        // Both instances are opened before either writes, so each starts without the other's key.
        var table2 = Open();
        table1.SetString("a", "1");
        // This instance has not seen "a" yet. Saving only what it knew from its opening would drop
        // that key, so the write has to take in what is on disk.
        table2.SetString("b", "2");
        // Deleting a key that does not exist must not put back an older state without "b".
        table1.DeleteKey("missing");
        var reread = Open();
        Assert.Equal(("1", "2"), (reread.GetString("a"), reread.GetString("b")));
    }

    [Fact]
    public void Users_keep_separate_files()
    {
        Open("alice").SetString("k", "a");
        Open("bob").SetString("k", "b");
        Assert.Equal("a", Open("alice").GetString("k"));
        // Simply dropping the slash would turn both ids into "ab" and let two users share one
        // file.
        Assert.NotEqual(Preferences.FileNameFor("a/b"), Preferences.FileNameFor("ab"));
    }
}
