/*
 * Runs the tool named by the first argument, passing it the remaining arguments and returning its
 * result as the exit code.
 */
using BenchmarkDotNet.Running;
using Zorbel.Bench;

if (args.Length > 0 && args[0] == "arena") return Arena.Run(args[1..]);
if (args.Length > 0 && args[0] == "scale") return Scale.Run(args[1..]);
if (args.Length > 0 && args[0] == "drawlist") return DrawListCost.Run(args[1..]);
if (args.Length > 0 && args[0] == "census") return Census.Run(args[1..]);
if (args.Length > 0 && args[0] == "killloop") return KillLoop.Run(args[1..]);
if (args.Length > 0 && args[0] == "sounds") return SoundDump.Run(args[1..]);
if (args.Length > 0 && args[0] == "art") return ArtDump.Run(args[1..]);
if (args.Length > 0 && args[0] == "avatar-sheet") return AvatarSheet.Run(args[1..]);
// With no tool matched, the arguments go whole to BenchmarkDotNet, so its own options work here.
BenchmarkSwitcher.FromAssembly(typeof(Arena).Assembly).Run(args);
return 0;
