using System.Collections;
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// One board of community cards: three flop cards, the turn and the river, each with its highlight and a
/// background beneath; layouts for one, two and three boards, the reset, highlights, the hand-rank caption,
/// the fade of the whole board, re-theming, the street openings, extra runs, rabbit cards and the river hold.
/// </summary>
public sealed partial class OpenCards : Component, IOpenCards
{
    /// <summary>One layout of the five card slots, in the board's own space.</summary>
    public sealed class UIPosData(float defaultYPos, float[] finalFlopCardsXPos, Vector2 cardSize)
    {
        public float defaultYPos = defaultYPos;
        public float[] finalFlopCardsXPos = finalFlopCardsXPos;
        public Vector2 cardSize = cardSize;
    }

    public const string MainBoardName = "MainBoardOpenCards";
    public const string SecondBoardName = "SecondBoardOpenCards";
    public const string ThirdBoardName = "ThirdBoardOpenCards";

    public Vector2[] flopStartStackPositions = new Vector2[3];
    public const float peakPerspective = 0.05f;
    public Vector2 cardSize;
    public float cardPlaceYPos = 60.8f;
    public float defaultYPos = 42.8f;
    public float finalTurnCardXPos = 453;
    public float finalRiverCardXPos = 584;
    public float rotateSpeedForRiver = 0.18f;
    public float rotateSpeedForOpenCard = 0.18f;
    private bool _slowRiverActive;
    private Sequence? _slowRiverCardSeq;
    private Sequence? _slowRiverBgSeq;
    public float fastForwardTimeScale = 20;
    public bool isRitCardRevealed;

    /// <summary>The slots and card size of every board but the main one: the smaller size of a triple board's.</summary>
    private static readonly float[] _smallerBoardXs = [-213.04f, -106.93f, 0.82f, 105.29f, 211.4f];

    private static readonly Vector2 _smallerCardSize = new(98.67f, 148.41f);

    /// <summary>
    /// The place right under the main board: the side seats of the larger tables and the lower side seats of the
    /// smaller ones stand clear of its ends, and the hands those show beside them clear of its bottom.
    /// </summary>
    private static readonly UIPosData _underTheMainBoard = new(-1.2f, _smallerBoardXs, _smallerCardSize);

    private static readonly UIPosData[] _uiData =
    [
        new(172.5f, [-263.9f, -132.3f, -0.7f, 130.9f, 262.5f], new Vector2(122.67f, 184)),
        // The second board, and a run-it-twice's first run.
        _underTheMainBoard,
        _underTheMainBoard,
        // The lowest of three boards, as the third board starts.
        new(-172f, _smallerBoardXs, _smallerCardSize),
        // The second board of three (a run-it-twice's second run under the third), sized with the lowest one.
        _underTheMainBoard,
    ];

    /// <summary>Where the top of a board in the lower place stands when it is made smaller: just under the main board's cards.</summary>
    public const float LowerBoardTopAtLargerTables = 73f;

    /// <summary>The gap between two boards stacked under the main board, as between the main board and the first of them.</summary>
    public const float LowerBoardGap = 172.5f - 184 / 2f - LowerBoardTopAtLargerTables;

    /// <summary>
    /// Layout <paramref name="index"/> at a table of <paramref name="seats"/> seats: the lower place's layouts (a double
    /// board's second board, a run-it-twice's first run) at the size the table's seats leave it, the top of the cards
    /// just under the main board when smaller; the two lower boards of three at the size those seats leave them, the
    /// second one there and the lowest right under it when smaller; the others as they are.
    /// </summary>
    public static UIPosData LayoutFor(int index, int seats)
    {
        var data = _uiData[index];
        seats = Math.Clamp(seats, Seats.SeatHolderLayout.MinSeats, Seats.SeatHolderLayout.MaxSeats);
        var scale = index switch
        {
            1 or 2 => Seats.SeatHolderLayout.LowerBoardScale(seats),
            3 or 4 => Seats.SeatHolderLayout.TripleBoardScale(seats),
            _ => 1,
        };
        if (scale >= 1) return data;
        var size = data.cardSize * scale;
        var top = index == 3 ? LowerBoardTopAtLargerTables - size.Y - LowerBoardGap : LowerBoardTopAtLargerTables;
        return new UIPosData(top - size.Y / 2, [.. data.finalFlopCardsXPos.Select(x => x * scale)], size);
    }

