using Zorbel.Engine.Scenes;

namespace Zorbel.Desktop;

/// <summary>The window's attract mode (--play): starts a match as soon as the menu stands and steers the human
/// player with the bots' brain, so a seeded run shows (and times) the same match every time.</summary>
public sealed class AttractPlay : Behaviour
{
    private bool matchBegun;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (!matchBegun)
        {
            if (gm.isInGame || UIManager.instance == null) return;
            matchBegun = true;
            gm.StartGame();
            return;
        }
        var p = gm.MainPlayer;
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
