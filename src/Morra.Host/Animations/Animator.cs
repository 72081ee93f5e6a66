namespace Morra.Host.Animations;

/// <summary>A state of an <see cref="Animator"/>: a clip with its own speed.</summary>
public sealed record AnimatorStateDefinition(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>
/// A small state machine of clips, played by state name. Transitions are the caller's: playing a
/// state cross-fades to it; a state whose clip ends goes on to its next state when one is set.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorStateDefinition> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _next = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private ClipPlayer? _player;

    public string? DefaultState { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    private ClipPlayer Player => _player ??= new ClipPlayer(this);

    public void AddState(AnimatorStateDefinition state, string? nextState = null)
    {
        _states[state.Name] = state;
        var s = Player.Add(state.Clip);
        s.Speed = state.Speed;
        if (nextState is not null) _next[state.Name] = nextState;
        DefaultState ??= state.Name;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Switches to a state at once, from its start.</summary>
    public bool Play(string stateName) => Switch(stateName, 0f);

    public bool CrossFade(string stateName, float duration = 0.3f) => Switch(stateName, duration);

    public bool IsInState(string stateName) => CurrentState == stateName;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    internal void Advance(float dt)
    {
        if (_player is null) return;
        _player.Advance(dt * Speed);
        if (CurrentState is null || _player.IsPlaying(CurrentState)) return;
        if (_next.TryGetValue(CurrentState, out var next)) Switch(next, 0.1f);
    }

    private bool Switch(string stateName, float fade)
    {
        if (!_states.TryGetValue(stateName, out var state)) return false;
        CurrentState = stateName;
        var playState = Player[state.Clip.Name]!;
        playState.Speed = state.Speed;
        return fade > 0f ? Player.CrossFade(state.Clip.Name, fade) : Player.Play(state.Clip.Name, restartIfPlaying: true);
    }

    protected internal override void OnEnable()
    {
        Engine.Animation.Register(this);
        if (CurrentState is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    protected internal override void OnCopied(Component original, CopyMap map) =>
        _player = ((Animator)original)._player?.CopyFor(this);
}
