using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>
/// The configuration of the table views: winner pop-ups, hand details, betting options, the theme catalogue, the
/// web-games entry, animations, reconnect behaviour, leaderboard-icon rules and feature switches. It comes from
/// the packaged "game-table-config" resource and from the host's "game-table-static-config".
/// </summary>
public class GameTableConfig
{
    /// <summary>Largest hand rank for the hand-winner pop-up of a game id missing from <see cref="WinningBestHandRank"/>.</summary>
    public const int DefaultWinningBestHandRank = 4;

    /// <summary>Winnings in big blinds for the pot-winner pop-up of a game id missing from <see cref="MinimumWinningsInBB"/>.</summary>
    public const int DefaultMinimumWinningsInBB = 150;

    [JsonProperty("showStraddleInMenu")]
    public bool ShowStraddleInMenu { get; set; }

    /// <summary>Winner pop-ups at cash tables are shown only when true.</summary>
    [JsonProperty("showWinnerPopups")]
    public bool ShowWinnerPopups { get; set; }

    /// <summary>Per game id, the largest hand rank for which the user's hand-winner pop-up is shown.</summary>
    [JsonProperty("winningBestHandRank")]
    public Dictionary<int, int>? WinningBestHandRank { get; set; }

    /// <summary>Per game id, the winnings in big blinds from which the pot-winner pop-up is shown (0 or less: never).</summary>
    [JsonProperty("minimumWinningsInBB")]
    public Dictionary<int, int>? MinimumWinningsInBB { get; set; }

    /// <summary>Rank and message per hand strength, keyed in lower case with underscores for blanks.</summary>
    [JsonProperty("handDetails")]
    public Dictionary<string, HandDetails>? HandDetails { get; set; }

    /// <summary>Entries that replace <see cref="HandDetails"/> at short-deck tables.</summary>
    [JsonProperty("shortDeckHandDetailsOverrides")]
    public Dictionary<string, HandDetails>? ShortDeckHandDetailsOverrides { get; set; }

    [JsonProperty("winnerPopupSharingMessages")]
    public Dictionary<string, string>? WinnerPopupSharingMessages { get; set; }

    [JsonProperty("showTournamentWinnerPopups")]
    public bool ShowTournamentWinnerPopups { get; set; }

    [JsonProperty("tournamentPrizePools")]
    public Dictionary<string, int>? TournamentPrizePools { get; set; }

    [JsonProperty("betPotRaiseConfig")]
    public BetPotRaiseConfig? BetPotRaiseConfig { get; set; }

    [JsonProperty("mysteryBountyConfig")]
    public MysteryBountyConfig? MysteryBountyConfig { get; set; }

    [JsonProperty("settingsConfig")]
    public SettingsVisibilityConfig? SettingsConfig { get; set; }

    [JsonProperty("isBombAnimationSettingEnabled")]
    public bool IsBombAnimationSettingEnabled { get; set; } = true;

    [JsonProperty("highlightCardsConfig")]
    public HighlightCardsConfig? HighlightCardsConfig { get; set; }

    [JsonProperty("throwableConfig")]
    public ThrowableConfig? ThrowableConfig { get; set; }

    [JsonProperty("dealCardConfig")]
    public DealCardConfig? DealCardConfig { get; set; }

    /// <summary>The theme catalogue.</summary>
    [JsonProperty("tableThemeConfig")]
    public TableThemeCatalog? TableThemeConfig { get; set; }

    [JsonProperty("isTableSettingsEnabled")]
    public bool IsTableSettingsEnabled { get; set; } = true;

    [JsonProperty("isTableThemeEnabled")]
    public bool IsTableThemeEnabled { get; set; } = true;

    public bool isDealerChatEnabled { get; set; } = true;

    public bool isAvatarChangeEnabled { get; set; } = true;

    [JsonProperty("isVibrationSettingEnabled")]
    public bool IsVibrationSettingEnabled { get; set; } = true;

    [JsonProperty("isWebGLPlayerNotesEnabled")]
    public bool IsWebGLPlayerNotesEnabled { get; set; }

    /// <summary>Big-ante tables are recognised only when true.</summary>
    [JsonProperty("isBigAnteEnabled")]
    public bool IsBigAnteEnabled { get; set; }

    /// <summary>A table is big-ante when its ante exceeds its big blind times this ratio.</summary>
    [JsonProperty("bigAnteBBRatioThreshold")]
    public double BigAnteBBRatioThreshold { get; set; } = 0.2;

    [JsonProperty("specialPlayerTagConfig")]
    public SpecialPlayerTagConfig? SpecialPlayerTagConfig { get; set; }

    [JsonProperty("missionsConfig")]
    public MissionsConfig? MissionsConfig { get; set; }

    [JsonProperty("swiftmereConfig")]
    public SwiftmereConfig? SwiftmereConfig { get; set; }

    [JsonProperty("loaderConfig")]
    public LoaderConfig? LoaderConfig { get; set; }

    [JsonProperty("raraGamesConfig")]
    public RaraGamesConfig? RaraGamesConfig { get; set; }

    [JsonProperty("reconnectConfig")]
    public ReconnectConfig? ReconnectConfig { get; set; }

    [JsonProperty("leaderboardIconConfig")]
    public LeaderboardIconServerConfig? LeaderboardIconConfig { get; set; }

    /// <summary>
    /// The details of a hand strength: the key is the strength in lower case with blanks as underscores; at a
    /// short-deck table an override entry wins over the plain one.
    /// </summary>
    public bool TryGetHandDetails(string? handStrength, bool isShortDeck, out HandDetails? details)
    {
        details = null;
        if (handStrength == null) return false;
        var key = handStrength.ToLowerInvariant().Replace(' ', '_');
        if (isShortDeck && ShortDeckHandDetailsOverrides != null && ShortDeckHandDetailsOverrides.TryGetValue(key, out details))
            return true;
        if (HandDetails != null && HandDetails.TryGetValue(key, out details)) return true;
        details = null;
        return false;
    }

    /// <summary>The largest hand rank that shows the hand-winner pop-up at tables of the game id.</summary>
    public int GetWinningBestHandRank(int gameId) =>
        WinningBestHandRank != null && WinningBestHandRank.TryGetValue(gameId, out var rank) ? rank : DefaultWinningBestHandRank;

    /// <summary>The winnings in big blinds from which the pot-winner pop-up shows at tables of the game id.</summary>
    public int GetMinimumWinningsInBB(int gameId) =>
        MinimumWinningsInBB != null && MinimumWinningsInBB.TryGetValue(gameId, out var bb) ? bb : DefaultMinimumWinningsInBB;
}
