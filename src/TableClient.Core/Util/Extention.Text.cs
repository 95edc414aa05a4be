using Engine.Scene;
using Engine.Ui;

namespace TableClient.Core.Util;

public static partial class Extention
{
    /// <summary>Colours a label by an HTML colour ("#" added when missing); a colour that does not parse changes nothing.</summary>
    public static void SetColorWithHex(this Text? text, string? hex, float alpha = 1.0f)
    {
        if (!EngineObject.IsAlive(text) || string.IsNullOrEmpty(hex)) return;
        if (!hex.StartsWith('#')) hex = "#" + hex;
        if (ColorUtils.TryParseHtmlString(hex, out var color)) text!.Color = color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>Shows the text cut to <paramref name="maxCharacters"/>, its end replaced by full stops:
    /// Alexander with 6 and 3 dots shows "Ale...".</summary>
    public static void SetTextWithCharacterLimit(this Text? component, string? text, int maxCharacters, int dotsAtEnd = 3)
    {
        if (!EngineObject.IsAlive(component)) return;
        if (!string.IsNullOrEmpty(text))
        {
            var limit = Math.Max(0, maxCharacters);
            if (text.Length > limit)
            {
                var dots = Math.Max(0, dotsAtEnd);
                text = text[..Math.Max(0, limit - dots)] + new string('.', dots);
            }
        }
        component!.Value = text ?? "";
    }
}
