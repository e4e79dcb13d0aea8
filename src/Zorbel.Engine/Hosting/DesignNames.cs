using System.Diagnostics.CodeAnalysis;

// Every name in this folder follows .NET naming, which the build enforces, except these two. They are not fixed
// by design, only kept for now: every test reaches them, and the services refactor that reshapes the world and
// its hosts renames them with it.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Hosting.HeadlessHost.world", Justification = "host.world / host.clock, reached by every test; left to the services refactor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Hosting.HeadlessHost.clock", Justification = "host.world / host.clock, reached by every test; left to the services refactor")]
