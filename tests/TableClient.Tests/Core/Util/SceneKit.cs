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

    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }

    public void Run(double seconds, double frame = 0.1)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame) Step(frame);
    }
}
