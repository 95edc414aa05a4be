using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.DevTools.Drivers;

/// <summary>
/// The developer table's join snapshot: a full eight-seat hold'em cash table between hands (no board, no pot), the
/// user in the fourth seat, the button on the first. The drivers then put tags, boards, pots and cards on it. A
/// smaller table of the same kind seats the first players of the list, the user among them.
/// </summary>
public static class DevTableSnapshot
{
    public const string Room = "dev-table";
    public const string LocalUser = "Dana";
    public const int Seats = 8;

    /// <summary>The largest table the snapshot seats (the default set-up stays at <see cref="Seats"/>).</summary>
    public const int MaxSeats = 9;

    /// <summary>The 0-based index of the user's seat in the snapshot's list.</summary>
    public const int LocalSeatIndex = 3;

    public static readonly IReadOnlyList<string> Names = ["Ava", "Bruno", "Chen", LocalUser, "Emre", "Farah", "Gus", "Hana", "Ivan"];

    /// <summary>
    /// The players of a full table of <paramref name="size"/> seats (2 to 9): the first of the list; where the user is
    /// not among them, the user takes the last seat.
    /// </summary>
    public static IReadOnlyList<string> NamesAt(int size)
    {
        if (size < 2 || size > MaxSeats) throw new ArgumentOutOfRangeException(nameof(size), size, "2 to 9 seats");
        var names = Names.Take(size).ToList();
        if (!names.Contains(LocalUser)) names[^1] = LocalUser;
        return names;
    }

    public static InitBean Build() => Build(Seats);

    /// <summary>The same table with <paramref name="size"/> seats, every one of them taken.</summary>
    public static InitBean Build(int size)
    {
        var names = NamesAt(size);
        var seats = names.Select((name, i) => new UserSeatBean
        {
            seatId = i + 1, userName = name, userId = 200 + Names.ToList().IndexOf(name), userChips = 150 + 25 * i, caption = "Inuse", newCaption = "Inuse",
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
                gameType = "CashGame", miniGameTypeId = (int)GameId.HoldEm, maxSize = size, bigBlind = 2, smallBlind = 1, minBuyIn = 40, maxBuyIn = 200,
            },
            tourneyTableProperties = new TourneyTablePropertiesBean(),
            seatInfoRsponseData = new SeatInfoInitBean { RoomName = Room, isGameStarted = false, seatResponseDataList = seats },
            gameInitResponseData = new GameInitBean { RoomName = Room, dealerSeatId = 1, dealerCards = new DealerCards() },
            potInfoResponseData = new PotInfoBean { RoomName = Room, potAmountList = [] },
        };
    }
}
