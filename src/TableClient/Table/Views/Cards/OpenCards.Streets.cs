using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

public sealed partial class OpenCards
{
    private bool Destroyed => !IsAlive(this);

    private Task Wait(int milliseconds, CancellationToken token) =>
        Extention.Delay(milliseconds, token, Table?.TimeProvider ?? Scene?.Loop.TimeProvider);

    private void Log(string text, string function) => TableContext.Of(this).Log.LogWithFunctionName(text, function);

    /// <summary>
    /// The faces of every street opened on this board so far. A street whose call comes while an earlier street still
    /// turns over (close behind it on a busy frame, or in a run-out) is dealt, its sound with it, only once the earlier
    /// faces show, on the next frame: each street is drawn whole before the next one turns. A reset starts afresh.
    /// </summary>
    private Task _earlierFacesShown = Task.CompletedTask;

    /// <summary>Runs a street's opening in the board's order of streets: once every street opened before shows its
    /// faces (see <see cref="_earlierFacesShown"/>). Ends cancelled with the token.</summary>
    private async Task InStreetOrder(CancellationToken token, Func<StreetTurn, Task> opening)
    {
        var earlier = _earlierFacesShown;
        var turn = new StreetTurn();
        _earlierFacesShown = turn.FacesShown;
        try
        {
            if (!earlier.IsCompleted)
            {
                await earlier.WaitAsync(token);
                token.ThrowIfCancellationRequested();
                // On the next frame, not inside the flip step that showed the earlier faces.
                await Task.Yield();
            }
            await opening(turn);
        }
        finally
        {
            turn.FlipsStarted();
        }
    }

    /// <summary>
    /// One street's opening in its board's order: its faces count as shown once the opening has started its flips and
    /// each has passed its midpoint (or was killed), or when the opening ends without flipping (stopped, cancelled).
    /// </summary>
    private sealed class StreetTurn
    {
        private readonly TaskCompletionSource _shown = new();
        // The opening itself until its flips have started, then each flip until its face shows.
        private int _pending = 1;
        private bool _flipsStarted;

        public Task FacesShown => _shown.Task;

        /// <summary>Counts one more flip; the action returned marks its face shown (once).</summary>
        public Action Flip()
        {
            _pending++;
            var shown = false;
            return () =>
            {
                if (shown) return;
                shown = true;
                Release();
            };
        }

        /// <summary>The opening started all its flips (or ends without them); repeats change nothing.</summary>
        public void FlipsStarted()
        {
            if (_flipsStarted) return;
            _flipsStarted = true;
            Release();
        }

        private void Release()
        {
            if (--_pending == 0) _shown.TrySetResult();
        }
    }

