namespace TableClient.Core.Host.Payloads;

/// <summary>"chip-amount": the user's balance from the server's balance update.</summary>
public class UserChipsUpdate
{
    public string? roomName { get; set; }

    public double userChips { get; set; }
}
