using System.Collections;
using Engine.Core;
using Engine.Scene;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// Base of a component that plays either animated (a routine over several frames) or at once. It counts as
/// finished after an instant play, or in any frame while no animated play is held; a subclass that plays
/// animated decides how it reports the end.
/// </summary>
public abstract class AbstractAnimation : Component
{
    [NotCloned] private Routine? routine;
    [NotCloned] private bool _isFinished;

    public bool IsFinished => _isFinished;

    protected abstract IEnumerator PlayAnimation();

    protected abstract void PlayInstant();

    public void Play(bool withAnimation)
    {
        if (withAnimation)
        {
            routine = StartRoutine(PlayAnimation());
            return;
        }
        PlayInstant();
        _isFinished = true;
    }

    protected override void Update()
    {
        base.Update();
        if (routine == null) _isFinished = true;
    }
}
