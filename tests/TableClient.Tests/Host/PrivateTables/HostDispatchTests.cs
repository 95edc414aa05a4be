/*
 * Sends host messages through a communicator with the handlers registered and checks what reaches
 * the main-lobby fake. FromHost wraps a payload in the eventName and Message envelope and calls
 * HandleRNMessage directly, so the effects can be asserted as soon as it returns.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.PrivateTables;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Host.PrivateTables;

/// <summary>The host's main-lobby messages reach their features through the dispatcher.</summary>
public sealed class HostDispatchTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly MainLobbyFake fake = new();

    /// <summary>
    /// Field initialisers run before this body, so the root, the kit and the fake exist when the
    /// handlers are registered.
    /// </summary>
    public HostDispatchTests() => HostMessageHandlers.RegisterAll(kit.Communicator);

    public void Dispose()
    {
        // Torn down in the reverse order of creation.
        fake.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    private void FromHost(string eventName, JObject message) =>
        kit.Communicator.HandleRNMessage(new JObject { ["eventName"] = eventName, ["Message"] = message }.ToString());

    [Fact]
    public void A_quick_join_from_the_host_starts_with_the_main_lobby_login()
    {
        FromHost("lobby-quick-join", new JObject { ["mainLobbyServerAddress"] = "127.0.0.1:9933" });

        Assert.True(QuickJoinManager.IsInProgress);
        Assert.Equal(["connect_to_main_lobby"], fake.BridgeEvents);
    }

    [Fact]
    public void Private_table_messages_are_taken_before_the_dispatch_table()
    {
        // The invite code goes out as a request; the init message has no address, so it is
        // answered with not-joined.
        FromHost("private-table-join-table", new JObject { ["inviteCode"] = "Q7" });
        FromHost("private-table-lobby-init", new JObject());

        Assert.Equal([("join_private_table", "{\"inviteCode\":\"Q7\"}")], fake.MainLobbyRequests);
        Assert.Equal("not-joined", Assert.Single(fake.Host("private-table-lobby-init"))!.Value<string>("lobbyStatus"));
    }

    [Fact]
    public void An_avatar_saved_before_the_settings_arrive_sends_nothing_yet()
    {
        FromHost("save-avatar-to-server", new JObject { ["avatarId"] = 4, ["mainLobbyServerAddress"] = "127.0.0.1:9933" });

        // Nothing is sent although the message carries an address: without seeded settings the
        // change leaves just a log line.
        Assert.Empty(fake.ToBridge);
        Assert.Contains(kit.Lines, l => l.Contains("Avatar change before settings were seeded", StringComparison.Ordinal));
    }
}
