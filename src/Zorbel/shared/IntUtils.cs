using System.Globalization;

/// <summary>Number formatting for amounts shown on screen.</summary>
public static class IntUtils
{
    /// <summary>
    /// Groups the characters by three from the right with single blanks and ends with one blank: 7 gives "7 ",
    /// 12345 gives "12 345 ". A minus sign counts as one more character, so -123 gives "- 123 ".
    /// </summary>
    public static string IntToStringSpecial(int number)
    {
        string plain = number.ToString(CultureInfo.InvariantCulture);
        int blanks = (plain.Length + 2) / 3;
        return string.Create(plain.Length + blanks, plain, static (span, text) =>
        {
            int w = span.Length;
            for (int k = 1; k <= text.Length; k++)
            {
                // before the 1st, 4th, 7th ... character from the right, a blank
                if (k % 3 == 1) span[--w] = ' ';
                span[--w] = text[text.Length - k];
            }
        });
    }
}
