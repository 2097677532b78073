using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Tab on the driving sandbox opens its second page, the hazards.</summary>
public sealed class SandboxPageSwitch : Component
{
    protected override void Update()
    {
        if (GameObject.World.Input.GetKeyDown(Key.Tab)) GameObject.World.Scenes.LoadScene(HazardSandbox.BuildIndex);
    }
}
