/*
 * Runs the developer panel's commands on a headless eight-seat table and checks both what the
 * views show and what the panel logs. xUnit builds a new instance per test, so the constructor is
 * the shared setup: it opens the table from a one-frame hand script, adds a DevModeTableScript to
 * the scene and collects its log in lines. A test typically sets fields on that script, runs a
 * command by method name through Run, steps the headless clock while animations or routines play,
 * then asserts. Many assertions expect exactly one log line, so a test clears lines before a
 * second command whose output it counts.
 */
using TableClient.Table.Context;
using HandScripts;
using Newtonsoft.Json;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Drivers;
using TableClient.Table;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The developer drivers on a real eight-seat table, headless: the table is opened from the developer table's join
/// snapshot through the replay end of its pipe, then the script's commands run on its views.
/// </summary>
[RunsLong(45)]
public sealed partial class DevTableDriverTests : IDisposable
{
    private readonly HeadlessReplay headless = new(DevTableSnapshot.LocalUser);
    private readonly List<string> lines = [];

    public DevTableDriverTests()
    {
        // The join snapshot is the script's one frame, so the whole table state arrives in a
        // single message.
        var frame = new HandScriptFrame(0, "game.game_alldata", JsonConvert.SerializeObject(DevTableSnapshot.Build()));
        var script = new HandScript(DevTableSnapshot.Room, DevTableSnapshot.LocalUser, [frame], []);
        // A constructor cannot await, so opening the table blocks here.
        Table = headless.Open(script).GetAwaiter().GetResult();
        // The initialised flag alone is not enough: tests index Seats directly, so every seat
        // component must exist as well.
        headless.StepUntil(() => Table.TableInitialised && Table.playersComponent.playerComponents.Count == DevTableSnapshot.Seats, 30, "the table");
        headless.Step(2);
        // Comes before the new component is added, so that an instance held from an earlier test
        // does not carry over.
        DevModeTableScript.ResetInstance();
        Dev = headless.Root.Scene.CreateObject(nameof(DevModeTableScript)).AddComponent<DevModeTableScript>();
        Dev.Log.Written += (_, line) => lines.Add(line);
        headless.Step();
        Dev.FindComp();
        // Drops whatever setup logged, so that Assert.Single(lines) in a test counts that test's
        // own output.
        lines.Clear();
    }

    private SingleTableHandler Table { get; }

    private DevModeTableScript Dev { get; }

    /// <summary>
    /// The list index is the seat number the developer fields use: devStatusSeatID = 2 is checked
    /// at Seats[2].
    /// </summary>
    private IReadOnlyList<PlayerComponent> Seats => ((PlayersComponent)Table.playersComponent).playerComponents;

    public void Dispose()
    {
        // The script's object is destroyed while its scene still exists, hence before the headless
        // table is disposed.
        Engine.Scene.EngineObject.DestroyImmediate(Dev.SceneObject);
        headless.Dispose();
        ClearSqueezeSlots();
    }

    /// <summary>
    /// Passes when the command reports that it ran; on failure the captured log becomes the
    /// assertion message. A command that refuses its input can still pass here, so refusals are
    /// checked through lines.
    /// </summary>
    private void Run(string command) => Assert.True(Dev.Commands.Run(command), string.Join("\n", lines));

    /// <summary>
    /// True only if the handler's active label, its visible holder and its text all agree. A label
    /// left on a hidden holder gives false, as does a seat without a status handler. The expected
    /// text depends on the table's context, so it is asked for and not written out.
    /// </summary>
    private static bool TagShown(PlayerComponent seat, StatusLabel label) =>
        seat.statusHandler is { } handler && handler.ActiveStatusLabel == label && handler.mainHolder is { SceneObject.ActiveInHierarchy: true }
        && handler.actionTagText?.Value == StatusHandler.GetActionTagString(label, TableContext.Of(handler));

