using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Pot sizes at the end of each round.</summary>
public class RoundPotAmount
{
    public double TURN { get; set; }
    public double RIVER { get; set; }
    public double? PREFLOP { get; set; }
    public double FLOP { get; set; }
}
