/*
 * Checks the start of the client, from messages that arrive before the table scene exists to the
 * scene being built, failing, falling back or being reloaded. BootMessageRelay holds messages
 * until the bridge announces itself or a time limit passes, and ContentBootstrap runs a
 * replaceable step that builds the scene. The tests install such a step, move the scene on by
 * frames and read which messages were handled and which lines were logged. Relay and bootstrap
 * keep static state, so it is reset before and after each test.
 */
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

[Collection(LoggingStateCollection.Name)]
public sealed class BootSceneTests : IDisposable
{
    // The boot object clears the soft update's content cache: the fixture keeps it in a folder of the test's own.
    private readonly SoftUpdateFixture fx = new();
    /// <summary>
    /// Supplies the scene, the communicator that receives delivered messages, and the captured log
    /// lines.
    /// </summary>
    private readonly HostKit host = new();
    /// <summary>
    /// Names of the messages that reached their handler, in order of arrival.
    /// </summary>
    private readonly List<string> handled = [];

    public BootSceneTests()
    {
        BootMessageRelay.Reset();
        ContentBootstrap.Reset();
        // A message needs a registered handler to show up in the list, so tests can use just these
        // four names.
        foreach (var name in new[] { "m1", "m2", "m3", "m4" }) host.Communicator.Register(name, _ => handled.Add(name));
    }

    public void Dispose()
    {
        BootMessageRelay.Reset();
        ContentBootstrap.Reset();
        host.Dispose();
        fx.Dispose();
    }

    private static string Message(string name) => new RnDataParam(name, null).ToJson();

    private BootMessageRelay Relay() => BootMessageRelay.Create(host.Scene.Scene);

