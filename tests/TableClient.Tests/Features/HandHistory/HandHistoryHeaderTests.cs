/*
 * Checks which missing header and pager parts are tolerated and which are logged. Each test builds
 * bare scene nodes or the whole drawer on its own PopupKit, runs the binding, then reads the kit's
 * log for error lines. A press is followed from the button through the view's event to the
 * controller's.
 */
using Engine.Widgets;
using TableClient.Features.HandHistory;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>
/// The hand-history header's binding: its report button is optional (the drawer's own header has none), a header
/// with one hands its presses on; the pager's arrows are required, and one missing is still an error.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class HandHistoryHeaderTests : IDisposable
{
    private readonly PopupKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Filters the log anew on each read, so a test sees the errors logged up to that moment.
    /// </summary>
    private List<string> Errors => kit.Log.Where(l => l.Contains("[ERROR]", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_header_binds_with_or_without_its_report_button_and_a_press_on_one_is_a_report(bool withButton)
    {
        var node = kit.Kit.Scene.CreateObject("header");
        var view = node.AddComponent<HandHistoryDetailsView>();
        // Without the button the view's field is null when Bind runs, which is the case that must
        // not log an error.
        var button = withButton ? new Engine.Scene.SceneObject("report", node).AddComponent<Button>() : null;
        view.reportIssueButton = button;
        var controller = node.AddComponent<HandHistoryDetailsController>();
        var (clicked, reported) = (0, 0);
        view.OnReportIssueClicked += () => clicked++;
        controller.OnReport += () => reported++;

        controller.Bind(view);
        button?.OnClick.Invoke();

        Assert.Empty(Errors);
        Assert.Equal(withButton ? (1, 1) : (0, 0), (clicked, reported));
    }

    [Fact]
    public void The_drawer_as_built_logs_no_error_for_its_header()
    {
        var drawer = HandHistoryFixtures.OpenDrawer(kit);
        kit.Kit.Run(0.1, 0.05);

        // The null check comes first because the missing error line means something only if this
        // header really has no button.
        Assert.Null(drawer.controller!.detailsController!.View!.reportIssueButton);
        Assert.DoesNotContain(Errors, l => l.Contains("reportIssueButton", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pager_without_its_left_arrow_is_still_an_error()
    {
        var pager = kit.Kit.Scene.CreateObject("pager").AddComponent<HandHistoryPaginationView>();
        // Only the right arrow is set, so the left one is the missing part; the assertion wants
        // exactly one matching error, not a repeated one.
        pager.rightPaginationBtn = new Engine.Scene.SceneObject("right", pager.SceneObject).AddComponent<Button>();

        pager.BindButtons();

        Assert.Single(Errors, l => l.Contains("leftPaginationBtn is null", StringComparison.Ordinal));
    }
}
