using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Requests;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.StandIn;

namespace TableClient.Table.Page;

/// <summary>
/// The product's maker of every table's page (the only one: the galleries and tests use it too): the portrait felt, as
/// tall as the window and centred over a background that fills the page; the seats, the cards and the action panel;
/// the stand-in views for the pot, the buy-in, the information line and the loader. Every other contract keeps its
/// do-nothing view.
/// </summary>
/// <param name="textures">The shared texture cache (its renderer gives the window's height).</param>
/// <param name="paintFelt">Paints the felt at a size in pixels; none leaves the felt out.</param>
/// <param name="reservedBottomPixels">A band along the window's bottom the page leaves free (the host window's status line).</param>
/// <param name="reservedTopUnits">A band along the page's top, in the table's units, that the table leaves to the bar above
/// the pages (the tabs and the bar's buttons), so that they cover none of it.</param>
/// <param name="reservedRightUnits">A band along the page's right edge, in the table's units, for the table's own button
/// column beside the felt; the table moves left by half of it.</param>
public sealed partial class TablePageFactory(TextureCache textures, Func<int, int, byte[]>? paintFelt, int reservedBottomPixels = 0,
    float reservedTopUnits = 0, float reservedRightUnits = 0)
    : ITablePageFactory
{
    /// <summary>The table's canvas units: the portrait table the seat places are given in.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>The hole cards are laid out in units two thirds of the table's.</summary>
    public const float CardsScale = 1.5f;

    /// <summary>The board keeps its own units, so that five cards fit between the side seats.</summary>
    public const float BoardScale = 1f;

    /// <summary>The board's cards sit this far above its node.</summary>
    public const float BoardCardsRise = 173;

    public static readonly Vector2 BoardPosition = new(0, -BoardCardsRise);

    /// <summary>The node of the page's content that holds the boards.</summary>
    public const string BoardsName = "Boards";

    /// <summary>The information line stands this far above the board's node, over the cards.</summary>
    public static readonly Vector2 InfoMessageV2Offset = new(0, 323);
    public static readonly Vector2 InfoLinePosition = new(0, 900);
    /// <summary>Where the action panel's Fold button sits (the panel's own layout places it).</summary>
    public static readonly Vector2 ActionsPosition = new(0, -860);
    public static readonly Vector2 BuyInPosition = new(0, -140);
    public static readonly Vector2 LoaderPosition = new(0, -140);

    public static readonly Color Background = Color.FromBytes(20, 26, 34);
    public static readonly Color SeatDimTint = new(0.42f, 0.42f, 0.42f, 1);

    private SeatSprites? sprites;
    private ActionSprites? actionSprites;
    private CardDeck? deck;
    private Texture? felt;
    private int feltHeight;
    private TableChromeBuilder? chrome;

    public void Compose(SingleTableHandler table, SceneObject page)
    {
        var room = table.tableID;
        var canvas = page.AddComponent<Canvas>();
        var scaler = page.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;

        // The page fills the window above the reserved band: canvas units per pixel follow the window's height.
        var windowHeight = Math.Max(64, textures.Renderer.Height);
        var reserved = reservedBottomPixels > 0 && reservedBottomPixels < windowHeight / 2 ? reservedBottomPixels : 0;
        var unitsPerPixel = ReferenceResolution.Y / windowHeight;
        var top = reservedTopUnits > 0 && reservedTopUnits < ReferenceResolution.Y / 4 ? reservedTopUnits : 0;
        if (top > 0)
        {
            // The bar's band keeps the page's colour, under the bar's tabs and buttons.
            var band = new SceneObject("TopBand", page);
            band.Transform.AnchorMin = new Vector2(0, 1);
            band.Transform.AnchorMax = Vector2.One;
            band.Transform.SizeDelta = new Vector2(0, top);
            band.Transform.AnchoredPosition = new Vector2(0, -top / 2);
            var bandImage = band.AddComponent<Image>();
            bandImage.Color = Background;
            bandImage.RaycastTarget = false;
        }

        var background = new SceneObject("Background", page);
        background.Transform.AnchorMin = Vector2.Zero;
        background.Transform.AnchorMax = Vector2.One;
        background.Transform.SizeDelta = new Vector2(0, -reserved * unitsPerPixel - top);
        background.Transform.AnchoredPosition = new Vector2(0, (reserved * unitsPerPixel - top) / 2);
        background.AddComponent<Image>().Color = Background;

        var content = new SceneObject("Page", page);
        content.Transform.SizeDelta = ReferenceResolution;
        var fit = (windowHeight - reserved - top / unitsPerPixel) / windowHeight;
        content.Transform.LocalScale = new Vector3(fit, fit, 1);
        var right = reservedRightUnits > 0 && reservedRightUnits < ReferenceResolution.X / 2 ? reservedRightUnits : 0;
        content.Transform.AnchoredPosition = new Vector2(-right / 2, (reserved * unitsPerPixel - top) / 2);

        var feltNode = new SceneObject("Felt", content);
        feltNode.Transform.SizeDelta = ReferenceResolution;
        if (FeltTexture() is { } feltTexture)
        {
            feltNode.AddComponent<RawImage>().Texture = feltTexture;
        }

        var tableNode = new SceneObject("TableContent", content);
        tableNode.Transform.SizeDelta = ReferenceResolution;
        if (Data.Instance == null)
        {
            var data = new SceneObject("Data", page).AddComponent<Data>();
            data.tintColor = SeatDimTint;
        }

        var context = new CardsTableContext
        {
            RoomName = room,
            TableInitialised = () => table.TableInitialised,
            AnimationsEnabled = () => table.IsAnimationEnabled,
            Display = () => table.Context.Display,
            ShowCardsRequest = ShowCardsHandler.ShowCards,
            RabbitRunRequest = RabbitRunCardsHandler.RabbitRunRequest,
            TimeProvider = page.Scene?.Loop.TimeProvider ?? TimeProvider.System,
            TableSize = () => table.playersComponent.playersCount,
        }.Register(table.Context.Services.CardTables);
        var lifetime = page.AddComponent<PageLifetime>();
        lifetime.Context = context;
        deck ??= CardDeck.Acquire(textures, out _);
        ThemeComponent.DefaultDeck ??= deck;
        // The atlas follows the size this page shows its cards at (the window's, or its tile's).
        page.AddComponent<CardDeckFit>().Deck = deck;

        // The avatars go beside the seat art, one sheet for a seat's ring, avatar and box.
        var assets = table.Context.Assets;
        sprites ??= new SeatSprites(textures, avatars: n => assets.Load<PixelImage>(PlayerAvatarStore.PathOf(n)), avatarCount: AppConstants.AVATAR_RANGE);
        var players = TableSeatsBuilder.Build(tableNode, sprites, 6);
        players.playerTimerComponent!._tableCanvas = canvas;
        var seatTemplate = players.SeatTemplate!;
        players.SeatTemplate = place =>
        {
            var seatObject = seatTemplate(place);
            if (seatObject.GetComponent<PlayerComponent>() is { } seat)
            {
                // A room keeps its game: the seat gets the slot set of that game only, once the snapshot named it.
                var cards = DealCardsComponentTemplate.Create(seatObject, games: TableGame(table));
                cards.Transform.LocalScale = new Vector3(CardsScale, CardsScale, 1);
                cards.Context = context;
                cards.Initialize(seat, room);
                seat.dealCardsComponent = cards;
            }

            return seatObject;
        };
        players.SeatReservationRequested += (r, seat) => ReserveSeatHandler.ReserveSeat(r, seat, true);
        var mover = tableNode.AddComponent<SeatArrangementControllerTween>();
        mover.OnSeatRotationStarted += players.OnSeatRotationStarted;
        mover.OnSeatRotationEnded += players.OnSeatRotationEnded;
        table.playersComponent = players;
        lifetime.Players = players;
        table.seatArrangementController = mover;
        TableFeatureHooks.RaiseSeatsComposed(players, mover);

        var boards = new SceneObject(BoardsName, tableNode);
        boards.Transform.SizeDelta = Vector2.Zero;
        boards.Transform.AnchoredPosition = BoardPosition;
        boards.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        players.mainBoardOpenCards = OpenCardsTemplate.Create(boards, OpenCards.MainBoardName, room, context);
        // The second board (a double board, or the second run) and the third (the third run) take their places from
        // their names and stay empty until a hand opens them.
        players.secondBoardOpenCards = OpenCardsTemplate.Create(boards, OpenCards.SecondBoardName, room, context);
        players.thirdBoardOpenCards = OpenCardsTemplate.Create(boards, OpenCards.ThirdBoardName, room, context);
        var infoLine = SeatViewTemplate.Label("InfoMessageV2", tableNode, "", 26, SeatViewTemplate.NameColour, BoardPosition + InfoMessageV2Offset);
        infoLine.Transform.SizeDelta = new Vector2(640, 36);
        infoLine.Overflow = Engine.Text.TextOverflow.Ellipsis;
        infoLine.SceneObject.SetActive(false);
        players.infoMessageV2Text = infoLine;

        var deckOrigin = new SceneObject("DeckOrigin", tableNode);
        deckOrigin.Transform.SizeDelta = Vector2.Zero;
        deckOrigin.Transform.AnchoredPosition = Vector2.Zero;
        var dealer = new SceneObject("HoleCardsDealManager", tableNode).AddComponent<HoleCardsDealManager>();
        dealer.Context = context;
        dealer._deckOriginTransform = deckOrigin.Transform;
        dealer.Init(room);
        table.holeCardsDealManager = dealer;

        ComposeChips(table, tableNode, players, mover);
        var actions = ActionPanelTemplate.Build(tableNode, actionSprites ??= new ActionSprites(textures));
        actions.IsPreFlop = () => table.gameState?.FlopState == TableEvents.Enums.FlopState.PreFlop;
        table.playerButtonsController = actions;
        PriorityPageViews.Attach(table, page, tableNode);
        TableClient.Table.Views.Squeeze.SqueezeViews.Attach(table, tableNode, textures, deck);
        (chrome ??= new TableChromeBuilder(textures)).Build(table, page, tableNode);
        // The features of the table's registry (the money views first, then the tournament views, over the table's own); a feature that stands over the finished page adds its views once it is composed.
        (table.Manager?.FeatureRegistry ?? TableFeatureRegistry.Standard).Attach(table, page, tableNode);
        ChromePageViews.Attach(table, page, tableNode, textures);
        if (right > 0) StandColumnBeside(tableNode, right);
        table.FeatureParts.Run(TableMoment.PageComposed);
    }

    /// <summary>
    /// Stands the table's button column in a band <paramref name="bandUnits"/> wide beside the felt's right edge (in
    /// the table's units), over no seat, tag or bet; a page with room beside its table shows it there too. The options
    /// drop-down, which opens beside the column's Options button, goes with it.
    /// </summary>
    public static void StandColumnBeside(SceneObject tableNode, float bandUnits)
    {
        if (tableNode.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableMenuController>(true) is not { } column) return;
        var shift = ReferenceResolution.X / 2 + bandUnits / 2 - column.Transform.AnchoredPosition.X;
        column.Transform.AnchoredPosition += new Vector2(shift, 0);
        if (tableNode.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableOptionsController>(true) is { } options)
            options.Transform.AnchoredPosition += new Vector2(shift, 0);
    }

    private static TableEvents.Enums.GameId[]? TableGame(SingleTableHandler table) =>
        table.GetTableData()?.GetGameId() is { } game && game != 0 ? [game] : null;

    // One felt for every page, painted at the window's height when the first page is made.
    private Texture? FeltTexture()
    {
        if (paintFelt == null)
        {
            return null;
        }

        var height = Math.Max(64, textures.Renderer.Height - reservedBottomPixels);
        if (felt == null || height != feltHeight)
        {
            var width = (int)MathF.Round(height * ReferenceResolution.X / ReferenceResolution.Y);
            felt = textures.Renderer.CreateTexture(width, height, paintFelt(width, height));
            feltHeight = height;
        }

        return felt;
    }

    /// <summary>
    /// Ends what the page registered when the page goes. While the page lives, the user's avatar updates reach its
    /// seats (the user's own seat shows the new avatar).
    /// </summary>
    public sealed class PageLifetime : Component
    {
        private PlayersComponent? players;

        public CardsTableContext? Context { get; set; }

        /// <summary>The page's seats, listening to the user's avatar updates until the page is destroyed.</summary>
        public PlayersComponent? Players
        {
            get => players;
            set
            {
                if (players != null) TableSettingsComponent.OnPlayerAvatarUpdate -= OnPlayerAvatarUpdate;
                players = IsDestroyed ? null : value;
                if (players != null) TableSettingsComponent.OnPlayerAvatarUpdate += OnPlayerAvatarUpdate;
            }
        }

        private void OnPlayerAvatarUpdate(AvatarSettingsData avatar)
        {
            if (players is { IsDestroyed: false }) players.OnPlayerAvatarUpdate(avatar);
        }

        protected override void OnDestroy()
        {
            Players = null;
            Context?.Unregister();
        }
    }
}
