using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableEvents.Model;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The mega splash's slot machine: it grows in, its four reels spin (neighbours in opposite directions) and stop
/// right to left on the leading four digits of the amount in big blinds; then the machine gives way to the final
/// amount box, which grows from 0.78 to 1.25 and leaves.
/// </summary>
public sealed class MegaSplashThePotAnim : Component
{
    public const string bbDisplayTextScale = "25%";
    public const float ReelStopGap = 0.6f;
    public const float ReelSpinBeforeStop = 1.3f;
    public const float finalHideTweenDuration = 0.25f;
    public const float finalHideScale = 0.5f;

    /// <summary>The anchored Y each reel's strip runs to in one second, reel 1 first (neighbours run opposite ways).</summary>
    public static readonly float[] StripRunY = [-213.7f, 212f, -213.7f, 212f];

    public RectTransform? splashSlotHolderRectTransform { get; set; }
    public RectTransform? splashFinalAmountRectTransform { get; set; }
    public UiText? splashAmountText { get; set; }

    /// <summary>The four reel strips, reel 1 (thousands) first; each strip's parent is its reel window.</summary>
    public RectTransform?[] slotRectTransforms { get; set; } = new RectTransform?[4];

    /// <summary>The digit each window shows when its reel stops.</summary>
    public UiText?[] slotTexts { get; set; } = new UiText?[4];

    /// <summary>Shown in a window instead of a digit for a blank leading position.</summary>
    public SceneObject?[] slotEmptySlotImageObjects { get; set; } = new SceneObject?[4];

