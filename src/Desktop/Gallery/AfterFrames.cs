using Engine.Scene;

namespace Desktop.Gallery;

/// <summary>
/// Runs an action once, a few frames after it was made (three by default: a table page started in the same frame
/// has bound its views by then), then lets its object go inactive. The galleries use it to act on a page that is
/// still starting.
/// </summary>
internal sealed class AfterFrames : Component
{
    /// <summary>Frames after which a table page started together with the helper has bound its views.</summary>
    public const int TablePageBound = 3;

    private int frames = TablePageBound;

    public Action? Run { get; set; }

    /// <summary>Makes an object of its own that runs <paramref name="run"/> in its <paramref name="frames"/>-th frame (at least the first).</summary>
    public static AfterFrames Schedule(Scene scene, string name, Action run, int frames = TablePageBound)
    {
        var helper = scene.CreateObject(name).AddComponent<AfterFrames>();
        helper.frames = Math.Max(1, frames);
        helper.Run = run;
        return helper;
    }

    protected override void Update()
    {
        if (--frames > 0) return;
        var run = Run;
        Run = null;
        run?.Invoke();
        SceneObject.SetActive(false);
    }
}
