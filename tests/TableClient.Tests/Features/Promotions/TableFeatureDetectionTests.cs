/*
 * Checks how TableFeatureDetection.Detect turns a room's properties and the table's data into a
 * TableFeatures record. Each test fills a RoomPropertiesBean with just the settings it needs,
 * pairs it with table data from Cash, and reads back the text stored per feature key in
 * extraInfoValue together with the typed fields beside it. A feature that is off shows by its
 * missing key, so absence is tested as carefully as the values. The tests share no mutable state,
 * but one of them switches the current culture and has to restore it.
 */
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Tests.Features.Promotions;

public sealed class TableFeatureDetectionTests
{
    /// <summary>
    /// A const, because InlineData accepts only compile-time constants and the rows join this tag
    /// to literals.
    /// </summary>
    private const string Tag = AppConstants.TwicePlusOneTextWithInlineTag;

    /// <summary>
    /// Without arguments this is a public money table with blinds of 1 and 2, so a test names only
    /// the condition it varies.
    /// </summary>
    private static TableDataManager Cash(bool practice = false, bool priv = false, bool splash = false) => new()
    {
        CoinType = practice ? TableDataManager.PracticeCoinType : 1,
        IsPrivateTable = priv,
        IsSplashThePotEnabled = splash,
        GameBigBlind = 2,
        GameSmallBlind = 1,
    };

    /// <summary>
    /// The option digits 0, 1 and 2 read as R1, R2 and R2 with the tag, so "1,2" gives "R2,R2" plus
    /// the tag and R2R2PlusOne. A fixed run takes its one value from runId instead. Accept names no
    /// run, and a null option list leaves even a fixed run without a value.
    /// </summary>
    [Theory]
    // blanks around both options, interactive
    [InlineData(false, null, 20, " 0 , 1 ", "R1,R2", eTableSpecsRitOptions.R1R2)]
    [InlineData(false, null, 20, "1,2", "R2,R2" + Tag, eTableSpecsRitOptions.R2R2PlusOne)]
    [InlineData(false, null, 20, "0,1,2", "R1,R2,R2" + Tag, eTableSpecsRitOptions.R1R2R2PlusOne)]
    // a letter empties what was read so far: 1 alone names no option
    [InlineData(false, null, 20, "0,x,1", null, eTableSpecsRitOptions.none)]
    // not interactive without a choice time
    [InlineData(false, null, null, "0,1", null, eTableSpecsRitOptions.none)]
    [InlineData(true, InteractiveRITOption.RunItTwice, null, "", "R2", eTableSpecsRitOptions.R2)]
    [InlineData(true, InteractiveRITOption.RunItTwicePlusOne, null, "", "R2" + Tag, eTableSpecsRitOptions.R2PlusOne)]
    [InlineData(true, InteractiveRITOption.Accept, null, "", null, eTableSpecsRitOptions.none)]
    [InlineData(true, InteractiveRITOption.RunItTwice, null, null, null, eTableSpecsRitOptions.none)]
    public void Run_it_multiple_times_reads_the_fixed_run_or_the_interactive_choices(
        bool isRit, InteractiveRITOption? runId, int? choiceTime, string? options, string? value, eTableSpecsRitOptions option)
    {
        // Both thresholds are set in each row, so a 0 in the result shows that detection withheld
        // them, not that the room had none.
        var room = new RoomPropertiesBean
        {
            isRit = isRit, runId = runId, interactiveRitTime = choiceTime, iRitOptions = options,
            minPotBBRit = 10, upperThresholdPotBBRit = 400,
        };
        var f = TableFeatureDetection.Detect(room, Cash());
        // A missing key reads as null here, so a null in the row stands for no text under the key.
        Assert.Equal(value, f.extraInfoValue.GetValueOrDefault(table_feature_RUN_IT_MULTIPLE_TIMES));
        Assert.Equal(option, f.currentRitOption);
        // The thresholds follow a fixed run (whatever its id) or an interactive table.
        var thresholds = options != null && (isRit || choiceTime != null);
        // The thresholds do not wait for a recognised option: "0,x,1" with a choice time of 20
        // gives none, yet 10 and 400 are still expected.
        Assert.Equal(thresholds ? 10 : 0, f.rit_minpotBB);
        Assert.Equal(thresholds ? 400 : 0, f.rit_upperThresholdPotBB);
    }

