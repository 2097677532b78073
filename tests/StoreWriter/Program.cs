using Stuntway.Engine.Storage;

// Usage: StoreWriter STORE-FILE COUNT
// For i = 0 .. COUNT-1 writes "k<i>" = i and "latest" = i, then prints "ack <i>" once both calls have
// returned. The durability test kills this process somewhere in the burst.
string path = args[0];
int count = int.Parse(args[1]);
using var store = new SqliteKeyValueStore(path);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (int i = 0; i < count; i++)
{
    store.SetInt("k" + i, i);
    store.SetInt("latest", i);
    Console.Out.WriteLine("ack " + i);
    Console.Out.Flush();
}
Console.Out.WriteLine("done");
