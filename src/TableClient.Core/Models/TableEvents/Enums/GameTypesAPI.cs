/*
 * Holds the service's lower-case texts for the four types in GameType; moving between the two sets
 * needs a mapping, such as "allin-fold" to "Allinfold".
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Game type texts of the service interface.</summary>
public static class GameTypesAPI
{
    public const string RING_GAME_TYPE = "cash";
    public const string ZOOM_GAME_TYPE = "zoom";
    public const string ALL_IN_FOLD_GAME_TYPE = "allin-fold";
    public const string TOURNAMENT_GAME_TYPE = "tournament";
}
