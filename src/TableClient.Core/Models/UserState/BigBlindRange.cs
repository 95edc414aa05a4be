namespace TableClient.Core.Models.UserState;

/// <summary>A range of big blinds.</summary>
public class BigBlindRange
{
    public float min { get; set; }

    public float max { get; set; }
}
