using System.Collections.Concurrent;
using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The game scene's own sounds beyond the shared bank: Morra's steps and voice, the effect banks'
/// clips, the ambience loops and the music. Each is synthesised on first use and kept for the
/// process (the same seed gives the same sound); <see cref="WarmUp"/> makes them on a background
/// thread ahead of the game scene, and a clip asked for meanwhile is made or waited for, never twice.
/// </summary>
public sealed class GameSounds
{
    public static readonly string[] MorraStepsWood = ["morra_step_wood_1", "morra_step_wood_2", "morra_step_wood_3", "morra_step_wood_4"];
    public static readonly string[] MorraStepsGravel = ["morra_step_gravel_1", "morra_step_gravel_2", "morra_step_gravel_3"];
    public static readonly string[] MorraMutters = ["morra_mutter_1", "morra_mutter_2", "morra_mutter_3"];
    public const string MorraLaugh = "morra_laugh";

    public const string HouseAmbience = "ambient_drone";
    public const string HouseCreaks = "house_creaks";
    public const string CellarAmbience = "cellar_ambience";
    public const string GardenWind = "garden_wind";
    public const string NightAmbience = "night_ambience";
    public const string Crickets = "crickets";
    public const string Forest = "forest";
    public const string GeneratorRun = "generator_run";

    /// <summary>The other inhabitants: the shed man, the spider and its hatch, the crow, the rats, the bats.</summary>
    public const string ManiacStepsWalk = "maniac_steps_walk", ManiacStepsRun = "maniac_steps_run";
    public const string ManiacBreathSlow = "maniac_breath_slow", ManiacBreathFast = "maniac_breath_fast";
    public const string ManiacRoar = "maniac_roar", ManiacHurt = "maniac_hurt", ManiacFrozen = "maniac_frozen", ManiacCleaver = "maniac_cleaver", ManiacScream = "maniac_scream";
    public const string SpiderSee = "spider_see", SpiderBite = "spider_bite", SpiderDie = "spider_die", SpiderHatch = "spider_hatch";
    public const string CrowCaw = "crow_caw", RatSqueak = "rat_squeak", RatSqueak2 = "rat_squeak_2", BatWings = "bat_wings";

    public const string MusicBackground = "music_background";
    public const string MusicHunt = "music_hunt";
    public const string MusicTeddy = "music_teddy";
    public const string MusicNightmare = "music_nightmare";

