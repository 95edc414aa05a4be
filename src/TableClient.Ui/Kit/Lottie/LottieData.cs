namespace TableClient.Ui.Kit.Lottie;

/// <summary>One animation the hosting page was asked to play: its id, the requester's callbacks, and its duration once reported.</summary>
public sealed record LottieData(string id, Action? finishCallback, Action? loadCallback)
{
    public float duration { get; set; }
}
