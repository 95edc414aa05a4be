/*
 * Drives a chip shower that flies document elements across an 800 by 600 panel toward targets
 * placed in the scene. The constructor wires up the panel, a container, the event system and two
 * targets, and xUnit repeats it for each case, so no chips carry over. Some tests advance a single
 * FlyingChip by hand, while others press Space and step the scene kit so that the shower component
 * creates the chips itself. Creation follows the scene's steps but flight follows the panel's
 * ticks, so chips land only in a test that moves both clocks.
 */
using System.Numerics;
using Engine.Document;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

public sealed class ChipShowerPrototypeTests
{
    private readonly SceneKit kit = new();
    private readonly DocumentPanel panel = new(800, 600);
    private readonly DocumentElement container = new(ChipShowerPrototype.ContainerName);
    private readonly SyntheticInput input = new();
    private readonly ChipShowerPrototype shower;

    public ChipShowerPrototypeTests()
    {
        var root = new DocumentElement("root");
        root.Style.Width = StyleLength.Percent(100);
        root.Style.Height = StyleLength.Percent(100);
        root.Add(container);
        panel.SetRoot(root);
        panel.Update();
        // Built for its effect on the scene, so the reference is dropped. It joins the synthetic
        // input to the scene, which the Space tests rely on.
        _ = new EventSystem(kit.Scene, input);
        var node = kit.Scene.CreateObject("shower");
        shower = node.AddComponent<ChipShowerPrototype>();
        shower.root = root;
        shower.endTargets = [Target("left", 100, 100), Target("right", 500, 200)];
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are the target's lower left corner. The left target
    /// at (100, 100), 40 by 20, therefore has its centre at (120, 110), which is (120, 490) in a
    /// document 600 high whose y runs down.
    /// </summary>
    private RectTransform Target(string name, float x, float y)
    {
        var target = kit.Scene.CreateObject(name).Transform;
        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.Zero;
        target.Pivot = Vector2.Zero;
        target.SizeDelta = new Vector2(40, 20);
        target.AnchoredPosition = new Vector2(x, y);
        return target;
    }

    private static Vector2 Centre(RectTransform target)
    {
        var b = target.WorldBounds;
        return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.875f)] // half the flight: 1 - 0.5³
    [InlineData(0.3f, 0.7037037f)] // a third: 1 - (2/3)³
    public void A_chip_eases_out_along_its_curve_and_grows(float seconds, float eased)
    {
        var element = new DocumentElement();
        container.Add(element);
        var (start, mid, end) = (new Vector2(760, 40), new Vector2(700, 120), new Vector2(120, 490));
        var chip = new FlyingChip(element, start, mid, end, 0.9f);

        // Advance returns false while the flight is under way. The fraction is seconds over 0.9,
        // so 0.45 gives 0.5 and an eased value of 0.875.
        Assert.False(chip.Advance(seconds));

        var p = FlyingChip.Bezier(start, mid, end, eased);
        // The element's corner lies 14 units left of and above the curve point, so the same offset
        // is taken from both axes.
        Assert.Equal(p.X - 14, element.Style.Left!.Value, 3);
        Assert.Equal(p.Y - 14, element.Style.Top!.Value, 3);
        // Scale runs from 0.2 to 1 on the eased value, not on raw time: 0.875 gives 0.2 + 0.7 =
        // 0.9.
        Assert.Equal(0.2f + 0.8f * eased, element.Style.Scale!.Value.X, 4);
        Assert.Same(container, element.Parent);
    }

    /// <summary>
    /// 0.9 is exactly the flight time and 2 runs well past it. Both must end on the same spot, so
    /// the fraction has to stop at 1 instead of carrying the chip beyond its end.
    /// </summary>
    [Theory]
    [InlineData(0.9f)]
    [InlineData(2f)]
    public void A_chip_lands_on_its_end_at_full_size_and_leaves_in_the_same_update(float seconds)
    {
        var element = new DocumentElement();
        container.Add(element);
        var chip = new FlyingChip(element, new Vector2(760, 40), new Vector2(700, 0), new Vector2(120, 490), 0.9f);

        Assert.True(chip.Advance(seconds));

        Assert.Equal((120f - 14, 490f - 14), (element.Style.Left!.Value, element.Style.Top!.Value));
        Assert.Equal(new Vector2(1, 1), element.Style.Scale);
        Assert.Null(element.Parent);
        Assert.True(chip.IsFinished);
    }

