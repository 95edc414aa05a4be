using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Pot sizes at the end of each round.</summary>
public class RoundPotAmount
{
    public double TURN { get; set; }
    public double RIVER { get; set; }
    public double? PREFLOP { get; set; }
    public double FLOP { get; set; }
}
