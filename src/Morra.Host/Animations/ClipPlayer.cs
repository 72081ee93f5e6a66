/*
 * Turns the running clips of one component into a single blended pose. Play, CrossFade and Stop
 * only set fields on the states; the owner's regular call to Advance does the work. It moves each
 * playing state's weight and time, fires the events that time passed, and then has ApplyPose add
 * up the weighted samples per target and write each target once. Events run before the pose is
 * written, so a called method still sees the transforms as they were. Event methods are looked up
 * by name and cached for all players together, while targets belong to one player.
 */
using System.Numerics;
using System.Reflection;
using Morra.Host.Logging;
using Morra.Host.Rendering;

namespace Morra.Host.Animations;

/// <summary>
/// Plays clips on one object: advances their states, fires their events and writes the blended pose
/// into the target transforms and materials. Shared by <see cref="Animation"/> and <see cref="Animator"/>.
/// </summary>
internal sealed class ClipPlayer
{
    private static readonly Log Log = Log.For("animation");
    // By type, then by name: a tuple key would cost a little garbage on every event.
    private static readonly Dictionary<Type, Dictionary<string, EventTarget?>> MethodCache = [];

    private readonly Component _owner;
    /// <summary>
    /// Holds the same states as _order, keyed by clip name; Add must keep the two in step.
    /// </summary>
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _order = [];
    /// <summary>
    /// Entries are only ever appended, because each state's Bindings stores indexes into this list.
    /// </summary>
    private readonly List<Target> _targets = [];
    /// <summary>
    /// Scratch space for one sample, reused to avoid garbage; four values fit the widest track, a
    /// colour.
    /// </summary>
    private readonly float[] _sample = new float[4];

    public ClipPlayer(Component owner) => _owner = owner;

    public IReadOnlyList<AnimationState> States => _order;

    public AnimationState? this[string name] => _states.GetValueOrDefault(name);

    public bool AnyPlaying
    {
        get
        {
            foreach (var s in _order) if (s.IsPlaying) return true;
            return false;
        }
    }

    public AnimationState Add(AnimationClip clip)
    {
        // A second clip of the same name replaces the first: the old state leaves the list, and a
        // reference still held to it no longer affects the pose.
        if (_states.TryGetValue(clip.Name, out var existing)) _order.Remove(existing);
        var state = new AnimationState(clip);
        _states[clip.Name] = state;
        _order.Add(state);
        return state;
    }

