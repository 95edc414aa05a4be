/*
 * Gives access to stored chat lines, for one table or for all, as a returned list or through a
 * callback, and saves them with an optional callback.
 */
using TableClient.Core.Util;

namespace TableClient.Features.Chat;

/// <summary>The stored table chat of every table.</summary>
public interface IChatService
{
    void LoadChatsFromDatabase();
    List<ChatStorageData> GetChats(string? tableName);
    void GetChatsSafely(string? tableName, Action<IEnumerable<ChatStorageData>>? callback);
    List<ChatStorageData> GetAllChats();
    void GetAllChatsSafely(Action<IEnumerable<ChatStorageData>>? callback);
    void SaveChatInDatabase(ChatStorageData line, Action? callback = null);
    void SaveChatsInDatabase(Action? callback = null);
}
