namespace Morra.Game.Game;

/// <summary>
/// Puts every door, drawer and cabinet of the house back to closed for the next morning. Each one is
/// closed the way anybody operates a door: by playing its close clip, which its door component (when
/// it has one) notices and answers with the sound and the tag. Until a door carries that machinery
/// the closed tag is written here, so the tags that the player, Morra and the stalker read are right
/// either way. A locked door stays locked: closing never opens a lock.
/// </summary>
public sealed class resetDay : Component
{
    /// <summary>One openable part: the field (and scene object) name, its close clip and the tag it has when closed.</summary>
    public readonly record struct Entry(string Name, string CloseClip, string ClosedTag);

    /// <summary>Every openable part the morning closes.</summary>
    public static readonly IReadOnlyList<Entry> Table = BuildTable();

    public GameObject? door1, door2, door3, door4, door5, door6, door7, door8, door9, door10;
    public GameObject? loda1, loda2, loda3, loda4, loda5, loda6, loda7, loda8, loda9, loda10, loda11, loda12;
    public GameObject? kylDoor;
    public GameObject? kitchenDoor1, kitchenDoor2, kitchenDoor3, kitchenDoor4, kitchenDoor5, kitchenDoor6;
    public GameObject? vitrinDoor1, vitrinDoor2, vitrinDoor3, vitrinDoor4;

    /// <summary>Closes every part of <see cref="Table"/> that is set.</summary>
    public void resetDays()
    {
        foreach (var entry in Table) DoorReset.Close(Get(entry.Name), entry);
    }

    /// <summary>The object set for a table entry's name, or null.</summary>
    public GameObject? Get(string name) => typeof(resetDay).GetField(name)?.GetValue(this) as GameObject;

    /// <summary>Sets the object of a table entry's name; false when there is no such entry.</summary>
    public bool Set(string name, GameObject? go)
    {
        if (typeof(resetDay).GetField(name) is not { } field || field.FieldType != typeof(GameObject)) return false;
        field.SetValue(this, go);
        return true;
    }

    private static List<Entry> BuildTable()
    {
        var table = new List<Entry>();
        void Add(string clip, string tag, params string[] names)
        {
            foreach (var n in names) table.Add(new Entry(n, clip, tag));
        }
        Add("InnerdoorClose", "innerdoorClosed", "door1", "door2", "door3", "door4");
        Add("SmallDoorClose", "smalldoorClosed", "door5", "door6", "door10");
        Add("Garde1Close", "garde1Closed", "door7", "door8", "door9");
        Add("Loda1Close", "loda1Closed", "loda1", "loda2", "loda11", "loda12");
        Add("Loda2Close", "loda2Closed", "loda3", "loda4", "loda5", "loda6", "loda7", "loda8", "loda9", "loda10");
        Add("KylClose", "kylClosed", "kylDoor");
        Add("KitchenDoor1Close", "kitchenDoor1Closed", "kitchenDoor1", "kitchenDoor2", "kitchenDoor3", "kitchenDoor4");
        Add("KitchenDoor2Close", "kitchenDoor2Closed", "kitchenDoor5", "kitchenDoor6");
        Add("VitrindoorVRLClose", "vitrindoorVRLclosed", "vitrinDoor1");
        Add("VitrindoorVRRClose", "vitrindoorVRRclosed", "vitrinDoor2");
        Add("VitrindoorHallLClose", "vitrindoorLclosed", "vitrinDoor3");
        Add("VitrindoorHallClose", "vitrindoorRclosed", "vitrinDoor4");
        return table;
    }
}

/// <summary>
/// How the morning closes one door: its close clip when its animation has it, else an operation of
/// its door component named for the close (the clip's name, or "Close"), and the closed tag unless the
/// door is locked.
/// </summary>
public static class DoorReset
{
    /// <summary>Tags that say a door is locked; a reset leaves them as they are.</summary>
    public static bool IsLocked(string tag) => tag.Contains("locked", StringComparison.OrdinalIgnoreCase);

    public static void Close(GameObject? door, resetDay.Entry entry)
    {
        if (door is null) return;
        if (door.GetComponent<Animation>() is { } animation && animation.HasClip(entry.CloseClip)) animation.Play(entry.CloseClip);
        else if (ComponentSeams.WithMethod(door, entry.CloseClip) is { } byClip) ComponentSeams.Call(byClip, entry.CloseClip);
        else if (ComponentSeams.WithMethod(door, "Close") is { } byName) ComponentSeams.Call(byName, "Close");
        if (!IsLocked(door.Tag)) door.Tag = entry.ClosedTag;
    }
}
