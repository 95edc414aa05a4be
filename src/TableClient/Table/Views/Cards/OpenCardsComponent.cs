/*
 * Turns card codes up in a fixed row of images, from back to face, in timed routines or at once
 * when animations are off. OpenCards and OnClickRabbitOpenTableCards both pair codes with slots
 * through Slots, which starts at indexOfLastVacantCardOnTable, and every turned card moves that
 * index on. Animated openings start through Run, which keeps the routines so that Reset can stop
 * them. For a hand run twice, OpenRITCards makes room on this board and passes the codes to
 * another instance's OpenCards. Awake must have recorded the home place before Reset or
 * OpenRITCards returns the board to it, and Reset clears the counters, which otherwise carry over
 * into the next hand.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// The board view of the older table layout: one row of card images in a horizontal layout, a hand-rank label,
/// a pulsing rabbit card and the alignment of a second board for a hand run twice. No table flow drives it; when
/// it is in a scene it remembers its place, hides its cards and follows the card-front theme.
/// </summary>
public sealed class OpenCardsComponent : Component
{
    /// <summary>
    /// Negative, so the cards overlap as a stack while they are turned up; Spread then opens the
    /// row to horizontalGroupEndSpacing.
    /// </summary>
    public const float spreadFlopStateCardSpacing = -61.4f;
    /// <summary>
    /// In these three rows of heights, Default is used for boardOpenCase 0, Double for 1 and
    /// Tripple for any other value; see UpdatePositionOnTheBoard.
    /// </summary>
    public const float mainBoardDefaultCaseYPos = 31.3f, mainBoardDoubleCaseYPos = 46.1f, mainBoardTrippleCaseYPos = 70.82f;
    public const float secondBoardDefaultCaseYPos = 31.3f, secondBoardDoubleCaseYPos = -2.8f, secondBoardTrippleCaseYPos = 24.22f;
    public const float trippleBoardDefaultCaseYPos = 31.3f, trippleBoardDoubleCaseYPos = 46.1f, trippleBoardTrippleCaseYPos = -22.77f;
    /// <summary>
    /// TurnUp waits stackCardToFlipWait while a card narrows, not cardFlipEaseDuration, so the two
    /// must stay in step: with a longer narrowing the face would appear before the card is at its
    /// thinnest.
    /// </summary>
    public const float stackCardToFlipWait = 0.18f, cardFlipEaseDuration = 0.18f, flipCardToSpreadWait = 0.22f;
    public const float spaceCardsTimeSecondsNormal = 0.3f, spaceCardsTimeSecondsRabbitCard = 0.17f;
    public const float flipCardTimeSecondsNormal = 0.1f, flipCardTimeSecondsRabbitCard = 0.3f;
    public const float timeSecondsForRITCardsAlignment = 0.4f;

    public RectTransform? rankHolderRectTransform;
    public Text? rankText;
    public Image[] cards = [];
    public Image? rabbitCard;
    public HorizontalLayoutGroup? cardsHolderGroup;
    public RectTransform? rabbitCardFrontImage;
    public CardSkin currentCardSkinFront;
    public CardSkin currentCardSkinBack;
    public float horizontalGroupEndSpacing = 2.2f;
    public float cardsScaleValue = 1;
    /// <summary>
    /// Set with flipCardTimeSeconds at the start of an opening, to the normal or the rabbit pace,
    /// and read later by the running routine.
    /// </summary>
    public float spaceCardsTimeSeconds;
    public float flipCardTimeSeconds;
    /// <summary>
    /// Length of the list last given to OpenCards, and so the index of the first code that the
    /// next, longer list adds; 0 means no card has been opened since the reset.
    /// </summary>
    public int currCardKey;
    public List<string> cardValues = [];
    public bool isRITCardsRecieved;
    /// <summary>
    /// The next free slot. It moves on as a face is shown, not when an opening starts.
    /// </summary>
    public int indexOfLastVacantCardOnTable;
    public SceneObject? startParentTransform;
    public int startSibilingIndex;
    public SceneObject? playersComponent;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// The manager Setup subscribed to, held apart from Themes so that OnDestroy unsubscribes from
    /// that same one even if Themes was assigned anew.
    /// </summary>
    private ThemeManager? subscribedThemes;
    private readonly List<Routine> openings = [];

    /// <summary>The scene's animation switch.</summary>
    public Func<bool> AnimationsEnabled { get => field ??= () => TableContext.Of(this).Display?.enableAnimations ?? false; set; }

    public ThemeManager Themes { get => field ??= TableContext.Of(this).Themes.Collection; set; }

    /// <summary>Moves the main board and the pot area into the spotlight when it is on; set by the seats' owner.</summary>
    public Action? MoveToSpotlight { get; set; }

    /// <summary>
    /// Read when an opening begins, so switching animations off does not cut short a routine
    /// already running.
    /// </summary>
    private bool Animate => AnimationsEnabled();

    protected override void Awake()
    {
        // Must run while the board still sits in its home place, since SetParent is later given
        // these values to bring it back.
        startParentTransform = SceneObject.Parent;
        startSibilingIndex = SceneObject.SiblingIndex;
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>Follows the card-front theme; called once the component's parts are set.</summary>
    public void Setup()
    {
        // Call this a single time: a second call would add a second subscription, while OnDestroy
        // removes one.
        subscribedThemes = Themes;
        subscribedThemes.OnCardFrontUpdate += OnCardFrontThemeUpdate;
    }

    protected override void Start()
    {
        foreach (var c in cards) c.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribedThemes != null) subscribedThemes.OnCardFrontUpdate -= OnCardFrontThemeUpdate;
    }

    public void OnCardFrontThemeUpdate(Func<string, Sprite?>? func)
    {
        if (func == null) return;
        // Code i belongs to slot i because OpenCards takes the board from its first card on; the
        // shorter of the two lists ends the loop.
        for (var i = 0; i < cardValues.Count && i < cards.Length; i++) cards[i].Sprite = func(cardValues[i]);
    }

    /// <summary>
    /// Takes the whole board so far, not just the new cards, and turns up what lies beyond
    /// currCardKey. A flop of three codes fills slots 0 to 2 and leaves currCardKey at 3; a
    /// following list of four then turns up only code 3, in slot 3. A null or empty list changes
    /// nothing.
    /// </summary>
    public void OpenCards(IReadOnlyList<string>? values)
    {
        if (values == null || values.Count == 0) return;
        spaceCardsTimeSeconds = spaceCardsTimeSecondsNormal;
        flipCardTimeSeconds = flipCardTimeSecondsNormal;
        var first = currCardKey == 0;
        // Only the first opening stacks the cards; on later streets the row is already spread and
        // must stay so.
        if (first && cardsHolderGroup != null) cardsHolderGroup.Spacing = spreadFlopStateCardSpacing;
        indexOfLastVacantCardOnTable = currCardKey;
        var from = currCardKey;
        cardValues = values.ToList();
        currCardKey = values.Count;
        if (Animate) Run(Opening(values, from, first));
        else
        {
            TurnUpAtOnce(values, from, values.Count - 1);
            if (cardsHolderGroup != null) cardsHolderGroup.Spacing = horizontalGroupEndSpacing;
        }
    }

    /// <summary>
    /// At the normal pace the spread starts after 0.18 + 0.18 + 0.22 = 0.58 seconds and takes 0.3
    /// more. The 0.1 second widening of the cards fits inside the 0.22 second wait, so the faces
    /// are fully open before the row moves.
    /// </summary>
    private IEnumerator Opening(IReadOnlyList<string> values, int from, bool first)
    {
        yield return TurnUp(values, from, values.Count - 1);
        yield return new WaitForSeconds(flipCardToSpreadWait);
        if (first) yield return Spread();
    }

    private IEnumerator Spread()
    {
        if (cardsHolderGroup == null) yield break;
        var group = cardsHolderGroup;
        // The group is the tween's target, which lets Reset end a spread in progress by killing
        // the group's tweens.
        Tweens.To(() => group.Spacing, v => group.Spacing = v, horizontalGroupEndSpacing, spaceCardsTimeSeconds).SetTarget(group).SetLink(group);
        yield return new WaitForSeconds(spaceCardsTimeSeconds);
    }

    /// <summary>Turns up codes start..end into the next free slots, stopping at the last slot.</summary>
    private IEnumerator TurnUp(IReadOnlyList<string> values, int start, int end)
    {
        // The pairs are fixed before the first wait, because the last loop moves the index that
        // Slots starts from.
        var slots = Slots(start, end);
        foreach (var (slot, _) in slots) ShowBack(slot);
        yield return new WaitForSeconds(stackCardToFlipWait);
        // A flip is drawn by width alone: the back narrows almost to nothing, the sprite is
        // swapped there, and the face widens to cardsScaleValue.
        foreach (var (slot, _) in slots) cards[slot].Transform.TweenScaleX(0.001f, cardFlipEaseDuration);
        yield return new WaitForSeconds(stackCardToFlipWait);
        foreach (var (slot, code) in slots)
        {
            ShowFace(slot, values[code]);
            cards[slot].Transform.TweenScaleX(cardsScaleValue, flipCardTimeSeconds);
            indexOfLastVacantCardOnTable = slot + 1;
        }
    }

    private void TurnUpAtOnce(IReadOnlyList<string> values, int start, int end)
    {
        foreach (var (slot, code) in Slots(start, end))
        {
            // ShowBack is also what activates the card, so it is needed even though the face
            // replaces the back at once.
            ShowBack(slot);
            ShowFace(slot, values[code]);
            indexOfLastVacantCardOnTable = slot + 1;
        }
    }

    /// <summary>
    /// Codes and slots advance together but may start apart: with slot 3 free in a row of five,
    /// codes 0 to 2 give (3, 0) and (4, 1), and code 2 is dropped for want of a slot. A start
    /// beyond the end gives an empty list.
    /// </summary>
    private List<(int Slot, int Code)> Slots(int start, int end)
    {
        var list = new List<(int, int)>();
        for (int code = start, slot = indexOfLastVacantCardOnTable; code <= end && slot < cards.Length; code++, slot++) list.Add((slot, code));
        return list;
    }

    private void ShowBack(int slot)
    {
        cards[slot].Sprite = CardSprites.Back(TableContext.Of(this));
        cards[slot].SceneObject.SetActive(true);
    }

    private void ShowFace(int slot, string code)
    {
        cards[slot].GetComponent<CardHighlight>()?.SetCardID(code);
        cards[slot].Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "older board");
    }

    /// <summary>
    /// Unlike OpenCards, this takes only the codes to add: they go from code 0 into the next free
    /// slots, and currCardKey and cardValues stay as they were.
    /// </summary>
    public void OnClickRabbitOpenTableCards(IReadOnlyList<string>? values, string? userName)
    {
        if (values == null || values.Count == 0) return;
        spaceCardsTimeSeconds = spaceCardsTimeSecondsRabbitCard;
        flipCardTimeSeconds = flipCardTimeSecondsRabbitCard;
        if (Animate) Run(RabbitOpening(values));
        else TurnUpAtOnce(values, 0, values.Count - 1);
    }

    private IEnumerator RabbitOpening(IReadOnlyList<string> values)
    {
        // More than three codes are dealt like a new board, three as a stack that spreads and then
        // the rest singly. Up to three are turned singly, each waiting for the one before, whose
        // slot index it continues from.
        if (values.Count > 3)
        {
            if (cardsHolderGroup != null) cardsHolderGroup.Spacing = spreadFlopStateCardSpacing;
            yield return TurnUp(values, 0, 2);
            yield return Spread();
            for (var i = 3; i < values.Count; i++) yield return TurnUp(values, i, i);
        }
        else
            for (var i = 0; i < values.Count; i++) yield return TurnUp(values, i, i);
    }

    /// <summary>
    /// Called on the first board with the second as argument. The first call since the reset
    /// positions the second board and settles this one's scale and spacing before the codes are
    /// opened; later calls pass the codes straight on. A null list opens nothing, as OpenCards
    /// returns early.
    /// </summary>
    public void OpenRITCards(OpenCardsComponent? ritOpenCardsComponent, IReadOnlyList<string>? ritCardValues, int ritCardsToShow)
    {
        SetParent(startParentTransform, startSibilingIndex);
        if (!isRITCardsRecieved)
        {
            isRITCardsRecieved = true;
            ritOpenCardsComponent?.AlignRITCardsPosition(ritCardsToShow);
            if (Animate) Run(RitAlignment(ritOpenCardsComponent, ritCardValues));
            else
            {
                foreach (var c in cards) c.Transform.LocalScale = Vector3.One;
                if (cardsHolderGroup != null) cardsHolderGroup.Spacing = UIConstants.OpenCardsSpacingRIT;
                ritOpenCardsComponent?.OpenCards(ritCardValues);
            }
        }
        else ritOpenCardsComponent?.OpenCards(ritCardValues);
        MoveToSpotlight?.Invoke();
    }

    private IEnumerator RitAlignment(OpenCardsComponent? rit, IReadOnlyList<string>? values)
    {
        foreach (var c in cards) c.Transform.TweenScale(Vector3.One, timeSecondsForRITCardsAlignment).SetEase(Ease.Linear);
        if (cardsHolderGroup != null)
        {
            var group = cardsHolderGroup;
            Tweens.To(() => group.Spacing, v => group.Spacing = v, UIConstants.OpenCardsSpacingRIT, timeSecondsForRITCardsAlignment).SetTarget(group).SetLink(group);
        }
        // The second board opens only once this one has finished moving.
        yield return new WaitForSeconds(timeSecondsForRITCardsAlignment);
        TableContext.Of(this).Log.Log("RIT POSITION : SPACING " + cardsHolderGroup?.Spacing);
        rit?.OpenCards(values);
    }

    /// <summary>
    /// Runs on the second board. Any count but 1 or 2 takes the last position, which is how
    /// ResetRITCardAlignment gets it with -1.
    /// </summary>
    public void AlignRITCardsPosition(int ritCardsToShow)
    {
        horizontalGroupEndSpacing = 2.2f;
        cardsScaleValue = 1;
        if (cardsHolderGroup == null) return;
        var p = ritCardsToShow switch
        {
            1 => UIConstants.CardsGroup1RITPosition,
            2 => UIConstants.CardsGroup2RITPosition,
            _ => UIConstants.CardsGroup5RITPosition,
        };
        cardsHolderGroup.Transform.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    public void ResetRITCardAlignment() => AlignRITCardsPosition(-1);

    /// <summary>
    /// The first index picks the board, the second the case: board 1 in case 1 goes to -2.8, and in
    /// case 2 to 24.22. A board index outside 0 to 2 goes to 0. Only Y changes.
    /// </summary>
    public void UpdatePositionOnTheBoard(int baordIndex, int boardOpenCase)
    {
        var y = baordIndex switch
        {
            0 => boardOpenCase switch { 0 => mainBoardDefaultCaseYPos, 1 => mainBoardDoubleCaseYPos, _ => mainBoardTrippleCaseYPos },
            1 => boardOpenCase switch { 0 => secondBoardDefaultCaseYPos, 1 => secondBoardDoubleCaseYPos, _ => secondBoardTrippleCaseYPos },
            2 => boardOpenCase switch { 0 => trippleBoardDefaultCaseYPos, 1 => trippleBoardDoubleCaseYPos, _ => trippleBoardTrippleCaseYPos },
            _ => 0f,
        };
        if (Animate) Transform.TweenAnchorPosY(y, AnimConstants.easeInSpeed).SetEase(Ease.Linear);
        else Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = y };
    }

    public void ShowRank(string? rank)
    {
        if (rankText != null) rankText.Value = rank ?? "";
        if (canvasGroup != null)
        {
            var group = canvasGroup;
            // Ends a fade still running on the group, so that two tweens do not write its alpha
            // against each other.
            Tweens.Kill(group);
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, AnimConstants.easeInSpeed).SetTarget(group).SetLink(group);
        }
        ToggleHandRankHolder(true);
        // Leaves the home sibling index; Reset restores it through SetParent.
        SceneObject.SetAsLastSibling();
    }

    public void ToggleHandRankHolder(bool toggleValue) => rankHolderRectTransform?.SceneObject.SetActive(toggleValue);

    public void SetAlpha(float alpha)
    {
        if (canvasGroup == null) return;
        var group = canvasGroup;
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, AnimConstants.easeInSpeed).SetTarget(group).SetLink(group);
    }

    public void ShowRabbitCard()
    {
        if (rabbitCard == null) return;
        rabbitCard.SceneObject.SetActive(true);
        if (rabbitCardFrontImage != null)
        {
            rabbitCardFrontImage.LocalScale = Vector3.One * 0.8f;
            // Swings between 0.8 and 0.6, 0.3 seconds each way, and repeats without end, so it
            // needs the kill in HideRabbitCard.
            if (Animate) rabbitCardFrontImage.TweenScale(Vector3.One * 0.6f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        if (rabbitCard.GetComponent<Button>() is { } button)
        {
            // Clearing first keeps repeated shows from stacking up handlers; it also drops any
            // other listener on this button.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(HideRabbitCard);
        }
    }

    public void HideRabbitCard()
    {
        if (Animate && rabbitCardFrontImage != null) Tweens.Kill(rabbitCardFrontImage);
        rabbitCard?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Also activates the board, whatever its state before. The board keeps its world position
    /// under the new parent, and -1 leaves the sibling index alone.
    /// </summary>
    public void SetParent(SceneObject? newParent, int siblingIndex)
    {
        SceneObject.SetActive(true);
        TableContext.Of(this).Log.Log($"[OpenCardsComponent] {SceneObject.Name} from {SceneObject.Parent?.Name} to {newParent?.Name} at {siblingIndex}");
        SceneObject.SetParent(newParent, worldPositionStays: true);
        if (siblingIndex != -1) SceneObject.SetSiblingIndex(siblingIndex);
    }

    public void UpdateCards(CardSkin cardSkinFront, CardSkin cardSkinBack)
    {
        currentCardSkinFront = cardSkinFront;
        currentCardSkinBack = cardSkinBack;
        for (var i = 0; i < cardValues.Count && i < cards.Length; i++) cards[i].Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardValues[i], "older board");
    }

    public void Reset()
    {
        ToggleHandRankHolder(false);
        SetAlpha(1);
        // The routines stop before the counters and cards are cleared; one still running would
        // turn up cards of the old hand and move the slot index again.
        foreach (var r in openings) r.Stop();
        openings.Clear();
        HideRabbitCard();
        SetParent(startParentTransform, startSibilingIndex);
        currCardKey = 0;
        indexOfLastVacantCardOnTable = 0;
        cardValues = [];
        if (cardsHolderGroup != null)
        {
            Tweens.Kill(cardsHolderGroup);
            cardsHolderGroup.Spacing = UIConstants.horizontalGroupStartSpacing;
        }
        foreach (var c in cards)
        {
            // Stopping a routine does not end the tweens it started. They are killed before the
            // scale is restored, since a card caught in mid-flip may be almost without width.
            Tweens.Kill(c.Transform);
            c.SceneObject.SetActive(false);
            c.Transform.LocalScale = Vector3.One;
            c.GetComponent<CardHighlight>()?.ResetHighlight();
        }
        isRITCardsRecieved = false;
        horizontalGroupEndSpacing = 2.2f;
        cardsScaleValue = 1;
    }

    private void Run(IEnumerator routine)
    {
        // Finished routines are dropped here, so the list does not grow over a long hand.
        openings.RemoveAll(r => !r.IsRunning);
        openings.Add(StartRoutine(routine));
    }
}
