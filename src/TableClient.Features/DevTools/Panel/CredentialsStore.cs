using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// Keeps the join form's credentials record between runs the way the settings are kept: one key of the local
/// storage, here its enciphered form, so the access token never lies in a file in the clear. Without cipher
/// phrases nothing is stored (said once on the log); nothing of the record is ever logged.
/// </summary>
public sealed class CredentialsStore(ILocalStorageService storage, BaseLogger? logger = null)
{
    public const string Key = "dev-credentials";

    private BaseLogger Logger { get; } = logger ?? EngineLogger.Instance;

    /// <summary>Stores the record; false (with an error line naming only the cause) when it could not be.</summary>
    public bool Save(CredentialsSO record)
    {
        try
        {
            storage.Save(Key, Copy(record, new CredentialsSO()));
            return true;
        }
        catch (Exception e)
        {
            Logger.Error("[DynamicJoinForm] the credentials are not stored: " + e.GetType().Name);
            return false;
        }
    }

    /// <summary>Fills <paramref name="record"/> from the stored one; false when none is stored or it cannot be read.</summary>
    public bool Load(CredentialsSO record)
    {
        try
        {
            if (storage.GetObjectValue<CredentialsSO>(Key) is not { } stored) return false;
            Copy(stored, record);
            return true;
        }
        catch (Exception e)
        {
            Logger.Error("[DynamicJoinForm] the stored credentials cannot be read: " + e.GetType().Name);
            return false;
        }
    }

    private static CredentialsSO Copy(CredentialsSO from, CredentialsSO to)
    {
        to.playerName = from.playerName;
        to.userId = from.userId;
        to.roomName = from.roomName;
        to.isSuspectedFraud = from.isSuspectedFraud;
        to.accessToken = from.accessToken;
        to.serverIP = from.serverIP;
        to.mainServerIp = from.mainServerIp;
        to.tourneyServerIps = [.. from.tourneyServerIps ?? []];
        return to;
    }
}
