namespace TableClient.Table.Views.Seats;

/// <summary>
/// Where a seat's bet stack and the dealer button stand, per table size and display seat, with the override
/// layers that the table state selects. Built once and never written afterwards.
/// </summary>
public static class SingleEntityPositionsConstants
{
    /// <summary>The splash layer takes part in composition.</summary>
    public const bool ApplySplashLayer = true;

    public const float EMOJI_ALIGNMENT_OFFSET = 70;

    /// <summary>The turn-timer entity's position.</summary>
    public static readonly float[] PlayerTImerPosition = [0f, 0.4f];

    // Six seats (and the smaller tables, which take their rows): the button clear of the seat's face-down cards,
    // which lie beside the avatar toward the middle: below them at the upper side seats and at the top seat (whose
    // shown hand takes the avatar's other side), above them at the lower side seats (whose bets stand below).
    private static readonly float[][] Dealer6 =
    [
        [-132.1f, 153.7f], [157.92f, 95f], [135f, -80f], [140.6f, -80f], [-135f, -80f], [-157.92f, 95f],
    ];

    private static readonly float[][] Dealer7 =
    [
        [-100f, 110f], [136f, -25f], [20f, 150f], [138f, -35f], [-138f, -35f], [-20f, 150f], [-136f, -25f],
    ];

    private static readonly float[][] Dealer8 =
    [
        [-100f, 110f], [131f, -95f], [20f, 150f], [130f, -110f], [140f, -45f], [-130f, -110f], [-20f, 150f],
        [-131f, -95f],
    ];

    // Nine seats: the button beside each seat, clear of its cards, its shown hand and the neighbouring seats.
    private static readonly float[][] Dealer9 =
    [
        [-100f, 110f], [-100f, 20f], [20f, 150f], [60f, -185f], [100f, 20f], [-100f, 20f], [-60f, -185f], [-20f, 150f],
        [100f, 20f],
    ];

    // The bets stand where this table's own seat art leaves them clear of every seat's cards face down (which lie
    // beside the avatar, toward the middle), of the seats' boxes and action tags, of the dealer buttons and of the
    // board: the upper side seats' bets below their cards and button; at the full ring the diagonal seats' bets up
    // toward the middle and the user's above the cards of the seats beside it; the seats halfway up the sides of
    // the eight-place ring (below the board, as at nine seats) have the nine-seat ring's side stacks and buttons, and
    // the bottom seat's button stands nearer it than its neighbour's, as at nine. The bets of seats on the table's
    // upper edge stand below the VPIP figure under their box.
    private static readonly float[][] Chips6 =
    [
        [-3.6f, 186f], [197.4f, -83.3f], [190f, -132f], [0f, -246f], [-190f, -132f], [-202.8f, -86.7f],
    ];

    private static readonly float[][] Chips7 =
    [
        [0f, 290f], [127.8f, 159.6f], [310f, -5f], [0f, -246f], [0f, -246f], [-310f, -5f], [-127.8f, 159.6f],
    ];

    private static readonly float[][] Chips8 =
    [
        [0f, 290f], [127.8f, 159.6f], [310f, -5f], [0f, -246f], [0f, -269f], [0f, -246f], [-310f, -5f],
        [-127.8f, 159.6f],
    ];

    // Nine seats: each stack between its seat and the pot; the side seats' stacks below the board.
    private static readonly float[][] Chips9 =
    [
        [0f, 240f], [205f, 155f], [310f, -5f], [196f, -100f], [40f, -245f], [-40f, -245f], [-196f, -100f], [-310f, -5f],
        [-205f, 155f],
    ];

    private static readonly float[][] DealerSplash4 =
    [
        [-132.1f, 153.7f], [140.2f, -34.6f], [137.5f, -26.5f], [-135.4f, -34.3f],
    ];

    private static readonly float[][] ChipsSplash4 =
    [
        [0f, 195.8f], [190f, -132f], [4.1f, -164.3f], [-190f, -132f],
    ];

    public static readonly float[][][] DealerIconPositions = BuildTable(Dealer6, Dealer7, Dealer8, Dealer9, null);
    public static readonly float[][][] UserChipsPositions = BuildTable(Chips6, Chips7, Chips8, Chips9, null);
    public static readonly float[][][] DealerIconSplashPositions = BuildTable(Dealer6, Dealer7, Dealer8, Dealer9, DealerSplash4);
    public static readonly float[][][] UserChipsSplashPositions = BuildTable(Chips6, Chips7, Chips8, Chips9, ChipsSplash4);

    public static readonly PositionOverride[][] UserChipsDoubleBoardOverrides = DoubleBoardBets();
    public static readonly PositionOverride[][] UserChipsTripleBoardOverrides = TripleBoardBets();
    public static readonly PositionOverride[][] UserChipsSevenPotOverrides = CreateOverlay(UserChipsPositions);
    public static readonly PositionOverride[][] UserChipsNoDealerIconOverrides = CreateOverlay(UserChipsPositions);
    public static readonly PositionOverride[][] UserChipsSplashOverrides = ToOverlay(UserChipsSplashPositions, UserChipsPositions);

