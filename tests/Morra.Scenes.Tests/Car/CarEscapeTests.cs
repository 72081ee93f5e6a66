/*
 * Plays the car sequence in a headless session of the house made by ExitDoorTests.House. The usual
 * path is Repair, which sets the car's state directly, then GetIn, a tap on the start button, and
 * DriveTo for each drive that ends at a sensor. Order matters: the buttons tapped must already be
 * on screen, so the helpers wait for them first. Results are read from component fields and from
 * whether named objects are active, and time passes only when a test advances the session.
 */
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.World.Car;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;
using Morra.Scenes.Tests.Escape;

namespace Morra.Scenes.Tests.Car;

/// <summary>
/// The car in the real house: what the start button says about the repairs, filling the tank, the
/// drive cycle into the garage door and through the brick wall, the loose parts, and the escape.
/// </summary>
public class CarEscapeTests
{
    private static checkTheCar Car(HeadlessSession s) => s.Component<checkTheCar>("GameController");

    /// <summary>
    /// Writes the repair state straight into the component, so no test has to find and fit the
    /// parts. The defaults describe a car ready to start; a test names only what should be missing.
    /// </summary>
    private static void Repair(checkTheCar car, bool battery = true, bool head = true, bool plug = true, bool fuel = true, int bolts = 6, bool key = true)
    {
        car.batteryOK = battery;
        car.topplockOK = head;
        car.sparkplugOK = plug;
        car.fuelOK = fuel;
        car.topplocksskruvar = bolts;
        car.playerHaveCarKey = key;
    }

    /// <summary>Walks up to the driver's door and gets in.</summary>
    private static void GetIn(HeadlessSession s)
    {
        s.Object("Player").Transform.Position = s.Object("PlayerCarPos").Transform.Position + new Vector3(0, 0.05f, 0);
        // The button appears only once the game has noticed the player's new position, so the tap
        // has to wait for it.
        s.Until(() => s.Object("CarButton").ActiveInHierarchy, 1f, "until the car's button shows");
        s.Tap("CarButton");
        Assert.True(s.Object("startButton").ActiveInHierarchy, "in the car the start button shows");
    }

    /// <summary>
    /// Asks whether the object is active including its parents, so a child of a hidden panel counts
    /// as not shown.
    /// </summary>
    private static bool Shown(HeadlessSession s, string name) => s.Object(name).ActiveInHierarchy;

    /// <summary>
    /// A null hint means the car must start. Six bolts are enough and five are not. The fourth row
    /// lacks both fuel and key and expects the repair hint, so missing repairs are reported before
    /// a missing key.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 6, true, null)]
    [InlineData(true, true, true, true, 5, true, "canNotStartCarText")]
    [InlineData(true, true, true, true, 6, false, "needCarKeyText")]
    [InlineData(true, true, true, false, 6, false, "canNotStartCarText")]
    [InlineData(false, true, true, true, 6, true, "canNotStartCarText")]
    [InlineData(true, true, false, true, 6, true, "canNotStartCarText")]
    public void The_start_button_starts_a_repaired_car_and_says_what_is_missing_otherwise(bool battery, bool head, bool plug, bool fuel, int bolts, bool key, string? hint)
    {
        var s = ExitDoorTests.House();
        var car = Car(s);
        Repair(car, battery, head, plug, fuel, bolts, key);
        GetIn(s);
        s.Tap("startButton");
        if (hint is null)
        {
            Assert.True(car.engineOn);
            Assert.True(s.Component<EnemyAIMorra>("MorraParent").playerStartCar, "the engine is heard");
            // The first start offers reverse.
            Assert.True(Shown(s, "ReverseButton"));
            Assert.False(Shown(s, "forwardButton"));
            // The running sound is checked only after a short while, not in the same moment as the
            // tap.
            s.Advance(0.7f);
            Assert.True(Shown(s, "engineOnSound"));
            return;
        }
        Assert.False(car.engineOn);
        Assert.True(Shown(s, hint));
        // Only one of the two hints may show at a time, so the other one is checked to be hidden.
        Assert.False(Shown(s, hint == "needCarKeyText" ? "canNotStartCarText" : "needCarKeyText"));
        s.Advance(3.2f);
        Assert.False(Shown(s, hint), "the hint goes after 3 s");
    }

