/*
 * Carries a batch of ChatBean messages together with a separately stored total count.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Earlier messages of a table's chat.</summary>
public class ChatHistoryBean : BaseBean
{
    /// <summary>
    /// Starts as an empty list, but the setter accepts null, so readers must still check for it.
    /// </summary>
    public List<ChatBean>? messages { get; set; } = new();
    public int totalMessageCount { get; set; }
}
