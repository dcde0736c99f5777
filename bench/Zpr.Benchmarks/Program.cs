/*
 * Runs the outbox report alone, or the recycling report and then, without --counts, the
 * benchmarks; a failed report gives exit code 1.
 */
using BenchmarkDotNet.Running;
using Zpr.Benchmarks;

if (args.Contains("--outbox-send")) return OutboxSendReport.Run(Console.Out) ? 0 : 1;

var countsOnly = args.Contains("--counts");
Console.WriteLine("Recycling list: rows alive and rows made");
var ok = true;
foreach (var count in new[] { 1_000, 100_000 }) ok &= RecyclingReport.Run(count, Console.Out);
if (countsOnly) return ok ? 0 : 1;

BenchmarkSwitcher.FromAssembly(typeof(ListScrollBenchmarks).Assembly).Run(args);
return ok ? 0 : 1;
