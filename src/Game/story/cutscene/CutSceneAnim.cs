using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Swaps sets of objects at a point of a cutscene: <see cref="AnimEnd"/> (bound to a clip event or a button) activates one list, then deactivates the other.</summary>
public sealed class CutSceneAnim : Component
{
    public List<GameObject?> ObjectToactivate = new();
    public List<GameObject?> ObjectToDeactivate = new();

    public void AnimEnd() => LevelResults.Swap(ObjectToactivate, ObjectToDeactivate);
}
