using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zorbel.Tests.Shared;

/// <summary>Worlds run side by side (parallel tests, arena jobs): game and engine state lives in each world's
/// services, so a writable static field is shared state between worlds unless it is one of the few
/// process-wide caches below, each built once under a lock and only read afterwards.</summary>
public class NoSharedStateTests
{
    private static readonly HashSet<string> processCaches = new(StringComparer.Ordinal)
    {
        // creation order only has to grow; it is taken with Interlocked
        "Zorbel.Engine.Scenes.World.orderCounter",
        "Zorbel.Engine.UI.Canvas.counter",
        // the thread's current world and its game state: thread-static, one per thread
        "Zorbel.Engine.Scenes.World.current",
        "Zorbel.Engine.Scenes.World.currentGame",
        // read-only tables and art, published once
        "Zorbel.Localization.TextTable.shared",
        "SettingsArt.vibration",
        "VictoryPopup.white",
        "TutorialArt.emblem",
        "TutorialArt.backdrop",
        "TutorialArt.arrow",
    };

    [Theory]
    [InlineData("Zorbel")]
    [InlineData("Zorbel.Engine")]
    public void No_writable_static_field_is_shared_between_worlds(string assembly)
    {
        var shared = new List<string>();
        var allowedSeen = new List<string>();
        foreach (var type in Assembly.Load(assembly).GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                if (f.IsDefined(typeof(ThreadStaticAttribute), false)) continue;
                string name = $"{type.FullName}.{f.Name}";
                (processCaches.Contains(name) ? allowedSeen : shared).Add(name);
            }
        }
        // the scan does reach the fields it means (each assembly keeps a counter or a cache of its own)
        Assert.NotEmpty(allowedSeen);
        Assert.Empty(shared);
    }
}
