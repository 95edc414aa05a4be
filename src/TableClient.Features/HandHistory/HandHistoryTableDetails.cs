using TableClient.Table;

namespace TableClient.Features.HandHistory;

/// <summary>The table facts every hand page needs: game, game code and the blinds of the hand shown.</summary>
public sealed class HandHistoryTableDetails
{
    public int GameId { get; set; }

    /// <summary>"NLH", "PLO4", ...; empty when the table's game id is not a number.</summary>
    public string GameType { get; set; } = "";

    public double SmallBlind { get; set; }

    public double BigBlind { get; set; }

    public SingleTableHandler? singleTableHandler { get; set; }

    public double? RnSmallBlind { get; set; }

    public double? RnBigBlind { get; set; }
}
