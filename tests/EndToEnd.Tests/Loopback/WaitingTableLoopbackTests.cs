using Desktop;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Ui.Kit.Lottie;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed client at a table whose server went away and takes no connection: the table shows "Reconnecting" over
/// its looping loader, and waits. Its frames are counted as the window's driver draws them, on the table's clock: a
/// frame for each turn that asks for one, the scene drawn and the loop told so.
/// </summary>
public sealed class WaitingTableLoopbackTests
{
    private const string Room = StandInHost.DefaultRoomPrefix + "1";

    [Fact]
    public async Task A_table_that_waits_for_its_server_draws_its_loader_s_steps_and_nothing_between_them()
    {
        await using var kit = LoopbackKit.Start(["--user", "nora"]);
        kit.LoginToTable(Room);
        kit.Server.DropNewConnections = true;
        kit.Server.CloseAbruptly("nora");
        var loader = (LoaderComponent)kit.Root.Tables.GetTableHandler(Room)!.loaderComponent;
        // The animation of whichever loader is up over the table (its page's, or the window's default one).
        VectorLottiePlayer? Playing() => kit.Root.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<VectorLottiePlayer>())
            .FirstOrDefault(p => p.State == PlaybackState.Playing && p.SceneObject.ActiveInHierarchy);
        kit.RunUntil(() => loader.State is { IsShown: true, Status: AppStringKey.Common_ReconnectingLabel } && Playing() != null,
            "the reconnecting table's loader playing");
        var canvases = new CanvasRenderer();
        var drawn = new List<TimeSpan>();
        var start = kit.Clock.GetUtcNow();

        // A frame of the clock at a time, as the window's loop would: every turn that asks for a frame gets one.
        void Run(TimeSpan span)
        {
            var until = kit.Clock.GetUtcNow() + span;
            while (kit.Clock.GetUtcNow() < until)
            {
                kit.Advance(LoopbackKit.Frame);
                if (!kit.Loop.NeedsRedraw) continue;
                canvases.Draw(kit.Root.Scene, kit.Renderer);
                kit.Loop.MarkDrawn();
                drawn.Add(kit.Clock.GetUtcNow() - start);
            }
        }

        // Freshly shown, the ring turns at its own pace.
        Run(LoaderPace.LivelyFor - TimeSpan.FromSeconds(1));
        var lively = drawn.Count;
        Run(TimeSpan.FromSeconds(2));
        drawn.Clear();

        // Waiting on: a frame for each step of the slowed ring (and a change of the lines under it now and then), none
        // between them.
        var waiting = TimeSpan.FromSeconds(20);
        Run(waiting);
        Assert.True(lively > 60, $"{lively} frames while the loader was fresh: its animation does not play");
        Assert.InRange(drawn.Count, waiting.TotalSeconds * LoaderPace.WaitingStepsPerSecond - 2, waiting.TotalSeconds * LoaderPace.WaitingStepsPerSecond + 3);
        var gaps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count(g => g < TimeSpan.FromSeconds(0.5)) <= 3,
            $"frames drawn between the ring's steps, at {string.Join(", ", drawn.Select(d => d.TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))} s");
        Assert.True(loader.State is { IsShown: true } && Playing() != null, "the loader went away meanwhile");
    }
}