    /// <summary>Opens the streets of <paramref name="cardValues"/> (the whole board so far) that this board has not
    /// started yet; returns at its first wait and goes on by itself. It never fails: errors are logged.</summary>
    public async Task ShowCards(IReadOnlyList<string>? cardValues, bool skipAnimation, bool playSound, bool rabbitShow)
    {
        cardValues ??= [];
        Log(string.Format("[OpenCards/{0}] ShowCards entry len={1} skipAnim={2} flopInit={3} turnInit={4} riverInit={5} rabbitShow={6}",
            BoardName, cardValues.Count, skipAnimation, flopCardInit, turnCardInit, riverCardInit, rabbitShow), "ShowCards");
        isCardRevealed = false;
        if (cardValues.Count == 0) return;
        CancellationToken token = default;
        try
        {
            FlushPendingBoardReset();
            ClearWhenNotOf(cardValues);
            FollowTheTableSize();
            if (cardValues.Count > _dealt.Length) _dealt = [.. cardValues];
            allowAnimation = !skipAnimation;
            if (skipAnimation)
            {
                Log(string.Format("[OpenCards/{0}] PlaceCardsDirectly len={1}", BoardName, cardValues.Count), "ShowCards");
                PlaceCardsDirectly(cardValues);
                isCardRevealed = true;
                allowAnimation = true;
                return;
            }
            token = HandToken();
            // From here until the last street called for has opened, the board is on its way: between its steps (the
            // cards laid face down before they turn, the pause before the next street) nothing moves, yet what it
            // shows is not what it will show.
            using var underWay = Scene?.Loop.PictureOnItsWay();
            if (!flopCardInit)
            {
                if (token.IsCancellationRequested) return;
                flopCardInit = true;
                Log("[OpenCards/" + BoardName + "] -> OpenFlop", "ShowCards");
                await OpenFlop(cardValues.Take(3).ToArray(), GetPostDelay(450), token, playSound, rabbitShow);
            }
            if (!turnCardInit && cardValues.Count > 3)
            {
                if (token.IsCancellationRequested || Destroyed) return;
                turnCardInit = true;
                Log("[OpenCards/" + BoardName + "] -> OpenTurn", "ShowCards");
                await OpenTurn(cardValues[3], GetPostDelay(600), token, playSound);
            }
            if (riverCardInit || _riverRevealedBySqueeze)
            {
                allowAnimation = true;
                return;
            }
            if (_riverHeldForSqueeze)
            {
                if (cardValues.Count == 5) _heldRiverCardValue = cardValues[4];
                allowAnimation = true;
                return;
            }
            if (cardValues.Count < 5)
            {
                allowAnimation = true;
                return;
            }
            if (token.IsCancellationRequested || Destroyed) return;
            riverCardInit = true;
            Log("[OpenCards/" + BoardName + "] -> OpenRiver", "ShowCards");
            await OpenRiver(cardValues[4], GetPostDelay(600), token, playSound);
            allowAnimation = true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            Log(string.Format("[OpenCards/{0}] ShowCards cancelled mid-sequence (flopInit={1} turnInit={2} riverInit={3})",
                BoardName, flopCardInit, turnCardInit, riverCardInit), "ShowCards");
            allowAnimation = true;
        }
        catch (Exception e)
        {
            TableContext.Of(this).Log.Error($"[OpenCards/{BoardName}] ShowCards failed: {e.Message}");
            allowAnimation = true;
        }
    }

    /// <summary>The cards of the hand's board given to <see cref="ShowCards"/> so far (the longest list); a reset forgets them.</summary>
    private string[] _dealt = [];