    /// <summary>
    /// Equal bounds collapse to one number, so 3 and 3 give "3", while a missing minimum counts as
    /// 0 and hides the maximum of 5. A hand count of 1 does not by itself mean every hand: the flag
    /// is expected only in the row where fixedHand is true.
    /// </summary>
    [Theory]
    [InlineData(2.0, 5.0, 4, null, "2-5" + InlineBBTag, false)]
    [InlineData(3.0, 3.0, 1, true, "3" + InlineBBTag, true)]
    [InlineData(null, 5.0, 1, null, "0" + InlineBBTag, false)]
    [InlineData(2.5, 7.5, 1, false, "2.5-7.5" + InlineBBTag, false)]
    public void A_bomb_pot_table_shows_its_ante_range_and_whether_every_hand_is_one(
        double? min, double? max, int hands, bool? fixedHand, string value, bool everyHand)
    {
        // An ante of 1 against a big blind of 2 is a ratio of 0.5, well above the 0.1 threshold
        // used below, so the false results come from the bomb pot and not from a small ante.
        var room = new RoomPropertiesBean { isBombpot = true, minAnte = min, maxAnte = max, handsInBombpot = hands, isFixedHandBombpot = fixedHand, ante = 1, bigBlind = 2 };
        var f = TableFeatureDetection.Detect(room, Cash());
        Assert.Equal(value, f.extraInfoValue[table_feature_BOMB_POT]);
        Assert.Equal(everyHand, f.isEveryHandBombpot);
        Assert.Equal(hands, f.frequencyBomPot);
        // A bomb-pot table names no ante and is never a big-ante table.
        Assert.False(f.Has(table_feature_ante));
        Assert.False(f.IsBigAnte(new GameTableConfig { IsBigAnteEnabled = true, BigAnteBBRatioThreshold = 0.1 }));
    }

    [Fact]
    public void Session_vpip_replaces_the_minimum_in_the_key_and_both_flags_hold_their_whole_percentages()
    {
        var room = new RoomPropertiesBean { minVPIPPercentage = 20.00m, sessionVPIPPercentage = 25.75m, sessionVPIPHandCountThreshold = 30 };
        var f = TableFeatureDetection.Detect(room, Cash());
        // With both rates set, the session rate wins the key. The minimum of 20 survives only in
        // vpip_min_percentage.
        Assert.Equal("25.75", f.extraInfoValue[table_feature_VPIP_Restriction]);
        Assert.True(f.isminvpip);
        Assert.True(f.issessionvpip);
        Assert.Equal("20", f.vpip_min_percentage);
        // The fraction is cut off, not rounded: 25.75 gives 25.
        Assert.Equal("25", f.vpip_session_percentage);
        Assert.Equal("30", f.vpip_threshold);

        var minOnly = TableFeatureDetection.Detect(new RoomPropertiesBean { minVPIPPercentage = 20.00m }, Cash());
        // A decimal keeps its scale when printed, so 20.00m reads "20.00" under the key although
        // the percentage field above holds "20".
        Assert.Equal("20.00", minOnly.extraInfoValue[table_feature_VPIP_Restriction]);
        Assert.False(minOnly.issessionvpip);
    }

