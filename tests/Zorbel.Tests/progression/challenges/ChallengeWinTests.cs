/*
 * Plays the catalogue's challenges with a scripted pilot on a headless game, and checks the
 * catalogue and the course board directly. Play builds a GameFixture, hands the pilot the plan
 * from PlanFor, steps the world in batches and reads the win from the settings store. The theory
 * takes its indices from a built catalogue and uses them in the engine's own list, so both must
 * keep the same order. The manager and the store are reached through statics, so the fixture has
 * to exist before they are read.
 */
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Localization;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Challenges;

/// <summary>The challenge list is worth playing: every kind but the test one, three groups, and every challenge
/// won by a careful scripted player in one of a few games.</summary>
public class ChallengeWinTests
{
    /// <summary>
    /// A kind with no arm of its own falls through to Grow, so a new challenge that needs another
    /// way of playing must be named here.
    /// </summary>
    internal static ChallengePilot.Plan PlanFor(Challenge c) => c switch
    {
        Parkour => ChallengePilot.Plan.Course,
        Draw => ChallengePilot.Plan.Cells,
        KillOrBeKilled or BattleRoyal => ChallengePilot.Plan.Hunt,
        Duel => ChallengePilot.Plan.Ram,
        _ => ChallengePilot.Plan.Grow,
    };

    /// <summary>Plays challenge <paramref name="index"/> with the pilot until it ends or the time is up; true when
    /// won. The board's bookkeeping is checked every game second.</summary>
    internal static bool Play(ulong seed, int index, double maxSeconds)
    {
        var f = new GameFixture(seed: seed, gameCount: 6);
        var engine = ChallengeManager.instance!;
        var pilot = new SceneObject("Pilot") { dontDestroyOnLoad = true }.AddComponent<ChallengePilot>();
        var c = engine.challenges[index];
        pilot.plan = PlanFor(c);
        pilot.swipes = c is InvertedControl;
        f.host.RunFrames(1);
        engine.StartChallenge(index);
        // The limit is in game time, not real time, and is only looked at between batches of 60
        // frames, so a game may overrun it by up to one batch.
        double end = f.host.world.clock.TimeD + maxSeconds;
        while (engine.HasChallenge() && f.host.world.clock.TimeD < end)
        {
            f.host.RunFrames(60);
            Assert.Null(f.CheckInvariants());
        }
        // HasChallenge turns false on a loss as well as on a win, so the win is read from the
        // unlock key. A game that runs out of time without that key counts as lost.
        return SettingsStore.Current.HasKey(ChallengeManager.UnlockedKeyPrefix + c.id);
    }

    public static TheoryData<int> Indices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < ChallengeCatalogue.Build().Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_challenge_is_won_by_a_careful_player_in_one_of_a_few_games(int index)
    {
        var tried = new List<ulong>();
        // The first win ends the test. A broken invariant throws inside Play and fails at once,
        // without trying the next seed.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            if (Play(seed, index, 400)) return;
            tried.Add(seed);
        }
        Assert.Fail($"challenge {index} ({ChallengeCatalogue.Build()[index].id}) lost in every game: seeds {string.Join(", ", tried)}");
    }

    [Fact]
    public void The_list_uses_every_kind_in_three_groups_with_its_own_ids_and_texts()
    {
        var list = ChallengeCatalogue.Build();
        Assert.InRange(list.Count, 12, 20);
        var kinds = list.Select(c => c.GetType()).ToHashSet();
        // Reflection finds indirect subclasses too, so a new kind fails here until the catalogue
        // uses it; an abstract one in between would fail as well, since no instance can have that
        // type.
        foreach (var kind in typeof(Challenge).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Challenge)) && t != typeof(TestChallenge)))
            Assert.Contains(kind, kinds);
        Assert.DoesNotContain(typeof(TestChallenge), kinds);
        // The unlock key is built from the id, so two challenges sharing an id would share their
        // win.
        Assert.Equal(list.Count, list.Select(c => c.id).Distinct().Count());
        Assert.All(list, c => Assert.False(string.IsNullOrEmpty(c.id)));
        for (int g = 0; g < 3; g++) Assert.Contains(list, c => c.difficultyLevel == g);
        foreach (var lang in TextTable.Languages)
        {
            Loc.Language = lang;
            foreach (var c in list)
            {
                var text = c.GetDescription();
                // A brace left in the text is a placeholder that was never filled; a text equal to
                // textComponent was not translated.
                Assert.DoesNotContain("{", text);
                Assert.NotEqual(c.textComponent, text);
            }
            Assert.NotEqual("KILLTHEMALL", Loc.Get("KILLTHEMALL"));
            Assert.NotEqual("GOTOARRIVAL", Loc.Get("GOTOARRIVAL"));
        }
        Loc.Language = "English";
    }

    [Fact]
    public void A_course_reads_its_picture_as_the_board_reads_a_map()
    {
        var f = new GameFixture(gameCount: 6);
        var engine = ChallengeManager.instance!;
        int index = engine.challenges.FindIndex(c => c is Parkour);
        var course = (Parkour)engine.challenges[index];
        engine.StartChallenge(index);
        f.host.RunFrames(3);
        var grid = f.grid;
        Assert.Equal(course.height, grid.hCells);
        // the start and every finish cell are floor, the rim of the picture is wall, and the finish shows its flag
        Assert.False(grid.GetCell(course.startCell)!.isWall);
        foreach (int id in course.destinationIds)
        {
            var c = grid.GetCell(id)!;
            Assert.False(c.isWall);
            Assert.Same(ModeManager.instance!.finishLineSprite, c.sprite!.sprite);
            Assert.True(c.sprite.enabled);
        }
        // The first and last cells are opposite corners of the board and stand for the whole rim.
        Assert.True(grid.GetCell(0)!.isWall);
        Assert.True(grid.GetCell(grid.cellsList.Count - 1)!.isWall);
        Assert.Equal(course.startCell, f.human!.startCurrentCellId);
        Assert.Empty(f.human.ownedCells);
        Assert.Single(f.gm.players);
    }
}
