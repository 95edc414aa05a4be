using System.Numerics;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Views.Seats;

/// <summary>The screen entity that carries the turn ring under the acting seat's timer holder.</summary>
public class PlayerTimerEntity : ScreenEntityComponent
{
    public Vector2 GetPosition() =>
        new(SingleEntityPositionsConstants.PlayerTImerPosition[0], SingleEntityPositionsConstants.PlayerTImerPosition[1]);
}
