using BenchmarkDotNet.Running;

// Runs the benchmarks chosen on the command line, e.g. `--filter *Frame*`; without a filter it asks.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
