/*
 * Feeds the save record files that are damaged, incomplete or missing and checks what the game
 * goes on with and what it leaves in the folder. Content is written straight to the save path,
 * then Launch and the first use of SaveData.Instance make the record read it. A file that cannot
 * be read is moved to a name with "bad-" in it and logged in one line, and SaveData.old is tried
 * next; a readable file of another shape is filled up without a word. The tests then save and
 * launch once more, where it matters that play can go on.
 */
namespace Tarvelkin.Game.Tests;

public class SaveDataRecoveryTests
{
    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Encrypts with the default key, so the content passes the Base64 and decryption steps and it
    /// is the JSON step that has to judge it.
    /// </summary>
    private static byte[] Sealed(string json) => Utf8(StringEncryptor.Encrypt(json));

    // What is in the file, and what the log line says of it.
    public static TheoryData<byte[], string> DamagedFiles => new()
    {
        { new byte[] { 0x8f, 0x00, 0xff, 0x13, 0xc3, 0x28, 0x7a, 0x01, 0xfe }, "not Base64" },
        { Array.Empty<byte>(), "does not decrypt" },
        { Utf8("stageClear=true;clear=false"), "not Base64" },
        { Utf8(StringEncryptor.Encrypt("{\"clear\":true}")[..10]), "not Base64" },            // cut short
        { Utf8(Convert.ToBase64String(new byte[40])), "does not decrypt" },                    // not whole blocks
        { Utf8(StringEncryptor.Encrypt("{\"clear\":true}", new SaveKeySettings("other", "other salt"))), "does not decrypt" },
        { Sealed("all stages cleared"), "not a save record (JSON error at line 1" },
        { Sealed("[true,false]"), "not a save record" },
        { Sealed("null"), "not a save record" },
        { Sealed("{\"stageClear\":[true,fal"), "not a save record" },
        { Sealed("{\"stageClear\":\"all\",\"clear\":1}"), "not a save record" },
    };

