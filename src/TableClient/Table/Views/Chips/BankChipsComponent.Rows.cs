using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

// Where the pot rows and the total line stand: the main pot's row just above the topmost board (its place for the
// board case, never lower than clear of that board), the further side pots' rows above it, each raised past any
// seat's bet in its way, and the total line above the highest row shown. While hands are shown beside the seats
// over a single board, the further side pots' rows stand under the board instead: above it, between the upper
// seats, is where those seats' hands are shown. Over two or three boards the further boards stand there, so the
// further rows and the total line stay above the boards, drawn smaller and closer together: the upper seats' hands
// then end short of them at a size that still reads.
public sealed partial class BankChipsComponent
{
    /// <summary>The gap kept between a pot row and a bet or another row, in the table's units.</summary>
    public const float PotRowClearance = 8;

    /// <summary>
    /// The size the further side pots' rows and the total line are drawn at while hands are shown over two or three
    /// boards, as a share of their usual size (their amounts still read at 9 px or more in a 720-pixel-high window).
    /// </summary>
    public const float ShownHandsRowShare = 0.64f;

    private float totalTargetY = potHolderDefaultCaseYPos;
    private float rowsTargetY = potInstanceHolderDefaultCaseYPos;

    /// <summary>Where the seats' bet plates stand, shown or not (none when the seats have no bets yet).</summary>
    public Func<IEnumerable<RectTransform>>? BetPlaces { get; set; }

    /// <summary>
    /// Where the board's cards stand, dealt or not, while a single board is dealt (none where the table has no board
    /// or while another board shows cards under the main one).
    /// </summary>
    public Func<IEnumerable<RectTransform>>? BoardPlaces { get; set; }

    /// <summary>
    /// Hands are shown beside the seats, from the first shown hand of a showdown until the pots are cleared: over a
    /// single board the further side pots' rows stand under it; over two or three boards they stay above the boards,
    /// drawn smaller (<see cref="RowShare"/>).
    /// </summary>
    public bool SidePotsUnderTheBoard { get; private set; }

    /// <summary>
    /// Makes room between the upper seats for the hands about to be shown beside them: the further side pots' rows
    /// move under the board at once (not sliding), before the first hand is placed; the rest of the showdown they
    /// stay there. Called by every hand shown beside its seat; only the first call moves anything.
    /// </summary>
    public void MakeRoomForShownHands()
    {
        if (SidePotsUnderTheBoard) return;
        SidePotsUnderTheBoard = true;
        PlacePotArea(0, false);
    }

    /// <summary>
    /// Lays the pot rows out again for the pots shown and the bets' places: called when the pots change and when the
    /// bets are placed. A line whose place has not changed is left alone, so a board case's move runs on.
    /// </summary>
    public void LayoutPotRows() => PlacePotArea(0, false);

    /// <summary>The anchored Y of the total line and of the pot rows, and each row's own Y above the first, for the board case and pots shown.</summary>
    public (float Total, float Rows, float[] RowOffsets) PotAreaPlaces()
    {
        var (caseTotal, caseRows) = currentBoardCase switch
        {
            0 => (potHolderDefaultCaseYPos, potInstanceHolderDefaultCaseYPos),
            1 => (potHolderDoubleCaseYPos, potInstanceHolderDoubleCaseYPos),
            _ => (potHolderTrippleCaseYPos, potInstanceHolderTrippleCaseYPos),
        };
        var rows = Math.Max(caseRows, potInstanceHolderLowestYPos);
        var layoutRows = potInstancesParent?.GetComponent<TablePotsController>()?.layoutRoot ?? [];
        var offsets = new float[layoutRows.Length];
        // Over two or three boards the bets gathered by the showdown leave their places free, as under a single board.
        var share = RowShare;
        var bets = BetBoxes(shownOnly: share < 1);
        var top = rows;
        var topHalf = TableChipsBuilder.AmountHeight / 2;
        var gap = TableChipsBuilder.PotRowPitch - TableChipsBuilder.AmountHeight;
        var under = SidePotsUnderTheBoard && currentBoardCase == 0 ? BoardBottom() : null;
        List<(float Left, float Bottom, float Right, float Top)>? shownBets = null;
        for (var r = 1; r < layoutRows.Length; r++)
        {
            var shown = layoutRows[r].Children.Count(c => c.ActiveSelf);
            if (under is { } below)
            {
                // Each row under the one before, the first under the board, lowered past any bet shown in its way
                // (the bets are gathered by the showdown: their empty places under the board are left free).
                var at = below - TableChipsBuilder.AmountHeight / 2;
                if (shown > 0)
                {
                    var half = (shown - 1) * TablePotsController.DefaultSpacing / 2 + TableChipsBuilder.BetWidth / 2;
                    at = ClearUnder(shownBets ??= BetBoxes(shownOnly: true), at, half, TableChipsBuilder.AmountHeight / 2);
                    under = at - TableChipsBuilder.AmountHeight / 2 - (TableChipsBuilder.PotRowPitch - TableChipsBuilder.AmountHeight);
                }
                offsets[r] = at - rows;
                continue;
            }
            var y = top + topHalf + gap + share * TableChipsBuilder.AmountHeight / 2;
            if (shown > 0)
            {
                var half = share * ((shown - 1) * TablePotsController.DefaultSpacing / 2 + TableChipsBuilder.BetWidth / 2);
                y = ClearOf(bets, y, half, share * TableChipsBuilder.AmountHeight / 2);
                top = y;
                topHalf = share * TableChipsBuilder.AmountHeight / 2;
            }
            offsets[r] = y - rows;
        }
        var total = caseTotal;
        if (top > rows)
        {
            var line = totalPotHolderRect?.SizeDelta ?? new Vector2(460, TableChipsBuilder.AmountHeight);
            var text = totalPotAmount?.Transform.SizeDelta.X ?? line.X;
            var above = share < 1 ? top + topHalf + gap + share * line.Y / 2 : Math.Max(caseTotal, top + TableChipsBuilder.PotRowPitch);
            total = ClearOf(bets, above, share * text / 2, share * line.Y / 2);
        }
        return (total, rows, offsets);
    }

