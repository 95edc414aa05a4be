using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>The base of a hand-history player row: name, position, amount and an action or hand-rank badge.</summary>
public abstract class AHandHistoryScrollableContent : Component
{
    public UiText? userNameText;
    public UiText? positionText;
    public UiText? winningText;
    public HandHistoryActionComponent? actionComponent;
    public SceneObject? lowerSeparator;

    /// <summary>The player the row belongs to.</summary>
    public string? UserName { get; protected set; }

    public UiText? UserNameText => userNameText;
    public UiText? PositionText => positionText;
    public UiText? WinningText => winningText;
    public HandHistoryActionComponent? ActionComponent => actionComponent;

    /// <summary>The name, a longer one than 15 characters cut to 12 and "...".</summary>
    public virtual void SetUserNameText(string? username)
    {
        if (!EngineObject.IsAlive(userNameText)) return;
        userNameText.SetTextWithCharacterLimit(username ?? "", HandHistoryConstants.USER_NAME_CHARACTER_LIMIT);
    }

    public virtual void SetPositionText(string? position)
    {
        if (EngineObject.IsAlive(positionText)) positionText!.Value = HandHistoryConstants.GetPlayerPosition(position) ?? "";
    }

    public virtual void SetWinningText(double value, double bb, Color textColor, bool showPlusMinus)
    {
        if (!EngineObject.IsAlive(winningText)) return;
        winningText!.Value = HandHistoryConstants.GetAmountValue(value, bb, showPlusMinus);
        winningText.Color = textColor;
    }

    public virtual void SetWinningTextToEmpty()
    {
        if (EngineObject.IsAlive(winningText)) winningText!.Value = "";
    }

    /// <summary>The badge: "ALLIN" reads "All In"; other texts but the blinds are formatted as hand ranks when asked.</summary>
    public virtual void SetAction(string? handRank, bool format)
    {
        if (!EngineObject.IsAlive(actionComponent) || string.IsNullOrEmpty(handRank)) return;
        var text = handRank;
        if (text == "ALLIN") text = "All In";
        else if (format && text is not ("BB" or "SB" or "BTB")) text = HandHistoryConstants.GetFormattedHandRank(text) ?? text;
        actionComponent!.Initialize(text);
    }

    public void SetUserNameColor(Color color)
    {
        if (EngineObject.IsAlive(userNameText)) userNameText!.Color = color;
    }

    public void SetLowerSeparatorActive(bool active)
    {
        if (EngineObject.IsAlive(lowerSeparator)) lowerSeparator!.SetActive(active);
    }
}
