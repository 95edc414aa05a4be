using Engine.Ui;

namespace TableClient.Ui.Kit;

/// <summary>A list view: the rectangle its items are parented under.</summary>
public interface IAContentView
{
    RectTransform? ContentHolder { get; }
}
