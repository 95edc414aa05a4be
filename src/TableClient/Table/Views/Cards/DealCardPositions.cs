/*
 * Holds the fixed placements of a seat's card parent and looks them up by game. Each public lookup
 * picks a family of entries, by whose cards they are, whether they show backs or faces, and
 * whether the seat is inverted or at the top, and passes that family to Pick, which chooses the
 * entry for the game. A game without an entry gives null, so callers must handle that. The entries
 * are shared static objects with writable fields: changing one changes it for every later lookup,
 * so treat them as read-only.
 */
using System.Numerics;
using TableEvents.Enums;

namespace TableClient.Table.Views.Cards;

/// <summary>Where a seat's card parent sits, how far its cards overlap and how large it is, per game and kind.</summary>
public static class DealCardPositions
{
    /// <summary>One placement of a card parent.</summary>
    public sealed class ParentConfig(Vector2 anchorPos, float spacing, float scale)
    {
        /// <summary>
        /// The initialisers read the constructor parameters of the same names; after construction
        /// only the fields count.
        /// </summary>
        public Vector2 anchorPos = anchorPos;
        public float spacing = spacing;
        public float scale = scale;

        /// <summary>
        /// Reads the field on each call, so it follows a later change of scale; 1.35 gives (1.35,
        /// 1.35, 1.35).
        /// </summary>
        public Vector3 GetScale() => new(scale, scale, scale);
    }

