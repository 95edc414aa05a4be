using Desktop;
using Engine.Core;
using TableClient.DevTools.Panel;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The manual join form on a running client: its fields filled from pasted JSON naming a second room of the stand-in
/// server, its join button opens that table over a real loopback socket, and the form hides.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class JoinFormLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    private const string Room = "Joined-1";
    private const string User = "jo";
    private const string Token = "join-form-token";

    [Fact]
    public async Task Join_opens_the_pasted_room_on_the_stand_in_server_and_the_form_hides()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--bots", "1"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
            var joined = new List<string>();
            host.Server.UserJoinedRoom += (user, room) =>
            {
                lock (joined) joined.Add(user.Name + "@" + room.Name);
            };
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            LoopbackPump.Pump(loop, Bound, () => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the first table");

            var fill = new CredentialsFill(new CredentialsSO()) { ReadEnvironment = _ => null };
            var form = DynamicJoinForm.Create(root.Pager.SceneObject, fill, null);
            root.Pager.dynamicJoinForm = form;
            root.Pager.OnAddButtonClick();
            form.ReadClipboard = () => "{\"username\":\"" + User + "\",\"roomName\":\"" + Room + "\",\"serverIp\":\"" + host.ServerAddress + "\",\"fbToken\":\"" + Token + "\"}";
            form.FillFromClipboard();
            loop.Step();
            Assert.True(form.IsShown);

            form.joinButton!.Press();
            LoopbackPump.Pump(loop, Bound, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the joined table");
            Assert.Equal(host.ServerAddress, GameConstants.RoomConnectionParams!.Address);
            lock (joined) Assert.Contains(User + "@" + Room, joined);
            LoopbackPump.Pump(loop, Bound, () => !form.IsShown, () => "the form hidden");
        }
        finally
        {
            GameConstants.RoomConnectionParams = null;
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
