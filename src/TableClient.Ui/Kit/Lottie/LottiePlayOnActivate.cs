using Engine.Scene;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Plays a Lottie file on its element's 2D-graphics player whenever it becomes active; with
/// <see cref="autoClose"/> a one-shot animation deactivates <see cref="mainParent"/> when it finishes.
/// </summary>
public class LottiePlayOnActivate : Component
{
    public Graphics2DLottiePlayer? graphics2DPlayer;
    public TextAsset? jsonfile;
    public SceneObject? mainParent;
    public bool autoClose;

    [NotCloned] private bool isSubscribed;
    [NotCloned] private Graphics2DLottiePlayer? subscribedPlayer;

    public bool IsSubscribed => isSubscribed;

    protected override void OnEnable()
    {
        base.OnEnable();
        Play();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    public void Play()
    {
        var player = graphics2DPlayer;
        if (!EngineObject.IsAlive(player)) return;
        player!.Restart();
        player.LottieFile = jsonfile;
        player.Load();
        player.Play();
        if (!autoClose || isSubscribed) return;
        subscribedPlayer = player;
        player.AnimationFinished += OnPlayerFinished;
        isSubscribed = true;
    }

    public void Unsubscribe()
    {
        if (!isSubscribed) return;
        if (subscribedPlayer != null) subscribedPlayer.AnimationFinished -= OnPlayerFinished;
        subscribedPlayer = null;
        isSubscribed = false;
    }

    private void OnPlayerFinished() => OnAnimationFinished(string.Empty);

    public void OnAnimationFinished(string animationName)
    {
        Unsubscribe();
        if (EngineObject.IsAlive(mainParent)) mainParent!.SetActive(false);
    }
}
