using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// Put on a drawer's body or a panel of a table that reaches down to where the user's turn shows its buttons: while they
/// show, the table's action area has it stand above them and the user's own cards, so that it stays open beside the
/// turn with nothing of it under the turn's buttons; once the turn is over it goes back to its own place. The one rule
/// for every panel the user opens beside the turn: it shows whole and readable, as it does outside the turn, or not at
/// all. A body that runs its holder's height (a drawer sliding in from a side) keeps its top and has its lower edge
/// raised, as long as it keeps <see cref="LeastShareKept"/> of its height (its rows scroll or clip inside it); any other
/// panel is lifted whole, at its own size, never drawn smaller. The board may lie under what the user opened. Where it
/// cannot show so, it waits: unseen and still open, the table saying that it opens after the turn, and it shows once the
/// turn is over. Only the lower anchor or the height of its place moves, never its position along the side it slides
/// in from. A panel put over the board's height (<see cref="OverTheBoard"/>: a picker, a drop-down) keeps clear of the
/// board too. Either way the table hands it the turn through <see cref="StandClear"/>.
/// </summary>
public sealed class StandsClearOfTheTurn : Component
{
    /// <summary>Puts the mark on <paramref name="node"/> (once).</summary>
    public static StandsClearOfTheTurn On(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<StandsClearOfTheTurn>() ?? node.AddComponent<StandsClearOfTheTurn>();
    }

    /// <summary>
    /// Marks <paramref name="node"/>, a panel lifted whole that may lie over the board (a picker, a drop-down): while the
    /// user's turn shows and the board lies under it, it is lifted above the board where it still fits inside its table,
    /// else (and always with <paramref name="keepsItsPlace"/>, for a panel that stands against what it points at) it gives
    /// way: drawn see-through and letting presses pass, still open, so that what opens and closes it keeps doing so;
    /// the table says, each time it gives way, that it shows once the turn is taken (as it says of every panel).
    /// </summary>
    public static StandsClearOfTheTurn OverTheBoard(SceneObject node, bool keepsItsPlace = false)
    {
        var mark = On(node);
        mark.ClearsTheBoard = true;
        mark.KeepsItsPlace = keepsItsPlace;
        // Its group is there before it gives way, so that nothing is added while the table walks its panels.
        if (node.GetComponent<CanvasGroup>() == null) node.AddComponent<CanvasGroup>();
        return mark;
    }