    public static readonly PositionOverride[][] DealerIconDoubleBoardOverrides = CreateOverlay(DealerIconPositions);
    public static readonly PositionOverride[][] DealerIconTripleBoardOverrides = CreateOverlay(DealerIconPositions);
    public static readonly PositionOverride[][] DealerIconSevenPotOverrides = CreateOverlay(DealerIconPositions);
    public static readonly PositionOverride[][] DealerIconSplashOverrides = ToOverlay(DealerIconSplashPositions, DealerIconPositions);

    /// <summary>
    /// The bets a second board moves: at seven to nine seats the seats below the board's ends put theirs under that
    /// board, which stands between their face-down cards, level with where their bets stood; at nine the lower side
    /// seats' bets stand a little lower to leave those room. Three boards move them again (<see cref="TripleBoardBets"/>).
    /// </summary>
    private static PositionOverride[][] DoubleBoardBets()
    {
        var layer = CreateOverlay(UserChipsPositions);
        var under = new PositionOverride(false, 0, true, BetUnderTheSecondBoard);
        for (var size = 0; size < layer.Length; size++)
        for (var seat = 0; seat < layer[size].Length; seat++)
            if (SeatHolderLayout.IsBelowTheBoardEnd(size, seat))
                layer[size][seat] = under;
        layer[9][1] = layer[9][8] = new PositionOverride(false, 0, true, Chips9[1][1] - 20);
        return layer;
    }

    /// <summary>
    /// The bets three boards move. The two lower boards stand close under the main board, down to where the bets of
    /// the seats below the board's ends and of the lower side seats stand with one or two boards, so at seven to nine
    /// seats those bets stand under the lowest board, toward the middle, clear of the lower seats' avatars: at seven
    /// and eight under the bottom seat's bet (which stands just under the lowest board), the lower side seats' bets
    /// under those, level with them; at nine between the lowest board and the bottom seat's bet, the lower side seats'
    /// bets under that one, beside their avatars. Elsewhere a second board's moves are put back to the base places.
    /// </summary>
    private static PositionOverride[][] TripleBoardBets()
    {
        var layer = BaseWhere(UserChipsDoubleBoardOverrides);
        var levelX = Chips8[2][0] + SeatHolderLayout.RingPlace(8, 2).X - SeatHolderLayout.RingPlace(8, 1).X;
        for (var size = 7; size <= 8; size++)
        {
            var last = size - 1;
            for (var seat = 0; seat < size; seat++)
                if (SeatHolderLayout.IsBelowTheBoardEnd(size, seat))
                    layer[size][seat] = new PositionOverride(false, 0, true, BetUnderThreeBoardsAtEight);
            layer[size][1] = new PositionOverride(true, levelX, true, LowerSideBetUnderThreeBoardsAtEight);
            layer[size][last] = new PositionOverride(true, -levelX, true, LowerSideBetUnderThreeBoardsAtEight);
        }
        layer[9][2] = layer[9][7] = new PositionOverride(false, 0, true, BetUnderThreeBoardsAtNine);
        layer[9][1] = layer[9][8] = new PositionOverride(false, 0, true, LowerSideBetUnderThreeBoardsAtNine);
        return layer;
    }

    /// <summary>How far under its seat a bet stands beneath three boards at seven and eight seats, at the seats below the board's ends.</summary>
    public const float BetUnderThreeBoardsAtEight = -244f;

    /// <summary>How far under its seat a lower side seat's bet stands beneath three boards at seven and eight seats.</summary>
    public const float LowerSideBetUnderThreeBoardsAtEight = -8f;

    /// <summary>How far under its seat a bet stands beneath three boards at nine seats, at the seats below the board's ends.</summary>
    public const float BetUnderThreeBoardsAtNine = -177f;

    /// <summary>How far under its seat a lower side seat's bet stands beneath three boards at nine seats.</summary>
    public const float LowerSideBetUnderThreeBoardsAtNine = -26f;

    /// <summary>A layer that puts back the base entries wherever <paramref name="moved"/> sets one.</summary>
    private static PositionOverride[][] BaseWhere(PositionOverride[][] moved)
    {
        var layer = CreateOverlay(UserChipsPositions);
        for (var size = 0; size < moved.Length; size++)
        for (var seat = 0; seat < moved[size].Length; seat++)
            if (!moved[size][seat].IsEmpty)
                layer[size][seat] = new PositionOverride(true, UserChipsPositions[size][seat][0], true, UserChipsPositions[size][seat][1]);
        return layer;
    }

    /// <summary>How far under its seat a bet stands beneath the second board, at the seats below the board's ends.</summary>
    public const float BetUnderTheSecondBoard = -76f;

