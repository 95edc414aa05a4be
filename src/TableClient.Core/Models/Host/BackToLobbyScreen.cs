namespace TableClient.Core.Models.Host;

/// <summary>The host screens a table can ask for; the values are sent as they stand.</summary>
public static class BackToLobbyScreen
{
    /// <summary>Lobby.</summary>
    public const string LobbyScreen = "lobby";

    /// <summary>Club screen.</summary>
    public const string ClubScreen = "club";

    /// <summary>Shop.</summary>
    public const string ShopScreen = "shop";

    /// <summary>Return screen of practice tables.</summary>
    public const string PracticeScreen = "practice";

    /// <summary>Return screen of ordinary cash tables.</summary>
    public const string CashScreen = "cash";

    /// <summary>Return screen of all-in-or-fold tables.</summary>
    public const string AOF_Screen = "AOF";

    /// <summary>Membership programme screen.</summary>
    public const string TVLScreen = "tvl";

    /// <summary>Membership club screen.</summary>
    public const string CindermoorScreen = "TVLScreen";

    /// <summary>Return screen of tournament tables.</summary>
    public const string Tourney_Listing = "tourney";

    /// <summary>Return screen of free-roll tournament tables.</summary>
    public const string TourneyListing_FreeRoll = "freeRoll";

    /// <summary>Home lobby (back key, closing the last table from a web-game tab).</summary>
    public const string Homelobby = "home";

    /// <summary>Home screen with the web-games list.</summary>
    public const string HomeScreen = "Home";

    /// <summary>Splash-pot section.</summary>
    public const string SplashSection = "splash";

    /// <summary>In-app browser view (information links).</summary>
    public const string BrowserView = "BrowserView";

    /// <summary>Leaderboards.</summary>
    public const string LeaderboardsScreen = "Leaderboards";

    /// <summary>Tournament leaderboards.</summary>
    public const string TournamentLeaderboardScreen = "TournamentLeaderboard";

    /// <summary>One leaderboard's information.</summary>
    public const string LeaderboardInfoScreen = "LeaderboardInfo";

    /// <summary>The profile drawer.</summary>
    public const string DrawerMyInfoScreen = "DrawerMyInfo";

    /// <summary>Return screen of private tables.</summary>
    public const string PrivateTableScreen = "private-table";

    /// <summary>Return screen of the branded high-ante format.</summary>
    public const string MoxaScreen = "HomeCashGamesMoxa";

    /// <summary>Return screen of short-deck tables.</summary>
    public const string ShortDeckScreen = "HomeCashGamesShortDeck";

    /// <summary>Return screen of super hold'em tables.</summary>
    public const string SuperHoldemScreen = "HomeCashGamesSuperHoldem";

    /// <summary>Return screen of arena cash tables.</summary>
    public const string ArenaCashScreen = "arenaCash";

    /// <summary>Return screen of arena all-in-or-fold tables.</summary>
    public const string ArenaAofScreen = "arenaAof";

    /// <summary>Hand-tag editing.</summary>
    public const string EditDeleteTagsScreen = "EditDeleteTagsScreen";

    /// <summary>Personal targets.</summary>
    public const string PersonalisedTargetScreen = "PersonalisedTarget";
}
