/*
 * Exercises the table's icon panel and the splash banner by wiring them by hand under a seats
 * harness and advancing its simulated clock. Checks are placed just before or just after an
 * animation should end, so the run lengths add up within a test and changing one shifts all later
 * checks.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Table.Views.Chips;

[Collection(nameof(SeatsCollection))]
public sealed class TableIconsTests : IDisposable
{
    private readonly SeatsHarness table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The icon gets a slot of its own because the feature switch acts on the icon's parent, not on
    /// the icon. Quit requests land in the given list as table ids.
    /// </summary>
    private TableComponentAnim Panel(List<string?> quits)
    {
        var node = new SceneObject("icons", table.TableObject);
        var slot = new SceneObject("splash-slot", node);
        var icon = new SceneObject("splash-icon", slot);
        var panel = node.AddComponent<TableComponentAnim>();
        panel.splasIconRectTrasnform = icon.Transform;
        panel.iconsPanel = node;
        panel.topIcons = [new SceneObject("t0", node).Transform, new SceneObject("t1", node).Transform, new SceneObject("t2", node).Transform];
        // Starting from zero scale makes an icon that has finished growing distinguishable from
        // one still waiting.
        foreach (var t in panel.topIcons) t.LocalScale = Vector3.Zero;
        panel.QuitTable = quits.Add;
        panel.SetParentTable(table.Handler);
        return panel;
    }

    [Fact]
    public void The_splash_icon_rocks_for_three_seconds_and_ends_upright()
    {
        var panel = Panel([]);
        var icon = panel.splasIconRectTrasnform!;

        panel.OnSplashIllusion();
        // The checks fall at 0.25 s, 1.25 s and 3.05 s: tilted by -5 degrees, still off upright,
        // then past the three seconds and at rest.
        table.Run(0.25);
        Assert.Equal(-5, icon.LocalRotationZ, 1);
        table.Run(1.0);
        Assert.NotEqual(0, icon.LocalRotationZ, 1);
        table.Run(1.8);

        Assert.Equal(0, icon.LocalRotationZ, 2);
        Assert.False(panel.Wiggle!.IsActive);
    }

    [Fact]
    public void The_feature_switch_shows_the_icon_s_slot_and_quitting_closes_this_table_only()
    {
        var quits = new List<string?>();
        var panel = Panel(quits);

        panel.OnToggleSplashThePotAction(false);
        Assert.False(panel.splasIconRectTrasnform!.SceneObject.Parent!.ActiveSelf);
        panel.OnToggleSplashThePotAction(true);
        Assert.True(panel.splasIconRectTrasnform.SceneObject.Parent!.ActiveSelf);
        panel.QuitApplicationClick();

        Assert.Equal([table.Handler.tableID], quits);
    }

    [Fact]
    public void The_top_icons_grow_in_one_after_another()
    {
        var panel = Panel([]);

        panel.Anim();
        // At 0.27 s the first icon is full size and the third is not; by 0.37 s the third has
        // caught up.
        table.Run(0.27);

        Assert.Equal(Vector3.One, panel.topIcons[0].LocalScale);
        Assert.NotEqual(Vector3.One, panel.topIcons[2].LocalScale);
        table.Run(0.1);
        Assert.Equal(Vector3.One, panel.topIcons[2].LocalScale);
    }

    [Fact]
    public void The_banner_slides_in_with_its_message_and_hides_after_five_seconds()
    {
        var node = new SceneObject("banner", table.TableObject);
        var banner = node.AddComponent<SplashInfoNotification>();
        banner.messageText = new SceneObject("message", node).AddComponent<UiText>();
        var knowMore = 0;

        banner.Setup("A mega splash dropped", () => knowMore++);
        table.Run(0.55);
        Assert.Equal("A mega splash dropped", banner.messageText.Value);
        Assert.Equal(-100, node.Transform.AnchoredPosition.Y, 2);
        // Brings the total to 5.05 s, just past the five seconds the banner stays.
        table.Run(4.5);
        Assert.False(node.ActiveSelf);

        banner.Setup("again", () => knowMore++);
        // The click hides the banner at once, with no time run, and invokes the callback exactly
        // once.
        banner.OnClickKnowMore();
        Assert.Equal(1, knowMore);
        Assert.False(node.ActiveSelf);
    }
}
