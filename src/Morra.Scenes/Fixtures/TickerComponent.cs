/*
 * Circles its object round the origin in Update, while a sequence begun in Start blinks the lamp
 * and counts the blinks.
 */
using System.Collections;

namespace Morra.Scenes.Fixtures;

/// <summary>Counts frames and physics steps, circles the origin, and blinks its "Lamp" child every second.</summary>
public sealed class TickerComponent : Component
{
    public float radius = 1f;
    public float speedDegrees = 90f;
    public int frames;
    public int fixedSteps;
    public int blinks;
    public bool lampOn = true;

    protected override void Start() => StartSequence(Blink());

    protected override void Update()
    {
        frames++;
        // Taken from total time, so uneven frames add no drift: with the defaults, 1 second gives
        // 90 degrees and position (1, 0, 0).
        float angle = Time.TimeSinceStart * speedDegrees * MathEx.Deg2Rad;
        Transform.Position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    protected override void FixedUpdate() => fixedSteps++;

    private IEnumerator Blink()
    {
        // Looked up once; with no such child, lampOn and blinks still advance.
        var lamp = Transform.Find("Lamp")?.GameObject;
        while (true)
        {
            yield return new WaitForSeconds(1f);
            lampOn = !lampOn;
            lamp?.SetActive(lampOn);
            blinks++;
        }
    }
}
