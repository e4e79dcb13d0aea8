/*
 * Boots the game with a measurer that reads the real font files, opens the menu's popups, then
 * goes through the table's languages and measures the labels found in the world. Check takes a
 * label's rendered size and box, has Layout break the text again independently, and adds a message
 * for an overflow or a tiny size. Messages gather in one list that is asserted empty at the end,
 * so a single run reports many misfits. The measurer and the language are static state, put back
 * in the finally block.
 */
using Kelmar.Visual.UI;
using Zorbel.Engine.UI;
using Zorbel.Localization;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Localization;

/// <summary>Every label, in every language, inside its box at the default window size, measured with the game's
/// own fonts: a long German or Russian text shrinks or wraps, it never spills out.</summary>
public class TextFitTests
{
    private static readonly GameFontMeasurer measurer = new();

    // the lines a text takes at a size: breaks at spaces and, in Chinese and Japanese, between characters
    private static (float widest, int lines) Layout(string text, float size, bool bold, float width, bool wrap)
    {
        float widest = 0;
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            // spaced records whether a space came before the word, so a break between two Chinese
            // characters adds no space width when both stay on one line.
            var words = new List<(string word, bool spaced)>();
            int start = 0;
            bool gap = false;
            for (int i = 0; i <= paragraph.Length; i++)
            {
                // The loop runs one step past the end so that the last word is flushed too. With
                // two spaces in a row the second finds i equal to start and adds no word, so a run
                // of spaces counts as one.
                if (i == paragraph.Length || paragraph[i] == ' ')
                {
                    if (i > start) words.Add((paragraph[start..i], gap));
                    gap = true;
                    start = i + 1;
                }
                else if (i > start && LineBreaks.CanBreakBetween(paragraph[i - 1], paragraph[i]))
                {
                    words.Add((paragraph[start..i], gap));
                    gap = false;
                    start = i;
                }
            }
            float x = 0, space = measurer.Measure(" ", size, bold).X;
            // Counted before the words are seen, so an empty paragraph still takes a line:
            // "a\n\nb" gives three.
            lines++;
            bool empty = true;
            foreach (var (word, spaced) in words)
            {
                float w = measurer.Measure(word, size, bold).X;
                float needed = empty ? w : x + (spaced ? space : 0) + w;
                // With width 60, words of 30 and a space of 5, the second word needs 65, so a new
                // line starts at x = 30. A first word wider than the box stays where it is, and
                // the caller sees it through widest.
                if (wrap && !empty && needed > width + 0.5f) { lines++; widest = MathF.Max(widest, x); x = w; }
                else x = needed;
                empty = false;
            }
            widest = MathF.Max(widest, x);
        }
        return (widest, lines);
    }

    private static void Check(string where, IEnumerable<LocalizedText> labels, List<string> problems)
    {
        foreach (var l in labels)
        {
            // Refresh comes before the text and size are read, so that both belong to the current
            // language.
            l.Refresh();
            var t = l.gameObject.GetComponent<UIText>()!;
            var r = t.rectTransform.rect;
            float w = MathF.Abs(r.width), h = MathF.Abs(r.height);
            // A box without area or a label without text has nothing to fit.
            if (w <= 0 || h <= 0 || t.text.Length == 0) continue;
            float size = t.RenderedFontSize;
            var (widest, lines) = Layout(t.text, size, t.bold, w, t.wrap);
            // The 1.2 line height matches GameFontMeasurer.Measure. Two lines at size 20 take 48,
            // which still passes in a box 47 high because of the one unit of tolerance.
            if (widest > w + 1f || lines * size * 1.2f > h + 1f)
                problems.Add($"{Loc.Language} {where} {l.gameObject.name} \"{t.text}\" at {size}: {widest:0}×{lines * size * 1.2f:0} in {w:0}×{h:0}");
            // Separate from the overflow test: a text that fits only because it shrank below 14 is
            // reported as well.
            if (size < 14f)
                problems.Add($"{Loc.Language} {where} {l.gameObject.name} \"{t.text}\" shrinks to {size}, too small to read");
        }
    }

    [Fact]
    public void Every_label_fits_its_box_in_every_language()
    {
        var saved = UiRoot.textMeasurer;
        // The hook has to be set before the fixture is constructed, and it is cleared right after
        // so that later fixtures do not run it.
        GameFixture.BeforeBoot = () => UiRoot.textMeasurer = measurer;
        var problems = new List<string>();
        try
        {
            var f = new GameFixture(gameCount: 6);
            GameFixture.BeforeBoot = null;
            var ui = UIManager.instance!;
            // every screen and popup the menu can show
            SettingsMenu.Open();
            LanguageChoice.Open();
            ShopPopup.Build(ui);
            ControlMenuPopup.Build(ui);
            LockedModePopup.Open(ModeManager.HARD_MODE, () => { });
            LockedModePopup.Open(ModeManager.INSANE_MODE, () => { });
            HousePopups.CrossPromo(HouseCampaign.Comet);
            HousePopups.CrossPromo(HouseCampaign.Jelly);
            HouseBanner.Open(HouseCampaign.Jelly);
            HouseAdView.Open(HouseAdView.Kind.Interstitial, "test", HouseCampaign.Comet, 3.5f, 1f, (_, _, _) => { });
            HouseAdView.Open(HouseAdView.Kind.Rewarded, "test", HouseCampaign.Jelly, 5f, 5f, (_, _, _) => { });
            if (KelmarKit.sdk is KelmarSdkBase sdk)
            {
                HousePopups.ConsentBanner(sdk);
                HousePopups.ConsentSettings(sdk);
            }
            AvatarPopUp.Show(new List<string> { "id_PEGASUS_100" });
            f.host.RunFrames(3);
            foreach (var lang in TextTable.Languages)
            {
                Loc.Language = lang;
                // A frame runs after the language change, before the labels are measured.
                f.host.RunFrames(1);
                Check("menu", f.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true), problems);
            }
            foreach (var scene in new[] { "Scenes/Leaderboard", TutorialScene.Name })
            {
                // Loading a scene replaces the menu's check with one for that scene; the language
                // loop then starts again from the first language.
                f.host.world.scenes.LoadScene(scene);
                f.host.RunFrames(3);
                foreach (var lang in TextTable.Languages)
                {
                    Loc.Language = lang;
                    f.host.RunFrames(1);
                    Check(scene, f.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true), problems);
                }
            }
        }
        finally
        {
            UiRoot.textMeasurer = saved;
            Loc.Language = "English";
        }
        Assert.Empty(problems);
    }
}
