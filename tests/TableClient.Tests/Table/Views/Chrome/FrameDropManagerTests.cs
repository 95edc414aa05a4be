/*
 * Tests the monitor that shows a notice when frames get slow. The configuration is read through a
 * delegate over a field, so a test can let it arrive in the middle of a run. The second argument
 * of Run is the frame length, which sets the simulated frame rate.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class FrameDropManagerTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly FrameDropManager manager;
    private SystemConfig? config;

    public FrameDropManagerTests()
    {
        manager = FrameDropManager.Create(kit.Scene, sprites);
        manager.Config = () => config;
    }

    public void Dispose() => sprites.Dispose();

    private static SystemConfig Config(bool enabled) => new()
    {
        IsEnable = enabled,
        TableFPSConfig = new TableFPSConfig { ThresholdFPS = 30, FpsCheckInterval = 500, ToastDuration = 2000, TimeIntervalForShowingToast = 1000 },
    };

    [Fact]
    public void A_slow_frame_shows_the_notice_and_sampling_resumes_after_the_notice_and_the_quiet_interval()
    {
        kit.Run(1, 1.0 / 60);
        Assert.False(manager.IsMonitoring);
        config = Config(true);
        kit.Run(1, 1.0 / 60);
        Assert.True(manager.IsMonitoring);
        Assert.Equal(0, manager.DropsDetected);

        // Frames of 0.05 s are 20 per second, below the threshold of 30, and 0.6 s covers one 500
        // ms check.
        kit.Run(0.6, 0.05);
        Assert.Equal(1, manager.DropsDetected);
        Assert.True(manager.toast!.IsShown);
        Assert.False(manager.IsMonitoring);
        // Frames stay slow while the notice is up, yet the count remains 1 because sampling is
        // paused.
        kit.Run(2.05, 0.05);
        Assert.False(manager.toast.IsShown);
        Assert.Equal(1, manager.DropsDetected);
        // Quick frames pass the 1000 ms quiet interval, so resumed sampling finds no new drop.
        kit.Run(1.05, 1.0 / 60);
        Assert.True(manager.IsMonitoring);
    }

    [Fact]
    public void The_configuration_is_looked_for_twice_a_second_until_it_comes_then_no_more()
    {
        var looks = 0;
        manager.Config = () => { looks++; return config; };
        kit.Run(2, 1.0 / 60);
        // Two looks a second make 4 in 2 s, with room for one more at the boundary.
        Assert.InRange(looks, 4, 5);
        config = Config(true);
        kit.Run(1, 1.0 / 60);
        Assert.True(manager.IsMonitoring);
        var seen = looks;
        kit.Run(2, 1.0 / 60);
        Assert.Equal(seen, looks);
    }

    [Fact]
    public void A_disabled_monitor_samples_nothing()
    {
        config = Config(false);
        // Ten frames a second would count as a drop if the monitor were enabled.
        kit.Run(2, 0.1);
        Assert.Equal(0, manager.DropsDetected);
        Assert.False(manager.IsMonitoring);
    }
}
