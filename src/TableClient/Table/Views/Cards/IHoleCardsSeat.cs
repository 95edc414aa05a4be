using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// What a seat's hole cards need of the seat's player view: who sits there, where the seat sits on the table,
/// and the few calls the cards make back. The seat view implements it and hands itself to
/// <see cref="DealCardsComponent.Initialize"/>.
/// </summary>
public interface IHoleCardsSeat
{
    /// <summary>The seat shows the table's own user.</summary>
    bool IsLocalPlayer { get; }

    int SeatNumber { get; }

    /// <summary>The seat's user name; empty for an open seat.</summary>
    string UserName { get; }

    /// <summary>The seat's status tag is the folded one.</summary>
    bool IsFolded { get; }

    /// <summary>The room of the seat's table.</summary>
    string roomName { get; }

    bool IsRightSideOnTheTable(bool seeCurrentPlayerRight);

    bool IsRightSideForCardReveal(bool seeCurrentPlayerRight);

    bool IsPlayerOnTopSideOfTable { get; }

    /// <summary>
    /// Where the table's seats stand, in table units from the table's centre: this seat's place first, then the
    /// others'; empty while the seat does not know its table.
    /// </summary>
    IReadOnlyList<System.Numerics.Vector2> TablePlaces => [];

    /// <summary>How far a hand shown beside the seat stands above its usual height, in the seat's units.</summary>
    float ShownHandLift => 0;

    /// <summary>
    /// Where the table's total-pot line stands now, in the units of <see cref="TablePlaces"/> (y up); null where the
    /// seat does not know its table's pot.
    /// </summary>
    Rect? PotLineBox => null;

    /// <summary>
    /// Where the total-pot line's words stand now (the box its laid-out text fills, with a character's room on either
    /// side), in the units of <see cref="TablePlaces"/> (y up); null where the seat does not know its table's pot.
    /// </summary>
    Rect? PotWordsBox => null;

    /// <summary>
    /// Where the amounts of the pots shown in the pot area's rows stand now (each the box its laid-out text fills,
    /// with a character's room on either side), in the units of <see cref="TablePlaces"/> (y up); empty where the
    /// seat does not know its table's pots.
    /// </summary>
    IReadOnlyList<Rect> PotAmountBoxes => [];

    /// <summary>
    /// Makes room on the table for a hand about to be shown beside the seat (the pot area moves what stands between
    /// the upper seats), before the hand is placed.
    /// </summary>
    void MakeRoomForShownHand()
    {
    }

    /// <summary>How far the seat's face-down cards stand above their usual height, in the seat's units.</summary>
    float CardBacksLift => 0;

    /// <summary>How far the seat's face-down cards stand nearer its avatar than usual, in the seat's units.</summary>
    float CardBacksInset => 0;

    /// <summary>The size of a hand shown beside the seat, as a share of its usual size.</summary>
    float ShownHandScale => 1;

    /// <summary>
    /// The seat shows its hand above its action tag and dealer button: beside it, toward the middle, lie the board's
    /// end and, when one is dealt, the second board.
    /// </summary>
    bool ShowsHandAboveTheSeat => false;

    /// <summary>The seat shows its hand outward, toward the rail, rather than toward the table's middle.</summary>
    bool ShowsHandOutward => false;

    /// <summary>The rect the deal cards fly from when no deck point is set (the players container).</summary>
    RectTransform? PlayersContainerRect { get; }

    /// <summary>The rect at the centre of the board (the fold flies toward it).</summary>
    RectTransform? BoardCenterRect { get; }

    void AdjustAvatarClickHolderForHoleCards();

    void HideStatusBadge(bool shouldStatusForceHide);

    /// <summary>Hides the winner display and clears the seat's per-hand flags; called at the end of a reset.</summary>
    void Reset();
}
