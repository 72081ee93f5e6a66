/*
 * Plays a clip that holds nothing but events and checks which methods they reach, how arguments
 * are converted and what a throwing method does. Play puts Listener, Second and the animation on
 * one object, runs the clip and returns the engine with both components. Listener records its
 * calls in order as text; Second also has a method named Plain, so one event can reach two
 * components.
 */
using Morra.Host.Animations;
using Morra.Host.Automation;

namespace Morra.Host.Tests.Animations;

/// <summary>How a clip's events reach methods of every component on the animated object.</summary>
public class AnimationEventCallTests
{
    private sealed class Listener : Component
    {
        public List<string> Calls = [];

        public void Plain() => Calls.Add("plain");

        public void Count(int n) => Calls.Add($"int {n}");

        public void Scale(float f) => Calls.Add($"float {f:0.0}");

        public void Word(string? w) => Calls.Add($"word {w ?? "null"}");

        public int Answer()
        {
            Calls.Add("answer");
            return 42;
        }

        /// <summary>
        /// Private on purpose of the test case "Hidden": events find methods that are not public
        /// too.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");

        public void Fails() => throw new InvalidOperationException("event failed");
    }

    private sealed class Second : Component
    {
        public int Plains;

        public void Plain() => Plains++;
    }

    private static (Engine, Listener, Second) Play(bool rethrow, params (string Method, object? Argument)[] events)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var go = scene.Create("Go");
            go.AddComponent<Listener>();
            go.AddComponent<Second>();
            var clip = new AnimationClip("c");
            // Events sit 0.1 s apart from 0.1 s on, so two of them fire at 0.1 and 0.2 s, well
            // within the 60 frames (one second) run below.
            for (int i = 0; i < events.Length; i++) clip.AddEvent(0.1f * (i + 1), events[i].Method, events[i].Argument);
            go.AddComponent<Animation>().AddClip(clip);
            go.GetComponent<Animation>()!.DefaultClip = "c";
        });
        var engine = new Engine(new EngineOptions { Scenes = registry, RethrowComponentErrors = rethrow });
        engine.LoadSceneNow("s");
        engine.Find("Go")!.GetComponent<Animation>()!.Play("c");
        for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        return (engine, engine.Find("Go")!.GetComponent<Listener>()!, engine.Find("Go")!.GetComponent<Second>()!);
    }

    /// <summary>
    /// Numbers convert both ways between int and float. A null becomes 0 for an int but stays null
    /// for a string, and a return value is ignored.
    /// </summary>
    [Theory]
    [InlineData("Plain", null, "plain")]
    [InlineData("Count", 3, "int 3")]
    [InlineData("Count", 3.0f, "int 3")]
    [InlineData("Scale", 2, "float 2.0")]
    [InlineData("Word", "boo", "word boo")]
    [InlineData("Word", null, "word null")]
    [InlineData("Count", null, "int 0")]
    [InlineData("Answer", null, "answer")]
    [InlineData("Hidden", null, "hidden")]
    public void An_event_calls_the_named_method_with_its_argument_converted(string method, object? argument, string expected)
    {
        var (_, listener, _) = Play(rethrow: true, (method, argument));
        Assert.Equal([expected], listener.Calls);
    }

    [Fact]
    public void Every_component_with_the_method_is_called_and_a_failing_one_is_reported_without_stopping_the_rest()
    {
        // The failing event comes first, so the later "plain" shows that playback went on after
        // the error.
        var (engine, listener, second) = Play(rethrow: false, ("Fails", null), ("Plain", null));
        Assert.Equal(1, engine.ComponentErrorCount);
        Assert.Equal(["plain"], listener.Calls);
        Assert.Equal(1, second.Plains);
    }

    [Fact]
    public void A_failing_event_method_surfaces_its_own_exception_where_errors_are_rethrown()
    {
        // Assert.Throws accepts only this exact type, so an exception wrapped by a reflection call
        // would fail here.
        var ex = Assert.Throws<InvalidOperationException>(() => Play(rethrow: true, ("Fails", null)));
        Assert.Equal("event failed", ex.Message);
    }
}