    [Fact]
    public void Pouring_fills_the_tank_in_ten_seconds_of_holding_and_keeps_what_was_poured()
    {
        var s = ExitDoorTests.House();
        var bar = s.Component<Image>("fillFuealBar");
        ExitDoorTests.AimAt(s, "fueltankPlace");
        Assert.False(Shown(s, "fillFuelButton"), "without the can there is nothing to pour");

        ExitDoorTests.Give(s, "havegascan");
        // Gives the scripts frames in which to notice the can before the button is looked for.
        s.Frames(2);
        Assert.True(Shown(s, "fillFuelButton"));
        Assert.True(Shown(s, "fillFuelMeter"));
        var fill = s.Component<fillingFuel>("GameController");
        // Sets the held state directly instead of pressing the button, so the length of the pour
        // is exactly the time advanced.
        fill.playerHoldButton = true;
        s.Advance(4f);
        Assert.True(Shown(s, "fillingGasSoundHolder"));
        // After 4 s the cap's clip may still be running or already be over, and either is
        // accepted.
        Assert.True(s.Object("tanklockAnim").GetComponent<Animation>()!.IsPlaying("tanklockOpen") || fill.tanklockAnimPlayed);
        fill.playerHoldButton = false;
        s.Frames(2);
        float poured = bar.FillAmount;
        // Four of the ten seconds fill 0.4 of the bar; the margin of 0.02 absorbs whole frames.
        Assert.InRange(poured, 0.38f, 0.42f);
        Assert.False(Shown(s, "fillingGasSoundHolder"));

        // Looking away hides the meter but keeps the level.
        s.Object("CameraShakeAnim").Transform.LookAt(s.Object("CameraShakeAnim").Transform.Position + new Vector3(0, -1, 0));
        s.Frames(2);
        Assert.False(Shown(s, "fillFuelMeter"));
        // Compared without tolerance, since nothing may drain or add while the player looks away.
        Assert.Equal(poured, bar.FillAmount);

        ExitDoorTests.AimAt(s, "fueltankPlace");
        fill.playerHoldButton = true;
        // About 6 s of pouring remain at 0.4 full, so a limit of 6.5 s also proves that the
        // earlier fuel counted; starting from empty would take 10 s.
        s.Until(() => Car(s).fuelOK, 6.5f, "until the tank is full");
        s.Frames(2);
        // Inactive objects are searched too, so the filling place must be gone and not merely
        // hidden, while the cap stays in the scene.
        Assert.Null(s.Engine.Find("fueltankPlace", includeInactive: true));
        Assert.False(Shown(s, "fillFuelButton"));
        Assert.NotNull(s.Engine.Find("tanklockAnim", includeInactive: true));
    }

    /// <summary>Drives and waits for the sensor at the end of it to hand over the next drive.</summary>
    private static void DriveTo(HeadlessSession s, string button, string next)
    {
        s.Tap(button);
        Assert.True(Car(s).carMoving);
        Assert.False(Shown(s, button));
        Assert.False(Shown(s, "CarButton"), "no getting out while the car moves");
        // The drive ends first and the next button follows up to 1.5 s later, so the two are
        // awaited separately. Waiting for the button last also means that the next DriveTo can tap
        // at once.
        s.Until(() => !Car(s).carMoving, 4f, $"until the drive of {button} ends at its sensor");
        s.Until(() => Shown(s, next), 1.5f, $"until {next} is offered");
        Assert.True(Shown(s, "CarButton"));
    }

