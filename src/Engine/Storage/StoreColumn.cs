namespace Stuntway.Engine.Storage;

/// <summary>One column of a <see cref="StoreTable"/>: its name and the kind of value it holds (never empty).</summary>
public sealed record StoreColumn(string Name, ColumnType Type);
