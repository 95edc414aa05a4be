/*
 * Holds fixed layout numbers for cards and texts, with no logic or mutable state, so callers read
 * the values directly in any order. Plain numbers and strings are const, which the compiler copies
 * into the calling code: after a change, assemblies that use them must be rebuilt too. Vectors and
 * colours cannot be const, so they are static readonly and read at run time. The start positions
 * by game are a dictionary whose indexer throws for a missing game id, so a lookup needs the
 * separate default as its fallback.
 */
using System.Numerics;
using Engine.Rendering;
using TableEvents.Enums;

namespace TableClient.Core.Util;

/// <summary>Layout values of cards and texts, in canvas pixels.</summary>
public static class UIConstants
{
    public const float horizontalGroupStartSpacing = -27.0f;
    public const float OpenCardsSpacingNormal = 2.2f;
    /// <summary>
    /// Equal to the normal value but independent of it: changing one leaves the other as it was,
    /// and the same holds for the two scales below.
    /// </summary>
    public const float OpenCardsSpacingRIT = 2.2f;
    public const float OpenCardsScaleValueNormal = 1.0f;
    public const float OpenCardsScaleValueRIT = 1.0f;
    /// <summary>
    /// A pair mirrored around zero, spanning 20 from end to end; the pair for more than three cards
    /// spans 40.
    /// </summary>
    public static readonly Vector2 HoleCardRotationValuesTill3Cards = new(10, -10);
    public static readonly Vector2 HoleCardsRotationValuesMoreThan3Cards = new(20, -20);
    public const float extraTimerDeductedVisibleStatePosition = 119.0f;
    public static readonly Vector3 CardsGroup5RITPosition = new(-107.6f, -17.6f, 0);
    public static readonly Vector3 CardsGroup2RITPosition = new(83.93f, -17.6f, 0);
    public static readonly Vector3 CardsGroup1RITPosition = new(146.5f, -17.6f, 0);
    public static readonly Vector2 HoleCardsPositionOpponent_Holdem = Vector2.Zero;
    public static readonly Vector2 HoleCardsPositionOpponent_SuperHoldem = Vector2.Zero;
    public static readonly Vector2 HoleCardsPositionOpponent_6PLO = Vector2.Zero;
    public static readonly Vector2 HoleCardsPositionOpponent_4PLO = Vector2.Zero;
    public static readonly Vector2 HoleCardsPositionOpponent_5PLO = Vector2.Zero;
    public static readonly Vector3 HoleCardsOpponentParentLocalScale_6PLO = new(0.84f, 0.84f, 0.84f);
    public static readonly Vector3 HoleCardsOpponentParentLocalScale_5PLO = new(0.91f, 0.91f, 0.91f);
    /// <summary>
    /// Scales do not fall steadily with the game's number: 0.9 here, 0.91 for 5PLO, 0.84 for 6PLO.
    /// </summary>
    public static readonly Vector3 HoleCardsOpponentParentLocalScale_4PLO = new(0.9f, 0.9f, 0.9f);
    public static readonly Vector3 HoleCardsOpponentParentLocalScale_SuperHoldem = new(0.9f, 0.9f, 0.9f);
    public static readonly Vector3 HoleCardsOpponentParentLocalScale_Holdem = Vector3.One;
    /// <summary>
    /// Differs from the show position only in y, by 48.
    /// </summary>
    public static readonly Vector2 userTextHideStatePosition = new(0, 48);
    public static readonly Vector2 userTextShowStatePosition = Vector2.Zero;

    /// <summary>Start position of the hand cards by game.</summary>
    public static readonly IReadOnlyDictionary<GameId, Vector3> HandCardsStartPosition = new Dictionary<GameId, Vector3>
    {
        [GameId.HoldEm] = new(16, 16, 16),
        [GameId.Plo4] = new(-65, -65, -65),
        [GameId.Plo5] = new(-80, -80, -80),
        [GameId.Plo6] = new(-100, -100, -100),
    };

    /// <summary>Start position of the hand cards for a game id that has no entry of its own.</summary>
    public const float HandCardsStartPositionDefault = 16.0f;

    public static readonly HandCardsUIData HandCardsUpsideDown =
        new(new Vector3(100, 18, 0), new Vector2(46.59f, 68.88f), -90, -55, 0);

    /// <summary>
    /// The second vector is about 1.83 times the upside-down one on both axes (85.35 / 46.59, 126 /
    /// 68.88), so changing one component alone alters the proportions.
    /// </summary>
    public static readonly HandCardsUIData HandCardsOpened =
        new(new Vector3(100, -12, 0), new Vector2(85.35f, 126), -45, -55, 42);

    public const string OUTS_TEXT = "Outs";
    public const float bbDisplaySizeFactor = 24.0f;
    /// <summary>
    /// Text with its percent sign, unlike the float factors beside it, so it cannot be used in
    /// arithmetic without parsing.
    /// </summary>
    public const string bbDisplayPercentageFactor = "60%";
    public const float percentageDisplaySizeFactor = 11.0f;
    public static readonly Vector2 defaultShadowEffectDistance = new(-2, 0);
    /// <summary>
    /// Black at half opacity.
    /// </summary>
    public static readonly Color defaultShadowColor = new(0, 0, 0, 0.5f);
}
