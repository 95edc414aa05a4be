/*
 * Exercises the personal-target icon and its nudge capsule on scene objects driven by one
 * SceneKit, whose loop runs the tweens and whose clock dates the targets. A test normally puts a
 * target in the static PersonalTargetDataStore with Target, then lets Table build a page and bind
 * the control, which reads the stored state as it binds. Later store changes reach the control
 * without a direct call, while focus, seating and taps are called on it by hand. The store and the
 * progress clock are static, so both are set up before each test and put back after it.
 */
using System.Globalization;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The personal-target icon and capsule on scenes stepped by a fake clock, over the real store.</summary>
[Collection(PromotionsCollection.Name)]
public sealed class PersonalTargetControllerTests : IDisposable
{
    /// <summary>
    /// Static, so the one renderer serves each test instance that xUnit creates, while the texture
    /// cache on top of it is new per test.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit kit = new();
    private readonly SpecialPlayerSprites sprites = new(new TextureCache(Renderer));
    /// <summary>
    /// Read through a lambda by each control, so a test must change its flags before Table binds
    /// the control for them to count at binding.
    /// </summary>
    private readonly MissionsConfig config = new() { IsEnabled = true };
    /// <summary>
    /// Room names the control has asked the host to open, in order; it stays empty when a tap asks
    /// for nothing.
    /// </summary>
    private readonly List<string?> opened = [];
    private readonly List<SceneObject> pages = [];
    /// <summary>
    /// The table in focus as the controls see it. Table sets it to the first table built and leaves
    /// it alone for later ones; a test moves focus by assigning it.
    /// </summary>
    private SingleTableHandler? active;

