/*
 * Tests CustomEvents, which binds a target, an operation name and arguments, then calls the bound
 * listeners on Invoke. Target records each call in a list, so the tests can check order and
 * converted arguments. Mismatches must surface from Bind as EventBindingException, while a
 * listener that throws during Invoke is logged and does not stop the others.
 */
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Events;

public class CustomEventsTests
{
    sealed class Target : Component
    {
        /// <summary>
        /// Listeners append here as they run, so the list shows both the order and the arguments
        /// received.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Say(string s) => Calls.Add(s);
        public void Score(float f) => Calls.Add("score " + f);
        public void Boom() => throw new InvalidOperationException("boom");
        public void Greet(Target other) => Calls.Add("greets " + other.Name);
    }

    [Fact]
    public void Bound_listeners_run_in_order_with_their_arguments()
    {
        using var w = new World();
        var t = new GameObject("t").AddComponent<Target>();
        var e = new CustomEvents();
        e.Bind(t, nameof(Target.Say), "a");
        e.Bind(t, nameof(Target.Score), 2); // an int widens to the float parameter
        e.Bind(t.GameObject, nameof(GameObject.SetActive), false);
        e.Invoke();
        Assert.Equal(new[] { "a", "score 2" }, t.Calls);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_object_argument_stands_for_its_component_of_the_parameter_type()
    {
        using var w = new World();
        var t = new GameObject("t").AddComponent<Target>();
        var other = new GameObject("other").AddComponent<Target>();
        var e = new CustomEvents();
        // Greet takes a Target but is given a GameObject, so the event has to pass that object's
        // Target component.
        e.Bind(t, nameof(Target.Greet), other.GameObject);
        e.Invoke();
        Assert.Equal(new[] { "greets other" }, t.Calls);
        // This object has no Target component, so the failure comes at Bind, before anything is
        // invoked.
        Assert.Throws<EventBindingException>(() => e.Bind(t, nameof(Target.Greet), new GameObject("plain")));
    }

    [Theory]
    [InlineData("Nope", new object[0], "has no public operation 'Nope'")]
    [InlineData("Say", new object[] { 3 }, "does not take (Int32)")]
    [InlineData("Say", new object[0], "does not take ()")]
    public void Binding_errors_name_the_problem(string op, object[] args, string message)
    {
        using var w = new World();
        var t = new GameObject("t").AddComponent<Target>();
        var ex = Assert.Throws<EventBindingException>(() => new CustomEvents().Bind(t, op, args));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        using var w = new World();
        var t = new GameObject("t").AddComponent<Target>();
        var e = new CustomEvents();
        e.Bind(t, nameof(Target.Boom));
        e.Bind(t, nameof(Target.Say), "after");
        var lines = new List<string>();
        Log.EchoToStandardError = false;
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try { e.Invoke(); }
        finally { Log.RemoveSink(Sink); }
        Assert.Equal(new[] { "after" }, t.Calls);
        // Looks for one matching line and not an exact list, since the log may carry other
        // messages too.
        Assert.Contains(lines, l => l.Contains("boom"));
    }
}