    public bool Play(string name, bool restartIfPlaying)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"'{_owner.GameObject.Name}' has no clip '{name}'");
            return false;
        }
        // The others stop outright, with no fade, and keep their time.
        foreach (var s in _order)
        {
            if (s != state) s.IsPlaying = false;
        }
        // Rewind reads Speed to choose the starting end, so a caller that changes the speed must
        // do so before calling Play, as Animator does.
        if (!state.IsPlaying || restartIfPlaying) Rewind(state);
        state.IsPlaying = true;
        state.Weight = state.TargetWeight = 1f;
        // Cancels a fade under way, which would otherwise go on moving the weight.
        state.FadeRate = 0f;
        return true;
    }

    public bool CrossFade(string name, float fadeLength)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"'{_owner.GameObject.Name}' has no clip '{name}'");
            return false;
        }
        // Keeps the division below from a zero length. A state already playing is not restarted
        // here, only brought to full weight.
        if (fadeLength <= 0f) return Play(name, false);
        // Weight per second: a fade of 0.25 s gives 4, so a step of 0.05 s moves a weight by 0.2.
        float rate = 1f / fadeLength;
        foreach (var s in _order)
        {
            if (s == state || !s.IsPlaying) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
        // A state that is still playing, perhaps fading out, keeps its time and weight and turns
        // back from there; only a stopped one starts anew from weight 0.
        if (!state.IsPlaying)
        {
            Rewind(state);
            state.Weight = 0f;
            state.IsPlaying = true;
        }
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        return true;
    }

    public void Stop(string? name = null)
    {
        foreach (var s in _order)
        {
            if (name is null || s.Name == name) s.IsPlaying = false;
        }
    }

    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.IsPlaying;

    /// <summary>Advances the playing states by <paramref name="dt"/> seconds and applies the pose.</summary>
    public void Advance(float dt)
    {
        bool any = false;
        // Event methods run inside this loop. Play, CrossFade and Stop change fields of the states
        // but not _order, so calling them from an event does not upset the enumeration.
        foreach (var state in _order)
        {
            if (!state.IsPlaying) continue;
            any = true;
            AdvanceState(state, dt);
        }
        if (any) ApplyPose();
        // Once-clips that reached their end wrote their last pose above; now they stop.
        foreach (var state in _order)
        {
            // Both weights are tested because a state just starting its fade-in also has weight 0,
            // but with a target of 1.
            if (state.IsPlaying && state.TargetWeight <= 0f && state.Weight <= 0f) state.IsPlaying = false;
            // ClampForever is left out on purpose of this test: it goes on playing at its end and
            // so keeps writing the last pose.
            if (state.IsPlaying && state.WrapMode == WrapMode.Once && Finished(state)) state.IsPlaying = false;
        }
    }

    /// <summary>Writes the pose of one clip at one time without playing it.</summary>
    public void SampleAt(string name, float time)
    {
        if (!_states.TryGetValue(name, out var state)) return;
        // ApplyPose skips states that are stopped or weightless, so this one is briefly made to
        // play at full weight and then put back. No events fire, since time is set rather than
        // advanced.
        float savedTime = state.Time, savedWeight = state.Weight;
        bool savedPlaying = state.IsPlaying;
        state.Time = time;
        state.Weight = 1f;
        state.IsPlaying = true;
        ApplyPose(only: state);
        state.Time = savedTime;
        state.Weight = savedWeight;
        state.IsPlaying = savedPlaying;
    }

    private static bool Finished(AnimationState s) => s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f;

    private static void Rewind(AnimationState state) => state.Time = state.Speed < 0f ? state.Length : 0f;

    private void AdvanceState(AnimationState state, float dt)
    {
        // The fade uses the plain time step, so the state's own Speed changes how fast the clip
        // runs but not how long the fade takes.
        if (state.FadeRate > 0f)
        {
            state.Weight = MathEx.MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * dt);
            if (state.Weight == state.TargetWeight) state.FadeRate = 0f;
        }
        float length = state.Length;
        float previous = state.Time;
        float next = previous + dt * state.Speed;
        switch (state.WrapMode)
        {
            case WrapMode.Once:
            case WrapMode.ClampForever:
                // Once the time rests at an end, previous and next are equal and FireEvents
                // returns at once, so an event on the last frame does not repeat while the pose is
                // held. With length 1, a step from 0.9 to 1.2 becomes 0.9 to 1, and an event at 1
                // fires then.
                next = Math.Clamp(next, 0f, length);
                FireEvents(state, previous, next, inclusiveEnd: true);
                state.Time = next;
                break;
            case WrapMode.Loop when length > 0f:
                // Gets the unwrapped time, since the number of ends passed is lost after Mod.
                FireLooping(state, previous, next, length);
                state.Time = Mod(next, length);
                break;
            case WrapMode.PingPong when length > 0f:
                // Time runs on an unfolded axis; the pose folds it back.
                FireEvents(state, Fold(previous, length), Fold(next, length), inclusiveEnd: false);
                // Wraps at twice the length, one trip there and back, so the stored time still
                // tells which way the clip is running.
                state.Time = Mod(next, 2f * length);
                break;
            default:
                state.Time = next;
                break;
        }
    }

    /// <summary>
    /// Splits a step that crosses the clip's end into one range per pass. With length 1, a step
    /// from 0.9 to 2.3 fires 0.9 to 1, then 0 to 1, then 0 to 0.3.
    /// </summary>
    private void FireLooping(AnimationState state, float previous, float next, float length)
    {
        if (state.Speed >= 0f)
        {
            float start = previous;
            while (next >= length)
            {
                FireEvents(state, start, length, inclusiveEnd: true);
                next -= length;
                start = 0f;
                // With length 1 and next at 9.5, one pass leaves 8.5 and the loop ends; the call
                // below then covers the whole clip once more instead of eight times.
                if (next >= length * 8f) break; // far too long a step; skip the rest
            }
            FireEvents(state, start, next, inclusiveEnd: false);
        }
        else
        {
            FireEvents(state, previous, Math.Max(next, 0f), inclusiveEnd: true);
            // Running backwards past 0 enters again at the end: with length 2, a step from 0.5 to
            // -0.25 fires 0.5 down to 0, then 2 down to 1.75.
            if (next < 0f) FireEvents(state, length, Mod(next, length), inclusiveEnd: false);
        }
    }

    private static float Mod(float value, float length)
    {
        // The remainder in C# takes the sign of the value: -0.25 % 2 is -0.25, which the next line
        // lifts to 1.75.
        float m = value % length;
        return m < 0f ? m + length : m;
    }

    private static float Fold(float time, float length)
    {
        float m = Mod(time, 2f * length);
        // The second half of the trip runs back: with length 2, time 3 gives 4 - 3 = 1.
        return m > length ? 2f * length - m : m;
    }

    private void FireEvents(AnimationState state, float from, float to, bool inclusiveEnd)
    {
        var events = state.Clip.EventList;
        if (events.Count == 0 || from == to) return;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The range leaves out its start, so an event that the previous step reached with
            // inclusiveEnd does not fire twice. The clip's own edge is the exception: starting
            // from 0 forwards, or from the full length backwards, a tiny margin lets an event
            // placed exactly there fire.
            bool hit = from < to
                ? e.Time > from - (from == 0f ? 1e-6f : 0f) && (inclusiveEnd ? e.Time <= to : e.Time < to)
                : e.Time < from + (from == state.Length ? 1e-6f : 0f) && (inclusiveEnd ? e.Time >= to : e.Time > to);
            if (hit) Fire(e);
        }
    }

    private void Fire(AnimationEvent e)
    {
        var components = _owner.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A method called earlier in this loop may have destroyed a later component.
            if (component.IsDestroyed) continue;
            var target = FindMethod(component.GetType(), e.MethodName);
            // Every component that has a matching method is called; one without it is passed over
            // silently.
            if (target is null) continue;
            try
            {
                target.Call(component, e.Argument);
            }
            catch (Exception ex) when (!_owner.Engine.RethrowComponentErrors)
            {
                // A method called through reflection throws its error wrapped, one called through
                // the delegate throws it bare; unwrapping makes both reports alike.
                _owner.Engine.ReportComponentError(component, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Rethrows the method's own exception with its stack trace kept, where a plain
                // throw of the inner one would reset it.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
    }

    private static EventTarget? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue(type, out var byName)) MethodCache[type] = byName = new Dictionary<string, EventTarget?>(StringComparer.Ordinal);
            if (byName.TryGetValue(name, out var cached)) return cached;
            // A null result is stored too, so a component type without the method is searched only
            // once per name.
            return byName[name] = Bind(type, name);
        }
    }

    // Apart from the lookup above: its lambda's captured name would cost a closure on every call there.
    private static EventTarget? Bind(Type type, string name)
    {
        // Private methods count when the component's own type declares them, but GetMethods does
        // not return private ones of a base class. Among several fitting overloads, the first one
        // listed wins.
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition);
        return method is null ? null : new EventTarget(method);
    }

    /// <summary>
    /// A method an event calls, bound once to a delegate so a clip's events cost no reflection (and no
    /// garbage) each time they fire; methods that return a value are invoked the slow way.
    /// </summary>
    private sealed class EventTarget
    {
        private readonly MethodInfo _method;
        private readonly Type? _parameter;
        private readonly Action<Component, object?>? _call;

        public EventTarget(MethodInfo method)
        {
            _method = method;
            var parameters = method.GetParameters();
            _parameter = parameters.Length == 0 ? null : parameters[0].ParameterType;
            // Leaves _call null, which sends Call down the reflection path; an Action delegate
            // cannot carry a return value.
            if (method.ReturnType != typeof(void) || method.DeclaringType is null || method.DeclaringType.IsValueType) return;
            // Built on the declaring type, not the component's, so an inherited method binds as
            // well.
            if (_parameter is null)
                _call = (Action<Component, object?>)BindNone.MakeGenericMethod(method.DeclaringType).Invoke(null, [method])!;
            else if (!_parameter.IsByRef && !_parameter.IsPointer)
                _call = (Action<Component, object?>)BindOne.MakeGenericMethod(method.DeclaringType, _parameter).Invoke(null, [method])!;
        }

        private static readonly MethodInfo BindNone = typeof(EventTarget).GetMethod(nameof(Bind0), BindingFlags.NonPublic | BindingFlags.Static)!;
        private static readonly MethodInfo BindOne = typeof(EventTarget).GetMethod(nameof(Bind1), BindingFlags.NonPublic | BindingFlags.Static)!;

        private static Action<Component, object?> Bind0<T>(MethodInfo m) where T : class
        {
            // An open delegate takes the instance as its first argument, so one delegate serves
            // all components of the type.
            var open = m.CreateDelegate<Action<T>>();
            return (c, _) => open((T)(object)c);
        }

        private static Action<Component, object?> Bind1<T, TArg>(MethodInfo m) where T : class
        {
            var open = m.CreateDelegate<Action<T, TArg>>();
            return (c, argument) => open((T)(object)c, (TArg)Convert(argument, typeof(TArg))!);
        }

        public void Call(Component component, object? argument)
        {
            if (_call is not null)
            {
                _call(component, argument);
                return;
            }
            _method.Invoke(component, _parameter is null ? null : [Convert(argument, _parameter)]);
        }

        private static object? Convert(object? argument, Type type)
        {
            // An event without an argument hands a value-type parameter its default, such as 0 for
            // a float.
            if (argument is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
            // Numbers and text are converted the same way in every locale: "1.5" becomes 1.5 for a
            // float parameter. A failed conversion throws, and Fire handles that like an error
            // from the method itself.
            return type.IsInstanceOfType(argument) ? argument : System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // ---- pose ----

    private sealed class Target
    {
        public required Transform? Transform;
        public required Renderer? Renderer;
        public required TrackProperty Property;
        /// <summary>
        /// The running totals of one ApplyPose call, cleared at its start.
        /// </summary>
        public float Weight;
        public Vector4 Sum;
        public Quaternion Rotation;
    }

    private void ApplyPose(AnimationState? only = null)
    {
        foreach (var t in _targets)
        {
            t.Weight = 0f;
            t.Sum = Vector4.Zero;
            t.Rotation = default;
        }
        foreach (var state in _order)
        {
            if (only is not null && state != only) continue;
            if (!state.IsPlaying || state.Weight <= 0f) continue;
            // Paths are resolved on the first pose and then kept; the array has one entry per
            // track, in track order.
            state.Bindings ??= Bind(state.Clip);
            float time = state.WrapMode == WrapMode.PingPong ? Fold(state.Time, state.Length) : state.Time;
            var tracks = state.Clip.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                int index = state.Bindings[i];
                if (index < 0) continue;
                var target = _targets[index];
                tracks[i].Sample(time, _sample);
                Accumulate(target, state.Weight);
            }
        }
        foreach (var t in _targets)
        {
            // A target that no state touched this time is not written and keeps its present value.
            if (t.Weight > 0f) Write(t);
        }
    }

    private void Accumulate(Target target, float weight)
    {
        target.Weight += weight;
        if (target.Property == TrackProperty.Rotation)
        {
            var q = MathEx.Euler(_sample[0], _sample[1], _sample[2]);
            // q and -q are the same rotation, but adding opposite signs would cancel out, so each
            // further one is flipped to the side of the sum. An all-zero sum means this is the
            // first.
            if (target.Rotation != default && Quaternion.Dot(target.Rotation, q) < 0f) q = -q;
            target.Rotation += q * weight;
            return;
        }
        // For three-value tracks the fourth number is a leftover in the scratch array; Write uses
        // it only for colours.
        target.Sum += new Vector4(_sample[0], _sample[1], _sample[2], _sample[3]) * weight;
    }

    private static void Write(Target t)
    {
        // Below a total of 1 the target moves only part of the way from its present value: one
        // state at 0.25 goes a quarter of the way. Above 1 the mean alone counts: two states at
        // 0.75 give their average in full.
        float w = Math.Min(1f, t.Weight);
        var mean = t.Sum / t.Weight;
        var v3 = new Vector3(mean.X, mean.Y, mean.Z);
        switch (t.Property)
        {
            case TrackProperty.Position when t.Transform is not null:
                t.Transform.LocalPosition = Vector3.Lerp(t.Transform.LocalPosition, v3, w);
                break;
            case TrackProperty.Scale when t.Transform is not null:
                t.Transform.LocalScale = Vector3.Lerp(t.Transform.LocalScale, v3, w);
                break;
            case TrackProperty.Rotation when t.Transform is not null:
                // Needs no division by the weight, because normalizing removes the scale of the
                // sum.
                var q = Quaternion.Normalize(t.Rotation);
                t.Transform.LocalRotation = w >= 1f ? q : Quaternion.Slerp(t.Transform.LocalRotation, q, w);
                break;
            case TrackProperty.MaterialColor when t.Renderer is not null:
                var material = t.Renderer.Material;
                var c = material.Color;
                material.Color = Color.Lerp(c, new Color(mean.X, mean.Y, mean.Z, mean.W), w);
                break;
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        var result = new int[clip.Tracks.Count];
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var transform = track.Path.Length == 0 ? _owner.Transform : _owner.Transform.Find(track.Path);
            if (transform is null)
            {
                Log.Warning($"clip '{clip.Name}' on '{_owner.GameObject.Name}': no child '{track.Path}'");
                // Marks the track as unbound; ApplyPose skips it, and the warning is not repeated,
                // since the result is kept.
                result[i] = -1;
                continue;
            }
            Renderer? renderer = null;
            if (track.Property == TrackProperty.MaterialColor)
            {
                renderer = transform.GameObject.GetComponent<Renderer>();
                if (renderer is null)
                {
                    Log.Warning($"clip '{clip.Name}' on '{_owner.GameObject.Name}': '{track.Path}' has no renderer");
                    result[i] = -1;
                    continue;
                }
            }
            // Tracks of different clips that move the same property of the same transform share
            // one target, which is what lets their values blend.
            int index = _targets.FindIndex(t => t.Transform == transform && t.Property == track.Property);
            if (index < 0)
            {
                _targets.Add(new Target { Transform = transform, Renderer = renderer, Property = track.Property });
                index = _targets.Count - 1;
            }
            result[i] = index;
        }
        return result;
    }

    /// <summary>Forgets resolved targets (after the object was copied).</summary>
    public ClipPlayer CopyFor(Component owner)
    {
        var copy = new ClipPlayer(owner);
        foreach (var s in _order)
        {
            // Bindings is not carried over: its indexes belong to this player's targets, which lie
            // under the old owner. The copy resolves the paths under its new owner when it first
            // applies a pose.
            var state = copy.Add(s.Clip);
            state.Speed = s.Speed;
            state.WrapMode = s.WrapMode;
            state.Time = s.Time;
            state.IsPlaying = s.IsPlaying;
            state.Weight = s.Weight;
            state.TargetWeight = s.TargetWeight;
        }
        return copy;
    }
}
