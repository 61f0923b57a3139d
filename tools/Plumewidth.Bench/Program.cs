using Plumewidth.Bench;
using Plumewidth.Scene.Hosting;

// Pictures and timings are taken as the window runs: every frame drawn.
HeadlessHost.DrawEveryFrameByDefault = true;
return BenchProgram.Run(args);
