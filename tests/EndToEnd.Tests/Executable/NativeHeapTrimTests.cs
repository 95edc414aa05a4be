using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.Executable;

public sealed class NativeHeapTrimTests
{
    [Fact]
    public void Trims_the_native_heap_once_a_period_however_often_the_loop_turns()
    {
        var time = new FakeTimeProvider();
        var trim = new NativeHeapTrim(time, TimeSpan.FromSeconds(30));

        for (var i = 0; i < 100; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            trim.Turned();
        }

        Assert.Equal(OperatingSystem.IsLinux() ? 3 : 0, trim.Trims);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("4", false)]
    public void The_C_library_s_heaps_are_capped_unless_the_environment_sets_their_number(string? setting, bool capped) =>
        Assert.Equal(capped && OperatingSystem.IsLinux(), NativeHeapTrim.LimitArenas(setting));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("65536", false)]
    public void Large_blocks_get_pages_of_their_own_unless_the_environment_sets_the_bound(string? setting, bool set) =>
        Assert.Equal(set && OperatingSystem.IsLinux(), NativeHeapTrim.KeepLargeBlocksApart(setting));
}
