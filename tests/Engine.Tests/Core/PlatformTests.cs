// The device facts: language names from codes, the language setting and a chosen language, the data folder.
using Microsoft.Extensions.Configuration;
using VaccineRun.Engine.Platform;

namespace VaccineRun.Engine.Tests.Core;

public sealed class PlatformTests
{
    /// <summary>
    /// A code counts up to its "-" or "_", so "ru_RU" reads as "ru". Full English names are
    /// accepted in any letter case, and empty or unknown text falls back to English.
    /// </summary>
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
        // With no separator at the end, a path made by appending "/" and a file name does not get
        // a double one.
        Assert.False(t.Runtime.Platform.DataFolder.EndsWith('/'));
    }

    [Theory]
    [InlineData("/tmp/", "/tmp")]
    [InlineData("/tmp//", "/tmp")]
    [InlineData("/", "/")]
    public void A_configured_data_folder_loses_its_trailing_separator_but_the_root_stays_a_folder(string configured, string expected)
    {
        var config = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["DataFolder"] = configured }).Build();
        var platform = new PlatformInfo(new EngineSettings(config), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Assert.Equal(expected, platform.DataFolder);
    }
}

public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData("ru", "Russian")]
    [InlineData("Greek", "Greek")]
    [InlineData("xx-nonsense", "English")]
    [InlineData("", "Italian")]
    [InlineData("   ", "Italian")]
    public void A_chosen_language_replaces_the_device_one_and_empty_goes_back_to_it(string chosen, string expected)
    {
        using var t = new TestHost(new Dictionary<string, string?> { ["Language"] = "it" });
        // A choice is made first, so that "Italian" in the empty and blank cases proves the choice
        // was cleared and not merely absent.
        t.Runtime.Platform.ChooseLanguage("French");
        t.Runtime.Platform.ChooseLanguage(chosen);
        // Unknown text still counts as a choice and gives English; only empty or blank text
        // returns to the device's Italian.
        Assert.Equal(expected, t.Runtime.Platform.SystemLanguage);
        Assert.Equal("Italian", t.Runtime.Platform.DeviceLanguage);
    }
}
