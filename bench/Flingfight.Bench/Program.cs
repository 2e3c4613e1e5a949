using Flingfight.Bench;

// Benchmarks of the game: "physics" (our physics layer against raw Jitter2), "frame" (whole
// headless game frames: start-up, frame cost and allocations in the lobby and in a fight) and
// "scale" (the game's fighters at 2 to 32 against a raw Jitter2 copy of their rig) and "table" (the
// character table at 160k rows: parsing alone and a whole start to the lobby).
return args.Length > 0 && args[0] == "physics" ? PhysicsBench.Run(args)
    : args.Length > 0 && args[0] == "frame" ? FrameBench.Run(args)
    : args.Length > 0 && args[0] == "scale" ? ScaleBench.Run(args)
    : args.Length > 0 && args[0] == "table" ? TableBench.Run(args)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Flingfight.Bench physics [rounds] [steps-per-round]");
    Console.Error.WriteLine("       Flingfight.Bench frame [frames]");
    Console.Error.WriteLine("       Flingfight.Bench scale [rounds] [frames-per-round] [counts, e.g. 2,5,16,32] [ai: on|off|both]");
    Console.Error.WriteLine("       Flingfight.Bench table [rows] [rounds] [game-rounds]");
    return 2;
}
