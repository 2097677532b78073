using Microsoft.Data.Sqlite;
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Game;
using Stuntway.StoreWriter;

// The child process of the store tests, which kill it at chosen moments. Modes:
//   burst STORE-FILE COUNT   for i = 0 .. COUNT-1 writes "k<i>" = i and "latest" = i, then prints "ack <i>"
//                            once both calls have returned.
//   hot-journal STORE-FILE   creates the file the way SQLite first creates any database (rollback journal),
//                            in a transaction large enough to reach the file, prints "holding" and waits:
//                            killed now, it leaves a hot journal beside a half-written file.
//   hold-folder DATA-DIR     opens the progress store of a data folder as a game run does, prints
//                            "ready saving" or "ready not-saving", and waits.
//   complete STORE-FILE      completes level 1 in Easy mode in 42.5 s through the game's completion panel, printing
//                            "commit" after every write the store commits and waiting for a line before
//                            going on; prints "done" at the end.
Log.EchoToStandardError = false;
string mode = args[0];
switch (mode)
{
    case "burst":
        Burst(args[1], int.Parse(args[2]));
        break;
    case "hot-journal":
        HotJournal(args[1]);
        break;
    case "hold-folder":
        using (var store = ProgressStore.Open(args[1]))
        {
            Say(store.Saving ? "ready saving" : "ready not-saving");
            Console.In.ReadLine();
        }
        break;
    case "complete":
        Complete(args[1]);
        break;
    default:
        Console.Error.WriteLine("unknown mode " + mode);
        return 2;
}
return 0;

static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}

static void Burst(string path, int count)
{
    using var store = new SqliteKeyValueStore(path);
    Say("ready");
    for (int i = 0; i < count; i++)
    {
        store.SetInt("k" + i, i);
        store.SetInt("latest", i);
        Say("ack " + i);
    }
    Say("done");
}

static void HotJournal(string path)
{
    var connection = new SqliteConnection($"Data Source={path};Pooling=False");
    connection.Open();
    Execute(connection, "PRAGMA cache_size = 2"); // spill to the file long before the commit
    Execute(connection, "BEGIN");
    Execute(connection, "CREATE TABLE filler (x)");
    for (int i = 0; i < 500; i++) Execute(connection, $"INSERT INTO filler VALUES ('{new string('x', 200)}{i}')");
    Say("holding");
    Console.In.ReadLine();
}

static void Execute(SqliteConnection connection, string sql)
{
    using var command = connection.CreateCommand();
    command.CommandText = sql;
    command.ExecuteNonQuery();
}

static void Complete(string path)
{
    using var world = new World(0, new SteppedStore(new SqliteKeyValueStore(path), () =>
    {
        Say("commit");
        Console.In.ReadLine();
    }));
    GameManager.LevelNo = 1;
    GameManager.isExpertMode = false;
    var hud = new GameObject("HUD").AddComponent<UIController>();
    new GameObject("Level").AddComponent<GameManager>().startTime = 42.5f;
    hud.LevelComplete();
    Say("done");
}
