namespace TableClient.Core.Models.Host;

/// <summary>How the desktop table windows are laid out.</summary>
public enum TableLayout
{
    Tile = 0,
    Cascade = 1,
    Standard = 2,
    FullSize = 3,
}
