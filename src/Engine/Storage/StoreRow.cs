namespace Stuntway.Engine.Storage;

/// <summary>
/// The values of one row of a <see cref="StoreTable"/>, in column order: a <see cref="long"/>,
/// <see cref="double"/>, <see cref="string"/> or <see cref="byte"/> array each. The store checks them
/// against the table's columns when the row is written.
/// </summary>
public sealed class StoreRow
{
    readonly object[] values;

    public StoreRow(params object[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        this.values = new object[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var v = values[i] switch
            {
                int n => (long)n, // an int goes in as the integer it is
                float f => (double)f,
                var other => other,
            };
            if (TypeOf(v) is null) throw new ArgumentException($"Value {i} of a store row is {(v is null ? "null" : v.GetType().Name)}, not an integer, number, text or bytes.", nameof(values));
            this.values[i] = v!;
        }
    }

    public int Count => values.Length;

    public object this[int index] => values[index];

    public long Integer(int index) => (long)values[index];

    public double Real(int index) => (double)values[index];

    public string Text(int index) => (string)values[index];

    public byte[] Blob(int index) => (byte[])values[index];

    internal static ColumnType? TypeOf(object? value) => value switch
    {
        long => ColumnType.Integer,
        double => ColumnType.Real,
        string => ColumnType.Text,
        byte[] => ColumnType.Blob,
        _ => null,
    };
}
