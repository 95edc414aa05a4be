/*
 * Builds a SingleTableHandler whose collaborators are journal-backed fakes, so that a test can
 * drive real table code and read back what the views were told. The constructor makes the fakes,
 * scripts those that have to answer, hangs them on the table, and then gives the table its
 * GameState and TableDataManager. Seat state lives in three arrays: the scripted seat setters and
 * Sit write them, and the scripted seat getters, the lookup by name and the NameAt, BalanceAt and
 * LabelAt readers use them. Tests feed events in through Dispatch or through the table's own
 * parts, then check the journal lines and the remembered seat values.
 */
using Engine.Scene;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Popups;
using TableClient.Table.Popups.GenericModal;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.Squeeze;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Fakes;
using TableClient.Ui.Popups;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Appliers;

/// <summary>
/// One table page on a fake clock whose views are recording fakes writing one journal: seats that remember the
/// name, balance and status they were given, three boards, the pot area, the action panel and the pop-ups.
/// </summary>
internal sealed class TableKit
{
    public const string Room = "room-1";
    public const string Me = "me";

    /// <summary>
    /// Indexed by seat id minus one, as are the two arrays below. A null name stands for an empty
    /// seat, and the lookup by name then passes it over.
    /// </summary>
    private readonly string?[] names;
    private readonly decimal[] balances;
    private readonly StatusLabel[] labels;

