/*
 * Checks the car files and the loader that reads them, CarDescriptionLoader. One test compares the
 * seven loaded cars with each other; the others parse a real file, change it in memory and load it
 * again from text. Starting from a file that loads means that an error can be put down to the one
 * change made, and the files on disk stay untouched.
 */
using System.Text.Json.Nodes;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Engine.Tests.Physics.Vehicles;

public class CarFileTests
{
    /// <summary>
    /// The order of the list matters: each car must have a higher top speed than the one before it.
    /// </summary>
    [Fact]
    public void The_seven_car_files_load_and_differ_in_speed_pull_grip_and_weight()
    {
        var cars = TestTrack.Cars;
        Assert.Equal(7, cars.Count);
        Assert.Equal(7, cars.Select(c => c.Name).Distinct().Count());
        for (int i = 1; i < cars.Count; i++)
            Assert.True(cars[i].Engine.TopSpeed > cars[i - 1].Engine.TopSpeed, $"car {i + 1} is not faster than car {i}");
        // Drive force over mass is rounded to 0.1 m/s², so two cars whose pull differs by less
        // than that can count as equal and fail.
        Assert.Equal(7, cars.Select(c => MathF.Round(c.Engine.DriveForce / c.Mass, 1)).Distinct().Count());
        Assert.Equal(7, cars.Select(c => c.Grip.Lateral).Distinct().Count());
        // The heaviest car is the slowest to turn in the air.
        var heaviest = cars.MaxBy(c => c.Mass)!;
        Assert.Equal(cars.Min(c => c.Air.PitchRate), heaviest.Air.PitchRate);
    }

    /// <summary>
    /// The expected text is searched for anywhere in the message, so it may leave out the start of
    /// the path, as the spring case does. The file name is checked separately.
    /// </summary>
    [Theory]
    [InlineData("remove", "tuning.engine.topSpeed", "tuning.engine.topSpeed: missing")]
    [InlineData("string", "tuning.mass", "tuning.mass: must be a number")]
    [InlineData("unknown", "tuning.grip.lateralGrip", "tuning.grip.lateralGrip: unknown field")]
    [InlineData("negative", "tuning.suspension.spring", "suspension.spring: must be above 0")]
    [InlineData("short", "tuning.body.size", "tuning.body.size: must be three numbers")]
    [InlineData("drive", "tuning.engine.drive", "tuning.engine.drive: must be \"front\", \"rear\" or \"all\"")]
    [InlineData("empty", "name", "car1.json: name: must not be empty")]
    [InlineData("huge", "tuning.body.centerOfMass", "tuning.body.centerOfMass[1]: must be a finite number")]
    public void A_bad_car_file_names_the_file_and_the_field(string change, string path, string expected)
    {
        var json = JsonNode.Parse(File.ReadAllText(ContentPaths.Of("cars", "car1.json")))!;
        var parts = path.Split('.');
        var parent = json;
        // Walks down to the object that holds the field and stops before the last name. For the
        // path "name" it takes no step and the parent is the root.
        for (int i = 0; i < parts.Length - 1; i++) parent = parent[parts[i]]!;
        string key = parts[^1];
        switch (change)
        {
            case "remove": parent.AsObject().Remove(key); break;
            case "string": parent[key] = "heavy"; break;
            // The key does not exist yet, so this adds a field and overwrites nothing.
            case "unknown": parent[key] = 1.0; break;
            case "negative": parent[key] = -5.0; break;
            case "short": parent[key] = new JsonArray(1.0, 2.0); break;
            case "drive": parent[key] = "sideways"; break;
            case "empty": parent[key] = ""; break;
            // 1e39 is valid JSON and fits a double, but it lies beyond the largest float, about
            // 3.4e38. The index [1] in the expected message points to this second number.
            case "huge": parent[key] = new JsonArray(0.0, 1e39, 0.0); break;
        }
        var e = Assert.Throws<CarDataException>(() => CarDescriptionLoader.Parse(json.ToJsonString(), "car1.json"));
        Assert.StartsWith("car1.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Extra fields at the root are accepted, unlike an unknown field within the tuning. The second
    /// half cuts the text off after a key, so parsing fails before any field can be checked.
    /// </summary>
    [Fact]
    public void Sections_outside_the_tuning_are_left_alone_and_broken_json_is_reported()
    {
        var json = JsonNode.Parse(File.ReadAllText(ContentPaths.Of("cars", "car2.json")))!;
        json["price"] = 5000;
        json["stats"] = new JsonObject { ["speed"] = 0.4 };
        Assert.Equal("Hatch", CarDescriptionLoader.Parse(json.ToJsonString(), "car2.json").Name);
        var e = Assert.Throws<CarDataException>(() => CarDescriptionLoader.Parse("{ \"name\": ", "car9.json"));
        Assert.StartsWith("car9.json: not valid JSON", e.Message);
    }
}
