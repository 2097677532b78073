namespace Stuntway.Engine.Storage;

/// <summary>The kind of value a <see cref="StoreColumn"/> holds, and the .NET type a <see cref="StoreRow"/> carries for it.</summary>
public enum ColumnType
{
    /// <summary>A 64-bit integer (<see cref="long"/>).</summary>
    Integer,
    /// <summary>A double-precision number (<see cref="double"/>).</summary>
    Real,
    /// <summary>A string.</summary>
    Text,
    /// <summary>Bytes (a <see cref="byte"/> array).</summary>
    Blob,
}
