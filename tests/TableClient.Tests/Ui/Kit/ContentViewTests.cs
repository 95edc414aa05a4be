/*
 * Checks a list view that keeps its rows under a holder node and reuses removed rows through a
 * pool. Build sets the view up on a switched-off node with a hidden row template and the authored
 * items, then switches it on, and those items join the contents. Tests move rows between contents,
 * pool and destruction and compare their order, identity and count.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Views;

namespace TableClient.Tests.Ui.Kit;

public sealed class ContentViewTests
{
    private readonly SceneKit kit = new();

    private (ContentView view, SceneObject holder) Build(params SceneObject?[] authored)
    {
        var root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        var node = new SceneObject("view", root);
        node.SetActive(false);
        var holder = new SceneObject("holder", node);
        var template = new SceneObject("row", node);
        template.SetActive(false);
        var view = node.AddComponent<ContentView>();
        view.contentHolder = holder.Transform;
        view.content = template;
        // Null entries are passed on as they are, so the view itself has to skip them.
        view.predefinedContents = authored.Select(a => a!).ToList();
        node.SetActive(true);
        return (view, holder);
    }

    [Fact]
    public void Authored_items_pass_through_add_and_missing_entries_are_skipped()
    {
        var a = new SceneObject("A");
        var gone = new SceneObject("gone");
        // A destroyed object is still a non-null reference, so this is a different case from the
        // null entry below.
        EngineObject.DestroyImmediate(gone);
        var b = new SceneObject("B");
        var (view, holder) = Build(a, null, gone, b);
        Assert.Equal([a, b], view.GetContents());
        Assert.Same(holder, a.Parent);
        Assert.Same(holder, b.Parent);
        // Four entries were authored, but the null and the destroyed one do not count.
        Assert.Equal(2, view.InitialChildCount);
    }

    [Fact]
    public void Pooled_items_come_back_in_their_display_order_then_new_ones_are_made()
    {
        var (view, _) = Build(new SceneObject("A"), new SceneObject("B"), new SceneObject("C"));
        // Copied into an array, because the next call empties the view's contents.
        var before = view.GetContents().ToArray();
        view.RemoveAllToPool();
        Assert.Equal(0, view.ContentsCount);
        Assert.All(before, o => Assert.False(o.ActiveSelf));

        var again = new[] { view.GetFromPoolOrInstantiateAndAdd(), view.GetFromPoolOrInstantiateAndAdd(), view.GetFromPoolOrInstantiateAndAdd() };
        // The rows return as A, B, C; taking the last pooled row first would reverse them.
        Assert.Equal(before, again);
        Assert.All(again, o => Assert.True(o!.ActiveSelf));
        // The three pooled rows are in use again, so a fourth has to be a new one.
        var fresh = view.GetFromPoolOrInstantiateAndAdd();
        Assert.DoesNotContain(fresh, before);
        Assert.Equal(4, view.ContentsCount);
    }

    [Fact]
    public void Remove_all_destroys_contents_and_keeps_the_pool()
    {
        var (view, _) = Build(new SceneObject("A"), new SceneObject("B"));
        var a = view.GetContent(0)!;
        view.RemoveAllToPool();
        // Made new although the pool holds A and B, so this row is the sole content when RemoveAll
        // runs.
        var c = view.InstantiateAndAdd()!;
        view.RemoveAll();
        // Gives the destruction a frame to take effect before the row is checked.
        kit.Step();
        Assert.False(EngineObject.IsAlive(c));
        Assert.Equal(2, view.ReusePool.Count);
        Assert.Same(a, view.GetFromPoolOrInstantiate());
    }

    /// <summary>
    /// Two items have the indices 0 and 1, so -1 and 2 lie just outside at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Indices_outside_the_contents_give_nothing(int index)
    {
        var (view, _) = Build(new SceneObject("A"), new SceneObject("B"));
        Assert.Null(view.GetContent(index));
        Assert.False(view.Remove(index));
        Assert.False(view.Remove(new SceneObject("stranger")));
        Assert.Equal(2, view.ContentsCount);
    }

    [Fact]
    public void Typed_contents_skip_destroyed_items_and_those_without_the_kind()
    {
        var a = new SceneObject("A");
        var ta = a.AddComponent<Text>();
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        c.AddComponent<Text>();
        var (view, _) = Build(a, b, c);
        // Destroyed after the view has taken it in, so the item's Text has to be passed over at
        // reading time; the second item is alive but has no Text.
        EngineObject.DestroyImmediate(c);
        Assert.Equal([ta], view.GetContents<Text>());
    }

    [Fact]
    public void A_view_without_target_shows_and_hides_its_own_object_and_missing_labels_are_logged_not_thrown()
    {
        // No target is set, so the view switches its own node.
        var (view, _) = Build();
        view.SetViewActive(false);
        Assert.False(view.SceneObject.ActiveSelf);
        view.SetViewActive(true);
        Assert.True(view.SceneObject.ActiveSelf);
        // The null label and the null button must not throw; the real button below shows that a
        // listener does get attached.
        view.SetText(null, "x");
        view.SetButtonClickListener(null, () => { });
        var button = new SceneObject("b").AddComponent<Button>();
        var clicks = 0;
        view.SetButtonClickListener(button, () => clicks++);
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }
}
