/*
 * Builds a TableFeatures record from one table's room properties and table data. Detect tests the
 * properties one after another; a feature that applies gets an entry in extraInfoValue under its
 * TableFeatureKeys key, with the text that goes with it, and some features also fill typed fields
 * of the record. Later steps may overwrite an entry made earlier, so their order matters.
 * Run-it-multiple-times has several exits of its own and is worked out in
 * DetectRunItMultipleTimes, which writes to the same record. Missing optional properties are
 * skipped or replaced by defaults, in several cases with a log line.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Features.Promotions;

/// <summary>Works out which features a table has from the room properties the server sent and the table's data.</summary>
public static class TableFeatureDetection
{
    private const string Prefix = "[FetchTableSpecificationData] ";

    /// <summary>A fresh record of the table's features; <see cref="TableFeatures.None"/> without properties or data.</summary>
    public static TableFeatures Detect(RoomPropertiesBean? room, TableDataManager? tableData)
    {
        if (room == null || tableData == null)
        {
            return TableFeatures.None;
        }

        var log = EngineLogger.Instance;
        var f = new TableFeatures { roomPropertiesGlobal = room };
        // An alias of the record's own dictionary, so each write through it lands in the record
        // that is returned. A feature that doesn't apply gets no key at all; an empty string is
        // still an entry.
        var keys = f.extraInfoValue;

        if (room.antiBankingTime > 0)
        {
            keys[table_feature_ANTI_BANKING] = Text(room.antiBankingTime);
        }

        // The property has three states: null is logged, false adds nothing, and true adds the
        // feature.
        if (room.isBombpot is null)
        {
            log.Log(Prefix + "isBombpot is NULL");
        }
        else if (room.isBombpot == true)
        {
            f.minAnteBomPot = room.minAnte ?? 0;
            f.maxAnteBomPot = room.maxAnte ?? 0;
            f.frequencyBomPot = room.handsInBombpot ?? 0;
            // A missing hand count compares as false here, although the frequency stored above
            // becomes 0 for it.
            f.isEveryHandBombpot = room.handsInBombpot == 1 && room.isFixedHandBombpot == true;
            // A range is written only when both antes are positive and the minimum is below the
            // maximum: 2 and 5 give "2-5" plus the tag. Equal antes, or a missing maximum (stored
            // as 0), give the minimum alone, so 5 and 5 give "5" plus the tag.
            keys[table_feature_BOMB_POT] = f.minAnteBomPot < f.maxAnteBomPot && f.minAnteBomPot > 0 && f.maxAnteBomPot > 0
                ? Text(f.minAnteBomPot) + "-" + Text(f.maxAnteBomPot) + InlineBBTag
                : Text(f.minAnteBomPot) + InlineBBTag;
            log.Log(string.Format(CultureInfo.InvariantCulture,
                Prefix + "Bombpot is added,min ante{0},max ante{1},frequency{2},fixed hand value{3}",
                room.minAnte, room.maxAnte, room.handsInBombpot, room.isFixedHandBombpot));
        }

        DetectRunItMultipleTimes(room, f);

        if (room.isAnonymous)
        {
            if (room.thresholdBuyout is { } threshold)
            {
                keys[table_feature_ANONYMOUS] = Text(threshold);
            }
            else
            {
                // The feature is still listed without a threshold; "0" stands in so that the key
                // exists.
                keys[table_feature_ANONYMOUS] = "0";
                log.Log(Prefix + "thresholdBuyout is NULL for Anonymous");
            }
        }

        if (room.isStraddle == StraddleType.AutoStraddle)
        {
            keys[table_feature_STRADDLE] = "";
            log.Log(string.Format(CultureInfo.InvariantCulture, Prefix + "Straddle is added, isStraddle={0}", room.isStraddle));
        }

        if (room.evChopAllowed)
        {
            // Two numbers share one entry, fee first and minimum pot second, parted by "|": a fee
            // of 1 and a minimum of 20 give "1|20". Missing numbers count as 0.
            keys[table_feature_EV_CASHOUT] = Text(room.evChopFee ?? 0) + "|" + Text(room.minPotBBEvchop ?? 0);
            f.evChopFee = room.evChopFee ?? 0;
        }

        // Practice and private tables get no such entry. It carries the same thresholdBuyout as
        // the anonymous entry above, so a table can have that number under both keys, but here
        // zero or less adds nothing.
        if (!tableData.IsPracticeGame() && !tableData.IsPrivateTable)
        {
            if (room.thresholdBuyout is null)
            {
                log.Log(Prefix + "thresholdBuyout is NULL for ChipsOffload");
            }
            else if (room.thresholdBuyout > 0)
            {
                keys[table_feature_CHIPS_OFFLOAD] = Text(room.thresholdBuyout.Value);
            }
        }

        if (room.minVPIPPercentage is not { } minVpip)
        {
            log.Log(Prefix + "minVPIPPercentage is NULL");
        }
        else if (minVpip > 0)
        {
            // The minimum and the session percentage share this one key. The fields keep them
            // apart: vpip_min_percentage and isminvpip belong to the minimum, and their text drops
            // any fraction, while the dictionary entry keeps it.
            keys[table_feature_VPIP_Restriction] = Text(minVpip);
            f.vpip_min_percentage = Text(decimal.Truncate(minVpip));
            f.isminvpip = true;
        }

        if (room.sessionVPIPPercentage is not { } sessionVpip)
        {
            log.Log(Prefix + "sessionVPIPPercentage is NULL");
        }
        else if (sessionVpip > 0)
        {
            // Written after the minimum, so when both are positive the entry holds the session
            // value. With a minimum of 20 and a session value of 30 the entry is "30", while both
            // flags are true and both fields are filled.
            keys[table_feature_VPIP_Restriction] = Text(sessionVpip);
            f.vpip_session_percentage = Text(decimal.Truncate(sessionVpip));
            f.vpip_threshold = room.sessionVPIPHandCountThreshold is { } hands ? Text(hands) : "";
            f.issessionvpip = true;
        }

        if (room.isCallTimeEnabled is null)
        {
            log.Log(Prefix + "isCallTimeEnabled is NULL");
        }
        else if (room.isCallTimeEnabled == true)
        {
            if (room.callTime is { } callTime)
            {
                keys[table_feature_Call_Time] = Text(callTime);
                f.call_time_Value = Text(callTime);
            }
            else
            {
                // Call time is on but has no length: the entry reads "0" and call_time_Value is
                // left untouched.
                keys[table_feature_Call_Time] = "0";
                log.Log(Prefix + "callTime is NULL for CallTimeEnabled");
            }

            if (room.profitThresholdBB is { } profit)
            {
                f.call_time_profitThresholdBB = Text(decimal.Truncate(profit));
            }
        }

        // GPS alone or IP alone names no feature.
        if (room.isGpsRestricted == true && room.isIpRestricted == true)
        {
            keys[table_feature_GPS_IP_Restriction] = "";
            keys[table_feature_IP_Restriction] = "";
        }

        if (room.isMustShowEnabled == true)
        {
            keys[table_feature_MUST_SHOW] = "True";
        }

        // The pattern is false for null, so a missing percentage, zero or a switched-off table
        // setting all leave the feature out.
        if (room.splashSharedBonusPercentage is > 0 && tableData.IsSplashThePotEnabled)
        {
            keys[table_feature_SPLASH] = Text(room.splashSharedBonusPercentage.Value) + "%";
        }

        if (room.restrictedTableData is { isEnabled: true, isDuza: true })
        {
            keys[table_feature_DUZA] = "";
        }

        f.Ante = room.ante;
        f._bigBlind = (double)room.bigBlind;
        f._isBombPotTable = room.isBombpot == true;
        // A bomb pot table gets no separate ante entry, even with a positive ante. The flag must
        // therefore be set before this test.
        if (!f._isBombPotTable && f.Ante > 0)
        {
            // The table's own data formats its ante, whichever table is on the current page.
            keys[table_feature_ante] = TableAmounts.For(tableData).Format(f.Ante, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", true, false);
        }

        if (room.isNoLimp == true)
        {
            keys[table_feature_no_limp] = "";
        }

        if (room.isMoxa == true)
        {
            keys[table_feature_moxa] = "";
        }

        return f;
    }

    /// <summary>
    /// Sets the run-it option and, where a combination is recognised, its dictionary entry. A null
    /// iRitOptions ends the work before isRit is even looked at. Otherwise a fixed mode is read
    /// from runId, and an interactive one from the parsed options, provided interactiveRitTime is
    /// present. Both early returns leave the two pot limits below unset.
    /// </summary>
    private static void DetectRunItMultipleTimes(RoomPropertiesBean room, TableFeatures f)
    {
        var keys = f.extraInfoValue;
        if (room.iRitOptions is null)
        {
            EngineLogger.Instance.Log(Prefix + "isRit is NULL");
            f.currentRitOption = eTableSpecsRitOptions.none;
            return;
        }

        if (room.isRit)
        {
            if (room.runId == InteractiveRITOption.RunItTwice)
            {
                keys[table_feature_RUN_IT_MULTIPLE_TIMES] = "R2";
                f.currentRitOption = eTableSpecsRitOptions.R2;
            }
            else if (room.runId == InteractiveRITOption.RunItTwicePlusOne)
            {
                keys[table_feature_RUN_IT_MULTIPLE_TIMES] = "R2" + AppConstants.TwicePlusOneTextWithInlineTag;
                f.currentRitOption = eTableSpecsRitOptions.R2PlusOne;
            }
        }
        else if (room.interactiveRitTime is null)
        {
            f.currentRitOption = eTableSpecsRitOptions.none;
            return;
        }
        else
        {
            var options = room.ParseIRitOptions();
            // The comparison needs the same numbers in the same order: [0, 1] gives "R1,R2", but
            // [1, 0] or [0, 2] matches no branch and adds no entry. By these branches 0 goes with
            // R1, 1 with R2 and 2 with the plus-one form.
            if (options.SequenceEqual([0, 1]))
            {
                keys[table_feature_RUN_IT_MULTIPLE_TIMES] = "R1,R2";
                f.currentRitOption = eTableSpecsRitOptions.R1R2;
            }
            else if (options.SequenceEqual([1, 2]))
            {
                keys[table_feature_RUN_IT_MULTIPLE_TIMES] = "R2,R2" + AppConstants.TwicePlusOneTextWithInlineTag;
                f.currentRitOption = eTableSpecsRitOptions.R2R2PlusOne;
            }
            else if (options.SequenceEqual([0, 1, 2]))
            {
                keys[table_feature_RUN_IT_MULTIPLE_TIMES] = "R1,R2,R2" + AppConstants.TwicePlusOneTextWithInlineTag;
                f.currentRitOption = eTableSpecsRitOptions.R1R2R2PlusOne;
            }
        }

        // Reached for fixed and interactive modes alike, also when no combination matched above.
        f.rit_minpotBB = room.minPotBBRit ?? 0;
        f.rit_upperThresholdPotBB = room.upperThresholdPotBBRit ?? 0;
    }

    /// <summary>
    /// The three overloads write numbers with the invariant culture, so a fraction has a point
    /// whatever the device's language, as in "2.5".
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(decimal value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
