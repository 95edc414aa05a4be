/*
 * Runs the deal of hole cards for one table, from the seat list it is handed to a late check that
 * the user's faces really show. Init and InitiliazeCardsRotation come first, because the room name
 * finds the table and the game id decides tilts, speeds and card count. SetHoleCards then prepares
 * the seats and picks one of three ways to deal: a master tween sequence, a paced coroutine, or
 * immediate placement. It deals once until Reset clears its flag. Delayed work compares a saved
 * _dealGeneration with the current one and drops out when they differ. VerifyAndRepairDeal and
 * NewSnapComplete can afterwards force cards into their final state.
 */
using System.Collections;
using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Enums;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Deals a hand's hole cards to a table's seats: one card per seat per round, the user's seat first, the user's
/// cards flying in and turning face up, the others landing face down and fanned; then checks the user's faces.
/// </summary>
public sealed class HoleCardsDealManager : Component, IHoleCardsDealManager
{
    /// <summary>
    /// The seats of the current deal, in deal order; the position in this list sets a seat's delay
    /// within a round. A deal replaces it with the seats that could be prepared, so seats that were
    /// skipped are not in it.
    /// </summary>
    public List<DealCardsComponent?> dealCardsComponents = [];
    public int gameIdForAnimation;
    public Vector2 tiltRangeForOpponentHoleCards;
    /// <summary>
    /// The user's card codes, one per round, with null codes stored as empty strings. When this is
    /// null or empty, the sequence deals the user's cards as backs and no reveal check is
    /// scheduled.
    /// </summary>
    public string[]? holeCardsValuesForLocalPlayer;
    public float cardFlipDuration = 0.3f;
    public float cardReachingDuration = 0.15f;
    public string roomName = "";
    public bool isSetHoleCardsTriggered;
    public bool _useNewDealAnimation = true;
    public NewDealAnimConfigSO? _dealAnimConfig = new();
    public RectTransform? _deckOriginTransform;
    public string[] _testCardValues = ["Ah", "Kd"];
    public DealCardGameConfig? DevOverride;
    private Sequence? _masterDealSequence;
    /// <summary>
    /// Seconds added to the sequence's length before the user's faces are checked, so the check
    /// falls after the last flip.
    /// </summary>
    public float _revealVerifyGrace = 0.35f;
    /// <summary>
    /// Goes up on every Reset and every StartVerifyLocalReveal. Work that waits keeps the number it
    /// started with and compares it before touching the seats.
    /// </summary>
    private int _dealGeneration;
    private bool _isRehydratingCurrentHand;

    /// <summary>The table the manager deals for; found by room name when not given.</summary>
    public CardsTableContext? Context { get; set; }

    /// <summary>The server-sent deal tuning; the table manager's configuration when not given.</summary>
    public Func<DealCardConfig?> ServerDealConfig
    {
        // The default delegate is built on first read and kept, but it walks to the configuration
        // on every call, so a configuration that arrives later is still picked up. A null link on
        // the way gives null, and GetAnimConfig then stays with the local tuning.
        get => field ??= () => TableContext.Of(this).Tables?.AppStaticConfig?.GameTableConfig?.DealCardConfig;
        set;
    }

    /// <summary>
    /// Looked up on each read, so Init must have set the room name unless Context is given. A null
    /// result makes the deal run without animation.
    /// </summary>
    private CardsTableContext? Table => Context ?? TableContext.Of(this).Services.CardTables.Find(roomName);

    public Sequence? MasterDealSequence => _masterDealSequence;

    public int DealGeneration => _dealGeneration;

    /// <summary>
    /// Looks only at the master sequence, so it is false for deals made by DealCardsCoroutine or
    /// DealCardsWithoutAnimation.
    /// </summary>
    public bool IsDealAnimating => _masterDealSequence is { IsActive: true, IsPlaying: true };

    public void Init(string roomName) => this.roomName = roomName;

