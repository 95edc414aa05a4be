/*
 * Drives a table options controller in a headless scene and compares what its switches show with
 * the requests it sends. The constructor builds one page, one controller and an event system fed
 * by synthetic input, and replaces SendRequest with a recorder that adds each call to a list as
 * command, room and JSON. Bind then gives the controller a table with game state and a straddle
 * feature, after which a test moves the switches by code, pointer or key. The click and key
 * helpers step the scene after feeding input, so assertions that follow them see the handled
 * result.
 */
using System.Numerics;
using Engine.Input;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Straddle;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Straddle;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Enums;
using TableEvents.Model;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableOptionsControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the client root is open before the scene and
    /// sprites are made; Dispose releases it after the sprites.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly SyntheticInput input = new();
    private readonly Engine.Scene.SceneObject page;
    private readonly TableOptionsController options;
    /// <summary>
    /// Holds requests in call order. Comparing the whole list therefore also checks their order and
    /// that nothing extra was sent.
    /// </summary>
    private readonly List<string> sent = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with its own scene, its
    /// own controller and an empty request list.
    /// </summary>
    public TableOptionsControllerTests()
    {
        _ = new EventSystem(kit.Scene, input);
        page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        options = TableOptionsController.Create(page, sprites, new Vector2(600, 340));
        options.SendRequest = (command, room, data) => sent.Add(command + " " + room + " " + JsonRules.Serialize(data));
        kit.Step();
    }

    public void Dispose()
    {
        sprites.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// With the defaults the table is one where the auto offload switch is both shown and wired.
    /// The lobby number reaches the table only as IsPrivateTable, so any value other than
    /// LobbyId.PrivateTable acts like 0.
    /// </summary>
    private SingleTableHandler Bind(int coinType = 1, string listType = "Ring", int lobby = 0, bool tourney = false, bool rit = false,
        bool rebuys = false)
    {
        var table = kit.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.tableID = "room-7";
        var data = new TableDataManager
        {
            CoinType = coinType,
            ListType = listType,
            IsTourney = tourney,
            IsRIT = rit,
            IsRebuyAllowed = rebuys,
            IsPrivateTable = lobby == (int)LobbyId.PrivateTable
        };
        table.SetTableData(data);
        // The game state is in place before SetParentTable hands the table to the controller, and
        // the straddle feature is attached last, once the table knows its controller. Tests can
        // then reach it through Feature<TableStraddle>().
        table.gameState = new GameState(table);
        table.tableOptionsController = options;
        options.SetParentTable(table);
        new TableFeatureRegistry([new StraddleTableFeature()]).Attach(table, null, null);
        return table;
    }

    [Fact]
    public void The_setters_move_the_switches_and_send_nothing()
    {
        var table = Bind();
        options.UpdateStraddleToggle(true);
        options.UpdateRunItTwiceBtnToggle(true);
        options.UpdateSitoutAllToggle(true);
        options.UpdateSitoutTournamentToggle(true);
        options.UpdateSitout!(true);
        // The feature moves the same switch as UpdateStraddleToggle, so this undoes the first
        // setter. That is why the expected tuple starts with false while the other four switches
        // stay on.
        table.Feature<TableStraddle>()!.SetAutoStraddle(false);
        Assert.Empty(sent);
        Assert.Equal((false, true, true, true, true), (options.straddleButton!.IsOn, options.runItTwiceButton!.IsOn, options.sitOutAll!.IsOn,
            options.sitOutTournament!.IsOn, options.sitOutButton!.IsOn));
        Assert.True(table.gameState!.IsSitOutNextHand);
        // A seat change clears sit out next hand, in the game state and on the switch.
        table.OnUserSeatedChanged(true);
        Assert.False(table.gameState.IsSitOutNextHand);
        Assert.False(options.sitOutButton.IsOn);
        Assert.Empty(sent);
    }

    [Fact]
    public void Each_flip_sends_its_request_and_sit_out_next_hand_is_kept_in_the_game_state()
    {
        var table = Bind(tourney: true, rebuys: true);
        options.ShowStraddleAndRITOptions(true, true);
        options.ToggleSitOutButtons(true);
        // Answering false lets the auto rebuy flip through; where the answer is true, the switch
        // falls back and nothing is sent.
        options.ResponsibleGamingBlocks = _ => false;
        // Assigning Toggle.IsOn raises the change notification as a player's flip does, unlike the
        // Update setters, which move a switch silently.
        options.straddleButton!.Toggle.IsOn = true;
        options.runItTwiceButton!.Toggle.IsOn = true;
        options.sitOutButton!.Toggle.IsOn = true;
        options.sitOutTournament!.Toggle.IsOn = true;
        options.sitOutAll!.Toggle.IsOn = true;
        options.autoRebuyButton!.Toggle.IsOn = true;
        // Entries follow the order of the flips: sitOutType is 2 for the next hand, 5 for the
        // tournament switch and 1 for sit out all. The raw JSON is compared, so a renamed, missing
        // or reordered property fails here too.
        Assert.Equal(
        [
            """game.straddle room-7 {"isStraddle":true,"sessionStraddle":true}""",
            """game.rit room-7 {"isRit":true}""",
            """game.sitout room-7 {"doSitOut":true,"sitOutType":2}""",
            """game.sitout room-7 {"doSitOut":true,"sitOutType":5}""",
            """game.sitout room-7 {"doSitOut":true,"sitOutType":1}""",
            """tournamentgame.rebuy room-7 {"isCash":true,"isRebuy":true,"isDoubleRebuy":false,"isAutoRebuy":true,"ticketId":null}""",
        ], sent);
        Assert.True(table.gameState!.IsSitOutNextHand);
        Assert.True(table.Feature<TableStraddle>()!.AutoStraddleOn);
    }

    [Fact]
    public void A_blocked_auto_rebuy_snaps_back_off_and_switching_it_off_always_sends()
    {
        Bind(tourney: true, rebuys: true);
        options.ToggleSitOutButtons(true);
        options.ResponsibleGamingBlocks = _ => true;
        options.autoRebuyButton!.Toggle.IsOn = true;
        Assert.False(options.autoRebuyButton.IsOn);
        Assert.Empty(sent);
        // The silent setter puts the switch on without consulting the block or sending, so that
        // the next assignment is a real change from on to off. That change is sent although the
        // block still answers true.
        options.autoRebuyButton.SetWithoutNotify(true);
        options.autoRebuyButton.Toggle.IsOn = false;
        Assert.Equal(["""tournamentgame.rebuy room-7 {"isCash":true,"isRebuy":false,"isDoubleRebuy":false,"isAutoRebuy":false,"ticketId":null}"""], sent);
    }

    /// <summary>
    /// The first two rows differ only in the lobby: a private table hides the switch but still
    /// sends when it is flipped. The Allinfold list and coin type 2 neither show nor wire it.
    /// </summary>
    [Theory]
    [InlineData(1, "Ring", 0, true, true)]
    [InlineData(1, "Ring", 4, false, true)]
    [InlineData(1, "Allinfold", 0, false, false)]
    [InlineData(2, "Ring", 0, false, false)]
    public void The_auto_offload_switch_is_shown_and_wired_at_cash_tables_only(int coinType, string listType, int lobby, bool shown, bool wired)
    {
        var table = Bind(coinType, listType, lobby);
        Assert.Equal(shown, options.autoOffloadButton!.Shown);
        // The toggle is flipped directly, which works on a hidden row as well, so wiring is
        // checked apart from visibility.
        options.autoOffloadButton.Toggle.IsOn = true;
        Assert.Equal(wired ? ["""game.hand_end_buy_out_new room-7 {"enableAutoBuyout":true,"buyoutAmount":0.0}"""] : [], sent);
        Assert.Equal(wired, table.gameState!.IsAutoBuyoutEnabled);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    public void Run_it_twice_stays_hidden_where_the_room_runs_every_hand_twice_and_tournaments_hide_both(bool roomRit, bool tourney, bool straddle,
        bool runItTwice)
    {
        Bind(rit: roomRit, tourney: tourney);
        // Both options are asked for, so one that ends up hidden was hidden by the room or by the
        // tournament rule and not for want of asking.
        options.ShowStraddleAndRITOptions(true, true);
        if (tourney) options.UpdateTournamentOptions();
        Assert.Equal((straddle, runItTwice), (options.straddleButton!.Shown, options.runItTwiceButton!.Shown));
    }

    [Fact]
    public void The_initial_state_offers_the_rooms_options_and_sets_the_servers_choices_without_a_request()
    {
        var table = Bind();
        var room = new RoomPropertiesBean { isStraddle = StraddleType.InteractiveStraddle, isRit = false };
        table.RoomProperties = room;
        // The room properties decide which switches are offered, the three response objects how
        // they stand. These must be applied silently, or the client would echo the server's own
        // choices back as new requests.
        table.ApplyInitialTableOptions(new InitBean
        {
            roomProperties = room,
            straddleResponseData = new StraddleOptionBean { straddle = true },
            runItTwiceResponseData = new RunItTwiceOptionBean { runItTwice = true },
            sitoutResponseData = new SitoutResponseData { sitOutMap = new SitOutMap { sitOutNextHand = true, sitOutAll = true } },
        });
        Assert.True(options.straddleButton!.Shown && options.straddleButton.IsOn);
        Assert.True(options.runItTwiceButton!.Shown && options.runItTwiceButton.IsOn);
        Assert.True(options.sitOutButton!.IsOn && options.sitOutAll!.IsOn);
        Assert.True(table.Feature<TableStraddle>() is { AutoStraddleOn: true, IsInteractiveStraddle: true });
        Assert.Empty(sent);
    }

    [Fact]
    public void Opening_shows_the_game_states_values_and_a_release_outside_closes_it_while_one_inside_leaves_it_open()
    {
        var table = Bind();
        var arrow = ChromeDraw.Node(page, "Arrow", Vector2.Zero, new Vector2(10, 10)).Transform;
        options.buttonArrowImage = arrow;
        // The values go straight into the game state and past the switches, so the switches can
        // only show them if opening the panel reads the state.
        table.gameState!.IsAutoBuyoutEnabled = true;
        table.gameState.IsSitOutNextHand = true;
        // The options button at the bottom left: the release of its press opens the panel and does not close it.
        var opener = ChromeDraw.Node(page, "OptionsButton", new Vector2(-600, -330), new Vector2(60, 60));
        opener.AddComponent<Image>();
        opener.AddComponent<Engine.Widgets.Button>().OnClick.AddListener(options.ShowOptionsPanel);
        // Screen points (origin bottom left) pressed through the window's input (origin top left).
        void Click(float x, float y)
        {
            // The y axis is turned over by the window height: 30 from the bottom becomes 690 from
            // the top. Press and release each get their own step, because it is the release that
            // can close the panel.
            input.MoveTo(x, 720 - y).Press();
            kit.Step();
            input.Release();
            kit.Step();
        }
        // With the page's centre at (640, 360), the opener at (-600, -330) has its middle at (40,
        // 30).
        Click(40, 30);
        Assert.True(options.IsPanelShown);
        Assert.Equal((true, true), (options.autoOffloadButton!.IsOn, options.sitOutButton!.IsOn));
        // The arrow is turned over by a negative y scale while the panel is open and returns to a
        // scale of one on closing.
        Assert.Equal(new Vector3(1, -1, 1), arrow.LocalScale);
        // A press on one of its own switches flips that switch and leaves the panel open.
        var inside = options.sitOutAll!.Row.Transform.TransformPoint(Vector2.Zero);
        Click(inside.X, inside.Y);
        Assert.True(options.IsPanelShown);
        Assert.Equal(["""game.sitout room-7 {"doSitOut":true,"sitOutType":1}"""], sent);
        Click(300, 300);
        Assert.False(options.IsPanelShown);
        Assert.Equal(Vector3.One, arrow.LocalScale);
    }

    /// <summary>
    /// Shift stays down until the step has run, so the key is handled together with it. Returns the
    /// focus after the key, which is null while the panel is closed.
    /// </summary>
    private TableOptionsController.OptionSwitch? Key(Engine.Platform.InputKey key, bool shift = false)
    {
        if (shift) input.KeyDown(Engine.Platform.InputKey.LeftShift);
        input.Tap(key);
        kit.Step();
        if (shift) input.KeyUp(Engine.Platform.InputKey.LeftShift);
        return options.FocusedSwitch;
    }

    private static Color Fill(TableOptionsController.OptionSwitch option) => option.Row.GetComponent<Image>()!.Color;

    [Fact]
    public void The_open_drop_down_is_worked_by_keys_and_closing_it_hands_the_keys_back()
    {
        // Coin type 2 hides auto offload and the next call leaves run it twice out, so Tab has
        // three stops: straddle, sit out next hand and sit out all.
        Bind(coinType: 2);
        options.ShowStraddleAndRITOptions(true, false);
        Assert.Null(Key(Engine.Platform.InputKey.Tab)); // closed: the keys are not its own
        options.ShowOptionsPanel();
        kit.Step();

        // Tab walks the shown switches only, top to bottom, and wraps; Shift+Tab goes back.
        Assert.Same(options.straddleButton, Key(Engine.Platform.InputKey.Tab));
        Assert.Equal(TableOptionsController.FocusedRowFill, Fill(options.straddleButton!));
        Assert.Same(options.sitOutButton, Key(Engine.Platform.InputKey.Tab));
        // Moving the focus must also give the row it left its ordinary fill back, or two rows
        // would look focused.
        Assert.Equal((TableSettingsController.EntryFill, TableOptionsController.FocusedRowFill), (Fill(options.straddleButton!), Fill(options.sitOutButton!)));
        Assert.Same(options.sitOutAll, Key(Engine.Platform.InputKey.Tab));
        Assert.Same(options.straddleButton, Key(Engine.Platform.InputKey.Tab));
        Assert.Same(options.sitOutAll, Key(Engine.Platform.InputKey.Tab, shift: true));
        Assert.Empty(sent);

        // Space and Enter flip the focused switch, as a click would.
        Key(Engine.Platform.InputKey.Space);
        Assert.True(options.sitOutAll!.IsOn);
        Assert.Same(options.sitOutButton, Key(Engine.Platform.InputKey.Tab, shift: true));
        Key(Engine.Platform.InputKey.Enter);
        Assert.True(options.sitOutButton!.IsOn);
        Assert.Equal(
        [
            """game.sitout room-7 {"doSitOut":true,"sitOutType":1}""",
            """game.sitout room-7 {"doSitOut":true,"sitOutType":2}""",
        ], sent);
        Assert.True(options.IsPanelShown);

        // Closing drops the focus and restores the row's fill. The Tab and Space after it must
        // change nothing, so the count stays at the two requests sent while open.
        options.HideOptionsPanel();
        Assert.Null(options.FocusedSwitch);
        Assert.Equal(TableSettingsController.EntryFill, Fill(options.sitOutButton));
        Assert.Null(Key(Engine.Platform.InputKey.Tab));
        Key(Engine.Platform.InputKey.Space);
        Assert.Equal(2, sent.Count);
        Assert.True(options.sitOutButton.IsOn);
    }
}
