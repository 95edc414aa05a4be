/*
 * Fills one section from a hand's card lists by clipping each list to the round's length and
 * giving it one of three board layers, then sizing the board to match. Initialize resets the board
 * before filling it, and AddRitCards can later put extra runs on the same board. Rows follow a
 * separate path: they are borrowed from a pool with AddRow and given back with RemoveAllToPool,
 * and neither Initialize nor the resets touch them. OnViewFinalize belongs after the last AddRow,
 * because it sets separators on the rows present at that moment.
 */
using Engine.Scene;
using TableClient.Ui.Kit.Views;
using static TableClient.Features.HandHistory.HandHistoryCommunityCardsComponent;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// A round section of the hand details: the round's title, its board (a second board for double-board hands, the
/// extra boards of a run-it-twice), the EV cash-out and run-it-twice marks, the bomb-pot strip, then one row per action.
/// </summary>
public sealed class HandHistoryDetailsContent : ABaseView<HandHistoryDetailsContent>
{
    public UiText? roundNameText;
    public HandHistoryCommunityCardsComponent? layeredCards;
    public SceneObject? evCashout;
    public SceneObject? ritLogo;
    public SceneObject? ritPlusOneLogo;
    public SceneObject? lowerSeparator;
    public HandHistoryBombPotComponent? bombPotComponent;

    /// <summary>The node the rows are placed under.</summary>
    public SceneObject? rowsHolder;

    /// <summary>
    /// Holds both the rows on show and the hidden spares; the row members below only forward to it,
    /// so the section keeps no row list of its own.
    /// </summary>
    private readonly HandHistoryContentPool<HandHistoryDetailsRoundContent> rows = new();

    public Func<SceneObject, HandHistoryDetailsRoundContent?>? RowFactory { get => rows.Factory; set => rows.Factory = value; }

    public IReadOnlyList<HandHistoryDetailsRoundContent> Rows => rows.Shown;

    /// <summary>
    /// Read back from the label, so after a language switch it can differ from the name given to
    /// Initialize; null when there is no label.
    /// </summary>
    public string? RoundName => roundNameText?.Value;

    /// <summary>
    /// The result can be null, so callers must check it before filling the row.
    /// </summary>
    public HandHistoryDetailsRoundContent? AddRow() => rows.Take(rowsHolder);

    public void RemoveAllToPool() => rows.ReleaseAll();

    /// <summary>Hidden rows made ahead, so that adding a row to a live section builds nothing.</summary>
    public void PrefillRows(int count) => rows.Prefill(rowsHolder, count);

    public int PooledRowCount => rows.PooledCount;

    /// <summary>
    /// Without a live board this returns at once, leaving the title, marks and bomb-pot strip as
    /// they were.
    /// </summary>
    public void Initialize(string? roundName, IReadOnlyList<string?>? communityCards, int expectedLength, bool isEVCashout, bool isRit,
        bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<string?>? ritCards, IReadOnlyList<string?>? rit2Cards)
    {
        if (!EngineObject.IsAlive(layeredCards)) return;
        var board = layeredCards!;
        // Clears layers left by an earlier use of the section; Put only switches layers on, so old
        // runs would otherwise stay visible.
        ResetToDefault();
        Show(board.SceneObject, false);
        SetText(roundNameText, roundName ?? "");
        // The round's name follows a language switch while the details are open.
        TableClient.Core.Localisation.LanguageBoundText.Bind(roundNameText, HandHistoryConstants.RoundNameInLanguage(roundName ?? ""));
        // A null list and an empty one both count as absent.
        var doubleBoard = doubleBoardCards is { Count: > 0 };
        var run2 = ritCards is { Count: > 0 };
        var run3 = rit2Cards is { Count: > 0 };
        // The shorter of the two decides: five community cards with an expected length of 3 give n
        // = 3, and no cards give 0, which leaves the whole board hidden.
        var n = Math.Min(expectedLength, communityCards?.Count ?? 0);
        if (n >= 1)
        {
            Put(Layer.First, communityCards!, n);
            if (doubleBoard) Put(Layer.Second, doubleBoardCards!, Math.Min(n, doubleBoardCards!.Count));
            else if (run2 && run3)
            {
                // Each run is cut to the one before it: with n = 5, four cards in the first run
                // and five in the second, m is 4 and the third layer also gets 4.
                var m = Math.Min(n, ritCards!.Count);
                Put(Layer.Second, ritCards, m);
                var third = Math.Min(m, rit2Cards!.Count);
                if (third >= 1) Put(Layer.Third, rit2Cards, third);
            }
            // A single run goes to the third layer, leaving the second free, so a double-board
            // hand with one run fills all three.
            if (run2 && !run3) Put(Layer.Third, ritCards!, Math.Min(n, ritCards!.Count));
            else if (run3 && !run2) Put(Layer.Third, rit2Cards!, Math.Min(n, rit2Cards!.Count));
            // Any run outranks a double board when the height is chosen.
            board.Adjustments.SetHeightFor(run2 || run3 ? HeightAdjustment.TrippleBoard : doubleBoard ? HeightAdjustment.DoubleBoard : HeightAdjustment.SingleBoard);
            Show(board.SceneObject, true);
        }

        Show(evCashout, isEVCashout);
        Show(ritLogo, isRit);
        Show(ritPlusOneLogo, isRitPlusOne);
        // Only showing is needed here, since ResetToDefault has already hidden the strip.
        if (isBombPot && EngineObject.IsAlive(bombPotComponent))
        {
            bombPotComponent!.Initialize(bombPotAnte, bigBlind);
            bombPotComponent.SetActive(true);
        }
    }

