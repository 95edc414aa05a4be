using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.DevTools.Drivers;

/// <summary>
/// The developer table's join snapshot: a full eight-seat hold'em cash table between hands (no board, no pot), the
/// user in the fourth seat, the button on the first. The drivers then put tags, boards, pots and cards on it.
/// </summary>
public static class DevTableSnapshot
{
    public const string Room = "dev-table";
    public const string LocalUser = "Dana";
    public const int Seats = 8;

    /// <summary>The 0-based index of the user's seat in the snapshot's list.</summary>
    public const int LocalSeatIndex = 3;

    public static readonly IReadOnlyList<string> Names = ["Ava", "Bruno", "Chen", LocalUser, "Emre", "Farah", "Gus", "Hana"];

    public static InitBean Build()
    {
        var seats = Names.Select((name, i) => new UserSeatBean
        {
            seatId = i + 1, userName = name, userId = 200 + i, userChips = 150 + 25 * i, caption = "Inuse", newCaption = "Inuse",
            isPlaying = true, avatarId = 2 + 3 * i,
        }).ToList();
        return new InitBean
        {
            RoomName = Room,
            gameHandId = "1",
            initTimeStamp = "1",
            userName = LocalUser,
            userId = (200 + LocalSeatIndex).ToString(System.Globalization.CultureInfo.InvariantCulture),
            roomProperties = new RoomPropertiesBean
            {
                gameType = "CashGame", miniGameTypeId = (int)GameId.HoldEm, maxSize = Seats, bigBlind = 2, smallBlind = 1, minBuyIn = 40, maxBuyIn = 200,
            },
            tourneyTableProperties = new TourneyTablePropertiesBean(),
            seatInfoRsponseData = new SeatInfoInitBean { RoomName = Room, isGameStarted = false, seatResponseDataList = seats },
            gameInitResponseData = new GameInitBean { RoomName = Room, dealerSeatId = 1, dealerCards = new DealerCards() },
            potInfoResponseData = new PotInfoBean { RoomName = Room, potAmountList = [] },
        };
    }
}
