/*
 * Checks how ThemeManager picks current themes, tells its subscribers and looks records up, using
 * plain data without a scene. Collection builds a small set with deliberate traps: empty entries,
 * a repeated id and two sprites of one name. Tests subscribe, call Load and then UpdateTheme, and
 * compare sprites by reference, since names alone would not tell them apart. The last test loads
 * the packaged collection instead and checks the ids in it.
 */
using Engine.Rendering;
using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class ThemeManagerTests
{
    private readonly RecordingRenderer renderer = new(16, 16);

    /// <summary>
    /// The name is what a card front is looked up by, so it has to be set. One pixel of 4 bytes is
    /// all the texture needs.
    /// </summary>
    private Sprite Named(string name) => new(renderer.CreateTexture(1, 1, new byte[4])) { Name = name };

    /// <summary>
    /// Returns fresh data on each call and hands out the sprites for comparison by reference. The
    /// first deck starts with an empty slot and holds two sprites named AS; the id hh occurs twice,
    /// the second time with a deck that was given no sprites.
    /// </summary>
    private ThemeCollectionSO Collection(out Sprite back1, out Sprite back2, out Sprite ace, out Sprite otherAce)
    {
        back1 = Named("b1");
        back2 = Named("b2");
        ace = Named("AS");
        otherAce = Named("AS");
        var fronts = new CardFrontThemeSO
        {
            dataArray =
            [
                new CardFrontThemeData { uId = "card-front-1", deck = new CardDeckFrontSO { deckSprites = [null, ace, otherAce] } },
                new CardFrontThemeData { uId = "hh", deck = new CardDeckFrontSO { deckSprites = [otherAce] } },
                new CardFrontThemeData { uId = "hh", deck = new CardDeckFrontSO() },
            ],
        };
        var backs = new CardBackThemeSO
        {
            dataArray = [new CardBackThemeData { uId = "card-back-1", cardSprite = back1 }, new CardBackThemeData { uId = "card-back-2", cardSprite = back2 }],
        };
        // The empty first entry makes each lookup by type pass over a null before it finds its
        // data.
        return new ThemeCollectionSO
        {
            dataSet =
            [
                null,
                new ThemeCollectionData { themeType = ThemeType.CardBack, themeSO = backs, defaultThemeName = "card-back-1" },
                new ThemeCollectionData { themeType = ThemeType.CardFront, themeSO = fronts, defaultThemeName = "card-front-1" },
                new ThemeCollectionData { themeType = ThemeType.Table, themeSO = new TableThemeSO(), defaultThemeName = "theme1" },
            ],
        };
    }

    /// <summary>
    /// The subscriptions are made before Load, because Load itself raises the updates. The lists
    /// and the counter would show a second call.
    /// </summary>
    [Fact]
    public void Loading_starts_every_type_on_its_default_and_tells_each_subscriber_once()
    {
        var collection = Collection(out var back1, out _, out var ace, out _);
        var manager = new ThemeManager(() => collection);
        var backs = new List<Sprite?>();
        var fronts = new List<Func<string, Sprite?>>();
        var tables = 0;
        manager.OnCardBackUpdate += backs.Add;
        manager.OnCardFrontUpdate += fronts.Add;
        manager.OnTableThemeUpdate += _ => tables++;

        manager.Load();

        Assert.True(manager.IsLoaded);
        Assert.Equal([back1], backs);
        Assert.Single(fronts);
        // The deck is null, ace, otherAce: the empty slot is skipped and the first sprite of that
        // name is taken.
        Assert.Same(ace, fronts[0]("AS"));
        Assert.Equal(1, tables);
        Assert.Equal("card-back-1", manager.GetCurrentData<CardBackThemeData>()!.UId);
        Assert.Equal("theme1", manager.GetCurrentUId(ThemeType.Table));
    }

    /// <summary>
    /// The id is stored without being checked against the data. Subscribers still get a lookup that
    /// can be called, and it returns null for a card; the default front stays available through its
    /// own method.
    /// </summary>
    [Fact]
    public void An_unknown_front_id_becomes_current_and_its_lookup_yields_nothing()
    {
        var collection = Collection(out _, out _, out var ace, out _);
        var manager = new ThemeManager(() => collection);
        manager.Load();
        Func<string, Sprite?>? lookup = null;
        // Subscribed after Load, so the lookup kept here comes from the update below and not from
        // the default theme.
        manager.OnCardFrontUpdate += f => lookup = f;

        manager.UpdateTheme(ThemeType.CardFront, "nope");

        Assert.Equal("nope", manager.GetCurrentUId(ThemeType.CardFront));
        Assert.Null(lookup!("AS"));
        Assert.Null(manager.GetCurrentData<CardFrontThemeData>());
        Assert.Same(ace, manager.GetDefauldCardFrontSprite("AS"));
    }

    [Fact]
    public void A_front_lookup_reads_the_record_of_its_own_update()
    {
        var collection = Collection(out _, out _, out var ace, out var otherAce);
        var manager = new ThemeManager(() => collection);
        var lookups = new List<Func<string, Sprite?>>();
        manager.OnCardFrontUpdate += lookups.Add;
        manager.Load();

        manager.UpdateTheme(ThemeType.CardFront, "hh");

        // The first lookup still gives the default deck's ace although hh is current by now: each
        // lookup is tied to the record it was made for.
        Assert.Same(ace, lookups[0]("AS"));
        Assert.Same(otherAce, lookups[1]("AS"));
        Assert.Null(lookups[1]("KS"));
    }

    /// <summary>
    /// With no collection to be had, Load ends without marking the manager loaded. The update after
    /// it is dropped: no id is stored and nobody is told.
    /// </summary>
    [Fact]
    public void Updates_before_loading_change_nothing()
    {
        var manager = new ThemeManager(() => null);
        var heard = 0;
        manager.OnCardBackUpdate += _ => heard++;

        manager.Load();
        manager.UpdateTheme(ThemeType.CardBack, "card-back-2");

        Assert.False(manager.IsLoaded);
        Assert.Null(manager.GetCurrentUId(ThemeType.CardBack));
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// There are two records, so 0 and 1 are the valid indexes, and −1 and 2 lie just outside on
    /// either side; those give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "card-back-1")]
    [InlineData(1, "card-back-2")]
    [InlineData(2, null)]
    public void Records_by_index_exist_only_inside_the_array(int index, string? expected)
    {
        var backs = (CardBackThemeSO)Collection(out _, out _, out _, out _).GetAThemeSO(ThemeType.CardBack)!;
        Assert.Equal(expected, backs.GetData(index)?.UId);
    }

    [Fact]
    public void The_earlier_of_two_records_with_one_id_wins_and_the_second_back_is_reachable()
    {
        var collection = Collection(out _, out var back2, out _, out var otherAce);
        var manager = new ThemeManager(() => collection);
        manager.Load();

        // The later hh record has no sprites set, so getting otherAce proves that the earlier one
        // was used.
        Assert.Same(otherAce, manager.GetCardFrontData("hh")!.GetSprite("AS"));
        Assert.Same(back2, manager.GetQuenmarkMobileCardBackSprite());
        // The enum value, the collection's class and the record's class are three ways to ask for
        // one object, so the results must be identical and not merely alike.
        Assert.Same(collection.GetAThemeSO(ThemeType.CardFront), collection.GetAThemeSO<CardFrontThemeSO>());
        Assert.Same(collection.GetAThemeSO(ThemeType.Table), collection.GetAThemeSO(typeof(TableThemeData)));
    }

    /// <summary>
    /// These ids are looked up by name, so renaming one in the packaged data breaks this test. The
    /// table ids are compared as a sequence, which fixes their order too.
    /// </summary>
    [Fact]
    public void The_packaged_collection_holds_the_ids_the_client_relies_on()
    {
        var collection = PackagedThemeCollection.Create(null);
        var manager = new ThemeManager(() => collection);
        manager.Load();

        Assert.NotNull(manager.GetCardFrontData("hh"));
        Assert.NotNull(manager.GetCardFrontData("bigFoot"));
        Assert.NotNull(manager.GetCardBackData("card-back-2"));
        Assert.Equal(["theme1", "theme2", "theme3", "theme4", "aof"],
            ((TableThemeSO)collection.GetAThemeSO(ThemeType.Table)!).Select(t => t.UId));
        Assert.Equal(PackagedThemeCollection.DefaultCardFrontUId, manager.GetCurrentData<CardFrontThemeData>()!.UId);
    }
}
