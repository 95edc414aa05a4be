namespace TableClient.Table.Views.Chips;

/// <summary>The timing of a normal splash's amount: its hide ends a little before the chest's end.</summary>
public static class NormalSplashThePotAnim
{
    public const float revealDuration = 0.2f;
    public const float finalHideTweenDuration = 0.25f;
    public const float finalHideScale = 0.5f;
    public const float MinHideDelay = 0.05f;

    /// <summary>
    /// Seconds from now until the amount starts to hide: without a known chest length, the fixed delay; otherwise the
    /// chest's rest less the hide and the lead, never under 0.05 s.
    /// </summary>
    public static float GetHideDelay(float chestDuration, float sinceRun, float chestSyncLeadTime, float withoutChest) =>
        chestDuration <= 0 ? withoutChest : Math.Max(MinHideDelay, chestDuration - sinceRun - finalHideTweenDuration - chestSyncLeadTime);
}
