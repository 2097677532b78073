using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Two blinking laser gates across the road: pass while they are dark, or the burning beams end the run.</summary>
public sealed class LasersRow : IHazardSandboxRow
{
    public int Order => 130;
    public string Title => "LASER GATES";
    public float Length => 70f;

    public void Build(Vector3 start)
    {
        Gate(start + new Vector3(0f, 0f, 20f));
        Gate(start + new Vector3(0f, 0f, 50f));
    }

    static void Gate(Vector3 at)
    {
        var gate = HazardSandbox.Place("LaserGate", at);
        gate.SetActive(false);
        gate.AddComponent<Lasers>().Width = HazardSandbox.RoadWidth + 0.6f;
        gate.SetActive(true);
    }
}
