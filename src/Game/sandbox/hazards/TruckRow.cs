using System.Numerics;

namespace Stuntway.Game;

/// <summary>A fuel truck by the road, armed as the car passes a tripwire: it blows three seconds later, and a car still beside it is wrecked.</summary>
public sealed class TruckRow : IHazardSandboxRow
{
    public int Order => 40;
    public string Title => "EXPLODING TRUCK";
    public float Length => 75f;

    public void Build(Vector3 start)
    {
        var truck = HazardSandbox.Place("Truck", start + new Vector3(HazardSandbox.RoadWidth * 0.5f + 2.2f, 0f, 40f));
        truck.SetActive(false);
        truck.AddComponent<TruckExplode>().TimeToWait = 3f;
        HazardSandbox.Tripwire(start + new Vector3(0f, 1.5f, 8f), new Vector3(HazardSandbox.RoadWidth, 3f, 1f)).TriggerEnterEvent.Bind(truck, "SetActive", true);
    }
}
