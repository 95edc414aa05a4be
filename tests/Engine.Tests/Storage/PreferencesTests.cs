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

    private Preferences Open(string user = "alice") => new(folder, user, logged.Add);

    [Fact]
    public void A_file_that_holds_a_secret_is_its_owners_alone_also_when_an_earlier_build_left_it_open()
    {
        if (OperatingSystem.IsWindows()) return;
        var open = Open("join");
        open.SetString("token", "x");
        File.SetUnixFileMode(open.FilePath, (UnixFileMode)0b110_100_100);

        var owned = new Preferences(folder, "join", logged.Add, ownerOnly: true);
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
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("{\"k\": \"half")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_log_line(string content)
    {
        var path = Open().FilePath;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, content);

        var prefs = Open();
        Assert.False(prefs.HasKey("k"));
        Assert.Single(logged);
        Assert.True(File.Exists(path + ".corrupt"));
        prefs.SetString("k", "new");
        Assert.Equal("new", Open().GetString("k"));
    }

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
        var table2 = Open();
        table1.SetString("a", "1");
        table2.SetString("b", "2");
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
        Assert.NotEqual(Preferences.FileNameFor("a/b"), Preferences.FileNameFor("ab"));
    }
}
