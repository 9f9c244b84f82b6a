/*
 * Picks a benchmark by the first argument, passes it the rest and returns its result as the exit
 * code. The kill benchmark starts save-child itself, so the usage text leaves it out.
 */
using Furlong.Bench;

// Without a folder, save-child falls through to the usage text.
return args.Length switch
{
    > 0 when args[0] == "physics" => PhysicsBench.Run(args.Skip(1).ToArray()),
    > 0 when args[0] == "kill" => KillBench.Run(args.Skip(1).ToArray()),
    > 1 when args[0] == "save-child" => KillBench.Child(args[1]),
    > 0 when args[0] == "soak" => SoakBench.Run(args.Skip(1).ToArray()),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        usage: dotnet run -c Release --project bench/Furlong.Bench -- COMMAND
          physics [--steps N]          cost of a physics step in race-sized scenes
          kill [--kills N] [--seed N]  kills a saving game N times (default 200), checks the save after each kill
          soak [--races N] [--seconds S]  rides N races in one run (default 1000), reports the managed heap
        """);
    return 2;
}