    public float splashSlotShowDelay { get; set; } = 0.5f;
    public Vector3 splashFinalAmountTransformScale { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Vector3 splashSlotHolderTransformInitialScale { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Vector3 splashSlotHolderTransformFinalScale { get; set; } = Vector3.One;

    public float FinalHideTweenDuration => finalHideTweenDuration;

    public event Action? OnAmountHideStarting;
    public event Action? OnAmountFullyHidden;

    public SplashThePotBean? splashThePotBean { get; private set; }
    public SingleTableHandler? singleTableHandler { get; private set; }
    private CanvasGroup? finalAmountCanvasGroup;
    private Routine? slotRoutine;
    private readonly Vector2?[] stripHome = new Vector2?[4];

    /// <summary>Whether the reels' strips are spinning.</summary>
    public bool ReelsSpinning { get; private set; }

    private static readonly string[] Steps = ["ShowSplashSlot", "ShowMegaSplashFinalAmountBox", "MoveOutFinalAmountSplashBox"];

    public void TakeParts()
    {
        if (splashFinalAmountRectTransform != null)
            finalAmountCanvasGroup = splashFinalAmountRectTransform.GetComponent<CanvasGroup>() ?? splashFinalAmountRectTransform.SceneObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < 4; i++)
            if (slotRectTransforms.ElementAtOrDefault(i) is { } strip) stripHome[i] ??= strip.AnchoredPosition;
    }

    public void Run(SplashThePotBean bean, SingleTableHandler? table)
    {
        Stop();
        TakeParts();
        splashThePotBean = bean;
        singleTableHandler = table;
        Delay(Steps[0], splashSlotShowDelay, ShowSplashSlot);
    }

    public void ShowSplashSlot()
    {
        if (splashSlotHolderRectTransform is not { } holder) return;
        holder.SceneObject.SetActive(true);
        holder.KillTweens();
        Tweens.Sequence()
            .Append(holder.TweenScale(splashSlotHolderTransformInitialScale, 0.5f).SetEase(Ease.OutSine))
            .Append(holder.TweenScale(splashSlotHolderTransformFinalScale, 0.25f).SetEase(Ease.OutSine))
            .OnComplete(() => slotRoutine = StartRoutine(RunSlot()))
            .SetTarget(holder);
    }

    /// <summary>Spins the reels, works out their digits and stops them right to left, then shows the amount.</summary>
    public IEnumerator RunSlot()
    {
        SlotRunLoop();
        var digits = ReelDigits(splashThePotBean?.dropAmount ?? 0, singleTableHandler?.GetTableData()?.GameBigBlind ?? 0, TableContext.Of(this).Log);
        yield return new WaitForSeconds(ReelSpinBeforeStop);
        for (var reel = 3; reel >= 0; reel--)
        {
            StopSlot(digits[reel], slotTexts.ElementAtOrDefault(reel), slotRectTransforms.ElementAtOrDefault(reel), slotEmptySlotImageObjects.ElementAtOrDefault(reel));
            yield return new WaitForSeconds(ReelStopGap);
        }
        ShowSplashAmount();
    }

    /// <summary>Each strip runs to its end in one second and starts over, for as long as the view lives.</summary>
    public void SlotRunLoop()
    {
        for (var i = 0; i < 4; i++)
        {
            if (slotRectTransforms.ElementAtOrDefault(i) is not { } strip) continue;
            strip.SceneObject.SetActive(true);
            strip.KillTweens();
            if (stripHome[i] is { } home) strip.AnchoredPosition = home;
            strip.TweenAnchorPosY(StripRunY[i], 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(strip);
            if (slotTexts.ElementAtOrDefault(i) is { } digit) digit.SetText("");
            slotEmptySlotImageObjects.ElementAtOrDefault(i)?.SetActive(false);
        }
        ReelsSpinning = true;
    }

    /// <summary>The window dips to half size and back, then shows its digit (or its empty-slot picture) over the hidden strip.</summary>
    public void StopSlot(string mainTextValue, UiText? slotMainText, RectTransform? slotRecTransform, SceneObject? emptyValueSlotObject)
    {
        var window = slotRecTransform?.SceneObject.Parent?.Transform;
        void Land()
        {
            slotRecTransform?.SceneObject.SetActive(false);
            if (string.IsNullOrEmpty(mainTextValue))
            {
                emptyValueSlotObject?.SetActive(true);
                slotMainText?.SceneObject.SetActive(false);
                return;
            }
            emptyValueSlotObject?.SetActive(false);
            if (slotMainText == null) return;
            slotMainText.SceneObject.SetActive(true);
            slotMainText.SetText(mainTextValue);
        }
        if (window == null)
        {
            Land();
            return;
        }
        Tweens.Sequence()
            .Append(window.TweenScale(0.5f, 0.25f).SetEase(Ease.InOutSine))
            .Append(window.TweenScale(1f, 0.25f))
            .OnComplete(Land)
            .SetTarget(window);
    }

    public void ShowSplashAmount()
    {
        splashAmountText?.SetText(SplashThePotAnimComponent.AmountText(singleTableHandler, splashThePotBean, bbDisplayTextScale));
        // The mega-splash art comes with the amount and stays until the table's next reset.
        singleTableHandler?.SetMegaSplashThemeActive(true);
        singleTableHandler?.Manager?.ApplyMegaSplashTheme(singleTableHandler.GetTableData()?.IsAllInFold() ?? false);
        Delay(Steps[1], 0.2, ShowMegaSplashFinalAmountBox);
    }

    public void ShowMegaSplashFinalAmountBox()
    {
        var holder = splashSlotHolderRectTransform;
        var box = splashFinalAmountRectTransform;
        var sequence = Tweens.Sequence();
        if (holder != null)
        {
            sequence.Append(holder.TweenScale(1.03f, 0.6f)).Append(holder.TweenScale(0.81f, 0.45f));
        }
        sequence.OnComplete(() =>
        {
            if (holder != null) holder.LocalScale = Vector3.Zero;
            if (box == null) return;
            box.SceneObject.SetActive(true);
            if (finalAmountCanvasGroup != null) finalAmountCanvasGroup.Alpha = 1;
            box.LocalScale = splashFinalAmountTransformScale;
            box.TweenScale(1.25f, 0.55f);
            Delay(Steps[2], 0.7, MoveOutFinalAmountSplashBox);
        });
        sequence.SetTarget(this);
    }

    public void MoveOutFinalAmountSplashBox()
    {
        OnAmountHideStarting?.Invoke();
        if (splashFinalAmountRectTransform is not { } box)
        {
            OnAmountFullyHidden?.Invoke();
            return;
        }
        box.TweenScale(finalHideScale, finalHideTweenDuration);
        box.TweenAnchorPosY(-100, finalHideTweenDuration);
        if (finalAmountCanvasGroup != null) finalAmountCanvasGroup.TweenFade(0, finalHideTweenDuration).OnComplete(() => OnAmountFullyHidden?.Invoke());
        else OnAmountFullyHidden?.Invoke();
    }

    /// <summary>
    /// The reel digits, thousands first; leading zeros are blank, the units always show. A big blind that is not a
    /// positive number, or an amount that is not a finite non-negative number, leaves all four reels blank (logged).
    /// </summary>
    public static string[] ReelDigits(double dropAmount, double bigBlind, BaseLogger? log = null)
    {
        if (!(bigBlind > 0) || double.IsInfinity(bigBlind) || !(dropAmount >= 0) || double.IsInfinity(dropAmount))
        {
            log?.Warn($"[Splash] no reel digits for {dropAmount} at big blind {bigBlind}");
            return ["", "", "", ""];
        }
        var inBigBlinds = Math.Truncate(dropAmount / bigBlind);
        var n = inBigBlinds >= int.MaxValue ? int.MaxValue : (int)inBigBlinds;
        while (n >= 10000) n /= 10;
        var digits = new[]
        {
            (n / 1000 % 10).ToString(CultureInfo.InvariantCulture),
            (n / 100 % 10).ToString(CultureInfo.InvariantCulture),
            (n / 10 % 10).ToString(CultureInfo.InvariantCulture),
            (n % 10).ToString(CultureInfo.InvariantCulture),
        };
        for (var i = 0; i < digits.Length - 1 && digits[i] == "0"; i++) digits[i] = "";
        return digits;
    }

    /// <summary>Every step, routine and tween stopped (the endless spins included); the machine and the box hidden.</summary>
    public void Stop()
    {
        foreach (var step in Steps) CancelDelay(step);
        slotRoutine?.Stop();
        slotRoutine = null;
        this.KillTweens();
        ReelsSpinning = false;
        for (var i = 0; i < 4; i++)
        {
            if (slotRectTransforms.ElementAtOrDefault(i) is { } strip)
            {
                strip.KillTweens();
                if (stripHome[i] is { } home) strip.AnchoredPosition = home;
                strip.SceneObject.SetActive(true);
                if (strip.SceneObject.Parent?.Transform is { } window)
                {
                    window.KillTweens();
                    window.LocalScale = Vector3.One;
                }
            }
            if (slotTexts.ElementAtOrDefault(i) is { } digit) digit.SetText("");
            slotEmptySlotImageObjects.ElementAtOrDefault(i)?.SetActive(false);
        }
        if (splashSlotHolderRectTransform is { } holder)
        {
            holder.KillTweens();
            holder.LocalScale = Vector3.Zero;
            holder.SceneObject.SetActive(false);
        }
        finalAmountCanvasGroup?.KillTweens();
        if (splashFinalAmountRectTransform is { } box)
        {
            box.KillTweens();
            box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, 0);
            box.LocalScale = splashFinalAmountTransformScale;
            box.SceneObject.SetActive(false);
        }
        if (finalAmountCanvasGroup != null) finalAmountCanvasGroup.Alpha = 1;
    }

    protected override void OnDestroy() => Stop();
}
