/*
 * Works the table settings modal in a headless scene by keys, clicks and direct calls, and checks
 * what its rows show, what closing commits and what is sent to the host. Opening fills the rows
 * from the current settings; closing writes what is shown to those settings, to a record stored
 * under the user's id and to one save message. Settings, preference store, user id and language
 * are static state, so the constructor sets them up before it builds the modal, and Dispose resets
 * all but the language. Small helpers send plain keys, make tables of a given kind and read the
 * one saved message.
 */
using TableClient.Table.Context;
using Engine.Widgets;
using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Core.Localisation;
using TableClient.Core.Config;
using TableClient.Table;
using TableEvents.Enums;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Tests.Host;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableSettingsModalTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this catches the store that was in
    /// place before the test's own replaces it.
    /// </summary>
    private readonly IStoredPreferences? storeBefore = UserPrefs.Store;
    private readonly MemoryPreferences prefs = new();
    private readonly TableSettingsModal modal;

    public TableSettingsModalTests()
    {
        // Static settings outlive a test instance, so whatever an earlier test left is cleared
        // before the defaults are received.
        TableSettingsComponent.ResetForTests();
        UserPrefs.Store = prefs;
        GameConstants.MyUserId = "4711";
        LanguageModule.SetLanguage(Language.ENGLISH);
        // The packaged defaults, as start-up hands them to the store.
        var defaults = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Default", "TableSettings", "tableSettings.json"));
        TableSettingsComponent.OnTableSettingsRecv(JsonRules.Deserialize<Dictionary<string, object?>>(defaults));
        var page = kit.Scene.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        modal = TableSettingsModal.Create(page, sprites);
        kit.Scene.Step();
        // Settings that are not loaded are never committed. Checking here makes a failed load show
        // up at once and not as a missing save in some later assertion.
        Assert.True(TableSettingsComponent.IsLoaded);
    }

    /// <summary>
    /// The static values are put back here, except the language: a test that changes it must
    /// restore English itself, as the finally blocks do.
    /// </summary>
    public void Dispose()
    {
        UserPrefs.Store = storeBefore;
        GameConstants.MyUserId = null;
        TableSettingsComponent.ResetForTests();
        sprites.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The state passed in picks both the description and the note, and the two rows share the same
    /// pair of notes. RowDescription needs neither an open modal nor a bound table for this.
    /// </summary>
    [Theory]
    [InlineData(TableSettingsModal.RunItRow, true, TableSettingsModal.RIT_ON_DESC, TableSettingsModal.ON_STATE_NOTE)]
    [InlineData(TableSettingsModal.RunItRow, false, TableSettingsModal.RIT_OFF_DESC, TableSettingsModal.OFF_STATE_NOTE)]
    [InlineData(TableSettingsModal.EvCashoutRow, true, TableSettingsModal.EV_ON_DESC, TableSettingsModal.ON_STATE_NOTE)]
    [InlineData(TableSettingsModal.EvCashoutRow, false, TableSettingsModal.EV_OFF_DESC, TableSettingsModal.OFF_STATE_NOTE)]
    public void The_run_it_and_ev_descriptions_follow_the_rows_state_with_their_note(int row, bool on, string description, string note) =>
        Assert.Equal(description + "\n<color=#FFFFFF>Note:</color> " + note, TableSettingsModal.RowDescription(TableContext.Unbound(), row, on));

    [Theory]
    [InlineData(TableSettingsModal.RunItRow, true)]
    [InlineData(TableSettingsModal.RunItRow, false)]
    [InlineData(TableSettingsModal.EvCashoutRow, true)]
    [InlineData(TableSettingsModal.EvCashoutRow, false)]
    [InlineData(TableSettingsModal.ShowStackRow, false)]
    public void The_info_tooltips_are_in_the_display_language(int row, bool on)
    {
        LanguageModule.SetLanguage(Language.RUSSIAN);
        try
        {
            var text = TableSettingsModal.RowDescription(TableContext.Unbound(), row, on)!;
            // One Cyrillic letter is enough to match, so this catches a text left wholly in
            // English but not one translated in part.
            Assert.Matches("[А-Яа-я]", text);
            // The show stack hint is a single text without a note, so only the other two rows are
            // checked for the translated label.
            if (row != TableSettingsModal.ShowStackRow) Assert.Contains("\n<color=#FFFFFF>Примечание:</color> ", text);
        }
        finally
        {
            LanguageModule.SetLanguage(Language.ENGLISH);
        }
    }

    [Fact]
    public void Only_the_show_stack_run_it_and_ev_rows_have_an_info_icon_and_its_tooltip_follows_a_flip()
    {
        Assert.Equal(TableSettingsModal.ShowStackHint, TableSettingsModal.RowDescription(TableContext.Unbound(), TableSettingsModal.ShowStackRow, false));
        Assert.Null(TableSettingsModal.RowDescription(TableContext.Unbound(), TableSettingsModal.VibrationRow, true));
        // The keys are sorted because a dictionary promises no order of its own.
        Assert.Equal([TableSettingsModal.ShowStackRow, TableSettingsModal.RunItRow, TableSettingsModal.EvCashoutRow], modal.DescriptionButtons.Keys.Order());

        modal.OnKey(InputKey.Comma, control: true, shift: false);
        // The state is read from the settings and not assumed, so the test holds whichever way the
        // packaged default stands.
        var on = TableSettingsComponent.CurrentTableSettings!.game!.runItMultipleTimes;
        modal.DescriptionButtons[TableSettingsModal.RunItRow].OnClick.Invoke();
        Assert.True(modal.IsTooltipShown);
        Assert.Equal(TableSettingsModal.RowDescription(TableContext.Unbound(), TableSettingsModal.RunItRow, on), modal.infoTooltipText!.Value);
        Assert.True(modal.infoTooltipText.RichText);

        // The tooltip is still open when its row flips, so its text has to change in place from
        // the on to the off wording, or the reverse.
        modal.Flip(TableSettingsModal.RunItRow);
        Assert.Equal(TableSettingsModal.RowDescription(TableContext.Unbound(), TableSettingsModal.RunItRow, !on), modal.infoTooltipText.Value);
        // Another row's flip leaves the description as it is.
        modal.Flip(TableSettingsModal.SortBySuitRow);
        Assert.Equal(TableSettingsModal.RowDescription(TableContext.Unbound(), TableSettingsModal.RunItRow, !on), modal.infoTooltipText.Value);
    }

    [Fact]
    public void Basic_titles_come_from_the_language_tables_and_follow_a_language_change()
    {
        // Looks the title up by its path under the basic panel on each call, so the value is read
        // as it stands after a language change.
        Text Title(int row) => modal.basicPanel!.Find("Row" + row + "/Title/Text")!.GetComponent<Text>()!;
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        Assert.Equal("Card Squeeze", Title(8).Value);
        Assert.Equal("Muck losing hands", Title(3).Value);
        Assert.Equal("Highlight Best Cards", modal.highlightGroupRow!.titleText!.Value);
        try
        {
            // The modal stays open across the change, so the titles must be refreshed in place and
            // not only at the next opening.
            LanguageModule.SetLanguage(Language.GERMAN);
            Assert.Equal("Karten-Squeeze", Title(8).Value);
            Assert.Equal(ClientTexts.Get(Language.GERMAN, ClientTextKey.Client_MuckLosingHands), Title(3).Value);
        }
        finally
        {
            LanguageModule.SetLanguage(Language.ENGLISH);
        }
    }

    [Fact]
    public void Keys_alone_open_the_modal_turn_card_squeeze_on_and_close_it_with_one_save()
    {
        modal.OnKey(InputKey.Comma, control: false, shift: false);
        Assert.False(modal.IsOpen);
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        Assert.True(modal.IsOpen);
        // Focus starts on row 0: nine Tabs reach row 9 and one Shift+Tab goes back to row 8, card
        // squeeze.
        for (var i = 0; i < 9; i++) modal.OnKey(InputKey.Tab, false, false);
        modal.OnKey(InputKey.Tab, false, shift: true);
        Assert.Equal(8, modal.Focus);
        modal.OnKey(InputKey.Space, false, false);
        modal.OnKey(InputKey.Escape, false, false);
        // The second Escape arrives when the modal is already closed. It must not commit again,
        // which the single entry in SentNames confirms.
        modal.OnKey(InputKey.Escape, false, false);

        Assert.False(modal.IsOpen);
        Assert.True(TableSettingsComponent.CurrentTableSettings!.game!.cardSqueeze);
        Assert.Equal([RnLobbySentEvents.SaveGameSettings], kit.SentNames);
        // The record is checked twice, as raw JSON under the key made of prefix and user id, and
        // then through Stored, so that writing and reading are known to agree.
        Assert.True((bool)JObject.Parse(prefs.GetString(TableSettingsModal.StoredKeyPrefix + "4711"))["game"]!["cardSqueeze"]!);
        Assert.True(TableSettingsModal.Stored("4711")!.game!.cardSqueeze);

        // Opened again, the row shows what was committed.
        modal.Open(null);
        Assert.True(modal.Shown[8]);
    }

    /// <summary>
    /// Single throws unless exactly one message was sent, so using this helper or the next one also
    /// checks that closing saved once.
    /// </summary>
    private JObject SavedGameEngineSettings() => (JObject)JObject.Parse(kit.Sent.Single())["Message"]!["gameEngineSettings"]!;

    private JObject SavedBackendSettings() => (JObject)JObject.Parse(kit.Sent.Single())["Message"]!["backendSettings"]!;

    private void Keys(params InputKey[] keys)
    {
        foreach (var key in keys) modal.OnKey(key, false, false);
    }

    /// <summary>
    /// Sets only the id and the table data. A test that needs a manager, and with it a
    /// configuration, must assign it before opening the modal.
    /// </summary>
    private SingleTableHandler Table(bool tourney = false, bool aof = false, GameId game = GameId.HoldEm)
    {
        var table = kit.Scene.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.tableID = "room-7";
        table.SetTableData(new TableDataManager { IsTourney = tourney, IsAllInOrFold = aof, GameId = game });
        return table;
    }

    [Fact]
    public void The_buy_in_tab_by_keys_shows_the_floor_and_the_stored_range_and_commits_what_is_shown()
    {
        // These values are changed before the modal opens, because opening is when the rows take
        // them over. The stored 5 lies below the row's floor of 10 per cent, so the row shows 10.
        var buyIn = TableSettingsComponent.CurrentTableSettings!.buyIn!;
        (buyIn.isdefaultBuyinAllowed, buyIn.buyInPercentage) = (false, 5);
        (buyIn.isAutoTopupAllowed, buyIn.autoTopMinPercentage, buyIn.autoTopMaxPercentage) = (true, 30, 70);
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        modal.OnKey(InputKey.Tab, control: true, shift: false);
        Assert.Equal(TableSettingsModal.TAB_BUY_IN, modal.CurrentTab);
        Assert.False(modal.basicPanel!.ActiveSelf);
        var single = modal.defaultBuyInRow!;
        var range = modal.autoTopUpRow!;
        // With the switch off the slider group is hidden and the floor label stands in for it.
        Assert.Equal((10, "10%", false), (single.Value, single.floorLabelText!.Value, single.slidersGroup!.ActiveSelf));
        Assert.Equal((30, 70, "30%", "70%"), (range.MinValue, range.Value, range.rangeMinLabel!.Value, range.rangeMaxLabel!.Value));
        Assert.Equal((30f, 70f), (range.rangeSlider!.LowValue, range.rangeSlider.HighValue));

        // Focus: default buy-in switch, then (once on) its slider, the top-up switch, the range's two ends.
        // The floor holds the slider at 10 going left; two steps right give 30.
        Keys(InputKey.Space, InputKey.Tab, InputKey.Left);
        Assert.Equal(new TableSettingsModal.FocusItem(TableSettingsModal.FocusKind.SliderValue, 0), modal.FocusedItem);
        Assert.Equal(10, single.Value);
        Keys(InputKey.Right, InputKey.Right);
        // Tab leaves the slider for the top-up switch, the next Tab reaches the low end, and Left
        // takes it from 30 to 20. Another Tab reaches the high end, and Right takes that from 70
        // to 80.
        Keys(InputKey.Tab, InputKey.Tab, InputKey.Left, InputKey.Tab, InputKey.Right);
        Assert.Equal(new TableSettingsModal.FocusItem(TableSettingsModal.FocusKind.RangeHigh, 1), modal.FocusedItem);
        Assert.Equal((true, 30, "30%"), (single.IsOn, single.Value, single.maxValueText!.Value));
        Assert.Equal((20, 80), (range.MinValue, range.Value));
        Keys(InputKey.Escape);

        // The reference was taken before opening, so these values also show that the commit writes
        // into the existing settings object and does not swap it for a new one.
        Assert.Equal((true, 30, 20, 80), (buyIn.isdefaultBuyinAllowed, buyIn.buyInPercentage, buyIn.autoTopMinPercentage, buyIn.autoTopMaxPercentage));
        var saved = SavedGameEngineSettings();
        // The message uses names of its own: the low end of the range travels as
        // autoTopUpStakeThreshold and the high end as autoTopUpValue.
        Assert.Equal((30.0, 20, 80), ((double)saved["defaultBuyInPercentage"]!, (int)saved["autoTopUpStakeThreshold"]!, (int)saved["autoTopUpValue"]!));
        Assert.Equal(30, TableSettingsModal.Stored("4711")!.buyIn!.buyInPercentage);
    }

    /// <summary>
    /// Nothing is edited between opening and closing. The row raises 5 to its floor of 10 when it
    /// is filled, and closing commits what is shown, so looking at the settings is enough to change
    /// the stored value.
    /// </summary>
    [Fact]
    public void A_stored_five_percent_default_buy_in_commits_the_floor()
    {
        TableSettingsComponent.CurrentTableSettings!.buyIn!.buyInPercentage = 5;
        modal.Open(null);
        modal.Close();
        Assert.Equal(10, TableSettingsComponent.CurrentTableSettings.buyIn.buyInPercentage);
    }

    [Fact]
    public void The_betting_tab_by_keys_edits_the_selected_raise_and_bet_presets()
    {
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        // Going backwards from the first tab wraps round to the last one, which is betting.
        modal.OnKey(InputKey.Tab, control: true, shift: true);
        Assert.Equal(TableSettingsModal.TAB_BETTING, modal.CurrentTab);
        var raise = modal.raisePresetRow!;
        var bet = modal.betPresetRow!;
        // The X belongs to the label only: a stored 2.5 is shown as 2.5X and is committed without
        // the letter.
        Assert.Equal(["2X", "2.5X", "3X", "4X"], raise.Labels);
        Assert.Equal(["1/3", "1/2", "3/4", "Pot"], bet.Labels);

        // Second raise preset, one step up; then the bet row's last preset, one option down.
        Keys(InputKey.Right, InputKey.Tab, InputKey.Right, InputKey.Tab, InputKey.Right, InputKey.Right, InputKey.Right, InputKey.Tab, InputKey.Left);
        Assert.Equal("2.6X", raise.Labels[1]);
        Assert.Equal((3, "4/5"), (bet.Selected, bet.Values[3]));
        Keys(InputKey.Escape);

        var options = TableSettingsComponent.CurrentTableSettings!.bettingOptions!;
        Assert.Equal(["2", "2.6", "3", "4"], options.openingBetSize!.Select(p => p.value));
        Assert.Equal("4/5", options.normalBetSize![3].value);
        Assert.Equal(["2", "2.6", "3", "4"], SavedBackendSettings()["raiseValue"]!.Select(v => (string)v!));
    }

    [Fact]
    public void An_omaha_table_offers_ten_bet_options_and_locks_the_last_presets_to_the_pot()
    {
        modal.Open(Table(game: GameId.Plo4));
        var bet = modal.betPresetRow!;
        // The slider counts from 0, so a maximum of 9 means ten options.
        Assert.Equal(9, bet.slider!.MaxValue);
        Assert.Equal(("Pot", "Pot"), (bet.Labels[3], modal.raisePresetRow!.Labels[3]));
        Assert.False(bet.presetButtons[3].Interactable);
        Assert.Equal(SettingsPresetRow.LockedTextColor, bet.presetLabels[3].Color);
        modal.SelectTab(TableSettingsModal.TAB_BETTING);
        // Four Rights from the first preset would pass the end of the row, but the selection stops
        // at index 2 because the locked last preset cannot be selected.
        Keys(InputKey.Right, InputKey.Right, InputKey.Right, InputKey.Right);
        Assert.Equal(2, modal.raisePresetRow.Selected);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Tournament_and_all_in_or_fold_tables_hide_the_buy_in_tab(bool tourney, bool aof)
    {
        modal.Open(Table(tourney, aof));
        Assert.False(modal.IsBuyInTabVisible);
        // The same keys lead to the buy-in tab at other tables; here the hidden tab is skipped and
        // betting comes next.
        modal.OnKey(InputKey.Tab, control: true, shift: false);
        Assert.Equal(TableSettingsModal.TAB_BETTING, modal.CurrentTab);
        // Only the all-in-or-fold table hides its presets and shows the note instead.
        Assert.Equal(!aof, modal.raisePresetRow!.SceneObject.ActiveSelf);
        Assert.Equal(aof, modal.bettingDisabledNote!.ActiveSelf);
        // The Tabs are pressed inside the Select and run as Count draws the sequence. Five of them
        // visit the presets and slider of both rows, giving two distinct rows; at an
        // all-in-or-fold table the focus has nowhere to go and stays null.
        Assert.Equal(aof ? 0 : 2, Enumerable.Range(0, 5).Select(_ => { modal.OnKey(InputKey.Tab, false, false); return modal.FocusedItem; })
            .Where(f => f != null).Select(f => f!.Value.Row).Distinct().Count());
    }

    [Fact]
    public void A_tournament_table_reads_and_writes_the_tournament_stack_flag()
    {
        var game = TableSettingsComponent.CurrentTableSettings!.game!;
        // One row stands for two flags, and the kind of table picks which it reads and writes.
        // Starting the tournament flag at true makes the flip to false visible, while the cash
        // flag must not end up switched on.
        game.showStackInBBTournaments = true;
        modal.Open(Table(tourney: true));
        Assert.True(modal.Shown[2]);
        modal.Flip(2);
        modal.Close();
        Assert.Equal((false, false), (game.showStackInBBTournaments, game.showStackInBBCashGames));
    }

    [Fact]
    public void The_configuration_hides_rows_and_the_focus_skips_them()
    {
        var tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        // Turning card sorting off hides rows 0 and 1, and turning vibration off hides row 6. The
        // top-up entry concerns a row on the buy-in tab.
        tables.SetGameConfig(new GameTableConfig
        {
            SettingsConfig = new SettingsVisibilityConfig { IsCardSortingEnabled = false, AutoTopUpEnabled = false },
            IsVibrationSettingEnabled = false,
        }, null);
        var table = Table();
        table.Manager = tables;
        modal.Open(table);
        Assert.Equal([false, false, true, true, true, true, false], modal.RowVisible.Take(7));
        Assert.Equal(new TableSettingsModal.FocusItem(TableSettingsModal.FocusKind.BasicRow, 2), modal.FocusedItem);
        // From row 2 the four Tabs go to 3, 4, 5 and then 7, passing over the hidden row 6.
        Keys(InputKey.Tab, InputKey.Tab, InputKey.Tab, InputKey.Tab);
        Assert.Equal(7, modal.FocusedItem!.Value.Row);
        // Without room properties neither the run-it nor the EV cash-out row takes a press.
        Assert.Equal((false, false), (modal.RowInteractive[TableSettingsModal.RunItRow], modal.RowInteractive[TableSettingsModal.EvCashoutRow]));
        // ...and both are shown as taking none: their buttons are not interactable, the others' are.
        var taking = modal.rows.Select(r => r.Frame.GetComponent<Button>()!.IsInteractable()).ToList();
        Assert.Equal((false, false, true), (taking[TableSettingsModal.RunItRow], taking[TableSettingsModal.EvCashoutRow], taking[2]));
        modal.SelectTab(TableSettingsModal.TAB_BUY_IN);
        // The configuration hides only the top-up row. The tab itself stays, since the default
        // buy-in row is still on it.
        Assert.False(modal.autoTopUpRow!.SceneObject.ActiveSelf);
        Assert.True(modal.IsBuyInTabVisible);
    }

    [Fact]
    public void Settings_not_loaded_at_opening_are_never_committed()
    {
        // The settings object from the constructor still exists, so this flag alone tells the
        // modal that its values must not be written back or sent.
        TableSettingsComponent.IsLoaded = false;
        modal.Open(null);
        modal.Flip(8);
        modal.Close();
        Assert.Empty(kit.Sent);
        Assert.False(TableSettingsComponent.CurrentTableSettings!.game!.cardSqueeze);
    }

    [Fact]
    public void A_commit_is_applied_again_at_the_next_start_once_the_user_is_known()
    {
        modal.Open(null);
        modal.Flip(8);
        modal.Close();
        // A copy made by way of JSON of the settings as just committed. It shares no objects with
        // the static state, so the reset below cannot alter what is compared later.
        var defaults = JsonRules.Deserialize<TableSettings>(JsonRules.Serialize(TableSettingsComponent.CurrentTableSettings))!;

        // A new process: the packaged defaults first, then the first table names the user.
        TableSettingsComponent.ResetForTests();
        // The settings arrive as a JSON string under the key msg. Card squeeze is off in them, so
        // a later true can only come from the stored record.
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonRules.Serialize(new TableSettings { game = new GameSettingsData(), buyIn = new BuyInPreferenceData() }) });
        Assert.False(TableSettingsComponent.CurrentTableSettings!.game!.cardSqueeze);
        StoredTableSettings.OnUserKnown("4711");
        Assert.True(TableSettingsComponent.CurrentTableSettings!.game!.cardSqueeze);
        Assert.Equal(defaults.buyIn!.buyInPercentage, TableSettingsComponent.CurrentTableSettings.buyIn!.buyInPercentage);

        // Once per user: a second table of the same user changes nothing.
        TableSettingsComponent.CurrentTableSettings.game.cardSqueeze = false;
        StoredTableSettings.OnUserKnown("4711");
        Assert.False(TableSettingsComponent.CurrentTableSettings.game.cardSqueeze);
        // Another user without a record keeps the settings as they are.
        StoredTableSettings.OnUserKnown("815");
        Assert.False(TableSettingsComponent.CurrentTableSettings.game.cardSqueeze);
    }

    [Fact]
    public void The_highlight_boxes_follow_the_last_row_and_commit_their_three_hand_ranks()
    {
        // Set before opening so that the middle box, PLO, starts ticked while its neighbours do
        // not.
        TableSettingsComponent.CurrentTableSettings!.game!.winningHandRankPlo = true;
        modal.Open(null);
        var row = modal.highlightGroupRow!;
        Assert.Equal((false, true, false), (row.Get(0), row.Get(1), row.Get(2)));
        Assert.Equal(["NLH", "PLO", "Short Deck"], row.entries.Select(e => e.label.Value));
        // After the fourteen switch rows: the three boxes; Space ticks NLH, Shift+Tab back to the last switch.
        for (var i = 0; i < TableSettingsModal.BasicRows.Length; i++) modal.OnKey(InputKey.Tab, false, false);
        Assert.Equal(new TableSettingsModal.FocusItem(TableSettingsModal.FocusKind.Checkbox, 0), modal.FocusedItem);
        modal.OnKey(InputKey.Space, false, false);
        // The next box is PLO, which opened ticked, so the Space that follows clears it. The
        // commit therefore has to write a change in each direction.
        modal.OnKey(InputKey.Tab, false, false);
        modal.OnKey(InputKey.Space, false, false);
        Assert.True(row.entries[0].checkedMark.ActiveSelf);
        modal.Close();
        var game = TableSettingsComponent.CurrentTableSettings.game;
        Assert.Equal((true, false, false), (game.winningHandRankHoldem, game.winningHandRankPlo, game.winningHandRankSixPlus));
        Assert.False((bool)SavedBackendSettings()["winningHandRankPlo"]!);
    }

    [Fact]
    public void A_check_box_without_a_label_is_hidden_and_reads_false()
    {
        var row = modal.highlightGroupRow!;
        // Init can be called again on a row that is already built. The second box is handed true,
        // but its empty label hides it and makes it read false.
        row.Init("Two", ["A", ""], [true, true, true], null);
        Assert.Equal((true, false), (row.IsShown(0), row.IsShown(1)));
        Assert.False(row.entries[1].checkedMark.ActiveSelf);
        // An index past the boxes is tolerated: Get answers false, and Set does nothing and does
        // not throw.
        Assert.False(row.Get(5));
        row.Set(5, true);
        Assert.False(row.Get(5));
    }

    [Fact]
    public void Sorting_by_suit_turns_sorting_by_rank_off()
    {
        modal.Open(null);
        // Row 1 sorts by rank and row 0 by suit. Flipping row 0 on clears row 1, and flipping row
        // 0 off again does not bring row 1 back, so both may be off but not both on.
        modal.Flip(1);
        modal.Flip(0);
        Assert.Equal((true, false), (modal.Shown[0], modal.Shown[1]));
        modal.Flip(0);
        Assert.Equal((false, false), (modal.Shown[0], modal.Shown[1]));
    }
}
