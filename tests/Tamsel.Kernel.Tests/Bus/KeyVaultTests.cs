/*
 * Exercises a vault that finds stored values by several typed keys. Each test stores versions,
 * attaches string and int keys through the chained ByIndex calls, and checks what survives removal
 * or clearing.
 */
using Tamsel.Kernel.Bus;

namespace Tamsel.Kernel.Tests.Bus;

public sealed class KeyVaultTests
{
    private readonly KeyVault<Version> _vault = new KeyVault<Version>()._define_indexer<string>()._define_indexer<int>();
    private readonly Version _first = new(1, 0), _second = new(2, 0);

    [Fact]
    public void A_key_stays_with_its_first_value_and_leaves_with_it()
    {
        // The string is built at run time, so it equals the literal "kkk" without being the same
        // object. The lookup after the collection therefore has to match by content.
        _vault.Store(_first).ByIndex(new string('k', 3)).ByIndex(1);
        // The taken key "kkk" stays with the first value, and the null key is passed over without
        // an error.
        _vault.Store(_second).ByIndex("kkk").ByIndex(2).ByIndex<string>(null);
        GC.Collect();
        Assert.Same(_first, _vault.Get("kkk"));

        // Removing by the int key also drops the string key and the value itself.
        _vault.RemoveByIndexer(1);

        Assert.False(_vault.Contains("kkk") || _vault.Contains(_first));
        Assert.Same(_second, _vault.FindByIndex(2));
        Assert.Throws<KeyNotFoundException>(() => _vault.RemoveByIndexer(1));
        Assert.Throws<KeyNotFoundException>(() => _vault.Remove(_first));
    }

    [Fact]
    public void Clearing_keeps_the_indexes_and_the_guids()
    {
        _vault.Store(_first).ByIndex(1);
        var guid = _vault.CheckGuidForT(_first);
        Assert.Throws<ArgumentException>(() => _vault.Store(_first));

        // Values and keys go, but the int index still accepts keys and the same object gets its
        // old guid back. A double has no defined index, so 2.5 throws.
        _vault.Clear();
        var indexer = _vault.Store(_first).ByIndex(2);

        Assert.Equal((false, true), (_vault.Contains(1), _vault.Contains(2)));
        Assert.Equal([guid], _vault.GetAll().Keys);
        Assert.Throws<InvalidOperationException>(() => indexer.ByIndex(2.5));
    }
}
