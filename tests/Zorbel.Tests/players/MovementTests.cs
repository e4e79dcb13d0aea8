using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Match;
using static CellManager;

namespace Zorbel.Tests.Players;

public class MovementTests
{
    /// <summary>A solo match in the custom mode, so the human player is born on a chosen cell without land.</summary>
    private static (GameFixture f, Player p) BornOn(int column, int row, int board = 80, Action<GameFixture>? before = null)
    {
        var f = new GameFixture(board: board);
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        Map.startCell = row * board + column;
        before?.Invoke(f);
        var p = f.StartSolo();
        return (f, p);
    }

    private static bool SwipeSoundPlaying()
    {
        var sm = SoundManager.Instance!;
        for (int id = (int)ZorbelSoundsEnum.player_swipe01; id <= (int)ZorbelSoundsEnum.player_swipe06; id++)
            if (sm.IsPlaying(sm.GetClip(id)!)) return true;
        return false;
    }

    private static void SilenceSwipes()
    {
        for (int id = (int)ZorbelSoundsEnum.player_swipe01; id <= (int)ZorbelSoundsEnum.player_swipe06; id++)
            SoundManager.Instance!.Stop(id, false);
    }

    /// <summary>A finger goes down, moves by (dx, dy) screen pixels in one frame, and lifts.</summary>
    private static void Swipe(GameFixture f, float dx, float dy)
    {
        var input = f.host.world.input;
        var from = new Vector2(270, 480);
        input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: 0, Position: from));
        f.host.Frame();
        input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: 0, Position: from + new Vector2(dx, dy)));
        f.host.Frame();
        input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: 0, Position: from + new Vector2(dx, dy)));
    }

    [Fact]
    public void In_the_custom_mode_the_human_player_is_born_on_the_fixed_cell_without_land_and_then_moves_up()
    {
        var f = new GameFixture();
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        Map.startCell = 6320;
        f.gm.stopRespawn = true;
        f.StartMatch();
        var p = f.human!;
        Assert.Equal((6320, 6320), (p.startCurrentCellId, p.currentCellId));
        Assert.Equal(new Vector3(-40, -39, 0), p.transform.position);
        Assert.Empty(p.ownedCells);
        Assert.Equal(0, p.score);
        Assert.Equal(-1, p.currentDirection);
        Assert.True(f.host.RunUntil(() => p.currentDirection != -1, 1));
        Assert.Equal(TOP, p.currentDirection);
    }

    [Fact]
    public void The_birth_holds_the_player_still_for_half_a_second_then_it_moves_up()
    {
        var f = new GameFixture(seed: 3);
        f.gm.stopRespawn = true;
        f.gm.StartGame();
        f.host.Frame();
        var p = f.human!;
        var born = p.transform.position;
        Assert.False(p.markerSprite!.enabled);
        Assert.NotNull(p.bornAnimation);
        f.host.RunSeconds(0.45);
        Assert.Equal(-1, p.currentDirection);
        Assert.Equal(born, p.transform.position);
        f.host.RunSeconds(0.1);
        Assert.Equal(TOP, p.currentDirection);
        Assert.True(p.markerSprite.enabled);
        Assert.Null(p.bornAnimation);
        f.host.RunSeconds(0.3);
        Assert.True(p.transform.position.Y > born.Y);
        Assert.Equal(born.X, p.transform.position.X);
    }

    public static TheoryData<PowerUpType, float, float> Speeds => new()
    {
        { PowerUpType.None, 1f, 7f },
        { PowerUpType.Fever, 1f, 14f },
        { PowerUpType.None, 0.5f, 3.5f },
        { PowerUpType.EagleEye, 1f, 7f },
    };

    [Theory, MemberData(nameof(Speeds))]
    public void The_marker_covers_its_speed_in_cells_per_second_exactly(PowerUpType power, float multiplier, float expected)
    {
        var (f, p) = BornOn(40, 75);
        f.gm.speedMultiplier = multiplier;
        f.gm.currentPowerUp = power;
        f.host.RunFrames(7);
        var clock = f.host.world.clock;
        float y0 = p.transform.position.Y;
        long steps = clock.FixedStepCount;
        while (clock.FixedStepCount < steps + 50) f.host.Frame();
        Assert.Equal(TOP, p.currentDirection);
        Assert.Equal(expected, p.transform.position.Y - y0, 3);
        Assert.Equal(0f, p.transform.position.X);
    }

    [Fact]
    public void Each_cell_is_entered_exactly_once_at_seven_cells_per_second()
    {
        var (f, p) = BornOn(40, 75);
        var clock = f.host.world.clock;
        var entered = new List<(int id, double t)>();
        int last = p.currentCellId;
        while (clock.TimeD < 3)
        {
            f.host.Frame();
            if (p.currentCellId != last) { entered.Add((p.currentCellId, clock.TimeD)); last = p.currentCellId; }
        }
        for (int i = 1; i < entered.Count; i++) Assert.Equal(entered[i - 1].id - 80, entered[i].id);
        // 7 cells a second give 21 cells in 3 s, minus the half second of the birth
        double moving = entered[^1].t - entered[0].t;
        Assert.InRange((entered.Count - 1) / moving, 6.8, 7.2);
    }

    public static TheoryData<bool, bool> Obstacles => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory, MemberData(nameof(Obstacles))]
    public void Heading_for_the_edge_or_a_wall_kills_the_human_player_or_stops_it_on_the_last_free_cell(bool wall, bool noDeathWall)
    {
        const int n = 20, wallColumn = 16;
        var (f, p) = BornOn(12, 10, n, f =>
        {
            RemoteConfigsLoader.ABTestRemoteConfig.NoDeathWall = noDeathWall;
            Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestDieOnWallXTimes));
            if (!wall) return;
            var img = new PixelImage(n, n);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++) img.SetPixel(x, y, x == wallColumn ? Color.white : Color.black);
            Map.levelCustom = img;
            f.grid.ApplyWalls(true);
        });
        int lastFree = wall ? wallColumn - 1 : n - 1;
        f.host.TapKey(KeyCode.RightArrow);
        Assert.Equal(RIGHT, p.currentDirection);
        int row = f.grid.ConvertIDToCellCoord(p.currentCellId).y;
        Cell? target = null;
        float? xAtHit = null;
        Assert.True(f.host.RunUntil(() =>
        {
            if (p.died || p.currentDirection == -1) { target ??= p.nextCell; xAtHit ??= p.transform.position.X; return true; }
            return false;
        }, 5));
        var cellBefore = f.Cell(lastFree - 1, row);
        Assert.Equal(f.Cell(lastFree, row), target);
        // the hit comes as the marker leaves column lastFree - 1, before it reaches lastFree
        Assert.InRange(xAtHit!.Value, cellBefore.x, cellBefore.x + 0.5f);
        Assert.Equal(1, Zorbel.Engine.Storage.SettingsStore.Current.GetInt("Quest_wall_death"));
        Assert.Equal(!noDeathWall, p.died);
        if (noDeathWall)
        {
            f.host.RunSeconds(1);
            Assert.False(p.died);
            Assert.Equal(-1, p.currentDirection);
            Assert.Equal((f.Cell(lastFree, row).x, f.Cell(lastFree, row).y), (p.transform.position.X, p.transform.position.Y));
            Assert.Equal(1, Zorbel.Engine.Storage.SettingsStore.Current.GetInt("Quest_wall_death"));
        }
    }

    public static TheoryData<int, float, float, bool, int, bool> SwipeTable => new()
    {
        // moving, dx, dy, inverted, then moving, swipe sound
        { LEFT, 100, 0, false, LEFT, false },
        { LEFT, 0, 100, false, TOP, true },
        { LEFT, -100, 0, false, LEFT, false },
        { LEFT, 0, -100, false, DOWN, true },
        { TOP, 0, -100, false, TOP, false },
        { TOP, 100, 40, false, RIGHT, true },
        { TOP, 30, 30, false, TOP, false },
        { RIGHT, -30, -30, false, RIGHT, false },
        { RIGHT, 0, -20, false, DOWN, true },
        { RIGHT, 19, -19, false, RIGHT, false },
        { RIGHT, 0, 100, true, DOWN, true },
        { TOP, 0, 100, true, TOP, false },
        { DOWN, 0, 100, true, DOWN, false },
        { TOP, -100, 0, true, RIGHT, true },
        { LEFT, 100, 0, true, LEFT, false },
        { -1, 0, -100, false, DOWN, true },
    };

    [Theory, MemberData(nameof(SwipeTable))]
    public void Swipes_turn_the_player_but_never_back_onto_its_path(int moving, float dx, float dy, bool inverted, int expected, bool sound)
    {
        var (f, p) = BornOn(40, 40);
        p.speed = 0f;
        f.gm.invertedControl = inverted;
        p.currentDirection = moving;
        SilenceSwipes();
        Swipe(f, dx, dy);
        Assert.Equal(expected, p.currentDirection);
        Assert.Equal(sound, SwipeSoundPlaying());
    }

    [Fact]
    public void A_long_drag_turns_once_and_a_second_stroke_of_the_same_drag_turns_again()
    {
        var (f, p) = BornOn(40, 40);
        p.speed = 0f;
        f.host.Drag(new Vector2(100, 100), new Vector2(300, 100), steps: 5);
        Assert.Equal(RIGHT, p.currentDirection);
        var input = f.host.world.input;
        input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: 0, Position: new Vector2(100, 100)));
        f.host.Frame();
        input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: 0, Position: new Vector2(100, 50)));
        f.host.Frame();
        Assert.Equal(DOWN, p.currentDirection);
        input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: 0, Position: new Vector2(150, 50)));
        f.host.Frame();
        Assert.Equal(RIGHT, p.currentDirection);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Swipes_are_ignored_under_a_pad_scheme(int control)
    {
        var (f, p) = BornOn(40, 40);
        p.speed = 0f;
        f.gm.SilentChangeControl(control);
        Swipe(f, 100, 0);
        Assert.Equal(TOP, p.currentDirection);
    }

    [Fact]
    public void Pausing_stops_the_player_ignores_swipes_and_resuming_restores_the_direction()
    {
        var (f, p) = BornOn(40, 40);
        p.currentDirection = LEFT;
        p.PauseMovement();
        Assert.Equal((-1, true, LEFT), (p.currentDirection, p.pause, p.oldDir));
        Swipe(f, 0, 100);
        Assert.Equal(-1, p.currentDirection);
        f.host.RunSeconds(0.5);
        var still = p.transform.position;
        f.host.RunSeconds(0.5);
        Assert.Equal(still, p.transform.position);
        p.ResumeMovement();
        Assert.Equal((LEFT, false), (p.currentDirection, p.pause));
    }

    public static TheoryData<int, int, bool, int> Pads => new()
    {
        { LEFT, RIGHT, false, LEFT },
        { LEFT, TOP, false, TOP },
        { TOP, DOWN, false, TOP },
        { DOWN, DOWN, false, DOWN },
        { RIGHT, TOP, true, TOP },
        { -1, DOWN, false, DOWN },
        { LEFT, -1, false, -1 },
    };

    [Theory, MemberData(nameof(Pads))]
    public void A_pad_turns_the_player_except_backwards_and_ignores_inversion(int moving, int pad, bool inverted, int expected)
    {
        var (f, p) = BornOn(40, 40);
        p.speed = 0f;
        f.gm.invertedControl = inverted;
        p.currentDirection = moving;
        SilenceSwipes();
        f.grid.Turn(pad);
        Assert.Equal(expected, p.currentDirection);
        Assert.False(SwipeSoundPlaying());
    }

    [Theory]
    [InlineData(LEFT, KeyCode.RightArrow, RIGHT)]
    [InlineData(TOP, KeyCode.DownArrow, DOWN)]
    [InlineData(RIGHT, KeyCode.LeftArrow, LEFT)]
    [InlineData(DOWN, KeyCode.UpArrow, TOP)]
    [InlineData(DOWN, KeyCode.LeftArrow, LEFT)]
    public void An_arrow_key_is_obeyed_even_backwards_and_plays_a_swipe_sound(int moving, KeyCode key, int expected)
    {
        var (f, p) = BornOn(40, 40);
        p.speed = 0f;
        p.currentDirection = moving;
        SilenceSwipes();
        f.host.TapKey(key);
        Assert.Equal(expected, p.currentDirection);
        Assert.True(SwipeSoundPlaying());
    }

    [Fact]
    public void Space_stops_a_moving_player_and_starts_a_standing_one_upwards()
    {
        var (f, p) = BornOn(40, 40);
        p.currentDirection = LEFT;
        f.host.TapKey(KeyCode.Space);
        Assert.Equal(-1, p.currentDirection);
        f.host.TapKey(KeyCode.Space);
        Assert.Equal(TOP, p.currentDirection);
    }
}
