using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>Writes every synthesised sound of the game to WAV files, for listening to them outside the game.</summary>
public static class SoundRender
{
    /// <summary>Every clip the game makes: the shared bank, the player's and the menu's sounds, the game scene's set, the noises and the doors.</summary>
    public static IEnumerable<AudioClip> AllClips()
    {
        var sounds = GameSounds.Shared;
        foreach (var name in SoundBank.Names) yield return sounds.Bank.Get(name);
        var player = new PlayerSounds(sounds.Bank);
        foreach (var name in PlayerSounds.Names) yield return player.Get(name);
        yield return MenuSounds.ButtonClick;
        yield return MenuSounds.LogoFlash;
        foreach (var name in GameSounds.Names) yield return sounds.Get(name);
        var noises = new NoiseSounds(sounds.Bank);
        foreach (var name in NoiseSounds.Names) yield return noises.Get(name);
        var doors = new DoorSounds();
        foreach (var name in DoorSounds.Names) yield return doors.Get(name);
    }

    /// <summary>Renders into <paramref name="folder"/> (made if missing), one "name.wav" a clip; returns the lines it reports.</summary>
    public static IEnumerable<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in AllClips())
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, clip.ToWav());
            yield return $"{path}  {clip.Length,6:0.00} s  {clip.Channels} ch  peak {Signal.Peak(clip.Samples):0.000}  rms {Signal.Rms(clip.Samples):0.000}{(GameSounds.IsLoop(clip.Name) ? "  loop" : "")}";
        }
    }
}
