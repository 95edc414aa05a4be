using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Ui.Kit.Lottie;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The full-screen tournament animations over the table (bubble protection, in the money, final table), each on its
/// own player; the final table's darkens the table behind it (0.75 in 0.3 s, back to 0 when it has played). Every
/// play ends with its <c>onFinish</c>, also when it cannot play (no player, a file that does not load): the manager's
/// final-table break waits for it.
/// </summary>
public class LottiePlayer : Component, ILottiePlayer
{
    public static readonly IReadOnlyDictionary<LottieAnimation, string> AnimationPaths = new Dictionary<LottieAnimation, string>
    {
        [LottieAnimation.BubbleProtection] = "Lottie/BubbleProtection",
        [LottieAnimation.MainFoxAnim] = "Lottie/MainFoxAnimation",
        [LottieAnimation.FTAnimation] = "Lottie/FTAnimation",
    };

    public static readonly IReadOnlyDictionary<LottieAnimation, SoundType> AnimationSounds = new Dictionary<LottieAnimation, SoundType>
    {
        [LottieAnimation.BubbleProtection] = SoundType.BubbleAnimSound,
        [LottieAnimation.MainFoxAnim] = SoundType.ITMAnimSound,
        [LottieAnimation.FTAnimation] = SoundType.FTAnimSound,
    };

    public const float BackdropTargetAlpha = 0.75f;
    public const float BackdropFadeDuration = 0.3f;
    public const float SoundVolume = 0.5f;

    /// <summary>Gold of the star and rail in our final-table animation.</summary>
    public static readonly Engine.Rendering.Color FinalTableGold = Engine.Rendering.Color.FromBytes(250, 206, 90);

    public string roomName { get; private set; } = string.Empty;
    public LottiePlayerBridge? bubbleProtectionPlayer { get; set; }
    public LottiePlayerBridge? inTheMoneyPlayer { get; set; }
    public LottiePlayerBridge? finalTablePlayer { get; set; }
    public Image? backdrop { get; set; }

    /// <summary>Plays a sound for the table; the sound component's unless replaced (tests).</summary>
    public Action<SoundType, string?> PlaySound
    {
        get => field ??= (sound, room) => TableContext.Of(this).Sound?.PlayAudioClip(sound, room, false, SoundVolume);
        set;
    }

    /// <summary>Raised when an animation has ended, with whether it played (false: it could not).</summary>
    public event Action<LottieAnimation, bool>? AnimationEnded;

    private Routine? fade;
    private readonly Dictionary<LottieAnimation, Play> playing = new();

    // One play of an animation: the callbacks of every request it answers (a replay takes over the waiting ones).
    private sealed class Play
    {
        public readonly List<Action> Waiting = [];
    }

    public bool IsPlaying(LottieAnimation animation) => playing.ContainsKey(animation);

    public float BackdropAlpha => backdrop?.Color.A ?? 0;

    public void SetRoomName(string? roomName) => this.roomName = roomName ?? string.Empty;

    public void PlayLottie(LottieAnimation animation, Action? onFinish)
    {
        var bridge = animation switch
        {
            LottieAnimation.FTAnimation => finalTablePlayer,
            LottieAnimation.MainFoxAnim => inTheMoneyPlayer,
            LottieAnimation.BubbleProtection => bubbleProtectionPlayer,
            _ => null,
        };
        if (bridge == null || !AnimationPaths.TryGetValue(animation, out var path))
        {
            TableContext.Of(this).Log.Error(string.Format(CultureInfo.InvariantCulture, "Unsupported or unwired animation: {0}", animation));
            Skip(animation, onFinish);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            TableContext.Of(this).Log.Warn("[LottiePlayer] " + animation + " skipped: the table is not shown");
            Skip(animation, onFinish);
            return;
        }
        if (AnimationSounds.TryGetValue(animation, out var sound)) PlaySound(sound, roomName);
        var play = new Play();
        if (playing.Remove(animation, out var replaced)) play.Waiting.AddRange(replaced.Waiting);
        if (onFinish != null) play.Waiting.Add(onFinish);
        playing[animation] = play;
        var darkens = animation == LottieAnimation.FTAnimation;
        if (darkens) FadeBackdrop(BackdropTargetAlpha, deactivateAtEnd: false);
        TournamentLayers.BringToFront(SceneObject);
        bridge.SceneObject.SetActive(true);
        var handle = TableContext.Of(this).Lottie is { } controller ? controller.Play(bridge, path) : bridge.Play(LottieAnimationController.UseVector, path);
        handle.OnComplete(() => End(animation, play, bridge, darkens, played: true))
            .OnFail(() => End(animation, play, bridge, darkens, played: false));
        // The 2D-graphics player reports nothing for a file it could not load.
        if (!LottieAnimationController.UseVector && bridge.graphics2DPlayer is { IsLoaded: false })
            End(animation, play, bridge, darkens, played: false);
    }

