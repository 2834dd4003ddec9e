/*
 * Checks by reflection that four flow container types keep the names and attributes that stored
 * data relies on. Each row gives a type with its expected bundle and group, and one method
 * compares them all.
 */
using System.Reflection;
using Tamsel.Game.Graph;
using tolv.cloud.common;

namespace Tamsel.Dev.Tests;

public sealed class FlowContainerTests
{
    // Graph texts name their root by its full name, and the graph editor files each container by its marks.
    [Theory]
    [InlineData(typeof(KContainer_MainFlow), BundleType.def_flow, KContainerGroup.Group.Flow)]
    [InlineData(typeof(KContainer_UIFlow), BundleType.def_flow, KContainerGroup.Group.Flow)]
    [InlineData(typeof(KContainer_Gameflow), BundleType.def_flow, KContainerGroup.Group.Gameflow)]
    [InlineData(typeof(KContainer_Chapterflow), BundleType.con, KContainerGroup.Group.Chapterflow)]
    public void Each_flow_container_has_a_plain_name_and_the_marks_of_its_bundle(
        Type container, BundleType bundle, KContainerGroup.Group group)
    {
        // The two are equal only for a type that is neither in a namespace nor nested, so moving a
        // container into one fails here.
        Assert.Equal(container.Name, container.FullName);
        var export = container.GetCustomAttribute<KContainerExport>()!;
        // The bundle name must be the enum member's own text, with no explicit path set.
        Assert.Equal(
            (null, bundle, bundle.ToString()), (export.explicitPath, export.contentBundleType, export.contentBundleName));
        var heading = container.GetCustomAttribute<KContainerGroup>()!;
        Assert.Equal((group, null), (heading.group, heading.subcategory));
    }
}
