/*
 * Follows theme thumbnails from the request to the catalogue's tiles, its preview and the quick
 * strip. ThemeThumbnails holds static state, so the constructor resets it and points it at this
 * fixture's folder and textures, and Dispose resets it again. Most tests call AnswerByHand before
 * opening a view: each request then waits in asked until Deliver completes it and steps the scene,
 * which lets a test choose the order and the moment of arrival. The last test leaves that out and
 * runs the real download against a loopback server, with Pump stepping the loop until the task
 * ends.
 */
using TableClient.Table.Context;
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using StandInServer.Http;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Themes;
using TableClient.Tests.Host;
using Xunit;
using HostTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The catalogue's thumbnails: fetched over a loopback server into the process cache, and shown in the tiles and the preview.</summary>
public sealed class ThemeCatalogThumbnailTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the client root is open before the kit and the
    /// texture cache are built; Dispose closes it last for the same reason.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly TextureCache textures = new(new RecordingRenderer(64, 64));
    private readonly ChromeSprites sprites;
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-thumbnails-").FullName;
    /// <summary>
    /// The open requests by URL. A URL may be asked for more than once, so each keeps a list, while
    /// the keys show the order in which the URLs were first asked for.
    /// </summary>
    private readonly Dictionary<string, List<TaskCompletionSource<Sprite?>>> asked = [];
    private readonly MultiTableHandler tables;
    private readonly ThemeCatalogModal catalog;

    /// <summary>
    /// The tween manager is made current before any view exists that could start a tween. The reset
    /// comes before Folder and Textures are set, so it cannot undo them, and the catalogue is built
    /// last because it uses the sprites.
    /// </summary>
    public ThemeCatalogThumbnailTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Scene.Loop).MakeCurrent();
        sprites = new ChromeSprites(textures);
        ThemeThumbnails.ResetForTests();
        ThemeThumbnails.Folder = () => folder;
        ThemeThumbnails.Textures = () => textures;
        (tables, catalog) = ThemeCatalogKit.Open(kit, sprites);
    }

    /// <summary>
    /// The statics are let go first, while the folder and the textures they point at still exist;
    /// the folder goes only after the kit, and the views in its scene, are disposed.
    /// </summary>
    public void Dispose()
    {
        ThemeThumbnails.ResetForTests();
        MultiTableHandler.ResetInstance();
        sprites.Dispose();
        kit.Dispose();
        Directory.Delete(folder, recursive: true);
        root.Dispose();
    }

    /// <summary>
    /// The host is never contacted: the tests that use these URLs replace the download or only look
    /// them up in the cache. The theme and the kind alone make a URL unique.
    /// </summary>
    private static string Url(string theme, string kind) => $"https://themes.test/{theme}/{kind}.webp";

    /// <summary>
    /// The id doubles as the name. Both pictures get a URL derived from the id, so a test can name
    /// a request without keeping the record.
    /// </summary>
    private static HostTable Theme(string id) => new()
    {
        id = id, name = id,
        tableThemeImages =
        [
            new() { type = "background", imageFile = new ImageFile { url = Url(id, "background") } },
            new() { type = "table", imageFile = new ImageFile { url = Url(id, "table") } },
        ],
    };

    // Downloads answered by hand, in the order they were asked for.
    private void AnswerByHand() => ThemeThumbnails.Download = (url, _, _) =>
    {
        // Each call gets a source of its own, even for a URL already asked for, so the tile and
        // the preview can wait for the same picture independently.
        var answer = new TaskCompletionSource<Sprite?>();
        if (!asked.TryGetValue(url, out var answers)) asked[url] = answers = [];
        answers.Add(answer);
        return answer.Task;
    };

    /// <summary>
    /// A new sprite on each call, so that Assert.Same tells pictures apart. The 64 bytes are 4 × 4
    /// pixels of 4 bytes.
    /// </summary>
    private Sprite Picture() => new(textures.Renderer.CreateTexture(4, 4, new byte[64]));

    /// <summary>
    /// Replaces the user's whole table list; the order of the names is the order of the tiles, so
    /// TilesOf(...)[0] is the first name given.
    /// </summary>
    private void Offer(params string[] themes) => tables.Appearance.SetUserConfig(new UserConfig { TABLE = [.. themes.Select(Theme)] });

    /// <summary>
    /// Completes every request made for the URL so far, with null standing for a failed download,
    /// then steps the scene once so the views can take the result. A URL nobody asked for throws at
    /// the lookup, so a delivery also proves that the request was made.
    /// </summary>
    private void Deliver(string url, Sprite? sprite)
    {
        // TrySetResult leaves a source that was answered earlier as it is, where SetResult would
        // throw.
        foreach (var answer in asked[url]) answer.TrySetResult(sprite);
        kit.Scene.Step();
    }

    [Fact]
    public void The_preview_s_pictures_are_fetched_first_then_the_tiles_and_each_lands_where_it_belongs()
    {
        AnswerByHand();
        Offer("ocean", "ruby");
        catalog.Open(null);

        // The preview shows the first theme and asks for its desk, then its background; the tiles
        // follow with background before desk. Ocean's tile adds no new key, because both its URLs
        // are there already.
        Assert.Equal([Url("ocean", "table"), Url("ocean", "background"), Url("ruby", "background"), Url("ruby", "table")], asked.Keys);
        var ocean = catalog.TilesOf(ThemeCatalogModal.TAB_THEMES)[0];
        Assert.True(ocean.Loader.ActiveSelf);
        var background = Picture();
        Deliver(Url("ocean", "background"), background);

        Assert.Same(background, ocean.Background.Sprite);
        Assert.True(ocean.Background.Enabled);
        // Ocean's desk is still unanswered here, so the background alone is enough to turn the
        // loader off.
        Assert.False(ocean.Loader.ActiveSelf);
        var preview = catalog.previewPanel!;
        // The preview has two background layers to fade between, and BgAActive says which one is
        // current. Reading a fixed layer would make the test depend on how often the preview has
        // switched.
        Assert.Same(background, (preview.BgAActive ? preview.bgImageA : preview.bgImageB)!.Sprite);
        Assert.True(ThemeThumbnails.TryGet(Url("ocean", "background"), out _));
        // A failed download leaves the tile's loader on.
        Deliver(Url("ruby", "table"), null);
        Assert.True(catalog.TilesOf(ThemeCatalogModal.TAB_THEMES)[1].Loader.ActiveSelf);
    }

    [Fact]
    public void Late_results_of_a_closed_catalogue_only_fill_the_cache_and_the_next_opening_takes_them_at_once()
    {
        AnswerByHand();
        Offer("ocean");
        catalog.Open(null);
        var firstTile = catalog.TilesOf(ThemeCatalogModal.TAB_THEMES)[0];
        // Closing comes before the delivery, so the answer arrives when the tile that asked for it
        // is no longer on show.
        catalog.Close();
        var late = Picture();
        Deliver(Url("ocean", "background"), late);
        Assert.Null(firstTile.Background.Sprite);
        Assert.True(ThemeThumbnails.TryGet(Url("ocean", "background"), out var cached));
        Assert.Same(late, cached);

        // Emptied so that the keys below list only what the second opening asks for. The desk was
        // never answered the first time and so is not in the cache.
        asked.Clear();
        catalog.Open(null);
        var tile = catalog.TilesOf(ThemeCatalogModal.TAB_THEMES)[0];
        // Nothing is delivered or stepped since the opening, so this picture can only have come
        // straight from the cache.
        Assert.Same(late, tile.Background.Sprite);
        // Only the desk is asked for again.
        Assert.Equal([Url("ocean", "table")], asked.Keys);
    }

    [Fact]
    public void Picking_a_theme_cross_fades_the_preview_and_one_not_downloaded_yet_leaves_it_empty()
    {
        AnswerByHand();
        Offer("ocean", "ruby", "night");
        catalog.Open(null);
        var oceanBackground = Picture();
        var rubyBackground = Picture();
        var rubyDesk = Picture();
        Deliver(Url("ocean", "background"), oceanBackground);
        Deliver(Url("ruby", "background"), rubyBackground);
        Deliver(Url("ruby", "table"), rubyDesk);
        var preview = catalog.previewPanel!;
        // Taken before the pick, because choosing a theme switches BgAActive at once and the old
        // layer could not be found through it afterwards.
        var shown = preview.BgAActive ? preview.bgGroupA! : preview.bgGroupB!;

        catalog.Choose(ThemeCatalogModal.TAB_THEMES, "ruby");
        var incoming = preview.BgAActive ? preview.bgGroupA! : preview.bgGroupB!;
        Assert.NotSame(shown, incoming);
        kit.Scene.Run(0.3, 0.05);
        // 0.3 s in, the new layer must be visibly between the two ends: a cut would give 1 and a
        // fade that never started 0. After 0.7 s in all it has finished.
        Assert.InRange(incoming.Alpha, 0.05f, 0.95f);
        // Half-way through its flip the desk has turned edge-on and shows the new picture.
        kit.Scene.Run(0.4, 0.05);
        Assert.Equal(1, incoming.Alpha, 3);
        Assert.Equal(0, shown.Alpha, 3);
        Assert.Same(rubyBackground, (preview.BgAActive ? preview.bgImageA : preview.bgImageB)!.Sprite);
        Assert.Same(rubyDesk, preview.deskImage!.Sprite);
        // Back at zero, the desk lies flat again after its flip around the X axis.
        Assert.Equal(0, preview.deskImage.Transform.LocalEulerAngles.X, 2);

        // None of night's pictures was delivered, so both images must be switched off instead of
        // keeping ruby's.
        catalog.Choose(ThemeCatalogModal.TAB_THEMES, "night");
        kit.Scene.Run(1.0, 0.05);
        Assert.False((preview.BgAActive ? preview.bgImageA : preview.bgImageB)!.Enabled);
        Assert.False(preview.deskImage.Enabled);
    }

    [Fact]
    public void Pictures_arriving_after_a_pick_show_only_for_the_theme_on_the_preview()
    {
        AnswerByHand();
        Offer("ocean", "ruby");
        catalog.Open(null);
        var preview = catalog.previewPanel!;
        catalog.Choose(ThemeCatalogModal.TAB_THEMES, "ruby");
        // One second lets the cross-fade and the flip end, so the late pictures below meet a
        // preview at rest.
        kit.Scene.Run(1.0, 0.05);

        // The opening theme's pictures come in late: the preview keeps showing the pick (nothing yet).
        Deliver(Url("ocean", "table"), Picture());
        Deliver(Url("ocean", "background"), Picture());
        Assert.False(preview.deskImage!.Enabled);
        Assert.False((preview.BgAActive ? preview.bgImageA : preview.bgImageB)!.Enabled);

        // The pick's own desk arrives: it shows at once.
        var rubyDesk = Picture();
        Deliver(Url("ruby", "table"), rubyDesk);
        Assert.Same(rubyDesk, preview.deskImage.Sprite);
        Assert.True(preview.deskImage.Enabled);
    }

    [Fact]
    public void Two_quick_picks_stop_the_first_cross_fade_where_it_was()
    {
        AnswerByHand();
        Offer("ocean", "ruby", "night");
        catalog.Open(null);
        var preview = catalog.previewPanel!;
        catalog.Choose(ThemeCatalogModal.TAB_THEMES, "ruby");
        // Short enough to stop inside the fade; the assertion below checks that both layers really
        // are part-way, since the rest of the test means nothing otherwise.
        kit.Scene.Run(0.2, 0.05);
        var fadingIn = preview.BgAActive ? preview.bgGroupA! : preview.bgGroupB!;
        var fadingOut = preview.BgAActive ? preview.bgGroupB! : preview.bgGroupA!;
        var inAlpha = fadingIn.Alpha;
        Assert.True(inAlpha is > 0 and < 1 && fadingOut.Alpha is > 0 and < 1, $"mid-fade {inAlpha} {fadingOut.Alpha}");

        // No step follows before the alphas are read, so these are the values the pick itself
        // leaves behind, not those of a later tween step.
        catalog.Choose(ThemeCatalogModal.TAB_THEMES, "night");
        // The layer that was fading out takes the new picture and fades in from nothing; the other fades out from where it was.
        Assert.Same(fadingOut, preview.BgAActive ? preview.bgGroupA : preview.bgGroupB);
        Assert.Equal(0, fadingOut.Alpha, 3);
        Assert.Equal(inAlpha, fadingIn.Alpha, 3);
        kit.Scene.Run(0.7, 0.05);
        Assert.Equal((1f, 0f), (fadingOut.Alpha, fadingIn.Alpha));
    }

    [Fact]
    public void The_quick_strip_shows_each_theme_s_desk_thumbnail_from_the_cache_or_once_it_is_in()
    {
        AnswerByHand();
        Offer("ocean", "ruby");
        var oceanDesk = Picture();
        // Only ocean's desk is in the cache when the strip is built. Ruby's has to be requested,
        // which gives one item of each kind.
        ThemeThumbnails.Store(Url("ocean", "table"), oceanDesk);
        var strip = QuickThemePanelView.Create(catalog.SceneObject.Parent!, sprites);
        strip.Tables = tables;
        strip.AddThemeItemsInPanel();

        // Looked up anew on each call. Single also fails if an item has no image of that name or
        // more than one.
        Image Thumbnail(int i) => strip.listedThemes[i].SceneObject.GetComponentsInChildren<Image>(true).Single(x => x.SceneObject.Name == "Thumbnail");
        Assert.Same(oceanDesk, Thumbnail(0).Sprite);
        Assert.True(Thumbnail(0).Enabled);
        Assert.False(Thumbnail(1).Enabled);
        var rubyDesk = Picture();
        Deliver(Url("ruby", "table"), rubyDesk);
        Assert.Same(rubyDesk, Thumbnail(1).Sprite);
        Assert.True(Thumbnail(1).Enabled);
    }

    [Fact]
    public void Card_designs_not_among_the_local_themes_get_no_picture_and_no_loader()
    {
        // The design's slug matches no local theme, so there is nothing to draw and nothing to
        // wait for: a loader here would turn for ever.
        tables.Appearance.SetUserConfig(new UserConfig { CARD_FRONT = [new CardImage { id = "f9", slug = "not-here" }] });
        catalog.Open(null);

        var tile = catalog.TilesOf(ThemeCatalogModal.TAB_CARD_FRONT)[0];
        Assert.False(tile.Loader.ActiveSelf);
        Assert.False(tile.Card.Enabled);
        Assert.Null(ThemeCatalogModal.GetCardSpriteById(TableContext.Unbound(), null, "f9", true));
    }

    // The download resumes on the scene's thread: its loop is stepped here until the task is done.
    private T? Pump<T>(Task<T> task)
    {
        // The cast picks the overload for a plain Task. Without it the call would resolve to this
        // same generic method and recurse without end.
        Pump((Task)task);
#pragma warning disable RS0030 // the task has ended (the loop was stepped until it did): its result is there, no wait
        // A failed task counts as completed too; Result then throws its exception and the test
        // fails here.
        return task.Result;
#pragma warning restore RS0030
    }

    private void Pump(Task task)
    {
        // The limit is real time, because steps of zero seconds do not move the scene's clock.
        // Yielding gives the threads that do the download a chance to run between steps.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && guard.Elapsed < TimeSpan.FromSeconds(60))
        {
            kit.Scene.Loop.Step(0);
            Thread.Yield();
        }
        Assert.True(task.IsCompleted, "the download did not end");
    }

    [Fact]
    public void A_thumbnail_is_fetched_over_loopback_once_and_a_broken_one_is_removed_and_fetched_again()
    {
        var server = LoopbackFileServer.Start();
        try
        {
            // The picture is 270 × 480, so with a side of 96 the longer edge is scaled down to 96,
            // which the Math.Max below checks whichever way round it lies.
            server.Put("ocean/background.webp", TableClient.Core.Assets.ThemeArt.BackgroundWebP(270, 480, new SkiaSharp.SKColor(0x10, 0x1A, 0x30), new SkiaSharp.SKColor(0x06, 0x0A, 0x14)));
            // Served like any other file, but too short to be a picture: the request succeeds and
            // the decoding is what fails.
            server.Put("broken/background.webp", [0x52, 0x49, 0x46, 0x46, 1, 2, 3]);
            // The loopback server speaks plain http, which is accepted only for hosts named here.
            var options = new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } };
            Sprite? Fetch(string url, int side, DownloadCacheOptions options) => Pump(ThemeThumbnails.DownloadAsync(url, side, options));

            var sprite = Fetch(server.BaseUrl + "ocean/background.webp", 96, options);
            Assert.NotNull(sprite);
            Assert.Equal(96, Math.Max(sprite.Texture.Width, sprite.Texture.Height));
            Assert.NotNull(Fetch(server.BaseUrl + "ocean/background.webp", 96, options));
            // Two fetches but one request: the second was answered from what the first had stored.
            Assert.Single(server.Requested, r => r.Contains("ocean", StringComparison.Ordinal));

            Assert.Null(Fetch(server.BaseUrl + "broken/background.webp", 96, options));
            Assert.Null(Fetch(server.BaseUrl + "broken/background.webp", 96, options));
            // Two requests this time: the broken file was not kept, so the second attempt went
            // back to the server.
            Assert.Equal(2, server.Requested.Count(r => r.Contains("broken", StringComparison.Ordinal)));

            // Plain http to a host not named is refused before anything is sent.
            var before = server.Requested.Count;
            // The added query makes this a URL not fetched before. With the earlier one a stored
            // file could answer, and the refusal would not show.
            Assert.Null(Fetch(server.BaseUrl + "ocean/background.webp?again", 96, new DownloadCacheOptions()));
            Assert.Equal(before, server.Requested.Count);
        }
        finally
        {
            // Stopping the server is pumped as well, so that anything it resumes on the scene's
            // thread can finish; it runs even when an assertion above has failed.
            Pump(server.DisposeAsync().AsTask());
        }
    }
}
