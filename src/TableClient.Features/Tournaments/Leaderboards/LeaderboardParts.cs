using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The small builders the leaderboard views' templates share: a sized node, a picture, a centred plain label.</summary>
internal static class LeaderboardParts
{
    public static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        return node;
    }

    public static Image Picture(SceneObject node, Sprite? sprite)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred one-line label that shows its text as written (no markup).</summary>
    public static UiText Label(SceneObject node, float size, Color colour, bool bold = false)
    {
        var text = node.AddComponent<UiText>();
        text.FontSize = size;
        text.Color = colour;
        text.Bold = bold;
        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.RichText = false;
        return text;
    }
}
