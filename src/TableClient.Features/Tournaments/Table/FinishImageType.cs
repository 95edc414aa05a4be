namespace TableClient.Features.Tournaments.Table;

/// <summary>The picture over a finished table.</summary>
public enum FinishImageType
{
    TournamentFinished = 0,
    QualifierCompleted = 1,
}
