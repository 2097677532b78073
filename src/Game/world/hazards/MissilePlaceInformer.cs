using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On a level's launcher rig: tells the level controller where its two missile launch points are when it
/// starts. A launch point without a model of its own gets a launcher built around it (a pivoting rack
/// whose tube mouth is the launch point), so players see where the missiles come from. A level with
/// several rigs along its course hands the firing on to the next one with <see cref="Inform"/>, bound to a
/// trigger's event.
/// </summary>
public sealed class MissilePlaceInformer : Component
{
    public GameObject? _go_Rocket_1;
    public GameObject? _go_Rocket_2;

    protected override void Awake()
    {
        Dress(_go_Rocket_1);
        Dress(_go_Rocket_2);
    }

    protected override void Start() => Inform();

    /// <summary>Makes this rig's launch points the ones the level's missiles leave from.</summary>
    public void Inform()
    {
        if (GameManager.GM is not { } gm) return;
        gm._go_Rocket1 = _go_Rocket_1;
        gm._go_Rocket2 = _go_Rocket_2;
    }

    static void Dress(GameObject? point)
    {
        if (point is null || point.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null) return;
        LauncherModel.Build(point);
    }
}
