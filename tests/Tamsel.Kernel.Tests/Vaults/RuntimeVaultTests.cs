/*
 * Exercises the rules by which the object, flag and content vaults of one group share their keys.
 * xUnit builds the class anew for each test, so a test starts with an empty group and an empty
 * `_inUse` set. The group reaches that set only through the delegates passed in the constructor,
 * which lets a test mark a key as in use by hand and watch how the vaults react.
 */
using Tamsel.Kernel.Vaults;

namespace Tamsel.Kernel.Tests.Vaults;

public sealed class RuntimeVaultTests
{
    private readonly HashSet<string> _inUse = [];
    private readonly RuntimeVaultGroup _group;

    // Wired as the runtime module wires it.
    public RuntimeVaultTests() => _group = new(null, key => _inUse.Add(key), key => _inUse.Remove(key), _inUse.Contains);

    private IRuntimeObjectVault Objects => _group.ObjectVault;

    private IRuntimeFlagVault Flags => _group.FlagVault;

    [Fact]
    public void A_key_must_be_removed_before_it_is_stored_again()
    {
        Objects.Insert("game", 1);
        // A stored null still occupies its key: the later `InsertAnyway` throws and the listing
        // shows "null", although `Has` answers false.
        Objects.Insert<string?>("touch", null);

        Assert.Throws<ArgumentException>(() => Objects.Set("game", 2));
        Assert.Throws<ArgumentException>(() => Objects.InsertAnyway("touch", 2));
        Assert.False(Objects.Has<object>("touch"));
        Assert.Equal(1, Objects.Remove<int>("game"));
        // The key is gone after the removal above, and removing it once more gives null instead of
        // throwing.
        Assert.Null(Objects.Remove<string>("game"));

        Objects.Insert("game", 3);
        Assert.Equal([new("touch", "null"), new("game", "3")], Objects.GetKeyValues());
        Assert.Throws<InvalidCastException>(() => Objects.Peek<string>("game"));
    }

    [Fact]
    public void A_key_in_use_is_replaced_by_set_but_not_by_insert_or_a_flag()
    {
        Objects.Insert("game", 1);
        // Without this entry `Set` would throw, as in the test above; a key marked as in use may
        // be replaced.
        _inUse.Add("game");

        Objects.Set("game", 2);

        Assert.Equal(2, Objects.Peek("game"));
        AssertFails("Object with key 'game' already exists.", () => Objects.Insert("game", 3));
        AssertFails("Key 'game' already exists in flags.", () => Flags.SetInt("game", 3));
    }

    [Fact]
    public void Flags_are_overwritten_listed_by_kind_and_deleted()
    {
        Flags.SetInt("a", 2);
        Flags.SetInt("a", 3);
        Flags.SetString("b", "text");
        // An int and a bool can share the key "a", because a flag is overwritten only within its
        // own kind. `DeleteFlag` then drops both at once, so a second call finds nothing and
        // fails.
        Flags.SetBool("a", true);
        Assert.Equal([new("a", "True"), new("b", "text"), new("a", "3")], Flags.GetKeyValues());

        Flags.DeleteFlag("a");

        Assert.Equal([new("b", "text")], Flags.GetKeyValues());
        AssertFails("Key verification failed.", () => Flags.DeleteFlag("a"));
        AssertFails("Bool value 'b' doesn't exist in flags.", () => Flags.GetBool("b"));
    }

    [Fact]
    public void The_group_empties_all_three_vaults()
    {
        Objects.Insert("game", 1);
        Flags.SetBool("seen", true);
        _group.ContentVault.InsertContent("icons", "con_icons");
        Assert.Equal("con_icons", _group.ContentVault.PeekContent("icons"));

        _group.RemoveAll();

        Assert.All<IRuntimeVault>([Objects, Flags, _group.ContentVault], vault => Assert.Empty(vault.GetKeyValues()));
        Assert.DoesNotContain("game", _group.UsedKeys);
    }

    /// <summary>
    /// Accepts any exception type and compares the whole message, so rewording a message breaks the
    /// tests.
    /// </summary>
    private static void AssertFails(string message, Action action) =>
        Assert.Equal(message, Assert.ThrowsAny<Exception>(action).Message);
}
