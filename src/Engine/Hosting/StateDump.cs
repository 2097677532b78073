using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// Writes the state of a world as JSON: clocks, scene, time scale, the game's process-wide values,
/// every object (path, active-in-hierarchy, world position, text) and every stored key.
/// </summary>
public static class StateDump
{
    public static void Write(World world, TypeDirectory types, string path, string label)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("label", label);
        json.WriteNumber("realTime", Math.Round(world.Time.RealTimeSinceStart, 6));
        json.WriteNumber("frame", world.Time.FrameCount);
        json.WriteNumber("sceneIndex", world.Scenes.ActiveScene.BuildIndex);
        json.WriteString("sceneName", world.Scenes.ActiveScene.Name);
        json.WriteNumber("timeScale", world.Time.TimeScale);

        json.WriteStartObject("statics");
        foreach (var t in types.GameComponentTypes())
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                string name = f.Name;
                if (name.StartsWith('<'))
                {
                    int end = name.IndexOf('>');
                    if (end < 0 || !name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                    name = name[1..end];
                }
                json.WritePropertyName(t.Name + "." + name);
                WriteValue(json, f.GetValue(null));
            }
        json.WriteEndObject();

        json.WriteStartArray("objects");
        foreach (var scene in world.LoadedScenes())
            foreach (var root in scene.RootObjects)
                WriteObject(json, root, scene == world.Scenes.Persistent);
        json.WriteEndArray();

        json.WriteStartObject("store");
        foreach (var (key, value) in world.Store.Snapshot())
        {
            if (value is int i) json.WriteNumber(key, i);
            else json.WriteString(key, value.ToString());
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter json, GameObject go, bool surviving)
    {
        json.WriteStartObject();
        json.WriteString("path", go.Path);
        json.WriteBoolean("active", go.ActiveInHierarchy);
        if (surviving) json.WriteBoolean("survivesLoads", true);
        var p = go.Transform.Position;
        json.WriteStartArray("position");
        json.WriteNumberValue(Math.Round(p.X, 4));
        json.WriteNumberValue(Math.Round(p.Y, 4));
        json.WriteNumberValue(Math.Round(p.Z, 4));
        json.WriteEndArray();
        foreach (var c in go.Components)
            if (c is IHasText t) { json.WriteString("text", t.Text); break; }
        json.WriteEndObject();
        foreach (var child in go.Transform.Children) WriteObject(json, child.GameObject, surviving);
    }

    static void WriteValue(Utf8JsonWriter json, object? v)
    {
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(Math.Round(f, 6)); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(Math.Round(d, 6)); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case EngineObject o: json.WriteStringValue(o.IsDestroyed ? "(destroyed)" : o is GameObject g ? g.Path : o is Component c && c.owner is not null ? c.GameObject.Path + ":" + c.GetType().Name : o.Name); break;
            case IEnumerable items and not string:
                json.WriteStartArray();
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(v.ToString()); break;
        }
    }
}
