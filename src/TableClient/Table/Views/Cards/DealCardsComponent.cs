using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// A seat's hole cards: one slot set per game, one flying card for the deal, the seat's view state, and the deal,
/// fold, visibility, tap, theme, reset and showdown operations on them.
/// </summary>
public sealed partial class DealCardsComponent : Component, IDealCardsComponent
{
    /// <summary>A game's slot set: its card parent and slots.</summary>
    public sealed class CardData(int gameId, RectTransform? parent, List<Image> cardImages, List<CardImageBinder> cardImageBinders)
    {
        public int gameId = gameId;
        public RectTransform? parent = parent;
        public List<Image> cardImages = cardImages;
        public List<CardImageBinder> cardImageBinders = cardImageBinders;

        public int GameId => gameId;
        public RectTransform? Parent => parent;
        public List<Image> CardImages => cardImages;
        public List<CardImageBinder> CardImageBinders => cardImageBinders;
    }

    /// <summary>The slot sets of a seat, one per game id.</summary>
    public sealed class SerializeCardData
    {
        public CardData[] dataArray = [];

        public CardData? GetData(int gameId)
        {
            foreach (var d in dataArray)
                if (d != null && d.GameId == gameId) return d;
            return null;
        }

        public IEnumerable<CardData> GetEnumerable() => dataArray;
    }

    public const float foldDuration = 0.7f;
    public const float foldTravelDistance = 304;

    public int gameIdForAnimation;
    public float delayBeforeDealingFadeIn;
    public float fadeInCompleteTime = 0.1f;
    public Vector3 opponentHoleCardsParentScaleValue = Vector3.One;
    private float holeCardFlipDuration = 0.3f;
    public CanvasGroup? mainHolderCG;
    public Image? dealingCard;
    public SerializeCardData serializedCardData = new();
    private IHoleCardsSeat? seat;
    public CardImageBinder[]? holeCardsImageBinders;
    public List<CardHighlight?> cardHighlights = [];
    public List<string> dealtCards = [];
    private List<string> _lastShowdownCards = [];
    public List<bool> cardsEyeIconStatus = [];
    public int opponentsDealtCardsBackCount;
    private RectTransform? holeDealCardsParent;
    public CardViewState cardViewState;
    public Vector3 holeDealCardsParentOriginalPosition;
    public bool[] holeCardsFrontFaceStatus = [];
    public Dictionary<int, string> allShownCards = [];
    private Routine? opponentRevealCoroutine;
    public static readonly Color zeroAlphaColor = new(1, 1, 1, 0);
    private string? _roomName;
    public bool isLocalPlayerCardsDealt;
    private int _newDealCardForIndex = -1;

    // The one tween of its own that the flying card runs (the older flights' fade-in); killed when a flight takes it.
    private Tween? flyingFade;

    /// <summary>Raised with card codes by whoever tells the seat its cards changed; the component never raises it.</summary>
    public event Action<string[]>? EventOnCardsUpdate;

    /// <summary>Raised at the end of a reset.</summary>
    public event Action? EventOnCardsRemoved;

    public float HoleCardFlipDuration { get => holeCardFlipDuration; set => holeCardFlipDuration = value; }

    public IHoleCardsSeat? playerComponent => seat;

    public RectTransform? HoleDealCardsParent => holeDealCardsParent;

    public bool IsCardsFolded { get; private set; }

    public bool IsCardsFinalShowdownRunning { get; private set; }

    public bool IsShowDownTriggered { get; private set; }

    public IReadOnlyList<string> LastShowdownCards => _lastShowdownCards;

    public int NewDealCardForIndex => _newDealCardForIndex;

    /// <summary>The table the seat belongs to; found by room name when not given.</summary>
    public CardsTableContext? Context { get; set; }

    private CardsTableContext? Table => Context ?? TableContext.Of(this).Services.CardTables.Find(_roomName ?? seat?.roomName);

    protected override void Awake()
    {
        if (dealingCard != null)
        {
            ShowFlyingCard(false);
            dealingCard.Transform.SizeDelta = UIConstants.HandCardsUpsideDown.CardSize;
        }
    }

    /// <summary>Stores the seat view and room, and takes the table's game slot set.</summary>
    public void Initialize(IHoleCardsSeat? playerComponent, string? roomName)
    {
        seat = playerComponent;
        _roomName = roomName;
        if (Table is { } table) InitializeHoleCardsForGame((int)table.GameId);
    }

    public void InitializeHoleCardsForGame(int gameId)
    {
        var data = serializedCardData.GetData(gameId);
        if (data == null)
        {
            TableContext.Of(this).Log.Log($"[Deal] seat {SeatTag()} has no hole-card slots for game id {gameId}; its cards are skipped");
            return;
        }
        gameIdForAnimation = gameId;
        UseSlotSet(data);
        holeDealCardsParent?.SceneObject.SetActive(true);
        holeCardsFrontFaceStatus = new bool[holeCardsImageBinders!.Length];
        ToggleCardShadow(false);
        SetUIDataWithSelfCheck();
    }

    /// <summary>A hook for layouts that adjust themselves after set-up; nothing here.</summary>
    public void SetUIDataWithSelfCheck() { }

    public void OnReceivedUserName() => SetUIDataWithSelfCheck();

    public bool ShouldAnimate(bool requireTableInitialised)
    {
        var table = Table;
        if (table == null || !table.HasSceneData()) return false;
        if (requireTableInitialised && !table.TableInitialised()) return false;
        return table.AnimationsEnabled();
    }

