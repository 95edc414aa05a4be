using Engine.Document;
using Engine.Tweening;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>A back row of the skill-score card: the values and the bars that grow from empty over half a second.</summary>
public sealed class SkillScoreProgressRowItem
{
    public const float BarSeconds = 0.5f;

    private readonly DocumentLabel? _yourDataLabel;
    private readonly DocumentLabel? _opponentDataLabel;
    private readonly DocumentElement? _redLineFill;
    private readonly DocumentElement? _blueLineFill;
    private Tween? _redTween;
    private Tween? _blueTween;

    public SkillScoreProgressRowItem(DocumentElement rowRoot)
    {
        _yourDataLabel = rowRoot.Query<DocumentLabel>("your-data");
        _opponentDataLabel = rowRoot.Query<DocumentLabel>("opponent-data");
        _redLineFill = rowRoot.Query("red-line-fill");
        _blueLineFill = rowRoot.Query("blue-line-fill");
    }

    public void SetData(StatRowViewData data, bool isSinglePlayer)
    {
        SkillScoreStatRowItem.SetLabels(_yourDataLabel, _opponentDataLabel, data, isSinglePlayer);
        AnimateBar(_redLineFill, Share(data.YourRawValue, data.MaxValue), ref _redTween);
        if (!isSinglePlayer) AnimateBar(_blueLineFill, Share(data.OpponentRawValue, data.MaxValue), ref _blueTween);
    }

    /// <summary>The bar's share of a value: 0 without a positive maximum, else the value over it held to 0…1.</summary>
    public static float Share(float raw, float max) => max > 0 ? Math.Clamp(raw / max, 0, 1) : 0;

    /// <summary>Stops the running bar where it stands and grows the bar from empty to the share, in percent of its track.</summary>
    public static void AnimateBar(DocumentElement? bar, float normalizedValue, ref Tween? slot)
    {
        if (bar == null) return;
        slot?.Kill();
        bar.Style.Width = StyleLength.Percent(0);
        slot = Tweens.Float(0, normalizedValue * 100, BarSeconds, v =>
        {
            if (bar.Panel != null) bar.Style.Width = StyleLength.Percent(v);
        }).SetEase(Ease.OutCubic);
    }

    public void Kill()
    {
        _redTween?.Kill();
        _blueTween?.Kill();
        _redTween = null;
        _blueTween = null;
    }
}
