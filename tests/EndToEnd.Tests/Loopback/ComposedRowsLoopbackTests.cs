using Desktop;
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Pager;
using TableClient.Table.Views.Chrome.Themes;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The values only the composition root has (the frame loop's clock, the data folder, the table scene's screen, the
/// kit's sprites, the felt the pages draw, the window's wheel) reach the composed client through its root's rows,
/// over a real loopback socket to the stand-in server; when the client goes, its root holds the rows' defaults again.
/// </summary>
public sealed class ComposedRowsLoopbackTests
{
    [Fact]
    public async Task The_composed_client_reads_what_its_composition_gave_and_its_root_takes_it_back_when_the_client_goes()
    {
        using var services = TestClientRoot.Open();
        await using (var kit = LoopbackKit.Start(["--user", "lio", "--bots", "0"]))
        {
            var root = kit.Root;
            kit.LoginToTable();

            Assert.Same(kit.Loop.TimeProvider, CjkFontLoader.Time);
            Assert.Same(kit.Loop.TimeProvider, DebugReportHandler.Clock);
            Assert.NotNull(UserPrefs.Store);
            Assert.NotNull(CjkFontLoader.Preferences);
            Assert.Equal(((int)root.Scene.ScreenSize.X, (int)root.Scene.ScreenSize.Y), ScreenMetrics.Resolution());
            Assert.True(TableScrollHandler.WheelPagingEnabled);
            Assert.NotEqual<Func<string, LayoutFile>>(ResourceOverride.DefaultLayoutReader, ResourceOverride.LayoutReader);
            // The table reads them through the services it was handed when the root was composed.
            var context = TableClient.Table.Context.TableContext.Of(root.Tables.GetActiveTable()!);
            Assert.Equal(ScreenMetrics.Resolution(), context.Services.Screen.Size);
            Assert.Same(UserPrefs.Store, context.Services.Prefs.Store);
            Assert.Equal(FeltPainter.Paint(12, 20), context.Themes.PackagedDeskPixels(12, 20));
        }

        Assert.Same(TimeProvider.System, CjkFontLoader.Time);
        Assert.Same(TimeProvider.System, DebugReportHandler.Clock);
        Assert.Null(UserPrefs.Store);
        Assert.Null(CjkFontLoader.Preferences);
        Assert.Equal((1280, 720), ScreenMetrics.Resolution());
        Assert.False(TableScrollHandler.WheelPagingEnabled);
        Assert.Equal<Func<string, LayoutFile>>(ResourceOverride.DefaultLayoutReader, ResourceOverride.LayoutReader);
        Assert.Equal(new ThemeCatalogModal.PackagedDeskArt().Paint(12, 20), services.Get<ThemeCatalogModal.PackagedDeskArt>().Paint(12, 20));
    }
}
