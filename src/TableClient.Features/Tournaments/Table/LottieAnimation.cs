namespace TableClient.Features.Tournaments.Table;

/// <summary>The full-screen tournament animations.</summary>
public enum LottieAnimation
{
    BubbleProtection = 0,
    MainFoxAnim = 1,
    FTAnimation = 2,
}
