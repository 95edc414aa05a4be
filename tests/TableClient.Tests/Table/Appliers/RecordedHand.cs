using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Events;

namespace TableClient.Tests.Table.Appliers;

/// <summary>
/// A hand dealt by the stand-in server's dealer (alice in seat 1 with AsAh raises and bets, bob in seat 2 with 7c2d
/// calls down; board KdQs9h4c3d; alice wins 32 with a pair), as alice's table received it: the server commands in
/// order with their records, typed and named by the product's event map.
/// </summary>
internal static class RecordedHand
{
    public const string Room = "T1";
    public const string Local = "alice";

    private static readonly Lazy<IReadOnlyList<(string Cmd, JToken? Data)>> Records = new(() =>
        JArray.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Table", "Appliers", "Fixtures", "recorded-hand.json")))
            .Select(r => ((string)r["cmd"]!, r["data"] is { Type: not JTokenType.Null } d ? d : null)).ToList());

    /// <summary>The client events of the hand after the table's snapshot, as the pipe intake raises them.</summary>
    public static IReadOnlyList<IBaseUpdateEvent> Events()
    {
        var map = new TolvaneEventMap();
        var events = new List<IBaseUpdateEvent>();
        foreach (var (cmd, data) in Records.Value.Skip(1))
        {
            if (data == null || !map.Map.TryGetValue(cmd, out var entry) || JsonRules.Deserialize(data.ToString(), entry.Type) is not { } bean)
            {
                continue;
            }

            if (cmd == "game.dealer_cards")
            {
                events.Add(Make(ClientEvent.TABLE_OPEN_CARDS_OPEN, bean));
                continue;
            }

            events.Add(Make(entry.ClientEventList[0], bean));
        }

        return events;
    }

    private static IBaseUpdateEvent Make(string name, object bean) =>
        (IBaseUpdateEvent)Activator.CreateInstance(typeof(BaseUpdateEvent<>).MakeGenericType(bean.GetType()), name, bean)!;
}
