using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// The bounty grid after the money intro: the title with the pool scales in, the level cells fly in with a small
/// stagger, and after the run's time (real time) the grid reports and hides. Each run has a token: the timed end
/// of an earlier run finds it stale and does nothing.
/// </summary>
public sealed class MysteryBountyGridAnimation : Component
{
    public const string PurpleCrystalLottiePath = "Lotties/ITM distribution-orb-purple";
    public const string GoldenCrystalLottiePath = "Lotties/ITM distribution-orb-Gold";
    public const float CellStagger = 0.015f;
    /// <summary>How long the grid stands once its cells are in (seconds, real time).</summary>
    public float HoldSeconds { get; set; } = 3f;

    public SceneObject? TitleToAnim { get; set; }
    public UiText? TotalBountyAmountText { get; set; }
    public List<MysteryBountyGridCellAnimation> GridCellAnimations { get; } = [];
    public float AnimationDuration { get; set; } = 0.8f;
    public Ease TitleAnimationCurve { get; set; } = Ease.OutBack;

    /// <summary>Writes an amount as the table does; plain digits until the table sets it.</summary>
    public Func<double, string> FormatAmount { get; set; } = static amount => amount.ToString("#,0.##", CultureInfo.InvariantCulture);

    /// <summary>Loads an animation file (the Lottie folder unless replaced).</summary>
    public Func<string, TextAsset?> LoadFile { get; set; } = LottieFiles.Load;

    private Tween? _headerBGTween;
    private Action<bool>? AnimationEndedCallback;
    private TextAsset? _purpleCrystalLottieAsset;
    private TextAsset? _goldenCrystalLottieAsset;
    private int runToken;

    public bool IsRunning => _headerBGTween != null || AnimationEndedCallback != null;

    public void PlayAnimation(double totalBountyAmount, IReadOnlyList<GridCellData>? gridCellsData, Action<bool>? animationEndedCallback)
    {
        StopAnimation();
        var token = ++runToken;
        SceneObject.SetActive(true);
        if (TitleToAnim != null) TitleToAnim.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (TotalBountyAmountText != null) TotalBountyAmountText.Value = FormatAmount(totalBountyAmount);
        AnimationEndedCallback = animationEndedCallback;
        if (TitleToAnim != null)
            _headerBGTween = TitleToAnim.Transform.TweenScale(1, AnimationDuration).SetEase(TitleAnimationCurve).SetLink(TitleToAnim.Transform);
        var cells = gridCellsData ?? [];
        for (var i = 0; i < cells.Count && i < GridCellAnimations.Count; i++)
        {
            var file = cells[i].IsSpecial ? GetGoldenCrystalLottieAsset() : GetPurpleCrystalLottieAsset();
            GridCellAnimations[i].PlayAnimation(cells[i], AnimationDuration, i * CellStagger, file);
        }
        StartRoutine(TimedEnd(token, AnimationDuration + HoldSeconds));
    }

    private IEnumerator TimedEnd(int token, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (token != runToken) yield break;
        var callback = AnimationEndedCallback;
        AnimationEndedCallback = null;
        _headerBGTween = null;
        foreach (var cell in GridCellAnimations) cell.StopAnimation();
        SceneObject.SetActive(false);
        callback?.Invoke(true);
    }

    public void StopAnimation()
    {
        if (_headerBGTween != null)
        {
            var completed = _headerBGTween.IsComplete;
            var callback = AnimationEndedCallback;
            AnimationEndedCallback = null;
            _headerBGTween.Kill();
            _headerBGTween = null;
            callback?.Invoke(completed);
        }
        AnimationEndedCallback = null;
        foreach (var cell in GridCellAnimations) cell.StopAnimation();
        if (TitleToAnim != null) TitleToAnim.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>A developer look at twelve cells, golden ones mixed in at random, no callback.</summary>
    public void TestAnimation()
    {
        var cells = new List<GridCellData>();
        for (var i = 0; i < 12; i++) cells.Add(new GridCellData(i % Random.Shared.Next(2, 5) == 0, 0, 0));
        PlayAnimation(46_000_000, cells, null);
    }

    public TextAsset? GetPurpleCrystalLottieAsset() => _purpleCrystalLottieAsset ??= GetAnimationFile(PurpleCrystalLottiePath);

    public TextAsset? GetGoldenCrystalLottieAsset() => _goldenCrystalLottieAsset ??= GetAnimationFile(GoldenCrystalLottiePath);

    private TextAsset? GetAnimationFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var file = LoadFile(path);
        if (file == null) EngineLogger.Instance.Warn("[MB] grid: no animation file at " + path);
        return file;
    }

    protected override void OnDestroy() => StopAnimation();
}
