using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Seats;

/// <summary>The seat's win amount keeps clear of the boards' cards and of the other seats' boxes.</summary>
public partial class PlayerComponent
{
    /// <summary>The name-and-stack box under the avatar.</summary>
    public RectTransform? playerBox { get; set; }

    // The amount's usual way, the way it took, and the tween that moves it along that way.
    private (Vector2 Start, Vector2 End) winAmountUsualWay;
    private (Vector2 Start, Vector2 End) winAmountTakenWay;
    private Tweener<Vector2>? winAmountRise;

    /// <summary>
    /// The way the win amount rises on this seat, in its holder's space: from <paramref name="start"/> to
    /// <paramref name="end"/> where that way is clear, else the nearest clear one (see <see cref="WinAmountPlacement"/>).
    /// </summary>
    internal (Vector2 Start, Vector2 End) WinAmountWay(Vector2 start, Vector2 end) =>
        Surroundings() is { } s ? WinAmountPlacement.Choose(s.Size, start, end, s.Bounds, s.MustClear, s.Rather) : (start, end);

    /// <summary>Sets the amount (its text already written) at the start of its way and starts it rising.</summary>
    private void RiseWinAmount(Vector2 usualStart, Vector2 usualEnd)
    {
        var rt = winnerAmount!.Transform;
        winAmountUsualWay = (usualStart, usualEnd);
        winAmountTakenWay = WinAmountWay(usualStart, usualEnd);
        rt.AnchoredPosition = winAmountTakenWay.Start;
        winAmountRise = rt.TweenAnchorPos(winAmountTakenWay.End, AnimConstants.WinAmountMoveUpDuration).SetLink(rt);
    }

    /// <summary>
    /// The shown amount's text changed (the stacks switched between chips and big blinds): where the new text no
    /// longer fits on the rest of its way, it takes the way the placement gives for its new size, as far along it as
    /// it had come on the old one; where it fits, it stays where it is.
    /// </summary>
    private void PlaceWinAmountAgain()
    {
        if (winnerAmount is not { SceneObject.ActiveInHierarchy: true } text || Surroundings() is not { } s) return;
        var rt = text.Transform;
        var rise = winAmountRise is { IsActive: true, IsComplete: false } running ? running : null;
        var at = rise != null ? rt.AnchoredPosition : winAmountTakenWay.End;
        var (start, end) = winAmountUsualWay;
        var way = WinAmountPlacement.Keep(winAmountTakenWay, at, s.Size, start, end, s.Bounds, s.MustClear, s.Rather);
        if (way == winAmountTakenWay) return;

        var old = winAmountTakenWay;
        winAmountTakenWay = way;
        if (rise == null)
        {
            rt.AnchoredPosition = way.End;
            return;
        }
        var length = Vector2.Distance(old.Start, old.End);
        var along = length > 0 ? Math.Clamp(Vector2.Distance(old.Start, at) / length, 0, 1) : 1;
        var left = (1 - rise.ElapsedPercentage()) * AnimConstants.WinAmountMoveUpDuration;
        rise.Kill();
        rt.AnchoredPosition = Vector2.Lerp(way.Start, way.End, along);
        winAmountRise = rt.TweenAnchorPos(way.End, left).SetLink(rt);
    }

    /// <summary>
    /// What the amount must keep clear of, in its holder's space (its middle the origin): the table's box, the boards'
    /// cards and the other seats' boxes and avatars, and rather also the hands shown and this seat's own avatar and
    /// box; with the size its text takes. None before the seat is in a table.
    /// </summary>
    private (Vector2 Size, Rect Bounds, List<Rect> MustClear, List<Rect> Rather)? Surroundings()
    {
        if (winnerAmount == null || winnerAmount.Transform.Parent is not { } holder || playersComponent == null) return null;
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
        return (size, Local(playersComponent.Transform.WorldBounds), mustClear, rather);
    }

    private static IEnumerable<Rect> Drawn(SceneObject root) =>
        root.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.Color.A > 0.01f).Select(g => g.Transform.WorldBounds);
}
