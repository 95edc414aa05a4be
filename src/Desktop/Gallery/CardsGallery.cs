using System.Numerics;
using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// A scripted six-seat hold'em hand on the portrait felt: the deal from the centre, flop, turn and river flips,
/// the showdown and the user's hand strength. States: "" (the hand plays and repeats), "mid-deal" (frozen 0.3 s
/// into the deal), "dealt" (1.1 s in), "river" (all five board cards), "mid-flip" (the river frozen edge-on
/// under its skew), "showdown" (opponents' hands up, winner label), "prompt" (the hand-rankings prompt open),
/// "deal-loop" and "flop-loop" (the deal, or the three flop flips, playing over and over).
/// </summary>
public sealed class CardsGallery : IGalleryFixture
{
    /// <summary>Reference size of the portrait table in canvas units.</summary>
    public static readonly Vector2 Reference = new(720, 1280);

    /// <summary>Seat centres in canvas units from the table centre, the user's first, clockwise.</summary>
    public static readonly Vector2[] SeatPositions =
    [
        new(0, -430), new(-255, -160), new(-255, 400), new(0, 520), new(255, 400), new(255, -160),
    ];

    public static readonly string[] UserCards = ["AH", "KS"];
    public static readonly string[] BoardCards = ["QH", "JD", "10C", "2C", "7D"];
    public static readonly string[][] ShownHands = [["9C", "9D"], ["AD", "QS"]];

    private const string Room = "gallery-cards";

    private readonly List<DealCardsComponent> seats = [];
    private HoleCardsDealManager? manager;
    private OpenCards? board;
    private HandStrengthComponent? strength;
    private HandStrengthMeterPrompt? prompt;
    private CardsTableContext? table;

    public string Name => "cards";


    public IReadOnlyList<string> States => ["mid-deal", "dealt", "river", "mid-flip", "showdown", "prompt"];

    public string Description => "the hole-card deal, board flips, showdown and hand strength (states: mid-deal, dealt, river, mid-flip, showdown, prompt; space replays)";

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        var deck = PlatformServices.Textures != null
            ? CardDeck.Acquire(PlatformServices.Textures, out _)
            : CardDeck.Create(context.Renderer);
        ThemeComponent.DefaultDeck = deck;
        table = new CardsTableContext
        {
            RoomName = Room,
            GameId = GameId.HoldEm,
            IsPracticeGame = true,
            TimeProvider = context.Loop.TimeProvider,
            AnimationsEnabled = () => true,
            ShowCardsRequest = (room, list) => context.Log($"game.show_cards {{showCardsList: [{string.Join(", ", list)}]}}"),
            RabbitRunRequest = room => context.Log("game.rabbit_run_new"),
        }.Register(TableClient.Table.Context.TableContext.Unbound().Services.CardTables);

        var canvasNode = context.Scene.CreateObject("cards-canvas");
        canvasNode.AddComponent<Canvas>();
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1;
        var page = new SceneObject("table", canvasNode);
        page.Transform.SizeDelta = Reference;
        var felt = new SceneObject("felt", page);
        felt.Transform.SizeDelta = Reference;
        var feltHeight = Math.Max(64, context.Renderer.Height);
        var feltWidth = (int)MathF.Round(feltHeight * Reference.X / Reference.Y);
        felt.AddComponent<RawImage>().Texture = context.Renderer.CreateTexture(feltWidth, feltHeight, FeltPainter.Paint(feltWidth, feltHeight));

        var centre = new SceneObject("BoardCenter", page);
        centre.Transform.SizeDelta = Vector2.Zero;
        centre.Transform.AnchoredPosition = new Vector2(0, 120);
        var boards = new SceneObject("Boards", page);
        boards.Transform.SizeDelta = Vector2.Zero;
        board = OpenCardsTemplate.Create(boards, OpenCards.MainBoardName, Room, table);

        for (var i = 0; i < SeatPositions.Length; i++)
        {
            var seatNode = new SceneObject("Seat" + (i + 1), page);
            seatNode.Transform.SizeDelta = new Vector2(120, 120);
            seatNode.Transform.AnchoredPosition = SeatPositions[i];
            var plate = new SceneObject("Avatar", seatNode);
            plate.Transform.SizeDelta = new Vector2(104, 104);
            var plateImage = plate.AddComponent<Image>();
            plateImage.Sprite = deck.Slot;
            plate.Transform.SizeDelta = new Vector2(96, 120);
            var seat = new GallerySeat(i + 1, i == 0, SeatPositions[i].X > 0, i == 3, centre.Transform);
            var view = DealCardsComponentTemplate.Create(seatNode);
            view.Context = table;
            view.Initialize(seat, Room);
            seats.Add(view);
            if (i == 0)
            {
                strength = HandStrengthMeterPromptTemplate.CreateSeatLabels(seatNode);
                strength.Transform.AnchoredPosition = new Vector2(0, 132);
                strength.Context = table;
                strength.SetRoomName(Room);
            }
        }
        var meter = HandStrengthMeterPromptTemplate.CreateMeter(page);
        meter.Transform.AnchoredPosition = new Vector2(0, -336);
        prompt = HandStrengthMeterPromptTemplate.CreatePrompt(page);
        strength!.Initialize(prompt, meter);
        _ = prompt.Initialize(table);

        manager = new SceneObject("HoleCardsDealManager", page).AddComponent<HoleCardsDealManager>();
        manager.Context = table;
        manager._deckOriginTransform = centre.Transform;
        manager.Init(Room);
        manager.InitiliazeCardsRotation((int)GameId.HoldEm);

