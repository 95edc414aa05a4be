/*
 * Checks TableSettingsSavePayload, which turns table settings into the payload sent to the host.
 * The first tests call the preset converters directly, for raises, for bets and for missing lists.
 * The last one builds a whole payload, serializes it and parses it back, so that key names and key
 * order are checked on the JSON itself and not on the object.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class TableSettingsSavePayloadTests
{
    /// <summary>
    /// Gives every preset the label "l", so an expected value can only come from the preset's
    /// value. The null-forgiving cases are real input: a null value is allowed and tested.
    /// </summary>
    private static BetSizeData[] Presets(params string?[] values) => [.. values.Select(v => new BetSizeData("l", v))];

    /// <summary>
    /// A raise loses a trailing "X" or "%", so "2.5X" gives "2.5". The lower-case x in " 3x " stays
    /// and only the spaces go. A bet becomes a fraction: "2" gives "2/1", while "1/3" already has
    /// its slash and is kept. "Max" passes through both ways, and a null raise value gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(true, "2.5X", "2.5")]
    [InlineData(true, " 3x ", "3x")]
    [InlineData(true, "50%", "50")]
    [InlineData(true, "Max", "Max")]
    [InlineData(true, null, "")]
    [InlineData(false, "2", "2/1")]
    [InlineData(false, "0.5", "0.5/1")]
    [InlineData(false, "1/3", "1/3")]
    [InlineData(false, "Max", "Max")]
    public void Preset_values_take_the_host_form(bool isRaise, string? value, string expected) =>
        Assert.Equal([expected], TableSettingsSavePayload.Values(Presets(value), isRaise));

    [Fact]
    public void Missing_lists_give_empty_lists_or_null_for_tournaments()
    {
        // A missing list differs by method: Values answers with an empty list, TourneyValues with
        // null. A null entry inside a list is skipped, so two entries give one value.
        Assert.Empty(TableSettingsSavePayload.Values(null, true));
        Assert.Null(TableSettingsSavePayload.TourneyValues(null, true));
        Assert.Equal(["2"], TableSettingsSavePayload.Values([null, new BetSizeData("a", "2")], true));
    }

    [Fact]
    public void The_payload_keeps_the_host_key_order_and_the_tables_game_family()
    {
        // Only some fields are set; the rest must come out of the payload as defaults. The cash
        // and tournament presets differ, so a list written under the wrong key would show.
        var settings = new TableSettings
        {
            game = new GameSettingsData { cardSqueeze = true, showStackInBBTournaments = true },
            buyIn = new BuyInPreferenceData { buyInPercentage = 10, isdefaultBuyinAllowed = true },
            bettingOptions = new BettingOptionsData { openingBetSize = Presets("2.5X"), normalBetSize = Presets("2") },
            tournamentBettingOptions = new TournamentBettingOptions { openingBetSize = Presets("3"), normalBetSize = Presets("1/2"), ploOpeningBetSize = Presets("4") },
        };

        // The two flags choose tournament and then Omaha, so this is a Hold'em tournament table.
        var json = JObject.Parse(JsonRules.Serialize(TableSettingsSavePayload.BuildSavePayload(settings, "R1", true, false)));

        Assert.Equal(["roomName", "gameEngineSettings", "backendSettings"], json.Properties().Select(p => p.Name));
        var engine = (JObject)json["gameEngineSettings"]!;
        Assert.Equal(
            ["avatarId", "autoMuck", "showHandStrength", "interactiveRit", "isEvChop", "sortBySuit", "sortByRank", "isdefaultBuyinAllowed",
                "defaultBuyInPercentage", "isAutoTopUpAllowed", "autoTopUpStakeThreshold", "autoTopUpValue", "runItMultipleTimes", "evCashout",
                "activeAvatar", "avatarExternalImage"],
            engine.Properties().Select(p => p.Name));
        Assert.Equal(10, (double)engine["defaultBuyInPercentage"]!);
        var backend = (JObject)json["backendSettings"]!;
        // ploRaiseValue is present although no cash PLO preset was set, while the tournament PLO
        // lists have no key here.
        Assert.Equal(
            ["sounds", "dealerVoice", "vibration", "emojiSounds", "showStackInBb", "showStackInBbCash", "showStackInBbTourney", "raiseValue",
                "betValue", "ploRaiseValue", "ploBetValue", "tourneyRaiseValue", "tourneyBetValue", "winningHandRankPlo", "winningHandRankHoldem",
                "winningHandRankSuperHoldem", "winningHandRankSixPlus", "cardSqueeze", "emojiThrowableSound", "exactBetting", "showBombAnimation"],
            backend.Properties().Select(p => p.Name));
        Assert.Equal(["2.5"], backend["raiseValue"]!.Values<string>());
        Assert.Equal(["2/1"], backend["betValue"]!.Values<string>());
        Assert.Equal(["3"], backend["tourneyRaiseValue"]!.Values<string>());
        // The setting is on for tournaments only, so the combined flag follows the kind of table:
        // true here, false for the cash table at the end.
        Assert.True((bool)backend["showStackInBb"]!);
        Assert.True((bool)backend["dealerVoice"]!);

        // The same settings on an Omaha tournament table move the tournament raises: the Hold'em
        // list is null and the PLO list carries "4".
        var omaha = TableSettingsSavePayload.BuildSavePayload(settings, "R1", true, true).backendSettings!;
        Assert.Null(omaha.tourneyRaiseValue);
        Assert.Equal(["4"], omaha.tourneyPloRaiseValue);
        Assert.False(TableSettingsSavePayload.BuildSavePayload(settings, "R1", false, false).backendSettings!.showStackInBb);
    }
}
