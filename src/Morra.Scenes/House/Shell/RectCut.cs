namespace Morra.Scenes.House.Shell;

/// <summary>Plan rectangles with others cut out of them, as few axis-aligned pieces as a grid merge gives.</summary>
public static class RectCut
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The parts of <paramref name="area"/> outside every rectangle of <paramref name="cuts"/>: the area
    /// is split on the cuts' edges and the free cells merged row by row, then rows of equal span merged.
    /// </summary>
    public static List<PlanRect> Subtract(PlanRect area, IEnumerable<PlanRect> cuts)
    {
        var holes = cuts.Select(c => Clip(c, area)).Where(c => c is not null).Select(c => c!.Value).ToList();
        var xs = Breaks(area.X0, area.X1, holes.SelectMany(h => new[] { h.X0, h.X1 }));
        var zs = Breaks(area.Z0, area.Z1, holes.SelectMany(h => new[] { h.Z0, h.Z1 }));
        bool Free(int i, int j)
        {
            float cx = (xs[i] + xs[i + 1]) * 0.5f, cz = (zs[j] + zs[j + 1]) * 0.5f;
            return !holes.Any(h => cx > h.X0 && cx < h.X1 && cz > h.Z0 && cz < h.Z1);
        }

        // Runs of free cells along X in each row, then runs of identical spans stacked along Z.
        var open = new Dictionary<(float, float), PlanRect>();
        var done = new List<PlanRect>();
        for (int j = 0; j < zs.Length - 1; j++)
        {
            var spans = new List<(float X0, float X1)>();
            for (int i = 0; i < xs.Length - 1; i++)
            {
                if (!Free(i, j)) continue;
                if (spans.Count > 0 && MathF.Abs(spans[^1].X1 - xs[i]) < Eps) spans[^1] = (spans[^1].X0, xs[i + 1]);
                else spans.Add((xs[i], xs[i + 1]));
            }
            var next = new Dictionary<(float, float), PlanRect>();
            foreach (var s in spans)
            {
                next[s] = open.Remove(s, out var r) ? r with { Z1 = zs[j + 1] } : new PlanRect(s.X0, zs[j], s.X1, zs[j + 1]);
            }
            done.AddRange(open.Values);
            open = next;
        }
        done.AddRange(open.Values);
        return done;
    }

    /// <summary>The overlap of two rectangles, or null when they only touch or miss.</summary>
    public static PlanRect? Clip(PlanRect a, PlanRect b)
    {
        float x0 = MathF.Max(a.X0, b.X0), z0 = MathF.Max(a.Z0, b.Z0), x1 = MathF.Min(a.X1, b.X1), z1 = MathF.Min(a.Z1, b.Z1);
        return x1 - x0 > Eps && z1 - z0 > Eps ? new PlanRect(x0, z0, x1, z1) : null;
    }

    internal static float[] Breaks(float min, float max, IEnumerable<float> cuts)
    {
        var list = new List<float> { min, max };
        foreach (var c in cuts)
        {
            if (c > min + Eps && c < max - Eps && !list.Any(v => MathF.Abs(v - c) < Eps)) list.Add(c);
        }
        list.Sort();
        return [.. list];
    }
}
