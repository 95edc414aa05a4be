using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A horizontal progress bar with rounded ends: its right edge is pulled in by the progress left.</summary>
public class RoundedLoaderUI : Component
{
    private Routine? currentAnimationRoutine;
    private bool initialised;

    public RectTransform? loaderRect { get; set; }
    public RectTransform? parentRect { get; set; }
    public Image? backgroundImage { get; set; }
    public Image? loaderImage { get; set; }
    public float initialProgress { get; set; }
    public float originalWidth { get; set; }
    public float animationDuration { get; set; } = 1;
    public float currentProgress { get; private set; }
    public bool IsAnimating => currentAnimationRoutine is { IsRunning: true };

    protected override void Start()
    {
        base.Start();
        if (!initialised) Initialize();
    }

    public void Initialize()
    {
        initialised = true;
        if (originalWidth == 0 && parentRect != null) originalWidth = parentRect.Width;
        SetProgress(initialProgress, false);
    }

    public void SetProgress(float progress, bool resetLayout)
    {
        var p = Math.Clamp(progress, 0, 1);
        if (loaderRect != null)
        {
            if (resetLayout) loaderRect.OffsetMax = new Vector2(-originalWidth, loaderRect.OffsetMax.Y);
            loaderRect.OffsetMax = new Vector2(-originalWidth * (1 - p), loaderRect.OffsetMax.Y);
        }
        currentProgress = p;
    }

    public void SetAnimationDuration(float duration) => animationDuration = Math.Max(duration, 0);

    public void StartLoading(float startProgress, float endProgress)
    {
        SceneObject.SetActive(true);
        StopLoading();
        currentAnimationRoutine = StartRoutine(Animate(startProgress, endProgress));
    }

    public void StopLoading()
    {
        if (currentAnimationRoutine != null) StopRoutine(currentAnimationRoutine);
        currentAnimationRoutine = null;
    }

    public void ResetLoader()
    {
        StopLoading();
        if (parentRect != null) originalWidth = parentRect.Width;
        SetProgress(0, false);
    }

    public void SetColors(string? backgroundHex, string? loaderHex)
    {
        if (string.IsNullOrEmpty(backgroundHex) || string.IsNullOrEmpty(loaderHex))
        {
            if (backgroundImage != null) backgroundImage.Color = new Color(0, 0, 0, 0);
            if (loaderImage != null) loaderImage.Color = new Color(0, 0, 0, 0);
        }
        if (ColorUtils.TryParseHtmlString(backgroundHex, out var bg) && ColorUtils.TryParseHtmlString(loaderHex, out var fg))
        {
            if (backgroundImage != null) backgroundImage.Color = bg;
            if (loaderImage != null) loaderImage.Color = fg;
        }
    }

    private IEnumerator Animate(float start, float end)
    {
        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            SetProgress(start + (end - start) * Math.Clamp(elapsed / animationDuration, 0, 1), false);
            yield return null;
        }
        SetProgress(end, false);
        currentAnimationRoutine = null;
    }
}
