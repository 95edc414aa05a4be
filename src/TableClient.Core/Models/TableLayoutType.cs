namespace Models;

/// <summary>Arrangement of the desktop table windows.</summary>
public enum TableLayoutType
{
    Tile = 0,
    Cascade = 1,
}
