/*
 * Turns a live world into one indented JSON file in a single pass that only reads. Write emits the
 * clocks and scene, then component statics found by reflection, then the object trees, then the
 * stored keys. WriteObject walks each tree and WriteValue picks a JSON form for each static. Both
 * send floating-point numbers through Number, and one NonFinite tally is shared by the whole pass,
 * so the warning can be logged once at the end.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// Writes the state of a world as JSON: clocks, scene, time scale, the game's process-wide values,
/// every object (path, active-in-hierarchy, world position, text) and every stored key. A number that
/// is not finite (NaN, infinity) is written as null, and the dump says so in one log line.
/// </summary>
public static class StateDump
{
    public static void Write(World world, TypeDirectory types, string path, string label)
    {
        // GetFullPath comes first because a bare file name such as "dump.json" has an empty
        // directory part, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        // Disposal runs in reverse order, so the writer flushes its buffer before the stream under
        // it closes.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var bad = new NonFinite();
        json.WriteStartObject();
        json.WriteString("label", label);
        // The name is written on its own because Number writes only the value, which may turn out
        // to be null.
        json.WritePropertyName("realTime");
        if (!Number(json, world.Time.RealTimeSinceStart, 6)) bad.Note("realTime");
        json.WriteNumber("frame", world.Time.FrameCount);
        json.WriteNumber("sceneIndex", world.Scenes.ActiveScene.BuildIndex);
        json.WriteString("sceneName", world.Scenes.ActiveScene.Name);
        json.WritePropertyName("timeScale");
        if (!Number(json, world.Time.TimeScale, 6)) bad.Note("timeScale");

        json.WriteStartObject("statics");
        // DeclaredOnly lists a static under the type that declares it, not again under derived
        // types.
        foreach (var t in types.GameComponentTypes())
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change during a run, and delegates have no useful JSON form.
                if (f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                string name = f.Name;
                if (name.StartsWith('<'))
                {
                    // An auto-property's field is listed under the property name:
                    // "<Score>k__BackingField" has '>' at index 6, so [1..6] gives "Score". Other
                    // names starting with '<' are skipped.
                    int end = name.IndexOf('>');
                    if (end < 0 || !name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                    name = name[1..end];
                }
                json.WritePropertyName(t.Name + "." + name);
                WriteValue(json, f.GetValue(null), t.Name + "." + name, bad);
            }
        json.WriteEndObject();

        json.WriteStartArray("objects");
        foreach (var scene in world.LoadedScenes())
            foreach (var root in scene.RootObjects)
                WriteObject(json, root, scene == world.Scenes.Persistent, bad);
        json.WriteEndArray();

        json.WriteStartObject("store");
        foreach (var (key, value) in world.Store.Snapshot())
        {
            if (value is int i) json.WriteNumber(key, i);
            else json.WriteString(key, value.ToString());
        }
        json.WriteEndObject();
        json.WriteEndObject();
        if (bad.Count > 0)
            Log.Warning($"State dump '{label}': {bad.Count} value{(bad.Count == 1 ? "" : "s")} held numbers that are not finite, written as null (the first: {bad.First}).");
    }

    /// <summary>How many values of one dump (a position, a static) held a number that is not finite, and which was first.</summary>
    sealed class NonFinite
    {
        public int Count;
        public string First = "";

        public void Note(string where)
        {
            // The old count is tested, so only the first call sets First while each call adds one.
            if (Count++ == 0) First = where;
        }
    }

    /// <summary>Writes a finite number rounded to <paramref name="digits"/>, or null (and returns false) for NaN and infinities.</summary>
    static bool Number(Utf8JsonWriter json, double v, int digits)
    {
        // The check must come first, since WriteNumberValue throws on NaN and infinities.
        if (double.IsFinite(v))
        {
            json.WriteNumberValue(Math.Round(v, digits));
            return true;
        }
        json.WriteNullValue();
        return false;
    }

    static void WriteObject(Utf8JsonWriter json, GameObject go, bool surviving, NonFinite bad)
    {
        json.WriteStartObject();
        json.WriteString("path", go.Path);
        json.WriteBoolean("active", go.ActiveInHierarchy);
        if (surviving) json.WriteBoolean("survivesLoads", true);
        var p = go.Transform.Position;
        json.WriteStartArray("position");
        // The single & is deliberate: && would stop at the first bad coordinate and leave the
        // array short. A position with several bad coordinates still counts once.
        if (!(Number(json, p.X, 4) & Number(json, p.Y, 4) & Number(json, p.Z, 4))) bad.Note(go.Path + " position");
        json.WriteEndArray();
        // Only the first component with text is used, so "text" appears at most once per object.
        foreach (var c in go.Components)
            if (c is IHasText t) { json.WriteString("text", t.Text); break; }
        json.WriteEndObject();
        // Children follow after their parent's object is closed, so the list is flat, parents
        // first, and nesting shows only in the paths.
        foreach (var child in go.Transform.Children) WriteObject(json, child.GameObject, surviving, bad);
    }

    static void WriteValue(Utf8JsonWriter json, object? v, string where, NonFinite bad)
    {
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // Rounding after widening to double hides float noise: 0.1f becomes 0.10000000149 and
            // is written as 0.1.
            case float f: if (!Number(json, f, 6)) bad.Note(where); break;
            case double d: if (!Number(json, d, 6)) bad.Note(where); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            // The destroyed test comes first, so no path is read from a dead object. A component
            // with no owner falls back to its name.
            case EngineObject o: json.WriteStringValue(o.IsDestroyed ? "(destroyed)" : o is GameObject g ? g.Path : o is Component c && c.owner is not null ? c.GameObject.Path + ":" + c.GetType().Name : o.Name); break;
            case IEnumerable items and not string:
                json.WriteStartArray();
                // Elements share the collection's name, so two NaNs in one list add two to the
                // count.
                foreach (var item in items) WriteValue(json, item, where, bad);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(v.ToString()); break;
        }
    }
}
