using System.Globalization;
using Morra.Host.Preferences;

namespace Morra.Game.Game;

/// <summary>
/// The values each stored key may hold, so that a preference given by hand (on the command line) is
/// checked before the game reads it: a difficulty of "hard" must not quietly become Normal.
/// </summary>
public static class PreferenceRules
{
    /// <summary>One key: whole numbers from <paramref name="Min"/> to <paramref name="Max"/>, some with names.</summary>
    public sealed record Rule(string Key, int Min, int Max, string Meaning, IReadOnlyList<string>? Names = null, int? AlsoAllowed = null);

    private static readonly string[] OnOff = ["off", "on"];

    public static readonly IReadOnlyList<Rule> All =
    [
        new(PrefKeys.DiffData, 0, 4, "difficulty: 0 Normal, 1 Easy, 2 Hard, 3 Extreme, 4 Practise",
            Enum.GetNames<Difficulty>().Select(n => n.ToLowerInvariant()).ToArray()),
        new(PrefKeys.FogOnExtreme, 0, 1, "1 when Extreme was the last difficulty chosen", OnOff),
        new(PrefKeys.FogOnOff, 0, 1, "fog: 0 off, 1 on", OnOff),
        new(PrefKeys.TwoLocksOnOff, 0, 1, "extra exit-door locks: 0 off, 1 on", OnOff),
        new(PrefKeys.NightMareOnOff, 0, 1, "nightmare mode: 0 off, 1 on", OnOff),
        new(PrefKeys.MusikOnOff, 0, 1, "music: 0 on, 1 off"),
        new(PrefKeys.SlideData, 10, 600, "look sensitivity 10 to 600 (0: the default, 150)", AlsoAllowed: 0),
        new(PrefKeys.GraphSettings, 0, 2, "graphics: 0 medium, 1 low, 2 high"),
        new(PrefKeys.RandomNR, 0, 5, "placement variant of the next game, 1 to 5 (0: not chosen yet)"),
        new(PrefKeys.DiffGOsceneData, 0, 3, "the next game-over sequence, 0 to 3"),
        new(PrefKeys.TeddyInPlace, 0, 1, "1 when the teddy lies in the cradle"),
    ];

    public static Rule? Find(string key) => All.FirstOrDefault(r => r.Key == key);

    /// <summary>
    /// Stores a value given as text. A known key takes only its whole numbers (or their names); false with
    /// the reason otherwise, and nothing is stored. An unknown key is stored by the look of its value,
    /// with a warning, since the game never reads it.
    /// </summary>
    public static bool TrySet(MemoryPreferences prefs, string key, string text, out string error, out string? warning)
    {
        error = "";
        warning = null;
        if (key.Length == 0)
        {
            error = "a preference needs a key";
            return false;
        }
        var rule = Find(key);
        if (rule is null)
        {
            prefs.SetFromText(key, text);
            var known = string.Join(", ", All.Select(r => r.Key));
            warning = $"'{key}' is no preference this game reads; stored anyway as {prefs.Values[key].Kind.ToString().ToLowerInvariant()}. Known keys: {known}";
            return true;
        }
        var value = text.Trim();
        int index = rule.Names is null ? -1 : rule.Names.ToList().FindIndex(n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));
        if (index >= 0)
        {
            prefs.SetInt(key, rule.Min + index);
            return true;
        }
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            error = $"{key} needs a whole number ({rule.Meaning}){NamesText(rule)}, got '{text}'";
            return false;
        }
        if ((number < rule.Min || number > rule.Max) && number != rule.AlsoAllowed)
        {
            error = $"{key} must be from {rule.Min} to {rule.Max} ({rule.Meaning}), got {number}";
            return false;
        }
        prefs.SetInt(key, number);
        return true;
    }

    private static string NamesText(Rule rule) => rule.Names is null ? "" : $" or one of {string.Join(", ", rule.Names)}";
}
