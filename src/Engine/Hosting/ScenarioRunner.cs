/*
 * Replays a checked script's actions, in order, against a running world. The host calls
 * BeforeFrame ahead of each world frame; it takes the actions that have come due and hands them to
 * Run, which feeds input, presses buttons, finds components by type name and reaches their members
 * by reflection, or writes dumps and screenshots. The position in the script and the keys waiting
 * for release carry over from one call to the next. A problem in an action surfaces as an
 * exception, which BeforeFrame turns into Error and the Failed status. The caller has to stop on
 * Ended or Failed, since a further call would carry on with the next action.
 */
using System.Globalization;
using System.Reflection;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// Plays a <see cref="ScenarioScript"/> against a world: before each frame the host calls
/// <see cref="BeforeFrame"/> with the real time the frame starts at, and every action due by then runs.
/// </summary>
public sealed class ScenarioRunner
{
    public enum Status { Running, Ended, Failed }

    readonly ScenarioScript script;
    readonly World world;
    readonly TypeDirectory types;
    readonly string outDir;
    /// <summary>
    /// Keys pressed by "key", let go at the start of the next BeforeFrame, so that the world sees
    /// them down for one frame.
    /// </summary>
    readonly List<Key> releaseNext = new();
    /// <summary>
    /// Index of the first action not yet taken. It moves on before the action runs, so an action
    /// that failed counts as taken.
    /// </summary>
    int next;
    bool ended;

    public ScenarioRunner(ScenarioScript script, World world, TypeDirectory types, string outDir)
    {
        this.script = script;
        this.world = world;
        this.types = types;
        this.outDir = outDir;
    }

    /// <summary>Takes a screenshot for the "screenshot LABEL" action (windowed runs only); the argument is the file path.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>The failure message when <see cref="Status.Failed"/> was returned.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// True once the last action is taken, and from the start for an empty script. A key from a
    /// final "key" action is still down then; it takes another BeforeFrame to release it.
    /// </summary>
    public bool Finished => next >= script.Actions.Count;

    /// <summary>The files of the "screenshot" actions the run has not reached (none once "end" ran).</summary>
    public IEnumerable<string> ScreenshotsNotTaken()
    {
        if (ended) yield break;
        // Actions behind an "end" can't be reached, so the search stops at the first one ahead.
        for (int i = next; i < script.Actions.Count && script.Actions[i].Verb != "end"; i++)
            if (script.Actions[i].Verb == "screenshot") yield return ScreenshotPath(script.Actions[i]);
    }

    string ScreenshotPath(ScenarioAction a) => Path.Combine(outDir, a.Args[0].Text + ".png");

    /// <summary>
    /// Runs what is due at this time and returns Running while the host should go on, even when no
    /// actions are left.
    /// </summary>
    public Status BeforeFrame(double realTime)
    {
        // Releases come before the new actions, so "key" on the same key in two successive frames
        // sets it up and then down again. A key held by "keydown" is let go here too if "key"
        // named it in the meantime.
        foreach (var k in releaseNext) world.Input.SetKey(k, false);
        releaseNext.Clear();
        // Several actions can fall due in one call; they run in script order before the same
        // frame. With steps of 1/60 s, an action at 0.02 is not due at frame 1 (about 0.0167) and
        // runs before frame 2 (about 0.0333). The small margin absorbs rounding in the frame time.
        while (next < script.Actions.Count && script.Actions[next].Time <= realTime + 1e-9)
        {
            var action = script.Actions[next++];
            try
            {
                if (!Run(action))
                {
                    ended = true;
                    return Status.Ended;
                }
            }
            catch (Exception e)
            {
                // Reflection wraps what the invoked member throws, and the wrapper's own message
                // says nothing of the cause, so the inner exception is reported.
                var inner = e is TargetInvocationException { InnerException: { } x } ? x : e;
                Error = $"{script.Name}:{action.Line}: {action.Verb} failed: {inner.Message}";
                Log.Error(Error);
                return Status.Failed;
            }
        }
        return Status.Running;
    }

