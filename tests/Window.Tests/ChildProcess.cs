using System.Diagnostics;

namespace Stuntway.Window.Tests;

/// <summary>Runs a program to its end and hands back its exit status and output.</summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Standard error's non-empty lines.</summary>
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// Starts <paramref name="file"/> with <paramref name="args"/>; <paramref name="setup"/> may set the
    /// working folder and environment. A run that has not ended after two minutes is killed and fails
    /// the test (a hang, not a slow machine).
    /// </summary>
    public static Result Run(string file, IEnumerable<string> args, Action<ProcessStartInfo>? setup = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {file}.");
        p.StandardInput.Close();
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', psi.ArgumentList)} did not end within 120 s.");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
