namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// A source of skill-score data. Listeners combine their handler into the callback and write it back; adding a
/// handler twice runs it twice, so listeners remove before they add.
/// </summary>
public interface ISkillScoreDataLoaded
{
    Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

    /// <summary>Absent until the first reply; cleared when the source starts a new request.</summary>
    SkillScoreDataImplementation? SkillScoreData { get; set; }
}
