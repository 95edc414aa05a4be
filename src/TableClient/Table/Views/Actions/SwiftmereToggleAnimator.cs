using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The priority toggle's look. A confirmed join plays the select animation: the label shrinks away, the arrow flies
/// out and parks back, the tick fades in and the label grows back from a smaller size. Deselection and a repeated
/// state apply at once.
/// </summary>
public sealed class SwiftmereToggleAnimator : Component
{
    /// <summary>The tick starts this many steps after the arrow's return begins.</summary>
    public const float TickStartFraction = 0.4f;

    /// <summary>The label comes back this many steps after the arrow's return begins.</summary>
    public const float TextStartFraction = 0.9f;

    /// <summary>The label's font size when it comes back, relative to its base size.</summary>
    public const float TextStartFontScale = 0.6f;

    public CanvasGroup? selectedOutlineCg;
    public RectTransform? arrowTransform;
    public CanvasGroup? toggleTickCg;
    public CanvasGroup? toggleTextCg;
    public Text? toggleText;
    public float arrowStartXOffset = -120f;
    public float arrowExitXOffset = 420f;
    public float stepDuration = 0.24f;
    public float textExitScale = 0.24f;
    public Ease parkEase = Ease.OutCubic;
    public Ease textScaleEase = Ease.OutBack;

    private Sequence? _selectSequence;
    private bool? _visualSelected;
    private float _baseFontSize = -1;
    private bool _fontAutoSizing;

    /// <summary>The label: the one set, else the text on the label group's object.</summary>
    private Text? Label => toggleText ??= toggleTextCg?.GetComponent<Text>();

    /// <summary>The select animation is playing.</summary>
    public bool IsSelectAnimationRunning => _selectSequence is { IsActive: true, IsComplete: false };

    /// <summary>The last state given; none before the first.</summary>
    public bool? VisualSelected => _visualSelected;

    /// <summary>The label's base font size; negative until the first animation recorded it.</summary>
    public float BaseFontSize => _baseFontSize;

    /// <summary>The server-confirmed state: turning on plays the animation, anything else applies at once.</summary>
    public void SetSelected(bool isSelected)
    {
        var previous = _visualSelected;
        _visualSelected = isSelected;
        if (isSelected && previous != true) PlaySelectAnimation();
        else if (isSelected)
        {
            if (!IsSelectAnimationRunning) ApplyInstant(true);
        }
        else ApplyInstant(false);
    }

    public void ApplyInstant(bool isSelected)
    {
        ApplyVisualState(isSelected);
        RestoreFontAutoSizing();
    }

    public void ApplyVisualState(bool isSelected)
    {
        KillSelectAnimation();
        SetArrowLocalX(0);
        var shown = isSelected ? 1f : 0f;
        if (toggleTickCg != null) toggleTickCg.Alpha = shown;
        if (selectedOutlineCg != null) selectedOutlineCg.Alpha = shown;
        if (toggleTextCg != null) toggleTextCg.Alpha = 1;
        SetFontSizeToBase();
        ResetTextScale();
    }

    public void PlaySelectAnimation()
    {
        ApplyVisualState(false);
        var baseSize = BeginFontSizeAnimation();
        var s = stepDuration;
        var label = Label;
        var sequence = Tweens.Sequence().SetLink(this);
        if (toggleTextCg != null)
        {
            sequence.Insert(0, toggleTextCg.TweenFade(0, s).SetEase(Ease.Linear));
            // Invisible by the time it has shrunk: its scale goes back at once.
            sequence.Insert(0, toggleTextCg.Transform.TweenScale(textExitScale, s).SetEase(Ease.InBack).OnComplete(ResetTextScale));
        }
        if (selectedOutlineCg != null) sequence.Insert(0, selectedOutlineCg.TweenFade(1, s).SetEase(Ease.Linear));
        if (label != null) sequence.InsertCallback(s, () => label.FontSize = baseSize * TextStartFontScale);
        if (arrowTransform != null)
        {
            sequence.Insert(s, arrowTransform.TweenLocalMoveX(arrowExitXOffset, s).SetEase(parkEase));
            sequence.Insert(2 * s, Tweens.Float(arrowStartXOffset, 0, s, SetArrowLocalX).SetTarget(arrowTransform).SetEase(parkEase));
        }
        if (toggleTickCg != null) sequence.Insert(2 * s + TickStartFraction * s, toggleTickCg.TweenFade(1, s).SetEase(Ease.Linear));
        var textStart = 2 * s + TextStartFraction * s;
        if (label != null && baseSize > 0)
            sequence.Insert(textStart, Tweens.To(() => label.FontSize, v => label.FontSize = v, baseSize, s).SetTarget(label).SetEase(textScaleEase));
        if (toggleTextCg != null) sequence.Insert(textStart, toggleTextCg.TweenFade(1, s).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            RestoreFontAutoSizing();
            _selectSequence = null;
        });
        _selectSequence = sequence;
    }

    public void KillSelectAnimation()
    {
        var running = _selectSequence;
        _selectSequence = null;
        running?.Kill();
    }

    /// <summary>Records the label's base size and auto-sizing the first time, and fixes its size for the animation.</summary>
    public float BeginFontSizeAnimation()
    {
        var label = Label;
        if (label == null) return _baseFontSize;
        if (_baseFontSize < 0)
        {
            _fontAutoSizing = label.AutoSize;
            _baseFontSize = label.AutoSize ? label.ResolvedFontSize : label.FontSize;
        }
        label.AutoSize = false;
        return _baseFontSize;
    }

    public void RestoreFontAutoSizing()
    {
        if (_baseFontSize < 0 || Label is not { } label) return;
        label.AutoSize = _fontAutoSizing;
    }

    public void SetArrowLocalX(float x)
    {
        if (arrowTransform != null) arrowTransform.LocalPosition = arrowTransform.LocalPosition with { X = x };
    }

    public void SetFontSizeToBase()
    {
        if (_baseFontSize >= 0 && Label is { } label) label.FontSize = _baseFontSize;
    }

    public void ResetTextScale()
    {
        if (toggleTextCg != null) toggleTextCg.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Manual check: forgets the last state and plays the animation.</summary>
    public void TestSelectAnimation()
    {
        _visualSelected = null;
        SetSelected(true);
    }

    /// <summary>Manual check: the deselected state.</summary>
    public void TestDeselect() => SetSelected(false);

    protected override void OnDestroy() => KillSelectAnimation();
}
