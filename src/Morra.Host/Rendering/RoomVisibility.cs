using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>
/// The rooms of a level and the openings between them (doors, windows, stairwells), so a camera
/// draws only what it can see through them: from the room it stands in, an opening in view leads
/// into the room behind it, seen only through that opening's part of the screen, and so on. What is
/// in no room is "outside" (zone 0): the grounds, reached through the outer doors and windows. A
/// renderer belongs to every room its box reaches into (a wall to the rooms on both sides, and to the
/// outside when it sticks out of them), and is drawn when any of them is seen. Up to 63 rooms.
/// </summary>
public sealed class RoomVisibility
{
    /// <summary>The zone of everything that lies in no room.</summary>
    public const int Outside = 0;

    private const int MaxDepth = 8;
    private const int MaxPortalTests = 4000;

    private readonly List<BoundingBox> _rooms = [];
    private readonly List<string> _names = ["outside"];
    private readonly List<Portal> _portals = [];
    private readonly List<int>[] _portalsOf = new List<int>[64];
    private readonly int[] _onPath = new int[64];
    private readonly ScreenRect[] _seenRect = new ScreenRect[64];
    private Matrix4x4 _viewProjection;
    private ulong _seen;
    private int _tests;

    public RoomVisibility()
    {
        for (int i = 0; i < _portalsOf.Length; i++) _portalsOf[i] = [];
    }

    public int RoomCount => _rooms.Count;

    public int PortalCount => _portals.Count;

    /// <summary>Adds a room (a box in the world) and returns its zone number (1 and up).</summary>
    public int AddRoom(string name, BoundingBox bounds)
    {
        if (_rooms.Count >= 63) throw new InvalidOperationException("at most 63 rooms fit in a visibility mask");
        _rooms.Add(bounds);
        _names.Add(name);
        return _rooms.Count;
    }

    /// <summary>An opening between two zones (either may be <see cref="Outside"/>): the box of the hole in the wall or floor.</summary>
    public void AddOpening(int zoneA, int zoneB, BoundingBox hole)
    {
        if ((uint)zoneA > (uint)_rooms.Count || (uint)zoneB > (uint)_rooms.Count) throw new ArgumentOutOfRangeException(nameof(zoneA), "no such zone");
        if (zoneA == zoneB) return;
        _portals.Add(new Portal(zoneA, zoneB, hole));
        _portalsOf[zoneA].Add(_portals.Count - 1);
        _portalsOf[zoneB].Add(_portals.Count - 1);
    }

    public string NameOf(int zone) => _names[zone];

    /// <summary>The zones a box belongs to, one bit each; the outside's bit too when it reaches out of every room it touches.</summary>
    public ulong MaskOf(BoundingBox box)
    {
        // Touching a neighbour's wall face is not reaching into it.
        const float Slack = 0.02f;
        var min = box.Min + new Vector3(Slack);
        var max = Vector3.Max(min, box.Max - new Vector3(Slack));
        ulong mask = 0;
        bool inside = false;
        for (int i = 0; i < _rooms.Count; i++)
        {
            var r = _rooms[i];
            if (min.X > r.Max.X || max.X < r.Min.X || min.Y > r.Max.Y || max.Y < r.Min.Y || min.Z > r.Max.Z || max.Z < r.Min.Z) continue;
            mask |= 1UL << (i + 1);
            inside |= min.X >= r.Min.X && min.Y >= r.Min.Y && min.Z >= r.Min.Z && max.X <= r.Max.X && max.Y <= r.Max.Y && max.Z <= r.Max.Z;
        }
        if (!inside) mask |= 1UL << Outside;
        return mask;
    }

    /// <summary>The zones a point stands in (the outside when in no room).</summary>
    public ulong ZonesAt(Vector3 p)
    {
        ulong mask = 0;
        for (int i = 0; i < _rooms.Count; i++)
        {
            if (_rooms[i].Contains(p)) mask |= 1UL << (i + 1);
        }
        return mask == 0 ? 1UL << Outside : mask;
    }

    /// <summary>
    /// The zones seen from an eye through a view-projection (row vectors, clip space out): the ones it
    /// stands in, and those reached through openings inside the part of the screen left open so far.
    /// </summary>
    public ulong Visible(Vector3 eye, Matrix4x4 viewProjection)
    {
        ulong start = ZonesAt(eye);
        ulong seen = start;
        _tests = 0;
        _viewProjection = viewProjection;
        var full = new ScreenRect(-1, -1, 1, 1);
        for (int z = 0; z <= _rooms.Count; z++)
        {
            bool here = (start & (1UL << z)) != 0;
            _seenRect[z] = here ? full : ScreenRect.Empty;
        }
        for (int z = 0; z <= _rooms.Count; z++)
        {
            if ((start & (1UL << z)) == 0) continue;
            _onPath[0] = z;
            Walk(z, full, viewProjection, eye, 1, ref seen);
        }
        _seen = seen;
        return seen;
    }

    /// <summary>
    /// After <see cref="Visible"/>: whether a box of these zones shows through the part of the screen
    /// its zones are seen in (a cupboard in a room seen through a window shows only within the window).
    /// </summary>
    public bool Shows(BoundingBox box, ulong zones)
    {
        zones &= _seen;
        if (zones == 0) return false;
        ScreenRect? projected = null;
        for (int z = 0; zones != 0; z++, zones >>= 1)
        {
            if ((zones & 1) == 0) continue;
            var rect = _seenRect[z];
            if (rect.X0 <= -1 && rect.Y0 <= -1 && rect.X1 >= 1 && rect.Y1 >= 1) return true;
            projected ??= Project(box, _viewProjection, new ScreenRect(-1, -1, 1, 1));
            if (!rect.Intersect(projected.Value).IsEmpty) return true;
        }
        return false;
    }

    private void Walk(int zone, ScreenRect rect, Matrix4x4 viewProjection, Vector3 eye, int depth, ref ulong seen)
    {
        if (depth > MaxDepth) return;
        foreach (int index in _portalsOf[zone])
        {
            if (++_tests > MaxPortalTests) return;
            var portal = _portals[index];
            int next = portal.A == zone ? portal.B : portal.A;
            if (OnPath(next, depth)) continue;
            // Standing in the opening itself: everything round it may be seen.
            var through = portal.Hole.Contains(eye) ? rect : Project(portal.Hole, viewProjection, rect);
            if (through.IsEmpty) continue;
            seen |= 1UL << next;
            _seenRect[next] = _seenRect[next].Union(through);
            _onPath[depth] = next;
            Walk(next, through, viewProjection, eye, depth + 1, ref seen);
        }
    }

    private bool OnPath(int zone, int depth)
    {
        for (int i = 0; i < depth; i++)
        {
            if (_onPath[i] == zone) return true;
        }
        return false;
    }

    /// <summary>The part of <paramref name="within"/> a box covers on screen; all of it when the box reaches behind the eye.</summary>
    private static ScreenRect Project(BoundingBox box, Matrix4x4 viewProjection, ScreenRect within)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool allBehind = true;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                // A corner behind the eye: the opening may spread over the whole view.
                x0 = y0 = -1;
                x1 = y1 = 1;
                continue;
            }
            allBehind = false;
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        if (allBehind) return ScreenRect.Empty;
        return within.Intersect(new ScreenRect(x0, y0, x1, y1));
    }

    private readonly record struct Portal(int A, int B, BoundingBox Hole);

    private readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly ScreenRect Empty = new(1, 1, -1, -1);

        public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

        public ScreenRect Intersect(ScreenRect o) =>
            new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

        public ScreenRect Union(ScreenRect o) =>
            IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }
}