    public TableKit(int seatCount = 6, bool inScene = true, bool playersLoaded = true)
    {
        // With inScene false the object is made on its own, outside the kit's scene, so stepping
        // the scene has no such object of its own to run.
        var obj = inScene ? Scene.Scene.CreateObject("table") : new SceneObject("table");
        Table = obj.AddComponent<SingleTableHandler>();
        Table.tableID = Room;
        Table.Manager = null;
        names = new string?[seatCount];
        balances = new decimal[seatCount];
        labels = new StatusLabel[seatCount];
        var seats = new List<IPlayerComponent>();
        // Made before the loop because each seat's fake hands out its own holder from this list.
        // The holders start inactive, so a test can see one being switched on.
        Reserved = Enumerable.Range(1, seatCount).Select(i => new SceneObject("reserved" + i)).ToList();
        foreach (var holder in Reserved) holder.SetActive(false);
        for (var i = 0; i < seatCount; i++)
        {
            // A for loop shares one i among all its lambdas, and these run long after the loop has
            // ended. Without this copy every seat of a six-seat kit would reach for names[6] and
            // throw.
            var index = i;
            var seat = Journal.Fake<IPlayerComponent>("Seat" + (i + 1));
            var cards = Journal.Fake<IDealCardsComponent>("Cards" + (i + 1));
            // Setters store into the arrays and getters are lambdas, so a read gives the value of
            // that moment, not of construction time. A status text that is null or no StatusLabel
            // is kept as None. HidePlayer clears the name only; the balance and label stay as they
            // were. SeatNumber counts from zero, so "Seat1" answers 0.
            RecordingFake.Of(seat)
                .Returns("SetUserName", a => { names[index] = (string?)a[0]; return null; })
                .Returns("SetBalance", a => { balances[index] = (decimal)a[0]!; return null; })
                .Returns("SetStatus", a => { labels[index] = Enum.TryParse<StatusLabel>((string?)a[0], out var s) ? s : StatusLabel.None; return null; })
                .Returns("HidePlayer", _ => { names[index] = null; return null; })
                .Returns(nameof(IPlayerComponent.infoUsername), _ => names[index])
                .Returns(nameof(IPlayerComponent.infoBalanceAmount), _ => balances[index])
                .Returns(nameof(IPlayerComponent.infoStatusLabel), _ => labels[index])
                .Returns(nameof(IPlayerComponent.SeatNumber), index)
                .Returns(nameof(IPlayerComponent.SeatNumberAfterRearrangement), index)
                .Returns(nameof(IPlayerComponent.dealCardsComponent), cards)
                .Returns(nameof(IPlayerComponent.reservedHolder), Reserved[i]);
            seats.Add(seat);
        }

        Seats = seats;
        Players = Journal.Fake<IPlayersComponent>("Players");
        MainBoard = Journal.Fake<IOpenCards>("MainBoard");
        SecondBoard = Journal.Fake<IOpenCards>("SecondBoard");
        ThirdBoard = Journal.Fake<IOpenCards>("ThirdBoard");
        Bank = Journal.Fake<IBankChipsComponent>("Bank");
        Loaded = playersLoaded;
        // Finds the first seat that holds exactly this name, case included, and gives null for an
        // argument that is not a string. It reads the names at call time, so a hidden player is no
        // longer found.
        IPlayerComponent? ByName(object? n) => n is string name ? Seats.Where((_, i) => names[i] == name).FirstOrDefault() : null;
        // Seat numbers count from zero here: 0 gives "Seat1", and a number below zero or past the
        // last seat gives null instead of throwing. playersLoaded is a lambda so that a test can
        // flip Loaded after the kit is built.
        RecordingFake.Of(Players)
            .Returns(nameof(IPlayersComponent.playerComponents), Seats)
            .Returns(nameof(IPlayersComponent.playersLoaded), _ => Loaded)
            .Returns(nameof(IPlayersComponent.mainBoardOpenCards), MainBoard)
            .Returns(nameof(IPlayersComponent.secondBoardOpenCards), SecondBoard)
            .Returns(nameof(IPlayersComponent.thirdBoardOpenCards), ThirdBoard)
            .Returns(nameof(IPlayersComponent.bankChipsComponent), Bank)
            .Returns(nameof(IPlayersComponent.GetPlayerByName), a => ByName(a[0]))
            .Returns(nameof(IPlayersComponent.GetPlayerBySeatNo), a => (int)a[0]! is var n && n >= 0 && n < Seats.Count ? Seats[n] : null)
            .Returns(nameof(IPlayersComponent.GetCurrentPlayerComponent), _ => ByName(Me));
        // One script answers both kinds of argument: a string is looked up by name, an int as a
        // zero-based seat index. Anything else gives null.
        RecordingFake.Of(Players).Returns("GetPlayerComponent", a => a[0] is string ? ByName(a[0]) : a[0] is int n && n >= 0 && n < Seats.Count ? Seats[n] : null);
        // The table gets the same fake objects that the kit's properties expose, so a test can
        // script one further after construction and the table sees the new answers.
        Table.playersComponent = Players;
        Table.bankChipsComponent = Bank;
        Table.playerButtonsController = Buttons = Journal.Fake<IPlayerButtonsController>("Buttons");
        Table.holeCardsDealManager = DealManager = Journal.Fake<IHoleCardsDealManager>("DealManager");
        Table.PopupManager = Popups = Journal.Fake<IPopupManager>("Modal");
        Table.popUpManager = PopUps = Journal.Fake<IPopUpManager>("PopUps");
        Table.uiNotification = Notices = Journal.Fake<IUINotificationController>("Notice");
        Table.FeatureParts.Bind(BuyIn = Journal.Fake<ITransactionModalComponent>("BuyIn"));
        Table.FeatureParts.Bind(TopUp = Journal.Fake<ITopUpTransactionModal>("TopUp"));
        Table.chatPopUp = Journal.Fake<IChatPopUp>("Chat");
        Table.cardPeekComp = Peek = Journal.Fake<ICardSqueezeComp>("Peek");
        Table.FeatureParts.Bind(Journal.Fake<IRITComponent>("Rit"));
        Table.FeatureParts.Bind(Journal.Fake<IInteractiveRITUI>("RitToast"));
        Table.FeatureParts.Bind(Journal.Fake<IEVCashoutComponent>("EvCashout"));
        Table.shopSender = Journal.Fake<IShopSender>("Shop");
        State = new GameState(Table) { CurrentPlayerName = Me };
        Table.gameState = State;
        // Blinds of 5 and 10 are the base for tests that count in big blinds: 150 of them are 1500
        // chips here unless a test changes GameBigBlind.
        Data = new TableDataManager(Table) { UserName = Me, GameId = GameId.HoldEm, GameBigBlind = 10, GameSmallBlind = 5, MinBuyIn = 50, MaxBuyIn = 200, NumberOfCards = 2 };
        Table.SetTableData(Data);
        // This is static state that outlives the kit, and nothing here puts it back. Each new kit
        // sets it again to the name that GameState and the table data carry, so the three agree.
        TableClient.Core.Host.GameConstants.MyUserName = Me;
    }

