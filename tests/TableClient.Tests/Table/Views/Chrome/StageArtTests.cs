using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;
using Xunit;
using SimpleListener = TableClient.Table.Views.Chrome.Themes.Simple.TableThemeListener;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>A table's background and desk by address (a tournament stage's art), and the listeners that show it.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class StageArtTests : IDisposable
{
    private const string Room = "stage-room";
    private readonly SceneKit kit = new();
    private readonly RecordingRenderer renderer = new(16, 16);
    private readonly Dictionary<string, Sprite> images = new(StringComparer.Ordinal);
    private readonly List<string> fetched = [];
    private readonly List<(string Event, string Room, Sprite Sprite)> announced = [];

    public StageArtTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        ThemeComponent.ResetForTests();
        ThemeComponent.HasTable = room => room is Room or "other-room";
        ThemeComponent.DownloadImage = (url, _) =>
        {
            fetched.Add(url);
            return Task.FromResult(images.GetValueOrDefault(url));
        };
        ThemeComponent.OnTableThemeUpdate += (room, sprite) => announced.Add(("table", room, sprite));
        ThemeComponent.OnDeskThemeUpdate += (room, sprite) => announced.Add(("desk", room, sprite));
    }

    public void Dispose() => ThemeComponent.ResetForTests();

    private Sprite Image(string url)
    {
        var sprite = new Sprite(renderer.CreateTexture(2, 2, new byte[16]));
        images[url] = sprite;
        return sprite;
    }

    private const string Background = "https://127.0.0.1/backgrounds/background-tourney-3.webp";
    private const string Desk = "https://127.0.0.1/desks/desk-tourney-3.webp";

    [Fact]
    public void A_background_and_its_desk_are_fetched_once_announced_for_their_room_and_again_from_the_cache_for_another()
    {
        var background = Image(Background);
        var desk = Image(Desk);
        var calls = 0;

        ThemeComponent.LoadTableTheme(Room, () => calls++, Background, false);
        ThemeComponent.LoadTableTheme("other-room", () => calls++, Background, false);

        Assert.Equal(2, calls);
        Assert.Equal([Background, Desk], fetched);
        Assert.Equal([("table", Room, background), ("desk", Room, desk), ("table", "other-room", background), ("desk", "other-room", desk)], announced);
        Assert.Equal(Background, ThemeComponent.CurrentTableTheme);
        Assert.Equal("other-room", ThemeComponent.CurrentThemeRoomName);

        // After a purge the current image is gone: nothing to announce again.
        ThemeComponent.InvokeCurrentTableTheme(Room);
        Assert.Equal(5, announced.Count);
        ThemeComponent.PurgeSpriteCaches();
        ThemeComponent.InvokeCurrentTableTheme(Room);
        Assert.Equal(5, announced.Count);
    }

    [Theory]
    [InlineData("no-table", Background)]
    [InlineData(Room, null)]
    [InlineData(Room, Background)]
    [InlineData(Room, "https://127.0.0.1/art/stage.webp")]
    public void A_room_without_a_table_an_empty_address_or_a_failed_fetch_runs_the_callback_once_and_announces_nothing(string room, string? url)
    {
        // Nothing is served at all; a background without the backgrounds folder would have no desk either.
        var calls = 0;
        ThemeComponent.LoadTableTheme(room, () => calls++, url, false);

        Assert.Equal(1, calls);
        Assert.Empty(announced);
        Assert.Equal(room == Room && url != null ? [url] : [], fetched);
    }

    private (SingleTableHandler Table, TableThemeListener Background, TableThemeListener Felt) TournamentTable(int stage)
    {
        var page = kit.Scene.CreateObject("page");
        page.AddComponent<Canvas>();
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.SetTableData(new TableDataManager { IsTourney = true, TourneyTableProperties = new TourneyTablePropertiesBean { tournamentCurrentStage = stage } });
        var themes = new TableThemeDownloaders(prefs: new MemoryPreferences());
        var background = TableThemeListener.Attach(page, TableThemeListener.Type.Bg, table);
        var felt = TableThemeListener.Attach(page, TableThemeListener.Type.Table, table);
        background.Themes = () => themes;
        felt.Themes = () => themes;
        kit.Step();
        return (table, background, felt);
    }

    [Fact]
    public void A_tournament_table_cross_fades_to_the_stage_art_of_its_own_room_only()
    {
        var (_, background, felt) = TournamentTable(stage: 3);
        var stageBackground = Image(Background);
        var stageDesk = Image(Desk);

        ThemeComponent.LoadTableTheme("other-room", null, Background, false);
        kit.Run(1.2);
        Assert.Null(background.Shown);
        Assert.Null(felt.Shown);

        ThemeComponent.LoadTableTheme(Room, null, Background, false);
        kit.Run(1.2);
        Assert.Same(stageBackground, background.Shown);
        Assert.Same(stageDesk, felt.Shown);
        Assert.False(background.ShowsUserTheme);
    }

    [Theory]
    [InlineData(true, 3, false, false, false)]
    [InlineData(true, 0, false, false, true)]
    [InlineData(true, 3, true, false, true)]
    [InlineData(true, 3, false, true, true)]
    [InlineData(false, 3, false, false, true)]
    public void The_users_theme_is_refused_at_a_tournament_table_in_a_stage_unless_a_mega_splash_or_a_user_theme_shows(
        bool tourney, int stage, bool mega, bool showsUserTheme, bool allowed)
    {
        var (_, background, _) = TournamentTable(stage);
        if (showsUserTheme) background.UpdateSprite(Image("user"), true, true);
        var data = new TableDataManager { IsTourney = tourney, TourneyTableProperties = new TourneyTablePropertiesBean { tournamentCurrentStage = stage } };
        Assert.Equal(allowed, background.UserThemeAllowed(data, mega));
    }

    [Fact]
    public void The_simple_listener_shows_every_announced_background_through_half_transparency()
    {
        var node = kit.Scene.CreateObject("picture");
        node.AddComponent<Canvas>();
        var simple = SimpleListener.Attach(node, "Picture");
        kit.Step();
        var first = Image(Background);

        ThemeComponent.LoadTableTheme("other-room", null, Background, false);
        kit.Run(SimpleListener.easeInSpeed * 0.6, 0.01);
        Assert.Null(simple.image!.Sprite);
        Assert.InRange(simple.image.Color.A, 0.5f, 0.99f);
        kit.Run(SimpleListener.easeInSpeed * 0.6, 0.01);
        Assert.Same(first, simple.image.Sprite);
        Assert.True(simple.image.Enabled);
        kit.Run(SimpleListener.easeInSpeed + 0.05, 0.01);
        Assert.Equal(1f, simple.image.Color.A, 0.001f);
        Assert.Same(first, simple.lastLoadedSprite);
        // A missing sprite changes nothing.
        simple.OnTableThemeUpdate(Room, null);
        kit.Run(0.6, 0.01);
        Assert.Same(first, simple.image.Sprite);
    }
}
