/*
 * Shows a seat's EV cash-out result as timed tweens, or as a still label when animations are off.
 * Build makes the badge hidden; ShowEVCashoutOnPlayer then clears what is running and starts the
 * accepted display, while ShowEVCashoutRejected does the same job for the other label. An animated
 * show ends in HideEVChopDecision, which fades and resets; a still one ends in a timed ResetIcons.
 * Both shows share the sequence and routine fields, so Stop must cancel them before a new show, or
 * an old ending would hide the new label.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Ui.Kit;

namespace TableClient.Features.Promotions;

/// <summary>
/// A seat's EV cash-out decision: an accepted one pops its icon in and lifts the "EV Accepted" label onto the seat,
/// then fades away; the rejected label exists for a caller that wants it.
/// </summary>
public sealed class PlayerEVCashout : Component
{
    public RectTransform? evCashoutIcon { get; set; }
    public RectTransform? acceptedEVCashout { get; set; }
    public RectTransform? rejectedEVCashout { get; set; }
    public CanvasGroup? canvasGroupEVAccept { get; set; }
    public CanvasGroup? canvasGroupEVReject { get; set; }
    /// <summary>
    /// Both labels start here when animated and slide in Y alone, by default from 38.2 down to 0,
    /// so X keeps this value for the whole show.
    /// </summary>
    public Vector2 acceptedEVCashoutInitialPosition { get; set; } = new(0, 38.2f);
    public Vector2 acceptedEVCashoutFinalPosition { get; set; } = new(0, 0);

    /// <summary>
    /// Holds the show but not the fades of HideEVChopDecision, which is why Stop kills those
    /// through their canvas groups.
    /// </summary>
    private Sequence? sequence;
    private Routine? resetRoutine;

    /// <summary>Whether the badge animates; the application's animation setting by default.</summary>
    public Func<bool> Animations { get; set; } = static () => Data.Instance is not { enableAnimations: false };

    /// <summary>
    /// Asked again at each show, so a changed setting counts from the next one. With the default
    /// delegate, a missing Data.Instance counts as on.
    /// </summary>
    public bool AnimationsOn => Animations();

    public void ResetIcons()
    {
        rejectedEVCashout?.SceneObject.SetActive(false);
        acceptedEVCashout?.SceneObject.SetActive(false);
        evCashoutIcon?.SceneObject.SetActive(false);
        if (canvasGroupEVAccept != null) canvasGroupEVAccept.Alpha = 0;
        if (canvasGroupEVReject != null) canvasGroupEVReject.Alpha = 0;
    }

    public void ShowEVCashoutOnPlayer(bool opted)
    {
        Stop();
        ResetIcons();
        if (opted) ShowEVCashoutAcceptedAnimation();
    }

    /// <summary>
    /// Expects a badge already stopped and reset, as ShowEVCashoutOnPlayer leaves it, because it
    /// sets the sequence field without killing an earlier one.
    /// </summary>
    public void ShowEVCashoutAcceptedAnimation()
    {
        if (canvasGroupEVAccept != null) canvasGroupEVAccept.Alpha = 1;
        if (!AnimationsOn)
        {
            Place(acceptedEVCashout, acceptedEVCashoutFinalPosition);
            ResetLater();
            return;
        }

        Place(acceptedEVCashout, acceptedEVCashoutInitialPosition);
        if (evCashoutIcon == null || acceptedEVCashout == null) return;
        var icon = evCashoutIcon;
        icon.LocalScale = Vector3.Zero;
        icon.SceneObject.SetActive(true);
        // The five appended scales take 0.35 + 0.25 + 0.2 + 0.15 + 0.1 = 1.05 s, swinging around 1
        // until the icon settles. Inserted times count from the sequence's start: the icon shrinks
        // from 2.25 to 2.85 s, the label slides from 2.35 to 2.95 s, and the callback at 4.95 s
        // leaves the label at rest for 2 s. A changed duration means moving the later times by
        // hand.
        sequence = Tweens.Sequence()
            .Append(icon.TweenScale(Vector3.One * 1.3f, 0.35f).SetEase(Ease.OutSine))
            .Append(icon.TweenScale(Vector3.One * 0.85f, 0.25f).SetEase(Ease.OutSine))
            .Append(icon.TweenScale(Vector3.One * 1.1f, 0.2f).SetEase(Ease.OutSine))
            .Append(icon.TweenScale(Vector3.One * 0.97f, 0.15f).SetEase(Ease.OutSine))
            .Append(icon.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutSine))
            .Insert(2.25f, icon.TweenScale(Vector3.Zero, 0.6f).SetEase(Ease.OutSine))
            .Insert(2.35f, acceptedEVCashout.TweenAnchorPosY(acceptedEVCashoutFinalPosition.Y, 0.6f).SetEase(Ease.OutSine))
            .InsertCallback(4.95f, HideEVChopDecision);
        sequence.SetLink(SceneObject);
    }

    public void ShowEVCashoutRejected()
    {
        Stop();
        if (canvasGroupEVReject != null) canvasGroupEVReject.Alpha = 1;
        // A missing label also takes this branch: Place then does nothing, and the timed reset
        // still clears the group's alpha.
        if (!AnimationsOn || rejectedEVCashout == null)
        {
            Place(rejectedEVCashout, acceptedEVCashoutFinalPosition);
            ResetLater();
            return;
        }

        Place(rejectedEVCashout, acceptedEVCashoutInitialPosition);
        // The slide of 0.6 s and the pause of 2 s put the fade at 2.6 s.
        sequence = Tweens.Sequence()
            .Append(rejectedEVCashout.TweenAnchorPosY(acceptedEVCashoutFinalPosition.Y, 0.6f).SetEase(Ease.OutSine))
            .AppendInterval(2)
            .AppendCallback(HideEVChopDecision);
        sequence.SetLink(SceneObject);
    }

    public void HideEVChopDecision()
    {
        Stop();
        if (canvasGroupEVAccept != null) canvasGroupEVAccept.TweenFade(0, 0.25f).SetLink(SceneObject);
        // After an accepted show this group is already at 0, yet its fade still serves as the 0.25
        // s clock for ResetIcons, so the objects go inactive when the equally long accept fade
        // ends. Without this group the reset comes at once.
        if (canvasGroupEVReject != null) canvasGroupEVReject.TweenFade(0, 0.25f).SetLink(SceneObject).OnComplete(ResetIcons);
        else ResetIcons();
    }

    private static void Place(RectTransform? label, Vector2 position)
    {
        if (label == null) return;
        label.AnchoredPosition = position;
        label.SceneObject.SetActive(true);
    }

    /// <summary>Resets the badge 2 s later, on real time (the time scale does not stretch it).</summary>
    private void ResetLater() => resetRoutine = StartRoutine(ResetAfter());

    private System.Collections.IEnumerator ResetAfter()
    {
        yield return new WaitForSecondsRealtime(2);
        resetRoutine = null;
        ResetIcons();
    }

    private void Stop()
    {
        sequence?.Kill();
        sequence = null;
        StopRoutine(resetRoutine);
        resetRoutine = null;
        canvasGroupEVAccept?.KillTweens();
        canvasGroupEVReject?.KillTweens();
    }

    public static readonly Color AcceptedColour = Color.FromBytes(0x27, 0xAE, 0x60);
    public static readonly Color RejectedColour = Color.FromBytes(0xE1, 0x3D, 0x4B);

    /// <summary>The badge in code on a seat: the EV icon and the two labels, each in its fade group, hidden.</summary>
    public static PlayerEVCashout Build(SceneObject seat, Sprite? icon)
    {
        var root = KitBuild.Node(seat, "PlayerEVCashout", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(200, 120));
        var badge = root.AddComponent<PlayerEVCashout>();
        var accept = KitBuild.Stretch(root, "accepted-group");
        badge.canvasGroupEVAccept = accept.AddComponent<CanvasGroup>();
        var iconNode = KitBuild.Node(accept, "icon", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(64, 64));
        KitBuild.Img(iconNode, icon, Color.White, false).RaycastTarget = false;
        badge.evCashoutIcon = iconNode.Transform;
        badge.acceptedEVCashout = Label(accept, "accepted", AppStringKey.AppStaticConfig_EvcashoutConfig_PlayerMessage_EvAccepted, "EV Accepted", AcceptedColour);
        var reject = KitBuild.Stretch(root, "rejected-group");
        badge.canvasGroupEVReject = reject.AddComponent<CanvasGroup>();
        badge.rejectedEVCashout = Label(reject, "rejected", AppStringKey.AppStaticConfig_EvcashoutConfig_PlayerMessage_EvRejected, "EV Rejected", RejectedColour);
        // Runs last, when the references are set, because ResetIcons skips null ones and would
        // leave those parts visible.
        badge.ResetIcons();
        return badge;
    }

    private static RectTransform Label(SceneObject parent, string name, AppStringKey key, string english, Color colour)
    {
        var node = KitBuild.Node(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 44));
        var image = KitBuild.Img(node, KitArt.Named("button"), colour);
        image.RaycastTarget = false;
        KitBuild.Txt(KitBuild.Stretch(node, "text"), LanguageModule.GetTranslatedValue(key, english), 26, Color.White, Engine.Layout.TextAnchor.MiddleCenter, true);
        return node.Transform;
    }
}
