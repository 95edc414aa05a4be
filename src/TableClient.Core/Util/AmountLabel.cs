using Engine.Text;
using Engine.Ui;

namespace TableClient.Core.Util;

/// <summary>
/// The one way an amount goes onto a label. The table's amount formatter writes markup of its own (in big blinds, the
/// "BB" in a size tag), while labels built for outside texts (names, chat, a server's words) read no markup so that
/// those show as written: an amount put on such a label drew its tags as letters. Shown here, the label reads the
/// formatter's markup; the words around an amount go through <see cref="Words"/>, so that they still show as written.
/// </summary>
public static class AmountLabel
{
    /// <summary>Shows <paramref name="text"/> (amounts of the formatter and <see cref="Words"/>) on <paramref name="label"/>, its markup read; written only on a change.</summary>
    public static void Show(Text? label, string? text)
    {
        if (label == null) return;
        text ??= "";
        if (!label.RichText) label.RichText = true;
        if (label.Value != text) label.Value = text;
    }

    /// <summary>Words shown beside an amount, marked to show as written (a '&lt;' in them is no tag).</summary>
    public static string Words(string? words) => RichTextParser.Escape(words);
}
