using System.Numerics;
using Engine.Widgets;

namespace Engine.Tests.Input;

/// <summary>
/// A control that slides while it is pressed (a panel coming in): the press lands on what was drawn under the pointer,
/// and its release there clicks that control even when it has moved on by then.
/// </summary>
public sealed class MovingControlClickTests
{
    private readonly EventSystemTests rig = new();

    private (Button Button, List<string> Clicks) Button(string name, float x, float y)
    {
        var node = EventSystemTests.Box(rig.Canvas, name, x, y, 100, 40);
        var button = node.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-45)]
    [InlineData(200)]
    public void A_release_where_it_pressed_clicks_the_control_that_moved_on_from_under_it(float slide)
    {
        var (check, clicks) = Button("check", 100, 100);
        rig.Input.MoveTo(150, 130).Press();
        rig.Kit.Step();
        check.Transform.AnchoredPosition += new Vector2(0, slide);
        rig.Kit.Step();
        rig.Input.Release();
        rig.Kit.Step();

        Assert.Equal(["check"], clicks);
    }

    [Fact]
    public void A_pointer_that_moved_away_before_its_release_clicks_nothing_whatever_moved()
    {
        var (check, clicks) = Button("check", 100, 100);
        rig.Input.MoveTo(150, 130).Press();
        rig.Kit.Step();
        check.Transform.AnchoredPosition += new Vector2(0, 30);
        rig.Input.MoveTo(150, 200);
        rig.Kit.Step();
        rig.Input.Release();
        rig.Kit.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_control_that_stays_put_clicks_only_when_released_over_it()
    {
        var (_, clicks) = Button("check", 100, 100);
        var (_, others) = Button("fold", 100, 160);
        rig.Input.MoveTo(150, 130).Press();
        rig.Kit.Step();
        rig.Input.MoveTo(150, 180);
        rig.Kit.Step();
        rig.Input.Release();
        rig.Kit.Step();

        Assert.Empty(clicks);
        Assert.Empty(others);
    }

    /// <summary>What changes the scene before the frame's updates: a message posted to the main thread, a routine.</summary>
    public enum EarlyChange { Message, Routine }

    [Theory]
    [InlineData(EarlyChange.Message)]
    [InlineData(EarlyChange.Routine)]
    public void A_press_read_in_the_frame_a_control_moves_in_under_the_pointer_lands_on_what_was_drawn_there(EarlyChange change)
    {
        var (_, checks) = Button("check", 100, 100);
        var (fold, folds) = Button("fold", 100, 300);
        rig.Kit.Step();
        // The person pressed on Check as drawn; the same frame reads the press and a change that puts Fold there.
        void MoveFold() => fold.Transform.AnchoredPosition = new Vector2(100, -100);
        if (change == EarlyChange.Message) rig.Kit.Loop.Dispatcher.Post(MoveFold);
        else rig.Kit.Loop.Routines.Start(MoveOnce(MoveFold));
        rig.Input.MoveTo(150, 120).Press().Release();
        rig.Kit.Step();

        Assert.Equal(["check"], checks);
        Assert.Empty(folds);
        // The next press there reaches Fold, now drawn over Check.
        rig.Input.Press().Release();
        rig.Kit.Step();
        Assert.Equal(["fold"], folds);
    }

    /// <summary>A routine that makes the change when the next frame starts.</summary>
    private static System.Collections.IEnumerator MoveOnce(Action move)
    {
        yield return null;
        move();
    }

    [Fact]
    public void A_press_read_in_the_frame_a_control_is_shown_under_the_pointer_reaches_what_was_drawn_there()
    {
        var (_, checks) = Button("check", 100, 100);
        var (raise, raises) = Button("raise", 100, 100);
        raise.SceneObject.SetActive(false);
        rig.Kit.Step();
        rig.Kit.Loop.Dispatcher.Post(() => raise.SceneObject.SetActive(true));
        rig.Input.MoveTo(150, 120).Press().Release();
        rig.Kit.Step();

        Assert.Equal(["check"], checks);
        Assert.Empty(raises);
    }
}
