namespace Morra.Scenes.Game.Ui;

/// <summary>The words of the game screen's labels, by object name.</summary>
public static class HudTexts
{
    /// <summary>What the player is told when something needs an item or a step they have not got to yet.</summary>
    public static readonly (string Name, string Text)[] Hints =
    [
        ("NeedShotgunText", "You need a shotgun."),
        ("NeedhangLockKeyText", "It's padlocked. You need the padlock key."),
        ("NeedpadlockCodeText", "A combination lock. You need the code."),
        ("NeedhammerText", "You need a hammer."),
        ("NeedsafeKeyText", "The safe is locked. You need its key."),
        ("NeedAvbitarTongText", "You need wire cutters."),
        ("NeedHusnyckelText", "The front door is locked. You need the house key."),
        ("NeedCrossbowText", "You need the crossbow."),
        ("NeedweaponKeyText", "The gun cabinet is locked. You need its key."),
        ("NeedscrewdriverText", "You need a screwdriver."),
        ("NeedbatteryText", "Something is missing here. A battery?"),
        ("NeedplayhouseKeyText", "The playhouse is locked. You need its key."),
        ("cutThingsHereText", "Something could be cut here."),
        ("NeedWinchhandleText", "The crank handle is missing."),
        ("NeedFindSwitchText", "It won't budge. Find the switch that works it."),
        ("missinTavelbitarText", "Pieces of the painting are missing."),
        ("NeedcarKeyText", "You need the car key."),
        ("NeedCarBatteryText", "The car has no battery."),
        ("NeedSparkPlugText", "A spark plug is missing."),
        ("emptyPlateText", "An empty plate. Something hungry eats here."),
        ("emptyBowlText", "An empty bowl. Bird seed, maybe?"),
        ("NeedEnginePartText", "A part of the engine is missing."),
        ("NeedWrenchText", "You need a wrench."),
        ("NeedGasolineText", "The tank is empty. You need gasoline."),
        ("NeedSpecialKeyText", "A strange lock. No ordinary key fits it."),
        ("NeedRemoteControlText", "It opens from somewhere else. A remote control?"),
        ("CantopenDoorYetText", "You can't open this door yet."),
        ("SomethingMissingHereText", "Something is missing here."),
        ("somethingInsideMelonText", "Something is inside the melon."),
        ("ShotgunLoadedText", "The shotgun is loaded."),
        ("MaybePutSomethingHereText", "Maybe something belongs here."),
        ("MaybeUsePlanksText", "Maybe a plank would get you across."),
    ];

    /// <summary>The name of what was just picked up.</summary>
    public static readonly (string Name, string Text)[] Items =
    [
        ("AvbitarTongText", "Wire cutters"),
        ("hammerText", "Hammer"),
        ("safeKeyText", "Safe key"),
        ("HusnyckelText", "House key"),
        ("hangLockKeyText", "Padlock key"),
        ("padlockCodeText", "A note with a code"),
        ("CrossbowText", "Crossbow"),
        ("weaponKeyText", "Gun cabinet key"),
        ("screwdriverText", "Screwdriver"),
        ("plankText", "Plank"),
        ("batteryText", "Battery"),
        ("tavelbitText", "A piece of a painting"),
        ("playhouseKeyText", "Playhouse key"),
        ("melonText", "Melon"),
        ("teddyText", "Teddy bear"),
        ("cogwheelText", "Cogwheel"),
        ("winchhandleText", "Crank handle"),
        ("ShotgunText", "Shotgun"),
        ("PartOfShotgunText", "A part of a shotgun"),
        ("carKeyText", "Car key"),
        ("EnginePartText", "Engine part"),
        ("CarBatteryText", "Car battery"),
        ("GasolineCanText", "Gasoline can"),
        ("WrenchText", "Wrench"),
        ("SparkPlugText", "Spark plug"),
        ("MeatText", "Raw meat"),
        ("specialKeyText", "An odd key"),
        ("bookText", "0 / 8"),
        ("peppersprayText", "Pepper spray"),
        ("RemoteControlText", "Remote control"),
        ("BirdSeedText", "Bird seed"),
        ("freezeTrapText", "Freeze trap"),
        ("TranquilizerDartText", "Tranquilizer dart"),
        ("AmmoText", "Shotgun shells"),
    ];

    /// <summary>The remaining messages of the game screen.</summary>
    public static readonly (string Name, string Text)[] Others =
    [
        ("needCarkeyText", "The boot is locked. You need the car key."),
        ("garageportLockedText", "The garage door is locked."),
        ("canNotStartCarText", "The car won't start. Something is still missing."),
        ("needCarKeyText", "You need the car key to start it."),
        ("shouldOpenDoorFirstText", "Maybe open the garage door first."),
        ("needToGetCloserText", "You need to get closer."),
        ("sprayEmptyText", "The spray is empty."),
        ("needToGetOutText", "GET OUT"),
        ("allaBooksSkylt", "Put all the books back where they belong."),
        ("ExtraLockOnDoorText", "Someone has put an extra lock on this door."),
        ("haveToLeaveText", "I have to get out of this house."),
        ("MorraMessage", "Practice: Morra is not in the house. Look around in peace."),
    ];

    /// <summary>Messages shown for a few seconds by their own timer (the object stays, its label is switched).</summary>
    public static readonly (string Name, string Text)[] Timed =
    [
        ("playerGetExtraDay", "The painting is whole again. You have one more day."),
        ("morraGoneNormalText1", "Morra is down. She will be back before long."),
        ("morraGoneEasyText1", "Morra is down. You have time."),
        ("morraGoneHardText1", "Morra is down, but not for long."),
        ("morraGoneExtremeText1", "Morra is down. Run."),
        ("morraGoneNormalShotText", "You shot Morra. She will be back before long."),
        ("morraGoneEasyShotText", "You shot Morra. You have time."),
        ("morraGoneHardShotText", "You shot Morra. She will not stay down for long."),
        ("morraGoneExtremeShotText", "You shot Morra. Run."),
    ];
}
