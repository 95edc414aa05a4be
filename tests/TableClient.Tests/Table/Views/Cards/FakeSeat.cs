/*
 * Stands in for a seat so that hole card views can be tested without a real player view. A test
 * sets the seat's side, rectangles and table places as plain properties, and the view reads them
 * through the interface, partly by way of explicit members that forward to those properties. Calls
 * that matter to a test only raise a counter.
 */
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

/// <summary>A seat view for the hole cards: who sits there and which side of the table, recording its calls.</summary>
internal sealed class FakeSeat(int seatNumber, bool local, string room) : IHoleCardsSeat
{
    public bool IsLocalPlayer { get; set; } = local;
    public int SeatNumber { get; } = seatNumber;
    public string UserName { get; set; } = "player" + seatNumber;
    public bool IsFolded { get; set; }
    public string roomName { get; } = room;
    public bool RightSide { get; set; }
    public bool IsPlayerOnTopSideOfTable { get; set; }
    public RectTransform? PlayersContainerRect { get; set; }
    public RectTransform? BoardCenterRect { get; set; }
    public IReadOnlyList<System.Numerics.Vector2> Places { get; set; } = [];
    public Rect? PotLine { get; set; }
    public Rect? PotWords { get; set; }
    public int Resets { get; private set; }

    /// <summary>
    /// Forwarded explicitly because the interface names differ from the settable properties; a test
    /// changes Places, PotLine or PotWords and the view sees it on its next read.
    /// </summary>
    IReadOnlyList<System.Numerics.Vector2> IHoleCardsSeat.TablePlaces => Places;
    Rect? IHoleCardsSeat.PotLineBox => PotLine;
    Rect? IHoleCardsSeat.PotWordsBox => PotWords;
    public int BadgesHidden { get; private set; }

    public bool IsRightSideOnTheTable(bool seeCurrentPlayerRight) => RightSide;
    public bool IsRightSideForCardReveal(bool seeCurrentPlayerRight) => RightSide;
    public void AdjustAvatarClickHolderForHoleCards() { }
    public void HideStatusBadge(bool shouldStatusForceHide) => BadgesHidden++;
    public void Reset() => Resets++;
}
