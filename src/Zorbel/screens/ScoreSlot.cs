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
        if (rankText != null) rankText.text = RankLabel(r + 1);
    }

    public void SetPoints(int score, string name)
    {
        points = score;
        nickname = name;
        if (nameText != null) nameText.text = name;
        ShowShare(score);
    }

    public void SetWidth(float fraction)
    {
        width = Clamp(fraction);
        if (image != null) image.rectTransform.sizeDelta = new Vector2(MinBar + (MaxBar - MinBar) * width, image.rectTransform.sizeDelta.Y);
    }

    public void SetHighScorePoints(int score)
    {
        highScorePoints = score;
        ShowShare(score);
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

    // the ranking is refreshed on every capture: labels are only formatted when their value changes
    private static readonly string[] rankLabels = new string[64];
    private float shownShare = float.NaN;
    private string? shownShareText;

    private static string RankLabel(int rank)
    {
        if (rank < 0 || rank >= rankLabels.Length) return rank.ToString();
        return rankLabels[rank] ??= rank.ToString();
    }

    private void ShowShare(int score)
    {
        if (pointsText == null) return;
        float share = GameManager.ScoreIntToPercent(score);
        if (share.Equals(shownShare) && ReferenceEquals(pointsText.text, shownShareText)) return;
        shownShare = share;
        shownShareText = share.ToString("0.00") + " %";
        pointsText.text = shownShareText;
    }

    // an infinite share (a best of 0) fills the bar; NaN empties it
    private static float Clamp(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
