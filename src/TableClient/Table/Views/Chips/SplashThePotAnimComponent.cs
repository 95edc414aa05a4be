using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Lottie;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The splash-the-pot presentation over the table: the dark tint, the chest (our own vector animation, or the built
/// chest with its gold pieces and word when the animation cannot play), the dropped amount (its box on the
/// desktop) and for a mega splash the slot machine. It ends when the chest ends (at the latest its length plus
/// 3 s) and hands the amount to the pot area.
/// </summary>
public sealed class SplashThePotAnimComponent : Component, ISplashThePotAnimComponent
{
    public const string NormalSplashPath = AppConstants.lottiesDir + "/Quenmark_SplashThePot/QK_NormalSplash";
    public const string MegaSplashPath = AppConstants.lottiesDir + "/Quenmark_SplashThePot/QK_MegaSplash";

    /// <summary>Lengths of the built chest (and of our chest animations).</summary>
    public const float ChestSeconds = 4.0f;
    public const float MegaChestSeconds = 7.5f;
    public const float EndGrace = 3.0f;

    private Action? onAnimStart;
    private Action? onAnimEnd;
    private Handle? chestHandle;

    /// <summary>Play the chest as a vector animation on <see cref="lottiePlayer"/>; false: the built chest.</summary>
    public bool useLottie { get; set; } = true;

    public LottiePlayerBridge? lottiePlayer { get; set; }
    public float chestHideScale { get; set; } = 0.5f;
    public SceneObject? darkTint { get; set; }

    /// <summary>The built chest, played when the vector chest cannot be.</summary>
    public RectTransform? chest { get; set; }

    public GoldPieceFallAnimation? goldPieces { get; set; }
    public SplashTextAnimation? word { get; set; }
    public NormalSplashThePotAnim? normalSplashThePotAnim { get; set; }
    public MegaSplashThePotAnim? megaSplashThePotAnim { get; set; }
    public string roomName { get; set; } = "";
    public SingleTableHandler? Table { get; set; }

    /// <summary>The phone build applies the splash record itself once told the animation is done.</summary>
    public Func<bool> IsPhoneBuild { get; set; } = Extention.IsQuenmarkMobile;

    public SplashThePotBean? splashThePotBean { get; private set; }
    public bool splashAnimStarted { get; private set; }
    public bool splashAnimFinished { get; private set; }
    public bool IsMega => splashThePotBean?.IsMegaSplash() == true;

    /// <summary>Whether the running chest is the vector animation.</summary>
    public bool ChestIsLottie { get; private set; }

    /// <summary>The running chest's length in seconds (the vector chest's own, else the built chest's).</summary>
    public float ChestLength { get; private set; }

    public void StartAnimation(SplashThePotBean bean, Action? onStart, Action? onDone)
    {
        if (bean == null) return;
        Stop();
        splashThePotBean = bean;
        onAnimStart = onStart;
        onAnimEnd = onDone;
        SceneObject.SetActive(true);
        TableContext.Of(this).AppEvents.OnTableCenterActivity?.Invoke();
        TableContext.Of(this).AppEvents.OnSplashAnimStart?.Invoke();
        splashAnimStarted = true;
        splashAnimFinished = false;
        if (Table?.GetTableData() is { } data) data.IsMegaSplash = IsMega;
        var lottieLength = useLottie ? PlayLottieChest() : 0;
        ChestIsLottie = lottieLength > 0;
        ChestLength = ChestIsLottie ? lottieLength : IsMega ? MegaChestSeconds : ChestSeconds;
        if (!ChestIsLottie)
        {
            PlayBuiltChest();
            Delay("splash-chest-end", ChestLength, OnSplashThePotAnimEnd);
        }
        if (IsMega)
        {
            if (megaSplashThePotAnim != null)
            {
                megaSplashThePotAnim.OnAmountHideStarting += ShrinkChestWithMegaAmount;
                megaSplashThePotAnim.Run(bean, Table);
            }
        }
        else if (normalSplashThePotAnim != null)
        {
            normalSplashThePotAnim.OnAmountHideStarting += ShrinkChestWithAmount;
            normalSplashThePotAnim.Run(bean, Table, ChestIsLottie ? lottieLength : 0);
        }
        TableContext.Of(this).PlayClip(IsMega ? SoundType.MegaSplashThePotSound : SoundType.NormalSplashThePotSound, roomName);
        onAnimStart?.Invoke();
        darkTint?.SetActive(true);
        // The latest the presentation may run, whatever happens to the chest.
        Delay("splash-timeout", ChestLength + EndGrace, OnSplashThePotAnimEnd);
    }

    /// <summary>Starts the vector chest; its length in seconds, or 0 when it cannot play (the built chest plays then).</summary>
    private float PlayLottieChest()
    {
        if (lottiePlayer is not { IsDestroyed: false } player) return 0;
        player.SceneObject.SetActive(true);
        player.Transform.KillTweens();
        player.Transform.LocalScale = Vector3.One;
        if (player.displayImage is { } image)
        {
            image.KillTweens();
            image.Color = image.Color with { A = 1 };
        }
        var path = IsMega ? MegaSplashPath : NormalSplashPath;
        var handle = TableContext.Of(this).Lottie is { } controller ? controller.Play(player, path) : player.Play(LottieAnimationController.UseVector, path);
        var length = handle.HasFailed ? 0 : player.GetDuration(Extention.IsOnWebglPlatfrom());
        if (length <= 0)
        {
            StopLottie();
            return 0;
        }
        chestHandle = handle;
        handle.OnComplete(OnSplashThePotAnimEnd);
        return length;
    }

    private void PlayBuiltChest()
    {
        if (chest != null)
        {
            chest.KillTweens();
            chest.SceneObject.SetActive(true);
            chest.LocalScale = Vector3.Zero;
            chest.TweenScale(1, 0.4f).SetEase(Ease.OutBack);
        }
        goldPieces?.Play();
        if (word != null)
        {
            word.SceneObject.SetActive(true);
            word.PlayAnimation();
        }
    }

    /// <summary>The vector chest shrinks and fades with the leaving amount; the built chest stays.</summary>
    public void ShrinkChestWithAmount()
    {
        if (ChestIsLottie) lottiePlayer?.ScaleDown(chestHideScale, normalSplashThePotAnim?.FinalHideTweenDuration ?? NormalSplashThePotAnim.finalHideTweenDuration, null);
    }

    public void ShrinkChestWithMegaAmount()
    {
        if (ChestIsLottie) lottiePlayer?.ScaleDown(chestHideScale, megaSplashThePotAnim?.FinalHideTweenDuration ?? MegaSplashThePotAnim.finalHideTweenDuration, null);
    }

    /// <summary>The dropped amount as the table writes amounts, with the given size of its big-blind suffix.</summary>
    public static string AmountText(SingleTableHandler? table, SplashThePotBean? bean, string scale) =>
        TableAmounts.Of(table).Format(bean?.dropAmount ?? 0, Conversions.CURRENCY.INTERNATIONAL, true, false, scale, true, false);

    /// <summary>The end: events in order, the done callback, the record to the pot area (not in the phone build), the wiggle.</summary>
    public void OnSplashThePotAnimEnd()
    {
        if (!splashAnimStarted || splashAnimFinished) return;
        splashAnimFinished = true;
        var bean = splashThePotBean;
        TableContext.Of(this).AppEvents.OnSplashAnimEnd?.Invoke();
        TableContext.Of(this).AppEvents.OnSplashAnimEndWithTableID?.Invoke(roomName);
        var done = onAnimEnd;
        onAnimEnd = null;
        done?.Invoke();
        if (!IsPhoneBuild() && bean != null) TableContext.Of(this).AppEvents.OnSplashBeanUpdatedAction?.Invoke(bean);
        TableContext.Of(this).AppEvents.OnSplashPotAmountUIAnimAction?.Invoke();
        TableContext.Of(this).ChipEvents.RaiseSplashAmountWiggle(roomName);
        if (bean != null) TableContext.Of(this).ChipEvents.RaiseSplashRecorded(roomName, bean);
        Close();
    }

    /// <summary>Cuts a running presentation short: only the end-of-animation event, so listeners of the start are released.</summary>
    private void Stop()
    {
        if (splashAnimStarted && !splashAnimFinished) TableContext.Of(this).AppEvents.OnSplashAnimEnd?.Invoke();
        splashAnimStarted = false;
        onAnimStart = null;
        onAnimEnd = null;
        Close();
    }

    private void StopLottie()
    {
        chestHandle?.OnComplete(null);
        chestHandle = null;
        if (lottiePlayer is not { IsDestroyed: false } player) return;
        player.Transform.KillTweens();
        player.displayImage?.KillTweens();
        if (TableContext.Of(this).Lottie is { } controller) controller.Stop(player);
        else
        {
            player.Stop(LottieAnimationController.UseVector);
            player.SceneObject.SetActive(false);
        }
    }

    private void Close()
    {
        CancelDelay("splash-chest-end");
        CancelDelay("splash-timeout");
        StopLottie();
        if (normalSplashThePotAnim != null)
        {
            normalSplashThePotAnim.OnAmountHideStarting -= ShrinkChestWithAmount;
            normalSplashThePotAnim.Stop();
        }
        if (megaSplashThePotAnim != null)
        {
            megaSplashThePotAnim.OnAmountHideStarting -= ShrinkChestWithMegaAmount;
            megaSplashThePotAnim.Stop();
        }
        chest?.KillTweens();
        chest?.SceneObject.SetActive(false);
        goldPieces?.Clear();
        word?.Transform.KillTweens();
        word?.SceneObject.SetActive(false);
        darkTint?.SetActive(false);
    }

    protected override void OnDestroy() => Stop();
}
