using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Themes;

public sealed class TableAppearanceTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly Engine.Rendering.RecordingRenderer renderer = new();
    private readonly Dictionary<string, FakeThemeService> services = [];
    private readonly TableThemeService themes;
    private readonly TableThemeCatalogState catalog = new();
    private readonly List<Action> frames = [];
    private readonly Cards cards = new();
    private readonly TableAppearanceManager appearance;
    private bool enabled = true;

    public TableAppearanceTests()
    {
        themes = new TableThemeService((selected, folder, _, _) => services[folder] = new FakeThemeService(selected, folder, renderer), null,
            new FakeTimeProvider(), work => work());
        appearance = new TableAppearanceManager(themes, catalog, null, frames.Add)
        {
            CardThemes = cards, ThemesEnabled = () => enabled, CardThemeExists = (_, id) => id != "missing",
        };
    }

    public void Dispose()
    {
        themes.Dispose();
        root.Dispose();
    }

    private FakeThemeService Default => services["Selected_Table"];

    private static ThemeCategory Category(string? defaultId, params string[] ids) =>
        new() { Default = defaultId, Themes = ids.Select(i => (ThemeEntry?)new ThemeEntry { Id = i, Name = i }).ToList() };

    private void ApplyCatalogue() => catalog.Apply(new GameTableConfig
    {
        TableThemeConfig = new TableThemeCatalog
        {
            Table = Category("theme1", "theme1", "theme2", "shared"),
            AofTable = Category("aof1", "aof1", "shared"),
            CardFront = Category("front1", "front1", "front2"),
            CardBack = Category("back1", "back1", "back2"),
        },
    });

    private void NextFrame()
    {
        var due = frames.ToList();
        frames.Clear();
        foreach (var f in due) f();
    }

    [Fact]
    public void Without_an_appearance_the_catalogue_defaults_apply_one_frame_later()
    {
        ApplyCatalogue();
        Assert.Null(appearance.CurrentAppearance);
        NextFrame();
        Assert.Equal(("theme1", "front1", "back1"), (appearance.CurrentAppearance!.tableTheme, appearance.CurrentAppearance.cardFront, appearance.CurrentAppearance.cardBack));
        Assert.Contains((ThemeType.CardBack, "back1"), cards.Updates);
    }

    [Fact]
    public void An_appearance_before_that_frame_replaces_the_defaults()
    {
        ApplyCatalogue();
        appearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", "front2", "nope")));
        NextFrame();
        Assert.Equal(("theme2", "front2", "back1"), (appearance.CurrentAppearance!.tableTheme, appearance.CurrentAppearance.cardFront, appearance.CurrentAppearance.cardBack));
        Assert.Equal(["aof1", "theme2"], services["AOF_Table"].Applied.Concat(Default.Applied));
    }

    [Theory]
    [InlineData("Modern", "theme2")]
    [InlineData("unknown", "theme1")]
    [InlineData("shared", "shared")]
    public void A_table_theme_resolves_by_id_then_legacy_name_then_the_default(string asked, string found)
    {
        ApplyCatalogue();
        Assert.Equal(found, appearance.ResolveTableTheme(asked)?.id);
        if (asked == "shared") Assert.Same(appearance.AofTableConfig!.Single(t => t.id == "shared"), appearance.FindTableTheme("shared"));
    }

    [Fact]
    public void The_same_table_theme_already_downloaded_is_not_downloaded_again()
    {
        ApplyCatalogue();
        Default.Downloadable.Add("theme2");
        appearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        appearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        Assert.Equal(["theme2"], Default.Applied);
        Assert.Equal("theme2", appearance.currentTableThemeId);
    }

    [Fact]
    public void A_card_theme_the_store_does_not_hold_leaves_the_cards_as_they_are()
    {
        appearance.UpdateTheme(ThemeType.CardFront, "missing");
        appearance.UpdateTheme(ThemeType.CardFront, "front2");
        Assert.Equal([(ThemeType.CardFront, "front2")], cards.Updates);
    }

    [Fact]
    public void With_table_themes_switched_off_appearances_are_ignored()
    {
        enabled = false;
        appearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        Assert.Null(appearance.LastAppearance);
        Assert.Empty(Default.Applied);
    }

    [Fact]
    public void Owned_items_without_a_selected_table_apply_no_table_theme_and_skip_unreadable_emoji()
    {
        var states = new States();
        var inventory = new Inventory();
        appearance.EmojiStates = states;
        appearance.Inventory = inventory;
        appearance.OnUserTableConfig(new UserConfig
        {
            TABLE = [new ThemeTable { id = "theme1" }],
            EMOJI = [new Emoji { id = "a", geItemId = "abc" }, new Emoji { id = "b", geItemId = "12", isLocked = true }, new Emoji { id = "c", geItemId = "7", isVipExclusive = true }],
        });

        Assert.Empty(Default.Applied);
        Assert.Equal([12, 7], states.Active);
        Assert.Equal([12], states.Shop);
        Assert.Equal([7], states.Vip);
        Assert.Equal(["EMOJI:b:12", "EMOJI:c:7"], inventory.Items);
    }

    // A client run of its own over stored preferences: its theme service, its appearance and its services by folder.
    private (TableThemeService Themes, TableAppearanceManager Appearance, Dictionary<string, FakeThemeService> Services, List<Action> Frames) Run(
        TableClient.Core.Services.IStoredPreferences prefs)
    {
        var made = new Dictionary<string, FakeThemeService>();
        var runFrames = new List<Action>();
        var runThemes = new TableThemeService((selected, folder, _, _) => made[folder] = new FakeThemeService(selected, folder, renderer), prefs,
            new FakeTimeProvider(), work => work());
        var runCatalog = new TableThemeCatalogState();
        var runAppearance = new TableAppearanceManager(runThemes, runCatalog, prefs, runFrames.Add) { CardThemes = new Cards(), ThemesEnabled = () => true, CardThemeExists = (_, _) => true };
        runCatalog.Apply(new GameTableConfig
        {
            TableThemeConfig = new TableThemeCatalog
            {
                Table = Category("theme1", "theme1", "theme2"),
                CardFront = Category("front1", "front1"),
                CardBack = Category("back1", "back1"),
            },
        });
        return (runThemes, runAppearance, made, runFrames);
    }

    [Fact]
    public void The_packaged_look_drops_the_theme_on_every_kind_of_the_users_tables_and_a_theme_can_be_picked_again()
    {
        var prefs = new TableClient.Tests.Table.Views.Chrome.MemoryPreferences();
        var (runThemes, runAppearance, made, _) = Run(prefs);
        using var _ = runThemes;
        made["Selected_Table"].Downloadable.Add("theme2");
        runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        Assert.NotNull(runThemes.GetTableSprite(false, false, false, false, false));
        var updates = new List<(string, bool)>();
        runThemes.OnTableThemeUpdate += (name, atOnce) => updates.Add((name, atOnce));

        runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance(TableThemeIds.Packaged, null, null)));

        Assert.Equal([(TableThemeIds.Packaged, true)], updates);
        Assert.True(runThemes.IsPackaged);
        foreach (var folder in new[] { "Selected_Table", "Arena_Table", "DUZA_Table" })
        {
            Assert.Equal(TableThemeIds.Packaged, made[folder].SelectedTableThemeName);
            Assert.Equal(TableThemeIds.Packaged, prefs.GetString(folder));
        }
        Assert.Null(runThemes.GetTableSprite(false, false, false, false, false));
        Assert.Null(runThemes.GetBackgroundSprite(false, false, false, true, false));
        Assert.Equal((TableThemeIds.Packaged, TableThemeIds.Packaged), (runAppearance.CurrentAppearance!.tableTheme, runAppearance.currentTableThemeId));
        Assert.Equal(["theme2"], made["Selected_Table"].Applied);

        runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        Assert.Equal(["theme2", "theme2"], made["Selected_Table"].Applied);
        Assert.Equal("theme2", prefs.GetString("Selected_Table"));
        Assert.NotNull(runThemes.GetTableSprite(false, false, false, false, false));
        Assert.False(runThemes.IsPackaged);
    }

    [Fact]
    public void The_packaged_look_chosen_while_a_theme_still_downloads_is_not_stored_over_when_that_download_ends()
    {
        var prefs = new TableClient.Tests.Table.Views.Chrome.MemoryPreferences();
        var (runThemes, runAppearance, made, _) = Run(prefs);
        using var _ = runThemes;
        made["Selected_Table"].Downloadable.Add("theme2");
        made["Selected_Table"].Gate = new TaskCompletionSource();
        runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance("theme2", null, null)));
        runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance(TableThemeIds.Packaged, null, null)));
        var updates = new List<string>();
        runThemes.OnTableThemeUpdate += (name, _) => updates.Add(name);

        made["Selected_Table"].Gate!.SetResult();

        Assert.Equal(TableThemeIds.Packaged, prefs.GetString("Selected_Table"));
        Assert.True(runThemes.IsPackaged);
        Assert.Empty(updates);
        Assert.Null(runThemes.GetTableSprite(false, false, false, false, false));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(TableThemeIds.Packaged, true)]
    [InlineData("theme2", false)]
    public void After_a_restart_the_packaged_look_stays_unless_the_host_names_a_theme(string? hostTheme, bool packaged)
    {
        var prefs = new TableClient.Tests.Table.Views.Chrome.MemoryPreferences();
        var (first, firstAppearance, _, _) = Run(prefs);
        firstAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance(TableThemeIds.Packaged, null, null)));
        first.Dispose();

        var (runThemes, runAppearance, made, runFrames) = Run(prefs);
        using var _ = runThemes;
        Assert.Equal(TableThemeIds.Packaged, made["Selected_Table"].SelectedTableThemeName);
        if (hostTheme != null) runAppearance.UpdateAllTheme(new AppearanceDetail("r", new Appearance(hostTheme, null, null)));
        else runAppearance.ApplyCatalogDefaultsNextFrame();
        foreach (var frame in runFrames.ToList()) frame();

        Assert.Equal(packaged, runThemes.IsPackaged);
        Assert.Equal(packaged ? TableThemeIds.Packaged : "theme2", runAppearance.CurrentAppearance!.tableTheme);
        Assert.Equal(packaged ? [] : ["theme2"], made["Selected_Table"].Applied);
    }

    private sealed class Cards : IThemeManager
    {
        public List<(ThemeType, string?)> Updates { get; } = [];
        public event Action<Func<string, Sprite?>>? OnCardFrontUpdate { add { } remove { } }
        public void LoadAsync() { }
        public void UpdateTheme(ThemeType themeType, string? id) => Updates.Add((themeType, id));
    }

    private sealed class States : IEmojiAndThrowableStateManager
    {
        public List<int> Active { get; private set; } = [];
        public List<int> Shop { get; private set; } = [];
        public List<int> Vip { get; private set; } = [];
        public void InitializeEmojis(IReadOnlyList<int> active, IReadOnlyList<int> shopLocked, IReadOnlyList<int> vipLocked) =>
            (Active, Shop, Vip) = (active.ToList(), shopLocked.ToList(), vipLocked.ToList());
        public void InitializeThrowables(IReadOnlyList<int> active, IReadOnlyList<int> shopLocked, IReadOnlyList<int> vipLocked) { }
    }

    private sealed class Inventory : IInventoryData
    {
        public List<string> Items { get; } = [];
        public void UpdateConfig(string? subType, IInventoryItem item) => Items.Add($"{subType}:{item.Id}:{item.GeItemId}");
    }
}
