using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Scenes.House;

/// <summary>
/// The house's rooms and openings for the renderer (see <see cref="RoomVisibility"/>): each indoor
/// room of the plan with its floor and ceiling slabs, every door, archway and window between two rooms
/// or a room and the grounds, and the stairwells through the floors. Doors count as open whatever
/// their leaf does, so nothing behind one ever goes missing; a closed leaf still hides it.
/// </summary>
public static class HouseRooms
{
    /// <summary>How far either side of a wall's middle an opening reaches, to find the rooms it joins.</summary>
    private const float Across = 0.3f;

    public static RoomVisibility Build()
    {
        var rooms = new RoomVisibility();
        var zoneOf = new Dictionary<RoomPlan, int>();
        foreach (var room in HousePlan.Rooms)
        {
            if (room.Outdoor) continue;
            float y = HousePlan.FloorY(room.Storey);
            // From under its floor slab up to the floor above, so its ceiling (wherever the builders hang
            // it between the two) is always its own.
            float top = room.Storey < Storey.Attic ? HousePlan.FloorY(room.Storey + 1) + 0.05f : y + room.CeilingHeight + HousePlan.SlabThickness + 0.5f;
            var a = room.Area;
            zoneOf[room] = rooms.AddRoom(room.Name, new BoundingBox(
                new Vector3(a.X0, y - HousePlan.SlabThickness - 0.05f, a.Z0),
                new Vector3(a.X1, top, a.Z1)));
        }

        int Zone(Storey storey, float x, float z) =>
            HousePlan.RoomAt(storey, x, z) is { Outdoor: false } room ? zoneOf[room] : RoomVisibility.Outside;

        void Opening(Storey storey, Vector2 at, bool alongX, float width, float bottom, float top)
        {
            float y = HousePlan.FloorY(storey);
            var (a, b) = alongX
                ? (Zone(storey, at.X, at.Y - Across), Zone(storey, at.X, at.Y + Across))
                : (Zone(storey, at.X - Across, at.Y), Zone(storey, at.X + Across, at.Y));
            var half = alongX ? new Vector2(width * 0.5f, Across) : new Vector2(Across, width * 0.5f);
            rooms.AddOpening(a, b, new BoundingBox(
                new Vector3(at.X - half.X, y + bottom, at.Y - half.Y),
                new Vector3(at.X + half.X, y + top, at.Y + half.Y)));
        }

        foreach (var door in HousePlan.Doors) Opening(door.Storey, door.Position, door.AlongX, door.Width, 0f, door.Height);
        foreach (var window in HousePlan.Windows) Opening(window.Storey, window.Position, window.AlongX, window.Width, window.Sill, window.Sill + window.Height);
        foreach (var hole in HousePlan.Holes)
        {
            var c = hole.Area.Center;
            float y = HousePlan.FloorY(hole.Storey);
            int below = Zone(hole.Storey - 1, c.X, c.Y), above = Zone(hole.Storey, c.X, c.Y);
            rooms.AddOpening(below, above, new BoundingBox(
                new Vector3(hole.Area.X0, y - HousePlan.SlabThickness - 0.05f, hole.Area.Z0),
                new Vector3(hole.Area.X1, y + 0.05f, hole.Area.Z1)));
        }
        return rooms;
    }
}
