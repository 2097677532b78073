/*
 * Exercises SceneDataLoader, which turns JSON text into game objects, components, references and
 * event listeners in the current World. Nested component types supply one field of each supported
 * kind, and a single large JSON sample fills them in. A table of small documents then pins down
 * the error text for bad content, along with a few unusual documents that must load. A World has
 * to exist before Load is called, because the loaded objects are created in it.
 */
using System.Numerics;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Engine.Tests.Content;

public class SceneDataLoaderTests
{
    public enum Mood { Calm, Angry }

    public sealed class Settings
    {
        public float Speed;
        public Mood Mood;
    }

    /// <summary>
    /// Target component for the loader: its fields cover numbers, text, flags, enums, vectors,
    /// colours, lists, object and component references, a template, events and a nested settings
    /// object. JSON keys match these names, so renaming a field means changing the samples and the
    /// expected messages too.
    /// </summary>
    public sealed class Gate : Component
    {
        public int Count;
        public float Delay = 1f;
        public string Title = "";
        public bool Open;
        public Mood Mood;
        public Vector3 Offset;
        public Color Tint;
        public List<string> Lines = new();
        public List<GameObject> Parts = new();
        public GameObject? Target;
        public Gate? Partner;
        public Transform? Point;
        public GameObject? Template;
        public CustomEvents OnOpen = new();
        public Settings Settings = new();
        /// <summary>
        /// Counts Awake calls, so a test can tell that a copy made from a template awoke exactly
        /// once.
        /// </summary>
        public int Awakened;
        public bool PartnerSetBeforeAwake;
        protected internal override void Awake()
        {
            Awakened++;
            // Records what Awake saw at that moment; checking Partner after loading could not show
            // whether it was set in time.
            PartnerSetBeforeAwake = Partner is not null;
        }
        /// <summary>
        /// Called by name through OnOpen, with its argument taken from the JSON. It has to stay
        /// public, since the loader reports an operation it cannot find as "no public operation".
        /// </summary>
        public void Say(string s) => Lines.Add(s);
    }

    /// <summary>A component with a range its plain field cannot guard.</summary>
    public sealed class Ramp : Component, IValidatedComponent
    {
        public float Length = 1f;
        /// <summary>
        /// A property setter could refuse a bad value itself, but Length is a plain field, so the
        /// check runs here. Passing the field name lets the error point at fields.Length.
        /// </summary>
        public void Validate(ContentValidation check) => check.Positive(nameof(Length), Length);
    }

    /// <summary>
    /// The test assembly is handed to the TypeDirectory so that short names such as "Gate" and
    /// "Ramp" resolve to the nested classes above. Each call builds a new loader, so tests share no
    /// loader state.
    /// </summary>
    static SceneDataLoader Loader() => new(new TypeDirectory(new[] { typeof(SceneDataLoaderTests).Assembly }), new ContentAssets());

    /// <summary>
    /// References are written as paths from a root ("Level/Ramp/Lip"), as paths relative to the
    /// owning object ("./Ramp") or as a template name after a dollar sign ("$Coin"). "Partner"
    /// points at an object declared later in the list, so references cannot be resolved while
    /// objects are still being read in order.
    /// </summary>
    const string Good = """
        {
          // comments and trailing commas are fine
          "templates": [ { "name": "Coin", "components": [ { "type": "Gate", "fields": { "Count": 5 } } ] } ],
          "objects": [
            { "name": "Level", "position": [1, 2, 3], "rotation": [0, 90, 0], "tag": "Finish", "layer": 4,
              "components": [ { "type": "Gate", "fields": {
                  "Count": 3, "Delay": 2.5, "Title": "Chapter 1", "Open": true, "Mood": "Angry",
                  "Offset": [0, 1, 0], "Tint": "#FF8000", "Lines": ["a", "b"],
                  "Parts": ["Level/Ramp", "Level/Ramp/Lip"], "Target": "./Ramp", "Partner": "Other",
                  "Point": "Level/Ramp/Lip", "Template": "$Coin", "Settings": { "Speed": 4, "Mood": "Calm" },
                  "OnOpen": [ { "target": "Other", "component": "Gate", "call": "Say", "args": ["hi"] },
                              { "target": "Level/Ramp", "call": "SetActive", "args": [false] } ]
              } } ],
              "children": [ { "name": "Ramp", "children": [ { "name": "Lip", "active": false } ] } ] },
            { "name": "Other", "components": [ { "type": "Gate" } ] },
            { "name": "Spawned", "use": "$Coin", "position": [9, 0, 0], "components": [ { "type": "Gate", "fields": { "Title": "copy" } } ] },
          ],
        }
        """;

