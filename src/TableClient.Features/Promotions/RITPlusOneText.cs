using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Promotions;

/// <summary>Decorates every "Twice" of its text view with a small raised "+1", once, whenever the text changes.</summary>
public sealed partial class RITPlusOneText : Component
{
    private Text? textField;
    private string? mLastTextValue;
    private float plusOneSize;

    public float PlusOneSize
    {
        get => plusOneSize;
        set
        {
            plusOneSize = value;
            Set();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        textField = GetComponent<Text>();
        mLastTextValue = textField?.Value;
        plusOneSize = textField?.FontSize ?? 0;
    }

    protected override void Update()
    {
        base.Update();
        if (textField != null && !string.Equals(textField.Value, mLastTextValue, StringComparison.Ordinal)) Set();
    }

    /// <summary>Rewrites the text now.</summary>
    public void Set()
    {
        if (textField == null) return;
        var text = GetRITPlusOneText(textField.Value, PlusOneSize);
        textField.Value = text;
        mLastTextValue = text;
    }

    /// <summary>Every whole word "Twice" (any case) followed by one raised "+1" of size <paramref name="size"/>; a rewritten text stays as it is.</summary>
    public static string GetRITPlusOneText(string? text, float size)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bare = MarkedTwice().Replace(text, "Twice");
        var mark = "Twice<sup><size=" + size.ToString(CultureInfo.InvariantCulture) + "><b>+1</b></size></sup>";
        return Twice().Replace(bare, mark);
    }

    [GeneratedRegex(@"\btwice\b(?:<sup><size=\d+(?:\.\d+)?>\s*<b>\+1</b>\s*</size></sup>)+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, 1000)]
    private static partial Regex MarkedTwice();

    [GeneratedRegex(@"\btwice\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, 1000)]
    private static partial Regex Twice();
}
