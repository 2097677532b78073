/*
 * Fuzzes the shipped level files: for each level it changes one JSON value, writes the result to a
 * temporary folder and drives the level from there for three seconds. Mutate picks the place and
 * the new value, and a log sink collects the errors of that run. A BrokenLevel component in the
 * scene decides which set of checks applies, those for a refused file or those for a level that
 * plays.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>
/// Robustness: each shipped level with one of its values changed (seeded) to a wrong, extreme or odd
/// value either plays, or shows the broken-level panel naming its file. Nothing throws, nothing else is
/// logged as an error, and nothing turns NaN while the car drives for a few seconds.
/// </summary>
public class LevelFileMutationTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mutated-levels").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The numbers probe edges: 10001 is just above the 10000 size limit of track pieces,
    /// 2147483648 is one more than an int holds, and 1e39 fits a double but not a float. The null
    /// entry writes a JSON null.
    /// </summary>
    static readonly JsonNode?[] Values =
    {
        -1, 0, -0.0, 0.001, 1e-30, 3.5, 1e4, 10001, 1e5, 1e6, 1e30, -1e30, 1e39, 2147483648.0, "x", "", true, null,
        new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonArray(0, 0, 0), new JsonArray(0, 0, 0, 0),
        new JsonArray(-5, -5, -5), new JsonArray(0.001, 1, 1), new JsonArray(1e5, 0, 1e5), new JsonArray(1e30, 1e30, 1e30),
    };

    const int MutationsPerLevel = 12;

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_with_one_bad_value_plays_or_shows_why_it_cannot(int level)
    {
        // Seeding with the level number repeats the same changes on each run, so a failure can be
        // replayed.
        var rng = new Random(level);
        string original = File.ReadAllText(GameplayScene.LevelFile(level));
        var errors = new List<string>();
        void Sink(LogLevel l, string m)
        {
            if (l == LogLevel.Error) lock (errors) errors.Add(m);
        }
        Log.AddSink(Sink);
        try
        {
            for (int i = 0; i < MutationsPerLevel; i++)
            {
                // The text is parsed afresh each round, so changes do not pile up and a failure
                // points to a single value.
                var doc = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
                string change = Mutate(doc, rng);
                File.WriteAllText(Path.Combine(dir, $"level{level}.json"), doc.ToJsonString());
                // Drops the errors of the round before, so the checks below see only this change's
                // messages.
                errors.Clear();

                using var f = new LevelFixture(level, levelFiles: dir);
                f.World.Input.SetKey(Key.W, true);
                f.World.RunFor(3f);

                var stand = f.World.Find($"Levels/Level{level}", includeInactive: true)?.GetComponent<BrokenLevel>();
                if (stand is null)
                {
                    Assert.True(errors.Count == 0, $"{change}: {string.Join(" | ", errors)}");
                    if (f.Level.PlayerCar is { } car)
                        Assert.True(Finite(car.Transform.Position) && Finite(car.Transform.Rotation), $"{change}: the car is at {car.Transform.Position}");
                }
                else
                {
                    Assert.Equal($"level{level}.json", stand.File);
                    Assert.True(f.Hud.Level_Fail!.ActiveSelf, change);
                    Assert.All(errors, e => Assert.StartsWith($"level{level}.json: ", e));
                }
            }
        }
        finally { Log.RemoveSink(Sink); }
    }

    /// <summary>Replaces one number or list of the file (or, rarely, any value) with one of <see cref="Values"/>; says what it did.</summary>
    static string Mutate(JsonNode doc, Random rng)
    {
        // Each slot remembers its parent so the value can be replaced in place. Object members
        // have a key and index -1; list items have a null key and their index.
        var slots = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Value)>();
        void Walk(JsonNode? node)
        {
            if (node is JsonObject o)
                foreach (var (key, value) in o.ToList()) { slots.Add((o, key, -1, value)); Walk(value); }
            else if (node is JsonArray a)
                for (int i = 0; i < a.Count; i++) { slots.Add((a, null, i, a[i])); Walk(a[i]); }
        }
        Walk(doc);
        var numeric = slots.Where(s => s.Value is JsonArray || s.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
        // Four picks in five come from numbers and lists; the rest come from all slots, which
        // include those again.
        var (parent, key, index, old) = rng.NextDouble() < 0.8 ? numeric[rng.Next(numeric.Count)] : slots[rng.Next(slots.Count)];
        // A JSON node can have only one parent, so the shared entry is cloned before it goes into
        // a document.
        var value = Values[rng.Next(Values.Length)]?.DeepClone();
        string at = key ?? $"[{index}]";
        // Built before the replacement, because the old node loses its path once it is detached.
        // An old value of null has no node and so no path, which is why the key or index is added
        // at the end.
        string change = $"{old?.GetPath()}: {old?.ToJsonString()} -> {value?.ToJsonString() ?? "null"}";
        if (key is not null) parent[key] = value;
        else parent[index] = value;
        return change + $" ({at})";
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
