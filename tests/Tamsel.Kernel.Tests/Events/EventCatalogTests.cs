/*
 * Finds all event catalogs of the kernel assembly by reflection and checks their numbering and
 * texts, so a newly added catalog is covered without a change here.
 */
using System.Reflection;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Tests.Events;

public sealed class EventCatalogTests
{
    [Fact]
    public void Every_catalog_counts_from_zero_or_not_at_all_and_no_bus_has_two_events_of_one_text()
    {
        var catalogs = typeof(VessaEventType).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(VessaEventType)))
            .Select(type => type.GetFields(BindingFlags.Public | BindingFlags.Static)
                .OrderBy(field => field.MetadataToken)
                .Select(field => (ICatalogEntry)field.GetValue(null)!)
                .ToList())
            .Where(entries => entries.Count > 0)
            .ToList();

        Assert.NotEmpty(catalogs);
        // The first entry decides: if its index is negative, all must be -1, otherwise each index
        // must equal its position.
        Assert.All(catalogs, entries =>
            Assert.All(entries, (entry, position) => Assert.Equal(entries[0].Index < 0 ? -1 : position, entry.Index)));
        // Catalogs may share a CatalogType, so texts are compared across them, not just within one
        // class.
        Assert.Distinct(catalogs.SelectMany(entries => entries).Select(entry => (((ITolvEvent)entry).CatalogType, entry.Value)));
    }
}
