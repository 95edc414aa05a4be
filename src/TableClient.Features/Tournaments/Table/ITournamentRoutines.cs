using System.Collections;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Starts and stops main-thread routines that step once a frame.</summary>
public interface ITournamentRoutines
{
    object? Start(IEnumerator routine);
    void Stop(object? handle);
}
