/*
 * Applies one combined settings message from the host to the running client.
 * HandleTableGameSettingsUpdate parses it, asks the Get… builders for the sections of a
 * table-settings record, and hands that record as JSON to TableSettingsComponent. It then raises
 * GameEngineSettingsReceived, updates the active table's data and passes chat switches to the open
 * tables, each step under its own condition. The builders return new objects and leave the current
 * settings unmodified; button presets are converted or checked by RnBetPresets. Subscribers live
 * in RootState, held by the current client root.
 */
using TableClient.Core.Services;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Core.Host;

namespace TableClient.Host.Settings;

/// <summary>
/// "updated-user-game-settings": the host's combined settings become the user's table-settings record (through
/// the same entry as server-sent settings), the active table's back-end settings and every table's chat switches.
/// Sections are built only from the parts the message carries, so a partial message never resets the others.
/// </summary>
public static class HostGameSettingsUpdate
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>Receives the host's game-engine section for the settings saver.</summary>
    public static event Action<GameEngineSettings>? GameEngineSettingsReceived { add => R.GameEngineSettingsReceived += value; remove => R.GameEngineSettingsReceived -= value; }

    public static void HandleTableGameSettingsUpdate(RnDataParam? message)
    {
        var payload = message?.GetMessageObject();
        if (payload == null)
        {
            return;
        }

        CombinedGameSettings? model;
        // Only the parsing is guarded: an unreadable message is logged and dropped before anything
        // has changed, while exceptions from the later steps reach the caller.
        try
        {
            model = JsonRules.ToObject<CombinedGameSettings>(payload);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("updated-user-game-settings ignored, it does not read as settings: " + e.Message);
            return;
        }

        if (model == null)
        {
            return;
        }

        // Presence of the key in the raw payload decides, not the parsed value, so a key holding
        // null still counts as sent.
        var hasEngine = payload.ContainsKey("gameEngineSettings");
        var hasBackend = payload.ContainsKey("backendSettings");
        var current = TableSettingsComponent.CurrentTableSettings;
        // Without current settings there is nothing to merge into, so no record is sent; the
        // event, active-table and chat steps below still run.
        if (current != null && (hasEngine || hasBackend))
        {
            // The game section is built for either part because both feed it, whereas the other
            // sections depend on one part and stay null without it.
            var record = new TableSettings
            {
                bettingOptions = hasBackend ? GetBettingOptionsData(model) : null,
                game = GetGameSettingData(model, current.game, hasEngine, hasBackend),
                avatar = hasEngine ? GetAvatarSettingsData(model, current.avatar) : null,
                buyIn = hasEngine ? GetBuyInPreferenceData(model, current.buyIn) : null,
                tournamentBettingOptions = hasBackend ? GetTournamentBettingOptions(model.backendSettings, current.tournamentBettingOptions) : null,
                theme = null,
            };
            TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonRules.Serialize(record) });
        }

        if (hasEngine)
        {
            // Raised after the record has been handed over, so subscribers run once the settings
            // component has received the new values.
            R.GameEngineSettingsReceived?.Invoke(model.gameEngineSettings);
        }

        var tables = MultiTableHandler.Instance;
        // Back-end settings go to the active table alone; with no table handler, active table or
        // table data the step is skipped.
        if (hasBackend && tables?.GetActiveTable()?.GetTableData() is { } activeData)
        {
            activeData.SetBackendSettingsData(model);
        }

        if (model.chatSettings is { } chat)
        {
            // Stored before the loop and even when no table is open, so the shared value does not
            // depend on there being tables.
            TableDataManager.SharedChatSettings = chat;
            foreach (var table in tables?.GetAllTables().Values ?? [])
            {
                table.GetTableData()?.ApplyChatSettings(chat);
            }
        }
    }

    /// <summary>The current game section with the host's switches of both sections.</summary>
    public static GameSettingsData GetGameSettingData(CombinedGameSettings model, GameSettingsData? current) =>
        GetGameSettingData(model, current, true, true);

    /// <summary>
    /// A false flag keeps that part's fields as they are in the current section; the public
    /// overload passes true for both.
    /// </summary>
    private static GameSettingsData GetGameSettingData(CombinedGameSettings model, GameSettingsData? current, bool engine, bool backend)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Working on a deep copy keeps the caller's current section untouched; without one, the
        // fields start from the class defaults.
        var data = RnSettingsHandler.Copy(current) ?? new GameSettingsData();
        if (engine && model.gameEngineSettings is { } e)
        {
            data.autoMuck = e.autoMuck;
            data.showHandsStrength = e.showHandStrength;
            data.evCashout = e.evCashout;
            data.runItMultipleTimes = e.runItMultipleTimes;
            data.sortBySuit = e.sortBySuit;
            data.sortByRank = e.sortByRank;
        }

        if (backend && model.backendSettings is { } b)
        {
            data.soundEffects = b.sounds;
            data.dealerVoice = b.dealerVoice;
            data.vibration = b.vibration;
            data.emojiSounds = b.emojiSounds;
            data.cardSqueeze = b.cardSqueeze;
            data.exactBetting = b.exactBetting;
            data.showBombAnimation = b.showBombAnimation;
            data.winningHandRankHoldem = b.winningHandRankHoldem;
            data.winningHandRankPlo = b.winningHandRankPlo;
            data.winningHandRankSixPlus = b.winningHandRankSixPlus;
            data.winningHandRankSuperHoldem = b.winningHandRankSuperHoldem;
            // The specific switch wins and the general one fills in only when it is null: general
            // true, cash null and tournament false give cash true and tournament false.
            data.showStackInBBCashGames = b.showStackInBbCash ?? b.showStackInBb;
            data.showStackInBBTournaments = b.showStackInBbTourney ?? b.showStackInBb;
        }

        return data;
    }

    public static AvatarSettingsData GetAvatarSettingsData(CombinedGameSettings model, AvatarSettingsData? current)
    {
        ArgumentNullException.ThrowIfNull(model);
        _ = current;
        // The avatar comes from the message alone; a missing engine section gives id 0.
        return new AvatarSettingsData { avatarID = model.gameEngineSettings?.avatarId ?? 0 };
    }

    public static BuyInPreferenceData GetBuyInPreferenceData(CombinedGameSettings model, BuyInPreferenceData? current)
    {
        ArgumentNullException.ThrowIfNull(model);
        _ = current;
        // A missing engine section is replaced by a default one, so the preferences then hold that
        // class's defaults, not the current ones.
        var e = model.gameEngineSettings ?? new GameEngineSettings();
        return new BuyInPreferenceData
        {
            isAutoTopupAllowed = e.isAutoTopUpAllowed,
            isdefaultBuyinAllowed = e.isdefaultBuyinAllowed,
            buyInPercentage = TruncateToInt(e.defaultBuyInPercentage),
            autoTopMinPercentage = e.autoTopUpStakeThreshold,
            autoTopMaxPercentage = e.autoTopUpValue,
        };
    }

    /// <summary>Cash-game buttons from the presets; none unless raise and bet presets both have entries.</summary>
    public static BettingOptionsData? GetBettingOptionsData(CombinedGameSettings model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var backend = model.backendSettings;
        // The PLO lists are not part of this condition; they may be absent while the others have
        // entries.
        if (backend?.raiseValue is not { Count: > 0 } || backend.betValue is not { Count: > 0 })
        {
            return null;
        }

        // SetRnBets leaves its array alone for an absent or empty list, so starting from empty
        // arrays makes a missing PLO list yield no buttons instead of null.
        BetSizeData[]? opening = [];
        BetSizeData[]? normal = [];
        BetSizeData[]? ploOpening = [];
        BetSizeData[]? ploNormal = [];
        RnBetPresets.SetRnBets(backend.raiseValue, ref opening, RnBetPresets.GeneralFormat);
        RnBetPresets.SetRnBets(backend.betValue, ref normal, RnBetPresets.GeneralFormat);
        RnBetPresets.SetRnBets(backend.ploRaiseValue, ref ploOpening, RnBetPresets.GeneralFormat);
        RnBetPresets.SetRnBets(backend.ploBetValue, ref ploNormal, RnBetPresets.GeneralFormat);
        return new BettingOptionsData
        {
            openingBetSize = opening,
            normalBetSize = normal,
            ploOpeningBetSize = ploOpening,
            ploNormalBetSize = ploNormal,
        };
    }

    /// <summary>
    /// Tournament buttons: the host's valid presets over the start-up defaults (or the current options without
    /// defaults); none when there are no current options.
    /// </summary>
    public static TournamentBettingOptions? GetTournamentBettingOptions(BackendSettings? backend, TournamentBettingOptions? current)
    {
        if (current == null)
        {
            return null;
        }

        BettingOptionsData baseline = TableSettingsComponent.DefaultTournamentBettingOptions ?? current;
        // Each list is judged separately: against four default buttons, three presets are refused
        // and that list keeps its defaults while the others may still change. The flag is true for
        // raises, which refuses a pair such as "1/2" that a bet list accepts. betSize is carried
        // over from the current options.
        return new TournamentBettingOptions
        {
            openingBetSize = RnBetPresets.GetRnBetsOrDefault(backend?.tourneyRaiseValue, baseline.openingBetSize, true),
            normalBetSize = RnBetPresets.GetRnBetsOrDefault(backend?.tourneyBetValue, baseline.normalBetSize, false),
            ploOpeningBetSize = RnBetPresets.GetRnBetsOrDefault(backend?.tourneyPloRaiseValue, baseline.ploOpeningBetSize, true),
            ploNormalBetSize = RnBetPresets.GetRnBetsOrDefault(backend?.tourneyPloBetValue, baseline.ploNormalBetSize, false),
            betSize = current.betSize,
        };
    }

    /// <summary>
    /// Drops the fraction toward zero and limits the result to the int range: 62.9 gives 62, 1e12
    /// gives 2147483647, and NaN, which clamping would let through, gives 0.
    /// </summary>
    private static int TruncateToInt(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    internal sealed class RootState
    {
        public Action<GameEngineSettings>? GameEngineSettingsReceived;
    }
}
