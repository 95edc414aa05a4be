/*
 * Keeps up to three strips of community cards and the height of the block around them. A Layer
 * picks a strip by its position in the array, and filling or showing a missing or destroyed strip
 * does nothing. Filling and showing are separate steps, so a caller adding a board must do both
 * and then set the height through Adjustments, which does not look at the strips.
 */
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.HandHistory;

/// <summary>Up to three boards stacked (double board, run it twice, run it three times), the block's height following their number.</summary>
public sealed class HandHistoryCommunityCardsComponent : Component
{
    /// <summary>
    /// The numbers are indexes into communityCardsLayers, so they must match the order of the
    /// strips.
    /// </summary>
    public enum Layer { First = 0, Second = 1, Third = 2 }

    public enum HeightAdjustment { SingleBoard = 0, DoubleBoard = 1, TrippleBoard = 2 }

    /// <summary>The heights of the block for one, two and three boards.</summary>
    public sealed class Adjustment
    {
        public RectTransform? heightTargetRT;
        public float singleBoardHeight;
        public float doubleBoardHeight;
        public float trippleBoardHeight;
        public LayoutElement? layoutElement;

        public event Action<float>? OnHeightAdjusted;

        public float GetHeight(HeightAdjustment kind) => kind switch
        {
            HeightAdjustment.DoubleBoard => doubleBoardHeight,
            HeightAdjustment.TrippleBoard => trippleBoardHeight,
            _ => singleBoardHeight,
        };

        /// <summary>
        /// With doubleBoardHeight at 200 and an add-on of 30, DoubleBoard sets 230.
        /// </summary>
        public void SetHeightFor(HeightAdjustment kind, float heightAddOn = 0) => SetHeight(GetHeight(kind) + heightAddOn);

        public void SetHeight(float height)
        {
            if (EngineObject.IsAlive(layoutElement))
            {
                layoutElement!.MinHeight = height;
                layoutElement.PreferredHeight = height;
            }
            // Only the height changes; the width is kept.
            if (EngineObject.IsAlive(heightTargetRT)) heightTargetRT!.SizeDelta = new System.Numerics.Vector2(heightTargetRT.SizeDelta.X, height);
            // Listeners are told even when neither target is alive or the height is unchanged.
            OnHeightAdjusted?.Invoke(height);
        }
    }

    public static readonly int LayersCount = Enum.GetValues<Layer>().Length;

    public HandHistoryCardsComponent?[] communityCardsLayers = [];
    public Adjustment adjustments = new();

    public Adjustment Adjustments => adjustments;

    public HandHistoryCardsComponent? Strip(Layer layer) =>
        (int)layer < communityCardsLayers.Length ? communityCardsLayers[(int)layer] : null;

    public void SetCommunityCards(Layer layer, IReadOnlyList<string?>? cards, bool canFlipped) => SetCommunityCards(Strip(layer), cards, canFlipped);

    public static void SetCommunityCards(HandHistoryCardsComponent? strip, IReadOnlyList<string?>? cards, bool canFlipped)
    {
        // Null cards leave the strip as it was, whereas Set would hide its card holders on null.
        if (cards != null && EngineObject.IsAlive(strip)) strip!.Set(cards, HandHistoryConstants.COMMUNITY_CARDS_COUNT, canFlipped);
    }

    public void SetCommunityCardsActive(Layer layer, bool flag) => SetCommunityCardsActive(Strip(layer), flag);

    public static void SetCommunityCardsActive(HandHistoryCardsComponent? strip, bool flag)
    {
        if (EngineObject.IsAlive(strip)) strip!.SetActive(flag);
    }

    /// <summary>
    /// Only the first strip stays shown; the card images already in the strips are not cleared.
    /// </summary>
    public void ResetToDefault() => Iterator((strip, index) => SetCommunityCardsActive(strip, index == (int)Layer.First));

    public void ResetToAllActive() => SetAllCommunityCardsActive(true);

    public void SetAllCommunityCardsActive(bool flag) => Iterator(strip => SetCommunityCardsActive(strip, flag));

    public void Iterator(Action<HandHistoryCardsComponent?> visit)
    {
        foreach (var strip in communityCardsLayers) visit(strip);
    }

    public void Iterator(Action<HandHistoryCardsComponent?, int> visit)
    {
        for (var i = 0; i < communityCardsLayers.Length; i++) visit(communityCardsLayers[i], i);
    }

    /// <summary>
    /// Stops at the first strip for which visit returns false.
    /// </summary>
    public void Iterator(Func<HandHistoryCardsComponent?, bool> visit)
    {
        foreach (var strip in communityCardsLayers)
            if (!visit(strip)) return;
    }
}
