/*
 * Deals extra board cards outside the normal street sequence: another run of the turn and river,
 * or the cards an early-ended hand would have shown. ShowRITCards and ShowRabbitCards both begin
 * with StartEntry, which cancels the opening under way and supplies a new token, then choose the
 * streets by count and await OpenTurn and OpenRiver or start a five-card deal. The init flags,
 * shared with ShowCards, are set before the await, so a call arriving meanwhile does not deal that
 * street twice. Openings stop by checking the token and Destroyed between waits.
 */
using System.Numerics;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

public sealed partial class OpenCards
{
    /// <summary>
    /// Replaces the token source, unlike HandToken, which shares a live one: openings holding the
    /// old token stop at their next check. It only ever turns allowAnimation off; the callers turn
    /// it on again when they finish.
    /// </summary>
    private CancellationToken StartEntry(bool skipAnimation)
    {
        FlushPendingBoardReset();
        if (skipAnimation) allowAnimation = false;
        cancellationTokenSource?.Cancel();
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        return source.Token;
    }

    /// <summary>Opens the streets that an extra run deals again: 1 its river, 2 its turn and river, 5 a whole board.</summary>
    public async Task ShowRITCards(int ritCardsToShow, IReadOnlyList<string>? cardValues, bool skipAnimation)
    {
        cardValues ??= [];
        CancellationToken token = default;
        try
        {
            token = StartEntry(skipAnimation);
            switch (ritCardsToShow)
            {
                case 1:
                    if (token.IsCancellationRequested || isRitCardRevealed || cardValues.Count < 1) break;
                    isRitCardRevealed = true;
                    await OpenRiver(cardValues[0], 0, token, true);
                    break;
                case 2:
                    // The list holds only the cards dealt again, not the whole board: index 0 is
                    // the turn and index 1 the river, where ShowCards uses 3 and 4. With the turn
                    // already started, index 0 is skipped and the river still comes from index 1.
                    if (!turnCardInit && cardValues.Count >= 1)
                    {
                        if (token.IsCancellationRequested) return;
                        turnCardInit = true;
                        await OpenTurn(cardValues[0], GetPostDelay(600), token, true);
                    }
                    if (riverCardInit || cardValues.Count < 2) break;
                    if (token.IsCancellationRequested) return;
                    riverCardInit = true;
                    await OpenRiver(cardValues[1], GetPostDelay(600), token, true);
                    break;
                case 5:
                    // Not awaited, since ShowCards logs its own errors. When it animates, its
                    // token comes from HandToken, which reuses the current source, so a later
                    // StartEntry cancels it as well.
                    _ = ShowCards(cardValues, skipAnimation, true, false);
                    break;
            }
            allowAnimation = true;
        }
        catch (Exception e)
        {
            // Cancellation through this call's own token is a normal end and stays out of the log.
            // If StartEntry itself throws, token is still the default, which can't be cancelled,
            // so that failure is logged.
            if (!(e is OperationCanceledException && token.IsCancellationRequested))
                TableContext.Of(this).Log.Error($"[OpenCards/{BoardName}] ShowRITCards failed: {e.Message}");
            allowAnimation = true;
        }
    }

    /// <summary>Shows the cards a hand that ended early would have dealt: five, the turn and river, or the river.</summary>
    public async Task ShowRabbitCards(IReadOnlyList<string>? cardValues, bool skipAnimation)
    {
        cardValues ??= [];
        CancellationToken token = default;
        try
        {
            token = StartEntry(skipAnimation);
            // The number of cards selects the streets; any other count, including an empty list,
            // deals nothing.
            switch (cardValues.Count)
            {
                case 5:
                    await OpenAll5Rabbit(cardValues, GetPostDelay(600), token);
                    break;
                case 2:
                    if (!turnCardInit)
                    {
                        if (token.IsCancellationRequested) return;
                        turnCardInit = true;
                        await OpenTurn(cardValues[0], GetPostDelay(300), token, true);
                    }
                    if (riverCardInit) break;
                    if (token.IsCancellationRequested) return;
                    riverCardInit = true;
                    await OpenRiver(cardValues[1], 0, token, true);
                    break;
                case 1:
                    if (token.IsCancellationRequested) return;
                    await OpenRiver(cardValues[0], 0, token, true);
                    break;
            }
            allowAnimation = true;
        }
        catch (Exception e)
        {
            if (!(e is OperationCanceledException && token.IsCancellationRequested))
                TableContext.Of(this).Log.Error($"[OpenCards/{BoardName}] ShowRabbitCards failed: {e.Message}");
            allowAnimation = true;
        }
    }

