namespace Engine.Layout;

/// <summary>
/// Something that has layout sizes. A negative value means "no opinion". Among the elements of one node the
/// highest <see cref="LayoutPriority"/> with an opinion wins; at equal priority the largest value wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
