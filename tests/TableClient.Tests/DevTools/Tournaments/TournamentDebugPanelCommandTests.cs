using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelCommandTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order of declaration, so the client root is open before the table
    /// is built; Dispose closes them in the reverse order.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly DebugPanelTable table = new();

    public void Dispose()
    {
        table.Dispose();
        clientRoot.Dispose();
    }

    [Fact]
    public void The_blinds_up_message_test_shows_the_tables_popup_and_it_hides_after_three_seconds()
    {
        table.Run("TestMsgBlindsUp");
        var popup = table.Popup;
        Assert.True(popup.IsShowing);
        Assert.Equal(TournamentPopupType.BlindsUp, popup.CurrentType);
        Assert.Equal(("Blinds Up", "100/200 (25)"), (popup.HeaderLabel!.Text, popup.MessageLabel!.Text));
        // The popup lasts three seconds, so 3.5 passes its end with some margin.
        table.Kit.Run(3.5);
        Assert.False(popup.IsShowing);
    }

    [Theory]
    [InlineData("TestMsgPrizeBubble", TournamentPopupType.HandForHand)]
    [InlineData("TestMsgFinalTableBubble", TournamentPopupType.HandForHandFinalTable)]
    [InlineData("TestMsgTournamentCancelled", TournamentPopupType.TournamentCancelled)]
    [InlineData("TestMsgTournamentPaused", TournamentPopupType.TournamentPaused)]
    [InlineData("TestMsgTableShifted", TournamentPopupType.TableShifted)]
    public void Each_message_test_shows_its_popup_type_and_becomes_the_last_test(string command, TournamentPopupType type)
    {
        table.Run(command);
        Assert.True(table.Popup.IsShowing);
        Assert.Equal(type, table.Popup.CurrentType);
        // The panel stores the test as a delegate, and its method name must equal the command
        // name. Storing a lambda instead would break this comparison.
        Assert.Equal(command, table.Panel.LastMessageTest!.Method.Name);
    }

    [Fact]
    public void The_message_cycle_runs_the_eleven_tests_two_seconds_apart_and_ends_on_the_last_one()
    {
        table.Run("TestMsgCycleAll");
        Assert.Equal("TestMsgBlindsUp", table.Panel.LastMessageTest!.Method.Name);
        // At 1.5 seconds the first test is still the latest; one more second passes the two-second
        // mark and brings the second.
        table.Kit.Run(1.5);
        Assert.Equal("TestMsgBlindsUp", table.Panel.LastMessageTest!.Method.Name);
        table.Kit.Run(1);
        Assert.Equal("TestMsgPrizeBubble", table.Panel.LastMessageTest!.Method.Name);
        Assert.Equal(TournamentPopupType.HandForHand, table.Popup.CurrentType);
        // Eleven tests two seconds apart put the last start at 20 seconds. About 22.5 have now
        // passed, so the cycle has reached its end.
        table.Kit.Run(20);
        Assert.Equal("TestMsgMultidayQualifierResume", table.Panel.LastMessageTest!.Method.Name);
        table.Run("HideGenericPopup");
        // Two full intervals pass after hiding, so a cycle that started over or kept going would
        // show the popup again.
        table.Kit.Run(4);
        Assert.False(table.Popup.IsShowing);
    }

    [Fact]
    public void The_message_cycle_without_a_popup_starts_nothing()
    {
        using var unbound = new DebugPanelTable(bind: false);
        // With no popup the command must stop before its first test, which is why LastMessageTest
        // is still null after three seconds.
        unbound.Panel.genericPopup = null;
        unbound.Run("TestMsgCycleAll");
        unbound.Kit.Run(3);
        Assert.Null(unbound.Panel.LastMessageTest);
    }

    [Fact]
    public void A_deal_popup_without_override_shows_the_default_message_for_three_seconds_under_no_header()
    {
        table.Panel.gp_popupType = TournamentPopupType.Deal;
        table.Run("TestGenericPopup");
        Assert.Equal("Default popup message", table.Popup.MessageLabel!.Text);
        Assert.True(string.IsNullOrEmpty(table.Popup.HeaderLabel!.Text));
        // The two runs bracket the three-second default: the popup is still up at 2.5 and gone at
        // 3.5.
        table.Kit.Run(2.5);
        Assert.True(table.Popup.IsShowing);
        table.Kit.Run(1);
        Assert.False(table.Popup.IsShowing);
    }

    [Fact]
    public void The_language_switch_replays_the_last_stored_test_and_the_multi_day_blinds_up_is_never_stored()
    {
        // Called before any test has been stored, so there is nothing to replay and no popup may
        // appear.
        table.Panel.TestSetLanguage();
        Assert.Null(table.Panel.LastMessageTest);
        Assert.False(table.Popup.IsShowing);

        table.Run("TestMsgTableShifted");
        // This popup replaces the table-shifted one on screen but is not stored, so the language
        // switch below brings back TableShifted.
        table.Run("TestMultiDayBlindsUp");
        Assert.Equal(TournamentDebugPanel.MultiDayBlindsUpMessage, table.Popup.MessageLabel!.Text);
        Assert.Equal(TournamentConstants.MultiDayFinalLevelMessage, table.Popup.SecondaryLabel!.Text);

        // The popup has to be gone before the switch, or its showing afterwards would not prove a
        // replay.
        table.Run("HideGenericPopup");
        table.Kit.Run(1);
        Assert.False(table.Popup.IsShowing);
        table.Run("TestSetLanguage");
        Assert.True(table.Popup.IsShowing);
        Assert.Equal(TournamentPopupType.TableShifted, table.Popup.CurrentType);
    }

    [Fact]
    public void A_custom_server_message_goes_through_the_tables_manager_which_shows_its_text_and_an_empty_one_shows_nothing()
    {
        // The empty message goes first, while no popup is up, so that nothing left from an earlier
        // message can hide a wrong result.
        table.Panel.dispatch_customMessage = "";
        table.Run("DispatchCustomMessage");
        Assert.False(table.Popup.IsShowing);

        table.Panel.dispatch_customMessage = "Custom server message";
        table.Run("DispatchCustomMessage");
        Assert.True(table.Popup.IsShowing);
        Assert.Equal("Custom server message", table.Popup.MessageLabel!.Text);
    }

    /// <summary>
    /// The notice text is the notification type followed by its message, so each row checks both
    /// the type a command picks and the canned text.
    /// </summary>
    [Theory]
    [InlineData("TestNotifRankUp", "RankUp #5")]
    [InlineData("TestNotifRankDown", "RankDown #5")]
    [InlineData("TestNotifITMPlaces", "ITMPlaces 3")]
    [InlineData("TestNotifITM", "InTheMoney ₹ 1,000")]
    [InlineData("TestNotifChipLeader", "ChipLeaderUpdate " + TournamentDebugPanel.SamplePlayerName)]
    [InlineData("TestNotifPlayerReg", "StarPlayerRegistration " + TournamentDebugPanel.SecondSamplePlayerName)]
    public void Each_notification_test_shows_its_capsule_on_the_tables_notice(string command, string notice)
    {
        table.Run(command);
        Assert.Equal(notice, table.StandIn.NoticeText);
    }

    [Fact]
    public void The_mini_lobby_commands_reach_the_lobby_the_table_holds()
    {
        var journal = new Journal();
        var lobby = journal.Fake<ITournamentMiniLobby>("Lobby");
        TournamentViewData? blinds = null;
        // The fake hands over the call's arguments, and the blinds data is kept so that its
        // content can be checked after the commands have run.
        RecordingFake.Of(lobby).Returns("UpdateBlindsList", args =>
        {
            blinds = new TournamentViewData((TournamentMiniLobbyViewData)args[0]!);
            return null;
        });
        table.Views.tournamentMiniLobby = lobby;
        // The panel was bound to the table's own lobby on construction, so it is bound again after
        // the swap to make the commands reach the fake.
        table.Panel.BindViews(table.Entry);
        table.Panel.bl_currentLevel = 9;

        table.Run("TestBlindsCurrentLevel");
        table.Run("TestFinishMiniLobby");
        table.Run("HideMiniLobby");

        Assert.Equal(15, blinds!.Data.Blinds!.Count);
        Assert.Equal("9", Assert.Single(blinds.Data.Blinds, b => b.IsCurrentLevel).Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Each journal entry is cut at the first bracket or space, leaving only the call name; the
        // order of the three calls is checked, but not their arguments.
        Assert.Equal(["Lobby.UpdateBlindsList", "Lobby.ShowTournamentFinishedState", "Lobby.HidePopup"], journal.StartingWith("Lobby.").Select(l => l.Split('(', ' ')[0]));
    }

    [Fact]
    public void Publishing_the_trophy_cabinet_sends_the_canned_cabinet_and_logs_its_user()
    {
        TournamentTrophyCabinetDataEvent? received = null;
        var lines = new List<string>();
        table.Commands.Log.Written += (_, line) => lines.Add(line);
        Action<TournamentTrophyCabinetDataEvent> handler = e => received = e;
        // The bus is static and outlives the test, so the handler is removed in a finally block;
        // otherwise a failed command would leave it subscribed for later tests.
        EventBus.Subscribe(handler);
        try
        {
            table.Panel.tc_userId = "42";
            table.Panel.tc_trophyCount = 7;
            table.Run("TestPublishTrophyCabinet");
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        Assert.Equal("42", received!.Data.UserId);
        Assert.Equal(7, received.Data.PlayerTrophyList!.Count);
        Assert.Contains(lines, l => l.StartsWith("[TournamentDebugPanel] Published trophy cabinet for userId '42'.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_bound_views_every_command_runs_without_effect_or_error()
    {
        using var unbound = new DebugPanelTable(bind: false);
        var errors = new List<string>();
        // Only error lines are collected, since a command may log at other levels when it finds no
        // views.
        unbound.Commands.Log.Written += (severity, line) =>
        {
            if (severity == LogSeverity.Error) errors.Add(line);
        };
        // The two commands left out are covered by tests of their own. The others run back to back
        // with a single frame at the end, so work they put off until the next frame is checked as
        // well.
        foreach (var command in unbound.Commands.Commands.Where(c => c.Name != "FindTournamentViews" && c.Name != "TestPublishTrophyCabinet"))
            Assert.True(unbound.Commands.Run(command.Name), command.Name);
        unbound.Kit.Step();
        Assert.Empty(errors);
        Assert.False(unbound.Popup.IsShowing);
        Assert.Equal(string.Empty, unbound.StandIn.NoticeText);
    }

    [Fact]
    public void The_panels_commands_are_listed_by_family_and_leave_the_registry_when_the_panel_is_destroyed()
    {
        string[] families = ["Tournament", "Tournament: popups", "Tournament: messages", "Tournament: server messages",
            "Tournament: notifications", "Tournament: mini lobby", "Tournament: trophies", "Tournament: winner modal",
            "Tournament: break timer", "Tournament: count-down", "Tournament: rank cards", "Tournament: rebuy", "Tournament: deal",
            "Tournament: break leaderboard", "Tournament: bounty panel", "Tournament: felt", "Tournament: generic modal",
            "Tournament: finish view", "Tournament: animations", "Tournament: skill score", "Tournament: hand history"];
        // Both sides are sorted, so the test fixes which families exist but not the order in which
        // they are listed. A new family must be added here.
        Assert.Equal(families.Order(), table.Commands.Groups.Order());
        Engine.Scene.EngineObject.Destroy(table.Panel.SceneObject);
        // The frame lets the destruction take effect before the registry is checked.
        table.Kit.Step();
        Assert.Empty(table.Commands.Commands);
    }

    [Fact]
    public void On_the_developer_script_the_panel_binds_the_scenes_tournament_table_only_when_there_is_one()
    {
        var script = table.Kit.Table.Scene!.CreateObject("Dev").AddComponent<DevModeTableScript>();
        var panel = TournamentDebugPanel.AttachTo(script);
        var lines = new List<string>();
        // Subscribed before the first frame and before the command, so the line about the missing
        // table can't be missed.
        script.Log.Written += (_, line) => lines.Add(line);
        table.Kit.Step();

        Assert.True(script.Commands.Run("FindTournamentViews"));
        // The kit's entry is created with new and is not a component in the scene, so the search
        // finds no table and the panel stays unbound.
        Assert.Contains("[TournamentDebugPanel] No tournament table in scene — open a tournament table first.", lines);
        Assert.Null(panel.tournamentManager);
        // The command still reports success while unbound, and the empty notice shows that it did
        // not reach the other table's views.
        Assert.True(script.Commands.Run("TestNotifRankUp"));
        Assert.Equal(string.Empty, table.StandIn.NoticeText);
    }

    private sealed record TournamentViewData(TournamentMiniLobbyViewData Data);
}
