using Engine.Rendering;
using SkiaSharp;

namespace Engine.Document;

public partial class DocumentElement
{
    /// <summary>Counts the changes of the element's look (style, classes, children, content marked for repaint).</summary>
    internal int PaintVersion;

    /// <summary>The version the last paint of the panel saw.</summary>
    internal int PaintedVersion = -1;

    /// <summary>Where the element's own drawing went at the last paint, in pixels (empty when it drew nothing).</summary>
    internal SKRect PaintedBounds;

    /// <summary>
    /// The box the element draws in, in panel units before its effects: its layout box. An element that draws
    /// outside its box (text running over, say) gives the larger box, so that a partial repaint covers it.
    /// </summary>
    protected internal virtual RectF PaintBounds => Layout;
}
