/*
 * Covers the information pop-ups and alerts of a table: the ban-time wording, the VPIP rule text,
 * the no-limp pop-up and the responsible-gaming alerts. Each test instance opens a ClientRoot,
 * sets the language to English and builds the components it needs by hand on a SceneKit scene. The
 * no-limp listeners react to a static event filtered by room, while the alerts are driven by error
 * codes together with a status supplied by the test.
 */
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Models.Host;
using TableClient.Core.Models.UserState;
using TableClient.Core.Services;
using TableClient.Features.KnowMore;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

// English texts and the application-wide pop-up event: process-wide state, so this class runs alone.
public sealed class RuleInformationTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();

    /// <summary>
    /// The expected texts are English, and the language is static state that another test may have
    /// changed.
    /// </summary>
    public RuleInformationTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// Minutes are rounded up, so 61 seconds read 2 mins, and zero or less still reads 1 min. Empty
    /// units are skipped, as in 1 day 1 min for 86460. Only two units are kept: 93784 is 1 day, 2
    /// hours, 3 minutes and 4 seconds, and the minutes are dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "1 min")]
    [InlineData(59, "1 min")]
    [InlineData(61, "2 mins")]
    [InlineData(3600, "1 hour")]
    [InlineData(5400, "1 hour 30 mins")]
    [InlineData(86400, "1 day")]
    [InlineData(86460, "1 day 1 min")]
    [InlineData(90000, "1 day 1 hour")]
    [InlineData(93784, "1 day 2 hours")]
    [InlineData(172800, "2 days")]
    [InlineData(-5, "1 min")]
    public void The_ban_time_reads_in_at_most_two_units_counted_upward(long seconds, string text) =>
        Assert.Equal(text, VpipConstants.FormatBanRemaining(seconds));

    /// <summary>
    /// The table's ban time is in minutes, unlike the seconds that FormatBanRemaining takes: 90
    /// becomes 1 hour 30 mins. Null and 0 both fall back to a day.
    /// </summary>
    [Theory]
    [InlineData(null, "1 day")]
    [InlineData(0, "1 day")]
    [InlineData(90, "1 hour 30 mins")]
    public void The_vpip_rule_names_the_tables_ban_time_or_a_day(int? minutes, string time)
    {
        var text = VpipInfoPopup.RuleText(minutes);
        // The full stop is part of the match, so a longer time such as 1 day 1 hour would not pass
        // for 1 day.
        Assert.Contains("for the next " + time + ".", text);
    }

    /// <summary>
    /// The pop-up is given no table; it sits on a child of the table's object and takes the 120
    /// minutes from the table above it.
    /// </summary>
    [Fact]
    public void The_vpip_pop_up_fills_its_text_from_the_table_that_holds_it()
    {
        var table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        table.SetTableData(new TableDataManager { SessionMinVpipBanInterval = 120 });
        var node = new SceneObject("vpip", table.SceneObject);
        var popup = node.AddComponent<VpipInfoPopup>();
        popup.vpipRestrictionText = new SceneObject("text", node).AddComponent<Engine.Ui.Text>();
        popup.UpdateUIData();
        Assert.Contains("for the next 2 hours.", popup.vpipRestrictionText.Value);
        popup.vpipRestrictionMessage = "";
        popup.vpipRestrictionText.Value = "";
        popup.UpdateUIData();
        Assert.Equal("", popup.vpipRestrictionText.Value);
    }

    [Fact]
    public void Without_a_vpip_counter_the_pop_up_shows_twice()
    {
        // Drops the shared multi-table handler, so no counter can be found there and the limit
        // falls back to 2.
        MultiTableHandler.ResetInstance();
        Assert.Equal(2, VpipConstants.InfoPopupMaxCount);
    }

    /// <summary>
    /// Two listeners hear the same static event. Only the one whose OwnRoom matches opens a pop-up,
    /// another pop-up type leaves the open one alone, and a repeat of the no-limp type destroys it
    /// and opens a new one.
    /// </summary>
    [Fact]
    public void A_tables_no_limp_listener_answers_its_own_room_and_replaces_its_pop_up()
    {
        NoLimpKnowMoreListener Listener(string room)
        {
            var l = kit.Scene.CreateObject("listener-" + room).AddComponent<NoLimpKnowMoreListener>();
            l.OwnRoom = room;
            // Builds a bare pop-up in code where the listener would otherwise need a prepared
            // template.
            l.template = parent => new SceneObject("NoLimpInfoPopup", parent).AddComponent<NoLimpInfoPopup>();
            return l;
        }

        var (one, two) = (Listener("r1"), Listener("r2"));
        try
        {
            TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.NoLimpInfo, "r1");
            var first = one.currentView;
            Assert.Equal("r1", first?.RoomName);
            Assert.Null(two.currentView);
            TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.MustShowInfo, "r1");
            Assert.Same(first, one.currentView);
            TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.NoLimpInfo, "r1");
            Assert.NotSame(first, one.currentView);
            Assert.True(first!.IsDestroyed);
            // Closing from inside the pop-up must also clear the listener's reference to it.
            one.currentView!.OnCloseClick();
            Assert.Null(one.currentView);
        }
        finally
        {
            // Both listeners are destroyed even after a failed assert, since the event is static
            // and would keep calling them in later tests.
            Engine.Scene.EngineObject.DestroyImmediate(one.SceneObject);
            Engine.Scene.EngineObject.DestroyImmediate(two.SceneObject);
        }
    }

    /// <summary>
    /// Builds a manager with its three alerts, two stake-limit buttons and a parent table, and
    /// returns it with the list of redirects it makes. The given status stands for what the client
    /// knows of the user, and null means nothing is known.
    /// </summary>
    private (ResponsibleGamingManager Manager, List<string> Sent) Alerts(ResponsibleGamingData? status)
    {
        var node = kit.Scene.CreateObject("rg");
        var manager = node.AddComponent<ResponsibleGamingManager>();
        manager.pokerBreakAlert = new SceneObject("break", node);
        manager.stakeLimitAlert = new SceneObject("stake", node);
        manager.blockedUserAlert = new SceneObject("blocked", node);
        manager.stakeLimitOkayButton = new SceneObject("ok", manager.stakeLimitAlert).AddComponent<Button>();
        manager.stakeLimitAlertCloseButton = new SceneObject("close", manager.stakeLimitAlert).AddComponent<Button>();
        var sent = new List<string>();
        manager.Status = () => status;
        // Flattens the parameters to key=value pairs followed by @ and the room, so one string
        // shows both, and returns true as a redirect that went through.
        manager.Redirect = (p, room) =>
        {
            sent.Add(string.Join(",", p.ToDictionary().Select(e => e.Key + "=" + e.Value)) + "@" + room);
            return true;
        };
        var table = kit.Scene.CreateObject("t").AddComponent<SingleTableHandler>();
        table.tableID = "room-rg";
        // The room in a redirect comes from this parent table, hence the room-rg in the expected
        // text.
        manager.SetParentTable(table);
        // The listeners are bound while the manager is enabled.
        node.SetActive(false);
        node.SetActive(true);
        return (manager, sent);
    }

    /// <summary>
    /// 5005 depends on the status: a running break shows the break alert, otherwise the stake
    /// limit. 5020 and 5021 decide by themselves, the latter showing the blocked alert even while
    /// the status reports a break. The three visibility asserts make sure that no second alert is
    /// left open.
    /// </summary>
    [Theory]
    [InlineData(102, true, false, ResponsibleGamingErrorCode.BlockedUser)]
    [InlineData(5005, false, true, ResponsibleGamingErrorCode.PokerBreak)]
    [InlineData(5005, false, false, ResponsibleGamingErrorCode.StakeLimit)]
    [InlineData(5020, false, false, ResponsibleGamingErrorCode.PokerBreak)]
    [InlineData(5021, false, true, ResponsibleGamingErrorCode.BlockedUser)]
    public void An_error_code_or_the_status_shows_one_alert(int code, bool blocked, bool onBreak, ResponsibleGamingErrorCode shown)
    {
        var (manager, _) = Alerts(new ResponsibleGamingData { isUserBlocked = blocked, isPokerBreakActive = onBreak });
        Assert.True(manager.CheckResponsibleGaming(code));
        Assert.Equal(shown, manager.currentResponsibleGamingErrorCode);
        Assert.Equal(shown == ResponsibleGamingErrorCode.BlockedUser, manager.blockedUserAlert!.ActiveSelf);
        Assert.Equal(shown == ResponsibleGamingErrorCode.PokerBreak, manager.pokerBreakAlert!.ActiveSelf);
        Assert.Equal(shown == ResponsibleGamingErrorCode.StakeLimit, manager.stakeLimitAlert!.ActiveSelf);
    }

    /// <summary>
    /// Code 102 shows the blocked alert when the status says the user is blocked. With no status it
    /// shows nothing, and the call returns false.
    /// </summary>
    [Fact]
    public void A_clear_status_and_another_code_shows_nothing()
    {
        var (manager, _) = Alerts(null);
        manager.ToggleResponsibleGamingAlert(false, ResponsibleGamingErrorCode.None);
        Assert.False(manager.CheckResponsibleGaming(102));
        Assert.False(manager.stakeLimitAlert!.ActiveSelf);
    }

    [Fact]
    public void The_stake_limit_okay_asks_for_the_screen_with_its_name_and_a_later_close_keeps_all_hidden()
    {
        var (manager, sent) = Alerts(null);
        // With a null status no break is known, so 5005 leads to the stake-limit alert.
        manager.CheckResponsibleGaming(5005);
        manager.stakeLimitOkayButton!.OnClick.Invoke();
        // The parameter base writes its property names in underscore case.
        Assert.Equal(["error_code=StakeLimit@room-rg"], sent);
        Assert.False(manager.stakeLimitAlert!.ActiveSelf);
        // The alert is already hidden by the okay button. Closing it again must do no harm: the
        // current code is None and all three alerts stay hidden.
        manager.stakeLimitAlertCloseButton!.OnClick.Invoke();
        Assert.Equal(ResponsibleGamingErrorCode.None, manager.currentResponsibleGamingErrorCode);
        Assert.False(manager.pokerBreakAlert!.ActiveSelf || manager.stakeLimitAlert.ActiveSelf || manager.blockedUserAlert!.ActiveSelf);
        // Disabled, the manager no longer listens.
        manager.SceneObject.SetActive(false);
        manager.stakeLimitOkayButton.OnClick.Invoke();
        // Still the one redirect from the first okay, so the click after disabling added none.
        Assert.Single(sent);
    }

    public void Dispose() => root.Dispose();
}
