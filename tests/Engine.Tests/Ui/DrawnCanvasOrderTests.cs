/*
 * Checks that the scene's drawn-canvas order, kept up to date by patching, matches what a full
 * collection gives after a change. Tables builds a scene in kit through Page and Tag and returns
 * its nodes by name; Apply makes one named change to them, and the theory compares both orders by
 * name. Counters on the scene tell whether a read was served by patching or by collecting.
 * DrawnCanvases has to be read once before the change, because only an order already built can be
 * patched.
 */
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class DrawnCanvasOrderTests
{
    private readonly SceneTestKit kit = new(400, 300);

    /// <summary>
    /// Leaves OverrideSorting untouched, so under a page the given order does not lift the canvas
    /// out of it: the nested ones get 7 yet have no entry of their own in the expected list.
    /// </summary>
    private SceneObject Page(string name, int order, SceneObject? parent = null)
    {
        var node = parent == null ? kit.Scene.CreateObject(name) : new SceneObject(name, parent);
        node.AddComponent<Canvas>().SortingOrder = order;
        return node;
    }

    private static SceneObject Tag(string name, SceneObject parent, int order)
    {
        var node = new SceneObject(name, parent);
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return node;
    }

    private static Canvas CanvasOf(SceneObject node) => node.GetComponent<Canvas>()!;

    private static List<string> Names(IEnumerable<Canvas> canvases) => canvases.Select(c => c.SceneObject.Name).ToList();

    /// <summary>
    /// Three tables' pages of equal sort order (drawn in the order they joined), each with seat tags sorting
    /// themselves above the pages and a plain nested canvas drawn with its page; a popup above them all; a page out of
    /// view and a switched-off tag.
    /// </summary>
    private Dictionary<string, SceneObject> Tables()
    {
        var nodes = new Dictionary<string, SceneObject>();
        foreach (var table in new[] { "one", "two", "three" })
        {
            var page = nodes[table] = Page(table, 0);
            var seat = nodes[$"{table}-seat"] = new SceneObject($"{table}-seat", page);
            nodes[$"{table}-tag"] = Tag($"{table}-tag", seat, 3);
            nodes[$"{table}-chips"] = Tag($"{table}-chips", seat, 2);
            nodes[$"{table}-nested"] = Page($"{table}-nested", 7, seat);
        }
        nodes["popup"] = Page("popup", 10);
        nodes["away"] = Page("away", 0);
        nodes["away"].SetActive(false);
        nodes["off"] = Tag("off", nodes["two"], 3);
        CanvasOf(nodes["off"]).Enabled = false;
        return nodes;
    }

    public static TheoryData<string> Changes() =>
    [
        "tag hidden", "tag shown again", "seat hidden", "page hidden", "page shown", "canvas disabled", "canvas enabled",
        "tag given another table", "nested canvas made a root", "root canvas put under a page", "canvas added",
        "canvas added above a page", "canvas removed", "page destroyed", "tag sorted anew", "page sorted anew",
        "several at once",
    ];

    /// <summary>
    /// Takes Page as a delegate because this method is static while Page needs the instance's kit.
    /// </summary>
    private static void Apply(string change, Dictionary<string, SceneObject> n, Func<string, int, SceneObject?, SceneObject> page)
    {
        switch (change)
        {
            case "tag hidden": n["two-tag"].SetActive(false); break;
            case "tag shown again":
                n["two-tag"].SetActive(false);
                // Reading here settles an order without the tag, so showing it is a change of its
                // own; without the read, hiding and showing would cancel out before the order was
                // looked at.
                _ = n["two-tag"].Scene!.DrawnCanvases;
                n["two-tag"].SetActive(true);
                break;
            case "seat hidden": n["one-tag"].Parent!.SetActive(false); break;
            case "page hidden": n["two"].SetActive(false); break;
            case "page shown": n["away"].SetActive(true); break;
            case "canvas disabled": CanvasOf(n["three-chips"]).Enabled = false; break;
            case "canvas enabled": CanvasOf(n["off"]).Enabled = true; break;
            case "tag given another table": n["one-tag"].SetParent(n["three-seat"]); break;
            case "nested canvas made a root": n["two-nested"].SetParent(null); break;
            case "root canvas put under a page": n["popup"].SetParent(n["one"]); break;
            case "canvas added": page("late", 0, null); Tag("late-tag", n["two-seat"], 3); break;
            case "canvas added above a page":
                // The page moves under holder before holder has a canvas, so adding the canvas is
                // what turns an existing root canvas into a nested one.
                var holder = new SceneObject("holder", n["popup"].Parent);
                n["three"].SetParent(holder);
                holder.AddComponent<Canvas>().SortingOrder = 1;
                break;
            case "canvas removed": EngineObject.DestroyImmediate(CanvasOf(n["one"])); break;
            case "page destroyed": EngineObject.DestroyImmediate(n["two"]); break;
            case "tag sorted anew": CanvasOf(n["three-tag"]).SortingOrder = 2; break;
            case "page sorted anew": CanvasOf(n["one"]).SortingOrder = 1; break;
            case "several at once":
                n["one-tag"].SetActive(false);
                // Moves the chips from 2 to 3, level with the tags, so their place among equals
                // has to be worked out too.
                CanvasOf(n["two-chips"]).SortingOrder = 3;
                n["three-tag"].SetParent(n["one-seat"]);
                CanvasOf(n["off"]).Enabled = true;
                break;
            // A name listed in Changes without a case here fails instead of passing with nothing
            // changed.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_one_page_patches_the_order_a_whole_collection_gives(string change)
    {
        var nodes = Tables();
        var before = Names(kit.Scene.DrawnCanvases);
        // Sorted by order, with ties in table order: pages at 0, chips at 2, tags at 3, popup at
        // 10. The nested canvases, away and off are absent.
        Assert.Equal(["one", "two", "three", "one-chips", "two-chips", "three-chips", "one-tag", "two-tag", "three-tag", "popup"], before);
        var collected = kit.Scene.CanvasOrdersCollected;

        Apply(change, nodes, Page);

        var whole = new List<Canvas>();
        // Fills a separate list as the reference. The collected count is compared afterwards, so
        // this direct call must not raise it.
        kit.Scene.CollectDrawnCanvases(whole);
        Assert.Equal(Names(whole), Names(kit.Scene.DrawnCanvases));
        // Patched, not collected from every canvas again; and read again unchanged, it stands.
        Assert.Equal(collected, kit.Scene.CanvasOrdersCollected);
        var patched = kit.Scene.CanvasOrdersPatched;
        Assert.Same(kit.Scene.DrawnCanvases, kit.Scene.DrawnCanvases);
        Assert.Equal(patched, kit.Scene.CanvasOrdersPatched);
        Assert.Empty(kit.Errors);
    }
}
