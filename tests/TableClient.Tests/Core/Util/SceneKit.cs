using Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace TableClient.Tests.Core.Util;

/// <summary>A scene on a loop driven by a fake clock, stepped by hand.</summary>
internal sealed class SceneKit
{
    public SceneKit()
    {
        Clock = new FakeTimeProvider();
        Loop = new GameLoop(Clock, (s, e) => Errors.Add($"{s}: {e.Message}"));
        Loop.BindMainThread();
        Scene = new Engine.Scene.Scene(Loop, (s, e) => Errors.Add($"{s}: {e.Message}"));
    }

    public FakeTimeProvider Clock { get; }
    public GameLoop Loop { get; }
    public Engine.Scene.Scene Scene { get; }
    public List<string> Errors { get; } = [];

    private Engine.Ui.CanvasRenderer? canvas;
    private Engine.Rendering.RecordingRenderer? renderer;

    /// <summary>Draws the scene as the window does after a turn.</summary>
    public void Draw()
    {
        (canvas ??= new()).Draw(Scene, renderer ??= new(1280, 720));
        Loop.MarkDrawn();
    }

    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }

    public void Run(double seconds, double frame = 0.1)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame) Step(frame);
    }

    /// <summary>
    /// Runs the loop for up to <paramref name="seconds"/> as the window's driver does at a quiet table: each turn is
    /// drawn, then the loop sleeps until its next due turn (frame-paced while something animates), with no input and
    /// no other wake. Returns the seconds from the start to the first turn after which <paramref name="shown"/>
    /// holds, or null when it never does.
    /// </summary>
    public double? RunQuiet(double seconds, Func<bool> shown)
    {
        var t = 0.0;
        while (t < seconds - 1e-9)
        {
            Draw();
            var left = seconds - t;
            var wait = Loop.NeedsTurn ? 1.0 / 60 : Loop.NextTurnDue?.TotalSeconds ?? left;
            wait = Math.Min(Math.Max(wait, 1e-4), left);
            Step(wait);
            t += wait;
            if (shown()) return t;
        }
        return null;
    }
}