    public int GetCardsCount() => GetCardsCount(gameIdForAnimation);

    public static int GetCardsCount(int gameId) => (GameId)gameId switch
    {
        GameId.HoldEm or GameId.TexasSixPlus => 2,
        GameId.SuperHoldEm => 3,
        GameId.Plo4 => 4,
        GameId.Plo5 => 5,
        GameId.Plo6 => 6,
        _ => 0,
    };

    private bool IsLocal => seat is { IsLocalPlayer: true };

    private int SlotCount => holeCardsImageBinders?.Length ?? 0;

    private CardImageBinder? Slot(int i) => holeCardsImageBinders != null && i >= 0 && i < holeCardsImageBinders.Length ? holeCardsImageBinders[i] : null;

    private void UseSlotSet(CardData data)
    {
        holeDealCardsParent = data.Parent;
        holeCardsImageBinders = data.CardImageBinders.ToArray();
        cardHighlights = holeCardsImageBinders.Select(b => b.CardHighlightComponent).ToList();
    }

    private void SetFaceFlag(int i, bool value)
    {
        if (i >= 0 && i < holeCardsFrontFaceStatus.Length) holeCardsFrontFaceStatus[i] = value;
    }

    // ----- deal preparation -----

    public bool AwakeAnimation(int gameid, float gapingBetweenCards, bool isRehydratingCurrentHand)
    {
        if (!SceneObject.ActiveInHierarchy) return false;
        if (isRehydratingCurrentHand && IsCardsFolded) return false;
        var data = serializedCardData.GetData(gameid);
        if (data == null)
        {
            TableContext.Of(this).Log.Log($"[Deal] seat {SeatTag()} has no hole-card slots for game id {gameid}; it gets no cards");
            return false;
        }
        IsShowDownTriggered = false;
        _lastShowdownCards.Clear();
        IsCardsFolded = false;
        if (mainHolderCG != null) Tweens.Kill(mainHolderCG);
        KillHoleCardParentTweens();
        ToggleMainCG(true);
        seat?.AdjustAvatarClickHolderForHoleCards();
        if (dealingCard != null) dealingCard.Sprite = CardSprites.Back(TableContext.Of(this));
        if (gameid == gameIdForAnimation && holeCardsImageBinders != null && holeCardsImageBinders.Length == data.CardImageBinders.Count
            && ReferenceEquals(holeDealCardsParent, data.Parent))
        {
            // Same game: the slots, highlights and face flags stay.
        }
        else
        {
            foreach (var other in serializedCardData.GetEnumerable())
                if (other != data) other.Parent?.SceneObject.SetActive(false);
            UseSlotSet(data);
            holeCardsFrontFaceStatus = new bool[holeCardsImageBinders!.Length];
        }
        gameIdForAnimation = gameid;
        if (holeDealCardsParent?.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Spacing = gapingBetweenCards;
        holeDealCardsParent?.SceneObject.SetActive(true);
        isLocalPlayerCardsDealt = false;
        return true;
    }

    public void PrepareDealAnimationForLocalPlayer(IReadOnlyList<string>? cardValues)
    {
        SetCardsParentViewConfig();
        dealtCards.Clear();
        for (var i = 0; i < GetCardsCount() && i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            var code = cardValues != null && i < cardValues.Count ? cardValues[i] : null;
            if (!string.IsNullOrEmpty(code)) dealtCards.Add(code);
            if (slot.CardImage is { } image)
            {
                image.Transform.LocalEulerAngles = Vector3.Zero;
                image.Sprite = CardSprites.Back(TableContext.Of(this));
                image.Color = zeroAlphaColor;
            }
            slot.CardHighlightComponent?.ForgetResult();
            slot.CardHighlightComponent?.SetCardID(code);
            slot.SceneObject.SetActive(true);
        }
    }

    public void PrepareDealAnimationForOpponent(Vector2 tiltRange)
    {
        SetOpntCardsBackView();
        ToggleCardShadow(false);
        var tilts = GameUtils.GetCardsAngleBasedOnGameType((GameId)gameIdForAnimation, (tiltRange.X, tiltRange.Y));
        if (dealingCard != null) dealingCard.Transform.LocalEulerAngles = Vector3.Zero;
        for (var i = 0; i < GetCardsCount() && i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            if (slot.CardImage is { } image)
            {
                image.Transform.LocalEulerAngles = new Vector3(0, 0, i < tilts.Length ? tilts[i] : 0);
                image.Sprite = CardSprites.Back(TableContext.Of(this));
                image.Color = zeroAlphaColor;
            }
            slot.SceneObject.SetActive(true);
        }
        opponentsDealtCardsBackCount = Math.Min(GetCardsCount(), SlotCount);
    }

    // ----- the one-sequence deal -----

    public Sequence NewDealBackCardSequence(int cardIndex, float duration, float dealingCardStartScale, float dealingCardEndScale,
        float scaleOvershoot, float fadeDurationRatio, Vector3 deckOriginWorldPos, bool isOpponent, float rotationValue,
        float flightTravelFraction)
    {
        var seq = Tweens.Sequence().SetTarget(this);
        var slot = Slot(cardIndex);
        var flying = dealingCard;
        if (slot == null || flying == null || flying.Transform.Parent is not { } flightParent) return seq;
        var deck = GameUtils.ConvertWorldToLocalUIPosition(deckOriginWorldPos, flightParent);
        var aimRect = isOpponent ? slot.CentrePositionOpponentTransform : slot.CentrePositionLocalTransform;
        var aim = aimRect != null ? GameUtils.ConvertWorldToLocalUIPosition(aimRect.Position, flightParent) : deck;
        if (!isOpponent) aim = deck + (aim - deck) * flightTravelFraction;
        var rt = flying.Transform;
        seq.PrependCallback(() =>
        {
            _newDealCardForIndex = cardIndex;
            KillFlyingFade();
            rt.LocalEulerAngles = new Vector3(0, 0, isOpponent ? rotationValue : 0);
            rt.AnchoredPosition = deck;
            rt.LocalScale = Vector3.One * dealingCardStartScale;
            flying.Color = zeroAlphaColor;
            ShowFlyingCard(true);
            if (cardIndex > 0 && Slot(cardIndex - 1)?.CardImage is { } previous) previous.Color = Color.White;
        });
        seq.Insert(0, Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, aim, duration).SetEase(Ease.OutCubic));
        seq.Insert(0, Tweens.To(() => rt.LocalScale, v => rt.LocalScale = v, Vector3.One * dealingCardEndScale, duration).SetEase(Ease.OutBack, scaleOvershoot));
        seq.Insert(0, Tweens.To(() => flying.Color.A, a => flying.Color = flying.Color.WithAlpha(a), 1f, duration * fadeDurationRatio).SetEase(Ease.OutSine));
        seq.InsertCallback(duration, () =>
        {
            if (_newDealCardForIndex == cardIndex) ShowFlyingCard(false);
            if (slot.CardImage is { } image) image.Color = Color.White;
        });
        return seq;
    }

