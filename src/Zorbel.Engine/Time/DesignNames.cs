using System.Diagnostics.CodeAnalysis;

// Names in this folder that the game's design fixes: the platform's camelCase members the game is written
// against. They stay as they are; every other name here follows .NET naming, which the build enforces.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Coroutine.finished", Justification = "the platform's Coroutine member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Timing.GameClock.timeScale", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Timing.GameClock.time", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Timing.GameClock.timeAsDouble", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Timing.GameClock.unscaledTime", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Timing.GameClock.realtimeSinceStartup", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Timing.GameClock.fixedTime", Justification = "the world clock behind Time, same names as Time")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.ReusableRoutine.running", Justification = "the platform's ReusableRoutine member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.ReusableRoutine.idle", Justification = "the platform's ReusableRoutine member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.time", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.deltaTime", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.fixedDeltaTime", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.unscaledTime", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.unscaledDeltaTime", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.realtimeSinceStartup", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.timeScale", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.frameCount", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Time.today", Justification = "the platform clock the game reads (Time.time, Time.deltaTime, ...)")]
