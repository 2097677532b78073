using System.Numerics;

namespace Stuntway.Game;

/// <summary>Crates in the lane, single ones and a stack of three: each bursts into boards with a moment of slow time.</summary>
public sealed class CratesRow : IHazardSandboxRow
{
    public int Order => 20;
    public string Title => "BREAKABLE CRATES";
    public float Length => 55f;

    public void Build(Vector3 start)
    {
        Crate(start + new Vector3(-0.3f, 0f, 12f), 1.2f);
        Crate(start + new Vector3(2.5f, 0f, 24f), 1.2f);
        Crate(start + new Vector3(-0.8f, 0f, 38f), 1.3f);
        Crate(start + new Vector3(0.6f, 0f, 38f), 1.3f);
        Crate(start + new Vector3(0f, 1.3f, 38f), 1.3f);
    }

    static void Crate(Vector3 at, float size)
    {
        var crate = HazardSandbox.Place("Crate", at, yaw: at.X * 7f);
        crate.Transform.LocalScale = new Vector3(size);
        crate.AddComponent<BreakableCrate>();
    }
}
