/*
 * Carries the action type of a straddle button event, stored as given, null included.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the straddle button.</summary>
public class StraddleClickedGAParams : BaseParams
{
    public string? ActionType { get; set; }

    public StraddleClickedGAParams(string? actionType)
    {
        ActionType = actionType;
    }
}
