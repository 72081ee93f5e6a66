using Morra.Game.Enemy;
using Morra.Host.Physics;

namespace Morra.Invariants;

/// <summary>
/// Whether walls, doors or furniture hide the player from Morra's eye, judged as her sight could have
/// found him during the frame just run. She decides in the physics step and in her eye's update, from
/// where things stood then: his body has taken its step but his head still carries the last frame's
/// bob, and a swinging door leaf still stands where the last frame's animation left it. Only what
/// covers him both then and at the frame's end hides him.
/// </summary>
internal sealed class PlayerCover
{
    private const int Mask = ~((1 << MorraLayers.Morra) | (1 << PhysicsLayers.IgnoreRaycast));

    private readonly Engine _engine;
    private readonly Dictionary<GameObject, Leaf> _leaves = [];
    private readonly List<RaycastHit> _hits = [];
    private GameObject? _player;
    private Transform? _camera;
    private Vector3? _headOffsetBefore;

    public PlayerCover(Engine engine) => _engine = engine;

    /// <summary>Takes the scene's player, camera and door leaves; forgets the frame before.</summary>
    public void Use(GameObject? player, Transform? camera, IEnumerable<GameObject> doors)
    {
        _player = player;
        _camera = camera;
        _headOffsetBefore = null;
        _leaves.Clear();
        foreach (var door in doors)
        {
            var leaf = door.Transform.Find("Leaf");
            if (leaf?.GameObject.GetComponent<BoxCollider>() is { } box) _leaves[leaf.GameObject] = new Leaf(leaf, box) { Before = leaf.LocalToWorld };
        }
    }

    /// <summary>Whether every point of him her eye could look for is covered from <paramref name="eye"/>.</summary>
    public bool Hidden(Vector3 eye)
    {
        if (_player is null || !_player.ActiveInHierarchy) return false;
        var feet = _player.Transform.Position;
        var head = _camera?.Position ?? feet + new Vector3(0, 1.6f, 0);
        // Her eye looks for the middle of his body, which sinks as he crouches.
        var middle = feet + (_player.GetComponent<CharacterController>()?.Center ?? new Vector3(0, 0.875f, 0));
        if (Reaches(eye, head) || Reaches(eye, middle) || Reaches(eye, feet + new Vector3(0, 1.1f, 0)) || Reaches(eye, feet + new Vector3(0, 0.6f, 0)))
            return false;
        return _headOffsetBefore is not { } offset || !Reaches(eye, feet + offset);
    }

    /// <summary>Remembers where his head sat on his body and where each leaf stood, for the next frame.</summary>
    public void EndFrame()
    {
        _headOffsetBefore = _player is not null && _camera is not null ? _camera.Position - _player.Transform.Position : null;
        foreach (var leaf in _leaves.Values) leaf.Before = leaf.Transform.LocalToWorld;
    }

    private bool Reaches(Vector3 eye, Vector3 point)
    {
        if (!_engine.Physics.Linecast(eye, point, out var hit, Mask)) return true;
        if (IsPlayer(hit.GameObject)) return true;
        if (!Loose(hit.GameObject) && !_leaves.ContainsKey(hit.GameObject)) return false;
        // Something she may have looked past stands first in the line: a loose thing, or a leaf that
        // may have stood elsewhere when she looked. Whatever else stands before his body decides.
        _hits.Clear();
        var line = point - eye;
        float length = line.Length();
        _engine.Physics.RaycastAll(eye, line, _hits, length, Mask);
        float body = length;
        foreach (var next in _hits)
        {
            if (IsPlayer(next.GameObject)) body = MathF.Min(body, next.Distance);
        }
        var reached = eye + line * (body / length);
        foreach (var next in _hits)
        {
            if (next.Distance >= body) continue;
            if (Loose(next.GameObject)) continue;
            if (_leaves.TryGetValue(next.GameObject, out var leaf) && SwungIntoLine(leaf, eye, reached)) continue;
            return false;
        }
        return true;
    }

    /// <summary>A loose thing rolling about (a dropped item) is no wall.</summary>
    private static bool Loose(GameObject thing) => thing.GetComponent<Rigidbody>() is { IsKinematic: false };

    /// <summary>A leaf that moved this frame and, where it stood before, left the line to his body open.</summary>
    private static bool SwungIntoLine(Leaf leaf, Vector3 eye, Vector3 reached) =>
        leaf.Transform.LocalToWorld != leaf.Before && !CutsSegment(leaf.Box, leaf.Before, eye, reached);

    /// <summary>Whether the box, placed by <paramref name="pose"/>, lies across the segment.</summary>
    private static bool CutsSegment(BoxCollider box, Matrix4x4 pose, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(pose, out var inverse)) return true;
        var a = Vector3.Transform(from, inverse) - box.Center;
        var d = Vector3.Transform(to, inverse) - box.Center - a;
        var half = box.Size * 0.5f;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], h = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            float t0 = (-h - start) / step, t1 = (h - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private bool IsPlayer(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == _player) return true;
        }
        return false;
    }

    private sealed class Leaf(Transform transform, BoxCollider box)
    {
        public Transform Transform { get; } = transform;
        public BoxCollider Box { get; } = box;
        public Matrix4x4 Before { get; set; }
    }
}
