/*
 * Checks loading text by path beneath a root folder, building objects from registered prefabs, and
 * the typed in-memory key-value store. The loading test works in a temporary folder and points the
 * shared Res.Root at it, so it must restore the old root when done.
 */
using Res = InkFront.Engine.Resources;

namespace InkFront.Engine.Tests;

public sealed class ResourcesTests : HostTest
{
    [Fact]
    public void Text_assets_load_from_the_root_by_path_with_or_without_extension_and_never_outside_it()
    {
        string root = Directory.CreateTempSubdirectory("inkfront-res").FullName;
        string old = Res.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Doc", "android"));
            File.WriteAllText(Path.Combine(root, "Doc", "Global.json"), "[]");
            File.WriteAllText(Path.Combine(root, "Doc", "android", "Wave.json"), "[1]");
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.json"), "no");
            // a sibling folder whose name begins with the root's name is still outside it
            string sibling = root + "2";
            Directory.CreateDirectory(sibling);
            File.WriteAllText(Path.Combine(sibling, "x.json"), "no");
            Res.Root = root;
            using var log = new LogCapture();
            Assert.Equal("[]", Res.LoadText("Doc/Global"));
            Assert.Equal("[1]", Res.LoadText("Doc/android/Wave"));
            Assert.Null(Res.LoadText("Doc/Missing"));
            Assert.Null(Res.LoadText("../secret"));
            Assert.Null(Res.LoadText("/etc/passwd"));
            // This path resolves to text that begins with the root's own path, so a bare prefix
            // comparison would let it through; the check has to respect folder boundaries.
            Assert.Null(Res.LoadText("../" + Path.GetFileName(sibling) + "/x"));
            Assert.Null(Res.PathUnderRoot("Doc/../../" + Path.GetFileName(sibling) + "/x.json"));
            // Parent steps are allowed as long as the result stays beneath the root, and they are
            // resolved in the returned path.
            Assert.Equal(Path.Combine(root, "Doc", "Global.json"), Res.PathUnderRoot("Doc/../Doc/Global.json"));
            Assert.Contains(log.Errors, e => e.Contains("Doc/Missing"));
        }
        finally
        {
            Res.Root = old;
            Directory.Delete(root, recursive: true);
            Directory.Delete(root + "2", recursive: true);
        }
    }

    [Fact]
    public void Objects_built_from_a_prefab_carry_its_name_and_remember_it()
    {
        // The name comes from the last part of the prefab's path and replaces the one the factory
        // gave.
        var prefab = Res.RegisterPrefab("Entity/Pistol", () => new GameObject("whatever"));
        var a = prefab.Instantiate();
        var b = Res.Instantiate("Entity/Pistol");
        Assert.Equal("Pistol", a.Name);
        Assert.Equal("Pistol", b!.Name);
        Assert.Same(prefab, b.SourcePrefab);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void In_memory_store_keeps_types_apart()
    {
        var store = new InMemoryKeyValueStore();
        store.SetInt("Coin", 5);
        store.SetString("Name", "x");
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Equal("", store.GetString("Coin"));
        // Reading a key as the other type converts nothing: Name holds text, so the caller's
        // fallback of 7 comes back.
        Assert.Equal(7, store.GetInt("Name", 7));
        Assert.True(store.HasKey("Coin"));
        store.DeleteKey("Coin");
        Assert.False(store.HasKey("Coin"));
        // Name is still stored at this point, so DeleteAll has something to remove.
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }
}