    private void Skip(LottieAnimation animation, Action? onFinish)
    {
        AnimationEnded?.Invoke(animation, false);
        onFinish?.Invoke();
    }

    private void End(LottieAnimation animation, Play play, LottiePlayerBridge bridge, bool darkens, bool played)
    {
        if (!playing.TryGetValue(animation, out var current) || current != play) return;
        playing.Remove(animation);
        if (!played) TableContext.Of(this).Log.Warn("[LottiePlayer] " + animation + " could not play");
        bridge.SceneObject.SetActive(false);
        if (darkens) FadeBackdrop(0, deactivateAtEnd: true);
        AnimationEnded?.Invoke(animation, played);
        foreach (var callback in play.Waiting) callback();
    }

    private void FadeBackdrop(float target, bool deactivateAtEnd)
    {
        if (backdrop == null) return;
        if (fade != null) StopRoutine(fade);
        fade = StartRoutine(Fade(backdrop, target, deactivateAtEnd));
    }

    private IEnumerator Fade(Image image, float target, bool deactivateAtEnd)
    {
        image.SceneObject.SetActive(true);
        var start = image.Color.A;
        var elapsed = 0f;
        while (elapsed < BackdropFadeDuration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            image.Color = image.Color.WithAlpha(start + (target - start) * Math.Min(elapsed / BackdropFadeDuration, 1));
        }
        image.Color = image.Color.WithAlpha(target);
        if (deactivateAtEnd) image.SceneObject.SetActive(false);
        fade = null;
    }

    /// <summary>Side of the animations' square, in table units (the table is 1080 wide).</summary>
    public const float AnimationSide = 1080;

    /// <summary>Pixels of the square the animations are rendered into.</summary>
    public const int RenderSide = 720;

    /// <summary>
    /// The player stretched over the table: the backdrop (black, clear and off until the final table's animation) under
    /// the three players, each off until it plays.
    /// </summary>
    public static LottiePlayer Build(SceneObject table, Type? viewType = null)
    {
        var node = TournamentCountDownTemplate.Stretched("TournamentLottiePlayer", table);
        var shade = TournamentCountDownTemplate.Stretched("Backdrop", node);
        var backdrop = shade.AddComponent<Image>();
        backdrop.Color = Engine.Rendering.Color.Black.WithAlpha(0);
        backdrop.RaycastTarget = false;
        shade.SetActive(false);
        var view = (LottiePlayer)node.AddComponentOfType(viewType ?? typeof(LottiePlayer));
        view.backdrop = backdrop;
        view.bubbleProtectionPlayer = Player(node, "BubbleProtection");
        view.inTheMoneyPlayer = Player(node, "InTheMoney");
        view.finalTablePlayer = Player(node, "FinalTable");
        return view;
    }

    private static LottiePlayerBridge Player(SceneObject parent, string name)
    {
        var bridge = LottiePlayerBridge.Create(parent, name, AnimationSide);
        if (bridge.GetComponent<Graphics2DLottiePlayer>() is { } player) player.RenderSide = RenderSide;
        bridge.SceneObject.SetActive(false);
        return bridge;
    }
}
