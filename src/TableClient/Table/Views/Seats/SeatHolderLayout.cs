using System.Numerics;
using Engine.Scene;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The seat places of the portrait table in its canvas units (centre origin, y up), one group per table size
/// 2..9: display position 0 at the bottom centre, then clockwise up the left side, over the top and down the right.
/// </summary>
public static class SeatHolderLayout
{
    public const int MinSeats = 2;
    public const int MaxSeats = 9;

    /// <summary>Half the width and height of the oval the seats stand on.</summary>
    public static readonly Vector2 Radii = new(400, 650);

    /// <summary>
    /// Ring place of each display position per table size: tables of 2 to 6 seats stand on the places of the
    /// six-seat ring, tables of 7 and 8 on the eight-seat ring (as the layout tables reuse the six-seat rows), and
    /// tables of 9 on a ring of their own: one seat at the bottom, three up each side and two at the top.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int[]> PlayerSeatsMapping = new Dictionary<int, int[]>
    {
        [2] = [0, 3],
        [3] = [0, 2, 4],
        [4] = [0, 2, 3, 4],
        [5] = [0, 1, 2, 4, 5],
        [6] = [0, 1, 2, 3, 4, 5],
        [7] = [0, 1, 2, 3, 5, 6, 7],
        [8] = [0, 1, 2, 3, 4, 5, 6, 7],
        [9] = [0, 1, 2, 3, 4, 5, 6, 7, 8],
    };

    /// <summary>The number of ring places a table size stands on: 6 up to six seats, 8 for seven and eight, 9 for nine.</summary>
    public static int RingSize(int count) => count <= 6 ? 6 : count <= 8 ? 8 : 9;

    /// <summary>
    /// The eight-place ring, clockwise from the bottom: evenly spaced but for the two places halfway up the sides,
    /// which stand below the board as the nine-seat ring's do (level with it, their boxes would meet its end cards).
    /// </summary>
    private static readonly Vector2[] EightRing =
    [
        new(0, -650), new(-282.8f, -459.6f), new(-406, -170), new(-282.8f, 459.6f),
        new(0, 650), new(282.8f, 459.6f), new(406, -170), new(282.8f, -459.6f),
    ];

    /// <summary>
    /// The nine-seat ring, clockwise from the bottom: not evenly spaced, so that the seats halfway down the sides
    /// stand below the board, clear of it, and the two top seats leave the top of the rail to their hands.
    /// </summary>
    private static readonly Vector2[] NineRing =
    [
        new(0, -650), new(-320, -440), new(-406, -170), new(-360, 312), new(-130, 660),
        new(130, 660), new(360, 312), new(406, -170), new(320, -440),
    ];

    /// <summary>
    /// How far a hand shown beside the seat at display position <paramref name="position"/> of a table of
    /// <paramref name="count"/> seats stands above its usual height, in seat units: on the nine-seat ring the lower
    /// side seats' hands clear the bottom seat's action tag, the middle ones the board, the upper ones the pot, and
    /// the top seats' hands (shown outward) stay under the seat's money buttons in the table's top corners; at five
    /// and six seats the lower side seats' hands stand a little lower, beside the seat's box, under the lowest of
    /// three boards.
    /// </summary>
    public static float ShownHandLift(int count, int position) => count == 9
        ? position switch { 1 or 8 => 65, 2 or 7 => -8, 3 or 6 => 116, 4 or 5 => -40, _ => 0 }
        : (count, position) is (6, 1 or 5) or (5, 1 or 4) ? -56
        : 0;

    /// <summary>
    /// True for the seats halfway up the sides that stand below the board's ends (the eight- and nine-place rings):
    /// beside them, toward the middle, lies a second board when one is dealt, so they show their hands above them.
    /// </summary>
    public static bool IsBelowTheBoardEnd(int count, int position) => (count, position) is (9, 2 or 7) or (8, 2 or 6) or (7, 2 or 5);

    /// <summary>
    /// True for the seats that show their hand outward, toward the rail: the two top seats of the nine-seat ring,
    /// whose hands toward the middle would meet each other.
    /// </summary>
    public static bool ShowsHandOutward(int count, int position) => count == 9 && position is 4 or 5;

    /// <summary>
    /// How far the face-down cards of the seat at display position <paramref name="position"/> stand above their
    /// usual height, in seat units: the top seats of the nine-seat ring hold theirs outward, below the table's top
    /// corners (where the seat's money buttons stand), their tops clear of the lower button's bottom edge.
    /// </summary>
    public static float CardBacksLift(int count, int position) => count == 9 && position is 4 or 5 ? -100 : 0;

    /// <summary>
    /// How far the face-down cards of the seat at display position <paramref name="position"/> stand nearer its
    /// avatar than usual, in seat units: the upper side seats of the eight-seat ring hold theirs just beside the
    /// avatar, clear of the top seat's box; the seats below the board's ends a little nearer too, so that a second
    /// board (<see cref="LowerBoardScale"/>) fits between them.
    /// </summary>
    public static float CardBacksInset(int count, int position) =>
        count == 8 && position is 3 or 5 ? 40 : IsBelowTheBoardEnd(count, position) ? 30 : 0;

