namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>The mini lobby in the Zarq product's skin (its own document, rows and sprites; no behaviour of its own).</summary>
public class TourneyLobbyViewZarq : TourneyLobbyView
{
}
