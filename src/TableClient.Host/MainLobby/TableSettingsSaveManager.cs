/*
 * Gathers the user's avatar and table settings into one record and sends it to the main lobby when
 * it differs from the last one. Host messages fill the state of the current client root, and
 * SaveFromTable and SaveAvatarFromHost go on to Save once that state is seeded. Save keeps the
 * request as pending and asks MainLobbyConnection for a login, whose answer runs either
 * SendPending or OnConnectFailed. A save also needs a lobby address, which SetAddress must have
 * stored before.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads;
using TableClient.Host.Settings;
using TableClient.Messaging.Bridge;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Core.Services;
using TableClient.Core.Host;

namespace TableClient.Host.MainLobby;

/// <summary>
/// Saves the user's table settings (avatar, game switches, buy-in preferences) to the main lobby as "update_theme":
/// only once the host has sent the user's settings, only when the record changed since the last save, and only
/// after the bridge confirmed a main-lobby login. Main thread only.
/// </summary>
public static class TableSettingsSaveManager
{
    /// <summary>
    /// MainLobbyConnection keeps one waiter per key, so a save made during a login replaces the
    /// earlier waiter instead of adding a second.
    /// </summary>
    public const string Caller = "settings";
    public const string UpdateThemeRequestId = "update_theme";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public bool _seeded;
        /// <summary>
        /// JSON of the record last handed to a login, not one the server confirmed; null makes the
        /// next Save count as a change.
        /// </summary>
        public string? _savedJson;
        public string? _pendingRequest;
        public string? _address;
        public int _avatarId;
        public string? _activeAvatar;
        public string? _avatarExternalImage;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>
    /// Process-wide, unlike State: the event below is static, and a second subscription would run
    /// OnSettingsSeeded twice per message.
    /// </summary>
    private static int installed;

    public static bool IsSeeded => S._seeded;

    /// <summary>Listens to the host messages that feed the saver; once per process.</summary>
    public static void Install(RnBridgeCommunicator communicator)
    {
        // Runs on every call because the dispatch table belongs to the communicator; registering
        // again just replaces the handler.
        communicator.Register(RnLobbyReceiveEvents.SaveAvatarToServer, m => HandleSaveAvatarMessage(m.GetMessageObject()));
        if (Interlocked.Exchange(ref installed, 1) == 0)
            HostGameSettingsUpdate.GameEngineSettingsReceived += OnSettingsSeeded;
    }

    public static void SetAddress(string? address)
    {
        // A message without an address keeps the last known one, so later saves still have a
        // target.
        if (!string.IsNullOrEmpty(address))
            S._address = address;
    }

    /// <summary>The host's game settings arrived: the avatar is remembered and saving is allowed from now on.</summary>
    public static void OnSettingsSeeded(GameEngineSettings? settings)
    {
        if (settings == null)
            return;
        RememberAvatar(settings.avatarId, settings.activeAvatar, settings.avatarExternalImage);
        S._seeded = true;
    }

    /// <summary>
    /// Merges instead of overwriting: an id of 0 or less, a null or empty activeAvatar and a null
    /// image each leave the stored value alone. An empty image text does replace it, which is how
    /// an external image is cleared.
    /// </summary>
    public static void RememberAvatar(int avatarId, string? activeAvatar, string? avatarExternalImage)
    {
        if (avatarId > 0)
            S._avatarId = avatarId;
        if (!string.IsNullOrEmpty(activeAvatar))
            S._activeAvatar = activeAvatar;
        if (avatarExternalImage != null)
            S._avatarExternalImage = avatarExternalImage;
    }

    /// <summary>The user committed settings at a table.</summary>
    public static void SaveFromTable()
    {
        // Before seeding, the record could carry the fallback avatar instead of the user's own.
        if (S._seeded)
            Save();
    }

    /// <summary>The host's "save-avatar-to-server" message.</summary>
    public static void HandleSaveAvatarMessage(JObject? message)
    {
        if (message == null)
            return;
        // A missing, non-integer or out-of-range id becomes 0, which RememberAvatar ignores:
        // 3000000000 or the text "7" leaves the stored avatar as it was.
        var avatarId = message["avatarId"] is { Type: JTokenType.Integer } id && id.Value<long>() is >= int.MinValue and <= int.MaxValue
            ? id.Value<int>()
            : 0;
        SaveAvatarFromHost(avatarId, Text(message, "activeAvatar"), Text(message, "avatarExternalImage"), Text(message, "mainLobbyServerAddress"));
    }

    public static void SaveAvatarFromHost(int avatarId, string? activeAvatar, string? avatarExternalImage, string? address)
    {
        // Address and avatar are stored before the seeding check, so a change that comes too early
        // is still there for a later save, unless the seeding settings bring their own values.
        SetAddress(address);
        RememberAvatar(avatarId, activeAvatar, avatarExternalImage);
        if (S._seeded)
            Save();
        else
            EngineLogger.Instance.Log("Avatar change before settings were seeded — not saved to the server yet");
    }

    /// <summary>Forgets everything (logout, reload of the whole client).</summary>
    public static void Reset()
    {
        // The event subscription stays. A login still under way is not withdrawn either, but
        // SendPending then finds no request and sends nothing.
        S._seeded = false;
        S._savedJson = null;
        S._pendingRequest = null;
        S._address = null;
        S._avatarId = 0;
        S._activeAvatar = null;
        S._avatarExternalImage = null;
    }

    /// <summary>
    /// Does not check seeding itself; the callers in this class do that first.
    /// </summary>
    public static void Save()
    {
        var record = BuildThemeEngineObject();
        var json = BuildJson(record);
        if (json == S._savedJson)
            return;
        // Leaves _savedJson untouched, so the same settings are tried again at the next save.
        if (string.IsNullOrEmpty(S._address))
        {
            EngineLogger.Instance.Log("No main lobby address yet — settings not saved to the server");
            return;
        }

        // Both fields must be set before Connect, which can call OnConnectFailed before it
        // returns, for example when credentials are missing. Set afterwards, they would mark the
        // unsent record as saved and block a retry.
        S._savedJson = json;
        S._pendingRequest = JsonRules.Serialize(new UpdateThemeRequest { themeEngineObject = record });
        MainLobbyConnection.Connect(Caller, S._address, _ => SendPending(), OnConnectFailed);
    }

    /// <summary>
    /// Fills gaps with fallbacks: a stored avatar id of 0 gives avatarImage 1, a user id that is
    /// not a whole number gives 0, and absent buy-in settings give 0 for their switches and
    /// percentages.
    /// </summary>
    public static ThemeEngineObject BuildThemeEngineObject()
    {
        var current = TableSettingsComponent.CurrentTableSettings;
        var game = current?.game ?? new GameSettingsData();
        var buyIn = current?.buyIn;
        var userIdText = MainLobbyChannel.Credentials()?.userId;
        return new ThemeEngineObject
        {
            avatarImage = S._avatarId > 1 ? S._avatarId : 1,
            activeAvatar = string.IsNullOrEmpty(S._activeAvatar) ? "internal" : S._activeAvatar,
            avatarExternalImage = S._avatarExternalImage ?? string.Empty,
            userId = long.TryParse(userIdText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId) ? userId : 0,
            showHandStrength = game.showHandsStrength ? 1 : 0,
            autoMuck = game.autoMuck ? 1 : 0,
            interactiveRit = game.runItMultipleTimes,
            isEvChop = game.evCashout,
            sortBySuit = game.sortBySuit,
            sortByRank = game.sortByRank,
            isDefaultBuyinAllowed = buyIn?.isdefaultBuyinAllowed == true ? 1 : 0,
            defaultBuyInPercentage = buyIn?.buyInPercentage ?? 0,
            isAutoTopUpAllowed = buyIn?.isAutoTopupAllowed == true ? 1 : 0,
            autoTopUpStakeThreshold = buyIn?.autoTopMinPercentage ?? 0,
            autoTopUpValue = buyIn?.autoTopMaxPercentage ?? 0,
        };
    }

    /// <summary>
    /// This text serves only the comparison in Save; the request that is sent wraps the record and
    /// is serialised through JsonRules.
    /// </summary>
    public static string BuildJson(ThemeEngineObject themeEngineObject) => BaseUtils.ConvertToString(themeEngineObject);

    public static void SendPending()
    {
        // Taken and cleared before sending, so one request goes out at most once. If the settings
        // changed during the login, this is the newest request.
        var request = S._pendingRequest;
        S._pendingRequest = null;
        if (request == null)
            return;
        var message = new Dictionary<string, object?>
        {
            ["request_id"] = UpdateThemeRequestId,
            ["request_params"] = request,
        };
        MainLobbyChannel.SendToLobbyPipe(Messaging.Bridge.IPCLobbyEvents.SendToMainLobby, message);
        EngineLogger.Instance.Log("Saving settings to main lobby : " + request);
    }

    /// <summary>
    /// Nothing is retried here; clearing _savedJson lets the next Save send the same settings
    /// again.
    /// </summary>
    public static void OnConnectFailed(int errorCode)
    {
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "Settings not saved — main lobby unavailable, errorCode: {0}", errorCode));
        S._pendingRequest = null;
        S._savedJson = null;
    }

    /// <summary>
    /// A value of another JSON type counts as absent, so RememberAvatar and SetAddress keep what
    /// they have.
    /// </summary>
    private static string? Text(JObject message, string key) =>
        message[key] is { Type: JTokenType.String } value ? value.Value<string>() : null;
}
