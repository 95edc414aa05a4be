/*
 * Reads and writes one slider mark's text through its label; while that is unset, reads give ""
 * and writes are dropped.
 */
using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.BuyIn;

/// <summary>One labelled mark under the stepped slider.</summary>
public sealed class SteppedMarkerLabel : Component
{
    public UiText? label { get; set; }

    public string Text => label?.Value ?? "";

    public void SetLabelText(string text)
    {
        if (label != null) label.Value = text;
    }
}
