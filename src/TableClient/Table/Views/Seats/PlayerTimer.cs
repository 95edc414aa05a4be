using System.Collections;
using Engine.Core;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>A seat's countdown of whole seconds: a tick each second with the seconds left, a stop event when stopped.</summary>
public class PlayerTimer : Component, IPlayerTimer
{
    private readonly WaitForSecondsRealtime oneSecond = new(1);
    private Routine? mTimerCoR;

    public event Action<int>? EventOnTimerTick;

    public event Action? EventOnTimerStop;

    public bool IsRunning => mTimerCoR is { IsRunning: true };

    /// <summary>Starts the count with the seconds truncated; nothing while the seat is inactive.</summary>
    public void Play(float seconds)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        ResetAll();
        mTimerCoR = StartRoutine(Countdown((int)seconds));
    }

    public void Stop()
    {
        ResetAll();
        EventOnTimerStop?.Invoke();
    }

    private IEnumerator Countdown(int s)
    {
        while (s >= 0)
        {
            EventOnTimerTick?.Invoke(s);
            yield return oneSecond;
            s--;
        }
        mTimerCoR = null;
    }

    private void ResetAll()
    {
        StopRoutine(mTimerCoR);
        mTimerCoR = null;
    }
}
