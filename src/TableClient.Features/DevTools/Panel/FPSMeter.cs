using System.Globalization;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The frame meter: the frame time smoothed over about ten frames, shown as "ms (fps)" in white across the top-left
/// of the screen. Its label changes only on frames that are drawn for something else, so the meter never keeps the
/// loop turning at rest.
/// </summary>
public sealed class FPSMeter : Component
{
    public float deltaTime;

    /// <summary>Whether the label is drawn; the toggle key flips it.</summary>
    public bool showMeter = true;

    /// <summary>The key that shows and hides the meter.</summary>
    public InputKey toggleKey = InputKey.F11;

    /// <summary>Input read for the toggle key; the scene's input when not set.</summary>
    public IWindowInput? Input { get; set; }

    private float shownFor = float.NaN;
    private string label = "";
    private Text? text;

    /// <summary>The text drawn (empty before the first update).</summary>
    public string ShownLabel => text?.Value ?? "";

    public Text? LabelText => text;

    protected override void Start()
    {
        SceneObject.AddComponent<Canvas>().SortingOrder = 210;
        var screen = Scene?.ScreenSize ?? new System.Numerics.Vector2(1280, 720);
        var node = DevWidgets.Node(SceneObject, "fps", 0, 0, screen.X, MathF.Max(1, 0.02f * screen.Y));
        text = DevWidgets.Fill(node, "", FontSizeFor((int)screen.Y), Color.White, TextAnchor.UpperLeft);
        text.Overflow = Engine.Text.TextOverflow.Overflow;
    }

    protected override void Update()
    {
        Advance(Time.DeltaTime);
        var keys = (Input ?? Scene?.EventSystem?.Input)?.KeysPressed;
        for (var i = 0; keys != null && i < keys.Count; i++)
        {
            if (keys[i] == toggleKey) showMeter = !showMeter;
        }
    }

    protected override void LateUpdate()
    {
        if (text == null) return;
        if (text.SceneObject.ActiveSelf != showMeter) text.SceneObject.SetActive(showMeter);
        // A new value is shown only when the frame is drawn anyway (or nothing is shown yet).
        if (showMeter && (text.Value.Length == 0 || Scene?.NeedsRedraw == true)) text.Value = Label;
    }

    /// <summary>One frame of <paramref name="frameSeconds"/>: a tenth of the way to it.</summary>
    public void Advance(float frameSeconds) => deltaTime += (frameSeconds - deltaTime) * 0.1f;

    /// <summary>The meter's text, made again only when the smoothed time changed.</summary>
    public string Label
    {
        get
        {
            if (deltaTime.Equals(shownFor)) return label;
            shownFor = deltaTime;
            label = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
            return label;
        }
    }

    /// <summary>The label's font size for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static int FontSizeFor(int screenHeight) => screenHeight / 50;
}
