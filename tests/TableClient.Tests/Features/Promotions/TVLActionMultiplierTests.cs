/*
 * Feeds hand-made weekly figures to the action multiplier in a stats panel and reads the texts,
 * colours and visible parts that result. FetchActionStatsDetails sets the game type and asks the
 * host, then UpdateData picks the entry of that game type from the selected week, so the fetch
 * comes first. The selected week is static and shared by all multipliers, which is why it is reset
 * before and after each test. The last tests cover the membership tab and the member marks around
 * the avatar.
 */
using Engine.Rendering;
using Engine.Media;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Models.Host;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The weekly action multiplier in the user's own panel, and the panel's membership marks.</summary>
[Collection(PromotionsCollection.Name)]
public sealed class TVLActionMultiplierTests : IDisposable
{
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit scene = new();
    private readonly TagManagerKit tags = new();
    private readonly SpecialPlayerSprites sprites = new(new TextureCache(Renderer));
    private readonly HudStatsView view;
    private readonly TVLActionMultiplier multiplier;
    private readonly List<ActionMultiplierParams> asked = [];

    public TVLActionMultiplierTests()
    {
        Engine.Tweening.TweenManager.Install(scene.Loop);
        // A week chosen in an earlier test would otherwise still be selected here, and the figures
        // of the previous week would be shown.
        TVLActionMultiplier.ResetSharedWeek();
        var page = scene.Scene.CreateObject("page");
        view = HudStatsViewTemplate.Build(page);
        view.Requests = new TableClient.Tests.Features.Stats.NoHudStatsRequests();
        view.Initialize("Ring", tags.Table);
        // Attaching sets the controller that the next line casts, so it has to come first.
        MembershipStatsViews.Attach(view, tags.Table, sprites);
        multiplier = (TVLActionMultiplier)view.TVL_ActionMultiplierController!;
        multiplier.SendToHost = asked.Add;
        scene.Step();
    }

    public void Dispose()
    {
        TVLActionMultiplier.ResetSharedWeek();
        sprites.Dispose();
        tags.Dispose();
    }

    /// <summary>
    /// Wraps game entries as one week; called without arguments it gives a week with an empty list.
    /// </summary>
    private static JObject Week(params JObject[] games) => new() { ["game_types"] = new JArray(games) };

    /// <summary>
    /// Builds one game entry. The stated total and the number of target rows are separate
    /// arguments, so they can disagree. Row i is labelled T and i, with a threshold of 10 times i
    /// percent and a current value of 12.5 plus i, so row 2 reads T2, 20 and 14.5. Row 0 alone is
    /// met, whatever the count of targets met says.
    /// </summary>
    private static JObject Game(string game, JToken met, int total, double rakeback, bool isOverride = false, string? overrideLabel = null, int targets = 3) => new()
    {
        ["game_type"] = game, ["is_override"] = isOverride, ["override_threshold_label"] = overrideLabel, ["targets_met"] = met,
        ["total_targets"] = total, ["projected_rakeback_percentage"] = rakeback,
        ["targets"] = new JArray(Enumerable.Range(0, targets).Select(i => new JObject
        {
            ["label"] = "T" + i, ["threshold_label"] = ">= " + (10 * i) + "%", ["current_value"] = 12.5 + i, ["is_met"] = i == 0,
        })),
    };

    /// <summary>
    /// The default previous week is an override at 18 percent, a figure the tests do not use for a
    /// current week, so a text of 18% shows which week was read.
    /// </summary>
    private static JObject Answer(JObject current, JObject? previous = null) => new()
    {
        ["current_week_data"] = current, ["previous_week_data"] = previous ?? Week(Game("nlh", 1, 3, 18, true, "18")),
    };

    private string Title => multiplier.RakeBack_Title!.Value;
    private string Line => multiplier.TargetProgress_CurrentProgressValue!.Value;

