using TableClient.Core.Models.Host;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Context;

/// <summary>
/// The changes a table's views make to the user's table settings and hear of: the settings' state, the stores of new
/// game settings, buy-in preferences and bet presets, and the show-stack flip asked of the lobby. This one is the
/// current client root's; a test may derive its own.
/// </summary>
public class TableSettingsChanges
{
#pragma warning disable TC0002 // the one place a table's views reach the settings of the current client root
    /// <summary>Whether the user's table settings are loaded (the defaults at start-up, or the first received).</summary>
    public virtual bool IsLoaded => TableSettingsComponent.IsLoaded;

    /// <summary>Raised whenever the user's game settings change.</summary>
    public virtual event Action<GameSettingsData>? GameSettingsUpdated
    {
        add => TableSettingsComponent.OnGameSettingsUpdate += value;
        remove => TableSettingsComponent.OnGameSettingsUpdate -= value;
    }

    /// <summary>Stores new game settings and announces them.</summary>
    public virtual void ApplyGameSettings(GameSettingsData? settings) => TableSettingsComponent.ApplyGameSettings(settings);

    /// <summary>Stores new buy-in preferences and announces them.</summary>
    public virtual void ApplyBuyIn(BuyInPreferenceData? buyIn) => TableSettingsComponent.ApplyBuyIn(buyIn);

    /// <summary>Stores new cash bet presets and announces them.</summary>
    public virtual void ApplyBettingOptions(BettingOptionsData? bettingOptions) => TableSettingsComponent.ApplyBettingOptions(bettingOptions);

    /// <summary>Stores new tournament bet presets and announces them.</summary>
    public virtual void ApplyTournamentBettingOptions(TournamentBettingOptions? bettingOptions) =>
        TableSettingsComponent.ApplyTournamentBettingOptions(bettingOptions);

    /// <summary>Asks the lobby to flip the show-stack-in-big-blinds flag of the room's kind of table; false when
    /// nothing was asked.</summary>
    public virtual bool ToggleStackConversion(string? roomName, Func<string?, SingleTableHandler?>? findTable = null,
        Func<TableSettingsUpdateParams, string?, bool>? send = null) =>
        TableSettingsComponent.ToggleStackConversion(roomName, findTable, send);
#pragma warning restore TC0002
}
