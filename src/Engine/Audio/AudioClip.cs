namespace Engine.Audio;

/// <summary>A loaded sound. Without a sound device it still knows its length (for WAV files) and plays silently.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, float length, object? native)
    {
        Name = name;
        Length = length;
        Native = native;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    internal object? Native { get; set; }

    public bool IsUnloaded { get; internal set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
