using System.Diagnostics;
using System.Text;

namespace Stuntway.StoreWriter;

/// <summary>
/// Runs the StoreWriter fixture as a child process for a test: its standard output is read line by
/// line, its standard input is kept open (so it can be told to go on), and disposing kills it.
/// Compiled into the test projects that use it.
/// </summary>
sealed class StoreWriterProcess : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly StringBuilder errors = new();
    readonly CancellationTokenSource timeout = new(Patience);

    StoreWriterProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    public static StoreWriterProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Assembly());
        foreach (string a in args) start.ArgumentList.Add(a);
        return new StoreWriterProcess(Process.Start(start)!);
    }

    /// <summary>What the fixture wrote on standard error so far (for failure messages).</summary>
    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>The next line of output, or null once the process has ended.</summary>
    public Task<string?> ReadLineAsync() => process.StandardOutput.ReadLineAsync(timeout.Token).AsTask();

    /// <summary>Tells a waiting fixture to go on.</summary>
    public void Continue()
    {
        process.StandardInput.WriteLine("go");
        process.StandardInput.Flush();
    }

    /// <summary>Kills the process (as kill -9 would) and waits until it has gone.</summary>
    public async Task KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync(timeout.Token);
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        process.Dispose();
        timeout.Dispose();
    }

    // tests/<project>/bin/<configuration>/<framework>/ -> tests/StoreWriter/bin/<configuration>/<framework>/StoreWriter.dll
    static string Assembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string dll = Path.Combine(tests, "StoreWriter", "bin", configuration, framework, "StoreWriter.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"build the solution first: {dll} is missing", dll);
        return dll;
    }
}
