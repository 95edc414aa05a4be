using System.Collections;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The banner of a user seated through priority. Each time the table activates it, it plays once: the first row's
/// words rise in one after another, the second row slides in and its letters squeeze and relax, the banner holds,
/// slides out and deactivates itself (it is reused on the next activation).
/// </summary>
public sealed class SwiftmeredMessageView : Component
{
    /// <summary>Frames the first row's layout takes to place the words before the animation moves them.</summary>
    public const int LayoutSettleFrames = 2;

    /// <summary>Spacing of the word cascade, as a share of one word's duration (the words overlap).</summary>
    public const float RowCascadeFraction = 0.8f;

    public const float SqueezeSpacingIn = -4f;
    public const float SqueezeSpacingOut = 4f;
    public const float BringOutRowFraction = 0.8f;
    public const float BringOutBgFraction = 0.2f;

    public float holdSeconds = 1f;
    public float bringInTime = 1f;
    public float textSqueezeTime = 0.4f;
    public float bringOutTime = 0.6f;
    public CanvasGroup? bgCg;
    public LayoutGroup? firstRowLg;
    public ContentSizeFitter? firstRowCsf;
    public CanvasGroup? firstRowCg;
    public CanvasGroup[]? firstRowWords;
    public CanvasGroup? secondRowCg;
    public Text? swiftmeredTxt;
    public float rowRiseOffsetY = -40f;
    public float secondRowEnterOffsetX = -250f;
    public float secondRowExitOffsetX = 250f;
    public float bringInTimeRow1;
    public float bringInTimeRow2;

    private Sequence? _sequence;

    public bool HasWords => firstRowWords is { Length: > 0 };

    /// <summary>The running bring-in or bring-out; none between them.</summary>
    public Sequence? CurrentSequence => _sequence;

    /// <summary>How many times the banner has started playing (each activation is one).</summary>
    public int Plays { get; private set; }

    protected override void Awake() => Prepare();

    /// <summary>The creation steps: the rows' shares of the bring-in, everything clear, the background never in the way of a press.
    /// Run again by whoever wires the references after creation.</summary>
    public void Prepare()
    {
        bringInTimeRow1 = bringInTime * 0.5f;
        bringInTimeRow2 = bringInTime - bringInTimeRow1;
        HideUntilFirstFrame();
        if (bgCg != null)
        {
            bgCg.BlocksRaycasts = false;
            bgCg.Interactable = false;
        }
    }

    protected override void OnEnable()
    {
        if (IsActiveAndEnabled) StartRoutine(Play());
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        KillSequence();
    }

    /// <summary>Manual check: plays again from the start.</summary>
    public void TestPlay()
    {
        StopAllRoutines();
        if (IsActiveAndEnabled) StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Plays++;
        HideUntilFirstFrame();
        for (var i = 0; i < LayoutSettleFrames; i++) yield return null;
        SetFirstRowLayoutEnabled(false);
        BringInAnim();
        yield return new WaitForSeconds(bringInTime + textSqueezeTime + holdSeconds);
        BringOutAnim();
        yield return new WaitForSeconds(bringOutTime);
        SceneObject.SetActive(false);
    }

    public void BringInAnim()
    {
        KillSequence();
        SetBringInStartValues();
        var r1 = bringInTimeRow1;
        var r2 = bringInTimeRow2;
        var sequence = Tweens.Sequence().SetLink(this);
        if (bgCg != null) sequence.Insert(0, bgCg.TweenFade(1, r1).SetEase(Ease.Linear));
        if (HasWords)
        {
            var words = firstRowWords!;
            var each = r1 / words.Length;
            for (var i = 0; i < words.Length; i++)
            {
                if (words[i] is not { } word) continue;
                var at = i * each * RowCascadeFraction;
                sequence.Insert(at, word.TweenFade(1, each).SetEase(Ease.Linear));
                sequence.Insert(at, word.Transform.TweenLocalMoveY(0, each).SetEase(Ease.OutCubic));
            }
        }
        if (secondRowCg != null)
        {
            sequence.Insert(r1, secondRowCg.TweenFade(1, r2).SetEase(Ease.Linear));
            sequence.Insert(r1, secondRowCg.Transform.TweenLocalMoveX(0, r2).SetEase(Ease.OutCubic));
        }
        if (swiftmeredTxt != null) sequence.Insert(bringInTime, BuildSqueeze());
        sequence.OnComplete(() =>
        {
            SetFirstRowLayoutEnabled(true);
            if (ReferenceEquals(_sequence, sequence)) _sequence = null;
        });
        _sequence = sequence;
    }

