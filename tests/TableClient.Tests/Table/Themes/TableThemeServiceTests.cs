using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Table.Themes;
using TableClient.Tests.Core.Logging;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Themes;

public sealed class TableThemeServiceTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly FakeTimeProvider clock = new();
    private readonly Engine.Rendering.RecordingRenderer renderer = new();
    private readonly Dictionary<string, FakeThemeService> services = [];
    private readonly List<string> updates = [];
    private readonly TableThemeService themes;

    public TableThemeServiceTests()
    {
        themes = new TableThemeService((selected, folder, _, _) => services[folder] = new FakeThemeService(selected, folder, renderer), null, clock, work => work());
        themes.OnTableThemeUpdate += (name, _) => updates.Add(name);
    }

    public void Dispose()
    {
        themes.Dispose();
        root.Dispose();
    }

    private FakeThemeService Of(TableThemeKind kind) => services[TableThemeService.SubFolders[(int)kind]];

    private static ThemeTable Theme(string id) => new() { id = id, name = id };

    private string? TableSprite(bool aof = false, bool mega = false, bool moxa = false, bool arena = false, bool duza = false) =>
        themes.GetTableSprite(aof, mega, moxa, arena, duza)?.Name;

    [Fact]
    public void An_arena_aof_table_shows_the_aof_felt_until_its_variant_is_downloaded_then_repaints_with_it()
    {
        Of(TableThemeKind.Aof).MarkCached("aof1");
        _ = Of(TableThemeKind.Aof).ApplyThemeAsync(Theme("aof1"));
        Of(TableThemeKind.ArenaAof).Downloadable.Add("gold");
        themes.SetWantedVariant(TableThemeKind.ArenaAof, "Arena_AOF_Table", Theme("gold"));

        Assert.Equal("AOF_Table/aof1/table", TableSprite(aof: true, arena: true));
        Assert.Equal(["gold"], Of(TableThemeKind.ArenaAof).Applied);
        Assert.Single(updates);
        Assert.Equal("Arena_AOF_Table/gold/table", TableSprite(aof: true, arena: true));
    }

    [Fact]
    public void A_variant_that_never_becomes_ready_repaints_three_times_about_30_s_apart()
    {
        var Start = clock.GetUtcNow();
        themes.SetWantedVariant(TableThemeKind.Arena, "Arena_Table", Theme("never"));
        themes.OnTableThemeUpdate += (_, _) => TableSprite(arena: true);
        TableSprite(arena: true);

        var at = new List<double>();
        themes.OnTableThemeUpdate += (_, _) => at.Add(Math.Round((clock.GetUtcNow() - Start).TotalSeconds, 1));
        for (var i = 0; i < 1300; i++) clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.Equal([30.1, 60.2, 90.3], at);
        Assert.Equal(4, themes.VariantFailures(TableThemeKind.Arena));
        TableSprite(arena: true);
        Assert.Equal(5, Of(TableThemeKind.Arena).Applied.Count);
    }


    [Theory]
    [InlineData(false, false, true, true, "DUZA_Table")]
    [InlineData(false, true, false, true, "Moxa_Table")]
    [InlineData(true, false, true, true, "DUZA_AOF_Table")]
    public void The_championship_variant_wins_over_arena_and_high_ante_wins_on_other_tables(bool aof, bool moxa, bool arena, bool duza, string folder)
    {
        foreach (var kind in Enum.GetValues<TableThemeKind>())
        {
            Of(kind).MarkCached("t");
            _ = Of(kind).ApplyThemeAsync(Theme("t"));
        }

        Assert.Equal(folder + "/t/table", TableSprite(aof: aof, moxa: moxa, arena: arena, duza: duza));
    }

    [Fact]
    public void Leaving_mega_splash_on_an_aof_table_without_a_theme_names_the_aof_kind()
    {
        themes.ApplyMegaSplashTheme(true);
        themes.RevertMegaSplashTheme(true);
        Assert.Equal(["MegaSplash_Cash", "AOF_Table"], updates);
    }

    [Fact]
    public void Clearing_the_caches_empties_every_slot_and_the_next_request_loads_again()
    {
        Of(TableThemeKind.Default).MarkCached("felt");
        _ = Of(TableThemeKind.Default).ApplyThemeAsync(Theme("felt"));
        var first = themes.GetTableSprite(false, false, false, false, false);
        Assert.Same(first, themes.GetTableSprite(false, false, false, false, false));
        themes.ClearCachedSprites();
        Assert.NotSame(first, themes.GetTableSprite(false, false, false, false, false));
    }
}
