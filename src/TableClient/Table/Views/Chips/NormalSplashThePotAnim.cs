using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The dropped amount of a normal splash: the label pops in and rises; on the desktop it then settles into its box,
/// which leaves (smaller, higher, fading) so that it is gone just before the chest's end; the phone build hides the
/// label itself instead of the box.
/// </summary>
public sealed class NormalSplashThePotAnim : Component
{
    public const float revealDuration = 0.2f;
    public const float finalHideTweenDuration = 0.25f;
    public const float finalHideScale = 0.5f;
    public const float MinHideDelay = 0.05f;
    public const float BoxMoveSeconds = 0.5f;
    public const float BoxMoveOutY = 130;

    public RectTransform? splashAmountRectTransform { get; set; }
    public RectTransform? splashBoxRectTransform { get; set; }
    public UiText? splashAmountText { get; set; }
    public float splashAmountShowDelay { get; set; } = 1.0f;
    public float splashAmountBoxShowDelay { get; set; } = 0.3f;
    public float splasAmountBoxMoveOutDelay { get; set; } = 1.2f;
    public float splashAmountYPos { get; set; } = 60;
    public float splashAmountBoxYPos { get; set; } = 0;
    public float chestSyncLeadTime { get; set; } = 0.3f;

    public float FinalHideTweenDuration => finalHideTweenDuration;

    /// <summary>Raised at the first frame of the hide (the chest shrinks with it).</summary>
    public event Action? OnAmountHideStarting;

    /// <summary>Raised when the hide's fade has ended.</summary>
    public event Action? OnAmountFullyHidden;

    /// <summary>The phone build hides the label without a box.</summary>
    public Func<bool> IsPhoneBuild { get; set; } = Extention.IsQuenmarkMobile;

    public SplashThePotBean? splashThePotBean { get; private set; }
    public SingleTableHandler? singleTableHandler { get; private set; }
    public float chestLottieDuration { get; private set; }
    private float runStartTime;
    private CanvasGroup? amountCanvasGroup;
    private CanvasGroup? boxCanvasGroup;
    private SceneObject? labelHome;

    /// <summary>The hide delay chosen last, in seconds.</summary>
    public float LastHideDelay { get; private set; }

    private static readonly string[] Steps = ["ShowSplashAmount", "ShowSplashAmountBox", "MoveOutSplashBox", "QK_HideSplashAmount"];

    /// <summary>Takes the label's and the box's canvas groups, adding them where missing.</summary>
    public void TakeParts()
    {
        if (splashAmountRectTransform != null)
            amountCanvasGroup = splashAmountRectTransform.GetComponent<CanvasGroup>() ?? splashAmountRectTransform.SceneObject.AddComponent<CanvasGroup>();
        if (splashBoxRectTransform != null)
            boxCanvasGroup = splashBoxRectTransform.GetComponent<CanvasGroup>() ?? splashBoxRectTransform.SceneObject.AddComponent<CanvasGroup>();
        labelHome ??= splashAmountRectTransform?.SceneObject.Parent;
    }

    /// <summary>Starts the amount; <paramref name="chestDuration"/> is the chest's length in seconds, 0 when unknown.</summary>
    public void Run(SplashThePotBean bean, SingleTableHandler? table, float chestDuration)
    {
        Stop();
        TakeParts();
        splashThePotBean = bean;
        singleTableHandler = table;
        chestLottieDuration = chestDuration;
        runStartTime = Now;
        Delay(Steps[0], splashAmountShowDelay, ShowSplashAmount);
    }

    // The clock of this view's own loop (outside a frame the thread's clock may be another loop's).
    private float Now => (float)(Scene?.Loop.Clock.Time ?? Engine.Core.Time.TimeSinceStart);

    public void ShowSplashAmount()
    {
        if (splashAmountRectTransform is not { } label) return;
        splashAmountText?.SetText(SplashThePotAnimComponent.AmountText(singleTableHandler, splashThePotBean, "DEFAULT"));
        label.SceneObject.SetActive(true);
        if (amountCanvasGroup != null) amountCanvasGroup.Alpha = 1;
        label.LocalScale = Vector3.Zero;
        label.TweenScale(1, revealDuration);
        if (IsPhoneBuild() && splashBoxRectTransform != null) splashBoxRectTransform.LocalScale = Vector3.Zero;
        label.TweenLocalMoveY(splashAmountYPos, revealDuration).OnComplete(() =>
        {
            if (IsPhoneBuild()) Delay(Steps[3], GetHideDelay(), QK_HideSplashAmount);
            else Delay(Steps[1], splashAmountBoxShowDelay, ShowSplashAmountBox);
        });
    }

