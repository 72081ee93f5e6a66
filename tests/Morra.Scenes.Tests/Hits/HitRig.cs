using System.Numerics;
using Morra.Game.Enemy;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hits;

/// <summary>Steps of the hit and trap tests in the real house: walking Morra somewhere, finding what she left.</summary>
public static class HitSteps
{
    /// <summary>Walks her in a straight line at a walking pace (her controller may be off), a physics step at a time.</summary>
    public static void Walk(this MorraRig rig, Vector3 from, Vector3 to, float speed = 1.5f)
    {
        float seconds = Vector3.Distance(from, to) / speed;
        int steps = Math.Max(1, (int)MathF.Ceiling(seconds / rig.S.FrameSeconds));
        var facing = to - from;
        facing.Y = 0f;
        for (int i = 1; i <= steps; i++)
        {
            rig.PlaceMorra(Vector3.Lerp(from, to, i / (float)steps), MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI);
            rig.S.Frames(1);
        }
    }

    /// <summary>Walks her across a volume along x, from 2.5 m before it to 2.5 m beyond, on the floor under it.</summary>
    public static void WalkThrough(this MorraRig rig, string volume)
    {
        var box = rig.S.Object(volume).GetComponents<Collider>().First(c => c.IsTrigger).Bounds;
        var middle = (box.Min + box.Max) * 0.5f;
        float floor = box.Min.Y;
        float half = (box.Max.X - box.Min.X) * 0.5f + 2.5f;
        rig.Walk(new Vector3(middle.X - half, floor, middle.Z), new Vector3(middle.X + half, floor, middle.Z));
    }

    /// <summary>The copies of a template in the world (named "Name(Clone)").</summary>
    public static IReadOnlyList<GameObject> Copies(this MorraRig rig, string template) => rig.S.Engine.AllNamed(template + "(Clone)");

    /// <summary>She is knocked down by a hit flag, with her controller on and nobody near.</summary>
    public static void Hit(this MorraRig rig, Action<EnemyAIMorra> flag)
    {
        flag(rig.Ai);
        rig.S.Frames(2);
    }
}