    public Sequence NewDealAndRevealLocalCardSequence(int cardIndex, string? cardValue, bool isLast, float duration,
        float dealingCardStartScale, float dealingCardEndScale, float scaleOvershoot, float fadeDurationRatio,
        float flightTravelFraction, float peakPerspective, float hopOffsetX, float hopOffsetY, float jumpScalePunch,
        float flipDurationMultiplier, float postLandingDwell, Vector3 deckOriginWorldPos)
    {
        if (SlotCount == 0 || Slot(cardIndex) == null) return Tweens.Sequence().SetTarget(this);
        var seq = NewDealBackCardSequence(cardIndex, duration, dealingCardStartScale, dealingCardEndScale, scaleOvershoot,
            fadeDurationRatio, deckOriginWorldPos, isOpponent: false, rotationValue: 0, flightTravelFraction);
        if (string.IsNullOrEmpty(cardValue)) return seq;
        var slot = Slot(cardIndex)!;
        seq.PrependCallback(() =>
        {
            slot.CardHighlightComponent?.ForgetResult();
            slot.CardHighlightComponent?.SetCardID(cardValue);
        });
        seq.Insert(MathF.Max(0, duration + postLandingDwell), NewFlipSequence(cardIndex, cardValue, peakPerspective, hopOffsetX,
            hopOffsetY, jumpScalePunch, flipDurationMultiplier, () =>
            {
                if (!isLast) return;
                if (seat is { IsFolded: true }) GreyOutHoleCardsVisibility();
                isLocalPlayerCardsDealt = true;
                cardViewState = CardViewState.Front;
            }));
        return seq;
    }