        switch (state)
        {
            case "mid-deal":
                FreezeDealAt(0.3f);
                break;
            case "dealt":
                FreezeDealAt(1.1f);
                break;
            case "river":
                PlaceDeal();
                board.ShowCards(BoardCards, true, false, false);
                ShowStrength("straight", 3);
                break;
            case "mid-flip":
                PlaceDeal();
                board.ShowCards(BoardCards[..4], true, false, false);
                FreezeRiverFlip();
                break;
            case "showdown":
                PlaceDeal();
                board.ShowCards(BoardCards, true, false, false);
                Showdown(animated: false);
                break;
            case "prompt":
                PlaceDeal();
                board.ShowCards(BoardCards, true, false, false);
                ShowStrength("straight", 3);
                prompt.Show();
                break;
            case "deal-loop":
                Deal();
                manager.StartVerifyLocalReveal(1e9f);
                manager.MasterDealSequence!.SetLoops(-1);
                break;
            case "flop-loop":
                PlaceDeal();
                board.ShowCards(BoardCards[..3], true, false, false);
                foreach (var card in board.flopCards)
                    board.RotateCardForTurnRiver(card, 0.17f, Ease.Linear, null, null)!.SetLoops(-1);
                break;
            default:
                page.AddComponent<HandScript>().Owner = this;
                break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.Space) context.Scene.CreateObject("replay").AddComponent<HandScript>().Owner = this;
    }

    private void Deal() => manager!.SetHoleCards(seats.Cast<DealCardsComponent?>().ToList(), UserCards, false);

    /// <summary>Starts the one-sequence deal and holds it at <paramref name="seconds"/>; the face check waits for ever.</summary>
    private void FreezeDealAt(float seconds)
    {
        Deal();
        var master = manager!.MasterDealSequence!;
        manager.StartVerifyLocalReveal(1e9f);
        master.Goto(seconds);
        if (master.IsActive) master.Pause();
    }

    private void PlaceDeal()
    {
        table!.AnimationsEnabled = () => false;
        Deal();
        table.AnimationsEnabled = () => true;
    }

    private void FreezeRiverFlip()
    {
        var river = board!.riverCard!;
        river.SceneObject.SetActive(true);
        river.AnchoredPosition = board.PrepareNormalRiverSlot();
        board.riverCardImage!.Sprite = ThemeComponent.CurrentThemeCardBackSprite;
        OpenCards.FadeEffect(board.riverCardImage);
        var flip = board.RotateCardForTurnRiver(river, board.rotateSpeedForRiver, Ease.Linear,
            () => board.riverCardImage.Sprite = CardSprites.FaceOrBack(TableClient.Table.Context.TableContext.Of(board), BoardCards[4], "gallery"), null)!;
        flip.Goto(board.rotateSpeedForRiver * 0.5f);
        flip.Pause();
    }

    private void ShowStrength(string key, int cards)
    {
        strength!.UpdateData(new HandStrengthBean.UserBestHand { handRank = key }, null);
        foreach (var code in UserCards.Concat(BoardCards.Take(cards)))
        {
            board!.HighlightCard(code, CardHighlightType.Border, false);
            seats[0].HighlightCard(code, CardHighlightType.Border);
        }
    }

    private void Showdown(bool animated)
    {
        if (!animated) table!.AnimationsEnabled = () => false;
        seats[2].RevealHoleCardsForFinalShowdown(ShownHands[0]);
        seats[4].RevealHoleCardsForFinalShowdown(ShownHands[1]);
        table!.AnimationsEnabled = () => true;
        strength!.ShowWinnerHandStrength(["straight"]);
    }

    private void ResetHand()
    {
        manager!.Reset();
        foreach (var s in seats) s.ResetHoleCards();
        board!.ResetBoardCards(true);
        strength!.ResetDataAndHighlight();
        strength.HideWinnerHandStrength();
    }

    /// <summary>Plays the scripted hand on the frame clock and starts it again when it ends.</summary>
    private sealed class HandScript : Component
    {
        private double time = -1;
        private int step;

        public CardsGallery? Owner { get; set; }

        protected override void Update()
        {
            if (Owner == null) return;
            time = time < 0 ? 0 : time + Engine.Core.Time.DeltaTime;
            var o = Owner;
            switch (step)
            {
                case 0: o.ResetHand(); o.Deal(); step++; break;
                case 1 when time > 1.6: o.board!.ShowCards(BoardCards[..3], false, true, false); step++; break;
                case 2 when time > 3.8: o.ShowStrength("straight", 3); step++; break;
                case 3 when time > 4.4: o.board!.ShowCards(BoardCards[..4], false, true, false); step++; break;
                case 4 when time > 6.0: o.board!.ShowCards(BoardCards, false, true, false); step++; break;
                case 5 when time > 7.2: o.ShowStrength("straight", 3); step++; break;
                case 6 when time > 8.0: o.Showdown(animated: true); step++; break;
                case 7 when time > 12.0: step = 0; time = -1; break;
            }
        }
    }

    /// <summary>A seat of the gallery table: fixed side, the user in seat 1.</summary>
    private sealed class GallerySeat(int seatNumber, bool local, bool right, bool top, RectTransform centre) : IHoleCardsSeat
    {
        public bool IsLocalPlayer => local;
        public int SeatNumber => seatNumber;
        public string UserName => local ? "you" : "player" + seatNumber;
        public bool IsFolded => false;
        public string roomName => Room;
        public bool IsPlayerOnTopSideOfTable => top;
        public RectTransform? PlayersContainerRect => centre;
        public RectTransform? BoardCenterRect => centre;
        public bool IsRightSideOnTheTable(bool seeCurrentPlayerRight) => right;
        public bool IsRightSideForCardReveal(bool seeCurrentPlayerRight) => right;
        public void AdjustAvatarClickHolderForHoleCards() { }
        public void HideStatusBadge(bool shouldStatusForceHide) { }
        public void Reset() { }
    }
}
