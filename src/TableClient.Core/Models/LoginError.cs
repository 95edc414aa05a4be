#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>A failed login to a game server.</summary>
public class LoginError
{
    public int ErrorCode;

    /// <summary>Text for the user.</summary>
    public string? ErrorMessage;

    /// <summary>The failure means the user's session has expired.</summary>
    public bool IsSessionExpired;

    public LoginError(int errorCode, string? errorMessage, bool isSessionExpired)
    {
        ErrorCode = errorCode;
        ErrorMessage = errorMessage;
        IsSessionExpired = isSessionExpired;
    }
}
