using System.Globalization;
using Engine.Scene;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// Counts whole seconds of a <see cref="TimerModel"/> on the frame clock, shows each whole value in its view and
/// reports the start, every value and the end. It can be paused and resumed.
/// </summary>
public class TimerController : Component
{
    public enum State { None = 0, Playing = 1, Paused = 2, Completed = 3 }

    public TimerView? view;

    [NotCloned] private float _elapsed;
    [NotCloned] private int _tick;

    public event Action? OnTimerStart;
    public event Action<int>? OnTimerTick;
    public event Action? OnTimerEnd;

    public TimerModel? TimerModel { get; private set; }

    public State CurrentState { get; private set; } = State.None;

    public void Run(TimerModel timerModel)
    {
        if (CurrentState != State.None) Stop();
        TimerModel = timerModel;
        CurrentState = State.Playing;
        _elapsed = timerModel.GetInitialElapsed();
        // The first whole value is shown here, so the first frame does not report it a second time.
        _tick = timerModel.GetTickFromZero(_elapsed);
        OnTimerStart?.Invoke();
        ShowValue();
    }

    public void Stop()
    {
        CurrentState = State.None;
        Reset();
    }

    public void Reset()
    {
        _elapsed = 0;
        _tick = 0;
    }

    public void Pause() => CurrentState = State.Paused;

    public void Resume()
    {
        if (TimerModel != null) CurrentState = State.Playing;
    }

    public void Visibility(bool visible)
    {
        if (EngineObject.IsAlive(view)) view!.SetVisibility(visible);
    }

    /// <summary>Developer aid: a five-second count upwards.</summary>
    public void Test() => Run(new TimerModel(5, false, 0, null));

    protected override void Update()
    {
        base.Update();
        if (CurrentState != State.Playing || TimerModel is not { } model) return;
        if (model.Evaluate(ref _elapsed))
        {
            var tick = model.GetTickFromZero(_elapsed);
            if (tick == _tick) return;
            _tick = tick;
            ShowValue();
            return;
        }
        _elapsed = model.GetFinalElapsed();
        ShowValue();
        CurrentState = State.Completed;
        OnTimerEnd?.Invoke();
    }

    private void ShowValue()
    {
        if (TimerModel is not { } model) return;
        var value = model.GetTick(_elapsed);
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (model.ModFunc != null) text = model.ModFunc(text);
        if (EngineObject.IsAlive(view)) view!.SetText(text);
        OnTimerTick?.Invoke(value);
    }
}
