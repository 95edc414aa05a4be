using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Cards;

/// <summary>A headless table for the card views: a game loop on a fake clock, a scene with a canvas, the painted
/// deck as the default theme, and a table context of its own room.</summary>
internal sealed class CardsStage
{
    internal static readonly Lazy<CardDeck> SharedDeck = new(() => CardDeck.Create(new RecordingRenderer()));

    public CardsStage(GameId game = GameId.HoldEm, bool animations = true)
    {
        ThemeComponent.DefaultDeck ??= SharedDeck.Value;
        Deck = ThemeComponent.DefaultDeck!;
        Loop = new GameLoop(Clock);
        Tweens = TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        Canvas = Scene.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.Transform.SizeDelta = new Vector2(720, 1280);
        Animations = animations;
        Context = new CardsTableContext
        {
            RoomName = "room-" + Guid.NewGuid().ToString("N"),
            GameId = game,
            TimeProvider = Clock,
            AnimationsEnabled = () => Animations,
            TintColor = () => new Color(0.4f, 0.4f, 0.4f, 1),
            ShowCardsRequest = (room, list) => ShowCardsSent.Add(list.ToArray()),
            RabbitRunRequest = room => RabbitRequests.Add(room),
        };
        Loop.Step(0);
        SynchronizationContext.SetSynchronizationContext(Loop.Dispatcher.SynchronizationContext);
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
    public GameLoop Loop { get; }
    public TweenManager Tweens { get; }
    public Engine.Scene.Scene Scene { get; }
    public SceneObject Canvas { get; }
    public CardDeck Deck { get; }
    public CardsTableContext Context { get; }
    public bool Animations { get; set; }
    public double Now { get; private set; }
    public List<int[]> ShowCardsSent { get; } = [];
    public List<string> RabbitRequests { get; } = [];

    /// <summary>Advances the clock and steps one frame.</summary>
    public void Tick(double seconds)
    {
        SynchronizationContext.SetSynchronizationContext(Loop.Dispatcher.SynchronizationContext);
        Clock.Advance(TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)));
        Loop.Step();
        Now += seconds;
    }

    /// <summary>Steps frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double step = 0.001)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end) Tick(Math.Min(step, end - Now + 1e-9));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most <paramref name="limit"/> seconds); returns the time.</summary>
    public double RunUntil(Func<bool> condition, double limit = 10, double step = 0.001)
    {
        var end = Now + limit;
        while (!condition())
        {
            if (Now > end) throw new TimeoutException("condition not met within " + limit + " s");
            Tick(step);
        }
        return Now;
    }
}
