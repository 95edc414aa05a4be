/*
 * Lets callers tie a chat window to one table, report player-list changes and write messages.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>The table's chat window.</summary>
public interface IChatPopUp
{
    void Initialize(SingleTableHandler table, string? roomName);
    void OnPlayersListUpdate();
    void WriteMessage(ChatBean chatBean);
}
