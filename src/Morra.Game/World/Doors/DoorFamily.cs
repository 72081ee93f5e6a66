using Morra.Game.Game;
using Morra.Host.Audio;

namespace Morra.Game.World.Doors;

// The members of the door family. Each differs from the room door only in the clips it watches,
// the tags it writes, its waits, its sounds and what it does with its collider and obstacle.

/// <summary>A room door: open, close and locked clips; opening a locked door sounds the unlocking.</summary>
public class OpenCloseDoors : DoorProtocol
{
    private static readonly DoorMoves Rules = new()
    {
        OpenClip = "InnerdoorOpen",
        CloseClip = "InnerdoorClose",
        LockedClip = "InnerdoorLocked",
        OpenTag = "innerdoorOpen",
        ClosedTag = "innerdoorClosed",
        PractiseFreesTheWay = true,
    };

    public AudioClip? doorOpen, doorClose, doorLockedLjud, doorUnLockedLjud;

    public override DoorMoves Moves => Rules;

    protected override AudioClip? OpenSound(bool wasLocked) => wasLocked ? doorUnLockedLjud : doorOpen;

    protected override AudioClip? CloseSound() => doorClose;

    protected override AudioClip? RattleSound() => doorLockedLjud;
}

/// <summary>The attic door: closes itself 3 s after it is fully open and is locked again once shut.</summary>
public class OpenCloseDoorVind : OpenCloseDoors
{
    private static readonly DoorMoves Rules = new()
    {
        OpenClip = "InnerdoorOpen",
        CloseClip = "InnerdoorClose",
        LockedClip = "InnerdoorLocked",
        OpenTag = "innerdoorOpen",
        ClosedTag = "innerdoorLocked",
        RattleWait = 1.3f,
        ClosesItselfAfter = 3f,
        PractiseFreesTheWay = true,
    };

    public override DoorMoves Moves => Rules;
}

/// <summary>The back door: as the attic door, with its own clips and no Practise rule.</summary>
public class OpenCloseBackdoor : OpenCloseDoors
{
    private static readonly DoorMoves Rules = new()
    {
        OpenClip = "BackDoorOpen",
        CloseClip = "BackDoorClose",
        LockedClip = "BackDoorLocked",
        OpenTag = "innerdoorOpen",
        ClosedTag = "innerdoorLocked",
        RattleWait = 1.3f,
        ClosesItselfAfter = 3f,
    };

    public override DoorMoves Moves => Rules;
}

/// <summary>A small door (cellar, store rooms): no unlocking sound, always the plain opening.</summary>
public class OpenCloseSmallDoors : OpenCloseDoors
{
    private static readonly DoorMoves Rules = new()
    {
        OpenClip = "SmallDoorOpen",
        CloseClip = "SmallDoorClose",
        LockedClip = "SmallDoorLocked",
        OpenTag = "smalldoorOpen",
        ClosedTag = "smalldoorClosed",
        PractiseFreesTheWay = true,
    };

    public override DoorMoves Moves => Rules;

    protected override AudioClip? OpenSound(bool wasLocked) => doorOpen;
}

/// <summary>A cupboard-like door: its collider is off while it swings, it carves while open, one or two sounds.</summary>
public abstract class SwingingCupboardDoor : DoorProtocol
{
    /// <summary>The opening sound (and the closing one where the member has only one).</summary>
    public AudioClip? doorLjud;

    protected override AudioClip? OpenSound(bool wasLocked) => doorLjud;

    protected override AudioClip? CloseSound() => doorLjud;

    protected static DoorMoves Cupboard(string clip, string tag, float wait, bool carves = true) => new()
    {
        OpenClip = clip + "Open",
        CloseClip = clip + "Close",
        OpenTag = tag + "Open",
        ClosedTag = tag + "Closed",
        OpenWait = wait,
        CloseWait = wait,
        Body = DoorBodyRule.OffWhileMoving,
        Carves = carves,
        CarveOffAsCloseStarts = true,
    };
}

/// <summary>A wardrobe door: creaks open with one sound and shuts with another.</summary>
public class OpenCloseGarde1 : SwingingCupboardDoor
{
    private static readonly DoorMoves Rules = Cupboard("Garde1", "garde1", 0.5f);

    public AudioClip? doorLjud2;

    public override DoorMoves Moves => Rules;

    protected override AudioClip? CloseSound() => doorLjud2;
}

/// <summary>A kitchen base cupboard door, with a navigation obstacle.</summary>
public class OpenCloseKitchenDoor1 : SwingingCupboardDoor
{
    private static readonly DoorMoves Rules = Cupboard("KitchenDoor1", "kitchenDoor1", 0.5f);

    public override DoorMoves Moves => Rules;
}

