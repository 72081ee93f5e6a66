using Morra.Host.Physics;
using Morra.Host.Rendering;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// Where a player can stand to aim at something: a spot on a floor around it, with room for his body,
/// from whose eye a ray of the hand's reach meets the thing's own collider before anything else.
/// </summary>
public static class Reach
{
    public const float Eye = 1.6f;

    /// <summary>The aim ray skips layer 8, as the hand's does.</summary>
    public const int AimMask = ~256;

    public static (Vector3 Foot, Vector3 Eye)? Spot(Engine engine, GameObject target, float reach, int mask = AimMask)
    {
        var physics = engine.Physics;
        var solids = target.GetComponents<Collider>().Where(c => c.Enabled && !c.IsTrigger).ToList();
        if (solids.Count == 0) return null;
        var aim = solids[0].Bounds.Center;
        foreach (var d in new[] { 0.8f, 1.2f, 1.7f, 2.3f, 3.0f })
        {
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.Tau / 24;
                var above = aim + new Vector3(MathF.Cos(a) * d, 0.6f, MathF.Sin(a) * d);
                if (!physics.Raycast(above, -Vector3.UnitY, out var floor, 3.5f) || floor.Normal.Y < 0.7f) continue;
                var foot = floor.Point;
                // Room for him: nothing solid in his body, and a way up from the floor to his eye.
                if (physics.OverlapSphere(foot + new Vector3(0, 0.6f, 0), 0.25f, hitTriggers: false).Length > 0) continue;
                if (physics.OverlapSphere(foot + new Vector3(0, 1.3f, 0), 0.25f, hitTriggers: false).Length > 0) continue;
                var eye = foot + new Vector3(0, Eye, 0);
                var dir = aim - eye;
                if (dir.Length() >= reach) continue;
                if (physics.Raycast(eye, Vector3.Normalize(dir), out var hit, reach, mask) && hit.GameObject == target && hit.Distance < reach) return (foot, eye);
            }
        }
        return null;
    }

    /// <summary>Whether the thing or one of its parts draws.</summary>
    public static bool Visible(GameObject target) =>
        target.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(r => r.Enabled && r.Mesh is { TriangleCount: > 0 });
}
