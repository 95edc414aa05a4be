/*
 * Supplies shared numbers for the table animations, nearly all compile-time constants that the
 * compiler copies into the code using them, so assemblies that use them must be rebuilt after a
 * change.
 */
using System.Numerics;

namespace TableClient.Core.Util;

/// <summary>Animation timings in seconds, unless stated.</summary>
public static class AnimConstants
{
    public const float easeInSpeed = 0.25f;
    public const float easeInActionButtonSpeed = 0.16f;
    public const float TableEaseInSpeed = 0.5f;
    /// <summary>
    /// A quarter of full size on each axis; readonly because a Vector3 cannot be const.
    /// </summary>
    public static readonly Vector3 defaultScaleAnimStartValue = new(0.25f, 0.25f, 0.25f);
    public const int AnimateChipsCount = 5;
    public const float AnimateChipsSeconds = 0.5f;
    public const float OpenCardTimeSeconds = 0.35f;
    public const float CardShowDownFlipSpeed = 0.1f;
    public const float DEFAULT_AVATAR_HOVER_DURATION = 1.0f;
    public const float DrawersInSpeed = 0.15f;
    public const float DrawersOutSpeed = 0.1f;
    /// <summary>Horizontal spacing of opponents' hole cards, pixels.</summary>
    public const float GapingAmongHoleCards = -91.0f;
    /// <summary>
    /// Negative like the opponents' spacing, but 26 nearer to zero (-65 against -91).
    /// </summary>
    public const float GapingAmongLocalPlayerHoleCards = -65.0f;
    public const float WinChipPerInterval = 0.035f;
    public const float WinChipMoveEaseDuration = 0.25f;
    public const float WinAmountFadeInDuration = 1.2f;
    public const float WinAmountMoveUpDuration = 0.6f;
    public const float WaitToShowWinAmount = 0.0f;
    /// <summary>
    /// A factor, not a time: a size of 20 becomes 16.
    /// </summary>
    public const float CompactWinAmountFontScale = 0.8f;
    public const float CompactHandRankFontScale = 0.8f;
}
