using Engine.Document;
using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>The corner colour attributes the gradient elements share.</summary>
internal static class GradientAttributes
{
    public static bool ReadCorner(string name, string value, Action<Color> topLeft, Action<Color> topRight, Action<Color> bottomLeft, Action<Color> bottomRight)
    {
        var set = name switch
        {
            "top-left-color" => topLeft,
            "top-right-color" => topRight,
            "bottom-left-color" => bottomLeft,
            "bottom-right-color" => bottomRight,
            _ => null,
        };
        if (set == null || !DocumentMarkup.TryParseColor(value, out var c)) return false;
        set(c);
        return true;
    }
}
