using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class GameTableRulesTests : IDisposable
{
    private readonly TableRulesKit kit = new();
    private readonly UserPrefs.UserPrefData prefs = new("dana");

    public void Dispose() => kit.Dispose();

    private GameTableRulesComponent Rules(AppStaticConfig config, TableDataManager data)
    {
        data.UserId = "77";
        data.UserName = "dana";
        var rules = kit.Rules(config, data);
        rules.Prefs = () => prefs;
        return rules;
    }

    private string Start(GameTableRulesComponent rules)
    {
        kit.Shown.Clear();
        rules.ShowInfoPopupsBasedOnPriority();
        var panels = (rules.allInFoldRules!.ActiveSelf ? "aof " : "") + (rules.evCashout!.ActiveSelf ? "evchop " : "");
        rules.OnAllInFoldCloseClick();
        rules.OnEvCashoutCloseClick();
        return string.Join(",", kit.Shown) + panels.Trim();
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
        Assert.Contains("\"noLimpInfoPopupCount\":2", kit.Store.GetString("dana"));
        Assert.False(kit.Store.HasKey("77"));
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
        var written = kit.Store.GetString("dana");
        Assert.Equal("", Start(rules));
        Assert.Equal(written, kit.Store.GetString("dana"));
        Assert.Equal("", Start(Rules(new AppStaticConfig(), new TableDataManager())));
        Assert.Equal(GameTableRulesComponent.DefaultLimit, GameTableRulesComponent.NoLimpLimit(new AppStaticConfig()));
    }
}
