namespace EndToEnd.Tests.Oracle;

internal sealed partial class TablePicture
{
    /// <summary>The action tag's text drawn at a seat ("Call", "Fold" ...), or null where none is drawn.</summary>
    public string? TagAt(string place) => screen.Texts.FirstOrDefault(t =>
        t.Path.StartsWith(place, StringComparison.Ordinal) && t.Path.EndsWith("/action-tag/action-tag-text", StringComparison.Ordinal)
        && t.Alpha > 0.05f && !string.IsNullOrWhiteSpace(t.Text))?.Text;
}
