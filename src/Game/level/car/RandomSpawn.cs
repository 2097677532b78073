/*
 * Start draws a separate random position for each copy from the public ranges, so templates,
 * ranges and count must be set before it runs.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>At start, scatters copies of its templates uniformly in a box.</summary>
public sealed class RandomSpawn : Component
{
    public List<GameObject> Objects = new();
    public float xMin, xMax, yMin, yMax, zMin, zMax;
    /// <summary>
    /// Copies per template, not in total: 5 with 3 non-null templates gives 15; zero or less gives
    /// none.
    /// </summary>
    public int numberofSpawns;

    protected override void Start()
    {
        for (int n = 0; n < numberofSpawns; n++)
            foreach (var o in Objects)
            {
                if (o is null) continue;
                var p = new Vector3(Rng.Range(xMin, xMax), Rng.Range(yMin, yMax), Rng.Range(zMin, zMax));
                Instantiate(o, p, Quaternion.Identity);
            }
    }
}