    /// <summary>
    /// Property initialisers run before the constructor body, which already needs this scene and
    /// the journal below.
    /// </summary>
    public SceneKit Scene { get; } = new();
    public IReadOnlyList<SceneObject> Reserved { get; }
    public Journal Journal { get; } = new();
    public SingleTableHandler Table { get; }
    public IReadOnlyList<IPlayerComponent> Seats { get; }
    public IPlayersComponent Players { get; }
    public IOpenCards MainBoard { get; }
    public IOpenCards SecondBoard { get; }
    public IOpenCards ThirdBoard { get; }
    public IBankChipsComponent Bank { get; }
    public IPlayerButtonsController Buttons { get; }
    public IHoleCardsDealManager DealManager { get; }
    public IPopupManager Popups { get; }
    public IPopUpManager PopUps { get; }
    public IUINotificationController Notices { get; }
    public ITransactionModalComponent BuyIn { get; }
    public ITopUpTransactionModal TopUp { get; }
    public ICardSqueezeComp Peek { get; }
    public GameState State { get; }
    public TableDataManager Data { get; }
    public bool Loaded { get; set; }

    /// <summary>
    /// Takes seat ids counted from one, as the beans carry them. Id 0, or one above the seat count,
    /// throws an index error.
    /// </summary>
    public string? NameAt(int seatId) => names[seatId - 1];
    public decimal BalanceAt(int seatId) => balances[seatId - 1];
    public StatusLabel LabelAt(int seatId) => labels[seatId - 1];

    /// <summary>Puts a player on a seat view as if a seats update had shown him.</summary>
    public void Sit(int seatId, string name, decimal balance = 100, StatusLabel label = StatusLabel.None)
    {
        // Writes the arrays directly, so no seat setter is called and the journal gains no line. A
        // test can therefore prepare a seat and still assert that the seat received no calls.
        names[seatId - 1] = name;
        balances[seatId - 1] = balance;
        labels[seatId - 1] = label;
    }

    /// <summary>
    /// Derived values follow the seat id: seat 2 gets userId 200 and avatarId 2. The caption goes
    /// into both the old and the new caption field.
    /// </summary>
    public static UserSeatBean Entry(int seatId, string name, decimal chips = 100, string caption = SeatCaption.Inuse, bool playing = true) =>
        new() { seatId = seatId, userName = name, userId = seatId * 100, userChips = chips, caption = caption, newCaption = caption, isPlaying = playing, avatarId = seatId };

    public static SeatInfoBean SeatsBean(params UserSeatBean[] entries) => new() { RoomName = Room, seatResponseDataList = entries.ToList() };

    /// <summary>Dispatches one client event to the table by name, as its event queue does.</summary>
    public void Dispatch(string eventName, object? data) => Table.ProcessEvent(new TableClient.Table.BaseUpdateEvent<object?>(eventName, data), false);

    /// <summary>
    /// A journal line reads as fake name, dot, member and arguments, as in Seat1.ShowBetChips(2).
    /// End a seat prefix with the dot, or "Seat1" would also take in the lines of "Seat10" on a
    /// larger table.
    /// </summary>
    public IReadOnlyList<string> Lines(string prefix) => Journal.StartingWith(prefix);
}
