using System.Diagnostics;
using System.Runtime;

namespace Ringhold.Bench;

/// <summary>Benchmarks, picked by name: `dotnet run -c Release --project bench/Ringhold.Bench -- physics`.</summary>
public static class Program
{
    // Set for the copy of the bench that measures one world under the game's own collector.
    private const string GameGcVariable = "DOTNET_gcServer";

    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        switch (which)
        {
            case "physics":
                PhysicsNavigationBench.RunAll();
                return 0;
            case "autoplay":
                return RunUnderGameGc(args) ?? AutoplayBench.Run(args.Skip(1).ToArray());
            case "balance":
                return BalanceReport.Run(args.Skip(1).ToArray());
            case "all":
                if (RunUnderGameGc(args) is int code)
                    return code;
                PhysicsNavigationBench.RunAll();
                return AutoplayBench.Run(Array.Empty<string>());
            default:
                Console.Error.WriteLine($"bench: unknown benchmark '{which}'. Known: physics, autoplay, balance, all.");
                return 2;
        }
    }

    /// <summary>
    /// The bench runs the server collector for the balance report's many worlds, but the game runs the workstation
    /// one, and one world on one thread under the server collector is slower by a fifth and swings more (each
    /// collection wakes a thread per core). So a single-world bench starts itself again under the game's collector
    /// and hands back its exit code; null when this process is that copy already (or the caller chose a collector).
    /// </summary>
    private static int? RunUnderGameGc(string[] args)
    {
        if (!GCSettings.IsServerGC || Environment.GetEnvironmentVariable(GameGcVariable) != null)
            return null;
        var host = Environment.ProcessPath;
        if (host == null)
            return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under `dotnet Ringhold.Bench.dll` the host is dotnet and the bench its first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment[GameGcVariable] = "0";
        try
        {
            using var child = Process.Start(start);
            if (child == null)
                return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"bench: could not start the bench again under the game's collector ({e.Message}); measuring under the server collector");
            return null;
        }
    }
}
