/*
 * Checks the catalogue in which a player picks a table theme and card designs, driven mostly by
 * keys. Offer supplies the user configuration, Open or Ctrl+K shows the catalogue, and Enter
 * applies the selection to the tables and sends one settings message to the host. Apply is
 * possible only while the selection differs from what is in force. The constructor opens the kit's
 * scene with a MultiTableHandler, and the tests read results from the catalogue, the tables and
 * the messages kept by the kit.
 */
using TableClient.Table.Context;
using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Host;
using Xunit;
using HostTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class ThemeCatalogModalTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order: the root is open before the kit is
    /// made, and Dispose closes it last.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly MultiTableHandler tables;
    private readonly ThemeCatalogModal catalog;

    public ThemeCatalogModalTests()
    {
        // The preview's flips and fades run on this thread's tween manager: the test's own, over its scene's loop.
        TweenManager.Install(kit.Scene.Loop).MakeCurrent();
        (tables, catalog) = ThemeCatalogKit.Open(kit, sprites);
    }

    /// <summary>
    /// The tables handler is reachable through a static instance, so it is reset to keep one test's
    /// tables out of the next. The rest is released in reverse order of creation.
    /// </summary>
    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        sprites.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Replaces the whole user configuration and must run before the catalogue is opened. The card
    /// "f2" has the slug "hh", which shows that ids and slugs are separate names. Only themes can
    /// be locked here.
    /// </summary>
    private void Offer(params (string Id, bool Locked)[] themes) => tables.Appearance.SetUserConfig(new UserConfig
    {
        TABLE = [.. themes.Select(t => new HostTable { id = t.Id, name = t.Id, isLocked = t.Locked })],
        CARD_FRONT = [new CardImage { id = "f1", slug = "card-front-1" }, new CardImage { id = "f2", slug = "hh" }],
        CARD_BACK = [new CardImage { id = "b1", slug = "card-back-1" }],
    });

    /// <summary>
    /// A table with its own room id. The flag marks it as all-in or fold, which decides whether the
    /// catalogue offers themes for it.
    /// </summary>
    private SingleTableHandler Table(bool aof = false)
    {
        var table = kit.Scene.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.tableID = "room-9";
        table.SetTableData(new TableDataManager { IsAllInOrFold = aof });
        return table;
    }

    [Fact]
    public void Keys_alone_choose_the_next_free_theme_and_apply_it_to_every_table_with_one_message()
    {
        Offer(("theme1", false), ("theme2", true), ("theme3", false));
        // The letter alone does nothing; only together with Control does it open the catalogue.
        catalog.OnKey(InputKey.K, control: false, shift: false);
        Assert.False(catalog.IsOpen);
        catalog.OnKey(InputKey.K, control: true, shift: false);
        Assert.True(catalog.IsOpen);
        // Nothing applied yet: the first theme counts as applied, so Enter does nothing.
        Assert.Equal("theme1", catalog.SelectedThemeId);
        catalog.OnKey(InputKey.Enter, false, false);
        Assert.True(catalog.IsOpen);

        // Right passes the locked theme2.
        catalog.OnKey(InputKey.Right, false, false);
        // One press moves from theme1 to theme3, so a locked entry cannot be reached, or applied,
        // by keyboard.
        Assert.Equal("theme3", catalog.SelectedThemeId);
        Assert.True(catalog.applyButton!.Interactable);
        catalog.OnKey(InputKey.Enter, false, false);

        Assert.False(catalog.IsOpen);
        Assert.Equal("theme3", tables.Appearance.LastAppearance!.appearance!.tableTheme);
        // Exactly one message goes out for the whole change, not one for each table or setting.
        Assert.Equal([RnLobbySentEvents.SaveAppearanceSettings], kit.SentNames);
        var sent = (JObject)JObject.Parse(kit.Sent.Single())["Message"]!;
        // The room name is empty because the catalogue was opened by key, with no table. The
        // message carries the full appearance: "f1" is sent as the card front although only the
        // theme was changed.
        Assert.Equal(("", "theme3", "f1"), ((string?)sent["roomName"], (string?)sent["appearance"]!["tableTheme"], (string?)sent["appearance"]!["cardFront"]));
    }

    [Fact]
    public void The_packaged_entry_comes_last_and_applying_it_takes_every_table_back_to_its_own_look()
    {
        Offer(("theme1", false), ("theme2", false));
        catalog.Open(Table());
        var tiles = catalog.TilesOf(ThemeCatalogModal.TAB_THEMES);
        // The packaged entry is added by the catalogue itself: two themes were offered and three
        // tiles appear. Its place at the end is why two presses of Right from theme1 reach it.
        Assert.Equal(["theme1", "theme2", TableClient.Table.Themes.TableThemeIds.Packaged], tiles.Select(t => t.Id));
        Assert.Equal(ThemeCatalogModal.PackagedName(TableContext.Unbound()), tiles[^1].Name);
        catalog.OnKey(InputKey.Right, false, false);
        catalog.OnKey(InputKey.Right, false, false);
        Assert.Equal(TableClient.Table.Themes.TableThemeIds.Packaged, catalog.SelectedThemeId);
        catalog.OnKey(InputKey.Enter, false, false);

        Assert.False(catalog.IsOpen);
        Assert.True(tables.TableThemes.IsPackaged);
        // The packaged choice travels as an ordinary theme id, both in the current appearance and
        // in the message, so the host can give it back later.
        Assert.Equal(TableClient.Table.Themes.TableThemeIds.Packaged, tables.Appearance.CurrentAppearance!.tableTheme);
        var sent = (JObject)JObject.Parse(kit.Sent.Single())["Message"]!;
        Assert.Equal(TableClient.Table.Themes.TableThemeIds.Packaged, (string?)sent["appearance"]!["tableTheme"]);

        // Opened again, the packaged entry is the one in force.
        catalog.Open(Table());
        Assert.Equal(TableClient.Table.Themes.TableThemeIds.Packaged, catalog.SelectedThemeId);
        // The selection equals what is in force, so there is nothing to apply.
        Assert.False(catalog.CanApply);
    }

    [Fact]
    public void Picking_another_entry_and_the_first_again_leaves_nothing_to_apply()
    {
        Offer(("theme1", false), ("theme2", false));
        catalog.Open(Table());
        // Control with Tab moves on one tab, from the themes to the card fronts.
        catalog.OnKey(InputKey.Tab, control: true, shift: false);
        Assert.Equal(ThemeCatalogModal.TAB_CARD_FRONT, catalog.CurrentTab);
        catalog.Choose(ThemeCatalogModal.TAB_CARD_FRONT, "f2");
        Assert.True(catalog.CanApply);
        // Left goes back from f2 to f1, the design in force. CanApply compares the selection with
        // the applied state instead of remembering that something was touched, so it turns false
        // again.
        catalog.OnKey(InputKey.Left, false, false);
        Assert.False(catalog.CanApply);
        Assert.Equal(ThemeCatalogModal.DisabledLabel, catalog.applyLabel!.Color);
        catalog.OnKey(InputKey.Escape, false, false);
        Assert.False(catalog.IsOpen);
        // Escape closes without sending anything, even though another design was picked on the
        // way.
        Assert.Empty(kit.Sent);
    }

    [Fact]
    public void An_all_in_or_fold_table_hides_the_themes_tab_and_opens_on_the_card_fronts()
    {
        Offer(("theme1", false));
        catalog.Open(Table(aof: true));
        Assert.False(catalog.IsThemesTabVisible);
        Assert.Equal(ThemeCatalogModal.TAB_CARD_FRONT, catalog.CurrentTab);
        // Two steps lead back to the card fronts. With the themes tab hidden the cycle has two
        // stops, and it must pass over the hidden one.
        catalog.OnKey(InputKey.Tab, control: true, shift: false);
        catalog.OnKey(InputKey.Tab, control: true, shift: false);
        Assert.Equal(ThemeCatalogModal.TAB_CARD_FRONT, catalog.CurrentTab);
    }

    /// <summary>
    /// Opening with neither a table nor a configuration must work: the list is empty, without even
    /// the packaged entry, and the button stays off.
    /// </summary>
    [Fact]
    public void Without_a_user_configuration_the_catalogue_is_empty_and_cannot_apply()
    {
        catalog.Open(null);
        Assert.Empty(catalog.TilesOf(ThemeCatalogModal.TAB_THEMES));
        Assert.False(catalog.applyButton!.Interactable);
    }

    /// <summary>
    /// The first argument is a slug, the second an id. The slug "hh" finds f2 and beats the applied
    /// f1; an empty slug leaves the decision to the applied id. When neither matches, or both are
    /// null, the first design in the list is taken, so a list with entries still gets a selection.
    /// </summary>
    [Theory]
    [InlineData("hh", "f1", "f2")]
    [InlineData("", "f2", "f2")]
    [InlineData("unknown", "missing", "f1")]
    [InlineData(null, null, "f1")]
    public void The_design_in_use_on_the_device_wins_over_the_hosts_record(string? current, string? applied, string expected) =>
        Assert.Equal(expected, ThemeCatalogModal.PreSelectCard([new CardImage { id = "f1", slug = "card-front-1" }, new CardImage { id = "f2", slug = "hh" }],
            current, applied));
}
