namespace Engine.Text;

/// <summary>What happens to text that does not fit its lines or its height.</summary>
public enum TextOverflow
{
    /// <summary>Everything is laid out, past the box if need be.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Lines that do not fit are dropped and the last shown line ends in "…".</summary>
    Ellipsis,
}
