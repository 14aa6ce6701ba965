/*
 * Checks how the command line turns the word after --ads into a kit mode: Fill without the option,
 * the same mode whatever the letter case (SLOW gives Slow), and a parse error with a fixed text
 * for an unknown word.
 */
using Bubblesmith.Cli;
using Vantry.Ads.Kit;

namespace Bubblesmith.Tests.Cli;

public sealed class AdsOptionTests
{
    [Theory]
    [InlineData(new string[0], AdKitMode.Fill)]
    [InlineData(new[] { "--ads", "fail" }, AdKitMode.Fail)]
    [InlineData(new[] { "--headless", "--ads", "SLOW" }, AdKitMode.Slow)]
    public void The_ads_option_names_the_desktop_kits_preset(string[] args, AdKitMode mode)
    {
        var result = CommandLine.Build().Parse(args);
        Assert.Empty(result.Errors);
        Assert.Equal(mode, result.GetValue(AdsOption.Ads));
    }

    [Fact]
    public void Another_word_is_refused_with_the_three_choices()
    {
        var result = CommandLine.Build().Parse(["--ads", "sometimes"]);
        Assert.Contains(result.Errors, e => e.Message == "--ads takes fill, fail or slow, not 'sometimes'.");
    }
}
