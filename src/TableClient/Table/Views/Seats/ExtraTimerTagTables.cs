/*
 * Holds the base position and tilt of the tag for each table size and display seat, and works out
 * the final values for a given table state. The constructor builds the base tables first and then
 * the override layers, which take their shape or their differences from that base. ComposePosition
 * and ComposeRotation start from the base entry and pass it through the layers in a fixed order,
 * each step receiving the result of the one before. A layer takes part only when its state
 * condition holds.
 */
namespace TableClient.Table.Views.Seats;

/// <summary>
/// Where the time-bank tag stands beside a seat, and its tilt, per table size and display seat, with the override
/// layers that the table state selects.
/// </summary>
public sealed class ExtraTimerTagTables
{
    public const bool ApplySplashLayer = true;

    /// <summary>
    /// Rows are x, y pairs indexed by display seat, with seat 0 at the bottom. Seats n and size - n
    /// mirror each other in x, as seats 1 and 5 do here with -190 and 190; seat 3 is its own
    /// opposite and stands at x 150. A change to one side needs the same change on the other.
    /// </summary>
    private static readonly float[][] Positions6 =
        [[0.61f, -379.3f], [-190f, -200f], [-260f, 430f], [150f, 600f], [260f, 430f], [190f, -200f]];

    /// <summary>
    /// With an odd size each seat but 0 has a mirror partner, so the top holds a pair, seats 3 and
    /// 4 at x -65 and 65.
    /// </summary>
    private static readonly float[][] Positions7 =
        [[0.61f, -379.3f], [-210f, -215f], [-400f, -40f], [-65f, 638f], [65f, 638f], [400f, -40f], [210f, -215f]];

    private static readonly float[][] Positions8 =
        [[0.61f, -379.3f], [-250f, -290f], [-400f, -40f], [-260f, 435f], [150f, 600f], [260f, 435f], [400f, -40f], [250f, -290f]];

    private static readonly float[][] Positions9 =
        [[0.61f, -379.3f], [-270f, -330f], [-400f, -40f], [-360f, 450f], [-130f, 790f], [130f, 790f], [360f, 450f], [400f, -40f], [270f, -330f]];

    private static readonly float[] Rotations6 = [15, 15, 15, -15, -15, -15];
    /// <summary>
    /// The top pair tilts against its side: seat 3 on the left has -15 and seat 4 on the right has
    /// 15, while the other left seats have 15 and the other right seats -15.
    /// </summary>
    private static readonly float[] Rotations7 = [15, 15, 15, -15, 15, -15, -15];
    private static readonly float[] Rotations8 = [15, 15, 15, 15, -15, -15, -15, -15];
    private static readonly float[] Rotations9 = [15, 15, 15, 15, 15, -15, -15, -15, -15];

    /// <summary>Rotation override layer: a value replaces the rotation only where it is set.</summary>
    public sealed class RotationLayer
    {
        public RotationLayer(float[][] values, bool[][] hasValue)
        {
            Values = values;
            HasValue = hasValue;
        }

        public float[][] Values { get; }

        /// <summary>
        /// A separate flag is needed because 0 is a valid tilt, so the value alone could not tell
        /// "level" from "not set". It must have the same shape as Values, since both are read with
        /// the same indexes.
        /// </summary>
        public bool[][] HasValue { get; }
    }

