using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// Triangles of a (rounded) rectangle, whole or partly filled, on a y-down drawing surface.
/// Both 2-D renderers share it, so partial fills (gauges, progress bars, radial timers) look
/// the same everywhere and can be checked without a window.
/// </summary>
public static class FillGeometry
{
    /// <summary>
    /// The outline of a rectangle with rounded corners, clockwise on screen, starting at the
    /// top-left corner's end. The radius is limited to half the shorter side.
    /// </summary>
    public static List<Vector2> RoundedRectOutline(RectF rect, float cornerRadius)
    {
        var outline = new List<Vector2>();
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            outline.Add(new Vector2(rect.Left, rect.Top));
            outline.Add(new Vector2(rect.Right, rect.Top));
            outline.Add(new Vector2(rect.Right, rect.Bottom));
            outline.Add(new Vector2(rect.Left, rect.Bottom));
            return outline;
        }
        var segments = Math.Clamp((int)(r / 2.5f), 3, 16);
        // Corner centres in clockwise order (screen): top-right, bottom-right, bottom-left, top-left.
        Span<Vector2> centres =
        [
            new(rect.Right - r, rect.Top + r), new(rect.Right - r, rect.Bottom - r),
            new(rect.Left + r, rect.Bottom - r), new(rect.Left + r, rect.Top + r),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            // Screen angles, y down: -90° points up. Each corner sweeps a quarter turn clockwise.
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= segments; i++)
            {
                var a = start + i * (MathF.PI / 2f) / segments;
                outline.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        return outline;
    }

    /// <summary>
    /// Appends the triangles (three points each) of the filled part of a rounded rectangle.
    /// An amount of 1 (or any method with amount ≥ 1) gives the whole shape, 0 gives nothing.
    /// </summary>
    public static void AppendFill(RectF rect, float cornerRadius, ImageFill fill, List<Vector2> triangles)
    {
        var amount = fill.ClampedAmount;
        if (amount <= 0f || rect.IsEmpty) return;
        var outline = RoundedRectOutline(rect, cornerRadius);
        if (amount >= 1f)
        {
            AppendFan(outline, rect.Center, triangles);
            return;
        }
        switch (fill.Method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                var clipped = ClipLinear(outline, rect, fill.Method, fill.Origin, amount);
                if (clipped.Count >= 3) AppendFan(clipped, Centroid(clipped), triangles);
                break;
            default:
                AppendRadial(outline, rect.Center, fill, amount, triangles);
                break;
        }
    }

    private static List<Vector2> ClipLinear(List<Vector2> polygon, RectF rect, FillMethod method, FillOrigin origin, float amount)
    {
        // Keep the points p with dot(p, n) <= limit.
        Vector2 n;
        float limit;
        if (method == FillMethod.Horizontal)
        {
            if (origin == FillOrigin.Right) { n = new Vector2(-1f, 0f); limit = -(rect.Right - rect.Width * amount); }
            else { n = new Vector2(1f, 0f); limit = rect.Left + rect.Width * amount; }
        }
        else
        {
            if (origin == FillOrigin.Top) { n = new Vector2(0f, 1f); limit = rect.Top + rect.Height * amount; }
            else { n = new Vector2(0f, -1f); limit = -(rect.Bottom - rect.Height * amount); }
        }
        var result = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = Vector2.Dot(a, n) - limit;
            var db = Vector2.Dot(b, n) - limit;
            if (da <= 0f) result.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return result;
    }

    private static void AppendRadial(List<Vector2> outline, Vector2 center, ImageFill fill, float amount, List<Vector2> triangles)
    {
        // Screen angle θ: direction (sin θ, -cos θ), so θ = 0 points up and grows clockwise.
        var start = fill.Origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => MathF.PI / 2f,
            FillOrigin.Bottom => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        var sweep = amount * MathF.Tau;
        var sign = fill.Clockwise ? 1f : -1f;
        var offsets = new List<float> { 0f, sweep };
        foreach (var p in outline)
        {
            var d = p - center;
            var angle = MathF.Atan2(d.X, -d.Y);
            var offset = (sign * (angle - start)) % MathF.Tau;
            if (offset < 0f) offset += MathF.Tau;
            if (offset > 0f && offset < sweep) offsets.Add(offset);
        }
        offsets.Sort();
        var previous = RayToOutline(outline, center, start + sign * offsets[0]);
        for (var i = 1; i < offsets.Count; i++)
        {
            if (offsets[i] - offsets[i - 1] < 1e-6f) continue;
            var next = RayToOutline(outline, center, start + sign * offsets[i]);
            triangles.Add(center);
            triangles.Add(previous);
            triangles.Add(next);
            previous = next;
        }
    }

    private static Vector2 RayToOutline(List<Vector2> outline, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var best = float.PositiveInfinity;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Count] - a;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-9f) continue;
            var toA = a - center;
            var t = Cross(toA, edge) / denominator;
            var s = Cross(toA, direction) / denominator;
            if (t >= 0f && s >= -1e-4f && s <= 1f + 1e-4f && t < best) best = t;
        }
        return float.IsPositiveInfinity(best) ? center : center + direction * best;
    }

    private static void AppendFan(List<Vector2> polygon, Vector2 hub, List<Vector2> triangles)
    {
        for (var i = 0; i < polygon.Count; i++)
        {
            triangles.Add(hub);
            triangles.Add(polygon[i]);
            triangles.Add(polygon[(i + 1) % polygon.Count]);
        }
    }

    private static Vector2 Centroid(List<Vector2> polygon)
    {
        var sum = Vector2.Zero;
        foreach (var p in polygon) sum += p;
        return sum / polygon.Count;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