    private int _layoutIndex = -1;
    private int _laidOutForSeats;

    private static readonly Dictionary<string, int> _uiDataMap = new(StringComparer.Ordinal)
    {
        [MainBoardName] = 0,
        [SecondBoardName] = 1,
        [ThirdBoardName] = 3,
    };

    public float[] finalFlopCardsXPos = [60, 191, 322];
    public RectTransform[] flopCards = [];
    public Image[] flopCardsImages = [];
    public Image[] flopCardsImageBg = [];
    public RectTransform? turnCard;
    public Image? turnCardImage;
    public Image? turnCardImageBg;
    public RectTransform? riverCard;
    public Image? riverCardImage;
    public Image? riverCardImageBg;
    public RectTransform? riverBackCard;
    public Image? riverBackCardImage;
    public RectMask? riverCardMask;
    public RectTransform? squeezeFrontCard;
    public Image? squeezeFrontCardImage;
    public CardHighlight?[] cardHighlights = [];
    public RectTransform? rankHolderRectTransform;
    public Text? rankText;
    public SceneObject? rabbitCardObject;
    public Button? rabbitButton;
    public bool flopCardInit;
    public bool turnCardInit;
    public bool riverCardInit;
    private bool _riverRevealedBySqueeze;
    private bool _riverHeldForSqueeze;
    private string? _heldRiverCardValue;
    private bool _riverBackShownForSqueeze;
    public bool allowAnimation = true;
    public SoundComponent? soundComponent;
    /// <summary>The openings of the board's hand: every opening of one hand shares it, and the reset cancels it.</summary>
    public CancellationTokenSource? cancellationTokenSource;
    public Routine? resetRoutine;
    // Counts the resets: an opening's tween callbacks and a deferred reset act only while the board is still the one
    // they were started on.
    private int _dealing;
    public SceneObject? startParentTransform;
    public int startSibilingIndex;
    public CanvasGroup? canvasGroup;
    private string _roomName = "";
    private ThemeManager? subscribedThemes;

    public const float rabbitCardEffectEaseSpeed = 0.3f;
    public const float rabbitCardDefaultScaleValue = 0.8f;
    public const float rabbitCardAnimScaleValue = 0.6f;

    public bool isCardRevealed { get; private set; }

    public bool IsBoardOpen => flopCardInit || turnCardInit || riverCardInit;

    public bool RiverHeldForSqueeze => _riverHeldForSqueeze;

    public string? HeldRiverCardValue => _heldRiverCardValue;

    public bool RiverRevealedBySqueeze => _riverRevealedBySqueeze;

    public bool RiverBackShownForSqueeze => _riverBackShownForSqueeze;

    public bool SlowRiverActive => _slowRiverActive;

    public Sequence? SlowRiverCardSequence => _slowRiverCardSeq;

    public string RoomName => _roomName;

    /// <summary>The table of the board; found by room name when not given.</summary>
    public CardsTableContext? Context { get; set; }

    /// <summary>The theme manager whose card-front changes the board follows.</summary>
    public ThemeManager Themes { get => field ??= TableContext.Of(this).Themes.Collection; set; }

    private CardsTableContext? Table => Context ?? TableContext.Of(this).Services.CardTables.Find(_roomName);

    private string BoardName => SceneObject.Name;

    /// <summary>Takes its layout, remembers where it sits and follows the card-front theme; called once the
    /// board's parts are in place.</summary>
    public void Setup()
    {
        if (_uiDataMap.TryGetValue(BoardName, out var index)) SetUIData(index, -1);
        else TableContext.Of(this).Log.Log($"[OpenCards/{BoardName}] no layout for a board of this name; the board keeps its place");
        soundComponent = TableContext.Of(this).Sound;
        startParentTransform = SceneObject.Parent;
        startSibilingIndex = SceneObject.SiblingIndex;
        canvasGroup = GetComponent<CanvasGroup>();
        rabbitButton?.OnClick.AddListener(OnRabbitCardClock);
        subscribedThemes = Themes;
        subscribedThemes.OnCardFrontUpdate += OnCardFrontThemeUpdate;
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource?.Cancel();
        rabbitButton?.OnClick.RemoveAllListeners();
        if (subscribedThemes != null) subscribedThemes.OnCardFrontUpdate -= OnCardFrontThemeUpdate;
        subscribedThemes = null;
    }

