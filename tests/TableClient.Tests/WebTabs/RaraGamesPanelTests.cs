using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Features.WebTabs;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.WebTabs;

public sealed class RaraGamesPanelTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly RecordingRenderer renderer = new();
    private readonly ChromeSprites sprites;
    private readonly RaraGamesPanelController panel;
    private readonly List<string> events = [];
    private readonly Dictionary<string, Action<Sprite?>> downloads = [];
    private RaraGamesConfig? config;

    public RaraGamesPanelTests()
    {
        sprites = new ChromeSprites(new TextureCache(renderer));
        var canvas = kit.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        panel = RaraGamesPanelTemplate.Build(canvas, sprites, 700);
        panel.Config = () => config;
        panel.PlaySound = () => events.Add("sound");
        panel.RedirectToUniques = () => events.Add("redirect UNIQUES");
        panel.PrepareItem = item =>
        {
            item.PlaySound = () => events.Add("sound");
            item.OpenGame = (product, tab) => events.Add("open-rara-game " + product + " " + tab);
            item.DownloadWebP = (url, done) => downloads[url] = done;
        };
        panel.OnGameOpened += () => events.Add("opened");
        panel.OnViewAllOpened += () => events.Add("view all");
        kit.Step();
    }

    public void Dispose() => sprites.Dispose();

    private static RaraGameListItem Game(string tab, string image = "", bool isNew = false) => new()
    {
        ImageUri = image.Length > 0 ? image : "http://127.0.0.1:9/tiles/" + tab + ".webp",
        ProductId = "p-" + tab,
        GameTabName = tab,
        GameLabel = tab.ToUpperInvariant(),
        IsNew = isNew,
    };

    private void Refresh(bool viewAll, params RaraGameListItem?[] games)
    {
        config = new RaraGamesConfig { ShowUnityViewAll = viewAll, GameList = [.. games.Select(g => g!)] };
        panel.Refresh();
        kit.Step();
    }

    [Fact]
    public void Tiles_are_built_for_games_with_a_picture_and_laid_out_side_by_side_with_label_and_new_tag()
    {
        Refresh(false, Game("hi-lo", isNew: true), new RaraGameListItem { ImageUri = "", GameTabName = "none" }, null, Game("broken"));

        Assert.True(panel.panelRoot!.ActiveSelf);
        Assert.Equal(["hi-lo", "broken"], panel.SpawnedItems.Select(i => i.gameTabName));
        Assert.Equal(["HI-LO", "BROKEN"], panel.SpawnedItems.Select(i => i.label!.Value));
        Assert.Equal([true, false], panel.SpawnedItems.Select(i => i.newTag!.ActiveSelf));
        var (first, second) = (panel.SpawnedItems[0].Transform.AnchoredPosition, panel.SpawnedItems[1].Transform.AnchoredPosition);
        Assert.Equal(first.Y, second.Y, 3);
        Assert.Equal(RaraGamesPanelTemplate.TileSize.X + 20, second.X - first.X, 3);
        Assert.False(panel.itemTemplate!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tiles_are_rebuilt_only_when_the_list_changes_a_new_flag_included()
    {
        Refresh(false, Game("hi-lo"), Game("broken"));
        var built = panel.SpawnedItems.ToList();

        Refresh(false, Game("hi-lo"), Game("broken"));
        Assert.Equal(built, panel.SpawnedItems);

        Refresh(false, Game("hi-lo", isNew: true), Game("broken"));
        Assert.DoesNotContain(panel.SpawnedItems, built.Contains);
        Assert.All(built, b => Assert.True(b.IsDestroyed));
        Assert.Equal(2, panel.listContent!.Children.Count(c => !c.IsDestroyed));
    }

    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 0)]
    public void The_view_all_button_shows_as_configured_and_the_bottom_gap_follows_it(bool viewAll, int bottom)
    {
        Refresh(viewAll, Game("hi-lo"));
        Assert.Equal(viewAll, panel.viewAllButton!.SceneObject.ActiveSelf);
        Assert.Equal(bottom, panel.boxLayout!.Padding.Bottom);
    }

    [Fact]
    public void Without_a_games_section_the_box_hides_and_its_tiles_go()
    {
        Refresh(false, Game("hi-lo"));
        var tile = panel.SpawnedItems[0];
        config = null;
        panel.Refresh();
        kit.Step();
        Assert.False(panel.panelRoot!.ActiveSelf);
        Assert.Empty(panel.SpawnedItems);
        Assert.True(tile.IsDestroyed);
    }

    [Fact]
    public void A_tap_asks_the_host_for_the_game_before_the_menu_hears_of_it_and_view_all_redirects_to_the_games_screen()
    {
        Refresh(true, Game("hi-lo"));
        panel.SpawnedItems[0].button!.OnClick.Invoke();
        Assert.Equal(["sound", "open-rara-game p-hi-lo hi-lo", "opened"], events);

        events.Clear();
        panel.viewAllButton!.OnClick.Invoke();
        Assert.Equal(["sound", "redirect UNIQUES", "view all"], events);
    }

    [Fact]
    public void A_tiles_picture_shows_when_it_arrives_and_a_failed_one_leaves_the_image_off()
    {
        Refresh(false, Game("hi-lo"), Game("broken"));
        var (hilo, broken) = (panel.SpawnedItems[0], panel.SpawnedItems[1]);
        Assert.False(hilo.image!.Enabled);
        var picture = new Sprite(renderer.CreateTexture(2, 2, new byte[16])) { Name = "tile" };

        downloads["http://127.0.0.1:9/tiles/hi-lo.webp"](picture);
        downloads["http://127.0.0.1:9/tiles/broken.webp"](null);

        Assert.True(hilo.image.Enabled);
        Assert.Same(picture, hilo.image.Sprite);
        Assert.False(broken.image!.Enabled);
    }
}
