using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// What each seat of a table has drawn, kept in the seat's own units: its cards, bet and action tag come and go with
/// the hands, and a panel opened between hands keeps clear of where they stand too (see <see cref="SeatsClearRoom"/>).
/// Looked at a few times a second; a part is kept once it stands still from one look to the next (a card dealt, a
/// chip gathered, passes on its way), and a seat keeps at most <see cref="MostPerSeat"/> boxes, each one no other holds.
/// </summary>
public sealed class SeatFootprints : Component
{
    /// <summary>The most boxes a seat keeps.</summary>
    public const int MostPerSeat = 48;

    /// <summary>Frames between two looks.</summary>
    public const int Every = 10;

    /// <summary>A part larger than this either way (in the seat's units) is a layer over the table, none of the seat's parts.</summary>
    public const float LargestPart = 600;

    private readonly Dictionary<SceneObject, List<Rect>> seen = [];
    private readonly Dictionary<SceneObject, List<Rect>> lastLook = [];
    private int frames;

    /// <summary>The boxes the seat has drawn, in its own units.</summary>
    public IReadOnlyList<Rect> Seen(SceneObject seat) => seen.TryGetValue(seat, out var boxes) ? boxes : [];

    protected override void Update()
    {
        if (++frames % Every != 0) return;
        if (SceneObject.GetComponentInChildren<Seats.PlayersComponent>() is not { } players) return;
        foreach (var seat in players.playerComponents)
            if (seat.SceneObject.ActiveInHierarchy)
                Remember(seat.SceneObject);
    }

    /// <summary>Keeps what <paramref name="seat"/> draws now.</summary>
    public void Remember(SceneObject seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (!seen.TryGetValue(seat, out var boxes)) seen[seat] = boxes = [];
        var now = Shown(seat, seat.Transform).ToList();
        var before = lastLook.TryGetValue(seat, out var last) ? last : [];
        lastLook[seat] = now;
        foreach (var box in now)
        {
            if (!before.Any(b => Same(b, box))) continue;
            if (boxes.Any(b => Holds(b, box))) continue;
            boxes.RemoveAll(b => Holds(box, b));
            if (boxes.Count >= MostPerSeat) boxes.RemoveAt(0);
            boxes.Add(box);
        }
    }

    /// <summary>The boxes of the art and texts <paramref name="seat"/> shows now, in <paramref name="space"/>'s units.</summary>
    public static IEnumerable<Rect> Shown(SceneObject seat, RectTransform space)
    {
        ArgumentNullException.ThrowIfNull(seat);
        foreach (var graphic in seat.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.Enabled || !graphic.SceneObject.ActiveInHierarchy) continue;
            var own = graphic.SceneObject.Transform.Rect;
            if (own.Width <= 0 || own.Height <= 0) continue;
            var box = SeatsClearRoom.Box(graphic.SceneObject.Transform, space);
            var inSeat = SeatsClearRoom.Box(graphic.SceneObject.Transform, seat.Transform);
            if (inSeat.Width > LargestPart || inSeat.Height > LargestPart) continue;
            yield return box;
        }
    }

    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
