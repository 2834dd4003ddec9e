/*
 * Checks catalogs, whose entries are static fields registered under an index and a text. Lookups
 * go through the CatalogEnumerator base, while entries are made by define or by constructors. The
 * private catalogs at the end supply the cases: Coins for typed lookups, Gaps for index assignment
 * and clashes, Loose for equality.
 */
using Tamsel.Kernel.Catalogs;

namespace Tamsel.Kernel.Tests.Catalogs;

// A registry lasts as long as the process, so each test has a catalog of its own.
public sealed class CatalogTests
{
    [Fact]
    public void A_lookup_finds_entries_of_a_catalog_that_nothing_has_touched()
    {
        // This lookup comes before any use of a Coins field, so the lookup itself has to make the
        // static fields run.
        Assert.Equal("gold", Coins.Get(1).Value);
        Assert.Same(Coins.Gold, Coins.Get<Coin>("gold"));
        Assert.False(Coins.Has("button"));
        Assert.Equal("No catalog found at index 7", Assert.Throws<KeyNotFoundException>(() => Coins.Get<Coin>(7)).Message);
        // Index 0 holds Plain, a base entry and not a Coin, so the entry is found and the cast
        // fails. An unused index such as 7 gives KeyNotFoundException instead.
        Assert.Throws<InvalidCastException>(() => Coins.Get<Coin>(0));
        Assert.Throws<InvalidCastException>(() => Coins.Get<Coin>("button"));
    }

    [Fact]
    public void Defining_fills_gaps_and_a_clash_keeps_the_first_entry()
    {
        Assert.Throws<KeyNotFoundException>(Gaps.GetElements);
        Gaps.define(0, "a");
        var elements = Gaps.GetElements();
        // Index 1 is left free here, and the next define without an index fills it.
        var first = Gaps.define(2, "c");

        Assert.Equal(1, Gaps.define("b").Index);
        // Through define, a taken index returns the existing entry and ignores the new text. The
        // constructor used below throws for the same clash, and the first entry stays registered.
        Assert.Same(first, Gaps.define(2, "other"));
        // The elements were fetched when just "a" existed, yet they show the later entries, in
        // order of definition and not of index.
        Assert.Equal(["a", "c", "b"], elements.Select(entry => entry.Value));
        var clash = Assert.Throws<InvalidOperationException>(() => new Catalog<Gaps>(2, "clash"));
        Assert.EndsWith("contains multiple clashing indices: [2", clash.Message);
        Assert.Same(first, Gaps.Get(2));
    }

    [Fact]
    public void Entries_compare_by_index_and_text_and_to_either_alone()
    {
        // The twins have the same text and no given index, so they are equal. The third has that
        // text too, but its index 4 sets it apart.
        Catalog<Loose> a = new("a"), twin = new("a"), indexed = new(4, "a");
        Catalog<Loose>? none = null;

        Assert.True(a == twin && a.GetHashCode() == twin.GetHashCode());
        Assert.True(a != indexed && a != null && none != a && none == null);
        // An entry equals its own index or its exact text, case included. A null entry equals a
        // null text but not -1.
        Assert.True(indexed == "a" && indexed != "A" && indexed == 4 && none != -1 && none == (string?)null);
        Assert.True(indexed.Equals((object)4) && indexed.Equals((object)"a"));
        // Equal text does not make entries of different catalogs equal.
        Assert.False(a.Equals(new Catalog<Gaps>("a")));
    }

    private sealed class Coin(int index, string value) : Catalog<Coins>(index, value);

    private sealed class Coins : CatalogEnumerator<Coins>
    {
        public static readonly Catalog<Coins> Plain = define("plain");
        public static readonly Coin Gold = new(1, "gold");
        /// <summary>
        /// Made from a text alone, this entry is not listed, so Has denies it.
        /// </summary>
        public static readonly Catalog<Coins> Unlisted = new("button");

        // Keeps the runtime from initialising the fields early, which would hide a lookup that fails to.
        static Coins()
        {
        }
    }

    private sealed class Gaps : CatalogEnumerator<Gaps>;

    private sealed class Loose : CatalogEnumerator<Loose>;
}
