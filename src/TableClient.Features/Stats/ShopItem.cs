using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>One owned item of the player panel's bottom bar: its feature key and the count or time it shows.</summary>
public sealed class ShopItem : Component
{
    /// <summary>The feature key shown: "RABBIT", "FREE_TIME_BANK" or "DISCONNECTION_PROTECTION".</summary>
    public string subType { get; set; } = string.Empty;

    /// <summary>The last value shown.</summary>
    public string value { get; private set; } = string.Empty;

    public UiText? countText { get; set; }

    public void SetValue(string text)
    {
        value = text;
        countText?.SetText(text);
    }
}