    /// <summary>
    /// Stacks five face-down cards on one point, turns them together, then spreads them to their
    /// slots. It bypasses InStreetOrder, so it neither waits for earlier streets nor holds back
    /// later ones.
    /// </summary>
    public async Task OpenAll5Rabbit(IReadOnlyList<string> cardValues, int postDelay, CancellationToken cancellationToken)
    {
        var cards = GetAllCards();
        var images = AllImages();
        var firstX = finalFlopCardsXPos[0];
        for (var i = 0; i < 5; i++)
        {
            if (cancellationToken.IsCancellationRequested || Destroyed) return;
            // A missing card or image is passed over without shifting the index, so the others
            // keep their own slots.
            if (cards[i] is not { } card || images[i] is not { } image) continue;
            image.Sprite = CardSprites.Back(TableContext.Of(this));
            FadeEffect(image);
            PlaceCard(card, new Vector2(firstX, cardPlaceYPos + 10), flopStartStackPositions[0], Ease.OutBack, 0);
            await Wait(0, cancellationToken);
        }
        if (cancellationToken.IsCancellationRequested) return;
        await Wait(GetPostDelay(75), cancellationToken);
        if (cancellationToken.IsCancellationRequested || Destroyed) return;
        for (var i = 0; i < 5; i++)
        {
            // The callback runs at the flip's midpoint, after the loop has moved on; capturing i
            // itself would read 5 there, past the last card.
            var index = i;
            // A list shorter than five yields null for the missing cards instead of an index
            // error.
            var code = i < cardValues.Count ? cardValues[i] : null;
            RotateCardForTurnRiver(cards[i], 0.17f, Ease.Linear, () =>
            {
                SetCardID(cards[index], code);
                if (images[index] is { } image) image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "board " + BoardName);
            }, null);
        }
        if (cancellationToken.IsCancellationRequested) return;
        // The flips are not awaited, so this pause alone separates the turning from the spread.
        await Wait(GetPostDelay(550), cancellationToken);
        if (cancellationToken.IsCancellationRequested || Destroyed) return;
        var spread = GetEaseSpeed(0.52f);
        // finalFlopCardsXPos is read up to index 4, so it must cover the turn and river slots too.
        for (var i = 0; i < 5; i++) cards[i]?.TweenAnchorPos(new Vector2(finalFlopCardsXPos[i], defaultYPos), spread);
        if (!cancellationToken.IsCancellationRequested) await Wait(postDelay, cancellationToken);
    }

    /// <summary>The board's rabbit-hunt button: asks the server for the rabbit cards, then hides the offer.</summary>
    public void OnRabbitCardClock()
    {
        Table?.RabbitRunRequest?.Invoke(_roomName);
        ToggleRabbitCard(false);
    }

    /// <summary>Offers (true) or withdraws (false) the rabbit hunt; the board itself shows no offer.</summary>
    public void ToggleRabbitCard(bool toggleValue) { }

    /// <summary>Where a rabbit offer would lie: the river slot once the turn started, the turn slot once the flop
    /// started, else the first stack point.</summary>
    public Vector2 RabbitCardPlace() =>
        turnCardInit ? new Vector2(finalRiverCardXPos, defaultYPos)
        : flopCardInit ? new Vector2(finalTurnCardXPos, defaultYPos)
        : flopStartStackPositions[0];
}
