namespace StandInServer.Dealing;

/// <summary>
/// A player's best five cards: the comparable value (higher wins, equal ties), the equivalence class (1 = the
/// best hand of the game), the category and the five cards, strongest group first.
/// </summary>
public sealed record BestHand(int Value, int RankClass, HandCategory Category, IReadOnlyList<int> Cards);
