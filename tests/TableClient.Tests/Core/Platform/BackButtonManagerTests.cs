/*
 * Drives the back button manager from a key press or a direct call and checks what gives way
 * first: the panel on top of the stack, then a fallback closer, then the message that sends the
 * player to the lobby. Each test runs on a small scene with synthetic input. Panels write their
 * names to a shared list and host messages land in another, so order and count can be compared.
 * The manager, the table handler and the host callbacks are static state, which the constructor
 * sets up and Dispose puts back.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.WebTabs;
using TableClient.Host;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Popups.Registry;
using TableEvents.Enums;

namespace TableClient.Tests.Core.Platform;

public sealed class BackButtonManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Records its name when closed and normally takes itself off the stack. With deregisterOnClose
    /// false it stays there, which shows that the manager leaves removal to the panel.
    /// </summary>
    private sealed class Panel(string name, List<string> closed, BackButtonManager manager, bool deregisterOnClose = true) : ICloseableUIFromBackButton
    {
        public void CloseScreenFromBackButton()
        {
            closed.Add(name);
            if (deregisterOnClose) manager.DeregisterPanel(this);
        }
    }

    /// <summary>
    /// A panel that is also a component, so it can be destroyed with its node while still
    /// registered.
    /// </summary>
    private sealed class ScenePanel : Component, ICloseableUIFromBackButton
    {
        public int Closed;

        public void CloseScreenFromBackButton() => Closed++;
    }

    private readonly SceneKit kit = new();
    private readonly SyntheticInput input = new();
    private readonly BackButtonManager manager;
    private readonly List<string> closed = [];
    private readonly List<(string Event, string Json)> sent = [];

    public BackButtonManagerTests()
    {
        // Static instances left by an earlier test must go before the new manager is added, or the
        // two could be mixed up.
        BackButtonManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        RaraRnBridge.IsWebTabFocused = false;
        _ = new EventSystem(kit.Scene, input);
        manager = kit.Scene.CreateObject("back").AddComponent<BackButtonManager>();
        // The payload is serialized at the moment of sending, so tests compare the exact JSON the
        // host would get.
        BackButtonManager.SendToHost = (name, payload) => sent.Add((name, JsonRules.Serialize(payload)));
    }

    public void Dispose()
    {
        // The callback is static and would otherwise keep writing to this test's list after the
        // test is over.
        BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
        BackButtonManager.BrowserBackCallback = null;
        BackButtonManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        RaraRnBridge.IsWebTabFocused = false;
        root.Dispose();
    }

    /// <summary>
    /// The tap is only queued on the input; the step runs the frame in which the manager hears it.
    /// </summary>
    private void PressEscape()
    {
        input.Tap(InputKey.Escape);
        kit.Step();
    }

    [Fact]
    public void Escape_closes_the_panel_shown_last_then_the_other_then_goes_to_the_lobby()
    {
        manager.RegisterPanel(new Panel("first", closed, manager));
        manager.RegisterPanel(new Panel("second", closed, manager));
        // Registration counts at once, with no frame stepped in between.
        Assert.True(manager.HasOpenPanel);

        PressEscape();
        Assert.Equal(["second"], closed);
        PressEscape();
        Assert.Equal(["second", "first"], closed);
        Assert.Empty(sent);
        Assert.False(manager.HasOpenPanel);

        // With the stack empty the third press reaches the host. No table is active, so the screen
        // and room name are null.
        PressEscape();
        var (name, json) = Assert.Single(sent);
        Assert.Equal("on-back-press", name);
        Assert.Equal("""{"reason":"user-request","screen":null,"clubID":null,"tourney":null,"roomName":null}""", json);
    }

    [Fact]
    public void A_panel_brought_in_front_is_closed_first_and_one_registered_again_keeps_its_place()
    {
        var sheet = new Panel("sheet", closed, manager);
        var history = new Panel("history", closed, manager);
        manager.RegisterPanel(sheet);
        manager.RegisterPanel(history);
        // The stack is sheet, history at this point. Registering sheet again leaves that order,
        // BringToTop makes it history, sheet, and registering history again changes nothing. Sheet
        // therefore closes first.
        manager.RegisterPanel(sheet);
        manager.BringToTop(sheet);
        manager.RegisterPanel(history);

        PressEscape();
        PressEscape();
        Assert.Equal(["sheet", "history"], closed);
    }

    [Fact]
    public void With_no_panel_open_a_raise_panel_closes_and_the_press_stays_at_the_table()
    {
        var raiseOpen = true;
        // Returns true only when it closed something. That answer tells the manager whether the
        // press is used up or should go on to the lobby.
        bool CloseRaise()
        {
            if (!raiseOpen) return false;
            raiseOpen = false;
            return true;
        }
        manager.AddFallbackCloser(CloseRaise);
        manager.RegisterPanel(new Panel("drawer", closed, manager));

        // The drawer first, then the raise panel, each alone; only then the lobby.
        PressEscape();
        Assert.Equal(["drawer"], closed);
        Assert.True(raiseOpen);
        PressEscape();
        Assert.False(raiseOpen);
        Assert.Empty(sent);
        PressEscape();
        Assert.Single(sent);
        // The same method group gives an equal delegate, so the closer added above can be found
        // and removed.
        manager.RemoveFallbackCloser(CloseRaise);
    }

    [Fact]
    public void A_node_with_its_back_key_closer_joins_the_stack_while_it_shows_and_a_copy_closes_itself()
    {
        var template = kit.Scene.CreateObject("menu");
        // Without a close action of its own, the closer hides the node it sits on, as the copy
        // shows below.
        BackKeyClosable.On(template);
        kit.Step();
        Assert.True(manager.HasOpenPanel);
        template.SetActive(false);
        // Hiding the node takes it off the stack at once, without another frame.
        Assert.False(manager.HasOpenPanel);

        // The copy must close itself and not the template it was made from, so its closer may not
        // hold on to the template's node.
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        kit.Step();
        PressEscape();
        Assert.False(copy.ActiveSelf);
        Assert.False(manager.HasOpenPanel);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_panel_that_shows_and_hides_inside_its_shown_node_is_on_the_stack_only_while_it_says_it_shows()
    {
        var node = kit.Scene.CreateObject("stats");
        var closes = 0;
        var keys = BackKeyClosable.On(node, () => closes++);
        // Set before the first step, so the active node alone does not put the panel on the stack.
        // From here on Shown() is what registers it.
        keys.WithItsNode = false;
        kit.Step();
        Assert.False(manager.HasOpenPanel);

        keys.Shown();
        Assert.True(manager.HasOpenPanel);
        PressEscape();
        Assert.Equal(1, closes);
        Assert.False(manager.HasOpenPanel);
        // Only the given action ran; the node itself stays active because the panel is a part
        // inside it.
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void The_host_back_message_does_what_escape_does()
    {
        var panel = new Panel("p", closed, manager);
        manager.RegisterPanel(panel);
        // The second registration must not add a second entry, or the next back press would close
        // "p" again and not reach the host.
        manager.RegisterPanel(panel);

        manager.HandleBackInput();
        Assert.Equal(["p"], closed);
        manager.HandleBackInput();
        Assert.Equal(["p"], closed); // one deregistration removed the twice-registered panel
        Assert.Single(sent);
    }

    [Fact]
    public void A_panel_that_does_not_deregister_is_closed_again_on_the_next_press()
    {
        manager.RegisterPanel(new Panel("sticky", closed, manager, deregisterOnClose: false));
        // The panel never leaves the stack, so both presses go to it and none reaches the host
        // until ClearPanel empties the stack.
        manager.HandleBackInput();
        manager.HandleBackInput();
        Assert.Equal(["sticky", "sticky"], closed);
        manager.ClearPanel();
        manager.HandleBackInput();
        Assert.Single(sent);
    }

    [Fact]
    public void Destroyed_panels_are_skipped()
    {
        manager.RegisterPanel(new Panel("live", closed, manager));
        var dead = kit.Scene.CreateObject("dead").AddComponent<ScenePanel>();
        manager.RegisterPanel(dead);
        // The dead panel is on top when its node goes. One press has to pass over it and still
        // close the live panel beneath, not be spent on the dead entry.
        EngineObject.DestroyImmediate(dead.SceneObject);

        manager.HandleBackInput();

        Assert.Equal(0, dead.Closed);
        Assert.Equal(["live"], closed);
        Assert.False(manager.HasOpenPanel);
    }

    [Theory]
    [InlineData(true, true, false, "freeRoll")]
    [InlineData(true, false, false, "tourney")]
    [InlineData(false, false, true, "practice")]
    [InlineData(false, false, false, "cash")]
    public void The_lobby_screen_follows_the_table_on_show(bool tourney, bool freeRoll, bool practice, string screen)
    {
        // The handler has to exist and hold the active table before the press, since the screen
        // and the room name are read from that table.
        var tables = kit.Scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        var table = kit.Scene.CreateObject("table").AddComponent<SingleTableHandler>();
        table.tableID = "room-9";
        table.SetTableData(new TableDataManager { IsTourney = tourney, IsFreeRoll = freeRoll, CoinType = practice ? TableDataManager.PracticeCoinType : 1 });
        tables.SetActiveTable(table);

        manager.HandleBackInput();

        // The room name is the tableID set above. The first case is both tourney and free roll,
        // and the free roll name wins.
        Assert.Equal($$"""{"reason":"user-request","screen":"{{screen}}","clubID":null,"tourney":null,"roomName":"room-9"}""", Assert.Single(sent).Json);
    }

    [Fact]
    public void A_focused_web_tab_goes_home_whatever_tables_are_open()
    {
        var tables = kit.Scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        var table = kit.Scene.CreateObject("table").AddComponent<SingleTableHandler>();
        table.tableID = "room-9";
        tables.SetActiveTable(table);
        // The active table would give its own screen and "room-9"; web tab focus overrides both,
        // so the room name is null again.
        RaraRnBridge.IsWebTabFocused = true;

        manager.SendBackToLobby();

        Assert.Equal("""{"reason":"user-request","screen":"home","clubID":null,"tourney":null,"roomName":null}""", Assert.Single(sent).Json);
    }

    /// <summary>
    /// The last two rows pin the order. All-in-or-fold with super hold'em gives "AOF", so the
    /// former is tested first; practice wins with all the flags after it set. An arena table has
    /// its own names, so arena with aof gives "arenaAof" and not "AOF".
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false, false, false, false, false, "private-table")]
    [InlineData(false, false, false, false, true, true, false, false, false, "arenaAof")]
    [InlineData(false, false, false, false, true, false, false, false, false, "arenaCash")]
    [InlineData(false, false, false, false, false, false, true, false, false, "HomeCashGamesMoxa")]
    [InlineData(false, false, false, false, false, false, false, true, false, "HomeCashGamesShortDeck")]
    [InlineData(false, false, false, false, false, false, false, false, true, "HomeCashGamesSuperHoldem")]
    [InlineData(false, false, false, false, false, true, false, false, true, "AOF")]
    [InlineData(false, false, true, true, true, true, true, true, true, "practice")]
    public void Lobby_screens_first_match_wins(bool tourney, bool freeRoll, bool practice, bool isPrivate, bool arena, bool aof, bool moxa,
        bool shortDeck, bool superHoldem, string expected)
    {
        Assert.Equal(expected, BackToLobbyScreens.For(tourney, freeRoll, practice, isPrivate, arena, aof, moxa, shortDeck, superHoldem));
        // The same flags are set on real table data, to prove that it maps its fields to the same
        // arguments. Short deck comes from the game id, and practice from coin type 2.
        var data = new TableDataManager
        {
            IsTourney = tourney, IsFreeRoll = freeRoll, CoinType = practice ? 2 : 1, IsPrivateTable = isPrivate, IsArena = arena,
            IsAllInOrFold = aof, IsMoxa = moxa, GameId = shortDeck ? GameId.TexasSixPlus : GameId.HoldEm, IsSuperHoldem = superHoldem,
        };
        Assert.Equal(expected, data.GetBackToLobbyScreen());
    }

    [Fact]
    public void The_browser_back_action_calls_the_pages_callback_when_there_is_one()
    {
        // No callback is set yet, so this call must do nothing. The empty list at the end covers
        // both calls: the browser action never falls through to the host message.
        manager.HandleBackInputQuenmarkWeb();
        var calls = 0;
        BackButtonManager.BrowserBackCallback = () => calls++;
        manager.HandleBackInputQuenmarkWeb();
        Assert.Equal(1, calls);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_disabled_manager_does_not_hear_escape()
    {
        // Disabling mutes the key without losing the manager, so one press after enabling sends
        // exactly one message; the muted press is not kept for later.
        manager.Enabled = false;
        PressEscape();
        Assert.Empty(sent);
        manager.Enabled = true;
        PressEscape();
        Assert.Single(sent);
    }
}
