using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The draws of the window's frame, kept for the next one. A backend that keeps the last frame's pixels records
/// every draw on the screen here and, once the frame is complete, learns which rectangles of the window differ
/// from the frame before: a draw added, removed, moved, reordered or recoloured, or one sampling a texture whose
/// pixels changed since. A colour counts as changed only when the premultiplied bytes drawn for it change
/// (<see cref="Color.ToPremultipliedRgba32"/>): the last steps of a fade, too small for those, show nothing new. Only those rectangles are painted again: each is cleared and the draws touching it are
/// drawn again in their order, clipped to it. Outside them every pixel is covered by the same draws, in the same
/// order, as in the frame before, so it is left as it is.
/// The first frame, a new size, a new clear colour, <see cref="RepaintAll"/>, or changes spread over most of the
/// window repaint the whole window, unless most of the window's draws are the frame before's moved by the same whole
/// number of pixels (the pages of a pager being dragged): then the kept pixels are moved by that much
/// (<see cref="Shift"/>) and only what the move cannot give is painted again: what came into view at the window's
/// edge, the draws that stayed where they were or changed, where they are and where the move took their pixels.
/// </summary>
public sealed partial class RetainedFrame
{
    /// <summary>At most this many rectangles are repainted; more are merged, the pair that grows least first.</summary>
    public const int MaxRegions = 16;

    /// <summary>Changed rectangles covering more than this share of the window repaint the whole window.</summary>
    public const float FullRepaintShare = 0.6f;

    /// <summary>How far ahead in the previous frame a draw is looked for before it counts as new.</summary>
    private const int Lookahead = 48;

    /// <summary>How far (in pixels) a moved draw's corners may lie from the frame before's moved by whole pixels.</summary>
    private const float ShiftTolerance = 0.01f;

    /// <summary>How many of the frame's first draws are looked at for the offset by which the frame may have moved.</summary>
    private const int ShiftProbe = 64;

    private readonly List<RectF> regions = [];
    private readonly MeshStore meshes = new();
    private DrawList current;
    private DrawList previous;
    private int width, height;
    private Color clear;
    private bool hasPrevious;
    private bool repaintAll = true;
    private bool recording;
    private long frameNumber;

    /// <summary>The draws of the frame being recorded, or of the last frame once it ended, in their order.</summary>
    public int Count => current.Count;

    public ref readonly RetainedDraw this[int index] => ref current.Draws[index];

    /// <summary>The number of the frame being recorded, or of the last one begun (grows at every <see cref="Begin"/>).</summary>
    public long RecordingFrame => frameNumber;

    /// <summary>The number of the last frame that ended; 0 before the first.</summary>
    public long LastEndedFrame { get; private set; }

    /// <summary>Whether a frame is being recorded.</summary>
    public bool IsRecording => recording;

    /// <summary>Whether the last ended frame repaints the whole window.</summary>
    public bool IsFullRepaint { get; private set; }

    /// <summary>The rectangles of the window to paint again for the last ended frame; empty when nothing changed.</summary>
    public IReadOnlyList<RectF> Regions => regions;

    /// <summary>The share of the window (0 to 1) that the last ended frame paints again.</summary>
    public float RepaintedShare { get; private set; }

    /// <summary>
    /// Whole pixels (right and down) by which the window's kept pixels are to be moved before the last ended frame's
    /// <see cref="Regions"/> are painted; (0, 0) when they stay where they are.
    /// </summary>
    public (int X, int Y) Shift { get; private set; }

    /// <summary>Whether a frame whose draws moved by whole pixels may be kept by moving its pixels (see <see cref="Shift"/>).</summary>
    public bool MayShift { get; set; } = true;

    /// <summary>Frames kept by moving the pixels of the frame before since the first.</summary>
    public long Shifts { get; private set; }

    public RetainedFrame()
    {
        current = new DrawList(meshes);
        previous = new DrawList(meshes);
    }

    /// <summary>
    /// For how many frames before the last ended one draw <paramref name="index"/> of it has been the same draw (the
    /// same record and texture pixels, where it was): 0 for a draw new, changed or moved in that frame, and for every
    /// draw of a frame painted whole without being compared (the first, a new size, <see cref="RepaintAll"/>).
    /// </summary>
    public int SteadyFramesOf(int index) => current.Steady[index];

    /// <summary>
    /// Adds draw <paramref name="index"/> of another frame (of the same size) to the frame being recorded, as it is
    /// there: its record, its scissor and, for a mesh, its vertices and indices.
    /// </summary>
    public void AddFrom(RetainedFrame other, int index)
    {
        var draw = other.current.Draws[index];
        if (draw.Kind == RetainedDrawKind.Mesh)
        {
            var (vertexStart, indexStart) = current.Append(other.VerticesOf(draw), other.IndicesOf(draw));
            draw = draw with { VertexStart = vertexStart, IndexStart = indexStart };
        }
        current.Add(draw);
    }

    public ReadOnlySpan<Vertex> VerticesOf(in RetainedDraw draw) => current.Vertices.AsSpan(draw.VertexStart, draw.VertexCount);

