using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// One bomb-pot presentation: the built bomb (or nothing when the user switched the bomb off), then the ante badge
/// that scales in, holds and scales out, after which the presentation closes. It never outlives 5 s.
/// </summary>
public sealed class BombThePotAnimComp : Component
{
    public const float bombThePotAnteShowDelay = 1.0f;
    public const float bombThePotAnteScaleSpeed = 0.3f;
    public const float bombThePotQKCloseDelay = 0.8f;
    public const float bombThePotAnteScaleOutSpeed = 0.15f;
    public const int bbTextDisplaySize = 100;
    public const int bombPotTextDisplaySize = 50;

    /// <summary>The longest a presentation stays, whatever happens to its steps.</summary>
    public const float MaxSeconds = 5;

    public UiText? anteAmountText { get; set; }
    public UIBombAnimation? BombAnimation { get; set; }

    /// <summary>Vector animations are not part of this table client, so the built bomb plays.</summary>
    public bool useLottie { get; set; }

    public BombThePotComponent? bombThePotComponent { get; private set; }

    public bool AnteShown { get; private set; }

    public static string AnteText(double? ante) =>
        string.Format(CultureInfo.InvariantCulture, "<size={0}><b>{1}BB</b></size>", bbTextDisplaySize,
            ante?.ToString(CultureInfo.InvariantCulture) ?? "")
        + "\n" + string.Format(CultureInfo.InvariantCulture, "<size={0}>BOMB POT</size>", bombPotTextDisplaySize);

    public void Begin(BombThePotComponent owner)
    {
        bombThePotComponent = owner;
        Delay("bomb-timeout", MaxSeconds, Close);
        if (!owner.ShowAnimation)
        {
            ShowAnteInfo();
            return;
        }
        if (useLottie) EngineLogger.Instance.Warn("[BombPot] no vector animation player; the built bomb plays");
        if (BombAnimation == null)
        {
            ShowAnteInfo();
            return;
        }
        BombAnimation.OnAnimationFinished += ShowAnteInfo;
        BombAnimation.SceneObject.SetActive(true);
        BombAnimation.PlayEntrance(owner.roomName);
    }

    public void ShowAnteInfo()
    {
        if (anteAmountText == null || bombThePotComponent == null || AnteShown) return;
        AnteShown = true;
        anteAmountText.SetText(AnteText(bombThePotComponent.bombThePotBean?.ante));
        var label = anteAmountText.Transform;
        label.SceneObject.SetActive(true);
        label.TweenScale(1, bombThePotAnteScaleSpeed).SetEase(Ease.OutSine);
        Tweens.Sequence()
            .AppendInterval(useLottie ? bombThePotAnteScaleSpeed + bombThePotQKCloseDelay : bombThePotQKCloseDelay)
            .Append(label.TweenScale(0, bombThePotAnteScaleOutSpeed).SetEase(Ease.OutSine))
            .OnComplete(Close)
            .SetTarget(label);
    }

    private void Close()
    {
        if (bombThePotComponent is { IsDestroyed: false } owner && owner.currentView == this) owner.CloseCurrentView();
    }

    protected override void OnDestroy()
    {
        anteAmountText?.Transform.KillTweens();
        if (BombAnimation != null) BombAnimation.OnAnimationFinished -= ShowAnteInfo;
    }
}
