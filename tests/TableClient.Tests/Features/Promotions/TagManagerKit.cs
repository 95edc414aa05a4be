/*
 * Builds an isolated setup for tests of SpecialPlayerTagManager: a real table and manager whose
 * links to seats, host and image loading are replaced by lists. A test raises table events through
 * the kit's helpers, then reads the manager's reactions from Sent, Loads and Journal. Images
 * arrive only when CompleteLoads is called, so a test decides what happens between request and
 * arrival. The kit must be disposed, because the manager has process-wide state that could reach
 * the next test.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Models.Host;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>One table with a tag manager, fake seats, a recorded host outbox and badge loads completed by hand.</summary>
internal sealed class TagManagerKit : IDisposable
{
    /// <summary>
    /// Static because MakeSprite is static and needs a renderer to create its one-pixel textures.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);

    public TagManagerKit(bool enabled = true, int handCount = 3, string room = "sp-room", string ownId = "7", bool tourney = false,
        bool anonymous = false, bool resetProcess = true)
    {
        // Runs before the manager exists, so nothing left by an earlier test counts. Passing false
        // lets a second kit meet the state a first one left.
        if (resetProcess) SpecialPlayerTagManager.ResetProcessState();
        Config = new SpecialPlayerTagConfig { isEnabled = enabled, HandCount = handCount };
        Table = new SceneObject("table").AddComponent<SingleTableHandler>();
        Table.tableID = room;
        Data = new TableDataManager { UserId = ownId, IsTourney = tourney, IsAnonymous = anonymous };
        Table.SetTableData(Data);
        // The loader only records the request and its callback; nothing completes until
        // CompleteLoads runs.
        Sprites = new SpecialPlayerBadgeSprites((url, done) => Loads.Add((url, done)));
        Manager = new SceneObject("tags").AddComponent<SpecialPlayerTagManager>();
        Manager.Catalog = Catalog;
        Manager.Sprites = Sprites;
        // Reads the property on each call, so a test can swap Config, or set it to null, after the
        // manager is built.
        Manager.ConfigSource = () => Config;
        // The payload is converted at once, so tests read it by JSON name and later changes to the
        // object do not show.
        Manager.SendToHost = (name, payload) => Sent.Add((name, JObject.FromObject(payload)));
        Manager.SeatSource = () => Seats;
    }

    public SpecialPlayerTagConfig? Config { get; set; }
    public SingleTableHandler Table { get; }
    public TableDataManager Data { get; }
    public SpecialPlayerTagManager Manager { get; }
    public SpecialPlayerBadgeCatalog Catalog { get; } = new();
    public SpecialPlayerBadgeSprites Sprites { get; }
    public List<(string Url, Action<Sprite?> Done)> Loads { get; } = [];
    public List<(string Name, JObject Payload)> Sent { get; } = [];
    public List<string> Journal { get; } = [];
    public List<FakeTagSeat> Seats { get; } = [];
    public string Room => Table.tableID;

    public FakeTagSeat AddSeat(int userId)
    {
        // The seats share one Journal, which keeps the entries of different seats in a single
        // order.
        var seat = new FakeTagSeat(userId, Journal);
        Seats.Add(seat);
        return seat;
    }

    public static Sprite MakeSprite(string name) => new(Renderer.CreateTexture(1, 1, new byte[4])) { Name = name };

    public static UserSeatBean Seat(int userId, string? caption = null) => new() { userId = userId, caption = caption };

    public void SeatsUpdated(bool isInit, params UserSeatBean[] seats) => Manager.OnSeatsUpdated(new TableSeatsUpdated(Room, seats, isInit));

    public void SeatsLeft(params UserSeatBean[] seats) => Manager.OnSeatsLeft(new TableSeatsLeft(Room, seats));

    /// <summary>
    /// An id may appear once per call, since ToDictionary throws on a duplicate. A null tag is
    /// passed on as null.
    /// </summary>
    public void Tags(params (string Id, SpecialPlayerTagUser? Tag)[] tags) =>
        Manager.OnTagsDataReceived(new SpecialPlayerTagsDataReceived(Room, tags.ToDictionary(t => t.Id, t => t.Tag)));

    public static SpecialPlayerTagUser Tag(int badge, string url = "https://127.0.0.1/b.webp", bool live = false, string? link = null) =>
        new() { BadgeId = badge, BadgeImageURL = url, BadgeName = "badge" + badge, IsLive = live, LivePlayerLink = link };

    /// <summary>Completes every pending load with a sprite named after its address (or none).</summary>
    public void CompleteLoads(bool succeed = true)
    {
        // Copied and cleared first, because a callback may start another load. That load lands in
        // Loads and waits for the next call instead of disturbing this loop.
        var pending = Loads.ToList();
        Loads.Clear();
        foreach (var (url, done) in pending) done(succeed ? MakeSprite(url) : null);
    }

    /// <summary>
    /// Gives one string per request in sending order, with the ids of a request joined by commas.
    /// </summary>
    public string[] RequestedTagIds() =>
        Sent.Where(s => s.Name == "poker-table-get-special-player-tags").Select(s => string.Join(",", s.Payload["userIds"]!.Values<string>())).ToArray();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(Manager.SceneObject);
        EngineObject.DestroyImmediate(Table.SceneObject);
        // Comes last, so that state touched while the objects are destroyed is cleared too.
        SpecialPlayerTagManager.ResetProcessState();
    }
}
