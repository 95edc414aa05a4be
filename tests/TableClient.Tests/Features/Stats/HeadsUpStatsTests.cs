/*
 * Checks the HeadsUpStats label, whose caption and tint follow a table's seat count and whose
 * button opens an explanation for a limited time. Table makes a handler with a given number of
 * seats, and Label wires the component. The handler reaches the label either through
 * SetTableHandler or, while none is bound, through the ActiveTable callback.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Stats;
using TableClient.Table;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The heads-up label of the player panel and its explanation.</summary>
public sealed class HeadsUpStatsTests
{
    /// <summary>
    /// The two tints differ, so the colour found on the icon tells which of the two cases was
    /// applied.
    /// </summary>
    private static readonly Color Two = Color.FromBytes(9, 9, 9);
    private static readonly Color Many = Color.FromBytes(8, 8, 8);

    private readonly SceneKit kit = new();

    private SingleTableHandler Table(int seats)
    {
        var table = kit.Scene.CreateObject("table-" + seats).AddComponent<SingleTableHandler>();
        table.SetTableData(new TableDataManager { NumberOfPlayers = seats });
        return table;
    }

    private HeadsUpStats Label(Func<SingleTableHandler?> active)
    {
        // Built inactive, as in the panel, and enabled once its parts are set.
        var root = kit.Scene.CreateObject("label");
        root.SetActive(false);
        var label = root.AddComponent<HeadsUpStats>();
        label.ActiveTable = active;
        label.HeadsUpStatsImage = root.AddComponent<Image>();
        label.HeadsUpStatsTint = Two;
        label.NonHeadsUpStatsTint = Many;
        label.HeadsUpStatsText = new SceneObject("caption", root).AddComponent<Text>();
        label.HeadsUpStatsInfoPanel = new SceneObject("info", root);
        label.HeadsUpStatButton = root.AddComponent<Engine.Widgets.Button>();
        root.SetActive(true);
        return label;
    }

    [Theory]
    [InlineData(2, "Heads-up Stats", true)]
    [InlineData(6, "Non Heads-up Stats", false)]
    public void The_caption_and_icon_follow_the_seat_count(int seats, string caption, bool headsUp)
    {
        // No table is active here, so the caption can come only from the bound handler, and it
        // must be right at once, without a step.
        var label = Label(() => null);
        label.SetTableHandler(Table(seats));
        Assert.Equal(caption, label.HeadsUpStatsText!.Value);
        Assert.Equal(headsUp ? Two : Many, label.HeadsUpStatsImage!.Color);
        Assert.Equal(headsUp, label.IsHeadsUp);
    }

    [Fact]
    public void Before_a_table_is_bound_the_label_follows_the_active_table()
    {
        var active = Table(2);
        var label = Label(() => active);
        kit.Step();
        Assert.Equal("Heads-up Stats", label.HeadsUpStatsText!.Value);
    }

    [Fact]
    public void Two_taps_keep_the_explanation_until_two_seconds_after_the_second()
    {
        var label = Label(() => null);
        kit.Step();
        var info = label.HeadsUpStatsInfoPanel!;
        Assert.False(info.ActiveSelf);

        label.HeadsUpStatButton!.OnClick.Invoke();
        Assert.True(info.ActiveSelf);
        // The second tap comes at 1.5 s and restarts the wait. At 3.3 s the first tap's two
        // seconds are long over, yet the panel is still shown; at 3.7 s, past 3.5, it is gone.
        kit.Run(1.5);
        label.HeadsUpStatButton.OnClick.Invoke();
        kit.Run(1.8);
        Assert.True(info.ActiveSelf);
        kit.Run(0.4);
        Assert.False(info.ActiveSelf);
    }
}
