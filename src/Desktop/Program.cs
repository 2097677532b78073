/*
 * Hands the command line and game definition to the shared launcher, returning its exit code.
 */
using Stuntway.Engine.Hosting;
using Stuntway.Game;

namespace Stuntway.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostLauncher.Main(args, StuntwayGame.Definition);
}
