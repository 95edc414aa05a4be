using System.Collections;
using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests;

public sealed class FrameDriverTests : IDisposable
{
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly FakeTimeProvider time = new();
    private readonly FakeHost host = new();
    private readonly GameLoop loop;
    private readonly FrameDriver driver;

    public FrameDriverTests()
    {
        loop = new GameLoop(time);
        loop.BindMainThread();
        driver = new FrameDriver(host, loop, r => r.FillRect(new RectF(0, 0, 10, 10), Color.Red), TimeSpan.FromMilliseconds(16));
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(outerContext);

    [Fact]
    public void An_unchanged_table_is_drawn_once_then_only_idles()
    {
        Assert.True(driver.Turn());

        for (var i = 0; i < 50; i++) Assert.False(driver.Turn());

        Assert.Equal(1, host.Recording.FramesDrawn);
        Assert.Equal(50, host.Idles);
    }

    [Theory]
    [InlineData("input")]
    [InlineData("resize")]
    [InlineData("posted work")]
    [InlineData("invalidate")]
    public void A_change_is_drawn_on_the_next_turn_and_only_once(string change)
    {
        driver.Turn();
        driver.Turn();

        switch (change)
        {
            case "input": host.Activity = true; break;
            case "resize": host.Resized = true; break;
            case "posted work":
                var poster = new Thread(() => loop.Dispatcher.Post(() => { }));
                poster.Start();
                poster.Join();
                break;
            case "invalidate": loop.Invalidate(); break;
        }
        Assert.True(driver.Turn());
        host.Activity = host.Resized = false;
        Assert.False(driver.Turn());
        Assert.Equal(2, host.Recording.FramesDrawn);
    }

    [Fact]
    public void A_running_routine_is_drawn_every_turn_until_it_ends()
    {
        driver.Turn();
        loop.Routines.Start(Wait(1.0));

        var drawn = 0;
        for (var i = 0; i < 5; i++)
        {
            time.Advance(TimeSpan.FromSeconds(0.5));
            if (driver.Turn()) drawn++;
        }

        Assert.Equal(2, drawn); // at 0.5 s and at 1.0 s, when it ends; then idle again
    }

    [Fact]
    public void Work_posted_from_another_thread_ends_the_idle_wait()
    {
        driver.Turn();
        host.OnIdle = wake =>
        {
            Task.Run(() => loop.Dispatcher.Post(() => { }));
            return wake.WaitOne(TimeSpan.FromSeconds(10));
        };

        driver.Turn();

        Assert.True(host.WokenEarly);
    }

    [Fact]
    public void Drawing_every_turn_ignores_idleness()
    {
        var always = new FrameDriver(host, loop, _ => { }, TimeSpan.Zero) { DrawEveryTurn = true };

        for (var i = 0; i < 5; i++) Assert.True(always.Turn());

        Assert.Equal(0, host.Idles);
    }

    private static IEnumerator Wait(double seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private sealed class FakeHost : IFrameHost, IWindowInput
    {
        public RecordingRenderer Recording { get; } = new(320, 240);
        public bool Activity { get; set; }
        public bool Resized { get; set; }
        public int Idles { get; private set; }
        public bool WokenEarly { get; private set; }
        public Func<WaitHandle, bool>? OnIdle { get; set; }

        public IRenderer Renderer => Recording;
        public Engine.Audio.AudioDevice Audio { get; } = Engine.Audio.AudioDevice.Silent(_ => { });
        public IWindowInput Input => this;
        public bool CloseRequested => false;
        public bool HasScreen => false;
        public void CaptureInput() { }

        public void Idle(TimeSpan timeout, WaitHandle wake)
        {
            Idles++;
            if (OnIdle != null) WokenEarly = OnIdle(wake);
        }

        public void Dispose() { }

        public Vector2 PointerPosition => Vector2.Zero;
        public Vector2 PointerDelta => Vector2.Zero;
        public Vector2 Wheel => Vector2.Zero;
        public IReadOnlyList<InputKey> KeysPressed => [];
        public string TypedText => "";
        public bool WasResized => Resized;
        public int Width => 320;
        public int Height => 240;
        public bool HasActivity => Activity || Resized;
        public bool IsButtonDown(PointerButton button) => false;
        public bool WasButtonPressed(PointerButton button) => false;
        public bool WasButtonReleased(PointerButton button) => false;
        public bool IsKeyDown(InputKey key) => false;
    }
}
