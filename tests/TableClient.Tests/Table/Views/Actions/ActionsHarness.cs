/*
 * Builds the scene, input, renderer and action panel that the action area's tests drive, and
 * records what the panel would send. A test shows a turn made by Turn on the Controller, moves
 * time on with Step or Run, presses with Tap, then reads Sent, PreActions or Lines. Nothing moves
 * between those calls, because the clock and the game loop advance only when stepped. Each harness
 * has its own scene and must be disposed, while the table settings are one static instance shared
 * by them all.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Media;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// One table's action area in a headless scene on a fake clock, drawn at 1280 × 720 through the canvas scaler as the
/// table page draws it, with synthetic input. Requests are recorded instead of sent. Frames are stepped by hand.
/// </summary>
internal sealed class ActionsHarness : IDisposable
{
    public ActionsHarness(bool legacy = true, float bigBlind = 2)
    {
        Time = new FakeTimeProvider();
        Loop = new GameLoop(Time);
        Tweens = TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        Input = new SyntheticInput();
        Events = new EventSystem(Scene, Input);
        Renderer = new RecordingRenderer(1280, 720);
        Cache = new TextureCache(Renderer);
        Sprites = new ActionSprites(Cache);
        Logger = new BaseLogger("test");
        // The three log actions do nothing; the last delegate puts each line in the queue that
        // Logged searches.
        Logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (_, line, _) => Lines.Enqueue(line));

        var canvas = Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Matching on height alone gives a scale of 720 / 1920 = 0.375, so the 1080 wide table
        // covers 405 window pixels of the 1280.
        scaler.MatchWidthOrHeight = 1;
        var table = new Engine.Scene.SceneObject("table", canvas);
        table.Transform.SizeDelta = new Vector2(1080, 1920);
        Handler = table.AddComponent<SingleTableHandler>();
        Handler.tableID = "room-1";
        Data = new TableDataManager { GameBigBlind = bigBlind };
        // The table's data and id are in place before the controller is initialised with the
        // handler.
        Handler.SetTableData(Data);
        Controller = ActionPanelTemplate.Build(table, Sprites, RaiseSliderSettings.Default with { IsLegacyRaiseSlider = legacy });
        Controller.Logger = Logger;
        Controller.Initialize(Handler);
        Controller.SetRoomName(Handler.tableID);
        Controller.BigBlindDisplay = false;
        // Read through a delegate, so a test can replace it on the controller to try other
        // settings or none.
        Controller.Settings = () => Settings;
        Controller.IsPreFlop = static () => false;
        Controller.SendUserAction = (room, action, amount) => Sent.Add((room, action, amount));
        // Only the id is kept; the room is dropped.
        Controller.SendAdvanceAction = (id, room) => PreActions.Add(id);
        // Runs one frame, so a test starts from a scene that has already been stepped once.
        Step();
    }

    /// <summary>
    /// Shared by every harness, so changing it in one test would reach the others. A test with
    /// other needs should set its own on the controller.
    /// </summary>
    public static readonly TableSettings Settings = new()
    {
        bettingOptions = new BettingOptionsData
        {
            openingBetSize = [new("b1", "2X"), new("b2", "2.5X"), new("b3", "3X"), new("b4", "Max")],
            normalBetSize = [new("b1", "1/2"), new("b2", "3/4"), new("b3", "1"), new("b4", "1.5")],
        },
        game = new GameSettingsData { exactBetting = true },
    };

    public FakeTimeProvider Time { get; }
    public GameLoop Loop { get; }
    public TweenManager Tweens { get; }
    public Engine.Scene.Scene Scene { get; }
    public SyntheticInput Input { get; }
    public EventSystem Events { get; }
    public RecordingRenderer Renderer { get; }
    public TextureCache Cache { get; }
    public ActionSprites Sprites { get; }
    public BaseLogger Logger { get; }
    public ConcurrentQueue<string> Lines { get; } = new();
    public SingleTableHandler Handler { get; }
    public TableDataManager Data { get; }
    public PlayerButtonsController Controller { get; }
    public List<(string? Room, ActionId Action, float? Amount)> Sent { get; } = [];
    public List<int> PreActions { get; } = [];

    public Slider Slider => Controller.raiseSlider!;

    /// <summary>
    /// Options are JSON keyed by action number, for example {"7":null,"4":[2]} for fold or a call
    /// of 2.
    /// </summary>
    public static UserTurnBean Turn(string options, decimal roundMaxBet = 0, decimal pot = 30) => new()
    {
        userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>(options),
        roundMaxBet = roundMaxBet, totalPot = pot, timerName = "playerHandTimer",
    };

    public void Step(double seconds = 1 / 60.0)
    {
        // The clock moves before the loop, so code run in this frame already reads the new time.
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }

    public void Run(double seconds)
    {
        // Rounds to whole frames of a sixtieth of a second: 0.3 gives 18, and anything under half
        // a frame gives none.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Matches part of a line, with case counting.
    /// </summary>
    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The window pixel at the centre of a node.</summary>
    public Vector2 WindowPoint(Engine.Scene.SceneObject node)
    {
        var rt = node.Transform;
        var screen = rt.TransformPoint(rt.Rect.Center);
        // The 720 is the renderer's height and has to change with it.
        return RectTransformUtility.ScreenToWindow(screen, 720);
    }

    /// <summary>A press and release at a node's centre, a frame each.</summary>
    public void Tap(Engine.Scene.SceneObject node)
    {
        // The point is taken once, before the press, so the release lands there even if the node
        // moves in between.
        var p = WindowPoint(node);
        Input.MoveTo(p.X, p.Y).Press();
        // The press gets a frame of its own; released before a step, it would be gone when the
        // input is read.
        Step();
        Input.Release();
        Step();
    }

    public void Dispose()
    {
        // The scene is unloaded before the textures and renderer its nodes draw with.
        Scene.Unload();
        Sprites.Dispose();
        Cache.Dispose();
        Renderer.Dispose();
    }
}
