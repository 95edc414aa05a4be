using System.Runtime.CompilerServices;
using Engine.Document;

namespace TableClient.Ui.Kit.Document;

/// <summary>Shrinks a document label's font so that its text fits the label's width on one line, between a minimum and a maximum.</summary>
public static class UILabelAutoFit
{
    private sealed class MaxFontBox
    {
        public float Value;
    }

    private static readonly ConditionalWeakTable<DocumentLabel, MaxFontBox> _maxFontCache = new();

    /// <summary>Fits at the document's next update, once the label's width is known.</summary>
    public static void AutoFitWidth(DocumentLabel? label, float minFontSize, float maxFontSize = 0)
    {
        if (label == null) return;
        label.Schedule(() => FitWidthNow(label, minFontSize, maxFontSize));
    }

    public static void FitWidthNow(DocumentLabel? label, float minFontSize, float explicitMax)
    {
        if (label?.Panel == null || label.Text.Length == 0) return;
        var w = label.ContentRect.Width;
        if (w <= 0) return;
        var max = ResolveMax(label, explicitMax);
        label.Style.FontSize = StyleLength.Px(max);
        var needed = label.MeasureTextWidth(max);
        if (needed <= w) return;
        label.Style.FontSize = StyleLength.Px(MathF.Max(max * w / needed, minFontSize));
    }

    public static float ResolveMax(DocumentLabel label, float explicitMax)
    {
        if (explicitMax > 0) return explicitMax;
        if (_maxFontCache.TryGetValue(label, out var box)) return box.Value;
        var value = label.ResolvedStyle.FontSize;
        _maxFontCache.Add(label, new MaxFontBox { Value = value });
        return value;
    }
}