    /// <summary>
    /// The size the further rows and the total line are drawn at: smaller while hands are shown over two or three
    /// boards, else their own.
    /// </summary>
    public float RowShare => SidePotsUnderTheBoard && currentBoardCase > 0 ? ShownHandsRowShare : 1;

    private void PlacePotArea(float duration, bool always)
    {
        var (total, rows, offsets) = PotAreaPlaces();
        if (always || total != totalTargetY) MoveY(totalPotHolderRect, total, duration);
        if (always || rows != rowsTargetY) MoveY(potInstancesParent?.Transform, rows, duration);
        (totalTargetY, rowsTargetY) = (total, rows);
        var layoutRows = potInstancesParent?.GetComponent<TablePotsController>()?.layoutRoot ?? [];
        var scale = new Vector3(RowShare, RowShare, 1);
        for (var r = 0; r < layoutRows.Length && r < offsets.Length; r++)
        {
            layoutRows[r].Transform.AnchoredPosition = new Vector2(layoutRows[r].Transform.AnchoredPosition.X, offsets[r]);
            if (r > 0) layoutRows[r].Transform.LocalScale = scale;
        }
        // The total line is drawn smaller with the further rows under it; over the main pot's row alone it keeps its size.
        var above = layoutRows.Skip(1).Any(row => row.Children.Any(c => c.ActiveSelf));
        if (totalPotHolderRect != null) totalPotHolderRect.LocalScale = above ? scale : Vector3.One;
    }

    /// <summary>The lowest centre at or above <paramref name="y"/> where a line of the given half sizes stands clear of every bet.</summary>
    private static float ClearOf(List<(float Left, float Bottom, float Right, float Top)> bets, float y, float halfWidth, float halfHeight) =>
        Clear(bets, y, halfWidth, halfHeight, upward: true);

    /// <summary>The highest centre at or below <paramref name="y"/> where a line of the given half sizes stands clear of every bet.</summary>
    private static float ClearUnder(List<(float Left, float Bottom, float Right, float Top)> bets, float y, float halfWidth, float halfHeight) =>
        Clear(bets, y, halfWidth, halfHeight, upward: false);

    /// <summary>Moves a line's centre past each bet it meets, up or down, until it meets none.</summary>
    private static float Clear(List<(float Left, float Bottom, float Right, float Top)> bets, float y, float halfWidth, float halfHeight, bool upward)
    {
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var bet in bets)
            {
                var apart = bet.Right + PotRowClearance <= -halfWidth || bet.Left - PotRowClearance >= halfWidth
                            || bet.Top + PotRowClearance <= y - halfHeight || bet.Bottom - PotRowClearance >= y + halfHeight;
                if (apart) continue;
                y = upward ? bet.Top + PotRowClearance + halfHeight : bet.Bottom - PotRowClearance - halfHeight;
                moved = true;
            }
        }
        return y;
    }

    /// <summary>
    /// How high the first row under the main board may reach, in this area's space: a gap under the board's cards;
    /// null where the board's places are not known.
    /// </summary>
    private float? BoardBottom()
    {
        if (BoardPlaces == null || Transform is not { } area) return null;
        var bottom = float.MaxValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var card in BoardPlaces())
        {
            if (card.IsDestroyed) continue;
            card.GetWorldCorners(corners);
            foreach (var corner in corners) bottom = Math.Min(bottom, area.InverseTransformPoint(corner).Y);
        }
        return bottom == float.MaxValue ? null : bottom - PotRowClearance;
    }

    /// <summary>The bets' plates in this area's space (x right, y up), from the centre of the rows; with <paramref name="shownOnly"/> only those shown.</summary>
    private List<(float Left, float Bottom, float Right, float Top)> BetBoxes(bool shownOnly = false)
    {
        var boxes = new List<(float, float, float, float)>();
        if (BetPlaces == null || Transform is not { } area) return boxes;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var plate in BetPlaces())
        {
            if (plate.IsDestroyed || (shownOnly && !plate.SceneObject.ActiveInHierarchy)) continue;
            plate.GetWorldCorners(corners);
            float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
            foreach (var corner in corners)
            {
                var local = area.InverseTransformPoint(corner);
                left = Math.Min(left, local.X);
                right = Math.Max(right, local.X);
                bottom = Math.Min(bottom, local.Y);
                top = Math.Max(top, local.Y);
            }
            boxes.Add((left, bottom, right, top));
        }
        return boxes;
    }
}
