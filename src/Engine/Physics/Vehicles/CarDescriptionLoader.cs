/*
 * Turns the JSON text of a car file into a checked CarDescription, or fails with a
 * CarDataException that names the source and, where one is at fault, the field. LoadFile reads the
 * text and hands it to Parse, which works in three passes: the sections and their field names,
 * then the kind of each value, then the ranges through CarDescription.Problems. A nested Reader
 * does the lookups and carries the source label, so its errors read alike. The first failure in
 * the first two passes ends the load; the range pass also counts the further problems.
 */
using System.Numerics;
using System.Text.Json;

namespace Stuntway.Engine.Vehicles;

/// <summary>A car file that cannot be used; the message names the file and the field.</summary>
public sealed class CarDataException : Exception
{
    /// <summary>
    /// The inner exception is set when reading or JSON parsing failed, and is null when the content
    /// itself was rejected.
    /// </summary>
    public CarDataException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads a car file: a JSON object with a "name" and a "tuning" section (other top-level sections, such as the
/// car's model or price, are left to their own readers). Every tuning field must be given, with the right kind
/// of value; unknown tuning fields are errors too, so a misspelt name cannot silently fall back to a default.
/// </summary>
public static class CarDescriptionLoader
{
    /// <summary>
    /// Only I/O and access errors become CarDataException here; the file name without its folders
    /// labels these errors and those from Parse.
    /// </summary>
    public static CarDescription LoadFile(string path)
    {
        string file = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CarDataException($"{file}: cannot be read ({e.Message})", e);
        }
        return Parse(text, file);
    }

    /// <summary>
    /// The source text is only a label for error messages, so text that never came from a file can
    /// be parsed too.
    /// </summary>
    public static CarDescription Parse(string json, string source)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, since car files are edited by hand-friendly
        // rules looser than strict JSON.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new CarDataException($"{source}: not valid JSON ({e.Message})", e); }
        // The elements below read from the document's memory and are unusable once it is disposed.
        // Strings, floats and arrays are copied out before the return, so the finished car does
        // not depend on it.
        using (doc)
        {
            var r = new Reader(source);
            var root = doc.RootElement;
            // Looking up a property on an element that is not an object throws
            // InvalidOperationException, so a root such as a list must be turned away first.
            if (root.ValueKind != JsonValueKind.Object) throw new CarDataException($"{source}: the file must hold a JSON object");
            string name = r.String(root, "name", "name");
            // Checked here and not left to Problems, because the message built from that list puts
            // "tuning." in front, while the name sits at the top level.
            if (string.IsNullOrWhiteSpace(name)) throw new CarDataException($"{source}: name: must not be empty");
            var t = r.Object(root, "tuning", "tuning");
            // These names, and those in the Section calls below, must match the fields read
            // further down. A field read but not listed makes a file that gives it fail as
            // unknown; one listed but not read would be accepted and ignored.
            r.OnlyKnown(t, "tuning", "mass", "body", "wheels", "suspension", "engine", "brakes", "grip", "steering", "aero", "boost", "air");
            var body = r.Section(t, "tuning.body", "size", "center", "cabinSize", "cabinCenter", "centerOfMass");
            var wheels = r.Section(t, "tuning.wheels", "radius", "trackWidth", "frontAxle", "rearAxle", "mountHeight");
            var susp = r.Section(t, "tuning.suspension", "travel", "spring", "damper", "antiRoll");
            var engine = r.Section(t, "tuning.engine", "topSpeed", "driveForce", "gears", "reverseSpeed", "drive");
            var brakes = r.Section(t, "tuning.brakes", "brakeForce", "handBrakeForce");
            var grip = r.Section(t, "tuning.grip", "lateral", "longitudinal", "handBrakeRearFactor", "forceHeight");
            var steering = r.Section(t, "tuning.steering", "lockAngle", "lockAngleAtTopSpeed", "speed");
            var aero = r.Section(t, "tuning.aero", "downforce");
            var boost = r.Section(t, "tuning.boost", "force", "topSpeedFactor");
            var air = r.Section(t, "tuning.air", "control", "pitchRate", "rollRate", "tipLimit", "leveling", "landingBoost");

            // Each property is set from the file, so the defaults in the description records do
            // not show through. A new tuning property needs its own line here, or it silently
            // keeps its default.
            var car = new CarDescription
            {
                Name = name,
                Mass = r.Number(t, "mass", "tuning.mass"),
                Body = new CarBody
                {
                    Size = r.Vector(body, "size", "tuning.body.size"),
                    Center = r.Vector(body, "center", "tuning.body.center"),
                    CabinSize = r.Vector(body, "cabinSize", "tuning.body.cabinSize"),
                    CabinCenter = r.Vector(body, "cabinCenter", "tuning.body.cabinCenter"),
                    CenterOfMass = r.Vector(body, "centerOfMass", "tuning.body.centerOfMass"),
                },
                Wheels = new CarWheels
                {
                    Radius = r.Number(wheels, "radius", "tuning.wheels.radius"),
                    TrackWidth = r.Number(wheels, "trackWidth", "tuning.wheels.trackWidth"),
                    FrontAxle = r.Number(wheels, "frontAxle", "tuning.wheels.frontAxle"),
                    RearAxle = r.Number(wheels, "rearAxle", "tuning.wheels.rearAxle"),
                    MountHeight = r.Number(wheels, "mountHeight", "tuning.wheels.mountHeight"),
                },
                Suspension = new CarSuspension
                {
                    Travel = r.Number(susp, "travel", "tuning.suspension.travel"),
                    Spring = r.Number(susp, "spring", "tuning.suspension.spring"),
                    Damper = r.Number(susp, "damper", "tuning.suspension.damper"),
                    AntiRoll = r.Number(susp, "antiRoll", "tuning.suspension.antiRoll"),
                },
                Engine = new CarEngine
                {
                    TopSpeed = r.Number(engine, "topSpeed", "tuning.engine.topSpeed"),
                    DriveForce = r.Number(engine, "driveForce", "tuning.engine.driveForce"),
                    Gears = r.Numbers(engine, "gears", "tuning.engine.gears"),
                    ReverseSpeed = r.Number(engine, "reverseSpeed", "tuning.engine.reverseSpeed"),
                    Drive = r.Drive(engine, "drive", "tuning.engine.drive"),
                },
                Brakes = new CarBrakes
                {
                    BrakeForce = r.Number(brakes, "brakeForce", "tuning.brakes.brakeForce"),
                    HandBrakeForce = r.Number(brakes, "handBrakeForce", "tuning.brakes.handBrakeForce"),
                },
                Grip = new CarGrip
                {
                    Lateral = r.Number(grip, "lateral", "tuning.grip.lateral"),
                    Longitudinal = r.Number(grip, "longitudinal", "tuning.grip.longitudinal"),
                    HandBrakeRearFactor = r.Number(grip, "handBrakeRearFactor", "tuning.grip.handBrakeRearFactor"),
                    ForceHeight = r.Number(grip, "forceHeight", "tuning.grip.forceHeight"),
                },
                Steering = new CarSteering
                {
                    LockAngle = r.Number(steering, "lockAngle", "tuning.steering.lockAngle"),
                    LockAngleAtTopSpeed = r.Number(steering, "lockAngleAtTopSpeed", "tuning.steering.lockAngleAtTopSpeed"),
                    Speed = r.Number(steering, "speed", "tuning.steering.speed"),
                },
                Aero = new CarAero { Downforce = r.Number(aero, "downforce", "tuning.aero.downforce") },
                Boost = new CarBoost
                {
                    Force = r.Number(boost, "force", "tuning.boost.force"),
                    TopSpeedFactor = r.Number(boost, "topSpeedFactor", "tuning.boost.topSpeedFactor"),
                },
                Air = new CarAirControl
                {
                    Control = r.Number(air, "control", "tuning.air.control"),
                    PitchRate = r.Number(air, "pitchRate", "tuning.air.pitchRate"),
                    RollRate = r.Number(air, "rollRate", "tuning.air.rollRate"),
                    TipLimit = r.Number(air, "tipLimit", "tuning.air.tipLimit"),
                    Leveling = r.Number(air, "leveling", "tuning.air.leveling"),
                    LandingBoost = r.Number(air, "landingBoost", "tuning.air.landingBoost"),
                },
            };
            var problems = car.Problems();
            // Reports the first problem and counts the rest: mass 0 with a lockAngle of 70 gives
            // "tuning.mass: must be above 0 (is 0) (and 1 more)".
            if (problems.Count > 0) throw new CarDataException($"{source}: tuning.{problems[0]}" + (problems.Count > 1 ? $" (and {problems.Count - 1} more)" : ""));
            return car;
        }
    }

