using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A booster, a pusher that shoves the car along the road, a side wind over the left lane and a lane lock.</summary>
public sealed class ForceZonesRow : IHazardSandboxRow
{
    public int Order => 110;
    public string Title => "BOOST AND PUSH ZONES";
    public float Length => 110f;

    public void Build(Vector3 start)
    {
        HazardSandbox.Place("Booster", start + new Vector3(0f, 0f, 14f)).AddComponent<ScriptForSpeed>();

        var push = HazardSandbox.Place("Pusher", start + new Vector3(0f, 0f, 38f));
        push.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f); // its down is along the road
        push.AddComponent<Push>().m_Thrust = 400000f;

        var wind = HazardSandbox.Place("SideWind", start + new Vector3(-3.5f, 0f, 62f));
        wind.Transform.Rotation = Rotation.Euler(0f, 0f, 90f); // its down points to +X: a gust off the left lane
        wind.AddComponent<Push>().m_Thrust = 250000f;

        var lane = HazardSandbox.Place("LaneLock", start + new Vector3(0f, 0f, 88f));
        lane.SetActive(false);
        var lock_ = lane.AddComponent<ForRoundedProp>();
        lock_.fr = Vector3.UnitZ;
        lock_.froce = 2e7f;
        lane.SetActive(true);
    }
}
