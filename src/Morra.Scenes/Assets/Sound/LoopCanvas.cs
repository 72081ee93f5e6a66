namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// A buffer for a sound that repeats. Events placed in it wrap round the end to the start; a
/// continuous layer (a drone, noise) is rendered a little longer and folded into a loop of its own;
/// rooms and filters run over two turns of the loop and the second is kept, so their tails and state
/// carry on across the seam. The result repeats without a click.
/// </summary>
public sealed class LoopCanvas
{
    public LoopCanvas(double loopSeconds, double crossSeconds = 2.0)
    {
        LoopSeconds = loopSeconds;
        Loop = Synth.Frames(loopSeconds);
        Cross = Synth.Frames(crossSeconds);
        Buffer = new float[Loop];
    }

    public double LoopSeconds { get; }
    public int Loop { get; }
    public int Cross { get; }
    public float[] Buffer { get; }

    /// <summary>Length in frames a continuous layer must be rendered at for <see cref="AddLayer"/>.</summary>
    public int LayerFrames => Loop + Cross;

    /// <summary>Places a sound at a time within the loop; what rings past the end sounds at the start.</summary>
    public void Add(float[] sound, double at, float gain = 1f) => Signal.MixIntoLoop(Buffer, sound, at, gain);

    /// <summary>Adds a continuous layer rendered at <see cref="LayerFrames"/>, folding its tail over its start.</summary>
    public void AddLayer(float[] layer, float gain = 1f)
    {
        var loop = Signal.LoopCrossfade(layer, Loop, Cross);
        for (int i = 0; i < Loop; i++) Buffer[i] += loop[i] * gain;
    }

    /// <summary>Runs <paramref name="process"/> (a room, a filter) over two turns and keeps the second, in place.</summary>
    public void Process(Action<float[]> process)
    {
        var twice = new float[Loop * 2];
        Array.Copy(Buffer, twice, Loop);
        Array.Copy(Buffer, 0, twice, Loop, Loop);
        process(twice);
        Array.Copy(twice, Loop, Buffer, 0, Loop);
    }

    /// <summary>The finished loop: mean removed (not a filter, which would break the seam) and levelled.</summary>
    public float[] Close(float peak)
    {
        Signal.RemoveMean(Buffer);
        return Signal.Normalize(Buffer, peak);
    }
}