    /// <summary>The phone build's hide: the label shrinks and fades.</summary>
    public void QK_HideSplashAmount()
    {
        OnAmountHideStarting?.Invoke();
        splashAmountRectTransform?.TweenScale(finalHideScale, finalHideTweenDuration);
        if (amountCanvasGroup != null) amountCanvasGroup.TweenFade(0, finalHideTweenDuration).OnComplete(() => OnAmountFullyHidden?.Invoke());
        else OnAmountFullyHidden?.Invoke();
    }

    /// <summary>The label moves down into its box while the box grows in; then the label rides with the box.</summary>
    public void ShowSplashAmountBox()
    {
        if (splashAmountRectTransform is not { } label) return;
        if (splashBoxRectTransform is { } box)
        {
            box.SceneObject.SetActive(true);
            if (boxCanvasGroup != null) boxCanvasGroup.Alpha = 1;
            box.TweenScale(1, AnimConstants.easeInSpeed);
        }
        label.TweenLocalMoveY(splashAmountBoxYPos, BoxMoveSeconds).OnComplete(() =>
        {
            if (splashBoxRectTransform is { } home) label.SceneObject.SetParent(home.SceneObject, true);
            Delay(Steps[2], GetHideDelay(), MoveOutSplashBox);
        });
    }

    /// <summary>The box leaves: smaller, higher, fading, the label fading with it.</summary>
    public void MoveOutSplashBox()
    {
        OnAmountHideStarting?.Invoke();
        if (amountCanvasGroup != null) amountCanvasGroup.TweenFade(0, finalHideTweenDuration);
        if (splashBoxRectTransform is not { } box)
        {
            OnAmountFullyHidden?.Invoke();
            return;
        }
        box.TweenScale(finalHideScale, finalHideTweenDuration);
        box.TweenLocalMoveY(BoxMoveOutY, finalHideTweenDuration);
        if (boxCanvasGroup != null) boxCanvasGroup.TweenFade(0, finalHideTweenDuration).OnComplete(() => OnAmountFullyHidden?.Invoke());
        else OnAmountFullyHidden?.Invoke();
    }

    /// <summary>Seconds from now until the hide starts (worked out when it is scheduled).</summary>
    public float GetHideDelay()
    {
        LastHideDelay = GetHideDelay(chestLottieDuration, Now - runStartTime, chestSyncLeadTime, splasAmountBoxMoveOutDelay);
        return LastHideDelay;
    }

    /// <summary>
    /// Seconds from now until the amount starts to hide: without a known chest length, the fixed delay; otherwise the
    /// chest's rest less the hide and the lead, never under 0.05 s.
    /// </summary>
    public static float GetHideDelay(float chestDuration, float sinceRun, float chestSyncLeadTime, float withoutChest) =>
        chestDuration <= 0 ? withoutChest : Math.Max(MinHideDelay, chestDuration - sinceRun - finalHideTweenDuration - chestSyncLeadTime);

    /// <summary>Every step and tween stopped; the label back in its place, hidden, and the box hidden.</summary>
    public void Stop()
    {
        foreach (var step in Steps) CancelDelay(step);
        amountCanvasGroup?.KillTweens();
        boxCanvasGroup?.KillTweens();
        if (splashAmountRectTransform is { } label)
        {
            label.KillTweens();
            if (labelHome != null && label.SceneObject.Parent != labelHome) label.SceneObject.SetParent(labelHome, false);
            label.LocalPosition = Vector3.Zero;
            label.SceneObject.SetActive(false);
        }
        if (amountCanvasGroup != null) amountCanvasGroup.Alpha = 1;
        if (splashBoxRectTransform is { } box)
        {
            box.KillTweens();
            box.LocalPosition = new Vector3(box.LocalPosition.X, splashAmountBoxYPos, 0);
            box.LocalScale = Vector3.Zero;
            box.SceneObject.SetActive(false);
        }
        if (boxCanvasGroup != null) boxCanvasGroup.Alpha = 1;
    }

    protected override void OnDestroy() => Stop();
}
