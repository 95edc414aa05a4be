using System.Numerics;
using Engine.Input;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>Dragging the log window by its title strip.</summary>
public sealed class LogWindowDragTests
{
    private readonly SceneKit kit = new();
    private readonly SyntheticInput input = new();
    private readonly DebugWindow window;

    public LogWindowDragTests()
    {
        kit.Scene.ScreenSize = new Vector2(1280, 720);
        window = kit.Scene.CreateObject("log window").AddComponent<DebugWindow>();
        window.ScreenSize = () => kit.Scene.ScreenSize;
        window.Input = input;
        Frame();
    }

    private void Frame()
    {
        kit.Step();
        input.NextFrame();
    }

    // The window starts as the bottom quarter: 0, 540, 1280 x 180; its title strip is 0, 540, 1260 x 20.
    [Theory]
    [InlineData(300, 550, true)] // in the strip
    [InlineData(2, 541, true)] // its upper left corner
    [InlineData(1250, 559, true)] // its lower right end
    [InlineData(1270, 550, false)] // the last 20 pixels of the top edge are not the strip
    [InlineData(300, 565, false)] // the tool row below it
    [InlineData(300, 530, false)] // above the window
    public void A_press_on_the_title_strip_takes_the_window_along_with_the_pointer_until_release(float x, float y, bool drags)
    {
        input.MoveTo(x, y).Press();
        Frame();
        input.MoveTo(x - 200, y - 300);
        Frame();
        input.MoveTo(x - 250, y - 400);
        Frame();
        input.Release();
        Frame();
        input.MoveTo(x, y);
        Frame();

        var expected = drags ? new Engine.Ui.Rect(-250, 140, 1280, 180) : new Engine.Ui.Rect(0, 540, 1280, 180);
        Assert.Equal(expected, window.windowRect);
        Assert.False(window.IsDragging);
        // The widgets follow the rectangle: the window node sits at its corner.
        var node = window.SceneObject.GetComponentsInChildren<Engine.Ui.RectTransform>(includeInactive: true).First(t => t.SceneObject.Name == "log-window");
        Assert.Equal(new Vector2(expected.X, -expected.Y), node.AnchoredPosition);
    }

    [Fact]
    public void A_hidden_window_is_not_dragged_and_hiding_it_ends_a_drag()
    {
        window.ToggleWindow();
        input.MoveTo(300, 550).Press();
        Frame();
        input.MoveTo(100, 100);
        Frame();
        Assert.Equal(new Engine.Ui.Rect(0, 540, 1280, 180), window.windowRect);
        input.Release();
        Frame();

        window.ToggleWindow();
        input.MoveTo(300, 550).Press();
        Frame();
        input.MoveTo(300, 450);
        Frame();
        Assert.Equal(new Engine.Ui.Rect(0, 440, 1280, 180), window.windowRect);
        window.ToggleWindow();
        Frame();
        window.ToggleWindow();
        input.MoveTo(300, 300);
        Frame();
        Assert.False(window.IsDragging);
        Assert.Equal(new Engine.Ui.Rect(0, 440, 1280, 180), window.windowRect);
    }

    [Fact]
    public void Refresh_after_a_drag_brings_back_the_strip_across_the_bottom()
    {
        input.MoveTo(300, 550).Press();
        Frame();
        input.MoveTo(900, 20);
        Frame();
        input.Release();
        Frame();
        Assert.Equal(new Engine.Ui.Rect(600, 10, 1280, 180), window.windowRect);

        window.Minimise();
        Frame();
        Assert.Equal(new Engine.Ui.Rect(0, 520, 1280, 200), window.windowRect);
    }
}
