using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Each time it is switched on, puts <see cref="CutScene"/> (a cutscene's rig) at <see cref="spawnPoint"/>, turned as it is.</summary>
public sealed class Starting_Anim : Component
{
    public GameObject? CutScene;
    public Transform? spawnPoint;

    protected override void OnEnable()
    {
        if (CutScene is null || spawnPoint is null) return;
        CutScene.Transform.Position = spawnPoint.Position;
        CutScene.Transform.EulerAngles = spawnPoint.EulerAngles;
    }
}
