using System.Text.RegularExpressions;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;

namespace Desktop;

/// <summary>
/// The images of the picture, walked the way the canvas renderer draws them (canvases by sort order, each tree depth
/// first, alpha multiplied down the canvas groups, masks clipping their children), so that each graphic gets its place
/// in the draw order, its effective alpha and the window rectangle it may show through. A full-window translucent
/// image drawn over the page is the dimmer of a modal or drawer: the page under it is covered.
/// </summary>
internal sealed partial class UiProbe
{
    /// <summary>Where a graphic lies in the draw order; the clip is in window pixels (origin top left), null when unclipped.</summary>
    private readonly record struct Place(int Order, float Alpha, RectF? Clip);

    private readonly Dictionary<SceneObject, Place> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneObject Node, string Path, Graphic Graphic, Place Place)> images = [];
    private readonly List<(Canvas Canvas, string Path, int Index)> canvases = [];
    private int drawCount;
    private (string Path, int Order)? cover;

    private void DrawOrder(Scene scene, int width, int height)
    {
        drawn.Clear();
        images.Clear();
        canvases.Clear();
        drawCount = 0;
        cover = null;
        lastHeightForBounds = height;
        foreach (var root in scene.Roots) CollectCanvases(root, "");
        canvases.Sort((a, b) => a.Canvas.EffectiveSortingOrder != b.Canvas.EffectiveSortingOrder
            ? a.Canvas.EffectiveSortingOrder.CompareTo(b.Canvas.EffectiveSortingOrder)
            : a.Index.CompareTo(b.Index));
        foreach (var (canvas, path, _) in canvases)
        {
            var root = canvas.SceneObject;
            var alpha = root.Parent == null ? 1f : CanvasGroup.AlphaOf(root.Parent);
            RectF? clip = null;
            for (var o = root.Parent; o != null; o = o.Parent)
                if (o.GetComponent<RectMask>() is { Enabled: true })
                    clip = Intersect(clip, Window(o, height));
            Walk(root, path, alpha, clip, isCanvasRoot: true, width, height);
        }
    }

    private void CollectCanvases(SceneObject node, string parentPath)
    {
        if (!node.ActiveInHierarchy) return;
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (node.GetComponent<Canvas>() is { Enabled: true } canvas && (canvas.IsRootCanvas || canvas.OverrideSorting))
            canvases.Add((canvas, nodePath, canvases.Count));
        foreach (var child in node.Children) CollectCanvases(child, nodePath);
    }

    private void Walk(SceneObject node, string path, float alpha, RectF? clip, bool isCanvasRoot, int width, int height)
    {
        if (!node.ActiveSelf) return;
        if (!isCanvasRoot && node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0) return;
        }
        if (node.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            var place = new Place(++drawCount, alpha * graphic.Color.A * graphic.Tint.A, clip);
            drawn[node] = place;
            if (graphic is not Text && place.Alpha > 0.01f && Visible(node, clip, height))
            {
                images.Add((node, path, graphic, place));
                if (IsDimmer(node, graphic, place, width, height)) cover = (path, place.Order);
            }
        }
        if (node.GetComponent<RectMask>() is { Enabled: true }) clip = Intersect(clip, Window(node, height));
        foreach (var child in node.Children) Walk(child, path + "/" + child.Name, alpha, clip, false, width, height);
    }

    /// <summary>
    /// A dark, translucent image over (nearly) the whole of its table page, drawn after the page's own art; outside a
    /// page, over (nearly) the whole window. A table page may be narrower than the window (the tab band, the button
    /// column, tables side by side), and a modal dims its own page.
    /// </summary>
    private bool IsDimmer(SceneObject node, Graphic graphic, Place place, int width, int height)
    {
        if (place.Alpha is < 0.15f or > 0.97f || images.Count < 2) return false;
        var c = graphic.Color * graphic.Tint;
        if (c.R + c.G + c.B > 1.2f) return false;
        var b = Visible(Window(node, height), place.Clip);
        var page = node.Parent;
        while (page != null && page.Name != "Page") page = page.Parent;
        var frame = page != null ? Visible(Window(page, height), new RectF(0, 0, width, height)) : new RectF(0, 0, width, height);
        var covered = b.Intersect(frame);
        return frame.Width > 0 && covered.Width * covered.Height >= 0.9f * frame.Width * frame.Height && covered.Width >= 0.9f * frame.Width;
    }

    private void Images()
    {
        json.Append(",\"images\":[");
        var first = true;
        foreach (var (node, path, graphic, place) in images)
        {
            Separate(ref first);
            json.Append("{\"path\":");
            Quote(path);
            json.Append(",\"shows\":");
            Quote(Shows(node, path, graphic));
            json.Append(",\"sprite\":");
            Quote(graphic is Image { Sprite: { } sprite } ? sprite.Name : graphic is RawImage ? "(raw)" : "");
            var b = Window(node, lastHeightForBounds);
            json.Append(",\"x\":").Append(Number(b.X)).Append(",\"y\":").Append(Number(b.Y))
                .Append(",\"w\":").Append(Number(b.Width)).Append(",\"h\":").Append(Number(b.Height));
            json.Append(",\"alpha\":").Append(Number(place.Alpha, 2)).Append(",\"order\":").Append(place.Order);
            var colour = graphic.Color * graphic.Tint;
            json.Append(",\"shade\":").Append(Number(MathF.Max(colour.R, MathF.Max(colour.G, colour.B)), 2));
            // The colour the client gave it, without the tint a control's hover or press puts on it.
            json.Append(",\"colour\":\"").Append(Colour(graphic.Color)).Append('"');
            // A filled image (a countdown's ring or bar) says how much of it is drawn.
            if (graphic is Image { Type: ImageType.Filled } filled) json.Append(",\"fill\":").Append(Number(filled.FillAmount, 3));
            Clip(place);
            json.Append('}');
        }
        json.Append(']');
        json.Append(",\"cover\":");
        if (cover is { } c)
        {
            json.Append("{\"path\":");
            Quote(c.Path);
            json.Append(",\"order\":").Append(c.Order).Append('}');
        }
        else json.Append("null");
    }

    private int lastHeightForBounds;

    private void Clip(Place place)
    {
        if (place.Clip is not { } clip) return;
        json.Append(",\"clip\":{\"x\":").Append(Number(clip.X)).Append(",\"y\":").Append(Number(clip.Y))
            .Append(",\"w\":").Append(Number(clip.Width)).Append(",\"h\":").Append(Number(clip.Height)).Append('}');
    }

    /// <summary>
    /// What an image shows a person: a card face as its code ("Kh", "Td"), "back", "blank-card" (a card place with
    /// no art), "card-frame" (the frame over a card of the best five), "dealer-button", "turn-ring", "avatar"; otherwise empty (the sprite's name says the rest).
    /// </summary>
    private static string Shows(SceneObject node, string path, Graphic graphic)
    {
        var sprite = (graphic as Image)?.Sprite;
        if (sprite != null && CardCode().Match(sprite.Name) is { Success: true } card)
            return (card.Groups["rank"].Value == "10" ? "T" : card.Groups["rank"].Value.ToUpperInvariant()) + card.Groups["suit"].Value.ToLowerInvariant();
        if (sprite != null && (ReferenceEquals(sprite, CardSprites.Back(TableClient.Table.Context.TableContext.Of(graphic))) || ReferenceEquals(sprite, ThemeComponent.DefaultDeck?.Back)
                               || sprite.Name.Equals("card_back", StringComparison.OrdinalIgnoreCase)))
            return "back";
        if (sprite == null && graphic is Image && IsCardPlace(node)) return "blank-card";
        if (node.Name == "Border" && node.Parent?.GetComponent<CardHighlight>() != null) return "card-frame";
        if (sprite?.Name == "dealer-button") return "dealer-button";
        if (node.Name == "ring-front" && path.Contains("/timer-holder/", StringComparison.Ordinal)) return "turn-ring";
        if (node.Name.Contains("avatar", StringComparison.OrdinalIgnoreCase)) return "avatar";
        return "";
    }

    /// <summary>A node that holds a card's art: the image of a hole-card slot or a board card.</summary>
    private static bool IsCardPlace(SceneObject node)
    {
        if (node.Parent?.GetComponent<CardImageBinder>() is { CardImage: { } image } && ReferenceEquals(image.SceneObject, node)) return true;
        if (node.GetComponent<CardImageBinder>() is { CardImage: { } own } && ReferenceEquals(own.SceneObject, node)) return true;
        return false;
    }

    private static bool Visible(SceneObject node, RectF? clip, int height)
    {
        var b = Visible(Window(node, height), clip);
        return b.Width > 0.5f && b.Height > 0.5f;
    }

    private static RectF Visible(RectF bounds, RectF? clip) => clip is { } c ? bounds.Intersect(c) : bounds;

    private static RectF? Intersect(RectF? outer, RectF rect) => outer is { } o ? o.Intersect(rect) : rect;

    /// <summary>A node's world bounds as a window rectangle (origin top left).</summary>
    private static RectF Window(SceneObject node, int height)
    {
        var b = node.Transform.WorldBounds;
        return new RectF(b.X, height - b.YMax, b.Width, b.Height);
    }

    [GeneratedRegex(@"^(?<rank>10|[2-9TJQKA])(?<suit>[CDHS])$", RegexOptions.IgnoreCase)]
    private static partial Regex CardCode();
}
