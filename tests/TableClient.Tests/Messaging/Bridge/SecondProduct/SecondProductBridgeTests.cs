using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Messaging.Bridge.SecondProduct;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Bridge.SecondProduct;

public class SecondProductBridgeTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public async Task The_second_product_opens_its_tables_through_its_own_pipe_manager()
    {
        using var build = GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Mobile);
        await using var h = new BridgeHarness();
        Assert.IsType<TolvaneTableManager>(h.Services.Tables);

        var table = await h.OpenTable("t1");
        Assert.IsType<TolvanePipeManager>(h.Tables.GetPipeManager("t1"));
        await h.Connection.Until(() => h.Tables.GetPipeManager("t1")?.IsClientConnected() == true, "the table pipe");
        foreach (var name in new[] { "first", "second", "third" })
            h.Tables.SendMessageToPipe("received_from_bridge", "t1", new Dictionary<string, object?> { ["event_type"] = name });

        await table.WaitFor(m => m.Data?.GetValueOrDefault("event_type") as string == "third", "the third message");
        Assert.Equal(["first", "second", "third"], table.Messages.Select(m => m.Data?.GetValueOrDefault("event_type") as string)
            .Where(t => t is "first" or "second" or "third"));
    }

    public void Dispose() => root.Dispose();
}