    /// <summary>
    /// Fractions are cut towards zero, so 2.9 gives 2 and -2.9 gives -2. A text counts if it is a
    /// whole number, which makes 2.9 as text 0. Numbers beyond the int range, infinities included,
    /// stop at its limits, while NaN, null, booleans and other texts give 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(2.9, 2)]
    [InlineData(-2.9, -2)]
    [InlineData("2", 2)]
    [InlineData("2.9", 0)]
    [InlineData("two", 0)]
    [InlineData(true, 0)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    [InlineData(1e12, int.MaxValue)]
    public void Targets_met_read_as_a_whole_number(object? value, int expected) =>
        Assert.Equal(expected, TVLActionMultiplier.ToTargetsMetInt(value));

    [Fact]
    public void A_wider_integer_keeps_its_low_32_bits_and_json_numbers_and_texts_read_alike()
    {
        // The value is 4294967301, which is 2 to the power of 32 plus 5, so its low 32 bits give
        // 5. A wide integer wraps, whereas a double such as 1e12 stops at the largest int.
        Assert.Equal(unchecked((int)0x1_0000_0005L), TVLActionMultiplier.ToTargetsMetInt(0x1_0000_0005L));
        Assert.Equal(2, TVLActionMultiplier.ToTargetsMetInt(new JValue("2")));
        Assert.Equal(2, TVLActionMultiplier.ToTargetsMetInt(new JValue(2.9)));
        Assert.Equal(0, TVLActionMultiplier.ToTargetsMetInt(JValue.CreateNull()));
    }

    [Theory]
    [InlineData("2", false, "Projected RB", true, "#2CBA95")]     // a text 2 counts as 2 met
    [InlineData(2.9, false, "Projected RB", true, "#2CBA95")]
    [InlineData(0, false, "Baseline RB", false, "#F4F6F8")]       // none met: the 0 in the neutral colour
    [InlineData(0, true, "Projected RB", true, null)]             // an override achieves whatever the count
    public void The_rakeback_and_targets_met_lines_follow_the_count_and_the_override(object met, bool isOverride, string title, bool tick, string? metColour)
    {
        // The request says NLH and the entry says nlh, so these rows also show that the game type
        // is matched without regard to case.
        multiplier.FetchActionStatsDetails("NLH", "room-1");
        multiplier.UpdateData(Answer(Week(Game("nlh", JToken.FromObject(met), 3, 12.5, isOverride, "15"))));

        Assert.Equal(title, Title);
        Assert.Equal(tick, multiplier.RakeBack_Toggle!.ActiveSelf);
        Assert.Equal("12.5%", multiplier.RakeBack_Value!.Value);
        Assert.Equal(tick ? multiplier.TargetCompletedColor : multiplier.TargetUnCompletedColor, multiplier.RakeBack_Value.Color);
        Assert.Equal(isOverride, multiplier.TargetProgress_Override!.ActiveSelf);
        Assert.Equal(!isOverride, multiplier.TargetProgress_CurrentProgressValue!.SceneObject.ActiveSelf);
        Assert.Equal(isOverride, multiplier.OverrideThresholdLabel_Highlight!.ActiveSelf);
        // The label text is filled in with or without an override; what follows the override is
        // the highlight checked above.
        Assert.Equal("15%", multiplier.OverrideThresholdLabel_Text!.Value);
        // An override hides the progress line, so its row gives no colour and the text is not
        // compared.
        if (metColour != null)
        {
            var count = TVLActionMultiplier.ToTargetsMetInt(met);
            Assert.Equal($"VPIP<color={metColour}><size=42>{count}</size></color>/<color=#F4F6F8>3 targets</color>", Line);
        }
    }

    [Fact]
    public void Rows_show_the_targets_up_to_their_number_and_keep_the_rest_and_other_game_types_change_nothing()
    {
        multiplier.FetchActionStatsDetails("nlh", "room-1");
        // Five targets meet four rows: the fifth is dropped and the list does not grow. The first
        // row is met and takes the completed colour, the second is not.
        multiplier.UpdateData(Answer(Week(Game("nlh", 1, 5, 10, targets: 5))));
        var rows = multiplier.TargetsList;
        Assert.Equal(4, rows.Count);
        Assert.Equal(["T0 >= 0%", "T1 >= 10%", "T2 >= 20%", "T3 >= 30%"], rows.Select(r => r.TVL_Target_Value!.Value));
        Assert.Equal("12.5%", rows[0].TVL_Target_CurrentValue!.Value);
        Assert.True(rows[0].TVL_Target_Toggle!.ActiveSelf);
        Assert.Equal(multiplier.TargetCompletedColor, rows[0].TVL_Target_CurrentValue!.Color);
        Assert.False(rows[1].TVL_Target_Toggle!.ActiveSelf);
        Assert.Equal(multiplier.TargetUnCompletedColor, rows[1].TVL_Target_CurrentValue!.Color);

        // Three targets: the fourth row keeps its text; a week without this game type, or an empty week, changes nothing.
        multiplier.UpdateData(Answer(Week(Game("NLH", 0, 3, 4, targets: 3))));
        Assert.Equal("T3 >= 30%", rows[3].TVL_Target_Value!.Value);
        Assert.Equal("Baseline RB", Title);
        multiplier.UpdateData(Answer(Week(Game("plo", 2, 3, 9))));
        // The 4% comes from the earlier update. The entry for another game type carries 9, so a
        // wrong match would show here.
        Assert.Equal("4%", multiplier.RakeBack_Value!.Value);
        multiplier.UpdateData(Answer(Week()));
        Assert.Equal("4%", multiplier.RakeBack_Value!.Value);
        // An entry without targets updates the lines and no rows.
        var bare = Game("nlh", 2, 3, 7);
        bare.Remove("targets");
        multiplier.UpdateData(Answer(Week(bare)));
        Assert.Equal(("7%", "T3 >= 30%"), (multiplier.RakeBack_Value!.Value, rows[3].TVL_Target_Value!.Value));
    }

    [Fact]
    public void The_previous_week_hides_the_reset_note_shows_last_weeks_entry_and_the_next_panel_starts_on_it()
    {
        multiplier.FetchActionStatsDetails("nlh", "room-1");
        multiplier.UpdateData(Answer(Week(Game("nlh", 2, 3, 12.5))));
        Assert.Equal(["Current Week", "Previous Week"], multiplier.WeekDropdown!.Options.Select(o => o.Text));
        Assert.True(multiplier.StatsResetInfo!.ActiveSelf);

        // Setting the value runs the selection at once: it stores the index in the shared static
        // and redraws from the answer already received, with no new request.
        multiplier.WeekDropdown.Value = 1;
        Assert.Equal(1, TVLActionMultiplier.GlobalWeekDropdownIndex);
        Assert.False(multiplier.StatsResetInfo.ActiveSelf);
        Assert.Equal("18%", multiplier.RakeBack_Value!.Value);
        Assert.True(multiplier.TargetProgress_Override!.ActiveSelf);

        // A second multiplier on another page, joined to the first by the static week index and by
        // the text assigned below. If it started on the current week, its update would write 12.5%
        // into that text.
        var other = new SceneObject("other", scene.Scene.CreateObject("page-2")).AddComponent<TVLActionMultiplier>();
        other.RakeBack_Value = multiplier.RakeBack_Value;
        other.FetchActionStatsDetails("nlh", "room-2");
        other.SendToHost = _ => { };
        other.UpdateData(Answer(Week(Game("nlh", 2, 3, 12.5))));
        Assert.Equal("18%", other.RakeBack_Value.Value);
    }

    [Fact]
    public void The_request_goes_only_with_a_game_type_and_a_room_and_the_loader_stands_in_until_the_figures()
    {
        multiplier.FetchActionStatsDetails(null, "room-1");
        Assert.Null(multiplier.GameType);
        // An empty room stops the request, but the game type is still stored; with a null game
        // type neither happens.
        multiplier.FetchActionStatsDetails("nlh", "");
        Assert.Equal("nlh", multiplier.GameType);
        Assert.Empty(asked);
        multiplier.FetchActionStatsDetails("nlh", "room-1");
        var request = Assert.Single(asked);
        Assert.Equal(("nlh", "room-1"), (request.game_type, request.roomName));
        Assert.True(multiplier.Loader!.ActiveSelf);
        Assert.All(multiplier.Components, c => Assert.False(c.ActiveSelf));

        // The figures go in through the view here, which shows that it passes them on to the
        // attached multiplier. Their arrival swaps the loader for the components.
        view.UpdateActionMultiplierData((JObject)Answer(Week(Game("nlh", 2, 3, 12.5))));
        Assert.False(multiplier.Loader.ActiveSelf);
        Assert.All(multiplier.Components, c => Assert.True(c.ActiveSelf));
        Assert.Equal("Projected RB", Title);
    }

    [Fact]
    public void Unreadable_figures_are_dropped_and_the_sample_figures_show_through_the_same_steps()
    {
        multiplier.FetchActionStatsDetails("nlh", "room-1");
        // A week that is a text and not an object makes the answer unreadable, so it is not cached
        // and no exception reaches the caller.
        multiplier.UpdateData(new JObject { ["current_week_data"] = "not an object" });
        Assert.Null(multiplier.CachedData);

        // The sample text goes through the same selection as a real answer, so it needs the game
        // type from the fetch above. No target is met, hence the baseline title with 5%.
        multiplier.JsonData = Answer(Week(Game("nlh", 0, 3, 5))).ToString();
        multiplier.DummyResponse();
        Assert.Equal(("Baseline RB", "5%"), (Title, multiplier.RakeBack_Value!.Value));
        Assert.Equal(string.Empty, multiplier.GetTableNameKey());
    }

    [Fact]
    public void The_membership_tab_shows_the_multiplier_with_its_week_selector_and_the_other_tabs_hide_it()
    {
        // The dialog and the header must both be active before the step, since the tab width is
        // read right after it: 180 with the header active, against the 230 read on the game stats
        // tab at the end, once the header is inactive.
        view.dialogHolder!.SetActive(true);
        view.TVL_ActionMultiplierHeader!.SetActive(true);
        scene.Step();
        Assert.Equal(180, view.TVLToggle!.Transform.SizeDelta.X);
        view.OnTVLTabClick();
        Assert.Equal(HudStatsType.Thornvale, view.ShownTab);
        Assert.True(view.TVL_ActionMultiplierHolder!.ActiveSelf);
        Assert.True(view.TVLActiveState!.ActiveSelf);
        Assert.False(view.gameStatsHolder!.ActiveSelf);
        Assert.False(view.daysDropdown!.ActiveSelf);
        Assert.True(multiplier.WeekDropdown!.SceneObject.ActiveSelf);

        // Moving to another tab must undo what the membership tab turned on, both its content and
        // its active mark.
        view.OnBadBeatCounterClick();
        Assert.False(view.TVL_ActionMultiplierHolder.ActiveSelf);
        Assert.False(view.TVLActiveState.ActiveSelf);
        view.TVL_ActionMultiplierHeader.SetActive(false);
        Assert.Equal(230, view.dialogHolder!.Find("tabs/game-stats-tab")!.Transform.SizeDelta.X);
    }

    [Fact]
    public void The_member_marks_frame_the_avatar_show_the_power_up_and_never_the_logo_and_the_header_toggle_changes_nothing()
    {
        var marks = (TVLHUDStats)view.tvlhudStats!;
        Assert.Same(tags.Table, marks.tableHandler);
        marks.ToggleTVL(member: true, powerUp: true);
        Assert.True(marks.hudStatsMemberPlayerFrame!.ActiveSelf);
        Assert.True(marks.powerUpActive!.ActiveSelf);
        // The logo stays hidden even for a member with the power-up, the case in which the other
        // two marks are on.
        Assert.False(marks.hudStatsMemberLogo!.ActiveSelf);
        marks.ToggleTVL(member: false, powerUp: false);
        Assert.False(marks.hudStatsMemberPlayerFrame.ActiveSelf);
        Assert.False(marks.powerUpActive.ActiveSelf);

        // ToList takes the snapshot now. A lazy query would run during the comparison, after the
        // toggle, and would match whatever the toggle had changed.
        var before = view.dialogHolder!.Children.Select(c => (c.Name, c.ActiveSelf)).ToList();
        marks.ToggleHudStatsMemberHeader(true);
        Assert.Equal(before, view.dialogHolder.Children.Select(c => (c.Name, c.ActiveSelf)).ToList());
        marks.SetIsCurrentPlayer(true);
        Assert.True(marks.isSelfPlayer);
        // Without the table's controller the information buttons do nothing.
        marks.infoButton!.OnClick.Invoke();
        marks.powerUpInfoButton!.OnClick.Invoke();
    }
}
