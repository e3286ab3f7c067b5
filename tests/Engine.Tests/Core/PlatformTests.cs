using VaccineRun.Engine.Platform;

namespace VaccineRun.Engine.Tests.Core;

public sealed class PlatformTests
{
    [Theory]
    [InlineData("es-MX", "Spanish")]
    [InlineData("fr", "French")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ru_RU", "Russian")]
    [InlineData("el", "Greek")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("Portuguese", "Portuguese")]
    [InlineData("german", "German")]
    [InlineData("", "English")]
    [InlineData("xx-nonsense", "English")]
    public void The_language_reads_as_its_english_name(string given, string expected) =>
        Assert.Equal(expected, LanguageNames.EnglishName(given));

    [Fact]
    public void The_language_setting_overrides_the_system_and_the_data_folder_setting_is_used()
    {
        using var t = new TestHost(new Dictionary<string, string?> { ["Language"] = "it" });
        Assert.Equal("Italian", t.Runtime.Platform.SystemLanguage);
        Assert.True(Directory.Exists(t.Runtime.Platform.DataFolder));
        Assert.False(t.Runtime.Platform.DataFolder.EndsWith('/'));
    }
}
