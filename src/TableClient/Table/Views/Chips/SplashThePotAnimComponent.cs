using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The splash-the-pot presentation over the table: the dark tint, our chest that pops in, the dropped amount that
/// rises and hides just before the chest's end, and for a mega splash the four reels that stop right to left before
/// the amount shows. It ends when the chest ends (at the latest its length plus 3 s) and hands the amount to the pot area.
/// </summary>
public sealed class SplashThePotAnimComponent : Component, ISplashThePotAnimComponent
{
    public const float ChestSeconds = 4.0f;
    public const float MegaChestSeconds = 9.0f;
    public const float EndGrace = 3.0f;
    public const float splashAmountShowDelay = 1.0f;
    public const float splashSlotShowDelay = 0.5f;
    public const float chestSyncLeadTime = 0.3f;
    public const float splasAmountBoxMoveOutDelay = 2.0f;
    public const float splashAmountYPos = 60;

    private Action? onAnimStart;
    private Action? onAnimEnd;
    private float runStartTime;

    public SceneObject? darkTint { get; set; }
    public RectTransform? chest { get; set; }
    public UiText? splashAmountText { get; set; }
    public UiText?[] slotTexts { get; set; } = [];
    public SceneObject? slotHolder { get; set; }
    public GoldPieceFallAnimation? goldPieces { get; set; }
    public SplashTextAnimation? word { get; set; }
    public string roomName { get; set; } = "";
    public SingleTableHandler? Table { get; set; }

    /// <summary>The phone build applies the splash record itself once told the animation is done.</summary>
    public Func<bool> IsPhoneBuild { get; set; } = Extention.IsQuenmarkMobile;

    public SplashThePotBean? splashThePotBean { get; private set; }
    public bool splashAnimStarted { get; private set; }
    public bool splashAnimFinished { get; private set; }
    public bool IsMega => splashThePotBean?.IsMegaSplash() == true;
    public float ChestLength => IsMega ? MegaChestSeconds : ChestSeconds;

    /// <summary>The hide delay chosen for the last normal splash.</summary>
    public float LastHideDelay { get; private set; }

    public void StartAnimation(SplashThePotBean bean, Action? onStart, Action? onDone)
    {
        if (bean == null) return;
        Stop();
        splashThePotBean = bean;
        onAnimStart = onStart;
        onAnimEnd = onDone;
        SceneObject.SetActive(true);
        AppLevelEvents.OnTableCenterActivity?.Invoke();
        AppLevelEvents.OnSplashAnimStart?.Invoke();
        splashAnimStarted = true;
        splashAnimFinished = false;
        if (Table?.GetTableData() is { } data) data.IsMegaSplash = IsMega;
        PlayChest();
        runStartTime = (float)Engine.Core.Time.TimeSinceStart;
        if (IsMega) RunMega();
        else Delay("splash-amount", splashAmountShowDelay, ShowSplashAmount);
        SoundExtension.PlayAudioClip(IsMega ? SoundType.MegaSplashThePotSound : SoundType.NormalSplashThePotSound, roomName);
        onAnimStart?.Invoke();
        darkTint?.SetActive(true);
        // The chest's own end; the grace is the latest the presentation may run whatever happens to its steps.
        Delay("splash-chest-end", ChestLength, OnSplashThePotAnimEnd);
        Delay("splash-timeout", ChestLength + EndGrace, OnSplashThePotAnimEnd);
    }

    private void PlayChest()
    {
        if (chest == null) return;
        chest.KillTweens();
        chest.SceneObject.SetActive(true);
        chest.LocalScale = Vector3.Zero;
        chest.TweenScale(1, 0.4f).SetEase(Ease.OutBack);
        goldPieces?.Play();
        if (word != null)
        {
            word.SceneObject.SetActive(true);
            word.PlayAnimation();
        }
    }

    private string AmountText(string scale) =>
        Extention.Taxonomy(Table, splashThePotBean?.dropAmount ?? 0, Conversions.CURRENCY.INTERNATIONAL, true, false, scale, true, false);

    private void ShowSplashAmount()
    {
        if (splashAmountText == null) return;
        var label = splashAmountText.Transform;
        splashAmountText.SetText(AmountText("DEFAULT"));
        label.SceneObject.SetActive(true);
        label.LocalScale = Vector3.Zero;
        label.TweenScale(1, NormalSplashThePotAnim.revealDuration);
        label.TweenLocalMoveY(splashAmountYPos, NormalSplashThePotAnim.revealDuration).OnComplete(() =>
        {
            var since = (float)Engine.Core.Time.TimeSinceStart - runStartTime;
            LastHideDelay = NormalSplashThePotAnim.GetHideDelay(ChestLength, since, chestSyncLeadTime, splasAmountBoxMoveOutDelay);
            Delay("splash-hide", LastHideDelay, HideAmount);
        });
    }

