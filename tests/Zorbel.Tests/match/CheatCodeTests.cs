/*
 * Drives the nickname code words and the debug panel through a running game. For code words, a
 * test puts a text under the name the game looks up, calls CheckCheatCodes and lets Effects turn
 * the flipped switches into a list, so an unwanted extra switch fails the comparison too. The
 * panel tests press F3, click buttons found by name or call the handlers directly, and read the
 * resulting state. SwitchOff must run before a test relies on Effects, because start-up already
 * leaves a bucket in the store.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Match;

public class CheatCodeTests
{
    /// <summary>Takes the menu's nickname field out of the lookup.</summary>
    private static void HideMenuField(GameFixture f)
    {
        // Renaming is enough, because the field is looked up by name; the object itself stays in
        // the scene.
        foreach (var o in f.host.world.Objects)
            if (o.name == GameManager.NicknameObjectName) o.name = "NicknameText (menu)";
    }

    /// <summary>Puts a "NicknameText" object holding the text into the scene, as an input field or a plain label.</summary>
    private static void Nickname(GameFixture f, string text, bool inputField)
    {
        // The menu's own field goes first, so that the new object is the only one with this name.
        HideMenuField(f);
        var canvas = Ui.Canvas("Menu", 1);
        var o = Ui.Rect(canvas, GameManager.NicknameObjectName, Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(600, 100)).gameObject;
        if (inputField) o.AddComponent<InputField>().text = text;
        else o.AddComponent<UIText>().text = text;
        f.host.Frame();
    }

    /// <summary>The switches a code word can flip, as names, starting from everything off.</summary>
    private static List<string> Effects(GameFixture f, int redraws)
    {
        // Words come out in a fixed order, and a stored bucket carries its number: 25 gives
        // "bucket25". Redraws are an event rather than a state, so the caller counts them and
        // passes the number in.
        var gm = f.gm;
        var list = new List<string>();
        if (redraws > 0) list.Add("redraw");
        if (gm.modeButtonsShown) list.Add("modes");
        if (gm.ABTests.avatarQuests || QuestManager.instance!.enabledQuests) list.Add("quests");
        if (gm.rewardedVideoMode == 2) list.Add("rewarded");
        if (gm.challengeEntryShown || gm.ABTests.challenge) list.Add("challenge");
        if (SettingsStore.Current.HasKey(CheatCodes.BucketKey)) list.Add("bucket" + SettingsStore.Current.GetInt(CheatCodes.BucketKey));
        return list;
    }

    /// <summary>
    /// Gives Effects a known start; without it, switches set by the fixture would be taken for the
    /// code word's work.
    /// </summary>
    private static void SwitchOff(GameFixture f)
    {
        var gm = f.gm;
        gm.ABTests.avatarQuests = gm.ABTests.challenge = false;
        QuestManager.instance!.enabledQuests = false;
        gm.rewardedVideoMode = 0;
        SettingsStore.Current.DeleteKey(CheatCodes.BucketKey); // the sampler drew one at start-up
    }

    [Theory]
    [InlineData(CheatCodes.RedrawQuests, "redraw")]
    [InlineData(CheatCodes.AllModes, "modes")]
    [InlineData(CheatCodes.EnableQuests, "quests")]
    [InlineData(CheatCodes.RewardedMode, "rewarded")]
    [InlineData(CheatCodes.Challenges, "challenge")]
    [InlineData(CheatCodes.Bucket5, "bucket5")]
    [InlineData(CheatCodes.Bucket25, "bucket25")]
    [InlineData(CheatCodes.Bucket20, "bucket20")]
    [InlineData(CheatCodes.Immunity, null)]      // works from the saved nickname only
    [InlineData("shuffletasksquorbnoteatoday", null)]
    [InlineData("", null)]
    public void A_code_word_in_the_nickname_field_flips_its_one_switch(string word, string? effect)
    {
        // Four fresh games per word: input field or label, with and without a trailing space.
        foreach (bool inputField in new[] { true, false })
            foreach (string tail in new[] { "", " " })
            {
                var f = new GameFixture();
                SwitchOff(f);
                int redraws = 0;
                // Subscribed after the start-up, so only redraws from the check are counted.
                QuestManager.instance!.questsRedrawn += () => redraws++;
                Nickname(f, word + tail, inputField);
                f.gm.CheckCheatCodes();
                // The match is exact: a word with a space behind it must do nothing, just like an
                // unknown or empty one.
                var expected = effect != null && tail.Length == 0 ? new List<string> { effect } : new List<string>();
                Assert.Equal(expected, Effects(f, redraws));
            }
    }

    [Fact]
    public void The_menus_nickname_field_is_the_one_read()
    {
        var f = new GameFixture();
        // Uses the field the menu really builds, which the substituted objects of the theory above
        // would not prove to be found.
        var field = f.host.world.Find(GameManager.NicknameObjectName)!.GetComponent<InputField>()!;
        field.text = CheatCodes.Bucket25;
        f.gm.CheckCheatCodes();
        Assert.Equal(25, SettingsStore.Current.GetInt(CheatCodes.BucketKey));
    }

    [Fact]
    public void Without_a_nickname_field_the_check_is_logged_and_changes_nothing()
    {
        var f = new GameFixture();
        SwitchOff(f);
        HideMenuField(f);
        // Emptied so that the message found below comes from this check and not from start-up.
        Log.Recent.Clear();
        f.gm.CheckCheatCodes();
        // A zero is passed because redraws are not watched in this test.
        Assert.Empty(Effects(f, 0));
        Assert.True(Log.RecentlyContains("NicknameText"));
    }

    /// <summary>
    /// Inactive canvases are included because a panel toggled off still exists; null therefore
    /// means that it was not built or was destroyed.
    /// </summary>
    private static Canvas? Panel(GameFixture f) => f.host.world.FindObjectsOfType<Canvas>(includeInactive: true)
        .FirstOrDefault(c => c.gameObject.name == "DebugPanel" && !c.gameObject.destroyed);

    [Fact]
    public void The_debug_panel_exists_only_after_F3_and_F3_toggles_it()
    {
        var f = new GameFixture();
        // A few frames without the key show that the panel does not come up on its own.
        f.host.RunFrames(5);
        Assert.Null(Panel(f));
        f.host.TapKey(KeyCode.F3);
        f.host.Frame();
        var panel = Panel(f);
        Assert.NotNull(panel);
        Assert.True(panel!.gameObject.activeInHierarchy);
        f.host.TapKey(KeyCode.F3);
        f.host.Frame();
        Assert.False(panel.gameObject.activeInHierarchy);
        f.host.TapKey(KeyCode.F3);
        f.host.Frame();
        // The third press must bring back the same object, not build a second panel.
        Assert.Same(panel, Panel(f));
        Assert.True(panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_panel_buttons_unlock_avatars_hide_the_display_and_take_the_bots_away_and_back()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        f.host.TapKey(KeyCode.F3);
        f.host.Frame();
        var debug = DebugManager.instance!;
        // Looks the button up anew at each use, and Single fails the test if the name is missing
        // or occurs twice.
        Button Find(string name) => Panel(f)!.gameObject.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name);

        f.host.ClickOn(Find("UnlockSkins").GetComponent<RectTransform>()!);
        Assert.Equal(1, SettingsStore.Current.GetInt("allpacks"));

        Assert.True(f.gm.killCounterObject!.ActiveSelf);
        f.host.ClickOn(Find("RemoveUI").GetComponent<RectTransform>()!);
        Assert.Equal(("Show UI", false), (debug.removeUIText!.text, debug.uiShown));
        // Switching the counter on by hand while the display is hidden must be undone within a
        // frame, which shows that the hiding is kept up and not done once.
        f.gm.killCounterObject.SetActive(true);
        f.host.Frame();
        Assert.False(f.gm.killCounterObject.ActiveSelf);
        // Calls the handler directly, as the display is hidden at this point. Afterwards the
        // counter stays on when it is switched on.
        debug.OnRemoveUi();
        Assert.Equal(("Remove UI", true), (debug.removeUIText.text, debug.uiShown));
        f.gm.killCounterObject.SetActive(true);
        f.host.Frame();
        Assert.True(f.gm.killCounterObject.ActiveSelf);

        f.host.ClickOn(Find("RemoveEnemies").GetComponent<RectTransform>()!);
        Assert.Equal(("add ennemies", 0), (debug.removeEnemiesText!.text, f.gm.nbBot));
        // Setting the bot number to 0 is immediate, but the bots get two seconds to leave; only
        // the human player may remain.
        f.host.RunSeconds(2);
        Assert.Single(f.gm.players);
        debug.OnRemoveEnemies();
        Assert.Equal(("remove ennemies", 13), (debug.removeEnemiesText.text, f.gm.nbBot));
    }

    /// <summary>
    /// Six digits get full alpha, and four digits are doubled one by one, so "0f08" becomes 00 FF
    /// 00 88. Text that is no colour gives transparent black, and only the empty string restores
    /// the gradient.
    /// </summary>
    [Theory]
    [InlineData("FF0000", "#FF0000FF", false)]
    [InlineData("0f08", "#00FF0088", false)]
    [InlineData("336699CC", "#336699CC", false)]
    [InlineData("red", "#00000000", false)]
    [InlineData("GG0000", "#00000000", false)]
    [InlineData("", null, true)]
    public void The_backdrop_takes_the_typed_colour_and_empty_brings_back_the_gradient(string input, string? colour, bool vignette)
    {
        var f = new GameFixture();
        var debug = DebugManager.instance!;
        var quad = f.host.world.FindObjectOfType<Background>()!.GetComponent<GradientQuad>()!;
        // A valid colour first, so that neither the untouched gradient nor an ignored input can
        // pass for the right result.
        debug.OnSetBackgroundColor("123456");
        debug.OnSetBackgroundColor(input);
        Assert.Equal(vignette, debug.isVignette);
        // A typed colour fills the four corners alike; the gradient alternates two colours.
        string[] expected = colour != null ? new[] { colour, colour, colour, colour } : new[] { "#FFFBDBFF", "#ABF8E3FF", "#FFFBDBFF", "#ABF8E3FF" };
        Assert.Equal(expected, quad.vertexColors.Select(c => "#" + c.ToRgba32().ToString("X8")));
    }
}