    void IOpenCards.ShowCards(IReadOnlyList<string> cards, bool skipAnimation, bool playSound, bool rabbitShow) =>
        _ = ShowCards(cards, skipAnimation, playSound, rabbitShow);

    void IOpenCards.ShowRITCards(int count, IReadOnlyList<string> cards, bool skipAnimation) => _ = ShowRITCards(count, cards, skipAnimation);

    void IOpenCards.ShowRabbitCards(IReadOnlyList<string> cards, bool skipAnimation) => _ = ShowRabbitCards(cards, skipAnimation);

    void IOpenCards.OpenRiverWithSqueeze(string cardId, int duration) => OpenRiverWithSqueeze(cardId, duration);

    public void SetRoomName(string? roomName) => _roomName = roomName ?? "";

    public void SetParent(SceneObject? newParent, int siblingIndex)
    {
        SceneObject.SetActive(true);
        SceneObject.SetParent(newParent, worldPositionStays: true);
        if (siblingIndex != -1) SceneObject.SetSiblingIndex(siblingIndex);
    }

    /// <summary>The five cards in board order: flop 1 to 3, turn, river.</summary>
    public RectTransform?[] GetAllCards() => [.. flopCards, turnCard, riverCard];

    private Image?[] AllImages() => [.. flopCardsImages, turnCardImage, riverCardImage];

    private Image?[] AllBackgrounds() => [.. flopCardsImageBg, turnCardImageBg, riverCardImageBg];

    // ----- layout -----

    public void SetUIData(int index, int ignoreCards)
    {
        if (index < 0 || index >= _uiData.Length)
        {
            TableContext.Of(this).Log.Log($"[OpenCards/{BoardName}] layout index {index} is outside 0–{_uiData.Length - 1}; ignored");
            return;
        }
        _layoutIndex = index;
        _laidOutForSeats = Table?.TableSize() ?? 6;
        var data = LayoutFor(index, _laidOutForSeats);
        var rt = Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        rt.LocalEulerAngles = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        finalFlopCardsXPos = data.finalFlopCardsXPos.ToArray();
        finalTurnCardXPos = finalFlopCardsXPos[3];
        finalRiverCardXPos = finalFlopCardsXPos[4];
        var cards = GetAllCards();
        var backgrounds = AllBackgrounds();
        for (var i = Math.Max(ignoreCards, 0); i < cards.Length; i++)
        {
            if (cards[i] is { } card) card.SizeDelta = data.cardSize;
            if (i < backgrounds.Length && backgrounds[i] is { } bg)
            {
                bg.Transform.SizeDelta = data.cardSize;
                bg.Transform.AnchoredPosition = new Vector2(finalFlopCardsXPos[i], data.defaultYPos);
            }
        }
        cardSize = data.cardSize;
        for (var i = 0; i < flopStartStackPositions.Length; i++)
            flopStartStackPositions[i] = new Vector2(finalFlopCardsXPos[0] + 3 * i, data.defaultYPos);
        cardPlaceYPos = data.defaultYPos + 40;
        defaultYPos = data.defaultYPos;
    }

    /// <summary>
    /// Lays a closed board out again when the table's seats changed since it was laid out (its page was built before
    /// the seats came): a hand opens it at its place for the table it is on.
    /// </summary>
    public void FollowTheTableSize()
    {
        if (_layoutIndex >= 0 && !IsBoardOpen && (Table?.TableSize() ?? 6) != _laidOutForSeats) SetUIData(_layoutIndex, -1);
    }

