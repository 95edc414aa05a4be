namespace TableClient.Features.Tournaments.Table;

/// <summary>The tap source of the bubble-protection icon on the felt.</summary>
public interface IBubbleProtectionIconClickHandler
{
    event Action? Clicked;
}