    public ReadOnlySpan<ushort> IndicesOf(in RetainedDraw draw) => current.Indices.AsSpan(draw.IndexStart, draw.IndexCount);

    /// <summary>The next ended frame repaints the whole window (its pixels were lost, or something beside the draws changed).</summary>
    public void RepaintAll() => repaintAll = true;

    /// <summary>Starts recording a frame of the given size, cleared to <paramref name="clearColor"/> where nothing is drawn.</summary>
    public void Begin(int frameWidth, int frameHeight, Color clearColor)
    {
        // A frame begun again before it ended is recorded afresh; the previous frame stays the one last ended.
        if (!recording) (previous, current) = (current, previous);
        current.Clear();
        meshes.Compact(previous);
        if (frameWidth != width || frameHeight != height || clearColor != clear) repaintAll = true;
        width = frameWidth;
        height = frameHeight;
        clear = clearColor;
        recording = true;
        frameNumber++;
    }

    /// <summary>
    /// Adds the draws <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/> of the last
    /// ended frame to the frame being recorded, as they were (a draw whose texture changed since counts as changed
    /// when the frame ends); false, adding nothing, when no frame is recorded or the last one has no such draws.
    /// </summary>
    public bool Replay(int start, int count)
    {
        if (!recording || LastEndedFrame == 0 || start < 0 || count < 0 || start > previous.Count - count) return false;
        if (count > 0) current.CopyFrom(previous, start, count);
        return true;
    }

    public void AddRect(RectF rect, Color color, RectF? scissor)
    {
        if (rect.IsEmpty || color.A <= 0) return;
        var region = RegionOf(rect.Left, rect.Top, rect.Right, rect.Bottom, scissor);
        if (region.IsEmpty) return;
        var hash = HashCode.Combine(RetainedDrawKind.FillRect, rect, color.ToPremultipliedRgba32(), scissor);
        current.Add(new RetainedDraw(RetainedDrawKind.FillRect, null, 0, rect, default, color, scissor, region, 0, 0, 0, 0, hash));
    }

    public void AddTexture(Texture texture, RectF destination, RectF uv, Color tint, RectF? scissor)
    {
        if (destination.IsEmpty) return;
        var region = RegionOf(
            MathF.Min(destination.Left, destination.Right), MathF.Min(destination.Top, destination.Bottom),
            MathF.Max(destination.Left, destination.Right), MathF.Max(destination.Top, destination.Bottom), scissor);
        if (region.IsEmpty) return;
        var hash = HashCode.Combine(RetainedDrawKind.Texture, texture.Id, destination, uv, tint.ToPremultipliedRgba32(), scissor);
        current.Add(new RetainedDraw(RetainedDrawKind.Texture, texture, texture.ContentVersion, destination, uv, tint, scissor, region, 0, 0, 0, 0, hash));
    }

