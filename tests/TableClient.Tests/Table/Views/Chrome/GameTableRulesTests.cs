using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class GameTableRulesTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly TableClient.Core.Services.IStoredPreferences? before = UserPrefs.Store;
    private readonly MemoryPreferences store = new();
    private readonly UserPrefs.UserPrefData prefs = new("dana");
    private readonly List<string> shown = [];

    public GameTableRulesTests() => UserPrefs.Store = store;

    public void Dispose()
    {
        UserPrefs.Store = before;
        sprites.Dispose();
        root.Dispose();
    }

    private GameTableRulesComponent Rules(AppStaticConfig config, TableDataManager data)
    {
        var table = kit.Scene.CreateObject("room-1").AddComponent<SingleTableHandler>();
        table.tableID = "room-1";
        data.UserId = "77";
        data.UserName = "dana";
        table.SetTableData(data);
        var rules = GameTableRulesComponent.Create(kit.Scene.CreateObject("Page"), sprites);
        rules.Init(table);
        rules.Config = () => config;
        rules.Prefs = () => prefs;
        rules.ShowKnowMore = (type, room) => shown.Add(type + " " + room);
        rules.RaisePopupType = (type, room) => shown.Add(type + " " + room);
        return rules;
    }

    private string Start(GameTableRulesComponent rules)
    {
        shown.Clear();
        rules.ShowInfoPopupsBasedOnPriority();
        var panels = (rules.allInFoldRules!.ActiveSelf ? "aof " : "") + (rules.evCashout!.ActiveSelf ? "evchop " : "");
        rules.OnAllInFoldCloseClick();
        rules.OnEvCashoutCloseClick();
        return string.Join(",", shown) + panels.Trim();
    }

    [Fact]
    public void A_new_user_at_a_no_limp_table_with_the_vpip_rule_sees_vpip_twice_then_no_limp_twice_then_nothing()
    {
        var rules = Rules(new AppStaticConfig(), new TableDataManager
        {
            MinVpipEnabled = true, SessionVPIPHandCountThreshold = 10, SessionVPIPPercentage = 20, IsNoLimp = true,
        });
        var starts = Enumerable.Range(0, 5).Select(_ => Start(rules)).ToList();
        Assert.Equal(["VpipInfo room-1", "VpipInfo room-1", "NoLimpInfo room-1", "NoLimpInfo room-1", ""], starts);
        // The counters are kept under the table's user name, the key the preferences are loaded under.
        Assert.Contains("\"noLimpInfoPopupCount\":2", store.GetString("dana"));
        Assert.False(store.HasKey("77"));
    }

    [Fact]
    public void An_all_in_or_fold_tournament_shows_its_rules_panel_and_nothing_after_it_for_tournaments()
    {
        var config = new AppStaticConfig
        {
            AllinOrFoldGameConfig = new AllinOrFoldGameConfig { MaxInfoPopUpCount = 1 },
            EvChopConfig = new EvChopConfig { EVChopInfoPopupMaxCounter = 3 },
        };
        var rules = Rules(config, new TableDataManager { IsAllInOrFold = true, IsTourney = true, IsNoLimp = true });
        Assert.Equal("aof", Start(rules));
        Assert.Equal(1, prefs.aofInfoPopupShownCount);
        // Closing by its button counts nothing; the tournament stops before no-limp and EV chop.
        Assert.Equal("", Start(rules));
        Assert.Equal((1, 0, 0), (prefs.aofInfoPopupShownCount, prefs.noLimpInfoPopupCount, prefs.evChopRulePopupCount));
    }

    [Fact]
    public void Ev_chop_shows_only_with_its_section_and_every_counter_at_its_limit_shows_and_writes_nothing()
    {
        var rules = Rules(new AppStaticConfig { EvChopConfig = new EvChopConfig { EVChopInfoPopupMaxCounter = 1 } }, new TableDataManager());
        Assert.Equal("evchop", Start(rules));
        var written = store.GetString("dana");
        Assert.Equal("", Start(rules));
        Assert.Equal(written, store.GetString("dana"));
        Assert.Equal("", Start(Rules(new AppStaticConfig(), new TableDataManager())));
        Assert.Equal(GameTableRulesComponent.DefaultLimit, GameTableRulesComponent.NoLimpLimit(new AppStaticConfig()));
    }
}
