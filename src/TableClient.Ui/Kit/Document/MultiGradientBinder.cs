using Engine.Document;
using Engine.Rendering;
using Engine.Scene;

namespace TableClient.Ui.Kit.Document;

/// <summary>Finds a <see cref="MultiGradientElement"/> by name in its document and gives it a direction and stops.</summary>
public sealed class MultiGradientBinder : Component
{
    public string? elementName;
    public MultiGradientDirection direction;
    public List<GradientColorStop> colorStops =
    [
        new GradientColorStop { color = Color.White, position = 0 },
        new GradientColorStop { color = Color.Black, position = 1 },
    ];

    private UIDocument? _document;
    private MultiGradientElement? _element;

    public MultiGradientElement? Element => _element;

    protected override void OnEnable() => Bind();

    public void Bind()
    {
        _document = GetComponent<UIDocument>();
        if (_document?.RootVisualElement is not { } root) return;
        _element = root.Query<MultiGradientElement>(string.IsNullOrEmpty(elementName) ? null : elementName);
        ApplyToElement();
    }

    public void ApplyToElement()
    {
        if (_element == null) return;
        _element.Direction = direction;
        _element.SetStops(colorStops.Select(s => new ColorStop(s.color, s.position)));
    }
}
