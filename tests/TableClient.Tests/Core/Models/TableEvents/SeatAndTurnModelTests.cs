/*
 * Checks seat, player and turn beans, mainly how members that are absent, null or empty in the
 * JSON are told apart. Beans are read through JsonRules or BaseUtils and then queried. Turn
 * options are keyed by action number, and the form of the value decides whether an action is
 * offered. Raise preset tests run in two steps: SelectRaisePresets picks the preset set and the
 * pot base, and its result is passed on to GetPotFractionPresetAmount.
 */
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class SeatAndTurnModelTests
{
    /// <summary>
    /// These defaults differ from the type's own zero, so a reader that reset absent members to 0
    /// would fail each row.
    /// </summary>
    public static TheoryData<Type, string, object> DefaultsAfterReading => new()
    {
        { typeof(UserSeatBean), nameof(UserSeatBean.avatarId), 1 },
        { typeof(PlayerInfoBean), nameof(PlayerInfoBean.extraHandTime), -1 },
        { typeof(PlayerInfoBean), nameof(PlayerInfoBean.extraTimePreflop), -1 },
        { typeof(GameInitBean), nameof(GameInitBean.dealerSeatId), -1 },
        { typeof(GameStartBean), nameof(GameStartBean.dealerSeatId), -1 },
        { typeof(JoinWaitListBean), nameof(JoinWaitListBean.userPosition), -1 },
        { typeof(UserThemeSettingsBean), nameof(UserThemeSettingsBean.avatarImage), 1 },
    };

    [Theory]
    [MemberData(nameof(DefaultsAfterReading))]
    public void Members_absent_from_the_JSON_keep_their_defaults(Type type, string member, object expected)
    {
        // The bean type is known only at run time, hence the overload that takes a Type and the
        // property lookup by name below.
        var bean = JsonRules.Deserialize("{\"RoomName\":\"t1\"}", type)!;

        Assert.Equal(expected, type.GetProperty(member)!.GetValue(bean));
    }

    [Fact]
    public void A_sent_default_overrides_the_constructor_value()
    {
        // A sent 0 must win over the -1 set at construction, because -1 marks a value that was not
        // sent.
        var info = BaseUtils.ConvertToClassType<PlayerInfoBean>("{\"extraHandTime\":0}")!;

        Assert.Equal(0, info.extraHandTime);
        Assert.Equal(-1, info.extraTimePreflop);
    }

    [Fact]
    public void Snapshot_seat_list_fills_its_own_game_started_member_only()
    {
        var seats = BaseUtils.ConvertToClassType<SeatInfoInitBean>("{\"isGameStarted\":true,\"seatResponseDataList\":[]}")!;

        Assert.True(seats.isGameStarted);
        // The derived bean hides the base member of the same name, so the cast reads a separate
        // property. Reading fills the derived one only; code holding the seat list as SeatInfoBean
        // sees false here.
        Assert.False(((SeatInfoBean)seats).isGameStarted);
        Assert.Contains("\"isGameStarted\":true", BaseUtils.ConvertToString(seats));
    }

    /// <summary>
    /// The flag arrives as a number, and only 1 means complete; 2 is not treated as true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Identity_check_is_complete_only_for_one(int value, bool expected)
    {
        var seat = new UserSeatBean();
        seat.ApplyUserVariables(null, new ServerUserSpecificBean { isKycComplete = value }, "room");

        Assert.Equal(expected, seat.isKycComplete);
    }

    [Fact]
    public void User_variables_complete_a_seat_and_a_missing_record_changes_nothing()
    {
        var seat = new UserSeatBean { avatarId = 1, level = 3 };
        var specific = new ServerUserSpecificBean
        {
            level = 9, device = "android", location = "Pune",
            takeSeatData = new TakeSeatData { roomNameTakeSeatTimeMap = new() { ["room-1"] = "1700000000000" } },
        };

        // Null records must leave the seat alone instead of resetting it, so avatar 1 and level 3
        // remain.
        seat.ApplyUserVariables(null, null, "room-1");
        Assert.Equal((1, 3), (seat.avatarId, seat.level));

        // The session time is looked up in the map under the room name passed as the last
        // argument, so that name has to match the map's key.
        seat.ApplyUserVariables(new UserThemeSettingsBean { avatarImage = 12 }, specific, "room-1");
        Assert.Equal((12, 9, "android", "Pune", "1700000000000"),
            (seat.avatarId, seat.level, seat.device, seat.location, seat.sessionTimestamp));
    }

    /// <summary>
    /// Presence with null means offered; an absent key or an empty array does not. The key has to
    /// be the number: Fold as a name is not recognised, while 3 next to it still offers the check.
    /// Reading must therefore keep null entries.
    /// </summary>
    [Theory]
    [InlineData("{\"7\":null}", true, false, false)]
    [InlineData("{\"Fold\":null,\"3\":null}", false, true, false)]
    [InlineData("{\"7\":[],\"3\":[]}", false, false, false)]
    [InlineData("{\"6\":null}", false, false, true)]
    [InlineData("{}", false, false, false)]
    public void Options_are_offered_by_a_key_present_with_null(string json, bool fold, bool check, bool allIn)
    {
        var options = BaseUtils.ConvertToClassType<UserTurnOptions>(json)!;

        Assert.Equal((fold, check, allIn), (options.IsFoldOffered(), options.IsCheckOffered(), options.IsAllInOffered()));
    }

    /// <summary>
    /// Unlike fold and check, a call needs an array with an amount in it. Null or [] means no call,
    /// and the amount is then null rather than 0.
    /// </summary>
    [Theory]
    [InlineData("{\"4\":[]}", null)]
    [InlineData("{\"4\":[2.5]}", 2.5)]
    [InlineData("{\"4\":null}", null)]
    [InlineData("{}", null)]
    public void Call_is_offered_by_a_non_empty_array(string json, double? expected)
    {
        var options = BaseUtils.ConvertToClassType<UserTurnOptions>(json)!;

        Assert.Equal(expected is not null, options.IsCallOffered());
        Assert.Equal(expected is null ? null : (decimal)expected.Value, options.GetCallAmount());
    }

    /// <summary>
    /// Here key 4 holds a plain number. A positive amount also rules out the check, even if key 3
    /// is present with null, whereas 0 counts as no call and lets the check through.
    /// </summary>
    [Theory]
    [InlineData("{\"4\":3.5,\"3\":null}", 3.5, false)]
    [InlineData("{\"4\":0,\"3\":null}", null, true)]
    [InlineData("{\"3\":[]}", null, false)]
    public void Pre_action_call_is_a_number(string json, double? amount, bool checkOffered)
    {
        var options = BaseUtils.ConvertToClassType<UserTurnOptions>(json)!;

        Assert.Equal(amount is null ? null : (decimal)amount.Value, options.GetPreActionCallAmount());
        Assert.Equal(checkOffered, options.IsPreActionCheckOffered());
    }

    /// <summary>
    /// A lone value serves as both bounds. The second value is taken as the maximum when there are
    /// exactly two; with three, both bounds are the first value.
    /// </summary>
    [Theory]
    [InlineData("[5]", 5, 5)]
    [InlineData("[5, 40]", 5, 40)]
    [InlineData("[1, 2, 3]", 1, 1)]
    public void Raise_bounds(string raise, double min, double max)
    {
        var options = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"5\":" + raise + "}")!;

        Assert.Equal((min, max), (options.GetMinRaise(), options.GetMaxRaise()));
    }

    /// <summary>
    /// The number in the text is multiplied by the highest bet of the round: 2.5X with a bet of 10
    /// gives 25. A text without a number gives 0.
    /// </summary>
    [Theory]
    [InlineData("2X", 20)]
    [InlineData("2.5X", 25)]
    [InlineData("2.55", 25.5)]
    [InlineData("300%", 3000)]
    [InlineData("Max", 0)]
    public void Opening_presets_are_multiples_of_the_highest_bet(string preset, double expected) =>
        Assert.Equal((decimal)expected, new UserTurnBean { roundMaxBet = 10 }.GetOpeningPresetAmount(preset));

    /// <summary>
    /// Amounts are cut to whole units, not rounded: 0.75 of 30 is 22.5 and becomes 22.
    /// </summary>
    [Theory]
    [InlineData(0.5, 15)]
    [InlineData(0.75, 22)]
    [InlineData(1, 30)]
    [InlineData(1.5, 45)]
    public void Pot_fraction_presets_are_truncated_fractions_of_the_pot(double fraction, double expected)
    {
        var turn = new UserTurnBean { totalPot = 30 };
        var selection = turn.SelectRaisePresets(false, false, isPreFlop: false);

        Assert.False(selection.UseOpeningPresets);
        Assert.Equal((decimal)expected, turn.GetPotFractionPresetAmount((decimal)fraction, selection));
    }

    [Fact]
    public void Pot_and_call_form_adds_the_value_part_and_rounds_to_cents()
    {
        // totalPot is set to 99 to show that this form ignores it. The result is (30 + 10) x 0.5 +
        // 10 = 30. For 0.33333 it is 13.3332 + 10, which rounds to 23.33 instead of being cut to a
        // whole number.
        var turn = new UserTurnBean { totalPot = 99, showOpeningBetSizeOptions = false, potAmount = 30, callAmount = 10, valueAmount = 10 };
        var selection = turn.SelectRaisePresets(false, true, isPreFlop: false);

        Assert.True(selection.UsesPotAndCallForm);
        Assert.Equal(30m, turn.GetPotFractionPresetAmount(0.5m, selection));
        Assert.Equal(23.33m, turn.GetPotFractionPresetAmount(0.33333m, selection));
    }

    /// <summary>
    /// The server's switch and pot apply only if the form is enabled, the switch was sent and the
    /// pot is above 0. Otherwise the base is totalPot, 30 here, and opening presets are used when
    /// there is a call to make or the hand is pre-flop. Row five falls back because its server pot
    /// is 0.
    /// </summary>
    [Theory]
    // server form enabled for the table, switch, server pot, amount to call, pre-flop -> opening presets, pot base
    [InlineData(true, true, 50.0, false, false, true, 50)]
    [InlineData(true, false, 50.0, false, false, false, 50)]
    [InlineData(false, false, 50.0, true, false, true, 30)]
    [InlineData(true, null, 50.0, false, false, false, 30)]
    [InlineData(true, false, 0.0, false, true, true, 30)]
    [InlineData(false, null, null, false, false, false, 30)]
    public void Preset_set_selection(bool serverForm, bool? showOpening, double? potRaise, bool hasCall, bool preFlop,
        bool expectOpening, double expectBase)
    {
        var turn = new UserTurnBean
        {
            totalPot = 30,
            showOpeningBetSizeOptions = showOpening,
            potRaiseValue = potRaise is null ? null : (decimal)potRaise,
            userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>(hasCall ? "{\"4\":[2]}" : "{}"),
        };

        var selection = turn.SelectRaisePresets(serverForm, false, preFlop);

        Assert.Equal((expectOpening, (decimal)expectBase), (selection.UseOpeningPresets, selection.PotBase));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("[]", false)]
    [InlineData("[{\"key\":\"bet_1\",\"percent\":33,\"enabled\":true}]", true)]
    public void High_ante_actions_are_present_only_with_elements(string? list, bool expected)
    {
        var turn = BaseUtils.ConvertToClassType<UserTurnBean>(list is null ? "{}" : "{\"moxaActions\":" + list + "}")!;

        Assert.Equal(expected, turn.IsMoxaActionPresent());
        // Only the last row has an element to inspect. Its key bet_1 matches BET_1, so the
        // comparison ignores case.
        if (expected)
            Assert.True(turn.moxaActions![0].IsBetAction() && turn.moxaActions[0].Is("BET_1"));
    }
}
