/*
 * Turns a sprite and its display settings into vertices in the node's own frame, where y grows
 * upwards. Setters only store a value and mark the vertices dirty; the next draw then calls
 * PopulateMesh, which hands the rectangle to a plain quad, the nine-slice grid, a straight crop or
 * a radial fan. Each route pairs positions with texture coordinates whose v runs downwards, so the
 * rectangle's bottom takes the larger v. Layout reads the preferred sizes separately, from the
 * sprite and the border settings.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;

namespace Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// Draws a sprite tinted by <see cref="Graphic.Color"/>: stretched, nine-sliced (the borders keep their size, the
/// centre and edges stretch), or filled (horizontally, vertically or radially over 360°). Without a sprite it
/// draws a solid rectangle in its colour.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1;
    private bool fillClockwise = true;
    private float pixelsPerUnitMultiplier = 1;

    /// <summary>
    /// Preferred sizes come from the sprite, so a swap has to notify the layout as well as rebuild
    /// the vertices.
    /// </summary>
    public Sprite? Sprite { get => sprite; set { if (!ReferenceEquals(sprite, value)) { sprite = value; SetVerticesDirty(); SetLayoutDirty(); } } }
    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>
    /// Clamping comes before the comparison, so setting 1.5 on a full image changes nothing and
    /// costs no rebuild.
    /// </summary>
    public float FillAmount { get => fillAmount; set { var v = Math.Clamp(value, 0, 1); if (v != fillAmount) { fillAmount = v; SetVerticesDirty(); } } }
    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Scales the nine-slice borders (2 draws them half as wide).</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set { pixelsPerUnitMultiplier = value <= 0 ? 1 : value; SetVerticesDirty(); } }

    public override Texture? MainTexture => sprite?.Texture;

    public void SetNativeSize()
    {
        if (sprite == null) return;
        // With both anchors at one point the parent's size adds nothing, so the size delta becomes
        // the whole size.
        Transform.AnchorMax = Transform.AnchorMin;
        Transform.SizeDelta = sprite.Size;
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => sprite == null ? 0 : type == ImageType.Sliced ? (sprite.Border.X + sprite.Border.Z) / pixelsPerUnitMultiplier : sprite.Size.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => sprite == null ? 0 : type == ImageType.Sliced ? (sprite.Border.Y + sprite.Border.W) / pixelsPerUnitMultiplier : sprite.Size.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        var r = Transform.Rect;
        var uv = sprite?.Uv ?? new RectF(0, 0, 1, 1);
        var uvMin = new Vector2(uv.Left, uv.Top);
        var uvMax = new Vector2(uv.Right, uv.Bottom);
        switch (type)
        {
            // A sliced image whose sprite is missing or has no border falls through to the default
            // case and is drawn as one quad.
            case ImageType.Sliced when sprite is { HasBorder: true }:
                Sliced(mesh, r, sprite);
                break;
            case ImageType.Filled:
                var fr = preserveAspect ? Aspect(r) : r;
                if (fillMethod == FillMethod.Radial360) Radial(mesh, fr, uvMin, uvMax);
                else Linear(mesh, fr, uvMin, uvMax);
                break;
            default:
                var sr = preserveAspect ? Aspect(r) : r;
                mesh.AddQuad(sr.Min, sr.Max, uvMin, uvMax, Color);
                break;
        }
    }

    private Rect Aspect(Rect r)
    {
        // Any zero or negative side would break the ratios below, so the rectangle is returned as
        // it came.
        if (sprite == null || sprite.Size.X <= 0 || sprite.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteRatio = sprite.Size.X / sprite.Size.Y;
        var rectRatio = r.Width / r.Height;
        var pivot = Transform.Pivot;
        // A 200x100 sprite in a 100x100 rectangle has ratio 2 against 1, so it keeps the width and
        // gets height 50. The spare 50 is split by the pivot, which keeps the pivot at the frame's
        // origin.
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void Sliced(MeshBuilder mesh, Rect r, Sprite s)
    {
        var t = s.Texture;
        var region = s.Region;
        // Border in UI units, shrunk proportionally when the rectangle is smaller than the borders.
        var b = s.Border / (s.PixelsPerUnit * pixelsPerUnitMultiplier);
        // Borders of 30 and 30 in a width of 40 are scaled by 2/3 to 20 each, so they meet instead
        // of crossing. The guard against a zero sum avoids a division by zero.
        var sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1;
        var sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1;
        float[] xs = [r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        float[] ys = [r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        // Texture u runs right; v runs down, so the bottom border sits at the region's lower rows.
        float[] us = [region.Left / t.Width, (region.Left + s.Border.X) / t.Width, (region.Right - s.Border.Z) / t.Width, region.Right / t.Width];
        float[] vs = [region.Bottom / t.Height, (region.Bottom - s.Border.Y) / t.Height, (region.Top + s.Border.W) / t.Height, region.Top / t.Height];
        for (var yi = 0; yi < 3; yi++)
        for (var xi = 0; xi < 3; xi++)
        {
            if (xi == 1 && yi == 1 && !fillCenter) continue;
            // A zero border, or borders that meet in the middle, leave a cell without area, which
            // needs no triangles.
            if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
            var i = mesh.VertexCount;
            mesh.AddVertex(new Vector2(xs[xi], ys[yi]), new Vector2(us[xi], vs[yi]), Color);
            mesh.AddVertex(new Vector2(xs[xi], ys[yi + 1]), new Vector2(us[xi], vs[yi + 1]), Color);
            mesh.AddVertex(new Vector2(xs[xi + 1], ys[yi + 1]), new Vector2(us[xi + 1], vs[yi + 1]), Color);
            mesh.AddVertex(new Vector2(xs[xi + 1], ys[yi]), new Vector2(us[xi + 1], vs[yi]), Color);
            mesh.AddTriangle(i, i + 1, i + 2);
            mesh.AddTriangle(i, i + 2, i + 3);
        }
    }

    private void Linear(MeshBuilder mesh, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        if (fillAmount <= 0) return;
        var min = r.Min; var max = r.Max;
        var tMin = uvMin; var tMax = uvMax;
        if (fillMethod == FillMethod.Horizontal)
        {
            // Position and texture are cut by the same fraction, so the sprite is uncovered rather
            // than squeezed: a width of 200 at 0.25 shows 50 units holding the first quarter of
            // its u range.
            var w = r.Width * fillAmount;
            var uw = (uvMax.X - uvMin.X) * fillAmount;
            if (fillOrigin == Ui.FillOrigin.Right) { min.X = max.X - w; tMin.X = uvMax.X - uw; }
            else { max.X = min.X + w; tMax.X = uvMin.X + uw; }
        }
        else
        {
            var h = r.Height * fillAmount;
            var vh = (uvMax.Y - uvMin.Y) * fillAmount;
            // uvMax.Y is the bottom row of the texture region.
            if (fillOrigin == Ui.FillOrigin.Top) { min.Y = max.Y - h; tMax.Y = uvMin.Y + vh; }
            else { max.Y = min.Y + h; tMin.Y = uvMax.Y - vh; }
        }
        mesh.AddQuad(min, max, tMin, tMax, Color);
    }

    private void Radial(MeshBuilder mesh, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        if (fillAmount <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var c = r.Center;
        // Angles counter-clockwise from +x in UI space (y up); the origin names the side the fill starts at.
        var start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        // Negative means clockwise: a quarter fill from the top runs from 90 to 0 degrees and
        // covers the upper right.
        var sweep = 360f * fillAmount * (fillClockwise ? -1 : 1);
        Vector2 Uv(Vector2 p) => new(
            uvMin.X + (uvMax.X - uvMin.X) * ((p.X - r.XMin) / r.Width),
            uvMax.Y + (uvMin.Y - uvMax.Y) * ((p.Y - r.YMin) / r.Height));
        // Hub of the fan, shared by all its triangles.
        var centre = mesh.AddVertex(c, Uv(c), Color);
        // Walk the perimeter in steps that always land on the rectangle's corners.
        var cornerAngles = new float[4];
        // The centre lies midway, so the other three corners follow by symmetry from the top right
        // one; a square gives 45, 135, 225 and 315.
        cornerAngles[0] = Deg(MathF.Atan2(r.YMax - c.Y, r.XMax - c.X));
        cornerAngles[1] = 180 - cornerAngles[0];
        cornerAngles[2] = 180 + cornerAngles[0];
        cornerAngles[3] = 360 - cornerAngles[0];
        var points = new List<float> { start };
        var dir = MathF.Sign(sweep);
        // Corners are tried at several whole turns because a sweep may pass below 0 or beyond 360.
        // Half a turn clockwise from 90 picks up 45, and 315 as -45. The strict comparisons leave
        // out a corner that coincides with either end, which is added on its own.
        for (var k = 0; k < 8; k++)
        foreach (var ca in cornerAngles)
        {
            var a = ca + 360 * (k - 4);
            var rel = (a - start) * dir;
            if (rel > 0 && rel < MathF.Abs(sweep)) points.Add(a);
        }
        points.Add(start + sweep);
        // Corners were collected turn by turn, not in sweep order; the fan needs neighbours in
        // sequence, starting from the start angle.
        points.Sort();
        if (dir < 0) points.Reverse();
        var prev = -1;
        foreach (var a in points)
        {
            var p = OnRect(r, c, a);
            var v = mesh.AddVertex(p, Uv(p), Color);
            // The first point has no predecessor, so triangles begin with the second.
            if (prev >= 0) mesh.AddTriangle(centre, prev, v);
            prev = v;
        }
    }

    private static float Deg(float rad) => rad * 180 / MathF.PI;

    private static Vector2 OnRect(Rect r, Vector2 c, float degrees)
    {
        var rad = degrees * MathF.PI / 180;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var hx = r.Width / 2;
        var hy = r.Height / 2;
        // Distance along the ray to a vertical side; a nearly vertical ray never reaches one, so
        // the other distance wins. At 45 degrees in a 200x100 rectangle the distances are about
        // 141 and 71, and the smaller lands on the top edge.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }
}
