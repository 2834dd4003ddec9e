/*
 * Checks a dictionary in which several keys may lead to one value, with removal possible from
 * either side.
 */
using Tamsel.Kernel.Collections;

namespace Tamsel.Kernel.Tests.Collections;

public sealed class MultiKeyDictionaryTests
{
    /// <summary>
    /// Keys a and c share the value 1, so each test starts with one value that has two keys.
    /// </summary>
    private readonly MultiKeyDictionary<string, int> _map = new() { ["a"] = 1, ["b"] = 2, ["c"] = 1 };

    [Fact]
    public void A_value_lives_as_long_as_a_key_leads_to_it()
    {
        Assert.True(_map.RemoveKey("a"));
        Assert.Equal(["c"], _map.GetKeysForValue(1));

        _map.RemoveKey("c");
        Assert.False(_map.ContainsValue(1));
        Assert.Empty(_map.GetKeysForValue(1));
    }

    [Fact]
    public void Removing_a_value_takes_all_its_keys_and_keeps_the_order_of_the_rest()
    {
        Assert.True(_map.RemoveValue(1));
        Assert.False(_map.RemoveValue(1));
        // Removing the value 1 left b alone, and the returning a goes behind it instead of into
        // its old place.
        _map.Add("a", 3);

        Assert.Equal(["b", "a"], _map.Select(pair => pair.Key));
    }

    [Fact]
    public void A_present_key_cannot_be_set_again()
    {
        // The indexer adds but does not overwrite, and the rejected 5 must not linger among the
        // values.
        Assert.Equal("Key 'a' already exists.", Assert.Throws<ArgumentException>(() => _map["a"] = 5).Message);
        Assert.Equal(1, _map["a"]);
        Assert.False(_map.ContainsValue(5));
    }
}
