using Engine.Scene;

namespace Desktop.Gallery;

/// <summary>Runs an action once, in the first frame its object updates.</summary>
internal sealed class FirstFrame : Component
{
    public Action? Run { get; set; }

    protected override void Update()
    {
        var run = Run;
        Run = null;
        run?.Invoke();
    }
}
