using System.Text;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Match;

/// <summary>Writes down every effect the managers are asked for, one line each, with the frame it came in:
/// sounds, music, haptics, mission and challenge data, analytics reports.</summary>
public sealed class EffectTraceRecorder : IEffectTrace, IHapticsService
{
    private readonly StringBuilder lines = new();
    private readonly World world;

    public EffectTraceRecorder(World world) => this.world = world;

    public int count { get; private set; }

    public void Record(string source, string call)
    {
        count++;
        lines.Append(world.clock.FrameCount).Append(' ').Append(source).Append(' ').Append(call).Append('\n');
    }

    public void Play(HapticKind kind) => Record("haptic", kind.ToString());

    public override string ToString() => lines.ToString();

    /// <summary>Attaches to the managers of the current game scene and to the SDK's report log.</summary>
    public void Attach(AnalyticsLog analytics)
    {
        SoundManager.Instance!.trace = this;
        MusicManager.instance!.trace = this;
        QuestManager.instance!.trace = this;
        ChallengeManager.instance!.trace = this;
        VibrationUtils.service = this;
        analytics.trace = this;
    }

    /// <summary>Lets go of the managers that outlive the scene.</summary>
    public static void Detach()
    {
        if (SoundManager.Instance is { } s) s.trace = null;
        if (MusicManager.instance is { } m) m.trace = null;
        if (QuestManager.instance is { } q) q.trace = null;
        if (ChallengeManager.instance is { } c) c.trace = null;
        VibrationUtils.service = new DesktopHaptics();
    }
}

/// <summary>Steers the human player with the bots' brain, deciding whenever it stands on its next cell, as a
/// bot's own movement does; the arena drives its matches the same way.</summary>
public sealed class BrainAutopilot : Zorbel.Engine.Scenes.Behaviour
{
    public bool engaged = true;

    protected override void Update()
    {
        if (!engaged) return;
        var p = GameManager.instance?.MainPlayer;
        if (p == null || p.died || p.pause) return;
        var brain = p.brain ??= p.GetComponent<IA>();
        if (brain == null) return;
        // the human hunts nobody: its brain would otherwise chase its own tail
        p.aggressivity = 0;
        var next = p.nextCell;
        if (p.currentDirection == -1 || (next != null && p.transform.position.X == next.x && p.transform.position.Y == next.y))
            brain.BotChooseDir();
    }
}
