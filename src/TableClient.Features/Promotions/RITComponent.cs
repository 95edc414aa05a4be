/*
 * Shows a short "Running x2" or "Running +1" banner in one of two styles. Both public show calls
 * go through one private step that stops any running sequence and then picks the style from
 * UseNewAnimation. In the new style the vector animation drives everything: its start launches the
 * captions, and its end or failure hides the banner. The old style is a single timed sequence that
 * hides itself. The two sequence fields are the shared state, and they let a later show or hide
 * cut off one still in progress.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Promotions;

/// <summary>
/// The banner in the table's centre when the board runs more than once: "Running" with "x2" for twice, with "+1" for
/// twice plus one. The new style plays a vector animation with the captions sliding in; the old style zooms a banner.
/// </summary>
public sealed class RITComponent : Component, IRITComponent
{
    /// <summary>
    /// Used when the configured path is null, empty or only white space.
    /// </summary>
    public const string twiceLottiePath_fallback = "Lottie/running-x2-banner";
    public const string plusOneLottiePath_fallback = "Lottie/running-plus1-banner";
    public const string twiceTimesLabel = "x2";
    public const string plusOneTimesLabel = "+1";
    /// <summary>
    /// Seconds from the animation's start until "Running" begins to open.
    /// </summary>
    public const float _showTextDelay = 0.425f;
    public const float _hideTextDelay = 0.425f;
    public const float OldStyleDelay = 0.2f;
    public const float OldStyleHold = 2f;

    /// <summary>
    /// Starting scale of the old banner; it shrinks from 10 to 2, so it seems to drop onto the
    /// table.
    /// </summary>
    public static readonly Vector3 defaultRITScale = new(10, 10, 10);
    /// <summary>
    /// Zero width at full height: "Running" is active but unseen until its X scale is tweened to 1.
    /// </summary>
    public static readonly Vector3 defaultRunningRITScale = new(0, 1, 1);

    /// <summary>
    /// Kept so the caption tweens can be killed before the same texts are reset for another show.
    /// </summary>
    private Sequence? captions;
    private Sequence? oldStyle;

    public bool UseNewAnimation { get; set; } = true;
    public Sprite? TwiceSprite { get; set; }
    public Sprite? PlusOneSprite { get; set; }
    public Image? SpriteOnUI { get; set; }
    public Text? SpriteLabel { get; set; }
    /// <summary>
    /// Anchored position of the old-style banner only; the new style keeps the layout of its root.
    /// </summary>
    public Vector2 twiceRectPos { get; set; }
    public Vector2 plusOneRectPos { get; set; }
    public string? TwiceLottiePath { get; set; }
    public string? PlusOneLottiePath { get; set; }
    public (Color Top, Color Bottom) TwiceTextColorGradient { get; set; } = (Color.FromBytes(0xFF, 0xF1, 0xB8), Color.FromBytes(0xE8, 0xA9, 0x2E));
    public (Color Top, Color Bottom) PlusOneTextColorGradient { get; set; } = (Color.FromBytes(0xC8, 0xF7, 0xFF), Color.FromBytes(0x3A, 0xA8, 0xE0));
    public SceneObject? NewStyleRoot { get; set; }
    public Text? RunningText { get; set; }
    public Text? TimesText { get; set; }
    public LottiePlayerBridge? LottiePlayer { get; set; }

    /// <summary>Plays an animation on a player; the scene's Lottie facade by default (a failed handle without one).</summary>
    public Func<LottiePlayerBridge, string, Handle> PlayLottie { get; set; } = (player, path) =>
        LottieAnimationController.Instance is { } lottie ? lottie.Play(player, path) : Handle.Failed();

    /// <summary>The path the last new-style banner played.</summary>
    public string? LastPath { get; private set; }

    public void ShowRIT() => Show(twiceTimesLabel, TwiceTextColorGradient, TwiceLottiePath, twiceLottiePath_fallback, TwiceSprite, twiceRectPos);

    public void ShowRITPlusOne() => Show(plusOneTimesLabel, PlusOneTextColorGradient, PlusOneLottiePath, plusOneLottiePath_fallback, PlusOneSprite, plusOneRectPos);

    /// <summary>
    /// Ends either style at once. The sequences are killed before the objects are hidden, otherwise
    /// a pending old-style callback could switch the banner back on.
    /// </summary>
    public void HideRIT()
    {
        captions?.Kill();
        oldStyle?.Kill();
        NewStyleRoot?.SetActive(false);
        SpriteOnUI?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Stops both sequences, not just that of the chosen style, because UseNewAnimation may have
    /// changed since the last show.
    /// </summary>
    private void Show(string label, (Color Top, Color Bottom) gradient, string? configured, string fallback, Sprite? sprite, Vector2 position)
    {
        captions?.Kill();
        oldStyle?.Kill();
        if (UseNewAnimation) ShowNew(label, gradient, string.IsNullOrWhiteSpace(configured) ? fallback : configured);
        else ShowOld(label, sprite, position);
    }

    private void ShowNew(string label, (Color Top, Color Bottom) gradient, string path)
    {
        SpriteOnUI?.SceneObject.SetActive(false);
        NewStyleRoot?.SetActive(true);
        if (RunningText != null)
        {
            RunningText.SceneObject.SetActive(true);
            // A pivot on the left edge makes the text open from left to right; PlayCaptions moves
            // it to the right edge later, so it has to be set again for each show.
            RunningText.Transform.Pivot = new Vector2(0, 0.5f);
            RunningText.Transform.LocalScale = defaultRunningRITScale;
        }

        if (TimesText != null)
        {
            // Stays hidden at double size until "Running" has opened, then pops down to normal
            // size.
            TimesText.SceneObject.SetActive(false);
            TimesText.Transform.LocalScale = new Vector3(2, 2, 2);
            TimesText.RichText = false;
            TimesText.Value = label;
            // Reuses the gradient component from an earlier show, so repeated banners don't stack
            // several on one text.
            var colours = TimesText.SceneObject.GetComponent<VertexColorGradient>() ?? TimesText.SceneObject.AddComponent<VertexColorGradient>();
            colours.Top = gradient.Top;
            colours.Bottom = gradient.Bottom;
        }

        // Recorded before the player check, so the chosen path can be read even when no player is
        // set.
        LastPath = path;
        if (LottiePlayer == null) return;
        PlayLottie(LottiePlayer, path)
            .OnStarted(PlayCaptions)
            .OnComplete(HideRIT)
            .OnFail(() =>
            {
                EngineLogger.Instance.Warn("[RITComponent]: Lottie failed to play at path: " + path);
                HideRIT();
            });
    }

    /// <summary>
    /// Runs once the animation has started, so the captions keep time with it. "Running" opens from
    /// 0.425 s to 0.675 s, the times label settles by 0.925 s, both hold for 0.425 s and then close
    /// together, ending at 1.6 s. Without both texts there are no captions, but the animation still
    /// plays.
    /// </summary>
    private void PlayCaptions()
    {
        if (RunningText == null || TimesText == null) return;
        var running = RunningText.Transform;
        var times = TimesText.Transform;
        captions = Tweens.Sequence()
            .AppendInterval(_showTextDelay)
            .Append(running.TweenScaleX(1, 0.25f))
            .AppendCallback(() =>
            {
                // With the pivots on the right edge, the closing tweens fold both texts towards
                // the right instead of back to where they opened.
                running.Pivot = new Vector2(1, 0.5f);
                times.Pivot = new Vector2(1, 0.5f);
                TimesText.SceneObject.SetActive(true);
            })
            .Append(times.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack))
            .AppendInterval(_hideTextDelay)
            .Append(running.TweenScaleX(0, 0.25f))
            .Join(times.TweenScaleX(0, 0.25f));
    }

    /// <summary>
    /// Waits 0.2 s, zooms in for 0.25 s, holds for 2 s and then hides, about 2.45 s in all. A null
    /// sprite leaves the image's current one in place.
    /// </summary>
    private void ShowOld(string label, Sprite? sprite, Vector2 position)
    {
        NewStyleRoot?.SetActive(false);
        if (SpriteOnUI == null) return;
        if (sprite != null) SpriteOnUI.Sprite = sprite;
        if (SpriteLabel != null) SpriteLabel.Value = "Running " + label;
        var banner = SpriteOnUI.Transform;
        oldStyle = Tweens.Sequence()
            .AppendInterval(OldStyleDelay)
            .AppendCallback(() =>
            {
                // The large scale is set before the banner is activated, so its first visible
                // frame is already the start of the zoom.
                banner.LocalScale = defaultRITScale;
                SpriteOnUI.SceneObject.SetActive(true);
            })
            .Append(banner.TweenScale(new Vector3(2, 2, 2), 0.25f))
            .AppendInterval(OldStyleHold)
            .AppendCallback(() => SpriteOnUI.SceneObject.SetActive(false));
        // Set straight away rather than in the sequence, so the banner is in place before the
        // delay runs out.
        banner.AnchoredPosition = position;
    }

    /// <summary>The banner in code: the new-style player with its captions and the old-style banner, both hidden.</summary>
    public static RITComponent Build(SceneObject parent)
    {
        var node = new SceneObject("RITComponent", parent);
        node.Transform.SizeDelta = Vector2.Zero;
        var rit = node.AddComponent<RITComponent>();
        var root = new SceneObject("newStyle", node);
        root.Transform.SizeDelta = new Vector2(720, 240);
        rit.NewStyleRoot = root;
        rit.LottiePlayer = LottiePlayerBridge.Create(root, "banner", 720);
        rit.RunningText = Caption(root, "running", "Running", new Vector2(-60, 0), new Vector2(340, 120));
        rit.TimesText = Caption(root, "times", twiceTimesLabel, new Vector2(200, 0), new Vector2(160, 120));
        rit.TimesText.Bold = true;
        var banner = new SceneObject("oldStyle", node);
        banner.Transform.SizeDelta = new Vector2(240, 60);
        rit.SpriteOnUI = banner.AddComponent<Image>();
        rit.SpriteOnUI.Color = Color.FromBytes(0xE8, 0xA9, 0x2E);
        rit.SpriteLabel = Caption(banner, "label", "Running x2", Vector2.Zero, new Vector2(240, 60));
        rit.SpriteLabel.FontSize = 30;
        // Hidden only after everything is wired; the show methods switch on the one they need.
        root.SetActive(false);
        banner.SetActive(false);
        return rit;
    }

    private static Text Caption(SceneObject parent, string name, string value, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        node.Transform.AnchoredPosition = position;
        var text = TableClient.Ui.Kit.KitBuild.Txt(node, value, 72, Color.White, Engine.Layout.TextAnchor.MiddleCenter, true);
        // Keeps the caption on one line whatever its width.
        text.Wrap = false;
        return text;
    }
}
