using Models;

namespace TableClient.Messaging.Connection.Events;

/// <summary>The server commands whose payloads the transformer handles apart from the rest.</summary>
public static class AnomalyServerEvent
{
    /// <summary>May arrive without data; they then yield a bean with default values.</summary>
    public static readonly IReadOnlySet<string> CmdWithNoData = new HashSet<string>(StringComparer.Ordinal)
    {
        "game.rabbit_run_new", "game.hand_strength", "game.straddle",
    };

    /// <summary>Their data is a byte array holding UTF-8 JSON text instead of a text value.</summary>
    public static readonly IReadOnlySet<string> CmdWithDataAsByteArray = new HashSet<string>(StringComparer.Ordinal)
    {
        "game.hand_history", "game.chat_history", "tournamentlobby.rank_list", "tournamentlobby.prize_list",
        "tournamentlobby.table_list", "tournamentlobby.winner_list",
    };

    /// <summary>Read straight into the bean by the JSON reader; their command bean carries the bean object too.</summary>
    public static readonly IReadOnlyDictionary<string, bool> CmdWithDirectDeserialize = LargePayloadCmds.Map;

    /// <summary>Their JSON is rewritten before it is mapped.</summary>
    public static readonly IReadOnlySet<string> CmdTransformEvent = new HashSet<string>(StringComparer.Ordinal)
    {
        "game.poker_odds", "game.show_cards", "game.reveal_cards", "game.poker_odds_doubleBoard",
        "game.interactive_rit_options", "game.game_alldata", "lobby.user_joined_rooms",
    };
}
