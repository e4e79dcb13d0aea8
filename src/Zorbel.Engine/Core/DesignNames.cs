using System.Diagnostics.CodeAnalysis;

// Names in this folder that the game's design fixes: the platform's camelCase members the game is written
// against. They stay as they are; every other name here follows .NET naming, which the build enforces.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Color.white", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Color.black", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Color.clear", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Color.red", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Color.green", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Color.r", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Color.g", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Color.b", Justification = "colour channels and named colours as the platform spells them")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Color.a", Justification = "colour channels and named colours as the platform spells them")]
