using System.Collections;

namespace Morra.Game.Enemy.Noise;

/// <summary>
/// What every noise-making component shares: Morra (found by the name "MorraParent" when the
/// component is created, unless the scene set her), the marker template, the falling object the
/// component's trigger belongs to, and the place hand items go back to when they fall out of the house.
/// </summary>
public abstract class NoiseMaker : Component
{
    public const string FloorTag = "golv";
    public const string GravelTag = "grus";
    public const string PlayerTag = "Player";
    public const string ResetFloorTag = "resetfloor";

    /// <summary>Morra's object.</summary>
    public GameObject? Morra;

    /// <summary>The noise-marker template.</summary>
    public GameObject? spawnObject;

    /// <summary>The falling object itself, when this component sits on a trigger under it.</summary>
    public GameObject? ParentObject;

    /// <summary>Where a hand item that fell onto the safety floor is put back.</summary>
    public Transform? objectResetPos;

    private AudioSource? _source;

    protected override void Awake()
    {
        Morra ??= Engine.Find("MorraParent", includeInactive: true);
        objectResetPos ??= Engine.Find("ObjectResetPoint", includeInactive: true)?.Transform;
    }

    /// <summary>The object that falls: the parent object when set, else this component's own object.</summary>
    protected GameObject Faller => ParentObject is { IsDestroyed: false } p ? p : GameObject;

    /// <summary>Sets Morra's hearing fields (looking for her again if she was not there when this was made).</summary>
    protected void Hear(NoiseFields fields)
    {
        if (Morra is null or { IsDestroyed: true }) Morra = Engine.Find("MorraParent", includeInactive: true);
        NoiseMarker.Hear(Morra, fields);
    }

    /// <summary>A new marker here; true when a previous one was renamed (and so lingers 0.5 s).</summary>
    protected bool PlaceMarker() =>
        NoiseMarker.Rotate(Engine, spawnObject, Transform.Position, Transform.Rotation).RenamedPrevious;

    /// <summary>Waits out the old marker's last half second, when there was one.</summary>
    protected static IEnumerator LingerIf(bool renamed)
    {
        if (renamed) yield return new WaitForSeconds(NoiseMarker.OldLifetime);
    }

    /// <summary>Plays a clip once on this object's audio source (added if the scene gave none).</summary>
    protected void PlayOnce(AudioClip? clip)
    {
        if (clip is null) return;
        _source ??= GetComponent<AudioSource>();
        if (_source is null)
        {
            _source = GameObject.AddComponent<AudioSource>();
            _source.PlayOnAwake = false;
        }
        _source.PlayOneShot(clip);
    }

    /// <summary>Switches off this component's own trigger, so the landing is heard once.</summary>
    protected void OwnColliderOff()
    {
        foreach (var c in GameObject.GetComponents<Collider>()) c.Enabled = false;
    }

    /// <summary>
    /// Leaves the fallen object where it lies: no longer solid, no longer moving, and marked with
    /// "(Clone)" so the furniture reset knows to put it back.
    /// </summary>
    protected void Freeze(bool rename = true)
    {
        if (ParentObject is not { IsDestroyed: false } parent) return;
        foreach (var c in parent.GetComponents<Collider>()) c.Enabled = false;
        if (parent.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (rename) parent.Name += "(Clone)";
    }

    /// <summary>Lets the player walk through the fallen object (it lies in the way otherwise).</summary>
    protected void LetPlayerThrough(Collider player)
    {
        if (ParentObject?.GetComponent<Collider>() is not { } solid) return;
        Engine.Physics.IgnoreCollision(player, solid);
    }

    /// <summary>Puts the falling object back at the reset point, still and upright as the point is.</summary>
    protected void SendBack()
    {
        if (objectResetPos is null) return;
        var faller = Faller;
        faller.Transform.SetPositionAndRotation(objectResetPos.Position, objectResetPos.Rotation);
        if (faller.GetComponent<Rigidbody>() is { } body && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