    public Sequence NewFlipSequence(int cardIndex, string? cardValue, float peakPerspective, float hopOffsetX, float hopOffsetY,
        float jumpScalePunch, float flipDurationMultiplier, Action? onComplete)
    {
        var seq = Tweens.Sequence().SetTarget(this);
        var slot = Slot(cardIndex);
        if (slot?.CardImage is not { } image || image.Transform.Parent is not { } r) return seq;
        var trapezoid = image.GetComponent<UITrapezoid>() ?? image.SceneObject.AddComponent<UITrapezoid>();
        CardFlipSequenceBuilder.SetPerspective(trapezoid, 0);
        var p = r.LocalPosition;
        var s = r.LocalScale;
        var h = holeCardFlipDuration * flipDurationMultiplier * 0.5f;
        var q = h * 0.5f;
        var shadowOn = cardIndex != 0 && slot.ShadowImage != null;
        if (shadowOn)
            seq.PrependCallback(() =>
            {
                slot.ShadowObject?.SetActive(true);
                slot.ShadowImage!.Color = slot.ShadowImage.Color.WithAlpha(0);
            });
        seq.Insert(0, Tweens.Manager.Rotate(() => r.LocalEulerAngles, v => r.LocalEulerAngles = v, new Vector3(0, -90, 0), h).SetEase(Ease.OutSine));
        seq.Insert(0, Tweens.To(() => trapezoid.perspective, v => CardFlipSequenceBuilder.SetPerspective(trapezoid, v), peakPerspective, q).SetEase(Ease.OutSine));
        seq.Insert(0, Tweens.To(() => r.LocalPosition, v => r.LocalPosition = v, p + new Vector3(hopOffsetX, hopOffsetY, 0), h).SetEase(Ease.OutQuad));
        seq.Insert(h, Tweens.To(() => r.LocalPosition, v => r.LocalPosition = v, p, h).SetEase(Ease.InQuad));
        seq.Insert(0, Tweens.To(() => r.LocalScale, v => r.LocalScale = v, s * (1 + jumpScalePunch), h).SetEase(Ease.OutQuad));
        seq.Insert(h, Tweens.To(() => r.LocalScale, v => r.LocalScale = v, s, h).SetEase(Ease.InQuad));
        seq.InsertCallback(h, () =>
        {
            image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardValue, "hole-card flip");
            CardFlipSequenceBuilder.SetRotation(r, new Vector3(0, 90, 0), local: false);
            SetFaceFlag(cardIndex, true);
        });
        seq.InsertCallback(h, () => CardFlipSequenceBuilder.SetPerspective(trapezoid, -peakPerspective));
        seq.Insert(h, Tweens.Manager.Rotate(() => r.LocalEulerAngles, v => r.LocalEulerAngles = v, Vector3.Zero, h).SetEase(Ease.InSine));
        seq.Insert(h + q, Tweens.To(() => trapezoid.perspective, v => CardFlipSequenceBuilder.SetPerspective(trapezoid, v), 0f, q).SetEase(Ease.InSine));
        if (shadowOn)
            seq.Insert(h, Tweens.To(() => slot.ShadowImage!.Color.A, a => slot.ShadowImage!.Color = slot.ShadowImage.Color.WithAlpha(a), 1f, h).SetEase(Ease.OutSine));
        seq.OnComplete(() =>
        {
            CardFlipSequenceBuilder.SetPerspective(trapezoid, 0);
            onComplete?.Invoke();
        });
        return seq;
    }

    // ----- face check and snap -----

    public int VerifyLocalCardsRevealed(IReadOnlyList<string?>? cardValues)
    {
        if (seat == null || !seat.IsLocalPlayer || cardValues == null || holeCardsImageBinders == null || IsCardsFinalShowdownRunning) return 0;
        var n = Math.Min(Math.Min(GetCardsCount(), cardValues.Count), SlotCount);
        if (n < 1) return 0;
        int empty = 0, missing = 0, repaired = 0;
        for (var j = 0; j < n; j++)
        {
            var code = cardValues[j];
            if (string.IsNullOrEmpty(code)) { empty++; continue; }
            var slot = Slot(j);
            if (slot?.CardImage is not { } image) continue;
            var face = TableContext.Of(this).Themes.CardFront(code);
            if (face == null) { missing++; continue; }
            if (ReferenceEquals(image.Sprite, face))
            {
                SetFaceFlag(j, true);
                continue;
            }
            if (slot.RectTransform is { } rect)
            {
                Tweens.Kill(rect);
                rect.LocalEulerAngles = Vector3.Zero;
                rect.LocalScale = Vector3.One;
            }
            if (image.GetComponent<UITrapezoid>() is { } trapezoid) CardFlipSequenceBuilder.SetPerspective(trapezoid, 0);
            image.Transform.LocalEulerAngles = Vector3.Zero;
            image.Sprite = face;
            image.Color = Color.White;
            image.SceneObject.SetActive(true);
            slot.SceneObject.SetActive(true);
            if (j > 0) slot.ShadowObject?.SetActive(true);
            slot.CardHighlightComponent?.SetCardID(code);
            SetFaceFlag(j, true);
            repaired++;
        }
        if (missing > 0)
            TableContext.Of(this).Log.Log(string.Format("[Deal] {0}/{1} local hole cards have a valid value ", missing, n)
                                      + "but no front sprite in the current theme — left as they are, since snapping would assign null and render a blank card.");
        if (repaired > 0 && holeDealCardsParent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(holeDealCardsParent);
        if (empty < n)
        {
            isLocalPlayerCardsDealt = true;
            cardViewState = CardViewState.Front;
        }
        return repaired;
    }

    public void NewSnapDealAnimation()
    {
        Tweens.Kill(this);
        _newDealCardForIndex = -1;
        ShowFlyingCard(false);
        if (holeCardsImageBinders != null)
            for (var i = 0; i < GetCardsCount() && i < SlotCount; i++)
            {
                var slot = Slot(i)!;
                if (slot.CardImage is not { } image) continue;
                image.Color = Color.White;
                image.Transform.LocalEulerAngles = Vector3.Zero;
                slot.SceneObject.SetActive(true);
                if (slot.RectTransform is { } rect)
                {
                    rect.LocalEulerAngles = Vector3.Zero;
                    rect.LocalScale = Vector3.One;
                }
                if (i > 0 && slot.ShadowObject != null && slot.ShadowImage != null)
                {
                    slot.ShadowObject.SetActive(true);
                    slot.ShadowImage.Color = slot.ShadowImage.Color.WithAlpha(1);
                }
            }
        if (holeDealCardsParent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(holeDealCardsParent);
    }

    // ----- the older and plain deals -----

    public void DealAnimationForOpponent(int cardIndex, float rotationValue, float duration)
    {
        cardViewState = CardViewState.Back;
        if (ShouldAnimate(true))
        {
            StartRoutine(OpponentFlight(cardIndex, rotationValue, duration));
            return;
        }
        if (Slot(cardIndex)?.CardImage is { } image)
        {
            image.Color = Color.White;
            image.SceneObject.SetActive(true);
        }
    }

    public void DealAnimationForLocalPlayer(int cardIndex, float duration, IReadOnlyList<string>? cardValues)
    {
        cardViewState = CardViewState.Front;
        if (ShouldAnimate(true)) StartRoutine(LocalFlight(cardIndex, duration, cardValues));
        else DealingCardForLocalPlayerWithoutAnimation(cardIndex, cardValues);
    }

    public void DealingCardForLocalPlayerWithoutAnimation(int cardIndex, IReadOnlyList<string>? cardValues)
    {
        var slot = Slot(cardIndex);
        if (slot?.CardImage is not { } image) return;
        image.Color = seat is { IsFolded: true } ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White;
        var code = cardValues != null && cardIndex < cardValues.Count ? cardValues[cardIndex] : null;
        image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "hole-card placement");
        image.SceneObject.SetActive(true);
        slot.ShadowObject?.SetActive(true);
        SetFaceFlag(cardIndex, true);
        if (cardIndex == SlotCount - 1) isLocalPlayerCardsDealt = true;
    }

    public void ShowLocalPlayerCardsPostCardPeek(IReadOnlyList<string>? cardValues)
    {
        if (cardValues == null) return;
        for (var i = 0; i < cardValues.Count; i++) DealingCardForLocalPlayerWithoutAnimation(i, cardValues);
    }

    private IEnumerator OpponentFlight(int cardIndex, float rotationValue, float duration)
    {
        yield return null;
        var slot = Slot(cardIndex);
        if (slot == null || dealingCard == null) yield break;
        var flying = dealingCard;
        var rt = flying.Transform;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = new Vector3(0, 0, rotationValue);
        flying.Color = zeroAlphaColor;
        ShowFlyingCard(true);
        KillFlyingFade();
        flyingFade = Tweens.To(() => flying.Color.A, a => flying.Color = flying.Color.WithAlpha(a), 1f, fadeInCompleteTime).SetDelay(delayBeforeDealingFadeIn).SetTarget(flying);
        if (seat?.PlayersContainerRect is { } container) rt.Position = container.Position;
        var aim = slot.CentrePositionOpponentTransform is { } a && rt.Parent is { } parent
            ? GameUtils.ConvertWorldToLocalUIPosition(a.Position, parent) : rt.AnchoredPosition;
        var done = false;
        yield return ObjectMoveOverTime(rt, aim, duration, () => done = true);
        ShowFlyingCard(false);
        if (slot.CardImage is { } image) image.Color = Color.White;
        _ = done;
    }

    private IEnumerator LocalFlight(int cardIndex, float duration, IReadOnlyList<string>? cardValues)
    {
        yield return null;
        if (dealingCard == null) yield break;
        var flying = dealingCard;
        var rt = flying.Transform;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = Vector3.Zero;
        var slot = Slot(cardIndex);
        if (slot == null) yield break;
        flying.Color = zeroAlphaColor;
        ShowFlyingCard(true);
        KillFlyingFade();
        flyingFade = Tweens.To(() => flying.Color.A, a => flying.Color = flying.Color.WithAlpha(a), 1f, fadeInCompleteTime).SetDelay(delayBeforeDealingFadeIn).SetTarget(flying);
        if (seat?.PlayersContainerRect is { } container) rt.Position = container.Position;
        var aim = slot.CentrePositionLocalTransform is { } a && rt.Parent is { } parent
            ? GameUtils.ConvertWorldToLocalUIPosition(a.Position, parent) : rt.AnchoredPosition;
        yield return ObjectMoveOverTime(rt, aim, duration, null);
        ShowFlyingCard(false);
        if (slot.CardImage is not { } image) yield break;
        image.Color = Color.White;
        var code = cardValues != null && cardIndex < cardValues.Count ? cardValues[cardIndex] : null;
        var turned = false;
        StartRoutine(RotationForHoleCard(image, code, () => turned = true));
        while (!turned) yield return null;
        if (cardIndex != 0) slot.ShadowObject?.SetActive(true);
        if (cardIndex == SlotCount - 1)
        {
            if (seat is { IsFolded: true }) GreyOutHoleCardsVisibility();
            isLocalPlayerCardsDealt = true;
        }
    }

    /// <summary>Whether the flying card shows. Its object stays active and only its image is switched, so that the
    /// many flights of a deal do not walk the hierarchy each time.</summary>
    public bool IsFlyingCardShown => dealingCard is { Enabled: true } && dealingCard.SceneObject.ActiveInHierarchy;

    private void ShowFlyingCard(bool shown)
    {
        if (dealingCard == null) return;
        if (shown && !dealingCard.SceneObject.ActiveSelf) dealingCard.SceneObject.SetActive(true);
        dealingCard.Enabled = shown;
    }

    private void KillFlyingFade()
    {
        if (flyingFade is { IsActive: true }) flyingFade.Kill();
        flyingFade = null;
    }

    /// <summary>Moves a rect's anchored position to <paramref name="targetPos"/> over <paramref name="duration"/>, a frame at a time.</summary>
    public IEnumerator ObjectMoveOverTime(RectTransform movingRect, Vector2 targetPos, float duration, Action? onComplete)
    {
        var start = movingRect.AnchoredPosition;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            movingRect.AnchoredPosition = start + (targetPos - start) * Math.Clamp(elapsed / duration, 0, 1);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        movingRect.AnchoredPosition = targetPos;
        onComplete?.Invoke();
    }

    private IEnumerator RotationForHoleCard(Image holeCardImage, string? cardValue, Action onFinish)
    {
        var rt = holeCardImage.Transform;
        var first = Tweens.Manager.Rotate(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, new Vector3(0, 90, 0), holeCardFlipDuration / 1.9f).SetTarget(rt);
        yield return first.WaitForCompletion();
        holeCardImage.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardValue, "hole-card turn");
        var second = Tweens.Manager.Rotate(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, Vector3.Zero, holeCardFlipDuration * 0.5f).SetTarget(rt);
        yield return second.WaitForCompletion();
        onFinish();
    }

    // ----- layout -----

    private void Apply(DealCardPositions.ParentConfig? config)
    {
        if (config == null || holeDealCardsParent == null) return;
        holeDealCardsParent.AnchoredPosition = config.anchorPos;
        holeDealCardsParent.LocalScale = config.GetScale();
        if (holeDealCardsParent.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Spacing = config.spacing;
    }

    public void SetCardsParentViewConfig()
    {
        var config = DealCardPositions.GetCardParentPosition(gameIdForAnimation, IsLocal);
        Apply(IsLocal ? ClearOfTheOtherSeats(BesideTheSeat(config, toTheRight: true), toTheRight: true) : config);
    }

    /// <summary>Half the width of the seat's player box (avatar, name and stack), in the seat's units.</summary>
    public const float SeatBoxHalfWidth = 100;

    /// <summary>
    /// A face-up hand's placement moved out sideways, if need be, so that none of its cards lies over the seat's
    /// avatar, name or stack: its near edge stays clear of the player box, on the given side of the seat.
    /// </summary>
    public DealCardPositions.ParentConfig? BesideTheSeat(DealCardPositions.ParentConfig? config, bool toTheRight)
    {
        if (config == null) return null;
        var n = Math.Max(1, SlotCount);
        var slot = Slot(0)?.RectTransform?.SizeDelta.X ?? DealCardsComponentTemplate.SlotSize.X;
        var width = config.scale * (n * slot + (n - 1) * config.spacing);
        var own = Transform.LocalScale.X > 0.01f ? Transform.LocalScale.X : 1;
        var clear = SeatBoxHalfWidth / own + 4 + width / 2;
        var x = toTheRight ? Math.Max(config.anchorPos.X, clear) : Math.Min(config.anchorPos.X, -clear);
        return new DealCardPositions.ParentConfig(new Vector2(x, config.anchorPos.Y), config.spacing, config.scale);
    }

    /// <summary>Room a face-up hand keeps from the table's middle line and from another seat's box, in table units.</summary>
    public const float ShownHandGap = 8;

    /// <summary>How far a seat's box reaches above the seat's centre (the top of its action tag), in table units.</summary>
    public const float SeatBoxAboveCentre = 120;

    /// <summary>How far from the table's centre a face-up hand may reach up or down and stay inside the rail, in table units.</summary>
    public const float TableHalfHeightInsideTheRail = 900;

    /// <summary>
    /// A face-up hand's placement beside the seat (as <see cref="BesideTheSeat"/> gives it) kept clear of the table's
    /// other seats: a hand that lies toward the middle from a side seat stays on that seat's half of the table, made
    /// smaller where it does not fit between the player box and the middle line (so that it never meets the hand of
    /// the seat across); and a hand that would cover another seat's box moves up or down off it, as little as it must.
    /// The seats' places come from the seat; without them the placement is left as it is.
    /// </summary>
    public DealCardPositions.ParentConfig? ClearOfTheOtherSeats(DealCardPositions.ParentConfig? config, bool toTheRight)
    {
        if (config == null || seat?.TablePlaces is not { Count: > 0 } places) return config;
        var own = Transform.LocalScale.X > 0.01f ? Transform.LocalScale.X : 1;
        var place = places[0];
        var n = Math.Max(1, SlotCount);
        var slot = Slot(0)?.RectTransform?.SizeDelta ?? DealCardsComponentTemplate.SlotSize;
        var unscaled = own * (n * slot.X + (n - 1) * config.spacing);
        var side = toTheRight ? 1 : -1;
        var fullWidth = config.scale * unscaled;
        var nearEdge = side * config.anchorPos.X * own - fullWidth / 2;
        var scale = config.scale;
        if (MathF.Abs(place.X) > SeatBoxHalfWidth && MathF.Sign(place.X) == -side)
        {
            var room = MathF.Abs(place.X) - ShownHandGap - nearEdge;
            if (room > 0 && fullWidth > room) scale = config.scale * room / fullWidth;
        }
        var width = scale * unscaled;
        var x = side * (nearEdge + width / 2);
        var left = place.X + x - width / 2;
        var right = place.X + x + width / 2;
        var half = scale * own * slot.Y / 2;
        var wanted = place.Y + config.anchorPos.Y * own;
        // The heights the hand may not stand at: over another seat's box (and what hangs under it) where the hand
        // would reach it sideways.
        List<(float Low, float High)> Spans(float belowCentre) => places.Skip(1)
            .Where(other => right > other.X - SeatBoxHalfWidth - ShownHandGap && left < other.X + SeatBoxHalfWidth + ShownHandGap)
            .Select(other => (Low: other.Y - belowCentre - ShownHandGap - half, High: other.Y + SeatBoxAboveCentre + ShownHandGap + half)).ToList();
        bool FreeOf(List<(float Low, float High)> spans, float at) =>
            MathF.Abs(at) + half <= TableHalfHeightInsideTheRail && !spans.Any(c => at > c.Low + 0.01f && at < c.High - 0.01f);
        var covered = Spans(SeatBoxBelowCentre);
        var y = new[] { wanted }.Concat(covered.SelectMany(c => new[] { c.Low, c.High })).Where(at => FreeOf(covered, at))
            .OrderBy(c => MathF.Abs(c - wanted)).Cast<float?>().FirstOrDefault() ?? wanted;
        // Stands the hand on a floor: raised to it where there is room, else made smaller to the room between the floor
        // and a neighbour's box above (its near edge where it was).
        void StandAbove(float bottom, List<(float Low, float High)> spans)
        {
            if (FreeOf(spans, bottom + half)) y = bottom + half;
            else if (FitAboveTheBar(spans, bottom, half) is { } fit)
            {
                scale *= fit.Share;
                width = scale * unscaled;
                x = side * (nearEdge + width / 2);
                y = fit.Y;
            }
        }
        // A hand shown above the table's total-pot line (an upper seat's, toward the middle) that reaches over the
        // line stays above it, so that the line and the cards both read; there it also keeps clear of the VPIP figure
        // under a neighbour's box.
        if (!IsLocal && seat.PotLineBox is { Width: > 0, Height: > 0 } pot && wanted > pot.Center.Y
            && right > pot.XMin - ShownHandGap && left < pot.XMax + ShownHandGap && y - half < pot.YMax + ShownHandGap)
            StandAbove(pot.YMax + ShownHandGap, Spans(SeatBoxAndFigureBelowCentre));
        // A hand that still reaches over the line's words (no room above the line: a neighbour's box hangs there, or
        // it stands level with the line) is made narrower toward its seat, its seat-side edge where it was, so that
        // its middle-side edge ends short of the words.
        if (!IsLocal && seat.PotWordsBox is { Width: > 0, Height: > 0 } words)
            EndShortOf(words);
        // So does a hand that reaches over a pot's amount in the pot area's rows (the side pots' rows stand between
        // the upper seats, where their hands are shown): the nearest amount first, each in turn.
        if (!IsLocal)
            foreach (var amount in seat.PotAmountBoxes.Where(b => b is { Width: > 0, Height: > 0 })
                         .OrderBy(b => MathF.Abs(b.Center.X - place.X)))
                EndShortOf(amount);
        // The user's own hand also stays above the action bar's buttons along the table's bottom edge.
        var floor = ActionBarTop + ShownHandGap;
        if (IsLocal && y - half < floor)
            StandAbove(floor, covered);
        return new DealCardPositions.ParentConfig(new Vector2(x / own, (y - place.Y) / own), config.spacing, scale);

        void EndShortOf(Rect words)
        {
            var low = place.X + x - width / 2;
            var high = place.X + x + width / 2;
            if (high <= words.XMin - ShownHandGap || low >= words.XMax + ShownHandGap
                || y + half <= words.YMin - ShownHandGap || y - half >= words.YMax + ShownHandGap) return;
            var room = side > 0 ? words.XMin - ShownHandGap - low : high - (words.XMax + ShownHandGap);
            var share = room / width;
            if (share is < LeastShareBesideThePot or >= 1) return;
            scale *= share;
            width = scale * unscaled;
            half *= share;
            x = side * (nearEdge + width / 2);
        }
    }

    /// <summary>The least a hand is made narrower to end short of the total pot's words; below it the hand keeps its size.</summary>
    public const float LeastShareBesideThePot = 0.5f;

    /// <summary>How far above the table's centre the action bar's buttons reach up (negative: below it), in table units.</summary>
    public static float ActionBarTop =>
        -TableClient.Table.Pager.TablePagerBuilder.ReferenceResolution.Y / 2 + Actions.ActionPanelTemplate.MiddlePosition.Y + Actions.ActionPanelTemplate.ButtonSize.Y / 2;

    /// <summary>The least a hand is made smaller to fit above the action bar; below it the hand keeps its place and size.</summary>
    public const float LeastShareAboveTheBar = 0.6f;

    /// <summary>
    /// The share of its size and the height of a hand's centre that fit it between <paramref name="floor"/> (its
    /// lowest edge) and the lowest of the <paramref name="covered"/> bands above that (another seat's box), or null.
    /// </summary>
    private static (float Share, float Y)? FitAboveTheBar(IReadOnlyList<(float Low, float High)> covered, float floor, float half)
    {
        if (covered.Any(c => c.Low + half <= floor && c.High - half > floor)) return null;
        var top = covered.Select(c => c.Low + half).Where(t => t > floor).DefaultIfEmpty(float.NaN).Min();
        if (float.IsNaN(top) || half <= 0) return null;
        var share = (top - floor) / (2 * half);
        if (share is < LeastShareAboveTheBar or >= 1) return null;
        return (share, (top + floor) / 2);
    }

    /// <summary>The player box's height below the seat's centre (name and stack plate), in the seat's units.</summary>
    public const float SeatBoxBelowCentre = 154;

    /// <summary>How far below the seat's centre the VPIP figure under the player box reaches, in the seat's units.</summary>
    public const float SeatBoxAndFigureBelowCentre = 204;

    /// <summary>The widest a hand shown above its seat may be, in table units: it stays outside the board's ends.</summary>
    public const float AboveTheSeatWidth = 130;

    /// <summary>How far above the seat's centre a hand shown above it begins, in table units: over the action tag and a dealer button beside it.</summary>
    public const float AboveTheSeatBottom = 180;

    /// <summary>
    /// A face-up hand's placement above the seat's action tag and dealer button, centred on the seat and at most
    /// <see cref="AboveTheSeatWidth"/> wide, so that it stays between the rail and the board's end.
    /// </summary>
    public DealCardPositions.ParentConfig? AboveTheSeat(DealCardPositions.ParentConfig? config)
    {
        if (config == null) return null;
        var n = Math.Max(1, SlotCount);
        var slot = Slot(0)?.RectTransform?.SizeDelta ?? DealCardsComponentTemplate.SlotSize;
        var own = Transform.LocalScale.X > 0.01f ? Transform.LocalScale.X : 1;
        var unscaled = n * slot.X + (n - 1) * config.spacing;
        var scale = Math.Min(config.scale, AboveTheSeatWidth / own / unscaled);
        var y = AboveTheSeatBottom / own + scale * slot.Y / 2;
        return new DealCardPositions.ParentConfig(new Vector2(0, y), config.spacing, scale);
    }

    public void SetOpntCardsBackView() =>
        Apply(Inset(Lifted(BackCardsBesideTheSeat(gameIdForAnimation, seat?.IsRightSideOnTheTable(true) ?? false), seat?.CardBacksLift ?? 0), seat?.CardBacksInset ?? 0));

    /// <summary>The placement moved <paramref name="inset"/> seat units nearer the seat's middle, sideways.</summary>
    public DealCardPositions.ParentConfig? Inset(DealCardPositions.ParentConfig? config, float inset)
    {
        if (config == null || inset == 0) return config;
        var own = Transform.LocalScale.X > 0.01f ? Transform.LocalScale.X : 1;
        var x = config.anchorPos.X;
        var moved = MathF.Abs(x) > inset / own ? x - MathF.Sign(x) * inset / own : 0;
        return new DealCardPositions.ParentConfig(new Vector2(moved, config.anchorPos.Y), config.spacing, config.scale);
    }

    /// <summary>
    /// Where an opponent's face-down cards lie: beside the avatar, on the side toward the middle of the table. A seat
    /// on the right takes the inverted placement, left of its avatar; a seat on the left (or at the top) takes its
    /// mirror image, right of the avatar. (The plain placement sits on the avatar of our seat art.)
    /// </summary>
    public static DealCardPositions.ParentConfig? BackCardsBesideTheSeat(int gameId, bool rightSide)
    {
        if (DealCardPositions.GetBackCardParentPosition(gameId, true) is not { } inverted) return null;
        return rightSide ? inverted
            : new DealCardPositions.ParentConfig(new Vector2(-inverted.anchorPos.X, inverted.anchorPos.Y), inverted.spacing, inverted.scale);
    }

    public void RefreshCardsSideForCurrentSeat()
    {
        if (!IsLocal && holeDealCardsParent != null && !IsShowDownTriggered) SetOpntCardsBackView();
    }

    public void PostDeal()
    {
        if (IsShowDownTriggered) return;
        if (IsLocal) SetCardsParentViewConfig();
        else SetOpntCardsBackView();
    }

    /// <summary>The older layout from a hand-card layout record, with its fan of card rotations.</summary>
    public void SetUIData(HandCardsUIData uiData, bool isOpened, bool isCardRotation)
    {
        Transform.AnchoredPosition = new Vector2(uiData.MainParentLocalPosition.X, uiData.MainParentLocalPosition.Y);
        var data = serializedCardData.GetData(gameIdForAnimation);
        if (data == null) return;
        foreach (var image in data.CardImages) image.Transform.SizeDelta = uiData.CardSize;
        if (data.Parent?.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = false;
        var startX = isOpened
            ? UIConstants.HandCardsStartPosition.TryGetValue((GameId)gameIdForAnimation, out var s) ? s.X : UIConstants.HandCardsStartPositionDefault
            : 50f;
        var fan = GetCardRotations(data.CardImages.Count);
        for (var i = 0; i < data.CardImages.Count; i++)
        {
            var image = data.CardImages[i];
            if (image.Transform.Parent is { } holder) holder.AnchoredPosition = new Vector2(startX + uiData.OffsetX * i, uiData.StartPositionY);
            image.Transform.LocalEulerAngles = isCardRotation ? new Vector3(0, 0, -fan[i]) : Vector3.Zero;
        }
    }

    public static float[] GetCardRotations(int count)
    {
        var (min, max) = GetMinMaxAngleValue(14, count);
        return GetEquiDistributedValues(min, max, count);
    }

    public static (float Min, float Max) GetMinMaxAngleValue(float step, int n) => ((n - 1) * -step * 0.5f, (n - 1) * step * 0.5f);

    public static float[] GetEquiDistributedValues(float min, float max, int n)
    {
        if (n < 2) return n < 1 ? [] : [min];
        var values = new float[n];
        for (var i = 0; i < n; i++) values[i] = min + (max - min) / (n - 1) * i;
        return values;
    }

    public static IEnumerable<float> GetCardRotationsYielded(int count)
    {
        foreach (var v in GetCardRotations(count)) yield return v;
    }

    internal string SeatTag() =>
        string.Format("seat={0} user='{1}' room='{2}'", seat?.SeatNumber ?? -1, seat == null ? "<no player>" : seat.UserName, _roomName ?? seat?.roomName);

    internal void RaiseCardsUpdate(string[] codes) => EventOnCardsUpdate?.Invoke(codes);
}
