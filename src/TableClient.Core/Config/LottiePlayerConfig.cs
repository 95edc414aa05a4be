namespace TableClient.Core.Config;

/// <summary>Chooses the alternative vector renderer for animations; carried as data only.</summary>
public class LottiePlayerConfig
{
    public bool? UseThorVG { get; set; }
}
