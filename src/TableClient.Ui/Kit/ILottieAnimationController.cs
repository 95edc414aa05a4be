namespace TableClient.Ui.Kit;

/// <summary>The running emoji and throwable animations.</summary>
public interface ILottieAnimationController
{
    void ForceStopThrowables(string? tableId);
    void ForceStopEmojis(string? tableId);
}
