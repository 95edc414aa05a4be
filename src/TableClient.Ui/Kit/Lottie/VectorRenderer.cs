using Engine.Rendering;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The vector-graphics renderer the vector players draw through: our Skottie core over the engine's renderer.
/// It is ready once a renderer exists; tests may hold it back.
/// </summary>
public static class VectorRenderer
{
    private static bool initialised;

    /// <summary>Whether the renderer can make textures now.</summary>
    public static Func<bool> ReadyCheck { get; set; } = () => PlatformServices.Textures != null;

    public static bool IsReady => initialised && ReadyCheck();

    public static IRenderer? Renderer => PlatformServices.Textures?.Renderer;

    /// <summary>Asks the renderer to get ready (once per process).</summary>
    public static void Initialise() => initialised = true;

    internal static void Reset()
    {
        initialised = false;
        ReadyCheck = () => PlatformServices.Textures != null;
    }
}