    [Fact]
    public void Action_tags_show_on_every_seat_through_the_seats_status_path_and_a_seat_past_the_last_is_refused()
    {
        Dev.devActionTag = StatusLabel.Raise;
        Run(nameof(DevModeTableScript.ShowActionTagAllSeats));
        Assert.All(Seats, seat => Assert.True(TagShown(seat, StatusLabel.Raise), seat.infoUsername));

        // Eight seats are numbered 0 to 7, so 8 is the first number past the end.
        Dev.devActionTagSeatID = 8;
        Run(nameof(DevModeTableScript.HideActionTag));
        // Nothing has cleared lines since setup, so the single entry also shows that tagging all
        // the seats logged nothing.
        Assert.Equal("[DevPanel] Seat 8 is out of range (0..7).", Assert.Single(lines));
        Assert.All(Seats, seat => Assert.True(TagShown(seat, StatusLabel.Raise)));

        // A seat state the status handler has no case for warns first, then clears what the seat showed.
        Dev.devStatusSeatID = 2;
        Dev.devStatus = StatusLabel.WaitingForBlinds;
        lines.Clear();
        Run(nameof(DevModeTableScript.SetStatusOnSeat));
        Assert.StartsWith("[DevPanel] WaitingForBlinds has no rendering case", Assert.Single(lines));
        Assert.False(Seats[2].statusHandler!.mainHolder!.SceneObject.ActiveInHierarchy);
        // A neighbour keeps its tag, which shows that the clearing was confined to seat 2.
        Assert.True(TagShown(Seats[1], StatusLabel.Raise));

        Run(nameof(DevModeTableScript.HideActionTagAllSeats));
        Assert.All(Seats, seat => Assert.False(seat.statusHandler!.mainHolder!.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_tag_cycle_steps_through_twelve_tags_at_least_a_tenth_of_a_second_apart_and_restarts_from_the_small_blind()
    {
        Dev.devActionTagCycleDelay = 0;
        Dev.devActionTagSeatID = 5;
        Run(nameof(DevModeTableScript.CycleActionTags));
        // A delay of 0 is raised to 0.1 s, so the first run shows tags at about 0, 0.1, 0.2 and
        // 0.3 s: four before it is restarted.
        headless.Step(0.35);
        Run(nameof(DevModeTableScript.CycleActionTags));
        // Twelve tags 0.1 s apart need about 1.2 s, so the restarted cycle has time to finish.
        headless.Step(1.5);

        // The prefix is 25 characters long, so l[25..] leaves just the tag's name.
        var tags = lines.Where(l => l.StartsWith("[DevPanel] Action tag -> ", StringComparison.Ordinal)).Select(l => l[25..]).ToList();
        Assert.Equal(["SB", "BB", "BTB", "Straddle"], tags.Take(4));
        // After the four tags of the first run comes one whole cycle in order. Had the first run
        // gone on beside the second, its tags would be mixed in here.
        Assert.Equal(DevModeTableScript.DevActionTagCycle.Select(t => t.ToString()), tags.Skip(4));
        Assert.False(Dev.IsRoutineRunning(DevModeTableScript.ActionTagCycleRoutine));
        // Muck is the last tag and stays.
        Assert.True(TagShown(Seats[5], StatusLabel.Muck));
    }

    [Fact]
    public void Streets_open_from_the_board_cards_a_short_list_refuses_the_river_and_two_boards_open_from_the_dummy_cards()
    {
        // Four entries cover the flop's three cards and the turn, but not the river, which needs a
        // fifth.
        Dev.devBoardCards = ["6C", "3S", "8D", "2C"];
        Run(nameof(DevModeTableScript.BoardRiver));
        Assert.Equal("[DevPanel] devBoardCards needs at least 5 entries.", Assert.Single(lines));
        Run(nameof(DevModeTableScript.BoardTurn));
        headless.Step(3);
        var main = (OpenCards)Table.playersComponent.mainBoardOpenCards!;
        Assert.Equal(["6C", "3S", "8D", "2C"], Faces(main));

        // The turn's four cards are cleared first, so the faces read below come from the double
        // board's own opening.
        Run(nameof(DevModeTableScript.BoardReset));
        Run(nameof(DevModeTableScript.AddSecondAndThirdBoards));
        Run(nameof(DevModeTableScript.OpenDouble));
        headless.Step(4);
        // Both boards are expected to show the same first five dummy cards.
        Assert.Equal(Dev.cardValues6PLO[..5], Faces(main));
        Assert.Equal(Dev.cardValues6PLO[..5], Faces((OpenCards)Table.playersComponent.secondBoardOpenCards!));
    }

    /// <summary>The card faces the board shows, flop to river.</summary>
    private static List<string> Faces(OpenCards board) =>
        board.flopCardsImages.Append(board.turnCardImage).Append(board.riverCardImage)
            .Where(i => i is { SceneObject.ActiveInHierarchy: true } && i.Sprite != null).Select(i => i!.Sprite!.Name).ToList();

    /// <summary>
    /// A pot view that is shown but has no text is not counted.
    /// </summary>
    private int PotsShown() => Table.SceneObject.GetComponentsInChildren<PotView>().Count(p => p.IsShown && p.Text.Length > 0);

    [Fact]
    public void Pots_fill_the_pot_area_as_a_main_pot_and_shrinking_side_pots_and_the_row_spread_is_logged_against_the_expected_one()
    {
        // This table's pot area has rows of four, two and two slots, not the rows of one, three and four the expected
        // spreads are written for: one pot alone matches.
        Run(nameof(DevModeTableScript.PopulateFourPots));
        Assert.Equal(4, PotsShown());
        Assert.Equal("[DevPanel] 4 pot(s) -> rows (bottom,middle,top) = 3,1,0 | expected 1,2,1  MISMATCH | row slot shape 4/2/2 (QX is 1/3/4)", Assert.Single(lines));

        lines.Clear();
        // Twelve pots are asked for, but the rows hold 4 + 2 + 2 = 8, so eight are shown and the
        // log counts eight.
        Dev.PopulatePotInstances(12);
        Assert.Equal(8, PotsShown());
        Assert.Equal("[DevPanel] 8 pot(s) -> rows (bottom,middle,top) = 4,2,2 | expected 1,3,4  MISMATCH | row slot shape 4/2/2 (QX is 1/3/4)", Assert.Single(lines));

        lines.Clear();
        // Zero still leaves one main pot; emptying the area takes ResetPotInstances.
        Dev.PopulatePotInstances(0);
        Assert.Equal(1, PotsShown());
        Assert.StartsWith("[DevPanel] 1 pot(s) -> rows (bottom,middle,top) = 1,0,0 | expected 1,0,0  OK", Assert.Single(lines));

        Run(nameof(DevModeTableScript.ResetPotInstances));
        Assert.Equal(0, PotsShown());
        // lines was not cleared before the reset, so its message is looked for at the end.
        Assert.Equal("[DevPanel] Pots reset.", lines[^1]);
    }

    [Fact]
    public void Dealt_dummy_cards_turn_face_up_for_every_opponent_at_the_final_showdown()
    {
        Run(nameof(DevModeTableScript.PlayerDealCards));
        headless.Step(4);
        Run(nameof(DevModeTableScript.RevealFinalShowdown));
        headless.Step(3);
        for (var i = 0; i < Seats.Count; i++)
        {
            var deal = (DealCardsComponent)Seats[i].dealCardsComponent!;
            // The reveal is checked for opponents; the local player's seat is left out.
            if (Seats[i].IsLocalPlayer) continue;
            Assert.True(deal.AreShowdownCardsVisible(), Seats[i].infoUsername);
        }
    }

    [Fact]
    public void The_run_it_twice_messages_take_thirteen_steps_two_seconds_apart_and_a_restart_begins_again()
    {
        Run(nameof(DevModeTableScript.RunAllRITMessages));
        headless.Step(10);
        Run(nameof(DevModeTableScript.RunAllRITMessages));
        // Thirteen steps of 2 s take 26 s. The restarted run is still going at 25.9 s and over at
        // 26.1 s; had the first run simply continued, it would have ended 16 s after the second
        // command.
        headless.Step(25.9);
        Assert.True(Dev.IsRoutineRunning(DevModeTableScript.RunAllRITMessagesRoutine));
        headless.Step(0.2);
        Assert.False(Dev.IsRoutineRunning(DevModeTableScript.RunAllRITMessagesRoutine));
        Assert.Empty(lines);
    }

    [Fact]
    public void Every_specification_row_of_the_file_opens_in_the_information_panel_with_its_sample_value()
    {
        Run(nameof(DevModeTableScript.OpenAllTableSpecs));

        var panel = TableClient.Features.Promotions.PromotionsPageViews.SharedPanel(headless.Root.Scene)!;
        // The expected rows are parsed from the panel's own source, so the test follows the file
        // when rows are added or removed.
        var rows = TableClient.Table.FeatureContracts.Promotions.TableSpecsConfig.Parse(panel.SpecsConfig.Source())!.specifications!;
        Assert.Equal($"[DevPanel] Opened table specs with {rows.Count} rows from JSON.", Assert.Single(lines));
        Assert.True(MultiTableHandler.Instance!.CommonPopUps!.IsShowing(TableClient.Features.Promotions.GameResultsAndTableFeatureComp.PopUp));
        var values = panel.Features.extraInfoValue;
        // Rows without a key count as rows but add no value, repeated keys collapse into one, and
        // the IP restriction key is expected even if no row has it. Both sides are sorted because
        // order does not matter.
        Assert.Equal(rows.Select(r => r.key).Where(k => !string.IsNullOrEmpty(k)).Append(DevModeTableScript.IpRestrictionKey).Distinct().Order(),
            values.Keys.Order());
        Assert.Equal("30", values["table_feature_ANTI_BANKING"]);
        Assert.Equal("", values["table_feature_STRADDLE"]);
        Assert.Equal(TableClient.Table.FeatureContracts.Promotions.eTableSpecsRitOptions.R1R2R2PlusOne, panel.Features.currentRitOption);
        headless.Step(1);
        // Up to two rows may stay hidden without failing the test.
        Assert.True(panel.SpecRows.Count(r => r.SceneObject.ActiveInHierarchy) >= rows.Count - 2, $"{panel.SpecRows.Count(r => r.SceneObject.ActiveInHierarchy)} rows shown of {rows.Count}");
    }

    [Fact]
    public void Card_backs_are_listed_an_unknown_id_is_refused_with_the_list_and_a_cycle_applies_each_back_in_turn()
    {
        var themes = TableClient.Table.Themes.ThemeManager.Shared;
        var kind = TableClient.Table.Views.Chrome.ThemeType.CardBack;
        // The theme manager is shared beyond this test, so the current back is remembered here and
        // put back in the finally block.
        var before = themes.GetCurrentUId(kind);
        try
        {
            var backs = DevModeTableScript.DevThemeIds(kind).ToList();
            // With a single back, the cycle could not show a change from one to the next.
            Assert.True(backs.Count >= 2, string.Join(", ", backs));
            Run(nameof(DevModeTableScript.LogAvailableCardThemes));
            Assert.Equal("[DevPanel] Card backs:  " + string.Join(", ", backs), lines[0]);
            Assert.Equal("[DevPanel] Card fronts: " + string.Join(", ", DevModeTableScript.DevThemeIds(TableClient.Table.Views.Chrome.ThemeType.CardFront)), lines[1]);
            Assert.StartsWith("[DevPanel] Card fronts: " + Dev.devCardFrontId, lines[1]);

            lines.Clear();
            // The id exists, but as a card front, so this checks that ids are matched within their
            // kind.
            Dev.ApplyCardTheme(kind, Dev.devCardFrontId);
            Assert.Equal($"[DevPanel] '{Dev.devCardFrontId}' is not a CardBack id in ThemeCollectionSO. Available: {string.Join(", ", backs)}", Assert.Single(lines));
            Assert.Equal(before, themes.GetCurrentUId(kind));

            lines.Clear();
            Dev.devCardThemeCycleDelay = 0;
            Run(nameof(DevModeTableScript.CycleCardBackThemes));
            // The zero delay becomes 0.1 s a back: two backs get 0.25 s, enough for both and a
            // small margin.
            headless.Step(0.1 * backs.Count + 0.05);
            Assert.Equal(backs.Select(b => $"[DevPanel] CardBack -> '{b}'."), lines);
            // The cycle also writes the id it applied into the field, so the field ends on the
            // last back.
            Assert.Equal(backs[^1], Dev.devCardBackId);
            Assert.Equal(backs[^1], themes.GetCurrentUId(kind));
        }
        finally
        {
            // The id read at the start may be null; the packaged default is applied then.
            themes.UpdateTheme(kind, before ?? TableClient.Table.Views.Chrome.Themes.PackagedThemeCollection.DefaultCardBackUId);
        }
    }

    [Fact]
    public void A_full_win_flies_chips_to_the_seats_and_highlights_the_first_and_the_reset_clears_it()
    {
        // Called directly because Run passes a command name and no arguments.
        Dev.ShowFullWinAnim([2, 5], false);
        headless.Step(0.5);
        var winner = Seats[2].winnerAmount!;
        Assert.True(winner.SceneObject.ActiveInHierarchy);
        Assert.Contains("200", winner.Value);
        // Seat 5 wins as well, but the amount is shown at the first seat in the list alone.
        Assert.False(Seats[5].winnerAmount!.SceneObject.ActiveInHierarchy);

        Run(nameof(DevModeTableScript.ResetWinAnim));
        headless.Step(0.1);
        Assert.False(winner.SceneObject.ActiveInHierarchy);
    }
}
