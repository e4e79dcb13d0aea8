namespace Zorbel.Engine.UI;

/// <summary>
/// Where a line may break besides at a space: Chinese and Japanese are written without spaces, so a line may
/// break before or after any of their characters, except before the closing marks that must stay on the line
/// of the character they follow.
/// </summary>
public static class LineBreaks
{
    /// <summary>A character of the Chinese or Japanese scripts or their punctuation.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'      // radicals, CJK punctuation, kana, CJK ideographs
        or >= '\uF900' and <= '\uFAFF'        // compatibility ideographs
        or >= '\uFF00' and <= '\uFFEF';       // full-width forms

    /// <summary>A mark that never starts a line (closing brackets, stops, commas, the long vowel mark, small kana).</summary>
    public static bool NoBreakBefore(char c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '」' or '』' or '）' or '】' or '〉' or '》'
            or 'ー' or '…' or '・' or '々' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '!' or '?' or '.' or ',' or ':' or ';' or ')' or '%';

    /// <summary>A mark that never ends a line (opening brackets).</summary>
    public static bool NoBreakAfter(char c) => c is '「' or '『' or '（' or '【' or '〈' or '《' or '(';

    /// <summary>True when a line may break between two characters that have no space between them.</summary>
    public static bool CanBreakBetween(char before, char after) =>
        (IsWide(before) || IsWide(after)) && !NoBreakBefore(after) && !NoBreakAfter(before) && before != ' ' && after != ' ';
}
