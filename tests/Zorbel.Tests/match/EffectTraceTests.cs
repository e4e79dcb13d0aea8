using System.Runtime.CompilerServices;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Match;

/// <summary>The effects of play (sounds, music, haptics, mission and challenge data, analytics) of two fixed scenes,
/// compared line by line with a recording: a change to how the rules reach their reactions must keep every effect,
/// its frame and its order.</summary>
public class EffectTraceTests
{
    private const string GoldenName = "effects.trace";
    // set to 1 to rewrite the recording after a change of behaviour that is meant
    private const string UpdateVariable = "ZORBEL_UPDATE_GOLDEN";
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;

    private static string GoldenPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "golden", GoldenName);

    /// <summary>Runs a scene with a fresh recording SDK; the scene attaches the recorder once its board exists.</summary>
    private static string Traced(Action<Func<GameFixture, EffectTraceRecorder>> scene)
    {
        var previousSdk = KelmarKit.sdk;
        var sdk = new RecordingKelmarSdk();
        GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
        EffectTraceRecorder? trace = null;
        try
        {
            scene(f =>
            {
                trace = new EffectTraceRecorder(f.host.world);
                trace.Attach(sdk.Analytics);
                return trace;
            });
            return trace!.ToString();
        }
        finally
        {
            EffectTraceRecorder.Detach();
            GameFixture.BeforeBoot = null;
            KelmarKit.sdk = previousSdk;
        }
    }

    /// <summary>A whole match on the standard board with thirteen bots, the human player steered by the bots' brain
    /// until it dies; the result is seen and the menu comes back.</summary>
    internal static string SeededMatch(ulong seed = 17) => Traced(attach =>
    {
        var f = new GameFixture(seed: seed, gameCount: 6);
        attach(f);
        var pilot = new SceneObject("Autopilot") { dontDestroyOnLoad = true }.AddComponent<BrainAutopilot>();
        f.host.RunFrames(1);
        f.StartMatch();
        var human = f.human!;
        Assert.True(f.host.RunUntil(() => human.died, 200), "the human player outlived the match");
        FinishMatch(f);
        SceneObject.Destroy(pilot.gameObject);
    });

    private static void FinishMatch(GameFixture f)
    {
        Assert.True(f.host.RunUntil(() => GameOver.instance is { shouldListenToTouch: true }, 60), "no game-over screen");
        GameOver.instance!.OnContinueButton();
        Assert.True(f.host.RunUntil(() => !f.gm.isInGame && f.gm.players.Count == 0, 60), "the match did not wind up");
        f.host.RunFrames(120);
    }

    /// <summary>A small board laid out by hand: the human player swipes out of its land, cuts the crowned bot's tail
    /// (a kill), picks up a diamond, turns home and closes a loop over the bot's land, then runs into the board's
    /// edge with wall deaths switched on.</summary>
    internal static string ScriptedScene() => Traced(attach =>
    {
        var a = new Arena(bots: 1, before: f => attach(f));
        var f = a.f;
        var p = a.human;
        var bot = a.Bot(0);
        a.GiveLand(bot, 10, 20, 20, 26); // the leader by far: it wears the crown
        a.Lay(bot, Enumerable.Range(0, 14).Select(i => (11, 19 - i, TOP))
            .Concat(new[] { (12, 6, RIGHT), (13, 6, RIGHT) })
            .Concat(Enumerable.Range(0, 13).Select(i => (13, 7 + i, DOWN))).ToArray());
        a.Place(bot, 13, 19, -1); // standing on its newest segment
        a.GiveLand(p, 5, 17, 8, 20);
        a.gm.UpdateScore();
        a.C(15, 19).SpawnDiamond();
        a.Place(p, 8, 19, -1);
        f.host.Frame();
        Assert.True(p.Swipe(100, 0));
        SwipeAt(a, p, 17, 19, 0, -100);
        SwipeAt(a, p, 17, 23, -100, 0);
        SwipeAt(a, p, 7, 23, 0, 100);
        Assert.True(f.host.RunUntil(() => p.tailGoList.Count == 0, 5), "the loop never closed");
        Assert.Equal(1, p.kill);
        Assert.Equal(1, p.diamonds);
        RemoteConfigsLoader.ABTestRemoteConfig.NoDeathWall = false;
        Assert.True(p.Swipe(-100, 0)); // left, across its land and out to the edge
        Assert.True(f.host.RunUntil(() => p.died, 5), "the edge did not kill");
        FinishMatch(f);
    });

    // waits until the player heads for the cell, then swipes
    private static void SwipeAt(Arena a, Player p, int x, int y, float dx, float dy)
    {
        int id = a.Id(x, y);
        Assert.True(a.f.host.RunUntil(() => p.died || p.nextCell?.id == id, 10), $"never headed for ({x},{y})");
        Assert.False(p.died);
        Assert.True(p.Swipe(dx, dy));
    }

    private static string Both() => "# seeded match, seed 17\n" + SeededMatch() + "# scripted scene\n" + ScriptedScene();

    [Fact]
    public void Play_makes_the_recorded_sounds_haptics_music_and_data_in_the_recorded_order()
    {
        string trace = Both();
        string path = GoldenPath();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, trace);
        }
        Assert.True(File.Exists(path), $"no recording at {path}; run once with {UpdateVariable}=1 to make it");
        string golden = File.ReadAllText(path).ReplaceLineEndings("\n");
        if (golden == trace) return;
        // name the first line that differs, so that a change of order shows where it happened
        var was = golden.Split('\n');
        var now = trace.Split('\n');
        int i = 0;
        while (i < was.Length && i < now.Length && was[i] == now[i]) i++;
        Assert.Fail($"the effects differ from the recording at line {i + 1}:\n  recorded: {(i < was.Length ? was[i] : "(end)")}\n  now:      {(i < now.Length ? now[i] : "(end)")}");
    }

    [Fact]
    public void The_scenes_play_the_same_every_time()
    {
        // the recording is only worth comparing with if the scenes themselves do not vary from run to run
        Assert.Equal(SeededMatch(), SeededMatch());
        Assert.Equal(ScriptedScene(), ScriptedScene());
    }
}
