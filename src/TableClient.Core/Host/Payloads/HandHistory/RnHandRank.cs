using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>One hand rank of a player, per board, and whether it won.</summary>
public class RnHandRank
{
    public string? rank { get; set; }

    public bool isWin { get; set; }
}
