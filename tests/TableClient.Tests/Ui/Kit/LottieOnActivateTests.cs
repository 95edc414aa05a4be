using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Ui.Kit;

[Collection(LoggingStateCollection.Name)]
public sealed class LottieOnActivateTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly RecordingRenderer renderer = new();

    public LottieOnActivateTests()
    {
        PlatformServices.Textures = new TextureCache(renderer);
        LottieAnimationController.ResetInstance();
        LottieAnimationController.UseVectorCheck = () => false;
        LottieAnimationController.Create(kit.Kit.Scene);
        kit.Kit.Step();
    }

    public void Dispose()
    {
        LottieAnimationController.UseVectorCheck = TableClient.Core.Util.Extention.IsOnWebglPlatfrom;
        LottieAnimationController.ResetInstance();
        kit.Dispose();
    }

    private static TextAsset Chip => LottieFiles.Load("Lottie/Chip2")!;

    private (LottiePlayOnActivate play, SceneObject overlay, List<string> loads) OneShot()
    {
        var overlay = new SceneObject("overlay", kit.Page);
        overlay.SetActive(false);
        var node = new SceneObject("anim", overlay);
        var player = node.AddComponent<Graphics2DLottiePlayer>();
        var loads = new List<string>();
        player.AnimationInitialised += () => loads.Add("load");
        var play = node.AddComponent<LottiePlayOnActivate>();
        play.graphics2DPlayer = player;
        play.jsonfile = Chip;
        play.mainParent = overlay;
        play.autoClose = true;
        return (play, overlay, loads);
    }

    [Fact]
    public void A_one_shot_closes_its_overlay_when_it_finishes_and_plays_again_when_reopened()
    {
        var (play, overlay, loads) = OneShot();
        overlay.SetActive(true);
        Assert.Single(loads);
        Assert.True(play.IsSubscribed);
        kit.Kit.Run(1, 0.1);
        Assert.True(overlay.ActiveSelf);
        kit.Kit.Run(1.5, 0.1);
        Assert.False(overlay.ActiveSelf);
        Assert.False(play.IsSubscribed);
        overlay.SetActive(true);
        Assert.Equal(2, loads.Count);
        kit.Kit.Run(2.5, 0.1);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_one_shot_turned_off_before_its_end_leaves_the_overlay_open()
    {
        var (play, overlay, _) = OneShot();
        overlay.SetActive(true);
        kit.Kit.Run(0.5, 0.1);
        play.SceneObject.SetActive(false);
        Assert.False(play.IsSubscribed);
        play.graphics2DPlayer!.Play();
        kit.Kit.Run(3, 0.1);
        Assert.True(overlay.ActiveSelf);
    }

    private (LottiePlayOnActivateCallback play, LottiePlayerBridge bridge, List<string> loads) Callback()
    {
        var holder = new SceneObject("holder", kit.Page);
        holder.SetActive(false);
        var bridge = LottiePlayerBridge.Create(holder, "bridge", 100);
        bridge.graphics2DPlayer = bridge.GetComponent<Graphics2DLottiePlayer>()!;
        bridge.graphics2DPlayer.LottieFile = Chip;
        var loads = new List<string>();
        bridge.graphics2DPlayer.AnimationInitialised += () => loads.Add("load");
        var play = bridge.AddComponent<LottiePlayOnActivateCallback>();
        play.Reset();
        return (play, bridge, loads);
    }

    [Fact]
    public void Quick_toggling_plays_once_a_frame_after_the_last_activation_and_each_completion_is_reported()
    {
        var (play, bridge, loads) = Callback();
        var completions = 0;
        play.OnComplete += () => completions++;
        var holder = bridge.SceneObject.Parent!;
        holder.SetActive(true);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Empty(loads);
        kit.Kit.Step();
        Assert.Single(loads);
        kit.Kit.Run(2.5, 0.1);
        Assert.Equal(1, completions);
        holder.SetActive(false);
        holder.SetActive(true);
        kit.Kit.Run(2.5, 0.1);
        Assert.Equal(2, loads.Count);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_bridge_gone_during_the_wait_plays_nothing_and_a_missing_bridge_is_logged()
    {
        var (play, bridge, loads) = Callback();
        var completions = 0;
        play.OnComplete += () => completions++;
        bridge.SceneObject.Parent!.SetActive(true);
        play.lottiePlayer = null;
        EngineObject.DestroyImmediate(bridge);
        kit.Kit.Run(3, 0.1);
        Assert.Empty(loads);
        Assert.Equal(0, completions);
        var lone = new SceneObject("lone", kit.Page).AddComponent<LottiePlayOnActivateCallback>();
        Assert.Contains(kit.Log, l => l.Contains("LottiePlayOnActivateCallback") && l.Contains("\"lone\""));
    }

    [Fact]
    public void A_path_set_at_run_time_is_played_and_none_falls_back_to_the_bridge_s_own()
    {
        var (play, bridge, loads) = Callback();
        var own = Chip;
        bridge.graphics2DPlayer!.LottieFile = own;
        play.SetLottiePath("Lottie/Chip2");
        play.SetLottiePath(null);
        Assert.Equal("", play.lottiePath);
        bridge.SceneObject.Parent!.SetActive(true);
        kit.Kit.Step();
        Assert.Single(loads);
        Assert.Same(own, bridge.graphics2DPlayer.LottieFile);
        play.SetLottiePath("Lottie/Chip2");
        bridge.SceneObject.Parent.SetActive(false);
        bridge.SceneObject.Parent.SetActive(true);
        kit.Kit.Step();
        Assert.Equal(2, loads.Count);
        Assert.NotSame(own, bridge.graphics2DPlayer.LottieFile);
    }
}
