using Highside.Bench;

// Prints the benchmark figures; pass names to run a subset.
var all = new (string Name, Action Run)[]
{
    ("physics", PhysicsBench.Run),
    ("frames", FrameBench.Run),
    ("render", RenderBench.Run),
    ("window-race", WindowRaceBench.Run),
    ("window-loads", WindowLoadsBench.Run),
    ("race", RaceBench.Run),
};
foreach (var (name, run) in all)
    if (args.Length == 0 || args.Contains(name)) run();
