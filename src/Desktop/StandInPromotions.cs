using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using TableClient.Assets;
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
        _ = ServeAsync(listener, stop.Token);
        liveTimer = time.CreateTimer(_ => ToggleLive(), null, liveToggleEvery, liveToggleEvery);
        log($"[host] special players: {specialPlayers}, badge images at {ImageBase}");
    }

    /// <summary>
    /// After "warm-up": the table configuration with special tags (and, with a target, missions) on, and the host's
    /// web-games section when it has one; all in one "game-table-static-config".
    /// </summary>
    public void AfterWarmUp(JObject? webGames = null)
    {
        if (!Enabled && Mission == null && webGames == null) return;
        var config = ReadPackagedConfig();
        if (webGames != null) config["raraGamesConfig"] = webGames;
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

    // A small HTTP/1.1 server for GET /badges/N.webp; anything else is 404.
    private static async Task ServeAsync(TcpListener server, CancellationToken cancel)
    {
        var images = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var id = 1; id <= BadgeNames.Length; id++) images[$"/badges/{id}.webp"] = SpecialPlayerArt.BadgeWebP(id);
        while (!cancel.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await server.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = AnswerAsync(client, images, cancel);
        }
    }

    private static async Task AnswerAsync(TcpClient client, IReadOnlyDictionary<string, byte[]> images, CancellationToken cancel)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(cancel).ConfigureAwait(false) ?? "";
                while (await reader.ReadLineAsync(cancel).ConfigureAwait(false) is { Length: > 0 })
                {
                    // Headers are not needed.
                }

                var parts = requestLine.Split(' ');
                var found = parts.Length >= 2 && parts[0] == "GET" && images.TryGetValue(parts[1], out _);
                var body = found ? images[parts[1]] : Encoding.ASCII.GetBytes("not found");
                var head = found
                    ? $"HTTP/1.1 200 OK\r\nContent-Type: image/webp\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"
                    : $"HTTP/1.1 404 Not Found\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).ConfigureAwait(false);
                await stream.WriteAsync(body, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // A client that went away is no one's concern.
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
