namespace TableClient.Messaging.Connection;

/// <summary>The user name and access token that every connector of one manager logs in with.</summary>
public sealed class ConnectorCredentials
{
    private volatile string _userName = string.Empty;
    private volatile string _firebaseToken = string.Empty;

    public string UserName => _userName;
    public string FirebaseToken => _firebaseToken;

    public void Set(string? user, string? token)
    {
        _userName = user ?? string.Empty;
        _firebaseToken = token ?? string.Empty;
    }

    public void Clear() => Set(string.Empty, string.Empty);

    public string UpdateToken(string? token)
    {
        _firebaseToken = token ?? string.Empty;
        return _firebaseToken;
    }
}
