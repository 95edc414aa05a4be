/*
 * Exercises the pager alone, without a drawer or hands. The constructor builds a view with two
 * arrows and two texts, binds the controller to it and counts PageValueChanged in a shared
 * counter. Each test sets pages, resets the counter where the setup itself raised the event, then
 * checks page, total and number of notices together.
 */
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.HandHistory;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Features.HandHistory;

// The shown-hands line is the English table's: the language is process-wide, so this class runs alone.
public sealed class HandHistoryPaginationTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly LocalisationKit kit = new();
    private readonly HandHistoryPaginationController pager;
    private readonly HandHistoryPaginationView view;
    private int changes;

    public HandHistoryPaginationTests()
    {
        // The expected "Showing last 3 hands" text is English, so the language is set before the
        // pager is built and bound.
        LanguageModule.SetLanguage(Language.ENGLISH);
        var root = kit.Canvas;
        var viewObject = new Engine.Scene.SceneObject("Pager", root);
        view = viewObject.AddComponent<HandHistoryPaginationView>();
        view.leftPaginationBtn = new Engine.Scene.SceneObject("Left", viewObject).AddComponent<Button>();
        view.rightPaginationBtn = new Engine.Scene.SceneObject("Right", viewObject).AddComponent<Button>();
        view.pagesText = new Engine.Scene.SceneObject("Pages", viewObject).AddComponent<UiText>();
        view.pagesValueText = new Engine.Scene.SceneObject("Shown", viewObject).AddComponent<UiText>();
        pager = new Engine.Scene.SceneObject("Controller", root).AddComponent<HandHistoryPaginationController>();
        pager.Bind(view);
        pager.PageValueChanged += () => changes++;
    }

    /// <summary>
    /// Disposes in the reverse order of creation: the field initializers open the client root first
    /// and the kit second.
    /// </summary>
    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Zero items still give one page, and 35 are cut to 21. The selected page is the last one, so
    /// the right arrow is disabled in each case and the left one is enabled only when there is more
    /// than one page.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(35, 21)]
    public void Setting_the_items_selects_the_last_of_at_most_21_pages(int items, int pages)
    {
        pager.Set(items);

        Assert.Equal((pages, pages, 1), (pager.CurrentPage, pager.TotalPages, changes));
        Assert.Equal($"{pages} / {pages}", view.pagesText!.Value);
        Assert.Equal($"Showing last {pages} hands", view.pagesValueText!.Value);
        Assert.Equal((pages > 1, false), (view.leftPaginationBtn!.Interactable, view.rightPaginationBtn!.Interactable));
    }

    [Fact]
    public void Setting_without_notice_clamps_and_raises_nothing()
    {
        // The first argument is the wanted page and the second the item count, so page 5 of 3
        // becomes 3. The text is still refreshed although no event is raised.
        pager.SetWithoutNotify(5, 3);

        Assert.Equal((3, 3, 0), (pager.CurrentPage, pager.TotalPages, changes));
        Assert.Equal("3 / 3", view.pagesText!.Value);
    }

    [Fact]
    public void Arrows_move_one_page_and_stay_on_the_end_pages_with_a_notice()
    {
        pager.Set(1, 4);
        changes = 0;

        // A left press on page 1 stays there yet raises the event, making one change; the two
        // right presses then go to 2 and 3, making three.
        view.leftPaginationBtn!.OnClick.Invoke();
        Assert.Equal((1, 1), (pager.CurrentPage, changes));

        view.rightPaginationBtn!.Press();
        view.rightPaginationBtn.Press();
        Assert.Equal((3, 3), (pager.CurrentPage, changes));
        Assert.Equal("3 / 4", view.pagesText!.Value);
    }

    [Fact]
    public void Presses_during_a_page_switch_change_nothing()
    {
        pager.Set(4);
        changes = 0;
        // While the flag is set a press is dropped, not queued: after it is cleared, one press
        // moves from 4 to 3 with a single notice.
        pager.SetTransitioning(true);

        view.leftPaginationBtn!.Press();
        Assert.Equal((4, 0), (pager.CurrentPage, changes));

        pager.SetTransitioning(false);
        view.leftPaginationBtn.Press();
        Assert.Equal((3, 1), (pager.CurrentPage, changes));
    }

    [Fact]
    public void A_smaller_page_count_pulls_the_current_page_in()
    {
        pager.Set(10);
        changes = 0;

        // Page 10 still fits in the 21 pages that 30 items give, so it stays. With 4 items it is
        // pulled to 4, and neither call raises the event.
        pager.UpdatePagesCount(30);
        Assert.Equal((10, 21), (pager.CurrentPage, pager.TotalPages));
        pager.UpdatePagesCount(4);
        Assert.Equal((4, 4, 4, 0), (pager.CurrentPage, pager.TotalPages, pager.MaxPages, changes));
    }
}
