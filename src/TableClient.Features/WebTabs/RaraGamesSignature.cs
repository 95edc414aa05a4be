using System.Text;
using TableClient.Core.Config;

namespace TableClient.Features.WebTabs;

/// <summary>The signature of a web-games list: the tiles are rebuilt only when it changes.</summary>
public static class RaraGamesSignature
{
    /// <summary>Per entry: imageUri, productId, gameTabName, gameLabel each followed by '|', then isNew and ';'.</summary>
    public static string Of(IReadOnlyList<RaraGameListItem?>? games)
    {
        if (games == null)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        foreach (var g in games)
        {
            text.Append(g?.ImageUri).Append('|').Append(g?.ProductId).Append('|').Append(g?.GameTabName).Append('|').Append(g?.GameLabel).Append('|');
            if (g != null)
            {
                text.Append(g.IsNew ? "True" : "False");
            }

            text.Append(';');
        }

        return text.ToString();
    }
}
