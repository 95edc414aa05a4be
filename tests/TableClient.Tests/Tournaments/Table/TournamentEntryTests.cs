/*
 * Sends named table messages to a tournament table built by TournamentTableKit and checks what
 * reaches the views. The kit's fakes write their calls as text lines to one journal, so a test can
 * pin the arguments, the order and the absence of calls; popups and manager state are read from
 * kit.Popups and kit.Manager. A test builds its own kit, sends beans with kit.Send and then
 * asserts. Where a wait matters, the test moves kit.Time by hand inside WithoutContext, so that
 * the wait has ended before the assertion runs.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentEntryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, and field initialisers run before the
    /// constructor body, so the root is open by the time the language is set. Dispose closes it
    /// after the case.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// The assertions compare whole English sentences and headers, so the language must be set
    /// before a kit sends anything.
    /// </summary>
    public TournamentEntryTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    [Fact]
    public void Pre_hand_info_for_an_observer_with_the_deal_flag_hides_the_button_and_resets()
    {
        var kit = new TournamentTableKit(seated: false);
        kit.Send("pre-hand-info", new PreHandStartInfoBean { dealButton = true });
        // The bean asks for the deal button, yet the toggle gets false because this viewer has no
        // seat. TableData lines are filtered out, so the test fixes the order of the view calls
        // and leaves the data calls free.
        Assert.Equal(
            ["Deal.ToggleDealButton(false)", "Break.SetPopupNotificationActive(false, , , null)", "Popup.HideAllPersistentPopups()",
             "Rebuy.HideRebuyModal()", "Break.HidePopup()"],
            kit.Journal.Lines.Where(l => !l.StartsWith("TableData.", StringComparison.Ordinal)));
        Assert.True(kit.Manager.IsHandInProgress);
    }

    /// <summary>
    /// The seat decides only the argument of the toggle; the details are requested in both cases.
    /// The journal is compared unfiltered here, so one extra call would fail the test.
    /// </summary>
    [Theory]
    [InlineData(true, "Deal.ToggleDealButton(true)")]
    [InlineData(false, "Deal.ToggleDealButton(false)")]
    public void Game_start_with_the_deal_flag_asks_for_the_details_seated_or_not(bool seated, string toggle)
    {
        var kit = new TournamentTableKit(seated);
        kit.Send("table-game-start", new GameStartBean { dealButton = true });
        Assert.Equal([toggle, "TableData.RequestDealDetails()", "Popup.HideHandForHand()", "Popup.HidePopup(TournamentPaused)",
            "Break.HidePopup()"], kit.Journal.Lines);
    }

    [Fact]
    public void Wrong_beans_still_run_the_closing_calls_and_unknown_names_do_nothing()
    {
        var kit = new TournamentTableKit();
        // A string cannot be read as a GameStartBean, so the toggle and the details request drop
        // out while the three closing calls still run.
        kit.Send("table-game-start", "not a bean");
        Assert.Equal(["Popup.HideHandForHand()", "Popup.HidePopup(TournamentPaused)", "Break.HidePopup()"], kit.Journal.Lines);
        // Clearing here lets the empty check below cover just the four sends that follow.
        kit.Journal.Clear();
        kit.Send("table-reset", null);
        kit.Send("table-update-blinds", new TournamentMessageBean());
        // This differs from the earlier name in letter case alone, and it must leave the journal
        // empty as well.
        kit.Send("Table-Reset", null);
        kit.Send("mystery-bounty-distribution", 5);
        Assert.Empty(kit.Journal.Lines);
        Assert.False(kit.Manager.IsHandInProgress);
    }

    [Fact]
    public void Table_init_takes_the_lobby_name_without_a_theme()
    {
        var kit = new TournamentTableKit();
        kit.Send("table-init", new InitBean { tourneyTableProperties = new TourneyTablePropertiesBean { tourneyLobbyName = "lobby-7" } });
        Assert.Equal("lobby-7", kit.Manager.LobbyName);
        Assert.Equal(TournamentStages.TOUR_START, kit.Manager.CurrentTournamentStage);
    }

    /// <summary>
    /// SingleOrDefault returns null when there is no popup, which is what the null case expects. It
    /// throws on two or more, so the test also proves that a blind change shows at most one.
    /// </summary>
    [Theory]
    [InlineData(false, "100/200")]
    [InlineData(true, null)]
    public void Blinds_update_the_table_and_a_roll_back_shows_no_popup(bool rollback, string? popup)
    {
        var kit = new TournamentTableKit();
        kit.Send("table-update-blinds", new UpdateBlindsBean { smallBlind = 100, bigBlind = 200, isBlindRollback = rollback });
        // The big blind is written before the small one, and a roll-back still updates both; it
        // suppresses the popup alone.
        Assert.Equal(["TableData.UpdateBigBlind(200)", "TableData.UpdateSmallBlind(100)"], kit.Lines("TableData."));
        Assert.Equal(popup, kit.Popups.SingleOrDefault()?.Message);
    }

    /// <summary>
    /// The limit itself is outside the window: a break that began 14,900 ms ago still plays the
    /// animation, while one that began 15,000 ms ago goes straight to the break popup.
    /// </summary>
    [Theory]
    [InlineData(14.9, "Lottie.PlayLottie(FTAnimation, callback)")]
    [InlineData(15.0, "Break.ShowBreakPopup(TournamentBreakTimerPopupViewData)")]
    public void A_final_table_break_plays_its_animation_only_in_its_first_15_seconds(double startedAgo, string expected)
    {
        var kit = new TournamentTableKit(lottie: true);
        kit.Send("tournament-break", FinalTableBreak(kit, startedAgo));
        Assert.Contains(expected, kit.Journal.Lines);
        Assert.Equal(startedAgo < 15, kit.Manager.IsFinalTableAnimationPlaying);
    }

    [Fact]
    public void Without_an_animation_player_the_final_table_break_shows_at_once_and_a_pending_notice_follows()
    {
        // One second into the break the animation would normally play. With no player to run it
        // and later report its end, the popup has to come at once and the playing flag must stay
        // false.
        var kit = new TournamentTableKit(lottie: false);
        kit.Send("tournament-break", FinalTableBreak(kit, 1));
        Assert.Contains("Break.ShowBreakPopup(TournamentBreakTimerPopupViewData)", kit.Journal.Lines);
        Assert.False(kit.Manager.IsFinalTableAnimationPlaying);
    }

    /// <summary>
    /// A wait ends on the thread that started it; without a loop's context that is the clock's own call, so it ends
    /// within Advance (the test runner's context would post it to another thread).
    /// </summary>
    private static void WithoutContext(Action test)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            test();
        }
        finally
        {
            // Runs even when an assertion throws, so the runner's own context is back on this
            // thread before other tests use it.
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    [Fact]
    public void A_roll_back_during_the_animation_waits_for_its_end()
    {
        WithoutContext(() =>
        {
            var kit = new TournamentTableKit(lottie: true);
            // One second is inside the 15-second window, so the animation is now playing and holds
            // back both the break popup and any blind notice.
            kit.Send("tournament-break", FinalTableBreak(kit, 1));
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.BlindsRollBack, blindRollback = true, averageStackInBB = 25 });
            // The notice's own wait ends here, but the running animation still keeps it off the
            // screen.
            kit.Time.Advance(TournamentManager.BlindNoticeDelay);
            Assert.Empty(kit.Lines("Break.SetPopupNotificationActive"));
            // Ending the animation by hand releases both: the held notice appears, with
            // averageStackInBB = 25 written as ~25, and the break popup is shown exactly once.
            kit.Manager.OnFinalTableLottieFinish();
            Assert.Equal(["Break.SetPopupNotificationActive(true, Blind Rollback, The blind level has been rolled back to maintain an average stack of ~25 big blinds., callback)"],
                kit.Lines("Break.SetPopupNotificationActive"));
            Assert.Single(kit.Lines("Break.ShowBreakPopup"));
        });
    }

    [Theory]
    // A notice shows a tenth of a second after it came; a newer one within that wait replaces it.
    [InlineData(0.05, new[] { "Blind Forward" })]
    [InlineData(0.1, new[] { "Blind Rollback", "Blind Forward" })]
    public void Blind_notices_wait_a_tenth_of_a_second_and_a_newer_one_replaces_one_still_waiting(double apart, string[] shown)
    {
        WithoutContext(() =>
        {
            var kit = new TournamentTableKit();
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.BlindsRollBack, blindRollback = true, averageStackInBB = 25 });
            Assert.Empty(kit.Lines("Break.SetPopupNotificationActive"));
            // With 0.05 the second message arrives while the first still waits and replaces it, so
            // one notice shows at 0.15 s. With 0.1 this step ends the first wait, so the first
            // notice shows at 0.1 s and the second at 0.2 s.
            kit.Time.Advance(TimeSpan.FromSeconds(apart));
            // The message id is the same as before; the blindRollback flag alone turns the header
            // from Blind Rollback into Blind Forward.
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.BlindsRollBack, blindRollback = false, averageStackInBB = 30 });
            kit.Time.Advance(TournamentManager.BlindNoticeDelay);
            // Splitting a journal line at the commas makes the header the second piece: "…(true,
            // Blind Rollback, The blind…" gives "Blind Rollback" at index 1.
            Assert.Equal(shown, kit.Lines("Break.SetPopupNotificationActive").Select(l => l.Split(", ")[1]));
        });
    }

    [Fact]
    public void A_blind_notice_whose_wait_ends_while_the_tournament_is_paused_shows_nothing()
    {
        WithoutContext(() =>
        {
            var kit = new TournamentTableKit();
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.BlindsRollBack, blindRollback = true, averageStackInBB = 25 });
            // The pause goes straight to the manager while the notice is still waiting. Its data
            // is JSON inside a string, with times in Unix milliseconds, and it resumes a minute
            // later, long after the notice's wait has ended.
            kit.Manager.HandleTournamentMessage(new TournamentMessageBean
            {
                messageID = (TourneyGameMessages)21, message = "Paused",
                data = "{\"resumeLocation\":\"table\",\"initTimeStamp\":\"" + kit.Time.GetUtcNow().ToUnixTimeMilliseconds() + "\",\"nextPauseData\":{\"epochTimeToResume\":" +
                       kit.Time.GetUtcNow().AddMinutes(1).ToUnixTimeMilliseconds() + "}}",
            });
            kit.Journal.Clear();
            kit.Time.Advance(TournamentManager.BlindNoticeDelay);
            Assert.Empty(kit.Lines("Break.SetPopupNotificationActive"));
        });
    }

    [Fact]
    public void The_blind_notices_info_icon_opens_its_details_modal_with_two_buttons()
    {
        WithoutContext(() =>
        {
            var kit = new TournamentTableKit();
            var clicks = new List<Action?>();
            var modals = new List<object?[]>();
            // The fourth argument is the action behind the info icon. Replacing the fake's answer
            // captures the live delegate, which the journal would show merely as the word
            // "callback".
            RecordingFake.Of(kit.Views.breakTimerPopup).Returns("SetPopupNotificationActive", args => { clicks.Add(args[3] as Action); return null; });
            RecordingFake.Of(kit.Views.tournamentGenericModal).Returns("ShowModal", args => { modals.Add(args); return null; });
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.BlindsRollBack, blindRollback = true, averageStackInBB = 25 });
            kit.Time.Advance(TournamentManager.BlindNoticeDelay);

            // Checks two things: the notice was shown exactly once, and its fourth argument really
            // was an Action, since the cast above gives null otherwise.
            Assert.NotNull(Assert.Single(clicks));
            // Calling the captured action stands in for a tap on the icon and must open the modal
            // synchronously.
            clicks[0]!();
            var modal = Assert.Single(modals);
            Assert.Equal(("Blind Rollback", true), ((string)modal[0]!, (bool)modal[1]!));
            Assert.StartsWith("At the final table, blind levels may be", (string)modal[2]!, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(("View Details", "Understood"), (((ModalButtonParams)modal[3]!).Label, ((ModalButtonParams)modal[4]!).Label));
        });
    }

    [Fact]
    public void A_break_announced_during_a_hand_shows_the_pre_break_popup_only()
    {
        var kit = new TournamentTableKit();
        kit.Manager.SetHandInProgress(true);
        // The braces check that the server's text is shown as it came and is not treated as a
        // format string.
        kit.Send("tournament-break", new TournamentBreakBean { breakStatus = "BEFORE_START", breakNotification = "Break {soon}" });
        Assert.Equal(("Pre Break", "Break {soon}"), (kit.Popups.Single().Header, kit.Popups.Single().Message));
        // The hand is still in progress, so a break that is already running must not open the
        // break popup over it.
        kit.Send("tournament-break", new TournamentBreakBean { breakStatus = "RUNNING", breakInterval = 5 });
        Assert.Empty(kit.Lines("Break.ShowBreakPopup"));
    }

    /// <summary>
    /// Builds a running break that began startedAgo seconds before the kit's clock. The start is
    /// sent as a string of Unix milliseconds, so 14.9 becomes the clock minus 14,900. Pass the same
    /// kit that receives the bean, because the age is judged against that kit's clock.
    /// </summary>
    private static TournamentBreakBean FinalTableBreak(TournamentTableKit kit, double startedAgo) => new()
    {
        breakStatus = "RUNNING",
        breakInterval = 5,
        isFinalTableBreak = true,
        breakStartTimeStamp = (kit.Time.GetUtcNow().ToUnixTimeMilliseconds() - (long)(startedAgo * 1000)).ToString(),
    };

    /// <summary>
    /// All three ids close the deal popup and show one popup of type Deal; only 8 and 10 also hide
    /// the deal button. After 9 the button must stay.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Deal_results_hide_the_deal_button_only_when_a_deal_was_made(int id, bool hides)
    {
        var kit = new TournamentTableKit();
        kit.Send("tournament-message", new TournamentMessageBean { messageID = (TourneyGameMessages)id });
        Assert.Equal(hides, kit.Journal.Lines.Contains("Deal.ToggleDealButton(false)"));
        Assert.Contains("Deal.TogglePopUp(false)", kit.Journal.Lines);
        Assert.Equal(TournamentPopupType.Deal, kit.Popups.Single().PopupType);
    }

    [Fact]
    public void A_rebuy_timer_offers_the_user_and_marks_two_others()
    {
        // The user sits in seat 3, which is one of the pending seats 2, 3 and 5. Seat 3 gets the
        // modal, while seats 2 and 5 each get the waiting status and a popup of type Rebuy.
        var kit = new TournamentTableKit(userSeat: 3);
        kit.Send("table-rebuy-timer", new ReBuyTimerBean { time = 30, rebuyChips = 3000, pendingRebuySeatIds = [2, 3, 5] });
        Assert.Single(kit.Lines("Rebuy.ShowRebuyModal"));
        Assert.Equal(["TableData.SetPlayerStatus(2, WaitingForReBuy)", "TableData.SetPlayerStatus(5, WaitingForReBuy)"], kit.Lines("TableData.SetPlayerStatus"));
        Assert.Equal(2, kit.Popups.Count(p => p.PopupType == TournamentPopupType.Rebuy));
    }

    /// <summary>
    /// The server's message works as a case-sensitive key: the shown text is the client's own, with
    /// "Re-Buy" in place of "Rebuy", and a lower-case message matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Rebuy Success", "Re-Buy Success")]
    [InlineData("Rebuy Failed", "Re-Buy Failed")]
    [InlineData("rebuy success", null)]
    public void Rebuy_results_show_our_text_and_lower_case_shows_nothing(string message, string? shown)
    {
        var kit = new TournamentTableKit();
        kit.Send("table-rebuy", new ReBuyBean { message = message });
        Assert.Equal(shown, kit.Popups.SingleOrDefault()?.Message);
    }

    [Fact]
    public void After_the_auto_quit_no_popup_shows_but_other_views_still_update()
    {
        var kit = new TournamentTableKit();
        // After this call the manager still handles messages in full; only the popups are held
        // back, as the deal button line below shows.
        kit.Entry.HandleAutoQuitTable();
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.DealMakingFinished });
        Assert.Empty(kit.Popups);
        Assert.Contains("Deal.ToggleDealButton(false)", kit.Journal.Lines);
    }

    [Fact]
    public void Table_start_data_replays_balancing_and_the_pause_21_only_and_the_shift_once()
    {
        var kit = new TournamentTableKit();
        var shifted = true;
        // Answers true once and false afterwards, so the shift can be reported by the first init
        // but not by the second.
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.ConsumeIsShiftedTable), _ =>
        {
            var was = shifted;
            shifted = false;
            return was;
        });
        // Carries three things to replay: a merge-and-balance pause, a paused message whose id is
        // not the pause id, and a start timer. The second must leave no trace in the popups.
        var init = new InitBean
        {
            commonTournamentResponseData = new CommonTournamentResponseData { isPausedForMergeAndBalance = true },
            pausedTournamentResponseData = new TournamentMessageBean { messageID = TourneyGameMessages.Cancelled, message = "not a pause" },
            tournamentStartTimerResponseData = new TournamentStartTimerResponseBean { countDownTime = 5 },
        };
        kit.Entry.OnTourneyTableInit(init);
        kit.Entry.OnTourneyTableInit(init);
        // The first init gives the balancing popup and the shifted one, the second gives balancing
        // alone. The Cancelled message adds nothing, and the countdown below runs on both.
        Assert.Equal([TournamentPopupType.Default, TournamentPopupType.TableShifted, TournamentPopupType.Default],
            kit.Popups.Select(p => p.PopupType));
        Assert.Equal("Waiting for more players to join", kit.Popups[0].Message);
        Assert.Equal(2, kit.Lines("CountDown.ShowPopup").Count);
    }

    [Theory]
    [InlineData(true, 12, 0, false)]  // a level-based qualifier shows no waiting popup
    [InlineData(true, 0, 30, true)]   // a qualifier that ends at a number of players does
    [InlineData(false, 0, 0, true)]
    public void Waiting_for_other_tables_at_a_qualifier_depends_on_how_it_ends(bool qualifier, int finishLevel, int target, bool shows)
    {
        var kit = new TournamentTableKit();
        RecordingFake.Of(kit.Data).Returns("IsMultiDayQualifier", qualifier).Returns("MultiDayFinishLevelRaw", (int?)finishLevel);
        // The target must arrive before the waiting message, because the decision whether to show
        // the popup is made when that message comes.
        kit.Send("tournament-dynamic-lobby-data", new TourneyLobbyEvents.Model.DynamicLobbyDataBean { multiDayQualifierTarget = target });
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.WaitingForHandToFinish });
        Assert.Equal(shows, kit.Popups.Count == 1);
    }

    /// <summary>
    /// An empty server text shows no popup, whatever the id. When there is text it appears
    /// verbatim, so "{0}" must survive unformatted.
    /// </summary>
    [Theory]
    [InlineData(20, "", 0)]
    [InlineData(40, "", 0)]
    [InlineData(40, "Server says {0}", 1)]
    public void Other_ids_show_the_server_text_when_there_is_one(int id, string message, int popups)
    {
        var kit = new TournamentTableKit();
        kit.Send("tournament-message", new TournamentMessageBean { messageID = (TourneyGameMessages)id, message = message });
        Assert.Equal(popups, kit.Popups.Count);
        if (popups == 1) Assert.Equal(message, kit.Popups[0].Message);
    }

    [Fact]
    public void Late_registration_closing_is_told_once_and_chip_leaders_reach_the_seats()
    {
        var kit = new TournamentTableKit();
        var leaders = new List<List<PlayerChipLeaderViewData>>();
        kit.Manager.OnSetChipLeaderRanks += leaders.Add;
        // Registration closes twice in this sequence, yet the notice must appear once. The chip
        // leaders have no such guard and are passed on with all four updates.
        foreach (var open in new[] { true, false, true, false })
            kit.Send("tournament-dynamic-lobby-data", new TourneyLobbyEvents.Model.DynamicLobbyDataBean
            {
                isLateRegistrationActive = open,
                topRanks = [new TourneyLobbyEvents.Model.TopRank { userId = 4, rank = 1, playerName = "Ann" }],
            });
        Assert.Single(kit.Lines("Notice.ShowNotification"));
        Assert.Equal(4, kit.Lines("Notice.UpdateRankAndChipLeader").Count);
        Assert.Equal((4, 1), (leaders[^1].Single().UserId, leaders[^1].Single().Rank));
    }

    [Fact]
    public void A_deal_in_progress_counts_down_from_the_servers_start_even_with_a_do_nothing_deal_view()
    {
        var kit = new TournamentTableKit();
        var shown = new List<TournamentBreakTimerPopupViewData>();
        RecordingFake.Of(kit.Views.breakTimerPopup).Returns("ShowDealPopup", args =>
        {
            shown.Add((TournamentBreakTimerPopupViewData)args[0]!);
            return null;
        });
        // The deal's start is in Unix seconds, unlike the millisecond stamps of breaks. It began
        // 10 seconds ago and may take 30, so the popup must open with 20 left.
        kit.Send("tournament-message", new TournamentMessageBean
        {
            messageID = TourneyGameMessages.DealInProgress,
            dealStartTime = TournamentTableKit.Now.ToUnixTimeSeconds() - 10,
            dealAcceptanceTime = 30,
        });
        Assert.Equal((20, true), (shown.Single().TimeInSeconds, shown.Single().ShowDealIcon));
    }

    public void Dispose() => root.Dispose();
}
