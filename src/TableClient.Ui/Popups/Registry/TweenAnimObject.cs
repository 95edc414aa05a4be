using Engine.Tweening;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// The handle of one tween: done when the tween completes. A callback subscribed after completion runs at once,
/// so that a hide asked for after a short animation ended still completes.
/// </summary>
public sealed class TweenAnimObject : IAnimObject
{
    private readonly List<Action> done = [];

    public TweenAnimObject(Tween tween)
    {
        // Replaces any completion callback the tween had.
        tween.OnComplete(Complete);
    }

    public bool IsDone { get; private set; }

    public event Action? Done
    {
        add
        {
            if (value == null) return;
            if (IsDone)
            {
                value();
                return;
            }
            done.Add(value);
        }
        remove
        {
            if (value != null) done.Remove(value);
        }
    }

    private void Complete()
    {
        IsDone = true;
        if (done.Count == 0) return;
        var callbacks = done.ToArray();
        done.Clear();
        foreach (var cb in callbacks) cb();
    }
}
