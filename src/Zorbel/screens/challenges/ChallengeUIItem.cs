/*
 * Builds and dresses one tile of the challenge screen. Build creates the parts and wires the
 * click, but the tile is blank and ignores presses until ChallengeUI calls Init with itself and a
 * challenge. Init writes the number and tint and lets SetUnlockedSkin choose the look from
 * challenge.unlocked; the screen calls that method again when a challenge is won with the tile on
 * show. A click goes back to the owner by the challenge's index.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>One challenge in the list: its number on a tile tinted by difficulty, and a won look once won.</summary>
public sealed class ChallengeUIItem : Behaviour
{
    /// <summary>
    /// The screen's layout derives its rows, steps and block widths from this, so changing it moves
    /// the whole grid.
    /// </summary>
    public const float Size = 150f;
    public static readonly Color NoobColor = new(128 / 255f, 226 / 255f, 82 / 255f, 1f);
    public static readonly Color ExperiencedColor = new(254 / 255f, 161 / 255f, 30 / 255f, 1f);
    public static readonly Color ProColor = new(255 / 255f, 51 / 255f, 71 / 255f, 1f);

    public UIText? textID;
    /// <summary>
    /// Labels that show the number and turn white on a win. Build puts textID in here as well,
    /// which is how its colour gets updated.
    /// </summary>
    public readonly List<UIText> textIDs = new();
    public Sprite? challengeValidatedGreen, challengeValidatedOrange, challengeValidatedRed;
    public UIImage? challengeCoinsRenderer;
    public UIImage? backGroundRenderer;
    public ChallengeUI? owner;
    public Challenge? challenge;
    public SceneObject? done, notdone;
    /// <summary>The keyboard's ring round the chosen item.</summary>
    public SceneObject? highlight;

    /// <summary>
    /// Used for tiles, group bars and the detail's band, so a level looks the same everywhere; an
    /// unknown level gives white.
    /// </summary>
    public static Color DifficultyColor(int level) => level switch
    {
        0 => NoobColor,
        1 => ExperiencedColor,
        2 => ProColor,
        _ => Color.white,
    };

    /// <summary>
    /// The challenge's index and unlocked flag must be set beforehand, as the number and the look
    /// are taken from them here.
    /// </summary>
    public void Init(ChallengeUI o, Challenge c)
    {
        owner = o;
        challenge = c;
        string number = (c.index + 1).ToString();
        if (textID != null) textID.text = number;
        foreach (var t in textIDs) t.text = number;
        // For a level outside 0 to 2 the disc keeps the colour it was built with.
        if (challengeCoinsRenderer != null && c.difficultyLevel is >= 0 and <= 2)
            challengeCoinsRenderer.color = DifficultyColor(c.difficultyLevel);
        SetUnlockedSkin();
    }

    public void BUTTON_CALLBACK_OnClick()
    {
        if (owner != null && challenge != null) owner.ShowPopupChallengeItem(challenge.index);
    }

    /// <summary>
    /// Call it after changing challenge.unlocked, as nothing here watches the flag. Before Init it
    /// does nothing.
    /// </summary>
    public void SetUnlockedSkin()
    {
        if (challenge == null) return;
        if (challenge.unlocked)
        {
            // A tile with a done badge switches the badge on; one without it changes the plate's
            // sprite to show the win.
            if (done != null)
            {
                done.SetActive(true);
                notdone?.SetActive(false);
            }
            else if (backGroundRenderer != null)
                backGroundRenderer.sprite = challenge.difficultyLevel switch
                {
                    2 => challengeValidatedRed,
                    1 => challengeValidatedOrange,
                    _ => challengeValidatedGreen,
                };
            // The disc has the same colour the plate takes on next, so it is hidden.
            challengeCoinsRenderer?.gameObject.SetActive(false);
            // the won tile wears its difficulty's colour in full
            if (backGroundRenderer != null) backGroundRenderer.color = DifficultyColor(challenge.difficultyLevel);
            foreach (var t in textIDs) t.color = Color.white;
        }
        else
        {
            done?.SetActive(false);
            notdone?.SetActive(true);
        }
    }

    public Challenge? GetChallengeDatas() => challenge;

    /// <summary>A tile: a white plate, the tinted disc behind the number (hidden once won), a check once won.</summary>
    public static ChallengeUIItem Build(RectTransform parent)
    {
        var root = Ui.Rect(parent, "ChallengeItem", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(Size, Size));
        var item = root.gameObject.AddComponent<ChallengeUIItem>();
        // Created before the plate so that it lies behind it; being 24 larger, it shows as a rim
        // of 12 on each side.
        var ring = Ui.Image(root, "Highlight", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(Size + 24, Size + 24), Ui.Accent, radius: 46);
        item.highlight = ring.gameObject;
        ring.gameObject.SetActive(false);
        var plate = Ui.Image(root, "Plate", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(Size, Size), Color.white, radius: 34);
        plate.raycastTarget = true;
        item.backGroundRenderer = plate;
        // A radius of 56 is half of 112, which makes the square a circle. Init replaces the white
        // with the difficulty's colour.
        item.challengeCoinsRenderer = Ui.Image(plate, "Disc", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(112, 112), Color.white, radius: 56);
        var number = Ui.Text(plate, "Number", Ui.Centre, Ui.Centre, new Vector2(0, 2), new Vector2(130, 90), "", 64, Color.white);
        number.outlineColor = Ui.Ink.WithAlpha(0.35f);
        number.outlineWidth = 3f;
        item.textID = number;
        item.textIDs.Add(number);
        var done = Ui.Image(plate, "Done", Ui.TopRight, Ui.Centre, new Vector2(-14, -14), new Vector2(54, 54), Ui.Ink, radius: 27);
        Ui.Image(done, "check", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(36, 36), Color.white, "icon_check");
        item.done = done.gameObject;
        var notdone = Ui.Image(plate, "NotDone", Ui.Bottom, Ui.Centre, new Vector2(0, 18), new Vector2(64, 10), Ui.Ink.WithAlpha(0.12f), radius: 5);
        item.notdone = notdone.gameObject;
        // The badge starts hidden and the bar visible, which is the look of a challenge not yet
        // won.
        done.gameObject.SetActive(false);
        var btn = plate.gameObject.AddComponent<Button>();
        btn.targetGraphic = plate;
        btn.highlightedColor = new Color(1.06f, 1.06f, 1.06f, 1f);
        btn.pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        btn.highlightedScale = 1.05f;
        btn.pressedScale = 0.94f;
        // Can be attached before Init, because the handler returns while owner or challenge is
        // null.
        btn.onClick.AddListener(item.BUTTON_CALLBACK_OnClick);
        return item;
    }
}
