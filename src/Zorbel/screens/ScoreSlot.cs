using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>One row of the ranking (or the high-score bar): a coloured bar whose length is the share of the
/// leader's land, the rank, the nickname and the share of the board.</summary>
public sealed class ScoreSlot : Behaviour
{
    public const float MinBar = 150f;
    public const float MaxBar = 430f;

    public Color color = Color.white, nicknameColor = Color.white;
    public int rank, points, highScorePoints;
    public string nickname = "";
    public float width, highscoreWidth;

    public UIImage? image;
    public UIText? rankText, nameText, pointsText;

    public void SetColor(Color c)
    {
        color = c;
        nicknameColor = c;
        if (image != null) image.color = c;
        var score = ColorManager.instance?.GetScoreColor(c) ?? c;
        if (pointsText != null) pointsText.color = c == Color.white ? Ui.Ink : Color.white;
        if (nameText != null) nameText.color = c == Color.white ? Ui.Ink : Color.white;
        if (rankText != null) rankText.color = score;
    }

    public void SetNicknameColor(Color c)
    {
        nicknameColor = c;
        if (nameText != null) nameText.color = c;
    }

    public void SetPosition(int r)
    {
        rank = r;
        if (rankText != null) rankText.text = (r + 1).ToString();
    }

    public void SetPoints(int score, string name)
    {
        points = score;
        nickname = name;
        if (nameText != null) nameText.text = name;
        if (pointsText != null) pointsText.text = GameManager.ScoreIntToPercent(score).ToString("0.00") + " %";
    }

    public void SetWidth(float fraction)
    {
        width = Clamp(fraction);
        if (image != null) image.rectTransform.sizeDelta = new Vector2(MinBar + (MaxBar - MinBar) * width, image.rectTransform.sizeDelta.Y);
    }

    public void SetHighScorePoints(int score)
    {
        highScorePoints = score;
        if (pointsText != null) pointsText.text = GameManager.ScoreIntToPercent(score).ToString("0.00") + " %";
    }

    public void setHighscoreWidth(float fraction)
    {
        highscoreWidth = Clamp(fraction);
        if (image != null) image.fillAmount = highscoreWidth;
    }

    public void SetSprite(Sprite? s)
    {
        if (image != null && s != null) image.sprite = s;
    }

    // an infinite share (a best of 0) fills the bar; NaN empties it
    private static float Clamp(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
