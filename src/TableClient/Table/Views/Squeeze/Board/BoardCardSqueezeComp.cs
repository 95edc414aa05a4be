/*
 * Drives a board card reveal either from a drag on the left edge or from a timed demonstration.
 * InitializeBoardCardSqueeze shows and places the panel, after which the handle's press, drag and
 * release events lead to MoveTo and then to CompleteReveal or CancelReveal. The face's position is
 * the measure of progress, read back through RevealFraction. A completed reveal starts a countdown
 * that Update runs down before calling HidePanel. PlayCardSqueeze takes a separate path made only
 * of tweens and never touches the drag state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.Board;

/// <summary>
/// Squeezes one board card open below the board row: the user grabs the left edge and drags right, the face slides
/// in from the left while the back slides out; past 55 % the reveal completes by itself, raises
/// <see cref="OnSqueezeCommitted"/> and the panel hides 3 s later (real time); an early release slides back.
/// </summary>
public sealed class BoardCardSqueezeComp : Component
{
    /// <summary>
    /// Positions are in the panel's own units, before panelScale. The back travels 613 (-2 to -615)
    /// and the face 620 (-615 to 5). MoveTo and RevealFraction repeat 613, 620 and 615 as literals,
    /// so a change here must be made there too.
    /// </summary>
    public const float BackCardStartX = -2;
    public const float BackCardEndX = -615;
    public const float FrontCardStartX = -615;
    public const float FrontCardEndX = 5;
    public const float RevealTravelUnits = 620;
    public const float CardHeight = 900;
    public const float ShadowRevealScaleX = 0.95f;
    public const float FrontShadowFadeInFraction = 0.15f;
    public const float FrontShadowMaxAlpha = 0.5450981f;
    public const float FrontRevealCompleteThreshold = 0.55f;
    public const float AutoCompleteDuration = 0.4f;
    public const float CancelReturnDuration = 0.35f;
    public const float HideDelayAfterComplete = 3;

    public RectTransform? backCard;
    public Image? backCardImage;
    public RectTransform? frontCard;
    public Image? frontCardShadow;
    public Image? frontCardImage;
    public RectTransform? shadow;
    public Image? shadowImage;
    public Button? leftEdge;
    public float panelScale = 0.5f;
    public float gapBelowBoardRow = 24;

    private Canvas? canvas;
    private bool isLeftEdgeHeld;
    private Vector2 leftEdgePressPos;
    private bool revealCompleted;
    /// <summary>
    /// Seconds left until the panel hides; a negative value means no hide is pending.
    /// </summary>
    private float hideLeft = -1;

    /// <summary>
    /// Raised when the face's completing tween ends, not when the threshold is crossed; without a
    /// face it is raised at once.
    /// </summary>
    public event Action? OnSqueezeCommitted;

    public bool IsLeftEdgeHeld => isLeftEdgeHeld;
    public bool RevealCompleted => revealCompleted;
    public bool IsHidePending => hideLeft >= 0;

    /// <summary>Builds the panel in code under a parent: the back, the face with its shadow, the strip and the grab handle.</summary>
    public static BoardCardSqueezeComp Build(SceneObject parent)
    {
        // The mask cuts off whatever leaves the 615-wide panel, so a face placed at x = -615
        // starts out of sight.
        var node = new SceneObject("BoardCardSqueeze", parent);
        node.Transform.SizeDelta = new Vector2(615, CardHeight);
        node.AddComponent<RectMask>();
        var comp = node.AddComponent<BoardCardSqueezeComp>();
        // Parts ignore raycasts so that they cannot take the press meant for the grab handle.
        Image Part(string name, out RectTransform rect)
        {
            var o = new SceneObject(name, node);
            o.Transform.SizeDelta = new Vector2(615, CardHeight);
            rect = o.Transform;
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            return image;
        }

        comp.backCardImage = Part("BackCard", out comp.backCard);
        comp.frontCardImage = Part("FrontCard", out comp.frontCard);
        var shadowNode = new SceneObject("FrontCardShadow", comp.frontCard.SceneObject);
        shadowNode.Transform.AnchorMin = Vector2.Zero;
        shadowNode.Transform.AnchorMax = Vector2.One;
        shadowNode.Transform.SizeDelta = Vector2.Zero;
        comp.frontCardShadow = shadowNode.AddComponent<Image>();
        comp.frontCardShadow.RaycastTarget = false;
        comp.shadowImage = Part("Shadow", out comp.shadow);
        // With the pivot on the left side, scaling x widens the strip to the right while its left
        // side stays put.
        comp.shadow.Pivot = new Vector2(0, 0.5f);
        comp.shadow.SizeDelta = new Vector2(120, CardHeight);
        var edge = new SceneObject("LeftEdge", node);
        edge.Transform.AnchorMin = new Vector2(0, 0);
        edge.Transform.AnchorMax = new Vector2(0, 1);
        edge.Transform.Pivot = new Vector2(0, 0.5f);
        edge.Transform.SizeDelta = new Vector2(140, 0);
        edge.AddComponent<Image>().Color = Engine.Rendering.Color.Clear;
        comp.leftEdge = edge.AddComponent<Button>();
        edge.AddComponent<LeftEdgeHandle>().Owner = comp;
        // The panel stays inactive until InitializeBoardCardSqueeze or PlayCardSqueeze switches it
        // on.
        node.SetActive(false);
        return comp;
    }

    /// <summary>Forwards the grab handle's pointer events to the panel.</summary>
    public sealed class LeftEdgeHandle : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public BoardCardSqueezeComp? Owner { get; set; }
        public void OnPointerDown(PointerEventData e) => Owner?.OnLeftEdgePointerDown(e.Position);
        public void OnDrag(PointerEventData e) => Owner?.OnLeftEdgeDrag(e.Position);
        public void OnPointerUp(PointerEventData e) => Owner?.OnLeftEdgePointerUp();
    }

    /// <summary>
    /// Looked up on first use and then kept; while no canvas is found, the lookup is repeated on
    /// the next call.
    /// </summary>
    private Canvas? RootCanvas => canvas ??= GetComponentInParent<Canvas>()?.RootCanvas;

    public void InitializeBoardCardSqueeze(string cardId, float boardRowBottomWorldY)
    {
        SceneObject.SetActive(true);
        // CompleteReveal switches the handle off, so a reused panel needs it back on.
        leftEdge?.SceneObject.SetActive(true);
        var face = TableContext.Of(this).Themes.CardFront(cardId);
        if (frontCardImage != null) frontCardImage.Sprite = face;
        if (frontCardShadow != null) frontCardShadow.Sprite = face;
        if (backCardImage != null) backCardImage.Sprite = TableContext.Of(this).Themes.CardBack;
        Transform.LocalScale = new Vector3(panelScale, panelScale, 1);
        if (Transform.Parent is { } parent)
        {
            var y = parent.InverseTransformPoint(new Vector2(0, boardRowBottomWorldY)).Y;
            // Subtracting the parent's centre makes y relative to that centre, and half the scaled
            // height turns a top edge into a middle. For a row bottom at 100, a centre at 0 and
            // the default values, y = 100 - 24 - 225 = -149, which puts the panel's top at 76, 24
            // below the row.
            Transform.AnchoredPosition = new Vector2(0, y - parent.Rect.Center.Y - gapBelowBoardRow - panelScale * CardHeight / 2);
        }

        ReadyState();
    }

    /// <summary>
    /// Returns to zero progress and drops any pending hide. It runs both when the panel opens and
    /// on every press, so a new grab starts from a closed card.
    /// </summary>
    private void ReadyState()
    {
        hideLeft = -1;
        revealCompleted = false;
        if (backCard != null)
        {
            backCard.AnchoredPosition = new Vector2(BackCardStartX, 0);
            backCard.SceneObject.SetActive(true);
        }

        if (frontCard != null)
        {
            frontCard.AnchoredPosition = new Vector2(FrontCardStartX, 0);
            frontCard.SceneObject.SetActive(true);
        }

        if (frontCardShadow != null) frontCardShadow.Color = new Engine.Rendering.Color(0, 0, 0, 0);
        if (shadow != null)
        {
            shadow.LocalScale = new Vector3(0, 1, 1);
            shadow.SceneObject.SetActive(false);
        }

        if (shadowImage != null) shadowImage.Color = Engine.Rendering.Color.White;
    }

    public void OnLeftEdgePointerDown(Vector2 position)
    {
        isLeftEdgeHeld = true;
        // Drag progress is measured from this point in screen pixels, so where on the handle the
        // user grabs makes no difference.
        leftEdgePressPos = position;
        ReadyState();
        TableContext.Of(this).Log.Log($"[BoardSqueeze] Left edge PRESSED at {position}");
    }

    public void OnLeftEdgeDrag(Vector2 position)
    {
        if (!isLeftEdgeHeld || revealCompleted) return;
        var s = RootCanvas?.ScaleFactor ?? 1;
        // Pixels become canvas units, then a share of the face's scaled travel. With a canvas
        // scale of 2 and a panel scale of 0.5, a 310 pixel drag is 155 units out of 310, so
        // progress is 0.5; the threshold is reached at 341 pixels. Dragging left of the press
        // point gives 0.
        var progress = Math.Clamp((position.X - leftEdgePressPos.X) / s / (PanelToCanvasScale * RevealTravelUnits), 0, 1);
        MoveTo(progress);
        if (RevealFraction >= FrontRevealCompleteThreshold) CompleteReveal();
    }

    public void OnLeftEdgePointerUp()
    {
        // CompleteReveal has already cleared the held flag, so the release that follows a finished
        // reveal stops here and cannot slide the card back.
        if (!isLeftEdgeHeld) return;
        isLeftEdgeHeld = false;
        if (!revealCompleted) CancelReveal();
    }

    /// <summary>
    /// The panel's horizontal world scale divided by the root canvas's, which includes the scaling
    /// of all parents in between. Without a canvas, or when its scale is not positive (NaN
    /// included), panelScale is used instead.
    /// </summary>
    public float PanelToCanvasScale
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return panelScale;
            var c = root.Transform.WorldMatrix.M11;
            if (!(c > 0)) return panelScale;
            return Transform.WorldMatrix.M11 / c;
        }
    }

    /// <summary>
    /// The strip and the face's shadow follow their own ramps: the strip is at full width from p =
    /// 0.55, the shadow at full alpha from p = 0.15. At p = 0.275 the strip's scale is 0.5 * 0.95 =
    /// 0.475, while the shadow already has its maximum alpha.
    /// </summary>
    public void MoveTo(float p)
    {
        var t = Math.Clamp(p, 0, 1);
        if (backCard != null) backCard.AnchoredPosition = new Vector2(BackCardStartX - 613 * t, 0);
        if (frontCard != null) frontCard.AnchoredPosition = new Vector2(FrontCardStartX + 620 * t, 0);
        if (shadow != null) shadow.LocalScale = new Vector3(MathF.Min(1, MathF.Max(0, p / FrontRevealCompleteThreshold)) * ShadowRevealScaleX, 1, 1);
        if (frontCardShadow != null)
        {
            frontCardShadow.Color = frontCardShadow.Color with { A = MathF.Min(1, MathF.Max(0, p / FrontShadowFadeInFraction)) * FrontShadowMaxAlpha };
        }
    }

    /// <summary>
    /// Derived from where the face stands, so it also follows the tweens: a face at -305 gives 310
    /// / 620 = 0.5. Without a face it stays 0, and a drag then never reaches the threshold.
    /// </summary>
    public float RevealFraction => Math.Clamp(((frontCard?.AnchoredPosition.X ?? FrontCardStartX) + 615) / RevealTravelUnits, 0, 1);

    public float ShadowScaleX => shadow?.LocalScale.X ?? 0;

    public float FrontShadowAlpha => frontCardShadow?.Color.A ?? 0;

    private void CompleteReveal()
    {
        // Setting the flag first makes further drag events return early, so the reveal is
        // completed once per press.
        revealCompleted = true;
        isLeftEdgeHeld = false;
        leftEdge?.SceneObject.SetActive(false);
        backCard?.KillTweens();
        frontCard?.KillTweens();
        backCard?.TweenAnchorPosX(BackCardEndX, AutoCompleteDuration).SetEase(Ease.InOutCirc);
        if (frontCard != null)
        {
            frontCard.TweenAnchorPosX(FrontCardEndX, AutoCompleteDuration).SetEase(Ease.InOutCirc).OnComplete(() => OnSqueezeCommitted?.Invoke());
        }
        else
        {
            OnSqueezeCommitted?.Invoke();
        }

        shadow?.KillTweens();
        shadowImage?.KillTweens();
        shadowImage?.TweenFade(0, 0.4f).SetEase(Ease.InSine);
        shadow?.TweenScaleX(0, 0.3f).SetEase(Ease.InQuart);
        // The countdown starts together with the 0.4 second tween, so the panel hides about 2.6
        // seconds after the commit event.
        hideLeft = HideDelayAfterComplete;
    }

    /// <summary>
    /// Slides back from wherever the drag left the parts; older tweens are killed first so that
    /// they do not compete for the same positions.
    /// </summary>
    private void CancelReveal()
    {
        backCard?.KillTweens();
        frontCard?.KillTweens();
        shadow?.KillTweens();
        backCard?.TweenAnchorPosX(BackCardStartX, CancelReturnDuration).SetEase(Ease.OutCubic);
        frontCard?.TweenAnchorPosX(FrontCardStartX, CancelReturnDuration).SetEase(Ease.OutCubic);
        shadow?.TweenScaleX(0, CancelReturnDuration).SetEase(Ease.OutCubic);
    }

    protected override void Update()
    {
        if (hideLeft < 0) return;
        // Unscaled time keeps the delay real even when game time is slowed or paused. HidePanel
        // sets the counter back to -1, which ends the countdown.
        hideLeft -= Time.UnscaledDeltaTime;
        if (hideLeft <= 0) HidePanel();
        // Nothing moves while the revealed card waits to be hidden: an idle loop is asked for the turn it is due in.
        else Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(hideLeft + 0.001));
    }

    /// <summary>The self-running squeeze: no drag, a strip that widens and fades; it raises nothing.</summary>
    public void PlayCardSqueeze()
    {
        SceneObject.SetActive(true);
        // Clears a hide left pending by an earlier reveal, which would otherwise close the panel
        // in the middle of this run.
        StopAnimations();
        if (backCard != null)
        {
            backCard.AnchoredPosition = new Vector2(3.4f, 0);
            backCard.SceneObject.SetActive(true);
            backCard.TweenAnchorPosX(-60, 1.2f).SetEase(Ease.InOutSine);
            // The second tween waits 1.3 seconds so that it starts after the first, 1.2 seconds
            // long, has ended; overlapping, both would write the same x. The run pauses for 0.1
            // seconds and ends at 2.1. The face below uses the same timing.
            backCard.TweenAnchorPosX(BackCardEndX, 0.8f).SetDelay(1.3f).SetEase(Ease.InOutCirc);
        }

        if (frontCard != null)
        {
            frontCard.AnchoredPosition = new Vector2(FrontCardStartX, 0);
            frontCard.SceneObject.SetActive(true);
            frontCard.TweenAnchorPosX(-550, 1.2f).SetEase(Ease.InOutSine);
            frontCard.TweenAnchorPosX(3.4f, 0.8f).SetDelay(1.3f).SetEase(Ease.InOutCirc);
        }

        if (shadow != null)
        {
            shadow.LocalScale = new Vector3(0, 1, 1);
            shadow.SceneObject.SetActive(true);
            shadow.TweenScaleX(0.3f, 1.1f).SetDelay(0.1f);
            shadow.TweenScaleX(ShadowRevealScaleX, 0.4f).SetDelay(1.3f).SetEase(Ease.InOutCirc).OnComplete(() =>
            {
                shadowImage?.TweenFade(0, 0.3f).SetEase(Ease.InSine);
                shadow.TweenScaleX(0, 0.2f).SetEase(Ease.InQuart);
            });
        }

        // An earlier run leaves the strip faded to alpha 0, so its colour must be restored or it
        // would stay invisible.
        if (shadowImage != null) shadowImage.Color = Engine.Rendering.Color.White;
    }

    /// <summary>
    /// Stops movement where it stands without resetting positions; callers set the state they need
    /// afterwards.
    /// </summary>
    private void StopAnimations()
    {
        hideLeft = -1;
        backCard?.KillTweens();
        frontCard?.KillTweens();
        shadow?.KillTweens();
        shadowImage?.KillTweens();
        frontCardShadow?.KillTweens();
    }

    public void HidePanel()
    {
        StopAnimations();
        isLeftEdgeHeld = false;
        revealCompleted = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Tweens must not go on writing to the parts once the panel is gone.
    /// </summary>
    protected override void OnDestroy() => StopAnimations();
}
