using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.BuyIn;

/// <summary>The offload slider's range and start: the stack to keep, from the table's minimum to the whole stack.</summary>
public readonly record struct OffloadBounds(float Min, float Max, float Value)
{
    /// <summary>
    /// The bounds for <paramref name="stack"/>: on all-in-or-fold tables from the minimum buy-in (pinned at 0 when the
    /// stack is at or below the table's threshold), on cash tables from the threshold in big blinds (a cash minimum
    /// above the stack pins the slider at the stack). Null: a cash table without a threshold opens no panel.
    /// </summary>
    public static OffloadBounds? For(bool allInFold, double stack, double minBuyIn, double? cashThresholdBB, double aofThresholdBB, float bigBlind)
    {
        var max = Math.Max((float)stack, 0);
        if (allInFold)
        {
            var threshold = bigBlind * (float)aofThresholdBB;
            if (BuyInMath.ApproximatelyEqual((float)stack, threshold) || aofThresholdBB * bigBlind > stack)
            {
                return new OffloadBounds(0, 0, 0);
            }

            return new OffloadBounds((float)minBuyIn, max, (float)minBuyIn);
        }

        if (cashThresholdBB is not { } bb)
        {
            return null;
        }

        var min = (float)(bb * bigBlind);
        return min > max ? new OffloadBounds(max, max, max) : new OffloadBounds(min, max, min);
    }
}
