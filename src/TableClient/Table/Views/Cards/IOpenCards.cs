using System.Numerics;

namespace TableClient.Table.Views.Cards;

/// <summary>One board of community cards.</summary>
public interface IOpenCards
{
    void FastForwardRiverReveal();
    float GetBoardRowBottomWorldY();
    void HoldRiverForSqueeze();
    void OpenRiverSlideReveal(string cardId, float seconds);
    void OpenRiverWithSqueeze(string cardId, int duration);
    void PlaceRiverRevealed(string cardId);
    void ReleaseRiverHold();
    void ShowCards(IReadOnlyList<string> cards, bool skipAnimation, bool playSound, bool rabbitShow);
    void ShowRITCards(int count, IReadOnlyList<string> cards, bool skipAnimation);
    void ShowRabbitCards(IReadOnlyList<string> cards, bool skipAnimation);
    void ToggleRabbitCard(bool isActive);
    bool TryGetRiverSlotWorld(out Vector3 worldCentre, out Vector2 worldSize);
    /// <summary>Moves the board to a layout slot, keeping <paramref name="cardsToIgnore"/> cards in place (-1: none).</summary>
    void UpdatePositionOnTheBoard(int layoutIndex, int cardsToIgnore, float overRideEaseSpeed);
}
