/*
 * Checks that KeyValueStore holds strings and integers in memory, writes them to one JSON file on
 * Flush and reads them back in a new store. Each test has its own folder and path. To see what
 * reached the disk, a test opens a second store on the same path, since the first would answer
 * from memory. Other tests cover files that cannot be read, a write that cannot succeed and the
 * default location.
 */
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public KeyValueStoreTests() => path = folder.File("ajustes.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_flush_and_reload_and_keep_their_kind()
    {
        var store = new KeyValueStore(path);
        store.SetString("Tolvena.NombreAlumno", "Begoña «Bea» 💧");
        // An empty string is a value: the key must exist after reloading, unlike one never set.
        store.SetString("Tolvena.Vacio", "");
        store.SetInt("Tolvena.Derribo.Niveles", -7);
        store.SetInt("Tolvena.Grande", int.MaxValue);
        store.SetInt("Tolvena.Cambia", 3);
        // Setting a key as the other kind replaces its old value, so the integer 3 is gone.
        store.SetString("Tolvena.Cambia", "ahora texto");
        Assert.True(store.Flush());

        var reloaded = new KeyValueStore(path);
        Assert.Equal("Begoña «Bea» 💧", reloaded.GetString("Tolvena.NombreAlumno"));
        Assert.True(reloaded.HasKey("Tolvena.Vacio"));
        Assert.Equal(-7, reloaded.GetInt("Tolvena.Derribo.Niveles"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("Tolvena.Grande"));
        Assert.Equal("ahora texto", reloaded.GetString("Tolvena.Cambia"));
        // Missing keys and keys of the other kind read as the caller's default.
        Assert.False(reloaded.HasKey("Tolvena.Nada"));
        Assert.Equal("", reloaded.GetString("Tolvena.Nada"));
        Assert.Equal(5, reloaded.GetInt("Tolvena.Nada", 5));
        Assert.Equal(9, reloaded.GetInt("Tolvena.NombreAlumno", 9));
        Assert.Equal("x", reloaded.GetString("Tolvena.Derribo.Niveles", "x"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_flush_and_deleted_keys_stay_deleted()
    {
        var store = new KeyValueStore(path);
        store.SetString("Tolvena.UltimaDireccion", "192.168.1.20:7871");
        store.SetString("Tolvena.Borrar", "x");
        Assert.False(File.Exists(path));
        Assert.True(store.Flush());

        // The deletion stays in memory until the second Flush carries it to the file.
        store.DeleteKey("Tolvena.Borrar");
        Assert.True(store.Flush());
        var reloaded = new KeyValueStore(path);
        Assert.False(reloaded.HasKey("Tolvena.Borrar"));
        Assert.Equal("192.168.1.20:7871", reloaded.GetString("Tolvena.UltimaDireccion"));
    }

    /// <summary>
    /// In turn: an empty file, an object cut short, a root that is an array, a null root, bytes
    /// that are not JSON, and a whole object with text after it.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Array.Empty<byte>(),
        "{\"Tolvena.NombreAlumno\": \"Ana\""u8.ToArray(),
        "[\"Tolvena.NombreAlumno\", 1]"u8.ToArray(),
        "null"u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81 },
        "{\"a\": 1} basura"u8.ToArray(),
    };

    [Theory, MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_reads_as_empty_and_the_next_flush_replaces_it(byte[] contents)
    {
        File.WriteAllBytes(path, contents);

        var store = new KeyValueStore(path);
        Assert.False(store.HasKey("Tolvena.NombreAlumno"));
        // Even without a change the unusable file is rewritten.
        Assert.True(store.Flush());
        store.SetString("Tolvena.NombreAlumno", "Ana");
        Assert.True(store.Flush());

        Assert.Equal("Ana", new KeyValueStore(path).GetString("Tolvena.NombreAlumno"));
    }

    [Fact]
    public void Values_of_other_kinds_in_the_file_are_skipped_and_the_rest_is_kept()
    {
        // Only strings and integers that fit an int are kept: 2.5 has a fraction and 99999999999
        // is above 2147483647.
        File.WriteAllText(path, """{"Tolvena.A": "uno", "Tolvena.B": 2.5, "Tolvena.C": true, "Tolvena.D": {"x": 1}, "Tolvena.E": 99999999999, "Tolvena.F": 4}""");

        var store = new KeyValueStore(path);

        Assert.Equal("uno", store.GetString("Tolvena.A"));
        Assert.Equal(4, store.GetInt("Tolvena.F"));
        Assert.All(new[] { "Tolvena.B", "Tolvena.C", "Tolvena.D", "Tolvena.E" }, key => Assert.False(store.HasKey(key)));
    }

    [Fact]
    public void Flush_replaces_the_file_by_rename_so_a_reader_of_the_old_file_sees_it_whole()
    {
        var store = new KeyValueStore(path);
        store.SetString("Tolvena.Texto", new string('a', 10_000));
        store.Flush();
        // FileShare.Delete lets the file be replaced on Windows while this handle is open. The
        // handle stays on the old file; had Flush written in place, it would read the new
        // contents.
        using var oldReader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        store.SetString("Tolvena.Texto", "b");
        Assert.True(store.Flush());

        using var text = new StreamReader(oldReader);
        Assert.Contains(new string('a', 10_000), text.ReadToEnd());
        Assert.Equal("b", new KeyValueStore(path).GetString("Tolvena.Texto"));
        // No temporary file may remain beside the real one after the rename.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_failed_write_reports_false_keeps_the_values_and_leaves_no_temporary_file()
    {
        // A plain file stands where the folder should be, so the write fails whatever rights the
        // test runs with.
        var blocker = folder.File("no-es-carpeta");
        File.WriteAllText(blocker, "");
        var store = new KeyValueStore(Path.Combine(blocker, "ajustes.json"));
        store.SetInt("Tolvena.Carambola.Niveles", 3);

        Assert.False(store.Flush());
        Assert.Equal(3, store.GetInt("Tolvena.Carambola.Niveles"));
        Assert.Equal(new[] { blocker }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_a_replacement_character_instead_of_failing_the_write()
    {
        var store = new KeyValueStore(path);
        // Half of a surrogate pair has no UTF-8 form; it comes back as U+FFFD while the letters
        // before it survive.
        store.SetString("Tolvena.NombreAlumno", "Ana\uD83D");

        Assert.True(store.Flush());
        Assert.Equal("Ana\uFFFD", new KeyValueStore(path).GetString("Tolvena.NombreAlumno"));
    }

    [Fact]
    public void The_default_file_lives_in_the_folder_named_by_the_environment()
    {
        // The variable belongs to the whole process, so it is put back even if the check fails. A
        // null previous removes it again.
        var previous = Environment.GetEnvironmentVariable(ConfigFolder.OverrideVariable);
        try
        {
            Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, folder.Path);
            Assert.Equal(Path.Combine(folder.Path, KeyValueStore.DefaultFileName), new KeyValueStore().FilePath);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, previous);
        }
    }
}
