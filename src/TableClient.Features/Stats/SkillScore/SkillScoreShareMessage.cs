namespace TableClient.Features.Stats.SkillScore;

/// <summary>"share-screen-shot" and "save-to-album" of the skill-score card: the picture's full path and the card's room.</summary>
public sealed class SkillScoreShareMessage
{
    public string path { get; init; } = "";

    public string roomName { get; init; } = "";
}
