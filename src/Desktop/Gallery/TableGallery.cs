using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Page;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// A table page built by the page factory from a scripted mid-hand snapshot: six players, the flop on the board,
/// a pot of 30, the first seat's bet of 4, the user's pair of queens and the user's turn with Fold, Call and Raise.
/// </summary>
public sealed class TableGallery : IGalleryFixture
{
    public const string Room = "gallery-table";
    public const string LocalUser = "Dana";
    public const int Seats = 6;
    public const double Pot = 30;

    /// <summary>The flop's bet before the user's turn: the first seat bets 4.</summary>
    public const double Bet = 4;
    public const int BettingSeat = 0;

    public static readonly string[] Names = ["Ava", "Bruno", "Chen", LocalUser, "Emre", "Farah"];

    public string Name => "table";

    public string Description => "a table page from a mid-hand snapshot: seats, board, pot, the user's actions";

    public SingleTableHandler? Table { get; private set; }

    /// <summary>
    /// Whether the snapshot holds the user's turn (its buttons shown); a page that shows a drawer's own look over the table
    /// takes it between the user's turns, as a drawer open at the turn stops above the turn's buttons.
    /// </summary>
    public bool UserInTurn { get; init; } = true;

    public static InitBean Snapshot() => Snapshot(userInTurn: true);

    /// <summary>The mid-hand snapshot, with the user's turn or (<paramref name="userInTurn"/> false) between the user's turns.</summary>
    public static InitBean Snapshot(bool userInTurn)
    {
        static Card C(string value, string suit) => new() { value = value, suit = suit };
        var seats = new List<UserSeatBean>();
        for (var i = 0; i < Seats; i++)
        {
            seats.Add(new UserSeatBean
            {
                seatId = i + 1, userName = Names[i], userId = 100 + i, userChips = 100 + 10 * i, caption = "Inuse",
                newCaption = "Inuse", isPlaying = true, avatarId = 3 + 5 * i, betAmout = i == BettingSeat ? (decimal)Bet : null,
            });
        }

        return new InitBean
        {
            RoomName = Room,
            gameHandId = "41",
            initTimeStamp = "1",
            userName = LocalUser,
            userId = "103",
            roomProperties = new RoomPropertiesBean { gameType = "CashGame", miniGameTypeId = (int)TableEvents.Enums.GameId.HoldEm, maxSize = Seats, bigBlind = 2, smallBlind = 1, minBuyIn = 40, maxBuyIn = 200 },
            tourneyTableProperties = new TourneyTablePropertiesBean(),
            seatInfoRsponseData = new SeatInfoInitBean { RoomName = Room, isGameStarted = true, seatResponseDataList = seats },
            gameInitResponseData = new GameInitBean
            {
                RoomName = Room,
                dealerSeatId = 1,
                dealerCards = new DealerCards { FLOP = [C("14", "spades"), C("13", "hearts"), C("7", "clubs")] },
            },
            potInfoResponseData = new PotInfoBean { RoomName = Room, totalPotAmount = (decimal)(Pot + Bet), potAmountList = [(decimal)Pot] },
            userTurnResponseData = !userInTurn ? null : new UserTurnBean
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
        new TablePageFactory(textures, FeltPainter.Paint).Compose(table, page);
        // The button column stands beside the felt, as on the desktop's table.
        TablePageFactory.StandColumnBeside(page, DesktopApp.ButtonColumnBand);
        Table = table;
        // The snapshot comes in once the page runs (its pot area clears itself when it starts).
        page.AddComponent<FirstFrame>().Run = () => _ = table.InitiateTable(Snapshot(UserInTurn));
    }
}
