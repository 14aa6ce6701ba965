/*
 * Pins down how the text of a remote value is read as a bool, whole number or double, and how a
 * server body is turned into such texts. The reads report success through their return value and
 * leave the type's default in the out parameter on failure. Parsing keeps the JSON spelling of
 * numbers and nested values, so conversion happens later, at the typed read.
 */
using Vantry.RemoteConfig;

namespace Vantry.Tests.RemoteConfig;

public sealed class RemoteConfigValueTests
{
    /// <summary>
    /// Case is ignored, and of the digits tried 1 and 0 count while 2 does not.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("TRUE", true, true)]
    [InlineData("1", true, true)]
    [InlineData("false", true, false)]
    [InlineData("0", true, false)]
    [InlineData("maybe", false, false)]
    [InlineData("", false, false)]
    [InlineData("2", false, false)]
    public void Booleans(string text, bool ok, bool value)
    {
        Assert.Equal(ok, new RemoteConfigValue(text, RemoteConfigValueSource.Remote).TryGetBoolean(out var read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// A fraction of zero is accepted, so 3.0 reads as 3, while 3.5 is refused rather than rounded.
    /// 1e30 fails because it exceeds the range of a long.
    /// </summary>
    [Theory]
    [InlineData("42", true, 42L)]
    [InlineData("-7", true, -7L)]
    [InlineData("4294967301", true, 4294967301L)]
    [InlineData("3.0", true, 3L)]
    [InlineData("3.5", false, 0L)]
    [InlineData("abc", false, 0L)]
    [InlineData("1e30", false, 0L)]
    [InlineData("true", false, 0L)]
    public void Whole_numbers(string text, bool ok, long value)
    {
        Assert.Equal(ok, new RemoteConfigValue(text, RemoteConfigValueSource.Remote).TryGetLong(out var read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// A decimal comma is refused, as are NaN and Infinity.
    /// </summary>
    [Theory]
    [InlineData("0.25", true, 0.25)]
    [InlineData("1e3", true, 1000.0)]
    [InlineData("NaN", false, 0.0)]
    [InlineData("Infinity", false, 0.0)]
    [InlineData("0,25", false, 0.0)]
    public void Numbers_in_the_invariant_culture(string text, bool ok, double value)
    {
        Assert.Equal(ok, new RemoteConfigValue(text, RemoteConfigValueSource.Remote).TryGetDouble(out var read));
        Assert.Equal(value, read);
    }

    [Fact]
    public void Server_json_becomes_texts_and_nested_values_keep_their_json()
    {
        // The null member is left out entirely, and 1.50 keeps its trailing zero.
        var values = RemoteConfigService.Parse("""{"a":true,"b":12,"c":"x","d":{"k":[1,2]},"e":null,"f":1.50}""");

        Assert.Equal("true", values["a"]);
        Assert.Equal("12", values["b"]);
        Assert.Equal("x", values["c"]);
        Assert.Equal("""{"k":[1,2]}""", values["d"]);
        Assert.False(values.ContainsKey("e"));
        Assert.Equal("1.50", values["f"]);
    }

    /// <summary>
    /// An array is valid JSON but still refused, because the root must be an object of keys.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_body_that_is_not_one_json_object_is_refused(string body) =>
        Assert.ThrowsAny<Exception>(() => RemoteConfigService.Parse(body));
}
