namespace TableClient.Features.Tournaments.Table;

/// <summary>Where a tournament popup sits on the table.</summary>
public enum TournamentGenericPopupPosition
{
    Top = 0,
    Medium = 1,
    BottomMedium = 2,
    Bottom = 3,
}
