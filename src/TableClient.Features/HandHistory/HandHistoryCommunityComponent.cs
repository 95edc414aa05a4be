/*
 * Fills the summary page's board block for one hand. Initialize first goes back to a single plain
 * board, then turns on what the hand needs: the bomb-pot strip, the extra run-it-twice boards, or
 * the second board of a double-board hand. Cards, strip visibility and height go through
 * layeredCards, while the logos and the bomb-pot strip are switched here. Without the reset, marks
 * from the previous hand could stay visible.
 */
using Engine.Scene;
using Engine.Ui;
using static TableClient.Features.HandHistory.HandHistoryCommunityCardsComponent;

namespace TableClient.Features.HandHistory;

/// <summary>The board block of the summary page: the boards, the run-it-twice marks and the bomb-pot strip.</summary>
public sealed class HandHistoryCommunityComponent : Component
{
    public float heightAddOnBombPot;
    public RectTransform? heightTargetRT;
    public SceneObject? ritLogo;
    public SceneObject? ritPlusOneLogo;
    public HandHistoryBombPotComponent? bombPotComponent;
    public HandHistoryCommunityCardsComponent? layeredCards;

    public void Initialize(IReadOnlyList<string?>? boardCards, IReadOnlyList<string?>? ritCards, IReadOnlyList<string?>? rit2Cards,
        IReadOnlyList<string?>? doubleBoardCards, bool isRit, bool isBombPot, bool isDoubleBoard, double bigBlind, double bombotAnte)
    {
        ResetToDefault();
        // Without live boards nothing more is shown; the reset has already hidden the logos and
        // the bomb-pot strip.
        if (!EngineObject.IsAlive(layeredCards)) return;
        var board = layeredCards!;
        if (boardCards != null) board.SetCommunityCards(Layer.First, boardCards, HandHistoryConstants.CAN_COMMUNITY_CARDS_FLIPPED);

        if (isBombPot && EngineObject.IsAlive(bombPotComponent))
        {
            bombPotComponent!.Initialize(bombotAnte, bigBlind);
            bombPotComponent.SetActive(true);
            // The add-on applies to a lone board only: a height of 100 and an add-on of 30 give
            // 130.
            if (!isRit && !isDoubleBoard) board.Adjustments.SetHeightFor(HeightAdjustment.SingleBoard, heightAddOnBombPot);
        }

        // When isRit and isDoubleBoard are both set, isRit wins and doubleBoardCards is not shown.
        if (isRit)
        {
            // A null or empty list leaves the second strip hidden, since the reset turned it off.
            if (ritCards is { Count: > 0 })
            {
                board.SetCommunityCardsActive(Layer.Second, true);
                board.SetCommunityCards(Layer.Second, ritCards, HandHistoryConstants.CAN_COMMUNITY_CARDS_RIT_FLIPPED);
                SetRitLogoActive(true);
                board.Adjustments.SetHeightFor(HeightAdjustment.DoubleBoard);
            }
            // Runs after the block above so that its logo and height win. With both lists filled,
            // three strips show with ritPlusOneLogo alone, and OnHeightAdjusted has reported the
            // single, double and triple heights in turn.
            if (rit2Cards is { Count: > 0 })
            {
                board.SetCommunityCardsActive(Layer.Third, true);
                board.SetCommunityCards(Layer.Third, rit2Cards, HandHistoryConstants.CAN_COMMUNITY_CARDS_RIT_FLIPPED);
                SetRitLogoActive(false);
                SetRit2LogoActive(true);
                board.Adjustments.SetHeightFor(HeightAdjustment.TrippleBoard);
            }
        }
        else if (isDoubleBoard)
        {
            board.SetCommunityCardsActive(Layer.Second, true);
            board.SetCommunityCards(Layer.Second, doubleBoardCards, HandHistoryConstants.CAN_COMMUNITY_CARDS_DOUBLE_BOARD_FLIPPED);
            board.Adjustments.SetHeightFor(HeightAdjustment.DoubleBoard);
        }
    }

    public void ResetToDefault()
    {
        if (EngineObject.IsAlive(layeredCards)) layeredCards!.ResetToDefault();
        SetRitLogoActive(false);
        SetRit2LogoActive(false);
        if (EngineObject.IsAlive(bombPotComponent)) bombPotComponent!.SetActive(false);
        // Also drops a bomb-pot add-on left from an earlier hand.
        if (EngineObject.IsAlive(layeredCards)) layeredCards!.Adjustments.SetHeightFor(HeightAdjustment.SingleBoard);
    }

    /// <summary>
    /// Shows both logos at once, which Initialize does not do.
    /// </summary>
    public void ResetToAllActive()
    {
        if (EngineObject.IsAlive(layeredCards)) layeredCards!.ResetToAllActive();
        SetRitLogoActive(true);
        SetRit2LogoActive(true);
        if (EngineObject.IsAlive(bombPotComponent)) bombPotComponent!.SetActive(true);
        if (EngineObject.IsAlive(layeredCards)) layeredCards!.Adjustments.SetHeightFor(HeightAdjustment.TrippleBoard);
    }

    public void SetRitLogoActive(bool flag) => SetActive(ritLogo, flag);

    public void SetRit2LogoActive(bool flag) => SetActive(ritPlusOneLogo, flag);

    public static void SetCommunityCards(HandHistoryCardsComponent? strip, IReadOnlyList<string?>? cards, bool canFlipped) =>
        HandHistoryCommunityCardsComponent.SetCommunityCards(strip, cards, canFlipped);

    public static void SetCommunityCardsActive(HandHistoryCardsComponent? strip, bool flag) =>
        HandHistoryCommunityCardsComponent.SetCommunityCardsActive(strip, flag);

    private static void SetActive(SceneObject? node, bool flag)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != flag) node.SetActive(flag);
    }
}
