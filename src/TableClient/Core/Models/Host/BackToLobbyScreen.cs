namespace TableClient.Core.Models.Host;

/// <summary>Host screens the client names when it hands the user back.</summary>
public static class BackToLobbyScreen
{
    public const string Homelobby = "home";
}
