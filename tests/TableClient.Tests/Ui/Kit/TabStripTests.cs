/*
 * Drives a tab strip through its controller and checks the selected index, the change
 * notifications and the captions. The constructor builds one strip with three tabs in a scene, and
 * tab 0 is made active before a test body starts. Tests then act on the controller or directly on
 * a tab's toggle, step the scene, and read the shared counter of selection changes. That step
 * matters because a change is raised on a later step, while the current index set through the
 * controller can be read at once.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Views;

namespace TableClient.Tests.Ui.Kit;

public sealed class TabStripTests
{
    private readonly SceneKit kit = new();
    private readonly TabsController controller;
    private readonly TabsView view;
    private int changes;

    /// <summary>
    /// The strip stays inactive until its view and controller hold their references, so activation
    /// finds them wired. Tab 0 is then activated and one step run, which leaves the counter at 0
    /// for the test that follows.
    /// </summary>
    public TabStripTests()
    {
        var root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        var strip = new SceneObject("strip", root);
        strip.SetActive(false);
        strip.AddComponent<ToggleGroup>();
        var template = MakeTab("template", strip);
        template.SceneObject.SetActive(false);
        view = strip.AddComponent<TabsView>();
        view.content = template;
        view.contentHolder = strip.Transform;
        view.predefinedContents = [MakeTab("t0", null, "Zero"), MakeTab("t1", null, "One"), MakeTab("t2", null, "Two")];
        controller = strip.AddComponent<TabsController>();
        controller.view = view;
        strip.SetActive(true);
        controller.OnSelectionChange += () => changes++;
        view.GetContent(0)!.SetAsActive(true, false);
        kit.Step();
    }

    /// <summary>
    /// Builds the tab while its node is inactive, so the label is assigned before activation. A
    /// null parent leaves the node outside the strip; the three predefined tabs are made that way
    /// and handed to the view.
    /// </summary>
    private static Tab MakeTab(string name, SceneObject? parent, string caption = "")
    {
        var node = new SceneObject(name, parent);
        node.SetActive(false);
        var text = new SceneObject("label", node).AddComponent<Text>();
        text.Value = caption;
        node.AddComponent<Toggle>();
        var tab = node.AddComponent<Tab>();
        tab.identifierText = text;
        node.SetActive(true);
        return tab;
    }

    [Fact]
    public void A_tap_on_the_third_tab_raises_one_deferred_change_with_both_indices()
    {
        // Setting the toggle stands in for the tap. The count stays 0 until the next step, and a
        // second step adds nothing to it.
        view.GetContent(2)!.toggle!.IsOn = true;
        Assert.Equal(0, changes);
        kit.Step();
        Assert.Equal(1, changes);
        Assert.Equal(2, controller.CurrentSelection);
        Assert.Equal(0, controller.LastSelection);
        kit.Step();
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Set_selection_sets_the_current_index_at_once_and_notifies_only_when_asked(bool notify, int expected)
    {
        controller.SetSelection(1, notify);
        Assert.Equal(1, controller.CurrentSelection);
        Assert.True(view.GetContent(1)!.IsActive);
        kit.Step();
        Assert.Equal(expected, changes);
    }

    [Fact]
    public void An_index_without_a_tab_changes_nothing()
    {
        // The strip has indices 0 to 2, so 7 matches no tab. Even with notify true, tab 0 stays
        // selected and no change is raised.
        controller.SetSelection(7, true);
        kit.Step();
        Assert.Equal(0, controller.CurrentSelection);
        Assert.Equal(0, changes);
        Assert.True(view.GetContent(0)!.IsActive);
    }

    [Fact]
    public void Added_captions_are_numbered_after_the_authored_tabs_and_an_empty_caption_is_kept()
    {
        // Three tabs exist already, so the two new ones get 3 and 4. An empty list yields an empty
        // result, and setting an empty caption leaves "Zero" in place.
        var tabs = controller.Add(["A", "B"]);
        Assert.Equal([3, 4], tabs.Select(t => t.Index));
        Assert.Equal(["A", "B"], tabs.Select(t => t.identifierText!.Value));
        Assert.Empty(controller.Add([]));
        controller.SetTabString(0, "");
        Assert.Equal("Zero", view.GetContent(0)!.identifierText!.Value);
    }

    [Fact]
    public void Disabled_state_colours_stay_as_they_are()
    {
        var label = view.GetContent(1)!.identifierText!;
        label.Color = new Engine.Rendering.Color(0.5f, 0.5f, 0.5f);
        // After this call a refresh of the label colours must leave the grey set by hand
        // untouched.
        controller.DisableStateColorForAllTabs();
        controller.RefreshLabelColors();
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f), label.Color);
    }
}
