using Kiln.IO;
using Vantry.IOUtility;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.IOUtility;

public sealed class EncryptedPrefsTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private static KeyValueStore Mirror => KeyValueStore.Get(EncryptedPrefs.MirrorStoreName);

    [Fact]
    public void NamesAndValuesAreStoredEncryptedInTheMirrorAndTheEnginePreferences()
    {
        EncryptedPrefs.SaveEncryptedInt("CurrentDay", 3);

        var cipher = StorageSandbox.PrefsCipher();
        var name = cipher.EncryptString("CurrentDay");
        Assert.Equal("wnIjOS++NAg5v/AhEicXqw==", name);
        Assert.Equal("3", cipher.DecryptString(Mirror.GetString(name, "")));
        Assert.Equal("3", cipher.DecryptString(Prefs.GetString(name, "")));
        Assert.DoesNotContain("CurrentDay", File.ReadAllText(_sandbox.StoreFile(EncryptedPrefs.MirrorStoreName)));
    }

    [Fact]
    public void TypedValuesRoundTripAcrossARestart()
    {
        EncryptedPrefs.SetEncryptedInt("int", -7);
        EncryptedPrefs.SetEncryptedFloat("float", 0.1f);
        EncryptedPrefs.SetEncryptedDouble("double", 1e-300);
        EncryptedPrefs.SetEncryptedBool("bool", true);
        EncryptedPrefs.SetEncryptedString("text", "ünï \"code\"");
        EncryptedPrefs.SetEncryptedObject("object", new Record { Name = "x", Count = 2 });
        EncryptedPrefs.Save();

        _sandbox.Restart();

        Assert.Equal(-7, EncryptedPrefs.LoadEncryptedInt("int", 0));
        Assert.Equal(0.1f, EncryptedPrefs.LoadEncryptedFloat("float", 0));
        Assert.Equal(1e-300, EncryptedPrefs.LoadEncryptedDouble("double", 0));
        Assert.True(EncryptedPrefs.LoadEncryptedBool("bool", false));
        Assert.Equal("ünï \"code\"", EncryptedPrefs.LoadEncryptedString("text", null));
        var record = EncryptedPrefs.LoadEncryptedObject<Record>("object");
        Assert.Equal(("x", 2), (record?.Name, record?.Count));
    }

    [Fact]
    public void AbsentNamesReadAsTheirDefaults()
    {
        Assert.Equal(-1, EncryptedPrefs.LoadEncryptedInt("LastLoginDay", -1));
        Assert.True(EncryptedPrefs.LoadEncryptedBool("FirstShelfPop", true));
        Assert.Null(EncryptedPrefs.LoadEncryptedObject<Record>("UserData"));
        Assert.False(EncryptedPrefs.HasEncryptedKey("LastLoginDay"));
    }

    [Fact]
    public void AnEmptyNameStoresNothing()
    {
        EncryptedPrefs.SetEncryptedString("", "value");

        Assert.Equal(0, Mirror.Count);
        Assert.Empty(Kiln.EngineContext.Current.Prefs.Keys);
    }

    [Fact]
    public void AnEmptyValueReadsAsTheDefault()
    {
        EncryptedPrefs.SetEncryptedString("k", "");

        Assert.Equal("d", EncryptedPrefs.LoadEncryptedString("k", "d"));
        Assert.True(EncryptedPrefs.HasEncryptedKey("k"));
    }

    [Fact]
    public void AStoredFalseWinsOverADefaultOfTrue()
    {
        EncryptedPrefs.SetEncryptedBool("UsedShelf", false);

        Assert.False(EncryptedPrefs.LoadEncryptedBool("UsedShelf", true));
    }

    [Fact]
    public void AnEntryOnlyInTheEnginePreferencesIsCopiedIntoTheMirror()
    {
        var cipher = StorageSandbox.PrefsCipher();
        Prefs.SetString(cipher.EncryptString("VibIndex"), cipher.EncryptString("2"));

        Assert.Equal(2, EncryptedPrefs.LoadEncryptedInt("VibIndex", 1));

        _sandbox.Restart();
        Assert.True(Mirror.HasKey(cipher.EncryptString("VibIndex")));
    }

    [Fact]
    public void AValueUnderThePlainNameOfAnOlderVersionIsReturnedUnchanged()
    {
        Prefs.SetString("ClaimedDay", "4");

        Assert.Equal(4, EncryptedPrefs.LoadEncryptedInt("ClaimedDay", 0));
    }

    [Theory]
    [InlineData("not base64 !")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("壊れた")]
    public void AnEntryThatDoesNotDecryptReadsAsTheDefaultWithAWarning(string damaged)
    {
        Mirror.Set(StorageSandbox.PrefsCipher().EncryptString("CurrentDay"), damaged);

        Assert.Equal(1, EncryptedPrefs.LoadEncryptedInt("CurrentDay", 1));
        Assert.Contains("EncryptedPrefs: the entry CurrentDay does not decrypt; reading the default", _sandbox.Log.Messages);
    }

    [Fact]
    public void AnObjectEntryThatIsNotItsJsonReadsAsNull()
    {
        EncryptedPrefs.SetEncryptedString("object", "{not json");

        Assert.Null(EncryptedPrefs.LoadEncryptedObject<Record>("object"));
        Assert.Contains(_sandbox.Log.Messages, m => m.StartsWith("EncryptedPrefs: the entry object is not a readable Record", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAndSaveWritesTheDefaultBack()
    {
        Assert.Equal(5, EncryptedPrefs.LoadAndSaveEncryptedInt("n", 5));

        Assert.Equal(5, EncryptedPrefs.LoadEncryptedInt("n", 0));
    }

    [Fact]
    public void DeleteRemovesFromBothCopiesAndDeleteAllClearsEverything()
    {
        EncryptedPrefs.SetEncryptedInt("a", 1);
        EncryptedPrefs.SetEncryptedInt("b", 2);

        EncryptedPrefs.DeleteEncryptedKey("a");
        Assert.False(EncryptedPrefs.HasEncryptedKey("a"));
        Assert.True(EncryptedPrefs.HasEncryptedKey("b"));

        EncryptedPrefs.DeleteAll();
        Assert.False(EncryptedPrefs.HasEncryptedKey("b"));
        Assert.Empty(Kiln.EngineContext.Current.Prefs.Keys);
        Assert.False(File.Exists(_sandbox.StoreFile(EncryptedPrefs.MirrorStoreName)));
    }

    private sealed class Record
    {
        public string Name = "";
        public int Count;
    }
}
