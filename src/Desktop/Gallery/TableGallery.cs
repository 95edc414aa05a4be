using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Page;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// A table page built by the page factory from a scripted mid-hand snapshot: six players, the flop on the board,
/// a pot of 30 and the user's turn with Fold, Call and Raise.
/// </summary>
public sealed class TableGallery : IGalleryFixture
{
    public const string Room = "gallery-table";
    public const string LocalUser = "Dana";
    public const int Seats = 6;
    public const double Pot = 30;

    public static readonly string[] Names = ["Ava", "Bruno", "Chen", LocalUser, "Emre", "Farah"];

    public string Name => "table";

    public string Description => "a table page from a mid-hand snapshot: seats, board, pot, the user's actions";

    public SingleTableHandler? Table { get; private set; }

    public static InitBean Snapshot()
    {
        static Card C(string value, string suit) => new() { value = value, suit = suit };
        var seats = new List<UserSeatBean>();
        for (var i = 0; i < Seats; i++)
        {
            seats.Add(new UserSeatBean
            {
                seatId = i + 1, userName = Names[i], userId = 100 + i, userChips = 100 + 10 * i, caption = "Inuse",
                newCaption = "Inuse", isPlaying = true, avatarId = 3 + 5 * i,
            });
        }

        return new InitBean
        {
            RoomName = Room,
            gameHandId = "41",
            initTimeStamp = "1",
            userName = LocalUser,
            userId = "103",
            roomProperties = new RoomPropertiesBean { gameType = "CashGame", maxSize = Seats, bigBlind = 2, smallBlind = 1, minBuyIn = 40, maxBuyIn = 200 },
            tourneyTableProperties = new TourneyTablePropertiesBean(),
            seatInfoRsponseData = new SeatInfoInitBean { RoomName = Room, isGameStarted = true, seatResponseDataList = seats },
            gameInitResponseData = new GameInitBean
            {
                RoomName = Room,
                dealerSeatId = 1,
                dealerCards = new DealerCards { FLOP = [C("14", "spades"), C("13", "hearts"), C("7", "clubs")] },
            },
            potInfoResponseData = new PotInfoBean { RoomName = Room, totalPotAmount = (decimal)Pot },
            userTurnResponseData = new UserTurnBean
            {
                RoomName = Room,
                whoseTurn = LocalUser,
                turnTime = 20,
                userTurnOptions = new UserTurnOptions { Call = new Newtonsoft.Json.Linq.JArray(4), Raise = [8, 110], Fold = null },
            },
            playerInfoResponseData = new PlayerInfoBean { RoomName = Room, playerCards = [C("12", "diamonds"), C("12", "clubs")] },
        };
    }

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        var textures = PlatformServices.Textures ?? new Engine.Media.TextureCache(context.Renderer);
        var page = context.Scene.CreateObject("Table-" + Room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.TableName = "Gallery Hold'em";
        table.RequestSnapshot = _ => { };
        new StandInTablePageFactory(textures, FeltPainter.Paint).Compose(table, page);
        Table = table;
        _ = table.InitiateTable(Snapshot());
    }
}
