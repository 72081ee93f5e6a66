/*
 * Reads the stored difficulty again every frame, so a changed level takes effect without an event:
 * its text is shown, the others hidden, and both toggles are locked or freed by that level's
 * rules.
 */
using Morra.Host.UI;

namespace Morra.Game.Game;

/// <summary>
/// Shows the explanation of the chosen difficulty and, in Extreme, holds the fog and extra-locks
/// switches on and out of the player's reach.
/// </summary>
public sealed class DiffEasyTextCheck : Component
{
    public GameObject? diffEasyText;
    public GameObject? diffHardText;
    public GameObject? diffNormalText;
    public GameObject? diffExtremeText;
    public GameObject? diffPractiseText;
    public Toggle? darkerToggle;
    public Toggle? extraLockToggle;

    /// <summary>
    /// Goes by a stored flag only until the first Update that finds a valid level.
    /// </summary>
    protected override void Awake() => ForceToggles(Engine.Preferences.GetInt(PrefKeys.FogOnExtreme) == 1);

    protected override void Update()
    {
        int level = Engine.Preferences.GetInt(PrefKeys.DiffData);
        // Any other number leaves texts and toggles as they were, though DifficultyRules.For would
        // take it as Normal.
        if (level is < 0 or > 4) return;
        diffNormalText?.SetActive(level == (int)Difficulty.Normal);
        diffEasyText?.SetActive(level == (int)Difficulty.Easy);
        diffHardText?.SetActive(level == (int)Difficulty.Hard);
        diffExtremeText?.SetActive(level == (int)Difficulty.Extreme);
        diffPractiseText?.SetActive(level == (int)Difficulty.Practise);
        ForceToggles(DifficultyRules.For(level).TogglesForcedOn);
    }

    private void ForceToggles(bool forced)
    {
        foreach (var toggle in new[] { darkerToggle, extraLockToggle })
        {
            if (toggle is null) continue;
            // Switched on only, not back off: going from level 3 to 2 frees both toggles but
            // leaves them on.
            if (forced) toggle.IsOn = true;
            toggle.Interactable = !forced;
        }
    }
}