    public void UpdatePositionOnTheBoard(int index, int cardsToIgnore, float overRideEaseSpeed)
    {
        if (index < 0 || index >= _uiData.Length)
        {
            TableContext.Of(this).Log.Log($"[OpenCards/{BoardName}] layout index {index} is outside 0–{_uiData.Length - 1}; ignored");
            return;
        }
        SetUIData(index, cardsToIgnore);
        var d = overRideEaseSpeed == -1 ? GetEaseSpeed(AnimConstants.easeInSpeed - 0.05f) : overRideEaseSpeed;
        var cards = GetAllCards();
        for (var i = Math.Max(cardsToIgnore, 0); i < cards.Length; i++)
            cards[i]?.TweenAnchorPos(new Vector2(finalFlopCardsXPos[i], defaultYPos), d).SetEase(Ease.Linear);
    }

    // ----- reset -----

    public void ResetBoardCards(bool isImmediateReset)
    {
        ResetCardBorderHighlight();
        SetParent(startParentTransform, startSibilingIndex);
        ImmediateReset();
    }

    private void ImmediateReset()
    {
        // The reset wins over everything still opening the board: the hand's openings stop at their next step, and
        // the flips in flight end now (their callbacks, of a board that is gone, change nothing).
        _dealing++;
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = null;
        Tweens.Kill(this);
        _earlierFacesShown = Task.CompletedTask;
        _dealt = [];
        resetRoutine = null;
        SetAlpha(1);
        ToggleHandRankHolder(false);
        ToggleRabbitCard(false);
        _heldRiverCardValue = null;
        flopCardInit = turnCardInit = riverCardInit = false;
        _riverRevealedBySqueeze = _riverHeldForSqueeze = false;
        if (riverCard != null) riverCard.LocalScale = Vector3.One;
        HideSqueezeRig();
        isRitCardRevealed = false;
        allowAnimation = true;
        isCardRevealed = false;
        var cards = GetAllCards();
        var images = AllImages();
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card) continue;
            Tweens.Kill(card);
            card.SceneObject.SetActive(false);
            card.GetComponent<CardHighlight>()?.ResetHighlight();
            if (images[i] is { } image)
            {
                Tweens.Kill(image);
                image.Color = Color.White;
            }
        }
        foreach (var bg in AllBackgrounds())
        {
            if (bg == null) continue;
            Tweens.Kill(bg.Transform, complete: true);
            Tweens.Kill(bg, complete: true);
            bg.SceneObject.SetActive(false);
            bg.Color = bg.Color.WithAlpha(0.35f);
        }
        if (riverCardMask != null) riverCardMask.Enabled = false;
        if (riverBackCard != null)
        {
            Tweens.Kill(riverBackCard);
            riverBackCard.LocalEulerAngles = Vector3.Zero;
            riverBackCard.SceneObject.SetActive(false);
        }
        if (_uiDataMap.TryGetValue(BoardName, out var index)) SetUIData(index, -1);
    }

    public void FlushPendingBoardReset()
    {
        if (resetRoutine == null) return;
        StopRoutine(resetRoutine);
        resetRoutine = null;
        ImmediateReset();
    }

    /// <summary>Drops the open cards 50 units while they fade, then resets; an opening flushes it.</summary>
    public void StartDeferredReset() => resetRoutine = StartRoutine(DeferredReset());

    private IEnumerator DeferredReset()
    {
        var source = cancellationTokenSource;
        var dealing = _dealing;
        ToggleHandRankHolder(false);
        yield return null;
        if (dealing != _dealing) yield break;
        var d = GetEaseSpeed(0.35f);
        foreach (var (card, image) in GetAllCards().Zip(AllImages()))
        {
            if (card == null || !card.SceneObject.ActiveSelf) continue;
            card.TweenAnchorPos(card.AnchoredPosition - new Vector2(0, 50), d);
            image?.TweenFade(0, d);
        }
        yield return new Engine.Core.WaitForSeconds(d);
        // A reset came meanwhile: the board may already show the next hand.
        if (dealing != _dealing) yield break;
        source?.Cancel();
        ImmediateReset();
    }

    public void ResetCardBorderHighlight()
    {
        foreach (var image in AllImages()) image?.GetComponent<CardHighlight>()?.ResetBorderHighlight();
    }

    // ----- decorations -----

    public void HighlightCard(string? cardID, CardHighlightType cardHighlightType, bool temp)
    {
        foreach (var h in cardHighlights) h?.CardHighlightToggle(cardID, cardHighlightType);
    }

    private static void SetCardID(RectTransform? cardRect, string? id) => cardRect?.GetComponent<CardHighlight>()?.SetCardID(id);

    public void DimAllCardsHighlightFromCards()
    {
        foreach (var h in cardHighlights) h?.DimBehindAnotherBoard();
    }

    public void ShowRank(string? rank)
    {
        if (rankText == null)
        {
            TableContext.Of(this).Log.Log($"[OpenCards/{BoardName}] no rank label; rank '{rank}' not shown");
            return;
        }
        rankText.Value = (rank ?? "").ToUpperInvariant();
        PlaceRankHolder();
        ToggleHandRankHolder(true);
    }

    /// <summary>Size of the hand-rank caption's band, in the board's units.</summary>
    public const float RankHolderWidth = 640, RankHolderHeight = 46;

    /// <summary>Lays the hand-rank caption across the lower part of the cards where the board's layout has them now,
    /// no wider than the board (a smaller board's caption stays off the seats beside it).</summary>
    public void PlaceRankHolder()
    {
        if (rankHolderRectTransform == null) return;
        var x = finalFlopCardsXPos.Length == 5 ? (finalFlopCardsXPos[0] + finalFlopCardsXPos[4]) / 2 : 0;
        var width = finalFlopCardsXPos.Length == 5 ? MathF.Min(RankHolderWidth, finalFlopCardsXPos[4] - finalFlopCardsXPos[0] + cardSize.X) : RankHolderWidth;
        rankHolderRectTransform.SizeDelta = new Vector2(width, RankHolderHeight);
        rankHolderRectTransform.AnchoredPosition = new Vector2(x, defaultYPos - cardSize.Y / 2 + RankHolderHeight / 2 + 8);
    }

    public void ToggleHandRankHolder(bool toggleValue) => rankHolderRectTransform?.SceneObject.SetActive(toggleValue);

    public void SetAlpha(float alpha)
    {
        if (canvasGroup == null) return;
        var group = canvasGroup;
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, AnimConstants.easeInSpeed).SetTarget(group).SetLink(group);
    }

    public void OnCardFrontThemeUpdate(Func<string, Sprite?>? func)
    {
        if (func == null) return;
        foreach (var (card, image) in GetAllCards().Zip(AllImages()))
        {
            if (card?.GetComponent<CardHighlight>() is not { } highlight || image == null) continue;
            // A card without a code (face down, or not dealt) keeps its back; a face the new deck lacks keeps the
            // one it shows rather than going blank.
            if (string.IsNullOrEmpty(highlight.MyID)) continue;
            if (func(highlight.MyID) is { } face) image.Sprite = face;
            else TableContext.Of(this).Log.Log($"[OpenCards/{BoardName}] the new card front has no face for '{highlight.MyID}'; the card keeps its face");
        }
        // The river's face sliding in over its back.
        if (squeezeFrontCard is { SceneObject.ActiveSelf: true } && squeezeFrontCardImage != null
            && riverCard?.GetComponent<CardHighlight>()?.MyID is { Length: > 0 } river && func(river) is { } riverFace)
            squeezeFrontCardImage.Sprite = riverFace;
    }

    // ----- animation switch -----

    private bool AnimationsOn => allowAnimation && Table is { } t && t.HasSceneData() && t.AnimationsEnabled();

    public float GetEaseSpeed(float value) => AnimationsOn ? value : 0;

    public int GetPostDelay(int value) => AnimationsOn ? value : 0;

    // ----- test hooks of the developer panel -----

    public void ShowCardTestButton(IReadOnlyList<string> cardValues) => _ = ShowCards(cardValues, false, false, false);

    public void ShowCardRabbitButton(IReadOnlyList<string> cardValues) => _ = ShowRabbitCards(cardValues, false);
}
