/*
 * Exercises a table host's panel and the confirmation layer that opens over it, both built by one
 * template in a test scene. The constructor wires them to a single table and a back-button
 * manager, and replaces the two ways out with recorders: `sent` takes the layer's commands as
 * text, `toLobby` the names passed to the host app. A test opens the panel, presses buttons or the
 * back key, runs the scene on so that the slides can end, and then reads the recorders and the
 * active flags. The back-button manager is process-wide state, so it is reset before and after
 * each test.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The host's panel and its confirmation layer: the stepped marks, the options, disbanding and the back key.</summary>
public sealed class HostPrivilegePanelTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order: the root is open before the scene
    /// kit is made, and Dispose closes it last.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    private readonly BackButtonManager back;
    private readonly HostPrivilegePanel panel;
    private readonly HostPrivilegeRedirectionManager layer;
    private readonly List<string> sent = [];
    private readonly List<string> toLobby = [];

    public HostPrivilegePanelTests()
    {
        // Tweens advance on the kit's loop, so a slide moves only when a test steps or runs the
        // kit.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        BackButtonManager.ResetInstance();
        back = kit.Scene.CreateObject("back").AddComponent<BackButtonManager>();
        // Static hook: it catches the name that goes to the host when no panel takes the back key.
        // Dispose puts the real bridge back, otherwise later tests would write into this list.
        BackButtonManager.SendToHost = (name, _) => toLobby.Add(name);
        table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        table.tableID = "Club 12";
        table.Manager = null;
        // The manage right and lobby id come from here and the configuration id from
        // ExtraProperties. The id "t-9" differs from the table's name on purpose of the payload
        // check, which expects "Club 12" as the room.
        table.InitData = new InitData { id = "t-9", clubId = "club-1", lobbyId = 4, hasManageTablePermission = true };
        table.ExtraProperties = new TableExtraProperties { clubId = "club-1", configId = "7012" };
        panel = HostPrivilegePanelTemplate.Build(kit.Scene.CreateObject("table-node"));
        panel.BackButtons = () => back;
        panel.SetTableHandler(table);
        table.FeatureParts.Bind<IHostPrivilegePanel>(panel);
        layer = panel.redirectionManager!;
        // Command name and JSON are joined into one string, so a test compares the exact text,
        // including whether a value is written as a number or a string.
        layer.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
    }

    public void Dispose()
    {
        BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
        BackButtonManager.ResetInstance();
        root.Dispose();
    }

    private void Open()
    {
        panel.ShowPanel();
        kit.Run(1);
    }

    /// <summary>
    /// The expected spacing divides 830 by the gaps between marks: five marks have four gaps, 830 /
    /// 4 = 207.5, two have one gap, 830. A single mark has no gap and gets 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 2, 3, 4, 5 }, new[] { "1h", "2h", "3h", "4h", "5h" }, 207.5f)]
    [InlineData(new float[] { 1, 2 }, new[] { "1h", "2h" }, 830f)]
    [InlineData(new float[] { 0.5f }, new[] { "0.5h" }, 0f)]
    public void The_marks_read_each_step_with_its_suffix_spread_over_the_row_and_the_slider_runs_over_the_step_indices(
        float[] steps, string[] labels, float spacing)
    {
        layer.SetupSliderMarkers(steps);
        kit.Step();
        var slider = layer.steppedSliderController!;
        Assert.Equal(labels, slider.Marks.Select(m => m.Text));
        Assert.Equal(labels.Select(l => "StepLabel_" + l), slider.Marks.Select(m => m.SceneObject.Name));
        Assert.Equal(labels.Length, slider.markersParent!.ChildCount);
        Assert.Equal(spacing, slider.horizontalLayoutGroup!.Spacing);
        Assert.Equal(0, slider.slider!.MinValue);
        Assert.Equal(steps.Length - 1, slider.slider.MaxValue);
        // The slider holds an index, not hours. 2.7 reads as 3 with five steps; with two steps the
        // highest index is 1, so the answer is 1, and with one step 0.
        slider.slider.Value = 2.7f;
        Assert.Equal(Math.Min(3, steps.Length - 1), slider.GetCurrentSliderValue());
    }

    [Fact]
    public void An_empty_step_list_keeps_the_marks_drawn()
    {
        // The five marks are there before this call, as the test sets none itself. An empty list
        // must leave them alone rather than clear the row.
        layer.steppedSliderController!.SetupMarkers([]);
        Assert.Equal(5, layer.steppedSliderController.Marks.Count);
    }

    [Fact]
    public void A_switch_turned_on_shows_its_sub_panel_turned_off_nothing_and_on_again_shows_it_again()
    {
        Open();
        var toggle = panel.autoOpenToggle!;
        toggle.IsOn = true;
        Assert.Equal(HostPrivilegeRedirectionManager.AutoOpen, layer.currentActivePanel);
        Assert.True(layer.autoOpenPanel!.ActiveSelf);
        layer.autoOpenCancelButton!.Press();
        kit.Run(1);
        // Turning the switch off makes the next true a real change, whatever the cancel did to it.
        // Off must neither open a sub-panel nor send a command.
        toggle.IsOn = false;
        Assert.Null(layer.currentActivePanel);
        Assert.False(layer.IsShown);
        toggle.IsOn = true;
        Assert.Equal(HostPrivilegeRedirectionManager.AutoOpen, layer.currentActivePanel);
        Assert.Empty(sent);
    }

    [Fact]
    public void Only_disband_table_is_offered_and_its_confirm_sends_the_tables_room_club_configuration_and_lobby_then_closes_both()
    {
        Open();
        Assert.True(panel.disbandTableButton!.SceneObject.ActiveSelf);
        Assert.False(panel.extendedTableDurationButton!.SceneObject.ActiveSelf);
        Assert.False(panel.authorizeToBuyInToggle!.SceneObject.ActiveSelf);
        panel.disbandTableButton.Press();
        Assert.Equal(HostPrivilegeRedirectionManager.DisbandTable, layer.currentActivePanel);
        layer.disbandTableConfirmButton!.Press();
        kit.Run(1);
        // configId is held as the string "7012" but goes out as the number 7012. Assert.Single
        // also proves that one press sends one command.
        Assert.Equal("""disband-table {"roomName":"Club 12","clubId":"club-1","configId":7012,"lobbyId":4}""", Assert.Single(sent));
        Assert.False(layer.IsShown);
        Assert.False(layer.disbandTablePanel!.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// Each case breaks one condition only: a configuration that is not a whole number, a missing
    /// one, and a good one without the manage right. Both panels staying open lets the host see
    /// that nothing was done.
    /// </summary>
    [Theory]
    [InlineData(true, "70x2")]
    [InlineData(true, null)]
    [InlineData(false, "7012")]
    public void Disband_without_the_manage_right_or_a_whole_number_configuration_sends_nothing_and_the_panels_stay(bool manager, string? configId)
    {
        // Changed after the panel was bound to the table, so the test relies on these values being
        // read on opening or later, not kept from SetTableHandler.
        table.InitData!.hasManageTablePermission = manager;
        table.ExtraProperties!.configId = configId;
        Open();
        panel.disbandTableButton!.Press();
        layer.disbandTableConfirmButton!.Press();
        kit.Run(1);
        Assert.Empty(sent);
        Assert.True(layer.IsShown);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void The_extended_durations_confirm_reads_the_chosen_step_and_sends_nothing()
    {
        Open();
        // Called directly because the button that leads here is hidden in the panel.
        layer.ShowExtendedTableDurationPanel();
        layer.steppedSliderController!.slider!.Value = 3;
        layer.extendedTableDurationConfirmButton!.Press();
        kit.Run(1);
        Assert.Equal(3, layer.ChosenDurationStep);
        Assert.Empty(sent);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void After_a_cancel_the_back_key_goes_past_the_panel_to_the_lobby()
    {
        Open();
        Assert.Equal([panel], back.Panels);
        panel.disbandTableButton!.Press();
        layer.disbandTableCancelButton!.Press();
        kit.Run(1);
        // Opening put the panel on the back key's list and the cancel took it off. Were it left
        // there, the next back press would be spent on a closed panel instead of reaching the
        // lobby.
        Assert.Empty(back.Panels);
        back.HandleBackInput();
        Assert.Equal(["on-back-press"], toLobby);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_over_a_sub_panel_closes_the_panel_and_once_it_is_out_of_sight_the_layer()
    {
        Open();
        panel.disbandTableButton!.Press();
        kit.Run(1);
        back.HandleBackInput();
        Assert.Empty(toLobby);
        // The layer outlives the key press itself: it goes only once the panel's slide has ended
        // and its node is inactive. Hence the check before and after the run.
        Assert.True(layer.IsShown);
        kit.Run(1);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(layer.IsShown);
        Assert.Null(layer.currentActivePanel);
        Assert.Empty(sent);
    }

    [Fact]
    public void The_panel_slides_up_from_below_the_screen_to_its_place_over_a_fading_backdrop()
    {
        // Read before ShowPanel, which moves the panel to its starting place below the screen.
        var openY = panel.rectTransform!.AnchoredPosition.Y;
        panel.ShowPanel();
        var screen = panel.rectTransform.Parent!.Rect.Height;
        // Guards the next check: with a height of 0 the start would equal 0 and prove nothing
        // about the slide.
        Assert.True(screen > 0);
        Assert.Equal(-screen, panel.rectTransform.AnchoredPosition.Y);
        Assert.Equal(0, panel.bgButtonImage!.Color.A);
        kit.Run(1);
        Assert.Equal(openY, panel.rectTransform.AnchoredPosition.Y, 0.01f);
        Assert.Equal(HostPrivilegeRedirectionManager.BackdropAlpha, panel.bgButtonImage.Color.A, 0.01f);
    }
}