    private static readonly (string Name, bool Loop, Func<SynthRandom, string, AudioClip> Make)[] Recipes =
    [
        .. MorraStepsWood.Select((n, i) => (n, false, Mono(r => MorraRecipes.StepWood(r, i)))),
        .. MorraStepsGravel.Select(n => (n, false, Mono(MorraRecipes.StepGravel))),
        .. MorraMutters.Select((n, i) => (n, false, Mono(r => MorraRecipes.Mutter(r, i)))),
        (MorraLaugh, false, Mono(MorraRecipes.Laugh)),

        ("caught", false, Mono(EffectRecipes.Caught)),
        ("caught_nightmare", false, Mono(EffectRecipes.CaughtNightmare)),
        ("exit_door_open", false, Mono(EffectRecipes.ExitDoorOpen)),
        ("player_hit", false, Mono(EffectRecipes.PlayerHit)),
        ("crouch", false, Mono(EffectRecipes.Crouch)),
        ("stand_up", false, Mono(EffectRecipes.Stand)),
        ("bed_slide_in", false, Mono(r => EffectRecipes.BedSlide(r, true))),
        ("bed_slide_out", false, Mono(r => EffectRecipes.BedSlide(r, false))),
        ("mannequin", false, Mono(EffectRecipes.Mannequin)),
        ("crossbow_shoot", false, Mono(EffectRecipes.CrossbowShoot)),
        ("crossbow_load", false, Mono(EffectRecipes.CrossbowLoad)),
        ("coffin_in", false, Mono(r => EffectRecipes.Coffin(r, true))),
        ("coffin_out", false, Mono(r => EffectRecipes.Coffin(r, false))),
        ("land", false, Mono(r => EffectRecipes.Land(r, false))),
        ("land_stone", false, Mono(r => EffectRecipes.Land(r, true))),
        ("fall_floor", false, Mono(EffectRecipes.FallFloor)),
        ("painting_piece", false, Mono(EffectRecipes.PaintingPiece)),
        ("shotgun_shot", false, Mono(EffectRecipes.ShotgunShot)),
        ("car_in", false, Mono(r => EffectRecipes.CarDoor(r, true))),
        ("car_out", false, Mono(r => EffectRecipes.CarDoor(r, false))),
        ("shotgun_load", false, Mono(EffectRecipes.ShotgunLoad)),
        ("shotgun_empty", false, Mono(EffectRecipes.ShotgunEmpty)),
        ("pickup_loaded", false, Mono(EffectRecipes.PickupLoaded)),
        ("remote_click", false, Mono(EffectRecipes.RemoteClick)),
        ("splash", false, Mono(EffectRecipes.Splash)),
        ("camera_beep", false, Mono(EffectRecipes.CameraBeep)),
        ("ice_break", false, Mono(EffectRecipes.IceBreak)),
        ("generator_start", false, Mono(EffectRecipes.GeneratorStart)),
        ("sword", false, Mono(EffectRecipes.Sword)),
        ("pain", false, Mono(EffectRecipes.Pain)),
        ("die", false, Mono(EffectRecipes.Die)),
        ("end_sound", false, Mono(EffectRecipes.EndSound)),
        .. UseRecipes.All.Select(u => (u.Name, u.Loop, Mono(u.Make))),
        .. MechanismSounds.All.Select(u => (u.Name, u.Loop, Mono(u.Make))),
        .. TrapSounds.All.Select(u => (u.Name, u.Loop, Mono(u.Make))),
        .. CarSounds.All.Select(u => (u.Name, u.Loop, Mono(u.Make))),

        (ManiacStepsWalk, true, Mono(r => CreatureRecipes.Boots(r, running: false))),
        (ManiacStepsRun, true, Mono(r => CreatureRecipes.Boots(r, running: true))),
        (ManiacBreathSlow, true, Mono(r => CreatureRecipes.Breath(r, fast: false))),
        (ManiacBreathFast, true, Mono(r => CreatureRecipes.Breath(r, fast: true))),
        (ManiacRoar, false, Mono(CreatureRecipes.Roar)),
        (ManiacHurt, false, Mono(CreatureRecipes.Hurt)),
        (ManiacFrozen, false, Mono(CreatureRecipes.Frozen)),
        (ManiacCleaver, false, Mono(CreatureRecipes.Cleaver)),
        (ManiacScream, false, Mono(CreatureRecipes.Scream)),
        (SpiderSee, false, Mono(CreatureRecipes.SpiderSee)),
        (SpiderBite, false, Mono(CreatureRecipes.SpiderBite)),
        (SpiderDie, false, Mono(CreatureRecipes.SpiderDie)),
        (SpiderHatch, false, Mono(CreatureRecipes.HatchSlam)),
        (CrowCaw, false, Mono(CreatureRecipes.CrowCaw)),
        (RatSqueak, false, Mono(r => CreatureRecipes.RatSqueak(r, 0))),
        (RatSqueak2, false, Mono(r => CreatureRecipes.RatSqueak(r, 1))),
        (BatWings, false, Mono(CreatureRecipes.BatWings)),

        (HouseCreaks, true, Mono(AmbienceRecipes.HouseCreaks)),
        (CellarAmbience, true, Mono(AmbienceRecipes.Cellar)),
        (GardenWind, true, Mono(AmbienceRecipes.GardenWind)),
        (NightAmbience, true, Mono(AmbienceRecipes.Night)),
        (Crickets, true, Mono(AmbienceRecipes.Crickets)),
        (Forest, true, Mono(AmbienceRecipes.Forest)),
        (GeneratorRun, true, Mono(AmbienceRecipes.GeneratorRun)),

        (MusicBackground, true, MusicRecipes.Background),
        (MusicHunt, true, MusicRecipes.Hunt),
        (MusicTeddy, true, MusicRecipes.Teddy),
        (MusicNightmare, true, MusicRecipes.Nightmare),
    ];

    private static readonly Lazy<GameSounds> SharedSet = new(() => new GameSounds(SoundBank.Create(1)));

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _made = new(StringComparer.Ordinal);
    private Task? _warmUp;

    public GameSounds(SoundBank bank) => Bank = bank;

    /// <summary>The set the game scenes share, so a scene loaded again costs nothing.</summary>
    public static GameSounds Shared => SharedSet.Value;

    public SoundBank Bank { get; }

    /// <summary>Every sound of this set (the shared bank's are reached through <see cref="Get"/> too).</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>Sounds made to repeat seamlessly: play them with Loop on.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = Recipes.Where(r => r.Loop).Select(r => r.Name).ToArray();

    public static bool IsLoop(string name) => LoopNames.Contains(name) || SoundBank.IsLoop(name);

    /// <summary>The named sound of this set or of the shared bank; an unknown name throws, listing the known ones.</summary>
    public AudioClip Get(string name)
    {
        int index = Array.FindIndex(Recipes, r => r.Name == name);
        if (index < 0)
        {
            if (SoundBank.Names.Contains(name)) return Bank.Get(name);
            throw new KeyNotFoundException($"no sound named '{name}'; there are: {string.Join(", ", Names.Concat(SoundBank.Names))}");
        }
        var make = Recipes[index].Make;
        return _made.GetOrAdd(name, n => new Lazy<AudioClip>(() => AssetStore.Sound($"game-{Bank.Seed}-{n}", () => make(SynthRandom.For(Bank.Seed, n), n)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public List<AudioClip> List(IEnumerable<string> names) => names.Select(Get).ToList();

    /// <summary>The named sound, made on a background thread (for a scene that must not wait for it).</summary>
    public Task<AudioClip> GetLater(string name) => Task.Run(() => Get(name));

    /// <summary>Starts making every sound on a background thread (once); the returned task ends when all are made.</summary>
    public Task WarmUp()
    {
        lock (_made)
        {
            // The loops (the longest to make) first, spread over the cores.
            var order = LoopNames.Reverse().Concat(Names.Except(LoopNames)).ToArray();
            return _warmUp ??= Task.Run(() => Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, name => Get(name)));
        }
    }

    private static Func<SynthRandom, string, AudioClip> Mono(Func<SynthRandom, float[]> make) =>
        (r, name) => new AudioClip(name, make(r), 1, Synth.Rate);
}
