namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The game screen's labels: object name and dictionary key. The words themselves are in the
/// dictionaries (Content/Localization), in every language; a label added here without its entries
/// fails the localization lint test by name.
/// </summary>
public static class HudTexts
{
    /// <summary>What the player is told when something needs an item or a step they have not got to yet.</summary>
    public static readonly (string Name, string Text)[] Hints =
    [
        ("NeedShotgunText", "hud.NeedShotgunText"),
        ("NeedhangLockKeyText", "hud.NeedhangLockKeyText"),
        ("NeedpadlockCodeText", "hud.NeedpadlockCodeText"),
        ("NeedhammerText", "hud.NeedhammerText"),
        ("NeedsafeKeyText", "hud.NeedsafeKeyText"),
        ("NeedAvbitarTongText", "hud.NeedAvbitarTongText"),
        ("NeedHusnyckelText", "hud.NeedHusnyckelText"),
        ("NeedCrossbowText", "hud.NeedCrossbowText"),
        ("NeedweaponKeyText", "hud.NeedweaponKeyText"),
        ("NeedscrewdriverText", "hud.NeedscrewdriverText"),
        ("NeedbatteryText", "hud.NeedbatteryText"),
        ("NeedplayhouseKeyText", "hud.NeedplayhouseKeyText"),
        ("cutThingsHereText", "hud.cutThingsHereText"),
        ("NeedWinchhandleText", "hud.NeedWinchhandleText"),
        ("NeedFindSwitchText", "hud.NeedFindSwitchText"),
        ("missinTavelbitarText", "hud.missinTavelbitarText"),
        ("NeedcarKeyText", "hud.NeedcarKeyText"),
        ("NeedCarBatteryText", "hud.NeedCarBatteryText"),
        ("NeedSparkPlugText", "hud.NeedSparkPlugText"),
        ("emptyPlateText", "hud.emptyPlateText"),
        ("emptyBowlText", "hud.emptyBowlText"),
        ("NeedEnginePartText", "hud.NeedEnginePartText"),
        ("NeedWrenchText", "hud.NeedWrenchText"),
        ("NeedGasolineText", "hud.NeedGasolineText"),
        ("NeedSpecialKeyText", "hud.NeedSpecialKeyText"),
        ("NeedRemoteControlText", "hud.NeedRemoteControlText"),
        ("CantopenDoorYetText", "hud.CantopenDoorYetText"),
        ("SomethingMissingHereText", "hud.SomethingMissingHereText"),
        ("somethingInsideMelonText", "hud.somethingInsideMelonText"),
        ("ShotgunLoadedText", "hud.ShotgunLoadedText"),
        ("MaybePutSomethingHereText", "hud.MaybePutSomethingHereText"),
        ("MaybeUsePlanksText", "hud.MaybeUsePlanksText"),
    ];

    /// <summary>The name of what was just picked up.</summary>
    public static readonly (string Name, string Text)[] Items =
    [
        ("AvbitarTongText", "hud.AvbitarTongText"),
        ("hammerText", "hud.hammerText"),
        ("safeKeyText", "hud.safeKeyText"),
        ("HusnyckelText", "hud.HusnyckelText"),
        ("hangLockKeyText", "hud.hangLockKeyText"),
        ("padlockCodeText", "hud.padlockCodeText"),
        ("CrossbowText", "hud.CrossbowText"),
        ("weaponKeyText", "hud.weaponKeyText"),
        ("screwdriverText", "hud.screwdriverText"),
        ("plankText", "hud.plankText"),
        ("batteryText", "hud.batteryText"),
        ("tavelbitText", "hud.tavelbitText"),
        ("playhouseKeyText", "hud.playhouseKeyText"),
        ("melonText", "hud.melonText"),
        ("teddyText", "hud.teddyText"),
        ("cogwheelText", "hud.cogwheelText"),
        ("winchhandleText", "hud.winchhandleText"),
        ("ShotgunText", "hud.ShotgunText"),
        ("PartOfShotgunText", "hud.PartOfShotgunText"),
        ("carKeyText", "hud.carKeyText"),
        ("EnginePartText", "hud.EnginePartText"),
        ("CarBatteryText", "hud.CarBatteryText"),
        ("GasolineCanText", "hud.GasolineCanText"),
        ("WrenchText", "hud.WrenchText"),
        ("SparkPlugText", "hud.SparkPlugText"),
        ("MeatText", "hud.MeatText"),
        ("specialKeyText", "hud.specialKeyText"),
        ("bookText", "hud.bookText"),
        ("peppersprayText", "hud.peppersprayText"),
        ("RemoteControlText", "hud.RemoteControlText"),
        ("BirdSeedText", "hud.BirdSeedText"),
        ("freezeTrapText", "hud.freezeTrapText"),
        ("TranquilizerDartText", "hud.TranquilizerDartText"),
        ("AmmoText", "hud.AmmoText"),
    ];

    /// <summary>The remaining messages of the game screen.</summary>
    public static readonly (string Name, string Text)[] Others =
    [
        ("needCarkeyText", "hud.needCarkeyText"),
        ("garageportLockedText", "hud.garageportLockedText"),
        ("canNotStartCarText", "hud.canNotStartCarText"),
        ("needCarKeyText", "hud.needCarKeyText"),
        ("shouldOpenDoorFirstText", "hud.shouldOpenDoorFirstText"),
        ("needToGetCloserText", "hud.needToGetCloserText"),
        ("sprayEmptyText", "hud.sprayEmptyText"),
        ("needToGetOutText", "hud.needToGetOutText"),
        ("allaBooksSkylt", "hud.allaBooksSkylt"),
        ("ExtraLockOnDoorText", "hud.ExtraLockOnDoorText"),
        ("haveToLeaveText", "hud.haveToLeaveText"),
        ("MorraMessage", "hud.MorraMessage"),
    ];

    /// <summary>Messages shown for a few seconds by their own timer (the object stays, its label is switched).</summary>
    public static readonly (string Name, string Text)[] Timed =
    [
        ("playerGetExtraDay", "hud.playerGetExtraDay"),
        ("morraGoneNormalText1", "hud.morraGoneNormalText1"),
        ("morraGoneEasyText1", "hud.morraGoneEasyText1"),
        ("morraGoneHardText1", "hud.morraGoneHardText1"),
        ("morraGoneExtremeText1", "hud.morraGoneExtremeText1"),
        ("morraGoneNormalShotText", "hud.morraGoneNormalShotText"),
        ("morraGoneEasyShotText", "hud.morraGoneEasyShotText"),
        ("morraGoneHardShotText", "hud.morraGoneHardShotText"),
        ("morraGoneExtremeShotText", "hud.morraGoneExtremeShotText"),
    ];
}
