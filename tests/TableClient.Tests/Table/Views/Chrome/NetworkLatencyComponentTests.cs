using Engine.Rendering;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Config;
using TableClient.Table.Views.Chrome.Loaders;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class NetworkLatencyComponentTests
{
    private readonly FakeTimeProvider time = new();

    private static NetworkQualityVsConfig Bands() => new()
    {
        Good = new QualityConfig { Label = "good", Min = 0, Max = 100, Message = "fine", NetworkIconButtonStyle = new NetworkIconButtonStyle { Color = "#00FF00" } },
        Average = new QualityConfig { Label = "Average", Min = 100, Max = 300, Message = "so-so", NetworkIconButtonStyle = new NetworkIconButtonStyle { Color = "not a colour" } },
        Bad = new QualityConfig { Label = "bad", Min = 300, Message = "poor" },
    };

    [Theory]
    [InlineData(87.9, "87ms")]
    [InlineData(0, "0ms")]
    [InlineData(1234.01, "1234ms")]
    public void Latency_is_whole_milliseconds(double lag, string text) => Assert.Equal(text, NetworkLatencyComponent.LatencyText(lag));

    [Fact]
    public void Rows_show_ranges_and_a_repeated_initialise_rebuilds_them()
    {
        var latency = new NetworkLatencyComponent(time);
        latency.Initialize(Bands());
        latency.Initialize(Bands());

        Assert.Equal(
            [new NetworkItemRow("GOOD", "0ms", "100ms"), new NetworkItemRow("AVERAGE", "100ms", "300ms"), new NetworkItemRow("BAD", "300ms", "∞")],
            latency.Rows);
    }

    [Fact]
    public void A_band_highlights_its_row_in_any_case_and_colours_the_bars()
    {
        var latency = new NetworkLatencyComponent(time);
        latency.Initialize(Bands());

        latency.SetNetworkLatency("good", 42.7);
        Assert.Equal(0, latency.HighlightedRow);
        Assert.Equal(("GOOD", "42ms"), latency.HeaderLabel);
        Assert.Equal("fine", latency.HeaderMessage);
        Assert.NotEqual(Color.White, latency.BarColor);

        latency.SetNetworkLatency("Average", 150);
        Assert.Equal(1, latency.HighlightedRow);
        Assert.Equal(Color.White, latency.BarColor);

        latency.SetNetworkLatency("unknown", 999);
        Assert.Equal(-1, latency.HighlightedRow);
        Assert.Equal("so-so", latency.HeaderMessage);
    }

    [Fact]
    public void Seated_shows_the_button_and_hides_it_after_two_and_a_half_seconds_restarting_on_a_second_call()
    {
        var latency = new NetworkLatencyComponent(time);
        latency.Initialize(Bands());

        latency.ShowIcon(true);
        Assert.True(latency.IsButtonShown);
        time.Advance(TimeSpan.FromSeconds(2));
        latency.ShowIcon(true);
        time.Advance(TimeSpan.FromSeconds(2));
        latency.Update();
        Assert.True(latency.IsButtonShown);
        time.Advance(TimeSpan.FromSeconds(0.5));
        latency.Update();
        Assert.False(latency.IsButtonShown);

        latency.HandleNetworkUIStuff("bad");
        time.Advance(TimeSpan.FromSeconds(10));
        latency.Update();
        Assert.True(latency.IsButtonShown);
        latency.ShowIcon(false);
        Assert.False(latency.IsButtonShown);
    }
}
