using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A row of the older your-stats body: one value.</summary>
public sealed class SkillScoreYourItemContainer
{
    public UiText? _dataText { get; set; }

    public void SetData(string text) => _dataText?.SetText(text);
}
