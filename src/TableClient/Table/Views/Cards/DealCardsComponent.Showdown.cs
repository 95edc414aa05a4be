/*
 * Turns a seat's hole cards face up at the final showdown and when players choose to show cards,
 * and repairs a showdown that left no face visible. RevealHoleCardsForFinalShowdown raises the
 * showdown flags, places an opponent's hand, then flips or snaps the cards; both ways end in
 * OnShowDownRevaledWithAnim, which lowers the running flag. The codes of the last showdown are
 * kept, so that EnsureShowdownCardsVisible can lay the same hand again later. The eye-icon reveals
 * are a separate path: an opponent's shown cards gather in allShownCards across calls, while the
 * user's own are only highlighted. ShouldAnimate picks between the animated and immediate form in
 * each path, and all of them work on the slots chosen by UseSlotSet.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

public sealed partial class DealCardsComponent
{
    private const string Dbg = "[ShowdownDbg] ";

    // ----- final showdown -----

    public void RevealHoleCardsForFinalShowdown(IReadOnlyList<Card?>? receivedCardsList)
    {
        TableContext.Of(this).Log.Log(Dbg + "ENTER " + ShowdownSeatTag() + " " + string.Format("received={0} {1}", receivedCardsList?.Count ?? -1, ShowdownArrayTag()));
        // An inactive seat leaves before the flags are raised, so EnsureShowdownCardsVisible does
        // not treat it as a seat with a showdown to recover.
        if (!SceneObject.ActiveInHierarchy)
        {
            TableContext.Of(this).Log.Log(Dbg + "SKIP " + ShowdownSeatTag() + " reason=seat-inactive");
            return;
        }
        // The flags go up before any card is touched. While the first is set,
        // VerifyLocalCardsRevealed returns 0 and does not snap faces under the flip; once the
        // second is set, PostDeal and RefreshCardsSideForCurrentSeat no longer move the hand back
        // to its deal placement.
        IsCardsFinalShowdownRunning = true;
        IsShowDownTriggered = true;
        if (IsLocal && !isLocalPlayerCardsDealt)
        {
            TableContext.Of(this).Log.Log(Dbg + "SKIP " + ShowdownSeatTag() + " reason=local-cards-not-dealt (IsCardsFinalShowdownRunning left TRUE)");
            return;
        }
        var codes = TableEvents.Model.Cards.GetFormattedCards(receivedCardsList);
        // An opponent's hand moves from its face-down placement to the shown one before it turns.
        // The local hand already lies where its faces are shown.
        if (!IsLocal) SetOpponentsCardForReveal();
        FixHoleCardsForFinalShowdown(codes);
    }

    /// <summary>The same entry for card codes (a table rebuilt mid-hand, or the table-side contract).</summary>
    public void RevealHoleCardsForFinalShowdown(IReadOnlyList<string>? cardCodes) =>
        RevealHoleCardsForFinalShowdown(cardCodes?.Select(CodeToCard).ToList());

    /// <summary>
    /// Splits a code into its last character, the suit, and all before it, the rank, so a two-digit
    /// rank works: "10H" gives "10" and "heart", "QS" gives "queen" and "spade". A rank other than
    /// J, Q, K or A passes through as it is, and an unknown suit letter becomes an empty string.
    /// Null, empty or one-character codes give null, which keeps the card's position in the list.
    /// </summary>
    internal static Card? CodeToCard(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length < 2) return null;
        var rank = code[..^1] switch { "J" => "jack", "Q" => "queen", "K" => "king", "A" => "ace", var r => r };
        var suit = code[^1] switch { 'C' => "club", 'D' => "diamond", 'H' => "heart", 'S' => "spade", 'N' => "none", _ => "" };
        return new Card { value = rank, suit = suit };
    }

    /// <summary>
    /// Picks the placement for a face-up hand and applies it to the slots' parent; the faces
    /// themselves are set by the callers. With no seat, both side tests are false and the hand goes
    /// to the right.
    /// </summary>
    public void SetOpponentsCardForReveal()
    {
        // What stands where the hand will lie moves first, so that the hand is placed clear of it where it stays.
        seat?.MakeRoomForShownHand();
        var right = seat?.IsRightSideForCardReveal(true) ?? false;
        var top = seat?.IsPlayerOnTopSideOfTable ?? false;
        if (seat?.ShowsHandAboveTheSeat == true)
        {
            // The board's end and a second board lie beside the seat, toward the middle: the hand is shown above the
            // seat's tag and button, between the rail and the board's end.
            Apply(AboveTheSeat(DealCardPositions.GetCardParentPositionForRevealState(gameIdForAnimation, !right)));
            cardViewState = CardViewState.Front;
            return;
        }
        // Shown cards lie beside the seat, toward the middle of the table: to the left of a seat on the right
        // side (and of the top seat), to the right of one on the left side, where they stay inside the rail; where
        // the seat's place is known, its side of the table decides, and the hand keeps clear of the other seats.
        // (A seat that shows its hand outward takes the other side.)
        var toTheRight = seat?.TablePlaces is { Count: > 0 } places && places[0].X != 0
            ? places[0].X < 0 != (seat?.ShowsHandOutward ?? false)
            : !right && !top;
        // The order matters, from the inside out: the scale comes first because BesideTheSeat
        // computes the hand's width from it, and ClearOfTheOtherSeats comes last because it tests
        // the final position and height against the neighbours. For the side, a seat at X = -300
        // shows its hand to the right, and one at X = 300 to the left, unless ShowsHandOutward
        // swaps them.
        Apply(ClearOfTheOtherSeats(Lifted(BesideTheSeat(Scaled(top
            ? DealCardPositions.GetCardParentForRevealStateForTopPlayer(gameIdForAnimation)
            : DealCardPositions.GetCardParentPositionForRevealState(gameIdForAnimation, !right), seat?.ShownHandScale ?? 1),
            toTheRight), seat?.ShownHandLift ?? 0), toTheRight));
        cardViewState = CardViewState.Front;
    }

    /// <summary>The placement at <paramref name="share"/> of its size.</summary>
    public static DealCardPositions.ParentConfig? Scaled(DealCardPositions.ParentConfig? config, float share) =>
        config == null || share is <= 0 or 1 ? config : new DealCardPositions.ParentConfig(config.anchorPos, config.spacing, config.scale * share);

    /// <summary>The placement raised by <paramref name="lift"/> seat units (where a neighbour's things lie under it).</summary>
    public DealCardPositions.ParentConfig? Lifted(DealCardPositions.ParentConfig? config, float lift)
    {
        if (config == null || lift == 0) return config;
        // The placement is in this component's own units, so the lift is divided by its scale: a
        // lift of 30 at scale 1.5 moves the anchor by 20. A scale of 0.01 or less counts as 1,
        // which avoids dividing by almost nothing.
        var own = Transform.LocalScale.Y > 0.01f ? Transform.LocalScale.Y : 1;
        return new DealCardPositions.ParentConfig(config.anchorPos + new Vector2(0, lift / own), config.spacing, config.scale);
    }

    /// <summary>
    /// Joins the flip to its closing step: OnShowDownRevaledWithAnim runs after the last card has
    /// finished, or at once when nothing is animated.
    /// </summary>
    public void FixHoleCardsForFinalShowdown(IReadOnlyList<string> receivedCardsList) =>
        HoleCardsFinalShowdown(receivedCardsList, () => OnShowDownRevaledWithAnim(receivedCardsList));

    /// <summary>
    /// Shows as many cards as there are both codes and slots. Each card reports its end to a shared
    /// counter, and the one that brings it to n calls onAllCardsFlipped; the unanimated and empty
    /// cases call it directly.
    /// </summary>
    public void HoleCardsFinalShowdown(IReadOnlyList<string> revealedCardsList, Action? onAllCardsFlipped)
    {
        ToggleMainCG(true);
        // Stored before the branches so that recovery has the codes whichever way is taken. It
        // must be a copy, since AwakeAnimation clears this list in place and would otherwise empty
        // the caller's.
        _lastShowdownCards = revealedCardsList.ToList();
        var n = Math.Min(revealedCardsList.Count, SlotCount);
        // A table far behind its dealer lays the shown hand face up at once: a flip would show its faces only once
        // the hand's reset may already have cleared them.
        var animated = ShouldAnimate(false) && !CardsTableContext.FrameFarBehind();
        TableContext.Of(this).Log.Log(Dbg + "FLIP " + ShowdownSeatTag() + " " + string.Format("cards={0} animated={1}", n, animated));
        if (!animated)
        {
            SnapShowdownCardsWithoutAnim(revealedCardsList);
            onAllCardsFlipped?.Invoke();
            return;
        }
        ToggleCardShadow(false);
        var finished = 0;
        if (n == 0)
        {
            // Nothing turns: end the showdown here so that the face check and the equity display do not wait on it.
            onAllCardsFlipped?.Invoke();
            return;
        }
        // The two halves add up to holeCardFlipDuration: 0.15 + 0.15 seconds at its initial 0.3.
        var tuning = new CardFlipSequenceBuilder.FlipTuning(holeCardFlipDuration / 2, holeCardFlipDuration / 2, 0.08f, 0,
            true, Ease.InOutQuad, Ease.InOutQuad, Ease.OutSine, Ease.InSine, true);
        for (var i = 0; i < n; i++)
        {
            // The callbacks run after the loop has moved on and would all see the final value of
            // i, so each needs its own copy.
            var index = i;
            var slot = Slot(i)!;
            if (slot.CardImage is not { } image)
            {
                // A slot without an image has nothing to turn but still counts; otherwise, with n
                // = 4 and one image missing, the counter would stop at 3 and the showdown would
                // never end.
                if (++finished == n) onAllCardsFlipped?.Invoke();
                continue;
            }
            var code = revealedCardsList[i];
            image.Transform.LocalEulerAngles = Vector3.Zero;
            slot.CardHighlightComponent?.SetCardID(code);
            // The flag is set when the turn starts, ahead of the face itself, which appears only
            // when Build runs the first callback below.
            SetFaceFlag(i, true);
            // The last two callbacks both count the card as finished, so the total relies on Build
            // running just one of them per card.
            CardFlipSequenceBuilder.Build(image.Transform, image.Transform, tuning,
                () => image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "showdown"),
                () =>
                {
                    if (index > 0) slot.ShadowObject?.SetActive(true);
                    if (++finished == n) onAllCardsFlipped?.Invoke();
                },
                this,
                () =>
                {
                    if (++finished == n) onAllCardsFlipped?.Invoke();
                });
        }
    }

    /// <summary>
    /// Puts the final picture in place at once. It does not lower IsCardsFinalShowdownRunning, so
    /// callers have to do that themselves. Codes beyond the slots are ignored, and a null list
    /// changes nothing.
    /// </summary>
    public void SnapShowdownCardsWithoutAnim(IReadOnlyList<string>? revealedCardsList)
    {
        if (revealedCardsList == null) return;
        for (var i = 0; i < revealedCardsList.Count && i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            var code = revealedCardsList[i];
            if (slot.CardImage is { } image)
            {
                image.Transform.LocalEulerAngles = Vector3.Zero;
                // Deal preparation leaves the images at zero alpha and the eye-icon reveal can
                // grey them, so the colour has to be restored for the face to be seen.
                image.Color = Color.White;
                image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "showdown");
                image.SceneObject.SetActive(true);
            }
            slot.SceneObject.SetActive(true);
            slot.CardHighlightComponent?.SetCardID(code);
            SetFaceFlag(i, true);
        }
        ToggleCardShadow(true);
    }

    /// <summary>
    /// Ends the showdown and writes the faces and rotations once more, so that the result is the
    /// same whether the cards turned, were snapped, or had their turn cut short. An empty list
    /// still lowers the running flag.
    /// </summary>
    public void OnShowDownRevaledWithAnim(IReadOnlyList<string> cardValues)
    {
        IsCardsFinalShowdownRunning = false;
        for (var i = 0; i < cardValues.Count && i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            var code = cardValues[i];
            slot.CardHighlightComponent?.SetCardID(code);
            SetFaceFlag(i, true);
            if (i > 0) slot.ShadowObject?.SetActive(true);
            if (slot.CardImage is not { } image) continue;
            image.Transform.LocalEulerAngles = Vector3.Zero;
            image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "showdown");
        }
    }

    // ----- recovery and repair -----

    public bool AreShowdownCardsVisible()
    {
        // One visible face is enough for true. A card counts when it is active, has an alpha above
        // 0.01 and carries a sprite that is not the theme's back, compared by reference.
        if (holeDealCardsParent == null || !holeDealCardsParent.SceneObject.ActiveInHierarchy || SlotCount == 0) return false;
        var back = TableContext.Of(this).Themes.CardBack;
        for (var i = 0; i < SlotCount; i++)
        {
            if (Slot(i)?.CardImage is not { } image) continue;
            if (image.SceneObject.ActiveInHierarchy && image.Color.A > 0.01f && image.Sprite != null && !ReferenceEquals(image.Sprite, back))
                return true;
        }
        return false;
    }

    public void EnsureShowdownCardsVisible()
    {
        // Acts only on an active seat whose showdown was triggered with at least one code and
        // which shows no face at all, so repeated calls are harmless once a card can be seen.
        if (!IsShowDownTriggered || _lastShowdownCards.Count < 1 || !SceneObject.ActiveInHierarchy || AreShowdownCardsVisible()) return;
        TableContext.Of(this).Log.Log(Dbg + "RECOVERED " + ShowdownSeatTag() + " — showdown was triggered with "
                                  + string.Format("{0} card(s) but none were visible at equity time. ", _lastShowdownCards.Count)
                                  + "Snapping them face-up without animation. " + ShowdownArrayTag());
        ToggleMainCG(true);
        SnapShowdownCardsWithoutAnim(_lastShowdownCards);
        // No flip callback follows the snap here, so the flag is lowered by hand; left up, it
        // would keep VerifyLocalCardsRevealed from working.
        IsCardsFinalShowdownRunning = false;
    }

    /// <summary>
    /// A slot can be revealed only if all three collections reach it, so the shortest decides: 6
    /// binders, 6 highlights and 4 flags give 4. A missing collection counts as 0.
    /// </summary>
    public int ShowdownSlotCount() =>
        Math.Min(Math.Min(holeCardsImageBinders?.Length ?? 0, cardHighlights?.Count ?? 0), holeCardsFrontFaceStatus?.Length ?? 0);

    /// <summary>
    /// Returns how many of the needed cards can be shown, rebuilding the collections from the
    /// game's slot set if they are too short. With 4 needed and 2 present, a set of 4 slots gives
    /// 4, while a set of 2 gives 2 and a log entry.
    /// </summary>
    public int EnsureShowdownSlots(int needed)
    {
        if (ShowdownSlotCount() >= needed) return needed;
        if (serializedCardData.GetData(gameIdForAnimation) is { } data)
        {
            TableContext.Of(this).Log.Log(string.Format(Dbg + "REBUILD {0} needed={1} {2} — ", ShowdownSeatTag(), needed, ShowdownArrayTag())
                                      + "seat arrays were stale for this GameId, rebuilding so every card can be revealed.");
            UseSlotSet(data);
            // UseSlotSet replaces the binders and highlights but not the flags; at their old
            // length they would still hold ShowdownSlotCount down. The new flags all start as
            // false.
            holeCardsFrontFaceStatus = new bool[holeCardsImageBinders!.Length];
        }
        var usable = Math.Min(needed, ShowdownSlotCount());
        if (usable < needed)
            TableContext.Of(this).Log.Log(string.Format(Dbg + "SHORT {0} needed={1} usable={2} ", ShowdownSeatTag(), needed, usable) + ShowdownArrayTag()
                                      + " — the seat's card layout has fewer hole-card slots than the game needs.");
        return usable;
    }

    public string ShowdownSeatTag() => SeatTag();

    /// <summary>
    /// Sizes for the log, where -1 means the collection is null, as distinct from 0 for an empty
    /// one.
    /// </summary>
    public string ShowdownArrayTag() =>
        string.Format("gameId={0} binders={1} ", gameIdForAnimation, holeCardsImageBinders?.Length ?? -1)
        + string.Format("highlights={0} frontStatus={1} ", cardHighlights?.Count ?? -1, holeCardsFrontFaceStatus?.Length ?? -1)
        + string.Format("parentActive={0} ", holeDealCardsParent?.SceneObject.ActiveInHierarchy ?? false)
        + string.Format("active={0} local={1} ", SceneObject.ActiveInHierarchy, seat == null ? "" : seat.IsLocalPlayer.ToString())
        + string.Format("localDealt={0}", isLocalPlayerCardsDealt);

    // ----- eye-icon reveals -----

    public void EyeIconRevealCardsForOpponents(ShowCardsBean? showCardsBean)
    {
        if (showCardsBean == null || !SceneObject.ActiveInHierarchy) return;
        var anyNew = false;
        foreach (var entry in showCardsBean.showCardIndexMap ?? [])
        {
            if (entry == null) continue;
            // Tested before the entry is stored, since afterwards every index would be present. A
            // message that only repeats known indexes therefore stops below and does not replay
            // the reveal.
            if (!allShownCards.ContainsKey(entry.index)) anyNew = true;
            allShownCards[entry.index] = TableEvents.Model.Cards.GetFormattedCard(entry.card);
        }
        if (!anyNew) return;
        seat?.HideStatusBadge(true);
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            if (slot.CardImage is not { } image) continue;
            // First pass: shown cards become opaque and all others transparent. The later pass
            // brings back, as greyed backs, the hidden cards that were really dealt: with 4 dealt
            // and cards 1 and 3 shown, cards 0 and 2 turn grey, and any slot past the dealt count
            // stays invisible.
            if (allShownCards.ContainsKey(i)) image.Color = Color.White;
            else
            {
                image.Color = zeroAlphaColor;
                slot.ShadowObject?.SetActive(false);
            }
            image.Transform.LocalEulerAngles = Vector3.Zero;
        }
        SetOpponentsCardForReveal();
        ToggleMainCG(false);
        for (var i = 0; i < opponentsDealtCardsBackCount && i < SlotCount; i++)
        {
            if (allShownCards.ContainsKey(i)) continue;
            var slot = Slot(i)!;
            if (slot.CardImage is { } image)
            {
                image.Sprite = CardSprites.Back(TableContext.Of(this));
                image.Color = new Color(0.5f, 0.5f, 0.5f, 1);
            }
            slot.SceneObject.SetActive(true);
        }
        if (ShouldAnimate(false))
        {
            // A newer reveal replaces one still under way. It covers the whole map, so cards shown
            // earlier turn again together with the new ones.
            StopRoutine(opponentRevealCoroutine);
            // The routine waits a frame between laying the backs and turning them; the copy keeps
            // both steps on the same cards even if allShownCards changes meanwhile.
            opponentRevealCoroutine = StartRoutine(AnimatedOpponentReveal(new Dictionary<int, string>(allShownCards)));
        }
        else RevealSelectedCardsForOpponents(allShownCards);
    }

    public void RevealSelectedCardsForOpponents(IReadOnlyDictionary<int, string> allRevealedCards)
    {
        foreach (var (index, code) in allRevealedCards)
        {
            // An index outside the slots gives null and is skipped, so a map with more cards than
            // the layout does no harm.
            var slot = Slot(index);
            if (slot == null) continue;
            SetFaceFlag(index, true);
            if (slot.CardImage is { } image)
            {
                image.Color = Color.White;
                image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "eye-icon reveal");
            }
            slot.ShadowObject?.SetActive(true);
        }
    }

    private IEnumerator AnimatedOpponentReveal(Dictionary<int, string> map)
    {
        // Stopping the earlier routine does not stop the turns it started, which run as tweens on
        // the slot's rect; they are killed first so that they cannot write over the rotation reset
        // below.
        foreach (var index in map.Keys)
            if (Slot(index)?.RectTransform is { } rect) Tweens.Kill(rect);
        foreach (var index in map.Keys)
        {
            var slot = Slot(index);
            if (slot == null) continue;
            SetFaceFlag(index, true);
            slot.SceneObject.SetActive(true);
            if (slot.CardImage is { } image)
            {
                image.Sprite = CardSprites.Back(TableContext.Of(this));
                image.Color = Color.White;
            }
            if (slot.RectTransform is { } rect) rect.LocalEulerAngles = Vector3.Zero;
        }
        // Gives the backs one frame on screen before the turn begins.
        yield return null;
        foreach (var (index, code) in map) RotateCardWithPerspective(index, CardSprites.FaceOrBack(TableContext.Of(this), code, "eye-icon reveal"), null);
        opponentRevealCoroutine = null;
    }

    /// <summary>
    /// Turns a card in two halves of 0.1 seconds, changing the picture while it stands edge-on. A
    /// null sprite turns the card with its present picture. A slot that is missing or has no rect
    /// returns at once, without calling onComplete.
    /// </summary>
    public void RotateCardWithPerspective(int cardIndex, Sprite? newSprite, Action? onComplete)
    {
        var slot = Slot(cardIndex);
        if (slot?.RectTransform is not { } rect) return;
        Tweens.Kill(rect);
        // The rect is set as the target so that Tweens.Kill(rect), here and in
        // AnimatedOpponentReveal, finds this sequence.
        var seq = Tweens.Sequence().SetTarget(rect);
        seq.Append(Tweens.Manager.Rotate(() => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, new Vector3(0, -90, 0), 0.1f));
        seq.AppendCallback(() =>
        {
            // The jump from -90 to 90 degrees is made edge-on, where it cannot be seen; the second
            // half then runs from 90 to 0, so the new face ends upright and not mirrored.
            CardFlipSequenceBuilder.SetRotation(rect, new Vector3(0, 90, 0), local: false);
            if (newSprite != null && slot.CardImage is { } image) image.Sprite = newSprite;
        });
        seq.Append(Tweens.Manager.Rotate(() => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, Vector3.Zero, 0.1f));
        seq.AppendCallback(() =>
        {
            slot.ShadowObject?.SetActive(true);
            onComplete?.Invoke();
        });
    }

    public void EyeIconRevealCardsForCurrentUser(IReadOnlyList<int>? showCardsList)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        for (var i = 0; i < dealtCards.Count && i < SlotCount; i++)
        {
            // A card past the end of the status list counts as unmarked and is greyed like the
            // others.
            var marked = i < cardsEyeIconStatus.Count && cardsEyeIconStatus[i];
            if (!marked && Slot(i)?.CardImage is { } image) image.Color = new Color(0.5f, 0.5f, 0.5f, 1);
        }
        var list = showCardsList ?? [];
        if (ShouldAnimate(false)) StartRoutine(AnimatedOwnReveal(list.ToList()));
        else RevealSelectedCardsForCurrentUser(list);
    }

    public void RevealSelectedCardsForCurrentUser(IReadOnlyList<int>? showCardsList)
    {
        foreach (var index in showCardsList ?? [])
        {
            var slot = Slot(index);
            if (slot == null) continue;
            // The lift is relative to where the card stands: a card at height 0 goes to 6.
            if (slot.RectTransform is { } rect) rect.AnchoredPosition += new Vector2(0, 6);
            if (slot.CardImage is { } image)
            {
                image.Color = Color.White;
                image.Sprite = image.Sprite;
            }
            slot.ShadowObject?.SetActive(true);
        }
    }

    /// <summary>
    /// Makes two passes over the chosen cards, starting one turn per step: the first takes them
    /// toward -90 degrees, the second back to 0. Each turn is its own routine, so the passes are
    /// spaced by the waits and not by the turns' ends.
    /// </summary>
    private IEnumerator AnimatedOwnReveal(List<int> list)
    {
        var n = list.Count;
        yield return new Engine.Core.WaitForSeconds(AnimConstants.easeInSpeed);
        if (n == 0) yield break;
        // Shares about 0.2 seconds among the cards, so a pass lasts the same however many are
        // shown: 4 cards start 0.05 seconds apart, 2 cards 0.1.
        var step = 0.19999999f / n;
        foreach (var index in list)
        {
            StartRoutine(RotateCard(index, -90, 0, Slot(index)?.CardImage?.Sprite));
            yield return new Engine.Core.WaitForSeconds(step);
        }
        foreach (var index in list)
        {
            StartRoutine(RotateCard(index, 0, 0, null));
            yield return new Engine.Core.WaitForSeconds(step);
        }
    }
}
