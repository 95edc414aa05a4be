using TableClient.Table.Bus;

namespace TableClient.Tests.Table;

public sealed class TableEventBusTests
{
    [Fact]
    public void The_table_event_bus_calls_each_subscription_in_order_and_nothing_without_one_and_one_unsubscribe_removes_one_call()
    {
        var calls = new List<string>();
        EventHandler<ServerGenericEventArgs<string, object?>> first = (sender, e) => calls.Add($"first:{e.EventType}:{e.Data}:{sender ?? "none"}");
        EventHandler<ServerGenericEventArgs<string, object?>> second = (_, e) => calls.Add("second:" + e.EventType);
        var type = "bus-" + Guid.NewGuid().ToString("N");

        TableEventBus.Publish(type, 1);
        TableEventBus.Subscribe(first);
        TableEventBus.Subscribe(second);
        TableEventBus.Subscribe(first);
        TableEventBus.Publish(type, 2);
        TableEventBus.Unsubscribe(first);
        TableEventBus.Publish(type, 3);
        TableEventBus.Unsubscribe(first);
        TableEventBus.Unsubscribe(second);
        TableEventBus.Publish(type, 4);

        Assert.Equal([$"first:{type}:2:none", "second:" + type, $"first:{type}:2:none", $"first:{type}:3:none", "second:" + type], calls);
    }
}
