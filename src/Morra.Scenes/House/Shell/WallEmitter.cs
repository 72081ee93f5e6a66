using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Shell;

/// <summary>
/// Builds one wall run: each face in its own room's material, holes with reveals, a top that may
/// follow a roof's slope, and box colliders for the solid parts.
/// </summary>
internal static class WallEmitter
{
    private const float Eps = 1e-3f;

    public readonly record struct Sides(Material Neg, Material Pos, Material Reveal);

    /// <param name="top">Height of the wall's top above a point along the line.</param>
    /// <param name="breaks">Points along the line where <paramref name="top"/> bends (a ridge).</param>
    public static void Emit(ShellKit kit, string part, WallRun run, float bottom, Func<float, float> top, IEnumerable<float> breaks, Sides sides)
    {
        float t = HousePlan.WallThickness;
        float h = t * 0.5f;
        float u0 = run.ExtendStart ? run.From - h : run.From;
        float u1 = run.ExtendEnd ? run.To + h : run.To;
        var cuts = ShellLayout.CutsIn(run, bottom);
        var neg = kit.Mesh(part, sides.Neg);
        var pos = kit.Mesh(part, sides.Pos);
        var reveal = kit.Mesh(part, sides.Reveal);
        var nNeg = run.AlongX ? -Vector3.UnitZ : -Vector3.UnitX;
        Vector3 P(float u, float v, float side) => run.AlongX
            ? new Vector3(u, bottom + v, run.Line + side * h)
            : new Vector3(run.Line + side * h, bottom + v, u);

        var us = RectCut.Breaks(u0, u1, cuts.SelectMany(c => new[] { c.U, c.U + c.Width }).Concat(breaks));
        var vs = cuts.SelectMany(c => new[] { c.V, c.V + c.Height }).Distinct().Order().ToArray();
        bool Open(float u, float v) => cuts.Any(c => u > c.U && u < c.U + c.Width && v > c.V && v < c.V + c.Height);

        for (int i = 0; i < us.Length - 1; i++)
        {
            float ua = us[i], ub = us[i + 1];
            float ta = top(ua) - bottom, tb = top(ub) - bottom;
            float lowTop = MathF.Min(ta, tb);
            var levels = new List<float> { 0f };
            levels.AddRange(vs.Where(v => v > Eps && v < lowTop - Eps));
            float mid = (ua + ub) * 0.5f;
            float solidFrom = -1f;
            for (int k = 0; k < levels.Count; k++)
            {
                float va = levels[k];
                bool last = k == levels.Count - 1;
                float vbA = last ? ta : levels[k + 1], vbB = last ? tb : levels[k + 1];
                bool solid = !Open(mid, (va + MathF.Min(vbA, vbB)) * 0.5f);
                if (solid)
                {
                    ShellKit.Face(neg, P(ua, va, -1), P(ub, va, -1), P(ub, vbB, -1), P(ua, vbA, -1), nNeg);
                    ShellKit.Face(pos, P(ua, va, 1), P(ub, va, 1), P(ub, vbB, 1), P(ua, vbA, 1), -nNeg);
                    if (solidFrom < 0f) solidFrom = va;
                }
                if ((!solid || last) && solidFrom >= 0f)
                {
                    float upTo = solid ? lowTop : va;
                    kit.Solid(part, "Untagged", P(ua, solidFrom, -1), P(ub, upTo, 1));
                    solidFrom = -1f;
                }
            }
        }

        // Reveals round each hole, except where the hole was cut short by the end of the run.
        var along = run.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        foreach (var c in cuts)
        {
            float a = c.U, b = c.U + c.Width, lo = c.V, hi = c.V + c.Height;
            if (a > run.From + Eps) ShellKit.Face(reveal, P(a, lo, -1), P(a, lo, 1), P(a, hi, 1), P(a, hi, -1), along);
            if (b < run.To - Eps) ShellKit.Face(reveal, P(b, lo, -1), P(b, lo, 1), P(b, hi, 1), P(b, hi, -1), -along);
            ShellKit.Face(reveal, P(a, hi, -1), P(b, hi, -1), P(b, hi, 1), P(a, hi, 1), -Vector3.UnitY);
            if (lo > Eps) ShellKit.Face(reveal, P(a, lo, -1), P(b, lo, -1), P(b, lo, 1), P(a, lo, 1), Vector3.UnitY);
        }
    }
}
