using TableClient.Core.Models.Host;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Context;

/// <summary>
/// The changes a table's views make to the user's table settings and hear of: the settings' state, the stores of new
/// game settings, buy-in preferences and bet presets, and the show-stack flip asked of the lobby. They are one client root's;
/// a test may derive its own.
/// </summary>
public class TableSettingsChanges
{
    private readonly TableSettingsComponent.State state;
    private readonly Core.Services.AppLevelEvents.Lists appEvents;

    /// <summary>The changes to one root's settings <paramref name="state"/>, redrawing amounts through its
    /// <paramref name="appEvents"/>.</summary>
    internal TableSettingsChanges(TableSettingsComponent.State state, Core.Services.AppLevelEvents.Lists appEvents)
    {
        this.state = state;
        this.appEvents = appEvents;
    }

    /// <summary>Whether the user's table settings are loaded (the defaults at start-up, or the first received).</summary>
    public virtual bool IsLoaded => state.IsLoaded;

    /// <summary>Raised whenever the user's game settings change.</summary>
    public virtual event Action<GameSettingsData>? GameSettingsUpdated
    {
        add => state.GameSettingsUpdate += value;
        remove => state.GameSettingsUpdate -= value;
    }

    /// <summary>
    /// Raised whenever the user's whole settings record is set (a first record received, defaults made, or none again);
    /// a change of a section of it raises that section's event.
    /// </summary>
    public virtual event Action? SettingsReplaced
    {
        add => state.Replaced += value;
        remove => state.Replaced -= value;
    }

    /// <summary>Stores new game settings and announces them.</summary>
    public virtual void ApplyGameSettings(GameSettingsData? settings)
    {
        if (TableSettingsComponent.StoreGameSettings(state, settings)) appEvents.OnStackChange?.Invoke();
    }

    /// <summary>Stores new buy-in preferences and announces them.</summary>
    public virtual void ApplyBuyIn(BuyInPreferenceData? buyIn) => TableSettingsComponent.ApplyBuyInTo(state, buyIn);

    /// <summary>Stores new cash bet presets and announces them.</summary>
    public virtual void ApplyBettingOptions(BettingOptionsData? bettingOptions) => TableSettingsComponent.ApplyBettingOptionsTo(state, bettingOptions);

    /// <summary>Stores new tournament bet presets and announces them.</summary>
    public virtual void ApplyTournamentBettingOptions(TournamentBettingOptions? bettingOptions) =>
        TableSettingsComponent.ApplyTournamentBettingOptionsTo(state, bettingOptions);

    /// <summary>Asks the lobby to flip the show-stack-in-big-blinds flag of the room's kind of table; false when
    /// nothing was asked.</summary>
    public virtual bool ToggleStackConversion(string? roomName, Func<string?, SingleTableHandler?>? findTable = null,
        Func<TableSettingsUpdateParams, string?, bool>? send = null) =>
        TableSettingsComponent.ToggleStackConversionIn(state, roomName, findTable, send);
}
