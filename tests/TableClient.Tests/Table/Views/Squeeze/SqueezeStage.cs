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
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Squeeze.OwnCards;

namespace TableClient.Tests.Table.Views.Squeeze;

/// <summary>A headless portrait table for the squeeze views: a loop on a fake clock with tweens, a canvas of
/// 1080 × 1920 units, the painted deck as the theme, and a recording renderer that the canvas is drawn into.</summary>
internal sealed class SqueezeStage
{
    private readonly CanvasRenderer canvasRenderer = new();

    public SqueezeStage()
    {
        // One painted deck for every test that makes the default theme, so that concurrent tests agree on it.
        ThemeComponent.DefaultDeck ??= Cards.CardsStage.SharedDeck.Value;
        Deck = ThemeComponent.DefaultDeck!;
        Loop = new GameLoop(Clock);
        Loop.BindMainThread();
        TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        var canvas = Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        Table = new SceneObject("table", canvas);
        Table.Transform.SizeDelta = new Vector2(1080, 1920);
        Renderer = new RecordingRenderer(1280, 720);
        Loop.Step(0);
        Draw();
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
    public GameLoop Loop { get; }
    public Engine.Scene.Scene Scene { get; }
    public SceneObject Table { get; }
    public CardDeck Deck { get; }
    public RecordingRenderer Renderer { get; }

    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
        Draw();
    }

    public void Run(double seconds, double frame = 1.0 / 60)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame) Step(frame);
    }

    public void Draw()
    {
        Renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(Scene, Renderer);
        Renderer.EndFrame();
    }

    /// <summary>
    /// Runs the loop for up to <paramref name="seconds"/> as the window's driver does at a quiet table: each turn is
    /// drawn, then the loop sleeps until its next due turn (frame-paced while something moves), with no input and no
    /// other wake. Returns the seconds from the start to the first turn after which <paramref name="done"/> holds, or
    /// null when it never does.
    /// </summary>
    public double? RunQuiet(double seconds, Func<bool> done)
    {
        var t = 0.0;
        while (t < seconds - 1e-9)
        {
            Draw();
            Loop.MarkDrawn();
            var left = seconds - t;
            var wait = Loop.NeedsTurn ? 1.0 / 60 : Loop.NextTurnDue?.TotalSeconds ?? left;
            wait = Math.Min(Math.Max(wait, 1e-4), left);
            Step(wait);
            t += wait;
            if (done()) return t;
        }
        return null;
    }

    public RiverSqueezeHostComp Host()
    {
        var disc = new Sprite(Deck.Texture);
        var ui = RiverSqueezeUIComp.Build(Table, disc, disc, Deck.EyeIcon);
        var host = RiverSqueezeHostComp.Create(Table, TableClient.Table.Views.Squeeze.Rig.RiverSqueezeRigTemplate.Build, new CardDeckFront(Deck), Deck.Back, null, ui);
        host.TextureSource = Renderer;
        return host;
    }
}
