using PublicComponentCenter;

namespace Morra.Game.Options;

/// <summary>Where a captioned sound came from, seen from the player's ears; <see cref="None"/> for sounds not placed in the world.</summary>
public enum CaptionDirection
{
    None,
    Ahead,
    AheadRight,
    Right,
    BehindRight,
    Behind,
    BehindLeft,
    Left,
    AheadLeft,
}

/// <summary>What a sound is captioned with: its text (a dictionary key) and whether it is music.</summary>
public readonly record struct SoundCaption(string TextKey, bool Music = false);

/// <summary>
/// Captions for the sounds that matter (Morra's voice and steps, doors, things falling, the bell,
/// creaking boards, the music that warns of a hunt): each time such a sound starts and reaches the
/// player's ears loudly enough to be heard, a line shows its words, an arrow for where it came from
/// and how far, fading with distance. A sound too far or too quiet to hear, muted or paused, gives
/// no caption: the captions tell what a hearing player hears, nothing more. Repeats of one sound
/// (her steps) keep one line up to date instead of filling the screen.
/// </summary>
public sealed class SoundCaptions : Component
{
    /// <summary>Below this loudness at the ears (of 1, before the player's volume sliders) a sound is not heard.</summary>
    public const float HeardLoudness = 0.08f;

    /// <summary>The loudness from which a caption is drawn fully opaque.</summary>
    public const float FullLoudness = 0.5f;

    /// <summary>The caption of each clip, by clip name (scene data).</summary>
    public Dictionary<string, SoundCaption> table = new(StringComparer.Ordinal);

    /// <summary>The lines, shown bottom first; the oldest gives way to a new caption.</summary>
    public List<CaptionLine> lines = [];

    /// <summary>Font size of the lines for each caption size setting (small, medium, large).</summary>
    public float[] sizes = [20f, 26f, 34f];

    private AudioSystem? _audio;

    protected override void Awake()
    {
        _audio = Engine.Audio;
        _audio.SoundStarted += OnSound;
    }

    protected override void OnDestroy()
    {
        if (_audio is not null) _audio.SoundStarted -= OnSound;
    }

    private void OnSound(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!table.TryGetValue(clip.Name, out var caption) || !PlayerOptions.Captions.ReadBool(Engine.Preferences)) return;
        float loudness = Engine.Audio.Loudness(source, volumeScale);
        if (loudness < HeardLoudness)
        {
            // A loop may start silent and rise (the hunt music fades in) or come within hearing as
            // the player walks up to it: it is captioned when it first can be heard.
            if (source.Loop && !_waiting.Contains((source, clip))) _waiting.Add((source, clip));
            return;
        }
        var (direction, metres) = Place(source);
        Show(caption, direction, metres, loudness);
    }

    // Loops started too quietly to hear, watched until they can be heard or stop.
    private readonly List<(AudioSource Source, AudioClip Clip)> _waiting = [];

    protected override void Update()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var (source, clip) = _waiting[i];
            if (source.GameObject.IsDestroyed || !source.IsPlaying || source.Clip != clip || !PlayerOptions.Captions.ReadBool(Engine.Preferences))
            {
                _waiting.RemoveAt(i);
                continue;
            }
            float loudness = Engine.Audio.Loudness(source);
            if (loudness < HeardLoudness) continue;
            _waiting.RemoveAt(i);
            var (direction, metres) = Place(source);
            Show(table[clip.Name], direction, metres, loudness);
        }
    }

    /// <summary>Where a source lies from the ears, as one of eight directions, and how far in whole metres (0 for flat sources).</summary>
    public (CaptionDirection Direction, int Metres) Place(AudioSource source)
    {
        var ears = Engine.Audio.Ears;
        if (ears is null || source.SpatialBlend <= 0f) return (CaptionDirection.None, 0);
        var to = source.Transform.Position - ears.Position;
        float metres = to.Length();
        var forward = ears.Forward;
        var right = ears.Right;
        // Seen from above: a sound overhead or underfoot lies in the direction it leans towards.
        float x = Vector3.Dot(to, right), z = Vector3.Dot(to, forward);
        if (MathF.Abs(x) < 1e-4f && MathF.Abs(z) < 1e-4f) return (CaptionDirection.Ahead, (int)MathF.Round(metres));
        float angle = MathF.Atan2(x, z) * 180f / MathF.PI; // 0 ahead, 90 right
        int sector = (int)MathF.Round(((angle % 360f) + 360f) % 360f / 45f) % 8;
        return ((CaptionDirection)(sector + 1), (int)MathF.Round(metres));
    }

    private void Show(SoundCaption caption, CaptionDirection direction, int metres, float loudness)
    {
        float alpha = 0.35f + 0.65f * Math.Clamp((loudness - HeardLoudness) / (FullLoudness - HeardLoudness), 0f, 1f);
        float size = sizes[Math.Clamp(PlayerOptions.CaptionSize.Read(Engine.Preferences), 0, sizes.Length - 1)];
        CaptionLine? line = null;
        foreach (var l in lines)
        {
            if (l.IsShowing && l.TextKey == caption.TextKey) line = l;
        }
        if (line is null)
        {
            // A free line, else the one that has been up longest.
            foreach (var l in lines)
            {
                if (!l.IsShowing) { line = l; break; }
                if (line is null || l.ShownAt < line.ShownAt) line = l;
            }
        }
        if (line is null) return;
        line.Show(caption, direction, metres, alpha, size, Engine.Time.UnscaledTimeAsDouble);
        Arrange();
    }

    /// <summary>Stacks the showing lines upwards from the lowest place, oldest on top.</summary>
    private void Arrange()
    {
        int slot = 0;
        foreach (var l in lines.Where(l => l.IsShowing).OrderByDescending(l => l.ShownAt)) l.PlaceAt(slot++);
    }

    /// <summary>The captions showing now, newest first (for tests and traces).</summary>
    public IEnumerable<CaptionLine> Showing => lines.Where(l => l.IsShowing).OrderByDescending(l => l.ShownAt);
}

