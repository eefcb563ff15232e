namespace Ringhold.Bench;

/// <summary>Benchmarks, picked by name: `dotnet run -c Release --project bench/Ringhold.Bench -- physics`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        switch (which)
        {
            case "physics":
                PhysicsNavigationBench.RunAll();
                return 0;
            case "autoplay":
                return AutoplayBench.Run(args.Skip(1).ToArray());
            case "balance":
                return BalanceReport.Run(args.Skip(1).ToArray());
            case "all":
                PhysicsNavigationBench.RunAll();
                return AutoplayBench.Run(Array.Empty<string>());
            default:
                Console.Error.WriteLine($"bench: unknown benchmark '{which}'. Known: physics, autoplay, balance, all.");
                return 2;
        }
    }
}
