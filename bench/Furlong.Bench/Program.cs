using Furlong.Bench;

return args.Length > 0 && args[0] == "physics"
    ? PhysicsBench.Run(args.Skip(1).ToArray())
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Furlong.Bench -- physics [--steps N]");
    return 2;
}
