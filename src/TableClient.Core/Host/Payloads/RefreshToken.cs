namespace TableClient.Core.Host.Payloads;

/// <summary>"refresh-token": the new access token.</summary>
public class RefreshToken
{
    public string? fbToken { get; set; }
}
