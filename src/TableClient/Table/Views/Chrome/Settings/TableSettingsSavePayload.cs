/*
 * Flattens the current table settings into one host message with an engine section and a backend
 * section. BuildSavePayload copies the flags and numbers, filling in for absent sections, and
 * passes the bet-size lists through Values, directly for cash and by way of TourneyValues for
 * tournaments. Values then formats each preset with RaiseForm or BetForm. The class holds no
 * state, so a call depends only on its arguments.
 */
using System.Globalization;
using TableClient.Core.Host.Payloads;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>The "save-game-settings" message built from the current table settings.</summary>
public static class TableSettingsSavePayload
{
    /// <summary>The message for a commit at <paramref name="roomName"/>; the tournament lists only for that table's game family.</summary>
    public static SaveGameSettings BuildSavePayload(TableSettings current, string? roomName, bool isTourney, bool isOmaha)
    {
        // With no game section, a fresh GameSettingsData supplies its own defaults for the flags.
        // The other sections stay null here and fall back field by field below, to false, 0 or an
        // empty list.
        var game = current.game ?? new GameSettingsData();
        var buyIn = current.buyIn;
        var cash = current.bettingOptions;
        var tourney = current.tournamentBettingOptions;
        // Cash lists are filled at cash and tournament tables alike. For a tournament Omaha table,
        // the two tourneyPlo lists are built, tourneyRaiseValue and tourneyBetValue stay null, and
        // showStackInBb takes the tournament flag.
        return new SaveGameSettings
        {
            roomName = roomName,
            gameEngineSettings = new GameEngineSettings
            {
                avatarId = current.avatar?.avatarID ?? 0,
                autoMuck = game.autoMuck,
                showHandStrength = game.showHandsStrength,
                interactiveRit = game.runItMultipleTimes,
                isEvChop = game.evCashout,
                sortBySuit = game.sortBySuit,
                sortByRank = game.sortByRank,
                isdefaultBuyinAllowed = buyIn?.isdefaultBuyinAllowed ?? false,
                defaultBuyInPercentage = buyIn?.buyInPercentage ?? 0,
                isAutoTopUpAllowed = buyIn?.isAutoTopupAllowed ?? false,
                autoTopUpStakeThreshold = buyIn?.autoTopMinPercentage ?? 0,
                autoTopUpValue = buyIn?.autoTopMaxPercentage ?? 0,
                runItMultipleTimes = game.runItMultipleTimes,
                evCashout = game.evCashout,
                activeAvatar = null,
                avatarExternalImage = null,
            },
            backendSettings = new BackendSettings
            {
                sounds = game.soundEffects,
                dealerVoice = game.dealerVoice,
                vibration = game.vibration,
                emojiSounds = game.emojiSounds,
                showStackInBb = isTourney ? game.showStackInBBTournaments : game.showStackInBBCashGames,
                showStackInBbCash = game.showStackInBBCashGames,
                showStackInBbTourney = game.showStackInBBTournaments,
                raiseValue = Values(cash?.openingBetSize, true),
                betValue = Values(cash?.normalBetSize, false),
                ploRaiseValue = Values(cash?.ploOpeningBetSize, true),
                ploBetValue = Values(cash?.ploNormalBetSize, false),
                tourneyRaiseValue = isTourney && !isOmaha ? TourneyValues(tourney?.openingBetSize, true) : null,
                tourneyBetValue = isTourney && !isOmaha ? TourneyValues(tourney?.normalBetSize, false) : null,
                tourneyPloRaiseValue = isTourney && isOmaha ? TourneyValues(tourney?.ploOpeningBetSize, true) : null,
                tourneyPloBetValue = isTourney && isOmaha ? TourneyValues(tourney?.ploNormalBetSize, false) : null,
                winningHandRankPlo = game.winningHandRankPlo,
                winningHandRankHoldem = game.winningHandRankHoldem,
                winningHandRankSuperHoldem = game.winningHandRankSuperHoldem,
                winningHandRankSixPlus = game.winningHandRankSixPlus,
                cardSqueeze = game.cardSqueeze,
                emojiThrowableSound = false,
                exactBetting = game.exactBetting,
                showBombAnimation = game.showBombAnimation,
            },
        };
    }

    /// <summary>Preset values as the host stores them: raises as plain numbers, bets as fractions.</summary>
    public static List<string> Values(IEnumerable<BetSizeData?>? presets, bool isRaise)
    {
        var values = new List<string>();
        if (presets == null) return values;
        foreach (var preset in presets)
        {
            // A null preset is dropped, which moves later ones up a place; a preset whose value is
            // null keeps its place as blank text.
            if (preset == null) continue;
            var value = (preset.value ?? "").Trim();
            values.Add(isRaise ? RaiseForm(value) : BetForm(value));
        }
        return values;
    }

    /// <summary>
    /// Keeps null apart from empty: a missing list stays null, where Values alone would turn it
    /// into an empty list.
    /// </summary>
    public static List<string>? TourneyValues(IEnumerable<BetSizeData?>? presets, bool isRaise) =>
        presets == null ? null : Values(presets, isRaise);

    /// <summary>
    /// Strips the marks only to test for a number: "2.5X" gives "2.5", while "MAX" leaves "MA",
    /// which does not parse, so "MAX" is returned whole.
    /// </summary>
    private static string RaiseForm(string value)
    {
        var bare = value.Replace("X", "", StringComparison.Ordinal).Replace("%", "", StringComparison.Ordinal).Trim();
        return double.TryParse(bare, NumberStyles.Any, CultureInfo.InvariantCulture, out _) ? bare : value;
    }

    /// <summary>
    /// Puts a plain number over one: "3" becomes "3/1" and "0.50" becomes "0.5/1", while "1/2"
    /// passes unchanged. The invariant culture keeps the decimal point whatever the user's locale.
    /// </summary>
    private static string BetForm(string value) =>
        !value.Contains('/') && double.TryParse(value, NumberStyles.Any, CultureInfo.InvariantCulture, out var number)
            ? string.Format(CultureInfo.InvariantCulture, "{0}/1", number)
            : value;
}
