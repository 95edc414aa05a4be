/*
 * Changes a seat's hole cards after they are dealt: folding, hiding, tinting, taps, theme swaps
 * and the reset for the next hand. Most methods walk the slots from 0 to SlotCount - 1, while
 * whole-hand effects move or scale holeDealCardsParent or fade mainHolderCG. The fold tweens carry
 * the object they drive as their target, which lets later calls stop them by that object. OnFold
 * sets IsCardsFolded for opponents and ResetHoleCards clears it. Taps count only between
 * SubscribeDealCardsClick, which sizes cardsEyeIconStatus, and UnsubscribeDealCardsClick, which
 * empties it.
 */
using TableClient.Table.Context;
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Cards;

public sealed partial class DealCardsComponent
{
    // ----- fold and visibility -----

    public void OnFold()
    {
        // Keeps a repeated fold from starting a second flight from wherever the cards have got to.
        if (IsCardsFolded) return;
        // The user's own cards stay where they are, greyed: they read as out of the hand.
        if (IsLocal)
        {
            // Returns before IsCardsFolded is set, so the flag stays false for the user's own hand
            // and another call just tints again.
            GreyOutHoleCardsVisibility();
            return;
        }
        if (ShouldAnimate(false) && holeDealCardsParent != null)
        {
            var target = RectTranformTweenUtil.GetNormalisedCoordinatesByDistance(holeDealCardsParent, seat?.BoardCenterRect, foldTravelDistance);
            // The closures hold these locals, so the tween keeps driving the same object even if
            // the field changes.
            var parent = holeDealCardsParent;
            Tweens.To(() => parent.Position, v => parent.Position = v, new Vector3(target, 0), foldDuration).SetTarget(parent).SetLink(parent);
            if (mainHolderCG != null)
            {
                var group = mainHolderCG;
                // Sets alpha to 1 first, so the fade runs from fully visible whatever an earlier
                // fade left behind.
                ToggleMainCG(true);
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, foldDuration).SetTarget(group).SetLink(group);
            }
        }
        else
        {
            // Without animation the images are made transparent one by one; the parent and the
            // group stay as they are, and the reset brings the images back by setting them white.
            for (var i = 0; i < SlotCount; i++)
                if (Slot(i)?.CardImage is { } image) image.Color = zeroAlphaColor;
        }
        // Set as soon as the tweens start, not when they end.
        IsCardsFolded = true;
    }

    public void ToggleMainCG(bool toggleValue)
    {
        // Switching off leaves alpha untouched; only switching on forces it to 1.
        if (mainHolderCG == null) return;
        mainHolderCG.Enabled = toggleValue;
        if (toggleValue) mainHolderCG.Alpha = 1;
    }

    public void ToggleHoleCardHolder(bool toggleValue)
    {
        if (holeDealCardsParent != null) Tweens.Kill(holeDealCardsParent);
    }

    public void ToggleHoleCardHolder_MysteryBounty(bool toggleValue)
    {
        // Without a card parent nothing happens, even though the show or hide itself works on
        // mainHolderCG.
        if (holeDealCardsParent == null) return;
        Tweens.Kill(holeDealCardsParent);
        if (ShouldAnimate(false)) ToggleHoleCardsVisibilityCoroutine_MysteryBounty(toggleValue);
        else ToggleHoleCardsVisibility_MysteryBounty(toggleValue);
    }

    private void ToggleHoleCardsVisibilityCoroutine_MysteryBounty(bool toggleValue)
    {
        if (mainHolderCG == null) return;
        var group = mainHolderCG;
        // Stops a fade still running on the group, which would otherwise write alpha against the
        // new one. The new fade starts from the current alpha.
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, toggleValue ? 1f : 0f, AnimConstants.easeInSpeed).SetEase(Ease.Linear).SetTarget(group).SetLink(group);
    }

    private void ToggleHoleCardsVisibility_MysteryBounty(bool toggleValue)
    {
        if (mainHolderCG != null) mainHolderCG.Alpha = toggleValue ? 1 : 0;
    }

    public void ToggleHoleCardsVisibility(bool toggleValue)
    {
        // Hides by scale, not alpha, so it is independent of the group fades; showing always
        // returns to scale 1.
        if (holeDealCardsParent != null) holeDealCardsParent.LocalScale = toggleValue ? Vector3.One : Vector3.Zero;
    }

    /// <summary>
    /// Starts the tween and returns at once; there is nothing to wait on.
    /// </summary>
    public void ToggleHoleCardsVisibilityCoroutine(bool toggleValue)
    {
        if (holeDealCardsParent == null) return;
        holeDealCardsParent.TweenScale(toggleValue ? Vector3.One : Vector3.Zero, AnimConstants.easeInSpeed).SetEase(Ease.Linear);
    }

    public void SetHoleCardsPosition(int gameId)
    {
        if (holeDealCardsParent != null) holeDealCardsParent.LocalScale = Vector3.One;
    }

    public IEnumerator SetHoleCardsPositionCoroutine(int gameId)
    {
        if (holeDealCardsParent == null) yield break;
        var tween = holeDealCardsParent.TweenScale(Vector3.One, 0.2f);
        // The pause follows the finished tween, so a caller waits about 0.4 s in all: 0.2 s of
        // scaling and then 0.2 s more.
        yield return tween.WaitForCompletion();
        yield return new Engine.Core.WaitForSeconds(0.19999999f);
    }

    public void HideAllHoleCards(RectTransform? image)
    {
        if (image == null) return;
        image.LocalScale = Vector3.Zero;
        // The angle is meant in world space, so the parent's turn is taken out: under a parent
        // turned 30 degrees the local Z becomes -120.
        CardFlipSequenceBuilder.SetRotation(image, new Vector3(0, 0, -90), local: false);
    }

    /// <summary>
    /// Stops the tweens of each slot's own parent, not those of holeDealCardsParent, and returns
    /// the sum of the kill counts.
    /// </summary>
    public int KillHoleCardParentTweens()
    {
        var killed = 0;
        foreach (var data in serializedCardData.GetEnumerable())
            if (data.Parent != null) killed += Tweens.Kill(data.Parent);
        return killed;
    }

    // ----- shadows and highlights -----

    public void ToggleCardShadow(bool toggleValue)
    {
        // Slot 0 gets no shadow even when shadows are switched on; turning them off covers it too.
        for (var i = 0; i < SlotCount; i++)
            Slot(i)?.ShadowObject?.SetActive(toggleValue && i > 0);
    }

    public void HighlightCard(string? cardId, CardHighlightType cardHighlightType)
    {
        // Each card decides for itself whether the code is its own; a face-down one remembers the
        // code until its face is known.
        foreach (var h in cardHighlights) h?.CardHighlightToggle(cardId, cardHighlightType);
    }

    public void ResetCardBorderHighlight()
    {
        foreach (var h in cardHighlights) h?.ResetBorderHighlight();
    }

    public void GreyOutHoleCardsVisibility()
    {
        var tint = Table?.TintColor() ?? new Color(0.5f, 0.5f, 0.5f, 1);
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            // Takes only the tint's colour and keeps the image's alpha, so a card that is partly
            // faded stays so.
            if (slot.CardImage is { } image) image.Color = new Color(tint.R, tint.G, tint.B, image.Color.A);
            // Also forgets borders requested while the card was face down, so none appears later
            // on a greyed card.
            slot.CardHighlightComponent?.ResetBorderHighlight();
        }
    }

    // ----- taps on the user's own cards -----

    public void SubscribeDealCardsClick()
    {
        // Starts each card as not chosen and gives the list one entry per slot, which the bounds
        // check in OnClickDealCard relies on.
        cardsEyeIconStatus = Enumerable.Repeat(false, SlotCount).ToList();
        for (var i = 0; i < SlotCount; i++)
        {
            // A copy per pass is needed: the lambdas would otherwise share i and all report
            // SlotCount.
            var index = i;
            if (Slot(i)?.CardButton is not { } button) continue;
            // Makes a repeated subscription harmless; two listeners would flip the choice twice
            // per tap and cancel out.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnClickDealCard(index));
        }
    }

    public void UnsubscribeDealCardsClick()
    {
        cardsEyeIconStatus.Clear();
        for (var i = 0; i < SlotCount; i++) Slot(i)?.CardButton?.OnClick.RemoveAllListeners();
    }

    public void OnClickDealCard(int cardIndex)
    {
        // Also drops a tap that arrives after unsubscribing, when the list is empty.
        if (cardIndex < 0 || cardIndex >= cardsEyeIconStatus.Count) return;
        cardsEyeIconStatus[cardIndex] = !cardsEyeIconStatus[cardIndex];
        Slot(cardIndex)?.EyeIconRectTransform?.SceneObject.SetActive(cardsEyeIconStatus[cardIndex]);
        // Sends the whole choice each time, not the change: tapping 0, then 2, then 0 again sends
        // [0], [0, 2] and [2]. Undoing the last choice sends an empty list.
        var chosen = new List<int>();
        for (var i = 0; i < cardsEyeIconStatus.Count; i++)
            if (cardsEyeIconStatus[i]) chosen.Add(i);
        var room = seat?.roomName ?? _roomName ?? "";
        Table?.ShowCardsRequest?.Invoke(room, chosen);
    }

    // ----- themes -----

    public void OnUpdateCardsFrontTheme(Func<string, Sprite?>? lookup)
    {
        if (lookup == null || cardViewState != CardViewState.Front) return;
        for (var i = 0; i < SlotCount; i++)
        {
            if (Slot(i)?.CardImage is not { Sprite: { } current } image) continue;
            // The current sprite's name is the lookup key; a card the lookup does not know keeps
            // its old face.
            if (lookup(current.Name) is { } replacement) image.Sprite = replacement;
        }
    }

    public void OnUpdateCardsBackTheme(Sprite? sprite)
    {
        // Skips the user's own hand, and hands that show faces, whose sprites a back would
        // overwrite.
        if (IsLocal || cardViewState != CardViewState.Back) return;
        for (var i = 0; i < SlotCount; i++)
            if (Slot(i)?.CardImage is { } image) image.Sprite = sprite;
    }

    // ----- reset and queries -----

    public void ResetHoleCards()
    {
        // The deal and the tweens are stopped before any state is restored; one still running
        // could write its own position or alpha over the reset values.
        CancelDealWhenActive();
        dealtCards.Clear();
        if (holeDealCardsParent != null) Tweens.Kill(holeDealCardsParent);
        if (mainHolderCG != null) Tweens.Kill(mainHolderCG);
        ToggleCardShadow(false);
        IsCardsFolded = false;
        allShownCards.Clear();
        StopRoutine(opponentRevealCoroutine);
        opponentRevealCoroutine = null;
        if (mainHolderCG != null) Tweens.Kill(mainHolderCG);
        KillHoleCardParentTweens();
        ToggleMainCG(true);
        cardViewState = CardViewState.Back;
        isLocalPlayerCardsDealt = false;
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = Slot(i)!;
            SetFaceFlag(i, false);
            if (slot.CardImage is { } image)
            {
                image.Sprite = CardSprites.Back(TableContext.Of(this));
                image.Color = Color.White;
            }
            // Clears the card's code as well as its tint and border, so results from the old hand
            // cannot match the next card in this slot.
            slot.CardHighlightComponent?.ResetHighlight();
            slot.SceneObject.SetActive(false);
            slot.EyeIconRectTransform?.SceneObject.SetActive(false);
            // The list is empty when taps were never subscribed, hence the bounds check.
            if (i < cardsEyeIconStatus.Count) cardsEyeIconStatus[i] = false;
        }
        IsCardsFinalShowdownRunning = false;
        IsShowDownTriggered = false;
        if (holeDealCardsParent != null)
        {
            // Undoes the fold flight, which moved the parent towards the board centre.
            holeDealCardsParent.AnchoredPosition = new Vector2(holeDealCardsParentOriginalPosition.X, holeDealCardsParentOriginalPosition.Y);
            holeDealCardsParent.LocalScale = Vector3.One;
        }
        seat?.Reset();
        SetUIDataWithSelfCheck();
        // Raised last, so listeners find the slots already cleared.
        EventOnCardsRemoved?.Invoke();
    }

    public RectTransform? GetFirstCardRT() => Slot(0)?.CardImage?.Transform;

    public RectTransform? GetLastCardRT() => Slot(SlotCount - 1)?.CardImage?.Transform;

    public CardsTableContext? GetSingleTableHandler() => Table;

    /// <summary>Turns slot <paramref name="cardKey"/> about its vertical axis to <paramref name="targetYRotation"/> in 0.1 s,
    /// then shows <paramref name="newSprite"/> (when given) in white with its shadow.</summary>
    public IEnumerator RotateCard(int cardKey, float targetYRotation, float verticalShift, Sprite? newSprite)
    {
        var slot = Slot(cardKey);
        if (slot?.RectTransform is not { } rect) yield break;
        // Ends an earlier turn of this slot so that two do not drive the same rect.
        Tweens.Kill(rect);
        var e = rect.LocalEulerAngles;
        rect.TweenRotate(new Vector3(Normalise(e.X), targetYRotation, Normalise(e.Z)), 0.1f);
        // Lasts as long as the turn, so the new face appears only when the turn is due to end.
        // Without a sprite the card is just turned.
        yield return new Engine.Core.WaitForSeconds(0.1f);
        if (newSprite == null || slot.CardImage is not { } image) yield break;
        image.Color = Color.White;
        image.Sprite = newSprite;
        slot.ShadowObject?.SetActive(true);
    }

    /// <summary>
    /// Brings an angle into 0 up to but not including 360. C# keeps the sign of a remainder, hence
    /// the added 360: -90 gives 270, and 450 gives 90.
    /// </summary>
    private static float Normalise(float degrees) => (degrees % 360 + 360) % 360;
}
