namespace TableClient.Ui.Kit.Lottie;

/// <summary>The options of one play request.</summary>
public sealed class LottiePlaySettings
{
    public int RunCount { get; set; } = 1;
    public bool AutoClose { get; set; }
    public bool UnloadOnComplete { get; set; } = true;
    public bool AllowSound { get; set; } = true;
    public string? RoomName { get; set; }
}
