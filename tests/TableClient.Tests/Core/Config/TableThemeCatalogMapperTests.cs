/*
 * Exercises the step from a theme catalogue in the configuration to the lists and defaults the
 * table uses. TableThemeCatalogMapper turns categories into item lists without keeping state,
 * whereas TableThemeCatalogState remembers the applied catalogue, raises Applied and resolves
 * theme ids with a fallback.
 */
using TableClient.Core.Config;

namespace TableClient.Tests.Core.Config;

public sealed class TableThemeCatalogMapperTests
{
    [Fact]
    public void Unusable_entries_are_left_out_and_names_fall_back_to_ids()
    {
        // Five entries give three results: the null one and the one with an empty id are dropped,
        // while a missing name and an empty name are both replaced by the id.
        var category = new ThemeCategory
        {
            Themes = [new ThemeEntry { Id = "a" }, new ThemeEntry { Id = "" }, null, new ThemeEntry { Id = "b", Name = "B" }, new ThemeEntry { Id = "c", Name = "" }],
        };

        var tables = TableThemeCatalogMapper.ToTables(category)!;

        Assert.Equal([("a", "a"), ("b", "B"), ("c", "c")], tables.Select(t => (t.id!, t.name!)));
        Assert.All(tables, t => Assert.Null(t.slug));
    }

    [Fact]
    public void Cards_carry_their_id_as_slug()
    {
        var cards = TableThemeCatalogMapper.ToCards(new ThemeCategory { Themes = [new ThemeEntry { Id = "x", Name = "X" }] })!;
        Assert.Equal(("x", "x", "X"), (cards[0].id, cards[0].slug, cards[0].name));
    }

    [Fact]
    public void Absent_categories_give_absent_lists_and_an_absent_catalogue_no_config()
    {
        Assert.Null(TableThemeCatalogMapper.ToUserConfig(null));
        // A category that is present but has no themes gives an empty list, while an absent
        // category gives null, so callers can tell the two apart.
        var lists = TableThemeCatalogMapper.ToUserConfig(new TableThemeCatalog { Table = new ThemeCategory() })!;

        Assert.NotNull(lists.TABLE);
        Assert.Empty(lists.TABLE);
        Assert.Null(lists.AOF_TABLE);
        Assert.Null(lists.MOXA_TABLE);
        Assert.Null(lists.MEGA_SPLASH_TABLE);
        Assert.Null(lists.MEGA_SPLASH_AOF_TABLE);
        Assert.Null(lists.CARD_FRONT);
        Assert.Null(lists.CARD_BACK);
        Assert.Null(lists.AVATARS);
        Assert.Null(lists.EMOJI);
        Assert.Null(lists.THROWABLE);
    }

    [Fact]
    public void Catalogue_state_keeps_defaults_and_falls_back_to_the_default_table()
    {
        var state = new TableThemeCatalogState();
        var applied = 0;
        state.Applied += _ => applied++;

        // A configuration without a catalogue changes nothing and raises no event.
        state.Apply(new GameTableConfig());
        Assert.Equal(0, applied);

        state.Apply(new GameTableConfig
        {
            TableThemeConfig = new TableThemeCatalog
            {
                Table = new ThemeCategory { Default = "g", Themes = [new ThemeEntry { Id = "g" }, new ThemeEntry { Id = "b" }] },
                AofTable = new ThemeCategory { Default = "p", Themes = [new ThemeEntry { Id = "p" }] },
                CardBack = new ThemeCategory { Default = "r" },
            },
        });

        Assert.Equal(1, applied);
        Assert.Equal(("g", "p", "r"), (state.DefaultTableTheme, state.DefaultAofTheme, state.DefaultCardBack));
        Assert.Equal("b", state.ResolveTableTheme("b")!.id);
        // p is missing from the ordinary tables and is found among the AOF ones. Only an id in
        // neither list falls back to the default g.
        Assert.Equal("p", state.ResolveTableTheme("p")!.id);
        Assert.Equal("g", state.ResolveTableTheme("unknown")!.id);
    }
}