    /// <summary>
    /// Must run before SetHoleCards: the id stored here selects the tilts, the speeds and the
    /// tuning, and the tilts decide how many cards are dealt.
    /// </summary>
    public void InitiliazeCardsRotation(int gameId)
    {
        gameIdForAnimation = gameId;
        tiltRangeForOpponentHoleCards = GetRotationValues();
    }

    /// <summary>
    /// Depends on gameIdForAnimation being set already; a game outside the two groups gets a zero
    /// range.
    /// </summary>
    public Vector2 GetRotationValues() => (GameId)gameIdForAnimation switch
    {
        GameId.HoldEm or GameId.TexasSixPlus or GameId.SuperHoldEm => UIConstants.HoleCardRotationValuesTill3Cards,
        GameId.Plo4 or GameId.Plo5 or GameId.Plo6 => UIConstants.HoleCardsRotationValuesMoreThan3Cards,
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Ignores a null or empty seat list and any call after the first until Reset, so repeated
    /// messages for the same hand cannot deal twice. Both lists are copied, which keeps later
    /// changes by the caller out of the deal.
    /// </summary>
    public void SetHoleCards(IReadOnlyList<DealCardsComponent?>? cardViews, IReadOnlyList<string?>? cardValues, bool isFromInit)
    {
        if (cardViews == null || cardViews.Count == 0 || isSetHoleCardsTriggered) return;
        dealCardsComponents = cardViews.ToList();
        holeCardsValuesForLocalPlayer = cardValues?.Select(c => c ?? "").ToArray();
        _isRehydratingCurrentHand = isFromInit;
        StartDealingHoleCards();
        // Set after the deal has started, so a deal that throws leaves the way open for another
        // call.
        isSetHoleCardsTriggered = true;
    }

    /// <summary>
    /// A view of another type turns into null here and is skipped with a log line in
    /// StartDealingHoleCards.
    /// </summary>
    void IHoleCardsDealManager.SetHoleCards(IReadOnlyList<IDealCardsComponent> cardViews, IReadOnlyList<string>? cards, bool isFromInit) =>
        SetHoleCards(cardViews?.Select(v => v as DealCardsComponent).ToList(), cards, isFromInit);

    /// <summary>
    /// Kills the running sequence and raises the generation, so a reveal check still waiting finds
    /// a different number and ends. The seat list and card values stay as they are until the next
    /// SetHoleCards.
    /// </summary>
    public void Reset()
    {
        isSetHoleCardsTriggered = false;
        _masterDealSequence?.Kill();
        _masterDealSequence = null;
        _dealGeneration++;
    }

    /// <summary>
    /// A seat hidden while the deal starts gets its cards, without the flight, once it is shown again, as long as
    /// no reset or later deal came between.
    /// </summary>
    private void DealWhenSeatIsBack(DealCardsComponent view, float gap)
    {
        var generation = _dealGeneration;
        var values = holeCardsValuesForLocalPlayer;
        var rehydrating = _isRehydratingCurrentHand;
        view.DealWhenActive(() =>
        {
            if (IsDestroyed || generation != _dealGeneration || view.playerComponent == null) return;
            if (!view.AwakeAnimation(gameIdForAnimation, gap, rehydrating)) return;
            if (view.playerComponent.IsLocalPlayer) view.PrepareDealAnimationForLocalPlayer(values);
            else view.PrepareDealAnimationForOpponent(tiltRangeForOpponentHoleCards);
            view.NewSnapDealAnimation();
            // Joins the live list so that later snaps and checks include this seat; the Contains
            // test prevents a second entry.
            if (!dealCardsComponents.Contains(view)) dealCardsComponents.Add(view);
            TableContext.Of(this).Log.Log("[Deal] a seat hidden while the deal started got its cards when it was shown again.");
        });
    }

    /// <summary>
    /// Prepares every seat first and animates afterwards, so the animation loops see only seats
    /// that are ready. Seats without a player component are dropped, and seats whose AwakeAnimation
    /// refuses are dropped or, when hidden, handed to DealWhenSeatIsBack.
    /// </summary>
    private void StartDealingHoleCards()
    {
        GetDealingAnimationSpeedValues();
        var kept = new List<DealCardsComponent?>();
        foreach (var view in dealCardsComponents)
        {
            if (view == null || view.playerComponent == null)
            {
                TableContext.Of(this).Log.Log("[Deal] a seat in the deal list has no player component yet, skipping it.");
                continue;
            }
            view.HoleCardFlipDuration = cardFlipDuration;
            var local = view.playerComponent.IsLocalPlayer;
            var gap = local ? AnimConstants.GapingAmongLocalPlayerHoleCards : AnimConstants.GapingAmongHoleCards;
            if (!view.AwakeAnimation(gameIdForAnimation, gap, _isRehydratingCurrentHand))
            {
                // AwakeAnimation can refuse for other reasons than a hidden seat; only a seat that
                // is inactive in the hierarchy is worth waiting for.
                if (!view.SceneObject.ActiveInHierarchy) DealWhenSeatIsBack(view, gap);
                continue;
            }
            if (local) view.PrepareDealAnimationForLocalPlayer(holeCardsValuesForLocalPlayer);
            else view.PrepareDealAnimationForOpponent(tiltRangeForOpponentHoleCards);
            kept.Add(view);
        }
        if (kept.Count < dealCardsComponents.Count)
            TableContext.Of(this).Log.Log(string.Format("[Deal] {0} seat(s) skipped — ", dealCardsComponents.Count - kept.Count)
                                      + "folded in the hand this init deal is rehydrating.");
        // Assigned before any way of dealing is chosen, since all three read the field. Seat
        // delays are therefore counted without gaps for skipped seats.
        dealCardsComponents = kept;
        if (kept.Count == 0) return;
        var table = Table;
        if (table == null)
            TableContext.Of(this).Log.Log("[Deal] no registered table handler for room '" + roomName + "' — dealing without animation rather than throwing.");
        // All four conditions are needed for a moving deal. When one fails the cards are still
        // placed, only without the paced flight.
        var animate = table != null && table.TableInitialised() && table.HasSceneData() && table.AnimationsEnabled();
        if (!animate) DealCardsWithoutAnimation();
        else if (_useNewDealAnimation) NewStartDealingHoleCards();
        else StartRoutine(DealCardsCoroutine());
    }

    /// <summary>
    /// Overwrites both public durations at the start of each deal, so values set from outside last
    /// only until then. Plo5 and Plo6 get 0.26 and 0.13 seconds, other games 0.30 and 0.15.
    /// </summary>
    public void GetDealingAnimationSpeedValues()
    {
        var quick = (GameId)gameIdForAnimation is GameId.Plo5 or GameId.Plo6;
        cardFlipDuration = quick ? 0.26f : 0.30f;
        cardReachingDuration = quick ? 0.13f : 0.15f;
    }

    /// <summary>
    /// One angle per card, so the array's length is also the number of rounds to deal. An empty
    /// array means that the game id gave no card count.
    /// </summary>
    private float[] Tilts() => GameUtils.GetCardsAngleBasedOnGameType((GameId)gameIdForAnimation,
        (tiltRangeForOpponentHoleCards.X, tiltRangeForOpponentHoleCards.Y));

    /// <summary>
    /// Builds one master sequence holding a tween sequence per card. Rounds are the outer loop and
    /// seats the inner one, and each card gets an absolute start time rather than being appended,
    /// so flights can overlap.
    /// </summary>
    private void NewStartDealingHoleCards()
    {
        _masterDealSequence?.Kill();
        _masterDealSequence = null;
        // Forces the layout now instead of at the next layout pass, so the card slots have their
        // final places before the flights are built.
        foreach (var view in dealCardsComponents)
            if (view?.HoleDealCardsParent is { } parent) LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        var cfg = GetAnimConfig();
        var revealed = holeCardsValuesForLocalPlayer is { Length: > 0 };
        var tilts = Tilts();
        if (tilts.Length == 0) return;
        Vector3 deck;
        // The deck point is the configured transform if there is one, else the players container
        // of the first seat that has one. Without either there is nowhere to fly from, and the
        // cards are placed directly.
        if (_deckOriginTransform != null) deck = _deckOriginTransform.Position;
        else if (dealCardsComponents.Select(v => v?.playerComponent?.PlayersContainerRect).FirstOrDefault(r => r != null) is { } container)
            deck = container.Position;
        else
        {
            TableContext.Of(this).Log.Log("[Deal] no deck origin and no seat able to supply one — falling back to the un-animated deal so the cards still land.");
            DealCardsWithoutAnimation();
            return;
        }
        // The time between two rounds is never shorter than one flight. Built-in HoldEm tuning
        // gives max(0.158, 0.15 + 0.008) = 0.158 seconds; Plo5 gives max(0.137, 0.13 + 0) = 0.137.
        var spacing = MathF.Max(cfg.cardFlightDuration, cardReachingDuration + cfg.cardSequencePadding);
        var master = Tweens.Sequence().SetTarget(this);
        var n = tilts.Length;
        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < dealCardsComponents.Count; i++)
            {
                var view = dealCardsComponents[i];
                if (view?.playerComponent == null) continue;
                // With HoldEm's 0.158 spacing and 0.04 step, the third seat's second card (k = 1,
                // i = 2) starts at 0.158 + 0.08 = 0.238 seconds. With six seats the last card of
                // round one starts at 0.2, after round two has begun.
                var at = spacing * k + cfg.playerDelayStep * i;
                var local = view.playerComponent.IsLocalPlayer;
                Sequence card;
                // A user's card without a value for its round is dealt as a back. With two rounds
                // and one value, round 0 is revealed and round 1 takes the else branch.
                if (local && revealed && k < holeCardsValuesForLocalPlayer!.Length)
                    card = view.NewDealAndRevealLocalCardSequence(k, holeCardsValuesForLocalPlayer[k], k == n - 1,
                        cfg.cardFlightDuration, cfg.dealingCardStartScale, cfg.dealingCardEndScale, cfg.scaleOvershoot,
                        cfg.fadeDurationRatio, cfg.flightTravelFraction, cfg.peakPerspective, cfg.hopOffsetX, cfg.hopOffsetY,
                        cfg.jumpScalePunch, cfg.flipDurationMultiplier, cfg.postLandingDwell, deck);
                else
                    card = view.NewDealBackCardSequence(k, cfg.cardFlightDuration, cfg.dealingCardStartScale,
                        cfg.dealingCardEndScale, cfg.scaleOvershoot, cfg.fadeDurationRatio, deck, !local, tilts[k], 1);
                master.Insert(at, card);
            }
        }
        master.SetAutoKill(true);
        _masterDealSequence = master;
        // Scheduled only when there are faces to check, and timed from the finished master, whose
        // duration is known once all cards are inserted.
        if (revealed) StartVerifyLocalReveal(master.Duration + _revealVerifyGrace);
    }

    /// <summary>
    /// Raising the generation cancels an earlier check that is still waiting, so only the newest
    /// one acts. This happens even when the component is inactive and no new routine can be
    /// started.
    /// </summary>
    public void StartVerifyLocalReveal(float delay)
    {
        var generation = ++_dealGeneration;
        if (!IsActiveAndEnabled) return;
        StartRoutine(VerifyAfter(delay, generation));
    }

    /// <summary>
    /// After the wait it gives up if the generation has moved on or the seats or values are gone,
    /// as the cards would then belong to another state of the table. Otherwise the user's seat
    /// compares and restores its own faces.
    /// </summary>
    private IEnumerator VerifyAfter(float delay, int generation)
    {
        yield return new Engine.Core.WaitForSeconds(delay);
        if (generation != _dealGeneration || dealCardsComponents.Count == 0 || holeCardsValuesForLocalPlayer == null) yield break;
        dealCardsComponents.FirstOrDefault(v => v?.playerComponent is { IsLocalPlayer: true })
            ?.VerifyLocalCardsRevealed(holeCardsValuesForLocalPlayer);
    }

    /// <summary>
    /// Deals by waiting between single cards instead of building a sequence; used when
    /// _useNewDealAnimation is off. It starts one frame late and walks rounds, then seats.
    /// </summary>
    private IEnumerator DealCardsCoroutine()
    {
        yield return null;
        var tilts = Tilts();
        if (tilts.Length == 0 || dealCardsComponents == null)
        {
            TableContext.Of(this).Log.Log(string.Format("[Deal] animated deal aborted: gameId '{0}' produced no card ", gameIdForAnimation)
                                      + string.Format("angles (components null: {0}).", dealCardsComponents == null));
            yield break;
        }
        var first = dealCardsComponents.FirstOrDefault();
        // Half a flip is shared out over the seats, so one round of waits lasts about half a flip
        // whatever the seat count. A 0.30 second flip and six seats give 0.30 / 12 = 0.025 seconds
        // per card. The null test also keeps an empty list away from the division.
        var pause = first != null ? first.HoleCardFlipDuration / (2f * dealCardsComponents.Count) : 0;
        for (var k = 0; k < tilts.Length; k++)
            foreach (var view in dealCardsComponents)
            {
                if (view?.playerComponent == null) continue;
                if (view.playerComponent.IsLocalPlayer) view.DealAnimationForLocalPlayer(k, cardReachingDuration, holeCardsValuesForLocalPlayer);
                else view.DealAnimationForOpponent(k, tilts[k], cardReachingDuration);
                yield return new Engine.Core.WaitForSeconds(pause);
            }
    }

    /// <summary>
    /// Makes the same per-card calls as DealCardsCoroutine but with no waits between them, so every
    /// card is handed out in one go. It is the fallback when the table is missing or not ready,
    /// animations are off, or no deck point exists.
    /// </summary>
    private void DealCardsWithoutAnimation()
    {
        var tilts = Tilts();
        if (tilts.Length == 0)
        {
            TableContext.Of(this).Log.Log(string.Format("[Deal] no card-angle values for gameId '{0}' — the deal would ", gameIdForAnimation) + "place zero cards.");
            TableContext.Of(this).Log.Error("[Deal] cards-per-player is unknown for this game type, so no hole cards can be placed. The game id was not resolved before the deal.");
            return;
        }
        for (var k = 0; k < tilts.Length; k++)
            foreach (var view in dealCardsComponents)
            {
                if (view?.playerComponent == null) continue;
                if (view.playerComponent.IsLocalPlayer) view.DealAnimationForLocalPlayer(k, cardReachingDuration, holeCardsValuesForLocalPlayer);
                else view.DealAnimationForOpponent(k, tilts[k], cardReachingDuration);
            }
    }

    /// <summary>
    /// Ends the deal at once. The sequence is killed before the seats snap, because its tweens
    /// would otherwise go on moving cards that are already in place.
    /// </summary>
    public void NewSnapComplete()
    {
        _masterDealSequence?.Kill();
        _masterDealSequence = null;
        foreach (var view in dealCardsComponents) view?.NewSnapDealAnimation();
    }

    /// <summary>
    /// Counts the state of each seat and snaps those whose cards are all invisible. Every non-null
    /// seat lands in exactly one of folded, no cards, inactive, healthy or alpha zero: six seats
    /// may give one folded, four healthy and one alpha zero, which is also counted as repaired.
    /// </summary>
    public DealVerifyResult VerifyAndRepairDeal()
    {
        if (dealCardsComponents.Count == 0) return new DealVerifyResult();
        // Cards in flight may still be faded out, so judging them now would cut the animation
        // short with needless repairs.
        if (IsDealAnimating) return new DealVerifyResult { DealRan = true, StillAnimating = true };
        int seats = 0, healthy = 0, noCards = 0, inactive = 0, alphaZero = 0, repaired = 0, folded = 0;
        foreach (var view in dealCardsComponents)
        {
            if (view == null) continue;
            seats++;
            if (view.IsCardsFolded) { folded++; continue; }
            var parent = view.HoleDealCardsParent;
            if (parent == null) { noCards++; continue; }
            if (!parent.SceneObject.ActiveInHierarchy) { inactive++; continue; }
            // Inactive children are included, so cards that exist but are switched off count as
            // invisible and get repaired, not as missing. The filter leaves out images that are
            // not cards.
            var images = parent.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
                .Where(i => i.SceneObject.Name == "Card" || i.GetComponent<CardHighlight>() != null).ToList();
            if (images.Count == 0) { noCards++; continue; }
            // One card that is active and above 0.01 alpha is enough for the seat to pass.
            if (images.Any(i => i.Color.A > 0.01f && i.SceneObject.ActiveInHierarchy)) { healthy++; continue; }
            view.NewSnapDealAnimation();
            alphaZero++;
            repaired++;
        }
        int empty = 0, faces = 0;
        if (holeCardsValuesForLocalPlayer != null)
        {
            // Null codes were turned into empty strings by SetHoleCards, so this counts both kinds
            // of missing value.
            empty = holeCardsValuesForLocalPlayer.Count(string.IsNullOrEmpty);
            faces = dealCardsComponents.FirstOrDefault(v => v?.playerComponent is { IsLocalPlayer: true })
                ?.VerifyLocalCardsRevealed(holeCardsValuesForLocalPlayer) ?? 0;
        }
        return new DealVerifyResult
        {
            Seats = seats, Healthy = healthy, NoCards = noCards, ParentInactive = inactive, AlphaZero = alphaZero,
            Repaired = repaired, FacesRepaired = faces, EmptyCardValues = empty, FoldedSeats = folded, DealRan = true,
        };
    }

    /// <summary>
    /// Replays the deal on the seats of the current hand with the test values. It needs a running
    /// scene and an earlier deal that filled the seat list.
    /// </summary>
    public void EditorTestNewDealAnimation()
    {
        if (Scene == null)
        {
            TableContext.Of(this).Log.Log("[HoleCardsDealManager] Enter Play Mode first.");
            return;
        }
        if (dealCardsComponents.Count == 0)
        {
            TableContext.Of(this).Log.Log("[HoleCardsDealManager] Start a hand first so DealCardsComponents are wired up, then press the button.");
            return;
        }
        var was = _useNewDealAnimation;
        _useNewDealAnimation = true;
        NewSnapComplete();
        holeCardsValuesForLocalPlayer = _testCardValues.ToArray();
        var seats = dealCardsComponents.ToList();
        // SetHoleCards would return at once while this flag is still set from the real deal.
        isSetHoleCardsTriggered = false;
        SetHoleCards(seats, holeCardsValuesForLocalPlayer, false);
        // Can be restored right away, because the way of dealing is chosen before SetHoleCards
        // returns.
        _useNewDealAnimation = was;
    }

    // ----- tuning -----

    public NewDealAnimConfigSO.PerGameConfig GetAnimConfig()
    {
        var baseCfg = _dealAnimConfig != null ? _dealAnimConfig.GetConfig(gameIdForAnimation) : new NewDealAnimConfigSO.PerGameConfig { gameId = gameIdForAnimation };
        DealCardGameConfig? server = null;
        var per = ServerDealConfig()?.PerGameConfigs;
        if (per != null) per.TryGetValue(gameIdForAnimation, out server);
        return ApplyOverride(ApplyOverride(baseCfg, Checked(server, TableContext.Of(this).Log), gameIdForAnimation), DevOverride, gameIdForAnimation);
    }

    /// <summary>
    /// Only null falls through to the base, so an override of 0 does replace it. Without an
    /// override the base object itself is returned, which may be a shared settings entry, so
    /// callers must not write to it. A field added to PerGameConfig has to be copied here too, or
    /// it falls back to its default whenever an override exists.
    /// </summary>
    public static NewDealAnimConfigSO.PerGameConfig ApplyOverride(NewDealAnimConfigSO.PerGameConfig baseCfg, DealCardGameConfig? over, int gameId)
    {
        if (over == null) return baseCfg;
        return new NewDealAnimConfigSO.PerGameConfig
        {
            gameId = gameId,
            cardFlightDuration = over.CardFlightDuration ?? baseCfg.cardFlightDuration,
            dealingCardStartScale = over.DealingCardStartScale ?? baseCfg.dealingCardStartScale,
            scaleOvershoot = over.ScaleOvershoot ?? baseCfg.scaleOvershoot,
            playerDelayStep = over.PlayerDelayStep ?? baseCfg.playerDelayStep,
            revealStagger = over.RevealStagger ?? baseCfg.revealStagger,
            cardSequencePadding = over.CardSequencePadding ?? baseCfg.cardSequencePadding,
            peakPerspective = over.PeakPerspective ?? baseCfg.peakPerspective,
            fadeDurationRatio = over.FadeDurationRatio ?? baseCfg.fadeDurationRatio,
            hopOffsetX = over.HopOffsetX ?? baseCfg.hopOffsetX,
            hopOffsetY = over.HopOffsetY ?? baseCfg.hopOffsetY,
            jumpScalePunch = over.JumpScalePunch ?? baseCfg.jumpScalePunch,
            flipDurationMultiplier = over.FlipDurationMultiplier ?? baseCfg.flipDurationMultiplier,
            postLandingDwell = over.PostLandingDwell ?? baseCfg.postLandingDwell,
            flightTravelFraction = over.FlightTravelFraction ?? baseCfg.flightTravelFraction,
            dealingCardEndScale = over.DealingCardEndScale ?? baseCfg.dealingCardEndScale,
        };
    }

    /// <summary>A copy of the server's values without those that are not finite, or negative where a negative value
    /// means nothing (every value but the two hop offsets); each dropped value is logged.</summary>
    public static DealCardGameConfig? Checked(DealCardGameConfig? server, BaseLogger? log = null)
    {
        if (server == null) return null;
        return new DealCardGameConfig
        {
            CardFlightDuration = Keep(server.CardFlightDuration, "cardFlightDuration", false, log),
            DealingCardStartScale = Keep(server.DealingCardStartScale, "startScale", false, log),
            ScaleOvershoot = Keep(server.ScaleOvershoot, "scaleOvershoot", false, log),
            PlayerDelayStep = Keep(server.PlayerDelayStep, "playerDelayStep", false, log),
            RevealStagger = Keep(server.RevealStagger, "revealStagger", false, log),
            CardSequencePadding = Keep(server.CardSequencePadding, "cardSequencePadding", false, log),
            PeakPerspective = Keep(server.PeakPerspective, "peakPerspective", false, log),
            FadeDurationRatio = Keep(server.FadeDurationRatio, "fadeDurationRatio", false, log),
            HopOffsetX = Keep(server.HopOffsetX, "hopOffsetX", true, log),
            HopOffsetY = Keep(server.HopOffsetY, "hopOffsetY", true, log),
            JumpScalePunch = Keep(server.JumpScalePunch, "jumpScalePunch", false, log),
            FlipDurationMultiplier = Keep(server.FlipDurationMultiplier, "flipDurationMultiplier", false, log),
            PostLandingDwell = Keep(server.PostLandingDwell, "postLandingDwell", false, log),
            FlightTravelFraction = Keep(server.FlightTravelFraction, "flightTravelFraction", false, log),
            DealingCardEndScale = Keep(server.DealingCardEndScale, "dealingCardEndScale", false, log),
        };
    }

    /// <summary>
    /// Null means not sent and passes without a log line. A hop offset of -16 is kept, while a
    /// duration of -0.1 or a NaN is logged and becomes null, so ApplyOverride uses the base value
    /// for that field alone.
    /// </summary>
    private static float? Keep(float? value, string key, bool mayBeNegative, BaseLogger? log)
    {
        if (value is not { } v) return null;
        if (float.IsFinite(v) && (mayBeNegative || v >= 0)) return v;
        log?.Log($"[Deal] server dealCardConfig value {key}={v} ignored: not a usable number");
        return null;
    }
}