    /// <summary>The smallest rectangle holding every vertex's position, as its left, top, right and bottom.</summary>
    private static (float Left, float Top, float Right, float Bottom) BoundsOf(ReadOnlySpan<Vertex> vertices)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var v in vertices)
        {
            left = MathF.Min(left, v.Position.X);
            top = MathF.Min(top, v.Position.Y);
            right = MathF.Max(right, v.Position.X);
            bottom = MathF.Max(bottom, v.Position.Y);
        }
        return (left, top, right, bottom);
    }

    /// <summary>Records a mesh; its indices must be whole triangles within <paramref name="vertices"/>.</summary>
    public void AddMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, RectF? scissor)
    {
        if (indices.Length < 3 || vertices.Length == 0) return;
        var (left, top, right, bottom) = BoundsOf(vertices);
        var region = RegionOf(left, top, right, bottom, scissor);
        if (region.IsEmpty) return;
        var h = new HashCode();
        h.Add(RetainedDrawKind.Mesh);
        h.Add(texture?.Id ?? 0);
        h.Add(scissor);
        foreach (var v in vertices)
        {
            h.Add(v.Position);
            h.Add(v.Uv);
            h.Add(v.Color.ToPremultipliedRgba32());
        }
        h.AddBytes(MemoryMarshal.AsBytes(indices));
        var (vertexStart, indexStart) = current.Append(vertices, indices);
        current.Add(new RetainedDraw(RetainedDrawKind.Mesh, texture, texture?.ContentVersion ?? 0, default, default, default, scissor, region,
            vertexStart, vertices.Length, indexStart, indices.Length, h.ToHashCode()));
    }

    /// <summary>
    /// Ends the frame: compares its draws with the previous frame's and works out <see cref="Regions"/>. A texture
    /// changed after it was drawn in this frame counts as changed here already.
    /// </summary>
    public IReadOnlyList<RectF> End()
    {
        recording = false;
        LastEndedFrame = frameNumber;
        regions.Clear();
        current.RefreshTextureVersions();
        Shift = default;
        var full = repaintAll || !hasPrevious;
        repaintAll = false;
        hasPrevious = true;
        if (!full && CollectChanges()) full = !(MayShift && TryShift());
        if (full)
        {
            regions.Clear();
            regions.Add(new RectF(0, 0, width, height));
        }
        IsFullRepaint = full;
        RepaintedShare = full ? 1 : AreaOf(regions) / Math.Max(1f, (float)width * height);
        return regions;
    }

    /// <summary>
    /// The last draw of the frame that covers all of <paramref name="region"/> (window pixels) with opaque pixels,
    /// or -1 when none does. Such a draw hides the clear colour and every draw before it there, so a repaint of the
    /// region starts with it. <paramref name="isOpaque"/> tells whether the part of a texture drawn over the region
    /// is opaque.
    /// </summary>
    public int LastCoverIn(RectF region, TextureOpacity isOpaque)
    {
        for (var i = current.Count - 1; i >= 0; i--)
        {
            ref readonly var draw = ref current.Draws[i];
            if (Touches(draw, region) && Hides(draw, region, isOpaque)) return i;
        }
        return -1;
    }

    /// <summary>
    /// True for a draw that leaves every pixel as it is: a texture tinted wholly transparent, or a mesh all of whose
    /// vertices are (colours are blended premultiplied, so a colour of no alpha adds nothing whatever the texture
    /// holds). Transparent rectangles are not recorded at all.
    /// </summary>
    public bool ShowsNothing(in RetainedDraw draw)
    {
        if (draw.Kind == RetainedDrawKind.Texture) return draw.Color.A <= 0;
        if (draw.Kind != RetainedDrawKind.Mesh) return false;
        foreach (var v in VerticesOf(draw))
            if (v.Color.A > 0) return false;
        return true;
    }

    /// <summary>Whether the draw covers every pixel of <paramref name="region"/> with an opaque colour.</summary>
    private bool Hides(in RetainedDraw draw, RectF region, TextureOpacity isOpaque)
    {
        if (draw.Scissor is { } s && !Contains(s, region)) return false;
        switch (draw.Kind)
        {
            case RetainedDrawKind.FillRect:
                return draw.Color.A >= 1 && Contains(draw.Rect, region);
            case RetainedDrawKind.Texture:
            {
                var d = draw.Rect;
                var bounds = RectF.FromEdges(MathF.Min(d.Left, d.Right), MathF.Min(d.Top, d.Bottom), MathF.Max(d.Left, d.Right), MathF.Max(d.Top, d.Bottom));
                if (draw.Color.A < 1 || draw.Texture is not { IsDisposed: false } t || !Contains(bounds, region)) return false;
                // The part of the texture drawn over the region: the destination maps linearly onto the UV rectangle.
                var uv = draw.Uv;
                return isOpaque(t, RectF.FromEdges(
                    uv.Left + (region.Left - d.Left) / d.Width * uv.Width, uv.Top + (region.Top - d.Top) / d.Height * uv.Height,
                    uv.Left + (region.Right - d.Left) / d.Width * uv.Width, uv.Top + (region.Bottom - d.Top) / d.Height * uv.Height));
            }
            case RetainedDrawKind.Mesh:
            {
                if (draw.Texture is { IsDisposed: true }) return false;
                var vertices = VerticesOf(draw);
                if (!IsOpaqueRectangle(vertices, IndicesOf(draw), out var bounds) || !Contains(bounds, region)) return false;
                return draw.Texture is not { } t || isOpaque(t, UvOver(vertices, bounds, region));
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// The texture coordinates a rectangle mesh samples over <paramref name="region"/>: mapped from its corners where
    /// its left and right corners share their u and its top and bottom corners their v (the coordinates then follow x
    /// and y linearly), otherwise all that its corners span.
    /// </summary>
    private static RectF UvOver(ReadOnlySpan<Vertex> corners, RectF bounds, RectF region)
    {
        float uLeft = float.NaN, uRight = float.NaN, vTop = float.NaN, vBottom = float.NaN;
        float uMin = float.MaxValue, uMax = float.MinValue, vMin = float.MaxValue, vMax = float.MinValue;
        var linear = true;
        foreach (var c in corners)
        {
            uMin = MathF.Min(uMin, c.Uv.X);
            uMax = MathF.Max(uMax, c.Uv.X);
            vMin = MathF.Min(vMin, c.Uv.Y);
            vMax = MathF.Max(vMax, c.Uv.Y);
            linear &= Agrees(ref (c.Position.X == bounds.Left ? ref uLeft : ref uRight), c.Uv.X);
            linear &= Agrees(ref (c.Position.Y == bounds.Top ? ref vTop : ref vBottom), c.Uv.Y);
        }
        if (!linear) return RectF.FromEdges(uMin, vMin, uMax, vMax);
        float U(float x) => uLeft + (x - bounds.Left) / bounds.Width * (uRight - uLeft);
        float V(float y) => vTop + (y - bounds.Top) / bounds.Height * (vBottom - vTop);
        return RectF.FromEdges(U(region.Left), V(region.Top), U(region.Right), V(region.Bottom));
    }

    /// <summary>Takes <paramref name="value"/> for a side seen first; false when a side seen before had another.</summary>
    private static bool Agrees(ref float side, float value)
    {
        if (float.IsNaN(side)) side = value;
        return side == value;
    }

    /// <summary>
    /// Whether a mesh is one opaque axis-aligned rectangle: four vertices at the corners of their bounds, every one
    /// opaque, in two triangles that leave out opposite corners (so they meet along a diagonal and fill the rectangle).
    /// </summary>
    private static bool IsOpaqueRectangle(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, out RectF bounds)
    {
        bounds = default;
        if (vertices.Length != 4 || indices.Length != 6) return false;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var v in vertices)
        {
            if (v.Color.A < 1) return false;
            left = MathF.Min(left, v.Position.X);
            top = MathF.Min(top, v.Position.Y);
            right = MathF.Max(right, v.Position.X);
            bottom = MathF.Max(bottom, v.Position.Y);
        }
        if (!(right > left && bottom > top)) return false;
        Span<int> corner = stackalloc int[4];
        var seen = 0;
        for (var i = 0; i < 4; i++)
        {
            var p = vertices[i].Position;
            var x = p.X == left ? 0 : p.X == right ? 1 : -1;
            var y = p.Y == top ? 0 : p.Y == bottom ? 2 : -1;
            if (x < 0 || y < 0) return false;
            corner[i] = x + y;
            seen |= 1 << corner[i];
        }
        if (seen != 0b1111) return false;
        // Each triangle has three different corners; the one it leaves out is what remains of 0 + 1 + 2 + 3.
        var leftOut = 0;
        for (var t = 0; t < 2; t++)
        {
            int a = corner[indices[t * 3]], b = corner[indices[t * 3 + 1]], c = corner[indices[t * 3 + 2]];
            if (a == b || b == c || a == c) return false;
            leftOut ^= 6 - a - b - c;
        }
        // Opposite corners differ in both bits.
        if (leftOut != 0b11) return false;
        bounds = RectF.FromEdges(left, top, right, bottom);
        return true;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    /// <summary>True when the draw can touch a pixel of <paramref name="region"/>.</summary>
    public static bool Touches(in RetainedDraw draw, RectF region) => !draw.Region.Intersect(region).IsEmpty;

    /// <summary>Matches the draws in order with the previous frame's; true when the changes amount to the whole window.</summary>
    private bool CollectChanges()
    {
        var next = 0;
        for (var i = 0; i < current.Count; i++)
        {
            ref readonly var draw = ref current.Draws[i];
            var found = -1;
            var end = Math.Min(previous.Count, next + Lookahead);
            for (var j = next; j < end; j++)
            {
                if (!Same(previous, j, current, i)) continue;
                found = j;
                break;
            }
            if (found < 0)
            {
                // The same draw of a texture some of whose texels changed, also after a changed draw of the same
                // texture (another part of a sheet): only where those are drawn.
                var same = -1;
                for (var j = next; j < end && same < 0; j++)
                    if (Same(previous, j, current, i, textureVersion: false)) same = j;
                if (same >= 0 && DamageChangedTexelsOnly(previous, same, current, i))
                {
                    current.Steady[i] = 0;
                    for (var k = next; k < same; k++) Damage(previous.Draws[k].Region);
                    next = same + 1;
                    continue;
                }
            }
            if (found < 0)
            {
                Damage(draw.Region);
                continue;
            }
            for (var k = next; k < found; k++) Damage(previous.Draws[k].Region);
            current.Steady[i] = SteadyAfter(found);
            next = found + 1;
        }
        for (var k = next; k < previous.Count; k++) Damage(previous.Draws[k].Region);
        return AreaOf(regions) > FullRepaintShare * width * height;
    }

    /// <summary>
    /// Marks where on screen the texels changed since the previous frame's draw <paramref name="i"/> are drawn by this
    /// frame's draw <paramref name="j"/>, when the two are the same draw but for one described change of their
    /// texture's pixels and the draw maps the texture onto an axis-aligned rectangle; false, marking nothing, otherwise.
    /// </summary>
    private bool DamageChangedTexelsOnly(DrawList a, int i, DrawList b, int j)
    {
        ref readonly var x = ref a.Draws[i];
        ref readonly var y = ref b.Draws[j];
        if (x.Texture is not { IsDisposed: false } t || !ReferenceEquals(t, y.Texture) || y.TextureVersion != t.ContentVersion
            || !t.TryChangedTexelsSince(x.TextureVersion, out var changed) || !Same(a, i, b, j, textureVersion: false))
            return false;
        RectF rect, uv;
        if (y.Kind == RetainedDrawKind.Texture) (rect, uv) = (y.Rect, y.Uv);
        else if (y.Kind != RetainedDrawKind.Mesh || !IsTexturedRectangle(VerticesOf(y), out rect, out uv)) return false;
        if (uv.Width == 0 || uv.Height == 0) return false;
        float X(float u) => rect.Left + (u - uv.Left) / uv.Width * rect.Width;
        float Y(float v) => rect.Top + (v - uv.Top) / uv.Height * rect.Height;
        // The texels the draw samples: its coordinates' and, filtered, one beyond them on each side.
        var sampled = RectF.FromEdges(
            MathF.Min(uv.Left, uv.Right) * t.Width - 1, MathF.Min(uv.Top, uv.Bottom) * t.Height - 1,
            MathF.Max(uv.Left, uv.Right) * t.Width + 1, MathF.Max(uv.Top, uv.Bottom) * t.Height + 1);
        foreach (var texels in changed)
        {
            // A texel beyond the change on each side: filtering blends neighbours into a drawn pixel. Texels the draw
            // does not sample (another draw's part of a sheet) change nothing it draws.
            var near = RectF.FromEdges(texels.Left - 1, texels.Top - 1, texels.Right + 1, texels.Bottom + 1).Intersect(sampled);
            if (near.IsEmpty) continue;
            float u0 = near.Left / t.Width, u1 = near.Right / t.Width;
            float v0 = near.Top / t.Height, v1 = near.Bottom / t.Height;
            float l = MathF.Min(X(u0), X(u1)), r = MathF.Max(X(u0), X(u1)), top = MathF.Min(Y(v0), Y(v1)), bottom = MathF.Max(Y(v0), Y(v1));
            Damage(RegionOf(l, top, r, bottom, y.Scissor).Intersect(y.Region));
        }
        return true;
    }

    /// <summary>
    /// Whether a mesh is a textured axis-aligned rectangle whose texture coordinates follow x and y linearly: four
    /// vertices at the corners of their bounds, left corners sharing their u, right ones theirs, and so for v; gives
    /// the rectangle (left to right, top to bottom) and the coordinates at its left, top, right and bottom.
    /// </summary>
    private static bool IsTexturedRectangle(ReadOnlySpan<Vertex> vertices, out RectF rect, out RectF uv)
    {
        rect = uv = default;
        if (vertices.Length != 4) return false;
        var (left, top, right, bottom) = BoundsOf(vertices);
        if (!(right > left && bottom > top)) return false;
        float uLeft = float.NaN, uRight = float.NaN, vTop = float.NaN, vBottom = float.NaN;
        foreach (var v in vertices)
        {
            var p = v.Position;
            if ((p.X != left && p.X != right) || (p.Y != top && p.Y != bottom)) return false;
            if (!Agrees(ref (p.X == left ? ref uLeft : ref uRight), v.Uv.X)) return false;
            if (!Agrees(ref (p.Y == top ? ref vTop : ref vBottom), v.Uv.Y)) return false;
        }
        if (float.IsNaN(uLeft) || float.IsNaN(uRight) || float.IsNaN(vTop) || float.IsNaN(vBottom)) return false;
        rect = RectF.FromEdges(left, top, right, bottom);
        uv = new RectF(uLeft, vTop, uRight - uLeft, vBottom - vTop);
        return true;
    }

    private static bool Same(DrawList a, int i, DrawList b, int j, bool textureVersion = true)
    {
        ref readonly var x = ref a.Draws[i];
        ref readonly var y = ref b.Draws[j];
        // A draw taken again from the frame before is that draw, unless its texture's pixels changed since.
        if (b.Origin[j] == i + 1) return !textureVersion || x.TextureVersion == y.TextureVersion;
        if (x.Hash != y.Hash || x.Kind != y.Kind || !ReferenceEquals(x.Texture, y.Texture) || (textureVersion && x.TextureVersion != y.TextureVersion)
            || x.Scissor != y.Scissor || x.Rect != y.Rect || x.Uv != y.Uv
            || x.Color.ToPremultipliedRgba32() != y.Color.ToPremultipliedRgba32()
            || x.VertexCount != y.VertexCount || x.IndexCount != y.IndexCount)
            return false;
        if (x.Kind != RetainedDrawKind.Mesh) return true;
        if (!a.Indices.AsSpan(x.IndexStart, x.IndexCount).SequenceEqual(b.Indices.AsSpan(y.IndexStart, y.IndexCount))) return false;
        var first = a.Vertices.AsSpan(x.VertexStart, x.VertexCount);
        var second = b.Vertices.AsSpan(y.VertexStart, y.VertexCount);
        for (var k = 0; k < first.Length; k++)
        {
            if (!first[k].Position.Equals(second[k].Position) || !first[k].Uv.Equals(second[k].Uv)
                || first[k].Color.ToPremultipliedRgba32() != second[k].Color.ToPremultipliedRgba32())
                return false;
        }
        return true;
    }

    /// <summary>
    /// Looks for a whole-pixel offset by which most of the frame before was moved; with one, works out what moving the
    /// kept pixels by it leaves to paint, and takes that when it is less than a whole repaint would be (sets
    /// <see cref="Regions"/> and <see cref="Shift"/>). False, leaving the regions to be replaced, otherwise.
    /// </summary>
    private bool TryShift()
    {
        if (!FindShift(out var dx, out var dy)) return false;
        regions.Clear();
        var next = 0;
        for (var i = 0; i < current.Count; i++)
        {
            ref readonly var draw = ref current.Draws[i];
            var found = -1;
            var moved = false;
            var clipStays = false;
            var end = Math.Min(previous.Count, next + Lookahead);
            for (var j = next; j < end; j++)
            {
                if (Moved(previous, j, current, i, dx, dy, out clipStays))
                {
                    found = j;
                    moved = true;
                    break;
                }
                if (!Same(previous, j, current, i)) continue;
                found = j;
                break;
            }
            current.Steady[i] = 0;
            if (found < 0)
            {
                Damage(draw.Region);
                continue;
            }
            for (var k = next; k < found; k++) Damage(Shifted(previous.Draws[k].Region, dx, dy));
            if (!moved) current.Steady[i] = SteadyAfter(found);
            next = found + 1;
            var before = Shifted(previous.Draws[found].Region, dx, dy);
            if (!moved)
            {
                // It stayed: where it is now, and where the move took its pixels.
                Damage(draw.Region);
                Damage(before);
            }
            else if (clipStays) DamageClipEdges(draw.Scissor!.Value, dx, dy, Union(draw.Region, before));
        }
        for (var k = next; k < previous.Count; k++) Damage(Shifted(previous.Draws[k].Region, dx, dy));
        // What comes into view at the window's edges has no pixels to move there. A strip that long is kept apart
        // from what it touches (a button in the window's corner, say): merged, their bounds would be painted. Painted
        // twice where they overlap, a pixel comes out the same.
        if (dx > 0) DamageApart(new RectF(0, 0, dx, height));
        if (dx < 0) DamageApart(new RectF(width + dx, 0, -dx, height));
        if (dy > 0) DamageApart(new RectF(0, 0, width, dy));
        if (dy < 0) DamageApart(new RectF(0, height + dy, width, -dy));
        if (AreaOf(regions) > FullRepaintShare * width * height) return false;
        Shift = (dx, dy);
        Shifts++;
        return true;
    }

    /// <summary>The steady frames of a draw that is the frame before's draw <paramref name="before"/> again.</summary>
    private int SteadyAfter(int before) => previous.Steady[before] == int.MaxValue ? int.MaxValue : previous.Steady[before] + 1;

    /// <summary>The offset of the first of the frame's draws that is one of the frame before's moved by whole pixels.</summary>
    private bool FindShift(out int dx, out int dy)
    {
        dx = dy = 0;
        var probe = Math.Min(current.Count, ShiftProbe);
        for (var i = 0; i < probe; i++)
        {
            for (var j = Math.Max(0, i - Lookahead); j < Math.Min(previous.Count, i + Lookahead); j++)
            {
                if (!OffsetBetween(previous, j, current, i, out dx, out dy) || (dx == 0 && dy == 0)) continue;
                if (Moved(previous, j, current, i, dx, dy, out _)) return true;
            }
        }
        return false;
    }

    /// <summary>The whole-pixel offset from draw <paramref name="i"/> of <paramref name="a"/> to draw <paramref name="j"/> of <paramref name="b"/>, by their first corner.</summary>
    private bool OffsetBetween(DrawList a, int i, DrawList b, int j, out int dx, out int dy)
    {
        dx = dy = 0;
        ref readonly var x = ref a.Draws[i];
        ref readonly var y = ref b.Draws[j];
        if (x.Kind != y.Kind || !ReferenceEquals(x.Texture, y.Texture) || x.VertexCount != y.VertexCount) return false;
        var (from, to) = x.Kind == RetainedDrawKind.Mesh
            ? (a.Vertices[x.VertexStart].Position, b.Vertices[y.VertexStart].Position)
            : (new System.Numerics.Vector2(x.Rect.X, x.Rect.Y), new System.Numerics.Vector2(y.Rect.X, y.Rect.Y));
        var ox = MathF.Round(to.X - from.X);
        var oy = MathF.Round(to.Y - from.Y);
        if (MathF.Abs(ox) >= width || MathF.Abs(oy) >= height) return false;
        dx = (int)ox;
        dy = (int)oy;
        return true;
    }

    /// <summary>
    /// Whether this frame's draw <paramref name="j"/> is the frame before's draw <paramref name="i"/> moved by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) pixels: the same texture and pixels, colours and texture
    /// coordinates, every corner moved by that much, and its scissor moved with it or none.
    /// <paramref name="clipStays"/> tells that its scissor stayed where it was (the draw moved within it).
    /// </summary>
    private static bool Moved(DrawList a, int i, DrawList b, int j, int dx, int dy, out bool clipStays)
    {
        clipStays = false;
        ref readonly var x = ref a.Draws[i];
        ref readonly var y = ref b.Draws[j];
        if (x.Kind != y.Kind || !ReferenceEquals(x.Texture, y.Texture) || x.TextureVersion != y.TextureVersion
            || x.Uv != y.Uv || x.Color.ToPremultipliedRgba32() != y.Color.ToPremultipliedRgba32()
            || x.VertexCount != y.VertexCount || x.IndexCount != y.IndexCount)
            return false;
        if (x.Scissor is { } sx && y.Scissor is { } sy)
        {
            if (sx == sy) clipStays = true;
            else if (!MovedBy(sx, sy, dx, dy)) return false;
        }
        else if (x.Scissor != null || y.Scissor != null) return false;
        if (x.Kind != RetainedDrawKind.Mesh) return MovedBy(x.Rect, y.Rect, dx, dy);
        if (!a.Indices.AsSpan(x.IndexStart, x.IndexCount).SequenceEqual(b.Indices.AsSpan(y.IndexStart, y.IndexCount))) return false;
        var first = a.Vertices.AsSpan(x.VertexStart, x.VertexCount);
        var second = b.Vertices.AsSpan(y.VertexStart, y.VertexCount);
        for (var k = 0; k < first.Length; k++)
        {
            if (!Near(first[k].Position.X + dx, second[k].Position.X) || !Near(first[k].Position.Y + dy, second[k].Position.Y)
                || !first[k].Uv.Equals(second[k].Uv) || first[k].Color.ToPremultipliedRgba32() != second[k].Color.ToPremultipliedRgba32())
                return false;
        }
        return true;
    }

    private static bool MovedBy(RectF from, RectF to, int dx, int dy) =>
        Near(from.X + dx, to.X) && Near(from.Y + dy, to.Y) && Near(from.Width, to.Width) && Near(from.Height, to.Height);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= ShiftTolerance;

    /// <summary>A region moved by the frame's shift, within the window.</summary>
    private RectF Shifted(RectF r, int dx, int dy) => new RectF(r.X + dx, r.Y + dy, r.Width, r.Height).Intersect(new RectF(0, 0, width, height));

    /// <summary>
    /// A draw that moved within a scissor that stayed: its pixels moved out of the scissor on one side, and nothing was
    /// there to move in on the other. Both edges' strips, the move's width, within <paramref name="within"/>.
    /// </summary>
    private void DamageClipEdges(RectF clip, int dx, int dy, RectF within)
    {
        // The clip's whole pixels, as the scissor lets them through, and a pixel beyond each strip for filtering.
        var c = RectF.FromEdges(MathF.Floor(clip.Left), MathF.Floor(clip.Top), MathF.Ceiling(clip.Right), MathF.Ceiling(clip.Bottom));
        var adx = Math.Abs(dx);
        var ady = Math.Abs(dy);
        if (adx > 0)
        {
            Damage(new RectF(c.Left - adx - 1, c.Top - ady - 1, 2 * adx + 2, c.Height + 2 * ady + 2).Intersect(within));
            Damage(new RectF(c.Right - adx - 1, c.Top - ady - 1, 2 * adx + 2, c.Height + 2 * ady + 2).Intersect(within));
        }
        if (ady > 0)
        {
            Damage(new RectF(c.Left - adx - 1, c.Top - ady - 1, c.Width + 2 * adx + 2, 2 * ady + 2).Intersect(within));
            Damage(new RectF(c.Left - adx - 1, c.Bottom - ady - 1, c.Width + 2 * adx + 2, 2 * ady + 2).Intersect(within));
        }
    }

    private void DamageApart(RectF rect)
    {
        if (regions.Count < MaxRegions) regions.Add(rect);
        else Damage(rect);
    }

    private static RectF Union(RectF a, RectF b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : RectF.FromEdges(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    /// <summary>
    /// Adds a changed rectangle, kept apart from the others where a union would paint much that did not change
    /// (<see cref="DamageRegions.AddApart"/>); at most <see cref="MaxRegions"/> are kept.
    /// </summary>
    private void Damage(RectF rect) => DamageRegions.AddApart(regions, rect, MaxRegions);

    /// <summary>
    /// How far (in pixels) a pixel's centre may lie outside a draw's edges and still be filled by it: more than the
    /// driver's snapping of corners to its sub-pixel grid (a 256th of a pixel, or coarser) and the rounding of the
    /// window's transform.
    /// </summary>
    private const float CornerSnap = 1f / 32;

    /// <summary>The whole pixels a draw within these edges can fill (those whose centres lie within them), within its scissor and the window.</summary>
    private RectF RegionOf(float left, float top, float right, float bottom, RectF? scissor)
    {
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom))
            return new RectF(0, 0, width, height);
        // A triangle fills the pixels whose centres it holds: within these edges, the first column filled is the one
        // whose centre lies at or right of the left edge, the last the one whose centre lies left of the right edge
        // (and so for the rows). The driver snaps corners to a fraction of a pixel first, so a centre that far
        // outside an edge counts as inside.
        var l = MathF.Ceiling(left - 0.5f - CornerSnap);
        var t = MathF.Ceiling(top - 0.5f - CornerSnap);
        var r = MathF.Floor(right - 0.5f + CornerSnap) + 1;
        var b = MathF.Floor(bottom - 0.5f + CornerSnap) + 1;
        if (scissor is { } s)
        {
            l = MathF.Max(l, MathF.Floor(s.Left));
            t = MathF.Max(t, MathF.Floor(s.Top));
            r = MathF.Min(r, MathF.Ceiling(s.Right));
            b = MathF.Min(b, MathF.Ceiling(s.Bottom));
        }
        l = MathF.Max(l, 0);
        t = MathF.Max(t, 0);
        r = MathF.Min(r, width);
        b = MathF.Min(b, height);
        return r <= l || b <= t ? default : RectF.FromEdges(l, t, r, b);
    }

    private static float AreaOf(List<RectF> rects) => DamageRegions.AreaOf(rects);

    /// <summary>
    /// The vertices and indices of the meshes of both frames, the frame before's and the one being recorded, in one
    /// store: a mesh taken again from the frame before keeps its block where it is, and only new meshes are appended.
    /// At a frame's start, once the store is half full, the frame before's blocks are moved to the front of a spare
    /// store and the two swapped (the older frame's blocks are no longer looked at). Its arrays are kept and reused.
    /// </summary>
    private sealed class MeshStore
    {
        public Vertex[] Vertices = new Vertex[4096];
        public ushort[] Indices = new ushort[8192];
        private Vertex[] spareVertices = new Vertex[4096];
        private ushort[] spareIndices = new ushort[8192];
        private int vertexCount, indexCount;

        public (int VertexStart, int IndexStart) Append(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
        {
            Grow(ref Vertices, vertexCount + vertices.Length);
            Grow(ref Indices, indexCount + indices.Length);
            vertices.CopyTo(Vertices.AsSpan(vertexCount));
            indices.CopyTo(Indices.AsSpan(indexCount));
            var at = (vertexCount, indexCount);
            vertexCount += vertices.Length;
            indexCount += indices.Length;
            return at;
        }

        /// <summary>Keeps only the blocks of <paramref name="kept"/>'s meshes, at the front, once the store is half full.</summary>
        public void Compact(DrawList kept)
        {
            if (vertexCount <= Vertices.Length / 2 && indexCount <= Indices.Length / 2) return;
            if (spareVertices.Length < Vertices.Length) spareVertices = new Vertex[Vertices.Length];
            if (spareIndices.Length < Indices.Length) spareIndices = new ushort[Indices.Length];
            int vertexAt = 0, indexAt = 0;
            for (var k = 0; k < kept.Count; k++)
            {
                ref var d = ref kept.Draws[k];
                if (d.Kind != RetainedDrawKind.Mesh) continue;
                Vertices.AsSpan(d.VertexStart, d.VertexCount).CopyTo(spareVertices.AsSpan(vertexAt));
                Indices.AsSpan(d.IndexStart, d.IndexCount).CopyTo(spareIndices.AsSpan(indexAt));
                d = d with { VertexStart = vertexAt, IndexStart = indexAt };
                vertexAt += d.VertexCount;
                indexAt += d.IndexCount;
            }
            (Vertices, spareVertices) = (spareVertices, Vertices);
            (Indices, spareIndices) = (spareIndices, Indices);
            vertexCount = vertexAt;
            indexCount = indexAt;
            // A kept frame that fills more than a quarter of the store leaves it room to grow before the next move.
            if (vertexAt > Vertices.Length / 4) Array.Resize(ref Vertices, Vertices.Length * 2);
            if (indexAt > Indices.Length / 4) Array.Resize(ref Indices, Indices.Length * 2);
        }
    }

    /// <summary>One frame's draws; its arrays are kept and reused from frame to frame, its meshes' blocks lie in the shared store.</summary>
    private sealed class DrawList(MeshStore meshes)
    {
        public RetainedDraw[] Draws = new RetainedDraw[256];

        /// <summary>For each draw taken again from the frame before, its index there plus one; 0 for a draw recorded anew.</summary>
        public int[] Origin = new int[256];

        /// <summary>For each draw, the frames for which it has stayed the same (see <see cref="SteadyFramesOf"/>).</summary>
        public int[] Steady = new int[256];
        public int Count;

        public Vertex[] Vertices => meshes.Vertices;

        public ushort[] Indices => meshes.Indices;

        public void Clear() => Count = 0;

        public void Add(in RetainedDraw draw)
        {
            if (Count == Draws.Length)
            {
                Array.Resize(ref Draws, Draws.Length * 2);
                Array.Resize(ref Origin, Draws.Length);
                Array.Resize(ref Steady, Draws.Length);
            }
            Origin[Count] = 0;
            Steady[Count] = 0;
            Draws[Count++] = draw;
        }

        /// <summary>Appends a run of another list's draws (their meshes' blocks stay where they are in the shared store).</summary>
        public void CopyFrom(DrawList other, int start, int count)
        {
            Grow(ref Draws, Count + count);
            Grow(ref Origin, Draws.Length);
            Grow(ref Steady, Draws.Length);
            Array.Copy(other.Draws, start, Draws, Count, count);
            Steady.AsSpan(Count, count).Clear();
            var origin = Origin.AsSpan(Count, count);
            for (var k = 0; k < origin.Length; k++) origin[k] = start + k + 1;
            Count += count;
        }

        public (int VertexStart, int IndexStart) Append(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) => meshes.Append(vertices, indices);

        public void RefreshTextureVersions()
        {
            for (var i = 0; i < Count; i++)
            {
                ref var d = ref Draws[i];
                if (d.Texture is { } t && t.ContentVersion != d.TextureVersion) d = d with { TextureVersion = t.ContentVersion };
            }
        }
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
