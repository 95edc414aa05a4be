using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>One action of a hand in the host's hand history.</summary>
public class RnPlayerAction
{
    public string? username { get; set; }

    public string? userAction { get; set; }

    /// <summary>The action in the newer naming; absent means the same as userAction.</summary>
    public string? newPlayerAction { get; set; }

    public double amount { get; set; }

    public string? userPosition { get; set; }

    public long time { get; set; }
}
