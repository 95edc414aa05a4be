using TableClient.Core.Services;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;

namespace TableClient.Host.Settings;

/// <summary>
/// Maps the host's short game-settings payload onto the user's table settings: sound, hand strength, big-blind
/// display, muck, avatar and the preset buttons. The record goes through the same entry as server-sent settings.
/// </summary>
public class RnGameSettingsHandler : IRnSettingsHandler<GameSettingsDet>
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    private readonly TimeProvider time;

    public RnGameSettingsHandler()
        : this(DefaultTime)
    {
    }

    public RnGameSettingsHandler(TimeProvider time)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>The clock of instances made by the settings registry; the composition root may replace it.</summary>
    public static TimeProvider DefaultTime { get => P.DefaultTime; set => P.DefaultTime = value; }

    /// <summary>Never raised: the settings component announces the change itself.</summary>
    public event Action? OnUpdate
    {
        add { }
        remove { }
    }

    /// <summary>The update started last, for callers that want to wait for it.</summary>
    public Task LastUpdate { get; private set; } = Task.CompletedTask;

    public void UpdateSettings(GameSettingsDet model)
    {
        if (model?.gameSettings == null)
        {
            EngineLogger.Instance.Log("RnGameSettingsHandler.UpdateSettings: Failed to update RN game settings, model or gameSettings is null");
            return;
        }

        LastUpdate = UpdateSettingsAsync(model.gameSettings);
    }

    private async Task UpdateSettingsAsync(GameSettingsModel settings)
    {
        try
        {
            var loaded = await HelperMethods.WaitUntilAsync(() => TableSettingsComponent.IsLoaded, 100, 5000, time);
            if (!loaded)
            {
                EngineLogger.Instance.Log("RnGameSettingsHandler.UpdateSettingsAsync :: Failed to set RN-Game-Settings");
                return;
            }

            var current = TableSettingsComponent.CurrentTableSettings;
            var record = new TableSettings
            {
                bettingOptions = GetBettingOptionsData(settings),
                game = GetGameSettingData(settings, current?.game),
                avatar = GetAvatarSettingsData(settings, current?.avatar),
                buyIn = current?.buyIn,
                tournamentBettingOptions = current?.tournamentBettingOptions,
                theme = null,
            };
            TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonRules.Serialize(record) });
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("RnGameSettingsHandler.UpdateSettingsAsync failed: " + e.Message);
        }
    }

    /// <summary>The current game section with the payload's switches; without a current section, the defaults.</summary>
    public static GameSettingsData GetGameSettingData(GameSettingsModel model, GameSettingsData? current)
    {
        ArgumentNullException.ThrowIfNull(model);
        var data = RnSettingsHandler.Copy(current) ?? new GameSettingsData();
        data.autoMuck = model.muckHands;
        data.showHandsStrength = model.showHandStrength;
        data.soundEffects = model.soundEffects;
        data.showStackInBBCashGames = model.showChipsInBb;
        data.showStackInBBTournaments = model.showChipsInBb;
        return data;
    }

    public static AvatarSettingsData GetAvatarSettingsData(GameSettingsModel model, AvatarSettingsData? current)
    {
        ArgumentNullException.ThrowIfNull(model);
        _ = current;
        return new AvatarSettingsData { avatarID = model.avatarGeItemId };
    }

    /// <summary>Opening and bet buttons from the presets; none unless both lists have entries.</summary>
    public static BettingOptionsData? GetBettingOptionsData(GameSettingsModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.raiseValue is not { Count: > 0 } || model.betValue is not { Count: > 0 })
        {
            return null;
        }

        var options = new BettingOptionsData();
        BetSizeData[]? opening = null;
        BetSizeData[]? normal = null;
        SetRnBets(model.raiseValue, ref opening, RnBetPresets.OpeningFormat);
        SetRnBets(model.betValue, ref normal, RnBetPresets.BetFormat);
        options.openingBetSize = opening;
        options.normalBetSize = normal;
        return options;
    }

    public static void SetRnBets(List<string>? presets, ref BetSizeData[]? buttons, Func<string, string> formatter) =>
        RnBetPresets.SetRnBets(presets, ref buttons, formatter);

    internal sealed class PropState
    {
        public TimeProvider DefaultTime = TimeProvider.System;
    }
}