    /// <summary>
    /// Whether <paramref name="node"/> lies in a panel that gave way to the turn or holds one (a dialog waiting unseen
    /// for the turn): it takes no keys but its close key meanwhile, and the keys go to the table.
    /// </summary>
    public static bool WaitsForTheTurn(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var o = node; o != null; o = o.Parent)
            if (o.GetComponent<StandsClearOfTheTurn>() is { GaveWay: true }) return true;
        foreach (var mark in node.GetComponentsInChildren<StandsClearOfTheTurn>(includeInactive: true))
            if (mark.GaveWay) return true;
        return false;
    }

    /// <summary>Whether it keeps clear of the board (not of the turn's buttons, which stand above it) while the turn shows.</summary>
    public bool ClearsTheBoard { get; private set; }

    /// <summary>With <see cref="ClearsTheBoard"/>: it gives way rather than being lifted away from what it points at.</summary>
    public bool KeepsItsPlace { get; private set; }

    // Its own lower anchor (a body that runs its holder's height) or the height of its place (any other), kept while moved.
    private float? own;
    private float moved;

    /// <summary>Whether it stands away from its own place now.</summary>
    public bool IsMoved => own != null;

    /// <summary>
    /// The least share of its holder's height a body that runs that height keeps above the turn's buttons and the user's
    /// cards while the turn shows, its rows scrolling inside it: with less room it would be cut short, and it waits
    /// (hidden, left open, the table saying so) until the turn is over.
    /// </summary>
    public const float LeastShareKept = 0.7f;

    /// <summary>Whether it gave way to the turn (hidden, still open) and comes back once the turn is over.</summary>
    public bool GaveWay => hidden;

    private bool hidden;

    /// <summary>
    /// Stands clear of the user's turn as its table measures it, or goes back to its own place when none shows:
    /// <paramref name="top"/> the world height of the top of the turn's buttons and the user's own cards,
    /// <paramref name="buttons"/> the world box of the turn's buttons, <paramref name="board"/> that of the table's board
    /// (each null while no turn shows or none is drawn), <paramref name="table"/> the table's world box and
    /// <paramref name="ceiling"/> its top. A panel over the board's height keeps clear of the boxes it lies over, any other
    /// of the turn's height (the board may lie under it).
    /// </summary>
    public void StandClear(float? top, Rect? buttons, Rect? board, Rect? table, float? ceiling)
    {
        if (!ClearsTheBoard) StandAbove(top, ceiling);
        else if (table is { } box) StandAboveTheBoard(board, buttons, box);
    }

    /// <summary>
    /// Stands above the world height <paramref name="top"/> (the top of the turn's buttons and the user's cards), with a
    /// small gap, below <paramref name="ceiling"/> (the top of its table, when it lies under its holder's top); waits when
    /// there is no room for it there whole; goes back to its own place when <paramref name="top"/> is null.
    /// </summary>
    private void StandAbove(float? top, float? ceiling)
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
        var at = turn;
        if (own == null && !hidden) raisedBody = rt.AnchorMin.Y < rt.AnchorMax.Y;
        if (raisedBody)
        {
            // The room left above the turn: too little to show it whole, and it waits for the turn.
            if ((bounds.YMax - at - gap) / bounds.Height < LeastShareKept)
            {
                GiveWay();
                return;
            }

            ComeBack();
            var share = Math.Clamp((at + gap - bounds.YMin) / bounds.Height, 0, 1 - LeastShareKept);
            // Placed anew by its own code meanwhile (a slide, a layout of its own): that is its own place now.
            if (own is { } was && MathF.Abs(rt.AnchorMin.Y - (was + moved)) > 0.0001f) (own, moved) = (rt.AnchorMin.Y, 0);
            own ??= rt.AnchorMin.Y;
            if (MathF.Abs(share - moved) < 0.001f) return;
            moved = share;
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, own.Value + share);
            return;
        }

        LiftWhole(rt, holder, at + gap, MathF.Min(ceiling ?? bounds.YMax, bounds.YMax) - gap);
    }

    /// <summary>
    /// Lifted whole, at its own size, so that its lower edge stands at world height <paramref name="floor"/>; it waits
    /// when it does not fit so under <paramref name="roof"/> (it is never drawn smaller: its texts stay as readable as
    /// outside the turn).
    /// </summary>
    private void LiftWhole(Engine.Ui.RectTransform rt, Engine.Ui.RectTransform holder, float floor, float roof)
    {
        var perUnit = holder.WorldBounds.Height / holder.Rect.Height;
        TakeItsOwnPlace(rt);
        var box = rt.WorldBounds;
        if (box.Height <= 0 || perUnit <= 0) return;
        // Where it stands, and how tall it is, on its own: what it is now, less the lift.
        var height = box.Height;
        var pivot = box.YMin + rt.Pivot.Y * box.Height - moved * perUnit;
        var bottom = pivot - rt.Pivot.Y * height;
        if (bottom >= floor || height <= 0)
        {
            ComeBack();
            Restore();
            return;
        }

        if (roof - floor < height)
        {
            GiveWay();
            return;
        }

        ComeBack();
        own ??= rt.AnchoredPosition.Y;
        // Its pivot where its lower edge stands on the floor.
        var lift = (floor + rt.Pivot.Y * height - pivot) / perUnit;
        if (MathF.Abs(lift - moved) < 0.5f) return;
        moved = lift;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, own.Value + lift);
    }

    /// <summary>A panel lifted whole placed anew by its own code meanwhile (a layout of its own): that is its own place now.</summary>
    private void TakeItsOwnPlace(Engine.Ui.RectTransform rt)
    {
        if (own is { } was && MathF.Abs(rt.AnchoredPosition.Y - (was + moved)) > 0.01f) (own, moved) = (rt.AnchoredPosition.Y, 0);
    }

    /// <summary>
    /// What else goes from sight with it when it gives way (a dimmer it stands on, the node it is opened with); its own
    /// node when none is named. A panel lifted whole is only made unseen and let through by the pointer: it stays open,
    /// its close and back key close it, and it shows again once the turn is over.
    /// </summary>
    public SceneObject? GoesWith { get; set; }

    /// <summary>
    /// Whether a panel lifted whole has given way since this was last asked (opened beside the turn's buttons, or open
    /// when the turn came): the table says that it shows once the turn is taken.
    /// </summary>
    public bool TakeGaveWay()
    {
        var was = gaveWayUnsaid;
        gaveWayUnsaid = false;
        return was;
    }

    private bool gaveWayUnsaid;

    /// <summary>
    /// For a panel marked <see cref="OverTheBoard"/>: stands above <paramref name="board"/> (the world box of the table's
    /// board, null while no turn shows or no board is drawn) and above <paramref name="turn"/> (the world box of the
    /// turn's buttons, null while none shows) where it lies over them, if it still fits at its own size under the top of
    /// <paramref name="table"/> (the table's world box), else gives way; goes back to its own place when it lies clear
    /// of both.
    /// </summary>
    private void StandAboveTheBoard(Rect? board, Rect? turn, Rect table)
    {
        var rt = Transform;
        // Lifted whole, never by its lower anchor.
        raisedBody = false;
        if ((board == null && turn == null) || rt.Parent is not { } holder || holder.Rect.Height <= 0 || table.Height <= 0)
        {
            Restore();
            ComeBack();
            return;
        }

        var perUnit = holder.WorldBounds.Height / holder.Rect.Height;
        if (perUnit <= 0) return;
        TakeItsOwnPlace(rt);
        var gap = table.Height * 0.01f;
        // Its box where it stands on its own, and the highest top of what it lies over.
        var box = rt.WorldBounds;
        float bottom = box.YMin - moved * perUnit, top = box.YMax - moved * perUnit;
        float? over = null;
        foreach (var under in (ReadOnlySpan<Rect?>)[board, turn])
            if (under is { } u && box.XMin < u.XMax && box.XMax > u.XMin && bottom < u.YMax + gap && top > u.YMin)
                over = MathF.Max(over ?? float.MinValue, u.YMax);
        if (over is not { } highest)
        {
            Restore();
            ComeBack();
            return;
        }

        if (KeepsItsPlace)
        {
            GiveWay();
            return;
        }

        LiftWhole(rt, holder, highest + gap, table.YMax);
    }

    /// <summary>
    /// Gives way, still open: a body that runs its holder's height is hidden; a panel lifted whole (and what goes with
    /// it) is made unseen and let through by the pointer; either way the table says that it shows after the turn. What
    /// held the keyboard in it lets go.
    /// </summary>
    private void GiveWay()
    {
        if (hidden)
        {
            if (!raisedBody) KeepAway();
            return;
        }
        hidden = true;
        LetGoOfTheKeys(GoesWith is { IsDestroyed: false } with ? with : SceneObject);
        // Back where it stands on its own, so that it shows there again; moved again while a turn still shows.
        Restore();
        if (raisedBody)
        {
            // Hidden as it stands on its own: it comes back there (the table says so; set once hidden, as hiding it
            // forgets what was unsaid).
            SceneObject.SetActive(false);
            gaveWayUnsaid = true;
            return;
        }

        gaveWayUnsaid = true;
        var away = Away();
        // A group of its own is given back as it was; one added for this is switched off again.
        awayBefore = ownGroup ? (away.Alpha, away.BlocksRaycasts, away.Interactable) : (1, true, true);
        away.Enabled = true;
        (away.Alpha, away.BlocksRaycasts, away.Interactable) = (0, false, false);
    }

    /// <summary>
    /// A text field (or a document's) of <paramref name="node"/> being edited lets go of the keyboard as it goes from
    /// sight: what is typed meanwhile goes to the table, not into a field nobody sees.
    /// </summary>
    private void LetGoOfTheKeys(SceneObject node)
    {
        if (Scene?.EventSystem is not { } events || events.SelectedObject is not { IsDestroyed: false } selected || !selected.IsChildOf(node)) return;
        events.SetSelectedObject(null);
    }

    /// <summary>
    /// Kept unseen while it waits: what its own code set on its group meanwhile (a fade of its own that was under way)
    /// is what it is given back once the turn is over, and does not bring it back before.
    /// </summary>
    private void KeepAway()
    {
        if (awayGroup is not { IsDestroyed: false } group || !TakeItsOwnWrites(group)) return;
        // (Each set only when it was changed: the group's setters tell the scene of a change whatever they are given.)
        if (group.Alpha > 0) group.Alpha = 0;
        if (group.BlocksRaycasts) group.BlocksRaycasts = false;
        if (group.Interactable) group.Interactable = false;
    }

    /// <summary>What its own code set on the group that keeps it unseen since it was last made so; false when nothing.</summary>
    private bool TakeItsOwnWrites(Engine.Ui.CanvasGroup group)
    {
        if (group is { Alpha: <= 0, BlocksRaycasts: false, Interactable: false }) return false;
        if (group.Alpha > 0) awayBefore.Alpha = group.Alpha;
        if (group.BlocksRaycasts) awayBefore.Presses = true;
        if (group.Interactable) awayBefore.Interactable = true;
        return true;
    }

    private void ComeBack()
    {
        if (!hidden) return;
        hidden = false;
        if (raisedBody)
        {
            if (!SceneObject.IsDestroyed) SceneObject.SetActive(true);
            return;
        }

        if (awayGroup is { IsDestroyed: false } group)
        {
            if (ownGroup)
            {
                TakeItsOwnWrites(group);
                (group.Alpha, group.BlocksRaycasts, group.Interactable) = awayBefore;
            }
            else group.Enabled = false;
        }
    }

    // What the group it was made unseen by held as it gave way, and what its own code set on it since.
    private (float Alpha, bool Presses, bool Interactable) awayBefore;

    // The group that makes it unseen while it gives way: its own (taken over meanwhile), else one added for that.
    private Engine.Ui.CanvasGroup? awayGroup;
    private bool ownGroup;

    private Engine.Ui.CanvasGroup Away()
    {
        var node = GoesWith is { IsDestroyed: false } with ? with : SceneObject;
        if (awayGroup is not { IsDestroyed: false } || !ReferenceEquals(awayGroup.SceneObject, node))
        {
            ownGroup = node.GetComponent<Engine.Ui.CanvasGroup>() is not null;
            awayGroup = node.GetComponent<Engine.Ui.CanvasGroup>() ?? node.AddComponent<Engine.Ui.CanvasGroup>();
        }
        return awayGroup;
    }

    // Whether it is moved by its lower anchor (it runs its holder's height), else lifted whole.
    private bool raisedBody;

    private void Restore()
    {
        var rt = Transform;
        if (own is not { } place) return;
        if (raisedBody) rt.AnchorMin = new Vector2(rt.AnchorMin.X, place);
        else rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, place);
        own = null;
        moved = 0;
    }

    protected override void OnDisable()
    {
        Restore();
        // Closed while it gave way (its close, the back key): it opens next time where and as it stands on its own.
        if (!raisedBody) ComeBack();
        gaveWayUnsaid = false;
    }
}
