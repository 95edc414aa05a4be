using TableClient.Table.Context;
using Engine.Input;
using Engine.Platform;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;

namespace TableClient.Table.Views.Chips;

// A press on the total pot: the user's amounts switch between chips and big blinds for this table's kind.
public sealed partial class BankChipsComponent
{
    /// <summary>Where the stack change goes to the host ("show-stack-in-bb-updated", "save-game-settings").</summary>
    public Action<string, object?> SendStackChangeToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Where the lobby's settings update goes; the lobby's action sender when not set.</summary>
    public Func<TableSettingsUpdateParams, string?, bool>? SendLobbySettingsUpdate { get; set; }

    /// <summary>
    /// A primary press on the total: the lobby is asked to flip the room's show-stack-in-big-blinds flag, and the
    /// table flips it at once as the stacks switch does (the host told, the settings committed, every amount
    /// redrawn).
    /// </summary>
    public void OnTotalPotPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        var table = Table;
        TableContext.Of(this).SettingsChanges.ToggleStackConversion(_roomName, table != null ? _ => table : null, SendLobbySettingsUpdate);
        if (table != null) StackConvertTriggerUI.FlipStackDisplay(table, SendStackChangeToHost);
    }
}
