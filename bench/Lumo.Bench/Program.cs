/*
 * Picks a tool by the first argument, hands it the arguments after that word and returns its
 * result as the exit code. Anything else goes whole to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Lumo.Bench;

if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
// With no names after the word the slice is empty, which makes the smoke run cover every bench.
if (args.Length > 0 && args[0] == "smoke") return BenchSmoke.Run(args[1..]);
if (args.Length > 0 && args[0] == "soak") return MenuRunSoak.Run(args[1..]);
if (args.Length > 0 && args[0] == "savekill") return SaveKillHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "savekill-child") return SaveKillHarness.Child(args[1..]);
if (args.Length > 0 && args[0] == "savekill-verify") return SaveKillHarness.VerifyChild(args[1..]);
if (args.Length > 0 && args[0] == "scenes") return SceneBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "scene-stretch") return SceneBench.RunStretch(args[1..]);
if (args.Length > 0 && args[0] == "window-stretch") return WindowBench.RunStretch(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
