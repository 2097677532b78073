using System.Reflection;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

/// <summary>Calls a zone's trigger moments as the physics does when a collider comes in or goes out (also while time stands still).</summary>
public static class TriggerCalls
{
    public static void Enter(Component zone, Collider other) => Call(zone, "OnTriggerEnter", other);

    public static void Leave(Component zone, Collider other) => Call(zone, "OnTriggerExit", other);

    static void Call(Component zone, string moment, Collider other) =>
        zone.GetType().GetMethod(moment, BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(zone, new object[] { other });
}
