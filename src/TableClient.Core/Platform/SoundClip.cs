namespace TableClient.Core.Platform;

/// <summary>A playable sound: its name and the engine's clip behind it.</summary>
public sealed class SoundClip(string name, object? engineClip = null)
{
    public string Name { get; } = name;

    /// <summary>The audio backend's own clip object, handed back to it when the clip plays.</summary>
    public object? EngineClip { get; } = engineClip;

    public override string ToString() => Name;
}