    /// <summary>
    /// The size of a board in the lower place (a double board's second board, a run-it-twice's first run) at a table
    /// of <paramref name="count"/> seats, as a share of its usual size: at seven to nine seats it stands between the
    /// face-down cards of the seats below the board's ends, a little higher, under the main board; at the smaller
    /// tables no seat stands level with it.
    /// </summary>
    public static float LowerBoardScale(int count) => RingSize(count) > 6 ? 0.79f : 1f;

    /// <summary>
    /// The size of the two lower boards of three (a run-it-twice's runs under the third run) at a table of
    /// <paramref name="count"/> seats, as a share of their usual size: from five seats, where seats stand beside the
    /// lowest board, both smaller, stacked close under the main board, so that the lowest ends above the lower side
    /// seats' dealer buttons and the hands they show; at the smaller tables no seat stands level with them.
    /// </summary>
    public static float TripleBoardScale(int count) => count < 5 ? 1f : 0.65f;

    /// <summary>
    /// The size of a hand shown beside the seat, as a share of its usual size: the bottom seat and the two top seats
    /// of the nine-seat ring show theirs at about their face-down cards' size, inside the rail's bends and clear of
    /// their neighbours (the top seats outward, where those cards lay); the lower side seats' hands, which meet in
    /// the middle above the bottom seat, a little smaller, so that the two stand apart.
    /// </summary>
    public static float ShownHandScale(int count, int position) => count != 9 ? 1 : position switch
    {
        0 or 4 or 5 => 0.7f,
        1 or 8 => 0.85f,
        _ => 1,
    };

    /// <summary>Place <paramref name="place"/> of a ring of <paramref name="ringSize"/> places, clockwise from the bottom.</summary>
    public static Vector2 RingPlace(int ringSize, int place)
    {
        if (ringSize == NineRing.Length) return NineRing[((place % ringSize) + ringSize) % ringSize];
        if (ringSize == EightRing.Length) return EightRing[((place % ringSize) + ringSize) % ringSize];
        var angle = -MathF.PI / 2 - place * 2 * MathF.PI / ringSize;
        return new Vector2(MathF.Round(Radii.X * MathF.Cos(angle), 1), MathF.Round(Radii.Y * MathF.Sin(angle), 1));
    }

    /// <summary>The place of display position <paramref name="position"/> on a table of <paramref name="count"/> seats.</summary>
    public static Vector2 PlaceOf(int count, int position)
    {
        if (count < MinSeats || count > MaxSeats) throw new ArgumentOutOfRangeException(nameof(count), count, "2..9 seats");
        return RingPlace(RingSize(count), PlayerSeatsMapping[count][position]);
    }

    /// <summary>The resource path of the seat-holder groups' layout (content delivered later may replace it).</summary>
    public const string LayoutResource = "Layouts/SeatHolders.layout";

    /// <summary>The layout file of the seat-holder groups among the packaged resources.</summary>
    public static string LayoutPath => Path.Combine(TableClient.Core.Platform.PlatformServices.PackagedResourcesFolder, "Layouts", "SeatHolders.layout");

    /// <summary>
    /// The seat-holder groups under <paramref name="table"/>: one group per size 2..9 (element n − 2 serves n seats),
    /// each child a place, read from the layout through the resource gate (the packaged file where no resources are
    /// installed); built from <see cref="PlaceOf"/> when the layout is missing, bad or incomplete.
    /// </summary>
    public static (SceneObject Root, List<SceneObject> Groups) Build(SceneObject table)
    {
        var context = TableContext.Of(table);
        var template = context.Assets.AreInstalled ? context.Assets.Load<Template>(LayoutResource) : ReadPackaged(context);
        if (template == null)
        {
            context.Log.Error("[SeatHolderLayout] " + LayoutResource + " could not be read; the built-in places are used");
            return BuildInCode(table);
        }

        var root = template.Instantiate(table);
        var groups = root.Children.ToList();
        if (IsComplete(groups)) return (root, groups);
        context.Log.Error("[SeatHolderLayout] " + LayoutResource + " lacks seat places; the built-in places are used");
        EngineObject.DestroyImmediate(root);
        return BuildInCode(table);
    }

    private static Template? ReadPackaged(TableContext context)
    {
        try
        {
            return new LayoutFile(onError: m => context.Log.Error("[SeatHolderLayout] " + m)).Load(LayoutPath);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            context.Log.Error("[SeatHolderLayout] " + LayoutPath + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The same groups from <see cref="PlaceOf"/>.</summary>
    public static (SceneObject Root, List<SceneObject> Groups) BuildInCode(SceneObject table)
    {
        var root = new SceneObject("seat-holders", table);
        root.Transform.SizeDelta = Vector2.Zero;
        var groups = new List<SceneObject>();
        for (var count = MinSeats; count <= MaxSeats; count++)
        {
            var group = new SceneObject("seats-" + count, root);
            group.Transform.SizeDelta = Vector2.Zero;
            for (var p = 0; p < count; p++)
            {
                var place = new SceneObject("place-" + p, group);
                place.Transform.SizeDelta = Vector2.Zero;
                place.Transform.AnchoredPosition = PlaceOf(count, p);
            }
            groups.Add(group);
        }
        return (root, groups);
    }

    private static bool IsComplete(List<SceneObject> groups)
    {
        if (groups.Count != MaxSeats - MinSeats + 1) return false;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].Children.Count != i + MinSeats) return false;
        }
        return true;
    }
}
