/*
 * Checks how table and background surfaces follow the chosen theme, from download to the sprite on
 * screen. TableThemeDownloaders fetches a theme from a loopback server, stores it per kind
 * ("Selected_Table", "MegaSplash_Cash") and tells the attached listeners, which show the new
 * sprite at once or fade it in over a second. The scene runs only when stepped: Pump drives
 * downloads without advancing time, and kit.Run advances the fades. Preferences and the data
 * folder are shared between two downloaders to imitate a restart.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Tweening;
using Engine.Ui;
using SkiaSharp;
using StandInServer.Http;
using TableClient.Core.Assets;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Core.Util;
using Xunit;
using HostTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableThemeListenerTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly TextureCache textures = new(new RecordingRenderer());
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-listeners-").FullName;
    private readonly LoopbackFileServer server = LoopbackFileServer.Start();

    /// <summary>
    /// Ties the fades to this scene's loop, so they move only when the test steps it. It must
    /// happen before a listener starts a fade.
    /// </summary>
    public TableThemeListenerTests() => TweenManager.Install(kit.Loop);

    /// <summary>
    /// The server is stopped before the folder is deleted. Blocking on its shutdown is possible
    /// only because the context was cleared first; otherwise a continuation could wait for a loop
    /// nobody steps.
    /// </summary>
    public void Dispose()
    {
        // The scene's context is never pumped again: the clean-up and the test runner after it run off it.
        SynchronizationContext.SetSynchronizationContext(null);
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Puts a listener on a canvas of its own, with no table handler, so it follows the normal
    /// theme. Themes is a function set right after attaching; callers step a frame only after that.
    /// </summary>
    private TableThemeListener Listener(TableThemeDownloaders themes, TableThemeListener.Type type)
    {
        var surface = kit.Scene.CreateObject("Surface");
        surface.AddComponent<Canvas>();
        var listener = TableThemeListener.Attach(surface, type, null);
        listener.Themes = () => themes;
        return listener;
    }

    /// <summary>
    /// Uploads both images first and then returns a record pointing at them. The server's base
    /// address already ends in a slash. The felt colour makes the desk images of two themes differ.
    /// </summary>
    private HostTable Theme(string id, SKColor felt)
    {
        server.Put(id + "/background.webp", ThemeArt.BackgroundWebP(27, 48, SKColors.Navy, SKColors.Black));
        server.Put(id + "/table.webp", ThemeArt.DeskWebP(27, 48, felt));
        return new HostTable
        {
            id = id, name = id,
            tableThemeImages =
            [
                new TableThemeDetail { type = "background", imageFile = new ImageFile { url = server.BaseUrl + id + "/background.webp" } },
                new TableThemeDetail { type = "table", imageFile = new ImageFile { url = server.BaseUrl + id + "/table.webp" } },
            ],
        };
    }

    [Fact]
    public void Applying_a_theme_repaints_the_felt_of_every_table_and_cross_fades_a_later_one_in_over_a_second()
    {
        var prefs = new MemoryPreferences();
        // The loopback server speaks plain HTTP, which is fetched only from hosts listed here, so
        // the downloads below depend on this entry.
        var themes = new TableThemeDownloaders(new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } }, kit.Clock, textures, folder, prefs);
        var first = Listener(themes, TableThemeListener.Type.Table);
        var second = Listener(themes, TableThemeListener.Type.Table);
        var background = Listener(themes, TableThemeListener.Type.Bg);
        kit.Step();

        // With showAtOnce the fade is skipped, so the new sprites can be checked with no time
        // passing.
        Assert.True(Pump(themes.ApplyAsync(Theme("ocean", SKColors.Blue), "Selected_Table", showAtOnce: true)));
        var desk = themes.GetTableSprite("Selected_Table");
        Assert.NotNull(desk);
        // Both tables must hold the very same sprite object: the image is shared, not decoded once
        // per surface.
        Assert.Same(desk, first.Shown);
        Assert.Same(desk, second.Shown);
        Assert.Same(themes.GetBackgroundSprite("Selected_Table"), background.Shown);
        Assert.True(first.ShowsUserTheme);

        Assert.True(Pump(themes.ApplyAsync(Theme("ember", SKColors.DarkRed), "Selected_Table")));
        var ember = themes.GetTableSprite("Selected_Table");
        // The new theme is ready but Shown still names the old one: it changes when the fade ends,
        // not when it starts. Running 1.1 seconds takes the one-second fade safely past its end.
        Assert.Same(desk, first.Shown);
        kit.Run(1.1);
        Assert.Same(ember, first.Shown);
        Assert.Same(ember, second.Shown);

        // The choice is kept under the kind's folder and selected again by the next start.
        Assert.Equal("ember", prefs.GetString("Selected_Table"));
        Assert.Equal("ember", new TableThemeDownloaders(textures: textures, dataFolder: folder, prefs: prefs)["Selected_Table"].SelectedTableThemeName);
    }

    [Fact]
    public void The_packaged_look_takes_the_theme_off_every_surface_even_mid_fade_and_the_next_start_keeps_it()
    {
        var prefs = new MemoryPreferences();
        var options = new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } };
        var themes = new TableThemeDownloaders(options, kit.Clock, textures, folder, prefs);
        var felt = Listener(themes, TableThemeListener.Type.Table);
        var background = Listener(themes, TableThemeListener.Type.Bg);
        kit.Step();
        Assert.True(Pump(themes.ApplyAsync(Theme("ocean", SKColors.Blue), "Selected_Table", showAtOnce: true)));
        Assert.True(Pump(themes.ApplyAsync(Theme("ember", SKColors.DarkRed), "Selected_Table")));
        // Stops 0.4 seconds into the fade from "ocean" to "ember", when both sprites are on the
        // surface.
        kit.Run(0.4);

        themes.SelectPackaged("Selected_Table");
        // Runs past the time the interrupted fade would have ended, so a fade left alive would
        // bring "ember" back and fail the checks below.
        kit.Run(1.1);

        foreach (var listener in new[] { felt, background })
        {
            Assert.Null(listener.Shown);
            Assert.False(listener.ShowsUserTheme);
            // Looks at the images below the listener too, since a cross-fade needs a second one. A
            // leftover enabled image would cover the packaged art.
            Assert.All(listener.SceneObject.GetComponentsInChildren<Image>(), image => Assert.False(image.Enabled));
        }
        // The choice is stored as a marker of its own, which lets the next start tell it from a
        // theme id.
        Assert.Equal(TableClient.Table.Themes.TableThemeIds.Packaged, prefs.GetString("Selected_Table"));
        Assert.Null(themes.GetTableSprite("Selected_Table"));

        // The next start selects no theme and its pages keep their own art; a theme picked later shows again.
        var restarted = new TableThemeDownloaders(options, kit.Clock, textures, folder, prefs);
        Assert.True(restarted.IsPackaged("Selected_Table"));
        var page = Listener(restarted, TableThemeListener.Type.Table);
        kit.Step();
        // The table reporting ready is another moment at which a theme could be shown; with the
        // packaged look selected it must leave the surface alone.
        page.OnTableReady();
        Assert.Null(page.Shown);
        Assert.True(Pump(restarted.ApplyAsync(Theme("ocean", SKColors.Blue), "Selected_Table", showAtOnce: true)));
        Assert.Same(restarted.GetTableSprite("Selected_Table"), page.Shown);
        Assert.False(restarted.IsPackaged("Selected_Table"));
    }

    // The downloads resume on the scene's main thread, so frames are stepped while they run.
    private T Pump<T>(Task<T> task)
    {
        // A step of 0 runs queued continuations without moving the scene's time, so a fade started
        // by the download is still at its beginning when this returns.
        MainThreadPump.StepUntil(kit.Loop.Dispatcher, () => kit.Loop.Step(0), () => task.IsCompleted, "the download", task);
        // The task is already complete, so this does not block; it returns the result or rethrows
        // the download's own exception.
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_same_sprite_while_it_fades_in_is_ignored_and_another_one_restarts_the_fade()
    {
        // No theme is applied through these downloaders. The sprites are handed to the listener
        // directly, which leaves only the fade timing under test.
        var listener = Listener(new TableThemeDownloaders(textures: textures, dataFolder: folder, prefs: new MemoryPreferences()), TableThemeListener.Type.Table);
        kit.Step();
        Sprite Plain(string key) => new(textures.Acquire(key, () => GeneratedTextures.Circle(8, Color.White)).Texture);
        var a = Plain("a");
        var b = Plain("b");
        var c = Plain("c");

        // The first sprite appears immediately even though a fade was asked for, as there is
        // nothing to fade from.
        listener.UpdateSprite(a, showAtOnce: false, isUserTheme: true);
        Assert.Same(a, listener.Shown);
        listener.UpdateSprite(b, false, true);
        kit.Run(0.6);
        // The repeated call comes at 0.6 seconds. At 1.1 the fade of b is complete; had the call
        // restarted it, only 0.5 seconds would have passed and a would still be shown.
        listener.UpdateSprite(b, false, true);
        kit.Run(0.5);
        Assert.Same(b, listener.Shown);

        listener.UpdateSprite(c, false, true);
        kit.Run(0.6);
        // Replaces c at 0.6 seconds with a. After another 0.6 neither is shown: c was dropped and
        // a has not had its full second. At 1.1 seconds of its own, a takes over from b.
        listener.UpdateSprite(a, false, true);
        kit.Run(0.6);
        Assert.Same(b, listener.Shown);
        kit.Run(0.5);
        Assert.Same(a, listener.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mega_splash_shows_the_mega_kinds_felt_at_its_own_table_until_the_reset_brings_the_normal_look_back(bool normalTheme)
    {
        var themes = new TableThemeDownloaders(new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } }, kit.Clock, textures, folder, new MemoryPreferences());
        var surface = kit.Scene.CreateObject("Page");
        surface.AddComponent<Canvas>();
        var splashed = surface.AddComponent<TableClient.Table.SingleTableHandler>();
        splashed.SetTableData(new TableClient.Table.TableDataManager());
        // This listener is bound to the table handler, so it can see whether that table is in a
        // mega splash. The other listener has no handler.
        var felt = TableThemeListener.Attach(surface, TableThemeListener.Type.Table, splashed);
        felt.Themes = () => themes;
        var other = Listener(themes, TableThemeListener.Type.Table);
        kit.Step();
        if (normalTheme) Assert.True(Pump(themes.ApplyAsync(Theme("ocean", SKColors.Blue), "Selected_Table", showAtOnce: true)));
        var normal = themes.GetTableSprite("Selected_Table");
        Assert.True(Pump(themes.ApplyAsync(Theme("mega", SKColors.Gold), "MegaSplash_Cash", showAtOnce: true)));
        // Downloading the mega theme alone changes nothing on the felt. In the run without a
        // normal theme both sides are null, so the surface must still be bare.
        Assert.Same(normal, felt.Shown);

        // The flag is set before the update, because the listener accepts the mega kind only while
        // its own table has it active. The other surface gets the same update and keeps its normal
        // look.
        splashed.SetMegaSplashThemeActive(true);
        felt.OnThemeUpdate("MegaSplash_Cash", true);
        other.OnThemeUpdate("MegaSplash_Cash", true);
        var mega = themes.GetTableSprite("MegaSplash_Cash");
        Assert.NotNull(mega);
        Assert.Same(mega, felt.Shown);
        Assert.Same(normal, other.Shown);

        // Again the flag changes first and the update follows, this time naming the normal kind.
        // Without a normal theme the felt has to return to null instead of keeping the mega
        // sprite.
        splashed.MegaSplashThemeActive = false;
        felt.OnThemeUpdate("Selected_Table", true);
        Assert.Same(normal, felt.Shown);
    }
}
