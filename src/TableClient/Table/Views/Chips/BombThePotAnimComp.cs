using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// One bomb-pot presentation: our vector bomb (the built bomb when it cannot play, nothing when the user switched the
/// bomb off), then the ante badge that scales in, holds and scales out, after which the presentation closes. It
/// never outlives 5 s.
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

    /// <summary>The vector animation's path.</summary>
    public const string BombThePotLottiePath = AppConstants.lottiesDir + "/BombThePot/BombThePot";

    /// <summary>Play the vector bomb; false: the built bomb.</summary>
    public bool useLottie { get; set; } = true;

    public LottiePlayerBridge? vectorLottiePlayer { get; set; }

    /// <summary>Whether the vector bomb is the one playing.</summary>
    public bool PlaysVector { get; private set; }

    private Handle? vectorHandle;

    // The built bomb's badge starts its hold as it scales in; after the vector bomb (or with no bomb) it holds once scaled in.
    private bool builtBombPlays;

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
        if (useLottie && InitVectorLottie()) return;
        if (BombAnimation == null)
        {
            ShowAnteInfo();
            return;
        }
        BombAnimation.OnAnimationFinished += ShowAnteInfo;
        builtBombPlays = true;
        BombAnimation.SceneObject.SetActive(true);
        BombAnimation.PlayEntrance(owner.roomName);
    }

    /// <summary>
    /// Starts the vector bomb; the badge follows 1.0 s after the start. False (nothing raised) when it cannot play:
    /// no player, a failed start or nothing loaded.
    /// </summary>
    public bool InitVectorLottie()
    {
        if (vectorLottiePlayer is not { IsDestroyed: false } player || bombThePotComponent is not { } owner) return false;
        player.SceneObject.SetActive(true);
        var handle = TableContext.Of(this).Lottie is { } controller
            ? controller.Play(player, BombThePotLottiePath)
            : player.Play(LottieAnimationController.UseVector, BombThePotLottiePath);
        if (handle.HasFailed || player.GetDuration(LottieAnimationController.UseVector) <= 0)
        {
            OnVectorLottieFinished();
            return false;
        }
        PlaysVector = true;
        vectorHandle = handle;
        if (owner.bombThePotBean is { } bean) TableContext.Of(this).AppEvents.OnBombThePotInit?.Invoke(bean);
        TableContext.Of(this).AppEvents.OnTableCenterActivity?.Invoke();
        TableContext.Of(this).PlayClip(SoundType.BombThePotSound, owner.roomName);
        handle.OnStarted(() => Delay("bomb-ante", bombThePotAnteShowDelay, ShowAnteInfo))
            .OnComplete(OnVectorLottieFinished)
            .OnFail(OnVectorLottieFinished);
        return true;
    }

    /// <summary>The vector bomb is over (or failed): its player goes.</summary>
    public void OnVectorLottieFinished()
    {
        if (vectorLottiePlayer is { IsDestroyed: false } player) player.SceneObject.SetActive(false);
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
            .AppendInterval(builtBombPlays ? bombThePotQKCloseDelay : bombThePotAnteScaleSpeed + bombThePotQKCloseDelay)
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
        CancelDelay("bomb-ante");
        if (vectorHandle != null)
        {
            vectorHandle.OnStarted(null).OnComplete(null).OnFail(null);
            vectorHandle = null;
            if (useLottie && TableContext.Of(this).Lottie is { } controller && vectorLottiePlayer is { IsDestroyed: false } player) controller.Stop(player);
        }
        anteAmountText?.Transform.KillTweens();
        if (BombAnimation != null) BombAnimation.OnAnimationFinished -= ShowAnteInfo;
    }
}
