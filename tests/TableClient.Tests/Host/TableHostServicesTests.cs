/*
 * Sends messages through TableHost.Current, the static contract the table uses, and checks what
 * comes out at the main lobby channel, where MainLobbyFake records it. Two sending methods are
 * covered, and they arrive in different places: lobby pipe messages in ToBridge, host messages
 * under their event name. The remaining tests cover the timer that runs its action through the
 * main lobby's poster, and the installation of the services.
 */
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.MainLobby;
using TableClient.Messaging.Host;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Host;

/// <summary>The table's asks of the host reach the host's services through the contract the table holds.</summary>
public sealed class TableHostServicesTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void The_table_finds_the_host_services_once_the_host_layer_is_loaded() =>
        Assert.Same(TableHostServices.Shared, TableHost.Current);

    [Fact]
    public void A_lobby_message_of_the_table_goes_out_through_the_main_lobby_channel()
    {
        using var lobby = new MainLobbyFake();

        TableHost.Current!.SendToLobbyPipe("network_info", new Dictionary<string, object?> { ["isNetConnected"] = true });

        // Assert.Single also rules out a message that is sent twice.
        var sent = Assert.Single(lobby.ToBridge);
        Assert.Equal("network_info", sent.Event);
        Assert.Equal(true, sent.Data["isNetConnected"]);
    }

    [Fact]
    public void A_tournament_message_to_the_host_goes_out_through_the_main_lobby_channel()
    {
        using var lobby = new MainLobbyFake();

        TableHost.Current!.SendToHost("poker-table-get-linked-tourneys", new Dictionary<string, object?> { ["tourneyId"] = "t-1" });

        var sent = Assert.Single(lobby.Host("poker-table-get-linked-tourneys"));
        Assert.Equal("t-1", (string?)sent?["tourneyId"]);
    }

    [Fact]
    public void A_time_out_below_the_host_runs_its_action_the_way_the_main_lobby_posts_it()
    {
        using var lobby = new MainLobbyFake();
        var posted = 0;
        var ran = false;
        // Counts each post and runs the action at once. Without the count, a timeout that ran its
        // action directly on the timer's thread would look the same.
        MainLobbyChannel.PostToMainThread = action =>
        {
            posted++;
            action();
        };

        using var timeout = MainThreadTimeout.Start(lobby.Time, 500, () => ran = true);
        // One millisecond short of the 500 nothing may run; the next one completes the wait.
        lobby.Advance(499);
        Assert.False(ran);
        lobby.Advance(1);

        Assert.True(ran);
        Assert.Equal(1, posted);
    }

    [Fact]
    public void Installing_the_host_services_again_keeps_the_one_instance()
    {
        // A second installation must not swap the instance, since code that already holds the
        // first would then talk to a different object than TableHost.Current.
        TableHostServices.Install();

        Assert.Same(TableHostServices.Shared, TableHost.Current);
        Assert.NotNull(HostChannel.Current);
    }

    public void Dispose() => root.Dispose();
}
