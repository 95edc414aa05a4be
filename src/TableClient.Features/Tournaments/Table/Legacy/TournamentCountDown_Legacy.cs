/*
 * Counts whole seconds down over the table and adds a louder finish for the last five. ShowPopup
 * prepares the animations when the popup is closed, draws the first number and starts the
 * CountDown routine, which calls Draw each second and HidePopup at the end. Draw starts the
 * finishing effects once, using the animation player's active state as the mark that they have
 * begun. HidePopup destroys that player, so the next opening creates a fresh one. Call SetRoomName
 * first, because the sound is both started and stopped under that name.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Kit.Lottie;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older start and shuffle-up count-down: a large number over the table counting down once a second; from 5 on
/// the dimmer pulses, the particles and the count-down animation show and the shuffle-up sound plays.
/// </summary>
public class TournamentCountDown_Legacy : Component
{
    public const string AnimationAsset = "Lottie/TournamentCountDown_Legacy/CountDown";
    public static readonly Vector3 initialScale = new(0.5f, 0.5f, 0.5f);
    public const float duration = 0.4f;

    public RectTransform? popup { get; set; }
    public CanvasGroup? canvasGroup { get; set; }
    public RectTransform? header { get; set; }
    public Text? timeValue { get; set; }
    public RectTransform? timePanel { get; set; }
    public SceneObject? particle { get; set; }
    public CanvasGroup? dimmer { get; set; }
    /// <summary>Loads the count-down animation into a new player; none when the asset is missing.</summary>
    public Func<SceneObject, LottiePlayerBridge?> CreatePlayer { get; set; } = DefaultPlayer;

    private LottiePlayerBridge? lottiePlayer;
    private Sequence? rotationSequence, dimmerSequence;
    private Routine? countDown;
    /// <summary>
    /// Should stay the same while a count is on, since StopAudio is called with the current value
    /// and not the one the sound was started with.
    /// </summary>
    private string? roomName;

    public LottiePlayerBridge? Player => lottiePlayer;
    public string? TimeValueText => timeValue?.Value;

    public static TournamentCountDown_Legacy Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentCountDown_Legacy), active: true);
        var dim = LegacyCanvas.Stretch(node, "Dimmer");
        dim.AddComponent<Image>().Color = TournamentViewArt.Backdrop;
        var dimGroup = dim.AddComponent<CanvasGroup>();
        var popup = LegacyCanvas.Stretch(node, "Popup");
        var group = popup.AddComponent<CanvasGroup>();
        var header = LegacyCanvas.Line(popup, "Header", new Vector2(0, 260), 800, 56, TournamentViewArt.Gold, ClientTextKey.Client_TournamentStartsIn).SceneObject.Parent!;
        var panel = LegacyCanvas.Mark(popup, "TimePanel", Vector2.Zero, 300, TournamentViewArt.PopupFill);
        var time = LegacyCanvas.Line(panel.SceneObject, "TimeValue", Vector2.Zero, 280, 160, TournamentViewArt.Ink);
        var particle = LegacyCanvas.Line(popup, "Particle", new Vector2(0, 0), 600, 60, TournamentViewArt.Gold, "✦   ✦   ✦").SceneObject.Parent!;
        particle.Transform.AnchoredPosition = new Vector2(0, -220);
        particle.SetActive(false);
        var view = node.AddComponent<TournamentCountDown_Legacy>();
        (view.popup, view.canvasGroup, view.header, view.timeValue, view.timePanel, view.particle, view.dimmer) =
            (popup.Transform, group, header.Transform, time, panel.SceneObject.Transform, particle, dimGroup);
        return view;
    }

    // The asset missing, the player is there but scaled to nothing.
    private static LottiePlayerBridge? DefaultPlayer(SceneObject parent)
    {
        var player = LottiePlayerBridge.Create(parent, "CountDownAnimation", 420);
        // Zero scale is used in place of returning null, because Draw skips all its finishing
        // effects without a player. This way the dimmer, particles and sound still run when the
        // asset is missing.
        if (TableClient.Core.Platform.PlatformServices.Resources?.LoadText(AnimationAsset) == null) player.SceneObject.Transform.LocalScale = Vector3.Zero;
        // Must start inactive: Draw takes an active player to mean that the effects have already
        // started.
        player.SceneObject.SetActive(false);
        return player;
    }

    public void SetRoomName(string? room) => roomName = room;

    public void ShowShuffleUp(ShuffleUpBean bean)
    {
        ArgumentNullException.ThrowIfNull(bean);
        // The bean's delay is used directly as the number of seconds, so a delay below 1 shows
        // nothing.
        ShowPopup(bean.shuffleDelay);
    }

    public virtual void ShowPopup(int timeInSeconds)
    {
        // A time below 1 is ignored and doesn't close a count already on show.
        if (timeInSeconds < 1 || popup == null) return;
        // The set-up runs only on opening. A call while the popup is open keeps the player and any
        // running effects, and just redraws the number and restarts the count from the new time.
        if (!popup.SceneObject.ActiveSelf)
        {
            lottiePlayer = CreatePlayer(popup.SceneObject);
            rotationSequence?.Kill();
            rotationSequence = Tweens.Sequence();
            if (timeValue != null)
                rotationSequence.Append(timeValue.SceneObject.Transform.TweenRotateZ(5, 0.15f)).Append(timeValue.SceneObject.Transform.TweenRotateZ(-5, 0.15f));
            rotationSequence.SetLoops(20, LoopType.Yoyo).SetEase(Ease.Linear).Pause();
            dimmerSequence?.Kill();
            if (dimmer != null)
            {
                dimmer.Alpha = 1;
                dimmerSequence = Tweens.Sequence().Append(dimmer.TweenFade(0, 0.5f)).Append(dimmer.TweenFade(1, 0.5f));
                // One loop fades out and in over a second, so 20 loops outlast the five seconds it
                // is needed for. It is held paused until Draw plays it.
                dimmerSequence.SetLoops(20, LoopType.Restart).SetEase(Ease.Linear).Pause();
            }
            // Switched on again because the previous count hid it when it reached 5.
            header?.SceneObject.SetActive(true);
            popup.SceneObject.SetActive(true);
            particle?.SetActive(false);
            dimmer?.SceneObject.SetActive(false);
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = 0;
                canvasGroup.TweenFade(1, duration);
            }
            if (header != null)
            {
                header.LocalScale = initialScale;
                header.TweenScale(Vector3.One, duration).SetEase(Ease.InCubic);
            }
            if (timePanel != null)
            {
                timePanel.LocalScale = Vector3.Zero;
                timePanel.TweenScale(Vector3.One, duration).SetEase(Ease.InCubic);
            }
        }
        Draw(timeInSeconds);
        // The old routine is stopped before a new one starts; otherwise two would tick at once and
        // draw different numbers.
        StopRoutine(countDown);
        countDown = StartRoutine(CountDown(timeInSeconds));
    }

    public virtual void HidePopup()
    {
        SoundComponent.Instance?.StopAudio(roomName);
        StopRoutine(countDown);
        countDown = null;
        popup?.SceneObject.SetActive(false);
        dimmer?.SceneObject.SetActive(false);
        if (lottiePlayer != null) Destroy(lottiePlayer.SceneObject);
        // Cleared along with the destroyed object, so a later Draw can't touch it.
        lottiePlayer = null;
    }

    private void Draw(int t)
    {
        if (timePanel != null)
        {
            // Each number grows from nothing in 0.4 seconds, well within the second before the
            // next.
            timePanel.LocalScale = Vector3.Zero;
            timePanel.TweenScale(Vector3.One, duration);
        }
        LegacyCanvas.Set(timeValue, t.ToString(CultureInfo.InvariantCulture));
        // From 7, the draws of 7 and 6 stop here, 5 starts the effects, and 4 onwards stop here
        // again because the player is then active. A count that begins at 3 starts them on its
        // first draw.
        if (t > 5 || lottiePlayer == null || lottiePlayer.SceneObject.ActiveSelf) return;
        dimmer?.SceneObject.SetActive(true);
        dimmerSequence?.Play();
        particle?.SetActive(true);
        header?.SceneObject.SetActive(false);
        lottiePlayer.SceneObject.SetActive(true);
        lottiePlayer.Play(LottieAnimationController.UseVector, AnimationAsset);
        SoundExtension.PlayAudioClip(SoundType.ShuffleUpAndDeal, roomName);
    }

    private IEnumerator CountDown(int t)
    {
        while (t >= 1)
        {
            yield return new WaitForSeconds(1);
            t -= 1;
            // The last pass draws 0 and the popup closes straight after it, so a count from 7 is
            // on show for 7 seconds.
            Draw(t);
        }
        // Forgotten before HidePopup, which would otherwise try to stop the very routine that is
        // calling it.
        countDown = null;
        HidePopup();
    }
}
