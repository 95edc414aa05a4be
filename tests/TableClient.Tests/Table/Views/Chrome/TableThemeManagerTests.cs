/*
 * Checks the manager that keeps one kind of theme on disk and in memory. ApplyThemeAsync downloads
 * a theme's two images into a folder named after its id, LoadSprite decodes one of them on demand,
 * and ReleaseDue frees replaced sprites after a delay. Each test gets a temporary folder, a
 * loopback server that records its requests, and a fake clock moved by hand. Most checks therefore
 * read the request list, the files or the texture count.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;
using StandInServer.Http;
using TableClient.Core.Models.Host;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Core.Util;
using Xunit;
using HostTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableThemeManagerTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-themes-").FullName;
    private readonly FakeTimeProvider clock = new();
    private readonly TextureCache textures = new(new RecordingRenderer());
    private LoopbackFileServer server = null!;

    public Task InitializeAsync()
    {
        server = LoopbackFileServer.Start();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Stops the server before removing the folder. xUnit makes a new instance for each test, so
    /// neither is shared between tests.
    /// </summary>
    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private TableThemeManager Manager(string selected = "") => new(selected, "Selected_Table", false, false, folder)
    {
        DownloadOptions = new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } },
        Clock = clock,
        Textures = textures,
        ScreenMaxDimension = () => 0,
    };

    // A theme whose two images the loopback server holds (ids outside the address scheme use the record's own list).
    private HostTable Theme(string id, string? baseUrl = null)
    {
        // The two images differ in size and colour. The files are uploaded even when another base
        // address is given, so a missing request cannot be put down to a missing file.
        server.Put(id + "/background.webp", TableThemeDecoderTests.WebP(48, 32, new SKColor(20, 90, 60)));
        server.Put(id + "/table.webp", TableThemeDecoderTests.WebP(24, 16, new SKColor(90, 20, 20)));
        var root = baseUrl ?? server.BaseUrl;
        return new HostTable
        {
            id = id, name = id,
            tableThemeImages =
            [
                new TableThemeDetail { type = "background", imageFile = new ImageFile { url = root + id + "/background.webp" } },
                new TableThemeDetail { type = "table", imageFile = new ImageFile { url = root + id + "/table.webp" } },
            ],
        };
    }

    [Fact]
    public async Task Applying_a_theme_downloads_both_images_into_its_folder_once()
    {
        var manager = Manager();
        var theme = Theme("night-felt");
        await manager.ApplyThemeAsync(theme);

        Assert.True(manager.IsThemeReady("night-felt"));
        Assert.Equal(Path.Combine(folder, "TableCache", "Selected_Table", "night-felt"), manager.ThemeCacheFolder);
        await manager.ApplyThemeAsync(theme);
        // Still two requests after the second apply: files already in the folder are not fetched
        // again.
        Assert.Equal(2, server.Requested.Count);

        // With one file gone, only that one is downloaded. The list then holds three entries, the
        // background once and the table image twice.
        File.Delete(manager.GetImagePath("table"));
        await manager.ApplyThemeAsync(theme);
        Assert.Equal(["night-felt/background.webp", "night-felt/table.webp", "night-felt/table.webp"], server.Requested);
    }

    [Fact]
    public async Task A_sprite_is_decoded_once_and_released_two_seconds_after_a_newer_one_replaces_it()
    {
        var manager = Manager();
        await manager.ApplyThemeAsync(Theme("night-felt"));
        var first = manager.LoadSprite("background");
        Assert.NotNull(first);
        // The same object comes back, so a decoded sprite stays in memory and the file is not
        // decoded a second time.
        Assert.Same(first, manager.LoadSprite("background"));
        Assert.Equal((48, 32), (first.Texture.Width, first.Texture.Height));

        await manager.ApplyThemeAsync(Theme("sunset-felt"));
        var second = manager.LoadSprite("background");
        Assert.NotSame(first, second);
        // The cache key joins the file's path and its last write time in ticks, so a file
        // rewritten later under the same name does not match the old texture. The lookup shows
        // that the replaced texture is still held.
        var key = textures.Contains("table-theme/" + Path.Combine(folder, "TableCache", "Selected_Table", "night-felt", "background.webp")
                                    + "@" + File.GetLastWriteTimeUtc(Path.Combine(folder, "TableCache", "Selected_Table", "night-felt", "background.webp")).Ticks);
        Assert.True(key);
        // At 1.9 seconds the old texture survives a call to ReleaseDue; at 2.1 seconds the next
        // call frees it and the new one remains. The delay leaves time for a surface still fading
        // away from the old sprite.
        clock.Advance(TimeSpan.FromSeconds(1.9));
        manager.ReleaseDue();
        Assert.Equal(2, textures.Count);
        clock.Advance(TimeSpan.FromSeconds(0.2));
        manager.ReleaseDue();
        Assert.Equal(1, textures.Count);
    }

    [Fact]
    public async Task A_file_that_does_not_decode_is_evicted_and_the_next_apply_downloads_it_again()
    {
        var manager = Manager();
        var theme = Theme("night-felt");
        await manager.ApplyThemeAsync(theme);
        // Overwritten before the first LoadSprite, as a sprite already decoded would be served
        // from memory. Eleven bytes are too few for a WebP header, so decoding fails.
        File.WriteAllBytes(manager.GetImagePath("table"), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

        Assert.Null(manager.LoadSprite("table"));
        // Deleting the bad file is what makes the next apply fetch it; had it stayed, it would
        // count as present and fail again.
        Assert.False(File.Exists(manager.GetImagePath("table")));
        await manager.ApplyThemeAsync(theme);
        Assert.NotNull(manager.LoadSprite("table"));
    }

    /// <summary>
    /// The id becomes a folder name under the cache, so separators, parent steps, blanks and an
    /// empty id are refused before any request is sent.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("name with spaces")]
    public async Task A_theme_id_that_is_not_a_plain_folder_name_is_refused(string id)
    {
        var manager = Manager();
        var theme = Theme("night-felt");
        // Only the id is changed. The image addresses still work, so the empty request list is due
        // to the id, and the selection stays at its initial empty value.
        theme.id = id;
        await manager.ApplyThemeAsync(theme);
        Assert.Empty(server.Requested);
        Assert.Equal("", manager.SelectedTableThemeName);
    }

    [Fact]
    public async Task Plain_http_to_a_host_not_named_for_it_is_not_fetched()
    {
        var manager = Manager();
        // This reaches the same server on the same port, but "localhost" is not in the list of
        // plain HTTP hosts. The comparison is by name, and the apply ends quietly without an
        // exception.
        await manager.ApplyThemeAsync(Theme("night-felt", $"http://localhost:{server.Port}/"));
        Assert.Empty(server.Requested);
        Assert.False(manager.HasCachedSurfaces());
    }

    [Fact]
    public void A_newer_theme_cancels_the_older_download_and_only_its_folder_gets_both_images()
    {
        // The manager lives on the main thread: both applies resume on one scene loop, stepped here.
        var kit = new SceneKit();
        try
        {
            var manager = Manager();
            // Both applies start before the loop is stepped, so the second arrives while the first
            // is still under way.
            var older = manager.ApplyThemeAsync(Theme("night-felt"));
            var newer = manager.ApplyThemeAsync(Theme("sunset-felt"));
            // The continuation swallows the older task's cancellation, so the pump is handed a
            // task that does not fail. It runs on the default scheduler and does not need the
            // scene loop to finish.
            MainThreadPump.StepUntil(kit.Loop.Dispatcher, () => kit.Loop.Step(0), () => older.IsCompleted && newer.IsCompleted, "the downloads",
                Task.WhenAll(older, newer).ContinueWith(_ => { }, TaskScheduler.Default));
            Assert.Equal(TaskStatus.RanToCompletion, newer.Status);
            // The older apply may end as cancelled or as faulted with a cancellation inside, and
            // both are accepted.
            Assert.True(older.IsCanceled || older.Exception?.InnerException is OperationCanceledException, $"older ended {older.Status}");
            Assert.True(manager.IsThemeReady("sunset-felt"));
            // Checks the second image only, as the background may already have been written when
            // the cancellation came.
            Assert.False(File.Exists(Path.Combine(folder, "TableCache", "Selected_Table", "night-felt", "table.webp")));
        }
        finally
        {
            // The scene's context is never pumped again: the clean-up and the test runner after it run off it.
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }
}