    public void BringOutAnim()
    {
        KillSequence();
        var d = bringOutTime * BringOutRowFraction;
        var sequence = Tweens.Sequence().SetLink(this);
        if (firstRowCg != null) sequence.Insert(0, firstRowCg.TweenFade(0, d).SetEase(Ease.Linear));
        if (secondRowCg != null)
        {
            sequence.Insert(0, secondRowCg.TweenFade(0, d).SetEase(Ease.Linear));
            sequence.Insert(0, secondRowCg.Transform.TweenLocalMoveX(secondRowExitOffsetX, d).SetEase(Ease.InCubic));
        }
        if (bgCg != null) sequence.Insert(d, bgCg.TweenFade(0, bringOutTime * BringOutBgFraction).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            if (ReferenceEquals(_sequence, sequence)) _sequence = null;
        });
        _sequence = sequence;
    }

    public void SetBringInStartValues()
    {
        if (bgCg != null) bgCg.Alpha = 0;
        foreach (var word in firstRowWords ?? [])
        {
            if (word == null) continue;
            word.Alpha = 0;
            word.Transform.LocalPosition = word.Transform.LocalPosition with { Y = rowRiseOffsetY };
        }
        if (firstRowCg != null) firstRowCg.Alpha = 1;
        if (secondRowCg != null) secondRowCg.Alpha = 0;
        SetSecondRowLocalX(secondRowEnterOffsetX);
        if (swiftmeredTxt != null) swiftmeredTxt.CharacterSpacing = 0;
    }

    /// <summary>The second row's letters pull together, spread and settle, each over a third of the squeeze.</summary>
    public Sequence BuildSqueeze()
    {
        var third = textSqueezeTime / 3;
        var squeeze = Tweens.Sequence();
        squeeze.Append(SpacingTo(SqueezeSpacingIn, third));
        squeeze.Append(SpacingTo(SqueezeSpacingOut, third));
        squeeze.Append(SpacingTo(0, third));
        return squeeze;
    }

    public Tween SpacingTo(float spacing, float duration)
    {
        var text = swiftmeredTxt;
        if (text == null) return Tweens.Float(0, 0, duration, static _ => { });
        return Tweens.To(() => text.CharacterSpacing, v => text.CharacterSpacing = v, spacing, duration).SetTarget(text).SetEase(Ease.Linear);
    }

    public void SetSecondRowLocalX(float x)
    {
        if (secondRowCg != null) secondRowCg.Transform.LocalPosition = secondRowCg.Transform.LocalPosition with { X = x };
    }

    public void SetFirstRowLayoutEnabled(bool isEnabled)
    {
        if (firstRowLg != null) firstRowLg.Enabled = isEnabled;
        if (firstRowCsf != null) firstRowCsf.Enabled = isEnabled;
    }

    public void KillSequence()
    {
        var running = _sequence;
        _sequence = null;
        running?.Kill();
    }

    /// <summary>Nothing shows before the first frame of a play: the background, the second row and every word are clear.</summary>
    public void HideUntilFirstFrame()
    {
        if (bgCg != null) bgCg.Alpha = 0;
        if (secondRowCg != null) secondRowCg.Alpha = 0;
        foreach (var word in firstRowWords ?? [])
            if (word != null) word.Alpha = 0;
    }
}