    /// <summary>
    /// The rows fail at successive steps of reading. Ten characters are not a multiple of four, so
    /// the cut text already fails as Base64; 40 bytes decode well but are not a multiple of the
    /// 16-byte AES block, so they fail at decryption; sealed text gets as far as the JSON.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_goes_on_from_a_new_record(byte[] content, string reason)
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SavePath, content);
        var host = folder.Launch();

        var record = SaveData.Instance;
        Assert.DoesNotContain(true, record.stageClear);
        Assert.Equal(100, record.stageClear.Count);

        var bad = Assert.Single(folder.BadFiles());
        Assert.Matches(@"^SaveData\.bad-\d{8}T\d{9}Z$", bad);
        // The damaged bytes must survive unchanged, so that something may still be recovered from
        // them by hand.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Dir, bad)));
        // The file was moved, not copied, and loading writes no new one in its place; that waits
        // for the next Save.
        Assert.False(File.Exists(folder.SavePath));

        var line = Assert.Single(host.Scene.Log.Entries);
        Assert.Contains(folder.SavePath + ": " + reason, line);
        Assert.Contains("kept as " + bad, line);
        Assert.EndsWith("starting from a new record", line);
        // The reason in the line comes from a failed decryption, yet neither the password nor the
        // salt may show up in it.
        Assert.DoesNotContain(SaveKeySettings.FromBuild.Password, line);
        Assert.DoesNotContain(SaveKeySettings.FromBuild.Salt, line);

        // Play continues and saves as usual, and the next launch reads it without complaint.
        record.stageClear[5] = true;
        record.Save();
        host = folder.Launch();
        Assert.Equal(new[] { 5 }, SaveFolder.Cleared());
        Assert.Empty(host.Scene.Log.Entries);
    }

    /// <summary>
    /// Each row gives a label, the JSON, the stages expected as cleared and the expected clear
    /// flag. The list always ends up with 100 entries: a short or null one is filled with false, a
    /// long one is cut. Of 120 entries with 0, 99, 100 and 119 set, only 0 and 99 are left.
    /// </summary>
    public static TheoryData<string, string, int[], bool> ReadableFiles => new()
    {
        { "only \"clear\"", "{\"clear\":true}", Array.Empty<int>(), true },
        { "only \"stageClear\"", "{\"stageClear\":[false,true]}", new[] { 1 }, false },
        { "an empty object", "{}", Array.Empty<int>(), false },
        { "extra keys", "{\"stageClear\":[true],\"clear\":false,\"coins\":12,\"more\":{\"a\":[1,2]},\"_sampleDictJson\":\"\"}", new[] { 0 }, false },
        { "keys in another order", "{\"clear\":true,\"_sampleDictJson\":\"\",\"stageClear\":[false,false,true]}", new[] { 2 }, true },
        { "null list", "{\"stageClear\":null,\"clear\":true}", Array.Empty<int>(), true },
        { "120 entries", "{\"stageClear\":[" + string.Join(",", Enumerable.Range(0, 120).Select(i => i is 0 or 99 or 100 or 119 ? "true" : "false")) + "]}", new[] { 0, 99 }, false },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void A_readable_file_of_another_shape_loads_with_new_values_for_what_it_lacks(string what, string json, int[] cleared, bool clear)
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SavePath, Sealed(json));
        var host = folder.Launch();

        Assert.Equal(100, SaveData.Instance.stageClear.Count);
        Assert.Equal(cleared, SaveFolder.Cleared());
        Assert.Equal(clear, SaveData.Instance.clear);
        Assert.Empty(host.Scene.Log.Entries);
        // Loading neither sets such a file aside nor adds a copy; only a save changes the folder.
        Assert.True(folder.Files().SequenceEqual(new[] { "SaveData" }), what + ": " + string.Join(", ", folder.Files()));

        // The next save writes the full record again.
        SaveData.Instance.Save();
        // Decrypted again to see the JSON itself: the three keys stand in a fixed order, whatever
        // order or gaps the file had before.
        var written = StringEncryptor.Decrypt(File.ReadAllText(folder.SavePath));
        Assert.StartsWith("{\"stageClear\":[", written);
        Assert.Contains("],\"clear\":" + (clear ? "true" : "false") + ",\"_sampleDictJson\":\"", written);
    }

    [Fact]
    public void Sample_text_that_is_not_ours_is_carried_along_unchanged()
    {
        using var folder = new SaveFolder();
        const string foreign = "AAEAAAD/////AQAAAAAAAAAMAgAAAA==";
        File.WriteAllBytes(folder.SavePath, Sealed("{\"stageClear\":[true],\"clear\":false,\"_sampleDictJson\":\"" + foreign + "\"}"));
        folder.Launch();
        // The foreign text cannot be turned into a map, so the map has its starting values, though
        // the text itself is remembered.
        Assert.Equal(50, SaveData.Instance.SampleDict["Key1"]);

        SaveData.Instance.stageClear[1] = true;
        SaveData.Instance.Save();
        // The map was not touched, so the save must put the remembered text back and not the
        // starting values in its place.
        Assert.Contains("\"_sampleDictJson\":\"" + foreign + "\"", StringEncryptor.Decrypt(File.ReadAllText(folder.SavePath)));

        // Once the map itself changes, our own form replaces it.
        SaveData.Instance.SampleDict["Key4"] = 1;
        SaveData.Instance.Save();
        folder.Launch();
        Assert.Equal(1, SaveData.Instance.SampleDict["Key4"]);
        Assert.Equal(new[] { 0, 1 }, SaveFolder.Cleared());
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_copy_kept_from_the_save_before()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(0);
        folder.SaveStages(0, 1);       // SaveData holds {0, 1}; SaveData.old holds {0}
        File.WriteAllText(folder.SavePath, "garbage");

        var host = folder.Launch();
        // Stage 1 was only in the damaged main file, so falling back costs the last save and
        // nothing earlier.
        Assert.Equal(new[] { 0 }, SaveFolder.Cleared());
        var line = Assert.Single(host.Scene.Log.Entries);
        Assert.Contains("continuing from SaveData.old", line);
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(folder.Dir, Assert.Single(folder.BadFiles()))));

        // The next save makes a main file again; the copy it kept is not lost meanwhile.
        SaveData.Instance.stageClear[2] = true;
        // There is no main file to keep a copy of at this point, so the save must leave
        // SaveData.old standing and not clear it away.
        SaveData.Instance.Save();
        folder.Launch();
        Assert.Equal(new[] { 0, 2 }, SaveFolder.Cleared());
        Assert.True(File.Exists(folder.OldPath));
    }

    [Fact]
    public void A_missing_main_file_is_read_from_the_kept_copy_and_two_damaged_files_give_a_new_record()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(4);
        folder.SaveStages(4, 5);
        File.Delete(folder.SavePath);

        var host = folder.Launch();
        Assert.Equal(new[] { 4 }, SaveFolder.Cleared());
        // A missing main file is not damage: the copy is used silently and nothing is set aside.
        Assert.Empty(host.Scene.Log.Entries);

        File.WriteAllText(folder.SavePath, "bad main");
        File.WriteAllText(folder.OldPath, "bad copy");
        host = folder.Launch();
        Assert.Empty(SaveFolder.Cleared());
        // One line for each damaged file. Each is set aside under its own name, so the two
        // prefixes are looked up separately.
        Assert.Equal(2, host.Scene.Log.Entries.Count);
        Assert.Single(folder.BadFiles());
        Assert.Single(folder.BadFiles("SaveData.old.bad-"));
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_kept_aside_by_the_next_save()
    {
        using var folder = new SaveFolder();
        var host = folder.Launch();
        SaveData.Instance.stageClear[6] = true;
        SaveData.Instance.Save();
        File.WriteAllText(folder.SavePath, "damaged meanwhile");

        // The save reads the file before it replaces it, and so finds the damage. Stage 6 is still
        // in memory from the save before, so nothing is lost: the new file holds 6 and 7.
        SaveData.Instance.stageClear[7] = true;
        SaveData.Instance.Save();

        Assert.Contains(folder.SavePath, Assert.Single(host.Scene.Log.Entries));
        Assert.Equal("damaged meanwhile", File.ReadAllText(Path.Combine(folder.Dir, Assert.Single(folder.BadFiles()))));
        folder.Launch();
        Assert.Equal(new[] { 6, 7 }, SaveFolder.Cleared());
    }
}