    /// <summary>The extra boards of a run-it-twice, added to a section already shown.</summary>
    public void AddRitCards(IReadOnlyList<string?>? ritCards, IReadOnlyList<string?>? rit2Cards, int expectedLength)
    {
        // Both marks go off first, so at most one is lit afterwards, whatever Initialize had set.
        Show(ritLogo, false);
        Show(ritPlusOneLogo, false);
        var run2 = ritCards is { Count: > 0 };
        var run3 = rit2Cards is { Count: > 0 };
        // A round without board cards gets only a mark, and the board is left alone.
        if (expectedLength < 1)
        {
            if (run3) Show(ritPlusOneLogo, true);
            else Show(ritLogo, true);
            return;
        }
        if (!EngineObject.IsAlive(layeredCards)) return;
        var board = layeredCards!;
        if (run2 && run3)
        {
            // Lengths are clipped to the expected length and the runs themselves, not to the first
            // board's cards. The board's own node is not shown here; that is left to Initialize.
            var n = Math.Min(expectedLength, ritCards!.Count);
            Put(Layer.Second, ritCards, n);
            board.Adjustments.SetHeightFor(HeightAdjustment.DoubleBoard);
            Put(Layer.Third, rit2Cards!, Math.Min(n, rit2Cards!.Count));
            board.Adjustments.SetHeightFor(HeightAdjustment.TrippleBoard);
            Show(ritPlusOneLogo, true);
        }
        else if (run2)
        {
            Put(Layer.Third, ritCards!, Math.Min(expectedLength, ritCards!.Count));
            board.Adjustments.SetHeightFor(HeightAdjustment.DoubleBoard);
            Show(ritLogo, true);
        }
        else if (run3)
        {
            Put(Layer.Third, rit2Cards!, Math.Min(expectedLength, rit2Cards!.Count));
            board.Adjustments.SetHeightFor(HeightAdjustment.TrippleBoard);
            Show(ritPlusOneLogo, true);
        }
    }

    /// <summary>Separators only between rows: none under the section itself, none under its last row.</summary>
    public void OnViewFinalize()
    {
        Show(lowerSeparator, false);
        // Every row is switched on before the last is switched off, so a row that was last in an
        // earlier pass gets its separator back.
        foreach (var row in Rows) row.SetLowerSeparatorActive(true);
        if (Rows.Count > 0) Rows[^1].SetLowerSeparatorActive(false);
    }

    /// <summary>
    /// Leaves the title, marks and rows unchanged; the strip is hidden even when the board is gone.
    /// </summary>
    public void ResetToDefault()
    {
        if (EngineObject.IsAlive(bombPotComponent)) bombPotComponent!.SetActive(false);
        if (!EngineObject.IsAlive(layeredCards)) return;
        layeredCards!.SetAllCommunityCardsActive(false);
        Show(layeredCards.SceneObject, false);
        layeredCards.Adjustments.SetHeightFor(HeightAdjustment.SingleBoard);
    }

    /// <summary>
    /// The counterpart of ResetToDefault: shows the strip and the board at double-board height,
    /// again without touching marks or rows.
    /// </summary>
    public void ResetToAllActive()
    {
        if (EngineObject.IsAlive(bombPotComponent)) bombPotComponent!.SetActive(true);
        if (!EngineObject.IsAlive(layeredCards)) return;
        layeredCards!.ResetToAllActive();
        Show(layeredCards.SceneObject, true);
        layeredCards.Adjustments.SetHeightFor(HeightAdjustment.DoubleBoard);
    }

    /// <summary>
    /// Callers must have checked that the board is alive and pass a count of at least 1. The board
    /// receives a new list holding just the first count cards, so the caller's list is not handed
    /// over.
    /// </summary>
    private void Put(Layer layer, IReadOnlyList<string?> cards, int count)
    {
        var board = layeredCards!;
        board.SetCommunityCardsActive(layer, true);
        board.SetCommunityCards(layer, cards.Take(count).ToList(), HandHistoryConstants.CAN_COMMUNITY_CARDS_OF_ROUNDS_FLIPPED);
    }

    /// <summary>
    /// Missing or destroyed nodes are skipped, which lets callers pass optional marks unchecked; a
    /// node already in the wanted state is not set again.
    /// </summary>
    private static void Show(SceneObject? node, bool shown)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}
