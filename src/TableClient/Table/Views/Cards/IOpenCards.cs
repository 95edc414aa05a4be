using System.Numerics;

namespace TableClient.Table.Views.Cards;

/// <summary>One board of community cards.</summary>
public interface IOpenCards
{
    /// <summary>The latest street has turned face up.</summary>
    bool isCardRevealed { get; }
    void DimAllCardsHighlightFromCards();
    void FastForwardRiverReveal();
    float GetBoardRowBottomWorldY();
    void HighlightCard(string? cardID, CardHighlightType cardHighlightType, bool temp);
    void HoldRiverForSqueeze();
    void OpenRiverSlideReveal(string cardId, float seconds);
    void OpenRiverWithSqueeze(string cardId, int duration);
    void PlaceRiverRevealed(string cardId);
    void ReleaseRiverHold();
    /// <summary>The new-hand reset: no cards, no highlights, the board back in its place.</summary>
    void ResetBoardCards(bool isImmediateReset);
    void ResetCardBorderHighlight();
    void ShowRank(string? rank);
    void ShowCards(IReadOnlyList<string> cards, bool skipAnimation, bool playSound, bool rabbitShow);
    void ShowRITCards(int count, IReadOnlyList<string> cards, bool skipAnimation);
    /// <summary>For the hand's result: every card dealt so far comes face up, its openings ended; at once, or in one flip of them all.</summary>
    void ShowDealtFaces(bool atOnce);
    void ShowRabbitCards(IReadOnlyList<string> cards, bool skipAnimation);
    void ToggleRabbitCard(bool isActive);
    bool TryGetRiverSlotWorld(out Vector3 worldCentre, out Vector2 worldSize);
    /// <summary>Moves the board to a layout slot, keeping <paramref name="cardsToIgnore"/> cards in place (-1: none).</summary>
    void UpdatePositionOnTheBoard(int layoutIndex, int cardsToIgnore, float overRideEaseSpeed);
}
