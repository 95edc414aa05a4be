namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>One row of the desktop leaderboard list. Two rows are the same player when name and id match.</summary>
public sealed class User : IEquatable<User>
{
    public string? userName;
    public int userId;

    /// <summary>The rank; -1 for none.</summary>
    public int rank = -1;

    public float coins;

    /// <summary>The prize, already formatted.</summary>
    public string? prize;

    /// <summary>The move since the last update: 1 up, -1 down, 0 none.</summary>
    public int isIncreased;

    public bool isSelfUser;

    public string? Location;
    public int Score;
    public int Avatar;
    public int ScoreIncreased;

    public bool Equals(User? other) => other is not null && userName == other.userName && userId == other.userId;

    public override bool Equals(object? obj) => Equals(obj as User);

    public override int GetHashCode() => HashCode.Combine(userName, userId);
}