    [Fact]
    public void Into_the_closed_garage_door_the_car_crashes_the_hint_shows_once_and_the_lid_and_bonnet_fall_off()
    {
        var s = ExitDoorTests.House();
        var car = Car(s);
        Repair(car);
        GetIn(s);
        s.Tap("startButton");
        var lid = s.Object("baklucka");
        var bonnet = s.Object("MotorhuvCar");

        DriveTo(s, "ReverseButton", "forwardButton");
        // The sensor at the end of the reverse drive exchanges the two permissions, which is what
        // offers the forward button.
        Assert.True(car.forwardOK && !car.reverseOK);
        // No parent means the lid has come loose from the car and no longer moves with it.
        Assert.Null(lid.Transform.Parent);
        Assert.Equal(GameObject.Untagged, lid.Tag);
        DriveTo(s, "forwardButton", "ReverseButton");
        // Running into the closed door must not count as a hit, or the wall would be weakened
        // before the door is open. The second round below checks the same again.
        Assert.Equal(0f, s.Component<carFrontSensor>("carFrontSensor").hitGaragedoorCounter);
        Assert.True(Shown(s, "shouldOpenDoorFirstText"), "the hint to open the door");
        Assert.Null(bonnet.Transform.Parent);
        // Takes the clock just past the 3 s for which the hint stays up.
        s.Advance(3.2f);
        Assert.False(Shown(s, "shouldOpenDoorFirstText"));

        DriveTo(s, "ReverseButton", "forwardButton");
        DriveTo(s, "forwardButton", "ReverseButton");
        Assert.False(Shown(s, "shouldOpenDoorFirstText"), "the hint shows once");
        Assert.Equal(0f, s.Component<carFrontSensor>("carFrontSensor").hitGaragedoorCounter);
        // Both fell on the first drive each and are gone 8 s later.
        s.Advance(4f);
        Assert.True(lid.IsDestroyed && bonnet.IsDestroyed, "the lid and the bonnet are gone 8 s after they fell");
    }

    [Theory]
    [InlineData(Difficulty.Normal, "escapeCam", "escapeCamNoMorra")]
    [InlineData(Difficulty.Practise, "escapeCamNoMorra", "escapeCam")]
    public void With_the_garage_door_open_two_hits_crack_the_wall_and_the_third_drive_breaks_out_to_the_ending(Difficulty level, string camera, string other)
    {
        var prefs = new MemoryPreferences();
        // Starts at 1 so that the 0 read at the very end proves the escape cleared it, as an unset
        // preference would also read 0.
        prefs.SetInt(PrefKeys.TeddyInPlace, 1);
        var s = ExitDoorTests.House(level, prefs: prefs);
        var car = Car(s);
        var front = s.Component<carFrontSensor>("carFrontSensor");
        // Opens the way by the sensor's own flag, without working the garage door itself.
        front.garagedoorOpen = true;
        Repair(car);
        GetIn(s);
        s.Tap("startButton");
        var wall = s.Object("brickWallStart").GetComponentInChildren<Morra.Host.Rendering.MeshRenderer>()!;

        DriveTo(s, "ReverseButton", "forwardButton");
        DriveTo(s, "forwardButton", "ReverseButton");
        Assert.Equal(1f, front.hitGaragedoorCounter);
        // Each hit on the wall raises the counter, changes its texture and shows its own dust: the
        // lightly broken texture at 1, the heavily broken one at 2.
        Assert.Same(front.brokenTextureMin, wall.Material.MainTexture);
        Assert.True(Shown(s, "dust1"));
        DriveTo(s, "ReverseButton", "forwardButton");
        DriveTo(s, "forwardButton", "ReverseButton");
        Assert.Equal(2f, front.hitGaragedoorCounter);
        Assert.Same(front.brokenTextureMax, wall.Material.MainTexture);
        Assert.True(Shown(s, "dust2"));
        DriveTo(s, "ReverseButton", "forwardButton");

        // Tapped directly and not through DriveTo, because this drive ends in the escape and no
        // further button is offered.
        s.Tap("forwardButton");
        Assert.True(s.Component<Animation>("Car").IsPlaying(forwardCar.Escape));
        s.Until(() => Shown(s, "brickWallBroken"), 3f, "until the car breaks through the wall");
        Assert.False(Shown(s, "brickWallStart"));
        Assert.True(Shown(s, camera));
        Assert.False(Shown(s, other));
        // Besides being active, the camera for this difficulty must be the one the picture is
        // rendered from.
        Assert.Equal(camera, s.Engine.Rendering.ViewCamera?.GameObject.Name);
        Assert.False(s.Object("MorraParent").ActiveSelf);
        Assert.False(s.Engine.Rendering.Fog.Enabled);
        s.Until(() => Shown(s, "theEndText"), 4f, "until the end is written");
        // The preference is read only after the menu has loaded, when the whole ending has run.
        s.Until(() => s.Engine.ActiveScene.Name == "Menu", 8f, "the escape ends in the menu");
        Assert.Equal(0, prefs.GetInt(PrefKeys.TeddyInPlace));
    }

