/*
 * Turns a JSON text into live objects in the current world. LoadFile reads the text and hands it
 * to Load, which parses it and drives one Build, the holder of everything a single load has made
 * or postponed. Build creates templates first, then objects with their components and children,
 * converting JSON values to the members' types through Value as it goes. Members that refer to
 * other objects wait in a list until the whole tree stands, and the range checks follow them. The
 * work sits inside one world batch, and a failure at any step destroys what was made before the
 * batch ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Stuntway.Engine.Hosting;

namespace Stuntway.Engine.Content;

/// <summary>
/// Builds objects from a content file (JSON). The file names components and fields by their names in
/// the code, so new components need nothing here. Everything is checked: an unknown component, field,
/// object or operation, a value of the wrong type, a number that is not finite as a float, a value a
/// component's setter refuses, a range an <see cref="IValidatedComponent"/> reports or a broken reference
/// stops the load with a <see cref="ContentException"/> naming the file, the place (with the object's
/// path) and the problem, and nothing of the file stays in the world. Objects built by one load awake together, after every reference is set.
/// See docs/content.md for the format.
/// </summary>
public sealed class SceneDataLoader
{
    static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// Non-public instance fields are included, so a component's private field can be written by
    /// its name. FindField adds DeclaredOnly and climbs the base types itself, because reflection
    /// on a derived type does not return the private fields of its bases.
    /// </summary>
    const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    readonly TypeDirectory types;
    readonly ContentAssets assets;

    public SceneDataLoader(TypeDirectory types, ContentAssets assets)
    {
        this.types = types;
        this.assets = assets;
    }

    /// <summary>
    /// Error messages carry the bare file name, not the folder. A read failure has no place inside
    /// the file, so its place is empty and the message runs straight from file name to problem.
    /// </summary>
    public LoadedContent LoadFile(string path, Transform? parent = null)
    {
        string label = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(label, "", "cannot be read: " + e.Message);
        }
        return Load(label, text, parent);
    }

    /// <summary>
    /// The parent goes to the entries of "objects" alone; templates stay outside it. With no parent
    /// the objects become roots of the world. Both sections may be absent, and the result then has
    /// empty lists.
    /// </summary>
    public LoadedContent Load(string fileLabel, string json, Transform? parent = null)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ParseOptions); }
        catch (JsonException e)
        {
            throw new ContentException(fileLabel, $"line {(e.LineNumber ?? 0) + 1}", "is not valid JSON: " + e.Message.Split(" Path:")[0]);
        }
        using (doc)
        {
            // The world is taken once and kept in the build, so the batch, the lookups and the
            // clean-up all act on the same one.
            var build = new Build(this, fileLabel, World.Current);
            var world = build.World;
            // Stands directly before the try so that the EndBatch in the finally block matches it
            // exactly once, whether the load succeeds or throws.
            world.BeginBatch();
            try
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw build.Error("", "the file must hold one JSON object.");
                // Read before "objects" whatever the order of the two keys in the file, because
                // "use" looks its template up at once and is not postponed as references are.
                if (root.TryGetProperty("templates", out var templates))
                {
                    build.ExpectKind(templates, JsonValueKind.Array, "templates");
                    int i = 0;
                    foreach (var t in templates.EnumerateArray()) build.Template(t, $"templates[{i++}]");
                }
                if (root.TryGetProperty("objects", out var objects))
                {
                    build.ExpectKind(objects, JsonValueKind.Array, "objects");
                    int i = 0;
                    foreach (var o in objects.EnumerateArray())
                    {
                        var go = build.Object(o, $"objects[{i++}]", parent, null);
                        build.Roots.Add(go);
                    }
                }
                // The order of these two steps matters: a component's Validate may look at its
                // references, and they are set only by ResolveDeferred.
                build.ResolveDeferred();
                build.ValidateComponents();
                // The elements of a JsonDocument become unusable once the document is disposed at
                // the end of this using block, so the result gets a clone with its own data.
                return new LoadedContent(fileLabel, build.Roots, build.Templates, root.Clone());
            }
            catch
            {
                // The catch block runs before the finally block, so the objects of a failed load
                // are gone by the time the batch ends. The bare throw then passes the same
                // exception on.
                build.Abandon();
                throw;
            }
            finally
            {
                world.EndBatch();
            }
        }
    }

    /// <summary>The state of one load: what it made so far and what is left to connect.</summary>
    sealed class Build
    {
        readonly SceneDataLoader loader;
        readonly string file;
        /// <summary>
        /// Assignments postponed by Assign, in the order the file gave them, each with the place it
        /// came from.
        /// </summary>
        readonly List<(string Place, Action Resolve)> deferred = new();
        /// <summary>
        /// Objects this build created itself, templates and children included, a parent ahead of
        /// its children. It is the undo list for Abandon and a search list for FindObject, so an
        /// object must be added as soon as it exists.
        /// </summary>
        readonly List<GameObject> made = new();
        /// <summary>
        /// Components to check at the end, with the label their errors need, since the JSON
        /// position is no longer at hand by then.
        /// </summary>
        readonly List<(string Label, Component Component)> validated = new();

        public Build(SceneDataLoader loader, string file, World world)
        {
            this.loader = loader;
            this.file = file;
            World = world;
        }

        public World World { get; }
        public List<GameObject> Roots { get; } = new();
        public Dictionary<string, GameObject> Templates { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it after "throw"
        /// inside conditional and ?? expressions and the compiler knows that the path ends there.
        /// </summary>
        public ContentException Error(string place, string problem) => new(file, place, problem);

        /// <summary>
        /// An explicit null is a kind of its own: "components": null fails here with "expected a
        /// list, found null", while leaving the key out is accepted by the callers.
        /// </summary>
        public void ExpectKind(JsonElement e, JsonValueKind kind, string place)
        {
            if (e.ValueKind != kind) throw Error(place, $"expected {Describe(kind)}, found {Describe(e.ValueKind)}.");
        }

        static string Describe(JsonValueKind k) => k switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            JsonValueKind.Null => "null",
            _ => k.ToString(),
        };

        public void Template(JsonElement spec, string place)
        {
            ExpectKind(spec, JsonValueKind.Object, place);
            string name = RequireName(spec, place);
            if (Templates.ContainsKey(name)) throw Error(place, $"a second template is called '{name}'.");
            var go = GameObject.CreateTemplate(name);
            // Recorded before Fill, so that an error inside the template's own components or
            // children still finds it in the undo list.
            made.Add(go);
            Templates[name] = go;
            Fill(go, spec, place, "$" + name, isNew: true);
        }

        /// <param name="parentPath">the parent's path from the file's own roots; null for a root.</param>
        public GameObject Object(JsonElement spec, string place, Transform? parent, string? parentPath)
        {
            ExpectKind(spec, JsonValueKind.Object, place);
            GameObject go;
            bool isNew = true;
            // With "use" the object starts as a copy of a template and takes its name from the
            // template unless the entry gives a text of its own. Without it a name is required,
            // since nothing else could supply one.
            if (spec.TryGetProperty("use", out var use))
            {
                ExpectKind(use, JsonValueKind.String, place + ".use");
                var template = FindTemplate(use.GetString()!, place + ".use");
                go = GameObject.Instantiate(template);
                go.Name = spec.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : template.Name;
                // Tells Component that the copy already has components, so entries for them adjust
                // those instead of adding more.
                isNew = false;
            }
            else
            {
                go = new GameObject(RequireName(spec, place));
            }
            made.Add(go);
            // The object keeps its local values under the new parent, as the file's position,
            // rotation and scale are local ones. Parenting comes before Fill, so components are
            // added to an object that already has its place in the tree.
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            // The path begins at the file's own root even when the load was given a parent, so the
            // names in an error match what the file shows.
            string path = parentPath is null ? go.Name : parentPath + "/" + go.Name;
            Fill(go, spec, place, path, isNew);
            return go;
        }

        /// <summary>
        /// Accepts "$Car" and "Car" alike by dropping one leading "$". It sees the templates
        /// registered so far, so a template can use one listed above it but not one listed below
        /// it.
        /// </summary>
        GameObject FindTemplate(string name, string place)
        {
            var key = name.StartsWith('$') ? name[1..] : name;
            return Templates.TryGetValue(key, out var t) ? t : throw Error(place, $"no template '{key}' (templates come before objects in the file).");
        }

        string RequireName(JsonElement spec, string place)
        {
            if (!spec.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || n.GetString()!.Length == 0)
                throw Error(place, "needs a \"name\".");
            return n.GetString()!;
        }

        /// <summary>
        /// Templates and objects share this list, as both pass through Fill. A new key has to be
        /// added here as well as read in Fill, or files that use it are refused as having an
        /// unknown key.
        /// </summary>
        static readonly HashSet<string> ObjectKeys = new() { "name", "use", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };

        /// <param name="at">where the object is in the file: <c>objects[0].children[2]</c>.</param>
        /// <param name="path">its path from the file's roots: <c>Level1/Track</c> (errors name both).</param>
        void Fill(GameObject go, JsonElement spec, string at, string path, bool isNew)
        {
            // Used for errors in this object's own keys. Children are given the bare "at" instead,
            // so that their places read objects[0].children[2] with one path at the end rather
            // than a path after every level.
            string place = $"{at} ({path})";
            // Runs before anything is applied, so a misspelled key such as "postion" is reported
            // instead of leaving the object silently at its default.
            foreach (var p in spec.EnumerateObject())
                if (!ObjectKeys.Contains(p.Name)) throw Error($"{place}.{p.Name}", $"unknown key '{p.Name}' (an object has {string.Join(", ", ObjectKeys)}).");

            if (spec.TryGetProperty("tag", out var tag))
            {
                ExpectKind(tag, JsonValueKind.String, place + ".tag");
                go.Tag = tag.GetString()!;
            }
            if (spec.TryGetProperty("layer", out var layer)) go.Layer = Layer(layer, place + ".layer");
            var t = go.Transform;
            if (spec.TryGetProperty("position", out var pos)) t.LocalPosition = Position(pos, place + ".position", go);
            if (spec.TryGetProperty("rotation", out var rot)) t.LocalRotation = (Quaternion)Value(rot, typeof(Quaternion), place + ".rotation", go);
            if (spec.TryGetProperty("scale", out var scale)) t.LocalScale = Scale(scale, place + ".scale", go);

            if (spec.TryGetProperty("components", out var comps))
            {
                ExpectKind(comps, JsonValueKind.Array, place + ".components");
                int i = 0;
                foreach (var c in comps.EnumerateArray()) Component(go, c, $"{place}.components[{i++}]", isNew);
            }
            if (spec.TryGetProperty("children", out var children))
            {
                ExpectKind(children, JsonValueKind.Array, place + ".children");
                int i = 0;
                foreach (var c in children.EnumerateArray()) Object(c, $"{at}.children[{i++}]", t, path);
            }
            // Applied last, wherever the key stands in the file, so components and children are
            // added while the object still has the active state it was created with.
            if (spec.TryGetProperty("active", out var active))
            {
                if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(place + ".active", "expected true or false.");
                go.SetActive(active.GetBoolean());
            }
        }

        /// <summary>
        /// A number must be whole and from 0 to 31: 3.5, -1 and 32 fall through to the last error.
        /// A name is looked up, and a negative result means that no layer has it.
        /// </summary>
        int Layer(JsonElement e, string place)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and <= 31) return n;
            if (e.ValueKind == JsonValueKind.String)
            {
                int l = Layers.NameToLayer(e.GetString()!);
                if (l >= 0) return l;
                throw Error(place, $"no layer is called '{e.GetString()}'.");
            }
            throw Error(place, "expected a layer number 0 to 31 or a layer name.");
        }

        void Component(GameObject go, JsonElement spec, string place, bool isNew)
        {
            ExpectKind(spec, JsonValueKind.Object, place);
            if (!spec.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Error(place, "needs a \"type\" naming a component.");
            Type type;
            try { type = loader.types.Get(typeName.GetString()!); }
            catch (ScriptException e) { throw Error(place + ".type", e.Message.Replace("no type", "no component type")); }
            // Refuses, before anything is added, a type that is no component or is abstract and so
            // cannot be created.
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw Error(place + ".type", $"'{type.Name}' is not a component that can be added.");
            string label = $"{place} ({type.Name})";
            foreach (var p in spec.EnumerateObject())
                if (p.Name is not ("type" or "fields" or "enabled")) throw Error($"{label}.{p.Name}", $"unknown key '{p.Name}' (a component has type, enabled and fields).");

            // On a copied template an entry changes the first component of exactly this type, and
            // adds one when there is none; a derived type does not count as a match. On a new
            // object each entry adds its own component, so two entries of one type give two.
            // Transform is the exception, as the object has one from the start and it is reused.
            Component? c = null;
            if (!isNew || type == typeof(Transform))
                foreach (var existing in go.Components)
                    if (existing.GetType() == type) { c = existing; break; }
            c ??= Guarded(label, null, () => go.AddComponent(type));
            if (c is IValidatedComponent) validated.Add((label, c));

            if (spec.TryGetProperty("fields", out var fields))
            {
                ExpectKind(fields, JsonValueKind.Object, label + ".fields");
                foreach (var f in fields.EnumerateObject()) SetMember(c, f.Name, f.Value, $"{label}.fields.{f.Name}", go);
            }
            // Set after the fields, so whatever the Enabled setter triggers finds the values from
            // the file, apart from postponed references.
            if (spec.TryGetProperty("enabled", out var enabled))
            {
                if (enabled.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(label + ".enabled", "expected true or false.");
                Guarded(label + ".enabled", enabled, () => c.Enabled = enabled.GetBoolean());
            }
        }

        /// <summary>
        /// A field wins over a property of the same name. Fields may be private but not readonly or
        /// const; a property needs a public setter and no index. The owner is passed along because
        /// paths such as "./Child" start from it.
        /// </summary>
        void SetMember(object target, string name, JsonElement value, string place, GameObject owner)
        {
            var type = target.GetType();
            var field = FindField(type, name);
            if (field is not null)
            {
                if (field.IsInitOnly || field.IsLiteral) throw Error(place, $"{type.Name}.{name} cannot be set.");
                Assign(field.FieldType, value, place, owner, v => field.SetValue(target, v));
                return;
            }
            var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
            if (prop is not null && prop.CanWrite && prop.SetMethod!.IsPublic && prop.GetIndexParameters().Length == 0)
            {
                Assign(prop.PropertyType, value, place, owner, v => prop.SetValue(target, v));
                return;
            }
            throw Error(place, $"{type.Name} has no field '{name}'.");
        }

        /// <summary>
        /// Searches from the most derived type upwards, so a redeclared field hides the one in its
        /// base. It stops before Component, which keeps that class's own fields out of reach of
        /// files. Names starting with "&lt;" are the hidden storage of auto-properties and are
        /// passed over.
        /// </summary>
        static FieldInfo? FindField(Type type, string name)
        {
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                var f = t.GetField(name, MemberFlags | BindingFlags.DeclaredOnly);
                if (f is not null && !f.Name.StartsWith('<')) return f;
            }
            return null;
        }

        /// <summary>Converts and assigns now, or later for references to objects that may not exist yet.</summary>
        void Assign(Type type, JsonElement value, string place, GameObject owner, Action<object?> set)
        {
            if (NeedsObjects(type))
            {
                var copy = value.Clone();
                // Conversion and assignment both wait. The closure keeps place and owner, so a
                // late failure still names its spot in the file and a relative path still starts
                // at the right object.
                deferred.Add((place, () => { var v = Value(copy, type, place, owner); Guarded(place, copy, () => set(v)); }));
                return;
            }
            var converted = Value(value, type, place, owner);
            Guarded(place, value, () => set(converted));
        }

        /// <summary>Runs a step that calls into a component (a setter, a constructor); what it throws becomes a content error here.</summary>
        T Guarded<T>(string place, JsonElement? value, Func<T> step)
        {
            // A ContentException passes through untouched, because it already names a more exact
            // place than the one known here.
            try { return step(); }
            catch (Exception e) when (e is not ContentException)
            {
                // Reflection wraps what a setter or constructor throws in a
                // TargetInvocationException; the inner exception holds the message worth showing.
                // With a value the text starts "refused 5: ", without one "failed: ".
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                string refused = value is { } v ? $"refused {Show(v)}: " : "failed: ";
                throw Error(place, refused + Reason(cause));
            }
        }

        void Guarded(string place, JsonElement? value, Action step) => Guarded(place, value, () => { step(); return true; });

        /// <summary>An exception's own sentence, without .NET's "(Parameter 'value')" and "Actual value was" additions.</summary>
        static string Reason(Exception e)
        {
            // For an ArgumentOutOfRangeException the message may be "Must be above 0. (Parameter
            // 'value')" followed by a line "Actual value was -3."; cutting at the line break and
            // removing the parameter note leaves "Must be above 0."
            string m = e.Message;
            int newline = m.IndexOfAny(new[] { '\r', '\n' });
            if (newline >= 0) m = m[..newline];
            if (e is ArgumentException { ParamName: { } name }) m = m.Replace($" (Parameter '{name}')", "");
            return m.Trim();
        }

        public void ValidateComponents()
        {
            foreach (var (label, c) in validated) Guarded(label, null, () => ((IValidatedComponent)c).Validate(new ContentValidation(file, label)));
        }

        /// <summary>
        /// Follows element types down, so GameObject[] and List&lt;List&lt;Transform&gt;&gt; count
        /// as needing objects while int[] does not. CustomEvents counts because its listeners name
        /// their targets by path.
        /// </summary>
        static bool NeedsObjects(Type t)
        {
            if (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(CustomEvents)) return true;
            var element = ElementType(t);
            return element is not null && NeedsObjects(element);
        }

        /// <summary>
        /// Knows arrays and exactly List&lt;T&gt;; null for other types means "not a list" to both
        /// callers.
        /// </summary>
        static Type? ElementType(Type t) =>
            t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

        public void ResolveDeferred()
        {
            // References may point at objects built anywhere in the file, so they are set last.
            for (int i = 0; i < deferred.Count; i++) deferred[i].Resolve();
            deferred.Clear();
        }

        public void Abandon()
        {
            // Goes backwards so that children are destroyed before the parents they were made
            // under. The check skips objects that are already gone.
            for (int i = made.Count - 1; i >= 0; i--)
                if (!made[i].IsDestroyed) World.DestroyNow(made[i]);
        }

        /// <summary>
        /// Converts one JSON value to the member type t, calling itself for nullables, lists and
        /// nested values. The order of the cases matters: enums, vectors, colours and registered
        /// assets are value types or classes too, and would otherwise reach the general object case
        /// near the end and be expected in braces.
        /// </summary>
        object Value(JsonElement e, Type t, string place, GameObject owner)
        {
            var nullable = Nullable.GetUnderlyingType(t);
            // For a type such as float? null is a value of its own; anything else is converted as
            // a plain float.
            if (nullable is not null) return e.ValueKind == JsonValueKind.Null ? null! : Value(e, nullable, place, owner);
            if (t == typeof(bool))
            {
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
                throw Error(place, $"expected true or false, found {Describe(e.ValueKind)}.");
            }
            if (t == typeof(int))
            {
                // Fails for 2.5 as well as for 3000000000, which is whole but does not fit an int.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return i;
                throw Error(place, $"expected a whole number, found {Show(e)}.");
            }
            if (t == typeof(float)) return Number(e, place);
            // Doubles pass through Number too, so they obey the same limits as floats.
            if (t == typeof(double)) return (double)Number(e, place);
            if (t == typeof(string))
            {
                if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
                throw Error(place, $"expected a text, found {Describe(e.ValueKind)}.");
            }
            if (t.IsEnum)
            {
                // TryParse also accepts digits, so "7" would parse for an enum with three members;
                // IsDefined refuses a result that no member stands for. Upper and lower case must
                // match.
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out var ev) && Enum.IsDefined(t, ev!)) return ev!;
                throw Error(place, $"expected one of {string.Join(", ", Enum.GetNames(t))}, found {Show(e)}.");
            }
            if (t == typeof(Vector2)) { var a = Numbers(e, place, 2); return new Vector2(a[0], a[1]); }
            if (t == typeof(Vector3)) { var a = Numbers(e, place, 3); return new Vector3(a[0], a[1], a[2]); }
            if (t == typeof(Quaternion))
            {
                // Four numbers are a quaternion and are scaled to length 1, so [0, 0, 0, 2]
                // becomes [0, 0, 0, 1]. A length near 0 has no direction to keep, and huge
                // components can overflow to an infinite length; both are refused. Three numbers
                // are Euler angles.
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
                {
                    var q = Numbers(e, place, 4);
                    var raw = new Quaternion(q[0], q[1], q[2], q[3]);
                    float length = raw.Length();
                    if (!(length > 1e-6f) || !float.IsFinite(length)) throw Error(place, $"a rotation [x, y, z, w] needs a length above 0, found {Show(e)}.");
                    return Quaternion.Normalize(raw);
                }
                var a = Numbers(e, place, 3);
                return Rotation.Euler(a[0], a[1], a[2]);
            }
            if (t == typeof(Color))
            {
                if (e.ValueKind == JsonValueKind.String)
                {
                    try { return Color.FromHex(e.GetString()!); }
                    catch (FormatException x) { throw Error(place, x.Message); }
                }
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
                {
                    var a = Numbers(e, place, e.GetArrayLength());
                    return new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
                }
                throw Error(place, "expected a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] in 0..1.");
            }
            if (t == typeof(CustomEvents)) return Events(e, place, owner);
            if (typeof(EngineObject).IsAssignableFrom(t)) return Reference(e, t, place, owner)!;
            // The type must be registered exactly as it stands on the member. Null clears the
            // member, while a name the resolver does not know stops the load.
            if (loader.assets.Handles(t))
            {
                if (e.ValueKind == JsonValueKind.Null) return null!;
                if (e.ValueKind != JsonValueKind.String) throw Error(place, $"expected the name of a {t.Name}.");
                return loader.assets.Resolve(t, e.GetString()!) ?? throw Error(place, $"no {t.Name} is called '{e.GetString()}'.");
            }
            var element = ElementType(t);
            if (element is not null)
            {
                ExpectKind(e, JsonValueKind.Array, place);
                // Arrays are gathered in a List<T> as well and copied at the end, so one loop
                // serves both. An item's error carries its index, as in fields.points[2].
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                int i = 0;
                foreach (var item in e.EnumerateArray()) list.Add(Value(item, element, $"{place}[{i++}]", owner));
                if (!t.IsArray) return list;
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                return array;
            }
            // && binds tighter than ||: the first half takes classes and structs with a public
            // parameterless constructor, the second takes other structs, for which reflection
            // reports no such constructor although they can be created. Primitives not handled
            // above, such as long, match neither half and reach the last error.
            if ((t.IsClass || t.IsValueType) && !t.IsAbstract && !t.IsPrimitive && t.GetConstructor(Type.EmptyTypes) is not null || t.IsValueType && !t.IsPrimitive)
            {
                ExpectKind(e, JsonValueKind.Object, place);
                // Held as object so that a struct stays in one box: SetValue then changes that
                // box, where a typed variable would be boxed anew and lose the change. Members the
                // file leaves out keep what creation gave them.
                object record = Guarded(place, null, () => Activator.CreateInstance(t)!);
                foreach (var p in e.EnumerateObject())
                {
                    var f = t.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public);
                    var prop = f is null ? t.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public) : null;
                    if (f is null && (prop is null || !prop.CanWrite)) throw Error($"{place}.{p.Name}", $"{t.Name} has no field '{p.Name}'.");
                    // Only Assign can postpone a conversion, and nested values are converted on
                    // the spot, when the object a path names may not exist yet.
                    if (f is not null && NeedsObjects(f.FieldType) || prop is not null && NeedsObjects(prop.PropertyType))
                        throw Error($"{place}.{p.Name}", "references inside nested values are not supported; put them on the component.");
                    var v = Value(p.Value, f?.FieldType ?? prop!.PropertyType, $"{place}.{p.Name}", owner);
                    Guarded($"{place}.{p.Name}", p.Value, () =>
                    {
                        if (f is not null) f.SetValue(record, v);
                        else prop!.SetValue(record, v);
                    });
                }
                return record;
            }
            throw Error(place, $"values of type {t.Name} cannot be written in content files.");
        }

        /// <summary>A value as the file writes it, cut short so one message stays readable.</summary>
        static string Show(JsonElement e)
        {
            // Up to 60 characters are shown whole, quotes included; a longer text is cut to its
            // first 57 and an ellipsis.
            string text = e.ValueKind == JsonValueKind.String ? $"\"{e.GetString()}\"" : e.GetRawText();
            return text.Length <= 60 ? text : text[..57] + "…";
        }

        float Number(JsonElement e, string place)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) throw Error(place, $"expected a number, found {Show(e)}.");
            // 1e39 is a valid double but becomes infinity as a float, so the check has to follow
            // the cast.
            float f = (float)d;
            if (!float.IsFinite(f)) throw Error(place, $"{Show(e)} is too large: numbers must lie within ±3.4e38.");
            return f;
        }

        /// <summary>Largest and smallest size of a scale axis: beyond them meshes and colliders stop making sense.</summary>
        const float MaxScale = 1000f, MinScale = 0.001f;

        /// <summary>
        /// Checks the local coordinates as written, before any parent's offset counts.
        /// </summary>
        Vector3 Position(JsonElement e, string place, GameObject owner)
        {
            var p = (Vector3)Value(e, typeof(Vector3), place, owner);
            if (!Physics.WithinExtent(p)) throw Error(place, $"every coordinate must lie within ±{Physics.MaxExtent}, found {Show(e)}.");
            return p;
        }

        Vector3 Scale(JsonElement e, string place, GameObject owner)
        {
            // A single number scales all axes alike: 2 means [2, 2, 2].
            var s = e.ValueKind == JsonValueKind.Number ? new Vector3(Number(e, place)) : (Vector3)Value(e, typeof(Vector3), place, owner);
            // Sizes are compared without their sign, so -1 passes as a mirror, while 0 fails for
            // being below the minimum.
            foreach (float axis in new[] { s.X, s.Y, s.Z })
                if (!(MathF.Abs(axis) >= MinScale && MathF.Abs(axis) <= MaxScale))
                    throw Error(place, $"every axis must measure from {MinScale} to {MaxScale} (a minus sign mirrors it), found {Show(e)}.");
            return s;
        }

        float[] Numbers(JsonElement e, string place, int count)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
                throw Error(place, $"expected a list of {count} numbers, found {Show(e)}.");
            var result = new float[count];
            int i = 0;
            // The index on the left is evaluated before the i++ in the place text, so slot and
            // message share the same i: the first item fills result[0] and is reported as [0].
            foreach (var item in e.EnumerateArray()) result[i] = Number(item, $"{place}[{i++}]");
            return result;
        }

        /// <summary>"Path/To/Object" from this file's roots (then the scene), "./Child" or "." from the owner, "$Template".</summary>
        object? Reference(JsonElement e, Type t, string place, GameObject owner)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.String) throw Error(place, $"expected the path of an object, found {Describe(e.ValueKind)}.");
            string path = e.GetString()!;
            GameObject go = FindObject(path, place, owner);
            if (t == typeof(GameObject) || t == typeof(EngineObject)) return go;
            if (t == typeof(Transform)) return go.Transform;
            // Takes the first component that is of the wanted type or derived from it, so a member
            // declared with a base type can be filled.
            foreach (var c in go.Components)
                if (t.IsInstanceOfType(c)) return c;
            throw Error(place, $"'{go.Path}' has no {t.Name}.");
        }

        /// <summary>
        /// Tries the special forms first, then this file's roots and templates, then the trees of
        /// all made objects, and the rest of the world last, so an object of this file wins over
        /// one of the same name in the scene.
        /// </summary>
        GameObject FindObject(string path, string place, GameObject owner)
        {
            if (path.StartsWith('$')) return FindTemplate(path, place);
            if (path == ".") return owner;
            if (path.StartsWith("./", StringComparison.Ordinal))
                return owner.Transform.Find(path[2..])?.GameObject ?? throw Error(place, $"'{owner.Path}' has no child '{path[2..]}'.");
            // "Level1/Track/Gate" splits into the root name "Level1" and the rest "Track/Gate". If
            // a root with that name lacks the rest, the search goes on to the next one, so roots
            // that share a name do not block each other.
            int slash = path.IndexOf('/');
            string first = slash < 0 ? path : path[..slash];
            foreach (var r in Roots.Concat(Templates.Values))
            {
                if (r.Name != first) continue;
                if (slash < 0) return r;
                var hit = r.Transform.Find(path[(slash + 1)..]);
                if (hit is not null) return hit.GameObject;
            }
            // Objects still being built are not roots yet: look through everything this load made.
            foreach (var m in made)
            {
                if (m.IsDestroyed) continue;
                // When the load was given a parent, this is the top of that outer tree, so a path
                // may also start from there.
                var top = m.Transform.Root.GameObject;
                if (top.Name != first) continue;
                if (slash < 0) return top;
                var hit = top.Transform.Find(path[(slash + 1)..]);
                if (hit is not null) return hit.GameObject;
            }
            return World.Find(path, includeInactive: true) ?? throw Error(place, $"no object '{path}'.");
        }

        /// <summary>
        /// Builds a new event object with one listener per entry; an empty list gives one without
        /// listeners. Since members of this type are postponed, targets may stand anywhere in the
        /// file.
        /// </summary>
        CustomEvents Events(JsonElement e, string place, GameObject owner)
        {
            ExpectKind(e, JsonValueKind.Array, place);
            var events = new CustomEvents();
            int i = 0;
            foreach (var b in e.EnumerateArray())
            {
                string at = $"{place}[{i++}]";
                ExpectKind(b, JsonValueKind.Object, at);
                if (!b.TryGetProperty("target", out var target) || target.ValueKind != JsonValueKind.String)
                    throw Error(at, "needs a \"target\" object path.");
                if (!b.TryGetProperty("call", out var call) || call.ValueKind != JsonValueKind.String)
                    throw Error(at, "needs a \"call\" naming an operation.");
                foreach (var p in b.EnumerateObject())
                    if (p.Name is not ("target" or "component" or "call" or "args")) throw Error($"{at}.{p.Name}", $"unknown key '{p.Name}' (a listener has target, component, call and args).");
                var go = FindObject(target.GetString()!, at + ".target", owner);
                // Without "component" the call goes to the object itself; with it, to the first
                // component of that type or a derived one.
                EngineObject bound = go;
                if (b.TryGetProperty("component", out var comp))
                {
                    ExpectKind(comp, JsonValueKind.String, at + ".component");
                    Type ct;
                    try { ct = loader.types.Get(comp.GetString()!); }
                    catch (ScriptException x) { throw Error(at + ".component", x.Message); }
                    bound = go.Components.FirstOrDefault(ct.IsInstanceOfType) ?? throw Error(at + ".component", $"'{go.Path}' has no {ct.Name}.");
                }
                var args = new List<object?>();
                if (b.TryGetProperty("args", out var argList))
                {
                    ExpectKind(argList, JsonValueKind.Array, at + ".args");
                    int j = 0;
                    foreach (var a in argList.EnumerateArray()) args.Add(Argument(a, $"{at}.args[{j++}]", owner));
                }
                // Binding is done during the load, so a call that Bind refuses is reported at its
                // entry instead of when the event fires.
                try { events.Bind(bound, call.GetString()!, args.ToArray()); }
                catch (EventBindingException x) { throw Error(at, x.Message); }
            }
            return events;
        }

        /// <summary>
        /// Whole numbers that fit an int stay int, others become float: 3 gives an int, 2.5 and
        /// 3000000000 give floats. A plain text stays a text even if it looks like a path; {"ref":
        /// "path"} is what asks for the object.
        /// </summary>
        object? Argument(JsonElement a, string place, GameObject owner) => a.ValueKind switch
        {
            JsonValueKind.String => a.GetString(),
            JsonValueKind.True or JsonValueKind.False => a.GetBoolean(),
            JsonValueKind.Number when a.TryGetInt32(out int n) => n,
            JsonValueKind.Number => Number(a, place),
            JsonValueKind.Null => null,
            JsonValueKind.Object when a.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String => FindObject(r.GetString()!, place, owner),
            _ => throw Error(place, "an argument is a text, a number, true/false, null or {\"ref\": \"path\"}."),
        };
    }
}
