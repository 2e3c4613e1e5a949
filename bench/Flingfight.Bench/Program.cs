using Flingfight.Bench;

// Benchmarks of the game: "physics" (our physics layer against raw Jitter2) and "frame" (whole
// headless game frames: start-up, frame cost and allocations in the lobby and in a fight).
return args.Length > 0 && args[0] == "physics" ? PhysicsBench.Run(args)
    : args.Length > 0 && args[0] == "frame" ? FrameBench.Run(args)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Flingfight.Bench physics [rounds] [steps-per-round]");
    Console.Error.WriteLine("       Flingfight.Bench frame [frames]");
    return 2;
}
