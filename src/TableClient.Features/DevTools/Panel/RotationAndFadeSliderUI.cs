/*
 * Keeps a rotation speed and a fade value that two sliders drive. Start runs a shared setup for
 * both sliders: it sets the range, stores the default and then subscribes to changes. After that a
 * slider move goes to SetRotationSpeed or SetFadeValue, which stores the number and rewrites its
 * label. Sliders and labels may be unbound; the values are still set from the defaults.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// Two tuning sliders, a rotation speed and a fade value, with their labels; keeps the values last set for
/// effects to read. One per scene.
/// </summary>
public sealed class RotationAndFadeSliderUI : GenericMonoSingleton<RotationAndFadeSliderUI>
{
    public Slider? rotationSpeedSlider;
    public Text? rotationSpeedValueText;
    public float minRotationSpeed = 2000;
    public float maxRotationSpeed = 6000;
    public float defaultRotationSpeed = 3500;

    public Slider? fadeSlider;
    public Text? fadeValueText;
    /// <summary>
    /// No initialiser, so it starts at 0 and the default fade range is 0 to 1.
    /// </summary>
    public float minFade;
    public float maxFade = 1;
    public float defaultFade = 0.4f;

    /// <summary>
    /// Makes a repeated Start return early, so the listeners are not added a second time.
    /// </summary>
    private bool set;

    public float CurrentRotationSpeed { get; private set; }

    public float CurrentFadeValue { get; private set; }

    protected override void Start()
    {
        if (set) return;
        set = true;
        SetupRotationSlider();
        SetupFadeSlider();
    }

    public void SetRotationSpeed(float value)
    {
        CurrentRotationSpeed = value;
        if (rotationSpeedValueText != null)
        {
            // Rounds the label alone, halves to the even neighbour: 3500.5 shows 3500 and 3501.5
            // shows 3502, while CurrentRotationSpeed keeps the fraction.
            var shown = Math.Round(value, MidpointRounding.ToEven);
            rotationSpeedValueText.Value = "Rotation Speed: " + shown.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    public void SetFadeValue(float value)
    {
        CurrentFadeValue = value;
        if (fadeValueText != null) fadeValueText.Value = "Fade Value: " + value.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void SetupRotationSlider() =>
        Setup(rotationSpeedSlider, minRotationSpeed, maxRotationSpeed, defaultRotationSpeed, SetRotationSpeed);

    public void SetupFadeSlider() => Setup(fadeSlider, minFade, maxFade, defaultFade, SetFadeValue);

    private static void Setup(Slider? slider, float min, float max, float start, Action<float> set)
    {
        if (slider != null)
        {
            slider.MinValue = min;
            slider.MaxValue = max;
            // Set silently because set(start) below reports the value itself, which also covers a
            // missing slider.
            slider.SetValueWithoutNotify(start);
        }
        set(start);
        slider?.OnValueChanged.AddListener(set);
    }
}
