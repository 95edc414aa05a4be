namespace StandInServer.Tournaments;

// The tournament's scripted happenings: a star player, a blind roll-back, a pause, bubble protection, a cancellation;
// and a satellite's seats to its parent tournament.
public sealed partial record TournamentOptions
{
    /// <summary>A satellite: it ends when this many players are left, each winning a seat (a ticket) to the parent; 0: no satellite.</summary>
    public int SatelliteSeats { get; init; }

    public int ParentTournamentId { get; init; } = 4500;
    public string ParentTournamentName { get; init; } = "Stand-in Main Event";

    /// <summary>How long after the satellite's start the parent tournament starts.</summary>
    public TimeSpan ParentStartsIn { get; init; } = TimeSpan.FromDays(1);

    /// <summary>A star player among the entrants (a bot of this name), announced to every table at the start; null: none.</summary>
    public string? StarPlayer { get; init; }

    /// <summary>When this level is due (2 or later) the blinds roll back to the level before for one level, then forward again; 0: never.</summary>
    public int BlindRollbackAtLevel { get; init; }

    /// <summary>When this level starts the tournament pauses for <see cref="PauseLength"/> (the tables end their hands first); 0: never.</summary>
    public int PauseAtLevel { get; init; }

    public TimeSpan PauseLength { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Where play resumes after the pause, as the pause notice names it; empty: at the same tables.</summary>
    public string PauseResumeLocation { get; init; } = "";

    /// <summary>The bubble is protected: hand-for-hand on the bubble opens with the bubble-protection message.</summary>
    public bool BubbleProtection { get; init; }

    /// <summary>When this level starts the tournament is cancelled; 0: never.</summary>
    public int CancelAtLevel { get; init; }
}
