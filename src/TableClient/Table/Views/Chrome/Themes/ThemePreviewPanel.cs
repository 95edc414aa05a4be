using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// The catalogue's live preview: the table's background cross-fades between two layers, the desk flips about the
/// horizontal axis and the two card designs about the vertical one when a new pick comes in. A picture not
/// downloaded yet leaves its image off rather than keeping the old one.
/// </summary>
public sealed class ThemePreviewPanel : Component
{
    public const float HalfFlipDuration = 0.3f;
    public const float CrossfadeDuration = 0.6f;
    public const Ease TransitionEase = Ease.InOutQuad;

    private Tween? _bgTween, _deskTween, _cardFrontTween, _cardBackTween;

    public Image? bgImageA { get; set; }
    public CanvasGroup? bgGroupA { get; set; }
    public Image? bgImageB { get; set; }
    public CanvasGroup? bgGroupB { get; set; }
    public Image? deskImage { get; set; }
    public Image? cardFrontImage { get; set; }
    public Image? cardBackImage { get; set; }

    /// <summary>Layer A is the one showing.</summary>
    public bool BgAActive { get; private set; } = true;

    public bool IsAnimating => _bgTween is { IsActive: true } || _deskTween is { IsActive: true } || _cardFrontTween is { IsActive: true } || _cardBackTween is { IsActive: true };

    public void SetTable(Sprite? background, Sprite? desk, bool animate)
    {
        SetBackground(background, animate);
        SetDesk(desk, animate);
    }

    /// <summary>The hidden layer takes the picture and fades in over the shown one, which fades out; then they swap.</summary>
    public void SetBackground(Sprite? sprite, bool animate)
    {
        if (bgImageA == null || bgGroupA == null || bgImageB == null || bgGroupB == null) return;
        var (incomingImage, incoming, outgoing) = BgAActive ? (bgImageB, bgGroupB, bgGroupA) : (bgImageA, bgGroupA, bgGroupB);
        incomingImage.Sprite = sprite;
        incomingImage.Enabled = sprite != null;
        _bgTween?.Kill();
        if (animate)
        {
            incoming.Alpha = 0;
            var fade = Tweens.Sequence().SetTarget(this).SetLink(this);
            fade.Append(incoming.TweenFade(1, CrossfadeDuration).SetEase(TransitionEase));
            fade.Join(outgoing.TweenFade(0, CrossfadeDuration).SetEase(TransitionEase));
            _bgTween = fade;
        }
        else
        {
            incoming.Alpha = 1;
            outgoing.Alpha = 0;
        }
        BgAActive = !BgAActive;
    }

    public void SetDesk(Sprite? sprite, bool animate) => FlipSwap(deskImage, sprite, animate, xAxis: true, ref _deskTween);

    public void SetCardFront(Sprite? sprite, bool animate) => FlipSwap(cardFrontImage, sprite, animate, xAxis: false, ref _cardFrontTween);

    public void SetCardBack(Sprite? sprite, bool animate) => FlipSwap(cardBackImage, sprite, animate, xAxis: false, ref _cardBackTween);

    // The picture turns edge-on, changes, and turns back from the other side.
    private void FlipSwap(Image? image, Sprite? sprite, bool animate, bool xAxis, ref Tween? tween)
    {
        if (image == null) return;
        tween?.Kill();
        var rect = image.Transform;
        rect.LocalEulerAngles = Vector3.Zero;
        if (!animate)
        {
            Show(image, sprite);
            return;
        }
        Vector3 Angle(float degrees) => xAxis ? new Vector3(degrees, 0, 0) : new Vector3(0, degrees, 0);
        var flip = Tweens.Sequence().SetTarget(rect).SetLink(this);
        flip.Append(rect.TweenRotate(Angle(90), HalfFlipDuration, RotateMode.Beyond360).SetEase(TransitionEase));
        flip.AppendCallback(() =>
        {
            Show(image, sprite);
            rect.LocalEulerAngles = Angle(-90);
        });
        flip.Append(rect.TweenRotate(Vector3.Zero, HalfFlipDuration, RotateMode.Beyond360).SetEase(TransitionEase));
        tween = flip;
    }

    private static void Show(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }

    public void KillTweens()
    {
        _bgTween?.Kill();
        _deskTween?.Kill();
        _cardFrontTween?.Kill();
        _cardBackTween?.Kill();
    }

    protected override void OnDisable() => KillTweens();

    public static readonly Vector2 BackgroundSize = new(356, 200);
    public static readonly Vector2 DeskSize = new(300, 170);
    public static readonly Vector2 CardSize = new(100, 140);

    /// <summary>The preview at <paramref name="position"/>: the table on the left, the two card designs on the right.</summary>
    public static ThemePreviewPanel Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var root = ChromeDraw.Node(parent, nameof(ThemePreviewPanel), position, new Vector2(600, 200));
        var frame = ChromeDraw.Panel(root, "Frame", new Vector2(-120, 0), BackgroundSize + new Vector2(8, 8), sprites.Panel, Color.FromBytes(0x0C, 0x10, 0x16));
        frame.RaycastTarget = false;
        (Image, CanvasGroup) Layer(string name, float alpha)
        {
            var node = ChromeDraw.Node(root, name, new Vector2(-120, 0), BackgroundSize);
            var group = node.AddComponent<CanvasGroup>();
            group.Alpha = alpha;
            group.BlocksRaycasts = false;
            var image = node.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Enabled = false;
            return (image, group);
        }
        Image Picture(string name, Vector2 at, Vector2 size)
        {
            var image = ChromeDraw.Node(root, name, at, size).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.Enabled = false;
            return image;
        }
        var view = root.AddComponent<ThemePreviewPanel>();
        (view.bgImageA, view.bgGroupA) = Layer("BackgroundA", 1);
        (view.bgImageB, view.bgGroupB) = Layer("BackgroundB", 0);
        // The portrait table lies on its side in the wide preview; the desk flips inside the turned node.
        var turn = ChromeDraw.Node(root, "DeskTurn", new Vector2(-120, 0), new Vector2(DeskSize.Y, DeskSize.X));
        turn.Transform.LocalRotationZ = 90;
        view.deskImage = ChromeDraw.Node(turn, "Desk", Vector2.Zero, new Vector2(DeskSize.Y, DeskSize.X)).AddComponent<Image>();
        view.deskImage.PreserveAspect = true;
        view.deskImage.RaycastTarget = false;
        view.deskImage.Enabled = false;
        view.cardFrontImage = Picture("CardFront", new Vector2(150, 0), CardSize);
        view.cardBackImage = Picture("CardBack", new Vector2(262, 0), CardSize);
        return view;
    }
}
