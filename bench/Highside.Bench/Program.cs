using Highside.Bench;

// A published copy of this program runs one benchmark in a process of its own (see PublishedBench).
if (args.Length > 0 && args[0] == PublishedBench.ChildOption)
{
    return args.Length > 1 ? args[1] switch
    {
        "render" => RenderBench.InWindow(),
        "launch" => RenderBench.Launch(),
        "race" => WindowRaceBench.InWindow(args[2..]),
        "loads" => WindowLoadsBench.InWindow(args[2..]),
        "restart" => RestartBench.InWindow(),
        "headless-race" => RaceBench.InProcess(),
        "verify" => VerifyBench.InProcess(args[2..]),
        PublishedBench.GameProgram => Highside.Desktop.Program.Launch(args[2..]),
        _ => 2,
    } : 2;
}

// Prints the benchmark figures; pass names to run a subset.
var all = new (string Name, Action Run)[]
{
    ("physics", PhysicsBench.Run),
    ("frames", FrameBench.Run),
    ("render", RenderBench.Run),
    ("window-race", WindowRaceBench.Run),
    ("window-loads", WindowLoadsBench.Run),
    ("race", RaceBench.Run),
    ("restart", RestartBench.Run),
    ("verify", VerifyBench.Run),
    ("online", OnlineBench.Run),
    ("script", ScriptBench.Run),
};
foreach (var (name, run) in all)
    if (args.Length == 0 || args.Contains(name)) run();
return 0;
