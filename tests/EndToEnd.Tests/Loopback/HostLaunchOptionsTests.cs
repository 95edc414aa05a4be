/*
 * Pins how command-line arguments become LaunchOptions: the defaults, the accepted forms, the
 * refusals and the reading of a token file. Each test calls LaunchOptions.Parse directly and
 * starts no host. A refusal shows as a LaunchOptionsException, and the tests match only a fragment
 * of its message, so the rest of the wording may change freely.
 */
using Desktop;
using TableClient.Core.Config;

namespace EndToEnd.Tests.Loopback;

public sealed class HostLaunchOptionsTests
{
    [Fact]
    public void Without_host_options_the_stand_in_server_is_used_with_one_room_as_player1()
    {
        // With no arguments the room list is empty and the server, token, product and host socket
        // are null; only the user and language have values.
        var options = LaunchOptions.Parse([]);
        Assert.Equal((null, "player1", null, 0, null, "en", null), (options.ServerAddress, options.UserName, options.Token,
            options.Rooms.Count, options.Product, options.Language, options.HostSocket));
    }

    /// <summary>
    /// A value may follow its option or be joined to it by "=". Room names are split at commas,
    /// trimmed, and stripped of empties and repeats, so "T1, T2,,T1" gives T1 and T2. Arguments
    /// such as theme=green are let through beside the host options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "127.0.0.1:9933" }, "server", "127.0.0.1:9933")]
    [InlineData(new[] { "--user=bob" }, "user", "bob")]
    [InlineData(new[] { "--rooms", "T1, T2,,T1" }, "rooms", "T1|T2")]
    [InlineData(new[] { "--product", "Tolvane" }, "product", "Tolvane")]
    [InlineData(new[] { "--language", "fr" }, "language", "fr")]
    [InlineData(new[] { "--host-socket", "host-1" }, "host-socket", "host-1")]
    [InlineData(new[] { "--serve-host", "host_2" }, "serve-host", "host_2")]
    [InlineData(new[] { "theme=green", "tableSize=9", "--user", "eve" }, "user", "eve")]
    public void Reads_the_host_options(string[] args, string option, string expected)
    {
        var o = LaunchOptions.Parse(args);
        // An option name missing from this switch yields null, which fails against the row's
        // expected text.
        var actual = option switch
        {
            "server" => o.ServerAddress,
            "user" => o.UserName,
            "rooms" => string.Join("|", o.Rooms),
            "product" => o.Product?.ToString(),
            "language" => o.Language,
            "host-socket" => o.HostSocket,
            "serve-host" => o.ServeHostSocket,
            _ => null,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The port 99999 is above 65535, the highest there is. The product "1" is refused although
    /// .NET enum parsing would take a number as a value. Unlike theme=green, room=T1 is an
    /// unexpected argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "localhost" }, "HOST:PORT")]
    [InlineData(new[] { "--server", "127.0.0.1:99999" }, "HOST:PORT")]
    [InlineData(new[] { "--user", "two words" }, "without spaces")]
    [InlineData(new[] { "--rooms", " , " }, "room names")]
    [InlineData(new[] { "--product", "1" }, "quenmark or tolvane")]
    [InlineData(new[] { "--language", "english" }, "two-letter")]
    [InlineData(new[] { "--host-socket", "../etc" }, "letters, digits")]
    [InlineData(new[] { "--host-socket", "a", "--serve-host", "b" }, "exclude each other")]
    [InlineData(new[] { "room=T1" }, "unexpected argument")]
    [InlineData(new[] { "--token", "secret-1" }, "--token-file PATH")]
    [InlineData(new[] { "--token-file", "/nonexistent/token" }, "no file")]
    public void Refuses_host_options_it_cannot_use(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args)).Message);

    [Fact]
    public void The_product_reads_by_name_in_any_case() =>
        Assert.Equal(Product.Quenmark, LaunchOptions.Parse(["--product", "quenmark"]).Product);

    [Fact]
    public void A_token_file_only_this_user_can_read_gives_the_token()
    {
        // Unix file modes cannot be set on Windows, where the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(Directory.CreateTempSubdirectory("token-").FullName, "token");
        // The line break at the end of the file must not become part of the token.
        File.WriteAllText(path, "tok-123\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal("tok-123", LaunchOptions.Parse(["--token-file", path]).Token);
    }

    [Theory]
    [InlineData(UnixFileMode.GroupRead, "other users")]
    [InlineData(UnixFileMode.OtherRead, "other users")]
    public void A_token_file_others_can_read_is_refused(UnixFileMode extra, string message)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(Directory.CreateTempSubdirectory("token-").FullName, "token");
        File.WriteAllText(path, "tok-123");
        // One extra bit on top of the owner's read and write is enough for a refusal: 0640 in the
        // first row, 0604 in the second.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | extra);

        var refused = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--token-file", path]));

        Assert.Contains(message, refused.Message);
        // The refusal may be printed or logged, so it must not carry the token's text.
        Assert.DoesNotContain("tok-123", refused.Message);
    }
}
