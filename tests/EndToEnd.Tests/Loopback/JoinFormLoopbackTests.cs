/*
 * Drives the join form on a client whose first table is already open, so that the pasted room
 * becomes a further table. The room is added to the server before the form names it, and delegates
 * replace the clipboard and the environment. The result is checked at both ends: the client's
 * table handler and the server's join event.
 */
using Desktop;
using Engine.Core;
using TableClient.Core.Host;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The manual join form on a running client: its fields filled from pasted JSON naming a second room of the stand-in
/// server, its join button opens that table over a real loopback socket, and the form hides.
/// </summary>
public sealed class JoinFormLoopbackTests
{
    private const string Room = "Joined-1";
    private const string User = "jo";
    private const string Token = "join-form-token";

    [Fact]
    public async Task Join_opens_the_pasted_room_on_the_stand_in_server_and_the_form_hides()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "1"]);
        var host = kit.Host;
        var root = kit.Root;
        try
        {
            host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
            var joined = new List<string>();
            host.Server.UserJoinedRoom += (user, room) =>
            {
                // The lock covers the event being raised on another thread than the test's; the
                // read further down takes the same lock.
                lock (joined) joined.Add(user.Name + "@" + room.Name);
            };
            host.SendLogin();
            root.PoolReady();
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the first table");

            // Returning null for every variable keeps the machine's environment out of the form,
            // so its values come from the pasted JSON.
            var fill = new CredentialsFill(new CredentialsSO()) { ReadEnvironment = _ => null };
            var form = DynamicJoinForm.Create(root.Pager.SceneObject, fill, null);
            root.Pager.dynamicJoinForm = form;
            root.Pager.OnAddButtonClick();
            // The delegate must be in place before FillFromClipboard runs, as that call reads
            // through it.
            form.ReadClipboard = () => "{\"username\":\"" + User + "\",\"roomName\":\"" + Room + "\",\"serverIp\":\"" + host.ServerAddress + "\",\"fbToken\":\"" + Token + "\"}";
            form.FillFromClipboard();
            kit.Step();
            Assert.True(form.IsShown);

            form.joinButton!.Press();
            kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the joined table");
            Assert.Equal(host.ServerAddress, GameConstants.RoomConnectionParams!.Address);
            lock (joined) Assert.Contains(User + "@" + Room, joined);
            kit.RunUntil(() => !form.IsShown, () => "the form hidden");
        }
        finally
        {
            // The connection parameters are static and outlive the client, so they are cleared
            // even after a failure to keep this address out of later tests.
            GameConstants.RoomConnectionParams = null;
        }
    }
}