    [Fact]
    public void A_drive_that_meets_no_sensor_ends_with_its_clip_and_offers_the_same_drive_again()
    {
        var s = ExitDoorTests.House();
        var car = Car(s);
        Repair(car);
        GetIn(s);
        s.Tap("startButton");
        // Switched off before the drive starts, so only the end of the clip can finish it.
        s.Object("carSensors").SetActive(false);
        s.Tap("ReverseButton");
        Assert.True(car.carMoving);
        s.Until(() => !car.carMoving, 4f, "until the clip has played out");
        // Without a sensor the permissions do not change over, so reverse is offered again and not
        // forward.
        Assert.True(Shown(s, "ReverseButton"));
        Assert.True(Shown(s, "CarButton"));
        Assert.True(Shown(s, "engineOnSound"));
        Assert.False(Shown(s, "carReverseSound1"));
    }

    [Fact]
    public void Leaving_the_car_stops_the_engine_and_starting_again_offers_the_drive_the_sensors_last_allowed()
    {
        var s = ExitDoorTests.House();
        var car = Car(s);
        Repair(car);
        GetIn(s);
        s.Tap("startButton");
        // Leaves the car in a state where forward is due, which differs from the reverse offered
        // at a first start.
        DriveTo(s, "ReverseButton", "forwardButton");
        // The button that let the player in also lets him out, and getting out is what stops the
        // engine.
        s.Tap("CarButton");
        Assert.False(car.engineOn);
        Assert.True(Shown(s, "engineOffSound"));
        Assert.False(s.Component<EnemyAIMorra>("MorraParent").playerStartCar);
        GetIn(s);
        s.Tap("startButton");
        // A restart that forgot the last drive would offer reverse here, as the first start does.
        Assert.True(Shown(s, "forwardButton"));
        Assert.False(Shown(s, "ReverseButton"));
    }

    [Fact]
    public void The_loose_bumper_comes_off_when_the_player_walks_into_it_and_is_gone_after_30_s()
    {
        var s = ExitDoorTests.House();
        var bumper = s.Object("CarBumper");
        var volume = s.Object("carbumberTrigger").GetComponent<Morra.Host.Physics.BoxCollider>()!;
        // Stands the player 0.2 m in front of the trigger for two frames, so that the next move is
        // a true entry into it from outside.
        s.Object("Player").Transform.Position = new Vector3(volume.Bounds.Center.X, 0.05f, volume.Bounds.Min.Z - 0.2f);
        s.Frames(2);
        s.Object("Player").Transform.Position = new Vector3(volume.Bounds.Center.X, 0.05f, volume.Bounds.Center.Z);
        s.Until(() => bumper.Transform.Parent is null, 1f, "until the bumper comes off");
        // The body must no longer be kinematic, so that physics can let the bumper fall.
        Assert.False(bumper.GetComponent<Morra.Host.Physics.Rigidbody>()!.IsKinematic);
        // Checked on both sides of the limit: still there after 29 s, gone after 30.5 s.
        s.Advance(29f);
        Assert.False(bumper.IsDestroyed);
        s.Advance(1.5f);
        Assert.True(bumper.IsDestroyed);
    }
}