    public static (float X, float Y) GetDealerIconPosition(int playerCount, int seat, EntityPositionState state) =>
        Compose(DealerIconPositions, DealerIconDoubleBoardOverrides, DealerIconTripleBoardOverrides, DealerIconSevenPotOverrides,
            null, DealerIconSplashOverrides, playerCount, seat, state);

    public static (float X, float Y) GetUserChipsPosition(int playerCount, int seat, EntityPositionState state) =>
        Compose(UserChipsPositions, UserChipsDoubleBoardOverrides, UserChipsTripleBoardOverrides, UserChipsSevenPotOverrides,
            UserChipsNoDealerIconOverrides, UserChipsSplashOverrides, playerCount, seat, state);

    public static float[][][] GetDealerIconPositions(bool useSplashPositions) =>
        useSplashPositions ? DealerIconSplashPositions : DealerIconPositions;

    public static float[][][] GetUserChipsPositions(bool useSplashPositions) =>
        useSplashPositions ? UserChipsSplashPositions : UserChipsPositions;

    /// <summary>The base entry with every layer that the state selects applied in order; (0, 0) out of range.</summary>
    public static (float X, float Y) Compose(float[][][] baseMap, PositionOverride[][]? doubleBoard, PositionOverride[][]? tripleBoard,
        PositionOverride[][]? sevenPots, PositionOverride[][]? dealerIcon, PositionOverride[][]? splash, int playerCount, int seat,
        EntityPositionState state)
    {
        if (playerCount < 0 || playerCount >= baseMap.Length || seat < 0 || seat >= baseMap[playerCount].Length) return (0, 0);
        var entry = baseMap[playerCount][seat];
        var current = (entry[0], entry[1]);
        current = ApplyLayer(current, doubleBoard, playerCount, seat, state.BoardCase > 0);
        current = ApplyLayer(current, tripleBoard, playerCount, seat, state.BoardCase > 1);
        current = ApplyLayer(current, sevenPots, playerCount, seat, state.IsSevenPotLayout);
        current = ApplyLayer(current, dealerIcon, playerCount, seat, !state.HasDealerIcon);
        current = ApplyLayer(current, splash, playerCount, seat, ApplySplashLayer && state.IsSplashActive);
        return current;
    }

    /// <summary>The pair with the layer's coordinates for (size, seat) where the layer is active and sets them.</summary>
    public static (float X, float Y) ApplyLayer((float X, float Y) current, PositionOverride[][]? layer, int playerCount, int seat,
        bool isLayerActive)
    {
        if (layer == null || !isLayerActive || playerCount < 0 || playerCount >= layer.Length) return current;
        var row = layer[playerCount];
        if (row == null || seat < 0 || seat >= row.Length) return current;
        var entry = row[seat];
        if (entry.IsEmpty) return current;
        return (entry.HasX ? entry.ValueX : current.X, entry.HasY ? entry.ValueY : current.Y);
    }

    /// <summary>An empty layer shaped like the source: one default entry per seat of every size.</summary>
    public static PositionOverride[][] CreateOverlay(float[][][] shapeSource)
    {
        var layer = new PositionOverride[shapeSource.Length][];
        for (var size = 0; size < shapeSource.Length; size++) layer[size] = new PositionOverride[shapeSource[size].Length];
        return layer;
    }

    /// <summary>A layer holding, coordinate by coordinate, where the alternative table differs from the base.</summary>
    public static PositionOverride[][] ToOverlay(float[][][] fullMap, float[][][] baseMap)
    {
        var layer = CreateOverlay(baseMap);
        for (var size = 0; size < Math.Min(fullMap.Length, baseMap.Length); size++)
        {
            var alt = fullMap[size];
            var row = baseMap[size];
            if (alt == null || row == null) continue;
            for (var seat = 0; seat < Math.Min(alt.Length, row.Length); seat++)
            {
                var a = alt[seat];
                var b = row[seat];
                if (a == null || b == null || a.Length < 2 || b.Length < 2) continue;
                var hasX = a[0] != b[0];
                var hasY = a[1] != b[1];
                if (hasX || hasY) layer[size][seat] = new PositionOverride(hasX, hasX ? a[0] : 0, hasY, hasY ? a[1] : 0);
            }
        }
        return layer;
    }

    /// <summary>Sizes 0 and 1 one (0, 0) entry; 2 to 5 rows of the six-seat table; 6 to 9 their own; 4 may be replaced.</summary>
    internal static T[][] BuildBySize<T>(T[] six, T[] seven, T[] eight, T[] nine, T[]? four, T single)
    {
        T[] Rows(params int[] rows) => rows.Select(r => six[r]).ToArray();
        return
        [
            [single], [single], Rows(0, 3), Rows(0, 2, 4), four ?? Rows(0, 2, 3, 4), Rows(0, 1, 2, 4, 5), six, seven, eight, nine,
        ];
    }

    private static float[][][] BuildTable(float[][] six, float[][] seven, float[][] eight, float[][] nine, float[][]? four) =>
        BuildBySize(six, seven, eight, nine, four, [0f, 0f]);
}
