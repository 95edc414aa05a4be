using Engine.Rendering;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>One action row of a round section: name, position, amount and the action's badge.</summary>
public sealed class HandHistoryDetailsRoundContent : AHandHistoryScrollableContent
{
    /// <summary>A row of a stored hand: a 0 amount leaves the amount empty.</summary>
    public void Initialize(PlayerAction? action, string? playerPosition, double bb)
    {
        if (action == null) return;
        UserName = action.playerName;
        SetUserNameText(action.playerName);
        SetUserNameColor(Color.White);
        SetPositionText(playerPosition);
        if (action.betAmount != 0) SetWinningText(action.betAmount, bb, Color.White, false);
        else SetWinningTextToEmpty();
        SetAction(action.newPlayerAction ?? action.playerAction, true);
    }
}