    /// <summary>
    /// Null counts as not restricted. With both on, the combined key and the IP key appear but the
    /// GPS key does not, so a lookup of table_feature_GPS_Restriction finds nothing even then.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(null, true, false)]
    public void Gps_and_ip_name_a_feature_only_together(bool? gps, bool? ip, bool keys)
    {
        var f = TableFeatureDetection.Detect(new RoomPropertiesBean { isGpsRestricted = gps, isIpRestricted = ip }, Cash());
        Assert.Equal(keys, f.Has(table_feature_GPS_IP_Restriction));
        Assert.Equal(keys, f.Has(table_feature_IP_Restriction));
        Assert.False(f.Has(table_feature_GPS_Restriction));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Chips_offload_is_a_feature_of_public_money_tables_while_anonymity_shows_everywhere(bool practice, bool priv, bool offload)
    {
        // The room is the same in each row, so only the Cash flags decide about the offload.
        // thresholdBuyout feeds both features, which is why the anonymous key still holds "100"
        // where the offload key is missing.
        var room = new RoomPropertiesBean { thresholdBuyout = 100, isAnonymous = true };
        var f = TableFeatureDetection.Detect(room, Cash(practice, priv));
        Assert.Equal(offload ? "100" : null, f.extraInfoValue.GetValueOrDefault(table_feature_CHIPS_OFFLOAD));
        Assert.Equal("100", f.extraInfoValue[table_feature_ANONYMOUS]);
    }

    [Fact]
    public void Every_other_feature_takes_its_value_text_in_the_invariant_culture()
    {
        var room = new RoomPropertiesBean
        {
            antiBankingTime = 10, isStraddle = StraddleType.AutoStraddle, evChopAllowed = true, evChopFee = 2.5, minPotBBEvchop = 5,
            isCallTimeEnabled = true, callTime = 30, profitThresholdBB = 40.9m, isMustShowEnabled = true, splashSharedBonusPercentage = 12.5,
            restrictedTableData = new RestrictedTableData { isEnabled = true, isDuza = true }, isNoLimp = true, isMoxa = true,
            isAnonymous = true,
        };
        // The culture would otherwise stay German for code that runs afterwards, so it is saved
        // here and put back in the finally block even when an assertion throws.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so 2.5 and 12.5 would come out as "2,5" and "12,5" if
        // detection formatted them with the current culture.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var f = TableFeatureDetection.Detect(room, Cash(splash: true));
            Assert.Equal("10", f.extraInfoValue[table_feature_ANTI_BANKING]);
            // An empty text still means the feature is on, since the key's presence is what
            // counts. The indexer throws when the key is missing, so this line tests both.
            Assert.Equal("", f.extraInfoValue[table_feature_STRADDLE]);
            // Fee and minimum pot share one text, joined by a bar that TableSpecsText.RowValues
            // splits again.
            Assert.Equal("2.5|5", f.extraInfoValue[table_feature_EV_CASHOUT]);
            Assert.Equal(2.5, f.evChopFee);
            Assert.Equal("30", f.extraInfoValue[table_feature_Call_Time]);
            // Cut to a whole number like the VPIP percentages: 40.9 gives "40".
            Assert.Equal("40", f.call_time_profitThresholdBB);
            Assert.Equal("30", f.call_time_Value);
            Assert.Equal("True", f.extraInfoValue[table_feature_MUST_SHOW]);
            Assert.Equal("12.5%", f.extraInfoValue[table_feature_SPLASH]);
            Assert.Equal("", f.extraInfoValue[table_feature_DUZA]);
            Assert.Equal("", f.extraInfoValue[table_feature_no_limp]);
            Assert.Equal("", f.extraInfoValue[table_feature_moxa]);
            // Anonymous without a threshold: "0".
            Assert.Equal("0", f.extraInfoValue[table_feature_ANONYMOUS]);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// An interactive straddle names no key, just like no straddle. Call time is off both as null
    /// (first row) and as false (second row), and the splash percentage of 10 counts for nothing
    /// while the table's own splash setting is off.
    /// </summary>
    [Theory]
    [InlineData(StraddleType.InteractiveStraddle, false, false, false)]
    [InlineData(StraddleType.None, false, true, false)]
    public void Switched_off_features_name_no_key(StraddleType straddle, bool mustShow, bool callTimeOff, bool splashTable)
    {
        var room = new RoomPropertiesBean
        {
            isStraddle = straddle, isMustShowEnabled = mustShow, isCallTimeEnabled = callTimeOff ? false : null,
            splashSharedBonusPercentage = 10,
        };
        var f = TableFeatureDetection.Detect(room, Cash(splash: splashTable));
        Assert.Empty(f.extraInfoValue);
    }

    /// <summary>
    /// The ratio must be exceeded, not just reached: 1 / 2 is 0.5 and big, while 0.4 / 2 is exactly
    /// 0.2 and is not. The ante feature itself is present in each row, whatever the big-ante
    /// setting says.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2.0, true, 0.2, true)]
    [InlineData(0.4, 2.0, true, 0.2, false)]
    [InlineData(1.0, 2.0, false, 0.2, false)]
    public void An_ante_is_a_feature_and_a_big_ante_above_the_ratio_of_the_big_blind(double ante, double bigBlind, bool enabled, double ratio, bool big)
    {
        // The big blind is cast because attribute arguments cannot be decimals.
        var f = TableFeatureDetection.Detect(new RoomPropertiesBean { ante = ante, bigBlind = (decimal)bigBlind }, Cash());
        Assert.True(f.Has(table_feature_ante));
        Assert.Equal(big, f.IsBigAnte(new GameTableConfig { IsBigAnteEnabled = enabled, BigAnteBBRatioThreshold = ratio }));
        Assert.False(f.IsBigAnte(null));
    }

    [Fact]
    public void Each_detection_is_a_fresh_record_and_missing_input_detects_nothing()
    {
        // The full room is detected first, so that anything carried over would show up in the
        // second, empty one.
        var first = TableFeatureDetection.Detect(new RoomPropertiesBean { isBombpot = true, handsInBombpot = 1, isFixedHandBombpot = true, antiBankingTime = 5 }, Cash());
        var second = TableFeatureDetection.Detect(new RoomPropertiesBean(), Cash());
        Assert.True(first.isEveryHandBombpot);
        Assert.False(second.isEveryHandBombpot);
        Assert.Empty(second.extraInfoValue);
        // Same compares identity: a null room or null table data returns the shared None instance,
        // not a new empty record, so callers must not write to the result.
        Assert.Same(TableFeatures.None, TableFeatureDetection.Detect(null, Cash()));
        Assert.Same(TableFeatures.None, TableFeatureDetection.Detect(new RoomPropertiesBean(), null));
    }

    /// <summary>
    /// A number the method has no text for, such as 42, gives an empty text like none does, so a
    /// caller needs no check beforehand.
    /// </summary>
    [Theory]
    [InlineData(eTableSpecsRitOptions.R1, "Run It Once")]
    [InlineData(eTableSpecsRitOptions.R2PlusOne, "Compulsory Run It Twice" + Tag)]
    [InlineData(eTableSpecsRitOptions.R1R2R2PlusOne, "Run It Multiple Times")]
    [InlineData(eTableSpecsRitOptions.none, "")]
    [InlineData((eTableSpecsRitOptions)42, "")]
    public void Run_it_options_have_their_descriptions(eTableSpecsRitOptions option, string text) =>
        Assert.Equal(text, TableFeatures.GetRitOptionDescription(option));
}
