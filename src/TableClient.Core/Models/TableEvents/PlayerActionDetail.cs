using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A hand's actions by betting round.</summary>
public class PlayerActionDetail
{
    public List<PlayerAction>? ANTE { get; set; }
    public List<PlayerAction>? PREFLOP { get; set; }
    public List<PlayerAction>? FLOP { get; set; }
    public List<PlayerAction>? TURN { get; set; }
    public List<PlayerAction>? RIVER { get; set; }
}
