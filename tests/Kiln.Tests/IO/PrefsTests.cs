/*
 * Checks that preferences survive saving, the end of their context, a damaged file and a folder
 * that refuses writes. Prefs is static but works on the current context, so calls are made while a
 * host is open. Values live in prefs.json in the host's data folder, and two hosts opened in turn
 * on one folder act as two runs of a program.
 */
using Kiln.Hosting;
using Kiln.IO;

namespace Kiln.Tests.IO;

public sealed class PrefsTests
{
    [Fact]
    public void ValuesSurviveASaveAndANewContext()
    {
        var dir = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            // The test makes the folder itself because it must outlive this host for the next one
            // to read.
            using (var host = new HeadlessHost(dir))
            {
                Prefs.SetString("name", "Ada");
                Prefs.SetInt("level", 12);
                Prefs.SetFloat("volume", 0.25f);
                Prefs.SetInt("gone", 1);
                Prefs.DeleteKey("gone");
                Assert.True(Prefs.Save());
                // Saving goes through a temporary file, which must not be left behind once the
                // save has worked.
                Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
            }
            using (var host = new HeadlessHost(dir))
            {
                Assert.Equal("Ada", Prefs.GetString("name"));
                Assert.Equal(12, Prefs.GetInt("level"));
                Assert.Equal(0.25f, Prefs.GetFloat("volume"));
                Assert.False(Prefs.HasKey("gone"));
                // One kind per key: reading as another kind gives the default.
                Assert.Equal(-1, Prefs.GetInt("name", -1));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void UnsavedChangesAreSavedWhenTheContextEnds()
    {
        var dir = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            // There is no call to Save: disposing the host has to write the value before the
            // second host opens.
            using (new HeadlessHost(dir)) Prefs.SetInt("x", 3);
            using (new HeadlessHost(dir)) Assert.Equal(3, Prefs.GetInt("x"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The three cases are text that does not parse, valid JSON with an array at the root, and a
    /// proper object with text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void DamagedFileIsKeptAsideAndPrefsStartEmpty(string damaged)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataPath, "prefs.json");
        // Written before the first Prefs call, since the file is read on first use and not when
        // the host starts; HasKey below triggers the reading.
        File.WriteAllText(path, damaged);

        Assert.False(Prefs.HasKey("a"));

        var aside = Directory.GetFiles(host.DataPath, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Matches(@"prefs\.json\.corrupt-\d{14}$", aside[0]);
        // The damaged text is kept unchanged, so a user's data can still be recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(host.Log.AtLeast(Kiln.Logging.LogLevel.Warning), e => e.Message.Contains("damaged"));
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void AFolderThatRefusesEverySaveIsWarnedAboutOnceUntilASaveWorks()
    {
        using var host = new HeadlessHost();
        var blocked = Path.Combine(host.DataPath, "prefs.json.tmp");
        // A folder where the temporary file goes fails every save, as a read-only or full disk does.
        Directory.CreateDirectory(Path.Combine(blocked, "x"));

        for (int i = 0; i < 3; i++)
        {
            // A new value each round gives Save something to write.
            Prefs.SetInt("a", i);
            Assert.False(Prefs.Save());
        }
        Directory.Delete(blocked, recursive: true);
        Assert.True(Prefs.Save());
        Directory.CreateDirectory(Path.Combine(blocked, "x"));
        Prefs.SetInt("a", 9);
        Assert.False(Prefs.Save());

        // Four saves fail but only two warnings appear: one for the first three, and one for the
        // failure after the save that worked, which ends the silence.
        Assert.Equal(2, host.Log.AtLeast(Kiln.Logging.LogLevel.Warning).Count(e => e.Message.StartsWith("Preferences could not be saved", StringComparison.Ordinal)));
    }
}
