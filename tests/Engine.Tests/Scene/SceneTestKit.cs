/*
 * Gives a test a scene, its loop and a fake clock that moves only when Step is called, and gathers
 * errors from both loop and scene in one list.
 */
using Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Scene;

/// <summary>A scene on a loop driven by a fake clock.</summary>
internal sealed class SceneTestKit
{
    public SceneTestKit(int width = 1280, int height = 720)
    {
        Clock = new FakeTimeProvider();
        Loop = new GameLoop(Clock, (s, e) => Errors.Add($"{s}: {e.Message}"));
        Loop.BindMainThread();
        Scene = new Engine.Scene.Scene(Loop, (s, e) => Errors.Add($"{s}: {e.Message}"))
        {
            ScreenSize = new System.Numerics.Vector2(width, height)
        };
    }

    public FakeTimeProvider Clock { get; }
    public GameLoop Loop { get; }
    public Engine.Scene.Scene Scene { get; }
    public List<string> Errors { get; } = [];

    /// <summary>
    /// Moves the clock and the loop by the same amount, so timers and frame time agree. The default
    /// is one frame at 60 per second.
    /// </summary>
    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }
}
