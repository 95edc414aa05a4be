using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Desktop;
using Engine.Scene;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The stand-in server drops the user's connection again and again, as a server that goes away and comes back does;
/// each time the client joins again and builds its table anew from the server's snapshot. The old table (its handler,
/// its page and every object and component on it) is not kept by anything once the new one is built, and the managed
/// heap after the last loss is where it was after the first, watching or seated.
/// </summary>
[Collection(nameof(ServerLossMemoryCollection))]
public sealed class ServerLossMemoryLoopbackTests
{
    private const string User = "mira";
    private const string Room = StandInHost.DefaultRoomPrefix + "1";
    private const int Losses = 20;

    /// <summary>
    /// How far the managed heap may stand above its figure after the first loss once the last is over: what the
    /// test's own records gain over the run (the host's log, the server's list of what it received) and the
    /// collector's slack, far below one table's page, which every kept table adds.
    /// </summary>
    private const long HeapSlack = 4 * 1024 * 1024;

    /// <summary>How many more objects the scene may hold after the last loss than after the first.</summary>
    private const int SceneSlack = 50;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Twenty_server_losses_leave_no_old_table_live_and_the_heap_where_it_was_after_the_first(bool seated)
    {
        // The bots keep their seats: no new player's avatar comes into the texture cache while the test counts its textures.
        await using var kit = LoopbackKit.Start(["--user", User, "--bots-stay"]);
        // The tables are reached in methods of their own only: no frame of this one keeps one of them live.
        JoinTheTable(kit, seated);
        var old = new List<Tracked>();
        try
        {
            var (heapAfterFirst, nodesAfterFirst, texturesAfterFirst) = (0L, 0, 0);
            for (var loss = 1; loss <= Losses; loss++)
            {
                old.Add(LoseTheServer(kit, loss, seated));
                if (loss == 1) (heapAfterFirst, nodesAfterFirst, texturesAfterFirst) = Settle(kit);
            }

            var (heap, nodes, textures) = Settle(kit);
            // The test's own weak handles to the later tables are on the heap at the end and were not after the first.
            var handles = old.Skip(1).Sum(t => t.Bytes);
            var grown = heap - handles - heapAfterFirst;
            Console.WriteLine($"{(seated ? "seated" : "watching")}: managed heap {Mib(heapAfterFirst)} MiB after loss 1, {Mib(heap - handles)} MiB after loss {Losses} " +
                              $"(the test's weak handles left out); a table's page holds {old[0].Count} objects and components");
            var live = old.Select(t => (t.Loss, Live: t.Live())).Where(t => t.Live.Count > 0).ToList();
            Assert.True(live.Count == 0, $"{live.Count} of {Losses} old tables still live: " + string.Join("; ",
                live.Take(3).Select(t => $"loss {t.Loss}: {t.Live.Count} of {old[t.Loss - 1].Count} objects and components, the most of them " +
                                         string.Join(", ", t.Live.GroupBy(n => n).OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} ×{g.Count()}")))));
            Assert.True(nodes <= nodesAfterFirst + SceneSlack, $"{nodes} objects in the scene after {Losses} losses, {nodesAfterFirst} after the first");
            Assert.True(textures <= texturesAfterFirst, $"{textures} textures in the client's cache after {Losses} losses, {texturesAfterFirst} after the first");
            Assert.True(grown <= HeapSlack, $"the managed heap grew {Mib(grown)} MiB from loss 1 to loss {Losses} ({Mib(heapAfterFirst)} → {Mib(heap - handles)} MiB)");
        }
        finally
        {
            foreach (var tracked in old) tracked.Dispose();
        }
    }

    private static string Mib(long bytes) => (bytes / 1024.0 / 1024.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The user's table, initialised and its loader gone; seated, the user has bought in.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void JoinTheTable(LoopbackKit kit, bool seated)
    {
        var table = kit.LoginToTable(Room);
        kit.RunUntil(() => !table.loaderComponent.IsLoaderActive(), "the first table's loader gone");
        if (!seated) return;
        LoopbackSeating.AskForASeat(table, kit.Server, kit.RunUntil);
        LoopbackSeating.BuyIn(table);
        kit.RunUntil(() => table.gameState?.AmIOnTable() == true, "the user at the table");
    }

    /// <summary>
    /// The server drops the user's connection; the client joins again and builds a new table from the snapshot
    /// (with the user seated again when they were). Weak handles to everything of the table the loss took down.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Tracked LoseTheServer(LoopbackKit kit, int loss, bool seated)
    {
        var tables = kit.Root.Tables;
        // The table plays on a few seconds between two losses, as it does at a server that crashes now and then.
        kit.Advance(TimeSpan.FromSeconds(6));
        var before = tables.GetTableHandler(Room)!;
        var tracked = Tracked.Of(before, loss);
        Assert.True(kit.Server.CloseAbruptly(User) > 0, $"loss {loss}: the server had no session of {User} to drop");
        kit.RunUntil(() => tables.GetTableHandler(Room) is { TableInitialised: true } t && !ReferenceEquals(t, before) && !t.loaderComponent.IsLoaderActive(),
            () => $"loss {loss}: the table built again from the server's snapshot");
        if (seated) kit.RunUntil(() => tables.GetTableHandler(Room)?.gameState?.AmIOnTable() == true, () => $"loss {loss}: the user seated again");
        return tracked;
    }

    /// <summary>
    /// Weak handles to a table's handler, its page and every object and component under the page, in one array: a
    /// handle takes no object of its own, so the test's records weigh little on the heap it measures.
    /// </summary>
    private sealed class Tracked : IDisposable
    {
        private readonly GCHandle[] handles;

        private Tracked(int loss, GCHandle[] handles) => (Loss, this.handles) = (loss, handles);

        public int Loss { get; }

        public int Count => handles.Length;

        /// <summary>What the record itself takes of the managed heap: its array of handles.</summary>
        public long Bytes => 24 + (long)handles.Length * IntPtr.Size;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static Tracked Of(SingleTableHandler table, int loss)
        {
            // The handler stands on its page.
            var objects = new List<object> { table };
            Walk(table.SceneObject, objects);
            var handles = new GCHandle[objects.Count];
            for (var i = 0; i < handles.Length; i++) handles[i] = GCHandle.Alloc(objects[i], GCHandleType.Weak);
            return new Tracked(loss, handles);
        }

        private static void Walk(SceneObject node, List<object> objects)
        {
            objects.Add(node);
            objects.AddRange(node.Components);
            foreach (var child in node.Children) Walk(child, objects);
        }

        /// <summary>The types of what of the table is still live, one entry each.</summary>
        public List<string> Live() => handles.Select(h => h.Target).OfType<object>().Select(o => o.GetType().Name).ToList();

        public void Dispose()
        {
            foreach (var handle in handles)
                if (handle.IsAllocated) handle.Free();
        }
    }

    /// <summary>
    /// The managed heap, the scene's object count and the client's cached textures once destroyed pages have gone and
    /// the collector has run.
    /// </summary>
    private static (long Heap, int Nodes, int Textures) Settle(LoopbackKit kit)
    {
        kit.Advance(TimeSpan.FromSeconds(2));
        for (var i = 0; i < 5; i++) kit.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var nodes = 0;
        foreach (var node in kit.Root.Scene.Roots) nodes += Count(node);
        return (heap, nodes, TableClient.Core.Platform.PlatformServices.Textures?.Count ?? 0);
    }

    private static int Count(SceneObject node)
    {
        var count = 1;
        foreach (var child in node.Children) count += Count(child);
        return count;
    }
}
