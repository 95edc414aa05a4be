using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

internal sealed partial record DealerTableRecord
{
    /// <summary>
    /// The boards beside the first, in order: a double board's second board as dealt so far, or, for a board that ran
    /// more than once, each further run whole (the cards dealt before the runs, then the run's own); empty at a table
    /// of one board, and in a line logged without them.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<string>> FurtherBoards { get; init; } = [];

    /// <summary>Whether the further boards are runs of one board (else a double board's second board).</summary>
    public bool Runs { get; init; }

    /// <summary>
    /// The cards of the further board <paramref name="index"/> that are its own, not the first board's: all of a
    /// double board's second board, the cards a run dealt after the runs began (those it does not share with the first).
    /// </summary>
    public IReadOnlyList<string> OwnCardsOfBoard(int index) =>
        index >= FurtherBoards.Count ? [] : Runs ? FurtherBoards[index].Where(c => !Board.Contains(c)).ToList() : FurtherBoards[index];

    private static IReadOnlyList<IReadOnlyList<string>> FurtherBoardsOf(CaptureCollection captures) =>
        captures.Select(c => (IReadOnlyList<string>)c.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
}
