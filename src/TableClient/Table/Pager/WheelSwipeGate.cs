namespace TableClient.Table.Pager;

/// <summary>
/// Turns a stream of horizontal wheel or trackpad deltas into single page steps: one step per gesture, however many
/// decaying deltas a trackpad keeps sending after the fingers leave. The gate re-arms after a pause, when the deltas
/// land clearly below the strong ones, when the gesture reverses, or when it rises again after fading.
/// </summary>
public sealed class WheelSwipeGate
{
    public const float Gap = 180;
    public const float LandGapMs = 20;
    public const float LandCooldownMs = 80;
    public const float RiseCooldownMs = 150;
    public const float StrongOfPeak = 0.2f;
    public const float LandDrop = 0.6f;
    public const float FaintOfPeak = 0.15f;
    public const float RiseOfPeak = 0.35f;
    public const float BlockedSpendSteps = 2;

    private float _lastTime = float.NegativeInfinity;
    private float _prevAbs;
    private float _prevAbs2;
    private float _accX;
    private float _accY;
    private float _blockedX;
    private bool _stepped;
    private float _steppedAt;
    private int _stepSign;
    private float _peak;
    private bool _faint;
    private bool _roseLastEvent;
    private string _armedBy = "first";

    /// <summary>Why the gate was armed at its last step: "first", "land", "reverse" or "rise".</summary>
    public string LastStepReason { get; private set; } = "";

    /// <summary>Feeds one event; −1 or +1 when it steps a page, else 0.</summary>
    public int Feed(float timeMs, float dx, float dy, float stepThreshold, float horizontalDominance, bool canStep)
    {
        var gap = timeMs - _lastTime;
        if (gap > Gap || gap < 0 || float.IsNaN(gap))
        {
            Reset();
        }

        _lastTime = timeMs;
        var before = _prevAbs;
        var before2 = _prevAbs2;
        var abs = MathF.Abs(dx);
        _prevAbs = abs;
        _prevAbs2 = before;
        var typical = Median3(abs, before, before2);
        if (_stepped)
        {
            if (!ShouldRearm(timeMs, gap, dx, abs, before, before2, typical))
            {
                return 0;
            }

            _stepped = false;
            _accX = 0;
            _accY = 0;
            _blockedX = 0;
        }

        if (canStep)
        {
            _accX += dx;
            _accY += dy;
            if (MathF.Abs(_accX) >= stepThreshold && MathF.Abs(_accX) >= MathF.Abs(_accY) * horizontalDominance)
            {
                LastStepReason = _armedBy;
                var sign = MathF.Sign(_accX);
                MarkStepped(timeMs, sign, typical);
                return sign;
            }

            return 0;
        }

        // A gesture made while stepping is not allowed is used up: its tail cannot step once stepping is allowed.
        _blockedX += dx;
        if (MathF.Abs(_blockedX) >= BlockedSpendSteps * stepThreshold)
        {
            MarkStepped(timeMs, MathF.Sign(_blockedX), typical);
        }

        return 0;
    }

    public void Reset()
    {
        _peak = 0;
        _faint = false;
        _roseLastEvent = false;
        _stepped = false;
        _accX = 0;
        _accY = 0;
        _prevAbs = 0;
        _prevAbs2 = 0;
        _blockedX = 0;
        _armedBy = "first";
    }

    internal static float Median3(float a, float b, float c) => MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));

    private void MarkStepped(float timeMs, int sign, float peak)
    {
        _blockedX = 0;
        _steppedAt = timeMs;
        _stepSign = sign;
        _peak = peak;
        _stepped = true;
        _faint = false;
        _roseLastEvent = false;
    }

    private bool ShouldRearm(float timeMs, float gap, float dx, float abs, float before, float before2, float typical)
    {
        var sinceStep = timeMs - _steppedAt;
        var reversed = dx != 0 && MathF.Sign(dx) != _stepSign;
        if (gap >= LandGapMs && sinceStep >= LandCooldownMs && before >= _peak * StrongOfPeak
            && abs <= MathF.Min(before, before2 > 0 ? before2 : before) * LandDrop)
        {
            return Rearm("land");
        }

        if (reversed)
        {
            if (sinceStep < RiseCooldownMs)
            {
                return false;
            }

            if (abs >= _peak * RiseOfPeak)
            {
                return Rearm("reverse");
            }
        }
        else
        {
            if (!_faint && typical > _peak)
            {
                _peak = typical;
            }

            if (sinceStep < RiseCooldownMs)
            {
                return false;
            }
        }

        if (!_faint)
        {
            _faint = abs < _peak * FaintOfPeak;
            return false;
        }

        if (abs >= _peak * RiseOfPeak)
        {
            if (_roseLastEvent)
            {
                return Rearm("rise");
            }

            _roseLastEvent = true;
            return false;
        }

        _roseLastEvent = false;
        return false;
    }

    private bool Rearm(string reason)
    {
        _armedBy = reason;
        return true;
    }
}
