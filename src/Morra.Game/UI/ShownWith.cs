namespace Morra.Game.UI;

/// <summary>
/// Shows this object's pictures and words only while another picture is shown: a button's caption,
/// a bar's frame, where the game switches only the button's own image on and off.
/// </summary>
public sealed class ShownWith : Component
{
    public Graphic? leader;

    private readonly List<Graphic> _own = [];

    protected override void Awake()
    {
        foreach (var g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g != leader) _own.Add(g);
        }
    }

    protected override void LateUpdate()
    {
        bool shown = leader is { Enabled: true };
        foreach (var g in _own)
        {
            if (g.Enabled != shown) g.Enabled = shown;
        }
    }
}
