using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Earlier messages of a table's chat.</summary>
public class ChatHistoryBean : BaseBean
{
    public List<ChatBean>? messages { get; set; } = new();
    public int totalMessageCount { get; set; }
}