    /// <summary>
    /// Tweens are tied to the kit's loop so that slides advance only with kit.Run, and target
    /// windows are judged by the same fake clock that Date uses.
    /// </summary>
    public PersonalTargetControllerTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        PersonalTargetDataStore.Reset();
        PersonalTargetProgress.Time = kit.Clock;
    }

    /// <summary>
    /// The pages go before the store is reset, because a reset publishes an update for each room it
    /// held and a control still listening would react to it.
    /// </summary>
    public void Dispose()
    {
        // The controls listen on the process-wide bus until they go.
        foreach (var page in pages) EngineObject.DestroyImmediate(page);
        PersonalTargetDataStore.Reset();
        PersonalTargetProgress.Time = TimeProvider.System;
        sprites.Dispose();
    }

    /// <summary>
    /// Text of a moment relative to the fake clock, in UTC and in the store's own format; the
    /// invariant culture keeps it readable on any machine.
    /// </summary>
    private string Date(TimeSpan fromNow) => (kit.Clock.GetUtcNow().UtcDateTime + fromNow).ToString(PersonalTargetProgress.DateFormat, CultureInfo.InvariantCulture);

    // A target of 500 coins running from yesterday for ten days unless told otherwise.
    private void Target(string room, int id = 42, double earned = 0, TimeSpan? endsIn = null, int coins = 500, int hands = 0) =>
        PersonalTargetDataStore.SetDetails(room, new PersonalizedTargetDetailsResponse
        {
            TargetId = id,
            Status = "active",
            FromDate = Date(TimeSpan.FromDays(-1)),
            ToDate = Date(endsIn ?? TimeSpan.FromDays(10)),
            TotalCoinsEarned = earned,
            Active = [new Milestone { MilestoneId = 1, Coins = coins, Hands = hands }],
        });

    /// <summary>
    /// Builds a page with its table and control in the order binding needs: room id, table data,
    /// game state and replaced sources first, SetOwnerTable last. With bind false the control never
    /// meets a table, which is enough for tests of its texts.
    /// </summary>
    private (SingleTableHandler Table, PersonalTargetController Control) Table(string room, bool seated = true, bool isPrivate = false,
        bool practice = false, bool bind = true)
    {
        var table = kit.Scene.CreateObject("page-" + room).AddComponent<SingleTableHandler>();
        table.tableID = room;
        pages.Add(table.SceneObject);
        table.SetTableData(new TableDataManager
        {
            IsPrivateTable = isPrivate, CoinType = practice ? TableDataManager.PracticeCoinType : TableDataManager.CashCoinType,
        });
        table.gameState = new GameState(table) { CurrentPlayerSeated = seated };
        var control = PersonalTargetViews.Build(table.SceneObject, sprites);
        control.ConfigSource = () => config;
        // Reads the field at each call, so a test that assigns another table later moves the focus
        // for controls already built.
        control.ActiveTableSource = () => active;
        control.OpenTargetScreen = opened.Add;
        control.PlayButtonSound = static () => { };
        // Comes before binding, so the first table is already in focus when its control decides
        // whether to show a nudge.
        active ??= table;
        if (bind) control.SetOwnerTable(table);
        return (table, control);
    }

    /// <summary>
    /// Both must hold: the control as a whole is visible and the icon's own object is active.
    /// </summary>
    private static bool IconShown(PersonalTargetController c) => c.IsControlVisible && c.icon!.SceneObject.ActiveSelf;

    /// <summary>
    /// Row two shows that the private-table flag does not switch the feature on by itself, and row
    /// five that a practice table stays without the icon even with both flags set.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> Showing => new()
    {
        // enabled, enabled at private tables, private table, practice table, seated → shown
        { true, false, false, false, true, true },
        { false, true, false, false, true, false },
        { true, false, true, false, true, false },
        { true, true, true, false, true, true },
        { true, true, false, true, true, false },
        { true, false, false, false, false, false },
    };

    /// <summary>
    /// The flags and the target are in place before Table, since binding alone has to give the
    /// result: no frame is run before the asserts. Icon, capsule and the group's alpha must agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Showing))]
    public void The_icon_shows_only_where_the_feature_applies_and_the_user_is_seated(bool enabled, bool privateAllowed, bool isPrivate,
        bool practice, bool seated, bool shown)
    {
        config.IsEnabled = enabled;
        config.IsEnabledForPrivateTable = privateAllowed;
        Target("r1");
        var (_, control) = Table("r1", seated, isPrivate, practice);

        Assert.Equal(shown, IconShown(control));
        Assert.Equal(shown, control.IsCapsuleActive);
        Assert.Equal(shown ? 1f : 0f, control.SceneObject.GetComponent<Engine.Ui.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Standing_up_hides_the_icon_at_the_seating_event_and_a_target_removed_by_the_host_hides_it_too()
    {
        Target("r1");
        var (table, control) = Table("r1");
        Assert.True(IconShown(control));

        // The game state changes before the event is raised, so the control finds the same answer
        // in its argument and in the table.
        table.gameState!.CurrentPlayerSeated = false;
        control.OnUserSeated(false);
        Assert.False(IconShown(control));

        table.gameState.CurrentPlayerSeated = true;
        control.OnUserSeated(true);
        Assert.True(IconShown(control));
        // Null details remove the room's target, and the store's own update hides the icon;
        // nothing is called on the control here.
        PersonalTargetDataStore.SetDetails("r1", null);
        Assert.False(IconShown(control));
    }

    /// <summary>
    /// Follows one capsule through its course. At 0.8 seconds it is at rest, opaque and catching
    /// raycasts; 3.55 seconds later, 4.35 in all, it is gone while the icon stays.
    /// </summary>
    [Fact]
    public void The_capsule_slides_in_to_its_rest_holds_and_slides_back_out()
    {
        Target("r1");
        var (_, control) = Table("r1");
        var capsule = control.capsule!;
        var group = capsule.SceneObject.GetComponent<Engine.Ui.CanvasGroup>()!;
        Assert.Equal("MISSION LIVE", control.headerText!.Value);
        Assert.Equal("Check", control.detailsText!.Value);
        // No frame has run yet: the texts are already set, but the capsule still waits at its
        // hidden place.
        Assert.Equal(control.CapsuleHiddenX, capsule.AnchoredPosition.X, 0.01f);

        kit.Run(0.25 + 0.35 + 0.2);
        Assert.Equal(PersonalTargetViews.CapsuleRestX, capsule.AnchoredPosition.X, 0.01f);
        Assert.Equal(1f, group.Alpha, 0.01f);
        Assert.True(group.BlocksRaycasts);

        kit.Run(3 + 0.35 + 0.2);
        Assert.False(control.IsCapsuleActive);
        Assert.Equal(0f, group.Alpha, 0.01f);
        Assert.True(IconShown(control));
    }

    /// <summary>
    /// Both rooms hold target 42, and nudge flags belong to the target and not to the room. The
    /// nudge shown at r1 is therefore used up for r2 as well, which has its icon but no capsule
    /// even once it gains focus.
    /// </summary>
    [Fact]
    public void The_nudge_shows_on_the_table_in_focus_only_and_the_other_table_does_not_repeat_it()
    {
        Target("r1");
        Target("r2");
        var (first, one) = Table("r1");
        var (second, two) = Table("r2");
        Assert.Same(first, active);
        Assert.True(one.IsCapsuleActive);
        Assert.True(IconShown(two));
        Assert.False(two.IsCapsuleActive);

        // The focus source is switched before the two events, so each control already sees the new
        // table in focus when it is told.
        active = second;
        two.OnTableFocusChanged(true);
        one.OnTableFocusChanged(false);
        Assert.False(two.IsCapsuleActive);
        Assert.False(one.IsCapsuleActive);
    }

    /// <summary>
    /// Stops at 0.4 seconds, before the 0.8 by which the capsule is at rest. The asserts follow
    /// without another frame, so position and alpha must be set directly and not by a slide out.
    /// </summary>
    [Fact]
    public void Losing_focus_during_the_slide_in_removes_the_capsule_at_once()
    {
        Target("r1");
        var (_, control) = Table("r1");
        kit.Run(0.4);
        Assert.True(control.IsCapsuleActive);

        control.OnTableFocusChanged(false);

        Assert.False(control.IsCapsuleActive);
        Assert.Equal(control.CapsuleHiddenX, control.capsule!.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, control.capsule.SceneObject.GetComponent<Engine.Ui.CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Half an hour is 1800 seconds and the check is set for 1801, one second past the end. At 1800
    /// the icon is still there; by 1802 the check has run, hidden it and set no further check.
    /// </summary>
    [Fact]
    public void A_target_ending_in_half_an_hour_refreshes_once_just_after_its_end_and_the_icon_then_hides()
    {
        Target("r1", endsIn: TimeSpan.FromMinutes(30));
        var (_, control) = Table("r1");
        Assert.True(IconShown(control));
        Assert.True(control.IsExpiryCheckScheduled);
        Assert.Equal(1801f, control.ScheduledExpiryCheckSeconds, 0.01f);

        kit.Run(1800, frame: 1);
        Assert.True(IconShown(control));
        kit.Run(2, frame: 1);

        Assert.False(IconShown(control));
        Assert.False(control.IsExpiryCheckScheduled);
    }

    /// <summary>
    /// The other side of the half-hour case: with two days left the icon shows but no check is
    /// scheduled.
    /// </summary>
    [Fact]
    public void A_target_ending_days_ahead_gets_no_timer()
    {
        Target("r1", endsIn: TimeSpan.FromDays(2));
        var (_, control) = Table("r1");

        Assert.True(IconShown(control));
        Assert.False(control.IsExpiryCheckScheduled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Tapping_the_icon_hides_the_capsule_at_once_and_asks_the_host_only_for_a_target(bool withTarget, bool asked)
    {
        Target("r1");
        var (_, control) = Table("r1");
        kit.Run(0.8);
        Assert.True(control.IsCapsuleActive);
        // Removed only after the capsule has been seen at rest, so the tap meets a visible capsule
        // with no target behind it.
        if (!withTarget) PersonalTargetDataStore.RemoveTable("r1");

        control.OnPersonalTargetClick();

        Assert.False(control.IsCapsuleActive);
        Assert.Equal(asked ? ["r1"] : [], opened);
    }

    /// <summary>
    /// The second Target call publishes an update for the same room after the control is gone. A
    /// subscription or tween that outlived the control would touch destroyed objects, which
    /// kit.Errors would reveal.
    /// </summary>
    [Fact]
    public void A_destroyed_control_forgets_its_tables_target_and_leaves_later_updates_alone()
    {
        Target("r1");
        var (_, control) = Table("r1");
        // Taken before the destroy, so that its destroyed state can be checked afterwards.
        var icon = control.icon!.SceneObject;

        EngineObject.DestroyImmediate(control.SceneObject);
        Assert.Null(PersonalTargetDataStore.Get("r1"));
        Target("r1");
        kit.Run(1);

        Assert.True(icon.IsDestroyed);
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// A ValueAway nudge counts in coins when the milestone has coins and in hands when it has
    /// none. The claim highlights its header; an expiry highlights its details when given in days,
    /// as in 2Days, but not in hours, as in 5h:10m.
    /// </summary>
    public static TheoryData<PersonalTargetNudgeKind, double, double, string?, string, bool, string, bool> Texts => new()
    {
        // kind, milestone coins, value, expiry text → header, header highlighted, details, details highlighted
        { PersonalTargetNudgeKind.ClaimRewards, 500, 500, null, "CLAIM REWARDS", true, "500 Coins", false },
        { PersonalTargetNudgeKind.ValueAway, 500, 250.5, null, "250.5", false, "Coins Away", false },
        { PersonalTargetNudgeKind.ValueAway, 0, 30, null, "30", false, "Hands Away", false },
        { PersonalTargetNudgeKind.ExpiringSoon, 500, 0, "2Days", "EXPIRING SOON", false, "2Days", true },
        { PersonalTargetNudgeKind.ExpiringSoon, 500, 0, "5h:10m", "EXPIRING SOON", false, "5h:10m", false },
        { PersonalTargetNudgeKind.MissionLive, 0, 0, null, "MISSION LIVE", false, "Check", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Nudge_texts_and_colours_follow_the_kind(PersonalTargetNudgeKind kind, double milestoneCoins, double value, string? expiry,
        string header, bool headerHighlighted, string details, bool detailsHighlighted)
    {
        // Left unbound, so no stored target or nudge can write to the texts before ApplyNudgeText
        // does.
        var (_, control) = Table("r1", bind: false);
        var progress = new PtProgressResult(milestoneCoins, 0, value, value, 0, null);

        control.ApplyNudgeText(new PersonalTargetNudge(kind, progress, expiry));

        Assert.Equal(header, control.headerText!.Value);
        Assert.Equal(details, control.detailsText!.Value);
        Assert.Equal(headerHighlighted ? PersonalTargetController.HighlightColour : control.defaultHeaderColor, control.headerText.Color);
        Assert.Equal(detailsHighlighted ? PersonalTargetController.HighlightColour : control.defaultDetailsColor, control.detailsText.Color);
    }

    /// <summary>
    /// Against the 500-coin milestone, 260 is 52 percent and passes the half, leaving 240. 300 is
    /// 60 percent and passes nothing new, 400 is 80 percent and passes three quarters, leaving 100,
    /// and 500 completes it.
    /// </summary>
    [Fact]
    public void Progress_pushes_bring_the_away_nudges_and_then_the_claim()
    {
        Target("r1");
        var (_, control) = Table("r1");
        // Five seconds outlast a whole capsule course, so the first MISSION LIVE is gone and
        // cannot be taken for the answer to a push. The wait inside the loop does the same between
        // pushes.
        kit.Run(5);
        Assert.False(control.IsCapsuleActive);

        var seen = new List<string>();
        foreach (var coins in new[] { "260", "300", "400", "500" })
        {
            PersonalTargetDataStore.ApplyProgress("r1", [new CentrifugeMyMissionEarnedCoins { TargetId = "42", TotalCoinsEarned = coins }]);
            // Read before any frame runs: the push itself must have put the capsule up, or the
            // entry is a dash.
            seen.Add(control.IsCapsuleActive ? control.headerText!.Value + "/" + control.detailsText!.Value : "-");
            kit.Run(5);
        }

        Assert.Equal(["240/Coins Away", "-", "100/Coins Away", "CLAIM REWARDS/500 Coins"], seen);
    }
}
