using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests;

/// <summary>
/// Two tables on the pager against the stand-in server over a real loopback socket: the host's first table opens,
/// the plus button asks the host's lobby for another, the stand-in host opens it as a second page that takes the
/// focus, both initialise, and a fling back lands on the first table with only its page drawn.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class PagerLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what());
            loop.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task The_plus_button_opens_a_second_table_page_and_a_fling_returns_to_the_first()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "finn", "--bots", "3"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            var pager = root.Pager;
            Pump(loop, () => pager.PageCount == 1 && pager.CurrentTable is { TableInitialised: true }, () => "the first table");
            var first = pager.CurrentPageId!;

            pager.plusButton!.SimulateClick();
            Pump(loop, () => pager.PageCount == 2 && pager.CurrentPageId != first && pager.CurrentTable is { TableInitialised: true },
                () => $"the second table ({pager.PageCount} pages, current {pager.CurrentPageId})");
            Assert.Equal(2, root.Tables.GetAllTables().Count);
            Assert.Equal(2, pager.tableTopButtonsController!.ButtonsCount);
            Assert.True(pager.IsPlusButtonShown);
            Assert.Equal([false, true], pager.PageCanvases.Select(c => c!.Enabled));

            // A quarter of a page dragged towards the first table, then let go fast.
            pager.content!.AnchoredPosition += new System.Numerics.Vector2(pager.PageTotalWidth / 4, 0);
            pager.RecyclePages();
            Assert.Equal([true, true], pager.PageCanvases.Select(c => c!.Enabled));
            pager.Release(1500);
            Pump(loop, () => !pager.IsSnapping, () => "the snap");
            Assert.Equal(first, pager.CurrentPageId);
            Assert.Same(pager.CurrentTable, root.Tables.GetActiveTable());
            Assert.Equal([true, false], pager.PageCanvases.Select(c => c!.Enabled));
            Assert.True(pager.tableTopButtonsController.Get(first).IsSelected);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
