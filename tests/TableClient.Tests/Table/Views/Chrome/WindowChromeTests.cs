/*
 * Covers four separate pieces of the window's chrome: the switch for stacks in big blinds, the
 * border shown during a turn, the toolbar and the register of a page's components. The stack tests
 * work on the static TableSettingsComponent, whose flags for cash games and tournaments are chosen
 * by the table's data, and record what goes to the host or the lobby. The border tests step the
 * scene's clock to follow tweens. The toolbar tests depend on which client root is current,
 * because the slot that holds the toolbar belongs to that root's services.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The stacks-in-big-blinds switch, the turn border, the window toolbar and the page's component register.</summary>
public sealed class WindowChromeTests : IDisposable
{
    /// <summary>
    /// Opened before the other fields are set up and disposed last, so the services they may use
    /// exist for their whole life.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer(64, 64)));
    /// <summary>
    /// Captured before the constructor replaces the store, so that Dispose can put it back.
    /// </summary>
    private readonly IStoredPreferences? storeBefore = UserPrefs.Store;
    private readonly MemoryPreferences prefs = new();
    private readonly List<(string Name, JObject Payload)> host = [];
    private readonly SingleTableHandler table;

    /// <summary>
    /// The static settings are reset first, then the store and the user id are set: the switch
    /// saves under that id, and the tests read the result back from prefs.
    /// </summary>
    public WindowChromeTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        TableSettingsComponent.ResetForTests();
        UserPrefs.Store = prefs;
        GameConstants.MyUserId = "4711";
        table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        table.tableID = "stacks-room";
    }

    public void Dispose()
    {
        UserPrefs.Store = storeBefore;
        GameConstants.MyUserId = null;
        TableSettingsComponent.ResetForTests();
        sprites.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The table on screen is passed separately from the one the view is built on, so a test can
    /// have none on screen. The payload is turned into JSON when it is sent, so later changes to
    /// the object do not alter the record.
    /// </summary>
    private StackConvertTriggerUI Stacks(SingleTableHandler? active)
    {
        var view = StackConvertTriggerUI.Create(table.SceneObject, sprites, System.Numerics.Vector2.Zero, table);
        view.ActiveTable = () => active;
        view.SendToHost = (name, payload) => host.Add((name, JObject.FromObject(payload!)));
        return view;
    }

    /// <summary>
    /// The two flags always differ here, so reading the wrong one would give the opposite request.
    /// For a cash table with flags true and false, the request is the reverse of the first, false;
    /// reading the second would have asked for true.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    public void A_stack_conversion_asks_the_lobby_to_flip_the_flag_of_the_tables_kind_and_keeps_the_local_one(bool tourney, bool cash, bool tourneyFlag, bool asked)
    {
        table.SetTableData(new TableDataManager { IsTourney = tourney });
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData { showStackInBBCashGames = cash, showStackInBBTournaments = tourneyFlag } };
        var sent = new List<(TableSettingsUpdateParams Update, string? Room)>();
        SingleTableHandler? Find(string? room) => room == table.tableID ? table : null;

        Assert.True(TableSettingsComponent.ToggleStackConversion("stacks-room", Find, (update, room) => { sent.Add((update, room)); return true; }));
        // No table is found for this room, so the call reports false and must not send; the single
        // entry checked below is the one from the call before.
        Assert.False(TableSettingsComponent.ToggleStackConversion("elsewhere", Find, (update, room) => { sent.Add((update, room)); return true; }));

        var (update, room) = Assert.Single(sent);
        Assert.Equal(("stack", tourney, asked, "stacks-room"), (update.Type, update.IsTourney, update.ShowStackInBb, room));
        // The request leaves the local record alone: both flags still have the values they started
        // with.
        Assert.Equal((cash, tourneyFlag), (TableSettingsComponent.CurrentTableSettings.game!.showStackInBBCashGames, TableSettingsComponent.CurrentTableSettings.game.showStackInBBTournaments));
    }

    /// <summary>
    /// The last case has no settings record at all. The amounts are redrawn there too, but no
    /// record is made to hold the flags.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_hosts_settings_model_sets_both_stack_flags_making_a_game_section_when_missing_and_redraws_amounts(bool record, bool chipsInBb)
    {
        TableSettingsComponent.CurrentTableSettings = record ? new TableSettings() : null;
        var changes = 0;
        Action counted = () => changes++;
        // The event is shared by the whole process, so the handler is removed in the finally
        // block; left in place, it would go on counting during other tests.
        AppLevelEvents.OnStackChange += counted;
        try
        {
            TableSettingsComponent.OnRnGameSettingsUpdate(new GameSettingsModel { showChipsInBb = chipsInBb, soundEffects = true });
            // A null model is ignored, which the single change counted below confirms.
            TableSettingsComponent.OnRnGameSettingsUpdate((GameSettingsModel?)null);
        }
        finally
        {
            AppLevelEvents.OnStackChange -= counted;
        }

        Assert.Equal(1, changes);
        if (record)
        {
            var game = TableSettingsComponent.CurrentTableSettings!.game!;
            // The host's model has one flag for both kinds, so both are set to it, whatever kind
            // the table is. The record started without a game section, so one was made.
            Assert.Equal((chipsInBb, chipsInBb), (game.showStackInBBCashGames, game.showStackInBBTournaments));
        }
        else
        {
            Assert.Null(TableSettingsComponent.CurrentTableSettings);
        }
    }

    /// <summary>
    /// Both flags start false, so exactly one is true afterwards: the cash flag for a cash table,
    /// the tournament flag for a tournament.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_stacks_switch_flips_only_the_kind_of_the_table_on_screen_and_tells_the_host_both(bool tourney, bool cash, bool tourneyAfter)
    {
        table.SetTableData(new TableDataManager { IsTourney = tourney });
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        var view = Stacks(table);
        var changes = 0;
        Action counted = () => changes++;
        AppLevelEvents.OnStackChange += counted;
        try
        {
            // Goes through the button's own event, which also proves that the button is wired to
            // the switch.
            view.button!.OnClick.Invoke();
        }
        finally
        {
            AppLevelEvents.OnStackChange -= counted;
        }

        var game = TableSettingsComponent.CurrentTableSettings.game!;
        Assert.Equal((cash, tourneyAfter), (game.showStackInBBCashGames, game.showStackInBBTournaments));
        Assert.Equal([RnLobbySentEvents.ShowStackInBbUpdated, RnLobbySentEvents.SaveGameSettings], host.Select(h => h.Name));
        // The host is sent both flags and the room's name, although only one flag changed.
        Assert.Equal(JObject.FromObject(new ShowStackInBBUpdateData { showStackInBbCash = cash, showStackInBbTourney = tourneyAfter, roomName = "stacks-room" }), host[0].Payload);
        Assert.Equal(1, changes);
        // The commit is stored for the user, as the settings modal's is.
        Assert.Equal(cash, StoredTableSettings.Load("4711")!.game!.showStackInBBCashGames);
        // Its own look follows: gold while in big blinds.
        Assert.Equal(StackConvertTriggerUI.OnFill, view.fill!.Color);

        // Called directly this time; the second switch takes the flag back to false and the colour
        // with it.
        view.StackConvert();
        Assert.Equal(StackConvertTriggerUI.OffFill, view.fill.Color);
    }

    /// <summary>
    /// A sleeping view is not stepped, so a change that fails to wake it would leave the old colour
    /// standing. Each part below therefore first lets the view fall asleep, makes one change by a
    /// different route, and allows a single step for the colour to follow.
    /// </summary>
    [Fact]
    public void Between_changes_the_stacks_switch_is_not_stepped_and_each_way_its_setting_comes_after_idle_turns_shows_in_its_turn()
    {
        table.SetTableData(new TableDataManager { IsTourney = false });
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        var view = Stacks(table);
        // Five steps without a change are enough for the view to fall asleep. The assertion
        // matters: if it were still awake, the next change would show by ordinary stepping and
        // prove nothing.
        void Idle()
        {
            for (var i = 0; i < 5; i++) kit.Step();
            Assert.True(view.IsAsleep);
        }

        Idle();
        Assert.Equal(StackConvertTriggerUI.OffFill, view.fill!.Color);

        // The host's settings model.
        TableSettingsComponent.OnRnGameSettingsUpdate(new GameSettingsModel { showChipsInBb = true, soundEffects = true });
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OnFill, view.fill.Color);

        // A settings record received from the lobby.
        Idle();
        // The flags differ on purpose. The cash table reads false and shows off now; the same
        // record shows on in the next part, once the table turns out to be a tournament.
        var off = new TableSettings { game = new GameSettingsData { showStackInBBCashGames = false, showStackInBBTournaments = true } };
        // The lobby's message carries the record as JSON text under the key msg.
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonRules.Serialize(off) });
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OffFill, view.fill.Color);

        // The table's data, of a tournament, arriving after the switch was made.
        Idle();
        // Only the table's data changes here, not the settings, so the view has to be woken by the
        // table as well.
        table.SetTableData(new TableDataManager { IsTourney = true });
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OnFill, view.fill.Color);

        // No settings at all (the client starting over), then a first record received.
        Idle();
        // Without a record the switch shows off. The view must still notice the first record that
        // arrives afterwards.
        TableSettingsComponent.CurrentTableSettings = null;
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OffFill, view.fill.Color);
        Idle();
        var on = new TableSettings { game = new GameSettingsData { showStackInBBTournaments = true } };
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonRules.Serialize(on) });
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OnFill, view.fill.Color);

        // The settings modal's commit, through the table's settings changes.
        Idle();
        // Applied through the context the view itself belongs to, and so a different route from
        // the static calls above.
        TableContext.Of(view).SettingsChanges.ApplyGameSettings(new GameSettingsData { showStackInBBTournaments = false });
        kit.Step();
        Assert.Equal(StackConvertTriggerUI.OffFill, view.fill.Color);
    }

    /// <summary>
    /// First there is no table on screen but settings exist; then there is a table but no game
    /// section. Neither case may reach the host or write to the user's stored settings.
    /// </summary>
    [Fact]
    public void Without_a_table_on_screen_or_settings_the_stacks_switch_changes_and_sends_nothing()
    {
        table.SetTableData(new TableDataManager());
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        Stacks(null).StackConvert();
        TableSettingsComponent.CurrentTableSettings = new TableSettings();
        Stacks(table).StackConvert();

        Assert.Empty(host);
        Assert.False(prefs.HasKey(StoredTableSettings.Key("4711")));
    }

    /// <summary>
    /// Puts the border on a page of its own with a canvas, apart from the table's page. The page is
    /// returned as well for a test that needs it.
    /// </summary>
    private static (GameBorderEffectHandler Handler, SceneObject Page) Border(SceneKit kit, ChromeSprites sprites)
    {
        var page = kit.Scene.CreateObject("border-page");
        page.AddComponent<Engine.Ui.Canvas>();
        return (GameBorderEffectHandler.Create(page, sprites, null), page);
    }

    /// <summary>
    /// Toggling on twice must keep the same object, as a second one would restart the animation in
    /// the middle of a turn. Toggling off destroys it, so the next turn gets a new one.
    /// </summary>
    [Fact]
    public void The_turn_border_is_made_once_per_turn_and_destroyed_with_its_tweens_when_the_turn_ends()
    {
        var (border, _) = Border(kit, sprites);
        Assert.False(border.IsShown);

        border.Toggle(true);
        var first = border.mainCG!;
        border.Toggle(true);
        Assert.Same(first, border.mainCG);
        // Fetched while the border is alive, so that its tweens can still be examined after it has
        // been destroyed.
        var anim = first.SceneObject.GetComponent<GameWindowBorderAnim>()!;
        Assert.True(anim.RightLineTween!.IsActive);

        border.Toggle(false);
        // The step lets the destruction take effect before it is checked.
        kit.Step();
        Assert.False(border.IsShown);
        Assert.True(first.IsDestroyed);
        Assert.False(anim.RightLineTween!.IsActive);
        Assert.False(anim.LeftLineTween!.IsActive);

        border.Toggle(true);
        Assert.NotSame(first, border.mainCG);
        // Called directly while a border is already up: the old one must make way. Destroyed
        // children are left out of the count, so exactly one live border remains.
        border.SetupMainCG();
        kit.Step();
        Assert.Single(border.SceneObject.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void The_traces_swing_their_corners_in_and_out_and_the_top_right_swing_waits_for_its_flag()
    {
        var (border, _) = Border(kit, sprites);
        border.Toggle(true);
        var anim = border.mainCG!.SceneObject.GetComponent<GameWindowBorderAnim>()!;
        var topRight = anim.topRightRectTransform!;
        var bottomLeft = anim.bottomLeftRectTransform!;
        // The corner starts outside the frame at a positive X, so a negative X later means that it
        // has swung in.
        Assert.Equal(GameWindowBorderAnim.curveLineOutFramePosX, topRight.AnchoredPosition.X);

        // The right trace reaches −0.4 well within its first 2.5 s (out-sine): the corner swings in.
        var swungIn = false;
        // Looked at after every step of 0.05 s, because the swing in is followed by a swing out
        // and the position at the end alone could miss it.
        for (var t = 0.0; t < 2.5; t += 0.05)
        {
            kit.Step(0.05);
            swungIn |= topRight.AnchoredPosition.X < 0;
        }
        Assert.True(swungIn, "the top right corner never swung in");
        Assert.True(anim.isTweeningTopRightLine);
        Assert.True(anim.isTweeningBottomLeftLine);
        // In 0.6 s, out 0.5 s, then 0.25 s until the flag clears.
        kit.Run(2.0, 0.05);
        Assert.False(anim.isTweeningTopRightLine);
        Assert.Equal(GameWindowBorderAnim.curveLineOutFramePosX, topRight.AnchoredPosition.X, 1);
        // The bottom left corner rests at the same distance with the opposite sign, since it
        // leaves the frame on the other side.
        Assert.Equal(-GameWindowBorderAnim.curveLineOutFramePosX, bottomLeft.AnchoredPosition.X, 1);
        // The second leg takes the texture to the other end; then the line starts again.
        kit.Run(3.0, 0.05);
        // After 7.5 s in all the tween is still active, so the trace repeats instead of ending.
        Assert.True(anim.RightLineTween!.IsActive);
        Assert.InRange(anim.rightLineRawImage!.UvRect.Y, -0.5f, 0.5f);
    }

    // The toolbar slot of the current client root's services.
    private static GameWindowToolBarHandler.ShownSlot ToolBarSlot => TableClient.Table.Context.TableContext.Unbound().Services.ToolBar;

    /// <summary>
    /// The first call builds the toolbar and puts it in the slot; later calls return what the slot
    /// holds. Both title methods only have to run without throwing.
    /// </summary>
    [Fact]
    public void The_toolbar_is_the_one_shared_instance_while_it_lives_and_its_title_changes_nothing()
    {
        var toolbar = GameWindowToolBarHandler.Ensure(kit.Scene, ToolBarSlot);
        Assert.Same(toolbar, ToolBarSlot.Value);
        Assert.Same(toolbar, GameWindowToolBarHandler.Ensure(kit.Scene, ToolBarSlot));
        Assert.NotNull(toolbar.macWindowToolBar);
        Assert.NotNull(toolbar.winWindowToolBar);
        toolbar.SetTitle("Table 1", true);
        toolbar.ValidateTtile();

        EngineObject.Destroy(toolbar.SceneObject);
        kit.Step();
        // Destroying the toolbar also empties the slot, so a dead instance is not handed out by
        // the next call.
        Assert.Null(ToolBarSlot.Value);
    }

    /// <summary>
    /// ToolBarSlot is read afresh each time and follows the current client root. The inner root
    /// therefore has an empty slot of its own, and closing it brings the first toolbar back into
    /// view.
    /// </summary>
    [Fact]
    public void A_client_beside_this_one_keeps_its_own_toolbar_and_this_scene_builds_no_second_one()
    {
        var toolbar = GameWindowToolBarHandler.Ensure(kit.Scene, ToolBarSlot);
        GameWindowToolBarHandler besideToolbar;
        using (ClientRoot.Open())
        {
            // A second scene on the same loop; its errors are added to the kit's list instead of
            // being lost.
            var beside = new Engine.Scene.Scene(kit.Loop, (s, e) => kit.Errors.Add($"{s}: {e.Message}"));
            besideToolbar = GameWindowToolBarHandler.Ensure(beside, ToolBarSlot);
            Assert.Same(besideToolbar, ToolBarSlot.Value);
            Assert.Same(beside, besideToolbar.SceneObject.Scene);
        }

        Assert.Same(toolbar, ToolBarSlot.Value);
        Assert.Same(toolbar, GameWindowToolBarHandler.Ensure(kit.Scene, ToolBarSlot));
        // Counted by name among the scene's roots, which would reveal a second toolbar that the
        // slot did not know about.
        Assert.Single(kit.Scene.Roots, r => r.Name == "GameWindowToolBar");
        Assert.NotSame(toolbar, besideToolbar);
    }

    /// <summary>
    /// Only the seats are set on the table here. The latency monitor comes from the table itself,
    /// and parts the page does not have stay null instead of causing a failure.
    /// </summary>
    [Fact]
    public void The_register_holds_the_page_s_components_and_leaves_absent_ones_empty()
    {
        var register = table.SceneObject.AddComponent<ScriptReferenceManager>();
        var seats = new SceneObject("seats", table.SceneObject).AddComponent<TableClient.Table.Views.Seats.PlayersComponent>();
        table.playersComponent = seats;
        register.Fill(table);

        Assert.Same(seats, register.playersComponent);
        Assert.Same(table.NetworkLatencyMonitor, register.networkLatencyMonitor);
        Assert.Null(register.hudStatsComponent);
        Assert.Null(register.tableComponentAnim);
        Assert.Null(register.leaderboardIcon);
    }

    /// <summary>
    /// A component with empty methods, enough to be found through the interface.
    /// </summary>
    private sealed class FakePrompt : Component, TableClient.Table.FeatureContracts.Stats.IGameStatPromptOnHover
    {
        public void SetParent(SingleTableHandler table) { }

        public void Initialize(string? gameType) { }
    }

    /// <summary>
    /// Both cases have a prompt on the neighbouring page. With one of its own the register must
    /// pick that; without, it must stay empty and not borrow the neighbour's.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_register_holds_its_own_page_s_statistics_prompt_never_one_of_another_page_beside_it(bool pageHasOne)
    {
        // The pager's pages stand side by side under one parent; the first is a page being taken down.
        var pager = kit.Scene.CreateObject("pages");
        // Added to the parent before the table's page, so a search starting from the parent would
        // come across this page's prompt first.
        var older = new SceneObject("older page", pager);
        new SceneObject("prompt", older).AddComponent<FakePrompt>();
        table.SceneObject.SetParent(pager);
        var own = pageHasOne ? new SceneObject("prompt", table.SceneObject).AddComponent<FakePrompt>() : null;

        var register = table.SceneObject.AddComponent<ScriptReferenceManager>();
        register.Fill(table);

        // When the page has no prompt, own is null, so the same check then demands an empty
        // register entry.
        Assert.Same(own, register.gameStatPromptOnHover);
    }
}
