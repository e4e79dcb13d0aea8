using System.Globalization;
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The leaderboard scene written as code: bests per mode, best kills, games played and the recent
/// results as ranked slots with medals.</summary>
public static class LeaderboardScene
{
    public const string Name = "Scenes/Leaderboard";
    /// <summary>Its build number; 3 is the avatar gallery's.</summary>
    public const int Index = 8;
    public static readonly Vector2 DesignSize = new(1080, 1720);
    /// <summary>Recent results shown as slots.</summary>
    public const int Slots = 6;

    public static void Build(World world)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.9f, 0.96f, 0.97f, 1f);
        var canvas = Ui.Canvas("LeaderboardCanvas", 10);
        var bg = Ui.Image(canvas, "Background", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        bg.rectTransform.Stretch();
        bg.sprite = TutorialArt.Backdrop();
        var screen = new SceneObject("Leaderboard").AddComponent<LeaderboardScreen>();
        var col = FitToCanvas.Block(canvas, "Column", DesignSize, 1.25f);

        Ui.Image(col, "Trophy", Ui.Centre, Ui.Centre, new Vector2(0, 770), new Vector2(140, 140), Color.white, "icon_trophy");
        Ui.Text(col, "Title", Ui.Centre, Ui.Centre, new Vector2(0, 660), new Vector2(1000, 100), "", 78f, Ui.Ink).Tr("leaderboard.title");

        // bests per mode
        var card = Ui.Image(col, "Bests", Ui.Centre, Ui.Centre, new Vector2(0, 440), new Vector2(1000, 290), Ui.Card, radius: 40f);
        Ui.Text(card, "Label", Ui.Top, Ui.Top, new Vector2(0, -18), new Vector2(900, 54), "", 36f, Ui.Muted).Tr("leaderboard.bests");
        int[] modes = { ModeManager.NORMAL_MODE, ModeManager.HARD_MODE, ModeManager.INSANE_MODE };
        for (int i = 0; i < modes.Length; i++)
        {
            int mode = modes[i];
            var tile = Ui.Image(card, "Mode" + i, Ui.Centre, Ui.Centre, new Vector2((i - 1) * 318f, -30), new Vector2(296, 180), ModeColor(modes[i]), radius: 30f);
            Ui.Text(tile, "Name", Ui.Top, Ui.Top, new Vector2(0, -16), new Vector2(270, 50), "", 34f, new Color(1, 1, 1, 0.9f)).Tr(() => Leaderboard.ModeName(mode).ToUpperInvariant());
            var pc = Ui.Text(tile, "Value", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(270, 90), Percent(Leaderboard.BestPercent(modes[i])), 62f, Color.white);
            pc.autoSize = true; pc.maxFontSize = 62f;
        }

        Stat(col, "BestKills", new Vector2(-255, 230), "icon_skull", labelKey: "leaderboard.bestKills", Leaderboard.BestKills);
        Stat(col, "Games", new Vector2(255, 230), "icon_flame", labelKey: "leaderboard.games", Leaderboard.GamesPlayed);

        Ui.Text(col, "RecentLabel", Ui.Centre, Ui.Centre, new Vector2(0, 118), new Vector2(900, 54), "", 36f, Ui.Muted).Tr("leaderboard.recent");
        // newest first, as the games were played; the three best of them wear a medal
        var recent = Leaderboard.LoadResults();
        var ranked = Leaderboard.RankIndices(recent);
        var list = Ui.Rect(col, "Slots", Ui.Centre, Ui.Top, new Vector2(0, 70), new Vector2(1000, Slots * 122f));
        if (recent.Count == 0)
            Ui.Text(list, "Empty", Ui.Top, Ui.Top, new Vector2(0, -120), new Vector2(900, 120), "", 42f, Ui.Muted, bold: false).Tr("leaderboard.empty").wrap = true;
        for (int i = 0; i < recent.Count && i < Slots; i++) Slot(list, i, ranked[i], recent[i]);

        Ui.Button(col, "BackButton", Ui.Centre, Ui.Centre, new Vector2(0, -770), new Vector2(480, 140), Loc.Get("leaderboard.back"), Ui.Accent, screen.Back, 58f).Tr("leaderboard.back");
    }

    private static void Stat(Component parent, string name, Vector2 at, string icon, string labelKey, int value)
    {
        var pill = Ui.Image(parent, name, Ui.Centre, Ui.Centre, at, new Vector2(490, 116), Ui.Card, radius: 58f);
        Ui.Image(pill, "Icon", Ui.Left, Ui.Left, new Vector2(24, 0), new Vector2(80, 80), Color.white, icon);
        Ui.Text(pill, "Label", Ui.Left, Ui.Left, new Vector2(120, 0), new Vector2(230, 70), "", 38f, Ui.Muted, TextAlign.Left).Tr(labelKey);
        Ui.Text(pill, "Value", Ui.Right, Ui.Right, new Vector2(-34, 0), new Vector2(140, 80), value.ToString(CultureInfo.InvariantCulture), 56f, Ui.Ink, TextAlign.Right);
    }

    private static void Slot(Component parent, int row, int rank, Leaderboard.Result r)
    {
        var slot = Ui.Image(parent, "Slot" + row, Ui.Top, Ui.Top, new Vector2(0, -row * 122f), new Vector2(1000, 108), LeaderboardArt.SlotColor(rank), radius: 54f);
        var rankText = (rank + 1).ToString(CultureInfo.InvariantCulture);
        if (rank < 3)
        {
            var medal = Ui.Image(slot, "Medal", Ui.Left, Ui.Left, new Vector2(14, 0), new Vector2(104, 104), Color.white);
            medal.sprite = LeaderboardArt.Medal(rank);
            var t = Ui.Text(medal, "Rank", Ui.Centre, Ui.Centre, new Vector2(0, -10), new Vector2(70, 60), rankText, 40f, Color.white);
            t.outlineColor = new Color(0, 0, 0, 0.25f);
        }
        else
        {
            var badge = Ui.Image(slot, "Badge", Ui.Left, Ui.Left, new Vector2(26, 0), new Vector2(80, 80), LeaderboardArt.RankColor(rank), radius: 40f);
            Ui.Text(badge, "Rank", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(70, 60), rankText, 40f, Ui.Muted);
        }
        Ui.Text(slot, "Percent", Ui.Left, Ui.Left, new Vector2(150, 0), new Vector2(330, 80), Percent(r.percent), 54f, Ui.Ink, TextAlign.Left);
        var chip = Ui.Image(slot, "Mode", Ui.Centre, Ui.Centre, new Vector2(110, 0), new Vector2(200, 64), ModeColor(r.mode), radius: 32f);
        Ui.Text(chip, "Name", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(190, 56), "", 34f, Color.white).Tr(() => Leaderboard.ModeName(r.mode));
        Ui.Image(slot, "KillIcon", Ui.Right, Ui.Right, new Vector2(-150, 0), new Vector2(64, 64), Color.white, "icon_skull");
        Ui.Text(slot, "Kills", Ui.Right, Ui.Right, new Vector2(-36, 0), new Vector2(110, 70), r.kills.ToString(CultureInfo.InvariantCulture), 48f, Ui.Ink, TextAlign.Left);
    }

    // as the menu writes a share
    private static string Percent(float p) => ScoreFormat.Readout(p);

    public static Color ModeColor(int mode) => mode switch
    {
        ModeManager.HARD_MODE => Ink.Hex("#F08A0C"),
        ModeManager.INSANE_MODE => Ink.Hex("#9B37E4"),
        ModeManager.CUSTOM_MODE => Ink.Hex("#33CCCC"),
        _ => Ui.Accent,
    };
}
