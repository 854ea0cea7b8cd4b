using BenchmarkDotNet.Running;
using Raptorion.Bench.Combat;
using Raptorion.Bench.Physics;

// Run one group with: dotnet run -c Release --project bench/Raptorion.Bench -- --filter '*Frame*'
if (args.Length > 0 && args[0] == VehicleStepPairs.Command)
{
    VehicleStepPairs.Run(args.Length > 1 && int.TryParse(args[1], out int turns) && turns > 0 ? turns : 1000);
    return;
}
if (args.Length > 0 && args[0] == CombatPairs.Command)
{
    CombatPairs.Run(args.Length > 1 && int.TryParse(args[1], out int turns) && turns > 0 ? turns : 10);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
