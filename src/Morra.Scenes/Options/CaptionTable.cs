/*
 * Builds the lookup from a clip's name to its caption. Build fills one dictionary in two passes:
 * the local Add puts any number of clips under one caption key, and a closing loop enters the
 * clips that are flagged as music. Both write through the indexer, so a clip named twice keeps the
 * later entry instead of throwing.
 */
using Morra.Game.Options;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Options;

/// <summary>
/// Which sound is captioned with which words: Morra's voice and steps, the doors, things falling or
/// breaking, the bell, creaking boards, the music that tells of a hunt, and the few other sounds a
/// player acts on. Sounds not listed (the player's own steps, ambience, button clicks) get no caption.
/// </summary>
public static class CaptionTable
{
    /// <summary>
    /// Makes a new dictionary on each call, so a caller that looks captions up often should keep
    /// the result.
    /// </summary>
    public static Dictionary<string, SoundCaption> Build()
    {
        // Ordinal comparison matches names exactly, case included: "Splash" would not find the
        // entry for "splash".
        var table = new Dictionary<string, SoundCaption>(StringComparer.Ordinal);
        void Add(string caption, params string[] clips)
        {
            // One entry per clip, so several clips can share a caption: the two lock sounds of a
            // drawer-like pair, DrawerOut and DrawerIn, become two keys with the same words.
            foreach (var clip in clips) table[clip] = new SoundCaption(caption);
        }

        // Both surfaces are spread into one array, because a params parameter takes either single
        // names or one array, not two arrays side by side.
        Add("caption.morraSteps", [.. GameSounds.MorraStepsWood, .. GameSounds.MorraStepsGravel]);
        Add("caption.morraMutters", GameSounds.MorraMutters);
        Add("caption.morraLaughs", GameSounds.MorraLaugh);

        Add("caption.doorCreaks", [.. DoorSounds.HingeCreaks, "door_creak"]);
        Add("caption.doorOpens", DoorSounds.SmallOpen, DoorSounds.SteelOpen, DoorSounds.BarsOpen, DoorSounds.LidOpen, DoorSounds.WardrobeOpen,
            DoorSounds.FridgeOpen, DoorSounds.CupboardOpen, DoorSounds.GlassDoor, UseRecipes.CupboardOpen, UseRecipes.HatchOpen, "exit_door_open");
        Add("caption.doorShuts", DoorSounds.Latch, "door_slam", DoorSounds.SmallClose, DoorSounds.SteelClose, DoorSounds.WardrobeClose,
            DoorSounds.FridgeClose, DoorSounds.BarsClose, DoorSounds.LidClose);
        Add("caption.doorRattles", DoorSounds.Rattle, "door_locked_rattle", DoorSounds.BarsRattle, DoorSounds.LidLocked, DoorSounds.CupboardKnock, UseRecipes.DoorLocked);
        Add("caption.lockClicks", DoorSounds.Unlock, DoorSounds.SteelUnlock, UseRecipes.LockOpen);
        Add("caption.drawer", DoorSounds.DrawerOut, DoorSounds.DrawerIn);

        // The brackets are needed for the spread at the end, which adds a whole set of painting
        // sounds to the single names.
        Add("caption.somethingFalls", [NoiseSounds.ItemThud, NoiseSounds.WoodKnock, NoiseSounds.MetalClang, NoiseSounds.CandlestickClang,
            NoiseSounds.CardboardThud, NoiseSounds.PlanksClatter, .. NoiseSounds.PaintingFalls]);
        Add("caption.somethingBreaks", NoiseSounds.Smash, NoiseSounds.LampCrash);
        Add("caption.bell", NoiseSounds.Bell);
        Add("caption.floorCreaks", NoiseSounds.FloorCreak);
        // Clips given as literals here and below must equal the played clip's name letter for
        // letter; the compiler cannot catch a misspelling, and the sound would just go without its
        // caption.
        Add("caption.floorGives", "fall_floor");

        Add("caption.mannequin", "mannequin");
        Add("caption.gunshot", "shotgun_shot");
        Add("caption.crossbow", "crossbow_shoot");
        Add("caption.iceCracks", "ice_break");
        Add("caption.splash", "splash");
        Add("caption.beep", "camera_beep");
        Add("caption.generator", "generator_start");

        // The other inhabitants: the man of the old shed, the spider and its hatch, the crow, the rats, the bats.
        Add("caption.stalkerSteps", GameSounds.ManiacStepsWalk, GameSounds.ManiacStepsRun);
        Add("caption.stalkerBreath", GameSounds.ManiacBreathSlow, GameSounds.ManiacBreathFast);
        Add("caption.stalkerRoars", GameSounds.ManiacRoar, GameSounds.ManiacScream);
        Add("caption.blade", GameSounds.ManiacCleaver);
        Add("caption.stalkerHurt", GameSounds.ManiacHurt, GameSounds.ManiacFrozen);
        Add("caption.spiderHisses", GameSounds.SpiderSee);
        Add("caption.spiderBites", GameSounds.SpiderBite);
        Add("caption.spiderDies", GameSounds.SpiderDie);
        Add("caption.hatchSlams", GameSounds.SpiderHatch);
        Add("caption.crowCaws", GameSounds.CrowCaw);
        Add("caption.ratsSqueak", GameSounds.RatSqueak, GameSounds.RatSqueak2);
        Add("caption.batWings", GameSounds.BatWings);

        // These go round Add because it has no way to set the Music flag. Running last, they would
        // also replace an ordinary entry for the same clip.
        foreach (var (clip, caption) in new[]
        {
            (GameSounds.MusicHunt, "caption.huntMusic"),
            (GameSounds.MusicTeddy, "caption.teddyMusic"),
            ("heartbeat", "caption.heartbeat"),
        })
            table[clip] = new SoundCaption(caption, Music: true);
        // A clip that was not listed has no key at all, so look it up with TryGetValue; the
        // indexer would throw.
        return table;
    }
}
