/*
 * Cuts a save short with FaultyStorage and checks that the folder still yields a whole record.
 * Each test saves normally, launches, wraps the host's storage and saves one more stage;
 * UseStorage(null) ends the fault before the record is looked at again.
 */
namespace Tarvelkin.Game.Tests;

public class SaveDataWriteTests
{
    [Fact]
    public void A_write_that_dies_before_its_rename_leaves_the_earlier_file_and_is_reported()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(1);
        var before = File.ReadAllText(folder.SavePath);

        var host = folder.Launch();
        var faulty = new FaultyStorage(host.Storage) { DieWhenWriting = "SaveData" };
        SaveData.UseStorage(faulty);
        SaveData.Instance.stageClear[2] = true;
        // The fault leaves only half a temporary file, so SaveData itself must be unchanged.
        Assert.Throws<IOException>(() => SaveData.Instance.Save());
        Assert.Equal(before, File.ReadAllText(folder.SavePath));

        // The record keeps the new state, and the next save that works writes it.
        SaveData.UseStorage(null);
        Assert.Equal(new[] { 1, 2 }, SaveFolder.Cleared());
        SaveData.Instance.Save();
        folder.Launch();
        Assert.Equal(new[] { 1, 2 }, SaveFolder.Cleared());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_crash_at_any_point_of_a_save_leaves_the_earlier_or_the_later_record(int dieAtChange)
    {
        using var folder = new SaveFolder();
        folder.SaveStages(0);
        folder.SaveStages(0, 1);

        var host = folder.Launch();
        var faulty = new FaultyStorage(host.Storage) { DieAtChange = dieAtChange };
        SaveData.UseStorage(faulty);
        SaveData.Instance.stageClear[2] = true;
        var error = Record.Exception(() => SaveData.Instance.Save());
        // If the save makes fewer changes than dieAtChange, the fault never strikes: no exception
        // may come, and stage 2 must be saved.
        Assert.Equal(faulty.Died, error is IOException);
        SaveData.UseStorage(null);

        host = folder.Launch();
        var cleared = SaveFolder.Cleared();
        Assert.Empty(host.Scene.Log.Entries);
        // Whether stage 2 is there depends on whether the new file was in place when the fault
        // struck.
        if (faulty.Died) Assert.True(cleared.SequenceEqual(new[] { 0, 1 }) || cleared.SequenceEqual(new[] { 0, 1, 2 }), string.Join(",", cleared));
        else Assert.Equal(new[] { 0, 1, 2 }, cleared);
    }
}
