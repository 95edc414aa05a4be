/*
 * Keeps the session's identity, token and server addresses as mutable state, which Clear resets
 * only in part: roomName, serverIP and isSuspectedFraud keep their values.
 */
namespace TableClient.Core.Host;

/// <summary>The session's credentials, as the host last gave them.</summary>
public class CredentialsSO
{
    public string? playerName { get; set; }

    public string? userId { get; set; }

    public string? roomName { get; set; }

    public bool isSuspectedFraud { get; set; }

    public string? accessToken { get; set; }

    public string? serverIP { get; set; }

    public string? mainServerIp { get; set; }

    public List<string> tourneyServerIps { get; set; } = [];

    /// <summary>Forgets the user (logout).</summary>
    public void Clear()
    {
        playerName = null;
        userId = null;
        accessToken = null;
        mainServerIp = null;
        // A new list, not null, so readers can still enumerate it; the old list object is left
        // unchanged.
        tourneyServerIps = [];
    }
}
