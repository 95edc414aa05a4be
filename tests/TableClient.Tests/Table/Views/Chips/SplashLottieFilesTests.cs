/*
 * Plays the normal chest, mega chest and bomb animations through the Lottie bridge and checks that
 * each loads, has the length the code expects and reports its end on time. The shared texture
 * cache is replaced by one over a recording renderer while a test runs.
 */
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Table.Views.Chips;

public sealed class SplashLottieFilesTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit kit = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the previous cache for
    /// Dispose to put back.
    /// </summary>
    private readonly TextureCache? textures = PlatformServices.Textures;

    public SplashLottieFilesTests() => PlatformServices.Textures = new TextureCache(new RecordingRenderer());

    public void Dispose()
    {
        PlatformServices.Textures = textures;
        kit.Dispose();
        clientRoot.Dispose();
    }

    [Theory]
    [InlineData(SplashThePotAnimComponent.NormalSplashPath, SplashThePotAnimComponent.ChestSeconds)]
    [InlineData(SplashThePotAnimComponent.MegaSplashPath, SplashThePotAnimComponent.MegaChestSeconds)]
    [InlineData(BombThePotAnimComp.BombThePotLottiePath, 2f)]
    public void Our_chest_and_bomb_animations_play_for_their_lengths_and_report_their_end(string path, float seconds)
    {
        var bridge = LottiePlayerBridge.Create(kit.Page, "player", 200);
        var completed = false;
        var handle = bridge.Play(false, path).OnComplete(() => completed = true);

        Assert.False(handle.HasFailed);
        Assert.Equal(seconds, bridge.GetDuration(false), 2);
        // Stops 0.2 s before the expected end; the next run goes 0.2 s past it, so completion must
        // fall between the two.
        kit.Kit.Run(seconds - 0.2);
        Assert.False(completed);
        kit.Kit.Run(0.4);
        Assert.True(completed);
    }
}