    /// <summary>
    /// In its methods, key is the name looked up in the given object and field is the full dotted
    /// path shown in errors.
    /// </summary>
    sealed class Reader
    {
        readonly string source;

        public Reader(string source) => this.source = source;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional and switch expressions.
        /// </summary>
        CarDataException Fail(string field, string what) => new($"{source}: {field}: {what}");

        /// <summary>
        /// A field set to null counts as present here and is then refused by the caller's check of
        /// its kind. The element passed in must already be known to be an object.
        /// </summary>
        JsonElement Get(JsonElement obj, string key, string field) =>
            obj.TryGetProperty(key, out var v) ? v : throw Fail(field, "missing");

        public JsonElement Object(JsonElement obj, string key, string field)
        {
            var v = Get(obj, key, field);
            return v.ValueKind == JsonValueKind.Object ? v : throw Fail(field, "must be an object");
        }

        public JsonElement Section(JsonElement tuning, string field, params string[] known)
        {
            // The key is the part after the last dot: in "tuning.body" the dot is at index 6, so
            // the slice from 7 gives "body".
            var v = Object(tuning, field[(field.LastIndexOf('.') + 1)..], field);
            OnlyKnown(v, field, known);
            return v;
        }

        /// <summary>
        /// Names are compared exactly, so "Mass" is refused where "mass" is expected. Missing names
        /// are not noticed here; Get reports them when the value is read.
        /// </summary>
        public void OnlyKnown(JsonElement obj, string field, params string[] known)
        {
            foreach (var p in obj.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0) throw Fail($"{field}.{p.Name}", $"unknown field (expected one of {string.Join(", ", known)})");
        }

