using System.Diagnostics.CodeAnalysis;

// Names in this folder that the game's design fixes: the platform's camelCase members the game is written
// against. They stay as they are; every other name here follows .NET naming, which the build enforces.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Hosting.HeadlessHost.world", Justification = "host.world / host.clock, reached by every test; left to the services refactor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Hosting.HeadlessHost.clock", Justification = "host.world / host.clock, reached by every test; left to the services refactor")]
