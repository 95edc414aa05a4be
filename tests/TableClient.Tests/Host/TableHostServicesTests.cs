using TableClient.Host;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Host;

/// <summary>The table's asks of the host reach the host's services through the contract the table holds.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class TableHostServicesTests
{
    [Fact]
    public void The_table_finds_the_host_services_once_the_client_module_is_loaded() =>
        Assert.Same(TableHostServices.Shared, TableHost.Current);

    [Fact]
    public void A_lobby_message_of_the_table_goes_out_through_the_main_lobby_channel()
    {
        using var lobby = new MainLobbyFake();

        TableHost.Current!.SendToLobbyPipe("network_info", new Dictionary<string, object?> { ["isNetConnected"] = true });

        var sent = Assert.Single(lobby.ToBridge);
        Assert.Equal("network_info", sent.Event);
        Assert.Equal(true, sent.Data["isNetConnected"]);
    }
}
