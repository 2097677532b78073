namespace Stuntway.Engine;

/// <summary>Base of everything that lives in a world and can be destroyed: objects and their components.</summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextId);

    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref nextId);

    /// <summary>True once destroyed; a destroyed object takes no further part in the world.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    /// <summary>True when <paramref name="o"/> is set and not destroyed.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override string ToString() => Name;
}
