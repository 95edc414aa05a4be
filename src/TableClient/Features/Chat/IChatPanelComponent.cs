namespace TableClient.Features.Chat;

/// <summary>The in-table chat panel.</summary>
public interface IChatPanelComponent
{
    IUserNamesComponent? UserNamesComponent { get; }
    void HideChatPanel();
    void RemoveErrorMessages();
}
