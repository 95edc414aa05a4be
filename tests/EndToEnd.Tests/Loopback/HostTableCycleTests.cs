/*
 * Measures what closed tables leave behind in two ways: weak references to each cycle's table
 * handler and scene object, and a count of the scene's nodes by name. Each cycle logs in, waits
 * for the table, records it through Track, delivers a logout and waits until no table is listed.
 * Settle takes the node count after the first cycle and again at the end, using Count to walk the
 * tree. What is created only once is already in the first count and so does not read as growth.
 */
using System.Runtime.CompilerServices;
using Desktop;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The host closes and reopens the table again and again (logout, warm-up, table detail): each cycle's table goes
/// with its page, so the live tables and the scene's objects stay as many as after the first cycle.
/// </summary>
public sealed class HostTableCycleTests
{
    private const int Cycles = 100;

    [Fact]
    public async Task A_hundred_logout_warm_up_and_table_detail_cycles_leave_no_table_behind()
    {
        await using var kit = LoopbackKit.Start(["--user", "ida", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        root.PoolReady();
        var tables = new List<WeakReference<SingleTableHandler>>();
        var objects = new List<WeakReference<SceneObject>>();
        var nodesAfterFirst = 0;
        Dictionary<string, int> namesAfterFirst = [];
        for (var cycle = 0; cycle < Cycles; cycle++)
        {
            host.SendLogin();
            // The table must be fully initialised before it is tracked and closed, so that each
            // cycle builds and tears down a complete page.
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, "the table of cycle " + cycle);
            Track(root.Tables.GetTableHandler("Table-1")!, tables, objects);
            AppInitializer.Deliver(new RnDataParam(RnLobbyReceiveEvents.Logout, null).ToJson());
            kit.RunUntil(() => root.Tables.GetAllTables().Count == 0, "the logout of cycle " + cycle);
            // The table list empties before the page's objects need be gone, so a few more steps
            // let pending destruction run before the next login.
            for (var i = 0; i < 5; i++) kit.Step();
            if (cycle == 0) (nodesAfterFirst, namesAfterFirst) = Settle(kit, root.Scene);
        }

        var (nodes, names) = Settle(kit, root.Scene);
        var liveTables = tables.Count(t => t.TryGetTarget(out _));
        var liveObjects = objects.Count(o => o.TryGetTarget(out _));
        // One survivor is allowed, since something may still refer to the table closed last; a
        // leak in every cycle would leave about a hundred.
        Assert.True(liveTables <= 1, liveTables + " of " + Cycles + " closed tables still live");
        Assert.True(liveObjects <= 1, liveObjects + " of " + Cycles + " closed table pages still live");
        // The margin of 50 absorbs small variations yet catches a leak of one node per cycle,
        // which would add 99 after the first count. The failure text lists the twelve names that
        // grew most.
        Assert.True(nodes <= nodesAfterFirst + 50, $"{nodes} objects in the scene after {Cycles} cycles, {nodesAfterFirst} after the first; more of: " +
            string.Join(", ", names.Select(n => (n.Key, More: n.Value - namesAfterFirst.GetValueOrDefault(n.Key))).Where(n => n.More > 0)
                .OrderByDescending(n => n.More).Take(12).Select(n => $"{n.Key} +{n.More}")));
    }

    /// <summary>
    /// Kept out of line so that no strong reference to the table lingers in the calling test's
    /// frame, where it could keep the target alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Track(SingleTableHandler table, List<WeakReference<SingleTableHandler>> tables, List<WeakReference<SceneObject>> objects)
    {
        tables.Add(new WeakReference<SingleTableHandler>(table));
        objects.Add(new WeakReference<SceneObject>(table.SceneObject));
    }

    /// <summary>
    /// The scene's object count once destroyed pages have gone and the collector has run, and how many objects of each
    /// name under each parent's name it holds.
    /// </summary>
    private static (int Count, Dictionary<string, int> Names) Settle(LoopbackKit kit, Engine.Scene.Scene scene)
    {
        for (var i = 0; i < 5; i++) kit.Step();
        // The first collection queues finalizable objects, the wait lets their finalizers run, and
        // the second collection reclaims what those finalizers released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var names = new Dictionary<string, int>();
        var count = 0;
        foreach (var rootObject in scene.Roots) count += Count(rootObject, "", names);
        return (count, names);
    }

    /// <summary>
    /// Returns the node plus all its descendants, depth first. The key holds only the direct
    /// parent's name, so a root "A" with a child "B" yields "/A" and "A/B", and equal pairs at
    /// different depths share one tally.
    /// </summary>
    private static int Count(SceneObject node, string parent, Dictionary<string, int> names)
    {
        var name = parent + "/" + node.Name;
        names[name] = names.GetValueOrDefault(name) + 1;
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++) count += Count(node.GetChild(i), node.Name, names);
        return count;
    }
}
