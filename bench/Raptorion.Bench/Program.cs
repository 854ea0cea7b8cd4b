using BenchmarkDotNet.Running;

// Run one group with: dotnet run -c Release --project bench/Raptorion.Bench -- --filter '*Frame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