    public ExtraTimerTagTables()
    {
        // The base tables come first because the layers below are built against them.
        tagIconPositions = Build(Positions6, Positions7, Positions8, Positions9);
        tagIconRotations = SingleEntityPositionsConstants.BuildBySize(Rotations6, Rotations7, Rotations8, Rotations9, null, 0f);
        // Copied row by row, so a change to this table does not reach Positions7. It has to exist
        // before the splash layer, which is built from it.
        tagIconPositions7PlayersSplash = Positions7.Select(r => r.ToArray()).ToArray();

        // Without the dealer icon the lower side seats move outwards and keep their height: at six
        // seats x goes from 190 to 245, at seven from 210 to 245, on both sides.
        var sansDealer6 = Replace(Positions6, (1, -245f, -200f), (5, 245f, -200f));
        var sansDealer7 = Replace(Positions7, (1, -245f, -215f), (6, 245f, -215f));
        // The seven-pot layout changes one mirrored pair at seven and eight seats. At seven, seat
        // 2 goes from (-400, -40) to (-315, 560); sizes six and nine pass their base rows on.
        var sevenPots7 = Replace(Positions7, (2, -315f, 560f), (5, 315f, 560f));
        var sevenPots8 = Replace(Positions8, (3, -315f, 560f), (5, 315f, 560f));

        tagIconPositionsNoDealerIcon = SingleEntityPositionsConstants.ToOverlay(Build(sansDealer6, sansDealer7, Positions8, Positions9), tagIconPositions);
        tagIconPositionsSplash = SingleEntityPositionsConstants.ToOverlay(Build(Positions6, tagIconPositions7PlayersSplash, Positions8, Positions9), tagIconPositions);
        tagIconPositionsSevenPots = SingleEntityPositionsConstants.ToOverlay(Build(Positions6, sevenPots7, sevenPots8, Positions9), tagIconPositions);
        tagIconRotationsSevenPots = ToRotationLayer(
            SingleEntityPositionsConstants.BuildBySize(Rotations6, Rotations7, Rotations8, Rotations9, null, 0f), tagIconRotations);

        tagIconPositionsDoubleBoard = SingleEntityPositionsConstants.CreateOverlay(tagIconPositions);
        tagIconPositionsTripleBoard = SingleEntityPositionsConstants.CreateOverlay(tagIconPositions);
        // These layers start with no flag set, so even when active they leave the tilt as it was
        // until a cell is given a value and its flag.
        tagIconRotationsDoubleBoard = CreateRotationLayer(tagIconRotations);
        tagIconRotationsTripleBoard = CreateRotationLayer(tagIconRotations);
        tagIconRotationsNoDealerIcon = CreateRotationLayer(tagIconRotations);
    }

    public float[][][] tagIconPositions { get; }
    public float[][] tagIconRotations { get; }
    public float[][] tagIconPositions7PlayersSplash { get; }
    public PositionOverride[][] tagIconPositionsDoubleBoard { get; }
    public PositionOverride[][] tagIconPositionsTripleBoard { get; }
    public PositionOverride[][] tagIconPositionsSevenPots { get; }
    public PositionOverride[][] tagIconPositionsNoDealerIcon { get; }
    public PositionOverride[][] tagIconPositionsSplash { get; }
    public RotationLayer tagIconRotationsDoubleBoard { get; }
    public RotationLayer tagIconRotationsTripleBoard { get; }
    public RotationLayer tagIconRotationsSevenPots { get; }
    public RotationLayer tagIconRotationsNoDealerIcon { get; }

    /// <summary>The tag position for a size, seat and state; (0, 0) out of range.</summary>
    public (float X, float Y) ComposePosition(int playerCount, int seat, EntityPositionState state)
    {
        // The size is tested before the row is read, since the number of seats differs from row to
        // row.
        if (playerCount < 0 || playerCount >= tagIconPositions.Length || seat < 0 || seat >= tagIconPositions[playerCount].Length)
            return (0, 0);
        var entry = tagIconPositions[playerCount][seat];
        var current = (entry[0], entry[1]);
        // A BoardCase of 2 meets this condition and the next one, so the triple-board layer works
        // on top of the double-board result.
        current = SingleEntityPositionsConstants.ApplyLayer(current, tagIconPositionsDoubleBoard, playerCount, seat, state.BoardCase > 0);
        current = SingleEntityPositionsConstants.ApplyLayer(current, tagIconPositionsTripleBoard, playerCount, seat, state.BoardCase > 1);
        current = SingleEntityPositionsConstants.ApplyLayer(current, tagIconPositionsSevenPots, playerCount, seat, state.IsSevenPotLayout);
        current = SingleEntityPositionsConstants.ApplyLayer(current, tagIconPositionsNoDealerIcon, playerCount, seat, !state.HasDealerIcon);
        // Splash comes last and so acts on the result of the layers above; moving it up would let
        // them change a splash position.
        current = SingleEntityPositionsConstants.ApplyLayer(current, tagIconPositionsSplash, playerCount, seat, ApplySplashLayer && state.IsSplashActive);
        return current;
    }

