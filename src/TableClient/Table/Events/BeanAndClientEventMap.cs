using TableClient.Core.Config;
using TableClient.Messaging.Connection.Events;

namespace TableClient.Table.Events;

/// <summary>
/// A product's map from server command to bean type and client event, and the reverse lookup from client event to
/// the commands that raise it. Built once by its constructor from the product's rows of
/// <see cref="ServerCommandTable"/>; the forward map keeps the order of their places.
/// </summary>
public abstract class BeanAndClientEventMap
{
    // Dictionary<,> enumerates in insertion order as long as nothing is removed; the maps never remove.
    private readonly Dictionary<string, BeanAndClientEvent> map = new(StringComparer.Ordinal);
    private Dictionary<string, string[]>? _reverseMap;

    protected BeanAndClientEventMap(Product product)
    {
        foreach (var command in ServerCommandTable.InOrderOf(product))
        {
            Add(command.Command, command.BeanType, command.ClientEventIn(product));
        }
    }

    public IReadOnlyDictionary<string, BeanAndClientEvent> Map => map;

    public IReadOnlyDictionary<string, string[]> ReverseMap => _reverseMap ??= BuildReverseMap();

    public Dictionary<string, string[]> BuildReverseMap()
    {
        var lists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (command, entry) in map)
        {
            foreach (var name in entry.ClientEventList)
            {
                if (string.IsNullOrEmpty(name))
                {
                    continue;
                }

                if (!lists.TryGetValue(name, out var commands))
                {
                    lists[name] = commands = [];
                }

                commands.Add(command);
            }
        }

        return lists.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal);
    }

    /// <summary>The first server command that raises the client event; false and the empty string when none does.</summary>
    public bool TryGetServerEvent(string? clientEvent, out string serverEvent)
    {
        if (clientEvent != null && ReverseMap.TryGetValue(clientEvent, out var commands) && commands.Length > 0)
        {
            serverEvent = commands[0];
            return true;
        }

        serverEvent = string.Empty;
        return false;
    }

    // The same command twice is an error of the table's data.
    private void Add(string serverCommand, Type beanType, string clientEvent) =>
        map.Add(serverCommand, new BeanAndClientEvent(beanType, clientEvent));
}
