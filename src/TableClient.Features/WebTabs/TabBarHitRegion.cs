using System.Globalization;
using System.Text;

namespace TableClient.Features.WebTabs;

/// <summary>One tap region of the tab strip: the tab's index in display order (−1 the menu button) and its rectangle.</summary>
public readonly record struct TabBarHitRegion(int TabIndex, float X, float Y, float Width, float Height)
{
    /// <summary>The regions in order, ";" between them, each "index,x,y,width,height" in the invariant culture.</summary>
    public static string Serialize(IReadOnlyList<TabBarHitRegion> regions)
    {
        var text = new StringBuilder();
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            if (i > 0)
            {
                text.Append(';');
            }

            text.Append(CultureInfo.InvariantCulture, $"{r.TabIndex},{r.X},{r.Y},{r.Width},{r.Height}");
        }

        return text.ToString();
    }
}
