using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>A hand's actions by betting round.</summary>
public class RnRoundDetails
{
    public List<RnPlayerAction>? preFlop { get; set; }

    public List<RnPlayerAction>? flop { get; set; }

    public List<RnPlayerAction>? turn { get; set; }

    public List<RnPlayerAction>? river { get; set; }
}
