using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Host.MainLobby;
using TableClient.Host.PrivateTables;

namespace TableClient.Tests.Host.MainLobby;

/// <summary>Records what the main-lobby features send to the bridge and to the host, on fake time.</summary>
internal sealed class MainLobbyFake : IDisposable
{
    public MainLobbyFake(bool withCredentials = true)
    {
        // Clears what an earlier test left in the static managers; it has to precede the hook
        // assignments below, which write to the same channel.
        Reset();
        Credentials = withCredentials ? new CredentialsSO { playerName = "alice", accessToken = "tok", userId = "42" } : null;
        MainLobbyChannel.Time = Time;
        MainLobbyChannel.PostToMainThread = action => action(); // time-outs run inside the fake clock's Advance
        // Reads the property at each call, so credentials changed by a test after construction
        // take effect.
        MainLobbyChannel.Credentials = () => Credentials;
        MainLobbyChannel.SendToLobbyPipe = (name, data) => ToBridge.Add((name, data));
        // Payloads are recorded in message form, so tests look at JSON members and not at the
        // sender's types.
        MainLobbyChannel.SendToHost = (name, payload) => ToHost.Add((name, RNBridgeService.ToMessageObject(payload)));
    }

    public FakeTimeProvider Time { get; } = new();

    public CredentialsSO? Credentials { get; set; }

    public List<(string Event, Dictionary<string, object?> Data)> ToBridge { get; } = new();

    public List<(string Event, JObject? Payload)> ToHost { get; } = new();

    public IReadOnlyList<string> BridgeEvents => ToBridge.Select(m => m.Event).ToList();

    public IReadOnlyList<JObject?> Host(string eventName) => ToHost.Where(m => m.Event == eventName).Select(m => m.Payload).ToList();

    /// <summary>The main-lobby requests sent, by request id, with their parameters text.</summary>
    public IReadOnlyList<(string? RequestId, string? Params)> MainLobbyRequests =>
        ToBridge.Where(m => m.Event == "send_to_main_lobby")
            .Select(m => ((string?)m.Data["request_id"], (string?)m.Data["request_params"])).ToList();

    public void Advance(int milliseconds) => Time.Advance(TimeSpan.FromMilliseconds(milliseconds));

    private static void Reset()
    {
        MainLobbyConnection.Reset();
        QuickJoinManager.Reset();
        TableSettingsSaveManager.Reset();
        MainLobbyChannel.Reset();
    }

    public void Dispose() => Reset();
}
