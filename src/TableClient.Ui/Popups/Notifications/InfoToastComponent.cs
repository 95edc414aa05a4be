using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>A small text holder on the table: one line, an optional coloured second line and a seconds countdown.</summary>
public class InfoToastComponent : Component
{
    private Routine? countdown;

    public SceneObject? toastTextHolder { get; set; }
    public UiText? toastInfoText { get; set; }
    public UiText? toastInfoColoredText { get; set; }
    public SceneObject? timerHolder { get; set; }
    public UiText? timerText { get; set; }
    public Color zeroAlphaColor { get; set; } = new(1, 1, 1, 0);
    public Color oneAlphaColor { get; set; } = new(1, 1, 1, 1);
    public Image? textHolderImage { get; set; }

    protected override void Awake()
    {
        base.Awake();
        toastTextHolder?.SetActive(false);
    }

    public void ToggleToastTextHolderVisibility(bool value) => toastTextHolder?.SetActive(value);

    public void SetToastInfoText(string? text)
    {
        if (toastInfoText != null) toastInfoText.Value = text ?? "";
        toastTextHolder?.SetActive(true);
    }

    public void SetColoredInfoText(string? text, Color colour)
    {
        if (toastInfoColoredText == null) return;
        toastInfoColoredText.Value = text ?? "";
        toastInfoColoredText.Color = colour;
        toastInfoColoredText.SceneObject.SetActive(true);
    }

    public void SetToastInfoTextWithTimer(string? text, string? duration)
    {
        SetToastInfoText(text);
        if (string.IsNullOrEmpty(duration)) return;
        var seconds = int.TryParse(duration, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (seconds > 0) ShowTimer(seconds);
    }

    public void ShowTimer(int duration)
    {
        timerHolder?.SetActive(true);
        CountdownTimer(duration);
    }

    public void CountdownTimer(int timeInSeconds)
    {
        if (countdown != null) StopRoutine(countdown);
        countdown = StartRoutine(Countdown(timeInSeconds));
    }

    private IEnumerator Countdown(int t)
    {
        while (true)
        {
            if (t < 1)
            {
                if (timerText != null) timerText.Value = t.ToString(CultureInfo.InvariantCulture);
                countdown = null;
                yield break;
            }
            if (timerText != null) timerText.Value = t.ToString(CultureInfo.InvariantCulture) + "s";
            yield return new WaitForSeconds(1);
            t--;
        }
    }

    public void ShowAnimatedToastInfoText(string? text, float waitToHide)
    {
        toastTextHolder?.SetActive(false);
        if (toastInfoText != null)
        {
            toastInfoText.Value = text ?? "";
            toastInfoText.Color = toastInfoText.Color with { A = 0 };
        }
        if (textHolderImage != null) textHolderImage.Color = zeroAlphaColor;
        toastTextHolder?.SetActive(true);
        toastInfoText?.TweenFade(1, 1).SetTarget(toastInfoText);
        if (textHolderImage == null) return;
        textHolderImage.TweenFade(1, 0).SetTarget(textHolderImage).OnComplete(() =>
        {
            Tweens.DelayedCall(waitToHide, () =>
            {
                toastInfoText?.TweenFade(0, 0).SetTarget(toastInfoText);
                textHolderImage.TweenFade(0, 0).SetTarget(textHolderImage).OnComplete(() =>
                {
                    toastTextHolder?.SetActive(false);
                    if (toastInfoText != null) toastInfoText.Color = toastInfoText.Color with { A = 1 };
                    textHolderImage.Color = oneAlphaColor;
                });
            }).SetTarget(this);
        });
    }

    public void DisableToastInfoText()
    {
        toastTextHolder?.SetActive(false);
        if (timerHolder is { ActiveSelf: true })
        {
            timerHolder.SetActive(false);
            if (timerText != null) timerText.Value = "";
        }
        toastInfoColoredText?.SceneObject.SetActive(false);
    }
}
