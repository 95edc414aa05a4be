/*
 * Shows a message banner that slides to its anchored height and hides after a delay, or at once
 * when know-more is clicked. Setup starts each showing and stores the click action, which
 * OnClickKnowMore runs before it cancels the delayed hide.
 */
using Engine.Scene;
using Engine.Tweening;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>The mega-splash banner: a message that slides into the notification area and a know-more action.</summary>
public sealed class SplashInfoNotification : Component, ISplashInfoNotification
{
    public const float DisplayDuration = 5.0f;
    public const float viewAnchorYPos = -100;
    public const float SlideSeconds = 0.5f;

    private Action? onClickKnowMoreAction;

    public UiText? messageText { get; set; }

    public void Setup(string? text, Action? knowMore)
    {
        messageText?.SetText(text ?? "");
        onClickKnowMoreAction = knowMore;
        SceneObject.SetActive(true);
        // Stops a slide left from an earlier Setup, so two tweens don't move the banner at once.
        Transform.KillTweens();
        Transform.TweenAnchorPosY(viewAnchorYPos, SlideSeconds).SetEase(Ease.InOutSine);
        // The 5 s count from Setup and include the 0.5 s slide, which leaves about 4.5 s at rest.
        Delay("banner-hide", DisplayDuration, () => SceneObject.SetActive(false));
    }

    public void OnClickKnowMore()
    {
        onClickKnowMoreAction?.Invoke();
        CancelDelay("banner-hide");
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => onClickKnowMoreAction = null;
}
