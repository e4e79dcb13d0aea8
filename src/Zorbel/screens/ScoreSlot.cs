using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>One row of the ranking: colour, rank, points and a bar.</summary>
public sealed class ScoreSlot : Behaviour
{
    public Color color = Color.white, nicknameColor = Color.white;
    public int rank, points, highScorePoints;
    public string nickname = "";
    public float width, highscoreWidth;
    public Sprite? sprite;

    public void SetColor(Color c) { color = c; nicknameColor = c; }
    public void SetNicknameColor(Color c) => nicknameColor = c;
    public void SetPosition(int r) => rank = r;
    public void SetPoints(int score, string name) { points = score; nickname = name; }
    public void SetWidth(float fraction) => width = fraction;
    public void SetHighScorePoints(int score) => highScorePoints = score;
    public void setHighscoreWidth(float fraction) => highscoreWidth = Math.Clamp(float.IsNaN(fraction) ? 0f : fraction, 0f, 1f);
    public void SetSprite(Sprite? s) => sprite = s;
}