    /// <summary>
    /// Returns false for "end" alone. Arguments are indexed without a count check because
    /// ScenarioScript.Parse has already matched them to the verb.
    /// </summary>
    bool Run(ScenarioAction a)
    {
        var args = a.Args;
        switch (a.Verb)
        {
            case "click": Click(args[0].Text); break;
            case "key":
                var k = ParseKey(args[0].Text);
                world.Input.SetKey(k, true);
                releaseNext.Add(k);
                break;
            case "keydown": world.Input.SetKey(ParseKey(args[0].Text), true); break;
            case "keyup": world.Input.SetKey(ParseKey(args[0].Text), false); break;
            case "axis": world.Input.SetVirtualAxis(args[0].Text, float.Parse(args[1].Text, CultureInfo.InvariantCulture)); break;
            // "call" takes the first active component of the type in the loaded scenes, while
            // "callon" names the object and also reaches inactive ones.
            case "call": Call(FindComponent(null, Split(args[0].Text).Type), Split(args[0].Text).Member, args.Skip(1)); break;
            case "callon":
                var (ct, cm) = Split(args[1].Text);
                Call(FindComponent(args[0].Text, ct), cm, args.Skip(2));
                break;
            case "set": Set(args[0].Text, args[1]); break;
            case "dump": StateDump.Write(world, types, Path.Combine(outDir, args[0].Text + ".json"), args[0].Text); break;
            case "screenshot":
                // A run without a window warns and goes on, so the same script can play in both
                // kinds of run.
                if (Screenshot is null) Log.Warning($"{script.Name}:{a.Line}: screenshot skipped: this run has no window.");
                else Screenshot(ScreenshotPath(a));
                break;
            case "end": return false;
        }
        return true;
    }

    static Key ParseKey(string name) => Enum.Parse<Key>(name, ignoreCase: true);

    static (string Type, string Member) Split(string s)
    {
        // The last dot separates the member, so a type name may contain dots: "A.B.C" gives "A.B"
        // and "C". The script check has made sure that there is a dot with text on both sides.
        int dot = s.LastIndexOf('.');
        return (s[..dot], s[(dot + 1)..]);
    }

    /// <summary>
    /// Presses the button at a path, or the one active button of that name: hidden namesakes do not
    /// count, and several active ones are an error that lists their paths.
    /// </summary>
    void Click(string nameOrPath)
    {
        GameObject? go;
        if (nameOrPath.Contains('/'))
        {
            // Inactive objects are included so that a hidden button is reported as not active
            // further down, not as missing.
            go = world.Find(nameOrPath, includeInactive: true) ?? throw new ScriptException($"no button '{nameOrPath}'.");
        }
        else
        {
            var named = new List<GameObject>();
            foreach (var scene in world.LoadedScenes())
                foreach (var root in scene.RootObjects)
                    Collect(root, nameOrPath, named);
            if (named.Count == 0) throw new ScriptException($"no button '{nameOrPath}'.");
            // Objects that share the name but carry no enabled clickable component, such as a
            // label, don't make the name ambiguous.
            var active = named.Where(g => g.ActiveInHierarchy && ButtonOf(g) is not null).ToList();
            if (active.Count > 1)
                throw new ScriptException($"{active.Count} active buttons are named '{nameOrPath}': {string.Join(", ", active.Select(g => g.Path))}; give a path.");
            // With no active button, an active namesake is preferred over a hidden one, so the
            // checks below give the closest reason: "is not a button" for the former, "is not
            // active" for the latter.
            go = active.Count == 1 ? active[0] : named.FirstOrDefault(g => g.ActiveInHierarchy) ?? named[0];
        }
        if (!go.ActiveInHierarchy) throw new ScriptException($"button '{go.Path}' is not active.");
        var button = ButtonOf(go) ?? throw new ScriptException($"'{go.Path}' is not a button.");
        if (!button.Interactable) throw new ScriptException($"button '{go.Path}' cannot be pressed now.");
        button.Click();
    }

