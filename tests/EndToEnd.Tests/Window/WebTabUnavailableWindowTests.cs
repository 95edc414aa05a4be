using System.Runtime.InteropServices;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A web tab whose browser cannot start (the client runs as root and the browser may not leave its sandbox) tells the
/// player what to do, in the window and in the user's language, under a tab named as the top bar names the shop;
/// Escape brings the table back; the log says why at its default level.
/// </summary>
public sealed partial class WebTabUnavailableWindowTests
{
    [LibraryImport("libc")]
    private static partial uint geteuid();

    [WindowTheory]
    [InlineData("en", "cannot open on this computer", "Shop")]
    [InlineData("ja", "このコンピューターでは開けません", "ショップ")]
    [InlineData("de", "nicht geöffnet werden", "Shop")]
    public async Task The_shop_run_as_root_tells_the_player_what_to_do_and_escape_brings_the_table_back(string language, string words, string title)
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        // Only a client run as root meets the browser's refusal; as another user the browser starts.
        if (geteuid() != 0) return;
        // No --debug-logs: the reason must reach the default log, in a cache folder of the session's own.
        var cache = Directory.CreateTempSubdirectory("tableclient-web-unavailable-").FullName;
        await using var session = await WindowSession.StartAsync(new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache }, "--bots", "1", "--language", language);
        // The shop is opened from the table Escape brings back: the table loaded first (a table that joins later
        // comes in front of the shop).
        await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/LobbyButton") != null, "the table, loaded");
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/ShopButton"))!);

        var screen = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/Error/Caption", StringComparison.Ordinal) && t.Alpha > 0.5f),
            "the shop tab's caption", TimeSpan.FromSeconds(60));
        var caption = screen.Texts.First(t => t.Path.EndsWith("/Error/Caption", StringComparison.Ordinal));
        Assert.Contains(words, caption.Text, StringComparison.Ordinal);
        Assert.Contains("Esc", caption.Text, StringComparison.Ordinal);
        // Words for a player: no talk of the browser, root or launch options.
        foreach (var developerWord in new[] { "root", "--", "browser", "Browser" })
            Assert.DoesNotContain(developerWord, caption.Text, StringComparison.Ordinal);
        Assert.Contains(screen.Controls, c => c.Path.Contains("Tabs/", StringComparison.Ordinal) && c.Label == title);
        Assert.False(caption.Truncated, $"the caption is cut short: {caption}");
        Assert.True(caption.X >= 0 && caption.X + caption.W <= screen.Width && caption.Y >= 0 && caption.Y + caption.H <= screen.Height,
            $"the caption ({caption.X},{caption.Y} {caption.W}×{caption.H}) stands past the window ({screen.Width}×{screen.Height})");
        var log = Path.Combine(cache, "tableclient", "logs", "tableclient-engine.log");
        var logged = await session.WaitForScreenAsync(_ => File.Exists(log) && Read(log).Contains("the browser does not run as root", StringComparison.Ordinal),
            "the reason in the engine log", TimeSpan.FromSeconds(30));
        Assert.NotNull(logged);

        // Escape goes back to the table the shop was opened from.
        await session.AgainUntilAsync(() => session.KeyAsync("Escape"),
            s => s.ControlAt("TableMenuController/LobbyButton") != null
                 && !s.Texts.Any(t => t.Path.EndsWith("/Error/Caption", StringComparison.Ordinal) && t.X < s.Width && t.X + t.W > 0),
            "the table back after Escape");
    }

    /// <summary>The log as written so far, read beside the client that writes it.</summary>
    private static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
