using Morra.Host.UI;

namespace Morra.Game.Game;

/// <summary>
/// An options switch bound to one stored key, kept in step with the store every frame. Fog and the
/// extra locks are forced on while Extreme is chosen ("fogOnExtreme" = 1): switching them on then
/// stores nothing, so the player's own choice comes back when another difficulty is chosen.
/// </summary>
public abstract class ExtremeForcedToggle : Component
{
    public Toggle? m_Toggle;

    protected abstract string Key { get; }

    protected override void Awake()
    {
        m_Toggle = GetComponent<Toggle>();
        m_Toggle?.OnValueChanged.AddListener(ToggleValueChanged);
        Synchronise();
    }

    protected override void Update() => Synchronise();

    public void ToggleValueChanged(bool change)
    {
        if (m_Toggle is null) return;
        var prefs = Engine.Preferences;
        if (m_Toggle.IsOn)
        {
            if (prefs.GetInt(PrefKeys.FogOnExtreme) == 0) prefs.SetInt(Key, 1);
        }
        else
        {
            prefs.SetInt(Key, 0);
        }
    }

    private void Synchronise()
    {
        if (m_Toggle is null) return;
        var prefs = Engine.Preferences;
        int stored = prefs.GetInt(Key);
        if (stored == 1) m_Toggle.IsOn = true;
        else if (stored == 0 && prefs.GetInt(PrefKeys.FogOnExtreme) == 0) m_Toggle.IsOn = false;
    }
}

/// <summary>The fog ("darker") switch of the options.</summary>
public sealed class FogOnOff : ExtremeForcedToggle
{
    public bool fogOnOff;

    protected override string Key => PrefKeys.FogOnOff;
}

/// <summary>The extra-locks switch of the options.</summary>
public sealed class LocksOnOff : ExtremeForcedToggle
{
    public bool twoLocksOnOff;

    protected override string Key => PrefKeys.TwoLocksOnOff;
}

/// <summary>The nightmare switch of the options, with its warning shown while it is on.</summary>
public sealed class nightmareOnOff : Component
{
    public bool NightmareOnOff;
    public GameObject? extraScaryText;
    public Toggle? m_Toggle;

    protected override void Awake()
    {
        m_Toggle = GetComponent<Toggle>();
        m_Toggle?.OnValueChanged.AddListener(ToggleValueChanged);
        // Only the two stored states are acted on at first; anything else waits for the frame update.
        int stored = Engine.Preferences.GetInt(PrefKeys.NightMareOnOff);
        if (stored is 0 or 1) Show(stored == 1);
    }

    protected override void Update() => Show(Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) != 0);

    public void ToggleValueChanged(bool change)
    {
        if (m_Toggle is null) return;
        bool on = m_Toggle.IsOn;
        Engine.Preferences.SetInt(PrefKeys.NightMareOnOff, on ? 1 : 0);
        extraScaryText?.SetActive(on);
    }

    private void Show(bool on)
    {
        if (m_Toggle is not null) m_Toggle.IsOn = on;
        extraScaryText?.SetActive(on);
    }
}
