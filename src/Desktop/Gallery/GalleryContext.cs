using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop.Gallery;

/// <summary>What a gallery fixture builds on: the scene on the frame loop, the renderer and the window's input.</summary>
public sealed class GalleryContext
{
    public GalleryContext(GameLoop loop, Engine.Scene.Scene scene, IRenderer renderer, IWindowInput input, Action<string> log)
    {
        Loop = loop;
        Scene = scene;
        Renderer = renderer;
        Input = input;
        Log = log;
    }

    public GameLoop Loop { get; }

    public Engine.Scene.Scene Scene { get; }

    public IRenderer Renderer { get; }

    public IWindowInput Input { get; }

    /// <summary>Writes a line to the desktop's output (what the fixture did on a key, say).</summary>
    public Action<string> Log { get; }

    /// <summary>The colour the page is cleared to before the scene's canvases are drawn; null keeps the felt's background.</summary>
    public Color? Background { get; set; }
}
