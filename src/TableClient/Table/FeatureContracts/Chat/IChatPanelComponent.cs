namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>The in-table chat panel.</summary>
public interface IChatPanelComponent
{
    IUserNamesComponent? UserNames { get; }

    /// <summary>Whether the panel is open (from its opening until its slide-out has ended).</summary>
    bool IsShown { get; }

    void ShowChatPanel();

    void HideChatPanel();
    void RemoveErrorMessages();
}
