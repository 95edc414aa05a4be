using Models;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Tests.Messaging.Pipes;
using TableEvents.Enums;

namespace TableClient.Tests.Messaging.Bridge;

/// <summary>A table's request that the bridge cannot put on a server connection is an error, never a silent drop.</summary>
public sealed class UnsentTableRequestTests
{
    [Fact]
    public async Task A_users_action_for_a_room_without_a_server_connection_is_an_error_naming_the_room_and_the_action()
    {
        using var root = ClientRoot.Open();
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        using var log = new PipeLogCapture();
        await using var h = new BridgeHarness();
        var room = "u" + Guid.NewGuid().ToString("N")[..10];
        h.Server.AddTableRoom(room);
        // The table never reported itself initialised: the bridge made no connection for its room.
        var table = await h.OpenTable(room);

        table.SendServerMessageViaPipe(room, "game.user_action", new { userAction = ActionId.Fold, betAmount = 0f });

        var line = await log.WaitForLine("not sent");
        Assert.StartsWith("[ERROR]", line, StringComparison.Ordinal);
        Assert.Contains($"Table request game.user_action for room {room} (Fold) not sent: the room has no server connection to send it on", line);
        Assert.Equal(0, h.Server.ReceivedCount("ext", "game.user_action"));
    }
}
