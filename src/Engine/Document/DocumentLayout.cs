/*
 * Turns resolved styles into boxes, from the root down in one recursive pass. Place fixes an
 * element's final box and hands its content area to LayoutChildren, which sizes the children,
 * shares out free space and places each in turn. Size settles one child's width and then its
 * height, asking Intrinsic to measure content where the style sets nothing. Boxes travel down
 * untranslated with the summed translation beside them, so a shift moves a whole subtree without
 * changing how it is laid out. Styles must be resolved beforehand; the caller's list collects
 * every element whose box changed, with its earlier box.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Document;

/// <summary>
/// Flex layout of a document: columns and rows with margins, padding, fixed or percentage sizes, grow, justify and
/// align; absolute children placed by left and top inside their parent's padding; translations added afterwards.
/// </summary>
internal static partial class DocumentLayout
{
    public static void LayoutRoot(DocumentPanel panel, List<(DocumentElement Element, RectF Before)> moved)
    {
        var root = panel.Root;
        var r = root.ResolvedStyle;
        var w = r.Width?.Resolve(panel.Width) ?? panel.Width;
        var h = r.Height?.Resolve(panel.Height) ?? panel.Height;
        // Margins shrink the root only along an axis with no set size: on a panel 800 wide,
        // margins of 10 and 20 leave 770, while a set width of 300 stays 300.
        Place(root, new RectF(r.MarginLeft, r.MarginTop, w - (r.Width == null ? r.MarginLeft + r.MarginRight : 0), h - (r.Height == null ? r.MarginTop + r.MarginBottom : 0)), Vector2.Zero, moved);
    }

    private static void Place(DocumentElement e, RectF box, Vector2 offset, List<(DocumentElement, RectF)> moved)
    {
        var r = e.ResolvedStyle;
        // A hidden element collapses to a zero-sized box. Its children are not visited, so they
        // keep the boxes they had.
        if (r.Display == DisplayStyle.None) box = new RectF(box.X, box.Y, 0, 0);
        // The sum is passed on to the children, so they shift with their parent.
        offset += r.Translate + PercentOffset(e);
        var final = new RectF(box.X + offset.X, box.Y + offset.Y, MathF.Max(0, box.Width), MathF.Max(0, box.Height));
        if (final != e.Layout)
        {
            moved.Add((e, e.Layout));
            // Must be stored before the children are placed, because PercentOffset reads the
            // parent's Layout.
            e.Layout = final;
        }
        if (r.Display == DisplayStyle.None) return;
        LayoutChildren(e, box, offset, moved);
    }

    private static void LayoutChildren(DocumentElement e, RectF box, Vector2 offset, List<(DocumentElement, RectF)> moved)
    {
        var r = e.ResolvedStyle;
        var content = new RectF(box.X + r.Padding, box.Y + r.PaddingTop, MathF.Max(0, box.Width - 2 * r.Padding), MathF.Max(0, box.Height - r.PaddingTop - r.PaddingBottom));
        var row = r.FlexDirection == FlexDirection.Row;
        var children = e.Children;
        // Sizes are kept by child index; hidden and absolute children leave their entries unused.
        // Long lists go to the heap, as the recursion holds one such buffer per level on the
        // stack.
        var main = children.Count <= 64 ? stackalloc float[children.Count] : new float[children.Count];
        var cross = children.Count <= 64 ? stackalloc float[children.Count] : new float[children.Count];
        float used = 0, grow = 0;
        var flowCount = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cr = c.ResolvedStyle;
            if (cr.Display == DisplayStyle.None || cr.Position == Position.Absolute) continue;
            var (w, h) = Size(c, content, r.AlignItems, row);
            main[i] = row ? w : h;
            cross[i] = row ? h : w;
            used += main[i] + (row ? cr.MarginLeft + cr.MarginRight : cr.MarginTop + cr.MarginBottom);
            grow += cr.FlexGrow;
            flowCount++;
        }
        var available = row ? content.Width : content.Height;
        // Negative when the children overflow. Nothing shrinks then; they run past the content box
        // from its start.
        var free = available - used;
        if (free > 0 && grow > 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var cr = children[i].ResolvedStyle;
                if (cr.Display == DisplayStyle.None || cr.Position == Position.Absolute || cr.FlexGrow <= 0) continue;
                // With 100 free and grow factors 1 and 3, the children gain 25 and 75. Dividing by
                // the sum means that a lone child with factor 0.5 still takes all the free space.
                main[i] += free * cr.FlexGrow / grow;
                // In a row, a child of no set height is as high as its content at the width it grew to (a wrapping
                // text takes the lines it has there, not those of the width it grew from).
                if (row && cr.Height == null && r.AlignItems != Align.Stretch) cross[i] = MathF.Max(0, Intrinsic(children[i], main[i]).Y);
            }
            // Growing used up the space, so justify has none left to spread.
            free = 0;
        }
        float cursor = 0, gap = 0;
        switch (r.JustifyContent)
        {
            case Justify.Center: cursor = MathF.Max(0, free) / 2; break;
            case Justify.FlexEnd: cursor = MathF.Max(0, free); break;
            // Three children with 90 free get gaps of 45. A single child matches no case and stays
            // at the start, which also avoids dividing by zero.
            case Justify.SpaceBetween when flowCount > 1: gap = MathF.Max(0, free) / (flowCount - 1); break;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cr = c.ResolvedStyle;
            if (cr.Display == DisplayStyle.None)
            {
                // Still placed, so that an element just hidden is reported as moved.
                Place(c, new RectF(content.X, content.Y, 0, 0), offset, moved);
                continue;
            }
            if (cr.Position == Position.Absolute)
            {
                // FlexStart keeps an absolute child from stretching: without a set size it takes
                // that of its content. It leaves the cursor alone, so its siblings close up as if
                // it were not there.
                var (aw, ah) = Size(c, content, Align.FlexStart, false);
                Place(c, new RectF(content.X + cr.Left + cr.MarginLeft, content.Y + cr.Top + cr.MarginTop, aw, ah), offset, moved);
                continue;
            }
            var crossAvailable = row ? content.Height - cr.MarginTop - cr.MarginBottom : content.Width - cr.MarginLeft - cr.MarginRight;
            // A child larger than the space gets a negative offset: 140 centred in 100 starts at
            // -20 and overflows both sides equally. Stretch needs no offset, as Size already
            // filled the axis.
            var crossOffset = r.AlignItems switch
            {
                Align.Center => (crossAvailable - cross[i]) / 2,
                Align.FlexEnd => crossAvailable - cross[i],
                _ => 0,
            };
            RectF childBox;
            if (row)
            {
                cursor += cr.MarginLeft;
                childBox = new RectF(content.X + cursor, content.Y + cr.MarginTop + crossOffset, main[i], cross[i]);
                cursor += main[i] + cr.MarginRight + gap;
            }
            else
            {
                cursor += cr.MarginTop;
                childBox = new RectF(content.X + cr.MarginLeft + crossOffset, content.Y + cursor, cross[i], main[i]);
                cursor += main[i] + cr.MarginBottom + gap;
            }
            Place(c, childBox, offset, moved);
        }
    }

    /// <summary>A child's width and height in its parent's content box before grow.</summary>
    private static (float W, float H) Size(DocumentElement c, RectF parentContent, Align align, bool parentIsRow)
    {
        var cr = c.ResolvedStyle;
        var w = cr.Width?.Resolve(parentContent.Width);
        var h = cr.Height?.Resolve(parentContent.Height);
        // Stretch fills only the axis across the parent's direction, and a set size wins over it.
        // In a column 200 wide, margins of 10 on each side give 180.
        if (w == null && !parentIsRow && align == Align.Stretch) w = parentContent.Width - cr.MarginLeft - cr.MarginRight;
        if (h == null && parentIsRow && align == Align.Stretch) h = parentContent.Height - cr.MarginTop - cr.MarginBottom;
        var width = w ?? Intrinsic(c, null).X;
        // Width comes first because the height of wrapping text depends on it.
        var height = h ?? Intrinsic(c, width).Y;
        return (MathF.Max(0, width), MathF.Max(0, height));
    }

    /// <summary>The size an element needs for its content and children, at a given width when known.</summary>
    internal static Vector2 Intrinsic(DocumentElement e, float? width)
    {
        var r = e.ResolvedStyle;
        // Widths include the padding, so a width of 100 with padding 10 leaves 80 for the content.
        var inner = width.HasValue ? MathF.Max(0, width.Value - 2 * r.Padding) : (float?)null;
        var own = e.MeasureContent(inner);
        float w = 0, h = 0;
        var row = r.FlexDirection == FlexDirection.Row;
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cr = c.ResolvedStyle;
            if (cr.Display == DisplayStyle.None || cr.Position == Position.Absolute) continue;
            // Only pixel sizes count here. A percentage would refer to the very size being
            // measured, so such a child is measured by its content.
            var cw = cr.Width?.Unit == LengthUnit.Pixel ? cr.Width.Value.Value : (float?)null;
            // Children of a row are measured without a width limit, since they share the line;
            // those of a column get the full inner width.
            var childWidth = cw ?? (row ? null : inner);
            var size = Intrinsic(c, childWidth);
            var ch = cr.Height?.Unit == LengthUnit.Pixel ? cr.Height.Value.Value : size.Y;
            var fullW = (cw ?? size.X) + cr.MarginLeft + cr.MarginRight;
            var fullH = ch + cr.MarginTop + cr.MarginBottom;
            if (row)
            {
                w += fullW;
                h = MathF.Max(h, fullH);
            }
            else
            {
                w = MathF.Max(w, fullW);
                h += fullH;
            }
        }
        // Own content and children share the same area, so the larger counts, not the sum. Row
        // children 50 and 70 wide with padding 10 give 140.
        return new Vector2(MathF.Max(w, own.X) + 2 * r.Padding, MathF.Max(h, own.Y) + r.PaddingTop + r.PaddingBottom);
    }
}
