using TableClient.Core.Services;
using Desktop;
using Engine.Core;
using Engine.Rendering;
using Engine.Text;
using Microsoft.Extensions.Time.Testing;
using TableClient.Update;

namespace EndToEnd.Tests.InProcess;

/// <summary>The desktop's boot scene, frames stepped by hand (it shares the process-wide relay with the bridge tests).</summary>
public sealed class BootSceneTests : IDisposable
{
    private readonly FakeTimeProvider time = new();
    private readonly GameLoop loop;
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-bootscene-").FullName;

    // The test's own client root: the relay, the boot object and the soft update's folder are no other test's.
    private readonly ClientRoot services = TestClientRoot.Open();

    public BootSceneTests()
    {
        ContentBootstrap.Reset();
        BootMessageRelay.Reset();
        // The boot object clears the soft update's content cache: here, in a folder of the test's own.
        PatchStore.Root = Path.Combine(folder, PatchStore.FolderName);
        loop = new GameLoop(time);
    }

    public void Dispose()
    {
        ContentBootstrap.Reset();
        BootMessageRelay.Reset();
        PatchStore.Root = null!;
        Directory.Delete(folder, recursive: true);
        services.Dispose();
    }

    [Fact]
    public void A_table_scene_that_cannot_be_built_keeps_the_boot_scene_on_show_with_its_reason_reported_once()
    {
        var reported = new List<string>();
        var tries = 0;
        using var boot = BootScene.Open(loop, () =>
        {
            tries++;
            throw new InvalidOperationException("no table scene");
        }, reported.Add);
        Assert.True(ContentBootstrap.IsBooting);

        for (var frame = 0; frame < 10; frame++) loop.Step(1.0 / 60);

        Assert.Equal(1, tries);
        Assert.Equal(["the table scene could not be built"], reported);
        Assert.True(boot.IsShowing);
        Assert.True(ContentBootstrap.IsBooting);
        Assert.Equal("the table scene could not be built", boot.Failure);
        Assert.False(BootMessageRelay.IsHolding);
    }

    [Fact]
    public void The_built_table_scene_takes_the_boot_scene_s_place_and_the_boot_object_stays()
    {
        using var boot = BootScene.Open(loop, () => true, _ => { });
        var relay = BootMessageRelay.Create(null!);

        loop.Step(1.0 / 60);
        Assert.True(boot.IsShowing);
        for (var frame = 0; frame < 10; frame++) loop.Step(1.0 / 60);

        Assert.False(ContentBootstrap.IsBooting);
        Assert.Equal(BootScene.TableScenePath, boot.ActiveScenePath);
        Assert.True(relay.IsDestroyed);
        Assert.False(boot.Bootstrap.IsDestroyed);
        Assert.Same(boot.Bootstrap, ContentBootstrap.Instance);

        // Drawn once, the scene that keeps only the boot object asks for no more frames.
        new Engine.Ui.CanvasRenderer().Draw(boot.Scene, new RecordingRenderer());
        loop.MarkDrawn();
        loop.Step(1.0 / 60);
        Assert.False(loop.NeedsRedraw);
    }

    [Fact]
    public void The_error_screen_shows_the_reason_in_place_of_the_spinner()
    {
        using var shaper = new TextShaper(new FontLocator());
        using var splash = new BootSplash(new TextRasterizer(shaper), time) { ProductName = "Quenmark" };
        var renderer = new RecordingRenderer();

        renderer.BeginFrame(Color.Black);
        splash.Draw(renderer, null);
        var spinning = renderer.Commands.Count;
        renderer.BeginFrame(Color.Black);
        splash.Draw(renderer, "the table scene could not be built");

        // Felt, name and the twelve dots; then felt, name and the reason.
        Assert.Equal(2 + BootSplash.DotCount, spinning);
        Assert.Equal(3, renderer.Commands.Count);
    }
}
