/*
 * Runs the press-to-open button of the river squeeze and the ring that drains beside it. Build
 * makes the node hidden, Show starts a window, Update feeds Tick to drain the ring, and a press or
 * Hide ends the showing. IsShowing gates both presses and ticks, so each path that ends a showing
 * clears it. The ring is display only: running empty neither hides the button nor raises
 * OnOpenPressed, so ending the window is left to the caller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Squeeze;

/// <summary>
/// The open button under the squeezed river card: one press opens the card without peeling, and a ring counts
/// down the squeeze window.
/// </summary>
public sealed class RiverSqueezeUIComp : Component
{
    public RectTransform? root;
    public Button? openButton;
    public Image? countdownFill;
    public bool hideOnPress;
    public float countdownStartDelay;
    public float countdownLeadSeconds = 0.3f;

    private float windowSeconds;
    private float remaining;
    private float delayLeft;
    /// <summary>
    /// Keeps the press handler from being added twice, since both Awake and Show call EnsureWired.
    /// </summary>
    private bool wired;

    public event Action? OnOpenPressed;

    public bool IsShowing { get; private set; }

    public RectTransform Root => root ?? Transform;

    public float FillAmount => countdownFill?.FillAmount ?? 1;

    /// <summary>The button drawn in code: a dark disc with the deck's eye icon and a gold countdown ring.</summary>
    public static RiverSqueezeUIComp Build(SceneObject parent, Sprite disc, Sprite ring, Sprite? icon)
    {
        var node = new SceneObject("RiverSqueezeOpenButton", parent);
        node.Transform.SizeDelta = new Vector2(150, 150);
        var back = node.AddComponent<Image>();
        back.Sprite = disc;
        back.Color = Color.FromBytes(12, 16, 22, 230);
        var button = node.AddComponent<Button>();
        var fillNode = new SceneObject("Countdown", node);
        fillNode.Transform.AnchorMin = Vector2.Zero;
        fillNode.Transform.AnchorMax = Vector2.One;
        fillNode.Transform.SizeDelta = Vector2.Zero;
        var fill = fillNode.AddComponent<Image>();
        fill.Sprite = ring;
        fill.Color = Color.FromBytes(250, 206, 90);
        fill.RaycastTarget = false;
        if (icon != null)
        {
            var iconNode = new SceneObject("Icon", node);
            iconNode.Transform.SizeDelta = new Vector2(76, 76);
            var image = iconNode.AddComponent<Image>();
            image.Sprite = icon;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        var view = node.AddComponent<RiverSqueezeUIComp>();
        view.openButton = button;
        view.countdownFill = fill;
        node.SetActive(false);
        return view;
    }

    protected override void Awake() => EnsureWired();

    private void EnsureWired()
    {
        if (wired) return;
        wired = true;
        openButton ??= GetComponentInChildren<Button>(includeInactive: true);
        openButton?.OnClick.AddBuiltInListener(HandlePressed);
    }

    protected override void OnDestroy() => openButton?.OnClick.RemoveBuiltInListener(HandlePressed);

    public void Show(float seconds)
    {
        // Wiring here as well makes the press work even if Awake has not yet run on the hidden
        // node.
        EnsureWired();
        var w = MathF.Max(seconds, 0);
        if (w > 0)
        {
            // The ring ends early by the lead, with a floor of 0.05 s that keeps the divisor in
            // Tick above zero: 10 s with the default lead of 0.3 gives 9.7, while 0.2 s gives
            // 0.05.
            w = MathF.Max(w - MathF.Max(countdownLeadSeconds, 0), 0.05f);
            windowSeconds = remaining = w;
            delayLeft = MathF.Max(countdownStartDelay, 0);
        }
        else
        {
            // A zero or negative length means no countdown: Tick returns at once and the ring
            // stays full.
            windowSeconds = remaining = delayLeft = 0;
        }

        IsShowing = true;
        if (countdownFill != null)
        {
            countdownFill.Type = ImageType.Filled;
            countdownFill.FillMethod = FillMethod.Radial360;
            countdownFill.FillOrigin = Engine.Ui.FillOrigin.RadialTop;
            countdownFill.FillAmount = 1;
        }

        if (openButton != null) openButton.Interactable = true;
        Root.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        IsShowing = false;
        Root.SceneObject.SetActive(false);
    }

    private void HandlePressed()
    {
        if (!IsShowing) return;
        // Cleared before the event, so a second press is ignored and a handler that calls Show
        // again is not undone afterwards. With hideOnPress off, the button stays visible but
        // disabled, its ring frozen.
        IsShowing = false;
        if (openButton != null) openButton.Interactable = false;
        if (hideOnPress) Root.SceneObject.SetActive(false);
        OnOpenPressed?.Invoke();
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of the countdown.</summary>
    public void Tick(float dt)
    {
        if (!IsShowing || windowSeconds <= 0 || countdownFill == null) return;
        // Time beyond the end of the delay is not carried over: a 0.02 s delay at 0.016 s a frame
        // takes two whole frames, and draining starts on the third.
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            return;
        }

        remaining = MathF.Max(remaining - dt, 0);
        countdownFill.FillAmount = remaining / windowSeconds;
    }
}
