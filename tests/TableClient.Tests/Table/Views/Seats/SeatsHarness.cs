using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>The avatar store is process-wide: every test that seats players runs in this collection.</summary>
[CollectionDefinition(nameof(SeatsCollection), DisableParallelization = true)]
public sealed class SeatsCollection;

/// <summary>
/// One table's seats in a headless scene on a fake clock: the seats component built as the table page builds it,
/// avatars served from memory, log lines of the seat components collected. Frames are stepped by hand.
/// </summary>
internal sealed class SeatsHarness : IDisposable
{
    private readonly IDisposable avatars;

    public SeatsHarness(int playersCount = 6, bool initialise = true)
    {
        Time = new FakeTimeProvider();
        Loop = new GameLoop(Time);
        Tweens = TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        Renderer = new RecordingRenderer(1280, 720);
        Cache = new TextureCache(Renderer);
        Sprites = new SeatSprites(Cache);
        avatars = PlayerAvatarStore.Use(path => Task.FromResult<Sprite?>(AvatarSprite(path)), Loop.Dispatcher);
        Logger = new BaseLogger("test");
        // The trace capture sees every line, whether or not another test has switched the log lines off.
        Logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (_, line, _) => Lines.Enqueue(line));

        var canvas = Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        TableObject = new SceneObject("table", canvas);
        TableObject.Transform.SizeDelta = new Vector2(1080, 1920);
        Handler = TableObject.AddComponent<SingleTableHandler>();
        Handler.tableID = "room-1";
        Handler.SetTableData(new TableDataManager { GameBigBlind = 2 });
        Players = TableSeatsBuilder.Build(TableObject, Sprites, playersCount);
        Players.Logger = Logger;
        Players.LocalUserName = "me";
        Players.TurnTimes = new SeatTurnTimes(20, 60, 20, 20);
        if (initialise) Players.InitializePlayers(Handler.tableID, Handler).GetAwaiter().GetResult();
        foreach (var seat in Players.playerComponents) seat.Logger = Logger;
    }

    public FakeTimeProvider Time { get; }
    public GameLoop Loop { get; }
    public TweenManager Tweens { get; }
    public Engine.Scene.Scene Scene { get; }
    public RecordingRenderer Renderer { get; }
    public TextureCache Cache { get; }
    public SeatSprites Sprites { get; }
    public BaseLogger Logger { get; }
    public ConcurrentQueue<string> Lines { get; } = new();
    public SceneObject TableObject { get; }
    public SingleTableHandler Handler { get; }
    public PlayersComponent Players { get; }

    /// <summary>Paths the avatar loader was asked for, in order.</summary>
    public List<string> AvatarRequests { get; } = [];

    /// <summary>Avatar numbers that have no picture.</summary>
    public HashSet<int> MissingAvatars { get; } = [];

    public PlayerComponent Seat(int index) => Players.playerComponents[index];

    /// <summary>Seats a player: identity, stack and the taken-seat holder, as the table's seat updates do.</summary>
    public PlayerComponent SeatPlayer(int index, string name, int avatar = 5, decimal stack = 100)
    {
        var seat = Seat(index);
        seat.ResetPlayerData(true);
        seat.SetAvatar(avatar);
        seat.SetUserName(name);
        seat.SetBalance(stack);
        seat.SetPlayerState(PlayerState.Active);
        seat.ShowPlayer();
        return seat;
    }

    /// <summary>One frame of <paramref name="seconds"/>, real and game time alike.</summary>
    public void Step(double seconds = 1 / 60.0)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }

    /// <summary>Frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>A few frames, enough for queued work that queues more (avatar loads) to come through.</summary>
    public void Settle()
    {
        for (var i = 0; i < 4; i++) Step();
    }

    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        avatars.Dispose();
        Scene.Unload();
        Sprites.Dispose();
        Cache.Dispose();
        Renderer.Dispose();
    }

    private Sprite? AvatarSprite(string path)
    {
        AvatarRequests.Add(path);
        var id = int.Parse(path[(path.IndexOf('/') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return MissingAvatars.Contains(id) ? null : new Sprite(Renderer.CreateTexture(2, 2, new byte[16])) { Name = path };
    }
}
