/*
 * Pins down how event and parameter names are repaired, and which keys get the repair. The
 * validator is called directly for characters, reserved prefixes, empty names and length, and each
 * case checks the repaired name together with the errors in order. Later tests look at the effect
 * on key objects, and at the main parameter and threshold names of the default keys.
 */
using Vantry.Analytics;

namespace Vantry.Tests.Analytics;

public sealed class EventKeyValidatorTests
{
    /// <summary>
    /// Characters are repaired before the prefix is tested: "ga.x" first becomes "ga_x", which then
    /// matches a reserved prefix and gets an X in front. Dots, hyphens, plus signs and spaces turn
    /// into underscores, while accented letters and emoji are removed. If nothing is left, the name
    /// becomes "Invalid". An emoji takes two UTF-16 units but is reported as one character.
    /// </summary>
    [Theory]
    [InlineData("stage_clear", "stage_clear", new string[0])]
    [InlineData("stage.clear", "stage_clear", new[] { "Wrong char:." })]
    [InlineData("a-b+c d", "a_b_c_d", new[] { "Wrong char:-", "Wrong char:+", "Wrong char: " })]
    [InlineData("google_play", "Xgoogle_play", new[] { "Invalid prefix:google_" })]
    [InlineData("firebase_x", "Xfirebase_x", new[] { "Invalid prefix:firebase_" })]
    [InlineData("ga_x", "Xga_x", new[] { "Invalid prefix:ga_" })]
    [InlineData("kiln_x", "Xkiln_x", new[] { "Invalid prefix:kiln_" })]
    [InlineData("ga.x", "Xga_x", new[] { "Wrong char:.", "Invalid prefix:ga_" })]
    [InlineData("é", "Invalid", new[] { "Wrong char:é", "Name is empty" })]
    [InlineData("", "Invalid", new[] { "Name is empty" })]
    [InlineData("caf\u00e9_2", "caf_2", new[] { "Wrong char:é" })]
    [InlineData("a\U0001F600b", "ab", new[] { "Wrong char:\U0001F600" })]
    public void Repairs_names(string name, string expected, string[] errors)
    {
        var validation = EventKeyValidator.Instance.ValidateWithoutAssertion(name);

        Assert.Equal(expected, validation.validName);
        Assert.Equal(errors, validation.errors);
        Assert.Equal(errors.Length > 0, validation.HasError);
        // The text form is the errors joined by line breaks, so a valid name gives an empty
        // string.
        Assert.Equal(string.Join("\n", errors), validation.ToString());
    }

    [Fact]
    public void Long_names_keep_their_first_forty_characters()
    {
        // Five characters over the limit of 40 are cut from the end, and the cut is reported.
        var name = new string('a', 45);

        var validation = EventKeyValidator.Instance.ValidateWithoutAssertion(name);

        Assert.Equal(new string('a', 40), validation.validName);
        Assert.Equal(["Name is too long"], validation.errors);
    }

    [Fact]
    public void The_prefix_mark_counts_towards_the_length()
    {
        // Seven characters plus 33 make exactly 40, which would fit. The added X makes 41, so the
        // last character is cut and the length error follows the prefix error.
        var validation = EventKeyValidator.Instance.ValidateWithoutAssertion("google_" + new string('b', 33));

        Assert.Equal(40, validation.validName.Length);
        Assert.StartsWith("Xgoogle_", validation.validName);
        Assert.Equal(["Invalid prefix:google_", "Name is too long"], validation.errors);
    }

    [Fact]
    public void Keys_with_parameters_carry_repaired_names_and_keys_without_keep_theirs()
    {
        // A key with parameters has its event name and its parameter names repaired; the same
        // event name in a key without parameters keeps its dot.
        var typed = new EventKey<int, string>("my.event", "the count", "ga_label");
        var plain = new EventKey("my.event");

        Assert.Equal("my_event", typed.EventName);
        Assert.Equal(["the_count", "Xga_label"], typed.ParameterNames);
        Assert.Equal([typeof(int), typeof(string)], typed.ParameterTypes);
        Assert.Equal("my.event", plain.EventName);
        Assert.Equal(0, plain.ParameterCount);
    }

    [Fact]
    public void Only_the_grouped_achievement_key_has_a_main_parameter_other_than_the_first()
    {
        // Both achievement keys are about the same event, but the grouped one has its main
        // parameter in second place.
        Assert.Equal(1, DefaultEventKeys.UnlockGroupAchievementKey.MainParamIndex);
        Assert.Equal(0, DefaultEventKeys.UnlockAchievementKey.MainParamIndex);
        Assert.Equal("unlock_achievement", DefaultEventKeys.UnlockGroupAchievementKey.EventName);
    }

    /// <summary>
    /// Shorter counts are padded with zeros, so 5 is written as 005, while 100 already fills the
    /// three digits.
    /// </summary>
    [Theory]
    [InlineData(5, "stage_clear_005")]
    [InlineData(100, "stage_clear_100")]
    public void Threshold_events_write_the_count_with_three_digits(int count, string expected) =>
        Assert.Equal(expected, DefaultEventKeys.CreateThresholdKey(DefaultEventKeys.StageClearEventNameFormat, count).EventName);
}
