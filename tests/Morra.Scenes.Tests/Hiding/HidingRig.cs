using System.Numerics;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Game;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hiding;

/// <summary>A hiding place of the house: its button, the volume that shows it, its view and where one gets out.</summary>
public sealed record Spot(string Button, string Volume, string View, string Camera, string Out, string Target)
{
    public static readonly Spot Bed1 = new("bedButton1", "bedTrigger1", "bedCam1Holder", "BedCam1", "bedPlayerPos1", "bedtargetTemp1");
    public static readonly Spot Bed2 = new("bedButton2", "bedTrigger2", "bedCam2Holder", "BedCam2", "bedPlayerPos2", "bedtargetTemp2");
    public static readonly Spot Bed3 = new("bedButton3", "bedTrigger3", "bedCam3Holder", "BedCam3", "bedPlayerPos3", "bedtargetTemp3");
    public static readonly Spot Coffin = new("CoffinButton1", "coffinTrigger1", "coffinHead1", "inCoffin", "PlayerCoffinPos", "coffintargetTemp4");
    public static readonly Spot BackyardCoffin = new("CoffinButton2", "coffinTrigger2", "coffinHead2", "inCoffinBY", "PlayerCoffinBYPos", "coffintargetTempBY");
    public static readonly Spot Car = new("CarButton", "carTrigger", "carHead", "camInCar", "PlayerCarPos", "cartargetTemp");

    public static Spot Named(string name) => name switch
    {
        "Bed1" => Bed1,
        "Bed2" => Bed2,
        "Bed3" => Bed3,
        "Coffin" => Coffin,
        "BackyardCoffin" => BackyardCoffin,
        _ => Car,
    };
}

/// <summary>The real house with the player in control (see <see cref="MorraRig"/>), and the steps of hiding.</summary>
public static class HidingSteps
{
    /// <summary>Puts the player where one climbs out of a spot, inside the volume that shows its button.</summary>
    public static void StandBeside(this MorraRig rig, Spot spot)
    {
        var at = rig.S.Object(spot.Out).Transform;
        rig.PlacePlayer(at.Position, at.EulerAngles.Y);
        rig.S.Until(() => rig.S.Object(spot.Button).ActiveSelf, 1f, $"until {spot.Button} shows beside its place");
    }

    /// <summary>Gets in (or out) by the spot's button.</summary>
    public static void Press(this MorraRig rig, Spot spot) => rig.S.Tap(spot.Button);

    public static HideButton ButtonOf(this MorraRig rig, Spot spot) => rig.S.Object(spot.Button).GetComponent<HideButton>()!;

    /// <summary>The stick and the crouch button in hand, standing, as the day start leaves him.</summary>
    public static MorraRig InControl(this MorraRig rig)
    {
        rig.S.Object("JoystickParent").SetActive(true);
        rig.S.Object("PlayerHukarSigButton").SetActive(true);
        rig.S.Component<Morra.Game.Player.playerCrawl>("PlayerHukarSigButton").standUp();
        rig.S.Frames(1);
        return rig;
    }

    public static float Day(this MorraRig rig) => rig.S.Component<startNewDay>("GameController").daysCounter;

    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
