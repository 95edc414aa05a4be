/*
 * Carries two independent flags, both false until they are set.
 */
namespace TableClient.Core.Models.UserState;

/// <summary>The user's responsible-gaming state.</summary>
public class ResponsibleGamingData
{
    public bool isPokerBreakActive { get; set; }

    public bool isUserBlocked { get; set; }
}
