using System.Numerics;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Views.Seats;

/// <summary>The table's dealer button: a screen entity that knows where it stands beside a seat.</summary>
public class DealerIconEntity : ScreenEntityComponent
{
    public Vector2 GetPosition(int updatedSeatNumber, int playerCount, EntityPositionState state)
    {
        var (x, y) = SingleEntityPositionsConstants.GetDealerIconPosition(playerCount, updatedSeatNumber, state);
        return new Vector2(x, y);
    }

    public Vector2 GetPosition(int updatedSeatNumber, int playerCount, bool useSplashPositions) =>
        GetPosition(updatedSeatNumber, playerCount, new EntityPositionState { IsSplashActive = useSplashPositions });
}