        public string String(JsonElement obj, string key, string field)
        {
            var v = Get(obj, key, field);
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(field, "must be a string");
        }

        public float Number(JsonElement obj, string key, string field)
        {
            var v = Get(obj, key, field);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(field, "must be a number");
            float f = v.GetSingle();
            // A number too large for a float, such as 1e39, can come back as infinity, which the
            // range checks made only from comparisons with zero, as for body.size, would let
            // through.
            return float.IsFinite(f) ? f : throw Fail(field, "must be a finite number");
        }

        /// <summary>
        /// An empty list passes and gives an empty array; for gears, Problems then reports that at
        /// least one ratio is needed.
        /// </summary>
        public float[] Numbers(JsonElement obj, string key, string field)
        {
            var v = Get(obj, key, field);
            if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "must be a list of numbers");
            var list = new float[v.GetArrayLength()];
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                // The index is zero-based, so a bad third gear is reported as
                // "tuning.engine.gears[2]".
                if (e.ValueKind != JsonValueKind.Number) throw Fail($"{field}[{i}]", "must be a number");
                float f = e.GetSingle();
                if (!float.IsFinite(f)) throw Fail($"{field}[{i}]", "must be a finite number");
                list[i++] = f;
            }
            return list;
        }

        /// <summary>
        /// Faulty elements are reported before a wrong count, because Numbers checks the whole list
        /// first.
        /// </summary>
        public Vector3 Vector(JsonElement obj, string key, string field)
        {
            var n = Numbers(obj, key, field);
            return n.Length == 3 ? new Vector3(n[0], n[1], n[2]) : throw Fail(field, "must be three numbers [x, y, z]");
        }

        /// <summary>
        /// Matches lower-case text only: "Rear", though it is the enum's own spelling, is refused.
        /// </summary>
        public DriveWheels Drive(JsonElement obj, string key, string field) => String(obj, key, field) switch
        {
            "front" => DriveWheels.Front,
            "rear" => DriveWheels.Rear,
            "all" => DriveWheels.All,
            var s => throw Fail(field, $"must be \"front\", \"rear\" or \"all\" (is \"{s}\")"),
        };
    }
}