/// <summary>A kitchen wall cupboard door: above anyone's way, so no obstacle.</summary>
public class OpenCloseKitchenDoor2 : SwingingCupboardDoor
{
    private static readonly DoorMoves Rules = Cupboard("KitchenDoor2", "kitchenDoor2", 0.5f, carves: false);

    public override DoorMoves Moves => Rules;
}

/// <summary>The fridge door.</summary>
public class OpenCloseKyl : SwingingCupboardDoor
{
    private static readonly DoorMoves Rules = new()
    {
        OpenClip = "KylOpen",
        CloseClip = "KylClose",
        OpenTag = "kylOpen",
        ClosedTag = "kylClosed",
        OpenWait = 0.5f,
        CloseWait = 0.5f,
        Body = DoorBodyRule.OffWhileMoving,
        CarveOffAsCloseStarts = true,
    };

    public override DoorMoves Moves => Rules;
}

/// <summary>A drawer: slides out and in with its own sounds; no collider or obstacle handling.</summary>
public abstract class DrawerProtocol : DoorProtocol
{
    public AudioClip? LodaUt, LodaIn;

    protected override AudioClip? OpenSound(bool wasLocked) => LodaUt;

    protected override AudioClip? CloseSound() => LodaIn;

    protected static DoorMoves Drawer(string clip, string tag) => new()
    {
        OpenClip = clip + "Open",
        CloseClip = clip + "Close",
        OpenTag = tag + "Open",
        ClosedTag = tag + "Closed",
        OpenWait = 0.5f,
        CloseWait = 0.5f,
        Body = DoorBodyRule.None,
        Carves = false,
    };
}

/// <summary>The first kind of drawer ("loda1" tags).</summary>
public class OpenCloseLoda1 : DrawerProtocol
{
    private static readonly DoorMoves Rules = Drawer("Loda1", "loda1");

    public override DoorMoves Moves => Rules;
}

/// <summary>The second kind of drawer ("loda2" tags).</summary>
public class OpenCloseLoda2 : DrawerProtocol
{
    private static readonly DoorMoves Rules = Drawer("Loda2", "loda2");

    public override DoorMoves Moves => Rules;
}

/// <summary>A glass cabinet door; the four differ only in clip and tag names.</summary>
public abstract class GlassCabinetDoor : SwingingCupboardDoor
{
    protected static DoorMoves Glass(string clip, string tag) => new()
    {
        OpenClip = clip + "Open",
        CloseClip = clip + "Close",
        OpenTag = tag + "open",
        ClosedTag = tag + "closed",
        Body = DoorBodyRule.OffWhileMoving,
        CarveOffAsCloseStarts = true,
    };
}

/// <summary>The hall cabinet's left door.</summary>
public class openCloseVitrindoorL : GlassCabinetDoor
{
    private static readonly DoorMoves Rules = Glass("VitrindoorHallL", "vitrindoorL");

    public override DoorMoves Moves => Rules;
}

/// <summary>The hall cabinet's right door.</summary>
public class openCloseVitrindoorR : GlassCabinetDoor
{
    private static readonly DoorMoves Rules = Glass("VitrindoorHall", "vitrindoorR");

    public override DoorMoves Moves => Rules;
}

/// <summary>The living-room cabinet's left door.</summary>
public class openCloseVitrindoorVRL : GlassCabinetDoor
{
    private static readonly DoorMoves Rules = Glass("VitrindoorVRL", "vitrindoorVRL");

    public override DoorMoves Moves => Rules;
}

/// <summary>The living-room cabinet's right door.</summary>
public class openCloseVitrindoorVRR : GlassCabinetDoor
{
    private static readonly DoorMoves Rules = Glass("VitrindoorVRR", "vitrindoorVRR");

    public override DoorMoves Moves => Rules;
}

/// <summary>A car lid: lets the player through while it moves, no obstacle.</summary>
public abstract class CarLid : DoorProtocol
{
    public AudioClip? doorOpen, doorClose;

    protected override AudioClip? OpenSound(bool wasLocked) => doorOpen;

    protected override AudioClip? CloseSound() => doorClose;

    protected static DoorMoves Lid(string clip) => new()
    {
        OpenClip = clip + "Open",
        CloseClip = clip + "Close",
        OpenTag = clip + "Open",
        ClosedTag = clip + "Closed",
        Carves = false,
    };
}

/// <summary>The car's boot lid.</summary>
public class openCloseBaklucka : CarLid
{
    private static readonly DoorMoves Rules = Lid("baklucka");

    public override DoorMoves Moves => Rules;
}

/// <summary>The car's bonnet.</summary>
public class openCloseMotorhuv : CarLid
{
    private static readonly DoorMoves Rules = Lid("motorhuv");

    public override DoorMoves Moves => Rules;
}