    /// <summary>
    /// A disabled clickable component is passed over, so an object with no other one counts as not
    /// being a button.
    /// </summary>
    static IClickable? ButtonOf(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is IClickable ic && c.IsActiveAndEnabled) return ic;
        return null;
    }

    /// <summary>
    /// Walks the whole subtree, parents before children, hidden objects included, and goes on below
    /// a match.
    /// </summary>
    static void Collect(GameObject go, string name, List<GameObject> found)
    {
        if (go.Name == name) found.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, name, found);
    }

    /// <summary>
    /// Without an object name, looks for the first active and enabled component, depth first. With
    /// one, takes the object's first component of the type, enabled or not.
    /// </summary>
    Component FindComponent(string? objectName, string typeName)
    {
        var type = types.Get(typeName);
        if (!typeof(Component).IsAssignableFrom(type)) throw new ScriptException($"'{typeName}' is not a component type.");
        if (objectName is null)
        {
            foreach (var scene in world.LoadedScenes())
                foreach (var root in scene.RootObjects)
                    if (FirstActive(root, type) is { } found) return found;
            throw new ScriptException($"no active {typeName}.");
        }
        var go = world.Find(objectName, includeInactive: true) ?? throw new ScriptException($"no object '{objectName}'.");
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c)) return c;
        throw new ScriptException($"'{go.Path}' has no {typeName}.");
    }

    /// <summary>
    /// An inactive object ends the search of its whole subtree. An object's own components are
    /// tried before its children's.
    /// </summary>
    static Component? FirstActive(GameObject go, Type type)
    {
        if (!go.ActiveInHierarchy) return null;
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c) && c.IsActiveAndEnabled) return c;
        foreach (var child in go.Transform.Children)
            if (FirstActive(child.GameObject, type) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Invokes the first public instance method with this name and argument count whose parameters
    /// accept the values. Reflection promises no order of methods, so a script shouldn't rely on
    /// which of two fitting overloads runs.
    /// </summary>
    static void Call(Component target, string operation, IEnumerable<ScenarioArg> rawArgs)
    {
        var values = rawArgs.Select(a => a.Value()).ToArray();
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != operation) continue;
            var ps = m.GetParameters();
            if (ps.Length != values.Length) continue;
            var args = new object?[values.Length];
            bool ok = true;
            // A string parameter takes any value as text when the conversion refuses it. The text
            // comes from the parsed value: a bare 007 is the int 7 and arrives as "7", whereas a
            // quoted one keeps its zeros.
            for (int i = 0; i < ps.Length && ok; i++)
                ok = EventBinding.TryConvert(values[i], ps[i].ParameterType, out args[i])
                     || (ps[i].ParameterType == typeof(string) && Assign(values[i].ToString(), out args[i]));
            if (!ok) continue;
            m.Invoke(target, args);
            return;
        }
        throw new ScriptException($"{target.GetType().Name} has no public operation '{operation}' taking {values.Length} argument(s) of those types.");
    }

    /// <summary>
    /// Fills the slot and returns true, so that it can stand as the last operand of the conversion
    /// test.
    /// </summary>
    static bool Assign(object? v, out object? slot)
    {
        slot = v;
        return true;
    }

    /// <summary>
    /// Writes a static field or property, public or not, with a field tried first. Statics
    /// inherited from a base type are not found under the derived type's name. The value belongs to
    /// the process, not to this world.
    /// </summary>
    void Set(string member, ScenarioArg raw)
    {
        var (typeName, name) = Split(member);
        var type = types.Get(typeName);
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var field = type.GetField(name, Flags);
        var prop = field is null ? type.GetProperty(name, Flags) : null;
        var targetType = field?.FieldType ?? prop?.PropertyType ?? throw new ScriptException($"{typeName} has no process-wide value '{name}'.");
        // Readonly fields, constants and properties without a setter are refused here with a
        // message that names the member.
        if (field is { IsInitOnly: true } || field is { IsLiteral: true } || prop is { CanWrite: false })
            throw new ScriptException($"{typeName}.{name} cannot be written.");
        var value = raw.Value();
        if (!EventBinding.TryConvert(value, targetType, out var converted))
        {
            // A string target gets the token as written, so a bare 007 stays "007" here, unlike in
            // Call.
            if (targetType == typeof(string)) converted = raw.Text;
            else throw new ScriptException($"'{raw.Text}' does not fit {typeName}.{name} ({targetType.Name}).");
        }
        if (field is not null) field.SetValue(null, converted);
        else prop!.SetValue(null, converted);
    }
}
