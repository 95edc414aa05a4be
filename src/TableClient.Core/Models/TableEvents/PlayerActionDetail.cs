/*
 * Groups PlayerAction entries into one list per betting round, and PlayerHandHistory reaches it
 * through playerActionDetailMap. Each list may be null, so check before enumerating.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
