/*
 * Runs a state machine that turns queued lines into one bubble. ShowChatBubble enqueues a line and
 * StartExecution moves an idle or fading-out bubble to AnimateFWD; from there Update takes one
 * step a turn through ProcessQueue, QueueThreshold and Displaying to AnimateBWD. The two fades end
 * in callbacks that set the following state, so Update has no step of its own while one runs.
 * Pause stores state and alpha for Resume to put back, and the queue still accepts lines
 * meanwhile.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using EngineTime = Engine.Core.Time;

namespace TableClient.Features.Chat;

/// <summary>
/// The table's bubble for spectators' lines, under the table's top button: "name: text", one at a time. The first
/// fades in, queued ones follow every 0.3 s, the last stays 3 s and the bubble fades out. It pauses while the bubble
/// of the player at the top middle of the table would cover it.
/// </summary>
public class SpectatorChatBubble : Component, ISpectatorChatBubble
{
    /// <summary>
    /// AnimateFWD and AnimateBWD last one step, in which Update starts the fade; AnimatingFWD and
    /// AnimatingBWD wait for that fade's callback.
    /// </summary>
    public enum States
    {
        None = 0,
        StartExecution = 1,
        AnimateFWD = 2,
        AnimatingFWD = 3,
        ProcessQueue = 4,
        QueueThreshold = 5,
        Displaying = 6,
        AnimateBWD = 7,
        AnimatingBWD = 8,
        Pause = 9,
        Resume = 10,
    }

    public const float POSITION_OFFSET_Y = -40;
    public const float FADE_IN_DURATION = 0.3f;
    public const float FADE_OUT_DURATION = 0.3f;
    public const float DISPLAY_TIME = 3.0f;
    public const float QUEUED_DISPLAY_TIME = 0.3f;

    /// <summary>Lines waiting at most; a burst beyond it drops the oldest waiting ones.</summary>
    public const int MaxQueued = 10;

    public CanvasGroup? canvasGroup;
    public Text? bubbleText;

    /// <summary>Where the bubble hangs from (the table's top button); none keeps the authored place.</summary>
    public Func<RectTransform?>? TopButton { get; set; }

    private readonly Queue<string> _messageQueue = new();
    private float _displayElapsed;
    private float _queueThresholdElapsed;
    /// <summary>
    /// Holds the state Resume returns to; StartExecution here means a line arrived while an idle
    /// bubble was paused.
    /// </summary>
    private States _stateBeforePause = States.None;
    private float _alphaBeforePause;
    private RectTransform? _rt;
    private Tween? _fade;
    private bool _placed;

    public States CurrentState { get; private set; } = States.None;

    RectTransform? ISpectatorChatBubble.RectTransform => _rt ??= SceneObject.Transform;

    /// <summary>
    /// Scales with the alpha still to gain: 0.3 s from alpha 0, 0.15 s from 0.5.
    /// </summary>
    public float FWDAninDuration => (1 - Alpha) * FADE_IN_DURATION;

    public float BWDAnimDuration => Alpha * FADE_OUT_DURATION;

    public bool IsAnimatingFWD => CurrentState is States.AnimateFWD or States.AnimatingFWD;

    public bool IsAnimatingBWD => CurrentState is States.AnimateBWD or States.AnimatingBWD;

    public int QueuedCount => _messageQueue.Count;

    public string ShownText => bubbleText?.Value ?? "";

    private float Alpha => canvasGroup?.Alpha ?? 0;

    protected override void Awake()
    {
        base.Awake();
        SetGroupAlpha(0);
    }

    /// <summary>Once: the bubble's upper edge 40 units under the top button's lower edge.</summary>
    public void SetSelfPosition()
    {
        if (_placed) return;
        // Set before the lookup, so a missing button or parent also uses up the one attempt and
        // the authored place stays.
        _placed = true;
        var button = TopButton?.Invoke();
        var rt = _rt ??= SceneObject.Transform;
        if (button == null || rt.Parent is not { } parent) return;
        var local = parent.InverseTransformPoint(new Vector2(button.Position.X, button.Position.Y));
        // With centred pivots, a button at local Y 500 and 60 high and a bubble 50 high give 500 -
        // 30 - 25 - 40 = 405, so the bubble's top is at 430, 40 below the button's edge at 470.
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X,
            local.Y - 0.5f * button.Rect.Height - 0.5f * rt.Rect.Height + POSITION_OFFSET_Y);
    }

    public void ShowChatBubble(string? username, string? chatText)
    {
        if (string.IsNullOrEmpty(username) || string.IsNullOrEmpty(chatText)) return;
        _messageQueue.Enqueue(ChatText.ClipName(username) + ": " + ChatText.Clip(chatText));
        while (_messageQueue.Count > MaxQueued) _messageQueue.Dequeue();
        // A paused bubble must stay hidden, so the start is only noted for Resume, and only if
        // nothing was under way; otherwise the state to return to would be lost.
        if (CurrentState != States.Pause) StartExecution();
        else if (_stateBeforePause == States.None) _stateBeforePause = States.StartExecution;
    }

    public void StartExecution()
    {
        _displayElapsed = 0;
        SetSelfPosition();
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        var fadingOut = IsAnimatingBWD;
        if (fadingOut) KillFade();
        // A bubble that is fading in or showing keeps its state and finds the new line in the
        // queue; one fading out drops that fade and begins again from AnimateFWD.
        if (fadingOut || CurrentState is States.None or States.StartExecution) CurrentState = States.AnimateFWD;
    }

    public void Pause()
    {
        // A second call would store Pause itself and alpha 0 as the things to restore.
        if (CurrentState == States.Pause) return;
        _alphaBeforePause = Alpha;
        SetGroupAlpha(0);
        _stateBeforePause = CurrentState;
        CurrentState = States.Pause;
        _fade?.Pause();
    }

    public void Resume()
    {
        if (CurrentState != States.Pause) return;
        SetGroupAlpha(_alphaBeforePause);
        CurrentState = _stateBeforePause;
        _stateBeforePause = States.None;
        // The fade continues from where it stopped, which is why the saved alpha is put back
        // first.
        if (_fade is { IsActive: true }) _fade.Play();
        if (CurrentState == States.StartExecution) StartExecution();
    }

    protected override void Update()
    {
        base.Update();
        switch (CurrentState)
        {
            case States.AnimateFWD:
                ProcessQueueItem();
                SetGroupAlpha(0);
                // Set before Fade, which may call the callback at once; set afterwards, it would
                // overwrite ProcessQueue and the bubble would stay stuck here.
                CurrentState = States.AnimatingFWD;
                Fade(1, FWDAninDuration, OnForwardAnimationComplete);
                break;
            case States.ProcessQueue:
                ProcessQueueItem();
                _queueThresholdElapsed = 0;
                // With lines A, B and C queued, A fades in, B replaces it as the fade ends, C
                // follows 0.3 s later and, with the queue empty, stays 3 s.
                CurrentState = _messageQueue.Count > 0 ? States.QueueThreshold : States.Displaying;
                break;
            case States.QueueThreshold:
                _queueThresholdElapsed += EngineTime.DeltaTime;
                if (_queueThresholdElapsed >= QUEUED_DISPLAY_TIME) CurrentState = States.ProcessQueue;
                break;
            case States.Displaying:
                if (_messageQueue.Count == 0)
                {
                    _displayElapsed += EngineTime.DeltaTime;
                    if (_displayElapsed >= DISPLAY_TIME) CurrentState = States.AnimateBWD;
                }
                else
                {
                    _displayElapsed = 0;
                    CurrentState = States.ProcessQueue;
                }

                break;
            case States.AnimateBWD:
                SetGroupAlpha(1);
                CurrentState = States.AnimatingBWD;
                Fade(0, BWDAnimDuration, OnBackwardAnimationComplete);
                break;
        }
        AskNextTurn();
    }

    /// <summary>
    /// An idle loop sleeps between the bubble's steps: ask for the turn just past the end of the wait under way, or
    /// for the next turn at once when the next step is taken then.
    /// </summary>
    private void AskNextTurn()
    {
        // No turn is asked for when idle, paused or fading; with 0.1 s of the 0.3 s wait gone, the
        // request is for 0.201 s.
        double? until = CurrentState switch
        {
            States.QueueThreshold => QUEUED_DISPLAY_TIME - _queueThresholdElapsed,
            States.Displaying when _messageQueue.Count == 0 => DISPLAY_TIME - _displayElapsed,
            States.Displaying or States.ProcessQueue or States.AnimateFWD or States.AnimateBWD => 0,
            _ => null,
        };
        if (until is { } seconds) Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, seconds) + 0.001));
    }

    public void ProcessQueueItem()
    {
        // An empty queue leaves the present text up, so a single line survives the ProcessQueue
        // step after its fade-in.
        if (_messageQueue.Count == 0) return;
        var text = _messageQueue.Dequeue();
        if (!string.IsNullOrEmpty(text)) SetMessageToText(text);
    }

    public void SetMessageToText(string message)
    {
        if (bubbleText == null) return;
        bubbleText.RichText = false;
        bubbleText.Value = message;
    }

    public void SetGroupAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }

    public void OnForwardAnimationComplete()
    {
        _fade = null;
        CurrentState = States.ProcessQueue;
        // The callback can run outside Update, so it asks for the turn that will handle
        // ProcessQueue.
        AskNextTurn();
    }

    public void OnBackwardAnimationComplete()
    {
        _fade = null;
        CurrentState = States.None;
        // StartExecution activates the object again when the next line comes.
        SceneObject.SetActive(false);
    }

    private void Fade(float to, float duration, Action done)
    {
        KillFade();
        // Without a canvas group or any time to fill, the callback runs before this method
        // returns, so the states still advance.
        if (canvasGroup == null || duration <= 0)
        {
            SetGroupAlpha(to);
            done();
            return;
        }

        var group = canvasGroup;
        _fade = Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetUpdate(true).OnComplete(done);
    }

    private void KillFade()
    {
        if (_fade is { IsActive: true }) _fade.Kill();
        _fade = null;
    }
}
