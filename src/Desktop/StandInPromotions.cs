using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using TableClient.Core.Assets;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The host's side of the promotions for the stand-in tables: with N special players it turns the special tags on in
/// its table configuration (a flip every three hands), answers the badge catalogue, gives tags to the first N bots
/// asked for (and to every third later arrival), serves the five painted badges as WebP from a loopback listener, and
/// now and then switches the first special bot's live stream on or off.
/// </summary>
internal sealed class StandInPromotions : IAsyncDisposable
{
    public const string LiveStreamLink = "https://127.0.0.1/live/stand-in";
    public static readonly string[] BadgeNames = ["Ambassador", "Content Creator", "Friends", "Squad Member", "Influencer"];

    private readonly int specialPlayers;
    private readonly Action<string, JObject> send;
    private readonly Action<string> log;
    private readonly Func<string, int?> ownUserIdOf;
    private readonly TimeSpan liveToggleEvery;
    private readonly TimeProvider time;
    private readonly List<string> askedBots = [];
    private readonly Dictionary<string, int> tagged = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> roomOf = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private TcpListener? listener;
    private CancellationTokenSource? stop;
    private ITimer? liveTimer;
    private bool live = true;

    public StandInPromotions(int specialPlayers, Action<string, JObject> send, Action<string> log, Func<string, int?> ownUserIdOf,
        TimeProvider? time = null, TimeSpan? liveToggleEvery = null, StandInMembership? membership = null, StandInChampionship? championship = null, StandInMission? mission = null)
    {
        Membership = membership;
        Mission = mission;
        Championship = championship;
        this.specialPlayers = specialPlayers;
        this.send = send;
        this.log = log;
        this.ownUserIdOf = ownUserIdOf;
        this.time = time ?? TimeProvider.System;
        this.liveToggleEvery = liveToggleEvery ?? TimeSpan.FromSeconds(25);
    }

    public bool Enabled => specialPlayers > 0;

    /// <summary>The membership club's side (--membership); none leaves the club off.</summary>
    public StandInMembership? Membership { get; }

    /// <summary>The personal target's side (--mission); none sends no target.</summary>
    public StandInMission? Mission { get; }

    /// <summary>The championship's side (--championship); none leaves the tables ordinary.</summary>
    public StandInChampionship? Championship { get; }

    /// <summary>A new room of the stand-in server (after its table features).</summary>
    public void OnRoomAdded(StandInServer.StandInGameServer server, string room) => Championship?.OnRoomAdded(server, room);

    /// <summary>A championship room admits this user alone.</summary>
    public void AdmitOnly(StandInServer.StandInGameServer server, string room, int userId) => Championship?.AdmitOnly(server, room, userId);

    /// <summary>"table-detail"'s "extraParams" of the promotions; none when no promotion needs one.</summary>
    public JObject? TableDetailExtras() => Membership?.TableDetailExtras();

    /// <summary>The badge images' address, once the listener runs.</summary>
    public string? ImageBase { get; private set; }

    /// <summary>Starts the badge image listener on a free loopback port.</summary>
    public void Start()
    {
        if (!Enabled) return;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        ImageBase = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/badges/";
        stop = new CancellationTokenSource();
        _ = Task.Run(() => ServeAsync(listener, stop.Token));
        liveTimer = time.CreateTimer(_ => ToggleLive(), null, liveToggleEvery, liveToggleEvery);
        log($"[host] special players: {specialPlayers}, badge images at {ImageBase}");
    }

    /// <summary>
    /// After "warm-up": the table configuration with special tags (and, with a target, missions) on; <paramref name="more"/>
    /// adds the host's other parts of it (and sends it even without special tags when it adds any).
    /// </summary>
    public void AfterWarmUp(Func<JObject, bool>? more = null)
    {
        var config = ReadPackagedConfig();
        var added = more?.Invoke(config) == true;
        if (!Enabled && Mission == null && !added) return;
        if (Enabled) config["specialPlayerTagConfig"] = new JObject { ["isEnabled"] = true, ["handCount"] = 3 };
        if (Mission != null) config["missionsConfig"] = new JObject { ["isEnabled"] = true, ["isEnabledForPrivateTable"] = false };
        send(RnLobbyReceiveEvents.GameTableStaticConfig, config);
    }