    [Fact]
    public void Builds_objects_fields_references_events_and_template_copies()
    {
        // Rethrowing makes an exception inside a callback such as Awake fail this test directly.
        using var w = new World { RethrowCallbackErrors = true };
        var content = Loader().Load("good.json", Good);
        var level = content.Roots[0];
        var gate = level.GetComponent<Gate>()!;
        var other = content.Roots[1].GetComponent<Gate>()!;

        Assert.Equal(new Vector3(1, 2, 3), level.Transform.Position);
        // Compared to three decimals, because the angle is read back from the stored rotation and
        // may carry rounding error.
        Assert.Equal(90f, level.Transform.EulerAngles.Y, 3);
        Assert.Equal(("Finish", 4), (level.Tag, level.Layer));
        Assert.Equal((3, 2.5f, "Chapter 1", true, Mood.Angry), (gate.Count, gate.Delay, gate.Title, gate.Open, gate.Mood));
        // The hex pairs FF, 80 and 00 are 255, 128 and 0, divided by 255 to give 1, about 0.502
        // and 0.
        Assert.Equal(new Color(1, 128 / 255f, 0), gate.Tint);
        Assert.Equal(new[] { "a", "b" }, gate.Lines);
        Assert.Equal(new[] { "Ramp", "Lip" }, gate.Parts.Select(p => p.Name));
        Assert.Same(level.Transform.Find("Ramp")!.GameObject, gate.Target);
        Assert.Same(other, gate.Partner);
        // The JSON gives a path to an object, and the field's type decides that its Transform is
        // stored.
        Assert.Same(gate.Parts[1].Transform, gate.Point);
        // A template reference yields the template object itself, not a copy of it.
        Assert.Same(content.Templates["Coin"], gate.Template);
        Assert.Equal((4f, Mood.Calm), (gate.Settings.Speed, gate.Settings.Mood));
        // Lip is switched off by its own "active" key. Ramp is still on here; the event invoked
        // further down switches it off.
        Assert.False(level.Transform.Find("Ramp/Lip")!.GameObject.ActiveSelf);
        Assert.True(gate.PartnerSetBeforeAwake); // references are set before anything awakes

        var spawned = content.Roots[2];
        Assert.Equal("Spawned", spawned.Name);
        var copy = spawned.GetComponent<Gate>()!;
        // Count 5 comes from the template, "copy" from the fields written beside "use", and the
        // single Awake shows the copy awoke once with both applied.
        Assert.Equal((5, "copy", 1), (copy.Count, copy.Title, copy.Awakened));
        // Naming a component type the template already has changes that component instead of
        // adding a second Gate.
        Assert.Single(spawned.Components.OfType<Gate>());

        // Runs both listeners from the JSON: Say on the Gate of Other, with a text argument, and
        // SetActive on the Ramp object itself, which needs no "component" key.
        gate.OnOpen.Invoke();
        Assert.Equal(new[] { "hi" }, other.Lines);
        Assert.False(gate.Target!.ActiveSelf);
    }