    /// <summary>
    /// Ends the board's openings for the hand's result: each card dealt so far comes to lie face up in its place, its
    /// card place under it. The streets open one after the other, a frame or more each, and on a busy machine they
    /// would still be opening when the hand's reset clears the table: with <paramref name="atOnce"/> (a table far behind
    /// its dealer) every card is laid face up in this frame; else the cards still face down or not yet dealt out turn
    /// over together now, in one flip, and the flips under way end. A river held for the squeeze, or sliding in, is left
    /// to it. Nothing happens to a board with nothing dealt, or that shows all it was dealt.
    /// </summary>
    public void ShowDealtFaces(bool atOnce)
    {
        if (!IsBoardOpen || _dealt.Length < 3) return;
        var riverOwnWay = _riverHeldForSqueeze || _riverRevealedBySqueeze || _slowRiverActive;
        var codes = riverOwnWay ? _dealt.Take(4).ToArray() : _dealt;
        // A held river opens when the squeeze lets it go: the opening stopped below would have kept it.
        if (_riverHeldForSqueeze && _dealt.Length == 5) _heldRiverCardValue = _dealt[4];
        var cards = GetAllCards();
        var images = AllImages();
        bool FaceUp(int i) => cards[i] is { SceneObject.ActiveSelf: true } card && card.LocalEulerAngles == Vector3.Zero
                              && images[i]?.Sprite is { } sprite && !ReferenceEquals(sprite, CardSprites.Back(TableContext.Of(this)))
                              && Vector2.Distance(card.AnchoredPosition, new Vector2(finalFlopCardsXPos[i], defaultYPos)) < 0.5f;
        var shown = Enumerable.Range(0, codes.Length).Count(FaceUp);
        if (shown == codes.Length) return;
        Log(string.Format("[OpenCards/{0}] ShowDealtFaces atOnce={1}: {2} of {3} cards lay face up; the rest {4}",
            BoardName, atOnce, shown, codes.Length, atOnce ? "placed face up" : "turn over together"), "ShowDealtFaces");
        // The openings stop at their next step; the flips in flight end now, each turning its face up as it goes.
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = null;
        Tweens.Kill(this);
        _earlierFacesShown = Task.CompletedTask;
        for (var i = 0; i < codes.Length; i++)
        {
            if (cards[i] is not { } card || images[i] is not { } image) continue;
            Tweens.Kill(card);
            var slot = i == 4 ? PrepareNormalRiverSlot() : new Vector2(finalFlopCardsXPos[i], defaultYPos);
            var faceUp = card.SceneObject.ActiveSelf && image.Sprite is { } sprite && !ReferenceEquals(sprite, CardSprites.Back(TableContext.Of(this)));
            if (faceUp || atOnce || !AnimationsOn)
            {
                PlaceFaceUp(card, image, codes[i], slot);
                continue;
            }
            // Face down in its place until the flip's midpoint.
            SetCardID(card, null);
            image.Sprite = CardSprites.Back(TableContext.Of(this));
            FadeEffect(image);
            card.LocalEulerAngles = Vector3.Zero;
            card.AnchoredPosition = slot;
            card.SceneObject.SetActive(true);
            var code = codes[i];
            Flip(card, rotateSpeedForOpenCard, Ease.Linear, () =>
            {
                SetCardID(card, code);
                image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "board " + BoardName);
            }, null, null);
        }
        flopCardInit = true;
        turnCardInit |= codes.Length >= 4;
        riverCardInit |= codes.Length >= 5;
        foreach (var bg in AllBackgrounds().Take(codes.Length))
        {
            if (bg == null) continue;
            Tweens.Kill(bg.Transform, complete: true);
            Tweens.Kill(bg, complete: true);
            bg.Transform.LocalEulerAngles = Vector3.Zero;
            bg.SceneObject.SetActive(true);
            bg.Color = bg.Color.WithAlpha(1);
        }
        isCardRevealed = true;
        allowAnimation = true;
    }

    /// <summary>
    /// The token of the hand's openings, made by the first one: a street that opens while an earlier one still opens
    /// shares it, so that the reset (which cancels it) stops them all, not only the latest.
    /// </summary>
    private CancellationToken HandToken()
    {
        if (cancellationTokenSource is not { IsCancellationRequested: false }) cancellationTokenSource = new CancellationTokenSource();
        return cancellationTokenSource.Token;
    }

    /// <summary>
    /// A board still showing cards that are not the first cards of <paramref name="cardValues"/> shows another hand
    /// (its reset never came): it is cleared, with one line in the log, so that the hand's own cards open on it.
    /// </summary>
    private void ClearWhenNotOf(IReadOnlyList<string> cardValues)
    {
        if (!IsBoardOpen) return;
        var shown = GetAllCards().Select(c => c?.GetComponent<CardHighlight>()?.MyID).ToArray();
        var stale = shown.Select((code, i) => (code, i)).Any(x => !string.IsNullOrEmpty(x.code)
            && (x.i >= cardValues.Count || !string.Equals(x.code, cardValues[x.i], StringComparison.Ordinal)));
        if (!stale) return;
        TableContext.Of(this).Log.Warn(string.Format("[OpenCards/{0}] the board shows {1}, not the first cards of {2}; cleared before opening",
            BoardName, string.Join(" ", shown.Select(c => string.IsNullOrEmpty(c) ? "-" : c)), string.Join(" ", cardValues)));
        ImmediateReset();
    }

    public void PlaceCardsDirectly(IReadOnlyList<string> cardValues)
    {
        if (cardValues.Count < 3) return;
        for (var i = 0; i < 3 && i < flopCards.Length; i++)
        {
            flopCardInit = true;
            PlaceFaceUp(flopCards[i], flopCardsImages[i], cardValues[i], new Vector2(finalFlopCardsXPos[i], defaultYPos));
        }
        if (cardValues.Count >= 4 && turnCard != null && turnCardImage != null)
        {
            turnCardInit = true;
            PlaceFaceUp(turnCard, turnCardImage, cardValues[3], new Vector2(finalTurnCardXPos, defaultYPos));
        }
        if (cardValues.Count >= 5 && riverCard != null && riverCardImage != null)
        {
            riverCardInit = true;
            PlaceFaceUp(riverCard, riverCardImage, cardValues[4], PrepareNormalRiverSlot());
        }
    }

    private void PlaceFaceUp(RectTransform card, Image image, string code, Vector2 position)
    {
        image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "board " + BoardName);
        // Its code after the fade's white: a result that already stands dims the card where it did not win.
        FadeEffect(image);
        SetCardID(card, code);
        card.AnchoredPosition = position;
        card.SceneObject.SetActive(true);
    }

    public Task OpenFlop(IReadOnlyList<string> flopCardValues, int postDelay, CancellationToken cancellationToken, bool playSound, bool skipStack) =>
        InStreetOrder(cancellationToken, turn => OpenFlop(flopCardValues, postDelay, cancellationToken, playSound, turn));

    private async Task OpenFlop(IReadOnlyList<string> flopCardValues, int postDelay, CancellationToken cancellationToken, bool playSound, StreetTurn turn)
    {
        foreach (var card in flopCards) Tweens.Kill(card);
        for (var i = 0; i < 3 && i < flopCards.Length; i++)
        {
            if (cancellationToken.IsCancellationRequested || Destroyed) return;
            flopCardsImageBg[i].SceneObject.SetActive(false);
            flopCardsImages[i].Sprite = CardSprites.Back(TableContext.Of(this));
            FadeEffect(flopCardsImages[i]);
            PlaceCard(flopCards[i], new Vector2(finalFlopCardsXPos[0], cardPlaceYPos + 10), flopStartStackPositions[i], Ease.OutBack, 0);
            await Wait(0, cancellationToken);
        }
        if (cancellationToken.IsCancellationRequested) return;
        await Wait(GetPostDelay(60), cancellationToken);
        if (cancellationToken.IsCancellationRequested || Destroyed) return;
        if (playSound) PlayStreetSound();
        for (var i = 0; i < 3 && i < flopCards.Length; i++)
        {
            var index = i;
            var code = index < flopCardValues.Count ? flopCardValues[index] : null;
            Flip(flopCards[i], 0.17f, Ease.Linear, () =>
            {
                SetCardID(flopCards[index], code);
                flopCardsImages[index].Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "board " + BoardName);
            }, null, turn);
            if (i == 0)
            {
                var bg = flopCardsImageBg[0];
                bg.SceneObject.SetActive(true);
                bg.Color = bg.Color.WithAlpha(0.7f);
                RotateCardForTurnRiver(bg.Transform, 0.17f, Ease.Linear, null, () => bg.Color = bg.Color.WithAlpha(1));
            }
        }
        turn.FlipsStarted();
        if (cancellationToken.IsCancellationRequested) return;
        await Wait(GetPostDelay(500), cancellationToken);
        if (cancellationToken.IsCancellationRequested || Destroyed) return;
        isCardRevealed = true;
        var spread = GetEaseSpeed(1.35f);
        for (var i = 0; i < 3 && i < flopCards.Length; i++)
        {
            flopCards[i].TweenAnchorPos(new Vector2(finalFlopCardsXPos[i], defaultYPos), spread).SetEase(Ease.OutQuint);
            if (i == 0) continue;
            var bg = flopCardsImageBg[i];
            bg.SceneObject.SetActive(true);
            bg.Color = bg.Color.WithAlpha(0);
            bg.TweenFade(1, spread);
        }
        if (!cancellationToken.IsCancellationRequested) await Wait(postDelay, cancellationToken);
    }

    public Task OpenTurn(string? turnCardValue, int postDelay, CancellationToken cancellationToken, bool playSound) =>
        OpenSingle(turnCard, turnCardImage, turnCardImageBg, turnCardValue, rotateSpeedForOpenCard, postDelay, cancellationToken, playSound, river: false);

    public Task OpenRiver(string? riverCardValue, int postDelay, CancellationToken cancellationToken, bool playSound) =>
        OpenSingle(riverCard, riverCardImage, riverCardImageBg, riverCardValue, rotateSpeedForRiver, postDelay, cancellationToken, playSound, river: true);

    private Task OpenSingle(RectTransform? card, Image? image, Image? bg, string? code, float halfDuration, int postDelay,
        CancellationToken cancellationToken, bool playSound, bool river) =>
        InStreetOrder(cancellationToken, turn => OpenSingle(card, image, bg, code, halfDuration, postDelay, cancellationToken, playSound, river, turn));

    private async Task OpenSingle(RectTransform? card, Image? image, Image? bg, string? code, float halfDuration, int postDelay,
        CancellationToken cancellationToken, bool playSound, bool river, StreetTurn turn)
    {
        if (cancellationToken.IsCancellationRequested || Destroyed || card == null || image == null) return;
        Tweens.Kill(card);
        var slot = river ? PrepareNormalRiverSlot() : new Vector2(finalTurnCardXPos, defaultYPos);
        if (playSound) PlayStreetSound();
        card.AnchoredPosition = slot;
        card.SceneObject.SetActive(true);
        // Face down until the flip's midpoint: its code (which a card front change redraws) comes with its face.
        SetCardID(card, null);
        image.Sprite = CardSprites.Back(TableContext.Of(this));
        isCardRevealed = true;
        image.TweenFade(1, 0);
        if (bg != null)
        {
            bg.SceneObject.SetActive(true);
            bg.Color = bg.Color.WithAlpha(0.7f);
        }
        Flip(card, halfDuration, Ease.Linear, () =>
        {
            SetCardID(card, code);
            image.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), code, "board " + BoardName);
        }, null, turn);
        turn.FlipsStarted();
        if (bg != null) RotateCardForTurnRiver(bg.Transform, halfDuration, Ease.Linear, null, () => bg.Color = bg.Color.WithAlpha(1));
        card.TweenAnchorPos(slot, GetEaseSpeed(0.3f)).SetEase(Ease.Linear);
        if (!cancellationToken.IsCancellationRequested) await Wait(postDelay, cancellationToken);
    }

    private void PlayStreetSound() =>
        (soundComponent ?? TableContext.Of(this).Sound)?.PlayAudioClip(SoundType.CardDealRiverSound, _roomName, false, 0.5f);

    public void PlaceCard(RectTransform rectTransform, Vector2 startPosition, Vector2 position, Ease ease, float speed)
    {
        rectTransform.AnchoredPosition = startPosition;
        rectTransform.SceneObject.SetActive(true);
        var d = speed == -1 ? GetEaseSpeed(0.3f) : speed;
        rectTransform.TweenAnchorPos(position, d).SetEase(ease);
    }

    public Sequence? RotateCardForTurnRiver(RectTransform? rectTransform, float easeSpeed, Ease ease, Action? firstCallback, Action? secondCallback) =>
        Flip(rectTransform, easeSpeed, ease, firstCallback, secondCallback, null);

    /// <summary>One board card flip; with <paramref name="street"/>, a flip of that street's opening, whose face counts
    /// as shown at the flip's midpoint (which a kill before it runs too).</summary>
    private Sequence? Flip(RectTransform? rectTransform, float easeSpeed, Ease ease, Action? firstCallback, Action? secondCallback, StreetTurn? street)
    {
        if (rectTransform == null)
        {
            TableContext.Of(this).Log.Log("[OpenCards] RotateCardForTurnRiver SKIP rectTransform==null (sprite swap will NOT happen)");
            return null;
        }
        var faceShown = street?.Flip();
        var d = GetEaseSpeed(easeSpeed);
        // A flip outlived by a reset (or killed by it) leaves the board alone: it belongs to another hand.
        var dealing = _dealing;
        var tuning = new CardFlipSequenceBuilder.FlipTuning(d, d, peakPerspective, 0.047f, false, ease, ease, Ease.InSine, Ease.OutSine, true);
        return CardFlipSequenceBuilder.Build(rectTransform, rectTransform, tuning,
            () =>
            {
                try
                {
                    if (!IsAlive(rectTransform))
                    {
                        TableContext.Of(this).Log.Log("[OpenCards] RotateCardForTurnRiver SKIP rect==null (sprite swap will NOT happen)");
                        return;
                    }
                    if (dealing == _dealing) firstCallback?.Invoke();
                }
                finally
                {
                    faceShown?.Invoke();
                }
            },
            () =>
            {
                Log("[OpenCards] RotateCardForTurnRiver OnComplete", "RotateCardForTurnRiver");
                if (dealing == _dealing) secondCallback?.Invoke();
            },
            this,
            () => Log("[OpenCards] RotateCardForTurnRiver SEQ KILLED before OnComplete", "RotateCardForTurnRiver"));
    }

    public static void FadeEffect(Image? image)
    {
        if (image == null) return;
        image.Color = Color.White;
        image.TweenFade(1, 0);
    }

    public Vector2 PrepareNormalRiverSlot()
    {
        HideSqueezeRig();
        return new Vector2(finalRiverCardXPos, defaultYPos);
    }
}
