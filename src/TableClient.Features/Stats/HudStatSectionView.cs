using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Features.Stats;

/// <summary>One statistic's section of the description sheet, with a highlight that blinks when it is brought into view.</summary>
public sealed class HudStatSectionView : Component
{
    /// <summary>Fade legs of one blink: three flashes.</summary>
    public const int BlinkLegs = 6;

    public HUDStatType StatType { get; set; }
    public Image? highlight { get; set; }
    public float blinkTime { get; set; } = 0.15f;

    protected override void Awake() => Clear();

    /// <summary>Fades the highlight in and out three times from invisible, then leaves it fully shown.</summary>
    public void Blink()
    {
        if (highlight == null) return;
        highlight.KillTweens();
        highlight.SceneObject.SetActive(true);
        highlight.Color = highlight.Color.WithAlpha(0);
        var image = highlight;
        image.TweenFade(1, blinkTime).SetLoops(BlinkLegs, LoopType.Yoyo)
            .OnComplete(() => image.Color = image.Color.WithAlpha(1));
    }

    /// <summary>Stops the highlight's animation and hides it.</summary>
    public void Clear()
    {
        if (highlight == null) return;
        highlight.KillTweens();
        highlight.SceneObject.SetActive(false);
    }
}
