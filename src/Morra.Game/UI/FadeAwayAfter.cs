using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>
/// A message or an overlay that says its piece and goes: once shown, it stays for
/// <see cref="seconds"/>, fades out over <see cref="fadeSeconds"/> and hides itself, ready to be
/// shown in full the next time. Game time, so it waits while the game is paused.
/// </summary>
public sealed class FadeAwayAfter : Component
{
    public float seconds = 6f;
    public float fadeSeconds = 1.5f;

    private readonly List<Graphic> _graphics = [];
    private float _shown;

    protected override void Awake() => _graphics.AddRange(GameObject.GetComponentsInChildren<Graphic>(includeInactive: true));

    protected override void OnEnable()
    {
        _shown = 0f;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        _shown += Time.DeltaTime;
        if (_shown < seconds) return;
        float fade = fadeSeconds > 0f ? (_shown - seconds) / fadeSeconds : 1f;
        if (fade < 1f)
        {
            SetAlpha(1f - fade);
            return;
        }
        SetAlpha(1f);
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var g in _graphics)
        {
            if (!g.IsDestroyed) g.SetFadeAlpha(alpha);
        }
    }
}
