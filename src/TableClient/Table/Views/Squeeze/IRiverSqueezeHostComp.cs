/*
 * Lets a caller prepare the overlay with a deck and a flight origin, open it for one card id and a
 * time window, and follow it through three events and its readable state.
 */
using System.Numerics;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Views.Squeeze;

/// <summary>The river squeeze overlay.</summary>
public interface IRiverSqueezeHostComp
{
    event Action? OnSqueezeCommitted;
    event Action? OnReturnedToBoard;
    event Action? OnClosed;
    bool IsOpen { get; }
    float RiverRevealSeconds { get; }
    bool WillReturnToBoard { get; }
    bool LogDiagnostics { set; }
    void HideOnReveal();
    void SetDeck(ICardDeckFrontSO? deck);
    void SetFlightOrigin(Vector3 worldCentre, Vector2 worldSize);
    string DescribeState();
    void MarkCommittedForDev();
    void Show(string cardId, float boardRowBottomWorldY, bool previewOnly, float windowSeconds);
}
