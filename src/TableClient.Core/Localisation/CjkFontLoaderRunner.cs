using Engine.Scene;

namespace TableClient.Core.Localisation;

/// <summary>Drives the font pack loader's retries once a frame, from a hidden object that survives scene changes.</summary>
public sealed class CjkFontLoaderRunner : Component
{
    protected override void Update() => CjkFontLoader.Tick();
}
