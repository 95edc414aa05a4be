using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>The seat's win amount keeps clear of the boards' cards and of the other seats' boxes.</summary>
public partial class PlayerComponent
{
    /// <summary>The name-and-stack box under the avatar.</summary>
    public RectTransform? playerBox { get; set; }

    /// <summary>
    /// The way the win amount rises on this seat, in its holder's space: from <paramref name="start"/> to
    /// <paramref name="end"/> where that way is clear, else the nearest clear one (see <see cref="WinAmountPlacement"/>).
    /// </summary>
    internal (Vector2 Start, Vector2 End) WinAmountWay(Vector2 start, Vector2 end)
    {
        if (winnerAmount == null || winnerAmount.Transform.Parent is not { } holder || playersComponent == null) return (start, end);
        var centre = holder.Rect.Center;
        Rect Local(Rect world)
        {
            var a = holder.InverseTransformPoint(world.Min) - centre;
            var b = holder.InverseTransformPoint(world.Max) - centre;
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }

        var mustClear = new List<Rect>();
        foreach (var board in new[] { playersComponent.mainBoardOpenCards, playersComponent.secondBoardOpenCards, playersComponent.thirdBoardOpenCards })
            if (board is Component { SceneObject.ActiveInHierarchy: true } view)
                mustClear.AddRange(Drawn(view.SceneObject).Select(Local));
        var rather = new List<Rect>();
        foreach (var seat in playersComponent.playerComponents)
        {
            if (!EngineObject.IsAlive(seat) || seat.activeHolder is not { ActiveInHierarchy: true }) continue;
            if (seat.dealCardsComponent is Component { SceneObject.ActiveInHierarchy: true } cards)
                rather.AddRange(Drawn(cards.SceneObject).Select(Local));
            if (seat == this)
            {
                if (avatarHolderTransform != null) rather.Add(Local(avatarHolderTransform.WorldBounds));
                if (playerBox != null) rather.Add(Local(playerBox.WorldBounds));
            }
            else
            {
                // Another seat's place: its box and its avatar's ring.
                if (seat.playerBox is { SceneObject.ActiveInHierarchy: true } box) mustClear.Add(Local(box.WorldBounds));
                if (seat.avatarHolderTransform is { SceneObject.ActiveInHierarchy: true } ring) mustClear.Add(Local(ring.WorldBounds));
            }
        }

        var size = new Vector2(winnerAmount.PreferredWidth, winnerAmount.Transform.Rect.Height);
        return WinAmountPlacement.Choose(size, start, end, Local(playersComponent.Transform.WorldBounds), mustClear, rather);
    }

    private static IEnumerable<Rect> Drawn(SceneObject root) =>
        root.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.Color.A > 0.01f).Select(g => g.Transform.WorldBounds);
}
