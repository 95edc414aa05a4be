using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Input;

/// <summary>
/// A double press counts by when the window system says its presses came, not by the frames that read them: a busy
/// machine's slow frame reads a quick double press late, split over two frames far apart, or folded into one.
/// </summary>
public sealed class PressCountTests
{
    private readonly SceneTestKit kit = new(400, 300);
    private readonly ToldInput input = new();
    private readonly Counter counter;

    public PressCountTests()
    {
        _ = new EventSystem(kit.Scene, input);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        counter = EventSystemTests.Box(canvas, "field", 50, 50, 200, 40).AddComponent<Counter>();
    }

    [Theory]
    // frame seconds between the presses, the window system's seconds between them (NaN: it does not tell), the count
    [InlineData(0.1, double.NaN, 2)]
    [InlineData(0.6, double.NaN, 1)]
    [InlineData(0.6, 0.11, 2)]
    [InlineData(0.1, 0.5, 1)]
    public void A_second_press_counts_up_when_it_came_soon_after_the_first(double frameGap, double serverGap, int second)
    {
        Click(pressedAt: double.IsNaN(serverGap) ? double.NaN : 100);
        kit.Step(frameGap);
        Click(pressedAt: double.IsNaN(serverGap) ? double.NaN : 100 + serverGap);

        Assert.Equal([1, second], counter.Counts);
    }

    [Fact]
    public void Both_presses_of_a_double_press_read_in_one_frame_count_and_a_press_not_yet_told_goes_by_the_frames()
    {
        Click(pressedAt: 100, presses: 2);
        Assert.Equal([2], counter.Counts);

        // Long after, a press the window system has not told of yet (its time is the last press's still).
        kit.Step(2);
        Click(pressedAt: 100);
        Assert.Equal([2, 1], counter.Counts);
    }

    [Theory]
    // frame seconds between the presses, whether the window system tells the time of the press before the latest
    [InlineData(0.1, false, 2)]
    [InlineData(0.6, true, 2)]
    [InlineData(0.6, false, 1)]
    public void A_quick_second_press_counts_up_when_the_first_was_told_only_after_its_frame(double frameGap, bool tellsBefore, int second)
    {
        Click(pressedAt: 50);
        kit.Step(2);
        // The first press of the double press is read before the window system tells of it; the second comes told,
        // 0.11 s after the first.
        Click(pressedAt: 50);
        kit.Step(frameGap);
        input.Before = tellsBefore ? 52 : double.NaN;
        Click(pressedAt: 52.11);

        Assert.Equal([1, 1, second], counter.Counts);
    }

    private void Click(double pressedAt, int presses = 1)
    {
        input.Told = (presses, pressedAt);
        input.Inner.MoveTo(100, 70).Press();
        kit.Step();
        input.Inner.NextFrame();
        input.Told = (0, pressedAt);
        input.Inner.Release();
        kit.Step();
        input.Inner.NextFrame();
    }

    private sealed class Counter : Component, IPointerDownHandler
    {
        public readonly List<int> Counts = [];
        public void OnPointerDown(PointerEventData e) => Counts.Add(e.ClickCount);
    }

    /// <summary>Code-made input whose presses the window system also counts and times, as the test tells it.</summary>
    private sealed class ToldInput : IWindowInput
    {
        public SyntheticInput Inner { get; } = new();
        public (int Presses, double At) Told { get; set; } = (0, double.NaN);

        public int PressCount(PointerButton button) => Inner.WasButtonPressed(button) ? Math.Max(1, Told.Presses) : 0;
        public double PressedAt(PointerButton button) => Told.At;
        public double Before { get; set; } = double.NaN;
        public double PressedBeforeAt(PointerButton button) => Before;

        public Vector2 PointerPosition => Inner.PointerPosition;
        public Vector2 PointerDelta => Inner.PointerDelta;
        public bool IsButtonDown(PointerButton button) => Inner.IsButtonDown(button);
        public bool WasButtonPressed(PointerButton button) => Inner.WasButtonPressed(button);
        public bool WasButtonReleased(PointerButton button) => Inner.WasButtonReleased(button);
        public Vector2 Wheel => Inner.Wheel;
        public bool IsKeyDown(InputKey key) => Inner.IsKeyDown(key);
        public IReadOnlyList<InputKey> KeysPressed => Inner.KeysPressed;
        public string TypedText => Inner.TypedText;
        public bool WasResized => Inner.WasResized;
        public int Width => Inner.Width;
        public int Height => Inner.Height;
        public bool HasActivity => Inner.HasActivity;
    }
}
