namespace TableClient.Table.Views.Seats;

/// <summary>The scale effect on the seat whose turn it is.</summary>
public interface IPlayerTurnScaleEffect
{
    void Reset(string? whoseTurn);
}
