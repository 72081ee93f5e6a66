using Morra.Host.Audio;
using Morra.Host.Physics;

namespace Morra.Game.Audio;

/// <summary>The sword fight's bank: a swing, a cry of pain and a death, each set on the source and played.</summary>
public sealed class soundEffects2 : Component
{
    public AudioClip? sword, pain, die;

    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is { } source) source.Clip = sword;
    }

    public void swordSwing() => SetAndPlay(sword);

    public void quelnaPain() => SetAndPlay(pain);

    public void quelnaDie() => SetAndPlay(die);

    private void SetAndPlay(AudioClip? clip)
    {
        if (GetComponent<AudioSource>() is not { } source) return;
        source.Clip = clip;
        source.Play();
    }
}

/// <summary>The menu's click; coming to the menu also undoes a pause left over from the game.</summary>
public sealed class soundEffectsMenu : Component
{
    public AudioClip? knappLjud;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Paused = false;
        Engine.Audio.Volume = 1f;
    }

    public void buttonClick() => GetComponent<AudioSource>()?.PlayOneShot(knappLjud);
}

/// <summary>A thing that sounds when it hits the floor (an object tagged "golv" enters its trigger).</summary>
public sealed class onlySound : Component
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("golv")) GetComponent<AudioSource>()?.PlayOneShot(ObjectLjud);
    }
}

/// <summary>A falling body that sounds when it hits the floor.</summary>
public sealed class ragdollFallSound : Component
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("golv")) GetComponent<AudioSource>()?.PlayOneShot(ObjectLjud);
    }
}

/// <summary>The ending's last sound; the ending is seen without fog.</summary>
public sealed class endSound : Component
{
    public AudioClip? playerEnd;

    protected override void Awake() => Engine.Rendering.Fog.Enabled = false;

    public void startEndSound()
    {
        if (playerEnd is not null) Engine.Audio.PlayClipAtPoint(playerEnd, Transform.Position);
    }
}

/// <summary>Ice breaking when a frozen body thaws.</summary>
public sealed class deactivateIceBreakSound : Component
{
    public AudioClip? iceBreak;

    public void playIceBreak() => GetComponent<AudioSource>()?.PlayOneShot(iceBreak);
}

/// <summary>The generator: a start-up, then after 2 s the running loop the source holds.</summary>
public sealed class generatorSound : Component
{
    public const float RunAfter = 2f;
    public AudioClip? generatorStart, generatorRun;

    public void startGen()
    {
        GetComponent<AudioSource>()?.PlayOneShot(generatorStart);
        Invoke(runGen, RunAfter);
    }

    public void runGen() => GetComponent<AudioSource>()?.Play();
}

/// <summary>Pauses and resumes every sound of the game at once.</summary>
public sealed class StopAllSound : Component
{
    public void stopSounds() => Engine.Audio.Paused = true;

    public void startSounds() => Engine.Audio.Paused = false;
}

/// <summary>A hinged thing's own sounds, cued by the events of its swing clip: it creaks open and knocks shut.</summary>
public sealed class HingeSounds : Component
{
    public AudioClip? creak, knock;

    public void Creak() => GetComponent<AudioSource>()?.PlayOneShot(creak);

    public void Knock() => GetComponent<AudioSource>()?.PlayOneShot(knock);
}
