using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>While enabled, spawns its templates one after another (at their own places), 8 s apart, round and round.</summary>
public sealed class CarSpawner : Component
{
    public List<GameObject> Cars = new();
    public int currentIndex;

    static readonly WaitForSeconds Gap = new(8f);

    protected override void OnEnable() => StartSequence(Spawn());

    IEnumerator Spawn()
    {
        while (true)
        {
            if (Cars.Count == 0) yield break;
            if (currentIndex >= Cars.Count) currentIndex = 0;
            var t = Cars[currentIndex];
            if (t is not null) Instantiate(t, t.Transform.Position, t.Transform.Rotation);
            currentIndex++;
            if (currentIndex >= Cars.Count) currentIndex = 0;
            yield return Gap;
        }
    }
}