    /// <summary>
    /// The user's own entries share one anchor and scale; only the spacing tightens as the hand
    /// grows, from -54 to -65.
    /// </summary>
    public static readonly ParentConfig selfPlayerHoldemCardConfig = new(new(44.9f, -39.4f), -54, 1.35f);
    public static readonly ParentConfig selfPlayerPlo4CardConfig = new(new(44.9f, -39.4f), -59, 1.35f);
    public static readonly ParentConfig selfPlayerPlo5CardConfig = new(new(44.9f, -39.4f), -64, 1.35f);
    public static readonly ParentConfig selfPlayerPlo6CardConfig = new(new(44.9f, -39.4f), -65, 1.35f);
    public static readonly ParentConfig selfPlayerSuperHoldemCardConfig = new(new(44.9f, -39.4f), -54, 1.35f);
    /// <summary>
    /// Revealed opponent hands start further left the wider they are: X runs from -94.6 for hold'em
    /// to -186.4 for Plo6.
    /// </summary>
    public static readonly ParentConfig opntPlayerHoldemCardConfig = new(new(-94.6f, -23.5f), -47.7f, 1.15f);
    public static readonly ParentConfig opntPlayerPlo4CardConfig = new(new(-110.5f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo5CardConfig = new(new(-148.5f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo6CardConfig = new(new(-186.4f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerSuperHoldemCardConfig = new(new(-102.3f, -23.5f), -67, 1.15f);
    /// <summary>
    /// Differs from the set above only in X; here Plo5 and Plo6 share -128.5.
    /// </summary>
    public static readonly ParentConfig opntPlayerHoldemCardInvertedConfig = new(new(-93f, -23.5f), -47.7f, 1.15f);
    public static readonly ParentConfig opntPlayerPlo4CardInvertedConfig = new(new(-120.7f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo5CardInvertedConfig = new(new(-128.5f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo6CardInvertedConfig = new(new(-128.5f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerSuperHoldemCardInvertedConfig = new(new(-101f, -23.5f), -67, 1.15f);
    /// <summary>
    /// The hold'em entry equals the ordinary revealed one; the other games have their own X.
    /// </summary>
    public static readonly ParentConfig opntPlayerHoldemCardTopConfig = new(new(-94.6f, -23.5f), -47.7f, 1.15f);
    public static readonly ParentConfig opntPlayerPlo4CardTopConfig = new(new(-129.4f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo5CardTopConfig = new(new(-147.6f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerPlo6CardTopConfig = new(new(-168.7f, -23.5f), -67, 1.15f);
    public static readonly ParentConfig opntPlayerSuperHoldemCardTopConfig = new(new(-110.4f, -23.5f), -67, 1.15f);
    /// <summary>
    /// Backs are drawn at about half size and overlap by the same -91 in each game; the Plo entries
    /// are slightly smaller, 0.5 against 0.54.
    /// </summary>
    public static readonly ParentConfig opntPlayerHoldemBackCardConfig = new(new(23.8f, 5), -91, 0.54f);
    public static readonly ParentConfig opntPlayerPlo4BackCardConfig = new(new(27.1f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerPlo5BackCardConfig = new(new(27.1f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerPlo6BackCardConfig = new(new(27.1f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerSuperHoldemBackCardConfig = new(new(23.8f, 5), -91, 0.54f);
    /// <summary>
    /// Same height, spacing and scale as the backs above, with X moved to the negative side.
    /// </summary>
    public static readonly ParentConfig opntPlayerHoldemBackCardInvertedConfig = new(new(-118.7f, 5), -91, 0.54f);
    public static readonly ParentConfig opntPlayerPlo4BackCardInvertedConfig = new(new(-110.3f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerPlo5BackCardInvertedConfig = new(new(-110.3f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerPlo6BackCardInvertedConfig = new(new(-110.3f, 5), -91, 0.5f);
    public static readonly ParentConfig opntPlayerSuperHoldemBackCardInvertedConfig = new(new(-118.7f, 5), -91, 0.54f);

    /// <summary>
    /// The cast does not check the number, so an id that is no listed game falls through to null.
    /// TexasSixPlus shares the hold'em entry. The five entries have one type, so the compiler won't
    /// catch two passed in the wrong order.
    /// </summary>
    private static ParentConfig? Pick(int gameId, ParentConfig holdem, ParentConfig plo4, ParentConfig plo5, ParentConfig plo6, ParentConfig superHoldem) =>
        (GameId)gameId switch
        {
            GameId.HoldEm or GameId.TexasSixPlus => holdem,
            GameId.Plo4 => plo4,
            GameId.Plo5 => plo5,
            GameId.Plo6 => plo6,
            GameId.SuperHoldEm => superHoldem,
            _ => null,
        };

    /// <summary>
    /// For example, Plo5 gives spacing -64 at scale 1.35 for the local player, and X -148.5 at
    /// scale 1.15 for an opponent.
    /// </summary>
    public static ParentConfig? GetCardParentPosition(int gameId, bool isLocalPlayer) => isLocalPlayer
        ? Pick(gameId, selfPlayerHoldemCardConfig, selfPlayerPlo4CardConfig, selfPlayerPlo5CardConfig, selfPlayerPlo6CardConfig, selfPlayerSuperHoldemCardConfig)
        : Pick(gameId, opntPlayerHoldemCardConfig, opntPlayerPlo4CardConfig, opntPlayerPlo5CardConfig, opntPlayerPlo6CardConfig, opntPlayerSuperHoldemCardConfig);

    /// <summary>
    /// Takes no local-player flag, as only opponent entries exist for backs. Plo4 gives X 27.1, or
    /// -110.3 when inverted.
    /// </summary>
    public static ParentConfig? GetBackCardParentPosition(int gameId, bool isInverted) => isInverted
        ? Pick(gameId, opntPlayerHoldemBackCardInvertedConfig, opntPlayerPlo4BackCardInvertedConfig, opntPlayerPlo5BackCardInvertedConfig, opntPlayerPlo6BackCardInvertedConfig, opntPlayerSuperHoldemBackCardInvertedConfig)
        : Pick(gameId, opntPlayerHoldemBackCardConfig, opntPlayerPlo4BackCardConfig, opntPlayerPlo5BackCardConfig, opntPlayerPlo6BackCardConfig, opntPlayerSuperHoldemBackCardConfig);

    /// <summary>The revealed entry when <paramref name="isInverted"/> is set, else the revealed inverted one.</summary>
    public static ParentConfig? GetCardParentPositionForRevealState(int gameId, bool isInverted) => isInverted
        ? Pick(gameId, opntPlayerHoldemCardConfig, opntPlayerPlo4CardConfig, opntPlayerPlo5CardConfig, opntPlayerPlo6CardConfig, opntPlayerSuperHoldemCardConfig)
        : Pick(gameId, opntPlayerHoldemCardInvertedConfig, opntPlayerPlo4CardInvertedConfig, opntPlayerPlo5CardInvertedConfig, opntPlayerPlo6CardInvertedConfig, opntPlayerSuperHoldemCardInvertedConfig);

    /// <summary>
    /// Needs no inverted flag, as there is one top set. Plo4 gives X -129.4 here against -110.5 in
    /// the ordinary revealed set.
    /// </summary>
    public static ParentConfig? GetCardParentForRevealStateForTopPlayer(int gameId) =>
        Pick(gameId, opntPlayerHoldemCardTopConfig, opntPlayerPlo4CardTopConfig, opntPlayerPlo5CardTopConfig, opntPlayerPlo6CardTopConfig, opntPlayerSuperHoldemCardTopConfig);
}
