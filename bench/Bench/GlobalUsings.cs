// What every benchmark here uses: the benchmark attributes, the engine and its headless host.
global using BenchmarkDotNet.Attributes;
global using Engine;
global using Engine.Hosting;
