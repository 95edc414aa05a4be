using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class RankConfettiPlayerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly Engine.Media.TextureCache? textures = TableClient.Core.Platform.PlatformServices.Textures;

    public RankConfettiPlayerTests() =>
        TableClient.Core.Platform.PlatformServices.Textures = new Engine.Media.TextureCache(new Engine.Rendering.RecordingRenderer());

    public void Dispose()
    {
        TableClient.Core.Platform.PlatformServices.Textures = textures;
        kit.Dispose();
        root.Dispose();
    }

    [Fact]
    public void Each_enabling_plays_our_confetti_again_from_its_start()
    {
        var node = new SceneObject("Confetti", kit.Table);
        node.SetActive(false);
        node.AddComponent<RawImage>();
        var player = node.AddComponent<Graphics2DLottiePlayer>();
        var confetti = node.AddComponent<RankConfettiPlayer>();
        confetti.graphics2DPlayer = player;
        var file = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", RankConfettiPlayer.ConfettiPath + ".json");
        confetti.confetiLottie = new TableClient.Core.Platform.TextAsset(RankConfettiPlayer.ConfettiPath, File.ReadAllText(file));

        node.SetActive(true);
        Assert.True(player.IsLoaded);
        Assert.True(player.IsPlaying);
        Assert.Equal(2f, player.Duration, 2);
        kit.Run(1, 0.1);
        Assert.True(player.CurrentTime > 0.5f);

        node.SetActive(false);
        node.SetActive(true);
        Assert.True(player.IsPlaying);
        Assert.True(player.CurrentTime < 0.2f, $"not restarted: {player.CurrentTime}");
    }
}
