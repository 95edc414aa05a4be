namespace Engine.Document;

public static partial class DocumentMarkup
{
    /// <summary>"border-left-width", "border-top-width", "border-right-width", "border-bottom-width".</summary>
    private static bool ApplyBorderSideProperty(DocumentStyle s, string name, string value) => name switch
    {
        "border-left-width" => Number(value, v => s.BorderLeftWidth = v),
        "border-top-width" => Number(value, v => s.BorderTopWidth = v),
        "border-right-width" => Number(value, v => s.BorderRightWidth = v),
        "border-bottom-width" => Number(value, v => s.BorderBottomWidth = v),
        _ => false,
    };
}