/// <summary>One caption line: an arrow, the words and the distance, fading out a while after its sound.</summary>
public sealed class CaptionLine : Component
{
    /// <summary>How long a line stays after the last time its sound started.</summary>
    public const float HoldSeconds = 2.5f;
    private const float FadeSeconds = 0.6f;

    public Image? arrow;
    public Text? words;
    public Text? distance;
    public Image? backing;

    /// <summary>An arrow picture for each direction (index by <see cref="CaptionDirection"/>), the music mark at 0.</summary>
    public Texture?[] arrows = [];
    public Texture? musicMark;

    /// <summary>Canvas units between two stacked lines.</summary>
    public float spacing = 40f;

    public string TextKey { get; private set; } = "";
    public CaptionDirection Direction { get; private set; }
    public int Metres { get; private set; }
    public float Alpha { get; private set; }
    public double ShownAt { get; private set; } = double.NegativeInfinity;
    public bool IsShowing => GameObject.ActiveSelf;

    private Vector2 _home;
    private bool _homeKnown;

    public void Show(SoundCaption caption, CaptionDirection direction, int metres, float alpha, float size, double now)
    {
        TextKey = caption.TextKey;
        Direction = direction;
        Metres = metres;
        Alpha = alpha;
        ShownAt = now;
        if (words is not null)
        {
            words.FontSize = size;
            words.GetComponent<LocalizedText>()?.SetKey(caption.TextKey);
        }
        if (distance is not null)
        {
            distance.FontSize = size * 0.8f;
            distance.Enabled = direction != CaptionDirection.None;
            distance.GetComponent<LocalizedText>()?.SetArguments(metres);
        }
        if (arrow is not null)
        {
            arrow.Sprite = direction == CaptionDirection.None ? (caption.Music ? musicMark : null) : arrows.ElementAtOrDefault((int)direction);
            arrow.Enabled = arrow.Sprite is not null;
        }
        GameObject.SetActive(true);
        SetAlpha(alpha);
    }

    public void PlaceAt(int slot)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        if (!_homeKnown)
        {
            _home = rect.AnchoredPosition;
            _homeKnown = true;
        }
        rect.AnchoredPosition = _home + new Vector2(0, slot * spacing);
    }

    protected override void Update()
    {
        double age = Engine.Time.UnscaledTimeAsDouble - ShownAt;
        if (age <= HoldSeconds) return;
        float left = 1f - (float)((age - HoldSeconds) / FadeSeconds);
        if (left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        SetAlpha(Alpha * left);
    }

    private void SetAlpha(float alpha)
    {
        if (words is not null) words.Color = words.Color with { A = alpha };
        if (distance is not null) distance.Color = distance.Color with { A = alpha };
        if (arrow is not null) arrow.Color = arrow.Color with { A = alpha };
        if (backing is not null) backing.Color = backing.Color with { A = alpha * 0.55f };
    }
}
