namespace Stuntway.Engine;

/// <summary>
/// A directional light (the sun): it shines along its object's forward direction. The brightest
/// active light lights the scene; with none, a default sun from the upper left is used.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Remove(this);
}
