namespace Engine.Document;

public sealed partial class UIDocument
{
    private float? referenceWidth;

    /// <summary>
    /// The panel's width in its own units whatever the node's width (1080 for a phone-shaped table, say): the panel's
    /// height follows the node's shape, the picture is painted at the node's pixels, and pointer and screen positions
    /// map into those units. Null (the default): a panel unit is a unit of the node.
    /// </summary>
    public float? ReferenceWidth
    {
        get => referenceWidth;
        set
        {
            referenceWidth = value is > 0 && float.IsFinite(value.Value) ? value : null;
            SetVerticesDirty();
            WakeSteps();
        }
    }

    /// <summary>Panel units in one unit of the node.</summary>
    public float UnitsPerLocal
    {
        get
        {
            var width = Transform.Rect.Width;
            return referenceWidth is { } w && width > 0 ? w / width : 1;
        }
    }
}
