using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome.Loaders;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class LoaderOverlayStateTests
{
    private readonly FakeTimeProvider time = new();
    private readonly ReconnectionTimers timers;
    private readonly List<(bool, AppStringKey)> defaultLoader = [];
    private bool defaultLoaderActive = true;
    private readonly LoaderOverlayState overlay;

    public LoaderOverlayStateTests()
    {
        timers = new ReconnectionTimers(time);
        overlay = new LoaderOverlayState(time, timers, () => defaultLoaderActive, (on, key) =>
        {
            defaultLoader.Add((on, key));
            defaultLoaderActive = on;
        }) { TableId = "T1" };
    }

    private static GameTableConfig WithThreshold(int seconds) =>
        new() { ReconnectConfig = new ReconnectConfig { TryAgainConfigObject = new TryAgainConfig { ShowTryAgainInN = seconds } } };

    [Fact]
    public void Retry_appears_after_fifteen_seconds_of_reconnecting()
    {
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
        Assert.False(overlay.IsNoteVisible);

        time.Advance(TimeSpan.FromSeconds(14.9));
        overlay.Update();
        Assert.False(overlay.IsRetryVisible);

        time.Advance(TimeSpan.FromSeconds(0.1));
        overlay.Update();
        Assert.True(overlay.IsRetryVisible);
        Assert.False(overlay.IsCountdownRunning);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    public void The_configured_threshold_holds(int threshold, int waited, bool shown)
    {
        overlay.Config = WithThreshold(threshold);
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
        time.Advance(TimeSpan.FromSeconds(waited));
        overlay.Update();
        Assert.Equal(shown, overlay.IsRetryVisible);
    }

    [Fact]
    public void A_forced_second_reconnecting_counts_from_the_first_start()
    {
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
        time.Advance(TimeSpan.FromSeconds(10));
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
        time.Advance(TimeSpan.FromSeconds(5));
        overlay.Update();
        Assert.True(overlay.IsRetryVisible);
    }

    [Fact]
    public void Loading_after_reconnecting_forgets_the_start_time()
    {
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
        time.Advance(TimeSpan.FromSeconds(20));
        overlay.Update();
        overlay.ToggleLoader(true, AppStringKey.Common_LoadingLabel, true);
        Assert.False(overlay.IsRetryVisible);
        Assert.True(overlay.IsNoteVisible);
        Assert.False(timers.HasTimer("T1"));

        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
        time.Advance(TimeSpan.FromSeconds(14));
        overlay.Update();
        Assert.False(overlay.IsRetryVisible);
    }

    [Fact]
    public void A_shown_overlay_keeps_its_text_unless_forced_and_turns_the_default_loader_off()
    {
        overlay.ToggleLoader(true, AppStringKey.Common_ShiftNewTableLabel, false);
        overlay.ToggleLoader(true, AppStringKey.Common_LoadingLabel, false);
        Assert.Equal(AppStringKey.Common_ShiftNewTableLabel, overlay.Status);
        Assert.Equal([(false, AppStringKey.Common_LoadingLabel)], defaultLoader);

        overlay.ToggleLoader(true, AppStringKey.Common_LoadingLabel, true);
        Assert.Equal(AppStringKey.Common_LoadingLabel, overlay.Status);
    }

    [Theory]
    [InlineData(AppStringKey.Common_ReconnectingLabel, 0)]
    [InlineData(AppStringKey.EmptyHolder, 1)]
    public void Hiding_turns_the_default_loader_off_unless_reconnecting(AppStringKey key, int offs)
    {
        defaultLoaderActive = false;
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
        overlay.ToggleLoader(false, key, false);

        Assert.Equal(offs, defaultLoader.Count);
        Assert.False(overlay.IsShown);
        Assert.Equal(AppStringKey.EmptyHolder, overlay.Status);
        Assert.False(timers.HasTimer("T1"));
    }
}