    private void HideAmount()
    {
        chest?.TweenScale(NormalSplashThePotAnim.finalHideScale, NormalSplashThePotAnim.finalHideTweenDuration);
        splashAmountText?.Transform.TweenScale(NormalSplashThePotAnim.finalHideScale, NormalSplashThePotAnim.finalHideTweenDuration);
        splashAmountText?.TweenFade(0, NormalSplashThePotAnim.finalHideTweenDuration);
    }

    private void RunMega()
    {
        var digits = MegaSplashThePotAnim.ReelDigits(splashThePotBean?.dropAmount ?? 0, Table?.GetTableData()?.GameBigBlind ?? 0);
        foreach (var text in slotTexts) text?.SetText("");
        Delay("splash-slot", splashSlotShowDelay, () => slotHolder?.SetActive(true));
        for (var k = 0; k < 4; k++)
        {
            var reel = 3 - k;
            var at = splashSlotShowDelay + 0.75f + MegaSplashThePotAnim.ReelSpinBeforeStop + k * MegaSplashThePotAnim.ReelStopGap + 0.5f;
            Delay("splash-reel-" + reel, at, () =>
            {
                if (reel < slotTexts.Length) slotTexts[reel]?.SetText(digits[reel]);
            });
        }
        var amountAt = splashSlotShowDelay + 0.75f + MegaSplashThePotAnim.ReelSpinBeforeStop + 4 * MegaSplashThePotAnim.ReelStopGap;
        Delay("splash-mega-amount", amountAt, () =>
        {
            // The mega-splash art comes with the amount and stays until the table's next reset.
            Table?.SetMegaSplashThemeActive(true);
            Table?.Manager?.ApplyMegaSplashTheme(Table.GetTableData()?.IsAllInFold() ?? false);
            if (splashAmountText == null) return;
            splashAmountText.SetText(AmountText(MegaSplashThePotAnim.bbDisplayTextScale));
            splashAmountText.SceneObject.SetActive(true);
            splashAmountText.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>The end: events in order, the done callback, the record to the pot area (not in the phone build), the wiggle.</summary>
    public void OnSplashThePotAnimEnd()
    {
        if (!splashAnimStarted || splashAnimFinished) return;
        splashAnimFinished = true;
        var bean = splashThePotBean;
        AppLevelEvents.OnSplashAnimEnd?.Invoke();
        AppLevelEvents.OnSplashAnimEndWithTableID?.Invoke(roomName);
        var done = onAnimEnd;
        onAnimEnd = null;
        done?.Invoke();
        if (!IsPhoneBuild() && bean != null) AppLevelEvents.OnSplashBeanUpdatedAction?.Invoke(bean);
        AppLevelEvents.OnSplashPotAmountUIAnimAction?.Invoke();
        ChipsEvents.RaiseSplashAmountWiggle(roomName);
        if (bean != null) ChipsEvents.RaiseSplashRecorded(roomName, bean);
        Close();
    }

    /// <summary>Cuts a running presentation short: only the end-of-animation event, so listeners of the start are released.</summary>
    private void Stop()
    {
        if (splashAnimStarted && !splashAnimFinished) AppLevelEvents.OnSplashAnimEnd?.Invoke();
        splashAnimStarted = false;
        onAnimStart = null;
        onAnimEnd = null;
        Close();
    }

    private void Close()
    {
        foreach (var name in (string[])["splash-amount", "splash-hide", "splash-slot", "splash-mega-amount", "splash-chest-end", "splash-timeout", "splash-reel-0", "splash-reel-1", "splash-reel-2", "splash-reel-3"])
            CancelDelay(name);
        chest?.KillTweens();
        if (splashAmountText != null)
        {
            splashAmountText.Transform.KillTweens();
            splashAmountText.KillTweens();
            splashAmountText.Color = splashAmountText.Color with { A = 1 };
            splashAmountText.Transform.LocalPosition = Vector3.Zero;
            splashAmountText.SceneObject.SetActive(false);
        }
        chest?.SceneObject.SetActive(false);
        goldPieces?.Clear();
        word?.Transform.KillTweens();
        word?.SceneObject.SetActive(false);
        slotHolder?.SetActive(false);
        darkTint?.SetActive(false);
    }

    protected override void OnDestroy() => Stop();
}
