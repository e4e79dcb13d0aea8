using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Steering of the human player: keyboard, swipes and pads; the birth animation; the camera zoom.</summary>
public sealed partial class Player
{
    private const float SwipeThreshold = 20f;

    /// <summary>While game time stands still (the pause popup) the marker keeps its heading.</summary>
    private static bool SteeringFrozen => Time.timeScale <= 0f;

    private void ReadKeyboard()
    {
        if (SteeringFrozen) return;
        // the keys turn round with the swipes when the controls are inverted
        bool inv = GameManager.instance?.invertedControl ?? false;
        if (Input.GetKeyDown(KeyCode.RightArrow)) KeyTurn(inv ? CellManager.LEFT : CellManager.RIGHT);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) KeyTurn(inv ? CellManager.RIGHT : CellManager.LEFT);
        if (Input.GetKeyDown(KeyCode.DownArrow)) KeyTurn(inv ? CellManager.TOP : CellManager.DOWN);
        if (Input.GetKeyDown(KeyCode.UpArrow)) KeyTurn(inv ? CellManager.DOWN : CellManager.TOP);
        // a gamepad steers as the on-screen pads do: never straight back
        if (!pause)
        {
            if (Input.GetKeyDown(KeyCode.GamepadRight)) GamepadTurn(inv ? CellManager.LEFT : CellManager.RIGHT);
            if (Input.GetKeyDown(KeyCode.GamepadLeft)) GamepadTurn(inv ? CellManager.RIGHT : CellManager.LEFT);
            if (Input.GetKeyDown(KeyCode.GamepadDown)) GamepadTurn(inv ? CellManager.TOP : CellManager.DOWN);
            if (Input.GetKeyDown(KeyCode.GamepadUp)) GamepadTurn(inv ? CellManager.DOWN : CellManager.TOP);
        }
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadStop))
        {
            animationDirectionNeedsUpdate = true;
            direction = direction == -1 ? CellManager.TOP : -1;
        }
    }

    /// <summary>An arrow key: obeyed, reversals included, except a reversal straight onto the player's own tail,
    /// which one key press on a keyboard would otherwise turn into a death.</summary>
    public void KeyTurn(int d)
    {
        if (currentDirection >= 0 && (currentDirection + 2) % 4 == d && BackOntoOwnTail(d)) return;
        currentDirection = d;
        PlayRandomSwipeSound();
    }

    // the cell a reversal leads to is the one the marker came from: does it carry this player's tail?
    private bool BackOntoOwnTail(int d)
    {
        if (nextCell == null) return false;
        var back = Grid.GetNextCell(d, nextCell.id);
        return back != null && back.playerId == playerId && !(back.captured && back.owner == playerId);
    }

    private void GamepadTurn(int d)
    {
        if (currentDirection == d) return;
        if (currentDirection >= 0 && (currentDirection + 2) % 4 == d) return;
        currentDirection = d;
        PlayRandomSwipeSound();
    }

    /// <summary>Swipe steering from the finger's drag; four tests run in turn on the same movement.</summary>
    public void OnFingerDrag(Finger finger)
    {
        if (pause || died) return;
        // a drag made during the pause is dropped, not saved up for the resume
        if (SteeringFrozen) { finger.ResetSwipe(); return; }
        var gm = GameManager.instance;
        if (gm != null && gm.currentControl != 0) return;
        if (gm != null && !gm.isInGame) return;
        Vector2 d = finger.swipeScreenDelta;
        if (Swipe(d.X, d.Y)) finger.ResetSwipe();
    }

    /// <summary>Applies a swipe of (dx, dy) screen pixels, y up; true when it was long enough to count.</summary>
    public bool Swipe(float dx, float dy)
    {
        if (Math.Abs(dx) < SwipeThreshold && Math.Abs(dy) < SwipeThreshold) return false;
        bool inverted = GameManager.instance?.invertedControl ?? false;
        if (dx < -Math.Abs(dy)) TurnTo(inverted ? CellManager.RIGHT : CellManager.LEFT);
        if (dx > Math.Abs(dy)) TurnTo(inverted ? CellManager.LEFT : CellManager.RIGHT);
        if (dy < -Math.Abs(dx)) TurnTo(inverted ? CellManager.TOP : CellManager.DOWN);
        if (dy > Math.Abs(dx)) TurnTo(inverted ? CellManager.DOWN : CellManager.TOP);
        return true;
    }

    private void TurnTo(int d)
    {
        if (currentDirection == d) { animationDirectionNeedsUpdate = false; return; }
        if (currentDirection >= 0 && (currentDirection + 2) % 4 == d) return;
        currentDirection = d;
        PlayRandomSwipeSound();
    }

    /// <summary>A pad press: any direction but the exact reverse.</summary>
    public void PadTurn(int dir)
    {
        if (pause || died || SteeringFrozen) return;
        if (dir >= 0 && dir <= 3 && currentDirection >= 0 && (currentDirection + 2) % 4 == dir) return;
        currentDirection = dir;
    }

    /// <summary>The human player turned: its swipe is heard.</summary>
    public void PlayRandomSwipeSound()
    {
        if (!isPlayer) return;
        GameEvents.instance?.turned.Raise(new Turned(this, currentDirection));
    }

    /// <summary>The player stands for half a second while the birth animation plays, then moves up.</summary>
    public void playBornAnimation()
    {
        if (markerSprite != null) markerSprite.enabled = false;
        currentDirection = -1;
        ObjectTemplate? template = avatar.Length > 0 ? AvatarController.GetBornAnimation(avatar) : null;
        template ??= bornAnimationPrefab;
        if (template != null)
        {
            if (bornAnimation != null) SceneObject.Destroy(bornAnimation);
            bornAnimation = template.Build(transform);
            bornAnimation.transform.localPosition = new Vector3(0, 0, -2);
            if (avatar.Length == 0 && bornAnimation.transform.childCount > 0)
            {
                var first = bornAnimation.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>();
                if (first != null) first.sprite = ColorManager.instance?.GetPlayerSpriteByColor(color);
            }
        }
        LaunchCoroutine(ReusableRoutine.Idle(ref bornWait).Begin(this));
    }

    private BornWait? bornWait = new();

    // half a second standing, then the marker shows and moves up; kept and run again at each birth
    private sealed class BornWait : ReusableRoutine
    {
        private Player? p;

        public BornWait Begin(Player owner)
        {
            Begin();
            p = owner;
            return this;
        }

        protected override object? Step(int index)
        {
            if (index == 0) return WaitForSeconds.Of(0.5f);
            p!.BornEnd();
            return End;
        }

        protected override void Ended() => p = null;
    }

    private void BornEnd()
    {
        if (markerSprite != null) markerSprite.enabled = true;
        if (bornAnimation != null) { SceneObject.Destroy(bornAnimation); bornAnimation = null; }
        if (!died) currentDirection = CellManager.TOP;
    }

    /// <summary>Widens the view by one unit per hundred owned cells, within the mode's limits.</summary>
    public void AdaptCamera()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var cfg = RemoteConfigsLoader.ABTestRemoteConfig;
        float min = cfg.PortraitMode ? cfg.MinDezoom : 9f, max = cfg.PortraitMode ? cfg.MaxDezoom : 12f;
        float z = min + 0.01f * ownedCells.Count;
        float target = GameManager.instance?.currentPowerUp == PowerUpType.EagleEye ? 30f : MathF.Floor(Math.Min(max, z));
        Tweens.Kill(cam.gameObject);
        // the view adapts on every capture of the player's: its one zoom is started again rather than a new one made
        if (zoom == null || zoomOf != cam)
        {
            zoomOf = cam;
            zoom = ZoomTween(cam, target);
        }
        else
        {
            zoom.to = target;
            Tweens.Replay(zoom);
        }
    }

    // apart, so that the closure is only made with the tween and not on every call
    private static FloatTween ZoomTween(Camera cam, float size) =>
        (FloatTween)Tweens.To(() => cam.orthographicSize, v => cam.orthographicSize = v, size, 0.5f, cam.gameObject);

    private FloatTween? zoom;
    private Camera? zoomOf;
}
