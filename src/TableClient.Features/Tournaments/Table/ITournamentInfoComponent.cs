using Engine.Scene;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament information panel.</summary>
public interface ITournamentInfoComponent
{
    SceneObject? SceneObject { get; }
}