    /// <summary>
    /// Each case pairs a document with a piece of the expected message; an empty piece means the
    /// document must load. For positions, 1e39 exceeds the largest float (about 3.4e38) and is
    /// reported at position[1], while -2e5 is a valid float but outside ±100000 and is reported for
    /// the whole vector. The scale [-1, 1000, 0.001] loads because size is judged without its sign
    /// and both limits are allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "x.json: objects[0] (A).components[0].type: no component type 'Nope'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Cuont": 1 } } ] } ] }""", "objects[0] (A).components[0] (Gate).fields.Cuont: Gate has no field 'Cuont'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Count": "five" } } ] } ] }""", "fields.Count: expected a whole number, found \"five\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Mood": "Sad" } } ] } ] }""", "expected one of Calm, Angry")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Target": "Nowhere/Thing" } } ] } ] }""", "fields.Target: no object 'Nowhere/Thing'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Partner": "A" } } ] }, { "name": "B" } ] }""", "")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Partner": "B" } } ] }, { "name": "B" } ] }""", "fields.Partner: 'B' has no Gate")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "OnOpen": [ { "target": "A", "component": "Gate", "call": "Shout" } ] } } ] } ] }""", "fields.OnOpen[0]: Gate has no public operation 'Shout'")]
    [InlineData("""{ "objects": [ { "name": "A", "use": "$Ghost" } ] }""", "objects[0].use: no template 'Ghost'")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": "red" } ] }""", "objects[0] (A).colour: unknown key 'colour'")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [1, 2] } ] }""", "objects[0] (A).position: expected a list of 3 numbers")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": "Lava" } ] }""", "no layer is called 'Lava'")]
    [InlineData("""{ "objects": [ { } ] }""", "objects[0]: needs a \"name\"")]
    [InlineData("""{ "objects": [ """, "x.json: line 1: is not valid JSON")]
    // values a component's setter refuses
    [InlineData("""{ "objects": [ { "name": "L", "children": [ { "name": "Goal", "components": [ { "type": "BoxCollider", "fields": { "Size": [-1, 2, 2] } } ] } ] } ] }""",
        "x.json: objects[0].children[0] (L/Goal).components[0] (BoxCollider).fields.Size: refused [-1, 2, 2]: A box collider needs a positive size on every axis.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "SphereCollider", "fields": { "Radius": -1 } } ] } ] }""", "(SphereCollider).fields.Radius: refused -1: A sphere collider needs a positive radius.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "CapsuleCollider", "fields": { "Direction": 5 } } ] } ] }""", "(CapsuleCollider).fields.Direction: refused 5: The capsule axis is 0 (X), 1 (Y) or 2 (Z).")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Rigidbody", "fields": { "Mass": 0 } } ] } ] }""", "(Rigidbody).fields.Mass: refused 0: A rigid body's mass must be above zero.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "fields": { "Center": [0, 1e30, 0] } } ] } ] }""", "(BoxCollider).fields.Center: refused [0, 1e30, 0]: A collider's centre lies within ±100000 on every axis.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Ramp", "fields": { "Length": -2 } } ] } ] }""", "objects[0] (A).components[0] (Ramp).fields.Length: must be above 0 (is -2).")]
    // numbers that are not finite as floats, rotations without a direction, absurd scales
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, 1e39, 0] } ] }""", "objects[0] (A).position[1]: 1e39 is too large")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, 0, -2e5] } ] }""", "objects[0] (A).position: every coordinate must lie within ±100000, found [0, 0, -2e5].")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Delay": -1e300 } } ] } ] }""", "(Gate).fields.Delay: -1e300 is too large")]
    [InlineData("""{ "objects": [ { "name": "A", "rotation": [0, 0, 0, 0] } ] }""", "objects[0] (A).rotation: a rotation [x, y, z, w] needs a length above 0")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": 1e308 } ] }""", "objects[0] (A).scale: 1e308 is too large")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": [1, 1e30, 1] } ] }""", "objects[0] (A).scale: every axis must measure from 0.001 to 1000")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": [1, 0, 1] } ] }""", "objects[0] (A).scale: every axis must measure")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": [-1, 1000, 0.001], "rotation": [0, 0, 0, 2], "components": [ { "type": "Ramp", "fields": { "Length": 0.5 } } ] } ] }""", "")]
    // an event listener written with the wrong kind of value
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "OnOpen": [ { "target": "A", "component": 5, "call": "Say" } ] } } ] } ] }""", "(Gate).fields.OnOpen[0].component: expected a text, found a number.")]
    public void Bad_content_names_file_place_and_problem_and_leaves_nothing_behind(string json, string message)
    {
        using var w = new World();
        // Taken before loading and compared afterwards, so the test does not depend on how many
        // root objects a new world starts with.
        var before = w.Scenes.ActiveScene.RootObjects.Count;
        if (message.Length == 0)
        {
            Loader().Load("x.json", json); // a self-reference, mirrored and extreme scales, an unnormalised rotation: all fine
            return;
        }
        // The loader must report problems as ContentException, whatever kind of mistake is in the
        // JSON; Assert.Throws does not accept a derived or different type.
        var e = Assert.Throws<ContentException>(() => Loader().Load("x.json", json));
        // Looks for a fragment, so a case may leave out the file name or the start of the path.
        // Cases that begin with "x.json:" check those as well.
        Assert.Contains(message, e.Message);
        // Some errors, such as a value refused by a setter, concern an object that may already
        // have been created, so a failed load has to remove what it built.
        Assert.Equal(before, w.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void Paths_fall_back_to_objects_already_in_the_scene()
    {
        // HUD and Timer are made in code, before loading, and do not appear in the JSON. The path
        // "HUD/Timer" can therefore be found only by searching the scene.
        using var w = new World();
        var hud = new GameObject("HUD");
        new GameObject("Timer").Transform.SetParent(hud.Transform);
        var content = Loader().Load("x.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Gate", "fields": { "Target": "HUD/Timer" } } ] } ] }""");
        Assert.Same(hud.Transform.Find("Timer")!.GameObject, content.Roots[0].GetComponent<Gate>()!.Target);
    }
}