    /// <summary>The tag tilt in degrees for a size, seat and state; 0 out of range. Splash has no rotation layer.</summary>
    public float ComposeRotation(int playerCount, int seat, EntityPositionState state)
    {
        if (playerCount < 0 || playerCount >= tagIconRotations.Length || seat < 0 || seat >= tagIconRotations[playerCount].Length)
            return 0;
        // For example, seven players and seat 3 start at -15; with BoardCase 2 both board layers
        // are active, but as built they have no flag set, so the result stays -15.
        var current = tagIconRotations[playerCount][seat];
        current = ApplyRotationLayer(current, tagIconRotationsDoubleBoard, playerCount, seat, state.BoardCase > 0);
        current = ApplyRotationLayer(current, tagIconRotationsTripleBoard, playerCount, seat, state.BoardCase > 1);
        current = ApplyRotationLayer(current, tagIconRotationsSevenPots, playerCount, seat, state.IsSevenPotLayout);
        current = ApplyRotationLayer(current, tagIconRotationsNoDealerIcon, playerCount, seat, !state.HasDealerIcon);
        return current;
    }

    /// <summary>True when the size and seat have an entry in the position table.</summary>
    public bool IsInRange(int playerCount, int seat) =>
        playerCount >= 0 && playerCount < tagIconPositions.Length && seat >= 0 && seat < tagIconPositions[playerCount].Length;

    /// <summary>
    /// Makes new arrays with the row lengths of the source and copies none of its values, so each
    /// cell begins as 0 and not set.
    /// </summary>
    public static RotationLayer CreateRotationLayer(float[][] shapeSource) =>
        new(shapeSource.Select(r => new float[r.Length]).ToArray(), shapeSource.Select(r => new bool[r.Length]).ToArray());

    /// <summary>
    /// Turns a full table into a layer that holds only the cells that differ from the base. Sizes
    /// and seats missing from either table are left unset.
    /// </summary>
    public static RotationLayer ToRotationLayer(float[][] fullMap, float[][] baseMap)
    {
        var layer = CreateRotationLayer(baseMap);
        for (var size = 0; size < Math.Min(fullMap.Length, baseMap.Length); size++)
        {
            for (var seat = 0; seat < baseMap[size].Length && seat < fullMap[size].Length; seat++)
            {
                // An equal value is not stored, so such a layer cannot bring a tilt back to the
                // base after an earlier layer has changed it.
                if (fullMap[size][seat] == baseMap[size][seat]) continue;
                layer.Values[size][seat] = fullMap[size][seat];
                layer.HasValue[size][seat] = true;
            }
        }
        return layer;
    }

    /// <summary>
    /// Returns the incoming tilt unless the layer is active and has a flag set for this size and
    /// seat; a set value replaces the tilt and is not added to it.
    /// </summary>
    public static float ApplyRotationLayer(float current, RotationLayer? layer, int playerCount, int seat, bool isLayerActive)
    {
        if (layer == null || !isLayerActive || playerCount < 0 || playerCount >= layer.Values.Length) return current;
        var row = layer.Values[playerCount];
        if (seat < 0 || seat >= row.Length || !layer.HasValue[playerCount][seat]) return current;
        return row[seat];
    }

    private static float[][][] Build(float[][] six, float[][] seven, float[][] eight, float[][] nine) =>
        SingleEntityPositionsConstants.BuildBySize(six, seven, eight, nine, null, [0f, 0f]);

    /// <summary>
    /// Works on a copy because the static rows also feed the base table and the other layers. A
    /// seat outside the rows throws.
    /// </summary>
    private static float[][] Replace(float[][] rows, params (int Seat, float X, float Y)[] changes)
    {
        var copy = rows.Select(r => r.ToArray()).ToArray();
        foreach (var (seat, x, y) in changes) copy[seat] = [x, y];
        return copy;
    }
}
