using PublicComponentCenter;

namespace Morra.Game.Options;

/// <summary>
/// The frame-rate counter in the corner, while the player has it on: frames drawn per real second,
/// counted over half a second so the number can be read.
/// </summary>
public sealed class FpsCounter : Component
{
    private const double Window = 0.5;

    public GameObject? display;
    public LocalizedText? label;

    private int _frames;
    private double _since = double.NaN;

    /// <summary>The last figure shown.</summary>
    public int Fps { get; private set; }

    protected override void Update()
    {
        bool on = PlayerOptions.ShowFps.ReadBool(Engine.Preferences);
        if (display is not null && display.ActiveSelf != on) display.SetActive(on);
        double now = Engine.Time.UnscaledTimeAsDouble;
        if (!on)
        {
            _since = double.NaN;
            return;
        }
        if (double.IsNaN(_since))
        {
            _since = now;
            _frames = 0;
            return;
        }
        _frames++;
        if (now - _since < Window) return;
        Fps = (int)Math.Round(_frames / (now - _since));
        _frames = 0;
        _since = now;
        label?.SetArguments(Fps);
    }
}
