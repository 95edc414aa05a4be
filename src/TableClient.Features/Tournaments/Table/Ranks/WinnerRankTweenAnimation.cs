/*
 * Animates a rank card's entrance by laying keyframe tracks side by side on a single sequence.
 * Play adds a track for each part that has been assigned and skips the missing ones, so cards with
 * different parts can share the class. AppendFloat and AppendVector3 turn a track's key list into
 * tweens placed at absolute times, and the small setters at the end write one component each. The
 * first Play also records the resting heights of the content and the buttons, which later plays
 * start from. Stop, also called on destruction, kills the running sequence.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// The entrance of a rank card: the trophy drops in and tilts, the stand and the light appear, the congratulation,
/// the name, the rank and the buttons pop in, confetti bursts, a light sweeps across and the tournament name grows
/// into place. One sequence on game time from a fixed timeline of 91 frames at 60 a second.
/// </summary>
public sealed class WinnerRankTweenAnimation : Component
{
    public const float Frame = 1 / 60f;
    /// <summary>
    /// 91 / 60 is about 1.52 seconds; the rank and gradient tracks have keys on this last frame.
    /// </summary>
    public const float Length = 91 * Frame;
    /// <summary>
    /// Added to the content's resting height, whereas the two bounty heights below are absolute
    /// positions.
    /// </summary>
    public const float BountyContentOffset = 80;
    public const float BountyButtonsY = -609;
    public const float BountyTournamentNameY = -485.1f;

    private Sequence? _sequence;
    private bool _isBounty;
    /// <summary>
    /// Both resting heights are read once, on the first Play, and kept for the component's life.
    /// </summary>
    private float? _buttonsBaseY;
    private float? _popupContentBaseY;

    public RectTransform? popupContent { get; set; }
    public RectTransform? trophyRT { get; set; }
    public CanvasGroup? trophyCanvasGroup { get; set; }
    public RectTransform? userNameRT { get; set; }
    public CanvasGroup? userNameCanvasGroup { get; set; }
    public RectTransform? congratsRT { get; set; }
    public CanvasGroup? congratsCanvasGroup { get; set; }
    public RectTransform? congratsBountyPanelRT { get; set; }
    public CanvasGroup? congratsBountyPanelCanvasGroup { get; set; }
    public Vector3 bountyPanelStartScale { get; set; } = new(1.02f, 1, 1);
    public Vector3 bountyPanelMidScale { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Vector3 bountyPanelEndScale { get; set; } = new(1, 1, 1);
    public RectTransform? rankRT { get; set; }
    public CanvasGroup? rankCanvasGroup { get; set; }
    public float rankFromY { get; set; } = 535;
    public float rankToY { get; set; } = 450;
    public RectTransform? buttonsRT { get; set; }
    public CanvasGroup? buttonsCanvasGroup { get; set; }
    public SceneObject? confettiParticleObject { get; set; }
    public RectTransform? confettiSystemTransform { get; set; }
    public RectTransform? standTransform { get; set; }
    public RectTransform? standRT { get; set; }
    public Image? standImage { get; set; }
    public Image? lightImage { get; set; }
    public RectTransform? gradientRT { get; set; }
    public SceneObject? confettiLottieObject { get; set; }
    public RectTransform? tournamentNameRT { get; set; }
    public UiText? tournamentNameLabel { get; set; }
    public float tournamentNameEndY { get; set; } = -426.8f;

    public bool IsBounty => _isBounty;
    public bool IsPlaying => _sequence is { IsActive: true };

    /// <summary>
    /// Converts a frame number into seconds on the sequence, so F(40) is about 0.667.
    /// </summary>
    private static float F(int frames) => frames * Frame;

    /// <summary>
    /// Can be called again at any time: the earlier run is killed and the whole timeline is built
    /// anew for the given kind of card.
    /// </summary>
    public void Play(bool isBounty)
    {
        _isBounty = isBounty;
        if (popupContent != null)
        {
            // Without the remembered base, each bounty replay would add the offset to an already
            // moved panel: 0, then 80, then 160.
            _popupContentBaseY ??= popupContent.AnchoredPosition.Y;
            SetAnchoredY(popupContent, _popupContentBaseY.Value + (isBounty ? BountyContentOffset : 0));
        }
        // Two live sequences would write to the same transforms in the same frames, so the old one
        // has to go first.
        _sequence?.Kill();
        var s = Tweens.Sequence().SetUpdate(false).SetTarget(this);
        _buttonsBaseY ??= buttonsRT?.AnchoredPosition.Y ?? 0;
        var buttonsBase = _buttonsBaseY.Value;

        if (trophyRT is { } trophy)
        {
            // The tilt grows to 5 degrees at frame 40 and settles back to 0 at frame 55.
            AppendFloat(s, v => trophy.LocalEulerAngles = new Vector3(0, 0, v), (0, 0), (F(40), 5), (F(55), 0));
            AppendVector3(s, v => trophy.LocalScale = v, (0, Vector3.One), (F(20), new Vector3(0.5f)), (F(40), Vector3.One));
            AppendFloat(s, v => SetAnchoredY(trophy, v), (0, -215.6f), (F(20), -176.9f), (F(40), -169.5f), (F(55), -193));
        }
        // The equal keys at frames 0 and 20 hold the trophy invisible while it shrinks to half
        // size, so only the growth back to full size is seen. The congratulation and the bounty
        // panel hide their shrinking the same way.
        if (trophyCanvasGroup is { } trophyGroup) AppendFloat(s, v => trophyGroup.Alpha = v, (0, 0), (F(20), 0), (F(40), 1));
        if (userNameRT is { } name) AppendVector3(s, v => name.LocalScale = v, (0, new Vector3(0.5f)), (F(30), Vector3.One));
        if (userNameCanvasGroup is { } nameGroup) AppendFloat(s, v => nameGroup.Alpha = v, (0, 0), (F(30), 1));
        if (congratsRT is { } congrats)
            AppendVector3(s, v => congrats.LocalScale = v, (0, new Vector3(1.02f, 1, 1)), (F(20), new Vector3(0.7f)), (F(40), Vector3.One));
        if (congratsCanvasGroup is { } congratsGroup) AppendFloat(s, v => congratsGroup.Alpha = v, (0, 0), (F(20), 0), (F(40), 1));
        if (congratsBountyPanelRT is { } bounty)
            AppendVector3(s, v => bounty.LocalScale = v, (0, bountyPanelStartScale), (F(20), bountyPanelMidScale), (F(40), bountyPanelEndScale));
        if (congratsBountyPanelCanvasGroup is { } bountyGroup) AppendFloat(s, v => bountyGroup.Alpha = v, (0, 0), (F(20), 0), (F(40), 1));
        if (rankRT is { } rank)
        {
            AppendVector3(s, v => rank.LocalScale = v, (0, Vector3.One), (F(40), new Vector3(0.7f, 0.7f, 1)), (F(55), Vector3.One));
            // The rank moves from rankFromY to rankToY while still invisible, rests for one frame,
            // then returns as it fades in. With the defaults the visible part is the move from 450
            // up to 535; the last key merely holds that height to the end.
            AppendFloat(s, v => SetAnchoredY(rank, v), (0, rankFromY), (F(40), rankToY), (F(41), rankToY), (F(55), rankFromY), (F(91), rankFromY));
        }
        if (rankCanvasGroup is { } rankGroup) AppendFloat(s, v => rankGroup.Alpha = v, (0, 0), (F(40), 0), (F(55), 1));
        if (buttonsRT is { } buttons)
        {
            AppendVector3(s, v => buttons.LocalScale = v, (0, new Vector3(0.7f, 0.7f, 1)), (F(40), new Vector3(0.8f)), (F(55), Vector3.One));
            // On a bounty card the buttons travel to their bounty height while fading in;
            // otherwise the keys are equal and they stay at the resting height.
            AppendFloat(s, v => SetAnchoredY(buttons, v), (0, buttonsBase), (F(40), buttonsBase), (F(55), isBounty ? BountyButtonsY : buttonsBase));
        }
        if (buttonsCanvasGroup is { } buttonsGroup) AppendFloat(s, v => buttonsGroup.Alpha = v, (0, 0), (F(40), 0), (F(55), 1));
        if (confettiSystemTransform is { } confetti)
            AppendVector3(s, v => confetti.LocalScale = v, (0, new Vector3(2)), (F(30), new Vector3(0.5f)), (F(56), new Vector3(4)));
        if (confettiParticleObject is { } particles)
        {
            // Switched off first, so a replay starts without particles left active by the previous
            // run, then on at frame 30.
            s.InsertCallback(0, () => particles.SetActive(false));
            s.InsertCallback(F(30), () => particles.SetActive(true));
        }
        if (standTransform is { } standScale)
            AppendVector3(s, v => standScale.LocalScale = v, (0, Vector3.One), (F(10), new Vector3(0.8f, 0.5f, 0.5f)), (F(40), Vector3.One));
        if (standRT is { } stand) AppendFloat(s, v => SetAnchoredY(stand, v), (0, -69.5f), (F(10), -95), (F(40), -69.5f));
        if (standImage is { } standPicture) AppendFloat(s, v => SetAlpha(standPicture, v), (0, 0), (F(10), 0), (F(40), 1));
        if (lightImage is { } light) AppendFloat(s, v => SetAlpha(light, v), (0, 1 / 255f), (F(40), 0), (F(55), 1));
        // The slow part of the sweep runs from -130 to 45 between frames 55 and 90; the final
        // frame carries it on to 130.
        if (gradientRT is { } gradient)
            AppendFloat(s, v => SetAnchoredX(gradient, v), (0, -130), (F(1), -120), (F(55), -130), (F(90), 45), (F(91), 130));
        if (confettiLottieObject is { } lottie) s.InsertCallback(0, () => lottie.SetActive(false));
        if (tournamentNameLabel is { } label) AppendFloat(s, v => SetAlpha(label, v), (0, 0), (F(30), 0), (F(40), 1));
        if (tournamentNameRT is { } tournament)
        {
            // Height, width and length of growth are separate tracks on one rectangle, which works
            // because each setter leaves the other components as they are.
            AppendFloat(s, v => SetAnchoredY(tournament, v), (0, -423), (F(20), -396.5f), (F(30), -396), (F(40), isBounty ? BountyTournamentNameY : tournamentNameEndY));
            AppendFloat(s, v => SetSizeDeltaX(tournament, v), (0, 900), (F(56), 902.5f));
            AppendFloat(s, v => SetSizeDeltaY(tournament, v), (0, 36), (F(56), 96));
        }
        // The name grows into its place, ending at the card's smaller lines' size (readable on the smallest page).
        if (tournamentNameLabel is { } fontLabel) AppendFloat(s, v => fontLabel.FontSize = v, (0, 9), (F(56), RankCardTemplate.SmallTextSize));
        _sequence = s;
    }

    public void Stop()
    {
        _sequence?.Kill();
        // Dropping the reference makes IsPlaying false and a second Stop harmless.
        _sequence = null;
    }

    protected override void OnDestroy() => Stop();

    /// <summary>
    /// Keys must be in ascending time order, since each neighbouring pair becomes its own eased
    /// tween. The keys (0, 0), (F(20), 0), (F(40), 1) give two: one holding 0 until 0.333 seconds
    /// and one rising to 1 at 0.667. A single key adds nothing.
    /// </summary>
    public static void AppendFloat(Sequence sequence, Action<float> setter, params (float Time, float Value)[] keys)
    {
        for (var i = 0; i + 1 < keys.Length; i++)
        {
            var (ta, a) = keys[i];
            var (tb, b) = keys[i + 1];
            // Two keys at the same time leave no duration to tween over, so the value jumps to the
            // later key through a callback.
            if (tb - ta <= 0) sequence.InsertCallback(ta, () => setter(b));
            else sequence.Insert(ta, Tweens.Float(a, b, tb - ta, setter).SetEase(Ease.InOutSine));
        }
    }

    public static void AppendVector3(Sequence sequence, Action<Vector3> setter, params (float Time, Vector3 Value)[] keys)
    {
        for (var i = 0; i + 1 < keys.Length; i++)
        {
            var (ta, a) = keys[i];
            var (tb, b) = keys[i + 1];
            // One progress value from 0 to 1 is eased and then used to blend the vectors, which
            // keeps the three components in step.
            if (tb - ta <= 0) sequence.InsertCallback(ta, () => setter(b));
            else sequence.Insert(ta, Tweens.Float(0, 1, tb - ta, t => setter(Vector3.Lerp(a, b, t))).SetEase(Ease.InOutSine));
        }
    }

    /// <summary>
    /// Each setter replaces a single component and copies the rest from the current value, so
    /// simultaneous tracks on one object do not overwrite each other.
    /// </summary>
    public static void SetAnchoredX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    public static void SetAnchoredY(RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    public static void SetSizeDeltaX(RectTransform rect, float x) => rect.SizeDelta = rect.SizeDelta with { X = x };
    public static void SetSizeDeltaY(RectTransform rect, float y) => rect.SizeDelta = rect.SizeDelta with { Y = y };
    public static void SetAlpha(Graphic image, float a) => image.Color = image.Color with { A = a };
}