    /// <summary>
    /// Steps the scene a number of times. The time covered is count times seconds: thirty frames at
    /// the default are half a second.
    /// </summary>
    private void Frames(int count, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < count; i++) host.Scene.Step(seconds);
    }

    [Fact]
    public void Held_messages_reach_the_bridge_in_order_after_it_announces_itself_and_later_ones_queue_behind()
    {
        var relay = Relay();
        relay.ReceiveFromRn(Message("m1"));
        // An empty message is not held: the log line below counts four, which are m1 to m4.
        relay.ReceiveFromRn("");
        relay.ReceiveFromRn(Message("m2"));
        AppInitializer.Deliver(Message("m3"));
        var runner = host.Scene.Scene.CreateObject("runner").AddComponent<ContentBootstrapRunner>();
        runner.StartRoutine(BootMessageRelay.DeliverPending());

        Frames(30);
        // Half a second without an announcement must deliver nothing.
        Assert.Empty(handled);

        host.Communicator.InitBridge();
        Frames(5);
        // Sent after the announcement but still counted among the four delivered, so the relay
        // must still be holding at this moment; m4 joins the end of the queue and can't overtake
        // the others.
        AppInitializer.Deliver(Message("m4"));
        Frames(2);

        Assert.Equal(["m1", "m2", "m3", "m4"], handled);
        Assert.Single(host.Lines, l => l.Contains("[BootMessageRelay] delivering 4 RN message(s) received before the game scene was ready"));
        Assert.False(BootMessageRelay.IsHolding);
        Assert.True(relay.IsDestroyed);
    }

    [Fact]
    public void Without_an_announcement_the_messages_go_after_ten_seconds_of_real_time()
    {
        Relay().ReceiveFromRn(Message("m1"));
        host.Scene.Scene.CreateObject("runner").AddComponent<ContentBootstrapRunner>().StartRoutine(BootMessageRelay.DeliverPending());

        // Nineteen steps of 0.5 make 9.5 seconds, just under the limit. Six more make 12.5, by
        // which time the message must have gone without any announcement.
        Frames(19, 0.5);
        Assert.Empty(handled);
        Frames(6, 0.5);
        Assert.Equal(["m1"], handled);
    }

    [Fact]
    public void The_held_queue_is_bounded_and_a_table_scene_that_never_comes_drops_it_with_one_line()
    {
        var relay = Relay();
        // The loop runs one time more than the queue can hold, so exactly one message is dropped
        // and the count stays at the limit.
        for (var i = 0; i <= BootMessageRelay.MaxHeld; i++) relay.ReceiveFromRn(Message("m1"));
        Assert.Equal(BootMessageRelay.MaxHeld, BootMessageRelay.HeldCount);
        Assert.Single(host.Lines, l => l.Contains("the oldest was dropped"));

        BootMessageRelay.DropAll("the table scene could not be built");
        Assert.Equal(0, BootMessageRelay.HeldCount);
        // Once the queue has been dropped, the relay refuses new messages instead of collecting
        // them for a scene that won't come.
        Assert.False(BootMessageRelay.TryHold(Message("m2")));
        Assert.Contains(host.Lines, l => l.Contains("[BootMessageRelay] the table scene could not be built: dropping 1000 RN message(s)"));
    }

    [Fact]
    public void The_boot_object_builds_the_table_scene_then_hands_over_and_a_second_one_destroys_itself()
    {
        var built = 0;
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        // Installed after the component is added but before the first frame, which works because
        // the boot runs with the frames. Announcing the bridge inside the step is what lets the
        // held message go.
        boot.LoadGameSceneStep = () =>
        {
            built++;
            host.Communicator.InitBridge();
            return true;
        };
        BootMessageRelay.TryHold(Message("m1"));
        // The first boot object stays the instance; the second must remove itself without building
        // the scene again.
        var second = host.Scene.Scene.CreateObject("boot-2").AddComponent<ContentBootstrap>();

        Frames(10);

        Assert.Equal(1, built);
        Assert.True(boot.Done);
        Assert.Same(boot, ContentBootstrap.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(["m1"], handled);
    }

    [Fact]
    public void A_table_scene_that_cannot_be_built_ends_the_boot_with_its_error_instead_of_holding_for_ever()
    {
        string? failure = null;
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        // The exception's own text goes to the log, while the callback receives a general reason.
        // The held message is dropped, not delivered.
        boot.LoadGameSceneStep = () => throw new InvalidOperationException("no scene");
        boot.OnGameSceneFailed = reason => failure = reason;
        BootMessageRelay.TryHold(Message("m1"));

        Frames(10);

        Assert.Equal("the table scene could not be built", failure);
        Assert.False(boot.Done);
        Assert.False(BootMessageRelay.IsHolding);
        Assert.Contains(host.Lines, l => l.Contains("[ContentBootstrap] game scene failed to load: System.InvalidOperationException: no scene"));
        Assert.Empty(handled);
    }

    [Fact]
    public void A_table_scene_that_fails_on_a_patch_s_content_is_reported_once_and_built_again_from_built_in_content()
    {
        ContentUpdateService.Reset();
        var folder = Path.Combine(fx.Folder, "content");
        Directory.CreateDirectory(folder);
        var bundle = Path.Combine(folder, "ui.bundle");
        // The writer closes before the archive does, and the archive is complete only once it is
        // closed, so both are finished before the catalogue points to the bundle.
        using (var zip = System.IO.Compression.ZipFile.Open(bundle, System.IO.Compression.ZipArchiveMode.Create))
        using (var entry = new StreamWriter(zip.CreateEntry("Patched/rules.txt").Open()))
            entry.Write("patched rules");
        // Forward slashes keep the path valid inside the JSON text without escaping.
        File.WriteAllText(Path.Combine(folder, PatchStore.LocalCatalogFileName), "{\"m_InternalIds\":[\"" + bundle.Replace('\\', '/') + "\"]}");
        SoftUpdateLoader.AuthorisedContent = new SoftUpdateLoader.ContentHandle("p1", "H1", folder);
        var layers = new List<string?>();
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        // Records the content layer of each attempt. The first attempt reports failure, so the
        // boot must drop the patch layer and call the step again, this time with no layer set.
        boot.LoadGameSceneStep = () =>
        {
            layers.Add(TableClient.Core.Platform.PlatformServices.ContentLayer);
            if (layers.Count == 1) return false;
            host.Communicator.InitBridge();
            return true;
        };
        BootMessageRelay.TryHold(Message("m1"));

        // The update service is static and Dispose doesn't reset it, so it is reset here even when
        // an assertion fails.
        try
        {
            Frames(10);

            Assert.Equal([ContentUpdateService.CatalogCacheDir, null], layers);
            Assert.True(boot.Done);
            Assert.Equal(["m1"], handled);
            Assert.Single(host.Lines, l => l.Contains("[ContentUpdate] the game scene did not load from the updated content"));
            Assert.Single(host.Lines, l => l.Contains("[ContentUpdate] falling back to built-in content"));
            Assert.Equal("content: the game scene did not load from the updated content", SoftUpdateLoader.LastError);
            Assert.Null(SoftUpdateLoader.AuthorisedContent);
        }
        finally
        {
            ContentUpdateService.Reset();
        }
    }

    [Fact]
    public void Without_patch_content_a_failed_table_scene_is_neither_reported_as_content_nor_retried()
    {
        var built = 0;
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        // Counts the call and returns false, as the counter is never below zero. One call in ten
        // frames shows that there was no retry.
        boot.LoadGameSceneStep = () => ++built < 0;

        Frames(10);

        Assert.Equal(1, built);
        Assert.False(ContentUpdateService.FellBack);
        Assert.DoesNotContain(host.Lines, l => l.Contains("[ContentUpdate]"));
    }

    [Fact]
    public void Each_change_of_screen_size_starts_a_hiding_run_of_four_attempts_and_overlapping_runs_all_take_place()
    {
        var attempts = 0;
        // Throwing each time shows that a failed attempt doesn't end its run: later attempts still
        // happen and each logs its own line.
        ContentBootstrap.PreservedContentHider = () =>
        {
            attempts++;
            throw new InvalidOperationException("no player view");
        };
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        boot.LoadGameSceneStep = () => true;

        Frames(10, 0.1);
        host.Scene.Scene.ScreenSize = new System.Numerics.Vector2(720, 1280);
        Frames(10, 0.1);
        // Two seconds in, five of the eight attempts have been made; the forty further frames,
        // four seconds, leave time for the other three. Eight is two runs of four, one from the
        // start and one from the size change.
        Assert.Equal(4 + 1, attempts);
        Frames(40, 0.1);

        Assert.Equal(8, attempts);
        Assert.Equal(8, host.Lines.Count(l => l.Contains("[ContentBootstrap] hidePreservedContent failed: no player view")));
    }

    [Fact]
    public void Reloading_the_table_scene_runs_the_installed_step_and_without_one_says_so()
    {
        var reloads = 0;
        var boot = host.Scene.Scene.CreateObject("boot").AddComponent<ContentBootstrap>();
        boot.LoadGameSceneStep = () => true;
        Frames(1);

        // With no reload step installed, the call logs a line and returns. Once a step is set on
        // the boot object, the same static call runs it.
        ContentBootstrap.ReloadGameScene();
        Assert.Contains(host.Lines, l => l.Contains("[ContentBootstrap] no table scene to reload"));
        boot.ReloadGameSceneStep = () => reloads++;
        ContentBootstrap.ReloadGameScene();
        Assert.Equal(1, reloads);
    }

    /// <summary>A component that only runs routines.</summary>
    private sealed class ContentBootstrapRunner : Engine.Scene.Component;
}
