/*
 * Names the card back, card front and table theme in use as nullable texts.
 */
namespace TableClient.Core.Models.Host;

/// <summary>The user's current appearance.</summary>
public class ThemeParams : BaseParams
{
    public string? BackCard { get; set; }

    public string? FrontCard { get; set; }

    public string? TableTheme { get; set; }
}
