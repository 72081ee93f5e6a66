using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The game's named sounds, synthesised on first use and kept. The same seed gives the same sounds.
/// <list type="bullet">
/// <item>footstep_wood_1 … 4: a step on old floorboards (heel, then the roll of the foot)</item>
/// <item>footstep_gravel_1 … 3: a step on the drive's gravel</item>
/// <item>footstep_water_1 … 3: a step into shallow water</item>
/// <item>floor_creak: a board giving under weight</item>
/// <item>door_creak: a heavy door swinging on dry hinges</item>
/// <item>door_slam: a door slammed shut in a hallway</item>
/// <item>door_locked_rattle: a handle tried against a locked door</item>
/// <item>item_thud: something dropped on a wooden floor, with a bounce</item>
/// <item>smash: porcelain and glass breaking, the shards skittering</item>
/// <item>bell: a hand bell struck once, ringing out</item>
/// <item>heartbeat (loop): a slow, heavy lub-dub</item>
/// <item>ambient_drone (loop, stereo): the dark, slowly breathing air of the house at night</item>
/// </list>
/// </summary>
public sealed class SoundBank
{
    private static readonly (string Name, Func<SynthRandom, int, AudioClip> Make)[] Recipes =
    [
        ("footstep_wood_1", (r, _) => Clip("footstep_wood_1", SoundRecipes.FootstepWood(r, 0))),
        ("footstep_wood_2", (r, _) => Clip("footstep_wood_2", SoundRecipes.FootstepWood(r, 1))),
        ("footstep_wood_3", (r, _) => Clip("footstep_wood_3", SoundRecipes.FootstepWood(r, 2))),
        ("footstep_wood_4", (r, _) => Clip("footstep_wood_4", SoundRecipes.FootstepWood(r, 3))),
        ("footstep_gravel_1", (r, _) => Clip("footstep_gravel_1", SoundRecipes.FootstepGravel(r))),
        ("footstep_gravel_2", (r, _) => Clip("footstep_gravel_2", SoundRecipes.FootstepGravel(r))),
        ("footstep_gravel_3", (r, _) => Clip("footstep_gravel_3", SoundRecipes.FootstepGravel(r))),
        ("footstep_water_1", (r, _) => Clip("footstep_water_1", SoundRecipes.FootstepWater(r))),
        ("footstep_water_2", (r, _) => Clip("footstep_water_2", SoundRecipes.FootstepWater(r))),
        ("footstep_water_3", (r, _) => Clip("footstep_water_3", SoundRecipes.FootstepWater(r))),
        ("floor_creak", (r, _) => Clip("floor_creak", SoundRecipes.FloorCreak(r))),
        ("door_creak", (r, _) => Clip("door_creak", SoundRecipes.DoorCreak(r))),
        ("door_slam", (r, _) => Clip("door_slam", SoundRecipes.DoorSlam(r))),
        ("door_locked_rattle", (r, _) => Clip("door_locked_rattle", SoundRecipes.LockedRattle(r))),
        ("item_thud", (r, _) => Clip("item_thud", SoundRecipes.ItemThud(r))),
        ("smash", (r, _) => Clip("smash", SoundRecipes.Smash(r))),
        ("bell", (r, _) => Clip("bell", SoundRecipes.Bell(r))),
        ("heartbeat", (r, _) => Clip("heartbeat", SoundRecipes.Heartbeat(r))),
        ("ambient_drone", (r, _) => SoundRecipes.AmbientDrone(r)),
    ];

    /// <summary>Sounds made to repeat seamlessly (play them with Loop on).</summary>
    public static IReadOnlyList<string> LoopNames { get; } = ["heartbeat", "ambient_drone"];

    /// <summary>Every sound the bank can make.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    private SoundBank(int seed) => Seed = seed;

    public int Seed { get; }

    public static SoundBank Create(int seed = 1) => new(seed);

    public static bool IsLoop(string name) => LoopNames.Contains(name);

    /// <summary>The named sound, made on first use; unknown names throw with the list of known ones.</summary>
    public AudioClip Get(string name)
    {
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var clip)) return clip;
            foreach (var (n, make) in Recipes)
            {
                if (n != name) continue;
                clip = AssetStore.Sound($"bank-{Seed}-{name}", () => make(SynthRandom.For(Seed, name), Seed));
                _made[name] = clip;
                return clip;
            }
        }
        throw new KeyNotFoundException($"no sound named '{name}'; the bank has: {string.Join(", ", Names)}");
    }

    public bool TryGet(string name, out AudioClip? clip)
    {
        clip = Names.Contains(name) ? Get(name) : null;
        return clip is not null;
    }

    /// <summary>Makes every sound (at loading time, so nothing is synthesised mid-game).</summary>
    public IReadOnlyList<AudioClip> All() => Names.Select(Get).ToArray();

    private static AudioClip Clip(string name, float[] mono) => new(name, mono, 1, Synth.Rate);
}
