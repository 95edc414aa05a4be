#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>Arrangement of the desktop table windows.</summary>
public enum TableLayoutType
{
    Tile = 0,
    Cascade = 1,
}
