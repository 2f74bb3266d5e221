using BenchmarkDotNet.Running;

// Run one with: dotnet run -c Release --project bench/Kalabalik.Bench -- --filter '*PhysicsStep*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
