/*
 * Builds the missile stretch of the hazard road. Build places a launcher rig at the row's start,
 * gives its informer two spawn points 9.5 m either side of the centre line, and stores the missile
 * template on the shared HazardSandbox.Level. Eight loose barrels then stand further down the
 * road.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Two missile launchers either side of the road firing pairs all the time, and barrels down the line of fire that the missiles throw.</summary>
public sealed class MissilesRow : IHazardSandboxRow
{
    public int Order => 50;
    public string Title => "MISSILE LAUNCHERS";
    public float Length => 95f;

    public void Build(Vector3 start)
    {
        var rig = HazardSandbox.Place("Launchers", start);
        var informer = rig.AddComponent<MissilePlaceInformer>();
        informer._go_Rocket_1 = HazardSandbox.Place("Rocket1", start + new Vector3(-9.5f, LauncherModel.PostHeight + 0.75f, 6f));
        informer._go_Rocket_2 = HazardSandbox.Place("Rocket2", start + new Vector3(9.5f, LauncherModel.PostHeight + 0.75f, 6f));
        rig.AddComponent<MMBombInitializer>();
        var missile = GameObject.CreateTemplate("Missile");
        missile.AddComponent<Missile>();
        HazardSandbox.Level._go_missile = missile;

        // Even i goes left and odd i right, with i % 3 staggering the offset: i = 7 stands at x =
        // 9.1, z = 73, inside the 95 m row.
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var barrel = HazardSandbox.Place("Barrel" + i, start + new Vector3(side * (8.5f + (i % 3) * 0.6f), 0f, 24f + i * 7f));
            var prop = barrel.AddComponent<Prop>();
            prop.Model = PropModel.Barrel;
            prop.Loose = true;
            prop.Mass = 30f;
            barrel.AddComponent<GetHitMissile>()._f_explosionForce = 220f;
        }
    }
}
