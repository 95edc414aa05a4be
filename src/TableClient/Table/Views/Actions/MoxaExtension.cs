/*
 * Holds the key strings by which MoxaModule sorts a turn's actions into buttons.
 */
using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>The keys of the branded high-ante format's actions, compared ignoring case.</summary>
public static class MoxaExtension
{
    public const string foldKey = "FOLD";
    public const string checkKey = "CHECK";
    public const string callKey = "CALL";
    public const string allInKey = "ALLIN";
    public const string bet1Key = "BET_1";
    public const string bet2Key = "BET_2";
    public const string bet3Key = "BET_3";
    public const string potKey = "POT";

    /// <summary>
    /// MoxaModule.BetSlots uses this to show the pot label in place of a percentage.
    /// </summary>
    public static bool IsPot(this MoxaAction action) => action.Is(potKey);
}
