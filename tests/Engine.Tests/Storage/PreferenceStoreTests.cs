/*
 * Checks what the preference store holds in memory and what it brings back from disk: ints,
 * floats, strings, their keys, defaults, deletion and the dirty flag. A test sets values, flushes,
 * and calls Restart to open a new store on the same file, so that later reads come from disk. The
 * test framework builds the class anew for each case, which gives every case its own folder and
 * log.
 */
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly Log log = Log.InMemory();

    private string FilePath => folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesRestart(int value)
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("TotalCash", value);
        store.Flush();

        // The default of 12345 is none of the cases, so a lost value cannot pass for a stored one,
        // not even 0.
        Assert.Equal(value, Restart().GetInt("TotalCash", 12345));
    }

    /// <summary>
    /// The cases are given as bit patterns because float comparison cannot tell -0 from 0 or one
    /// NaN from another. JSON numbers have no form for infinities and NaN, so these cases also show
    /// that the store can write and read them by some other means.
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3F800000)] // 1
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3EAAAAAB)] // 1/3
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // largest finite
    [InlineData(unchecked((int)0xFF7FFFFF))] // most negative finite
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // NaN
    [InlineData(0x7FC01234)] // NaN with payload
    [InlineData(unchecked((int)0xFFC00000))] // negative NaN
    public void FloatSurvivesRestartBitForBit(int bits)
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetFloat("Sensitivity", BitConverter.Int32BitsToSingle(bits));
        store.Flush();

        var read = Restart().GetFloat("Sensitivity", 5f);

        // Compared as hex text, so a failure shows the exact bits.
        Assert.Equal(bits.ToString("X8"), BitConverter.SingleToInt32Bits(read).ToString("X8"));
    }

    /// <summary>
    /// The texts cover what a JSON writer must escape, characters beyond ASCII, and a text that
    /// looks like a preferences file itself and must stay plain data.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Zebra")]
    [InlineData("two\nlines\r\nand a tab\t")]
    [InlineData("\"quoted\", 'single', back\\slash")]
    [InlineData("nul \0 and bell \a")]
    [InlineData("ünïcødé 日本語 🦌")]
    [InlineData("{\"version\":2,\"ints\":[]}")]
    [InlineData("</script><!--")]
    public void StringSurvivesRestartAsValueAndAsKey(string text)
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetString("GUN", text);
        // Uses the same text as a key, the empty one included. None of the cases is "GUN", or this
        // call would replace the string just set.
        store.SetInt(text, 7);
        store.Flush();

        var restarted = Restart();

        Assert.Equal(text, restarted.GetString("GUN", "none"));
        Assert.Equal(7, restarted.GetInt(text));
        // A file the store could not read back would have been set aside with a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AbsentKeysReadAsTheDefaultGiven()
    {
        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(0, store.GetInt("PlayerLevel"));
        Assert.Equal(3, store.GetInt("PlayerLevel", 3));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.Equal(5f, store.GetFloat("Sensitivity", 5f));
        Assert.Equal("", store.GetString("Animal"));
        Assert.Equal("Zebra", store.GetString("Animal", "Zebra"));
        // The reads above must not store the defaults they were given: the key stays absent and
        // the store clean.
        Assert.False(store.HasKey("PlayerLevel"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("FreezHit", 1);

        Assert.False(store.HasKey("freezhit"));
        Assert.Equal(0, store.GetInt("FREEZHIT"));
        Assert.Equal(1, store.GetInt("FreezHit"));
    }

    [Fact]
    public void HasKeyAndDeleteKeyAreDurable()
    {
        var store = new PreferenceStore(FilePath, log);
        // Both keys hold 0, so HasKey has to report presence and not a value other than zero.
        store.SetInt("gameRestart", 0);
        store.SetInt("PlayerXP", 0);
        store.Flush();
        store.DeleteKey("gameRestart");
        // Deleting an absent key is allowed and must not clear the dirty state left by the
        // deletion before it.
        store.DeleteKey("never-set");
        Assert.True(store.IsDirty);
        store.Flush();

        var restarted = Restart();

        Assert.False(restarted.HasKey("gameRestart"));
        Assert.True(restarted.HasKey("PlayerXP"));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndASetOfAnotherTypeReplacesIt()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetString("GUN", "MP5");
        store.SetInt("GUN", 3);

        Assert.Equal("", store.GetString("GUN"));
        // The default of -1 shows that the stored 3 is not converted to a float.
        Assert.Equal(-1f, store.GetFloat("GUN", -1f));
        Assert.Equal(3, store.GetInt("GUN"));

        // If the old type stayed beside the new one, the file would name GUN in two sections,
        // which the store treats as damage on loading.
        store.SetFloat("GUN", 0.5f);
        store.Flush();
        var restarted = Restart();

        // The stored 0.5 must yield the default of -1, not a 0 cut from the fraction.
        Assert.Equal(-1, restarted.GetInt("GUN", -1));
        Assert.Equal(0.5f, restarted.GetFloat("GUN"));
        Assert.True(restarted.HasKey("GUN"));
    }

    [Fact]
    public void WritingTheValueAlreadyHeldDoesNotDirtyTheStore()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetFloat("Sound", 0f);
        store.SetInt("1", 1);
        store.SetString("Animal", "Bear");
        store.Flush();

        store.SetFloat("Sound", 0f);
        store.SetInt("1", 1);
        // Builds a separate string object with equal content, so a comparison by reference would
        // wrongly mark the store dirty.
        store.SetString("Animal", new string("Bear".AsSpan()));
        Assert.False(store.IsDirty);

        // Equal as numbers, different as stored values.
        store.SetFloat("Sound", -0f);
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Reads only what was flushed; changes still waiting in the first store are not seen. The log
    /// is shared, so warnings from the reload show up in it.
    /// </summary>
    private PreferenceStore Restart() => new(FilePath, log);
}
