using Engine.Scene;

namespace Desktop.Gallery;

/// <summary>Runs an action once, in the first frame in which its condition holds.</summary>
internal sealed class WhenReady : Component
{
    public Func<bool>? Ready { get; set; }

    public Action? Run { get; set; }

    protected override void Update()
    {
        if (Run == null || Ready?.Invoke() == false) return;
        var run = Run;
        Run = null;
        run();
    }
}
