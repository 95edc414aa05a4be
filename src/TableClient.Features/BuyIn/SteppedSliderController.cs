using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Logging;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// A horizontal slider whose value is a step index, with one labelled mark per step laid out in a row under it
/// (the row spans <see cref="RowWidth"/> from the first mark's centre to the last's).
/// </summary>
public sealed class SteppedSliderController : Component
{
    public const float RowWidth = 830;
    public static readonly Vector2 MarkSize = new(120, 50);

    public Slider? slider { get; set; }
    public HorizontalLayoutGroup? horizontalLayoutGroup { get; set; }
    public SceneObject? markersParent { get; set; }
    public string valueSuffix { get; set; } = "h";
    public Color markColor { get; set; } = Color.White;

    private readonly List<SteppedMarkerLabel> marks = [];

    public IReadOnlyList<SteppedMarkerLabel> Marks => marks;

    public void InitializeSlider(int minValue, int maxValue)
    {
        if (slider == null) return;
        slider.WholeNumbers = true;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(minValue);
    }

    public void SetupMarkers(float[]? stepValues)
    {
        if (stepValues is not { Length: > 0 })
        {
            EngineLog.LogWarning("Step values array is null or empty");
            return;
        }

        for (var i = marks.Count - 1; i >= 0; i--)
        {
            DestroyImmediate(marks[i].SceneObject);
        }

        marks.Clear();
        if (horizontalLayoutGroup != null)
        {
            // The marks have no width of their own: the spacing alone puts them apart.
            horizontalLayoutGroup.Spacing = stepValues.Length > 1 ? RowWidth / (stepValues.Length - 1) : 0;
        }

        if (markersParent == null) return;
        foreach (var value in stepValues)
        {
            var text = value.ToString(CultureInfo.InvariantCulture) + valueSuffix;
            // A mark is a point in the row; its label is centred on it.
            var node = Node(markersParent, string.Format(CultureInfo.InvariantCulture, "StepLabel_{0}{1}", value, valueSuffix), Centre, Vector2.Zero,
                new Vector2(0, MarkSize.Y));
            var mark = node.AddComponent<SteppedMarkerLabel>();
            mark.label = Label(node, "label", text, Centre, Vector2.Zero, MarkSize, 34, markColor, bold: true);
            marks.Add(mark);
        }
    }

    public int GetCurrentSliderValue() => slider == null ? 0 : (int)slider.Value;
}
