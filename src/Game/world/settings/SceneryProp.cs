using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A piece of scenery built from its model name when it first becomes active: a tree, a rock, a mesa, a
/// building, a street light, a container stack, a crane… (see <see cref="SceneryModel"/>). Its size is its
/// object's scale. Solid scenery gets static box colliders, so a car that leaves the course meets it.
/// Setting scatters place the same component (see <see cref="LevelSetting"/>).
/// </summary>
public sealed class SceneryProp : Component, IValidatedComponent
{
    public SceneryModel Model = SceneryModel.Tree;

    /// <summary>Which look of the model (0 up to its count of variants; a larger number wraps round).</summary>
    public int Variant;

    public bool Solid = true;

    /// <summary>Multiplies the model's own colours (white keeps them).</summary>
    public Color Tint = Color.White;

    /// <summary>Lit windows and lamps: the night look of buildings (by default: whether the level's setting is at night).</summary>
    public bool? Night;

    /// <summary>A piece of scenery under <paramref name="parent"/> at a world place, built once its fields are set.</summary>
    public static SceneryProp Create(Transform parent, SceneryModel model, int variant, Vector3 position, float yaw, Vector3 scale, bool solid = true, bool? night = null)
    {
        var go = new GameObject(model.ToString());
        go.SetActive(false); // it builds when it first becomes active, after its fields are set
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        go.Transform.LocalScale = scale;
        var prop = go.AddComponent<SceneryProp>();
        prop.Model = model;
        prop.Variant = variant;
        prop.Solid = solid;
        prop.Night = night;
        go.SetActive(true);
        return prop;
    }

    public void Validate(ContentValidation check)
    {
        if (Variant < 0) check.Fail(nameof(Variant), $"must be 0 or more (is {Variant}).");
    }

    protected override void Awake()
    {
        int variant = Variant % SceneryModels.Variants(Model);
        bool night = Night ?? GameObject.GetComponentInParent<LevelSetting>()?.IsNight ?? false;
        SceneryModels.Build(Model, variant, GameObject, Tint, night);
        if (!Solid) return;
        foreach (var (center, size) in SceneryModels.Colliders(Model, variant))
        {
            var box = GameObject.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
    }
}
