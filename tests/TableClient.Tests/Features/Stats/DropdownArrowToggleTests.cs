/*
 * Checks that a DropdownArrowToggle turns an arrow and plays a sound as a Dropdown's list opens
 * and closes. xUnit builds the class anew for each test, so the screen, the dropdown, the arrow
 * and the sound counter made in the constructor start fresh. The tests change the list with Show
 * or Hide, advance the scene with one kit.Step, and only then read the arrow's Z angle and the
 * counter.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The dropdown arrow: turned while the list is open, with the button sound only for the user's changes.</summary>
public sealed class DropdownArrowToggleTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly Dropdown dropdown;
    private readonly RectTransform arrow;
    private int sounds;

    public DropdownArrowToggleTests()
    {
        root = kit.Scene.CreateObject("screen");
        root.AddComponent<Canvas>();
        root.Transform.SizeDelta = new System.Numerics.Vector2(800, 600);
        var node = new SceneObject("period", root);
        node.Transform.SizeDelta = new System.Numerics.Vector2(200, 60);
        dropdown = node.AddComponent<Dropdown>();
        dropdown.AddOptions(["Lifetime", "15 Days", "30 Days"]);
        arrow = new SceneObject("arrow", node).Transform;
        kit.Step();
    }

    /// <summary>
    /// The host object stays inactive while the fields are set and is activated last, so the toggle
    /// is first enabled with its sound callback, dropdown and arrow in place.
    /// </summary>
    private DropdownArrowToggle Toggle(bool withDropdown = true, bool withArrow = true)
    {
        var host = new SceneObject("toggle", dropdown.SceneObject);
        host.SetActive(false);
        var toggle = host.AddComponent<DropdownArrowToggle>();
        toggle.PlayButtonSound = () => sounds++;
        if (withDropdown) toggle.dropdown = dropdown;
        if (withArrow) toggle.arrow = arrow;
        host.SetActive(true);
        return toggle;
    }

    [Fact]
    public void Opening_and_closing_the_list_turns_the_arrow_with_the_sound_each_time()
    {
        Toggle();
        kit.Step();
        Assert.Equal(0, arrow.LocalEulerAngles.Z);
        Assert.Equal(0, sounds);

        dropdown.Show();
        kit.Step();
        Assert.Equal(180, arrow.LocalEulerAngles.Z);
        Assert.Equal(1, sounds);
        // A second step with the list still open must leave the counter at 1: the sound belongs to
        // the change, not to the open state.
        kit.Step();
        Assert.Equal(1, sounds);

        dropdown.Hide();
        kit.Step();
        Assert.Equal(0, arrow.LocalEulerAngles.Z);
        Assert.Equal(2, sounds);
    }

    [Fact]
    public void Shown_with_the_list_already_open_the_arrow_turns_silently_and_custom_angles_are_used()
    {
        // The list is opened before the toggle exists, so the open state it starts with sets the
        // angle but counts as no change by the user.
        dropdown.Show();
        var host = new SceneObject("toggle", dropdown.SceneObject);
        host.SetActive(false);
        var toggle = host.AddComponent<DropdownArrowToggle>();
        toggle.PlayButtonSound = () => sounds++;
        toggle.dropdown = dropdown;
        toggle.arrow = arrow;
        toggle.collapsedZRotation = 90;
        toggle.expandedZRotation = -90;
        host.SetActive(true);
        kit.Step();
        Assert.Equal(-90, arrow.LocalEulerAngles.Z);
        Assert.True(toggle.LastExpanded);
        Assert.Equal(0, sounds);
    }

    [Fact]
    public void Without_a_dropdown_of_its_own_the_arrow_keeps_the_closed_angle_and_without_an_arrow_nothing_turns()
    {
        // 45 is neither the closed angle 0 nor the open angle 180, so reading 0 later proves that
        // the toggle wrote to the arrow.
        arrow.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45);
        var loose = new SceneObject("loose", root).AddComponent<DropdownArrowToggle>();
        loose.arrow = arrow;
        loose.PlayButtonSound = () => sounds++;
        // The component was added to an active object before its arrow was known; switching the
        // object off and on enables it again with the arrow set.
        loose.SceneObject.SetActive(false);
        loose.SceneObject.SetActive(true);
        dropdown.Show();
        kit.Step();
        Assert.Equal(0, arrow.LocalEulerAngles.Z);

        // This toggle has the dropdown but no arrow. Closing the open list must then play nothing,
        // and the arrow keeps the 0 it already had.
        Toggle(withArrow: false);
        dropdown.Hide();
        kit.Step();
        Assert.Equal(0, sounds);
        Assert.Equal(0, arrow.LocalEulerAngles.Z);
    }

    [Fact]
    public void On_the_dropdowns_own_object_it_finds_the_dropdown_itself()
    {
        var toggle = dropdown.SceneObject.AddComponent<DropdownArrowToggle>();
        Assert.Same(dropdown, toggle.dropdown);
    }
}
