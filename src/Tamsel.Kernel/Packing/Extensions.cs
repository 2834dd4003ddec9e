using System.Diagnostics.CodeAnalysis;
using Norvex;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.Kernel.Packing;

/// <summary>Packs and unpacks with the shared packer; nothing in gives nothing out. Requests travel as JSON.</summary>
public static class Extensions
{
    [return: NotNullIfNotNull(nameof(cont))]
    public static string? ToPack(this IPackContainer? cont) => cont is null ? null : SharedPacker.Instance.Pack(cont);

    public static IPackContainer? ToContainer(this string? str) =>
        string.IsNullOrEmpty(str) ? null : SharedPacker.Instance.Unpack(str);

    public static T? ToContainer<T>(this string? str) => (T?)str.ToContainer();

    public static string ToJson(this RequestBase request) => CloudJson.Write(request);
}
