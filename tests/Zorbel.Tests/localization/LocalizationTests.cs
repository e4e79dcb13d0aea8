/*
 * Checks the game's texts from three sides: the .tsv tables on disk, the keys that the source code
 * asks for, and the language and wrapping behaviour at run time. RepoRoot finds the tables and
 * sources from the test's output folder, and what they hold is compared with the loaded
 * TextTable.Shared. KeysTheCodeAsksFor reads the sources as plain text with the patterns below, so
 * a new way of passing a key needs a pattern of its own. Loc.Language, SettingsStore.Current and
 * the log sinks are shared by the whole process, which is why tests put them back in finally
 * blocks.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Kelmar.Visual.UI;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Localization;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Ten cells: the key, then nine languages. Cell i of a row belongs to TextTable.Languages[i -
    /// 1], so the order here must match that list.
    /// </summary>
    private const string Header = "key\tEnglish\tFrench\tSpanish\tItalian\tPortuguese\tRussian\tGerman\tChinese\tJapanese";

    private static string RepoRoot()
    {
        // Climbs from the output folder until a folder holds the solution file, and throws once it
        // has passed the drive's root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zorbel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// Ordinal order makes the file that counts as a key's first home the same on every machine.
    /// </summary>
    private static IEnumerable<string> TableFiles() =>
        Directory.GetFiles(Path.Combine(RepoRoot(), "src", "Zorbel", "data", "text"), "*.tsv").Order(StringComparer.Ordinal);

    [Fact]
    public void Every_table_file_is_whole_every_key_has_every_language_and_keeps_its_placeholders()
    {
        var problems = new List<string>();
        var keys = new Dictionary<string, string>();
        foreach (var file in TableFiles())
        {
            string name = Path.GetFileName(file);
            // Strict decoding throws on a broken byte instead of putting a replacement character
            // in the text. Lines are numbered before blanks and # comments are dropped, so a
            // reported number is the one an editor shows.
            var lines = File.ReadAllLines(file, new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true))
                .Select((l, i) => (l, n: i + 1)).Where(x => x.l.Length > 0 && x.l[0] != '#').ToList();
            // Without the right header the columns cannot be matched to languages, so the file
            // gets one problem and its rows are skipped.
            if (lines.Count == 0 || lines[0].l != Header) { problems.Add($"{name}: header is not the nine languages"); continue; }
            foreach (var (line, n) in lines.Skip(1))
            {
                var cells = line.Split('\t');
                // A missing or extra tab shifts the languages, so the row's cells are not checked
                // further and its key is not recorded.
                if (cells.Length != 10) { problems.Add($"{name}:{n}: {cells.Length} cells"); continue; }
                // The dictionary keeps the file that had the key first, so a repeat in the same
                // file or another names both places.
                if (!keys.TryAdd(cells[0], name)) problems.Add($"{name}:{n}: {cells[0]} also in {keys[cells[0]]}");
                for (int i = 1; i < 10; i++)
                {
                    // English (i = 1) goes through the same checks: it must not be blank, and its
                    // placeholders are compared with themselves.
                    if (cells[i].Trim().Length == 0) problems.Add($"{name}:{n}: {cells[0]} has no {TextTable.Languages[i - 1]}");
                    else if (!TextTable.SamePlaceholders(cells[1], cells[i]))
                        problems.Add($"{name}:{n}: {cells[0]} in {TextTable.Languages[i - 1]} changes the placeholders of \"{cells[1]}\"");
                    if (cells[i] != cells[i].Trim()) problems.Add($"{name}:{n}: {cells[0]} in {TextTable.Languages[i - 1]} has blanks at an end");
                }
            }
        }
        // Problems are gathered and asserted once, so one run lists them all.
        Assert.Empty(problems);
        // what the game reads is what the files hold
        var shared = TextTable.Shared;
        Assert.All(keys.Keys, k => Assert.True(shared.Contains(k), k));
        // Raw rather than Get, because Get falls back to English and would hide a gap.
        foreach (var key in shared.Keys)
            foreach (var lang in TextTable.Languages)
                Assert.False(string.IsNullOrWhiteSpace(shared.Raw(key, lang)), $"{key} in {lang}");
    }

    // Loc.Get/Has/Format("key"…), label.Tr("key"), and text keys passed by name (labelKey: "…", titleKey = "…")
    private static readonly Regex Call = new(@"(?:\bLoc\.(Get|Has|Format)|\.(Tr))\(", RegexOptions.Compiled);
    /// <summary>
    /// Finds titleKey = "gameover.title" and yields gameover.title. The quotes are part of the
    /// pattern, so a key handed on in a variable is not found here.
    /// </summary>
    private static readonly Regex Named = new(@"\b(?:label|hint|title|tagline|cta|body|text)Key\s*[:=]\s*""([^""]+)""", RegexOptions.Compiled);
    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// Group 1 is the text between the quotes, escapes left as written.
    /// </summary>
    private static readonly Regex Literal = new(@"""((?:[^""\\]|\\.)*)""", RegexOptions.Compiled);

    /// <summary>The string literals of a call's first argument (all of them, so both sides of a choice count).</summary>
    private static IEnumerable<string> FirstArgumentLiterals(string code, int open)
    {
        // open is the index of the call's own bracket, so depth becomes 1 on the first step. The
        // argument ends at a comma on depth 1 or at the bracket that brings depth back to 0: in
        // Get(Pick(a, b), x) the comma inside Pick is at depth 2 and is passed over.
        int depth = 0, i = open;
        for (; i < code.Length; i++)
        {
            char c = code[i];
            // Jumps over a whole string, so commas and brackets in it do not count. The loop's own
            // step then passes the closing quote.
            if (c == '"') { i++; while (i < code.Length && code[i] != '"') { if (code[i] == '\\') i++; i++; } continue; }
            if (c == '(') depth++;
            else if (c == ')') { if (--depth == 0) break; }
            else if (c == ',' && depth == 1) break;
        }
        string argument = code[(open + 1)..i];
        // a function argument makes its text with calls of its own, found on their own; a literal that ends in a
        // dot is the stem of a made key ("language." + name), checked by the data it is made from
        if (argument.Contains("=>")) return [];
        return Literal.Matches(argument).Select(m => m.Groups[1].Value).Where(k => !k.EndsWith('.'));
    }

    /// <summary>
    /// Yields a key once for each place that asks for it, with the file name for the failure
    /// message. The walk is lazy and reads the sources again on each enumeration.
    /// </summary>
    public static IEnumerable<(string key, string where)> KeysTheCodeAsksFor()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(RepoRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string code = File.ReadAllText(file);
            // The pattern ends with the opening bracket, so the last character of the match is the
            // index FirstArgumentLiterals starts from.
            foreach (System.Text.RegularExpressions.Match m in Call.Matches(code))
                foreach (var key in FirstArgumentLiterals(code, m.Index + m.Length - 1))
                    yield return (key, Path.GetFileName(file));
            foreach (System.Text.RegularExpressions.Match m in Named.Matches(code)) yield return (m.Groups[1].Value, Path.GetFileName(file));
        }
    }

    [Fact]
    public void Every_key_the_code_asks_for_is_in_the_tables()
    {
        // Kept as a list so that the checks below share one walk over the sources.
        var asked = KeysTheCodeAsksFor().ToList();
        // the walk finds the screens' keys at all (a broken pattern would pass with nothing found)
        Assert.Contains(asked, a => a.key == "menu.play");
        Assert.Contains(asked, a => a.key == "mode.insane");
        Assert.Contains(asked, a => a.key == "settings.off");
        // A key asked for many times in one file is reported once for that file.
        var missing = asked.Where(a => !TextTable.Shared.Contains(a.key)).Select(a => $"{a.key} ({a.where})").Distinct().ToList();
        Assert.Empty(missing);
        // keys made from data: each language's own name, each avatar's name
        Assert.All(TextTable.Languages, l => Assert.True(TextTable.Shared.Contains("language." + l), l));
        Assert.All(AvatarCatalogue.rows, r => Assert.True(TextTable.Shared.Contains(r.id), r.id));
        // An avatar's id is its text key, and the English text must equal the name in its row, so
        // renaming one means changing both.
        Assert.All(AvatarCatalogue.rows, r => Assert.Equal(r.name, TextTable.Shared.Get(r.id, "English")));
        // the names the catalogues use as texts
        Assert.All(new[] { "KILLTHEMALL", "GOTOARRIVAL", "_TO_UNLOCK" }, k => Assert.True(TextTable.Shared.Contains(k), k));
        // The amount is put in at {X}, so each language must keep it.
        Assert.All(TextTable.Languages, l => Assert.Contains("{X}", TextTable.Shared.Get("_TO_UNLOCK", l)));
    }

    [Fact]
    public void Every_character_of_the_tables_and_the_bot_names_has_a_glyph_in_a_shipped_font()
    {
        var (regular, bold, wide) = TrueTypeMetrics.Game();
        var text = string.Concat(TextTable.Shared.AllTexts()) + BotNames.English + BotNames.Chinese;
        // Control characters need no glyph. A wide character is looked up in the wide font alone,
        // while any other must be in both the regular and the bold one.
        var missing = text.Distinct().Where(c => c >= ' ')
            .Where(c => LineBreaks.IsWide(c) ? !wide.Has(c) : !(regular.Has(c) && bold.Has(c)))
            .Select(c => $"U+{(int)c:X4} {c}").ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("fr_FR.UTF-8", "French", "JOUER", "RECORD")]
    [InlineData("zh_TW", "Chinese", "开始", "最佳")]
    [InlineData("zh_CN.UTF-8", "Chinese", "开始", "最佳")]
    [InlineData("ja_JP.UTF-8", "Japanese", "プレイ", "ベスト")]
    [InlineData("de_DE.UTF-8", "German", "SPIELEN", "REKORD")]
    [InlineData("ru_RU.UTF-8", "Russian", "ИГРАТЬ", "РЕКОРД")]
    [InlineData("nl_NL", "English", "PLAY", "BEST")]
    [InlineData("C", "English", "PLAY", "BEST")]
    public void The_system_locale_picks_the_menus_language(string locale, string language, string play, string best)
    {
        // The locale becomes a language name before the game starts. The rows cover a name with
        // and without an encoding, two Chinese regions that share one table, and two locales
        // (nl_NL and C) that end in English.
        var f = new GameFixture(language: InterfaceLanguage.SystemLanguageFromLocale(locale));
        Assert.Equal(language, Loc.Language);
        Assert.Equal(play, Label(f, "PlayButton"));
        Assert.Equal(best, f.host.world.Find("Best")!.GetComponentInChildren<UIText>()!.text);
        // nothing on the menu shows a key instead of its text
        var labels = f.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true);
        Assert.NotEmpty(labels);
        // An empty key has nothing to compare, and OK may read the same as its key. Both are
        // compared with a null character instead, which a label's text does not hold.
        Assert.All(labels, l => Assert.NotEqual(l.Key.Length > 0 && l.Key != "OK" ? l.Key : "\u0000", l.gameObject.GetComponent<UIText>()!.text));
    }

    /// <summary>
    /// Reads the first text under the named object. A missing object or text throws here rather
    /// than giving an empty label.
    /// </summary>
    private static string Label(GameFixture f, string button) => f.host.world.Find(button)!.GetComponentInChildren<UIText>()!.text;

    [Fact]
    public void The_settings_choice_overrides_the_system_language_applies_at_once_and_survives_a_restart()
    {
        // A folder of its own for each run keeps the settings file apart from those of tests
        // running at the same time.
        string dir = Path.Combine(Path.GetTempPath(), "zorbel-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, SettingsKeys.FileName);
            // The file does not exist yet, so no choice is stored and the system's language
            // decides.
            var f = Boot(new SettingsStore(file), "French");
            Assert.Equal("French", Loc.Language);
            Assert.Equal("JOUER", Label(f, "PlayButton"));

            // chosen in the settings panel: every live label reads its text again, popups and hidden screens too
            var panel = SettingsMenu.Open()!;
            f.host.RunFrames(2);
            LanguageChoice.Pick("Japanese");
            f.host.RunFrames(1);
            Assert.Equal("Japanese", Loc.Language);
            Assert.Equal("プレイ", Label(f, "PlayButton"));
            Assert.Equal("設定", panel.panel.gameObject.GetComponentsInChildren<UIText>().First(t => t.gameObject.name == "Title").text);
            Assert.Equal("日本語", f.host.world.Find("LanguageButton")!.GetComponentInChildren<UIText>()!.text);
            // The game-over screen is still hidden, so its label is found only with inactive
            // objects included.
            var gameOver = f.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true).First(l => l.Key == "gameover.title");
            // An object under an inactive parent stays inactive, so the whole chain up to the root
            // is switched on before a frame runs.
            for (var t = gameOver.gameObject.transform; t != null; t = t.Parent) t.gameObject.SetActive(true);
            f.host.RunFrames(1);
            Assert.Equal("ゲームオーバー", gameOver.gameObject.GetComponent<UIText>()!.text);

            // a restart reads the choice back, whatever the system says
            var again = Boot(new SettingsStore(file), "French");
            Assert.Equal("Japanese", Loc.Language);
            Assert.Equal("プレイ", Label(again, "PlayButton"));

            // back to the system's language
            LanguageChoice.Pick("");
            again.host.RunFrames(1);
            Assert.Equal("French", Loc.Language);
            Assert.Equal("JOUER", Label(again, "PlayButton"));
            Assert.Equal("", new SettingsStore(file).GetString(Loc.ChoiceKey, "?"));

            // a stored name that is no language of the game is ignored
            var odd = new SettingsStore(file);
            // Saved straight to the file, past the menu, so the next boot meets it as a stored
            // choice. German shows that the system's language is used, not the English default or
            // the Japanese picked before.
            odd.SetString(Loc.ChoiceKey, "Klingon");
            odd.Save();
            Boot(new SettingsStore(file), "German");
            Assert.Equal("German", Loc.Language);
        }
        finally
        {
            // The current store is replaced before the folder goes, so later code does not keep a
            // store whose file has been deleted.
            SettingsStore.Current = new SettingsStore(null);
            Directory.Delete(dir, true);
        }
    }

    private static GameFixture Boot(SettingsStore store, string system)
    {
        var f = new GameFixture(language: system, store: s =>
        {
            // Copied only when the file has it: a missing choice must stay missing, so that the
            // system's language is used.
            foreach (var key in new[] { Loc.ChoiceKey })
                if (store.HasKey(key)) s.SetString(key, store.GetString(key, ""));
        });
        // the fixture's store is in memory; the choice is written to the file store as the game writes it
        SettingsStore.Current = store;
        return f;
    }

    // the warnings this test's own thread writes: other tests log at the same time
    private sealed class Lines : ILogSink
    {
        /// <summary>
        /// Taken when the sink is made, so it must be created on the thread that will load the
        /// tables.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        public readonly List<string> written = new();
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread) lock (written) written.Add(message);
        }
    }

    [Fact]
    public void A_missing_or_damaged_table_falls_back_to_English_with_one_log_line()
    {
        // Each case asks for one key in one language. In the second, French drops {X}, so the
        // English Score {X} is given. In the third, one row has 3 cells and the other 11, yet both
        // share a single log line. In the fourth, the row without English must not spoil the sound
        // row after it, so Spanish still gives Bien.
        var cases = new (string what, string text, string key, string language, string expected)[]
        {
            ("no French column",
                "key\tEnglish\tSpanish\nhello\tHello\tHola\nbye\tBye\tAdiós\n", "hello", "French", "Hello"),
            ("a translation that drops the placeholder",
                Header + "\nscore\tScore {X}\tScore\tPuntos {X}\tPunti {X}\tPontos {X}\tОчки {X}\tPunkte {X}\t得分 {X}\tスコア {X}\n", "score", "French", "Score {X}"),
            ("rows cut short and run long",
                Header + "\nshort\tShort\tCourt\nlong\tLong\tLong\tLargo\tLungo\tLongo\tДлинный\tLang\t长\t長い\textra\n", "short", "German", "Short"),
            ("a row without English among sound ones",
                Header + "\nnone\t\tRien\tNada\tNiente\tNada\tНичего\tNichts\t无\tなし\nok\tFine\tBien\tBien\tBene\tBem\tХорошо\tGut\t好\t良い\n", "ok", "Spanish", "Bien"),
        };
        foreach (var (what, text, key, language, expected) in cases)
        {
            var sink = new Lines();
            Log.AddSink(sink);
            try
            {
                var table = new TextTable();
                table.Add(what + ".tsv", text);
                Assert.Equal(expected, table.Get(key, language));
                // Counted after both Add and Get, so the lookup must not log a second line. The
                // line has to name the table it is about.
                Assert.Single(sink.written);
                Assert.Contains(what + ".tsv", sink.written[0]);
            }
            finally { Log.RemoveSink(sink); }
        }

        // a table with no header or no English gives its keys (and says so once); a sound table says nothing
        var quiet = new Lines();
        Log.AddSink(quiet);
        try
        {
            var t = new TextTable();
            t.Add("noheader.tsv", "hello\tHello\tBonjour\n");
            Assert.Equal("hello", t.Get("hello", "French"));
            Assert.Single(quiet.written);
            // Emptied so that the next check sees only what loading the game's own tables writes.
            quiet.written.Clear();
            var fromGame = TextTable.FromAssembly(typeof(TextTable).Assembly);
            Assert.Empty(quiet.written);
            // Guards against a load that finds no tables and is quiet for that reason.
            Assert.True(fromGame.Count > 100);
        }
        finally { Log.RemoveSink(quiet); }
    }

    [Fact]
    public void Amounts_in_texts_follow_the_games_grouping_in_every_language()
    {
        // The language is shared by the process, so the loop over all of them must put the old one
        // back, even after a failed assert.
        string saved = Loc.Language;
        try
        {
            foreach (var lang in TextTable.Languages)
            {
                Loc.Language = lang;
                string s = Loc.Format("shop.reward", "{X}", Loc.Number(1234567));
                // Groups of three with a space between them, whatever separator the language
                // itself would use.
                Assert.Contains("1 234 567", s);
                Assert.DoesNotContain("{X}", s);
            }
            // The minus sign stands apart from the digits by a space.
            Assert.Equal("- 123", Loc.Number(-123));
            Assert.Equal("7", Loc.Number(7));
        }
        finally { Loc.Language = saved; }
    }

    [Fact]
    public void Chinese_and_Japanese_wrap_between_characters_and_keep_closing_marks_on_their_line()
    {
        // A wide character on either side allows a break. A closing mark must not start a line, an
        // opening one must not end it, Latin letters stay together, and the long-vowel mark stays
        // with its syllable.
        Assert.True(LineBreaks.CanBreakBetween('离', '开'));
        Assert.True(LineBreaks.CanBreakBetween('a', '开'));
        Assert.False(LineBreaks.CanBreakBetween('地', '。'));
        Assert.False(LineBreaks.CanBreakBetween('「', '地'));
        Assert.False(LineBreaks.CanBreakBetween('a', 'b'));
        Assert.False(LineBreaks.CanBreakBetween('ト', 'ー'));

        // a long sentence without a space still wraps in a narrow box instead of shrinking to the least size
        var world = new Zorbel.Engine.Scenes.World();
        var o = new Zorbel.Engine.Scenes.SceneObject(world, "t");
        o.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(300, 200);
        var text = o.AddComponent<UIText>();
        text.text = "滑动屏幕控制方向。一离开自己的颜色，就开始画线。";
        text.wrap = true;
        text.autoSize = true;
        text.minFontSize = 10;
        text.maxFontSize = 40;
        // Wrapped, the text can use the 200 units of height and stay near the largest size.
        Assert.InRange(text.RenderedFontSize, 30, 40);
        text.wrap = false;
        // On one line, 24 full-width characters share 300 units, about 12.5 each, so the size must
        // drop below 15.
        Assert.True(text.RenderedFontSize < 15);
    }
}
