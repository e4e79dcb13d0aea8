using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class GameFontsTests
{
    [Fact]
    public void OutsideChineseAndJapaneseOnlyTheLanguageNamesNeedTheWideFace()
    {
        var all = GameFonts.WideCodepoints();
        var few = GameFonts.FewWideCodepoints();
        // every wide character a non-CJK screen shows is in the few, and the few are a small part of the whole face
        foreach (char c in "简体中文日本語") Assert.Contains((int)c, few);
        Assert.Subset(all.ToHashSet(), few.ToHashSet());
        Assert.True(few.Length * 20 < all.Length, $"{few.Length} of {all.Length} characters made up front");
    }

}
