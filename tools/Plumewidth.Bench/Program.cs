using Plumewidth.Bench;

return BenchProgram.Run(args);
