using Morra.Host.Logging;

namespace Morra.Game.Enemy.Noise;

/// <summary>Which of Morra's hearing fields a noise sets.</summary>
public enum NoiseFields
{
    /// <summary>Heard, search ended, search time 0, and the safety timer may be reset again.</summary>
    All,

    /// <summary>As <see cref="All"/>, but the safety timer keeps its state.</summary>
    AllButSafeTimer,

    /// <summary>Only heard and search ended: the player's own noises (creaking boards, the bell).</summary>
    HearOnly,
}

/// <summary>
/// How anything in the house makes a noise: tell Morra's controller she heard something, and put a
/// fresh noise marker where it happened. She hears by markers, not by distance, so the newest marker
/// is the one she walks to; the previous one is renamed and removed shortly after so that, for a
/// moment, her hearing step can still tell the two apart.
/// </summary>
public static class NoiseMarker
{
    /// <summary>The name of the current marker.</summary>
    public const string Current = "TempNavObjects(Clone)";

    /// <summary>The name a marker takes once a newer one replaces it.</summary>
    public const string Old = "TempNavObjects(Clone)Old";

    /// <summary>The tag every marker carries; the end of a search removes everything with it.</summary>
    public const string Tag = "noiseobject";

    /// <summary>The name of the scene-prepared marker template.</summary>
    public const string TemplateName = "TempNavObjects";

    /// <summary>How long a replaced marker lingers.</summary>
    public const float OldLifetime = 0.5f;

    private static readonly Log Log = Log.For("noise");

    /// <summary>Sets Morra's hearing fields; nothing happens without her controller.</summary>
    public static void Hear(GameObject? morra, NoiseFields fields)
    {
        if (morra?.GetComponent<EnemyAIMorra>() is not { } ai) return;
        ai.morraHearObject = true;
        ai.startTimerSearch = false;
        ai.MorraSearching = false;
        if (fields == NoiseFields.HearOnly) return;
        ai.timerSearch = 0f;
        if (fields == NoiseFields.All) ai.resetSafeTimer = false;
    }

    /// <summary>
    /// Replaces the current marker with a new one at the given place. Returns the new marker (null when
    /// there is no template) and whether a previous marker was renamed, in which case it is destroyed
    /// <see cref="OldLifetime"/> later and a timed noise waits that long before its next step.
    /// </summary>
    public static (GameObject? Marker, bool RenamedPrevious) Rotate(Engine engine, GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (engine.Find(Current) is { } current)
        {
            current.Name = Old;
            engine.Destroy(current, OldLifetime);
            return (Create(engine, template, position, rotation), true);
        }
        if (engine.Find(Old) is { } old) engine.Destroy(old);
        return (Create(engine, template, position, rotation), false);
    }

    /// <summary>
    /// The player's variant (creaking boards, the bell): when only an old marker is left it is
    /// removed and no new one is made, so stepping on a board right after another noise does not
    /// pull Morra somewhere new. Returns the marker made, or null.
    /// </summary>
    public static GameObject? RotateOrClear(Engine engine, GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (engine.Find(Current) is { } current)
        {
            current.Name = Old;
            engine.Destroy(current, OldLifetime);
            return Create(engine, template, position, rotation);
        }
        if (engine.Find(Old) is { } old)
        {
            engine.Destroy(old);
            return null;
        }
        return Create(engine, template, position, rotation);
    }

    /// <summary>The marker template: the given one, else the scene's object of that name (hidden ones too).</summary>
    public static GameObject? TemplateOr(Engine engine, GameObject? template) =>
        template is { IsDestroyed: false } ? template : engine.Find(TemplateName, includeInactive: true);

    private static GameObject? Create(Engine engine, GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (TemplateOr(engine, template) is not { } source)
        {
            Log.Warning($"no marker template '{TemplateName}' in the scene; the noise at {position} leaves no marker");
            return null;
        }
        var marker = engine.Instantiate(source, position, rotation);
        // The template itself stays hidden; its copies must be found by name, which needs them shown.
        marker.SetActive(true);
        marker.Name = Current;
        marker.Tag = Tag;
        Log.Info($"noise marker at ({position.X:0.00}, {position.Y:0.00}, {position.Z:0.00})");
        return marker;
    }
}
