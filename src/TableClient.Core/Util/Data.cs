using Engine.Rendering;
using Engine.Scene;

namespace TableClient.Core.Util;

/// <summary>Scene-wide view settings: the tint of tinted images and whether animations play.</summary>
public sealed class Data : GenericMonoSingleton<Data>
{
    public Color tintColor { get; set; } = Color.White;

    public bool enableAnimations { get; set; } = true;
}
