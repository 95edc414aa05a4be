namespace TableClient.Table.Popups.Winner;

/// <summary>A win at a cash table: stakes, pot, game and room (amounts already formatted).</summary>
public class GameWinnerData : WinnerData
{
    public GameWinnerData(string? userName, string? sb, string? bb, string? pot, bool isShortDeck, string? gameType, string? roomName)
        : base(userName)
    {
        SB = sb ?? "";
        BB = bb ?? "";
        Pot = pot ?? "";
        IsShortDeck = isShortDeck;
        GameType = gameType ?? "";
        RoomName = roomName ?? "";
    }

    public GameWinnerData(GameWinnerData other)
        : this(other.UserName, other.SB, other.BB, other.Pot, other.IsShortDeck, other.GameType, other.RoomName)
    {
    }

    public string SB { get; }
    public string BB { get; }
    public string Pot { get; }
    public bool IsShortDeck { get; }
    public string GameType { get; }
    public string RoomName { get; }

    public string StakeText => IsShortDeck ? BB : SB + "/" + BB;
}