    private JObject ReadPackagedConfig()
    {
        var path = Path.Combine(TableClient.Core.Platform.PlatformServices.PackagedResourcesFolder, "game-table-config.json");
        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            log($"[host] packaged table configuration not read ({e.Message}); sending the special tags alone");
            return new JObject();
        }
    }

    /// <summary>Answers the client's special-player requests; false for other messages.</summary>
    public bool TryHandle(string name, JObject? payload)
    {
        Mission?.Observe(name, payload);
        if (Membership?.TryHandle(name, payload) == true || Championship?.TryHandle(name, payload) == true) return true;
        if (!Enabled) return false;
        if (name == RnLobbySentEvents.PokerTableGetSpecialPlayerBadges)
        {
            var badges = new JObject();
            for (var id = 1; id <= BadgeNames.Length; id++)
            {
                badges[id.ToString(CultureInfo.InvariantCulture)] = new JObject
                {
                    ["name"] = BadgeNames[id - 1], ["badge_image"] = ImageOf(id), ["cash_game_list"] = true, ["tournament_micro_interaction"] = true,
                };
            }

            send(RnLobbyReceiveEvents.PokerTableGetSpecialPlayerBadges, new JObject { ["roomName"] = payload?["roomName"], ["badges"] = badges });
            return true;
        }

        if (name != RnLobbySentEvents.PokerTableGetSpecialPlayerTags) return false;
        if (payload?["roomName"]?.Type != JTokenType.String || payload["userIds"] is not JArray ids)
        {
            log("[host] special-player tags asked without a room or user ids; not answered");
            return true;
        }

        var room = (string)payload["roomName"]!;
        var own = ownUserIdOf(room)?.ToString(CultureInfo.InvariantCulture);
        var tags = new JObject();
        lock (gate)
        {
            foreach (var token in ids)
            {
                if (token.Type != JTokenType.String || (string)token! is not { Length: > 0 } id || id == own || id == "1") continue;
                if (!askedBots.Contains(id)) askedBots.Add(id);
                var index = askedBots.IndexOf(id);
                if (index >= specialPlayers && (index - specialPlayers) % 3 != 2 && !tagged.ContainsKey(id)) continue;
                if (!tagged.TryGetValue(id, out var badge))
                {
                    badge = tagged.Count % BadgeNames.Length + 1;
                    tagged[id] = badge;
                }

                roomOf[id] = room;
                var first = tagged.Count > 0 && tagged.First().Key == id;
                tags[id] = new JObject
                {
                    ["uId"] = id, ["bid"] = badge, ["an"] = "Stand-in " + BadgeNames[badge - 1], ["pd"] = "A stand-in special player.",
                    ["bname"] = BadgeNames[badge - 1], ["badge_image"] = ImageOf(badge), ["cash_game_list"] = true,
                    ["tournament_micro_interaction"] = true, ["isLive"] = first && live, ["lpl"] = first ? LiveStreamLink : null,
                };
            }
        }

        send(RnLobbyReceiveEvents.PokerTableGetSpecialPlayerTags, new JObject { ["roomName"] = room, ["tags"] = tags });
        return true;
    }

    private void ToggleLive()
    {
        string id, room;
        lock (gate)
        {
            if (tagged.Count == 0) return;
            id = tagged.First().Key;
            if (!roomOf.TryGetValue(id, out room!)) return;
            live = !live;
        }

        send(RnLobbyReceiveEvents.PokerTableUserStreamingStatus, new JObject
        {
            ["roomName"] = room, ["userId"] = id, ["isLive"] = live, ["lpl"] = LiveStreamLink,
        });
    }

    private string ImageOf(int badge) => ImageBase + badge.ToString(CultureInfo.InvariantCulture) + ".webp";

    /// <summary>How long a peer of the badge images may take to send its request head.</summary>
    public static readonly TimeSpan ImageRequestTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The most a request head to the badge images may be (a request line and a few headers).</summary>
    public const int MaxImageRequestHead = 8 * 1024;

    /// <summary>Badge image connections open at once from one address, and in all.</summary>
    public const int MaxImageConnectionsPerAddress = 8, MaxImageConnections = 32;

    private readonly StandInServer.Http.PeerAdmission imagePeers = new(MaxImageConnectionsPerAddress, MaxImageConnections);
    private int timedImageConnections;

    /// <summary>Badge image connections open now.</summary>
    internal int OpenImageConnections => imagePeers.Open;

    /// <summary>Badge image connections whose time-out runs (on the host's clock); each was admitted first.</summary>
    internal int TimedImageConnections => Volatile.Read(ref timedImageConnections);

    // A small HTTP/1.1 server for GET /badges/N.webp from loopback peers; any other path is 404, any other method 405.
    // A peer may hold only a bounded head for a few seconds and only a few connections at once.
    private async Task ServeAsync(TcpListener server, CancellationToken cancel)
    {
        // Each badge is painted when it is first asked for: none is needed for the table to open.
        var images = new Dictionary<string, Lazy<byte[]>>(StringComparer.Ordinal);
        for (var id = 1; id <= BadgeNames.Length; id++)
        {
            var badge = id;
            images[$"/badges/{id}.webp"] = new Lazy<byte[]>(() => SpecialPlayerArt.BadgeWebP(badge));
        }
        while (!cancel.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await server.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException)
            {
                return;
            }

            var remote = client.Client.RemoteEndPoint;
            if (remote is not IPEndPoint { Address: var from } || !IPAddress.IsLoopback(from) || !imagePeers.TryAdmit(remote, out var address))
            {
                client.Dispose();
                continue;
            }

            var timeout = new CancellationTokenSource(ImageRequestTimeout, time);
            Interlocked.Increment(ref timedImageConnections);
            _ = AnswerAsync(client, address, timeout, images, cancel);
        }
    }

    private async Task AnswerAsync(TcpClient client, IPAddress address, CancellationTokenSource timeout, IReadOnlyDictionary<string, Lazy<byte[]>> images, CancellationToken cancel)
    {
        using (client)
        using (timeout)
        using (var both = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeout.Token))
        {
            try
            {
                var stream = client.GetStream();
                var (outcome, request) = await StandInServer.Http.HttpRequestHead.ReadAsync(stream, MaxImageRequestHead, both.Token).ConfigureAwait(false);
                var (status, reason, body) = outcome switch
                {
                    StandInServer.Http.HttpHeadRead.Closed => (0, "", []),
                    StandInServer.Http.HttpHeadRead.TooLarge => (431, "Request Header Fields Too Large", []),
                    StandInServer.Http.HttpHeadRead.Malformed => (400, "Bad Request", []),
                    _ when request!.Method != "GET" => (405, "Method Not Allowed", []),
                    _ when images.TryGetValue(request.Path, out var image) => (200, "OK", image.Value),
                    _ => (404, "Not Found", Encoding.ASCII.GetBytes("not found")),
                };
                if (status == 0) return;
                var type = status == 200 ? "image/webp" : "text/plain";
                var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), both.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, both.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // A client that went away or took too long is no one's concern.
            }
            finally
            {
                Interlocked.Decrement(ref timedImageConnections);
                imagePeers.Release(address);
            }
        }
    }

    public ValueTask DisposeAsync()
    {
        Membership?.Dispose();
        Mission?.Dispose();
        liveTimer?.Dispose();
        stop?.Cancel();
        listener?.Stop();
        stop?.Dispose();
        return ValueTask.CompletedTask;
    }
}
