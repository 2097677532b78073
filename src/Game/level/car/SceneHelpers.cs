using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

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

/// <summary>At start, scatters copies of its templates uniformly in a box.</summary>
public sealed class RandomSpawn : Component
{
    public List<GameObject> Objects = new();
    public float xMin, xMax, yMin, yMax, zMin, zMax;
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

/// <summary>A plain movable object: turns with the horizontal axis and drives along its own forward with the vertical one.</summary>
public sealed class Player : Component
{
    public float movementSpeed = 10f;
    public float turningSpeed = 60f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, Input.GetAxis("Horizontal") * turningSpeed * dt, 0f));
        Transform.Translate(new Vector3(0f, 0f, Input.GetAxis("Vertical") * movementSpeed * dt));
    }
}

/// <summary>Desktop keys: V shows the HUD and the pointer, C hides them (for clean screenshots).</summary>
public sealed class ShowHideMouse : Component
{
    public GameObject? _Canvas;
    CanvasGroup? group;

    protected override void Start()
    {
        if (_Canvas is not null) group = _Canvas.GetComponent<CanvasGroup>() ?? _Canvas.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (group is null) return;
        if (Input.GetKey(Key.V))
        {
            group.Alpha = 1f;
            Cursor.Visible = true;
        }
        if (Input.GetKey(Key.C))
        {
            group.Alpha = 0.001f;
            Cursor.Visible = false;
        }
    }
}
