/*
 * Checks the results and table-feature panel by what it ends up drawing: result rows, spectators,
 * club clock, load states and feature specifications. The constructor builds one scene, one table
 * and one panel on a fake clock. Most tests then open the panel with Show, hand it an Answer for a
 * room and read its widgets, moving time only through the kit. The order matters, because an
 * answer that arrives while the panel is closed is dropped. Specification tests go through
 * ShowSpecs, which sets the room's properties and the configuration before opening. A few tests
 * call the panel's static helpers directly and need no open panel.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Util;
using TableEvents.Model;
using static TableClient.Features.Promotions.GameResultsAndTableFeatureComp;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The information panel built by its template on a fake clock, shown for one table through its registry.</summary>
// Texts are the English table's: the language is process-wide, so this class runs alone.
[Collection(TableClient.Tests.Core.Logging.LoggingStateCollection.Name)]
public sealed class GameResultsPanelTests
{
    private const string Room = "room-1";
    private const string User = "Mira";
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    private readonly GameResultsAndTableFeatureComp panel;
    private readonly TableClient.Ui.Popups.Registry.PopUpManager registry;

    /// <summary>
    /// The order counts: the registry is a component of the panel's parent object, so it can be
    /// looked up only once the template has built the panel. The closing step runs the loop once
    /// before the test body starts.
    /// </summary>
    public GameResultsPanelTests()
    {
        // Tweens run on the kit's loop, so fades advance with the stepped time the tests control.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // The avatar source is static and answers at once with null, so no row waits for a
        // picture.
        SpectatorPrefabHandler.AvatarSource = (_, done) => done(null);
        table = Table(Room);
        panel = GameResultsAndTableFeatureTemplate.BuildOnCanvas(kit.Scene);
        registry = panel.SceneObject.Parent!.GetComponent<TableClient.Ui.Popups.Registry.PopUpManager>()!;
        kit.Step();
    }

    /// <summary>
    /// Makes a further table in the same scene. A null club gives a table outside any club, which
    /// is what hides the clock; the default club keeps it visible.
    /// </summary>
    private SingleTableHandler Table(string room, string? club = "club-9", bool anonymous = false)
    {
        var t = kit.Scene.CreateObject("page-" + room).AddComponent<SingleTableHandler>();
        t.tableID = room;
        t.SetTableData(new TableDataManager { GameBigBlind = 2, GameSmallBlind = 1, IsAnonymous = anonymous });
        t.InitData = new InitData { clubId = club };
        return t;
    }

    /// <summary>
    /// Opens the panel through the registry, as a caller would, then steps once. A null argument
    /// falls back to the room-1 table, so a test that needs no table at all has to call the
    /// registry itself.
    /// </summary>
    private void Show(SingleTableHandler? on = null)
    {
        registry.Show(PopUp, on ?? table);
        kit.Step();
    }

    /// <summary>
    /// Keeps the players in the order given, so a test can pass them unsorted and see the panel
    /// sort them. Without players the list is empty rather than null, and the spectator list is
    /// left unset for the tests that fill it.
    /// </summary>
    private static UserProfitLossBean Answer(double? start = null, params (string Name, decimal Profit)[] players) => new()
    {
        userProfitList = players.Select(p => new UserProfitData { userName = p.Name, profit = p.Profit, buyIn = 100 }).ToList(),
        tableStartTime = start,
    };

    /// <summary>
    /// Whole seconds of the fake clock, with the fraction dropped.
    /// </summary>
    private double Now => kit.Clock.GetUtcNow().ToUnixTimeSeconds();

    [Fact]
    public void The_users_row_comes_first_in_gold_then_gains_in_green_with_a_plus_and_a_zero_plain()
    {
        Show();
        // The user lost 10 and stands second in the answer, so neither profit nor input order
        // would put that row first. Its value is also gold rather than the red of a loss: the own
        // colour wins over the sign's colour.
        panel.OnDataReceived(Room, Answer(null, ("Ana", 30), (User, -10), ("Bo", 0)), User);

        var rows = panel.ResultRows;
        Assert.Equal([User, "Ana", "Bo"], rows.Select(r => r.playerName!.Value));
        Assert.Equal(ResultColours.Own, rows[0].playerName!.Color);
        Assert.Equal(ResultColours.Own, rows[0].winningValue!.Color);
        Assert.StartsWith("-", rows[0].winningValue!.Value);
        Assert.StartsWith("+", rows[1].winningValue!.Value);
        Assert.Equal(ResultColours.Gain, rows[1].winningValue!.Color);
        Assert.Equal(ResultColours.Default, rows[2].winningValue!.Color);
        Assert.DoesNotContain("+", rows[2].winningValue!.Value);
        // Rows stack downward by their height.
        Assert.Equal([0f, -80f, -160f], rows.Select(r => r.Transform.AnchoredPosition.Y));
        // The rows are in place before the state changes: it still reads Loading right after the
        // answer and has become DataAvailable 0.11 s later.
        Assert.Equal(States.Loading, panel._currentState);
        kit.Step(0.11);
        Assert.Equal(States.DataAvailable, panel._currentState);
    }

    /// <summary>
    /// The losing player is passed first, so the expected order appears only if the rows are sorted
    /// by falling profit. The user's name is passed too but matches no player, so no row may turn
    /// gold.
    /// </summary>
    [Fact]
    public void A_loss_is_red_and_without_the_user_rows_go_strictly_by_profit()
    {
        Show();
        panel.OnDataReceived(Room, Answer(null, ("Cy", -5), ("Ana", 12)), User);
        Assert.Equal(["Ana", "Cy"], panel.ResultRows.Select(r => r.playerName!.Value));
        Assert.Equal(ResultColours.Loss, panel.ResultRows[1].winningValue!.Color);
        Assert.DoesNotContain(panel.ResultRows, r => r.playerName!.Color == ResultColours.Own);
    }

    /// <summary>
    /// Only the first of two leading signs goes, so the second decides: "+-5" becomes "-5". A
    /// single sign, a lone "-" and an empty text come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("++5", "+5")]
    [InlineData("+-5", "-5")]
    [InlineData("+5", "+5")]
    [InlineData("-", "-")]
    [InlineData("", "")]
    public void A_doubled_leading_sign_is_dropped(string text, string shown) =>
        Assert.Equal(shown, PlayerListingPrefabHandler.NormalizeLeadingSign(text));

    /// <summary>
    /// The tag must survive in the value while rich text is off; otherwise a player could colour a
    /// name red, or make it look like another row.
    /// </summary>
    [Fact]
    public void Names_are_drawn_as_text_not_markup()
    {
        Show();
        panel.OnDataReceived(Room, Answer(null, ("<color=#FF0000>Eve</color>", 1)), User);
        var name = panel.ResultRows[0].playerName!;
        Assert.False(name.RichText);
        Assert.Equal("<color=#FF0000>Eve</color>", name.Value);
    }

    [Fact]
    public void The_panel_takes_only_its_own_tables_answer_and_nothing_while_closed()
    {
        var other = Table("room-2");
        // The room is the right one here, so only the closed panel can be the reason that no row
        // appears.
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1)), User);
        Assert.Empty(panel.ResultRows);

        Show();
        // Now the panel is open for room-1 and the answer names room-2: it must neither add rows
        // nor move the panel to the other table.
        panel.OnDataReceived(other.tableID, Answer(null, ("Ana", 1)), User);
        Assert.Empty(panel.ResultRows);
        Assert.Equal(Room, panel.tableID);
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1)), User);
        Assert.Single(panel.ResultRows);
    }

    [Fact]
    public void A_new_answer_replaces_the_rows_and_hiding_pools_them_for_the_next_show()
    {
        Show();
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1), ("Bo", 2)), User);
        // The same answer a second time must leave two rows, not four.
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1), ("Bo", 2)), User);
        Assert.Equal(2, panel.ResultRows.Count);
        // A copy of the row references, since hiding empties the panel's own list.
        var made = panel.ResultRows.ToList();

        registry.Hide(PopUp, null, false);
        Assert.Empty(panel.ResultRows);
        Assert.Equal(2, panel.PooledCount(ResultRowKey));
        // A pooled row gives up its text, so it cannot show a former player when it is taken out
        // again.
        Assert.All(made, r => Assert.Equal("", r.playerName!.Value));

        Show();
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1), ("Bo", 2), ("Cy", 3)), User);
        Assert.Equal(3, panel.ResultRows.Count);
        // Three players meet two pooled rows: both are reused and just one is newly made.
        Assert.Equal(2, panel.ResultRows.Count(made.Contains));
    }

    /// <summary>
    /// An answer with an empty list is still a good answer, so the panel shows its view for no
    /// players instead of failing the load.
    /// </summary>
    [Fact]
    public void An_empty_list_shows_the_empty_view()
    {
        Show();
        panel.OnDataReceived(Room, Answer(), User);
        Assert.True(panel.noActivePlayerDescription!.ActiveSelf);
        Assert.False(panel.playerTabPanel!.ActiveSelf);
    }

    /// <summary>
    /// The second case brings a real, though empty, answer, so there the empty user name alone is
    /// enough to fail the load.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "")]
    public void A_missing_answer_or_user_name_fails_the_load(bool missing, string name)
    {
        Show();
        panel.OnDataReceived(Room, missing ? null : Answer(), name);
        Assert.Equal(States.FailedToLoad, panel._currentState);
        // The views are indexed by the numeric value of the state, so the enum and the array must
        // keep the same order.
        Assert.True(panel.statesArray[(int)States.FailedToLoad]!.ActiveSelf);
        Assert.False(panel.statesArray[(int)States.Loading]!.ActiveSelf);
    }

    /// <summary>
    /// Each wait of 4.8 s stays under the limit, but together they make 9.6 s. Still loading after
    /// the second one therefore proves that the new show started a fresh wait; 0.3 s more takes
    /// that wait to 5.1 s and past its end.
    /// </summary>
    [Fact]
    public void No_answer_within_five_seconds_fails_and_each_show_arms_the_wait_again()
    {
        Show();
        kit.Run(4.8);
        Assert.Equal(States.Loading, panel._currentState);
        registry.Hide(PopUp, null, false);
        Show();
        kit.Run(4.8);
        Assert.Equal(States.Loading, panel._currentState);
        kit.Run(0.3);
        Assert.Equal(States.FailedToLoad, panel._currentState);
    }

    /// <summary>
    /// Hours do not wrap at a day, so 30 hours read 30:00:00, and a start 90 s in the future stands
    /// at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 5 * 60 + 9, "03:05:09")]
    [InlineData(30 * 3600, "30:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(-90, "00:00:00")]
    public void The_club_clock_counts_from_the_tables_start(long ago, string shown)
    {
        Show();
        // The start carries a fraction, 0.4 s past a whole second, and that must not cost a second
        // on display: with 11109 s the clock still reads 03:05:09.
        panel.OnDataReceived(Room, Answer(Now - ago + 0.4, ("Ana", 1)), User);
        Assert.True(panel.TimerText!.SceneObject.ActiveSelf);
        Assert.Equal(shown, panel.TimerText.Value);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_loads_time_out()
    {
        Show();

        // A null result, meaning the state was not reached in 10 s, becomes NaN, which lies in no
        // range and so fails the assertion below.
        var failed = kit.RunQuiet(10, () => panel._currentState == States.FailedToLoad) ?? double.NaN;
        // Measuring begins after the step inside Show, when the wait is already armed, so the time
        // found may lie slightly under RequestTimeout.
        Assert.InRange(failed, RequestTimeout.TotalSeconds - 0.02, RequestTimeout.TotalSeconds + 0.01);
    }

    /// <summary>
    /// The display must change when the clock reaches its next whole second, not a full second
    /// after the answer came. Starting 59 s back, three ticks lead through 00:01:00 and 00:01:01 to
    /// 00:01:02.
    /// </summary>
    [Fact]
    public void A_quiet_loop_wakes_for_each_second_of_the_club_clock()
    {
        Show();
        panel.OnDataReceived(Room, Answer(Now - 59, ("Ana", 1)), User);
        kit.Step(0.001);
        for (var i = 0; i < 3; i++)
        {
            var before = panel.TimerText!.Value;
            // Time left to the next whole second: at 250 ms into a second this is 0.75, and
            // exactly on a second it is 1.
            var untilSecond = 1 - kit.Clock.GetUtcNow().ToUnixTimeMilliseconds() % 1000 / 1000.0;
            var ticked = kit.RunQuiet(3, () => panel.TimerText.Value != before) ?? double.NaN;
            Assert.InRange(ticked, untilSecond - 1e-6, untilSecond + 0.01);
        }
        Assert.Equal("00:01:02", panel.TimerText!.Value);
    }

    [Fact]
    public void The_clock_ticks_once_a_second_and_rasterises_only_then()
    {
        Show();
        panel.OnDataReceived(Room, Answer(Now - 59, ("Ana", 1)), User);
        // Half a second leaves the text at 59; the second half completes the minute.
        kit.Step(0.5);
        Assert.Equal("00:00:59", panel.TimerText!.Value);
        kit.Step(0.5);
        Assert.Equal("00:01:00", panel.TimerText.Value);
        // The two steps after this add up to 0.6 s, which stays inside the same second, so the
        // unchanged text must not be drawn afresh.
        var rasterised = panel.TimerText.Rasterizations;
        kit.Step(0.3);
        kit.Step(0.3);
        Assert.Equal(rasterised, panel.TimerText.Rasterizations);
        registry.Hide(PopUp, null, false);
        // Hiding forgets the table's start, so the next table shown cannot inherit it.
        Assert.Null(panel.TableStartSeconds);
    }

    /// <summary>
    /// The first case has a start but no club, and the clock stays hidden. The second has a club
    /// but no start: the clock is visible, reads zero and must still read zero 1.5 s later, as
    /// there is nothing to count from.
    /// </summary>
    [Theory]
    [InlineData(null, 1000.0, false, "")]
    [InlineData("club-9", null, true, "00:00:00")]
    public void Other_tables_hide_the_clock_and_a_club_without_start_stands_at_zero(string? club, double? start, bool shown, string text)
    {
        var t = Table("room-3", club);
        Show(t);
        panel.OnDataReceived("room-3", Answer(start, ("Ana", 1)), User);
        Assert.Equal(shown, panel.TimerText!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(text, panel.TimerText.Value);
        kit.Step(1.5);
        if (shown) Assert.Equal(text, panel.TimerText.Value);
    }

    /// <summary>
    /// Ana already sits at the table, and her padded name must match after the spaces are ignored,
    /// which leaves two spectators. Mira comes last in the answer but moves to the front as the
    /// user.
    /// </summary>
    [Fact]
    public void Spectators_are_filled_from_the_answer_without_players_and_the_user_first()
    {
        Show();
        var answer = Answer(null, ("Ana", 1), ("Bo", 2));
        answer.spectatorTableList =
        [
            new SpectatorTableData { userName = "Zed", avatarId = 3 },
            new SpectatorTableData { userName = " Ana ", avatarId = 4 },
            new SpectatorTableData { userName = User, avatarId = 5 },
        ];
        panel.OnDataReceived(Room, answer, User);
        Assert.Equal("Spectators (2)", panel.spectatorsCountText!.Value);
        Assert.Equal([User, "Zed"], panel.SpectatorRows.Select(r => r.profileName!.Value));
        Assert.Equal(ResultColours.Own, panel.SpectatorRows[0].profileName!.Color);
    }

    /// <summary>
    /// With six players taking the first numbers, anonymous spectators start at Anon7, and their
    /// avatar becomes 0 so the picture gives nothing away. On an open table names, avatars and
    /// order pass through.
    /// </summary>
    [Theory]
    [InlineData(false, 6, new[] { "Zed", "Yo" }, new[] { 3, 4 })]
    [InlineData(true, 6, new[] { "Anon7", "Anon8" }, new[] { 0, 0 })]
    public void Anonymous_tables_number_spectators_after_the_players(bool anonymous, int players, string[] names, int[] avatars)
    {
        var answer = new UserProfitLossBean
        {
            spectatorTableList = [new SpectatorTableData { userName = "Zed", avatarId = 3 }, new SpectatorTableData { userName = "Yo", avatarId = 4 }],
        };
        var entries = SpectatorEntries(answer, User, anonymous, players);
        Assert.Equal(names, entries.Select(e => e.Name));
        Assert.Equal(avatars, entries.Select(e => e.AvatarId));
    }

    /// <summary>
    /// The answer's spectator list is null here, which must count as zero rather than fail.
    /// </summary>
    [Fact]
    public void No_spectator_list_counts_zero()
    {
        Show();
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1)), User);
        Assert.Equal("Spectators (0)", panel.spectatorsCountText!.Value);
        Assert.Empty(panel.SpectatorRows);
    }

    [Fact]
    public void Each_room_keeps_its_own_features_and_the_straddle_map_answers_per_room()
    {
        // A bomb pot with a fixed interval of one hand is a bomb pot on every hand. The second
        // room is stored afterwards and must not disturb the first.
        panel.FetchTableSpecificationData(Room, new RoomPropertiesBean { isBombpot = true, handsInBombpot = 1, isFixedHandBombpot = true }, table.GetTableData());
        panel.FetchTableSpecificationData("room-2", new RoomPropertiesBean { antiBankingTime = 5 }, table.GetTableData());
        Assert.True(panel.FeaturesOf(Room).isEveryHandBombpot);
        Assert.False(panel.FeaturesOf("room-2").isEveryHandBombpot);
        Assert.True(panel.FeaturesOf("room-2").Has(TableFeatureKeys.table_feature_ANTI_BANKING));
        // An unknown room gets the one shared None instance, so callers need no null check.
        Assert.Same(TableFeatures.None, panel.FeaturesOf("room-9"));

        // The straddle map is static and outlives a panel, so these rooms have ids no other test
        // here uses. A room that was never set and an empty id both read as off.
        SetStraddleOption("room-s", true);
        SetStraddleOption("room-t", false);
        Assert.True(IsStraddleEnabled("room-s"));
        Assert.False(IsStraddleEnabled("room-t"));
        Assert.False(IsStraddleEnabled("room-u"));
        Assert.False(IsStraddleEnabled(""));
    }

    /// <summary>
    /// The order of the entries is part of the fixture, as tests address the rows by index: 0
    /// anti-banking, 1 cash-out, 2 call time, 3 the one whose row stays hidden throughout. Empty
    /// values and the {0} marks are filled from the room's properties, and only the cash-out entry
    /// has a popupType, which gives its row the know-more button.
    /// </summary>
    private const string SpecsFixture = """
        {"specifications":[
          {"key":"table_feature_ANTI_BANKING","title":"Anti","icon":"game_feature_icon_anti_banking","extraInfo":{"t":{"key":"Time","value":""}},"content":"c"},
          {"key":"table_feature_EV_CASHOUT","title":"EV","icon":"game_feature_icon_ev_cashout","extraInfo":{"m":{"key":"Minimum Pot","value":""}},"content":"c","popupType":"EvCashOutInfo"},
          {"key":"table_feature_Call_Time","title":"Call","contents":[{"header":"Trigger","description":"profit {0}"},{"header":"Release Condition","description":"after {0}"}]},
          {"key":"table_feature_moxa","title":"Moxa","content":"m"}
        ]}
        """;

    /// <summary>
    /// Properties and configuration must be in place before Show. The answer and the 0.11 s step
    /// then take the panel out of its loading state before the specifications button is pressed. A
    /// null config stands for a missing configuration.
    /// </summary>
    private void ShowSpecs(RoomPropertiesBean room, string? config = SpecsFixture)
    {
        table.RoomProperties = room;
        panel.SpecsConfig = new TableSpecsConfig { Source = () => config };
        Show();
        panel.OnDataReceived(Room, Answer(null, ("Ana", 1)), User);
        kit.Step(0.11);
        panel.OnClickTableSpecsBtn();
    }

    /// <summary>
    /// Every configured entry still gets a row, but an inactive one; the empty view depends on
    /// active rows, not on the count. The height is checked both as calculated and as applied to
    /// the panel.
    /// </summary>
    [Fact]
    public void Without_a_detected_feature_every_row_hides_and_the_no_specs_view_shows_at_835()
    {
        ShowSpecs(new RoomPropertiesBean());
        Assert.Equal(4, panel.SpecRows.Count);
        Assert.All(panel.SpecRows, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.True(panel.noSpecsAvailableBg!.ActiveSelf);
        Assert.Equal(835, panel.SpecsHeight);
        Assert.Equal(835, panel._tableSpecsPanel!.Transform.SizeDelta.Y);
    }

    /// <summary>
    /// The room does have a feature here, so the empty view can come only from the configuration.
    /// Broken JSON must end like a missing text, without an exception reaching the button press.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{broken")]
    public void A_missing_or_broken_configuration_shows_the_no_specs_view(string? config)
    {
        ShowSpecs(new RoomPropertiesBean { antiBankingTime = 10 }, config);
        Assert.Empty(panel.SpecRows);
        Assert.True(panel.noSpecsAvailableBg!.ActiveSelf);
    }

    [Fact]
    public void Detected_features_show_their_rows_with_values_status_and_entries()
    {
        ShowSpecs(new RoomPropertiesBean { antiBankingTime = 10, evChopAllowed = true, evChopFee = 2.5, minPotBBEvchop = 5, isCallTimeEnabled = true, callTime = 30, profitThresholdBB = 40 });
        var rows = panel.SpecRows;
        Assert.Equal([true, true, true, false], rows.Select(r => r.SceneObject.ActiveSelf));
        Assert.Equal("10 mins", rows[0].statusText!.Value);
        // The empty value of the fixture's Time line is filled with the table's minutes.
        Assert.Equal("10", rows[0].tableSpecsExtraInfoPrefabList[0].descriptionText!.Value);
        Assert.Equal("Fees: 2.5%", rows[1].statusText!.Value);
        Assert.Equal("5" + TableFeatureKeys.InlineBBTag, rows[1].tableSpecsExtraInfoPrefabList[0].descriptionText!.Value);
        Assert.True(rows[1].knowMoreButton!.ActiveSelf);
        Assert.False(rows[0].knowMoreButton!.ActiveSelf);
        // The call-time entries in the language's words, with the table's numbers.
        Assert.Equal("Activated upon profit of 40 BB.", rows[2].tableSpecsContentPrefabList[0].descriptionText!.Value);
        Assert.StartsWith("You can leave only after 30 minutes", rows[2].tableSpecsContentPrefabList[1].descriptionText!.Value);
        // A body without lines gives its entries the inner margins; one with lines keeps them as built.
        Assert.Equal((5f, 5f, 0f, 25f), rows[2].tableSpecsContentPrefabList[0].Padding);
        Assert.Equal((0f, 0f, 0f, 0f), rows[0].tableSpecsContentPrefabList[0].Padding);
        // The last active row is index 2, since row 3 is hidden; that row drops its border so no
        // line hangs under the list.
        Assert.True(rows[2].islastActiveElement);
        Assert.False(rows[2]._tableSpecsBorderTransform!.ActiveSelf);
        Assert.True(rows[0]._tableSpecsBorderTransform!.ActiveSelf);
        Assert.False(panel.noSpecsAvailableBg!.ActiveSelf);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
    }

    [Fact]
    public void An_unchanged_configuration_reuses_its_rows_and_their_lines()
    {
        ShowSpecs(new RoomPropertiesBean { antiBankingTime = 10 });
        var rows = panel.SpecRows.ToList();
        var line = rows[0].tableSpecsExtraInfoPrefabList[0];
        // Only the number changes, from 10 to 25. The rows and their lines must be the same
        // objects with new text, and none may be left in the pool.
        panel.FetchTableSpecificationData(Room, new RoomPropertiesBean { antiBankingTime = 25 }, table.GetTableData());
        panel.OnClickTableInfoBtn();
        Assert.Equal(rows, panel.SpecRows);
        Assert.Same(line, panel.SpecRows[0].tableSpecsExtraInfoPrefabList[0]);
        Assert.Equal("25 mins", panel.SpecRows[0].statusText!.Value);
        Assert.Equal(0, panel.PooledCount(GameResultsAndTableFeatureComp.SpecRowKey));
    }

    [Fact]
    public void One_row_opens_at_a_time_and_a_second_press_closes_it()
    {
        ShowSpecs(new RoomPropertiesBean { antiBankingTime = 10, evChopAllowed = true });
        var (anti, ev) = (panel.SpecRows[0], panel.SpecRows[1]);
        // The height with all rows closed, compared again at the end to prove that opening and
        // closing leaves nothing behind.
        var closed = panel.SpecsHeight;
        anti.ToggleDropDown();
        Assert.True(anti.isOn);
        Assert.True(anti._extendedBody!.ActiveSelf);
        Assert.True(panel.SpecsHeight > closed);
        // Opening the second row has to close the first, and currentlyOpen must follow to the new
        // one.
        ev.ToggleDropDown();
        Assert.False(anti.isOn);
        Assert.False(anti._extendedBody!.ActiveSelf);
        Assert.True(ev.isOn);
        Assert.Same(ev, panel.currentlyOpen);
        ev.ToggleDropDown();
        Assert.False(ev.isOn);
        Assert.Null(panel.currentlyOpen);
        Assert.Equal(closed, panel.SpecsHeight);
    }

    /// <summary>
    /// Content of 200 is raised to the lower limit of 280, 900 fits and stays, and 2000 is cut to
    /// 1650. Without specifications the height is 835 whatever the content.
    /// </summary>
    [Theory]
    [InlineData(false, 200f, 280f)]
    [InlineData(false, 900f, 900f)]
    [InlineData(false, 2000f, 1650f)]
    [InlineData(true, 200f, 835f)]
    public void The_section_keeps_its_height_between_its_limits(bool noSpecs, float content, float height) =>
        Assert.Equal(height, SpecsHeightFor(noSpecs, content));

    [Fact]
    public void Opened_without_a_table_the_panel_goes_straight_to_the_active_tables_specifications()
    {
        table.RoomProperties = new RoomPropertiesBean { antiBankingTime = 10 };
        panel.SpecsConfig = new TableSpecsConfig { Source = () => SpecsFixture };
        var tables = kit.Scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        try
        {
            tables.SetActiveTable(table);
            // Called on the registry because Show would replace the null by the room-1 table. The
            // panel must take the active table instead and be fully visible at once, as no step
            // follows.
            registry.Show(PopUp, null);
            Assert.False(panel.resultParentPanel!.ActiveSelf);
            Assert.True(panel._tableSpecsPanel!.ActiveSelf);
            Assert.Equal(1f, panel.canvasGroup!.Alpha);
            Assert.True(panel.SpecRows[0].SceneObject.ActiveSelf);
        }
        finally
        {
            // The handler's instance is static, so it is reset even when an assertion fails;
            // otherwise later tests would find this scene's tables.
            MultiTableHandler.ResetInstance();
        }
    }
}
