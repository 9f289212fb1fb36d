using BenchmarkDotNet.Running;
using Starfarm.Bench;

// "--field-frames [N]" times N frames of the opened field directly (a quick look while profiling);
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--field-frames")
{
    FieldFrameProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? args[2..].Select(int.Parse).ToArray() : null);
    return;
}
// "--missions-frames [N]" times N frames of heavy combat with the missions panel shown and as many with it hidden.
if (args.Length > 0 && args[0] == "--missions-frames")
{
    MissionPanelProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 3000);
    return;
}
// "--auto-farm-speed [HOURS] [FRAMES] [PICKUPS]" times blocks of frames on the opened field (then with PICKUPS more
// strewn over it) and after each hour of auto-farm, and counts collections over the first ten minutes.
if (args.Length > 0 && args[0] == "--auto-farm-speed")
{
    AutoFarmSpeedProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 3, args.Length > 2 ? int.Parse(args[2]) : 6000,
        args.Length > 3 ? int.Parse(args[3]) : 0);
    return;
}
// "--save-frames [N]" times N saves inside a frame on the main thread and N with the write on the worker.
if (args.Length > 0 && args[0] == "--save-frames")
{
    SaveFrameProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 200);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
