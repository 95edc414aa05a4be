using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// Put on a drawer's body or a panel of a table that reaches down to where the user's turn shows its buttons: while they
/// show, the table's action area has it stand above them, so that it stays open beside the turn with nothing of it under
/// the turn's buttons; once the turn is over it goes back to its own place. A body that runs its holder's height (a
/// drawer sliding in from a side) keeps its top and has its lower edge raised; any other panel is lifted whole. Only
/// the lower anchor or the height of its place moves, never its position along the side it slides in from.
/// </summary>
public sealed class StandsClearOfTheTurn : Component
{
    /// <summary>Puts the mark on <paramref name="node"/> (once).</summary>
    public static StandsClearOfTheTurn On(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<StandsClearOfTheTurn>() ?? node.AddComponent<StandsClearOfTheTurn>();
    }

    // Its own lower anchor (a body that runs its holder's height) or the height of its place (any other), kept while moved.
    private float? own;
    private float moved;

    /// <summary>Whether it stands away from its own place now.</summary>
    public bool IsMoved => own != null;

    /// <summary>
    /// The least share of its holder's height a body that runs that height keeps above the board while the turn shows;
    /// with less room it gives way (is hidden, left open) until the turn is over.
    /// </summary>
    public const float LeastRoomAboveTheBoard = 0.25f;

    /// <summary>Whether it gave way to the turn (hidden, still open) and comes back once the turn is over.</summary>
    public bool GaveWay => hidden;

    private bool hidden;

    /// <summary>
    /// Stands above the world height <paramref name="top"/> (the top of the turn's buttons) and above
    /// <paramref name="board"/> (the top of the table's board), with a small gap; gives way when there is no room for
    /// it there; goes back to its own place when <paramref name="top"/> is null.
    /// </summary>
    public void StandAbove(float? top, float? board = null)
    {
        var rt = Transform;
        if (top is not { } turn || rt.Parent is not { } holder)
        {
            Restore();
            ComeBack();
            return;
        }

        var bounds = holder.WorldBounds;
        if (bounds.Height <= 0 || holder.Rect.Height <= 0) return;
        var gap = bounds.Height * 0.01f;
        var at = board is { } b ? MathF.Max(turn, b) : turn;
        if (own == null && !hidden) raisedBody = rt.AnchorMin.Y < rt.AnchorMax.Y;
        if (raisedBody)
        {
            // The room left above the board: too little to read a list in, and it steps aside for the turn.
            if ((bounds.YMax - at - gap) / bounds.Height < LeastRoomAboveTheBoard)
            {
                GiveWay();
                return;
            }

            ComeBack();
            var share = Math.Clamp((at + gap - bounds.YMin) / bounds.Height, 0, 1 - LeastRoomAboveTheBoard);
            own ??= rt.AnchorMin.Y;
            if (MathF.Abs(share - moved) < 0.001f) return;
            moved = share;
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, own.Value + share);
            return;
        }

        // Lifted whole: its lower edge where it stands on its own, in world height, against the turn's top.
        var perUnit = bounds.Height / holder.Rect.Height;
        var bottom = rt.WorldBounds.YMin - moved * perUnit;
        var lift = Math.Clamp((turn + gap - bottom) / perUnit, 0, holder.Rect.Height * 0.5f);
        own ??= rt.AnchoredPosition.Y;
        if (MathF.Abs(lift - moved) < 0.5f) return;
        moved = lift;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, own.Value + lift);
    }

    private void GiveWay()
    {
        if (hidden) return;
        hidden = true;
        // Hidden as it stands on its own: it comes back there, and is moved again while a turn still shows.
        SceneObject.SetActive(false);
    }

    private void ComeBack()
    {
        if (!hidden) return;
        hidden = false;
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(true);
    }

    // Whether it is moved by its lower anchor (it runs its holder's height), else lifted whole.
    private bool raisedBody;

    private void Restore()
    {
        if (own is not { } place) return;
        var rt = Transform;
        if (raisedBody) rt.AnchorMin = new Vector2(rt.AnchorMin.X, place);
        else rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, place);
        own = null;
        moved = 0;
    }

    protected override void OnDisable() => Restore();
}
