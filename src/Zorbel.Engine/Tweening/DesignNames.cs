using System.Diagnostics.CodeAnalysis;

// Names in this folder that the game's design fixes: the platform's camelCase members the game is written
// against. They stay as they are; every other name here follows .NET naming, which the build enforces.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Tweening.VolumeTween.to", Justification = "the platform's VolumeTween member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.Tween.ease", Justification = "the platform's Tween member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Tweening.FloatTween.to", Justification = "the platform's FloatTween member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Tweening.ColorTargetTween.to", Justification = "the platform's ColorTargetTween member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.delay", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.unscaled", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.target", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.isComplete", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.isKilled", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Zorbel.Engine.Tweening.TweenBase.onComplete", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.loops", Justification = "the platform's TweenBase member, as the game uses it")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Zorbel.Engine.Tweening.TweenBase.yoyo", Justification = "the platform's TweenBase member, as the game uses it")]
