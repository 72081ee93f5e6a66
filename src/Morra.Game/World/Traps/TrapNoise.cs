using System.Collections;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Noise;

namespace Morra.Game.World.Traps;

/// <summary>How a trap going off calls Morra: what she hears, and the marker it leaves where it is.</summary>
internal static class TrapNoise
{
    /// <summary>She heard it and breaks off any search (her safety re-route is left alone).</summary>
    public static void Hear(GameObject? morra) => NoiseMarker.Hear(morra, NoiseFields.AllButSafeTimer);

    /// <summary>
    /// A new marker at the trap; when only an old marker is left it goes and no new one is made, so
    /// a second trap right after a noise does not pull her somewhere new.
    /// </summary>
    public static void Mark(Engine engine, GameObject? template, Transform at) =>
        NoiseMarker.RotateOrClear(engine, template, at.Position, at.Rotation);

    /// <summary>
    /// The guillotine's form: a marker that replaced one waits its last half second before the old
    /// one goes; only an old one left goes at once; with none at all the blade's sound is heard again.
    /// </summary>
    public static IEnumerator MarkAndLinger(Engine engine, GameObject? template, Transform at, Action playSound)
    {
        if (engine.Find(NoiseMarker.Current) is not null)
        {
            NoiseMarker.Rotate(engine, template, at.Position, at.Rotation);
            yield return new WaitForSeconds(NoiseMarker.OldLifetime);
            if (engine.Find(NoiseMarker.Old) is { } old) engine.Destroy(old);
        }
        else if (engine.Find(NoiseMarker.Old) is { } old)
        {
            engine.Destroy(old);
        }
        else
        {
            NoiseMarker.Rotate(engine, template, at.Position, at.Rotation);
            playSound();
        }
    }

    /// <summary>Morra is down (dart, shot, car, sauna or frozen): she needs no telling where the player is.</summary>
    public static bool KnockedOut(EnemyAIMorra ai) => ai.hitByArrow || ai.hitByGun || ai.hitByCar || ai.bastuKilled || ai.freeze;
}
