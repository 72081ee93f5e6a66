using Morra.Game.Audio;
using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Attaches the game scene's sound: the player's effect bank, Morra's voice and steps, the music
/// (background, hunt, teddy, nightmare) with its switch and faders, and the ambience of the house,
/// the cellar and the garden with the trigger volumes at every border between them.
/// <para>
/// Objects are found by name first (the inventory and Morra's own wiring make most of them) and
/// made only when missing. The ambience loops, all faded by <see cref="backgroundSound"/>:
/// "soundHolder2" the house's drone (the day start fades it up), "Sound2" the house's creaks,
/// "Sound1" the garden's wind, "Sound3" the cellar, "stratFallSound2" the inside of the well.
/// Each border is a pair of volumes, one on either side, so whichever way the player crosses, the
/// last one entered leaves the right place sounding.
/// </para>
/// </summary>
public static class SoundWiring
{
    private static readonly Log Log = Log.For("SoundWiring");

    /// <summary>The object carrying the background music, its switch and its fader.</summary>
    public const string BackgroundMusic = "BackgroundMusic";

    /// <summary>A flat (not placed) source: music and ambience beds.</summary>
    private static AudioSource Flat(GameObject go, AudioClip? clip, float volume, bool loop, bool playOnAwake)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 0f;
        return source;
    }

    /// <summary>A source placed in the world, heard from <paramref name="near"/> to <paramref name="far"/>.</summary>
    private static AudioSource Placed(GameObject go, float near, float far, AudioRolloff rolloff = AudioRolloff.Logarithmic)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
        source.Rolloff = rolloff;
        return source;
    }

    private static T Ensure<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>Starts making the game scene's sounds on the other cores while the house is built.</summary>
    public static void Prepare() => _ = GameSounds.Shared.WarmUp();

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var sounds = GameSounds.Shared;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Everything is made at once on the other cores; what is asked for below waits only for itself.
        _ = sounds.WarmUp();
        AudioClip S(string name) => sounds.Get(name);
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var controller = Named("GameController") ?? scene.Create("GameController");
        GameObject Holder(string name, GameObject? parent) => Named(name) ?? scene.Create(name, parent?.Transform);

        WireEffects(scene, S);
        WireMorra(scene, sounds);

        // Music.
        // In a nightmare game the music the hunts push aside is the nightmare's own piece.
        bool nightmareGame = engine.Preferences.GetInt(Morra.Game.Game.PrefKeys.NightMareOnOff) == 1;
        var music = Holder(BackgroundMusic, controller);
        Flat(music, S(nightmareGame ? GameSounds.MusicNightmare : GameSounds.MusicBackground), fadeMusic.Top, loop: true, playOnAwake: false).Bus = AudioBus.Music;
        Ensure<stopMusik>(music);
        // The fader starts knowing whether the switch let the music play.
        var fader = Ensure<fadeMusic>(music);
        fader.playMusic = fader.musicOn = engine.Preferences.GetInt(Morra.Game.Game.PrefKeys.MusikOnOff) == 0;
        foreach (var toggle in engine.FindObjectsOfType<ClickOnOffMusic>(includeInactive: true)) toggle.musicHolder ??= music;

        var hunt = Holder("MorraHuntMusicHolder", controller);
        Flat(hunt, S(GameSounds.MusicHunt), 0f, loop: true, playOnAwake: false).Bus = AudioBus.Music;
        Ensure<fadeUpDownMorraHunt>(hunt);
        var huntMusic = Ensure<FadeHuntMusic>(hunt);
        huntMusic.huntingMusic = S(GameSounds.MusicHunt);
        huntMusic.fightQuelnaMusic = S(GameSounds.MusicHunt);
        huntMusic.headHuntMusic = S(GameSounds.MusicNightmare);
        huntMusic.bookMusic = S(GameSounds.MusicTeddy);
        huntMusic.musicHolder = music;
        Ensure<huntMusicBinder>(hunt);

        // The teddy's music waits shown but silent; its binder plays it when Morra sees the teddy.
        var teddy = Holder("teddyMusicHolder", controller);
        Flat(teddy, S(GameSounds.MusicTeddy), 0f, loop: true, playOnAwake: false).Bus = AudioBus.Music;
        Ensure<fadeUpDownTeddyMusic>(teddy);
        Ensure<teddyMusicBinder>(teddy);

        // The nightmare's heartbeat under the music: the day start shows it in nightmare games with
        // music on, and the second game over hides it.
        foreach (var name in new[] { "musicHolderNightmare", "musicHolderNM" })
        {
            var nightmare = Holder(name, controller);
            bool shown = nightmare.ActiveSelf;
            nightmare.SetActive(false);
            Flat(nightmare, S("heartbeat"), 0.35f, loop: true, playOnAwake: true).Bus = AudioBus.Music;
            nightmare.SetActive(shown);
        }

        Ensure<StopAllSound>(controller);
        WireAmbience(scene, S);
        Log.Info($"sounds wired in {watch.Elapsed.TotalMilliseconds:0} ms (time spent waiting for sounds still being made)");
    }

    /// <summary>The menu's music holder.</summary>
    public const string MenuMusic = "menuMusic";

    /// <summary>
    /// The menu's music: the house's piano, quiet, once it is made (the menu opens at once and the
    /// music joins a moment later). The game scene's sounds start being made here too, so the game
    /// scene finds them ready.
    /// </summary>
    public static void WireMenu(Scene scene)
    {
        var engine = scene.Engine;
        var sounds = GameSounds.Shared;
        var music = engine.Find(MenuMusic, includeInactive: true) ?? scene.Create(MenuMusic);
        if (music.GetComponent<AudioSource>() is { Clip: not null }) return;
        Flat(music, null, 0.3f, loop: true, playOnAwake: false).Bus = AudioBus.Music;
        Ensure<MusicWhenReady>(music).clip = sounds.GetLater(GameSounds.MusicBackground);
        foreach (var toggle in engine.FindObjectsOfType<ClickOnOffMusic>(includeInactive: true)) toggle.musicHolder ??= music;
        _ = sounds.WarmUp();
    }

    /// <summary>The player's effect bank, the bed catch, the generator, the camera lamp, the ice.</summary>
    private static void WireEffects(Scene scene, Func<string, AudioClip> S)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var player = Named("Player");
        var holder = player?.Transform.Find("SoundEffects")?.GameObject ?? Named("SoundEffects") ?? scene.Create("SoundEffects", player?.Transform);
        var bank = Ensure<soundEffects>(holder);
        bank.PCaught = S("caught");
        bank.PCaughtNightmare = S("caught_nightmare");
        bank.exitDoorOpen = S("exit_door_open");
        bank.playerHit = S("player_hit");
        bank.hukaSig = S("crouch");
        bank.stand = S("stand_up");
        bank.bedNer = S("bed_slide_in");
        bank.bedUpp = S("bed_slide_out");
        bank.manakin = S("mannequin");
        bank.crossbowShoot = S("crossbow_shoot");
        bank.crossbowLoad = S("crossbow_load");
        bank.inCoffin = S("coffin_in");
        bank.OutCoffin = S("coffin_out");
        bank.landSound = S("land");
        bank.landBRSound = S("land_stone");
        bank.fallFloor = S("fall_floor");
        bank.placeTavelbit = S("painting_piece");
        bank.gunShot = S("shotgun_shot");
        bank.inCar = S("car_in");
        bank.outCar = S("car_out");
        bank.shotgunLoad = S("shotgun_load");
        bank.shotgunEmpty = S("shotgun_empty");
        bank.pickUpLoaded = S("pickup_loaded");
        bank.remoteSound = S("remote_click");

        var controller = Named("GameController");
        var beds = Named("soundHolder1") ?? scene.Create("soundHolder1", controller?.Transform);
        Ensure<soundEffectsBeds>(beds).PCaught = S("caught");

        if (Named("generatorSound") is { } generator)
        {
            var source = Placed(generator, 2f, 25f);
            source.Clip = S(GameSounds.GeneratorRun);
            source.Loop = true;
            var gen = Ensure<generatorSound>(generator);
            gen.generatorStart = S("generator_start");
            gen.generatorRun = source.Clip;
        }

        if (Named("Kameralampa") is { } lamp)
        {
            Placed(lamp, 1f, 12f);
            var blink = Ensure<camLampBlink>(lamp);
            blink.red = LampTexture("camLampRed", new Color(0.9f, 0.05f, 0.03f));
            blink.grey = LampTexture("camLampGrey", new Color(0.35f, 0.35f, 0.35f));
            blink.pipljud = S("camera_beep");
        }

        // The frozen body's template thaws with a crack of ice.
        if (Named("morraFreezedoll") is { } frozen)
        {
            Placed(frozen, 1.5f, 20f);
            Ensure<deactivateIceBreakSound>(frozen).iceBreak = S("ice_break");
        }
    }

    private static Texture LampTexture(string name, Color color)
    {
        var texture = new Texture(name, 2, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, color);
        return texture;
    }

    /// <summary>Morra's voice on "morraSounds" and her steps on "animationHolder", both under "MorraParent".</summary>
    private static void WireMorra(Scene scene, GameSounds sounds)
    {
        var engine = scene.Engine;
        var morra = engine.Find("MorraParent", includeInactive: true);
        if (morra is null)
        {
            Log.Info("no MorraParent in the scene: her voice and steps are not wired");
            return;
        }
        var voiceObject = morra.Transform.FindDeep("morraSounds")?.GameObject ?? scene.Create("morraSounds", morra.Transform, morra.Transform.Position + new Vector3(0, 1.5f, 0));
        Placed(voiceObject, 1.5f, 30f).Bus = AudioBus.Voice;
        var voice = Ensure<MorraSounds>(voiceObject);
        voice.Morralaugh = sounds.List(GameSounds.MorraMutters);
        voice.skratt = sounds.Get(GameSounds.MorraLaugh);

        var feet = morra.Transform.FindDeep("animationHolder")?.GameObject ?? scene.Create("animationHolder", morra.Transform);
        // Her steps carry through the house: that is how the player knows where she is.
        Placed(feet, 1.5f, 22f);
        var steps = Ensure<MorraFootstep>(feet);
        steps.footstepMorra = sounds.List(GameSounds.MorraStepsWood);
        steps.footstepGrusMorra = sounds.List(GameSounds.MorraStepsGravel);
        // Her figure's clips carry no step marks: a footfall is sounded once a stride of ground covered.
        Ensure<morraStepBinder>(feet);
    }

    /// <summary>One side of a border between two places: the volume and the faders it swaps.</summary>
    public readonly record struct Border(string Name, Vector3 Position, Vector3 Size, Place Into);

    public enum Place
    {
        House,
        Garden,
        Cellar,
    }

    /// <summary>
    /// The borders of the house, a volume on each side: the front door, the back door, the kitchen's
    /// steel door, the garage's side door and port, the cellar stairs and the tunnel stairs up into the
    /// garage. The garage counts as indoors.
    /// </summary>
    public static IReadOnlyList<Border> Borders { get; } = BuildBorders();

    private static List<Border> BuildBorders()
    {
        float ground = HousePlan.FloorY(Storey.Ground), cellar = HousePlan.FloorY(Storey.Cellar);
        var door = new Vector3(1.4f, 2.2f, 0.8f);
        var doorSide = new Vector3(0.8f, 2.2f, 1.4f);
        var cellarStairs = HousePlan.Stairs.First(s => s.Name == "CellarStairs").Footprint;
        var tunnelStairs = HousePlan.Stairs.First(s => s.Name == "TunnelStairs").Footprint;
        Vector3 At(float x, float y, float z) => new(x, y + 1.1f, z);
        return
        [
            new("fadeBGsoundsFrontIn", At(8, ground, 1.0f), door, Place.House),
            new("fadeBGsoundsBackIn", At(8.2f, ground, 11.3f), door, Place.House),
            new("fadeBGsoundsBackOut", At(8.2f, ground, 12.8f), door, Place.Garden),
            new("fadeBGsoundsSteelIn", At(15.3f, ground, 4.5f), doorSide, Place.House),
            new("fadeBGsoundsSteelOut", At(16.8f, ground, 4.5f), doorSide, Place.Garden),
            new("fadeBGsoundsGarageSideOut", At(19.2f, ground, 6.5f), doorSide, Place.Garden),
            new("fadeBGsoundsGarageSideIn", At(20.8f, ground, 6.5f), doorSide, Place.House),
            new("fadeBGsoundsGaragePortOut", At(24, ground, -0.8f), new Vector3(3.2f, 2.2f, 0.8f), Place.Garden),
            new("fadeBGsoundsGaragePortIn", At(24, ground, 0.9f), new Vector3(3.2f, 2.2f, 0.8f), Place.House),
            // The cellar stairs rise towards the back hall: the landing at their top, the cellar hall below.
            new("fadeBGsoundsCellarTop", At(cellarStairs.Center.X, ground, 6.45f), new Vector3(1.2f, 2.2f, 0.8f), Place.House),
            new("fadeBGsoundsCellarBottom", At(8.7f, cellar, 9.3f), new Vector3(2.4f, 2.2f, 5.0f), Place.Cellar),
            // The tunnel stairs climb east into the garage.
            new("fadeBGsoundsTunnelBottom", At(tunnelStairs.X0 - 1.2f, cellar, tunnelStairs.Center.Y), new Vector3(1.0f, 2.2f, 1.6f), Place.Cellar),
            new("fadeBGsoundsTunnelTop", At(tunnelStairs.X1 + 0.6f, ground, tunnelStairs.Center.Y), new Vector3(1.0f, 2.2f, 1.6f), Place.House),
            // The jump window's volumes, where one lands after climbing out or in.
            new("CanJumpOut", At(0.6f, ground, 3f), new Vector3(1.2f, 2f, 1.4f), Place.House),
            new("CanJumpIn", At(-0.6f, ground, 3f), new Vector3(1.2f, 2f, 1.4f), Place.Garden),
        ];
    }

    private static void WireAmbience(Scene scene, Func<string, AudioClip> S)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var controller = Named("GameController")!;
        var resetFloor = Named("playerResetFloor");

        // The beds are sound carriers that never hide: started here, they loop for the whole scene.
        GameObject Bed(string name, GameObject? parent, string clip, float volume)
        {
            var go = Named(name) ?? scene.Create(name, parent?.Transform);
            Flat(go, S(clip), volume, loop: true, playOnAwake: false).Play();
            Ensure<backgroundSound>(go);
            return go;
        }
        // The player wakes in the house: its creaks sound from the start, its drone rises with the day.
        var houseDrone = Bed("soundHolder2", controller, GameSounds.HouseAmbience, 0f);
        var houseCreaks = Bed("Sound2", resetFloor, GameSounds.HouseCreaks, backgroundSound.Top);
        var garden = Bed("Sound1", resetFloor, GameSounds.GardenWind, 0f);
        var cellar = Bed("Sound3", controller, GameSounds.CellarAmbience, 0f);
        var places = new Dictionary<Place, GameObject[]>
        {
            [Place.House] = [houseDrone, houseCreaks],
            [Place.Garden] = [garden],
            [Place.Cellar] = [cellar],
        };

        // The night outside, loud out there and low through the walls, and the crickets in the grass.
        var night = Named("nightSoundHolder") ?? scene.Create("nightSoundHolder", null, new Vector3(8, 2, -8));
        Flat(night, S(GameSounds.NightAmbience), 0.1f, loop: true, playOnAwake: false).Play();
        Ensure<FadeNightSound>(night);
        var crickets = Named("fadecrickers") ?? scene.Create("fadecrickers", null, new Vector3(0, 1, -8));
        var chirp = Placed(crickets, 3f, 45f);
        chirp.Clip = S(GameSounds.Crickets);
        chirp.Loop = true;
        chirp.Volume = 0f;
        chirp.Play();
        Ensure<fadecrickers>(crickets);

        // The volumes the house's inventory already places, then a pair at every other border.
        if (Named("fadeBGsounds") is { } frontOut) Cross(frontOut, Place.Garden);
        if (Named("TriggerNightSoundHigh") is { } high) Ensure<TriggerNightSoundHigh>(Trigger(high)).nightSoundHolder = night;
        if (Named("TriggerNightSoundLow") is { } low) Ensure<TriggerNightSoundLow>(Trigger(low)).nightSoundHolder = night;
        foreach (var border in Borders)
        {
            var go = Named(border.Name) ?? scene.Create(border.Name, null, border.Position);
            var box = go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();
            box.Size = border.Size;
            Cross(go, border.Into);
        }

        void Cross(GameObject volume, Place into)
        {
            Trigger(volume);
            // One fader pair for each ambience that must go and each that must come.
            var up = places[into];
            var down = places.Where(p => p.Key != into).SelectMany(p => p.Value).ToArray();
            var existing = volume.GetComponents<fadeBGsounds>();
            int count = Math.Max(up.Length, down.Length);
            for (int i = 0; i < count; i++)
            {
                var fade = i < existing.Count ? existing[i] : volume.AddComponent<fadeBGsounds>();
                fade.Sound1 = i < down.Length ? down[i] : null;
                fade.Sound2 = i < up.Length ? up[i] : null;
            }
            if (into == Place.Garden) Ensure<TriggerNightSoundHigh>(volume).nightSoundHolder = night;
            else Ensure<TriggerNightSoundLow>(volume).nightSoundHolder = night;
        }

        // The well: falling in hands the garden over to the well's own echoing hollow; the bottom splashes.
        var well = Named("stratFallSound2");
        if (well is not null)
        {
            Flat(well, S(GameSounds.CellarAmbience), 0f, loop: true, playOnAwake: false).Play();
            Ensure<backgroundSound>(well);
        }
        if (Named("stratFallTimer")?.GetComponent<stratFallTimer>() is { } fall)
        {
            fall.Sound1 = garden;
            fall.Sound2 = well;
        }
        if (Named("fadeBGsoundsBR") is { } inWell)
        {
            var fade = Ensure<fadeBGsoundsBR>(Trigger(inWell));
            fade.Sound1 = garden;
            fade.Sound2 = well;
            fade.landSoundTrigger = Named("landSoundTrigger");
            if (fade.landSoundTrigger is { } land) Flat(land, S("land_stone"), 0.8f, loop: false, playOnAwake: true);
        }
        if (Named("plaskLjudTrigger") is { } splash)
        {
            Flat(Trigger(splash), null, 1f, loop: false, playOnAwake: false);
            Ensure<plaskLjudTrigger>(splash).plaskljud = S("splash");
        }

        // The forest beyond the west yard, for half a minute after the player walks towards it.
        if (Named("triggerForestSound") is { } forestTrigger)
        {
            var forest = Named("forestSound") ?? scene.Create("forestSound", null, new Vector3(-8, 2, 7));
            forest.SetActive(false);
            Flat(forest, S(GameSounds.Forest), 0.5f, loop: true, playOnAwake: true);
            Ensure<triggerForestSound>(Trigger(forestTrigger)).soundHolder = forest;
        }
    }

    /// <summary>Makes a volume a trigger that the player's rays pass through.</summary>
    private static GameObject Trigger(GameObject go)
    {
        foreach (var box in go.GetComponents<BoxCollider>()) box.IsTrigger = true;
        go.Layer = PhysicsLayers.IgnoreRaycast;
        return go;
    }
}

/// <summary>
/// Gives its source a clip still being made and starts it when the clip is ready, if the stored
/// music switch is on ("musikOnOff" 0). A clip that fails to be made leaves the menu silent.
/// </summary>
public sealed class MusicWhenReady : Component
{
    private static readonly Log Log = Log.For("MusicWhenReady");
    public Task<AudioClip>? clip;

    protected override void Update()
    {
        if (clip is not { IsCompleted: true } done) return;
        clip = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning($"the music could not be made: {done.Exception?.GetBaseException().Message}");
            return;
        }
        if (GetComponent<AudioSource>() is not { } source) return;
        source.Clip = done.Result;
        if (Engine.Preferences.GetInt(Morra.Game.Game.PrefKeys.MusikOnOff) == 0) source.Play();
    }
}
