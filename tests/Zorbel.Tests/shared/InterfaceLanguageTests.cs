namespace Zorbel.Tests.Shared;

public class InterfaceLanguageTests
{
    [Theory]
    [InlineData("ChineseTraditional", "Chinese")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("Dutch", "English")]
    [InlineData("English", "English")]
    [InlineData("French", "French")]
    [InlineData("Spanish", "Spanish")]
    [InlineData("Italian", "Italian")]
    [InlineData("Portuguese", "Portuguese")]
    [InlineData("Russian", "Russian")]
    [InlineData("German", "German")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Korean", "English")]
    [InlineData("Unknown", "English")]
    [InlineData("french", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("French (Canada)", "French")]
    [InlineData("Chinese (Traditional, Taiwan)", "Chinese")]
    public void System_language_to_interface_language(string? system, string expected) =>
        Assert.Equal(expected, InterfaceLanguage.FromSystemLanguage(system));

    [Theory]
    [InlineData("fr_FR.UTF-8", "French", "French")]
    [InlineData("de_DE@euro", "German", "German")]
    [InlineData("pt-BR", "Portuguese", "Portuguese")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional", "Chinese")]
    [InlineData("zh_Hant_HK", "ChineseTraditional", "Chinese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified", "Chinese")]
    [InlineData("nl_NL.UTF-8", "Dutch", "English")]
    [InlineData("en_GB.UTF-8", "English", "English")]
    [InlineData("C", "Unknown", "English")]
    [InlineData("POSIX", "Unknown", "English")]
    [InlineData("", "Unknown", "English")]
    public void Desktop_locale_to_system_language(string locale, string system, string interfaceLanguage)
    {
        Assert.Equal(system, InterfaceLanguage.SystemLanguageFromLocale(locale));
        Assert.Equal(interfaceLanguage, InterfaceLanguage.FromSystemLanguage(system));
    }
}