    [Fact]
    public void Bezier_runs_from_the_first_point_to_the_last()
    {
        var (a, b, c) = (new Vector2(0, 0), new Vector2(10, 20), new Vector2(40, 0));
        Assert.Equal(a, ChipShowerPrototype.Bezier(a, b, c, 0));
        Assert.Equal(c, ChipShowerPrototype.Bezier(a, b, c, 1));
        // At one half the weights are a quarter, a half and a quarter: x = 5 + 10 = 15 and y = 10.
        Assert.Equal(new Vector2(15, 10), ChipShowerPrototype.Bezier(a, b, c, 0.5f));
    }

    [Fact]
    public void Chips_start_at_the_top_right_and_aim_at_the_targets_centre_in_document_units()
    {
        kit.Step();

        // The start is 40 units in from the right and top edges of the 800 by 600 panel.
        Assert.Equal(new Vector2(760, 40), shower.GetTopRightStart());
        var centre = Centre(shower.endTargets[0]);
        // Scene y grows upward and document y downward, hence the flip against the panel height of
        // 600.
        Assert.Equal(new Vector2(centre.X, 600 - centre.Y), shower.GetPanelPosition(shower.endTargets[0]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Space_showers_four_to_six_chips_per_target_the_first_targets_first(int seed)
    {
        shower.Random = new Random(seed);
        kit.Step();
        input.KeyDown(InputKey.Space);
        // The scene moves on by one second but the panel is not ticked, so the chips are created
        // and stay in the air for the checks below.
        kit.Run(1.0, 0.01);

        Assert.InRange(shower.ChipsCreated, 8, 12);
        var ends = shower.Flying.Select(c => c.End).ToList();
        var first = shower.GetPanelPosition(shower.endTargets[0]);
        var second = shower.GetPanelPosition(shower.endTargets[1]);
        // Counts the unbroken run of chips aimed at the first target. Since the rest must all aim
        // at the second, a mixed order would fail.
        var firstCount = ends.TakeWhile(e => e == first).Count();
        Assert.InRange(firstCount, 4, 6);
        Assert.All(ends.Skip(firstCount), e => Assert.Equal(second, e));
        Assert.All(shower.Flying, c => Assert.InRange(c.Mid.X - c.Start.X, -100, 99));
        Assert.All(shower.Flying, c => Assert.Equal(ChipShowerPrototype.ChipClass, c.Element.ClassList.Single()));
        Assert.Equal(shower.ChipsCreated, container.Children.Count);
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void Chips_fly_on_the_document_clock_and_leave_once_landed()
    {
        shower.endTargets.RemoveAt(1);
        kit.Step();
        input.KeyDown(InputKey.Space);
        kit.Run(0.5, 0.01);
        // No panel tick has run yet, so the chips made so far are still in the container.
        Assert.NotEmpty(container.Children);

        // Both clocks gain 1.6 seconds: the scene to finish creating chips, the panel to fly them
        // to their end.
        for (var i = 0; i < 100; i++)
        {
            kit.Step(0.016);
            panel.Tick(0.016f);
        }

        Assert.Empty(container.Children);
        Assert.All(shower.Flying, c => Assert.True(c.IsFinished));
    }

    [Fact]
    public void A_second_press_while_chips_fly_starts_a_second_shower()
    {
        shower.Random = new Random(5);
        kit.Step();
        input.KeyDown(InputKey.Space);
        kit.Step(0.01);
        var afterFirstPress = shower.ChipsCreated;
        input.KeyDown(InputKey.Space);
        kit.Run(1.0, 0.01);

        // One short step after the press yields one chip, which shows that a shower is spread over
        // time. Two full showers of 8 to 12 chips then give the range 16 to 24.
        Assert.Equal(1, afterFirstPress);
        Assert.InRange(shower.ChipsCreated, 16, 24);
    }
}
