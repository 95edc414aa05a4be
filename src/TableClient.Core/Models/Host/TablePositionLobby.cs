/*
 * Keeps a window's position, size and primary flag as plain settable values and can render them as
 * one line of text.
 */
using System.Globalization;

namespace TableClient.Core.Models.Host;

/// <summary>A table window's place and size on the desktop.</summary>
public class TablePositionLobby : BaseParams
{
    public float X { get; set; }

    public float Y { get; set; }

    public bool IsPrimary { get; set; }

    public float Height { get; set; }

    public float Width { get; set; }

    /// <summary>
    /// The invariant culture keeps a decimal point in every locale: X = 1.5 prints "X - 1.5".
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "X - {0}, Y - {1}, Width - {2}, Height - {3}, IsPrimary - {4}", X, Y, Width, Height, IsPrimary);
}
