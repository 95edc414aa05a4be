using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The offload animation of the desktop builds: the offloaded amount rises at the seat and fades, then the table
/// menu's offload button pulses. The Lottie of the seat plays beside it when the view gives it players.
/// </summary>
public sealed class AnimationOffload : Component
{
    public const string OffloadLottie = "Lottie/OffloadPanel/OffloadChipsLottie";
    public const string OffloadLottieVpip = "Lottie/OffloadPanel/OffloadChipsLottie_vpip";

    public Text? offloadedAmount { get; set; }
    public RectTransform? textHolderRectTransform { get; set; }
    public RectTransform? offloadAmountTransform { get; set; }
    public RectTransform? offloadTextTransform { get; set; }
    public CanvasGroup? textHolderCanvasGroup { get; set; }
    public Action? onAnimationComplete { get; set; }
    public Vector3 startOffloadAmountScale { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Vector3 startOffloadTextScale { get; set; } = new(0.1f, 0.1f, 0.1f);
    public bool IsVpipEnabled { get; set; }

    /// <summary>The seat's Lottie of the offload and its VPIP form (the one shown while the seat shows its VPIP badge).</summary>
    public LottiePlayerBase? offloadLottiePlayer { get; set; }
    public LottiePlayerBase? vpipOffloadLottiePlayer { get; set; }

    /// <summary>Plays one of the two Lottie files and calls back when it ends; unset, the two players play them.</summary>
    public Action<string, Action>? PlayLottie { get; set; }

    /// <summary>The button's ripple (played once when the amount reaches it).</summary>
    public Action<RectTransform>? PlayRipple { get; set; }

    /// <summary>The sequence of the last amount flight, while it runs.</summary>
    public Sequence? Flight { get; private set; }

    public void PlayLottieAnim(Action? finishCallback)
    {
        onAnimationComplete = finishCallback;
        var path = IsVpipEnabled ? OffloadLottieVpip : OffloadLottie;
        if (PlayLottie != null)
        {
            PlayLottie(path, OnFinishOffloadAnimation);
            return;
        }

        var chosen = IsVpipEnabled ? vpipOffloadLottiePlayer : offloadLottiePlayer;
        var other = IsVpipEnabled ? offloadLottiePlayer : vpipOffloadLottiePlayer;
        if (chosen == null)
        {
            return;
        }

        other?.SceneObject.SetActive(false);
        chosen.SceneObject.SetActive(true);
        if (chosen.IsPlaybackActive)
        {
            chosen.RequestStop();
        }

        // A file that does not load plays nothing and leaves the callback uncalled; the players just hide again.
        chosen.Play(path, new Handle().OnComplete(OnFinishOffloadAnimation).OnFail(HidePlayers));
    }

    /// <summary>The Lottie on show, if one plays.</summary>
    public bool IsLottiePlaying => offloadLottiePlayer is { IsPlaybackActive: true } || vpipOffloadLottiePlayer is { IsPlaybackActive: true };

    public void OnFinishOffloadAnimation()
    {
        HidePlayers();
        onAnimationComplete?.Invoke();
    }

    private void HidePlayers()
    {
        offloadLottiePlayer?.SceneObject.SetActive(false);
        vpipOffloadLottiePlayer?.SceneObject.SetActive(false);
    }

    public void AnimateOffloadedAmountText(string amount, RectTransform? offloadButton, Action? onAnimationFinished)
    {
        var amountRt = offloadAmountTransform;
        var textRt = offloadTextTransform;
        if (amountRt == null || textRt == null)
        {
            onAnimationFinished?.Invoke();
            return;
        }

        var amountAt = amountRt.AnchoredPosition;
        var textAt = textRt.AnchoredPosition;
        if (offloadedAmount != null) offloadedAmount.Value = amount;
        if (textHolderCanvasGroup != null) textHolderCanvasGroup.Alpha = 1;
        textHolderRectTransform?.SceneObject.SetActive(true);
        textRt.LocalScale = startOffloadTextScale;
        amountRt.LocalScale = startOffloadAmountScale;

        Flight?.Kill();
        var s = Tweens.Sequence();
        s.Insert(0, textRt.TweenScale(1, 0.35f));
        s.Insert(0, amountRt.TweenScale(1, 0.3f));
        s.Insert(0, amountRt.TweenAnchorPosY(-20, 0.43f).SetEase(Ease.OutCubic));
        s.Insert(0.1f, textRt.TweenAnchorPosY(19, 0.28f).SetEase(Ease.OutCubic));
        s.Insert(0.83f, textRt.TweenAnchorPosY(-5, 0.3f));
        s.Insert(0.83f, amountRt.TweenAnchorPosY(-40, 0.3f));
        if (textHolderCanvasGroup != null) s.Insert(0.93f, textHolderCanvasGroup.TweenFade(0, 0.2f));
        s.InsertCallback(1.13f, () =>
        {
            amountRt.AnchoredPosition = amountAt;
            textRt.AnchoredPosition = textAt;
            textHolderRectTransform?.SceneObject.SetActive(false);
        });
        if (offloadButton != null)
        {
            s.InsertCallback(1.13f, () => PlayRipple?.Invoke(offloadButton));
            s.Insert(1.38f, offloadButton.TweenScale(1.28f, 0.35f));
            s.Insert(1.78f, offloadButton.TweenScale(1, 0.3f));
        }

        s.OnComplete(() =>
        {
            Flight = null;
            onAnimationFinished?.Invoke();
        });
        Flight = s;
    }
}
