namespace Morra.Game.Audio;

/// <summary>Flags on the hunt-music object, written by Morra and the caught sequences.</summary>
public sealed class fadeUpDownMorraHunt : Component
{
    public bool playerCaught, morraSmackPlayer, morraDead, startFade, musicOn, startMusic, stopMusic;
    public float volume;
}

/// <summary>Flags on the teddy-music object, written by Morra and the caught sequences.</summary>
public sealed class fadeUpDownTeddyMusic : Component
{
    public bool playerCaught, startFade, musicOn, startMusic, stopMusic;
    public float volume;
}
