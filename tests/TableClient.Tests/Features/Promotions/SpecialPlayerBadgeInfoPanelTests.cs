/*
 * Exercises the badge info panel from catalogue to visible rows. The constructor builds the panel
 * on a 1080 by 1920 table node, turns animation off and replaces image loading with a list of
 * pending callbacks. Tests fill the catalogue, show the panel and finish the loads when they
 * choose. Badges with an authored row reuse it, while other cash-game badges get spawned rows, so
 * helpers read both sets together. The last test covers the badge sprites that several panels
 * share.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The badge info panel built by its template on a table-sized node, with the catalogue and image loads given by hand.</summary>
// Texts are the English table's: the language is process-wide, so this class runs alone.
public sealed class SpecialPlayerBadgeInfoPanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order before the constructor body, so this root is open by the
    /// time the language is set.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// One renderer serves all the tests, while the texture cache and sprite set are made anew for
    /// each, so lease counts start from zero.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit kit = new();
    private readonly TextureCache cache = new(Renderer);
    private readonly SpecialPlayerSprites sprites;
    private readonly SpecialPlayerBadgeCatalog catalog = new();
    /// <summary>
    /// Holding the callbacks lets a test deliver an image late, after its row has gone, or not at
    /// all.
    /// </summary>
    private readonly List<(string Url, Action<Sprite?> Done)> loads = [];
    private readonly SpecialPlayerBadgeInfoPanel info;

    public SpecialPlayerBadgeInfoPanelTests()
    {
        sprites = new SpecialPlayerSprites(cache);
        Engine.Tweening.TweenManager.Install(kit.Loop);
        LanguageModule.SetLanguage(Language.ENGLISH);
        // The table's node on its page's canvas, as a table page holds it.
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var table = new SceneObject("table", canvas);
        // The height matters to the fitting test, which divides row heights by 1920 to turn them
        // into anchor fractions.
        table.Transform.SizeDelta = new Vector2(1080, 1920);
        info = SpecialPlayerBadgeInfoPanelTemplate.Build(table, sprites);
        info.Catalog = catalog;
        // Without animation, show and hide take effect at once, so the tests can assert without
        // running the clock.
        info.Animate = false;
        info.PlayButtonSound = static () => { };
        info.LoadImage = (url, done) => loads.Add((url, done));
    }

    public void Dispose()
    {
        sprites.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Replaces the whole catalogue on each call. Ids must be unique, because ToDictionary throws
    /// on a duplicate key.
    /// </summary>
    private void Catalog(params (string Id, string? Name, string? Url, bool Cash)[] badges) =>
        catalog.SetCatalog(badges.ToDictionary(b => b.Id, b => (SpecialPlayerBadgeCatalogEntry?)new SpecialPlayerBadgeCatalogEntry
        {
            Name = b.Name, BadgeImageURL = b.Url, CashGameList = b.Cash,
        }));

    /// <summary>
    /// Single fails unless the id has exactly one authored row.
    /// </summary>
    private SpecialPlayerInfoRow Row(SpecialPlayerBadgeId id) => info.rows.Single(r => r.badgeId == id).row!;

    /// <summary>
    /// Lists the headers of active authored rows first and spawned rows after them, which is the
    /// order the expected arrays use.
    /// </summary>
    private string[] ActiveRows() =>
        info.rows.Where(r => r.row!.SceneObject.ActiveSelf).Select(r => r.row!.Header!.Value)
            .Concat(info.spawnedRows.Select(r => r.Header!.Value)).ToArray();

    /// <summary>
    /// The name carries the address, so an assertion on it tells which load reached which row.
    /// </summary>
    private static Sprite Sprite(string name) => new(Renderer.CreateTexture(1, 1, new byte[4])) { Name = name };

    [Fact]
    public void Cash_game_badges_show_with_the_language_texts_and_the_catalogue_image_and_further_badges_get_rows_by_name()
    {
        // The four badges cover each case: "1" has an authored row, "9" has none and is spawned,
        // and "5" and "8" are off the cash-game list and must not show.
        Catalog(("1", "Amb", "https://127.0.0.1/1.webp", true), ("5", "Inf", "https://127.0.0.1/5.webp", false), ("9", "Legend", "https://127.0.0.1/9.webp", true),
            ("8", "Hidden", "https://127.0.0.1/8.webp", false));

        info.Show();
        // Iterates over a copy, so a callback that asked for another image could not disturb the
        // loop.
        foreach (var (url, done) in loads.ToList()) done(Sprite(url));

        Assert.True(info.IsShown);
        Assert.True(info.background!.ActiveSelf);
        // The authored row takes the language's text, "Ambassador" and not the catalogue's "Amb".
        // The spawned row has only its catalogue name, and its description is empty.
        Assert.Equal(["Ambassador", "Legend"], ActiveRows());
        var ambassador = Row(SpecialPlayerBadgeId.Ambassador);
        Assert.Equal("Official representatives who promote the game and engage the community.", ambassador.Description!.Value);
        Assert.Equal("https://127.0.0.1/1.webp", ambassador.icon!.Sprite!.Name);
        var legend = Assert.Single(info.spawnedRows);
        Assert.Equal("", legend.Description!.Value);
        Assert.Equal("https://127.0.0.1/9.webp", legend.icon!.Sprite!.Name);
        // Images are requested for shown badges only, so hidden ones cost no load.
        Assert.Equal(["https://127.0.0.1/1.webp", "https://127.0.0.1/9.webp"], loads.Select(l => l.Url));
    }

    [Fact]
    public void Showing_twice_keeps_one_set_of_spawned_rows_and_a_late_image_for_a_gone_row_is_dropped()
    {
        Catalog(("9", "Legend", "https://127.0.0.1/9.webp", true));
        info.Show();
        var first = info.spawnedRows.Single();
        info.Show();

        Assert.Single(info.spawnedRows);
        // The second show destroys the first spawned row and makes a new one.
        Assert.True(first.IsDestroyed);
        // Index 0 is the request made for the destroyed row. Its answer must be ignored without an
        // error being logged.
        loads[0].Done(Sprite("late"));
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void A_missing_image_address_keeps_the_authored_icon_and_an_empty_catalogue_hides_every_row_but_still_shows_the_panel()
    {
        var authored = Row(SpecialPlayerBadgeId.Friends).icon!.Sprite;
        // A blank address counts as missing: no load is requested and the row keeps the sprite it
        // was built with.
        Catalog(("3", "Friends", " ", true));
        info.Show();
        Assert.Same(authored, Row(SpecialPlayerBadgeId.Friends).icon!.Sprite);
        Assert.Empty(loads);

        catalog.SetCatalog(null);
        info.Show();

        Assert.Empty(ActiveRows());
        Assert.True(info.IsShown);
    }

    /// <summary>
    /// The count is held between one and the number of authored rows, so 0 shows one row and 9
    /// shows all five.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void A_preview_shows_the_first_authored_rows_without_the_catalogue(int count, int shown)
    {
        info.ShowWithRowCount(count);

        Assert.Equal(new[] { "Ambassador", "Content Creator", "Friends", "Squad Member", "Influencer" }.Take(shown), ActiveRows());
        Assert.Empty(loads);
    }

    [Fact]
    public void Shown_the_panel_stands_over_the_seats_tags_and_every_pop_up_shown_before_it()
    {
        info.ShowWithRowCount(2);

        var layer = info.SceneObject.GetComponent<Canvas>()!;
        // Without the override the canvas would take its parent's sorting, and the order compared
        // below would have no effect.
        Assert.True(layer.OverrideSorting);
        Assert.True(layer.SortingOrder > TableClient.Ui.Popups.Registry.PopUpLayers.Base);
        Assert.True(layer.SortingOrder > TableClient.Table.Views.Seats.SeatViewTemplate.ActionTagSortingOrder);
    }

    [Fact]
    public void The_panel_fits_its_rows_and_never_rises_above_its_authored_top()
    {
        var panel = info.panel!.panelRectTransform!;
        info.ShowWithRowCount(1);
        var one = panel.AnchorMax.Y;
        info.ShowWithRowCount(5);
        var five = panel.AnchorMax.Y;
        // Each further row adds its height and one gap, as a fraction of the table. Going from one
        // row to five therefore raises the top by four such steps; the tolerance of 0.002 is about
        // 4 units of 1920.
        var perRow = (SpecialPlayerBadgeInfoPanelTemplate.RowHeight + SpecialPlayerBadgeInfoPanelTemplate.RowSpacing) / 1920;
        Assert.Equal(one + 4 * perRow, five, 0.002f);

        // Ids 10 to 21 have no authored row, so all twelve are spawned. That is more than fits,
        // and the top must stop at PanelTop.
        Catalog(Enumerable.Range(10, 12).Select(i => (i.ToString(), (string?)("B" + i), (string?)null, true)).ToArray());
        info.Show();

        Assert.Equal(12, info.spawnedRows.Count);
        Assert.Equal(SpecialPlayerBadgeInfoPanelTemplate.PanelTop, panel.AnchorMax.Y, 0.0001f);
        Assert.Equal(SpecialPlayerBadgeInfoPanelTemplate.PanelTop, info.maxPanelAnchorY, 0.0001f);
    }

    [Fact]
    public void The_close_button_and_the_back_key_slide_the_panel_out_and_lift_the_backdrop()
    {
        info.ShowWithRowCount(2);
        info.OnClickCloseButton();
        Assert.False(info.IsShown);
        Assert.False(info.background!.ActiveSelf);

        // The panel is shown again because the button has just closed it; the back key must end in
        // the same hidden state.
        info.ShowWithRowCount(2);
        info.CloseScreenFromBackButton();
        Assert.False(info.IsShown);
        Assert.False(info.panel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Panels_built_again_and_again_share_one_badge_sprite_on_one_lease_each_released_with_the_set()
    {
        // Every table page builds its panel, again each time the table is built again after a loss of its server.
        var canvas = kit.Scene.CreateObject("later pages");
        canvas.AddComponent<Canvas>();
        // With the constructor's panel this makes four panels on one sprite set.
        var later = Enumerable.Range(0, 3).Select(n => SpecialPlayerBadgeInfoPanelTemplate.Build(new SceneObject("table " + n, canvas), sprites)).ToList();

        foreach (var id in Enum.GetValues<SpecialPlayerBadgeId>())
        {
            var icon = Row(id).icon!.Sprite;
            Assert.All(later, panel => Assert.Same(icon, panel.rows.Single(r => r.badgeId == id).row!.icon!.Sprite));
            // One user despite four panels: the sprite set holds the lease, not the panels.
            Assert.Equal(1, cache.UsersOf("special-player-art/badge-" + (int)id));
        }

        // Dispose runs again when the test class is torn down, so the set must accept a second
        // call.
        sprites.Dispose();
        Assert.All(Enum.GetValues<SpecialPlayerBadgeId>(), id => Assert.Equal(0, cache.UsersOf("special-player-art/badge-" + (int)id)));
    }
}
