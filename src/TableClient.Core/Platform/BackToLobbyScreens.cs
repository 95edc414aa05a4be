/*
 * Picks a screen name from a table's flags alone, checking tourney, practice, private and arena
 * before the game variants, so a private short deck table gives "private-table".
 */
namespace TableClient.Core.Platform;

/// <summary>The host screen that a table sends the user back to, first match wins.</summary>
public static class BackToLobbyScreens
{
    public static string For(bool isTourney, bool isFreeRoll, bool isPractice, bool isPrivate, bool isArena, bool isAllInOrFold,
        bool isMoxa, bool isShortDeck, bool isSuperHoldem)
    {
        if (isTourney) return isFreeRoll ? "freeRoll" : "tourney";
        if (isPractice) return "practice";
        if (isPrivate) return "private-table";
        if (isArena) return isAllInOrFold ? "arenaAof" : "arenaCash";
        if (isMoxa) return "HomeCashGamesMoxa";
        if (isShortDeck) return "HomeCashGamesShortDeck";
        // With isAllInOrFold also set, this falls through to "AOF"; the two variants above ignore
        // that flag.
        if (isSuperHoldem && !isAllInOrFold) return "HomeCashGamesSuperHoldem";
        return isAllInOrFold ? "AOF" : "cash";
    }
}
