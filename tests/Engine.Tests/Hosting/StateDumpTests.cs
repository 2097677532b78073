/*
 * Checks how a world state dump handles NaN and infinity, which JSON numbers cannot express. The
 * test fills a world with finite and non-finite values, has StateDump.Write save it into a
 * temporary folder, then reads back the JSON and the captured log. The log capture has to be open
 * before the write to see its line, and Dispose deletes the folder with its contents after the
 * test.
 */
using System.Numerics;
using System.Text.Json;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Tests.Storage;

namespace Stuntway.Engine.Tests.Hosting;

public class StateDumpTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("dump").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public sealed class Drifter : Component
    {
        /// <summary>
        /// Reached through the assembly handed to TypeDirectory and dumped under the key
        /// "Drifter.Heading".
        /// </summary>
        public static float Heading = float.NaN;
        public static List<double> Samples = new() { 1.5, double.PositiveInfinity };
    }

    [Fact]
    public void Numbers_that_are_not_finite_are_written_as_null_and_logged_once()
    {
        using var w = new World();
        new GameObject("Lost").Transform.LocalPosition = new Vector3(float.NaN, 1f, float.PositiveInfinity);
        new GameObject("Fine").Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var path = Path.Combine(dir, "nan.json");
        using var log = new LogCapture("State dump 'nan-check'");

        StateDump.Write(w, new TypeDirectory(new[] { typeof(StateDumpTests).Assembly }), path, "nan-check");

        var dump = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        var objects = dump.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!, o => o.GetProperty("position"));
        Assert.Equal("[null,1,null]", objects["Lost"].GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal(3, objects["Fine"][2].GetDouble());
        var statics = dump.GetProperty("statics");
        Assert.Equal(JsonValueKind.Null, statics.GetProperty("Drifter.Heading").ValueKind);
        Assert.Equal(JsonValueKind.Null, statics.GetProperty("Drifter.Samples")[1].ValueKind);
        var line = Assert.Single(log.Lines);
        // A value counts once however many bad numbers it holds: Heading, Samples and the position
        // of Lost make 3, although that position has two of them.
        Assert.Contains("3 values held numbers that are not finite, written as null (the first: Drifter.Heading)", line);
    }
}
