using System.Diagnostics.CodeAnalysis;

// Names in this folder that the game's design fixes: the platform's camelCase members the game is written
// against. They stay as they are; every other name here follows .NET naming, which the build enforces.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.screenPosition", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.lastScreenPosition", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.startScreenPosition", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.startTime", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.screenDelta", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.swipeScreenDelta", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.isDown", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.Finger.index", Justification = "the platform's Finger member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.InputSystem.InputState.screenSize", Justification = "the platform's InputState member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.InputState.pointerPosition", Justification = "the platform's InputState member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.InputSystem.InputState.scrollDelta", Justification = "the platform's InputState member, as the game uses it")]
