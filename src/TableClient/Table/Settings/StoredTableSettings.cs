using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;

namespace TableClient.Table.Settings;

/// <summary>
/// The user's last committed table settings in the stored preferences, one key per user. Once the user is known
/// (the first table's data names them), the stored record is handed to the settings store after the packaged
/// defaults, so that a restart keeps what the user chose. Which user's record was applied belongs to the client root,
/// like the settings it was applied to. Main thread only.
/// </summary>
public static class StoredTableSettings
{
    public const string KeyPrefix = "TableSettings_";

    internal sealed class State
    {
        public string? AppliedFor;
        public Action? Pending;
    }

    private static State S => ClientRoot.Current.Get<State>();

    public static string Key(string? user) => KeyPrefix + (user ?? "");

    /// <summary>Stores the record under the user's key; false (and logged) when the store refuses it.</summary>
    public static bool Save(string? user, TableSettings settings)
    {
        if (TableContext.Unbound().Services.Prefs.Store?.TrySetString(Key(user), JsonConvert.SerializeObject(settings)) != false) return true;
        TableContext.Unbound().Log.Warn("The table settings could not be stored");
        return false;
    }

    /// <summary>
    /// A user's commit of <paramref name="current"/> at a table: "save-game-settings" to the host, the lobby's
    /// settings saver, and the stored record of the signed-in user.
    /// </summary>
    public static void Commit(TableSettings current, string roomName, bool isTourney, bool isPlo, Action<string, object?>? sendToHost = null)
    {
        var payload = TableSettingsSavePayload.BuildSavePayload(current, roomName, isTourney, isPlo);
        (sendToHost ?? TableClient.Core.Host.RNBridgeService.SendToReactNative)(TableClient.Core.Host.RnLobbySentEvents.SaveGameSettings, payload);
        TableClient.Messaging.Host.TableHost.Current?.SaveTableSettingsFromTable();
        Save(TableClient.Core.Host.GameConstants.MyUserId ?? TableClient.Core.Host.GameConstants.MyUserName, current);
    }

    /// <summary>The record stored for a user by an earlier commit, or none (a record that does not read is logged).</summary>
    public static TableSettings? Load(string? user)
    {
        var text = TableContext.Unbound().Services.Prefs.Store?.GetString(Key(user));
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonConvert.DeserializeObject<TableSettings>(text);
        }
        catch (JsonException e)
        {
            TableContext.Unbound().Log.Error("The stored table settings do not read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The user is known: their stored record (if any) goes to the settings store once per user, right away when
    /// the defaults are loaded, else as soon as they are.
    /// </summary>
    public static void OnUserKnown(string? user)
    {
        var state = S;
        if (string.IsNullOrEmpty(user) || user == state.AppliedFor) return;
        state.AppliedFor = user;
        if (state.Pending != null) TableSettingsComponent.OnSettingsLoaded -= state.Pending;
        state.Pending = null;
        if (TableSettingsComponent.IsLoaded)
        {
            Apply(user);
            return;
        }
        state.Pending = () =>
        {
            TableSettingsComponent.OnSettingsLoaded -= state.Pending;
            state.Pending = null;
            Apply(user);
        };
        TableSettingsComponent.OnSettingsLoaded += state.Pending;
    }

    private static void Apply(string user)
    {
        if (Load(user) is not { } stored) return;
        // The theme section stays with the table-theme choices the downloaders keep themselves.
        stored.theme = null;
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = JsonConvert.SerializeObject(stored) });
        TableContext.Unbound().Log.Log("The stored table settings of the user were applied");
    }

    /// <summary>Forgets which user's record was applied (a new process, or tests).</summary>
    public static void Reset()
    {
        var state = S;
        if (state.Pending != null) TableSettingsComponent.OnSettingsLoaded -= state.Pending;
        state.Pending = null;
        state.AppliedFor = null;
    }
}
