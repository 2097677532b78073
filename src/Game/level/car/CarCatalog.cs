/*
 * Turns numbered JSON files into CarEntry records, reading from disk on each call and keeping no
 * cache. Load reads a file twice: CarDescriptionLoader builds the tuning, which also gives the
 * car's name, then a JsonDocument gives price, stats and look. The private helpers each check one
 * kind of value and throw CarDataException with the file name and field.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>One car of the game, as its content file describes it.</summary>
public sealed record CarEntry(int Number, string Name, int Price, float Speed, float Acceleration, float Handling, CarDescription Tuning, CarLook Look);

/// <summary>
/// The seven cars, read from content/cars/carN.json: name, price, stat bars (0..1), look and tuning.
/// A file with a problem names itself and the field.
/// </summary>
public static class CarCatalog
{
    public const int Count = 7;

    /// <summary>
    /// Entries come in number order, so car n sits at index n - 1; an exception from one file ends
    /// the whole load.
    /// </summary>
    public static IReadOnlyList<CarEntry> LoadAll()
    {
        var cars = new List<CarEntry>(Count);
        for (int n = 1; n <= Count; n++) cars.Add(Load(n));
        return cars;
    }

    /// <summary>
    /// Invariant digits keep the name the same under any system language: 3 gives car3.json.
    /// </summary>
    public static string FileOf(int n) => Path.Combine(ContentFolder.Cars, "car" + n.ToString(CultureInfo.InvariantCulture) + ".json");

    public static CarEntry Load(int n)
    {
        string path = FileOf(n);
        string label = Path.GetFileName(path);
        var tuning = CarDescriptionLoader.LoadFile(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        int price = Int(root, "price", label);
        var stats = Section(root, "stats", label);
        var model = Section(root, "model", label);
        string lookName = Text(model, "look", label, "model.look");
        var baseLook = CarLooks.Player.FirstOrDefault(l => l.Name == lookName)
            ?? throw new CarDataException($"{label}: model.look: no car look is called '{lookName}' (there are {string.Join(", ", CarLooks.Player.Select(l => l.Name))}).");
        var look = baseLook.Fit(tuning); // the model's body and wheels sit where the physics puts them
        // Optional colours replace those of the base look; "with" makes a copy, so the entry in
        // CarLooks.Player keeps its own paint for other cars that name it.
        if (model.TryGetProperty("paint", out var paint)) look = look with { Paint = Colour(paint, label, "model.paint") };
        if (model.TryGetProperty("accent", out var accent)) look = look with { Accent = Colour(accent, label, "model.accent") };
        return new CarEntry(n, tuning.Name, price,
            Fraction(stats, "speed", label), Fraction(stats, "acceleration", label), Fraction(stats, "handling", label),
            tuning, look);
    }

    /// <summary>
    /// The clone does not depend on the JsonDocument, so it stays readable after that is disposed.
    /// </summary>
    static JsonElement Section(JsonElement root, string key, string label) =>
        root.TryGetProperty(key, out var s) && s.ValueKind == JsonValueKind.Object ? s.Clone() : throw new CarDataException($"{label}: {key}: expected an object.");

    /// <summary>
    /// TryGetInt32 refuses fractions and overflow, so 2.5 or 3000000000 fails just as -1 or a
    /// missing key does.
    /// </summary>
    static int Int(JsonElement e, string key, string label) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= 0
            ? i : throw new CarDataException($"{label}: {key}: expected a whole number of 0 or more.");

    /// <summary>
    /// Both ends are allowed. The message prefixes "stats." itself, so pass keys of that section
    /// only.
    /// </summary>
    static float Fraction(JsonElement e, string key, string label) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.GetDouble() is >= 0 and <= 1
            ? (float)v.GetDouble() : throw new CarDataException($"{label}: stats.{key}: expected a number from 0 to 1.");

    static string Text(JsonElement e, string key, string label, string place) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new CarDataException($"{label}: {place}: expected a text.");

    /// <summary>
    /// GetString throws InvalidOperationException on a number or object; catching it with
    /// FormatException gives both mistakes the same message.
    /// </summary>
    static Color Colour(JsonElement e, string label, string place)
    {
        try { return Color.FromHex(e.GetString() ?? ""); }
        catch (Exception x) when (x is FormatException or InvalidOperationException) { throw new CarDataException($"{label}: {place}: expected a colour like \"#D32F2F\"."); }
    }
}
