/*
 * Checks which members of a record reach the JSON text and how they come back. Record holds one
 * field of each supported kind next to members that must stay out, and the round trip compares
 * both the text and the values. Other tests cover partial input, the number format under another
 * culture, damaged input and non-finite numbers. A new kind of field belongs in Record, in the
 * filled-in instance and in the checks.
 */
using Kiln.IO;

namespace Kiln.Tests.IO;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// The values start at 1 so that a value cannot be mistaken for a position: Epic is at position
    /// 2 but is written as 3.
    /// </summary>
    public enum Rarity { Common = 1, Rare = 2, Epic = 3 }

    public class Inner
    {
        public int a = 5;
        public string name = "inner";
    }

    public class BaseRecord
    {
        public long id;
    }

    public class Record : BaseRecord
    {
        public int count;
        public float ratio;
        public double total;
        public bool on;
        public string label = "";
        public Rarity rarity = Rarity.Common;
        public Inner inner = new();
        public List<int> numbers = [];
        public Inner[] items = [];
        public List<List<string>> grid = [];
        /// <summary>
        /// The attribute brings a private field into the JSON under its own name, underscore
        /// included; the private field below has no attribute and stays out.
        /// </summary>
        [Kiln.SerializeField] private int _secret;
        private int _runtimeOnly;
        [NonSerialized] public int skipped;
        public int Property { get; set; }
        public Dictionary<string, int> unsupported = [];

        /// <summary>
        /// These let the test set and read the private fields. Properties are not written, so they
        /// add nothing to the JSON.
        /// </summary>
        public int Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
    }

    [Fact]
    public void RoundTripKeepsFieldsAndLeavesPropertiesOut()
    {
        // Each value differs from its default, so a lost field shows up. 1L << 40 does not fit in
        // 32 bits and would expose a narrowing to int.
        var record = new Record
        {
            id = 1L << 40, count = -3, ratio = 0.1f, total = 1e-9, on = true, label = "ünïcode \"q\"",
            rarity = Rarity.Epic, inner = new Inner { a = 9, name = "x" }, numbers = [1, 2, 3],
            items = [new Inner { a = 1 }, new Inner { a = 2 }], grid = [["a"], ["b", "c"]],
            Secret = 42, RuntimeOnly = 7, skipped = 8, Property = 9,
        };

        var json = JsonRecords.ToJson(record);
        var back = JsonRecords.FromJson<Record>(json);

        Assert.Contains("\"rarity\":3", json);
        Assert.Contains("\"_secret\":42", json);
        Assert.DoesNotContain("Property", json);
        Assert.DoesNotContain("_runtimeOnly", json);
        Assert.DoesNotContain("skipped", json);
        Assert.DoesNotContain("unsupported", json);
        // Comparing the two texts covers every written field at once. Leaving out the argument on
        // the right also fixes compact output as the default.
        Assert.Equal(JsonRecords.ToJson(record, pretty: false), JsonRecords.ToJson(back));
        Assert.Equal(0.1f, back.ratio);
        Assert.Equal(42, back.Secret);
        // The 7 was never written, so the new record has the default 0.
        Assert.Equal(0, back.RuntimeOnly);
        Assert.Equal([1, 2], back.items.Select(i => i.a));
        Assert.Equal("ünïcode \"q\"", back.label);
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaultsAndOverwriteKeepsTheRest()
    {
        // Absent fields keep their initialisers, also inside a nested object: inner gets a new
        // name but its a stays 5. Unknown keys are ignored.
        var fresh = JsonRecords.FromJson<Record>("{\"count\": 4, \"inner\": {\"name\": \"n\"}, \"unknown\": 1}");
        Assert.Equal(4, fresh.count);
        Assert.Equal(5, fresh.inner.a);
        Assert.Equal("n", fresh.inner.name);

        var target = new Record { count = 1, label = "keep" };
        JsonRecords.FromJsonOverwrite("{\"count\": 2}", target);
        Assert.Equal(2, target.count);
        Assert.Equal("keep", target.label);
    }

    [Fact]
    public void PrettyOutputUsesTheInvariantCulture()
    {
        // German writes 1,5 for 1.5, which would break the JSON. The culture belongs to the
        // thread, so it is put back in finally for whatever runs there next.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var json = JsonRecords.ToJson(new Record { ratio = 1.5f }, pretty: true);
            Assert.Contains("\"ratio\": 1.5", json);
            Assert.Contains("\n", json);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Besides broken syntax, this covers valid JSON of the wrong shape: text or a fraction for an
    /// int, an object for a list, and an array as the root. Each must give exactly FormatException,
    /// not a derived type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"count\": ")]
    [InlineData("not json")]
    [InlineData("{\"count\": \"three\"}")]
    [InlineData("{\"count\": 1.5}")]
    [InlineData("{\"numbers\": {}}")]
    [InlineData("[1, 2]")]
    public void DamagedTextThrowsFormatException(string text)
    {
        Assert.Throws<FormatException>(() => JsonRecords.FromJson<Record>(text));
    }

    [Fact]
    public void NonFiniteNumbersSurvive()
    {
        // JSON has no number literal for NaN or infinity, so only the round trip is checked and
        // not how they are written.
        var back = JsonRecords.FromJson<Record>(JsonRecords.ToJson(new Record { ratio = float.NaN, total = double.NegativeInfinity }));
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal(double.NegativeInfinity, back.total);
    }
}
