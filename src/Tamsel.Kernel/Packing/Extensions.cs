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

    /// <summary>A container of any class.</summary>
    public static IPackContainer? ToContainer(this string? str) => str.ToContainer<IPackContainer>();

    /// <summary>A text whose root is not a <typeparamref name="T"/>, or that holds what one cannot, is a format error.</summary>
    public static T? ToContainer<T>(this string? str) where T : IPackContainer =>
        string.IsNullOrEmpty(str) ? default : SharedPacker.Instance.Unpack<T>(str);

    public static string ToJson(this RequestBase request) => CloudJson.Write(request);
}
