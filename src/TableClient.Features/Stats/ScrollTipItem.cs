using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>One definition row of the statistic help sheet: title, description and a two-image highlight that blinks once.</summary>
public sealed class ScrollTipItem : Component
{
    /// <summary>Seconds of each half of a blink (out, then back).</summary>
    public const float FadeDuration = 0.5f;

    public UiText? titleText { get; set; }
    public UiText? descriptionText { get; set; }
    public Image? highLight { get; set; }
    public Image? highlightBackground { get; set; }

    private Sequence? blinkSequence;

    public bool IsBlinking => blinkSequence != null;

    public void SetTitle(string? text) => SetText(titleText, text);

    public string GetTitle() => titleText?.Value ?? string.Empty;

    public void SetDescription(string? text) => SetText(descriptionText, text);

    private static void SetText(UiText? label, string? text)
    {
        if (label == null) return;
        // The row's texts come from the definitions, so the language module must not put its own back.
        TableClient.Core.Localisation.LanguageModule.ClearFromLanguageMap(label);
        TableClient.Core.Localisation.LanguageModule.SetFontAssetForLanguage(label);
        label.SetText(text ?? string.Empty);
    }

    /// <summary>Both highlight images shown at full strength, without blinking.</summary>
    public void Highlight()
    {
        if (highLight == null || highlightBackground == null) return;
        ShowAt(1);
    }

    /// <summary>Stops a blink at once and hides both images.</summary>
    public void DisableHighlight()
    {
        KillBlinkTween();
        highLight?.SceneObject.SetActive(false);
        highlightBackground?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows both images at full strength, fades them out and back over a second (InOutQuad), then hides them. A
    /// blink already running starts again from the beginning.
    /// </summary>
    public void BlinkHighlight()
    {
        if (highLight == null || highlightBackground == null) return;
        ShowAt(1);
        if (blinkSequence == null)
        {
            var (front, back) = (highLight, highlightBackground);
            var sequence = Tweens.Sequence().Paused().SetLink(SceneObject);
            sequence.Append(front.TweenFade(0, FadeDuration).SetEase(Ease.InOutQuad))
                .Join(back.TweenFade(0, FadeDuration).SetEase(Ease.InOutQuad))
                .Append(front.TweenFade(1, FadeDuration).SetEase(Ease.InOutQuad))
                .Join(back.TweenFade(1, FadeDuration).SetEase(Ease.InOutQuad))
                .OnComplete(() =>
                {
                    if (blinkSequence == sequence) blinkSequence = null;
                    front.SceneObject.SetActive(false);
                    back.SceneObject.SetActive(false);
                });
            blinkSequence = sequence;
        }

        blinkSequence.Restart();
    }

    public void KillBlinkTween()
    {
        var sequence = blinkSequence;
        blinkSequence = null;
        sequence?.Kill();
    }

    protected override void OnDestroy() => KillBlinkTween();

    private void ShowAt(float alpha)
    {
        Show(highLight!, alpha);
        Show(highlightBackground!, alpha);
    }

    private static void Show(Image image, float alpha)
    {
        image.SceneObject.SetActive(true);
        image.Color = image.Color.WithAlpha(alpha);
    }
}
