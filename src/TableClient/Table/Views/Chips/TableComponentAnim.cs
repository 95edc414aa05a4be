using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The table's icon panel: the splash icon (shown while the feature is on, its picture before and after a splash,
/// its wiggle when a splash comes), the staggered entrance of the icon rows, and the history, hide and quit buttons.
/// </summary>
public sealed class TableComponentAnim : Component, ITableComponentAnim
{
    public const float StepSeconds = 0.25f;
    public const int WiggleLoops = 10;

    private SingleTableHandler? _singleTableHandler;

    public RectTransform[] topIcons { get; set; } = [];
    public RectTransform[] bottomIcons { get; set; } = [];
    public RectTransform? panelHolder { get; set; }
    public SceneObject? iconsPanel { get; set; }
    public RectTransform? splasIconRectTrasnform { get; set; }
    public Image? splashIconImage { get; set; }
    public Sprite? splashIconSprite { get; set; }
    public Sprite? splashedIconSprite { get; set; }

    /// <summary>Closes this table (not the process); the quit manager by default.</summary>
    public Action<string?> QuitTable { get; set; } = room => QuitManager.Quit(true, false, false, room);

    public RectTransform? PanelHolder => panelHolder;

    public Sequence? Wiggle { get; private set; }

    public void SetParentTable(SingleTableHandler table) => _singleTableHandler = table;

    public void OnToggleSplashThePotAction(bool isEnabled) => ToggleSplashIcon(isEnabled);

    public void ToggleSplashIcon(bool toggleValue) => splasIconRectTrasnform?.SceneObject.Parent?.SetActive(toggleValue);

    /// <summary>The icon rocks: to −5°, ten swings to +5° and back, then upright (3 s in all).</summary>
    public void OnSplashIllusion()
    {
        if (splasIconRectTrasnform is not { } icon) return;
        Wiggle?.Kill();
        icon.KillTweens();
        var sequence = Tweens.Sequence().SetTarget(icon);
        sequence.Append(icon.TweenRotateZ(-5, StepSeconds).SetEase(Ease.Linear));
        sequence.AppendCallback(HandleSplashThePotIllusionAnim);
        sequence.AppendInterval(StepSeconds * WiggleLoops);
        sequence.Append(icon.TweenRotateZ(0, StepSeconds).SetEase(Ease.Linear));
        Wiggle = sequence;
    }

    public void HandleSplashThePotIllusionAnim() =>
        splasIconRectTrasnform?.TweenRotateZ(5, StepSeconds).SetEase(Ease.Linear).SetLoops(WiggleLoops, LoopType.Yoyo);

    public void OnSplashAnimStart() => ToggleSplashIcon(false);

    public void OnSplashAnimEnd()
    {
        SetSplashIconImage(splashedIconSprite);
        ToggleSplashIcon(true);
    }

    public void OnTableReset() => SetSplashIconImage(splashIconSprite);

    public void SetSplashIconImage(Sprite? sprite)
    {
        if (splashIconImage != null) splashIconImage.Sprite = sprite;
    }

    /// <summary>The icon rows grow in, each later icon of a row 0.05 s slower.</summary>
    public void Anim()
    {
        foreach (var row in new[] { topIcons, bottomIcons })
            for (var i = 0; i < row.Length; i++)
                row[i].TweenScale(Vector3.One, StepSeconds + 0.05f * i).SetEase(Ease.InOutSine);
    }

    public void OnClickSplashHistoryIcon() => TableContext.Of(this).AppEvents.OnToggleSplashHistoryAction?.Invoke(true);

    public void Hide() => SceneObject.SetActive(false);

    public void QuitApplicationClick() => QuitTable(_singleTableHandler?.tableID);

    public void ToggleIcons(bool isActive) => iconsPanel?.SetActive(isActive);
}
